/*
 * Checks the driver's entry points that work without a running frame loop: startup and intro
 * stepped by hand, the framing of a ball on a route, the test for needing an intro, and the
 * packaged render settings.
 */
namespace Drelling.Tests;

public sealed class PreviewTests : GameTest
{
    const float Portrait = 9f / 16f;

    [Fact]
    public void The_game_starts_and_plays_its_intro_without_the_frame_loop()
    {
        GolfShowcaseDriver driver = new SceneObject("Golf").Add(new GolfShowcaseDriver());
        driver.BeginStartup(showHome: false);
        // The condition itself steps the startup, so waiting is what moves it on; a cover that
        // never lifts fails after a minute.
        Assert.True(SpinWait.SpinUntil(CoverHasGone, TimeSpan.FromMinutes(1)));

        driver.DebugLoad(level: 3);
        Assert.True(driver.IntroShowsTitle);
        // Two seconds of frames outlast the 1.55 s at which the pan is due.
        for (int frames = 0; frames < 2f / Frame; frames++)
            driver.DebugAdvance(Frame);
        Assert.Equal(0.15f + 1.4f, driver.DebugIntroPanAt, 1.5f * Frame);

        driver.SkipIntroNow();
        // An intro time of -1 means that none is running.
        Assert.Equal((true, -1f), (driver.CanPlay, driver.DebugIntroTime));

        bool CoverHasGone()
        {
            driver.DebugStepStartup(Frame);
            return driver.StartupCover == 0f;
        }
    }

    [Fact]
    public void A_route_hole_is_framed_by_the_ball_on_its_centre_line()
    {
        HoleSpec hole = GolfLevels.Get(3);
        float z = (hole.teeZ + hole.cupZ) / 2f;

        Vector3 ball = GolfShowcaseDriver.RouteBall(hole, z);

        // The ball sits on the centre line, so its depth may miss the one asked for by up to 0.13.
        Assert.Equal(z, ball.Z, 0.13f);
        Assert.InRange(hole.Route!.Project(ball.XZ()).distance, 0f, 0.001f);
        Assert.Equal(
            GolfCameraDirector.Settled(hole, ball, Portrait).focus.Z,
            GolfShowcaseDriver.FramedFocus(hole, Portrait, z));
    }

    // The free band of a portrait screen is 0.56 * 2 * 5.4 / sin 72 = 6.36 m.
    [Theory]
    [InlineData(5.8f, false)]
    [InlineData(5.85f, true)]
    public void Only_a_lane_too_long_for_the_screen_needs_an_intro(float length, bool needed) =>
        Assert.Equal(needed, GolfShowcaseDriver.NeedsIntro(new HoleSpec { length = length }, Portrait));

    [Fact]
    public void The_packaged_render_settings_load() =>
        Assert.NotNull(RenderSettings.Load(GolfFramePacing.PipelineResource));
}
