namespace OrrimoSDK;

/// <summary>
/// Owns the chest's current source, server-backed or local, and passes its notifications on. Each switch makes a
/// fresh source; a reply the dropped one still receives changes only its own state, which nobody observes.
/// </summary>
public sealed class EngagementGiftSourceController(Func<IEngagementGiftClient?>? createBackendClient) : IDisposable
{
    readonly Func<IEngagementGiftClient?>? _createBackendClient = createBackendClient;
    readonly OVLogger _logger = new("EngagementGiftSourceController");
    IEngagementGiftDataSource _source = NullEngagementGiftSource.Instance;

    public event Action? OnStateChanged;

    public event Action? OnRewardBecameAvailable;

    public event Action<int>? OnCoinBoosterRewardGranted;

    public IEngagementGiftDataSource Source => _source;

    public bool IsClientDebugMode { get; private set; }

    /// <summary>False, with the current source kept, when the server-backed mode has no client to work with.</summary>
    public bool ApplyMode(bool useClientDebug, bool resetOnLoad)
    {
        IEngagementGiftDataSource next;
        if (useClientDebug)
        {
            next = new EngagementGiftClientSource();
        }
        else
        {
            if (_createBackendClient?.Invoke() is not { } client)
            {
                _logger.LogError("APIService is not assigned; cannot use backend mode for engagement gift", nameof(ApplyMode));
                return false;
            }

            next = new EngagementGiftBackendSource(client);
        }

        Unsubscribe(_source);
        _source = next;
        IsClientDebugMode = useClientDebug;
        next.OnStateChanged += RaiseStateChanged;
        next.OnRewardBecameAvailable += RaiseRewardBecameAvailable;
        next.OnCoinBoosterRewardGranted += RaiseCoinBoosterRewardGranted;
        if (resetOnLoad)
            next.ResetSession();
        else
            next.RefreshState();
        return true;
    }

    public void Dispose() => Unsubscribe(_source);

    void Unsubscribe(IEngagementGiftDataSource source)
    {
        source.OnStateChanged -= RaiseStateChanged;
        source.OnRewardBecameAvailable -= RaiseRewardBecameAvailable;
        source.OnCoinBoosterRewardGranted -= RaiseCoinBoosterRewardGranted;
    }

    void RaiseStateChanged() => OnStateChanged?.Invoke();

    void RaiseRewardBecameAvailable() => OnRewardBecameAvailable?.Invoke();

    void RaiseCoinBoosterRewardGranted(int seconds) => OnCoinBoosterRewardGranted?.Invoke(seconds);
}
