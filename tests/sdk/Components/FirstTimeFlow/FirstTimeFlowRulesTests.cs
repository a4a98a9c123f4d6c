/*
 * Checks the flow's decisions on plain objects, with lambdas in place of the running product.
 * CampaignDetector turns an attribution record into a yes or no, UAFTUEAdGate weighs that answer
 * against the stage and the progress, and UAFTUETutorialController derives the stage from a
 * UAFTUEState and announces its moves. Each test builds its own objects, so no state passes from
 * one to another.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The first-time flow's rules without the product: who counts as a campaign player, which stage the data give,
/// when ads are held back, and the entry points while no handler runs.
/// </summary>
public sealed class FirstTimeFlowRulesTests : EngineTest
{
    /// <summary>
    /// By network, the whole name is compared without regard to case: "ORGANIC" is organic,
    /// "organic search" is not, and a missing network never counts as paid. By trigger, the text
    /// may sit anywhere in the campaign name, so "spring_DRELLING_GOLF_cashout" matches
    /// "drelling_golf".
    /// </summary>
    [Theory]
    [InlineData(CampaignDetectionMode.AnyNonOrganic, "organic", "x", false)]
    [InlineData(CampaignDetectionMode.AnyNonOrganic, "ORGANIC", "x", false)]
    [InlineData(CampaignDetectionMode.AnyNonOrganic, "organic search", "", true)]
    [InlineData(CampaignDetectionMode.AnyNonOrganic, "", "golf", false)]
    [InlineData(CampaignDetectionMode.AnyNonOrganic, null, "golf", false)]
    [InlineData(CampaignDetectionMode.ByCampaignTriggers, "paid", "spring_DRELLING_GOLF_cashout", true)]
    [InlineData(CampaignDetectionMode.ByCampaignTriggers, "paid", "putting_party", false)]
    [InlineData(CampaignDetectionMode.ByCampaignTriggers, "paid", "", false)]
    [InlineData(CampaignDetectionMode.ByCampaignTriggers, "paid", null, false)]
    public void Campaign_players_are_told_by_network_or_by_a_trigger_in_any_letter_case(
        CampaignDetectionMode mode, string? network, string? campaign, bool isCampaign)
    {
        // The empty trigger is there on purpose: every string contains the empty one, so
        // "putting_party" would match if it were not skipped.
        var detector = new CampaignDetector(mode, ["", "drelling_golf"]);

        Assert.Equal(isCampaign, detector.IsCampaignUser(new AttributionRecord { Network = network, Campaign = campaign }));
    }

    [Fact]
    public void No_attribution_an_empty_trigger_or_no_triggers_never_give_a_campaign_player()
    {
        var attribution = new AttributionRecord { Network = "paid", Campaign = "anything" };

        Assert.False(new CampaignDetector(CampaignDetectionMode.AnyNonOrganic, null).IsCampaignUser(null));
        Assert.False(new CampaignDetector(CampaignDetectionMode.ByCampaignTriggers, [""]).IsCampaignUser(attribution));
        Assert.False(new CampaignDetector(CampaignDetectionMode.ByCampaignTriggers, []).IsCampaignUser(attribution));
        Assert.False(new CampaignDetector(CampaignDetectionMode.ByCampaignTriggers, null).IsCampaignUser(attribution));
    }

    /// <summary>
    /// The threshold is 0.1 and inclusive: 0.09 holds ads back and 0.1 lets them through. Progress
    /// counts only for a campaign player in Intro, CashoutProgressIntro or CashoutProgress;
    /// elsewhere a progress of 0 is enough.
    /// </summary>
    [Theory]
    [InlineData(true, UAFTUETutorialStage.Intro, 0.05f, false)]
    [InlineData(true, UAFTUETutorialStage.Intro, 0.1f, true)]
    [InlineData(true, UAFTUETutorialStage.CashoutProgressIntro, 0.09f, false)]
    [InlineData(true, UAFTUETutorialStage.CashoutProgress, 0f, false)]
    [InlineData(true, UAFTUETutorialStage.CashoutWait, 0f, true)]
    [InlineData(true, UAFTUETutorialStage.CashoutReady, 0f, true)]
    [InlineData(true, UAFTUETutorialStage.Unknown, 0f, true)]
    [InlineData(false, UAFTUETutorialStage.Intro, 0f, true)]
    public void Ads_wait_for_the_first_progress_only_in_a_campaign_players_early_stages(
        bool campaign, UAFTUETutorialStage stage, float progress, bool allowed)
    {
        var gate = new UAFTUEAdGate(() => campaign, () => stage, () => progress, 0.1f);

        Assert.Equal(allowed, gate.AreAdsAllowed());
    }

    [Fact]
    public void A_gate_without_providers_lets_ads_through_and_one_without_progress_counts_zero()
    {
        Assert.True(new UAFTUEAdGate(null, null, null, 0.1f).AreAdsAllowed());
        // Without a stage provider the gate cannot place the player in an early stage, so ads pass
        // even for a campaign player.
        Assert.True(new UAFTUEAdGate(() => true, null, null, 0.1f).AreAdsAllowed());
        Assert.False(new UAFTUEAdGate(() => true, () => UAFTUETutorialStage.Intro, null, 0.1f).AreAdsAllowed());
    }

    [Fact]
    public void The_stage_follows_the_data_forward_and_back_and_each_move_is_told_once()
    {
        var state = new UAFTUEState("");
        var controller = new UAFTUETutorialController(state, null);
        List<UAFTUETutorialStage> stages = [];
        controller.OnStageChanged += stages.Add;

        Assert.Equal(UAFTUETutorialStage.Unknown, controller.CurrentStage);
        controller.Start();
        state.UpdateFromBE(10, 10, 100, null, false);
        controller.OnIntroComplete();
        controller.OnProgressIntroComplete();
        // Reaching 100 of 100 starts the wait, and raising the goal to 200 in the next call takes
        // the stage back to CashoutProgress, since the stage is worked out from the data anew.
        state.UpdateFromBE(100, 90, 100, null, false);
        state.UpdateFromBE(100, 0, 200, null, false);
        state.OnCashoutWaitStarted();
        // The enabled cash-out and the earnings arrive separately, yet CashoutReady may be
        // announced only once for the two.
        state.UpdateCashoutFromBE(new CashoutDataInfo { isCashoutEnabled = true });
        state.UpdateEarningsFromBE(new EarningsDataInfo { userCurrencyCode = "USD", userCurrencyAmount = "0.01" });
        // The last argument marks the cash-out as completed, which ends the flow at CashoutDone.
        state.UpdateFromBE(100, 0, 200, new CashoutDataInfo { isCashoutEnabled = true }, true);

        Assert.Equal(
        [
            UAFTUETutorialStage.Intro, UAFTUETutorialStage.CashoutProgressIntro, UAFTUETutorialStage.CashoutProgress,
            UAFTUETutorialStage.CashoutWait, UAFTUETutorialStage.CashoutProgress, UAFTUETutorialStage.CashoutWait,
            UAFTUETutorialStage.CashoutReady, UAFTUETutorialStage.CashoutDone,
        ], stages);
        Assert.True(controller.IsCompleted);

        controller.Dispose();
        // After Dispose the controller must no longer listen to the state, so this notice leaves
        // the list at its eight entries.
        state.NotifyChanged();
        Assert.Equal(8, stages.Count);
    }

    [Fact]
    public void Without_a_handler_the_entry_points_answer_no_and_subscriptions_wait_until_one_can_be_removed()
    {
        var flow = new UAFTUE();
        int calls = 0;
        void Count() => calls++;

        Assert.Null(flow.GetHandler());
        Assert.False(flow.IsCampaignUser);
        Assert.False(flow.StartTutorial());
        // True without a handler, so code that waits for the tutorial's end is not held up when
        // none runs.
        Assert.True(flow.IsTutorialEndedOrNotNeeded);
        // Asks for an immediate call, but with no handler the subscription is only kept for later.
        // Removing it before the flush has to take it out of that list, so the count stays at 0.
        flow.SubscribeToTutorialStateChange(Count, invokeOnSubscribe: true);
        flow.UnsubscribeFromTutorialStateChange(Count);
        flow.FlushPendingSubscribers();

        Assert.Equal(0, calls);
    }
}
