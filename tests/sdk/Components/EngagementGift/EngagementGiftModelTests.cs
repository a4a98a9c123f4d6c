/*
 * Checks the engagement chest in memory: reward rounding and mapping, the local source, the
 * server-backed source and the milestone tracker. The local source takes points, completes a
 * stage, waits for a claim and then moves on, keeping its state under stored keys that later
 * instances read. The server-backed source gets its state from a scripted client that answers
 * within the call, so events and results can be asserted straight away. The tracker reads a source
 * after points are added and reports the thresholds newly reached.
 */
using Orrimo.Gameapi.Engagementgift;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;
using ServerItemType = Orrimo.Gameapi.Rewardunits.ItemType;
using ServerRewardUnit = Orrimo.Gameapi.Rewardunits.RewardUnit;

namespace Drelling.Tests.Sdk.Components.EngagementGift;

/// <summary>
/// The chest's rules without the server: reward arithmetic, the local chest's stages, what a server state makes
/// claimable, and the progress milestones.
/// </summary>
public sealed class EngagementGiftModelTests : EngineTest
{
    /// <summary>
    /// Ties go to the even neighbour: 15 raised by 10% is 16.5 and becomes 16, while 25 gives 27.5
    /// and becomes 28. Single precision matters because 1.1 is slightly too large as a float; the
    /// float product still lands on 16.5, whereas a wider product would end just above it and round
    /// to 17.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 16)]
    [InlineData(25, 10, 28)]
    [InlineData(35, 10, 38)]
    [InlineData(3, 50, 4)]
    [InlineData(5, 50, 8)]
    [InlineData(7, 50, 10)]
    [InlineData(9, 50, 14)]
    [InlineData(120, 50, 180)]
    [InlineData(120, 100, 240)]
    [InlineData(15, 0, 15)]
    public void A_percentage_raise_rounds_a_single_precision_product_half_to_even(int count, int percent, int raised) =>
        Assert.Equal(new ItemUnit(ItemType.OVCoins, raised), new ItemUnit(ItemType.OVCoins, count).AddPercent(percent));

    /// <summary>
    /// Negative counts follow the same rule: -5 halved is -2.5, which goes to -2. Likewise 9 gives
    /// 4.5 and then 4, and 15 gives 7.5 and then 8.
    /// </summary>
    [Theory]
    [InlineData(9, 0.5f, 4)]
    [InlineData(15, 0.5f, 8)]
    [InlineData(33, 0.5f, 16)]
    [InlineData(-5, 0.5f, -2)]
    [InlineData(7, 0f, 0)]
    public void Multiplying_keeps_the_type_and_rounds_ties_to_even(int count, float factor, int scaled)
    {
        ItemUnit unit = new ItemUnit(ItemType.CoinBooster, count).Multiply(factor);
        Assert.Equal(ItemType.CoinBooster, unit.ItemType);
        Assert.Equal(scaled, unit.Count);
    }

    /// <summary>
    /// Positive multiples of 100 read as the total factor, bonus included, so 100 is X2 and 200 is
    /// X3. Zero is also divisible by 100 but stays a percentage.
    /// </summary>
    [Theory]
    [InlineData(50, "+50%")]
    [InlineData(150, "+150%")]
    [InlineData(100, "X2")]
    [InlineData(200, "X3")]
    [InlineData(0, "+0%")]
    public void The_bonus_reads_as_a_percentage_or_as_a_whole_multiple(int percent, string text) =>
        Assert.Equal(text, UIPanelEngagementGiftRewards.FormatRvBonusValue(percent));

    [Fact]
    public void Server_units_map_by_type_in_order_and_unknown_types_become_none()
    {
        // Only the type is translated. Zero and negative counts pass through, and a unit of
        // unknown type keeps its place in the list instead of being dropped.
        IReadOnlyList<ItemUnit> units = ItemUnit.FromProto(
        [
            new ServerRewardUnit { Type = ServerItemType.CoinBooster, Count = 120 },
            new ServerRewardUnit { Type = (ServerItemType)7, Count = -3 },
            new ServerRewardUnit { Type = ServerItemType.OvCoins, Count = 0 },
        ]);

        Assert.Equal(
            [new ItemUnit(ItemType.CoinBooster, 120), new ItemUnit(ItemType.None, -3), new ItemUnit(ItemType.OVCoins, 0)],
            units);
        // The cast tells the compiler which overload is meant. A null sequence gives an empty
        // list.
        Assert.Empty(ItemUnit.FromProto((IEnumerable<ServerRewardUnit>?)null));
    }

    [Fact]
    public void The_local_chest_fills_claims_with_its_bonus_carries_waiting_points_and_resumes_from_its_keys()
    {
        IEngagementGiftDataSource source = new EngagementGiftClientSource();
        var granted = new List<int>();
        int available = 0;
        source.OnCoinBoosterRewardGranted += granted.Add;
        source.OnRewardBecameAvailable += () => available++;

        // Each call is worth one point and the first stage needs five, so four give 0.8 and the
        // fifth completes it. On completion the score returns to 0 while the display progress
        // stays at 1 until the claim, and the availability event fires once.
        for (int i = 0; i < 4; i++)
            source.SendScore();
        Assert.Equal(0.8f, source.GetProgress());
        source.SendScore();
        Assert.True(source.IsRewardAvailable);
        Assert.Equal(0, source.CurrentScore);
        Assert.Equal(1f, source.GetDisplayProgress());
        Assert.Equal(1, available);

        // Points while the reward waits count towards the next stage, after the claim.
        source.AddScore(3);
        Assert.Equal(1f, source.GetDisplayProgress());
        IReadOnlyList<ItemUnit>? taken = null;
        source.Claim(units => taken = units);
        Assert.Equal([new ItemUnit(ItemType.OVCoins, 100)], taken);
        Assert.Equal(1, source.CurrentStageIndex);
        // The 3 points added while the reward waited now count for stage 1, so 7 more reach its
        // target of 10.
        Assert.Equal(3, source.CurrentScore);

        source.AddScore(7);
        // The bonus must be applied before the claim to raise the units. The booster event reports
        // the raised 180, and it is the only entry because the first stage granted no booster.
        source.ApplyMultiplier();
        source.Claim(units => taken = units);
        Assert.Equal([new ItemUnit(ItemType.OVCoins, 750), new ItemUnit(ItemType.CoinBooster, 180)], taken);
        Assert.Equal([180], granted);

        // A fresh source over the same keys goes on from where this one stopped.
        IEngagementGiftDataSource resumed = new EngagementGiftClientSource();
        Assert.Equal(2, resumed.CurrentStageIndex);
        Assert.Equal(25, resumed.TargetScore);
        resumed.AddScore(25);
        resumed.ApplyMultiplier();
        resumed.Claim(units => taken = units);
        Assert.Equal(
            [new ItemUnit(ItemType.OVCoins, 4500), new ItemUnit(ItemType.OVCoins, 3000), new ItemUnit(ItemType.CoinBooster, 270)],
            taken);
        // After the third claim the stage index goes on rising while the target stays at 25. The
        // bonus lasts for one claim only and is off again here.
        Assert.Equal(3, resumed.CurrentStageIndex);
        Assert.Equal(25, resumed.TargetScore);
        Assert.False(resumed.IsRvBonusApplied);

        // The reset reaches the stored keys too: a newly created source starts at stage 0, not
        // just this instance.
        resumed.ResetSession();
        Assert.Equal(0, new EngagementGiftClientSource().CurrentStageIndex);
        Assert.False(resumed.IsRewardAvailable);
    }

    /// <summary>
    /// The first row is claimable with a score of 0 because stage 1 is current and nothing has been
    /// claimed, so stage 0's reward is still waiting. Once stage 0 is claimed, the current score
    /// decides: 3 of 10 is not enough, 10 of 10 is. A target of 0 never counts as completed, and a
    /// missing active flag is treated as inactive.
    /// </summary>
    public static TheoryData<bool?, int?, int?, long?, long?, int, bool> States => new()
    {
        // active, stage, last claimed, score, target, rewards, claimable
        { true, 1, null, 0, 10, 1, true },
        { true, 1, 0, 3, 10, 1, false },
        { true, 1, 0, 10, 10, 1, true },
        { true, 1, 0, 10, 0, 1, false },
        { false, 0, null, 5, 5, 1, false },
        { true, 0, null, 5, 5, 0, false },
        { null, 0, null, 5, 5, 1, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_server_state_is_claimable_only_active_with_rewards_and_a_completed_stage(
        bool? active, int? stage, int? lastClaimed, long? score, long? target, int rewards, bool claimable)
    {
        var state = new EngagementGiftStateResponse
        {
            Active = active,
            CurrentStageIndex = stage,
            LastClaimedRewardStageIndex = lastClaimed,
            CurrentScore = score,
            TargetScore = target,
        };
        for (int i = 0; i < rewards; i++)
            state.Rewards.Add(new ServerRewardUnit { Type = ServerItemType.OvCoins, Count = 100 });
        var client = new ScriptedClient { State = state };
        var source = new EngagementGiftBackendSource(client);

        source.RefreshState();

        Assert.Equal(claimable, source.IsRewardAvailable);
    }

    [Fact]
    public void A_claim_passes_booster_time_on_unit_by_unit_before_the_next_state_and_refreshes_without_one()
    {
        var client = new ScriptedClient { State = Ready() };
        var source = new EngagementGiftBackendSource(client);
        var told = new List<string>();
        source.OnStateChanged += () => told.Add("state " + source.CurrentStageIndex);
        source.OnRewardBecameAvailable += () => told.Add("available");
        source.OnCoinBoosterRewardGranted += seconds => told.Add("boost " + seconds);
        // The second refresh reports the state again but not the availability, which is raised
        // only when the reward goes from not claimable to claimable.
        source.RefreshState();
        source.RefreshState();
        Assert.Equal(["state 0", "available", "state 0"], told);

        told.Clear();
        var claim = new EngagementGiftClaimResponse { Next = new EngagementGiftStateResponse { Active = true, CurrentStageIndex = 1 } };
        claim.GrantedRewards.Add(new ServerRewardUnit { Type = ServerItemType.CoinBooster, Count = 60 });
        claim.GrantedRewards.Add(new ServerRewardUnit { Type = ServerItemType.OvCoins, Count = 100 });
        claim.GrantedRewards.Add(new ServerRewardUnit { Type = ServerItemType.CoinBooster, Count = 90 });
        client.ClaimReply = claim;
        source.Claim(units => told.Add("granted " + EngagementGiftHandler.DescribeRewards(units)));
        // The order is part of the contract: booster seconds go out one unit at a time, without
        // being summed, then the new state, and the caller's callback last, with all units in
        // server order.
        Assert.Equal(["boost 60", "boost 90", "state 1", "granted CoinBoosterx60, OVCoinsx100, CoinBoosterx90"], told);
        // Still the two refreshes from above, because the claim reply carried the next state. The
        // empty reply below carries none, so that claim has to request the state, making three.
        Assert.Equal(2, client.StateCalls);

        client.ClaimReply = new EngagementGiftClaimResponse();
        source.Claim();
        Assert.Equal(3, client.StateCalls);
        Assert.Equal("none", EngagementGiftHandler.DescribeRewards([]));
    }

    [Fact]
    public void Milestones_go_out_once_each_per_stage_across_restarts_and_a_new_stage_clears_them()
    {
        var sent = new List<(int Progress, int Stage)>();
        void Track(OvAnalyticsPayloadBase payload)
        {
            // Only milestone events are expected; any other payload fails the test here with a
            // cast exception.
            var milestone = (EngagementGiftProgressMilestoneEvent)payload;
            sent.Add((milestone.Progress, milestone.StageIndex));
        }

        IEngagementGiftDataSource source = new EngagementGiftClientSource();
        var tracker = new EngagementGiftProgressMilestoneTracker(Track);
        // One point of five is 20%, past the 1 milestone only; two are 40%, which adds 25 without
        // repeating 1.
        source.AddScore(1);
        tracker.TrackProgressMilestone(source);
        source.AddScore(1);
        tracker.TrackProgressMilestone(source);
        Assert.Equal([(1, 0), (25, 0)], sent);

        sent.Clear();
        // The new tracker sends nothing for the same progress, so what was sent is remembered
        // outside the tracker object.
        tracker = new EngagementGiftProgressMilestoneTracker(Track);
        tracker.TrackProgressMilestone(source);
        Assert.Empty(sent);
        // The jump to 5 of 5 passes several thresholds at once, and each is sent in rising order.
        // They still carry stage 0, since the stage changes only with the claim.
        source.AddScore(3);
        tracker.TrackProgressMilestone(source);
        Assert.Equal([(50, 0), (75, 0), (100, 0)], sent);

        sent.Clear();
        source.Claim();
        // In stage 1 one point of ten is 10%, so milestone 1 goes out again under the new index.
        source.AddScore(1);
        tracker.TrackProgressMilestone(source);
        Assert.Equal([(1, 1)], sent);
        tracker.TrackProgressMilestone(NullEngagementGiftSource.Instance);
        Assert.Equal([(1, 1)], sent);
    }

    /// <summary>
    /// A state that can be claimed at once: active, 5 of 5 points, and one reward.
    /// </summary>
    static EngagementGiftStateResponse Ready()
    {
        var state = new EngagementGiftStateResponse { Active = true, CurrentStageIndex = 0, CurrentScore = 5, TargetScore = 5 };
        state.Rewards.Add(new ServerRewardUnit { Type = ServerItemType.OvCoins, Count = 100 });
        return state;
    }

    /// <summary>Answers every call at once with what the test set.</summary>
    sealed class ScriptedClient : IEngagementGiftClient
    {
        public EngagementGiftStateResponse? State { get; set; }

        /// <summary>
        /// The default reply has no rewards and no next state, so a claim answered with it makes
        /// the source refresh.
        /// </summary>
        public EngagementGiftClaimResponse ClaimReply { get; set; } = new();

        /// <summary>
        /// Counts state requests only; score, claim and multiplier calls leave it alone, so it
        /// shows whether a claim caused a refresh.
        /// </summary>
        public int StateCalls { get; private set; }

        public void RequestState(bool reset, Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError)
        {
            StateCalls++;
            onSuccess?.Invoke(State!);
        }

        public void RequestScore(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError) => onSuccess?.Invoke(State!);

        public void RequestClaim(Action<EngagementGiftClaimResponse>? onSuccess, Action<string>? onError) => onSuccess?.Invoke(ClaimReply);

        public void RequestApplyMultiplier(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError) =>
            onSuccess?.Invoke(State!);
    }
}
