/*
 * Follows the engagement-gift chest through its life: a reset opens stage 0, each score call adds
 * a point, a full stage may have its rewards raised once, and a claim grants them and opens the
 * next stage. Small helpers wrap one route each, and FillAsync repeats the score call until a
 * stage is full. Expected rewards are worked out by StageRewards from Defaults.Gift, so most
 * checks follow the default settings instead of fixed amounts. Credited coins are checked both in
 * the frames on the user's socket and in the balance that Control reads.
 */
using System.Net;
using Drelling.Server;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Engagementgift;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Rewardunits;

namespace Drelling.Tests;

public sealed class GiftRouteTests : EarningsServerTest
{
    const string Gift = "android/engagement-gift";

    Task<EngagementGiftStateResponse> ResetAsync(string userId) => AskAsync<EngagementGiftStateResponse>(
        Gift, new EngagementGiftStateRequest { User = Ids(userId), PackageId = "p", Reset = true });

    /// <summary>
    /// Posts to the same route as ResetAsync but leaves Reset unset, so it reads the chest without
    /// starting it over.
    /// </summary>
    Task<EngagementGiftStateResponse> StateAsync(string userId) => AskAsync<EngagementGiftStateResponse>(
        Gift, new EngagementGiftStateRequest { User = Ids(userId) });

    Task<EngagementGiftStateResponse> ScoreAsync(string userId) => AskAsync<EngagementGiftStateResponse>(
        Gift + "/score", new EngagementGiftScoreRequest { User = Ids(userId) });

    /// <summary>
    /// Returns the raw response because some tests expect a refusal; ClaimedAsync builds on it for
    /// claims that must succeed.
    /// </summary>
    Task<HttpResponseMessage> ClaimAsync(string userId) =>
        PostMessageAsync(Gift + "/claim", new EngagementGiftClaimRequest { User = Ids(userId) });

    Task<EngagementGiftStateResponse> ApplyMultiplierAsync(string userId) => AskAsync<EngagementGiftStateResponse>(
        Gift + "/apply-multiplier", new EngagementGiftApplyMultiplierRequest { User = Ids(userId) });

    /// <summary>
    /// The status is checked before the body is parsed, so a refused claim shows up as a wrong
    /// status and not as a parsing error.
    /// </summary>
    async Task<EngagementGiftClaimResponse> ClaimedAsync(string userId)
    {
        HttpResponseMessage response = await ClaimAsync(userId);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return MessageJson.Parse<EngagementGiftClaimResponse>(await response.Content.ReadAsStringAsync());
    }

    static RewardUnit[] Units(params (ItemType Type, int Count)[] units) =>
        [.. units.Select(unit => new RewardUnit { Type = unit.Type, Count = unit.Count })];

    /// <summary>
    /// Computes what a stage should grant, each reward being raised and rounded separately.
    /// Dividing by 100m keeps the arithmetic in decimal, where halves are exact: 5 raised by 50
    /// percent is 7.5 and becomes 8, while 3 gives 4.5 and becomes 4. A type name other than
    /// "OVCoins" is taken as a coin booster.
    /// </summary>
    static RewardUnit[] StageRewards(int stage, int percent = 0) =>
    [
        .. Defaults.Gift.Stages[stage].Rewards.Select(reward => new RewardUnit
        {
            Type = reward.Type == "OVCoins" ? ItemType.OvCoins : ItemType.CoinBooster,
            Count = (int)Math.Round(reward.Amount * (100 + percent) / 100m, MidpointRounding.ToEven),
        }),
    ];

    /// <summary>
    /// The stage number only selects the target and is not sent to the server. The chest must
    /// already be at that stage with a score of 0, or the calls will not match what is needed to
    /// fill it.
    /// </summary>
    async Task FillAsync(string userId, int stage)
    {
        for (int point = 0; point < Defaults.Gift.Stages[stage].TargetScore; point++)
            await ScoreAsync(userId);
    }

    [Fact]
    public async Task A_reset_gives_stage_zero_and_each_score_adds_one_point_never_past_the_target()
    {
        string userId = await NewUserAsync();
        EngagementGiftStateResponse fresh = await ResetAsync(userId);
        Assert.True(fresh.Active);
        Assert.Equal(0, fresh.CurrentStageIndex);
        Assert.Null(fresh.LastClaimedRewardStageIndex);
        Assert.Equal(0, fresh.CurrentScore);
        Assert.Equal(Defaults.Gift.Stages[0].TargetScore, fresh.TargetScore);
        Assert.Equal(StageRewards(0), fresh.Rewards);
        Assert.Equal(Defaults.Gift.MultiplierPercent, fresh.RewardMultiplierPercentage);
        Assert.False(fresh.RewardMultiplierApplied);

        // A claim on a stage that is not full is answered with a conflict.
        HttpResponseMessage early = await ClaimAsync(userId);
        Assert.Equal(HttpStatusCode.Conflict, early.StatusCode);

        // The loop runs two calls past the target to show that the score stops there: with a
        // target of 3 the answers would be 1, 2, 3, 3, 3.
        long target = Defaults.Gift.Stages[0].TargetScore;
        for (long expected = 1; expected <= target + 2; expected++)
            Assert.Equal(Math.Min(expected, target), (await ScoreAsync(userId)).CurrentScore);

        // A reset also empties a stage that is full but unclaimed, and its rewards are not
        // credited on the way.
        Assert.Equal(0, (await ResetAsync(userId)).CurrentScore);
        Assert.Equal(0, Control.Balance(userId)!.Coins);
    }

    [Fact]
    public async Task A_claim_grants_the_raised_rewards_credits_their_coins_and_answers_the_next_stage()
    {
        string userId = await NewUserAsync();
        // The socket has to be open before the claim, since the credit is awaited as a frame on
        // it.
        using var socket = await OpenSocketAsync(userId);
        await ResetAsync(userId);
        await FillAsync(userId, 0);
        EngagementGiftClaimResponse first = await ClaimedAsync(userId);
        Assert.Equal(StageRewards(0), first.GrantedRewards);
        Assert.Equal(1, first.Next.CurrentStageIndex);
        Assert.Equal(0, first.Next.LastClaimedRewardStageIndex);
        Assert.Equal(0, first.Next.CurrentScore);
        InGameMessage firstCredit = await NextFrameAsync(socket);
        // Adds up the units of every type, which matches the coins added only while stage 0
        // rewards nothing but coins. The check for stage 1 below filters by type.
        Assert.Equal(StageRewards(0).Sum(unit => unit.Count), firstCredit.BalanceUpdatePayload.CoinsAdded);

        await FillAsync(userId, 1);
        int percent = Defaults.Gift.MultiplierPercent;
        Assert.Equal(StageRewards(1, percent), (await ApplyMultiplierAsync(userId)).Rewards);
        // A second call must not raise the rewards again: at 50 percent, 100 stays at 150 and does
        // not become 225.
        EngagementGiftStateResponse again = await ApplyMultiplierAsync(userId);
        Assert.Equal(StageRewards(1, percent), again.Rewards);
        Assert.True(again.RewardMultiplierApplied);

        // The chest outlives a restart of the server.
        await RestartAsync();
        Assert.Equal(StageRewards(1, percent), (await StateAsync(userId)).Rewards);
        using var reopened = await OpenSocketAsync(userId);

        EngagementGiftClaimResponse second = await ClaimedAsync(userId);
        Assert.Equal(StageRewards(1, percent), second.GrantedRewards);
        Assert.Equal(2, second.Next.CurrentStageIndex);
        // The raise belongs to the claimed stage alone; the next one starts with its plain
        // rewards.
        Assert.False(second.Next.RewardMultiplierApplied);
        Assert.Equal(StageRewards(2), second.Next.Rewards);

        long coins = StageRewards(1, percent).Where(unit => unit.Type == ItemType.OvCoins).Sum(unit => unit.Count);
        InGameMessage secondCredit = await NextFrameAsync(reopened);
        Assert.Equal(coins, secondCredit.BalanceUpdatePayload.CoinsAdded);
        // The new total continues from the one reported before the restart, so the balance was
        // kept as well as the chest.
        Assert.Equal(firstCredit.BalanceUpdatePayload.Coins + coins, secondCredit.BalanceUpdatePayload.Coins);
        Assert.Equal(secondCredit.BalanceUpdatePayload.Coins, Control.Balance(userId)!.Coins);
        Assert.Equal(2, Control.CreditCount(userId));

        // Stage 2 is the last in the default settings. Claiming it leaves an inactive chest
        // without rewards, a further claim is a conflict, and a reset makes the chest active
        // again.
        await FillAsync(userId, 2);
        EngagementGiftClaimResponse last = await ClaimedAsync(userId);
        Assert.False(last.Next.Active);
        Assert.Equal(2, last.Next.LastClaimedRewardStageIndex);
        Assert.Empty(last.Next.Rewards);
        Assert.Equal(HttpStatusCode.Conflict, (await ClaimAsync(userId)).StatusCode);
        Assert.True((await ResetAsync(userId)).Active);
    }

    [Fact]
    public async Task The_raise_rounds_halves_to_even()
    {
        // One stage with a target of 1, so a single score call fills it. The settings are replaced
        // before the reset, so that the chest starts with these rewards.
        Control.Settings = Control.Settings with
        {
            Gift = new GiftSettings
            {
                Stages = [new(1, [new("OVCoins", 5), new("CoinBooster", 3), new("OVCoins", 7)])],
                MultiplierPercent = 50,
            },
        };
        string userId = await NewUserAsync();
        await ResetAsync(userId);
        await ScoreAsync(userId);

        EngagementGiftStateResponse raised = await ApplyMultiplierAsync(userId);
        // 7.5 becomes 8, 4.5 becomes 4 and 10.5 becomes 10; rounding halves up would give 8, 5 and
        // 11. The counts are written out because StageRewards reads the defaults and does the same
        // rounding itself.
        Assert.Equal(Units((ItemType.OvCoins, 8), (ItemType.CoinBooster, 4), (ItemType.OvCoins, 10)), raised.Rewards);
        Assert.Equal(raised.Rewards, (await ClaimedAsync(userId)).GrantedRewards);
        // Only the two coin rewards reach the balance, 8 + 10; the booster's 4 is not added.
        Assert.Equal(18, Control.Balance(userId)!.Coins);
    }

    [Fact]
    public async Task Chest_calls_for_a_user_this_server_never_issued_are_not_found_and_change_nothing()
    {
        string userId = await NewUserAsync();
        foreach (string path in new[] { "", "/score", "/claim", "/apply-multiplier" })
        {
            foreach (string nobody in new[] { "", "stale-user" })
            {
                // One request type serves all four paths, because the user is the only thing these
                // calls need to name.
                HttpResponseMessage response = await PostMessageAsync(
                    Gift + path, new EngagementGiftScoreRequest { User = new UserIds { UserId = nobody } });
                Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            }
        }

        // A refused call must not create a chest as a side effect, neither for the stale id nor
        // for the user who does exist.
        Assert.Null(Control.Chest(userId));
        Assert.Null(Control.Chest("stale-user"));
    }
}
