/*
 * Chooses a hole's hazards and the order in which they go down, while the Add passes it calls find
 * the places. AddFamilyFeatures sends each route family to a recipe, and families without their
 * own share AddFeatures, which draws its hazards from a pool and puts water first. The recipes
 * write straight into the HoleSpec, whose Route must exist by then, and hand one list of used arc
 * lengths from pass to pass. They also share one Random, so adding, dropping or reordering a draw
 * changes everything placed after it for the same seed. AddVariety stands apart from the recipes
 * and adds walls, sand and trees.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// The passes that choose a hole's hazards. "Used" holds the arc lengths that a pass has put something at.
public static partial class GolfRouteGenerator
{
    /// <summary>What the general pass chooses from.</summary>
    public enum Feature
    {
        Carry,
        PondBeside,
        CrossBunker,
        TreeOnLine,
        Neck,
        IslandGreen,
        GreenGuards,
        BendBunker,
        PondBehindGreen,
    }

    /// <summary>
    /// WaterFirst sorts by this, so a new watery feature has to be listed here or it will be placed
    /// among the sand and trees.
    /// </summary>
    public static bool IsWater(Feature feature) =>
        feature is Feature.Carry or Feature.PondBeside or Feature.Neck
            or Feature.IslandGreen or Feature.PondBehindGreen;

    /// <summary>Water goes first, so that sand and trees can keep out of it.</summary>
    internal static List<Feature> WaterFirst(List<Feature> features)
    {
        // Stored seeds depend on this one unstable case: the water changes places with the first entry.
        if (features is [var first, var second, var third] && !IsWater(first) && !IsWater(second) && IsWater(third))
            return [third, second, first];
        // True sorts above false, and OrderByDescending is stable, so entries keep their drawn
        // order within the water group and within the dry group. [BendBunker, Carry, Neck] becomes
        // [Carry, Neck, BendBunker].
        return [.. features.OrderByDescending(IsWater)];
    }

    /// <summary>
    /// Starter holes get no hazards and no wind here. A family without a case of its own, such as
    /// Dogleg or Zigzag, falls through to the general pass.
    /// </summary>
    static void AddFamilyFeatures(HoleSpec hole, Random random, RouteFamily family, TerrainMode terrain, int difficulty)
    {
        switch (family)
        {
            case RouteFamily.Starter:
                break;
            case RouteFamily.Serpentine or RouteFamily.Meander:
                AddCourseFeatures(hole, random, terrain, difficulty);
                break;
            case RouteFamily.LakeLoop:
                AddLakeLoopFeatures(hole, random, difficulty);
                break;
            case RouteFamily.Crescent:
                AddCrescentFeatures(hole, random, difficulty);
                break;
            case RouteFamily.Staircase or RouteFamily.Switchback:
                AddStaircaseFeatures(hole, random, terrain, difficulty);
                break;
            case RouteFamily.Gauntlet:
                AddGauntletFeatures(hole, random, terrain, difficulty);
                break;
            default:
                AddFeatures(hole, random, terrain, difficulty);
                break;
        }
    }

    /// <summary>
    /// The draw is sorted before anything is placed, and the inlet goes in ahead of the drawn
    /// features. Wind can blow harder here than under Weather: at difficulty 2 the upper limit is
    /// 2.1 against 1.3.
    /// </summary>
    static void AddFeatures(HoleSpec hole, Random random, TerrainMode terrain, int difficulty)
    {
        List<Feature> features = WaterFirst(DrawFeatures(hole, random, terrain, difficulty));
        if (!hole.mainland && random.Chance(0.6f))
            AddInlet(hole, random);

        List<float> used = [];
        foreach (Feature feature in features)
            AddFeature(hole, random, used, feature, lake: terrain == TerrainMode.Lakeside, difficulty);
        AddFramingTrees(hole, random);
        AddWind(hole, random, difficulty, calm: 0.55f, weakest: 0.5f, strongest: 0.9f + 0.6f * difficulty);
    }

    static List<Feature> DrawFeatures(HoleSpec hole, Random random, TerrainMode terrain, int difficulty)
    {
        // These come on top of the random picks below. The pool is not reduced by them, so a
        // lakeside hole can get PondBeside a second time.
        List<Feature> features = terrain switch
        {
            TerrainMode.Lakeside => [Feature.BendBunker, Feature.PondBeside],
            TerrainMode.IslandChain => [Feature.BendBunker, Feature.Carry],
            _ => [Feature.BendBunker],
        };
        List<Feature> pool =
        [
            Feature.PondBeside, Feature.CrossBunker, Feature.TreeOnLine, Feature.GreenGuards,
            Feature.Neck, Feature.Carry,
            hole.mainland ? Feature.PondBehindGreen : Feature.IslandGreen,
        ];
        if (terrain == TerrainMode.Peninsula)
            pool.Remove(Feature.Carry);

        float length = hole.Route!.Length;
        // The number of picks grows with difficulty and length: difficulty 2 on a route of 30
        // gives 2 + 1 + 0 + 1 = 4. Each pick leaves the pool, so no two picks are the same, and
        // the loop ends early if the pool runs dry.
        for (int left = difficulty + OneIf(length > 20f) + OneIf(length > 34f) + 1; left > 0 && pool.Count > 0; left--)
        {
            features.Add(random.Pick(pool));
            pool.Remove(features[^1]);
        }

        return features;
    }

    static void AddFeature(HoleSpec hole, Random random, List<float> used, Feature feature, bool lake, int difficulty)
    {
        // The arms only build a delegate, so just the chosen pass runs and draws from random. The
        // last arm takes PondBehindGreen and would also take a new Feature that has no arm.
        Action add = feature switch
        {
            Feature.Carry => () => AddCarry(hole, random, used, difficulty),
            Feature.PondBeside => () => AddPond(hole, random, used, lake),
            Feature.CrossBunker => () => AddCrossBunker(hole, random, used),
            Feature.TreeOnLine => () => AddTreeOnLine(hole, random, used),
            Feature.Neck => () => AddNeck(hole, random, used),
            Feature.IslandGreen => () => AddIslandGreen(hole, random),
            Feature.GreenGuards => () => AddGreenGuards(hole, random),
            Feature.BendBunker => () => AddBendBunker(hole, random),
            _ => () => AddPondBehindGreen(hole, random),
        };
        add();
    }

    static void AddCourseFeatures(HoleSpec hole, Random random, TerrainMode terrain, int difficulty)
    {
        AddCreeks(hole, random, difficulty);
        AddBendBunker(hole, random);
        AddGreenGuards(hole, random);
        // The creeks must exist by now: the midpoint of each is projected onto the route, and its
        // arc length is entered as used before ponds, trees and sand look for a place.
        List<float> used = [.. hole.channels.Select(channel => hole.Route!.Project(channel.Midpoint()).s)];
        if (terrain == TerrainMode.Lakeside)
            AddPond(hole, random, used, lake: true);
        if (difficulty > 1)
        {
            AddTreeOnLine(hole, random, used);
            AddCrossBunker(hole, random, used);
        }

        if (difficulty > 2)
            AddTreeOnLine(hole, random, used);
        AddFramingTrees(hole, random);
        Weather(hole, random, difficulty, calm: 0.6f);
    }

    static void AddLakeLoopFeatures(HoleSpec hole, Random random, int difficulty)
    {
        AddLoopLake(hole, random);
        AddBendBunker(hole, random);
        AddGreenGuards(hole, random);
        // The middle of the route counts as taken from the start, since the list is otherwise
        // empty and knows nothing of the lake added above.
        List<float> used = [hole.Route!.Length / 2f];
        if (difficulty > 1)
        {
            AddTreeOnLine(hole, random, used);
            AddCrossBunker(hole, random, used);
        }

        if (difficulty > 2)
            AddPond(hole, random, used, lake: false);
        AddFramingTrees(hole, random);
        Weather(hole, random, difficulty, calm: 0.6f);
    }

    static void AddCrescentFeatures(HoleSpec hole, Random random, int difficulty)
    {
        // The pond has to come before the trees, because AddCrescentTrees checks its sites against
        // hole.ponds.
        AddCrescentPond(hole, random, difficulty);
        AddCrescentTrees(hole, random, difficulty);
        AddBendBunker(hole, random);
        AddGreenGuards(hole, random);
        List<float> used = [hole.Route!.Length / 2f];
        if (difficulty > 1)
            AddCrossBunker(hole, random, used);
        if (difficulty > 2)
            AddTreeOnLine(hole, random, used);
        AddFramingTrees(hole, random);
        Weather(hole, random, difficulty, calm: 0.6f);
    }

    static void AddStaircaseFeatures(HoleSpec hole, Random random, TerrainMode terrain, int difficulty)
    {
        if (!hole.mainland && random.Chance(0.5f))
            AddInlet(hole, random);
        AddBendBunker(hole, random);
        AddGreenGuards(hole, random);
        List<float> used = [];
        if (difficulty > 1)
            AddCrossBunker(hole, random, used);
        if (difficulty > 2)
            AddTreeOnLine(hole, random, used);

        bool lake = terrain == TerrainMode.Lakeside;
        if (lake || difficulty > 1)
        {
            // A pond beside one leg of the stairs easily lies on the next. These are the hole's only ponds.
            AddPond(hole, random, used, lake);
            // A pond that fails is dropped and not placed again, so the hole may end up with none.
            // Calling another pond pass before this line would expose its ponds to the same test.
            hole.ponds.RemoveAll(pond => !PondClearOfRoute(hole, pond, 0.5f));
        }

        AddFramingTrees(hole, random);
        Weather(hole, random, difficulty, calm: 0.55f);
        // Corner trees draw from random after the wind does, so moving this call up would change
        // the wind of existing seeds.
        AddCornerTrees(hole, random);
    }

    static void AddGauntletFeatures(HoleSpec hole, Random random, TerrainMode terrain, int difficulty)
    {
        AddIslandGreen(hole, random);
        List<float> used = [];
        AddAlternatingBunkers(hole, random, used);
        AddTreeGate(hole, random);
        AddGreenGuards(hole, random);
        AddCrossBunker(hole, random, used);
        bool lake = terrain == TerrainMode.Lakeside;
        if (lake || difficulty > 1)
            AddPond(hole, random, used, lake);
        AddFramingTrees(hole, random);
        Weather(hole, random, difficulty, calm: 0.45f);
    }

    /// <summary>Walls, more sand and a grove, which tell holes of one family apart.</summary>
    static void AddVariety(HoleSpec hole, Random random, int difficulty, TerrainMode terrain)
    {
        // The pattern also turns away a null Route. The minimum length keeps the ranges further
        // on, such as a grove's 4 to length - 5, from collapsing on a tiny hole.
        if (hole.Route is not { Length: >= 8f } route)
            return;

        // The sharpest bend is tried first. Only if the wall does not fit there is a second spot
        // tried, in the middle 30 to 70 percent of the route; if that fails too, there is no bend
        // wall.
        if (random.Chance(0.7f) && !AddBendWall(hole, random, SharpestBend(route)))
            AddBendWall(hole, random, route.Length * random.Range(0.3f, 0.7f));
        if (difficulty > 1 && random.Chance(0.4f))
            AddGateWalls(hole, random);

        // Gives none, one or two bunkers, and the second is rolled for only on routes over 25. One
        // bunker gets the share 0.5; two get 0.25 and 0.75, on opposite sides.
        int bunkers = OneIf(random.Chance(0.9f)) + OneIf(route.Length > 25f && random.Chance(0.75f));
        float side = random.Sign();
        for (int bunker = 0; bunker < bunkers; bunker++, side = -side)
            AddFairwayBunker(hole, random, side, (bunker + 0.5f) / bunkers);

        if (terrain != TerrainMode.IslandChain && random.Chance(0.4f))
            AddWasteSand(hole, random);
        if (random.Chance(0.65f))
            AddGrove(hole, random);
    }

    /// <summary>
    /// The milder wind of the family recipes. The upper limit rises with difficulty, from 0.95 at 1
    /// to 1.65 at 3.
    /// </summary>
    static void Weather(HoleSpec hole, Random random, int difficulty, float calm) =>
        AddWind(hole, random, difficulty, calm, weakest: 0.4f, strongest: 0.6f + 0.35f * difficulty);

    static void AddWind(HoleSpec hole, Random random, int difficulty, float calm, float weakest, float strongest)
    {
        // Difficulty lowers the threshold, so wind becomes likelier: with calm at 0.6 the chance
        // is 55 percent at difficulty 1 and 85 percent at 3. Direction and strength are drawn only
        // when there is wind; otherwise globalWind stays as it was.
        if (random.NextDouble() > calm - 0.15f * difficulty)
            hole.globalWind =
                (Vectors.OnCircle(random.Range(0f, Maths.Tau)) * random.Range(weakest, strongest)).AtHeight(0f);
    }
}
