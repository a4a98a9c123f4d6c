namespace Drelling;

public sealed partial class GolfCourseLook
{
    /// <summary>
    /// Keeps a hole's decorations varied and airy while they are placed: no kind may dominate, repeats keep apart, and
    /// a group that stays too small is taken back. It works on the caller's list.
    /// </summary>
    internal sealed partial class Variety
    {
        public const float RockShare = 0.35f;
        public const float TuftShare = 0.4f;

        const float KeyShare = 0.3f;
        const float FlowerShare = 0.2f;

        /// <summary>Tufts may exceed their share for now, since the other kinds are still to come.</summary>
        const float TuftShareWhilePlacing = 0.5f;

        const int MostOfARarity = 2;
        const float SoftTreeGap = 2.5f;

        /// <summary>Pieces of different groups keep this share of their summed widths apart.</summary>
        const float GroupGapShare = 0.4f;

        readonly HoleSpec hole;
        readonly List<Decoration> list;
        readonly OrderedDictionary<string, int> counts = [];
        readonly HashSet<string> groupFamilies = [];
        int groupStart;
        int flowers;
        int tufts;
        int rocks;

        public Variety(HoleSpec hole, List<Decoration> list)
        {
            (this.hole, this.list) = (hole, list);
            foreach (Decoration piece in list)
                Count(piece.asset, 1);
            groupStart = list.Count;
        }

        public int Pieces => list.Count;

        /// <summary>Starts a group, whose pieces may overlap each other.</summary>
        public void Begin()
        {
            groupFamilies.Clear();
            groupStart = list.Count;
        }

        public void Add(Vector2 p, string asset, float size)
        {
            list.Add(new Decoration(p, asset, size));
            Count(asset, 1);
            groupFamilies.Add(FamilyOf(asset));
        }

        /// <summary>Takes the current group back unless it has at least so many pieces.</summary>
        public bool Keep(int least)
        {
            int placed = list.Count - groupStart;
            if (placed >= least)
                return true;

            for (int i = 0; i < placed; i++)
                RemoveAt(list.Count - 1);
            return false;
        }

        /// <summary>Whether one more rock would stay within a share of all pieces.</summary>
        public bool RocksUnder(float share) => HasRoom(rocks, 2, share);

        /// <summary>Whether one more tuft would stay within a share of all pieces.</summary>
        public bool TuftsUnder(float share) => HasRoom(tufts, 3, share);

        public bool Allowed(string asset, Vector2 p, float size) => WithinQuotas(asset) && !Crowds(asset, p, size);

        /// <summary>The first allowed option from a random one on; always one draw.</summary>
        public string? Pick(Random random, Vector2 p, float size, params ReadOnlySpan<string> options)
        {
            int first = random.Next(options.Length);
            for (int i = 0; i < options.Length; i++)
            {
                string asset = options[(first + i) % options.Length];
                if (Allowed(asset, p, size))
                    return asset;
            }

            return null;
        }

        static bool Exceeds(int count, int always, float share, int pieces) =>
            count > Maths.Max(always, share * pieces);

        bool HasRoom(int count, int always, float share) => !Exceeds(count + 1, always, share, Pieces + 1);

        bool WithinQuotas(string asset)
        {
            string family = FamilyOf(asset);
            int count = counts.GetValueOrDefault(asset);
            if (family is "tree-soft" or "rock-limestone" && groupFamilies.Contains(family))
                return false;
            if (asset is "shrub-lance" or "cattail-cluster" && count >= MostOfARarity)
                return false;

            return HasRoom(count, 4, KeyShare) && family switch
            {
                "flowers" => HasRoom(flowers, 1, FlowerShare),
                "tuft" => HasRoom(tufts, 4, TuftShareWhilePlacing),
                _ => true,
            };
        }

        bool Crowds(string asset, Vector2 p, float size)
        {
            float repeat = RepeatRadius(asset);
            bool softTree = FamilyOf(asset) == "tree-soft";
            foreach ((int index, Decoration other) in list.Index())
            {
                float distance = Vectors.Distance(other.p, p);
                bool looksRepeated = other.asset == asset
                    ? distance < repeat
                    : softTree && distance < SoftTreeGap && FamilyOf(other.asset) == "tree-soft";
                if (looksRepeated || (index < groupStart && distance < (other.size + size) * GroupGapShare))
                    return true;
            }

            return false;
        }

        void RemoveAt(int index)
        {
            Count(list[index].asset, -1);
            list.RemoveAt(index);
            groupStart = list.Count;
        }

        void Count(string asset, int change)
        {
            counts[asset] = counts.GetValueOrDefault(asset) + change;
            if (FamilyOf(asset) == "flowers")
                flowers += change;
            else if (FamilyOf(asset) == "tuft")
                tufts += change;
            else if (IsRock(asset))
                rocks += change;
        }
    }
}
