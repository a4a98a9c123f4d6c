/*
 * Places the sand bowls of a hole whose route, land and ends are already drawn. Each Add method
 * draws its sizes, derives a centre from the route or the cup, tests that centre, and passes it to
 * OrganicBunker or to the plain variants, which append it to the hole. A place that fails its test
 * is skipped or tried again nearer, farther or smaller, so a method may add nothing. What is drawn
 * after a test depends on its outcome, so moving a test or a draw changes the holes that existing
 * seeds give.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Placing bunkers.
public static partial class GolfRouteGenerator
{
    const float BunkerDepth = 0.22f;

    static void PlainBunker(HoleSpec hole, Vector2 centre, float radius) =>
        hole.Bunker(centre.X, centre.Y, radius, BunkerDepth);

    /// <summary>
    /// Tests for land only. Distance from the cup and fairway is up to the caller, or is caught
    /// later by BunkerProblems.
    /// </summary>
    static void BunkerIfOnLand(HoleSpec hole, Vector2 centre, float radius)
    {
        if (OnLand(hole, centre, radius))
            PlainBunker(hole, centre, radius);
    }

    /// <summary>A bunker with up to two smaller lobes.</summary>
    static void OrganicBunker(HoleSpec hole, Random random, Vector2 centre, float radius)
    {
        // The main bunker goes in untested, so a caller must have checked this centre and radius
        // first.
        PlainBunker(hole, centre, radius);
        // Both chances are drawn up front. They give no lobe in 0.4 * 0.75 = 30% of cases, two in
        // 0.6 * 0.25 = 15%, and one in the rest.
        for (int lobes = OneIf(random.Chance(0.6f)) + OneIf(random.Chance(0.25f)); lobes > 0; lobes--)
        {
            Vector2 direction = Vectors.OnCircle(random.Range(0f, Maths.Tau));
            float size = random.Range(0.45f, 0.65f);
            // A lobe is at least 0.45 radii in size and 0.65 to 0.9 radii out, so it overlaps the
            // main bunker and still reaches past its rim. Its three draws come before the land
            // test, so a rejected lobe uses as many as a placed one.
            BunkerIfOnLand(hole, centre + direction * random.Range(0.65f, 0.9f) * radius, size * radius);
        }
    }

    /// <summary>Two bunkers astride the centre line.</summary>
    static void AddCrossBunker(HoleSpec hole, Random random, List<float> used)
    {
        GolfRoute route = hole.Route!;
        if (!Slot(route, random, used, 0.3f, 0.75f, out float s))
            return;

        float radius = random.Range(0.7f, 0.95f);
        // The two overlap on the centre line: the first covers -0.45 to 1.55 radii across it, the
        // second -1.45 to 0.25. Each is tested alone, so one may stand without the other.
        BunkerIfOnLand(hole, route.PointAt(s) + route.Normal(s) * (0.55f * radius), radius);
        BunkerIfOnLand(hole, route.PointAt(s) - route.Normal(s) * (0.6f * radius), 0.85f * radius);
    }

    static void AddGreenGuards(HoleSpec hole, Random random)
    {
        Vector2 onward = hole.Route!.TangentAt(hole.Route.Length);
        foreach (float side in BothSides)
        {
            // A skipped side draws neither a radius nor a centre.
            if (random.Chance(0.25f))
                continue;

            float radius = random.Range(0.5f, 0.7f);
            // Short of the cup and to one side. The nearest centre is 1.3 back and 1 across, about
            // 1.64 from the cup, just over the 0.7 + 0.6 + 0.3 = 1.6 that BunkerProblems asks of
            // the widest guard.
            Vector2 centre =
                hole.CupXZ - onward * random.Range(1.3f, 1.8f) + side * onward.Perpendicular() * random.Range(1f, 1.4f);
            if (OnLand(hole, centre, radius))
                OrganicBunker(hole, random, centre, radius);
        }
    }

    /// <summary>
    /// Catches a ball that runs on through the sharpest bend; smaller and nearer where land is short.
    /// </summary>
    static void AddBendBunker(HoleSpec hole, Random random)
    {
        GolfRoute route = hole.Route!;
        float bend = SharpestBend(route);
        float size = random.Range(0.65f, 0.95f);
        // Drawn before the search, so the number of draws up to the first bunker is the same
        // whichever try succeeds.
        bool hasTail = random.Chance(0.6f);
        // Up to nine tries, where a larger bunker wins over a better set-back. A size of 0.8 is
        // tried at 0.44, 0.2 and 0 set back, then as radius 0.64, then 0.52.
        foreach (float radius in (float[])[size, size * 0.8f, size * 0.65f])
        {
            foreach (float setBack in (float[])[0.55f, 0.25f, 0f])
            {
                Vector2 centre = route.Beside(bend, -InsideOfTurn(route, bend), radius * setBack);
                if (!OnLand(hole, centre, radius))
                    continue;

                OrganicBunker(hole, random, centre, radius);
                if (hasTail)
                    BunkerIfOnLand(hole, centre + route.TangentAt(bend) * (0.9f * radius), 0.7f * radius);
                return;
            }
        }
    }

    static void AddAlternatingBunkers(HoleSpec hole, Random random, List<float> used)
    {
        GolfRoute route = hole.Route!;
        float side = random.Sign();
        // The side flips at each step, even when nothing was placed. On a route of 32 the walk
        // covers 5 to 26, which makes four or five stops.
        for (float s = 5f; s < route.Length - 6f; s += random.Range(4.5f, 6f), side = -side)
        {
            float radius = random.Range(0.6f, 0.85f);
            // The sand bites into the fairway: with a half width of 1.5 and a radius of 0.8 the
            // centre is 1.305 out and the near rim about 0.5 from the centre line.
            Vector2 centre = route.PointAt(s) + side * route.Normal(s) * (0.6f * radius + 0.55f * route.HalfWidthAt(s));
            if (OnLand(hole, centre, radius) && ClearOfEnds(hole, centre, radius + 0.5f))
            {
                OrganicBunker(hole, random, centre, radius);
                used.Add(s);
            }
        }
    }

    /// <summary>At the fairway's edge; <paramref name="along"/> runs 0..1 over the middle half of the route.</summary>
    static void AddFairwayBunker(HoleSpec hole, Random random, float side, float along)
    {
        GolfRoute route = hole.Route!;
        float radius = random.Range(0.6f, 0.9f);
        foreach (float shift in (float[])[0f, 0.08f, -0.08f, 0.16f])
        {
            // With along at 0.5 on a route of 40, the tries are at 20, 23.2, 16.8 and 26.4. The
            // clamp holds them off the tee and the cup.
            float s = Maths.Clamp(route.Length * (0.25f + 0.5f * along + shift), 4f, route.Length - 6f);
            Vector2 centre = route.Beside(s, side, 0.55f * radius);
            // A centre 0.3 radii clear of the fairway still lets up to 0.7 radii of sand lap over
            // it.
            if (OnLand(hole, centre, radius) && hole.FairwayDistance(centre) >= 0.3f * radius
                && hole.ToCup(centre) >= radius + 3f && hole.ToTee(centre) >= radius + 2.5f)
            {
                OrganicBunker(hole, random, centre, radius);
                return;
            }
        }
    }

    /// <summary>A large patch on the inside of the sharpest bend, where a short cut would land.</summary>
    static void AddWasteSand(HoleSpec hole, Random random)
    {
        const float FairwayMargin = 0.35f;
        GolfRoute route = hole.Route!;
        float bend = SharpestBend(route);
        float radius = random.Range(1f, 1.4f);
        // Unlike the bend bunker, each retry moves farther from the fairway at the same size:
        // 1.26, 1.68, then 2.1 radii.
        foreach (float setBack in (float[])[1.8f, 2.4f, 3f])
        {
            Vector2 centre = route.Beside(bend, InsideOfTurn(route, bend), 0.7f * radius * setBack);
            if (!VarietyFree(hole, centre, radius, FairwayMargin))
                continue;

            OrganicBunker(hole, random, centre, radius);
            Vector2 tail = centre + route.TangentAt(bend) * radius * random.Range(0.9f, 1.3f);
            float tailRadius = radius * random.Range(0.6f, 0.8f);
            if (VarietyFree(hole, tail, tailRadius, FairwayMargin))
                PlainBunker(hole, tail, tailRadius);
            return;
        }
    }
}
