/*
 * Drives the first-time flow end to end, stepping frames until a wanted state shows. Remote config
 * and economy settings are put in place before Start, which seeds the attribution, launches the
 * product and returns once the handler and the status call are done. The tests then move the flow
 * on through panel methods and server-side coin credits, and read the outcome from the scene, the
 * handler's stage, the events gateway and the launcher's journal. Handler, Strip, Sheet and Stage
 * look things up afresh on each read, so they follow a relaunch or a closed panel, while a local
 * copy does not.
 */
using System.Globalization;
using Brevant;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Launcher;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The first-time flow through the whole product against the stand-in server: nothing for other players; for a
/// paid campaign's player the intro popup, the tutorial strip in the top inset and the earnings layer held back.
/// </summary>
public sealed class FirstTimeFlowProductTests : HostedProductTest
{
    /// <summary>
    /// Has to equal the end of the line that the product logs, because the timeout test waits for
    /// an error ending in exactly this text.
    /// </summary>
    const string TimedOut = "[UAFTUEHandler][WaitForGameData] Timed out waiting for game data";
    /// <summary>
    /// Key under which faults are set for the game data route; the requests themselves are counted
    /// under the filled-in route, android/data/v2/fetch-game-data.
    /// </summary>
    const string GameDataKey = "{p}/data/v2/fetch-game-data";

    /// <summary>
    /// Throws instead of returning null, so a test that reads it before Start has finished stops
    /// here with a clear message.
    /// </summary>
    static UAFTUEHandler Handler => HostAssets.FirstTimeFlow.GetHandler()
        ?? throw new InvalidOperationException("No first-time handler.");

    /// <summary>
    /// Compares only the start of the owner's name, so anything appended to an instance's name does
    /// not matter. An inactive panel counts as closed, which is why null means "not on screen".
    /// </summary>
    static UIPanel? OpenPanel(string name) => Scene.FindAll<UIPanel>()
        .FirstOrDefault(panel => panel.Owner.Name.StartsWith(name, StringComparison.Ordinal) && panel.Owner.ActiveInHierarchy);

    /// <summary>
    /// The install record goes in before Launch so that the product finds it while starting up. The
    /// wait covers the SDK, the handler and the status call, but neither the game data nor the
    /// tutorial strip, so tests that need those wait for them on their own.
    /// </summary>
    void Start(AttributionData install)
    {
        AttributionSdk.InstallRecord = install;
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.FirstTimeFlow.GetHandler() is { IsInitialized: true }
            && HostAssets.Api.IsStatusComplete);
    }

    [Fact]
    public void An_organic_player_never_sees_the_flow_and_ads_are_never_held_back()
    {
        Start(AttributionData.Organic());
        RunUntil(() => HostAssets.Earnings.GameDataInitialized);
        // An absence cannot be waited for, so 120 more frames give a wrongly opened panel the time
        // to appear before the checks.
        for (int frame = 0; frame < 120; frame++)
            FrameLoop.Step();

        Assert.False(Handler.IsCampaignUser);
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        Assert.Null(OpenPanel(UAFTUEHandler.IntroPanelName));
        Assert.Null(OpenPanel(UAFTUEHandler.TutorialPanelName));
        Assert.Equal(UAFTUETutorialStage.Unknown, Handler.Debug__TutorialStage);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
    }

    [Fact]
    public void A_paid_campaign_player_gets_the_intro_and_the_strip_while_the_earnings_layer_steps_aside()
    {
        Start(AttributionData.PaidCampaign());
        RunUntil(() => OpenPanel(UAFTUEHandler.TutorialPanelName) is not null);

        Assert.True(Handler.IsCampaignUser);
        Assert.False(Handler.IsTutorialEndedOrNotNeeded);
        // The verdict is also stored in the preferences, as 1 for a campaign player.
        Assert.Equal(1, Preferences.GetInt(UAFTUEHandler.IsCampaignUserKey));
        Assert.Equal(UAFTUETutorialStage.Intro, Handler.Debug__TutorialStage);
        Assert.NotNull(OpenPanel(UAFTUEHandler.IntroPanelName));
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Assert.All(Scene.FindAll<NotificationManager>().Where(manager => manager.Queue is not null),
            manager => Assert.True(manager.IsWaitingForUATutorialComplete));
        // At least one safe area has to heed the top inset and reserve 130 units or more for the
        // strip.
        Assert.Contains(Scene.FindAll<UISafeArea>(), area => !area._ignoreTopUI && area._topUIHeight >= 130f);
        // The bars stay active in the scene and are only made transparent, so the check is on the
        // alpha and not on whether the bar exists.
        Assert.All(Scene.FindAll<UIPanelTopUIController>().Where(bar => bar.Owner.ActiveInHierarchy), bar => Assert.Equal(0f, bar._canvasGroup!.Alpha));

        var intro = (UIPanelUAFTUEIntro)OpenPanel(UAFTUEHandler.IntroPanelName)!.controller!;
        // The index picks one of the offered amounts: 0 closes with the reason for the 5 dollar
        // button, and 1 with that for the 10 dollar button.
        intro.ClosePanelWithUsdAmount(0);
        RunUntil(() => OpenPanel(UAFTUEHandler.IntroPanelName) is null);

        Assert.Equal("usd_target_buttonusd5", intro.CloseReason);
        Assert.Equal(UAFTUETutorialStage.CashoutProgressIntro, Handler.Debug__TutorialStage);
        // Closing the intro moves the stage on but must leave the strip open, since it carries the
        // later stages.
        Assert.NotNull(OpenPanel(UAFTUEHandler.TutorialPanelName));
    }

    [Fact]
    public void A_campaign_told_after_the_earnings_layer_is_up_still_gets_its_strip_kept_clear_of_the_widgets()
    {
        // With the bar disabled and no tutorial running, nothing takes up the top, so the widgets
        // start out ignoring the inset. The height of 200 only comes into play once the campaign
        // is reported.
        RemoteConfigPlatform.Instance.Serve("MetaService", """{"TopUI":{"Enabled":false,"Height":200}}""");
        Start(AttributionData.Organic());
        RunUntil(() => HostAssets.Earnings.GameDataInitialized && WidgetArea() is not null);
        FrameLoop.Run(1f);
        UISafeArea widgets = WidgetArea()!;
        Assert.True(widgets._ignoreTopUI);

        // The attribution arrives when the widgets are already laid out, so they have to be laid
        // out again rather than just set up correctly at the start.
        AttributionSdk.Report(AttributionData.PaidCampaign());
        RunUntil(() => OpenPanel(UAFTUEHandler.TutorialPanelName) is not null);

        Rect safe = Screen.SafeArea;
        Assert.False(widgets._ignoreTopUI);
        // The anchor is a share of the screen height, measured from the bottom to 200 below the
        // top of the safe area. A safe area from 0 to 2000 on a screen 2000 high would give 1800 /
        // 2000 = 0.9. The last argument compares to five decimal places.
        Assert.Equal((safe.Y + safe.Height - 200f) / Screen.Height, ((RectNode)widgets.Transform).AnchorMax.Y, 5);
    }

    /// <summary>The safe area under the multi-widget panel, which stays on screen through the tutorial.</summary>
    static UISafeArea? WidgetArea() => Scene.FindAll<UISafeArea>().FirstOrDefault(area =>
        area.Owner.ActiveInHierarchy && area.Transform.Parent?.Owner.Name == PanelWidgetController.PanelName);

    [Fact]
    public void While_the_tutorial_runs_the_widgets_keep_clear_of_the_taller_of_the_strip_and_a_switched_off_bar()
    {
        RemoteConfigPlatform.Instance.Serve("MetaService", """{"TopUI":{"Enabled":false,"Height":200}}""");
        Start(AttributionData.PaidCampaign());
        RunUntil(() => OpenPanel(UAFTUEHandler.TutorialPanelName) is not null);

        UISafeArea widgets = Assert.Single(Scene.FindAll<UISafeArea>(), area => area.Owner.ActiveInHierarchy
            && area.Transform.Parent?.Owner.Name == PanelWidgetController.PanelName);
        Assert.False(widgets._ignoreTopUI);
        // The configured height still counts although the bar is disabled, and it wins because it
        // is the larger of the two.
        Assert.Equal(200f, widgets._topUIHeight);
    }

    [Fact]
    public void While_the_tutorial_runs_the_single_coin_widget_and_a_bar_without_coins_are_out_of_sight_and_touch()
    {
        RemoteConfigPlatform.Instance.Serve("MetaService",
            """{"TopUI":{"Enabled":true},"Widget":{"IsSingleWidgetEnabled":true,"IsMultiWidgetEnabled":false}}""");
        Start(AttributionData.PaidCampaign());
        RunUntil(() => OpenPanel(UAFTUEHandler.TutorialPanelName) is not null
                       && Scene.FindAll<UIPanelWidgetController>().Any(widget => widget.IsActiveAndEnabled));

        UIPanelWidgetController single = Scene.FindAll<UIPanelWidgetController>().First(widget => widget.IsActiveAndEnabled);
        Assert.NotNull(single._canvasGroup);
        // The widget stays active and enabled; its canvas group alone makes it invisible and deaf
        // to touches. Checking the alpha only would miss an unseen widget that still catches taps.
        Assert.Equal((0f, false, false),
            (single._canvasGroup!.Alpha, single._canvasGroup.TakesHits, single._canvasGroup.Interactable));

        // A bar that follows no balance, since its service knows no server user, still steps aside.
        var bare = new SceneObject("Bar without coins");
        CanvasGroup group = bare.Add<CanvasGroup>();
        bare.Add(new UIPanelTopUIController
        {
            _metaService = new MetaService(),
            _canvasGroup = group,
            _uaftue = HostAssets.FirstTimeFlow,
        });
        // No frame is stepped between adding the bar and this check, so the bar has to hide itself
        // while it is being added.
        Assert.Equal((0f, false), (group.Alpha, group.TakesHits));
    }

    [Fact]
    public void Game_data_that_never_come_end_the_wait_after_thirty_seconds_and_the_earnings_layer_shows()
    {
        // Set before the launch and for 1000 calls, so that the very first fetch fails and no
        // retry gets through during the wait.
        Server.Control.Fail(GameDataKey, Fault.Status(500), count: 1000);
        Start(AttributionData.PaidCampaign());
        int told = 0;
        // Without the call on subscribing, the counter holds only real state changes, so a count
        // of 1 below means that the timeout was announced exactly once.
        HostAssets.FirstTimeFlow.SubscribeToTutorialStateChange(() => told++, invokeOnSubscribe: false);
        RunUntil(() => Logged.Errors.Any(line => line.EndsWith(TimedOut, StringComparison.Ordinal)));

        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        Assert.Equal(1, told);
        Assert.Null(OpenPanel(UAFTUEHandler.TutorialPanelName));
        Assert.Contains(Scene.FindAll<UISafeArea>(), area => area._topUIHeight < 130f || area._ignoreTopUI);
        // The failed fetches and the timeout are expected here, so their errors are cleared before
        // the test ends.
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Null whenever no strip is active and enabled, so waiting for non-null means waiting until it
    /// is on screen.
    /// </summary>
    static UIPanelUAFTUETutorial? Strip => Scene.FindAll<UIPanelUAFTUETutorial>().FirstOrDefault(strip => strip.IsActiveAndEnabled);

    /// <summary>
    /// Turns null once the sheet is no longer active, which the tests use as the sign that closing
    /// has finished.
    /// </summary>
    static UIPanelUAFTUECashout? Sheet => Scene.FindAll<UIPanelUAFTUECashout>().FirstOrDefault(sheet => sheet.IsActiveAndEnabled);

    static UAFTUETutorialStage Stage => Handler.Debug__TutorialStage;

    /// <summary>
    /// True only if both ad types are allowed. A false result therefore shows that at least one is
    /// held back, not that both are.
    /// </summary>
    static bool AdsAllowed => HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial)
                              && HostAssets.Ads.IsAdsAllowed(AdService.AdType.Audio);

    /// <summary>The flow's events that reached the events gateway, as their JSON texts.</summary>
    List<string> FlowEvents(string name) => [.. Server.Control.GatewayEvents()
        .Select(row => row.Event).Where(text => text.Contains('"' + name + '"', StringComparison.Ordinal))];

    /// <summary>
    /// Credits on the server, then steps frames until the client's goal coins have grown by exactly
    /// that amount, so the caller can check stages and ads at once. The balance does not depend on
    /// the game data fetch: the retry test credits coins this way while that route fails. The state
    /// must already exist.
    /// </summary>
    void Credit(long coins)
    {
        long before = Handler.State!.GoalCoins;
        Assert.True(Server.Control.CreditAsync(Api.UserId, coins).GetAwaiter().GetResult());
        RunUntil(() => Handler.State!.GoalCoins == before + coins);
    }

    /// <summary>A drag on the sheet by a share of its height, downward, as the pointer reports it in screen pixels.</summary>
    static void DragDown(UIPanelUAFTUECashout sheet, float share)
    {
        RunUntil(() => !sheet.IsAnimating);
        // SheetHeight is in canvas units and the pointer reports pixels, hence the scale. For a
        // height of 800, a share of 0.25 and a scale of 2 this gives 400 pixels, sent as four
        // moves of -100; a negative y is downward.
        float scale = sheet.Owner.GetInParents<Canvas>()!.ScaleFactor;
        float pixels = sheet.SheetHeight * share * scale;
        sheet.OnBeginDrag();
        for (int step = 0; step < 4; step++)
            sheet.OnDrag(new PointerDrag(0, default, default, new Vector2(0f, -pixels / 4f)));
        sheet.OnEndDrag();
    }

    [Fact]
    public void A_campaign_player_goes_from_the_intro_through_the_countdown_to_the_cash_out_sheet_and_to_the_reward_app()
    {
        ServerSettings settings = Server.Control.Settings;
        // One second of delay lets the countdown run out within the test, while the wait stage
        // still lasts long enough to be seen.
        Server.Control.Settings = settings with { Economy = settings.Economy with { CashoutDelaySeconds = 1 } };
        long goal = settings.Economy.CoinGoal;
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null && OpenPanel(UAFTUEHandler.IntroPanelName) is not null);

        var intro = (UIPanelUAFTUEIntro)OpenPanel(UAFTUEHandler.IntroPanelName)!.controller!;
        intro.ClosePanelWithUsdAmount(1);
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutProgressIntro);
        RunUntil(() => FlowEvents("gua_intro_closed").Count == 1);
        Assert.Contains("usd_target_buttonusd10", FlowEvents("gua_intro_closed")[0], StringComparison.Ordinal);
        // Reports the end of the strip's own introduction directly; this call, not the coin
        // balance, takes the stage from CashoutProgressIntro to CashoutProgress.
        Strip!.OnProgressIntroComplete();
        Assert.Equal(UAFTUETutorialStage.CashoutProgress, Stage);

        // Stops one coin short of a tenth of the goal to check the ad threshold from both sides.
        // With a goal of 1000, 99 coins are 0.099 and ads are held back; the next coin makes 0.1
        // and lets them through.
        Credit(goal / 10 - 1);
        Assert.False(AdsAllowed);
        Credit(1);
        Assert.True(AdsAllowed);

        // Counted before the last credit, so that the wait further down proves a fetch made after
        // it.
        int fetches = Routes().Count(route => route == "android/data/v2/fetch-game-data");
        // Together with the two credits above this adds up to exactly the goal, even where goal /
        // 10 rounds down.
        Credit(goal - goal / 10);
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutWait);
        Assert.True(Strip._countdown!.IsRunning);
        Assert.True(AdsAllowed);
        RunUntil(() => Routes().Count(route => route == "android/data/v2/fetch-game-data") > fetches);

        RunUntil(() => Stage == UAFTUETutorialStage.CashoutReady && Sheet is not null);
        UIPanelUAFTUECashout sheet = Sheet!;
        Assert.Equal(UAFTUETutorialStage.CashoutReady, sheet.CurrentStage);
        int statusCalls = Routes().Count(route => route == "android/status/v2");
        // Opening the sheet must lead to a further status call; the count taken just before is the
        // base for it.
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == statusCalls + 1);
        RunUntil(() => FlowEvents("gua_bottomsheet_shown").Count == 1 && FlowEvents("gua_panel_clicked").Count == 1);
        // The last credit jumps from a tenth to the whole goal, yet each milestone in between has
        // to be reported, once and in rising order. The texts compare as strings because Find
        // returns the value as text.
        Assert.Equal(["1", "20", "40", "60", "80", "100"], FlowEvents("gua_user_progressbar_progress")
            .Select(text => System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject())
            .Select(json => Find(json, "progress")!));

        // A quarter of the height is too short a drag and the sheet settles back, while 0.35
        // closes it, so the closing limit lies between the two.
        DragDown(sheet, 0.25f);
        RunUntil(() => !sheet.IsAnimating);
        // Compares the instance, so a sheet that closed and opened again would not pass as one
        // that stayed.
        Assert.Same(sheet, Sheet);
        DragDown(sheet, 0.35f);
        RunUntil(() => Sheet is null);
        RunUntil(() => FlowEvents("gua_bottomsheet_closed").Count == 1);
        Assert.Contains("\"swipe\"", FlowEvents("gua_bottomsheet_closed")[0], StringComparison.Ordinal);

        Strip.OpenCashoutPanel();
        RunUntil(() => Sheet is { IsAnimating: false });
        Sheet!.OnCashoutButtonClicked();
        RunUntil(() => Sheet is null);
        // Single also proves that just one link was opened so far; the slice cuts off the five
        // characters of "view ".
        string link = Assert.Single(AppLauncher.Journal, entry => entry.StartsWith("view ", StringComparison.Ordinal))[5..];
        // The server's deep link takes the place of the install link when it sends one, as this server does.
        Assert.StartsWith("orrimo://", link, StringComparison.Ordinal);
        Assert.Equal(Handler.State!.CashoutData.cashoutDeepLink, link);
        RunUntil(() => FlowEvents("gua_bottomsheet_cashout_click").Count == 1
                       && FlowEvents("gua_bottomsheet_closed").Count == 2);
        Assert.Contains("\"cashout\"", FlowEvents("gua_bottomsheet_closed")[1], StringComparison.Ordinal);

        Strip.OpenCashoutPanel();
        RunUntil(() => Sheet is { IsAnimating: false });
        // The cash-out is completed on the server while the sheet is open, so the flow has to
        // learn of it and close the sheet without any input from the player.
        Assert.True(Server.Control.CompleteCashout(Api.UserId));
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutDone && Sheet is null);
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        RunUntil(() => FlowEvents("gua_cashout_done").Count == 1);
        // Two more seconds give late or doubled events the time to arrive. The closed count stays
        // at 2, one for the swipe and one for the cash-out button, so the sheet's closing on
        // completion sends no such event.
        FrameLoop.Run(2f);
        Assert.Equal(2, FlowEvents("gua_bottomsheet_closed").Count);
        Assert.Single(FlowEvents("gua_cashout_done"));
        Assert.Empty(ProductAnalyticsClient.Shared.Events);
    }

    /// <summary>Every text on the reward app's card.</summary>
    static IEnumerable<string> Texts(Component card) => card.Owner.GetAllInChildren<Label>().Select(label => label.Text);

    [Fact]
    public void The_reward_app_pays_the_intro_s_first_amount_and_the_flow_goes_on_to_its_end()
    {
        ServerSettings settings = Server.Control.Settings;
        Server.Control.Settings = settings with { Economy = settings.Economy with { CashoutDelaySeconds = 1 } };
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null);
        // Goes 55 coins past the goal, so the checks below also show that the surplus changes
        // neither the stage nor the amount paid.
        Credit(settings.Economy.CoinGoal + 55);
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutReady && Sheet is { IsAnimating: false });
        // Past the flow's first check, which finds no cash-out done yet; the next one is a minute away.
        FrameLoop.Run(5f);
        Assert.Equal(UAFTUETutorialStage.CashoutReady, Stage);

        // What the sheet shows is the server's earnings, and they are the first amount that the intro offered.
        string first = UAFTUEArt.DefaultStyle().Intro!.USDAmounts![0];
        // The offered amount is a display text, so the dollar sign is cut off before comparing:
        // "$5" becomes 5, and the sheet then has to show "$5.00". Changing the style's first
        // amount or the server's cash-out amount alone breaks this.
        Assert.Equal(decimal.Parse(first.TrimStart('$'), CultureInfo.InvariantCulture), settings.Economy.CashoutAmount);
        Label shown = Sheet!.Owner.GetAllInChildren<Label>().Single(label => label.Owner.Name == "Earnings");
        Assert.Equal(first + ".00", shown.Text);

        Sheet.OnCashoutButtonClicked();
        // The card opens in the Working state while its request is under way, so only a later
        // state tells the outcome.
        RunUntil(() => AppLauncher.RewardAppShown is { State: not RewardAppState.Working });
        RewardAppCard app = AppLauncher.RewardAppShown!;
        Assert.Equal((RewardAppState.Paid, first + ".00", RewardAppCard.DoneLine), (app.State, app.Amount, app.Line));
        // Neither a raw link nor the player's id may show up in any label of the card.
        Assert.DoesNotContain(Texts(app), text => text.Contains("://", StringComparison.Ordinal)
            || text.Contains(Api.UserId, StringComparison.Ordinal));
        Assert.True(Server.Control.User(Api.UserId)!.HasCompletedCashout);

        // Its card stays until the player goes back.
        FrameLoop.Run(5f);
        Assert.Same(app, AppLauncher.RewardAppShown);
        Button back = app.Owner.GetAllInChildren<Button>().Single(button =>
            button.Owner.GetAllInChildren<Label>().Any(label => label.Text == RewardAppCard.BackLabel));
        Vector2 middle = ((RectNode)back.Transform).ScreenRect().Centre;
        // Down and up are sent at the same point with a frame between them, so that the button
        // sees a press and then a release as from a real tap.
        Input.SendPointer(PointerAction.Down, middle);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, middle);
        FrameLoop.Step();
        Assert.Null(AppLauncher.RewardAppShown);

        // Back in the game, as back from the background on a phone, the flow checks at once.
        double returned = Clock.RealTime;
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutDone && Sheet is null);
        // The regular check comes only once a minute, so reaching the last stage within five
        // seconds shows that the return itself set off a check.
        Assert.InRange(Clock.RealTime - returned, 0, 5);
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
    }

    /// <summary>
    /// In the first case the server works but the player has earned nothing, which gives NotReady;
    /// in the second the cash-out route answers 503, which gives Failed. The amount stays empty in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(false, RewardAppState.NotReady, RewardAppCard.NotReadyLine)]
    [InlineData(true, RewardAppState.Failed, RewardAppCard.FailedLine)]
    public void A_cash_out_link_that_cannot_be_paid_says_so_and_pays_nothing(bool serverDown, RewardAppState state,
        string line)
    {
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null);
        if (serverDown)
            Server.Control.Fail(RewardApp.CashoutPath, Fault.Status(503));

        // Opens the link straight from the state, since the sheet is not offered to a player who
        // has not reached the goal.
        MetaServiceUtilities.TryOpenDeepLink(Handler.State!.CashoutData.cashoutDeepLink);
        RunUntil(() => AppLauncher.RewardAppShown is { State: not RewardAppState.Working });

        RewardAppCard app = AppLauncher.RewardAppShown!;
        Assert.Equal((state, "", line), (app.State, app.Amount, app.Line));
        Assert.NotEqual(true, Server.Control.User(Api.UserId)!.HasCompletedCashout);
    }

    [Fact]
    public void A_player_killed_in_the_cash_out_wait_comes_back_to_the_countdown()
    {
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null);
        // Keeps the server's own cash-out delay, which has to outlast the relaunch for the
        // countdown still to be running afterwards.
        Credit(Server.Control.Settings.Economy.CoinGoal);
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutWait);

        Relaunch(Server.Address, killed: true);
        // Strip is tested first because Stage throws while there is no handler; the && keeps it
        // from being read too early in the new run.
        RunUntil(() => Strip is not null && Stage == UAFTUETutorialStage.CashoutWait);

        Assert.True(Handler.IsCampaignUser);
        Assert.True(Strip!._countdown!.IsRunning);
        // The intro must not come back for a player who is already past it.
        Assert.Null(OpenPanel(UAFTUEHandler.IntroPanelName));
    }

    [Fact]
    public void A_failing_fetch_in_the_cash_out_wait_is_tried_again_a_minute_after_each_failure_by_one_retry()
    {
        ServerSettings settings = Server.Control.Settings;
        // An hour of delay keeps the stage at CashoutWait for the whole 200 seconds that are
        // watched.
        Server.Control.Settings = settings with { Economy = settings.Economy with { CashoutDelaySeconds = 3600 } };
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null);
        // The fault starts only after the strip is up, because the flow needs one good fetch to
        // begin.
        Server.Control.Fail(GameDataKey, Fault.Status(500), count: 1000);
        Credit(settings.Economy.CoinGoal);
        RunUntil(() => Stage == UAFTUETutorialStage.CashoutWait);

        const string Failed = "[MetaService][FetchGameData] Failed to fetch game data: ";
        // Each moment at which fetches failed, and how many; the earnings layer's own retries fail at other moments.
        var failedAt = new List<(double At, int Count)>();
        int seen = 0;
        double began = Clock.Time;
        // Runs in slices of 0.25 seconds and notes at the end of each how many new failures were
        // logged. Failures from before the loop fall into the first slice, as the count starts
        // from zero. The 200 seconds leave room for three retries a minute apart.
        while (Clock.Time - began < 200)
        {
            FrameLoop.Run(0.25f);
            int failures = Logged.Errors.Count(line => line.Contains(Failed, StringComparison.Ordinal));
            if (failures > seen)
                failedAt.Add((Clock.Time, failures - seen));
            seen = failures;
        }

        double first = failedAt[0].At;
        // If the first failure is noted at 12.25, single failures are expected near 72.25, 132.25
        // and 192.25. The tolerance of 0.3 is just over one slice, which absorbs the rounding to
        // slices. Two retries running side by side would give a count of 2 or a second entry, and
        // either fails.
        foreach (int minutes in (int[])[1, 2, 3])
            Assert.Single(failedAt, failed => Math.Abs(failed.At - first - 60 * minutes) < 0.3 && failed.Count == 1);
        Assert.Equal(UAFTUETutorialStage.CashoutWait, Stage);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_zero_threshold_holds_no_ad_back_even_in_the_intro()
    {
        // The config is served under the class's name, so renaming UAFTUE changes the key here
        // too. With a threshold of 0, a progress of 0 is already enough.
        RemoteConfigPlatform.Instance.Serve(nameof(UAFTUE), """{"minProgressToUnlockAds": 0}""");
        Start(AttributionData.PaidCampaign());
        RunUntil(() => Strip is not null);

        Assert.Equal(UAFTUETutorialStage.Intro, Stage);
        Assert.True(AdsAllowed);
    }

    [Fact]
    public void The_sheet_opened_without_the_flow_shows_no_countdown_sends_no_flow_event_and_opens_the_server_s_link()
    {
        Start(AttributionData.Organic());
        RunUntil(() => HostAssets.Earnings.GameDataInitialized);
        MetaService earnings = HostAssets.Earnings;
        // Opens the sheet with its own data and no stage, as a widget would outside the flow. The
        // times and earnings are passed as functions, so the sheet can read current values;
        // DateTime.MinValue takes the place of a missing cash-out time.
        HostAssets.UiEvents.OpenPanel(new UIPanelUAFTUECashout.Data
        {
            panelName = PanelWidgetController.CashoutSheetPanelName,
            GetNextCashoutTime = () => earnings.CurrentCashoutData?.nextCashoutTime ?? DateTime.MinValue,
            GetEarningsData = () => earnings.CurrentEarningsData,
            CashoutDeepLink = "orrimo://cashout?from=widget",
        });
        RunUntil(() => Sheet is { IsAnimating: false });

        Assert.Equal(UAFTUETutorialStage.Unknown, Sheet!.CurrentStage);
        Assert.False(Sheet._countdown!.IsRunning);
        Sheet.OnCashoutButtonClicked();
        RunUntil(() => Sheet is null);
        // Leaves time for a second opening of the link or a late event to show up before the
        // checks.
        FrameLoop.Run(5f);

        Assert.Equal(["view orrimo://cashout?from=widget"],
            AppLauncher.Journal.Where(entry => entry.StartsWith("view ", StringComparison.Ordinal)));
        Assert.DoesNotContain(Server.Control.GatewayEvents(), row => row.Event.Contains("\"gua_", StringComparison.Ordinal));
        // Looks at the queue as well as the gateway, since an event may have been recorded but not
        // sent yet.
        Assert.DoesNotContain(HostAssets.Analytics.QueuedEvents, text => text.Contains("\"gua_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_outside_the_sheet_after_the_cash_out_button_still_opens_the_link_once()
    {
        Start(AttributionData.Organic());
        RunUntil(() => HostAssets.Earnings.GameDataInitialized);
        HostAssets.UiEvents.OpenPanel(new UIPanelUAFTUECashout.Data
        {
            panelName = PanelWidgetController.CashoutSheetPanelName,
            GetNextCashoutTime = () => DateTime.MinValue,
            GetEarningsData = () => HostAssets.Earnings.CurrentEarningsData,
            CashoutDeepLink = "orrimo://cashout?from=widget",
        });
        RunUntil(() => Sheet is { IsAnimating: false });

        UIPanelUAFTUECashout sheet = Sheet!;
        sheet.OnCashoutButtonClicked();
        FrameLoop.Step();
        // Comes one frame after the button, while the sheet is still closing. The second way of
        // closing must neither drop the link that is due nor open it twice, and the one-entry list
        // below checks both.
        sheet.Dismiss();
        RunUntil(() => Sheet is null);
        FrameLoop.Run(5f);

        Assert.Equal(["view orrimo://cashout?from=widget"],
            AppLauncher.Journal.Where(entry => entry.StartsWith("view ", StringComparison.Ordinal)));
    }

    /// <summary>The first value under a key anywhere in the event, as text.</summary>
    static string? Find(System.Text.Json.Nodes.JsonNode? node, string key) => node switch
    {
        System.Text.Json.Nodes.JsonObject json => json.TryGetPropertyValue(key, out System.Text.Json.Nodes.JsonNode? value)
            ? value?.ToString()
            : json.Select(member => Find(member.Value, key)).FirstOrDefault(found => found is not null),
        System.Text.Json.Nodes.JsonArray list => list.Select(item => Find(item, key)).FirstOrDefault(found => found is not null),
        _ => null,
    };
}
