/*
 * Checks the flight over the hole before play and the ways a player can cut it short. Loading the
 * level again replays the intro for a driver already on the tee, whereas the last test starts from
 * a saved level and goes through PLAY to reach the overview's SKIP button.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class IntroTests : GameTest
{
    [Fact]
    public void A_skip_before_the_pan_drops_the_hold_and_the_title_and_hurries_the_pan()
    {
        RunningGame game = Taught(level: 3);
        GolfShowcaseDriver driver = game.Driver;
        driver.DebugLoad(level: 3);
        (float normal, float hurried) = (driver.IntroPanLength, driver.IntroHurriedPanLength);
        Assert.InRange(normal, 1.3f, 2.8f);
        Assert.InRange(hurried, 0.8f, normal);

        game.Step();
        driver.SkipIntro();
        // The pan's start is negative until it begins, so this measures the wait after the skip:
        // one frame, with no hold left.
        float panning = game.RunUntil(() => driver.DebugIntroPanAt >= 0f);
        Assert.Equal((Frame, false), (panning, driver.IntroShowsTitle));
        Assert.InRange(game.RunUntil(() => !driver.IntroActive), hurried - 2f * Frame, hurried * 1.1f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, true)]
    public void An_early_press_of_the_shot_button_cuts_to_play_and_a_late_one_also_charges(float progress, bool charges)
    {
        RunningGame game = Taught(level: 3);
        GolfShowcaseDriver driver = game.Driver;
        driver.DebugLoad(level: 3);
        game.RunUntil(() => driver.IntroPanProgress >= progress);

        driver.Press();
        // One flag serves both: at 0.5 the press ends the intro without a charge, at 0.8 the
        // charge starts while the intro is still running.
        Assert.Equal((charges, charges), (driver.IntroActive, game.Session.Charging));
        driver.ReleaseSkib();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Tapping_skip_until_the_hole_is_in_play_spends_no_booster_that_slides_in_under_it(int level)
    {
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        // The level must be stored before the game is created, which then starts on it.
        GolfSave.Level = level;
        var game = new RunningGame();
        game.Click("PLAY");
        GolfShowcaseDriver driver = game.Driver;
        game.RunUntil(() => driver.UI.OverviewVisible);
        Vector2 skip = game.Find("SKIP")!.Value;
        string[] boosters = [GolfSave.Undo, GolfSave.Magnet, GolfSave.Moves];
        int[] owned = [.. boosters.Select(GolfSave.Count)];
        List<string> tapped = [];
        void Heard(GolfUiClick click) => tapped.Add(click.Owner.Name);
        GolfUiClick.Tapped += Heard;

        Input.SendPointer(PointerAction.Down, skip);
        Input.SendPointer(PointerAction.Up, skip);
        game.Step();
        Assert.False(driver.UI.OverviewVisible);

        // A player who sees the view still flying taps again, until the hole is in play and a moment after.
        float settled = 0f;
        // Time counts only from the end of the intro and returns to zero while it runs. Stopping
        // two frames short keeps the taps inside the period in which boosters must ignore them.
        while (settled < GolfShowcaseDriver.BoosterSettle - 2f * Frame)
        {
            Input.SendPointer(PointerAction.Down, skip);
            Input.SendPointer(PointerAction.Up, skip);
            game.Run(0.1f);
            settled = driver.IntroActive ? 0f : settled + 0.1f;
        }

        GolfUiClick.Tapped -= Heard;
        // Proves that a booster really lies under the tapped spot; otherwise the checks below
        // would pass without testing anything.
        Assert.Equal("Booster magnet", Pointers.HitTest(skip)?.Owner.Name);
        Assert.Equal(owned, boosters.Select(GolfSave.Count));
        Assert.False(game.Session.MagnetActive);
        Assert.NotEqual("CUP MAGNET ON", driver.UI.ToastText);
        Assert.Equal(["SKIP"], tapped);
    }
}
