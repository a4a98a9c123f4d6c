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
        Assert.Equal((charges, charges), (driver.IntroActive, game.Session.Charging));
        driver.ReleaseSkib();
    }
}
