/*
 * Checks when the baked library is used and when levels are generated instead. The constructor
 * builds a library with one entry whose keys and hash match the running code, a test may then
 * spoil one value, and Install writes the result as JSON over the library resource. A change to
 * the library or its entry therefore counts only if it is made before Install.
 */
namespace Drelling.Tests;

public class LevelLibraryTests : EngineTest
{
    /// <summary>
    /// Both masks name the same picture, since the tests ask only whether textures load, not what
    /// they show.
    /// </summary>
    const string AnyPicture = "GolfArt/logo";

    readonly HoleSpec baked = IslandHoles.Lagoon();
    readonly GolfLevelLibrary.Entry entry;
    readonly GolfLevelLibrary library;

    public LevelLibraryTests()
    {
        entry = new()
        {
            spec = baked,
            specHash = GolfLevelLibrary.Hash(baked),
            decorHash = "spring",
            teeKey = "tee",
            teePower = 0.4f,
        };
        (entry.maskResource, entry.styleResource) = (AnyPicture, AnyPicture);
        library = new()
        {
            generatorVersion = GolfLevelSet.GeneratorVersion,
            movementVersion = GolfTuning.MovementVersion,
            sequenceKey = GolfLevels.SequenceKey(),
            entries = [entry],
        };
    }

    [Fact]
    public void A_current_library_serves_its_holes_and_primes_the_solver_again_after_a_clear()
    {
        Install();

        Assert.Equal(baked.id, GolfLevels.Get(0).id);
        // The library has one entry, so level 1 is generated even though the library is accepted.
        Assert.StartsWith("route-", GolfLevels.Get(1).id);
        GolfPerfectSolver.ClearCache();
        Assert.False(GolfPerfectSolver.TryGetCached("tee", out _));
        // Reading Instance is what puts the tee shot back: the lookup above fails and the one
        // below succeeds.
        Assert.NotNull(GolfLevelLibrary.Instance);
        Assert.True(GolfPerfectSolver.TryGetCached("tee", out GolfPerfectSolver.Solution tee));
        Assert.Equal(0.4f, tee.power);
    }

    [Fact]
    public void A_stale_library_is_ignored_after_one_warning()
    {
        library.sequenceKey = "old";
        Install();

        Assert.StartsWith("route-", GolfLevels.Get(0).id);
        // The library is asked for twice, by Get and here, yet only one warning may be logged.
        Assert.Null(GolfLevelLibrary.Instance);
        Assert.StartsWith(
            $"[Golf] level library ignored, sequenceKey baked 'old', current '{GolfLevels.SequenceKey()}'; "
            + "levels generate",
            Assert.Single(Logged.Warnings));
    }

    /// <summary>
    /// The first text is cut off; the second is valid JSON whose entry is null, so parsing alone
    /// does not reveal the damage.
    /// </summary>
    [Theory]
    [InlineData("{\"entries\": [")]
    [InlineData("{\"entries\": [null]}")]
    public void A_damaged_library_is_ignored_after_one_warning(string text)
    {
        Resources.Replace(GolfLevelSet.LibraryResource, text);

        Assert.Null(GolfLevelLibrary.Instance);
        Assert.Contains("damaged", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void Masks_serve_only_the_very_hole_and_dressing_that_they_were_baked_for()
    {
        Install();

        Assert.True(GolfLevelLibrary.TryBaked(baked, "spring", out _, out _));
        Assert.True(GolfLevelLibrary.TryBaked(baked, out _, out _));
        Assert.False(GolfLevelLibrary.HasBakedMasks(GolfLevels.Variant(baked, 2)));
        Assert.False(GolfLevelLibrary.TryBaked(baked, "autumn", out _, out _));
        // Autumn and winter both miss the baked "spring", but they share a single warning.
        Assert.False(GolfLevelLibrary.TryBaked(baked, "winter", out _, out _));
        Assert.Contains("predate its current dressing", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void One_texture_without_the_other_is_of_no_use()
    {
        entry.styleResource = "nowhere";
        Install();

        Assert.False(GolfLevelLibrary.TryBaked(baked, out Texture? mask, out _));
        // The mask's own picture exists, so this shows that a half-loaded pair is not handed out.
        Assert.Null(mask);
    }

    void Install() => Resources.Replace(GolfLevelSet.LibraryResource, Json.Write(library));
}
