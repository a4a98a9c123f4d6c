/*
 * Steps a hole frame by frame and watches how WorldView sorts shadow casters into still and moving
 * lists. Each Collect refreshes both lists and a key for each; an unchanged key stands for shadows
 * that need no redrawing. The tests therefore hold the still key of the first frame against that
 * of every later one, and use Casters to see which list a named object is in.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The sun's shadows of what stands still are kept while only moving things change, so what moves must be among the
/// moving casters from a hole's first frame, or the kept shadows are drawn a second time as soon as it first moves.
/// </summary>
public sealed class StillShadowTests : EngineTest
{
    const int Frames = 90;

    [Theory]
    [InlineData(0, "Butterfly")]
    [InlineData(0, "World sailboat")]
    [InlineData(5, "Duck")]
    public void What_moves_never_joins_the_still_shadows_so_they_are_drawn_once_at_a_holes_start(
        int level, string mover)
    {
        var stage = new HoleStage(level, 270, 480);
        var view = new WorldView();
        view.Collect(Camera.Main);
        int still = view.ShadowKeys.Still;
        // An empty still list would let the check that the mover is absent from it pass for
        // nothing.
        Assert.NotEmpty(Casters(view.StillCasters));
        Assert.Contains(mover, Casters(view.MovingCasters));
        Assert.DoesNotContain(mover, Casters(view.StillCasters));

        int moves = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            // Read before the step, so that the comparison below is between neighbouring frames.
            int moving = view.ShadowKeys.Moving;
            stage.Step();
            view.Collect(Camera.Main);
            Assert.Equal(still, view.ShadowKeys.Still);
            moves += view.ShadowKeys.Moving != moving ? 1 : 0;
        }

        // More than 45 of the 90 frames must change the moving key; otherwise the steady still key
        // would prove little.
        Assert.True(moves > Frames / 2, $"The moving shadows changed in only {moves} of {Frames} frames.");
    }

    [Fact]
    public void A_fish_that_leaps_later_casts_with_what_moves_and_leaves_the_still_shadows_as_they_were()
    {
        const int Level = 2;
        const int LeapFrames = 60 * 8;
        var stage = new HoleStage(Level, 270, 480);
        var view = new WorldView();
        view.Collect(Camera.Main);
        int still = view.ShadowKeys.Still;
        // The fish casts nothing at the start, so its later arrival is what could disturb the
        // still shadows.
        Assert.DoesNotContain("Fish", Casters(view.MovingCasters));

        int seen = 0;
        for (int frame = 0; frame < LeapFrames; frame++)
        {
            stage.Step();
            view.Collect(Camera.Main);
            Assert.DoesNotContain("Fish", Casters(view.StillCasters));
            Assert.Equal(still, view.ShadowKeys.Still);
            seen += Casters(view.MovingCasters).Contains("Fish") ? 1 : 0;
        }

        // Without one sighting in the 480 frames, the checks in the loop would never have met a
        // leaping fish.
        Assert.True(seen > 0, "The fish never leapt where the sun's shadows reach.");
    }

    /// <summary>
    /// Copies the owners' names out, one per drawn item, so a name may occur more than once.
    /// </summary>
    static List<string> Casters(DrawList list)
    {
        List<string> names = [];
        foreach (ref readonly DrawItem item in list.Items)
            names.Add(item.Renderer.Owner.Name);
        return names;
    }
}
