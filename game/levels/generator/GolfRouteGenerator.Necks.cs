/*
 * Narrows single control points of a finished route, in random order, until enough necks are made
 * or the candidates run out. Each change is tried on the hole itself and taken back if it adds
 * problems, so spaces, water and trees must already be in place.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Pinching the route between its fairway areas.
public static partial class GolfRouteGenerator
{
    public const float MinNeckHalfWidth = 0.6f;

    /// <summary><paramref name="wet"/> holds the arc lengths at which the route is at or near water.</summary>
    static void AddNecks(HoleSpec hole, Random random, List<PlacedArea> spaces, List<float> wet, int wanted)
    {
        (float length, float green) = (hole.Route!.Length, hole.GreenRadius());
        // Arc lengths where the route may lose at most a tenth of its width: by water, at the tee,
        // and from just before the green to the end.
        float[] keptWide = [.. wet, .. Steps(0f, 1.5f, 0.25f), .. Steps(length - green - 0.5f, length, 0.25f)];
        // Leaves out the first and last points, the tee and the cup.
        int[] candidates = [.. Enumerable.Range(1, hole.route.Count - 2)];
        random.ShuffleFromLast(candidates);
        // The hole may already have problems, so a neck is judged by whether it adds to this
        // count.
        int knownProblems = Validate(hole).Count;
        foreach (int index in candidates)
        {
            RoutePoint point = hole.route[index];
            float s = hole.Route.Project(point.xz).s;
            float narrowed = Maths.Max(point.halfWidth * random.Range(0.7f, 0.8f), MinNeckHalfWidth);
            // The last test skips points with too little to give: a half-width of 0.65 can only
            // shrink to 0.6, a change of 0.05.
            if (s < 3.5f || s > length - green - 1.5f || point.halfWidth - narrowed < 0.08f)
                continue;
            if (spaces.Exists(space => Maths.Abs(space.Station - s) < 2f || AreaEdge(space.Area, point.xz) < 0f))
                continue;
            if (wet.Exists(station => Maths.Abs(station - s) < 2.5f))
                continue;
            if (TryNarrow(index, narrowed) && --wanted < 1)
                return;
        }

        // On an island the land follows the fairway's width, so a neck can leave other things in the water.
        bool TryNarrow(int index, float halfWidth)
        {
            (RoutePoint original, GolfRoute before, int dryTrees) = (hole.route[index], hole.Route!, DryTrees(hole));
            hole.route[index] = original with { halfWidth = halfWidth };
            GolfRoute after = hole.Route!;
            bool harmless = Validate(hole).Count <= knownProblems
                && keptWide.All(s => after.HalfWidthAt(s) >= 0.9f * before.HalfWidthAt(s))
                && spaces.TrueForAll(space => AreaProblem(hole, space.Area) is null)
                && DryTrees(hole) >= dryTrees;
            if (!harmless)
                hole.route[index] = original;
            return harmless;
        }
    }

    static int DryTrees(HoleSpec hole) => hole.trees.Count(tree => hole.IslandDistance(tree.xz) < -0.3f);
}
