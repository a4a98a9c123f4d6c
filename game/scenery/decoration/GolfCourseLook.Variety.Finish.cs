namespace Drelling;

public sealed partial class GolfCourseLook
{
    // The clean-up after all groups: thinning what there is too much of, and removing what stands alone.
    internal sealed partial class Variety
    {
        /// <summary>Pieces whose edges are closer than this belong together.</summary>
        const float LoneGap = 0.6f;

        const int FinishPasses = 8;
        const int MostTrimmed = 1000;

        /// <summary>Thinning makes loners and removing loners shifts the shares, so the two take turns.</summary>
        public void Finish()
        {
            Trim();
            for (int pass = 0; pass < FinishPasses && RemoveLoners() > 0; pass++)
                Trim();
        }

        /// <summary>Removes the painted pieces that have no neighbour, and counts them.</summary>
        public int RemoveLoners()
        {
            int[] loners = [.. Indices.Where(i => IsPainted(list[i].asset) && !Neighbours(i).Any())];
            foreach (int index in loners.OrderDescending())
                RemoveAt(index);
            return loners.Length;
        }

        public void Trim()
        {
            for (int trimmed = 0; trimmed < MostTrimmed && Surplus() is { } isSurplus; trimmed++)
                RemoveAt(LeastMissed([.. Indices.Where(i => isSurplus(list[i].asset))]));
        }

        IEnumerable<int> Indices => Enumerable.Range(0, list.Count);

        /// <summary>Tells the keys of the first kind that exceeds its share; null when none does.</summary>
        Func<string, bool>? Surplus()
        {
            if (Exceeds(flowers, 1, FlowerShare, Pieces))
                return asset => FamilyOf(asset) == "flowers";
            if (Exceeds(tufts, 3, TuftShare, Pieces))
                return asset => FamilyOf(asset) == "tuft";
            if (Exceeds(rocks, 2, RockShare, Pieces))
                return IsRock;

            string? key =
                counts.Keys.FirstOrDefault(key => IsPainted(key) && Exceeds(counts[key], 4, KeyShare, Pieces));
            return key is null ? null : asset => asset == key;
        }

        /// <summary>
        /// A loner if there is one, else a piece that leaves none behind; of equals, the most crowded.
        /// </summary>
        int LeastMissed(int[] candidates)
        {
            int[] degree = [.. Indices.Select(i => Neighbours(i).Count())];
            return candidates.MinBy(i => (Loss(i), Nearest(i)));

            int Loss(int i) => degree[i] == 0 ? 0 : Neighbours(i).Any(other => degree[other] == 1) ? 2 : 1;

            float Nearest(int i) => candidates.Min(other =>
                other == i ? float.PositiveInfinity : Vectors.Distance(list[i].p, list[other].p));
        }

        IEnumerable<int> Neighbours(int i) => Indices.Where(other => Linked(i, other));

        bool Linked(int i, int j) =>
            i != j && Vectors.Distance(list[i].p, list[j].p) < (list[i].size + list[j].size) / 2f + LoneGap;
    }
}
