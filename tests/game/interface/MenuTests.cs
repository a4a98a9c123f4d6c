/*
 * Plays through the menus with the pointer: home, pause, settings, shop and the reset question.
 * Taps find their target by object name, and since only shown components are found, an empty
 * result proves that a card is hidden. Callbacks on Ui record what the menus ask of the game, and
 * stored values are read from GolfSave or Preferences. Host hooks and resources are set before the
 * screen that reads them is opened.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class MenuTests : InterfaceTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pointer_leads_from_home_through_pause_and_settings_back_to_play(bool withAssets)
    {
        // Hiding comes before the first use of Ui, so the interface is built without art and texts
        // and must still work by the same names.
        if (!withAssets)
        {
            Resources.Hide("GolfArt");
            Resources.Hide("GolfText");
        }

        List<string> asked = [];
        Ui.Play = () => asked.Add("play");
        Ui.Resume = () => asked.Add("resume");
        Ui.Show("home");
        Tap("PLAY");

        Ui.Show("pause");
        Tap("SETTINGS");
        Assert.True(Ui.SettingsVisible);
        // Settings opened from pause hide the pause card, and the cross has to bring it back for
        // the next tap.
        Assert.Empty(Named<Button>("RESUME"));
        Tap("icon-close");
        Tap("RESUME");

        Assert.Equal(["play", "resume"], asked);
        Assert.False(Ui.SettingsVisible || Ui.HomeVisible);
    }

    [Fact]
    public void Above_the_hosts_banner_the_league_badge_rises_with_the_hole_and_never_covers_it()
    {
        Ui.Show("home");
        FrameLoop.Step();
        // The gap is measured without a banner first, then must be the same once both have been
        // lifted.
        float gap = Badge().YMin - HolePlate().YMax;

        GolfAds.BannerHeight = () => 150f;
        FrameLoop.Step();
        Assert.True(Ui.HomeLift > 0f);
        Assert.Equal(gap, Badge().YMin - HolePlate().YMax, 0.01f);
        Assert.True(gap > 0f, "The badge stays clear of the hole's plate.");

        Rect Badge() => Named<Image>("League badge").First().Node.ScreenRect();
        Rect HolePlate() => ((RectNode)Labels.First(label => label.Text == "HOLE 1").Transform.Parent!).ScreenRect();
    }

    [Fact]
    public void Home_takes_no_tap_while_it_fades_or_lies_under_the_settings()
    {
        int plays = 0;
        Ui.Play = () => plays++;
        Ui.Show("home");
        // At 0.95 the fade has barely begun or is nearly over, but either way PLAY must not
        // answer.
        Ui.HomeFade(0.95f);
        Tap("PLAY");
        Ui.Show("home");
        Ui.OpenSettings("home");
        // Home stays shown beneath the settings, so PLAY can still be located. The tap lands 180
        // px to the right of its centre and must not fall through.
        Tap(PixelOf("PLAY") + new Vector2(180f, 0f));
        Assert.Equal(0, plays);

        Tap("DONE");
        Tap("PLAY");
        Assert.Equal(1, plays);
    }

    [Fact]
    public void Settings_rows_store_their_value_and_tell_the_driver()
    {
        int changes = 0;
        Ui.SettingsChanged = () => changes++;
        SampleScreens.Pose(Ui, "settings");

        Tap("SOUND EFFECTS");
        Tap("REDUCED MOTION");
        Tap("POWER BAR: RIGHT");
        Tap("SKIB: TAP");
        // The tuple reads sound off, reduced motion on, the right-hand meter as 2 and the tap mode
        // as 1.
        Assert.Equal(
            (false, true, 2, 1), (GolfSave.Sound, GolfSave.ReducedMotion, GolfSave.MeterStyle, GolfSave.SkibMode));
        Assert.True(GolfUiTween.Reduced);
        Assert.False(Named<GolfUiToggle>("SOUND EFFECTS").Single().On);
        Assert.Equal(0f, Named<Image>("POWER BAR: ARC").Single().Colour.A);
        Assert.Equal(1f, Named<Image>("POWER BAR: RIGHT").Single().Colour.A);

        Tap("SOUND EFFECTS");
        Assert.True(GolfSave.Sound);
        // Four rows changed once and sound changed back, so the driver was told five times.
        Assert.Equal(5, changes);
    }

    [Fact]
    public void Progress_is_reset_only_once_confirmed_and_the_question_shields_the_rows()
    {
        int resets = 0;
        Ui.ResetProgress = () => resets++;
        SampleScreens.Pose(Ui, "settings");

        Tap("RESET PROGRESS");
        // The music row lies under the question, so this tap must leave Music on.
        Tap("MUSIC");
        Tap("CANCEL");
        Assert.Equal((0, true, false), (resets, GolfSave.Music, Ui.ResetConfirmVisible));

        Tap("RESET PROGRESS");
        Tap("RESET");
        Assert.Equal((1, false), (resets, Ui.ResetConfirmVisible));
    }

    /// <summary>
    /// An empty address is ignored silently, while a file path, a file scheme or a bare host name
    /// without a scheme logs one warning and opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", 1, 0)]
    [InlineData("", 0, 0)]
    [InlineData("/usr/bin/env", 0, 1)]
    [InlineData("file:///etc/passwd", 0, 1)]
    [InlineData("example.org", 0, 1)]
    public void Only_a_web_address_is_opened_as_the_privacy_policy(string address, int pages, int warnings)
    {
        List<Uri> opened = [];
        Browser.Opener = page =>
        {
            opened.Add(page);
            return true;
        };
        GolfShowcaseUI.PrivacyPolicyUrl = address;
        SampleScreens.Pose(Ui, "settings");

        Tap("PRIVACY POLICY");

        Assert.Equal((pages, warnings), (opened.Count, Logged.Warnings.Count));
    }

    /// <summary>
    /// The consent button takes precedence when both are available, and the opt-out shows only
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void One_consent_button_shows_at_most(bool consent, bool optOut, bool showsConsent, bool showsOptOut)
    {
        GolfShowcaseUI.ConsentSettingsAvailable = () => consent;
        GolfShowcaseUI.CcpaOptOutAvailable = () => optOut;

        Ui.OpenSettings("home");

        Assert.Equal((showsConsent, showsOptOut), (Ui.PrivacySettingsVisible, Ui.OptOutVisible));
    }

    [Fact]
    public void The_shop_asks_for_a_booster_and_returns_to_the_card_it_replaced()
    {
        string? asked = null;
        Ui.GetBooster = key => asked = key;
        Ui.Show("loss");
        // The name passed in is the card to return to, so closing the shop shows the loss card
        // again.
        Ui.OpenBoosters("loss");
        Assert.Empty(Named<Label>("OUT OF MOVES"));

        Tap("FREE +1");
        Tap("icon-close");

        Assert.Equal("magnet", asked);
        Assert.False(Ui.BoostersVisible);
        Assert.Single(Named<Label>("OUT OF MOVES"));
    }

    [Fact]
    public void Ten_taps_pass_through_every_language_and_store_each()
    {
        // The table has only English and Spanish, so the other languages display English while
        // their codes are still stored.
        Resources.Replace("GolfText/strings", "en\tes\nDONE\tLISTO\nHOLE {0}\tHOYO {0}");
        SampleScreens.Pose(Ui, "settings");
        Label done = Named<Label>("DONE").Single();

        Tap("Language");
        Assert.Equal("LISTO", done.Text);
        // A fixed text such as DONE is translated in place, but a formatted one keeps its old
        // language until HomeInfo fills it again. Level 11 displays as hole 12.
        Assert.Contains(Labels, label => label.Text == "HOLE 12");
        Ui.HomeInfo(11, 2, 27);
        Assert.Contains(Labels, label => label.Text == "HOYO 12");

        foreach (string code in "pt fr de it nl tr pl id en".Split(' '))
        {
            Tap("Language");
            // The key is spelled out here, so renaming it in the code would fail the test instead
            // of quietly losing players' choice.
            Assert.Equal(code, Preferences.GetString("golf.language"));
        }

        Assert.Equal("DONE", done.Text);
    }

    [Fact]
    public void A_tap_sounds_even_when_it_closes_its_own_card_but_not_on_a_disabled_button()
    {
        int taps = 0;
        Action<GolfUiClick> count = _ => taps++;
        // The event is static and outlives the test, so the handler is kept in a variable and
        // removed before the assertion can fail.
        GolfUiClick.Tapped += count;
        SampleScreens.Pose(Ui, "settings");
        Tap("DONE");
        Ui.Show("loss");
        // No time left disables the revive button, so only the tap on DONE is counted.
        Ui.ReviveTimer(0f, 5f);
        Tap("+3 MOVES");
        GolfUiClick.Tapped -= count;

        Assert.Equal(1, taps);
    }
}
