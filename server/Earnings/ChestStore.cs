using Orrimo.Gameapi.Engagementgift;
using Orrimo.Gameapi.Rewardunits;

namespace Drelling.Server;

/// <summary>
/// A user's engagement-gift chest: the stage it is in, the points of that stage (held at the stage's target), the
/// last claimed stage and whether the rewarded video raised this stage's rewards. After the last stage it is
/// inactive until a reset.
/// </summary>
sealed record Chest(bool Active, int Stage, long Score, int? LastClaimed, bool MultiplierApplied);

/// <summary>What a chest call came to.</summary>
enum ChestOutcome
{
    Done,

    /// <summary>The call does not fit the chest's state: nothing waits to be claimed, or the chest is inactive.</summary>
    Conflict,
}

/// <summary>The chests of all users, with the stages and the raise of the settings.</summary>
sealed class ChestStore(ServerContext server)
{
    static readonly Chest Fresh = new(Active: true, Stage: 0, Score: 0, LastClaimed: null, MultiplierApplied: false);

    /// <summary>The user's chest; a reset, or a user without one, starts a new session at stage 0.</summary>
    public Chest State(SqlSession sql, string userId, bool reset)
    {
        if (!reset && Find(sql, userId) is { } chest)
            return chest;
        Save(sql, userId, Fresh);
        return Fresh;
    }

    /// <summary>One point for an accepted game score, never past the stage's target.</summary>
    public Chest Score(SqlSession sql, string userId)
    {
        Chest chest = State(sql, userId, reset: false);
        if (chest.Active && chest.Score < Target(chest))
            Save(sql, userId, chest = chest with { Score = chest.Score + 1 });
        return chest;
    }

    /// <summary>Raises the current stage's rewards by the percentage, once.</summary>
    public (ChestOutcome Outcome, Chest Chest) ApplyMultiplier(SqlSession sql, string userId)
    {
        Chest chest = State(sql, userId, reset: false);
        if (!chest.Active)
            return (ChestOutcome.Conflict, chest);
        if (!chest.MultiplierApplied)
            Save(sql, userId, chest = chest with { MultiplierApplied = true });
        return (ChestOutcome.Done, chest);
    }

    /// <summary>
    /// Grants the waiting stage's rewards, crediting their coins, and moves to the next stage; after the last one
    /// the chest is inactive.
    /// </summary>
    public (ChestOutcome Outcome, Chest Chest, List<RewardUnit> Granted, List<StoredMessage> Messages) Claim(
        SqlSession sql, string userId)
    {
        Chest chest = State(sql, userId, reset: false);
        if (!IsRewardWaiting(chest))
            return (ChestOutcome.Conflict, chest, [], []);

        List<RewardUnit> granted = Rewards(chest);
        int next = chest.Stage + 1;
        var claimed = new Chest(next < Stages.Count, next, 0, chest.Stage, MultiplierApplied: false);
        Save(sql, userId, claimed);
        long coins = granted.Where(unit => unit.Type == ItemType.OvCoins).Sum(unit => (long)unit.Count);
        return (ChestOutcome.Done, claimed, granted, server.Ledger.Credit(sql, userId, coins));
    }

    /// <summary>The chest as the client reads it.</summary>
    public EngagementGiftStateResponse ToMessage(Chest chest)
    {
        var state = new EngagementGiftStateResponse
        {
            Active = chest.Active,
            CurrentStageIndex = chest.Stage,
            LastClaimedRewardStageIndex = chest.LastClaimed,
            RewardMultiplierPercentage = server.Settings.Gift.MultiplierPercent,
            RewardMultiplierApplied = chest.MultiplierApplied,
        };
        if (chest.Active)
        {
            state.CurrentScore = chest.Score;
            state.TargetScore = Target(chest);
            state.Rewards.AddRange(Rewards(chest));
        }

        return state;
    }

    public Chest? Find(SqlSession sql, string userId) => sql.Rows(
        "SELECT active, stage, score, last_claimed, multiplier_applied FROM chests WHERE user_id = $user",
        row => new Chest(
            row.GetBoolean(0), row.GetInt32(1), row.GetInt64(2), row.IsDBNull(3) ? null : row.GetInt32(3),
            row.GetBoolean(4)),
        ("$user", userId)).FirstOrDefault();

    IReadOnlyList<GiftStage> Stages => server.Settings.Gift.Stages;

    bool IsRewardWaiting(Chest chest) => chest.Active && Target(chest) > 0 && chest.Score >= Target(chest);

    long Target(Chest chest) => chest.Stage < Stages.Count ? Stages[chest.Stage].TargetScore : 0;

    /// <summary>The stage's rewards, raised by the percentage when the video was watched, halves to even.</summary>
    List<RewardUnit> Rewards(Chest chest)
    {
        if (!chest.Active || chest.Stage >= Stages.Count)
            return [];
        int percent = chest.MultiplierApplied ? server.Settings.Gift.MultiplierPercent : 0;
        return
        [
            .. Stages[chest.Stage].Rewards.Select(reward => new RewardUnit
            {
                Type = TypeOf(reward.Type),
                Count = (int)Math.Round(reward.Amount * (100m + percent) / 100m, MidpointRounding.ToEven),
            }),
        ];
    }

    /// <summary>The settings name the reward items as the client's items do, or as the schema's values.</summary>
    static ItemType TypeOf(string name) => name switch
    {
        "OVCoins" or "OV_COINS" => ItemType.OvCoins,
        "CoinBooster" or "COIN_BOOSTER" => ItemType.CoinBooster,
        _ => ItemType.None,
    };

    static void Save(SqlSession sql, string userId, Chest chest) => sql.Execute(
        "INSERT INTO chests (user_id, active, stage, score, last_claimed, multiplier_applied) " +
        "VALUES ($user, $active, $stage, $score, $last, $applied) ON CONFLICT (user_id) DO UPDATE SET " +
        "active = excluded.active, stage = excluded.stage, score = excluded.score, " +
        "last_claimed = excluded.last_claimed, multiplier_applied = excluded.multiplier_applied",
        ("$user", userId), ("$active", chest.Active), ("$stage", chest.Stage), ("$score", chest.Score),
        ("$last", chest.LastClaimed), ("$applied", chest.MultiplierApplied));
}
