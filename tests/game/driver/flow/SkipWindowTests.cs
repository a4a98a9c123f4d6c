/*
 * Clicks SKIP through a real window until the hole is nearly ready for boosters, and checks that
 * the magnet button lying at the same pixel was not used. The clicks go through the window's
 * polling, then the game's own steps.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>The overview's SKIP, clicked with the real mouse in a real window.</summary>
public sealed class SkipWindowTests : GameTest
{
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Clicking_skip_until_the_hole_is_in_play_leaves_the_magnet_under_it_as_it_was(int level)
    {
        // With the lessons done and the level set before the game is built, PLAY leads to the
        // overview.
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        GolfSave.Level = level;
        using var real = new RealWindow(360, 640);
        var game = new RunningGame();
        GolfShowcaseDriver driver = game.Driver;
        real.RunUntil(() => game.Find("PLAY") is not null && driver.StartupCover <= 0f, mostFrames: 10_000);
        Click(game.Find("PLAY")!.Value);
        real.RunUntil(() => driver.UI.OverviewVisible, mostFrames: 10_000);
        Vector2 skip = game.Find("SKIP")!.Value;
        int magnets = GolfSave.Count(GolfSave.Magnet);

        Click(skip);
        real.RunUntil(() => !driver.UI.OverviewVisible);
        // A click takes two frames, hence 2 * Frame, and an active intro sets the count back to
        // zero. The last click ends at least about two frames before the settle time is up.
        for (float settled = 0f; settled < GolfShowcaseDriver.BoosterSettle - 4f * Frame;)
        {
            Click(skip);
            settled = driver.IntroActive ? 0f : settled + 2f * Frame;
        }

        // Proves that the clicks did land on the magnet, without which the checks below would mean
        // nothing.
        Assert.Equal("Booster magnet", Pointers.HitTest(skip)?.Owner.Name);
        Assert.Equal(magnets, GolfSave.Count(GolfSave.Magnet));
        Assert.False(game.Session.MagnetActive);
        Assert.NotEqual("CUP MAGNET ON", driver.UI.ToastText);

        // The mouse's press and release come in with the window's next poll, one frame each.
        void Click(Vector2 pixel)
        {
            // The mouse counts its height from the top, the game from the bottom.
            real.MouseAt((int)pixel.X, Screen.Height - (int)pixel.Y, "click", "1");
            for (int frame = 0; frame < 2; frame++)
            {
                real.Window.Poll();
                game.Step();
            }
        }
    }
}
