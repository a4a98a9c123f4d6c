/*
 * Draws the same moment of the fall twice in a real window, with and without the courses listed as
 * unseen, and compares the pixels. No game step runs between the two drawings, so the list is the
 * sole difference.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>Real frames of the fall down the shaft, behind the result card.</summary>
public sealed class ShaftViewTests : GameTest
{
    readonly RealWindow real = new(360, 640);

    /// <summary>
    /// The window goes before the base class tears down the game it draws.
    /// </summary>
    public override void Dispose()
    {
        real.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Deep_in_the_shaft_the_holes_are_left_out_and_the_picture_is_the_same_as_with_them()
    {
        RunningGame game = Taught(level: 4);
        new ScriptedPlayer(game, seed: 1).PlayHole();
        game.RunUntil(() => game.Driver.PreloadReady && game.Driver.HoleOut is { CardAnimationsDone: true });
        game.Run(2f);

        Camera camera = game.Driver.OutputCamera;
        Assert.Contains(game.Session.Course.Owner.Transform, camera.Unseen);
        Assert.Contains(game.Driver.PreloadedSession!.Course.Owner.Transform, camera.Unseen);
        Picture without = real.Window.DrawAndRead();
        camera.Unseen.Clear();
        Picture with = real.Window.DrawAndRead();
        // Two blank pictures would also be equal, so the picture must hold over 500 colours.
        Assert.True(with.Pixels.Distinct().Count() > 500, "The shaft is drawn.");
        Assert.Equal(with.Pixels, without.Pixels);

        game.Click("CONTINUE");
        game.RunUntil(() => game.Phase == GolfVisualPhase.Arrival);
        // The list must be empty on arrival, or the next hole would stay undrawn.
        Assert.Empty(camera.Unseen);
    }
}
