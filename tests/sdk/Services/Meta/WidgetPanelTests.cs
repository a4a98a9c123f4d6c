/*
 * Drives the two earnings panels of the launched product, the one with several widgets (Multi) and
 * the one with a single balance (Single), by pointer events, server credits and clock jumps.
 * LaunchWith serves the settings before the launch and returns once the multi panel rests in its
 * place; tests that use the single panel wait for that one as well. RelaunchWith starts the
 * product again over the kept preferences, which shows what survives a restart. Results are read
 * from the widgets' positions and texts, the stored preferences, the gameplay blockers, the
 * launcher's journal and the server's routes.
 */
using Drelling.App.Host;
using Drelling.Standins.Launcher;
using Drelling.Tests.Sdk.Services.API;
using Brevant;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The earnings widgets as the product opens them, against the stand-in server, driven by real pointers.</summary>
public sealed class WidgetPanelTests : HostedProductTest
{
    const string FetchGameData = "android/data/v2/fetch-game-data";

    /// <summary>
    /// Looked up at each use, so after a relaunch it gives the new panel. It throws unless exactly
    /// one panel is active, hence the waits that check with Any first.
    /// </summary>
    static PanelWidgetController Multi =>
        Scene.FindAll<PanelWidgetController>().Single(panel => panel.Owner.ActiveInHierarchy);

    static UIPanelWidgetController Single =>
        Scene.FindAll<UIPanelWidgetController>().Single(panel => panel.Owner.ActiveInHierarchy);

    static RectNode WidgetOf(WidgetPlacement placement) => placement._widgetRectTransform!;

    /// <summary>
    /// A widget still sliding in has neither its final position nor a reliable centre to press, so
    /// tests wait for this before they measure or touch it.
    /// </summary>
    static bool Resting(WidgetPlacement placement) =>
        placement is { _isInitialized: true, _isSlidingIn: false } && WidgetOf(placement).Owner.ActiveInHierarchy;

    static Vector2 CentreOf(RectNode node) => node.ScreenRect().Centre;

    void LaunchWith(string settings)
    {
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, settings);
        Launch(Server.Address);
        // The wait covers the multi panel only. Any comes first in the condition because Multi
        // throws as long as no panel is open.
        RunUntil(() => Scene.FindAll<PanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Multi.Placement));
    }

    /// <summary>The application killed and started again with the same remote settings; its preferences stay.</summary>
    void RelaunchWith(string settings)
    {
        // Ends the first run. Panels, placements and widgets taken from it are stale afterwards
        // and must be read again through Multi and Single.
        FrameLoop.Reset();
        userIdsTold.Clear();
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, settings);
        Launch(Server.Address);
        RunUntil(() => Scene.FindAll<PanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Multi.Placement));
    }

    static void Press(Vector2 at)
    {
        Input.SendPointer(PointerAction.Down, at);
        FrameLoop.Step();
    }

    static void MoveTo(Vector2 at)
    {
        Input.SendPointer(PointerAction.Move, at);
        FrameLoop.Step();
    }

    static void Release(Vector2 at)
    {
        Input.SendPointer(PointerAction.Up, at);
        FrameLoop.Step();
    }

    /// <summary>
    /// Leaves the pointer down, so a test can look at the state in mid-drag and must call Release
    /// itself. The halfway point makes it two moves in two frames.
    /// </summary>
    static void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
    }

    static void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Tap events queued or already taken by the gateway.</summary>
    int TapEvents()
    {
        const string Tapped = "meta_coin_balance_update_tapped";
        // An event leaves the queue once it is sent, so the queue and the gateway's requests are
        // added up; either alone would miss some.
        return OwnEvents().Count(name => name == Tapped) + Server.Control.Journal.Count(entry =>
            entry.PathAndQuery.Contains("gateway", StringComparison.Ordinal)
            && entry.Body.Contains(Tapped, StringComparison.Ordinal));
    }

    /// <summary>
    /// With the bar shown, the widgets' top edge lies 240 + 100 pixels below the screen's top;
    /// without it only the margin of 100 remains.
    /// </summary>
    [Theory]
    [InlineData(true, 240f)]
    [InlineData(false, 0f)]
    public void Widgets_docked_at_the_top_keep_their_margin_below_the_top_bar_when_it_shows(bool bar, float kept)
    {
        const float Margin = 100f;
        string enabled = bar ? "true" : "false";
        // Three dollar signs make three braces the mark of an inserted value, so the JSON's own
        // double braces stay plain text.
        LaunchWith($$$"""
            {"TopUI":{"Enabled":{{{enabled}}},"Height":240},
             "Widget":{"IsSingleWidgetEnabled":true,"IsWidgetTop":true,"WidgetMargin":{{{Margin}}}}}
            """);
        RunUntil(() => Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Single.Placement));
        FrameLoop.Run(1f);

        foreach (WidgetPlacement placement in new[] { Multi.Placement, Single.Placement })
            Assert.Equal(Screen.Height - kept - Margin, WidgetOf(placement).ScreenRect().Max.Y, 0.5f);
    }

    [Fact]
    public void Drags_dock_on_the_fingers_side_each_panel_under_its_own_keys_hold_gameplay_and_come_back_after_a_restart()
    {
        const string Settings = """{"Widget":{"IsSingleWidgetEnabled":true,"IsWidgetTop":true}}""";
        LaunchWith(Settings);
        RunUntil(() => Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Single.Placement));
        WidgetPlacement multi = Multi.Placement;
        // Where the multi panel rests before any drag: on the left, 30 below its highest place.
        Assert.Equal(new Vector2(multi.LeftX, multi.TopY - 30f), WidgetOf(multi).AnchoredPosition);

        // At 60 % of the width the finger is past the middle, so the panel docks on the right,
        // although it was not dragged to the edge.
        var right = new Vector2(Screen.Width * 0.6f, Screen.Height - 5f);
        Drag(CentreOf(WidgetOf(multi)), right);
        // Looked up before the release: the panel blocks gameplay while the finger holds it, and
        // the release lifts the block at once, before the panel has docked.
        Assert.Contains(PanelWidgetController.GameplayCheckerName, HostAssets.GameplayPause.GetActiveBlockerNames());
        Release(right);
        Assert.Empty(HostAssets.GameplayPause.GetActiveBlockerNames());
        FrameLoop.Run(1f);
        // Dropped almost at the screen's top, the multi panel still stops 50 below TopY. The
        // single panel, dropped at the top further down, goes all the way to TopY.
        var docked = new Vector2(multi.RightX, multi.TopY - 50f);
        Assert.Equal(docked, WidgetOf(multi).AnchoredPosition);
        // On the right side the background is mirrored by a negative horizontal scale.
        Assert.Equal(-1f, Multi._imageBackground!.LocalScale.X);

        WidgetPlacement single = Single.Placement;
        // 40 % of the width is left of the middle, so this panel docks on the left.
        var top = new Vector2(Screen.Width * 0.4f, Screen.Height);
        Drag(CentreOf(WidgetOf(single)), top);
        Assert.Contains(UIPanelWidgetController.GameplayCheckerName, HostAssets.GameplayPause.GetActiveBlockerNames());
        Release(top);
        FrameLoop.Run(1f);
        var touching = new Vector2(single.LeftX, single.TopY);
        Assert.Equal(touching, WidgetOf(single).AnchoredPosition);

        // The multi panel stores its height twice, as it is and measured from BottomY, while the
        // single panel's height is checked under a key of its own. Were a key shared, the second
        // drag would overwrite the first panel's place.
        Assert.Equal(docked.Y, Preferences.GetFloat("WidgetUIPosition_y"));
        Assert.Equal(docked.Y - multi.BottomY, Preferences.GetFloat("WidgetUIPositionRelative_fromBottom"));
        Assert.Equal(touching.Y - single.BottomY, Preferences.GetFloat("WidgetPositionRelative_fromBottom"));

        RelaunchWith(Settings);
        RunUntil(() => Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Single.Placement));
        // Both expected places were worked out in the first run, so the new panels can match them
        // only by reading the preferences.
        Assert.Equal(docked, WidgetOf(Multi.Placement).AnchoredPosition);
        Assert.Equal(touching, WidgetOf(Single.Placement).AnchoredPosition);
    }

    [Fact]
    public void A_tap_on_either_balance_asks_the_launcher_once_and_sends_one_tap_event_and_an_unfolded_panel_holds_gameplay()
    {
        LaunchWith("""
            {"WidgetCashOutEnabled":true,"CoinBooster":{"Enabled":true},
             "Widget":{"IsSingleWidgetEnabled":true,"IsWidgetTop":true}}
            """);
        RunUntil(() => Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Single.Placement));
        string package = HostSettings.Current.RewardAppPackageId;

        Tap(CentreOf(WidgetOf(Multi.Placement)));
        // One tap writes two lines, the search for the package and its launch, so the journal
        // grows by two for each tap that reaches the launcher.
        Assert.Equal(["find " + package, "launch " + package], AppLauncher.Journal);
        RunUntil(() => TapEvents() == 1);

        Multi.ToggleExtendsContainer();
        FrameLoop.Run(0.5f);
        // No finger is down here: being unfolded is enough to block gameplay, and the block lasts
        // until the panel is folded again.
        Assert.Contains(PanelWidgetController.GameplayCheckerName, HostAssets.GameplayPause.GetActiveBlockerNames());
        Vector2 unfolded = WidgetOf(Multi.Placement).AnchoredPosition;
        float stored = Preferences.GetFloat("WidgetUIPosition_y");
        var away = new Vector2(Screen.Width * 0.9f, Screen.Height * 0.5f);
        // A drag that begins on an item of the unfolded panel must neither move the panel nor
        // store a new height, so both values were noted beforehand.
        Drag(CentreOf((RectNode)Multi._items[0].Transform), away);
        Release(away);
        FrameLoop.Run(0.5f);
        Assert.Equal(unfolded, WidgetOf(Multi.Placement).AnchoredPosition);
        Assert.Equal(stored, Preferences.GetFloat("WidgetUIPosition_y"));

        // Slot 1 holds the booster. Its tap opens a panel inside the game, so the journal stays at
        // two lines.
        Tap(CentreOf((RectNode)Multi._items[1].Transform));
        UIManager panels = Scene.FindAll<UIManager>().Single();
        Assert.Equal(UIPanelCoinBooster.PanelName, panels.GetTopOpenedPanel(false)?.Owner.Name);
        Assert.Equal(2, AppLauncher.Journal.Count);
        HostAssets.UiEvents.ClosePanel(UIPanelCoinBooster.PanelName);

        Multi.ToggleExtendsContainer();
        FrameLoop.Run(0.5f);
        Assert.DoesNotContain(PanelWidgetController.GameplayCheckerName, HostAssets.GameplayPause.GetActiveBlockerNames());
        // Folded, the panel can be dragged again. It goes towards the right edge, while the single
        // panel, tapped next, has not been moved.
        Drag(CentreOf(WidgetOf(Multi.Placement)), away);
        Release(away);
        FrameLoop.Run(1f);

        Tap(CentreOf(WidgetOf(Single.Placement)));
        Assert.Equal(4, AppLauncher.Journal.Count);
        RunUntil(() => TapEvents() == 2);
        // Gives a surplus event time to appear before the final count.
        FrameLoop.Run(1f);
        Assert.Equal(2, TapEvents());
    }

    [Fact]
    public void The_cash_out_widget_counts_down_in_whole_hours_asks_once_at_zero_and_takes_the_view_for_60_s_every_600_s()
    {
        LaunchWith("""{"WidgetCashOutEnabled":true}""");
        string user = Api.UserId;
        // One day, 6 hours and 5 seconds. The widget adds the day to the hours, so it reads
        // 30:00:05, or 30:00:04 if a second has passed meanwhile.
        var due = new TimeSpan(1, 6, 0, 5);
        Assert.True(Server.Control.SetCashout(user, false, due, "ovapp://cashout"));
        HostAssets.Earnings.FetchGameData(null, null);
        RunUntil(() => HostAssets.Earnings.CurrentCashoutData.hasNextCashoutInSeconds);
        CashoutWidget cashout = Assert.Single(Multi._items.OfType<CashoutWidget>());
        Assert.Contains(cashout._textContent!.Text, new[] { "30:00:05", "30:00:04" });

        // Counted before the clock jumps, so that the request made at zero shows as exactly one
        // more.
        int asked = AllRoutes().Count(route => route == FetchGameData);
        // One second past the due time, so the countdown is surely over without 30 hours of
        // frames.
        WallClock.Advance(due + TimeSpan.FromSeconds(1));
        RunUntil(() => AllRoutes().Count(route => route == FetchGameData) == asked + 1);
        // A widget that asked in each frame or second spent at zero would raise the count during
        // these 3 s.
        FrameLoop.Run(3f);
        Assert.Equal(asked + 1, AllRoutes().Count(route => route == FetchGameData));

        // The item's place in the list is also the index that the focus manager reports.
        int cashoutSlot = Multi._items.IndexOf(cashout);
        Assert.True(Server.Control.SetCashout(user, true, TimeSpan.Zero));
        HostAssets.Earnings.FetchGameData(null, null);
        RunUntil(() => Multi.GetWidgetFocusManager()!.GetCurrentFocusedIndex() == cashoutSlot);
        Assert.True(Multi._notificationIcon!.Owner.ActiveSelf);
        Assert.Equal("1", Multi._notificationIcon.Text!.Text);
        double shownAt = Clock.RealTime;

        RunUntil(() => Multi.GetWidgetFocusManager()!.GetCurrentFocusedIndex() != cashoutSlot);
        // The cash-out keeps the view for 60 s; the range leaves room for the frames in which the
        // change is noticed. The notification mark goes with it.
        Assert.InRange(Clock.RealTime - shownAt, 59.5, 61.5);
        Assert.False(Multi._notificationIcon.Owner.ActiveSelf);
        // Steps of a quarter second cross the remaining nine minutes in about 2,160 frames. The
        // limit of 700 s ends the loop if the view never comes back, and the range below then
        // fails.
        while (Multi.GetWidgetFocusManager()!.GetCurrentFocusedIndex() != cashoutSlot && Clock.RealTime - shownAt < 700)
            FrameLoop.Step(0.25f);
        // Measured from the first showing, not from its end. The server was told nothing new
        // meanwhile, so the same ready cash-out takes the view again.
        Assert.InRange(Clock.RealTime - shownAt, 599.5, 602);
    }

    /// <summary>
    /// The tab is narrow so that it docks clear of the game's screens; its longest words and figures must still show
    /// whole in their slots, at no smaller than their smallest fitted size, never cut short with an ellipsis.
    /// </summary>
    [Fact]
    public void The_longest_texts_of_each_widget_show_whole_in_the_narrow_tab()
    {
        LaunchWith("""{"WidgetCashOutEnabled":true}""");
        List<string> cut = [];
        foreach (PanelWidgetItem item in Multi._items)
        {
            Label label = item._textContent!;
            // Eights stand in for wide digits. Only the cash-out widget can show its ready text,
            // so the others are tried with a five-digit figure instead.
            string[] longest = item is CashoutWidget ? [CashoutWidget.ReadyText, "88:88:88"] : ["88:88:88", "88,888"];
            foreach (string text in longest)
            {
                label.Text = text;
                // Scales the width at the current font size down to the smallest allowed one: 120
                // at size 30 with a minimum of 15 needs 60. A label without a minimum is measured
                // at its full size.
                float smallest = label.PreferredWidth * (label.BestFitMinimum ?? label.FontSize) / label.FontSize;
                // Collected instead of asserted on the spot, so one run names every text that does
                // not fit.
                if (smallest > label.Node.Size.X)
                    cut.Add($"{item.Owner.Name}: \"{text}\" needs {smallest:0} of {label.Node.Size.X:0}");
            }
        }

        Assert.True(cut.Count == 0, string.Join('\n', cut));
    }

    [Fact]
    public void A_countdown_that_reaches_zero_on_a_ready_cash_out_asks_once_and_not_again_at_each_answer()
    {
        LaunchWith("""{"WidgetCashOutEnabled":true}""");
        string user = Api.UserId;
        Assert.True(Server.Control.SetCashout(user, false, TimeSpan.FromMinutes(1), "ovapp://cashout"));
        HostAssets.Earnings.FetchGameData(null, null);
        RunUntil(() => HostAssets.Earnings.CurrentCashoutData.hasNextCashoutInSeconds);
        CashoutWidget cashout = Assert.Single(Multi._items.OfType<CashoutWidget>());

        // Ready on the server, whose countdown then stays at 0; the client learns it from the answer at zero.
        Assert.True(Server.Control.SetCashout(user, true, TimeSpan.Zero));
        // Nothing has asked for game data since the server was set to ready, so the client still
        // counts down the old minute.
        int asked = AllRoutes().Count(route => route == FetchGameData);
        WallClock.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        // The answer to the request made at zero brings the ready state, and with it a countdown
        // of 0. If that 0 counted as a new end, each answer would cause the next request.
        RunUntil(() => HostAssets.Earnings.CurrentCashoutData is { isCashoutEnabled: true });
        FrameLoop.Run(5f);

        Assert.Equal(asked + 1, AllRoutes().Count(route => route == FetchGameData));
        Assert.Equal(CashoutWidget.ReadyText, cashout._textContent!.Text);
    }

    [Fact]
    public async Task Credits_in_one_poll_show_their_sum_in_each_label_and_each_balance_figure_changes_once_after_its_label_is_back()
    {
        LaunchWith("""{"Widget":{"IsSingleWidgetEnabled":true}}""");
        RunUntil(() => Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Resting(Single.Placement) && HostAssets.Earnings.GameDataInitialized);
        FrameLoop.Run(1f);
        BVUINumberManager numbers = HostAssets.EarningsNumbers;
        var multiBalance = new List<long>();
        var singleBalance = new List<long>();
        // These lists take each notice of the balance figures, so a change that comes too early or
        // twice shows up as an extra entry.
        numbers.GetNumber(PanelWidgetController.NUMBER_KEY_COIN_BALANCE)!.OnChange +=
            (_, now) => multiBalance.Add((long)now);
        numbers.GetNumber(UIPanelWidgetController.NUMBER_KEY_COIN)!.OnChange += (_, now) => singleBalance.Add((long)now);

        string user = Api.UserId;
        // The test steps no frame between the credits, so one poll finds all three: 10 + 20 + 30 =
        // 60.
        foreach (long coins in new long[] { 10, 20, 30 })
            Assert.True(await Server.Control.CreditAsync(user, coins));
        RunUntil(() => Multi.LabelState == PanelWidgetController.CoinLabelState.Showing);

        Assert.Equal(60, (long)numbers.GetNumber(PanelWidgetController.NUMBER_KEY_NEW_COIN_BALANCE)!.amount);
        Assert.Equal(60, (long)numbers.GetNumber(UIPanelWidgetController.NUMBER_KEY_NEW_COIN)!.amount);
        Assert.Equal(UIPanelWidgetController.CoinLabelState.Showing, Single.LabelState);
        // While the label shows the gain, the balance still has its old figure.
        Assert.Empty(multiBalance);

        // After 2.4 s the label is on its way out, and the balance must still wait until it is
        // hidden.
        FrameLoop.Run(2.4f);
        Assert.Equal(PanelWidgetController.CoinLabelState.Hiding, Multi.LabelState);
        Assert.Empty(multiBalance);
        RunUntil(() => Multi.LabelState == PanelWidgetController.CoinLabelState.Hidden
            && Single.LabelState == UIPanelWidgetController.CoinLabelState.Hidden);
        long balance = HostAssets.Earnings.CurrentBalance.coinBalance;
        // One entry for each panel: the full new balance in one go, not three steps for three
        // credits.
        Assert.Equal([balance], multiBalance);
        Assert.Equal([balance], singleBalance);
        // The label is back at its normal size, ready for the next gain.
        Assert.Equal(Vector3.One, Multi._newCoinAmountLabel!.Transform.LocalScale);
    }
    [Fact]
    public void The_booster_widget_counts_a_boost_down_and_holds_the_view_while_it_runs_also_one_resumed_after_a_restart()
    {
        LaunchWith("""{"CoinBooster":{"Enabled":true,"DurationMinutes":5}}""");
        CoinBoosterWidget widget = Assert.Single(Multi._items.OfType<CoinBoosterWidget>());
        Assert.Equal(CoinBoosterWidget.IdleText, widget._textContent!.Text);

        HostAssets.Earnings.GetCoinBooster()!.StartBoost();
        FrameLoop.Step();
        // A boost of 5 minutes starts at 05:00; the second text allows for a second that ends
        // within the step.
        Assert.Contains(widget._textContent.Text, new[] { "05:00", "04:59" });
        Assert.Equal(Multi._items.IndexOf(widget), Multi.GetWidgetFocusManager()!.GetCurrentFocusedIndex());

        RelaunchWith("""{"CoinBooster":{"Enabled":true,"DurationMinutes":5}}""");
        // The second run never calls StartBoost, so an active boost here can only be the one
        // resumed from the first.
        RunUntil(() => HostAssets.Earnings.GetCoinBooster() is { IsBoostActive: true });
        FrameLoop.Run(0.5f);
        // The earlier widget belongs to the ended run, so it is looked up again.
        widget = Assert.Single(Multi._items.OfType<CoinBoosterWidget>());
        // Only the form is checked, since the time left depends on how long the relaunch took.
        Assert.Matches("^[0-9]{2}:[0-9]{2}$", widget._textContent!.Text);
        Assert.Equal(Multi._items.IndexOf(widget), Multi.GetWidgetFocusManager()!.GetCurrentFocusedIndex());
    }
    [Fact]
    public void Without_a_game_server_the_widgets_never_slide_in_and_the_bar_shows_no_coins()
    {
        // Served by hand and not through LaunchWith, which waits for a widget at rest and would
        // wait in vain here.
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, """
            {"TopUI":{"Enabled":true,"Height":80},"WidgetCashOutEnabled":true,"CoinBooster":{"Enabled":true},
             "Widget":{"IsSingleWidgetEnabled":true}}
            """);
        Launch(null);
        // The panels themselves do open without a server, so the wait can ask for them; only the
        // widgets inside stay hidden.
        RunUntil(() => HostAssets.Earnings.IsInitialized
            && Scene.FindAll<PanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Scene.FindAll<UIPanelTopUIController>().Any(panel => panel.Owner.ActiveInHierarchy));
        // Gives a slide-in time to begin, so that the checks below do not pass merely because they
        // came too early.
        FrameLoop.Run(3f);

        Assert.False(HostAssets.Earnings.IsOVUser());
        Assert.False(WidgetOf(Multi.Placement).Owner.ActiveSelf);
        Assert.False(WidgetOf(Single.Placement).Owner.ActiveSelf);
        UIPanelTopUIController bar =
            Scene.FindAll<UIPanelTopUIController>().Single(panel => panel.Owner.ActiveInHierarchy);
        Assert.False(bar._coinContainer!.ActiveSelf);
        Logged.ForgetUnansweredServer();
    }
}
