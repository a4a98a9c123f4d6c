/*
 * Checks how the SDK leaves the game for the reward app, a store page or a web page, using a
 * simulated phone. AppLauncher journals each find, launch and view in order and can be told to
 * lack the app or to throw, while Browser.Opener stands for the web browser. A deep link goes to
 * the phone or the browser according to its scheme, and an empty, refused or failed one ends in
 * opening the reward app. The last test covers the card shown after a launch and how it goes away.
 */
using Drelling.Standins;
using Drelling.Standins.Launcher;
using OrrimoSDK;

namespace Drelling.Tests;

public sealed class MainAppLinkTests : EngineTest
{
    const string Tag = "[OrrimoSDK]: [MetaServiceUtilities]";

    static string Package => HostSettings.Current.RewardAppPackageId;

    [Fact]
    public void The_installed_reward_app_is_started_and_its_card_names_the_package()
    {
        MetaServiceUtilities.TryOpenOVApp();

        // The order matters: the app is looked up first, and a successful lookup leads to the
        // launch with no store page in between.
        Assert.Equal(["find " + Package, "launch " + Package], AppLauncher.Journal);
        Assert.Equal(Package, AppLauncher.Card!.Line);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Without_the_app_its_store_page_opens_and_the_missing_launch_is_logged()
    {
        AppLauncher.Installed = false;

        MetaServiceUtilities.TryOpenOVApp();

        // The lookup finds nothing, so the journal has no launch entry and the store page for the
        // same package is viewed. The error is logged even though the page opened.
        Assert.Equal(["find " + Package, "view market://details?id=" + Package], AppLauncher.Journal);
        Assert.Equal("Store page of " + Package, AppLauncher.Card!.Line);
        Assert.Equal([Tag + "[TryOpenOVApp] Failed to get launch intent for OV app"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Theory]
    [InlineData(true, false, "Unable to start activity")]
    [InlineData(false, true, "No activity found to handle market://")]
    public void A_phone_that_throws_is_logged_and_nothing_else_happens(bool launchThrows, bool viewThrows, string why)
    {
        // The store page is reached when the app is missing, so the case where viewing throws
        // needs it uninstalled, and the case where launching throws needs it installed.
        AppLauncher.Installed = !viewThrows;
        AppLauncher.LaunchThrows = launchThrows;
        AppLauncher.ViewThrows = viewThrows;

        MetaServiceUtilities.TryOpenOVApp();

        Assert.Null(AppLauncher.Card);
        string error = Logged.Errors[^1];
        // Compared by its beginning, which leaves room for whatever follows the exception's
        // message.
        Assert.StartsWith(Tag + "[TryOpenOVApp] Failed to open OV app: " + why, error, StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Without_a_current_activity_nothing_is_asked_and_the_failure_is_logged()
    {
        // The activity is needed before the package can be looked up, so the journal stays empty,
        // without even a find entry.
        AndroidRuntime.CurrentActivity = null;

        MetaServiceUtilities.TryOpenOVApp();

        Assert.Empty(AppLauncher.Journal);
        Assert.Equal([Tag + "[TryOpenOVApp] Failed to open OV app: There is no current activity"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_deep_link_opens_the_reward_app(string? link)
    {
        // Null and empty are treated as a request for the app itself and not as a bad link, so no
        // error is logged.
        MetaServiceUtilities.TryOpenDeepLink(link);

        Assert.Equal(["find " + Package, "launch " + Package], AppLauncher.Journal);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData("orrimo://cashout?userId=a%20b")]
    [InlineData("ORRIMO://cashout")]
    [InlineData("market://details?id=com.orrimo.rewards")]
    public void Store_pages_and_the_reward_apps_own_links_go_to_the_phone(string link)
    {
        var browsed = new List<Uri>();
        // The opener would accept any page, so the empty list below means the browser was not
        // asked, not that it refused.
        Browser.Opener = page =>
        {
            browsed.Add(page);
            return true;
        };

        MetaServiceUtilities.TryOpenDeepLink(link);

        // The link reaches the phone character for character: %20 stays escaped and the upper-case
        // scheme, matched regardless of case, is not rewritten.
        Assert.Equal(["view " + link], AppLauncher.Journal);
        Assert.Empty(browsed);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData("https://rewards.example/cashout?id=7")]
    [InlineData("http://rewards.example/")]
    public void Web_links_go_to_the_browser_alone(string link)
    {
        var browsed = new List<Uri>();
        Browser.Opener = page =>
        {
            browsed.Add(page);
            return true;
        };

        MetaServiceUtilities.TryOpenDeepLink(link);

        // The opener's true ends the matter, and the empty journal shows that neither the phone
        // nor the reward app was tried as well.
        Assert.Equal([new Uri(link)], browsed);
        Assert.Empty(AppLauncher.Journal);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>A web link that no browser takes, for want of one or because it failed to start, opens the reward app.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_web_link_that_no_browser_opens_falls_back_to_the_reward_app(bool browserFails)
    {
        const string Link = "https://rewards.example/cashout?id=7";
        // A null opener means there is no browser, and one returning false means it did not open
        // the page. Both lead to the same error and the same fallback.
        Browser.Opener = browserFails ? _ => false : null;

        MetaServiceUtilities.TryOpenDeepLink(Link);

        Assert.Equal(["find " + Package, "launch " + Package], AppLauncher.Journal);
        Assert.Equal([Tag + "[TryOpenDeepLink] Failed to open deep link: No browser opened " + Link], Logged.Errors);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// The rows take two ways to refusal. The first three parse as absolute URIs with a scheme that
    /// is not accepted, a rooted Unix path being read as a file URI, while "cashout now" does not
    /// parse as an absolute URI at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "Links of the scheme 'file' are not opened")]
    [InlineData("javascript:alert(1)", "Links of the scheme 'javascript' are not opened")]
    [InlineData("/usr/bin/xterm", "Links of the scheme 'file' are not opened")]
    [InlineData("cashout now", "Not an absolute URI: cashout now")]
    public void Any_other_link_is_refused_and_the_reward_app_opens_instead(string link, string why)
    {
        var browsed = new List<Uri>();
        Browser.Opener = page =>
        {
            browsed.Add(page);
            return true;
        };

        MetaServiceUtilities.TryOpenDeepLink(link);

        // The opener accepts everything, so this shows that the link was rejected before the
        // browser was asked.
        Assert.Empty(browsed);
        Assert.Equal(["find " + Package, "launch " + Package], AppLauncher.Journal);
        Assert.Equal([Tag + "[TryOpenDeepLink] Failed to open deep link: " + why], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_deep_link_the_phone_cannot_view_falls_back_to_the_reward_app()
    {
        AppLauncher.ViewThrows = true;

        MetaServiceUtilities.TryOpenDeepLink("orrimo://cashout");

        // The view entry is journaled although it throws, and the fallback then does the same find
        // and launch as opening the app directly.
        Assert.Equal(["view orrimo://cashout", "find " + Package, "launch " + Package], AppLauncher.Journal);
        Assert.StartsWith(Tag + "[TryOpenDeepLink] Failed to open deep link: No activity found",
            Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_card_goes_after_two_seconds_or_at_a_tap()
    {
        MetaServiceUtilities.TryOpenOVApp();
        LaunchCard card = AppLauncher.Card!;
        Assert.Equal(LaunchCard.Title, Child(card, "Card", "Title").Owner.Get<Label>()!.Text);
        // The two runs stand on either side of the two-second limit: the card is still there at
        // 1.9 s and gone by 2.1 s.
        FrameLoop.Run(1.9f);
        Assert.False(card.IsDestroyed);
        FrameLoop.Run(0.2f);
        Assert.True(card.IsDestroyed);
        Assert.Null(AppLauncher.Card);

        // A second card is needed because the first has expired. Only a few frames pass until the
        // final check, far less than two seconds, so its disappearance comes from the tap and not
        // from the timer.
        MetaServiceUtilities.TryOpenOVApp();
        FrameLoop.Step();
        Vector2 middle = Child(AppLauncher.Card!, "Card").ScreenRect().Centre;
        // Down and up are sent at the same point with a frame after each, so each is handled in a
        // frame of its own.
        Input.SendPointer(PointerAction.Down, middle);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, middle);
        FrameLoop.Step();
        Assert.Null(AppLauncher.Card);
    }

    /// <summary>
    /// Follows the names one level at a time from the card's own transform, so "Card", "Title"
    /// means the Title below the Card. Each name has to exist, and the last node has to be a
    /// RectNode for the cast to hold.
    /// </summary>
    static RectNode Child(LaunchCard card, params string[] path)
    {
        Transform node = card.Transform;
        foreach (string name in path)
            node = node.Find(name)!;
        return (RectNode)node;
    }
}
