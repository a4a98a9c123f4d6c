using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Tests.Sdk.Services.API;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.EngagementGift;

/// <summary>
/// The chest through the whole product against the stand-in server: reset at every start, a score call for each
/// score the server accepted, the icon once the feature runs, the video bonus and one claim per tap.
/// </summary>
public sealed class EngagementGiftProductTests : HostedProductTest
{
    /// <summary>
    /// Routes are written as Calls compares them, without a leading slash or query; a slash added
    /// here would match no journal entry.
    /// </summary>
    const string State = "android/engagement-gift";
    const string ScoreCall = "android/engagement-gift/score";
    const string Claim = "android/engagement-gift/claim";
    const string Multiplier = "android/engagement-gift/apply-multiplier";
    const string StateKey = "{p}/engagement-gift";
    /// <summary>
    /// The form Server.Control.Fail takes: {p} stands where the journal shows the platform segment,
    /// so this key makes the calls counted under ScoreCall fail.
    /// </summary>
    const string ScoreKey = "{p}/engagement-gift/score";

    static OrrimoSDK.EngagementGift Gift => HostAssets.Gift;

    /// <summary>
    /// Looked up on each use, so after Relaunch it gives the new run's handler. It throws when
    /// there is none, which is why the switched-off test asks Gift directly.
    /// </summary>
    static EngagementGiftHandler Handler => Gift.GetHandler() ?? throw new InvalidOperationException("No chest handler.");

    static EngagementGiftIconContainer Container => Scene.FindAll<EngagementGiftIconContainer>().Single();

    /// <summary>
    /// Compares by prefix, so an object whose name continues after the panel's name still counts. A
    /// panel that exists but is inactive counts as closed.
    /// </summary>
    static bool Open(string panel) =>
        Scene.FindAll<UIPanel>().Any(found => found.Owner.Name.StartsWith(panel, StringComparison.Ordinal) && found.Owner.ActiveInHierarchy);

    /// <summary>The product up, the chest's first state in.</summary>
    void Start()
    {
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsInitialized && Gift.GetHandler() is { IsInitialized: true });
        // Taken between the two waits: the icon's delay is measured from the moment the handler is
        // initialised, not from the later moment its source turns active.
        ready = Clock.Time;
        RunUntil(() => Handler.Source.IsActive);
    }

    /// <summary>When the SDK and the chest were both up.</summary>
    double ready;

    /// <summary>
    /// The path must be equal, not merely begin alike; otherwise the score and claim calls would be
    /// counted under State as well. Bodies come in journal order.
    /// </summary>
    List<string> Calls(string route) => [.. Server.Control.Journal
        .Where(entry => entry.PathAndQuery.Split('?')[0].TrimStart('/') == route).Select(entry => entry.Body)];

    /// <summary>
    /// Returns when the score itself has been answered. The chest's call may still be under way
    /// then, so callers wait for the handler's state before they look at it.
    /// </summary>
    void SubmitHole()
    {
        bool? outcome = null;
        HostAssets.ScoreSender.SubmitData(null, 103, true, null, 1, accepted => outcome = accepted);
        RunUntil(() => outcome is not null);
        Assert.True(outcome);
    }

    /// <summary>Until the chest has taken in what the last call answered.</summary>
    void Settle(Func<bool> done) => RunUntil(done);

    [Fact]
    public void Each_start_resets_the_chest_once_after_the_status_call_and_each_accepted_score_sends_one_score_call()
    {
        Start();

        string reset = Assert.Single(Calls(State));
        JsonNode body = JsonNode.Parse(reset)!;
        Assert.True((bool)body["reset"]!);
        Assert.Equal(Device.ApplicationIdentifier, (string)body["packageId"]!);
        Assert.Equal(Api.UserId, (string)body["user"]!["userId"]!);
        Assert.NotNull(body["gameVersion"]);
        Assert.Equal(HostAssets.SdkVersion, (string)body["sdkVersion"]!);
        List<string> routes = AllRoutes();
        Assert.True(routes.IndexOf("android/status/v2") < routes.IndexOf(State), string.Join(", ", routes));

        SubmitHole();
        Settle(() => Handler.Source.CurrentScore == 1);
        string score = Assert.Single(Calls(ScoreCall));
        // Compares the names in order and in full, so an extra member, such as the reset flag of
        // the state call, would fail here.
        Assert.Equal(["packageId", "gameVersion", "user", "sdkVersion"],
            JsonNode.Parse(score)!.AsObject().Select(member => member.Key));

        // A score the server refuses feeds nothing.
        Server.Control.Fail("webhooks/game-score", Fault.Status(400));
        bool? refused = null;
        HostAssets.ScoreSender.SubmitData(null, 101, false, null, 2, accepted => refused = accepted);
        RunUntil(() => refused is not null);
        Assert.False(refused);
        // Gives a wrongly sent chest call a second to reach the journal; the counts below must
        // still be those from before the refused score.
        FrameLoop.Run(1f);
        Assert.Single(Calls(ScoreCall));
        Assert.Single(Calls(State));
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_icon_appears_two_seconds_after_the_chest_runs_and_a_restart_resets_the_chest_again()
    {
        Start();
        RunUntil(() => Container.Icon is { } icon && icon.Owner.ActiveInHierarchy);
        // The icon is due two seconds after ready; the bounds leave 0.1 s below and 0.6 s above
        // for frames and waits.
        Assert.InRange(Clock.Time - ready, 1.9, 2.6);

        // Five accepted scores fill the first stage, and each must have made a score call of its
        // own.
        for (int i = 0; i < 5; i++)
            SubmitHole();
        Settle(() => Handler.Source.IsRewardAvailable);
        Assert.Equal(5, Calls(ScoreCall).Count);

        Relaunch(Server.Address);
        RunUntil(() => Gift.GetHandler() is { IsInitialized: true } && Handler.Source.IsActive);
        // The first start sent a state call too, so a single one here means that the journal
        // counts the new run alone.
        Assert.Single(Calls(State));
        // The five scores of the first run had made a reward available; stage 0 without a reward
        // shows that the reset threw that progress away.
        Assert.Equal(0, Handler.Source.CurrentStageIndex);
        Assert.False(Handler.Source.IsRewardAvailable);
    }

    [Fact]
    public void A_ready_chest_opens_its_panel_by_itself_once_and_a_double_tapped_claim_sends_one_claim()
    {
        Start();
        RunUntil(() => Container.Icon is { } icon && icon.Owner.ActiveInHierarchy && !icon.PopupLockHeld);
        for (int i = 0; i < 5; i++)
            SubmitHole();
        Settle(() => Handler.Source.IsRewardAvailable);
        double available = Clock.Time;
        RunUntil(() => Open(UIPanelEngagementGiftMain.PanelName));
        // The panel opens itself about a second after the reward becomes available.
        Assert.InRange(Clock.Time - available, 0.9, 1.5);
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        // Closed without claiming, it stays closed; a tap on the icon opens it again, and only that once.
        FrameLoop.Run(0.5f);
        HostAssets.UiEvents.ClosePanel(UIPanelEngagementGiftMain.PanelName);
        // Three seconds is twice the 1.5 s allowed for the automatic opening above, so a second
        // one would be seen.
        FrameLoop.Run(3f);
        Assert.False(Open(UIPanelEngagementGiftMain.PanelName));
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Container.Icon!.OnTap();
        RunUntil(() => Open(UIPanelEngagementGiftMain.PanelName));
        FrameLoop.Run(0.5f);
        UIPanelEngagementGiftMain main = Scene.FindAll<UIPanelEngagementGiftMain>().Single(panel => panel.Owner.ActiveInHierarchy);
        // Must come before ClosePanel: this is what makes closing lead on to the rewards panel.
        // The plain close further up opened nothing.
        main.ScheduleGrantRewardOnClose();
        main.ClosePanel();
        RunUntil(() => Open(UIPanelEngagementGiftRewards.PanelName));
        FrameLoop.Run(0.5f);
        UIPanelEngagementGiftRewards rewards = Scene.FindAll<UIPanelEngagementGiftRewards>()
            .Single(panel => panel.Owner.ActiveInHierarchy);
        Assert.Equal([new ItemUnit(ItemType.OVCoins, 100)], rewards.Data!.Rewards);
        Assert.False(Open(UIPanelEngagementGiftMain.PanelName));
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        // Beside its card the rewards panel's cover takes the tap: nothing beneath it can be pressed.
        Graphic? beside = Pointers.HitTest(new System.Numerics.Vector2(8f, Screen.Height * 0.5f));
        Assert.NotNull(beside);

        // Taken before the claim, because the checks at the end are on differences: one credit,
        // 100 coins and one message more.
        long credits = Server.Control.CreditCount(Api.UserId);
        long coins = Server.Control.Balance(Api.UserId)!.Coins;
        int messages = Server.Control.Messages(Api.UserId).Count;
        // No frame runs between the two taps, so the second arrives before the first claim's
        // answer has been taken in.
        rewards.ClaimReward();
        rewards.ClaimReward();
        RunUntil(() => !Open(UIPanelEngagementGiftRewards.PanelName) && Handler.Source.CurrentStageIndex == 1);
        Assert.Single(Calls(Claim));
        // Longer than a ready chest needs to open its panel, so the new stage is shown not to open
        // it unasked.
        FrameLoop.Run(2f);
        Assert.False(Open(UIPanelEngagementGiftMain.PanelName));
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        // The claimed coins reach the balance in one credit, which the server announces as one balance update.
        Assert.Equal(credits + 1, Server.Control.CreditCount(Api.UserId));
        Assert.Equal(coins + 100, Server.Control.Balance(Api.UserId)!.Coins);
        Assert.Equal(messages + 1, Server.Control.Messages(Api.UserId).Count);
        var credit = Orrimo.Gameapi.Messaging.InGameMessage.Parser.ParseFrom(Server.Control.Messages(Api.UserId)[^1].Body);
        Assert.Equal(100, credit.BalanceUpdatePayload.CoinsAdded);
    }

    [Fact]
    public void A_chest_switched_off_remotely_sends_nothing_shows_no_icon_and_logs_nothing()
    {
        // Served before Launch, so that the product finds the setting when it starts.
        RemoteConfigPlatform.Instance.Serve("EngagementGift", """{"enabled": false}""");
        Launch(Server.Address);
        // Start would wait for a handler that never comes here. The status call is the one the
        // chest's state call would follow.
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Api.IsStatusComplete);
        SubmitHole();
        // Well past the 2.6 s within which the icon shows when the chest runs.
        FrameLoop.Run(4f);

        Assert.Null(Gift.GetHandler());
        Assert.Null(Container.Icon);
        Assert.Empty(Calls(State));
        Assert.Empty(Calls(ScoreCall));
    }

    [Fact]
    public void Failing_chest_calls_are_not_retried_and_leave_the_chest_as_it_was_until_the_next_score()
    {
        Start();
        SubmitHole();
        Settle(() => Handler.Source.CurrentScore == 1);

        foreach (Fault fault in new[] { Fault.Status(500), Fault.NotJson })
        {
            Server.Control.Fail(ScoreKey, fault);
            // Counted afresh in each pass, since the server is reset at the end of the one before.
            int before = Calls(ScoreCall).Count;
            SubmitHole();
            RunUntil(() => Calls(ScoreCall).Count == before + 1);
            // A retry would show up within this second as another journal entry.
            FrameLoop.Run(1f);
            Assert.Equal(before + 1, Calls(ScoreCall).Count);
            Assert.Equal(1, Handler.Source.CurrentScore);
            Server.Control.Reset();
        }

        // The next accepted score brings the server's count back, whatever the failed calls did there.
        SubmitHole();
        // The expected count is read from the server, because a failed call may have been counted
        // there. Asking for more than 1 keeps the wait from ending on the old count.
        Settle(() => Handler.Source.CurrentScore > 1 && Handler.Source.CurrentScore == Server.Control.Chest(Api.UserId)!.Score);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Names instead of Fault values; the switch in the test turns them into faults, and "late" is
    /// the one that reaches its last arm.
    /// </summary>
    public static TheoryData<string> ClientFaults => ["500", "not json", "dropped", "late"];

    [Theory]
    [MemberData(nameof(ClientFaults))]
    public void A_failing_chest_call_ends_in_one_error_without_a_retry(string kind)
    {
        Start();
        // A reply later than the request's 10 s time-out, both a twentieth as long.
        WebRequests.TimeoutScale = ShortBounds.RequestTimeoutScale;
        // With a scale of one twentieth the late reply comes after 0.6 s, while the request gives
        // up after 0.5 s.
        Fault fault = kind switch
        {
            "500" => Fault.Status(500),
            "not json" => Fault.NotJson,
            "dropped" => Fault.Drop,
            _ => Fault.Delayed(TimeSpan.FromSeconds(12 * ShortBounds.RequestTimeoutScale)),
        };
        Server.Control.Fail(ScoreKey, fault);
        // A client of the test's own, so that its two callbacks can be counted without the handler
        // in between.
        IEngagementGiftClient client = Api.CreateEngagementGiftClient();
        var errors = new List<string>();
        int answered = 0;

        client.RequestScore(_ => answered++, errors.Add);
        RunUntil(() => errors.Count > 0);
        // Time for a retry, a second error or a belated answer to be noticed before the counts are
        // checked.
        FrameLoop.Run(2f);

        Assert.Single(errors);
        Assert.Equal(0, answered);
        Assert.Single(Calls(ScoreCall));
        if (kind == "not json")
            Assert.StartsWith("[EngagementGiftHttpClient] parse error: ", errors[0], StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_watched_bonus_video_sends_one_multiplier_call_and_the_counts_rise_to_the_servers_an_unwatched_one_nothing()
    {
        MediationSdk.RewardedSeconds = 1f;
        Start();
        // Claims the first stage after five scores, then fills the second with ten, as the bonus
        // is checked on the second stage's two rewards.
        for (int i = 0; i < 5; i++)
            SubmitHole();
        RunUntil(() => Handler.Source.IsRewardAvailable);
        Handler.UI!.Claim();
        RunUntil(() => Handler.Source.CurrentStageIndex == 1);
        for (int i = 0; i < 10; i++)
            SubmitHole();
        RunUntil(() => Handler.Source.IsRewardAvailable);
        // The ready chest opens its main panel by itself; it is closed first so that the rewards
        // panel opened below stands alone.
        CloseAll();
        RunUntil(() => HostAssets.Ads.IsRewardedReady());

        Handler.UI.OpenResultsPanel();
        RunUntil(() => Open(UIPanelEngagementGiftRewards.PanelName));
        FrameLoop.Run(0.5f);
        UIPanelEngagementGiftRewards rewards = Scene.FindAll<UIPanelEngagementGiftRewards>()
            .Single(panel => panel.Owner.ActiveInHierarchy);
        Button bonus = rewards.Owner.GetAllInChildren<Button>().Single(button => button.Owner.Name == "Bonus");
        Assert.Equal("Get +50%", bonus.Owner.GetAllInChildren<Label>().First().Text);

        // Not watched to the end: nothing is asked of the server.
        rewards.ApplyRVBonus();
        RunUntil(() => MediationSdk.ShowingCard is not null);
        // Closed before the card is marked as rewarded, which is the one difference from the
        // second showing below.
        MediationSdk.ShowingCard!.Close();
        FrameLoop.Run(1f);
        Assert.Empty(Calls(Multiplier));

        RunUntil(() => HostAssets.Ads.IsRewardedReady());
        // Two taps with no frame between them must lead to one video and one multiplier call.
        rewards.ApplyRVBonus();
        rewards.ApplyRVBonus();
        RunUntil(() => MediationSdk.ShowingCard is { Rewarded: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => Handler.Source.IsRvBonusApplied);
        // The shown counts climb to their new values over some frames; read at once, they could
        // still be on the way.
        FrameLoop.Run(1.5f);

        Assert.Single(Calls(Multiplier));
        Assert.False(bonus.Owner.ActiveSelf);
        List<int> shown = [.. rewards.Owner.GetAllInChildren<ItemUnitView>().Select(view => view._counter!.CurrentCount)];
        // Half as much again: 500 coins become 750 and 120 of the booster become 180.
        Assert.Equal([750, 180], shown);
        Assert.Equal([new ItemUnit(ItemType.OVCoins, 750), new ItemUnit(ItemType.CoinBooster, 180)], Handler.Source.GetCurrentRewards());
    }

    /// <summary>
    /// Waits out the 1.5 s within which a ready chest opens its main panel, since a close sent
    /// earlier would find nothing to close and the panel would open afterwards.
    /// </summary>
    static void CloseAll()
    {
        FrameLoop.Run(1.5f);
        HostAssets.UiEvents.ClosePanel(UIPanelEngagementGiftMain.PanelName);
        FrameLoop.Run(0.5f);
    }
}
