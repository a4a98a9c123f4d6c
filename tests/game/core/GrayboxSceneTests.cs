/*
 * Plays the graybox scene in a real window with key presses and mouse clicks, and saves a contact
 * sheet of its frames. The loop holes out on each island, then the test runs out of moves and
 * clicks to revive. RunUntil waits for the effect of one input before the next is sent.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class GrayboxSceneTests : EngineTest
{
    [Fact]
    public void In_the_window_space_plays_the_three_holes_and_c_changes_the_camera()
    {
        using var real = new RealWindow(360, 640);
        GolfGrayboxDriver driver = new SceneObject("Graybox").Add<GolfGrayboxDriver>();
        FrameLoop.Step();
        var sheet = new ContactSheet(4, 360, 640);
        for (int hole = 0; hole < IslandHoles.Count; hole++)
        {
            GolfSession session = driver.Session!;
            GolfGrayboxDriver.CameraMode mode = driver.Mode;
            RealWindow.Xdotool("key", "c");
            real.RunUntil(() => driver.Mode != mode);
            FrameLoop.Run(1f);
            sheet.Add(driver.Mode.ToString(), real.Window.DrawAndRead());

            real.RunUntil(() => MathF.Abs(session.MeterPower - session.BestPower) < 0.02f);
            // A step of zero holds the meter at the power just matched while the key press is on
            // its way; the normal step returns once the tap is pending.
            Clock.FixedStep = 0f;
            RealWindow.Xdotool("key", "space");
            real.RunUntil(() => session.Ball.TapPending);
            Clock.FixedStep = GolfTuning.FixedDeltaTime;
            real.RunUntil(() => session.State == SessionState.Holed);

            real.MouseAt(180, 320 + 107, "click", "1");
            real.RunUntil(() => driver.Session != session);
        }

        Assert.Equal((0, GolfGrayboxDriver.CameraMode.TopDownOrthographic), (driver.HoleIndex, driver.Mode));
        driver.Session!.Attempt.Taps = 5;
        FrameLoop.Run(0.1f);
        sheet.Add("Out of moves", real.Window.DrawAndRead());
        sheet.Save(Path.Combine(AppContext.BaseDirectory, "graybox.png"));
        real.MouseAt(180, 320 + 13, "click", "1");
        real.RunUntil(() => driver.Session.Attempt.Remaining == 3);
    }
}
