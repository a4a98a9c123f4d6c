/*
 * Bakes two levels into a temporary folder and compares level 1, as read back, with the same hole
 * worked out afresh. The order matters: the expected hole, tee shot and masks are computed before
 * the baked library is put in place, with a reset of the frame loop ahead of each half.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class LibraryBakerTests : EngineTest
{
    [Fact]
    public void A_baked_library_gives_the_holes_tee_shots_and_masks_that_the_game_would_work_out()
    {
        const int Level = 1;
        using var folder = new TemporaryFolder();
        new LibraryBaker(new AssetFolder(folder.Root), withMasks: true).Bake([0, Level]);

        FrameLoop.Reset();
        HoleSpec generated = GolfLevels.Generate(Level);
        GolfPerfectSolver.Solution solved = TeeShot(generated);
        List<GolfCourseLook.Decoration> decorations = GolfCourseLook.Clusters(generated);
        var computed = MaskTexels.Compute(generated, decorations);

        FrameLoop.Reset();
        Resources.Replace(
            GolfLevelSet.LibraryResource, File.ReadAllText(folder[GolfLevelSet.LibraryResource + ".json"]));
        HoleSpec baked = GolfLevels.Get(Level);
        // Taken before the baked hole's tee shot is asked for: an unchanged count afterwards shows
        // that the shot came from the library and was not solved again.
        int solves = GolfPerfectSolver.SolveCount;
        Assert.Equal(generated.ToJson(), baked.ToJson());
        Assert.Equal(solved, TeeShot(baked));
        Assert.Equal(solves, GolfPerfectSolver.SolveCount);

        // From here resources are read from the baked folder, which is where the masks were
        // written.
        Resources.Root = folder.Root;
        Assert.True(GolfLevelLibrary.TryBaked(
            baked, GolfCourseLook.DecorationHash(decorations), out Texture? mask, out Texture? style));
        Assert.True(mask.Pixels.SequenceEqual(computed.Mask) && style.Pixels.SequenceEqual(computed.Style));
        Assert.Empty(Logged.Warnings);
    }

    static GolfPerfectSolver.Solution TeeShot(HoleSpec hole)
    {
        using var session = new GolfSession(hole);
        return session.SolvedPerfect();
    }
}
