using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// The mainland on either side of the field: a close band of trees and shrubs, and woods and meadows further out.
public sealed partial class GolfLushDressing
{
    /// <summary>How far out from the field the far band reaches.</summary>
    const float BeyondReach = 30f;

    /// <summary>How far the far band runs on past either end of the hole.</summary>
    const float BeyondOverrun = 20f;

    /// <summary>Further out from the field than this, pieces use their coarse models.</summary>
    const float DetailReach = 3f;

    // Where the noise is above these there is wood, and then a wood too thick for shrubs.
    const float WoodsFrom = 0.52f;
    const float ThickWoodsFrom = 0.6f;
    const float WoodsFrequency = 0.07f;

    static readonly string[] FarMeadowTrees = ["tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a"];

    static readonly Stand FarShrub =
        new(["shrub-round-a", "shrub-round-b", "shrub-flowering"], (0.9f, 1.4f), 0.55f, PlantSink, Group.Foliage);

    static readonly Stand NearShrub = new(
        ["shrub-round-a", "shrub-round-b", "shrub-flowering", "flowers-cream"], (0.9f, 1.3f), 0.55f, PlantSink,
        Group.Foliage);

    static readonly Stand FarBoulder =
        new(["boulder-m", "boulder-s", "boulder-l"], (0.8f, 1.3f), 0.6f, Sink: 0.08f, Group.Stone);

    static Stand FarFlowers => field ??= new(FlowerModels, (1.1f, 1.7f), 0.3f, FlowerSink, Group.Foliage);

    Stand FarTree => field ??= new(GolfBiome.Trees(spec.biome), (0.7f, 1.05f), 1.7f, PlantSink, Group.Trees);

    Stand NearTree => field ??= FarTree with
    {
        Models = spec.biome == GolfBiomeKind.Meadow ? FarMeadowTrees : FarTree.Models,
        Scale = (0.6f, 0.9f),
    };

    IEnumerable<bool> Beyond()
    {
        if (!spec.mainland)
            yield break;

        course.LayOutApron();
        int landSides = course.ApronSides | course.ApronCapSides;
        foreach (float side in SceneryDraws.Sides.Where(side => (landSides & (side < 0f ? 1 : 2)) != 0))
        {
            // In these grids x counts outward from the field's edge.
            IEnumerable<Vector2> far = GridPoints(
                new(9.5f, -BeyondOverrun), new(BeyondReach, spec.length + BeyondOverrun), step: new(2.8f, 2.6f));
            IEnumerable<Vector2> near = GridPoints(new(0.2f, 1f), new(9f, spec.length - 1f), step: new(1.7f, 1.6f));
            foreach (bool step in InSlices(far, point => PlantFarBand(OnSide(point, side) + rng.Jitter(1f))))
                yield return step;

            yield return false;

            foreach (bool step in InSlices(near, point => PlantNearBand(OnSide(point, side), point.X > DetailReach)))
                yield return step;
        }
    }

    Vector2 OnSide(Vector2 point, float side) => new(side * (spec.fieldHalfWidth + point.X), point.Y);

    void PlantFarBand(Vector2 at)
    {
        const float CoastGap = 1.2f;

        if (course.ApronCoastAt(at.X, at.Y) > -CoastGap)
            return;

        float phase = spec.shapeSeed * 0.731f;
        float woods = Noise.Smooth(at.X * WoodsFrequency + phase, at.Y * WoodsFrequency + phase * 1.7f);
        switch (woods, rng.Unit())
        {
            case ( > ThickWoodsFrom, <= 0.85f) or ( > WoodsFrom, < 0.4f):
                Trees += PlantBeyond(FarTree, at, far: true);
                break;
            case ( > WoodsFrom, <= 0.85f):
                Shrubs += PlantBeyond(FarShrub, at, far: true);
                break;
            case ( <= WoodsFrom, < 0.07f):
                Boulders += PlantBeyond(FarBoulder, at, far: true);
                break;
            case ( <= WoodsFrom, < 0.22f):
                Flowers += PlantBeyond(FarFlowers, at, far: true);
                break;
        }
    }

    void PlantNearBand(Vector2 gridPoint, bool far)
    {
        const float CoastGap = 0.8f;
        const float FieldShoreGap = 0.5f;

        Vector2 at = gridPoint + rng.Jitter(0.6f);
        bool inField = Maths.Abs(at.X) < spec.fieldHalfWidth;
        if (course.ApronCoastAt(at.X, at.Y) > -CoastGap || (inField && spec.IslandDistance(at) > -FieldShoreGap))
            return;

        if (rng.Chance(0.55f))
            Trees += PlantBeyond(NearTree, at, far);
        else
            Shrubs += PlantBeyond(NearShrub, at, far);
    }

    /// <summary>Plants one piece if there is room for it, and tells how many that made.</summary>
    int PlantBeyond(Stand stand, Vector2 at, bool far)
    {
        float scale = rng.Range(stand.Scale.Least, stand.Scale.Most);
        float radius = stand.Radius * scale;
        if (!taken.IsFree(at, radius))
            return 0;

        float y = spec.BeyondLandHeight(at.X, at.Y) - stand.Sink;
        Place(rng.Pick(stand.Models), at.AtHeight(y), rng.Yaw(), scale, stand.Group, radius, far);
        return 1;
    }

    /// <summary>A kind of piece beyond the field. Its radius is the room that it takes at scale 1.</summary>
    sealed record Stand(
        IReadOnlyList<string> Models, (float Least, float Most) Scale, float Radius, float Sink, Group Group);
}
