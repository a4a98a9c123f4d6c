/*
 * Launches the host application against a test server, or with no address at all, and runs frames
 * until the boot has ended and the status call has settled. It then compares the start-up routes
 * the server received, in order, with the state of the first-time handler and the logged errors.
 * Whatever shapes the start, such as the paid install record, the server's faults or a failing
 * analytics service, is set before Launch. Error lines that a case provokes are asserted and then
 * removed from the log.
 */
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The server client's start-up with the first-time flow beside it: the first-launch report waits for the flow, a
/// campaign player the server does not know gets a new user, and no case leaves the start hanging.
/// </summary>
public sealed class FirstTimeStartupTests : HostedProductTest
{
    /// <summary>The popups of the reward offers and the panels of the first-time flow.</summary>
    static readonly string[] OfferOrFlowPanels =
        ["PanelUAIntro", "PanelUAFTUE", "PanelCashout", "PanelPopup", "PanelEngagementGift"];

    /// <summary>
    /// Throws when the flow has no handler yet, so a test that asks too early stops with a clear
    /// message rather than a null reference.
    /// </summary>
    static UAFTUEHandler Handler => HostAssets.FirstTimeFlow.GetHandler()
        ?? throw new InvalidOperationException("No first-time handler.");

    /// <summary>
    /// Both halves are needed: the SDK reports itself initialized and the game's scene has become
    /// the active one.
    /// </summary>
    static bool BootEnded() => OrrimoMeta.IsInitialized && Scene.ActiveName == HostScenes.GameScene;

    static bool TutorialStripOpen() => Scene.FindAll<UIPanelUAFTUETutorial>().Any(strip => strip.IsActiveAndEnabled);

    /// <summary>
    /// Keeps the order and the repeats of the four start-up routes and drops other calls, so that
    /// unrelated traffic cannot upset the exact comparisons.
    /// </summary>
    List<string> StartupRoutes() =>
        [.. Routes().Where(route => route is "android/first-launch" or "android/status/v2" or "android/users"
            or "android/user-data")];

    [Fact]
    public void An_organic_player_s_launch_is_reported_once_the_flow_is_up_and_before_the_status()
    {
        bool flowUpAtReport = false;
        Launch(Server.Address);
        RunUntil(() =>
        {
            if (Routes().Contains("android/first-launch") && !flowUpAtReport)
                flowUpAtReport = Handler.IsInitialized;
            return Api.IsStatusComplete && BootEnded();
        });

        Assert.True(flowUpAtReport);
        // The exact sequence also rules out a call to android/users: an organic player's start
        // creates no user here.
        Assert.Equal(["android/first-launch", "android/status/v2"], StartupRoutes());
        Assert.False(Handler.IsCampaignUser);
    }

    [Fact]
    public void A_campaign_player_the_server_knows_skips_the_launch_report_and_gets_the_tutorial()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        Launch(Server.Address);
        // The strip is awaited as well, because the end of the boot alone does not show that the
        // tutorial has opened.
        RunUntil(() => Api.IsStatusComplete && BootEnded() && TutorialStripOpen());

        Assert.Equal(["android/status/v2"], StartupRoutes());
        Assert.True(Handler.IsCampaignUser);
        Assert.Equal(Api.UserId, Handler.ProspectId);
    }

    [Fact]
    public void A_campaign_player_the_server_does_not_know_gets_a_new_user_then_the_launch_report_and_the_tutorial()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        // With this switch the server answers the status call for the unknown id with 404, which
        // is what sends the client on to create a user.
        Server.Control.CampaignForAll(true);
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete && BootEnded() && TutorialStripOpen());

        // The first status call fails with 404, the user is created and its data sent, the launch
        // is reported, and the second status call succeeds.
        Assert.Equal(["android/status/v2", "android/users", "android/user-data", "android/first-launch",
            "android/status/v2"], StartupRoutes());
        Assert.NotNull(Server.Control.User(Api.UserId));
        // The handler's prospect id must follow the newly created user, or the tutorial would
        // carry an id the server does not know.
        Assert.Equal(Api.UserId, Handler.ProspectId);
        Assert.Contains("[OrrimoSDK]: [OVAPI][OnCheckStatusError] error: HTTP/1.1 404 Not Found", Logged.Errors);
        // Only the expected 404 lines are taken out, so any other error stays in the log.
        Logged.Errors.RemoveAll(line => line.Contains("404 Not Found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_user_creation_still_ends_the_boot_and_the_earnings_layer_shows()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        Server.Control.CampaignForAll(true);
        Server.Control.Fail("{p}/users", Fault.Status(500), 5);
        Launch(Server.Address);
        // The wait is for the failure flag, since the status never completes in this case and
        // waiting for it would not end.
        RunUntil(() => Api.IsUserCreationFailed && BootEnded());
        // Two more seconds give a late call or a late strip the chance to appear before its
        // absence is asserted.
        FrameLoop.Run(2f);

        Assert.False(Api.IsStatusComplete);
        // The count equals the number of faults set above, so each attempt was refused and no
        // sixth one followed.
        Assert.Equal(5, Routes().Count(route => route == "android/users"));
        Assert.DoesNotContain("android/first-launch", Routes());
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        Assert.False(TutorialStripOpen());
        Assert.Contains("[OrrimoSDK]: [OVAPI][CreateNewUser] HTTP/1.1 500 Internal Server Error", Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_flow_whose_start_throws_reports_failure_and_the_launch_report_and_status_go_on()
    {
        AnalyticsService.FailWith = new InvalidOperationException("The analytics service is down");
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete && BootEnded());

        Assert.True(Handler.IsInitializationFailed);
        // The asset counts a failed flow as ended or not needed, so those who ask it do not wait
        // for a tutorial that will not come.
        Assert.True(HostAssets.FirstTimeFlow.IsTutorialEndedOrNotNeeded);
        Assert.Equal(["android/first-launch", "android/status/v2"], StartupRoutes());
        Assert.Contains(Logged.Errors, line => line.EndsWith(
            "[UAFTUEHandler][Initialize] Initialization failed: The analytics service is down", StringComparison.Ordinal));
        Logged.Errors.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_server_the_game_plays_with_no_chest_icon_no_popup_and_only_the_failed_calls_logged(bool paid)
    {
        if (paid)
            AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        Launch(null, withGame: true);
        // The status counts as complete although no server answered, unlike after a refused user
        // creation, where it stays incomplete.
        RunUntil(() => Api.IsStatusComplete && HomeTakesInput());
        // The long run leaves time for offers that would open with a delay.
        FrameLoop.Run(40f, 0.25f);

        Assert.True(HomeTakesInput());
        Assert.Equal(paid, Handler.IsCampaignUser);
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        // A container passes if it has no icon or if its icon is inactive in the hierarchy.
        Assert.All(Scene.FindAll<EngagementGiftIconContainer>(), container => Assert.False(
            container.Icon is { } icon && icon.Owner.ActiveInHierarchy));
        // Names are matched by their beginning, so a panel whose name carries a suffix is caught
        // too.
        Assert.DoesNotContain(Scene.FindAll<UIPanel>(), panel => panel.Owner.ActiveInHierarchy
            && OfferOrFlowPanels.Any(name => panel.Owner.Name.StartsWith(name, StringComparison.Ordinal)));
        Assert.False(TutorialStripOpen());
        // Three kinds of line are allowed: refused connections, the missing player in the game
        // data, and failed status checks. Any other line fails the test and is printed as its
        // message.
        Assert.All(Logged.Errors, line => Assert.True(line.Contains("Connection refused", StringComparison.Ordinal)
            || line == GameDataWithoutPlayer
            || line.StartsWith("[OrrimoSDK]: [OVAPI][OnCheckStatusError] ", StringComparison.Ordinal), line));
        // The earnings layer's own notes on calls it cannot make without a player, and the audio ads' note that the
        // game's canvas, to which the icon is anchored without raising it, sorts below their own.
        Assert.All(Logged.Warnings, line => Assert.True(
            line.StartsWith("[OrrimoSDK]: [MetaService][", StringComparison.Ordinal)
            || line.StartsWith("[AudioAds] Custom anchor canvas 'Golf interface' has sortingOrder ", StringComparison.Ordinal),
            line));
        Logged.Errors.Clear();
    }
}
