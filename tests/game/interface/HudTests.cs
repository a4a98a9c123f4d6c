/*
 * Checks the play screen's boosters, moves count and wind, and how the layout makes room for the
 * host's top bar and banner. The constructor shows the play screen, so Ui is already built when a
 * test body starts, and host heights set there must take effect on a living interface. Those
 * heights are given in pixels, while drops, lifts and card rectangles are in canvas units, two to
 * the pixel on the 540 × 960 screen. Booster requests land in a list that starts empty for each
 * test case, because xUnit creates a new instance for it.
 */
namespace Drelling.Tests;

public sealed class HudTests : InterfaceTest
{
    readonly List<string> asked = [];

    public HudTests()
    {
        Ui.Show("play");
        Ui.UseBooster = kind => asked.Add($"use {kind}");
        Ui.WatchBooster = (kind, surface) => asked.Add($"watch {kind} {surface}");
    }

    /// <summary>
    /// A booster in stock is used, and a free one counts as a stock of 1. With none left the button
    /// offers a video, marked by an empty badge, and with videos off it shows "+" and opens the
    /// shop without any request.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, "2", "use undo")]
    [InlineData(0, true, false, "", "watch undo Ingame")]
    [InlineData(0, true, true, "1", "use undo")]
    [InlineData(0, false, false, "+", null)]
    public void A_booster_is_used_or_else_offered_for_a_video_or_in_the_shop(
        int count, bool videos, bool free, string badge, string? request)
    {
        // Only the video key is overridden, and Refresh has to follow before the new source
        // counts.
        GolfRemote.Source = (key, fallback) => key == GolfRemote.BoosterVideoKey && !videos ? 0 : fallback;
        GolfRemote.Refresh();
        Ui.FtueFreeBooster = free ? GolfSave.Undo : null;
        Own(count);
        Tap("Booster undo");

        Assert.Equal((badge, badge == ""), (Ui.BoosterBadge(GolfSave.Undo), Ui.BoosterShowsVideo(GolfSave.Undo)));
        // SingleOrDefault also fails the test if one tap sends two requests.
        Assert.Equal((request, request is null), (asked.SingleOrDefault(), Ui.BoostersVisible));
    }

    [Fact]
    public void No_second_video_is_asked_for_while_one_loads_and_a_denial_shakes_the_button()
    {
        Ui.BoosterVideoLoading(GolfSave.Undo);
        Own(0);
        // The video loading is for undo, yet it blocks a request for magnet too.
        Tap("Booster magnet");
        Assert.Empty(asked);

        Ui.BoosterVideoDenied(GolfSave.Undo);
        FrameLoop.Step(0.03f);
        Assert.InRange(Ui.BoosterShakeOffset(GolfSave.Undo), 10f, 14f);
        FrameLoop.Run(0.4f);
        Assert.Equal(0f, Ui.BoosterShakeOffset(GolfSave.Undo));
    }

    [Fact]
    public void The_moves_count_pops_only_when_it_falls()
    {
        // The first count has nothing to fall from, 5 to 4 pops, and 4 to 7 is a rise.
        Assert.Equal([false, true, false], new[] { 5, 4, 7 }.Select(Pops));

        bool Pops(int remaining)
        {
            // The wait lets an earlier pop die down, so the scale read after one frame belongs to
            // the new count.
            FrameLoop.Run(0.4f);
            Ui.Hud(level: 0, new GolfAttempt(par: 3, allowance: remaining));
            FrameLoop.Step();
            return Ui.MovesNumberScale > 1.2f;
        }
    }

    /// <summary>
    /// The vertical 9 is ignored in both rows. Along the hole, 0.05 is too weak to show and -0.25
    /// reads "0.2", without its sign.
    /// </summary>
    [Theory]
    [InlineData(0.05f, null)]
    [InlineData(-0.25f, "0.2")]
    public void Only_a_wind_worth_minding_is_shown(float alongHole, string? text)
    {
        Ui.Wind(new Vector3(0f, 9f, alongHole));
        Assert.Equal(text, Labels.Find(label => label.Transform.Parent?.Name == "Wind" && label.Text != "→")?.Text);
    }

    [Fact]
    public void The_layers_keep_clear_of_the_hosts_bars_also_after_a_resize()
    {
        GolfShowcaseUI.TopBarHeight = () => 100f;
        GolfAds.BannerHeight = () => 50f;
        FrameLoop.Step();
        // The bar's 100 px are 200 units here, and the HUD drops 99 because its own margin absorbs
        // the rest.
        Assert.Equal(99f, Ui.HudDrop, 0.01f);
        Assert.Equal(97f, Ui.DockLift, 0.01f);
        Ui.TitleCard("HOLE 1", "PAR 3", 1f);
        Assert.True(Ui.TitleCardRect.YMax <= Ui.CanvasSize.Y / 2f - Ui.TopBarUnits - 12f + 0.01f,
            "The hole's title card runs under the host's top bar.");

        // At full size a pixel is one unit, so the same bar needs only 100 units. The HUD's margin
        // already covers that and the drop returns to 0.
        Screen.Resize(1080, 1920);
        FrameLoop.Step();
        Assert.Equal(0f, Ui.HudDrop);
        Assert.Equal(Ui.CanvasSize.Y / 2f - 115f, Ui.TitleCardRect.YMax, 0.01f);
        Assert.Equal(50f + 12f, Named<Image>("SKIB deck").Single().Node.ScreenRect().YMin, 0.01f);
    }

    [Theory]
    [InlineData(540, 960, 130f)]
    [InlineData(270, 480, 130f)]
    [InlineData(1080, 1920, 0f)]
    public void The_home_title_keeps_below_the_hosts_top_bar_and_at_its_rest_without_one(
        int width, int height, float bar)
    {
        Screen.Resize(width, height);
        GolfShowcaseUI.TopBarHeight = () => bar;
        Tools.SampleScreens.Pose(Ui, "home");
        Rect title = Named<Image>("Drelling title art").Single().Node.ScreenRect();

        // The title must clear the bar by half a pixel, and with a bar present it may hang at most
        // 40 px below it, so dropping it too far fails as well.
        Assert.True(title.YMax <= height - bar - 0.5f, $"The title at {title} runs under a bar of {bar} px.");
        if (bar == 0f)
            Assert.Equal(0f, Ui.TitleDrop);
        else
            Assert.True(title.YMax >= height - bar - 40f, $"The title at {title} dropped further than the bar asks.");
    }

    [Fact]
    public void The_result_card_at_rest_rises_clear_of_the_hosts_banner_and_stays_put_without_one()
    {
        Ui.ResultCard(1f, 0f, strokes: 3, par: 3, [], buttonsLive: true, dim: 0f);
        FrameLoop.Step();
        Rect alone = Ui.ResultCardRect;

        GolfAds.BannerHeight = () => 160f;
        FrameLoop.Step();
        // The card is posed again after the step, once the banner's height has reached the layout.
        Ui.ResultCard(1f, 0f, strokes: 3, par: 3, [], buttonsLive: true, dim: 0f);
        Rect beside = Ui.ResultCardRect;

        // This guards the test itself: if the card cleared the banner at rest, the next check
        // would prove nothing about rising.
        Assert.True(alone.YMin < -Ui.CanvasSize.Y / 2f + Ui.BannerUnits + 12f, "The banner is too short to reach the card.");
        Assert.Equal(-Ui.CanvasSize.Y / 2f + Ui.BannerUnits + 12f, beside.YMin, 0.01f);
        Assert.Equal(alone.Size.Y, beside.Size.Y, 0.01f);
    }

    [Theory]
    [InlineData("settings", "icon-close", "SETTINGS")]
    [InlineData("shop", "icon-close", "BOOSTER SHOP")]
    [InlineData("league", "icon-close", "GOT IT")]
    public void A_card_shrunk_between_the_hosts_bars_on_a_small_window_still_answers_a_tap_on_its_cross(
        string pose, string control, string shownText)
    {
        // A 700 × 700 window's viewport, where the bar and banner leave a tall card too little room.
        Screen.Resize(394, 700);
        GolfShowcaseUI.TopBarHeight = () => 130f;
        GolfAds.BannerHeight = () => 50f;
        Tools.SampleScreens.Pose(Ui, pose);
        Assert.Contains(Labels, label => label.Text == shownText);

        // Several cards may own a cross of this name, so the clickable one is picked and tapped by
        // position instead of by the first name found.
        Rect cross = ((RectNode)Named<Button>(control).Single(button => button.CanBeClicked).Transform).ScreenRect();
        Assert.True(cross.YMax <= Screen.Height - 130f && cross.YMin >= 50f, $"The cross at {cross} is under a bar.");
        Tap(cross.Centre);

        Assert.DoesNotContain(Labels, label => label.Text == shownText);
    }

    [Fact]
    public void A_dock_that_has_slid_out_takes_no_taps()
    {
        Own(2);
        // The dock's buttons slide out one after another: at 0.5 undo no longer answers while
        // moves still does.
        Ui.HudSlide(top: 1.7f, dock: 0.5f);
        Tap("Booster undo");
        Tap("Booster moves");
        Assert.Equal(["use moves"], asked);
    }

    /// <summary>
    /// The slot sits on the right for the radial and left meters and changes sides only for the
    /// right one.
    /// </summary>
    [Theory]
    [InlineData(GolfSave.MeterRadial, 470f)]
    [InlineData(GolfSave.MeterLeft, 470f)]
    [InlineData(GolfSave.MeterRight, -470f)]
    public void The_hosts_slot_keeps_away_from_the_meter(int style, float x)
    {
        Ui.ApplyMeterStyle(style);
        FrameLoop.Step();
        Rect slot = Ui.CanvasRect(Ui.AudioAdsSlot);
        Assert.Equal(x, slot.Centre.X, 0.01f);
        Assert.False(slot.Overlaps(Ui.CanvasRect(Ui.ActiveBar.Node)));
    }

    void Own(int count) =>
        Ui.Boosters(count, count, count, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
}
