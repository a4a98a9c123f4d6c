/*
 * Presents the chest that the game server keeps, using the replies of an IEngagementGiftClient.
 * Readers work from the last reply in _state, so before the first one the chest reads as inactive,
 * empty and at zero. Score, reset, refresh and multiplier requests pass their reply through
 * Applied to ApplyState, which replaces the state and raises the events. Claim first announces
 * booster time, then applies the next state or asks for it.
 */
using Orrimo.Gameapi.Engagementgift;

namespace OrrimoSDK;

/// <summary>
/// The chest as the game server keeps it: every reply's state is applied as it comes, and a failed call leaves the
/// held state as it was.
/// </summary>
public sealed class EngagementGiftBackendSource : IEngagementGiftDataSource
{
    readonly IEngagementGiftClient _client;
    EngagementGiftStateResponse? _state;
    /// <summary>
    /// Availability as of the last applied reply, compared in ApplyState to find the moment a
    /// reward appears.
    /// </summary>
    bool _wasRewardAvailable;

    public EngagementGiftBackendSource(IEngagementGiftClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client = client;
    }

    public event Action? OnStateChanged;

    public event Action? OnRewardBecameAvailable;

    public event Action<int>? OnCoinBoosterRewardGranted;

    public bool IsActive => _state?.Active == true;

    public bool IsRewardAvailable => IsAvailable(_state);

    public float GetProgress()
    {
        // A score of 3 with a target of 10 gives 0.3. The cast comes before the division, which
        // would otherwise be a whole-number one, and a target of zero or less gives 0.
        long target = TargetScore;
        return target <= 0 ? 0f : Maths.Clamp01((float)CurrentScore / target);
    }

    public IReadOnlyList<ItemUnit> GetCurrentRewards() => _state is null ? [] : ItemUnit.FromProto(_state.Rewards);

    public int RvBonusPercent => _state?.RewardMultiplierPercentage ?? 0;

    public bool IsRvBonusApplied => _state?.RewardMultiplierApplied == true;

    public int CurrentStageIndex => _state?.CurrentStageIndex ?? 0;

    public long CurrentScore => _state?.CurrentScore ?? 0;

    public long TargetScore => _state?.TargetScore ?? 0;

    /// <summary>Points are the server's to count.</summary>
    public void AddScore(int amount)
    {
    }

    public void SendScore(Action? onSuccess = null, Action<string>? onError = null) =>
        _client.RequestScore(state => Applied(state, onSuccess), onError);

    public void ResetSession(Action? onSuccess = null, Action<string>? onError = null) =>
        _client.RequestState(true, state => Applied(state, onSuccess), onError);

    public void RefreshState(Action? onSuccess = null, Action<string>? onError = null) =>
        _client.RequestState(false, state => Applied(state, onSuccess), onError);

    public void ApplyMultiplier(Action? onSuccess = null, Action<string>? onError = null) =>
        _client.RequestApplyMultiplier(state => Applied(state, onSuccess), onError);

    /// <summary>Booster time goes out unit by unit before the next state is applied.</summary>
    public void Claim(Action<IReadOnlyList<ItemUnit>>? onGranted = null, Action<string>? onError = null) =>
        _client.RequestClaim(reply =>
        {
            IReadOnlyList<ItemUnit> granted = ItemUnit.FromProto(reply?.GrantedRewards);
            foreach (ItemUnit unit in granted)
            {
                if (unit.ItemType == ItemType.CoinBooster)
                    OnCoinBoosterRewardGranted?.Invoke(unit.Count);
            }

            // Without a next state in the reply, the state is requested anew. That request is not
            // waited for, so onGranted may run while the old state is still held.
            if (reply?.Next is { } next)
                ApplyState(next);
            else
                RefreshState();
            onGranted?.Invoke(granted);
        }, onError);

    /// <summary>
    /// Active, with rewards, and either a stage completed beyond the last claimed one or the current stage's
    /// positive target reached.
    /// </summary>
    static bool IsAvailable(EngagementGiftStateResponse? state)
    {
        if (state is null || state.Active != true || state.Rewards.Count == 0)
            return false;

        // With stage 0 claimed and stage 2 current, 0 + 1 < 2 holds, so stage 1 still waits. With
        // nothing claimed, -1 + 1 < 0 fails at stage 0, and only the score can make a reward
        // available.
        int lastClaimed = state.LastClaimedRewardStageIndex ?? -1;
        int current = state.CurrentStageIndex ?? 0;
        long target = state.TargetScore ?? 0;
        return lastClaimed + 1 < current || (target > 0 && (state.CurrentScore ?? 0) >= target);
    }

    void Applied(EngagementGiftStateResponse? state, Action? onSuccess)
    {
        ApplyState(state);
        onSuccess?.Invoke();
    }

    void ApplyState(EngagementGiftStateResponse? state)
    {
        // An empty reply keeps the held state and raises nothing, although Applied still reports
        // success to its caller.
        if (state is null)
            return;

        _state = state;
        bool available = IsAvailable(state);
        OnStateChanged?.Invoke();
        // Raised on the change from unavailable to available, so repeated replies about the same
        // waiting reward do not announce it again. OnStateChanged goes first, so listeners have
        // already taken in the new state.
        if (available && !_wasRewardAvailable)
            OnRewardBecameAvailable?.Invoke();
        _wasRewardAvailable = available;
    }
}
