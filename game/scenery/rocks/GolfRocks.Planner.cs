/*
 * Plans a hole's rocks in two passes: boulders along the shore, then smaller rocks in the
 * shallows. Each pass filters a jittered grid, and a point becomes a rock only if TryTake finds
 * room among the discs that both passes share. One generator seeded from shapeSeed serves all the
 * draws, so changing their order or number moves the rocks. An instance serves one call of Plan,
 * since its lists are not cleared.
 */
namespace Drelling;

public static partial class GolfRocks
{
    /// <summary>Plans in the unmirrored frame, so that a mirrored hole gets the exact mirror image.</summary>
    sealed class Planner(HoleSpec hole)
    {
        /// <summary>
        /// Each name needs an entry in Bounds, which Add indexes directly.
        /// </summary>
        static readonly string[] LargeBoulders = ["boulder-m", "boulder-l", "shore-rocks-a", "shore-rocks-b"];
        static readonly string[] SmallBoulders = ["boulder-s", "boulder-xs", "boulder-s"];
        static readonly string[] ShallowRocks = ["boulder-xs", "boulder-s"];

        readonly Random random = new(hole.shapeSeed * 6271 + 4111);
        readonly List<(Vector2 Centre, float Radius)> taken = [];
        readonly List<Rock> rocks = [];

        public List<Rock> Plan()
        {
            List<Vector2> shoreline = [.. JitteredGrid(endMargin: 0.4f, step: 0.45f, jitter: 0.2f).Where(IsOnShore)];
            // Boulders claim room in list order, so without the shuffle those at low z would win.
            // Filtering with IsOutOfPlay before it would change the length shuffled, and so the
            // draws.
            random.ShuffleFromLast(shoreline);
            foreach (Vector2 point in shoreline.Where(IsOutOfPlay))
                PlaceBoulder(point);

            // Collected before any of these rocks is placed, so that the draws of the grid and of
            // the placing do not interleave.
            List<Vector2> shallows =
                [.. JitteredGrid(endMargin: 0.6f, step: 1.1f, jitter: 0.4f).Where(GetsShallowRock)];
            foreach (Vector2 point in shallows)
                PlaceInShallows(point);
            return rocks;
        }

        /// <summary>Lazy, so that a filter's own draws fall between those of the points.</summary>
        IEnumerable<Vector2> JitteredGrid(float endMargin, float step, float jitter)
        {
            const float SideMargin = 0.4f;
            for (float z = endMargin; z < hole.length - endMargin; z += step)
            {
                for (float x = SideMargin - hole.HalfExtentX; x < hole.HalfExtentX - SideMargin; x += step)
                    yield return new Vector2(x + random.Range(-jitter, jitter), z + random.Range(-jitter, jitter));
            }
        }

        Vector2 OnHole(Vector2 point) => point with { X = hole.NoiseX(point.X) };

        float CoastDistance(Vector2 point) => hole.IslandDistance(OnHole(point).X, point.Y);

        /// <summary>
        /// Negative is inland. The shallows start at 0.35, so the two bands do not overlap.
        /// </summary>
        bool IsOnShore(Vector2 point) => CoastDistance(point) is > -0.45f and < 0.25f;

        /// <summary>Takes a draw only for a point that lies in the shallows.</summary>
        bool GetsShallowRock(Vector2 point) => CoastDistance(point) is > 0.35f and < 1.8f && random.Chance(0.38f);

        bool IsOutOfPlay(Vector2 point)
        {
            Vector2 at = OnHole(point);
            return hole.FairwayDistance(at.X, at.Y) >= 1.1f
                && Vectors.Distance(at, hole.CupXZ) >= 3.4f
                && Vectors.Distance(at, hole.TeeXZ) >= 2.6f
                && (!hole.organicSand || hole.SandDistance(at.X, at.Y) >= 0.6f);
        }

        void PlaceBoulder(Vector2 point)
        {
            bool large = random.Chance(0.45f);
            string name = random.Pick(large ? LargeBoulders : SmallBoulders);
            float scale = large ? random.Range(0.75f, 1.05f) : random.Range(0.8f, 1.2f);
            float radius = (large ? 0.85f : 0.5f) * scale;
            // A refused point has already used its draws for size, model and scale, but not those
            // for depth and yaw.
            if (TryTake(point, radius))
                Add(name, point, random.Range(0.08f, 0.2f), scale, 1.35f * radius);
        }

        void PlaceInShallows(Vector2 point)
        {
            float scale = random.Range(0.7f, 1.1f);
            if (TryTake(point, 0.5f * scale + 0.2f))
                Add(random.Pick(ShallowRocks), point, random.Range(0.15f, 0.25f), scale, 0.5f * scale * 1.45f);
        }

        bool TryTake(Vector2 point, float radius)
        {
            // Touching is allowed: radii 0.85 and 0.5 need centres at least 1.35 apart.
            bool free = !taken.Exists(disc =>
                (disc.Centre - point).SqrMagnitude() < (disc.Radius + radius) * (disc.Radius + radius));
            if (free)
                taken.Add((point, radius));
            return free;
        }

        void Add(string name, Vector2 point, float sunk, float scale, float foam)
        {
            Vector3 position = OnHole(point).AtHeight(hole.waterLevel - sunk);
            // A solid rock's top must be more than 0.12 above the water: boulder-xs at scale 0.7,
            // sunk by 0.24, reaches only 0.09 and does not collide.
            bool solid = Maths.Abs(position.X) < hole.HalfExtentX && position.Z > 0f && position.Z < hole.length
                && position.Y + Bounds[name].Max.Y * scale > hole.waterLevel + 0.12f;
            rocks.Add(new Rock(name, position, hole.NoiseX(random.Range(0f, 360f)), scale, foam, solid, hole.mirrored));
        }
    }
}
