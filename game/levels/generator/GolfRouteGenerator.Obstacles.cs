/*
 * Puts trees, bushes and low walls on a hole. The passes draw a spot along the route from random,
 * test it, and add what fits to the HoleSpec, so any of them may end up placing nothing.
 * AddTreeOnLine and AddTreeGate work from the route's own half-width and may reach into the
 * fairway, while the corner, crescent and grove passes keep clear of it through HasRoomForATree or
 * VarietyFree. Only AddTreeOnLine uses the shared list of used arc lengths. AddBendWall reports
 * whether it succeeded, so that its caller can try another bend.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Placing trees, bushes and low walls.
public static partial class GolfRouteGenerator
{
    public const float GardenWallHeight = 0.45f;
    public const float GardenWallHalfThickness = 0.16f;

    const float TrunkHeight = 1.2f;
    const float TrunkRadius = 0.18f;

    static void Plant(HoleSpec hole, Vector2 at, float canopyRadius, float canopyHeight) =>
        hole.Tree(at.X, at.Y, canopyRadius, canopyHeight, TrunkHeight, TrunkRadius);

    /// <summary>
    /// Measures between canopy edges: a radius of 0.7 beside a canopy of 0.8 with a gap of 0.3
    /// needs 1.8 between the centres.
    /// </summary>
    static bool CrowdsATree(HoleSpec hole, Vector2 at, float radius, float gap) =>
        hole.trees.Exists(tree => Vectors.Distance(at, tree.xz) < radius + tree.canopyRadius + gap);

    /// <summary>
    /// The radius is part of the fairway and end distances, so the whole canopy keeps its gap and
    /// not just the trunk.
    /// </summary>
    static bool HasRoomForATree(HoleSpec hole, Vector2 at, float radius, float fairwayGap) =>
        hole.Route!.Project(at).FairwayDistance >= radius + fairwayGap
        && OnLand(hole, at, radius)
        && ClearOfEnds(hole, at, radius + 0.6f);

    static void AddTreeOnLine(HoleSpec hole, Random random, List<float> used)
    {
        GolfRoute route = hole.Route!;
        if (!Slot(route, random, used, 0.3f, 0.8f, out float s))
            return;

        // The tree stands inside the fairway but off its centre line, by 15 to 40 percent of the
        // half-width, which leaves a wider way past on the other side.
        Vector2 at =
            route.PointAt(s) + route.Normal(s) * random.Sign() * route.HalfWidthAt(s) * random.Range(0.15f, 0.4f);
        Plant(hole, at, random.Range(0.7f, 0.85f), random.Range(1.6f, 1.9f));
    }

    static void AddFramingTrees(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        // Makes one or two attempts, or two or three on routes over 20. A spot too near the shore
        // uses up its attempt, so fewer may be planted.
        for (int left = random.Next(2) + OneIf(route.Length > 20f) + 1; left > 0; left--)
        {
            Vector2 at = route.Beside(random.Range(3f, route.Length - 3f), random.Sign(), random.Range(0.25f, 0.6f));
            if (hole.IslandDistance(at) > -0.6f)
                continue;

            if (random.Chance(0.5f))
                Plant(hole, at, 0.85f, 1.9f);
            else
                hole.Bush(at.X, at.Y, 0.6f);
        }
    }

    /// <summary>A wood on the straight line that the crescent curves around.</summary>
    static void AddCrescentTrees(HoleSpec hole, Random random, int difficulty)
    {
        float length = hole.Route!.Length;
        // Difficulty 2 asks for 7 or 8 trees and allows 35 or 40 tries. Tries that find no room
        // are spent, so a cramped hole gets a thinner wood instead of an endless loop.
        int wanted = difficulty + random.Next(2) + 5;
        for (int tries = 5 * wanted; tries > 0 && wanted > 0; tries--)
        {
            Vector2 at = InsideTheArc(hole, random.Range(0.22f * length, 0.78f * length), random.Range(0.35f, 0.8f));
            float radius = random.Range(0.6f, 0.85f);
            bool isWet = hole.ponds.Exists(pond => hole.PondDistance(pond, at) < radius + 0.2f);
            if (isWet || !HasRoomForATree(hole, at, radius, fairwayGap: 0.5f) || CrowdsATree(hole, at, radius, 0.3f))
                continue;

            Plant(hole, at, radius, random.Range(1.5f, 1.9f));
            wanted--;
        }
    }

    /// <summary>Guards the inside of sharp corners.</summary>
    static void AddCornerTrees(HoleSpec hole, Random random)
    {
        const int MostTrees = 3;
        const float SharpDegrees = 40f;
        GolfRoute route = hole.Route!;
        (int planted, float lastCorner) = (0, -10f);
        for (float s = 3f; s < route.Length - 4f && planted < MostTrees; s += BendScanStep)
        {
            (Vector2 before, Vector2 after) = (route.TangentAt(s - 1.2f), route.TangentAt(s + 1.2f));
            // Compares the directions 1.2 before and after the spot, so a corner is a turn of at
            // least 40 degrees within 2.4 units. The spacing of 4 stops the next scan steps from
            // finding the same corner again.
            if (Vectors.Angle(before, after) < SharpDegrees || s - lastCorner < 4f)
                continue;

            // Set before the room test, so a corner without room is passed over and not retried
            // one step further on.
            lastCorner = s;
            // The sign of the cross product tells which way the route turns, and so flips the
            // normal towards the inside of the bend.
            Vector2 inward = Maths.Sign(Vectors.Cross(before, after)) * route.Normal(s);
            float radius = random.Range(0.6f, 0.8f);
            Vector2 at = route.PointAt(s) + inward * (radius + route.HalfWidthAt(s) + random.Range(0.3f, 0.6f));
            if (HasRoomForATree(hole, at, radius, fairwayGap: 0.3f))
            {
                Plant(hole, at, radius, random.Range(1.6f, 2f));
                planted++;
            }
        }
    }

    static void AddTreeGate(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        float s = route.Length * random.Range(0.45f, 0.6f);
        foreach (float side in BothSides)
        {
            // With a half-width of 1 the trunk stands 1.4 from the centre line, 0.4 outside the
            // edge, and a canopy of 0.55 to 0.7 hangs over the fairway. The sides are tested
            // separately, so a single tree may remain.
            Vector2 at = route.PointAt(s) + route.Normal(s) * side * (0.85f * route.HalfWidthAt(s) + 0.55f);
            if (OnLand(hole, at, 0.6f) && ClearOfEnds(hole, at, 1f))
                Plant(hole, at, random.Range(0.55f, 0.7f), random.Range(1.5f, 1.8f));
        }
    }

    static void AddGrove(HoleSpec hole, Random random)
    {
        const int Sites = 6;
        GolfRoute route = hole.Route!;
        // Takes the first site where at least one plant takes root.
        for (int site = 0; site < Sites; site++)
        {
            Vector2 centre = route.Beside(random.Range(4f, route.Length - 5f), random.Sign(), random.Range(1.6f, 2.6f));
            if (VarietyFree(hole, centre, 1f, 0.4f) && PlantGrove(hole, random, centre) > 0)
                return;
        }
    }

    /// <summary>
    /// Aims for three to five plants within 1.5 of the centre and returns how many fitted, bushes
    /// included. Zero sends AddGrove on to its next site.
    /// </summary>
    static int PlantGrove(HoleSpec hole, Random random, Vector2 centre)
    {
        int wanted = random.Next(3) + 3;
        int planted = 0;
        for (int tries = 3 * wanted; tries > 0 && planted < wanted; tries--)
        {
            // The distance is drawn evenly, not by area, so plants gather towards the centre.
            Vector2 at = centre + Vectors.OnCircle(random.Range(0f, Maths.Tau)) * random.Range(0f, 1.5f);
            float radius = random.Range(0.6f, 0.85f);
            if (!VarietyFree(hole, at, radius, 0.3f) || CrowdsATree(hole, at, radius, 0.1f))
                continue;

            if (random.Chance(0.75f))
                Plant(hole, at, radius, random.Range(1.6f, 2f));
            else
                hole.Bush(at.X, at.Y, 0.75f * radius);
            planted++;
        }

        return planted;
    }

    static bool HasRoomForAWall(HoleSpec hole, Vector2 a, Vector2 b, float fairwayMargin) =>
        Quarters(a, b).All(point => VarietyFree(hole, point, GardenWallHalfThickness, fairwayMargin));

    static void GardenWall(HoleSpec hole, Vector2 a, Vector2 b) =>
        hole.Wall(a, b, GardenWallHeight, GardenWallHalfThickness);

    /// <summary>
    /// Two lengths of wall round the outside of the bend at an arc length; false when they do not fit.
    /// </summary>
    static bool AddBendWall(HoleSpec hole, Random random, float bend)
    {
        GolfRoute route = hole.Route!;
        float span = random.Range(1.6f, 2.4f);
        // Both ends must lie on the stretch from 3 after the tee to 4 before the cup: with a span
        // of 2, a bend at 4.5 is refused because the wall would start at 2.5.
        if (bend - span < 3f || bend + span > route.Length - 4f)
            return false;

        float outside = -InsideOfTurn(route, bend);
        // Tries a loose fit first, then a tight one. The wall is straight between points on a
        // curve, so its middle comes nearer the fairway than its ends do; hence only 0.55 of the
        // gap is demanded.
        foreach (float gap in (float[])[random.Range(0.8f, 1.1f), 0.62f])
        {
            Vector2 start = route.Beside(bend - span, outside, gap);
            Vector2 corner = route.Beside(bend, outside, gap);
            Vector2 end = route.Beside(bend + span, outside, gap);
            if (HasRoomForAWall(hole, start, corner, 0.55f * gap) && HasRoomForAWall(hole, corner, end, 0.55f * gap))
            {
                GardenWall(hole, start, corner);
                GardenWall(hole, corner, end);
                return true;
            }
        }

        return false;
    }

    /// <summary>A wall outward from either edge of the fairway: both, or neither.</summary>
    static void AddGateWalls(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        float s = route.Length * random.Range(0.35f, 0.65f);
        float inner = route.HalfWidthAt(s) + 0.35f;
        float outer = inner + random.Range(1.1f, 1.6f);
        // Both sides are tested before either is built, so a failure leaves no lone wall behind.
        // For a half-width of 1 each wall starts 1.35 from the centre line.
        if (!BothSides.All(side => HasRoomForAWall(hole, Across(side * inner), Across(side * outer), 0.25f)))
            return;

        foreach (float side in BothSides)
            GardenWall(hole, Across(side * inner), Across(side * outer));

        Vector2 Across(float offset) => route.PointAt(s) + route.Normal(s) * offset;
    }
}
