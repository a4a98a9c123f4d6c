/*
 * Defines what the chest's interface may read and request, and supplies an implementation that
 * does nothing. Readers answer at once from the state a source holds, while requests report
 * through optional callbacks and the events tell of changes. EngagementGiftSourceController starts
 * with the empty source, so its users have a source to call before a mode has been applied.
 */
namespace OrrimoSDK;

/// <summary>The chest's state as the interface sees it, whoever keeps it. Callbacks may be absent everywhere.</summary>
public interface IEngagementGiftDataSource
{
    bool IsActive { get; }

    bool IsRewardAvailable { get; }

    /// <summary>
    /// From 0 to 1 within the current stage. The local chest reads 0 here while a reward waits,
    /// because completion clears its score; GetDisplayProgress covers that case.
    /// </summary>
    float GetProgress();

    /// <summary>A waiting reward shows as a full chest.</summary>
    float GetDisplayProgress() => IsRewardAvailable ? 1f : GetProgress();

    IReadOnlyList<ItemUnit> GetCurrentRewards();

    int RvBonusPercent { get; }

    bool IsRvBonusApplied { get; }

    int CurrentStageIndex { get; }

    long CurrentScore { get; }

    long TargetScore { get; }

    /// <summary>
    /// Adds points directly, which the server-kept chest ignores. SendScore is the call that
    /// advances both the server's chest and the local one.
    /// </summary>
    void AddScore(int amount);

    void SendScore(Action? onSuccess = null, Action<string>? onError = null);

    void ResetSession(Action? onSuccess = null, Action<string>? onError = null);

    void RefreshState(Action? onSuccess = null, Action<string>? onError = null);

    void Claim(Action<IReadOnlyList<ItemUnit>>? onGranted = null, Action<string>? onError = null);

    void ApplyMultiplier(Action? onSuccess = null, Action<string>? onError = null);

    event Action? OnStateChanged;

    event Action? OnRewardBecameAvailable;

    event Action<int>? OnCoinBoosterRewardGranted;
}

/// <summary>The source of a handler without a working one: an inactive, empty chest that never changes.</summary>
public sealed class NullEngagementGiftSource : IEngagementGiftDataSource
{
    /// <summary>
    /// The one shared instance, which the handler compares by reference to tell that no working
    /// source is set.
    /// </summary>
    public static NullEngagementGiftSource Instance { get; } = new();

    NullEngagementGiftSource()
    {
    }

    public bool IsActive => false;

    public bool IsRewardAvailable => false;

    public float GetProgress() => 0f;

    public IReadOnlyList<ItemUnit> GetCurrentRewards() => [];

    public int RvBonusPercent => 0;

    public bool IsRvBonusApplied => false;

    public int CurrentStageIndex => 0;

    public long CurrentScore => 0;

    public long TargetScore => 0;

    public void AddScore(int amount)
    {
    }

    public void SendScore(Action? onSuccess = null, Action<string>? onError = null) => onSuccess?.Invoke();

    public void ResetSession(Action? onSuccess = null, Action<string>? onError = null) => onSuccess?.Invoke();

    public void RefreshState(Action? onSuccess = null, Action<string>? onError = null) => onSuccess?.Invoke();

    /// <summary>
    /// Neither callback is called, so a caller must not rely on one of them arriving.
    /// </summary>
    public void Claim(Action<IReadOnlyList<ItemUnit>>? onGranted = null, Action<string>? onError = null)
    {
    }

    public void ApplyMultiplier(Action? onSuccess = null, Action<string>? onError = null)
    {
    }

    /// <summary>
    /// The empty accessors drop each subscriber, so this shared instance does not keep listeners
    /// alive.
    /// </summary>
    public event Action? OnStateChanged
    {
        add { }
        remove { }
    }

    public event Action? OnRewardBecameAvailable
    {
        add { }
        remove { }
    }

    public event Action<int>? OnCoinBoosterRewardGranted
    {
        add { }
        remove { }
    }
}
