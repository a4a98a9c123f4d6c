/*
 * Keeps a chest entirely on the device: a fixed stage table, a controller that stores progress in
 * the preferences, and a source that offers the controller as an IEngagementGiftDataSource. Points
 * enter through AddScore until the stage's target is met; the stage is then marked completed and
 * later points are set aside. GrantReward announces booster time, moves to the next stage and
 * feeds those points back through AddScore. The source joins the controller's score and stage
 * events into one state change.
 */
using OrrimoSDK.Utils.Collections;

namespace OrrimoSDK;

/// <summary>One stage of the local chest: the score that completes it and what it grants.</summary>
public sealed class EngagementGiftStageDesc(int targetScore, List<ItemUnit>? rewards)
{
    /// <summary>
    /// The initializer reads the constructor parameter, while TargetScore reads this field, so a
    /// later change to the field shows through the property.
    /// </summary>
    public int targetScore = targetScore;
    public List<ItemUnit> rewards = rewards ?? [];

    public int TargetScore => targetScore;

    public IReadOnlyList<ItemUnit> Rewards => rewards;
}

/// <summary>The local chest's fixed stages and bonus, for trying the feature without the server.</summary>
public static class EngagementGiftDebugConfig
{
    public const int RvBonusPercent = 50;

    /// <summary>Every amount passes unchanged.</summary>
    public static readonly PowerFormula ScoreTransform = new(1f, 0f, 1f, 0f);

    /// <summary>
    /// Builds a new list at each call, so no two controllers share stages. The two coin entries of
    /// the third stage stay separate units.
    /// </summary>
    public static List<EngagementGiftStageDesc> CreateStages() =>
    [
        new(5, [new ItemUnit(ItemType.OVCoins, 100)]),
        new(10, [new ItemUnit(ItemType.OVCoins, 500), new ItemUnit(ItemType.CoinBooster, 120)]),
        new(25,
        [
            new ItemUnit(ItemType.OVCoins, 3000), new ItemUnit(ItemType.OVCoins, 2000),
            new ItemUnit(ItemType.CoinBooster, 180),
        ]),
    ];
}

/// <summary>
/// The local chest's progress, kept in the preferences so that it survives restarts. A reward waits exactly while the
/// completed stage is the current one; points that come meanwhile wait for the next stage.
/// </summary>
public sealed class EngagementGiftProgressController
{
    /// <summary>
    /// The keys name the stored values. Renaming one makes its value start again from the default
    /// and leaves the saved one behind.
    /// </summary>
    public const string ScoreKey = "EngagementGift_Score";
    public const string StageKey = "EngagementGift_Stage";
    public const string CompletedStageKey = "EngagementGift_CompletedStage";
    public const string PendingScoreKey = "EngagementGift_PendingScore";
    public const string RvBonusAppliedKey = "EngagementGift_RvBonusApplied";

    readonly List<EngagementGiftStageDesc> _stages;
    readonly PlayerPrefsCachedVariableInt _score = new(ScoreKey, 0);
    readonly PlayerPrefsCachedVariableInt _stage = new(StageKey, 0);
    /// <summary>
    /// Starts at -1 while the stage starts at 0: a fresh chest must not have the two equal, since
    /// equality means a waiting reward.
    /// </summary>
    readonly PlayerPrefsCachedVariableInt _completedStage = new(CompletedStageKey, -1);
    readonly PlayerPrefsCachedVariableInt _pendingScore = new(PendingScoreKey, 0);
    readonly PlayerPrefsCachedVariableBool _rvBonusApplied = new(RvBonusAppliedKey, false);
    readonly OVLogger _logger = new("EngagementGiftProgressController");

    public EngagementGiftProgressController(List<EngagementGiftStageDesc>? stages) => _stages = stages ?? [];

    public event Action? OnScoreChanged;

    public event Action? OnStageChanged;

    public event Action? OnRewardBecameAvailable;

    public event Action<int>? OnCoinBoosterRewardGranted;

    public int CurrentScore => _score.Value;

    public int CurrentStage => _stage.Value;

    public int CompletedStage => _completedStage.Value;

    public int PendingScore => _pendingScore.Value;

    public bool IsRewardAvailable => _completedStage.Value == _stage.Value;

    public bool IsRvBonusApplied => _rvBonusApplied.Value;

    /// <summary>Points above a stage's target are dropped when it completes.</summary>
    public void AddScore(int amount)
    {
        if (IsRewardAvailable)
        {
            _pendingScore.Add(amount);
            OnScoreChanged?.Invoke();
            return;
        }

        // At stage 0, whose target is 5 in the fixed table, a score of 3 plus 4 gives 7. The stage
        // completes, the score returns to 0 and the extra 2 points are lost.
        int score = _score.Add(amount);
        int target = GetTargetScoreByStageIdx(_stage.Value);
        // A target below 1, as from an empty table, cannot be completed, so points only add up.
        if (target < 1 || score < target)
        {
            OnScoreChanged?.Invoke();
            return;
        }

        // Set before the events are raised, so their listeners already find the reward waiting.
        _completedStage.Set(_stage.Value);
        _score.Set(0);
        OnScoreChanged?.Invoke();
        OnRewardBecameAvailable?.Invoke();
    }

    /// <summary>The last stage's target beyond the table; 0 for a negative index or an empty table.</summary>
    public int GetTargetScoreByStageIdx(int index) => StageAt(index)?.TargetScore ?? 0;

    public float GetProgress()
    {
        int target = GetTargetScoreByStageIdx(_stage.Value);
        return target < 1 ? 0f : Maths.Clamp01((float)_score.Value / target);
    }

    /// <summary>With the bonus applied and a positive percentage, each unit raised by it, in the stage's order.</summary>
    public IReadOnlyList<ItemUnit> GetRewardsByStageIndex(int index, int rvBonusPercent)
    {
        IReadOnlyList<ItemUnit> rewards = StageAt(index)?.Rewards ?? [];
        // With the fixed 50 percent, 120 seconds of booster time become 180. The flag alone
        // changes nothing when the percentage is zero.
        if (rvBonusPercent > 0 && _rvBonusApplied.Value)
            return [.. rewards.Select(unit => unit.AddPercent(rvBonusPercent))];
        return rewards;
    }

    public void GrantReward(int rvBonusPercent)
    {
        if (!IsRewardAvailable)
            return;

        foreach (ItemUnit unit in GetRewardsByStageIndex(_completedStage.Value, rvBonusPercent))
        {
            switch (unit.ItemType)
            {
                // Coins raise no event here; without this case they would be logged as unhandled.
                case ItemType.OVCoins:
                    break;
                case ItemType.CoinBooster:
                    OnCoinBoosterRewardGranted?.Invoke(unit.Count);
                    break;
                default:
                    _logger.LogError("ItemType " + unit.ItemType + " is not handled", nameof(GrantReward));
                    break;
            }
        }

        // Read before the value is cleared below, as it is needed again once the stage has moved
        // on.
        int pending = _pendingScore.Value;
        using (PlayerPrefsTransaction.Begin())
        {
            _pendingScore.Set(0);
            _stage.Add(1);
            _rvBonusApplied.Set(false);
            // Must follow the stage change: before it the reward still counts as waiting, and
            // AddScore would put the points straight back into the pending value. With 12 points
            // pending after stage 0, stage 1 and its target of 10 complete at once. The bonus flag
            // is cleared earlier so that the next reward does not inherit it.
            if (pending > 0)
                AddScore(pending);
        }

        OnStageChanged?.Invoke();
    }

    /// <summary>Set even while no reward waits.</summary>
    public void ApplyRvBonus() => _rvBonusApplied.Set(true);

    public void Reset()
    {
        using (PlayerPrefsTransaction.Begin())
        {
            _score.Set(0);
            _stage.Set(0);
            _completedStage.Set(-1);
            _pendingScore.Set(0);
            _rvBonusApplied.Set(false);
        }

        // Both events wait until all the values are reset, so listeners do not see a half-cleared
        // chest. The local source therefore reports two state changes.
        OnScoreChanged?.Invoke();
        OnStageChanged?.Invoke();
    }

    /// <summary>
    /// Beyond the table the last stage repeats, in target and rewards alike: with the fixed table,
    /// stage index 7 still asks for 25 points.
    /// </summary>
    EngagementGiftStageDesc? StageAt(int index) => _stages.GetOrLast(index);
}

/// <summary>The chest on the device alone, over its own progress controller with the fixed stage table.</summary>
public sealed class EngagementGiftClientSource : IEngagementGiftDataSource
{
    readonly EngagementGiftProgressController _controller = new(EngagementGiftDebugConfig.CreateStages());

    public EngagementGiftClientSource()
    {
        _controller.OnScoreChanged += RaiseStateChanged;
        _controller.OnStageChanged += RaiseStateChanged;
        _controller.OnRewardBecameAvailable += () => OnRewardBecameAvailable?.Invoke();
        _controller.OnCoinBoosterRewardGranted += seconds => OnCoinBoosterRewardGranted?.Invoke(seconds);
    }

    public event Action? OnStateChanged;

    public event Action? OnRewardBecameAvailable;

    public event Action<int>? OnCoinBoosterRewardGranted;

    public EngagementGiftProgressController Controller => _controller;

    public bool IsActive => true;

    public bool IsRewardAvailable => _controller.IsRewardAvailable;

    public float GetProgress() => _controller.GetProgress();

    /// <summary>
    /// Asks for the completed stage, not the current one. On a fresh chest that index is -1 and the
    /// list is empty; after a claim it still names the stage just claimed until another completes.
    /// </summary>
    public IReadOnlyList<ItemUnit> GetCurrentRewards() =>
        _controller.GetRewardsByStageIndex(_controller.CompletedStage, EngagementGiftDebugConfig.RvBonusPercent);

    public int RvBonusPercent => EngagementGiftDebugConfig.RvBonusPercent;

    public bool IsRvBonusApplied => _controller.IsRvBonusApplied;

    public int CurrentStageIndex => _controller.CurrentStage;

    public long CurrentScore => _controller.CurrentScore;

    public long TargetScore => _controller.GetTargetScoreByStageIdx(_controller.CurrentStage);

    public void AddScore(int amount) => _controller.AddScore(EngagementGiftDebugConfig.ScoreTransform.Apply(amount));

    public void SendScore(Action? onSuccess = null, Action<string>? onError = null)
    {
        // Each accepted score counts as one point, so the first fixed stage takes five of them.
        AddScore(1);
        onSuccess?.Invoke();
    }

    public void ResetSession(Action? onSuccess = null, Action<string>? onError = null)
    {
        _controller.Reset();
        onSuccess?.Invoke();
    }

    public void RefreshState(Action? onSuccess = null, Action<string>? onError = null) => onSuccess?.Invoke();

    public void Claim(Action<IReadOnlyList<ItemUnit>>? onGranted = null, Action<string>? onError = null)
    {
        // Taken before the grant, which clears the bonus and may complete the next stage from
        // pending points; read afterwards, the list could differ from what was granted.
        IReadOnlyList<ItemUnit> taken = GetCurrentRewards();
        _controller.GrantReward(EngagementGiftDebugConfig.RvBonusPercent);
        onGranted?.Invoke(taken);
    }

    public void ApplyMultiplier(Action? onSuccess = null, Action<string>? onError = null)
    {
        _controller.ApplyRvBonus();
        // Raised here because ApplyRvBonus only stores the flag and raises no event itself.
        OnStateChanged?.Invoke();
        onSuccess?.Invoke();
    }

    void RaiseStateChanged() => OnStateChanged?.Invoke();
}
