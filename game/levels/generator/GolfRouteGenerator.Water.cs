/*
 * Adds water to a hole by appending to its inlets, channels and ponds. Each method draws a size,
 * derives a position from the route or the cup, and adds the shape only if it keeps clear of the
 * ends, the route or its other legs. AddCarry, AddPond and AddNeck take their position from Slot,
 * which they hand the shared list of used positions. The land and the ends must be drawn first,
 * because bankMax and greenLobeRadius set how far channels reach and how far water stays from the
 * green.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Placing water: inlets, channels across the route, ponds and lakes.
public static partial class GolfRouteGenerator
{
    /// <summary>How far past the widest bank a channel runs in order to cut the land in two.</summary>
    const float CarryOverrun = 3.5f;

    /// <summary>The shares of its drawn radii at which the lake of a loop is tried.</summary>
    static readonly Vector2[] LakeShrinks =
        [new(1f, 1f), new(0.9f, 0.85f), new(0.8f, 0.7f), new(0.7f, 0.58f), new(0.6f, 0.48f)];

    static void AddInlet(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        float s = random.Range(0.25f * route.Length, 0.7f * route.Length);
        float side = random.Sign();
        float radius = random.Range(1.5f, 2.2f);
        // The near rim ends up 0.7 outside the fairway's edge, whatever the radius. All draws are
        // made before the test, so a rejected inlet leaves the random stream where a placed one
        // would.
        Vector2 centre = route.PointAt(s) + route.Normal(s) * side * (route.HalfWidthAt(s) + 0.7f + radius);
        if (ClearOfEnds(hole, centre, radius))
            hole.inlets.Add(new Vector4(centre.X, 0f, centre.Y, radius));
    }

    /// <summary>
    /// Runs square to the route and equally far to both sides, so its midpoint is the route point
    /// at s, which AddCarry relies on when it measures spacing. With a half width of 1.5, a bankMax
    /// of 2.2 and an overrun of 3.5 it reaches 7.2 each way.
    /// </summary>
    static HoleSpec.Channel ChannelAcross(HoleSpec hole, float s, float halfWidth, float overrun, float round)
    {
        GolfRoute route = hole.Route!;
        Vector2 reach = route.Normal(s) * (route.HalfWidthAt(s) + hole.bankMax + overrun);
        return new HoleSpec.Channel(route.PointAt(s) - reach, route.PointAt(s) + reach, halfWidth, round);
    }

    static void AddCarry(HoleSpec hole, Random random, List<float> used, int difficulty)
    {
        GolfRoute route = hole.Route!;
        if (!Slot(route, random, used, 0.3f, 0.78f, out float s))
            return;
        // Keeps at least 6.5 of route between this carry and any channel already there.
        if (hole.channels.Exists(channel => Maths.Abs(route.Project(channel.Midpoint()).s - s) < 6.5f))
            return;

        // The widest half width grows with difficulty, from 1.3 at 1 to 1.8 at 3.
        float halfWidth = random.Range(0.85f, 1.05f + 0.25f * difficulty);
        if (ClearOfEnds(hole, route.PointAt(s), halfWidth))
            hole.channels.Add(ChannelAcross(hole, s, halfWidth, CarryOverrun, round: 0f));
    }

    /// <summary>A channel that cuts the green off from the fairway.</summary>
    static void AddIslandGreen(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        float halfWidth = random.Range(0.8f, 1.1f);
        float gap = random.Range(0.2f, 0.7f);
        (float water, float lobe) = (ChannelWobble * halfWidth, 1.15f * hole.greenLobeRadius);
        // Measured back from the cup end: half the water, the lobe, the surround and a gap. A lobe
        // radius of 2.5, a surround of 1.8 and a gap of 0.5 give 5.175 plus the water. Float sums
        // depend on their grouping, so dropping the brackets can alter s in its last digits.
        float s = route.Length - (gap + (water + (lobe + hole.greenSurround)));
        // Distance along the route can exceed the straight distance on a bend, so the latter is
        // tested too.
        if (s >= 5f && hole.ToCup(route.PointAt(s)) > water + lobe + 0.75f * hole.greenSurround)
            hole.channels.Add(ChannelAcross(hole, s, halfWidth, CarryOverrun, round: 0f));
    }

    /// <summary>Narrow channels at even intervals, but never out on a peninsula.</summary>
    static void AddCreeks(HoleSpec hole, Random random, int difficulty)
    {
        GolfRoute route = hole.Route!;
        // A route of 46 gives 6 slots. At difficulty 2 it wants 3 creeks, or 4 when the chance
        // holds.
        int slots = Math.Max(Maths.RoundToInt(route.Length / 7.5f), 3);
        int wanted = difficulty + OneIf(route.Length > 52f) + OneIf(random.Chance(0.5f)) + 1;
        (int placed, float last) = (0, -100f);
        // The starting value of last, -100, lets the first creek pass the spacing test.
        for (int slot = 0; slot < slots && placed < wanted; slot++)
        {
            // The shift is drawn for each slot visited, before any test can skip it. On 46 with 6
            // slots the centres are about 3.8, 11.5, 19.2 and so on.
            float s = route.Length * (slot + 0.5f) / slots + random.Range(-0.8f, 0.8f);
            if (s < 4f || s > route.Length - CupEndClear || s - last < 7f)
                continue;
            // From the third creek on, a slot is kept with a chance of 0.65 at difficulty 1 and
            // 0.85 at 2. At 3 the limit is 1.05, so none is dropped, but the draw is still made.
            if (placed >= 2 && random.NextDouble() > 0.45f + 0.2f * difficulty)
                continue;
            if (hole.peninsulaFrom > 0f && route.PointAt(s).Y > hole.peninsulaFrom - 1.5f)
                continue;
            // A failed creek leaves last alone, so it does not hold back the next slot.
            if (AddCreek(hole, random, s, difficulty))
                (placed, last) = (placed + 1, s);
        }
    }

    /// <summary>The creek's ends flare as widely as the neighbouring legs of the route allow.</summary>
    static bool AddCreek(HoleSpec hole, Random random, float s, int difficulty)
    {
        GolfRoute route = hole.Route!;
        float halfWidth = random.Range(0.5f, 0.68f + 0.08f * difficulty);
        if (!ClearOfEnds(hole, route.PointAt(s), halfWidth + 1.5f))
            return false;

        // The array is built once, so the random flare is drawn a single time and the narrower
        // tries draw nothing.
        foreach (float round in (float[])[random.Range(1.1f, 1.6f), 0.7f, 0.3f])
        {
            HoleSpec.Channel creek = ChannelAcross(hole, s, halfWidth, overrun: 0.45f, round);
            if (!CrossesOtherLegs(route, creek, s))
            {
                hole.channels.Add(creek);
                return true;
            }
        }

        return false;
    }

    /// <summary>A pond along the fairway's edge. A lake is larger, and has a bay on its far side.</summary>
    static void AddPond(HoleSpec hole, Random random, List<float> used, bool lake)
    {
        GolfRoute route = hole.Route!;
        if (!Slot(route, random, used, 0.25f, 0.8f, out float s))
            return;

        Vector2 along = route.TangentAt(s);
        Vector2 away = route.Normal(s) * random.Sign();
        // X lies along the route and Y away from it, because the pond is turned to the route's
        // heading.
        Vector2 radii = lake
            ? new(random.Range(3.2f, 4.6f), random.Range(1.8f, 2.6f))
            : new(random.Range(1.3f, 2.1f), random.Range(0.8f, 1.3f));
        Vector2 centre = route.PointAt(s) + away * (route.HalfWidthAt(s) + 0.3f + radii.Y);
        if (!ClearOfEnds(hole, centre, 0.8f * radii.Larger()))
            return;

        hole.ponds.Add(new HoleSpec.Pond(centre, radii, Heading(along)));
        if (!lake)
            return;

        // Centred 0.6 to 1 of the lake's short radius farther out, so the bay overlaps the lake on
        // the side away from the fairway.
        var bay = new HoleSpec.Pond(
            centre + away * (radii.Y * random.Range(0.6f, 1f)) + along * (radii.X * random.Range(-0.6f, 0.6f)),
            radii * random.Range(0.5f, 0.7f),
            Heading(along) + random.Range(-0.7f, 0.7f));
        // A bay that fails is dropped and the lake stays.
        if (PondClearOfRoute(hole, bay, 0.4f) && ClearOfEnds(hole, bay.center, 0.8f * bay.radii.Larger()))
            hole.ponds.Add(bay);
    }

    /// <summary>Two ponds that pinch the fairway.</summary>
    static void AddNeck(HoleSpec hole, Random random, List<float> used)
    {
        GolfRoute route = hole.Route!;
        if (!Slot(route, random, used, 0.3f, 0.75f, out float s))
            return;

        foreach (float side in BothSides)
        {
            var radii = new Vector2(random.Range(1.2f, 1.7f), random.Range(0.8f, 1.1f));
            // The near rims lie at 0.7 of the half width, so a half width of 1.5 leaves 2.1
            // between the ponds. Each side is tested by itself, so there may be just one.
            Vector2 centre = route.PointAt(s) + route.Normal(s) * side * (0.7f * route.HalfWidthAt(s) + radii.Y);
            if (ClearOfEnds(hole, centre, 0.8f * radii.X))
                hole.ponds.Add(new HoleSpec.Pond(centre, radii, Heading(route.TangentAt(s))));
        }
    }

    static void AddPondBehindGreen(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        Vector2 onward = route.TangentAt(route.Length);
        var radii = new Vector2(random.Range(1.5f, 2.2f), random.Range(0.8f, 1.1f));
        // With radii.Y at 1, a lobe radius of 2.5 and a surround of 1.8, the centre is 6.3 past
        // the cup and the near rim 5.3.
        Vector2 centre = hole.CupXZ + onward * (radii.Y + 1.4f * hole.greenLobeRadius + hole.greenSurround);
        if (Maths.Abs(centre.X) > hole.fieldHalfWidth - 1f || centre.Y > hole.length - 1.2f)
            return;

        // The heading is square to the line of play, so the long side faces the green.
        var pond = new HoleSpec.Pond(centre, radii, Heading(onward.Perpendicular()));
        if (PondClearOfRoute(hole, pond, 0.4f))
            hole.ponds.Add(pond);
    }

    /// <summary>The long lake that a loop goes round, with a bay toward either end.</summary>
    static void AddLoopLake(HoleSpec hole, Random random)
    {
        const float Margin = 0.8f;
        GolfRoute route = hole.Route!;
        float loopSide = Maths.Sign(route.PointAt(route.Length / 2f).X);
        // Shifted across X = 0, away from the side on which the route passes its halfway point.
        var centre = new Vector2(-loopSide * random.Range(0.9f, 1.4f), hole.length * random.Range(0.46f, 0.54f));
        var radii = new Vector2(hole.length * random.Range(0.2f, 0.25f), random.Range(3.1f, 3.7f));
        float angle = Maths.Pi / 2f + random.Range(-0.12f, 0.12f);
        // Takes the largest share that fits. Width shrinks faster than length: radii of 12 by 3.4
        // end at 7.2 by about 1.6. The tries draw nothing from random.
        HoleSpec.Pond lake = LakeShrinks
            .Select(shrink => new HoleSpec.Pond(centre, radii * shrink, angle))
            .FirstOrDefault(pond => PondClearOfRoute(hole, pond, Margin) && ClearOfEnds(hole, centre, pond.radii.Y));
        // FirstOrDefault gives a default pond with zero radii when no share fits; the bays and
        // their draws are then skipped.
        if (lake.radii == Vector2.Zero)
            return;

        hole.ponds.Add(lake);
        foreach (float end in BothSides)
        {
            // Uses the lake's radii after shrinking, so the bays stay within its length.
            var offset =
                new Vector2(-loopSide * random.Range(0.2f, 1.1f), lake.radii.X * end * random.Range(0.45f, 0.65f));
            var bay =
                new HoleSpec.Pond(centre + offset, lake.radii * random.Range(0.45f, 0.62f), random.Range(0f, Maths.Pi));
            AddShrinkingPond(hole, bay, Margin, tries: 3, shrink: 0.8f);
        }
    }

    static void AddCrescentPond(HoleSpec hole, Random random, int difficulty)
    {
        GolfRoute route = hole.Route!;
        // Arguments are evaluated from left to right, so their order is the order of the draws:
        // share, long radius, short radius, angle.
        var pond = new HoleSpec.Pond(
            InsideTheArc(hole, route.Length / 2f, random.Range(0.5f, 0.7f)),
            new Vector2(random.Range(1.8f, 2.6f) + 0.3f * difficulty, random.Range(1f, 1.4f)),
            random.Range(0f, Maths.Pi));
        AddShrinkingPond(hole, pond, margin: 0.6f, tries: 4, shrink: 0.82f);
    }

    /// <summary>A share of the way from the route to the straight line between tee and cup.</summary>
    static Vector2 InsideTheArc(HoleSpec hole, float s, float share)
    {
        // A share of 0 stays on the route and 1 reaches the straight line.
        Vector2 onRoute = hole.Route!.PointAt(s);
        return Vectors.Lerp(onRoute, Vectors.NearestOnSegment(onRoute, hole.TeeXZ, hole.CupXZ), share);
    }

    /// <summary>
    /// Shrinks about a fixed centre and angle, adding the first size that fits or nothing. With 3
    /// tries and 0.8 the sizes are 1, 0.8 and 0.64.
    /// </summary>
    static void AddShrinkingPond(HoleSpec hole, HoleSpec.Pond pond, float margin, int tries, float shrink)
    {
        for (; tries > 0; tries--, pond.radii *= shrink)
        {
            if (PondClearOfRoute(hole, pond, margin) && ClearOfEnds(hole, pond.center, pond.radii.Larger()))
            {
                hole.ponds.Add(pond);
                return;
            }
        }
    }
}
