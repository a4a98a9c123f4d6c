/*
 * Inspects a composed hole and describes each fault as text, without changing the hole. Validate
 * is the way in: it runs the helpers over the ends, route, ponds, walls, bunkers, trees, fairway
 * areas and relief, and drops the nulls that mean no fault. Generate calls it last and throws if
 * anything is left. IslandDistance is negative on land, so a test such as "> -0.6" means less than
 * 0.6 inland.
 */
using static System.FormattableString;
using static Drelling.LayoutGeometry;

namespace Drelling;

// The geometric check that every generated hole must pass.
public static partial class GolfRouteGenerator
{
    /// <summary>The least land around the green.</summary>
    public const float GreenShoreMin = 1f;

    /// <summary>What is wrong with a route hole, in a fixed order; nothing when it may be played.</summary>
    public static List<string> Validate(HoleSpec hole)
    {
        // The checks below sample the route, so without a valid one this is the sole problem
        // reported.
        if (hole.Route is not { IsValid: true } route)
            return ["missing route"];

        // The route itself gives at most one message, for its first bad station, while ponds,
        // walls and trees give up to one apiece and a bunker up to two.
        string?[] problems =
        [
            .. EndProblems(hole),
            route.Stations(WalkStep).Select(s => RouteProblemAt(hole, route, s)).OfType<string>().FirstOrDefault(),
            .. hole.ponds.Select(pond => PondProblem(hole, route, pond)),
            .. hole.walls.Select(wall => WallProblem(route, wall)),
            .. hole.bowls.SelectMany(bowl => BunkerProblems(hole, bowl)),
            .. hole.trees.Select(tree => TreeProblem(hole, tree)),
            .. FairwayAreaProblems(hole),
            GolfRelief.Problem(hole),
        ];
        return [.. problems.OfType<string>()];
    }

    static IEnumerable<string> EndProblems(HoleSpec hole)
    {
        const float LeastInland = 0.6f;
        if (hole.IslandDistance(hole.TeeXZ) > -LeastInland)
            yield return "tee not on land";
        if (hole.IslandDistance(hole.CupXZ) > -LeastInland)
            yield return "cup not on land";

        // Samples a ring of 24 points, 15 degrees apart, one GreenShoreMin outside the green. A
        // hole without a green surround skips the test.
        float radius = hole.GreenRadius() + GreenShoreMin;
        IEnumerable<Vector2> shore =
            Enumerable.Range(0, 24).Select(i => hole.CupXZ + radius * Vectors.OnCircle(i * Maths.Tau / 24f));
        if (hole.greenSurround > 0f && shore.Any(point => hole.IslandDistance(point) > -0.05f))
            yield return "green at the water's edge";
    }

    static string? RouteProblemAt(HoleSpec hole, GolfRoute route, float s)
    {
        Vector2 point = route.PointAt(s);
        if (Maths.Abs(point.X) > hole.fieldHalfWidth - 1f)
            return "route too close to the field edge";

        // Leaving the land is allowed within a channel, where the ball is meant to carry. For a
        // half width of 1 that reaches 1 * 1.3 + 0.4 = 1.7 from the channel's line.
        bool landOrCarry = hole.IslandDistance(point) <= -0.3f
            || hole.channels.Exists(channel => channel.DistanceTo(point) < channel.halfWidth * 1.3f + 0.4f);
        return landOrCarry ? null : Invariant($"route leaves the land at s={s:F1}");
    }

    static string? PondProblem(HoleSpec hole, GolfRoute route, HoleSpec.Pond pond) =>
        FirstStation(route, "pond covers the route", s => hole.PondDistance(pond, route.PointAt(s)) < 0.15f);

    /// <summary>
    /// Compares the wall's distance with the full fairway width at that station. A half thickness
    /// of 0.2 beside a half width of 1.5 needs 0.2 + 1.5 + 0.15 = 1.85.
    /// </summary>
    static string? WallProblem(GolfRoute route, HoleSpec.WallSpec wall) => FirstStation(
        route,
        "wall crosses the fairway",
        s => Vectors.DistanceToSegment(route.PointAt(s), wall.a, wall.b)
            < wall.halfThickness + route.HalfWidthAt(s) + 0.15f);

    /// <summary>
    /// Evaluated lazily, so the walk stops at the first station where the test holds. Returns null
    /// when there is none.
    /// </summary>
    static string? FirstStation(GolfRoute route, string problem, Func<float, bool> occursAt) =>
        route.Stations(WalkStep).Where(occursAt).Select(s => Invariant($"{problem} at s={s:F1}")).FirstOrDefault();

    /// <summary>
    /// The whole bowl must be inland, not just its centre: a radius of 0.8 needs a centre 0.95 from
    /// the shore. Both faults can be reported for one bowl.
    /// </summary>
    static IEnumerable<string> BunkerProblems(HoleSpec hole, HoleSpec.Bowl bowl)
    {
        if (hole.IslandDistance(bowl.centerXZ) > -(bowl.radius + 0.15f))
            yield return "bunker runs into the water";
        if (hole.physicalCup && hole.ToCup(bowl.centerXZ) < bowl.radius + hole.cupRadius + 0.3f)
            yield return "bunker swallows the cup";
    }

    static string? TreeProblem(HoleSpec hole, HoleSpec.TreeSpec tree) =>
        hole.ToTee(tree.xz) < 1.6f || hole.ToCup(tree.xz) < 1.8f ? "tree crowds the tee or cup" : null;

    /// <summary>The margins are a little smaller than those that the areas were composed with.</summary>
    static IEnumerable<string> FairwayAreaProblems(HoleSpec hole)
    {
        if (hole.fairwayAreas.Count > MaxFairwayAreas)
            yield return Invariant($"{hole.fairwayAreas.Count} fairway areas (max {MaxFairwayAreas})");
        // Too many areas does not end the check; each is still tested on its own.
        foreach (Vector4 area in hole.fairwayAreas)
        {
            if (AreaProblem(hole, area, coast: 0.45f, hazard: 0.45f, field: 0.4f) is { } problem)
                yield return Invariant($"fairway area at ({area.X:F1}, {area.Y:F1}) {problem}");
        }
    }
}
