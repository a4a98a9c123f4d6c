/*
 * Fills the caller's list with decorations in two passes that draw on the same random stream. The
 * grid walk drops clumps where the ground allows and remembers their centres as anchors. The route
 * pass then sets flowers, rocks and trees along both sides, and its trees keep their distance from
 * those anchors, so the grid has to be walked first. Readings of the land are signed distances to
 * the shore, negative inland, which is why the limits here are negative.
 */
using static Drelling.GolfCourseLook;

namespace Drelling;

/// <summary>
/// Decorates the holes that have no meadows or channels to build groups around: clumps scattered over a grid, then a
/// border along the route. No quotas apply.
/// </summary>
sealed class LegacyScatter(DecorationSite site, List<Decoration> list)
{
    const float GridStep = 0.55f;
    const float GridScatter = 0.2f;
    const float ClumpSpacing = 2.1f;
    const float BorderTreeSpacing = 1.55f;
    const int MostBorderPieces = 150;

    /// <summary>
    /// One generator feeds both passes, so adding, dropping or reordering a single draw shifts what
    /// is placed after it.
    /// </summary>
    readonly Random random = Rng(site.Hole, DecorationRule.Base);
    readonly List<Vector2> anchors = [];

    public void Scatter()
    {
        WalkGrid();
        if (site.Hole.HasRoute)
            BorderRoute();
    }

    void WalkGrid()
    {
        float halfWidth = site.Hole.HalfExtentX - 0.3f;
        for (float z = 0.6f; z < site.Hole.length - 0.4f; z += GridStep)
        {
            for (float x = -halfWidth; x < halfWidth; x += GridStep)
            {
                Vector2 p = new Vector2(x, z) + random.Jitter(GridScatter);
                float land = site.Land(p);
                // The chance comes last and is drawn just for points that pass the other tests. A
                // point that loses it leaves no anchor, so a neighbouring cell may still take the
                // place.
                if (Plantable(p, land) && site.Clear(p) && !NearAnchor(p, ClumpSpacing) && !random.Chance(0.33f))
                    Clump(p, onShore: land > -0.7f);
            }
        }
    }

    /// <summary>The band along the shore, and on a mainland also the woods further in.</summary>
    bool Plantable(Vector2 p, float land) => land switch
    {
        > -0.12f => false,
        >= -2.6f => true,
        _ => site.Hole is { mainland: true, HasRoute: true } && site.Fairway(p) >= 1.5f && site.Woodedness(p) >= -0.12f,
    };

    void Clump(Vector2 p, bool onShore)
    {
        anchors.Add(p);
        float kind = random.Unit();
        // One draw settles the kind. On the shore it gives rocks 60 percent, trees 25 and a bank
        // rock 15; further in this branch is closed, and trees get 85 percent.
        if (onShore && kind < 0.6f)
        {
            Add(p, "shore-rock-cluster", 1.75f);
            if (random.Chance(0.5f))
                Accent(p, "rock-small", 0.55f);
        }
        else if (kind < 0.85f)
        {
            Add(p, Pick("tree-canopy", "tree-round", "tree-lobed"), 2.1f);
            if (random.Chance(0.65f))
                Accent(p, Pick("tree-round", "tree-oval", "tree-lobed"), 1.6f);
            if (random.Chance(0.7f))
                Accent(p, "flowers", 0.7f);
        }
        else
        {
            Add(p, "bank-rock", 1.6f);
            Accent(p, "flowers", 0.6f);
        }
    }

    void Accent(Vector2 anchor, string asset, float size)
    {
        // An accent gets one try and leaves no anchor, so it does not hold other clumps off.
        Vector2 p = anchor + random.Direction() * random.Range(0.45f, 0.85f);
        if (site.Land(p) < -0.05f && site.Clear(p, -0.2f))
            Add(p, asset, size);
    }

    void BorderRoute()
    {
        const float EndMargin = 0.4f;

        // Counted from the list as it stands now, so the clumps do not use up the border's
        // allowance. The limit is tested between steps, and the last step may pass it by a few
        // pieces.
        int limit = list.Count + MostBorderPieces;
        float end = site.Route.Length - EndMargin;
        for (float s = EndMargin; s < end && list.Count < limit; s += random.Range(0.36f, 0.8f))
        {
            foreach (float side in SceneryDraws.Sides)
                Border(s, side);
        }
    }

    /// <summary>Flowers at the edge and, as a wave of lushness rises, a rock and a tree behind them.</summary>
    void Border(float s, float side)
    {
        // Runs from 0 to 1, with side and seed shifting the wave so that the two sides differ. A
        // sine of -0.7 gives 0.15 and leaves the spot bare, while 0.7 gives 0.85, lush enough for
        // a tree.
        float lushness = 0.5f + 0.5f * Maths.Sin(0.83f * s + 2.8f * side + 0.1f * site.Hole.shapeSeed);
        if (lushness < 0.18f)
            return;

        Vector2 outward = side * site.Route.TangentAt(s).Perpendicular();
        float fromCentre = site.Route.HalfWidthAt(s) + 0.48f + 0.22f * Maths.Sin(1.6f * s + side);
        Vector2 edge = site.Route.PointAt(s) + outward * fromCentre;
        if (Safe(edge, 0.24f))
            Add(edge, "flowers", 0.58f);

        // Set off from the edge point whether or not flowers fitted there.
        Vector2 rock = edge + outward * (0.55f + 0.3f * lushness);
        if (lushness > 0.55f && random.Chance(0.28f) && Safe(rock, 0.52f))
            Add(rock, "rock-small", 0.82f);

        Vector2 tree = edge + outward * 1.25f;
        if (lushness > 0.8f && Maths.Sin(2.2f * s + side) > 0.45f
            && Safe(tree, 0.8f) && !NearAnchor(tree, BorderTreeSpacing))
        {
            Add(tree, Pick("tree-round", "tree-lobed", "tree-oval"), 2.2f);
            anchors.Add(tree);
        }
    }

    /// <summary>
    /// The radius is the room a piece needs, both from the water and from sand.
    /// </summary>
    bool Safe(Vector2 p, float radius) =>
        site.Clear(p, 0.02f)
        && site.Surface(p) == SurfaceType.Rough
        && site.Land(p) <= -radius
        && !site.InSandRegion(p, radius, fullWidthSpans: false);

    bool NearAnchor(Vector2 p, float distance) => anchors.Exists(anchor => Vectors.Distance(p, anchor) < distance);

    string Pick(params ReadOnlySpan<string> options) => options[random.Next(options.Length)];

    void Add(Vector2 p, string asset, float size) => list.Add(new Decoration(p, asset, size * Planter.Jitter(random)));
}
