/*
 * Sends the first-time flow's events through UAFTUEAnalyticsMobile and reads them where they
 * arrive: in OwnPipeline's lists and in the journal of the shared ProductAnalyticsClient.
 * NewAnalytics builds each instance over the same state, pipeline and mirror, while the
 * once-per-install marks lie in Preferences, so a second instance in a test behaves like a later
 * run. InitializeForCampaignUser has to come before the client is sent anything, and SetUserId
 * before events carry a real id. Events logged directly reach the own pipeline without either
 * call.
 */
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Debugger;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The first-time flow's analytics: what reaches the own pipeline and the product-analytics client, with which keys,
/// the once-per-install events across restarts, and the progress milestones.
/// </summary>
public sealed class FirstTimeAnalyticsTests : EngineTest
{
    const string ProdKey = "prod-key";
    const string DebugKey = "debug-key";

    /// <summary>
    /// Keeps payloads in the order they were logged, which the tests index into, and only the last
    /// value of each user property.
    /// </summary>
    sealed class OwnPipeline : AnalyticsBase
    {
        public List<OvAnalyticsPayloadBase> Events { get; } = [];

        public Dictionary<string, string?> Properties { get; } = [];

        public override void LogOvEvent(OvAnalyticsPayloadBase? payload)
        {
            if (payload is not null)
                Events.Add(payload);
        }

        public override void SetUserProperty(string property, string? value) => Properties[property] = value;
    }

    readonly OwnPipeline own = DataAsset.Create<OwnPipeline>();
    readonly PulsomirEventMirror mirror = DataAsset.Create<PulsomirEventMirror>();
    readonly UAFTUEState state = new("");

    /// <summary>
    /// Fetched anew on each use and shared by all instances, so its journal runs on when a test
    /// builds a second analytics object.
    /// </summary>
    static ProductAnalyticsClient Client => ProductAnalyticsClient.Shared;

    List<string> OwnNames() => [.. own.Events.Select(payload => payload.CanonicalEventType)];

    /// <summary>The flow's analytics as the handler builds them; a new one stands for a later run.</summary>
    UAFTUEAnalyticsMobile NewAnalytics(bool send = true, int[]? milestones = null) =>
        new(new PulsomirAnalyticsBackend(ProdKey, DebugKey, send, "1.2.3"), milestones ?? [1, 20, 40, 60, 80, 100],
            state, own, mirror);

    [Fact]
    public void A_campaign_user_starts_the_client_in_the_EU_and_events_carry_their_keys_the_context_and_the_four_keys()
    {
        // Queued before any analytics object exists. The journal below shows it leaving during
        // initialisation, after the user property and before SetUserId, hence without a real user
        // id.
        mirror.Enqueue("sdk_started", new Dictionary<string, object?> { ["step"] = 1 });
        UAFTUEAnalyticsMobile analytics = NewAnalytics();
        analytics.InitializeForCampaignUser();
        analytics.SetUserId("u-7");

        // The order counts: address, zone, logging and session tracking are all set before
        // Initialize.
        Assert.Equal(["SetServerUrl " + HostSettings.Current.ProductAnalyticsEuUrl, "SetServerZone EU with address",
            "SetLogging off", "TrackSessionEvents on", "Initialize " + ProdKey, "SetUserProperties is_campaign_user=true",
            "LogEvent sdk_started", "SetUserId u-7"], Client.Journal);
        Assert.Equal(PulsomirAnalyticsBackend.NoUserId, Client.Events[0].Properties["user_id"]);

        // The 40 and the 15 differ on purpose: the event has to carry goalCoinsAdded, so 15 is
        // expected and 40 must not appear.
        state.UpdateCoinBalanceFromBE(new BalanceData { goalCoins = 40, goalCoinsAdded = 15, goalCoinTarget = 200 });
        state.UpdateEarningsFromBE(new EarningsDataInfo
        {
            amountUsd = "0.40",
            userCurrencyCode = "EUR",
            userCurrencyAmount = "0.37",
        });
        analytics.LogBottomSheetClosedEvent(UAFTUETutorialStage.CashoutWait, UAFTUEBottomSheetCloseReason.Swipe);

        ProductAnalyticsEvent sent = Client.Events[^1];
        Assert.Equal("gua_bottomsheet_closed", sent.Name);
        // Three groups in a fixed order: the event's own two keys, five of context taken from
        // state, and the four the backend adds.
        Assert.Equal(["state", "reason", "goal_coins_added", "goal_coin_target", "amount_usd", "user_currency_code",
            "user_currency_amount", "game_name", "game_version", "user_id", "sdk_version"], sent.Properties.Keys);
        // Compared as boxed objects, so the number types matter too: an int 15 would not equal
        // 15L.
        Assert.Equal<object?>(["timer", "swipe", 15L, 200L, "0.40", "EUR", "0.37", Device.ApplicationIdentifier,
            Device.ApplicationVersion, "u-7", "1.2.3"], sent.Properties.Values);
        var typed = Assert.IsType<GuaBottomsheetClosedEvent>(Assert.Single(own.Events));
        Assert.Equal(("timer", "swipe", 15L, 200L), (typed.State, typed.Reason, typed.GoalCoinsAdded, typed.GoalCoinTarget));
        Assert.Equal(("0.40", "EUR", "0.37"), (typed.AmountUsd, typed.UserCurrencyCode, typed.UserCurrencyAmount));
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Panels and sheets have separate tables. A stage without a name of its own gives "hidden" for
    /// a panel but "progress" for a sheet, as with CashoutDone. The cast 9 stands for a reason
    /// outside the table, which becomes "unknown".
    /// </summary>
    [Theory]
    [InlineData(UAFTUETutorialStage.Intro, "intro", "progress", UAFTUEBottomSheetCloseReason.Cross, "cross")]
    [InlineData(UAFTUETutorialStage.CashoutProgressIntro, "hidden", "progress", UAFTUEBottomSheetCloseReason.ClickOutside, "click_outside")]
    [InlineData(UAFTUETutorialStage.CashoutProgress, "progress", "progress", UAFTUEBottomSheetCloseReason.GetLater, "get_later")]
    [InlineData(UAFTUETutorialStage.CashoutWait, "timer", "timer", UAFTUEBottomSheetCloseReason.Cashout, "cashout")]
    [InlineData(UAFTUETutorialStage.CashoutReady, "ready", "ready", UAFTUEBottomSheetCloseReason.Swipe, "swipe")]
    [InlineData(UAFTUETutorialStage.CashoutDone, "hidden", "progress", (UAFTUEBottomSheetCloseReason)9, "unknown")]
    [InlineData(UAFTUETutorialStage.Unknown, "hidden", "progress", UAFTUEBottomSheetCloseReason.Cross, "cross")]
    public void Panels_sheets_and_reasons_are_named_by_their_tables(UAFTUETutorialStage stage, string panel,
        string sheet, UAFTUEBottomSheetCloseReason reason, string because)
    {
        // The client is never started here; the own pipeline receives the events all the same.
        UAFTUEAnalyticsMobile analytics = NewAnalytics(send: false);
        analytics.LogPanelStateChangedEvent(stage);
        analytics.LogPanelClickedEvent(stage);
        analytics.LogBottomSheetShownEvent(stage);
        analytics.LogBottomSheetClosedEvent(stage, reason);

        Assert.Equal(panel, Assert.IsType<GuaPanelStateChangedEvent>(own.Events[0]).State);
        Assert.Equal(panel, Assert.IsType<GuaPanelClickedEvent>(own.Events[1]).State);
        Assert.Equal(sheet, Assert.IsType<GuaBottomsheetShownEvent>(own.Events[2]).State);
        var closed = Assert.IsType<GuaBottomsheetClosedEvent>(own.Events[3]);
        Assert.Equal((sheet, because), (closed.State, closed.Reason));
        // No earnings were put into state, and the event then carries an empty string, not null.
        Assert.Equal("", closed.AmountUsd);
    }

    [Fact]
    public void With_sending_off_every_event_reaches_the_own_pipeline_and_the_client_hears_nothing()
    {
        UAFTUEAnalyticsMobile analytics = NewAnalytics(send: false);
        analytics.InitializeForCampaignUser();
        analytics.SetUserId("u-1");
        analytics.SetUserProperty("is_campaign_user", "true");
        analytics.LogCampaignDetectedEvent("spring");
        analytics.LogIntroOpen();
        analytics.LogIntroClosed("usd_target_buttonusd5");
        analytics.LogBottomSheetCashoutClickEvent();
        analytics.LogCashoutDoneEvent();

        Assert.Equal(["gua_paid_ua_campaign_detected", "gua_intro_shown", "gua_intro_closed",
            "gua_bottomsheet_cashout_click", "gua_cashout_done"], OwnNames());
        Assert.Equal("usd_target_buttonusd5", Assert.IsType<GuaIntroClosedEvent>(own.Events[2]).Reason);
        Assert.Equal("true", own.Properties["is_campaign_user"]);
        // Not even the set-up calls may show: with sending off, initialising leaves the client's
        // journal empty.
        Assert.Empty(Client.Journal);
    }

    [Fact]
    public void The_debug_console_picks_the_debug_project_with_logging_and_a_failed_start_leaves_the_client_unused()
    {
        // Switched on before the analytics object is built and started, as the project key is
        // expected to follow it.
        DebuggerUtilities.EnableFromCommandLine();
        NewAnalytics().InitializeForCampaignUser();
        // Skips the server address and zone, which come first in the journal.
        Assert.Equal(["SetLogging on", "TrackSessionEvents on", "Initialize " + DebugKey],
            Client.Journal.Skip(2).Take(3));
        // Ends the debug run: the next start is expected with the production key again.
        FrameLoop.Reset();

        // Makes the client throw during Initialize. The backend must catch it and log one error,
        // and the flow goes on.
        ProductAnalyticsClient.FailInitWith = new InvalidOperationException("no network");
        UAFTUEAnalyticsMobile analytics = NewAnalytics();
        analytics.InitializeForCampaignUser();
        Assert.Equal(["[OrrimoSDK]: [PulsomirAnalyticsBackend][TryInitialize] Init failed: no network"], Logged.Errors);
        Logged.Errors.Clear();

        analytics.LogIntroOpen();
        analytics.SetUserProperty("ua_campaign", "spring");
        Assert.Equal(["gua_intro_shown"], OwnNames());
        // Still the last entry, so neither the event nor the property logged after the failed
        // start reached the client.
        Assert.Equal("Initialize " + ProdKey, Client.Journal[^1]);
        Assert.False(Client.IsInitialized);
    }

    [Fact]
    public void User_properties_are_cut_to_36_characters_and_empty_ones_or_those_without_a_facade_are_dropped()
    {
        UAFTUEAnalyticsMobile analytics = NewAnalytics();
        analytics.InitializeForCampaignUser();
        // 30 letters and 10 digits make 40 characters; cut to 36, the value ends in 012345, which
        // shows that the start is kept.
        string forty = new string('c', 30) + "0123456789";

        analytics.SetUserProperty("ua_campaign", forty);
        analytics.SetUserProperty("ua_campaign_2", "");
        analytics.SetUserProperty("", "x");

        Assert.Equal(forty[..36], own.Properties["ua_campaign"]);
        // Proves both empty cases dropped, and also that the is_campaign_user set by
        // InitializeForCampaignUser goes to the client without passing through the own pipeline.
        Assert.Single(own.Properties);
        Assert.Equal(forty[..36], Client.UserProperties["ua_campaign"]);

        var withoutFacade = new UAFTUEAnalyticsMobile(new PulsomirAnalyticsBackend(ProdKey, DebugKey, true, ""), null,
            state, null, null);
        withoutFacade.InitializeForCampaignUser();
        withoutFacade.SetUserProperty("is_campaign_user", "false");
        // The "true" comes from initialisation. Without a facade the later "false" is dropped
        // before it gets even to the client.
        Assert.Equal("true", Client.UserProperties["is_campaign_user"]);
    }

    [Fact]
    public void The_one_shot_events_go_once_per_install_and_one_requested_but_unsent_goes_on_a_later_start()
    {
        UAFTUEAnalyticsMobile first = NewAnalytics();
        first.InitializeForCampaignUser();
        // "unknown" counts as a campaign like any other and uses up the event, so "summer" is not
        // sent.
        first.LogCampaignDetectedEvent("unknown");
        first.LogCampaignDetectedEvent("summer");
        first.LogProspectAccountCreatedEvent("u-9");
        Assert.Equal("unknown", Assert.IsType<GuaPaidUaCampaignDetectedEvent>(own.Events[0]).Campaign);
        Assert.Equal(["gua_paid_ua_campaign_detected", "gua_prospect_account_created"], OwnNames());
        Assert.Equal("unknown", Client.Events[0].Properties["campaign"]);
        // The id passed to the event is not taken as the user id: without SetUserId the event
        // still carries NoUserId.
        Assert.Equal(PulsomirAnalyticsBackend.NoUserId, Client.Events[1].Properties["user_id"]);

        // A run that was killed between its request and its send: the pending mark alone is stored.
        Preferences.SetInt(UAFTUEAnalyticsMobile.CashoutDoneKey + "_Pending", 1);
        own.Events.Clear();
        UAFTUEAnalyticsMobile later = NewAnalytics();
        // Before initialisation a flush sends nothing and must leave the pending mark in place, or
        // the flush further down would find nothing to send.
        later.FlushPendingEvents();
        Assert.Empty(own.Events);
        later.InitializeForCampaignUser();
        later.SetUserId("u-9");
        later.FlushPendingEvents();
        // The first flush has already sent the event and removed its mark, so this one adds
        // nothing.
        later.FlushPendingEvents();
        // Dropped because the first run sent it; the cash-out event after it is dropped because
        // the flush did.
        later.LogCampaignDetectedEvent("autumn");
        later.LogCashoutDoneEvent();

        Assert.Equal(["gua_cashout_done"], OwnNames());
        ProductAnalyticsEvent flushed = Client.Events[^1];
        Assert.Equal("gua_cashout_done", flushed.Name);
        // Only the backend's four keys: a flushed event carries no coin or earnings context.
        Assert.Equal(["game_name", "game_version", "user_id", "sdk_version"], flushed.Properties.Keys);
        Assert.Equal("u-9", flushed.Properties["user_id"]);
        Assert.False(Preferences.HasKey(UAFTUEAnalyticsMobile.CashoutDoneKey + "_Pending"));
    }

    [Fact]
    public void Milestones_are_reported_in_order_once_per_install_from_the_exact_percent()
    {
        UAFTUEAnalyticsMobile analytics = NewAnalytics(send: false);
        List<int> Reported() => [.. own.Events.OfType<GuaUserProgressbarProgressEvent>().Select(e => e.Progress)];

        // 19.9 percent is not rounded up to 20, so only the milestone at 1 is reported.
        analytics.LogProgress(0.199f);
        Assert.Equal([1], Reported());
        analytics.LogProgress(0.2f);
        // Any value past a milestone is enough: 45 percent reports 40.
        analytics.LogProgress(0.45f);
        Assert.Equal([1, 20, 40], Reported());

        UAFTUEAnalyticsMobile later = NewAnalytics(send: false);
        // The new instance finds 1, 20 and 40 already marked as reported and adds only 60; the
        // repeated call adds nothing.
        later.LogProgress(0.65f);
        later.LogProgress(0.65f);
        Assert.Equal([1, 20, 40, 60], Reported());
        // A jump over several milestones reports each of them in ascending order, here 80 and then
        // 100.
        later.LogProgress(1f);
        Assert.Equal([1, 20, 40, 60, 80, 100], Reported());

        own.Events.Clear();
        // An empty array is kept as it is, since NewAnalytics puts in its default list only for
        // null.
        NewAnalytics(send: false, milestones: []).LogProgress(1f);
        Assert.Empty(own.Events);
    }
}
