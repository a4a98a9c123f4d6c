/*
 * Plants the banks of a route hole with small groups. ShoreGroups sorts the points of ShoreSpots
 * along the route and tries a group at each one that no channel rock, earlier group or bare gap
 * covers. ShoreGroup opens a group in variety, needs an anchor before anything else, adds
 * companions, waterline plants and lilies around it, and lets variety decide whether the group
 * stays. The steps share one generator, so adding, dropping or moving a draw changes the layout
 * that follows.
 */
using static Drelling.GolfCourseLook;

namespace Drelling;

// Groups on the shoreline: a rock or a bank plant, with reeds at the waterline and lilies beyond it.
sealed partial class Planter
{
    const int MostCattails = 2;

    /// <summary>
    /// Place starts at a random entry and goes round, so the order and number of names are part of
    /// the layout too.
    /// </summary>
    static readonly string[] ShoreRocks = ["shore-rock-cluster", "rock-broad", "rock-wedge", "bank-rock"];
    static readonly string[] SmallRocks = ["rock-angular", "rock-small"];

    /// <summary>
    /// Goes up only when TryAdd has accepted a cattail clump, and carries over from group to group,
    /// so the limit holds for the whole planter.
    /// </summary>
    int cattails;

    /// <summary>Groups spaced along all shores, keeping away from the rocks that mark the channels.</summary>
    public void ShoreGroups(List<Vector2> channelRocks)
    {
        const float ChannelRockGap = 4f;

        List<(Vector2 Centre, float Radius)> taken = [.. channelRocks.Select(rock => (rock, ChannelRockGap))];
        // The sort settles which spots get room first, and with that the order of the draws; X and
        // Y break ties in route position.
        foreach (Vector2 p in ShoreSpots().OrderBy(p => (Route.Project(p).s, p.X, p.Y)))
        {
            if (Inside(p, taken))
                continue;

            float spacing = Hole.mainland ? random.Range(3.5f, 5.5f) : random.Range(5f, 8f);
            bool leftBare = random.Chance(Hole.mainland ? 0.12f : 0.3f);
            // A bare spot takes up its spacing as a group would, which leaves a gap. A failed
            // group takes up none, so a spot half a metre on may still try.
            if (leftBare || ShoreGroup(p))
                taken.Add((p, spacing));
        }
    }

    /// <summary>The points of a half-metre grid just inside a shore; blocks deep inland are passed over.</summary>
    IEnumerable<Vector2> ShoreSpots()
    {
        const float Block = 2f;
        const int BlockSamples = 4;
        const float Step = Block / BlockSamples;
        // Samples lie 0 to 1.5 m into a block, so the middle is at 0.75 and the corners are 0.75 *
        // sqrt(2) = 1.061 m from it, just within BlockRadius.
        const float BlockMiddle = 0.75f;
        const float BlockRadius = 1.07f;
        const float Deepest = -0.55f;
        const float Shallowest = -0.3f;

        float halfWidth = Hole.ViewHalfExtentX - 0.3f;
        for (float z = 0.25f; z < Hole.length; z += Block)
        {
            for (float x = -halfWidth; x <= halfWidth; x += Block)
            {
                // Distances are negative on land: if even the upper bound is below Deepest, none
                // of the 16 samples can pass.
                if (Hole.IslandDistanceUpperBound(new Vector2(x + BlockMiddle, z + BlockMiddle), BlockRadius) < Deepest)
                    continue;

                for (int i = 0; i < BlockSamples * BlockSamples; i++)
                {
                    // Runs along x first: i = 6 is column 2 of row 1, so 1 m across and 0.5 m
                    // along.
                    var p = new Vector2(x + Step * (i % BlockSamples), z + Step * (i / BlockSamples));
                    if (p.X <= halfWidth && p.Y < Hole.length
                        && site.Land(p) is >= Deepest and <= Shallowest && OutOfPlay(p))
                        yield return p;
                }
            }
        }
    }

    bool OutOfPlay(Vector2 p)
    {
        if (!site.Clear(p) || Vectors.Distance(p, Hole.TeeXZ) < 2f || Vectors.Distance(p, Hole.CupXZ) < 2.5f)
            return false;

        float s = Route.Project(p).s;
        // Compared by position along the route, so a channel's strip is kept free however far p
        // lies to the side.
        return !Hole.channels.Exists(channel => Maths.Abs(s - site.Crossing(channel)) < channel.halfWidth + 1f);
    }

    bool ShoreGroup(Vector2 p)
    {
        variety.Begin();
        // A failed anchor has added no piece, so there is nothing for Keep to take back.
        if (!ShoreAnchor(p, out float? rockSize))
            return false;

        Vector2 toWater = site.ToWater(p);
        Vector2 along = toWater.Perpendicular();
        ShoreCompanions(p, toWater, random.Side() * along, rockSize);

        int pond = Hole.ponds.FindLastIndex(pond => Hole.PondDistance(pond, p) is > 0f and < 1f);
        if (random.Chance(site.NearInlandWater(p) ? 0.6f : 0.35f))
            Waterline(p, along);
        if (pond >= 0)
            PondLilies(Hole.ponds[pond], p, toWater);
        return variety.Keep(SmallestGroup);
    }

    /// <summary>A rock while rocks are scarce, else a bank plant (which has no rock size), else a rock.</summary>
    bool ShoreAnchor(Vector2 p, out float? rockSize)
    {
        rockSize = variety.RocksUnder(0.25f) ? AnchorRock(p) : null;
        if (rockSize is not null || Place(p, BankPlants, BankScale))
            return true;

        rockSize = variety.RocksUnder(Variety.RockShare) ? AnchorRock(p) : null;
        return rockSize is not null;
    }

    /// <summary>
    /// Two draws if a shore rock fits, four if the small rocks must be tried; size is that of the
    /// rock placed.
    /// </summary>
    float? AnchorRock(Vector2 p) =>
        Place(p, ShoreRocks, 1f, out float size) || Place(p, SmallRocks, 1f, out size) ? size : null;

    /// <summary>A small rock on one side of the anchor, and a plant inland on the other.</summary>
    void ShoreCompanions(Vector2 p, Vector2 toWater, Vector2 aside, float? rockSize)
    {
        // Drawn before the anchor is looked at, so a plant anchor uses up this draw too.
        bool wantsPebble = random.Chance(Hole.mainland ? 0.6f : 0.35f);
        if (rockSize is { } size && wantsPebble && variety.RocksUnder(Variety.RockShare))
        {
            // A smaller anchor has its pebble closer: size 1 gives 0.55 to 0.75 m, size 0.5 gives
            // 0.44 to 0.6 m.
            float apart = random.Range(0.55f, 0.75f) * (0.6f + 0.4f * size);
            Place(p + aside * apart - toWater * random.Range(0f, 0.2f), SmallRocks);
        }

        if (!random.Chance(0.7f))
            return;

        Vector2 inland = p - toWater * random.Range(0.35f, 0.6f) - aside * random.Range(0.1f, 0.5f);
        if (rockSize is null || !Place(inland, BankPlants, BankScale))
            Place(inland, Tufts);
    }

    /// <summary>One clump of cattails, or one or two of reeds on alternate sides of the point.</summary>
    void Waterline(Vector2 p, Vector2 along)
    {
        bool cattail = cattails < MostCattails && random.Chance(0.35f);
        (string asset, int clumps) = cattail ? ("cattail-cluster", 1) : ("reeds-short", random.Next(2) + 1);
        along *= random.Side();
        for (int i = 0; i < clumps; i++, along = -along)
        {
            Vector2 beside = p + along * random.Range(0.6f, 1.1f);
            float factor = Jitter(random);
            // The cattail test comes last so that reeds are added too, but not counted.
            if (ReedSpot(beside) is { } spot && TryAdd(spot, asset, factor) && cattail)
                cattails++;
        }
    }

    Vector2? ReedSpot(Vector2 near) => site.WaterEdge(near, random.Range(-0.15f, -0.05f));

    void PondLilies(HoleSpec.Pond pond, Vector2 shore, Vector2 toWater)
    {
        for (int lilies = random.Next(3) + 1; lilies > 0; lilies--)
        {
            Vector2 p = shore + toWater * random.Range(0.8f, 1.4f)
                + toWater.Perpendicular() * random.Range(-0.9f, 0.9f);
            // A spot outside the shallows is still passed on, because Lily takes its draw before
            // it tests anything.
            Lily(p, inShallows: Hole.PondDistance(pond, p) is >= -0.8f and <= -0.35f);
        }
    }

    void Lily(Vector2 p, bool inShallows)
    {
        const float RouteGap = 1.2f;

        float factor = Jitter(random);
        if (inShallows && site.RouteFairway(p) >= RouteGap)
            TryAdd(p, "lily-single", factor);
    }
}
