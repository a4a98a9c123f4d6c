/*
 * Shapes the ground with round bumps, large ones in Hills and small ones in Mounds, by drawing
 * candidates and keeping those that fit until enough are placed or the tries run out. A candidate
 * first passes cheap distance tests, and then TryBump puts it into the hole and checks the whole
 * relief. Accepted bumps stay in the hole's lists, where later candidates are measured against
 * them. Mounds keep clear of hills but hills do not look at mounds, so hills have to come first.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Hills and the smaller mounds. Either may be a dip, with a negative height.
public static partial class GolfRelief
{
    public const float MinHillRadius = 2.5f;

    /// <summary>No dip takes the land lower than this.</summary>
    const float LowestLand = 0.12f;

    /// <summary>The share of a side of the field that must be land for a hill to reach beyond it.</summary>
    const float MostlyLand = 0.7f;

    /// <summary>A hill's greatest height for each metre of its radius.</summary>
    public static float HillSteepness(int intensity) => Maths.Clamp(intensity, 1, SpikeIntensity) * 0.02f + 0.2f;

    static void Hills(HoleSpec hole, Random random, ReliefStyle style, int intensity)
    {
        if (intensity < 1)
            return;

        // The divisions are of whole numbers: at intensity 3 a hilly style wants 3 or 4 hills, and
        // another style 2 or 3.
        int wanted = (IsHilly(style) ? intensity / 2 + 2 : (intensity + 1) / 2) + random.Next(2);
        float widest = 3.5f + 1.2f * intensity + (IsHilly(style) ? 1.5f : 0f);
        var land = new LandSides(
            hole.mainland && LandShare(hole, -1f) >= MostlyLand, hole.mainland && LandShare(hole, 1f) >= MostlyLand);
        List<string> problems = [];
        int placed = 0;
        for (int tries = 16 * wanted; tries > 0 && placed < wanted; tries--)
        {
            // The cap keeps the z range in DrawSideHill from turning inside out: on a hole 20 long
            // the radius is at most 9, which leaves centres from 9.5 to 10.5.
            float radius = Maths.Min(random.Range(3.2f, widest), hole.length * 0.5f - 1f);
            Bump? drawn = (land.Minus || land.Plus) && random.Chance(0.5f)
                ? DrawSideHill(hole, random, radius, intensity, land)
                : DrawRouteHill(hole, random, radius, intensity);
            // TryBump runs only when HillMisfit finds nothing, and by then a null result means
            // that the hill is already in the hole.
            string? problem = drawn is { } hill
                ? HillMisfit(hole, hill, land) ?? TryBump(hole, hole.hills, hill)
                : "no room";
            if (problem is null)
                placed++;
            else
                problems.Add(problem);
        }

        if (placed < wanted)
            Report($"hills {placed} of {wanted}: {Tally(problems)}");
    }

    /// <summary>The share of one side's edge, between the land's two ends, that is land.</summary>
    static float LandShare(HoleSpec hole, float side)
    {
        (float edge, float within) = ((hole.fieldHalfWidth - 0.25f) * side, (hole.fieldHalfWidth - 0.45f) * side);
        // Only stretches well inside the land's two ends are sampled, so the rounding off of the
        // ends does not count as sea.
        float[] samples = [.. Steps(0f, hole.length, 0.5f).Where(z => GolfCourse.ApronEnds(hole, edge, z) < -0.3f)];
        int dry =
            samples.Count(z => hole.IslandDistance(edge, z) <= -0.05f && hole.IslandDistance(within, z) <= -0.05f);
        // With no samples the share is 0, so the side counts as sea and there is no division by
        // zero.
        return samples.Length > 0 ? (float)dry / samples.Length : 0f;
    }

    /// <summary>A hill astride the field's edge.</summary>
    static Bump DrawSideHill(HoleSpec hole, Random random, float radius, int intensity, LandSides land)
    {
        // Expects land on at least one side. A coin is tossed only when both have it, so the
        // number of draws depends on the land.
        float side = land.Minus && (!land.Plus || random.Chance(0.5f)) ? -1f : 1f;
        var centre = new Vector2(
            side * (hole.fieldHalfWidth + radius * random.Range(-0.3f, 0.4f)),
            random.Range(radius + 0.5f, hole.length - radius - 0.5f));
        float rise = random.Range(0.8f, 0.6f * intensity + 1f);
        // The radius limits the height, so that a narrow hill does not become a spike: at
        // intensity 1 a radius of 4 allows 0.22 * 4 = 0.88, whatever rise was drawn.
        return new Bump(centre, radius, Maths.Min(rise, HillSteepness(intensity) * radius));
    }

    static Bump? DrawRouteHill(HoleSpec hole, Random random, float radius, int intensity)
    {
        Vector2 centre = DrawNearRoute(hole.Route!, random, margin: 1.5f);
        float rise = random.Range(0.5f, 0.45f * intensity + 0.6f);
        bool dip = random.Chance(0.25f);
        // The radius shrinks to the room before the height is worked out, or a shrunken hill would
        // be too steep. Room may be negative, and the minimum radius then turns the hill down.
        radius = Maths.Min(radius, Room(hole, centre));
        float height = Maths.Min(rise, HillSteepness(intensity) * radius);
        return radius < MinHillRadius ? null : new Bump(centre, radius, dip ? -height : height);
    }

    static Vector2 DrawNearRoute(GolfRoute route, Random random, float margin)
    {
        float s = random.Range(0f, route.Length);
        return route.PointAt(s) + random.Range(-1f, 1f) * (route.HalfWidthAt(s) + margin) * route.Normal(s);
    }

    /// <summary>The largest radius that a hill may have there.</summary>
    static float Room(HoleSpec hole, Vector2 centre)
    {
        // The tee and cup limits are 0.05 tighter than those in TouchesTeeOrGreen, so a hill cut
        // down to fit here does not fail there by rounding.
        float[] limits =
        [
            hole.fieldHalfWidth - 0.5f - Maths.Abs(centre.X),
            centre.Y - 0.5f,
            hole.length - 0.5f - centre.Y,
            hole.ToTee(centre) - hole.teePadRadius - 0.85f,
            hole.ToCup(centre) - hole.GreenRadius() - GreenApron - 0.65f,
        ];
        return limits.Min();
    }

    /// <summary>
    /// Gives the first reason against the hill, or null. The reasons are tallied in the report of
    /// Hills, and the order decides which one is counted when several apply.
    /// </summary>
    static string? HillMisfit(HoleSpec hole, Bump hill, LandSides land)
    {
        if (LeavesTheField(hole, hill, land))
            return "off the field";
        if (TouchesTeeOrGreen(hole, hill))
            return "tee or green";
        if (TouchesARiser(hole, hill))
            return "riser";
        if (TouchesWater(hole, hill))
            return "water";
        if (TouchesABunker(hole, hill))
            return "bunker";
        if (TouchesAChannel(hole, hill, CarryRun))
            return "carry";
        if (hole.mesas.Exists(mesa => hill.To(mesa.center) < mesa.ramp + mesa.radii.Larger() * 1.15f + hill.Radius))
            return "plateau";
        // Hills may overlap a little: two of radius 4 need centres 6.8 apart, not 8. A stored hill
        // holds its centre in X and Y, its radius in Z and its height in W.
        return hole.hills.Exists(other => hill.To(other.AsVector2()) < (other.Z + hill.Radius) * 0.85f)
            ? "another hill"
            : null;
    }

    static bool LeavesTheField(HoleSpec hole, Bump hill, LandSides land)
    {
        ((float aside, float z), float radius) = ((Maths.Abs(hill.Centre.X), hill.Centre.Y), hill.Radius);
        // Besides the two ends, this turns down a hill that reaches over the opposite edge, one
        // that crosses its own edge where no land goes on, and one whose centre lies more than
        // half a radius outside.
        float edge = hole.fieldHalfWidth - 0.5f;
        return z - radius < 0.5f || z + radius > hole.length - 0.5f
            || radius - aside > edge
            || (aside + radius > edge && !(hill.Centre.X < 0f ? land.Minus : land.Plus))
            || aside > radius * 0.5f + hole.fieldHalfWidth;
    }

    static bool TouchesTeeOrGreen(HoleSpec hole, Bump bump) =>
        hole.ToTee(bump.Centre) < hole.teePadRadius + bump.Radius + 0.8f
        || hole.ToCup(bump.Centre) < hole.GreenRadius() + bump.Radius + GreenApron + 0.6f;

    static bool TouchesARiser(HoleSpec hole, Bump hill)
    {
        // Only pairs of neighbouring knots that differ in height are risers; the flat treads
        // between them may carry a hill. Each riser is widened by 0.5 at both ends.
        Interval range = InnerTerraceRange(hole, hill.Centre, hill.Radius);
        return hole.profile.Zip(hole.profile.Skip(1))
            .Where(knots => Maths.Abs(knots.Second.Y - knots.First.Y) > 0.001f)
            .Any(knots => range.Overlaps(new Interval(knots.First.X, knots.Second.X).Widened(0.5f)));
    }

    static bool TouchesWater(HoleSpec hole, Bump hill)
    {
        // Four spokes for each metre of radius keep the rim points at most about 1.6 apart,
        // however large the hill. The inner ring at 0.55 catches water that lies between the
        // centre and the rim.
        int spokes = Math.Max(12, Maths.CeilToInt(4f * hill.Radius));
        return IsWet(hill.Centre) || Enumerable.Range(0, spokes)
            .Select(spoke => Vectors.OnCircle(spoke * Maths.Tau / spokes))
            .Any(way => IsWet(hill.Centre + hill.Radius * way) || IsWet(hill.Centre + hill.Radius * 0.55f * way));

        // Beyond the field, the land is as it is at the field's edge.
        bool IsWet(Vector2 point) => Maths.Abs(point.X) > hole.fieldHalfWidth - 0.6f
            ? GolfCourse.ApronEnds(hole, point.X, point.Y) > -1f
                || hole.IslandDistance(Maths.Sign(hill.Centre.X) * (hole.fieldHalfWidth - 0.3f), point.Y) > -0.1f
            : hole.IslandDistance(point) > -0.5f;
    }

    static bool TouchesABunker(HoleSpec hole, Bump bump) =>
        hole.bowls.Exists(bowl => bump.To(bowl.centerXZ) < bowl.radius + bump.Radius + 0.3f);

    static bool TouchesAChannel(HoleSpec hole, Bump bump, float margin) =>
        hole.channels.Exists(
            channel => channel.DistanceTo(bump.Centre) < channel.WetHalfWidth() + bump.Radius + margin);

    /// <summary>Adds the bump to the hole's hills or mounds, unless it gives a problem.</summary>
    static string? TryBump(HoleSpec hole, List<Vector4> bumps, Bump bump)
    {
        // ReliefAt and Check read the hole and know nothing of a candidate, so the bump has to be
        // in the list while they run. On a problem it is taken off the end again, which leaves the
        // list as it was.
        bumps.Add(new Vector4(bump.Centre, bump.Radius, bump.Height));
        bool sinks = hole.islandHeight + hole.ReliefAt(bump.Centre) < LowestLand;
        // Garden walls count here, so a bump that would tilt one is given up and the wall stays.
        string? problem = sinks ? "sinks the land" : Check(hole, gardenWalls: true);
        if (problem is not null)
            bumps.RemoveAt(bumps.Count - 1);
        return problem;
    }

    static void Mounds(HoleSpec hole, Random random, ReliefStyle style)
    {
        const double HollowChance = 0.4;
        (float spacing, float widest, float highest) = IsExtreme(style) ? (5f, 3.4f, 0.6f) : (8f, 2.8f, 0.4f);
        int wanted = Maths.RoundToInt(hole.length / spacing) + random.Next(3);
        // The tries are fixed from the first value of wanted, which then counts down to 0. On a
        // hole 40 long with the wider spacing that is 5 to 7 mounds and 50 to 70 tries; a
        // shortfall is not reported.
        for (int tries = 10 * wanted; tries > 0 && wanted > 0; tries--)
        {
            float radius = random.Range(1.4f, widest);
            float height = Maths.Min(random.Range(0.2f, highest), radius * 0.23f);
            bool hollow = random.NextDouble() < HollowChance;
            var mound = new Bump(DrawNearRoute(hole.Route!, random, margin: 2.5f), radius, hollow ? -height : height);
            if (MoundFits(hole, mound) && TryBump(hole, hole.mounds, mound) is null)
                wanted--;
        }
    }

    static bool MoundFits(HoleSpec hole, Bump mound)
    {
        (Vector2 centre, float radius) = (mound.Centre, mound.Radius);
        // Twelve points on the rim and the centre must all lie at least 0.2 inland.
        IEnumerable<Vector2> ground =
            Enumerable.Range(0, 12).Select(i => centre + radius * Vectors.OnCircle(i * Maths.Pi / 6f)).Append(centre);
        // Mounds may overlap more than hills: two of radius 2 need centres only 2.4 apart. Only a
        // hollow has to keep away from bunkers; a raised mound may run into one.
        bool blocked = Maths.Abs(centre.X) + radius > hole.fieldHalfWidth - 1f
            || centre.Y - radius < 0.8f || centre.Y + radius > hole.length - 0.8f
            || TouchesTeeOrGreen(hole, mound)
            || ground.Any(point => hole.IslandDistance(point) > -0.2f)
            || (mound.Height < 0f && TouchesABunker(hole, mound))
            || TouchesAChannel(hole, mound, 0.8f)
            || hole.mounds.Exists(other => mound.To(other.AsVector2()) < (other.Z + radius) * 0.6f)
            || hole.hills.Exists(hill => mound.To(hill.AsVector2()) < hill.Z * 0.8f + radius);
        return !blocked;
    }

    /// <summary>A hill or a mound that is being tried.</summary>
    readonly record struct Bump(Vector2 Centre, float Radius, float Height)
    {
        public float To(Vector2 point) => Vectors.Distance(Centre, point);
    }

    /// <summary>Whether the land goes on beyond the field's -x and +x edges.</summary>
    readonly record struct LandSides(bool Minus, bool Plus);
}
