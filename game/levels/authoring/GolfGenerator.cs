/*
 * Turns a recipe and a seed into a checked hole. Begin lays the tee, AddSection adds one slot
 * after another, and AddGreen closes the hole; each starts from the last knot of hole.profile,
 * whose X is the distance along the hole and whose Y is the height, so their order matters. On an
 * island course the same steps also lay the islands that carry the lane. Recipes marked
 * routeGenerator leave this path at once and go to GolfRouteGenerator.
 */
namespace Drelling;

/// <summary>Makes a hole from a <see cref="GolfRecipe"/>, by laying its sections one after another along z.</summary>
public static class GolfGenerator
{
    public const string Version = "forward-sections-2";

    const int MostSections = 12;
    const float FirstSectionZ = 4f;

    /// <summary>Neighbouring islands overlap by twice this, so that they join.</summary>
    const float IslandOverlap = 0.1f;
    const float IslandCorner = 0.5f;
    const float CarryCorner = 0.4f;

    /// <exception cref="ArgumentException">The recipe, or the hole that it gives, is not sound.</exception>
    public static HoleSpec Generate(GolfRecipe? recipe, int seed)
    {
        if (recipe is { routeGenerator: true })
            return Routed(recipe, seed);
        // The pattern also fails for a null recipe or null slots. The message repeats the limit in
        // words, so it has to change together with MostSections.
        if (recipe is not { slots.Count: >= 1 and <= MostSections })
            throw new ArgumentException("Choose between 1 and 12 sections.");

        HoleSpec hole = Begin(recipe, seed);
        foreach ((int index, GolfSectionSlot? slot) in recipe.slots.Index())
        {
            if (slot?.Resolved is not { } section)
                throw new ArgumentException($"Missing section {index}");
            if (!section.IsValid)
                throw new ArgumentException($"Invalid ranges in section {index + 1}");
            // Each section has its own Random, so editing one slot does not change what the others
            // draw. A locked slot keeps its draws when the hole's seed changes.
            AddSection(hole, section, new Random(slot.locked ? slot.lockedSeed : SectionSeed(seed, index)));
        }

        AddGreen(hole, recipe);
        List<string> problems = GolfStructure.Check(hole);
        return problems.Count == 0 ? hole : throw new ArgumentException(string.Join('\n', problems));
    }

    /// <summary>
    /// Mixes both numbers so that neighbouring slots get different seeds: seed 1 gives 8034 for
    /// slot 0 and 15443 for slot 1. The added 7919 keeps slot 0 from contributing nothing.
    /// </summary>
    public static int SectionSeed(int seed, int slot) => (seed * 397) ^ (slot * 7919 + 7919);

    static HoleSpec Routed(GolfRecipe recipe, int seed) =>
        GolfRouteGenerator.Generate(seed, recipe.routeFamily, recipe.screens, recipe.terrain, recipe.difficulty);

    static HoleSpec Begin(GolfRecipe recipe, int seed)
    {
        var hole = new HoleSpec
        {
            id = FormattableString.Invariant($"generated-{seed}"),
            version = 1,
            displayName = FormattableString.Invariant($"{recipe.name} {seed}"),
            laneHalfWidth = recipe.laneHalfWidth,
            bankWidth = recipe.bankWidth,
            bankHeight = recipe.bankHeight,
            camberDepth = recipe.camberDepth,
            par = recipe.par,
            moveAllowance = recipe.moveAllowance,
        };
        // These two knots give the first section a place and height to go on from.
        hole.Knot(0f, 0f).Knot(FirstSectionZ, 0f).Tee(1.5f);
        if (!recipe.islandCourse)
            return hole;

        (hole.islandHeight, hole.shoreWidth, hole.shoreVariation) =
            (recipe.islandHeight, recipe.shoreWidth, recipe.shoreVariation);
        hole.fieldHalfWidth = hole.laneHalfWidth + hole.bankWidth + 0.5f;
        // Ends at 4.1, while the next island begins at 3.9.
        return hole.AddIsland(0.5f, FirstSectionZ + IslandOverlap, hole.laneHalfWidth, IslandCorner);
    }

    /// <summary>Goes on from the profile's last knot. A slope is level over its last quarter.</summary>
    static void AddSection(HoleSpec hole, GolfSectionSettings section, Random random)
    {
        // These three are drawn for each kind of section, used or not. Changing their order, or
        // drawing something before them, would give other holes for the same seeds.
        float rise = Pick(random, section.riseRange);
        float offset = Pick(random, section.featureOffsetRange);
        float radius = Pick(random, section.featureRadiusRange);
        float start = hole.profile[^1].X;
        (float middle, float end) = (start + section.length * 0.5f, start + section.length);
        float height = hole.profile[^1].Y + (section.kind == GolfSectionKind.Slope ? rise : 0f);
        if (hole.IsIsland)
            AddIslands(hole, section, start, radius);
        // A slope of length 8 that starts at z 4 and rises by 1 gets knots at z 10 and 12, both at
        // the new height. Other kinds keep the old height.
        hole.Knot(start + section.length * 0.75f, height).Knot(end, height);

        switch (section.kind)
        {
            case GolfSectionKind.Bunker:
                hole.Bunker(offset, middle, radius, section.bunkerDepth);
                break;
            // On an island course the water is the gap that AddIslands leaves, so no trench is
            // dug.
            case GolfSectionKind.WaterCarry when !hole.IsIsland:
                hole.WaterTrench(middle - radius, middle + radius, depth: 0.35f);
                break;
            case GolfSectionKind.TreeGate:
                hole.Tree(offset, middle, radius, section.canopyCenterHeight, section.trunkHeight, section.trunkRadius);
                break;
            case GolfSectionKind.Wind:
                hole.Wind(start + 1f, end - 1f, new Vector3(0f, 0f, Pick(random, section.windForwardRange)));
                break;
        }
    }

    static void AddIslands(HoleSpec hole, GolfSectionSettings section, float start, float halfGap)
    {
        (float from, float middle, float to) =
            (start - IslandOverlap, start + section.length * 0.5f, start + section.length + IslandOverlap);
        if (section.kind != GolfSectionKind.WaterCarry)
        {
            hole.AddIsland(from, to, hole.laneHalfWidth, IslandCorner);
            return;
        }

        // Leaves at least a quarter of the section as land on either side: with a length of 8, the
        // half gap may be at most 2.
        if (halfGap > section.length * 0.25f)
            throw new ArgumentException("Water gap leaves too little landing space.");
        hole.AddIsland(from, middle - halfGap, hole.laneHalfWidth, CarryCorner);
        hole.AddIsland(middle + halfGap, to, hole.laneHalfWidth, CarryCorner);
    }

    /// <summary>The ground rises behind the green, to stop a ball that runs through.</summary>
    static void AddGreen(HoleSpec hole, GolfRecipe recipe)
    {
        float radius = recipe.greenRadius;
        if (!GolfStructure.Between(radius, 1f, 5f))
            throw new ArgumentException("Green radius must be between 1 and 5.");

        (float start, float height) = (hole.profile[^1].X, hole.profile[^1].Y);
        // With a start of 20 and a radius of 3, the green fills 20 to 26 and the ground climbs by
        // 1 from there to the end at 28.
        hole.length = start + 2f * radius + 2f;
        hole.Knot(hole.length - 2f, height).Knot(hole.length, height + 1f);
        if (recipe.islandCourse)
        {
            hole.AddIsland(start - IslandOverlap, hole.length - 0.5f, hole.laneHalfWidth, IslandCorner);
            hole.GreenWithCup(0f, start + radius, radius, recipe.cupRadius);
        }
        else
        {
            hole.GreenAround(0f, start + radius, radius, slope: 0.08f);
        }
    }

    /// <summary>
    /// X is the low end and Y the high one; Generate has checked section.IsValid before a range
    /// gets here.
    /// </summary>
    static float Pick(Random random, Vector2 range) => random.Range(range.X, range.Y);
}
