/*
 * Checks the way from a recipe to a published and played hole. The recipe tests start from
 * GolfRecipe.CreateDefault, change it and run GolfGenerator, while the hero test compares a stored
 * level with the hole its recipe makes. The catalogue tests get their assets from Approved, which
 * records a fingerprint that any later edit makes out of date.
 */
namespace Drelling.Tests;

public class AuthoringTests : EngineTest
{
    /// <summary>
    /// Messages are compared in full and number the sections in two ways: slots[0] is section 0
    /// when its settings are missing, but section 1 when its ranges are invalid.
    /// </summary>
    public static TheoryData<string, Action<GolfRecipe>> BadRecipes => new()
    {
        { "Choose between 1 and 12 sections.", recipe => recipe.slots.Clear() },
        { "Missing section 0", recipe => recipe.slots[0].settings = null },
        { "Invalid ranges in section 2", recipe => recipe.slots[1].settings!.length = 3.99f },
        { "Invalid ranges in section 1", recipe => recipe.slots[0].settings!.riseRange = new(1f, 0f) },
        { "Green radius must be between 1 and 5.", recipe => recipe.greenRadius = float.NaN },
        { "Require 1 <= par <= allowance <= 100.", recipe => recipe.par = 0 },
        {
            "Water gap leaves too little landing space.",
            recipe => (recipe.islandCourse, recipe.slots[0].settings) = (
                true, new() { kind = GolfSectionKind.WaterCarry, featureRadiusRange = new(3f) })
        },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_is_refused_with_its_reason(string reason, Action<GolfRecipe> spoil)
    {
        var recipe = GolfRecipe.CreateDefault();
        spoil(recipe);

        Assert.Equal(reason, Assert.Throws<ArgumentException>(() => GolfGenerator.Generate(recipe, 1)).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sections_follow_one_another_and_a_locked_one_ignores_the_seed(bool islandCourse)
    {
        var recipe = GolfRecipe.CreateDefault();
        recipe.islandCourse = islandCourse;
        recipe.slots[1].locked = true;
        recipe.slots[2].template = new() { settings = new() { kind = GolfSectionKind.WaterCarry } };

        (HoleSpec hole, HoleSpec other) = (GolfGenerator.Generate(recipe, 1), GolfGenerator.Generate(recipe, 2));

        Assert.Equal((42f, new Vector2(0f, 37f)), (hole.length, hole.CupXZ));
        Assert.Equal(SurfaceType.Water, hole.SurfaceAt(0f, 29f));
        Assert.Equal(hole.bowls[0], other.bowls[0]);
        // Without this line the one above would also pass if the generator ignored its seed
        // altogether.
        Assert.NotEqual(hole.ProfileAt(14f), other.ProfileAt(14f));
    }

    [Fact]
    public void The_stored_hero_hole_is_its_recipe()
    {
        HoleSpec stored = GolfLevels.GenerateHole(9);
        // The stored level carries taps that its recipe does not make, so they are dropped before
        // the JSON is compared.
        stored.referenceTaps = [];

        Assert.Equal(GolfHeroRecipe.Create().ToJson(), stored.ToJson());
    }

    [Fact]
    public void A_hole_is_published_once_and_only_as_it_was_approved()
    {
        var catalog = new GolfHoleCatalog();
        GolfHoleAsset asset = Approved(IslandHoles.Lagoon());

        catalog.AddApproved(asset);
        Assert.Contains("already", Assert.Throws<InvalidOperationException>(() => catalog.AddApproved(asset)).Message);
        asset.hole!.version++;
        Assert.Contains("approval", Assert.Throws<InvalidOperationException>(() => catalog.AddApproved(asset)).Message);
        // The edit to the caller's asset must not reach the entry that the catalogue already
        // holds.
        Assert.Empty(catalog.CheckSnapshots());

        catalog.holes[0].tuning!.ballRadius = 0.3f;
        Assert.StartsWith("island-01-lagoon: snapshot changed", Assert.Single(catalog.CheckSnapshots()));
    }

    [Fact]
    public void The_test_scene_plays_a_catalogue_with_its_tunings()
    {
        var catalog = new GolfHoleCatalog();
        catalog.AddApproved(Approved(IslandHoles.WaterCarry(), new GolfTuning { meterPeriod = 2f }));
        // Index 2 lies beyond this catalogue of one hole, and the driver must come back to 0
        // within one step.
        GolfGrayboxDriver driver =
            new SceneObject("Test scene").Add(new GolfGrayboxDriver { Catalog = catalog, HoleIndex = 2 });

        FrameLoop.Step();

        Assert.Equal(
            (0, "Water Carry", 2f),
            (driver.HoleIndex, driver.Session!.Spec.displayName, driver.Session.Tuning.meterPeriod));
    }

    static GolfHoleAsset Approved(HoleSpec hole, GolfTuning? tuning = null)
    {
        var asset =
            new GolfHoleAsset { hole = hole, tuning = tuning ?? new(), referencePassed = true, approved = true };
        // Taken last, once the hole and tuning are in place, because it has to match the finished
        // asset.
        asset.validationFingerprint = asset.Fingerprint;
        return asset;
    }
}
