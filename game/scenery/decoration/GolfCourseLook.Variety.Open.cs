namespace Drelling;

public sealed partial class GolfCourseLook
{
    // The stretches beside the fairway that are left bare, so that the dressing has a rhythm.
    internal sealed partial class Variety
    {
        /// <summary>An open stretch reaches this far out from the fairway's edge.</summary>
        const float EdgeBand = 2f;

        const float NarrowestStretch = 3.8f;
        const float WidestStretch = 4.3f;

        /// <summary>Routes shorter than this get shorter stretches.</summary>
        const float FullRoute = 16f;

        const float LeastBetweenStretches = 2f;
        const float PieceGap = 0.05f;

        /// <summary>The stretches on the left of the route, and those on its right.</summary>
        readonly List<Stretch>[] open = [[], []];

        /// <summary>Lays out the open stretches around the pieces that stand already.</summary>
        public void Breathe()
        {
            Random random = Rng(hole, DecorationRule.OpenStretches);
            float length = hole.Route!.Length;
            float shortening = Maths.Clamp(length / FullRoute, 0.6f, 1f);
            for (int side = 0; side < open.Length; side++)
            {
                List<Stretch> taken = TakenOn(side);
                float previousEnd = 0f;
                for (float s = random.Range(2f, 7f); s < length; s = previousEnd + random.Range(6f, 8.5f))
                {
                    float width = random.Range(NarrowestStretch, WidestStretch) * shortening;
                    Stretch stretch = FreeStretch(taken, s, width, previousEnd + LeastBetweenStretches);
                    open[side].Add(stretch);
                    previousEnd = stretch.End;
                }
            }
        }

        public bool InOpenStretch(Vector2 p, float size) =>
            EdgeSide(p, out float s) is { } side && open[side].Exists(Stretch.Around(s, size).Overlaps);

        /// <summary>A stretch at the wanted start, or else just before or after the pieces in its way.</summary>
        static Stretch FreeStretch(List<Stretch> taken, float start, float width, float earliest)
        {
            while (Covering(start) is { } inTheWay)
            {
                float end = inTheWay.Start - PieceGap;
                while (Covering(end - width) is { } earlier)
                    end = earlier.Start - PieceGap;

                // Compared by its start, since end - (end - width) may round to just under the width.
                if (earliest <= end - Maths.Min(width, NarrowestStretch))
                    return new Stretch(Maths.Max(end - width, earliest), end);
                start = inTheWay.End + PieceGap;
            }

            return new Stretch(start, start + width);

            Stretch? Covering(float from) => taken.Find(new Stretch(from, from + width).Overlaps);
        }

        List<Stretch> TakenOn(int side)
        {
            List<Stretch> taken = [];
            foreach (Decoration piece in list)
            {
                if (EdgeSide(piece.p, out float s) == side)
                    taken.Add(Stretch.Around(s, piece.size));
            }

            return taken;
        }

        /// <summary>0 on the route's left, 1 on its right; null on its centre line or beyond the edge band.</summary>
        int? EdgeSide(Vector2 p, out float s)
        {
            GolfRoute.Projection nearest = hole.Route!.Project(p);
            s = nearest.s;
            float leftward = Vectors.Cross(nearest.tangent, p - nearest.point);
            if (nearest.FairwayDistance > EdgeBand || leftward == 0f)
                return null;

            return leftward > 0f ? 0 : 1;
        }

        /// <summary>An interval of the route's arc length.</summary>
        sealed record Stretch(float Start, float End)
        {
            public static Stretch Around(float s, float width) => new(s - width / 2f, s + width / 2f);

            public bool Overlaps(Stretch other) => End > other.Start && Start < other.End;
        }
    }
}
