using static Drelling.GolfCourseLook;

namespace Drelling;

/// <summary>A hole as the decoration rules see it: what must stay clear, and what its ground can carry.</summary>
sealed partial class DecorationSite(HoleSpec hole)
{
    const float CupGap = 2f;
    const float TeeGap = 1.5f;
    const float FairwayGap = 0.35f;
    const float LaneShare = 0.75f;
    const float TreeGap = 0.3f;
    const float WallGap = 0.4f;
    const float BowlGap = 0.2f;

    public HoleSpec Hole => hole;

    /// <summary>Only for rules that run on route holes.</summary>
    public GolfRoute Route => field ??= hole.Route!;

    /// <summary>Circles that groves keep to themselves.</summary>
    public List<(Vector2 Centre, float Radius)> Reserved { get; } = [];

    /// <summary>The signed distance to the shore: negative on land.</summary>
    public float Land(Vector2 p) => hole.IslandDistance(p.X, p.Y);

    public float Fairway(Vector2 p) => hole.FairwayDistance(p.X, p.Y);

    /// <summary>The distance to the route's own fairway, leaving the fairway areas out.</summary>
    public float RouteFairway(Vector2 p) => Route.Project(p).FairwayDistance;

    public float Mown(Vector2 p) => GolfTerrainStyle.MownDistance(hole, p.X, p.Y);

    public SurfaceType Surface(Vector2 p) => hole.SurfaceAt(p.X, p.Y);

    /// <summary>A slow wave over the ground, from -1 in the glades to 1 in the thick of the woods.</summary>
    public float Woodedness(Vector2 p) =>
        Maths.Sin(0.72f * p.X + 0.34f * p.Y + hole.shapeSeed) * Maths.Cos(0.49f * p.Y - 0.21f * p.X);

    /// <summary>Whether a point keeps, by a further pad, out of the way of play and of reserved ground.</summary>
    public bool Clear(Vector2 p, float pad = 0f)
    {
        if (Within(hole.CupXZ, CupGap + pad) || Within(hole.TeeXZ, TeeGap + pad))
            return false;
        if (hole.HasRoute ? Fairway(p) < FairwayGap + pad : Maths.Abs(p.X) < hole.laneHalfWidth * LaneShare)
            return false;

        return !hole.trees.Exists(tree => Within(tree.xz, tree.canopyRadius + TreeGap + pad))
            && !hole.walls.Exists(wall =>
                Vectors.DistanceToSegment(p, wall.a, wall.b) < wall.halfThickness + WallGap + pad)
            && !hole.bowls.Exists(bowl => Within(bowl.centerXZ, bowl.radius + BowlGap))
            && !Reserved.Exists(circle => Within(circle.Centre, circle.Radius + pad));

        bool Within(Vector2 centre, float radius) => Vectors.Distance(p, centre) < radius;
    }

    /// <summary>Whether a point lies within a radius of a bunker.</summary>
    public bool InSand(Vector2 p, float radius) =>
        (hole.organicSand && hole.SandDistance(p.X, p.Y) < radius) || InSandRegion(p, radius, fullWidthSpans: true);

    /// <summary>Whether a point lies in a sand region that is grown by a radius on every side.</summary>
    public bool InSandRegion(Vector2 p, float radius, bool fullWidthSpans)
    {
        foreach (HoleSpec.SurfaceRegion region in hole.surfaces)
        {
            Vector2 offset = Vector2.Abs(p - region.centerXZ);
            Vector2 half = region.halfSize + new Vector2(radius);
            bool inside = region.isEllipse
                ? (offset / half).SqrMagnitude() < 1f
                : offset.Y < half.Y && (offset.X < half.X || (fullWidthSpans && region.fullWidth));
            if (inside && region.type == SurfaceType.Sand)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a card's outline stays out of sand and off the mown area. Knowing the mown distance at its root spares
    /// the costly test of a card that cannot reach so far.
    /// </summary>
    public bool DrawnOffPlay(Decoration piece, float? rootMown = null)
    {
        const int OutlineProbes = 16;
        const float OutlineShare = 0.425f;
        const float MownGap = 0.05f;

        Rect card = DrawnRect(piece);
        Vector2 radii = OutlineShare * card.Size;
        float reach = (Maths.Max(radii.X, radii.Y) + Vectors.Distance(card.Centre, piece.p)) * 1.5f + MownGap;
        bool farFromMown = reach < rootMown;
        for (int i = 0; i < OutlineProbes; i++)
        {
            if (InPlay(card.Centre + radii * Vectors.OnCircle(i * Maths.Tau / OutlineProbes)))
                return false;
        }

        return !InPlay(card.Centre);

        bool InPlay(Vector2 probe) => InSand(probe, 0f) || (!farFromMown && Mown(probe) < MownGap);
    }

    /// <summary>Whether the ground under a piece is land, or water, and level enough for its kind.</summary>
    public bool Supported(Decoration piece)
    {
        if (piece.asset.StartsWith("tree", StringComparison.Ordinal))
            return TreeFootprintSupported(piece);
        if (!IsPainted(piece.asset))
            return true;

        return KitOf(piece.asset) switch
        {
            { family: "reed" } => Land(piece.p) is >= -0.3f and <= -0.02f,
            { water: true } => Land(piece.p) > 0.1f,
            _ when BankPlant(piece.asset, piece.size) => FootprintSupported(piece, leastOnLand: 5),
            { family: "shrub" or "fern" } => FootprintSupported(piece, leastOnLand: 9),
            { family: "rock-limestone" } => FootprintSupported(piece, leastOnLand: 0),
            _ => true,
        };
    }

    bool TreeFootprintSupported(Decoration tree)
    {
        const float MostRise = 0.18f;

        Vector2[] samples = NineSamples(tree.p, 0.65f * tree.size);
        return samples.All(p => Land(p) <= -0.12f && Surface(p) != SurfaceType.Water) && Rise(samples) < MostRise;
    }

    bool FootprintSupported(Decoration piece, int leastOnLand)
    {
        const float Inland = -0.05f;
        const float MostRise = 0.12f;

        if (Land(piece.p) > Inland)
            return false;

        Vector2[] onLand = [.. NineSamples(DrawnRect(piece).Centre, 0.45f * piece.size).Where(p => Land(p) <= Inland)];
        return onLand.Length >= leastOnLand && (onLand.Length == 0 || Rise(onLand) < MostRise);
    }

    float Rise(Vector2[] samples)
    {
        float[] heights = Array.ConvertAll(samples, p => hole.HeightAt(p.X, p.Y));
        return heights.Max() - heights.Min();
    }

    static Vector2[] NineSamples(Vector2 centre, float spacing) =>
        [.. Enumerable.Range(0, 9).Select(i => centre + new Vector2(i % 3 - 1, i / 3 - 1) * spacing)];
}
