/*
 * Runs one engagement gift chest from start to teardown. Initialize builds the milestone tracker,
 * the interface controller and the source controller, subscribes to the last, and only then
 * applies the server mode, so listeners exist before a source can answer. Accepted scores arrive
 * through OnScoreSubmitted, go to the current source, and come back as state changes that update
 * the interface and the milestone tracker. FeedScores attaches to the score sender later, as its
 * handler may not exist yet. OnDestroyed undoes these links before the interface is disposed.
 */
using System.Collections;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The running chest: it resets the server's chest session at every start, feeds it each game score the server
/// accepted, and passes the claims' booster time on. The interface controller shows what the current source holds.
/// </summary>
public sealed class EngagementGiftHandler : OVMetaComponent<EngagementGift>
{
    public const string DebugUseClientModeKey = "EngagementGift_Debug_UseClientMode";

    /// <summary>How long the score feed waits for the score sender's handler.</summary>
    const float ScoreSenderWaitSeconds = 60f;

    /// <summary>
    /// The references may be null and are guarded where used. Without the API service no client can
    /// be made, so the chest stays on the empty source.
    /// </summary>
    public UIGameEvent? _uiEvent;
    public AdService? _adService;
    public APIService? _apiService;
    public ScoreStatSender? _scoreStatSender;
    public Analytics? _analytics;
    public EngagementGiftChestStyleLib? _chestStyleLib;
    public float _autoOpenPopupDelay = 1f;

    /// <summary>
    /// Kept so that OnDestroyed detaches from the same handler FeedScores attached to.
    /// </summary>
    ScoreStatSenderHandler? _scoreSignal;
    EngagementGiftUIController? _ui;
    EngagementGiftSourceController? _sourceController;
    readonly OVLogger _logger = new("EngagementGiftHandler");
    EngagementGiftProgressMilestoneTracker? _milestoneTracker;
    readonly MultiLock _popupLock = new();

    public event Action<int>? OnCoinBoosterRewardGranted;

    public IEngagementGiftDataSource Source => _sourceController?.Source ?? NullEngagementGiftSource.Instance;

    public bool IsClientDebugMode => _sourceController?.IsClientDebugMode ?? false;

    /// <summary>The interface controller, once the handler has started.</summary>
    public EngagementGiftUIController? UI => _ui;

    public override void Initialize()
    {
        _milestoneTracker = new EngagementGiftProgressMilestoneTracker(TrackEvent);
        EngagementGift? config = GetConfig();
        _ui = new EngagementGiftUIController(_uiEvent, _adService, _chestStyleLib, _popupLock, this,
            _autoOpenPopupDelay, config?.minInitialVisualProgress ?? 0.05f, config?.maxInitialVisualProgress ?? 0.2f,
            TrackEvent);
        _sourceController = new EngagementGiftSourceController(CreateBackendClient);
        _sourceController.OnStateChanged += OnSourceStateChanged;
        _sourceController.OnRewardBecameAvailable += OnRewardBecameAvailable;
        _sourceController.OnCoinBoosterRewardGranted += RaiseCoinBoosterRewardGranted;
        ApplyMode(useClientDebug: false, resetOnLoad: true);
        OnInitializationSuccess();
        StartRoutine(FeedScores());
    }

    /// <summary>Switches between the server's chest and the local one; the new source reads its state afresh.</summary>
    public void SetClientDebugMode(bool useClientDebug)
    {
        // The mode flag is also false before a mode has been applied. The second test therefore
        // lets a call with false try the server again after Initialize found no client.
        if (useClientDebug == IsClientDebugMode && Source != NullEngagementGiftSource.Instance)
            return;
        ApplyMode(useClientDebug, resetOnLoad: false);
    }

    public void RegisterIcon(UIEngagementGiftIcon icon) => _ui?.AttachIcon(icon);

    public void UnregisterIcon() => _ui?.DetachIcon();

    public void AddScore(int amount)
    {
        // The config is read at each call, so a change to its enabled flag counts at once. Only
        // the local chest gains points here; the server source ignores them.
        if (GetConfig() is { IsEnabled: true })
            Source.AddScore(amount);
    }

    public void Debug_Reset()
    {
        // The interface is reset first because the local source raises its state changes inside
        // ResetSession, and those should land on an already cleared interface.
        _ui?.HandleReset();
        Source.ResetSession();
    }

    /// <summary>"none", or each unit as its type and count.</summary>
    public static string DescribeRewards(IReadOnlyList<ItemUnit>? units) =>
        units is null || units.Count == 0
            ? "none"
            : string.Join(", ", units.Select(unit => string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0}x{1}", unit.ItemType, unit.Count)));

    protected override void OnDestroyed()
    {
        if (_sourceController is { } controller)
        {
            controller.OnStateChanged -= OnSourceStateChanged;
            controller.OnRewardBecameAvailable -= OnRewardBecameAvailable;
            controller.OnCoinBoosterRewardGranted -= RaiseCoinBoosterRewardGranted;
            controller.Dispose();
        }

        if (_scoreSignal is not null)
            _scoreSignal.ScoreSubmitted -= OnScoreSubmitted;
        // Comes last, when the source's notifications are already cut off and can no longer reach
        // the interface.
        _ui?.Dispose();
    }

    IEngagementGiftClient? CreateBackendClient() => _apiService?.OrrimoApi?.CreateEngagementGiftClient();

    void ApplyMode(bool useClientDebug, bool resetOnLoad)
    {
        if (_sourceController is null || !_sourceController.ApplyMode(useClientDebug, resetOnLoad))
            return;
        _ui?.SetSource(_sourceController.Source);
        // Called by hand because a synchronous reply inside ApplyMode arrives before SetSource has
        // handed over the new source, while a server reply may not have come yet.
        OnSourceStateChanged();
    }

    void OnSourceStateChanged()
    {
        _ui?.HandleSourceStateChanged();
        _milestoneTracker?.TrackProgressMilestone(Source);
    }

    void OnRewardBecameAvailable()
    {
        if (GetConfig() is { IsEnabled: true } config)
            _ui?.HandleRewardBecameAvailable(config.autoOpenOnRewardAvailable);
    }

    void RaiseCoinBoosterRewardGranted(int seconds) => OnCoinBoosterRewardGranted?.Invoke(seconds);

    IEnumerator FeedScores()
    {
        // Ends at the earliest of three: the sender's handler exists, the meta components are
        // initialized, or 60 seconds pass. The handler is then looked up once more; if it is still
        // null, no feed is attached and the routine does not try again.
        yield return new WaitUntilOrTimeout(ScoreSenderWaitSeconds,
            () => _scoreStatSender?.GetHandler() is not null || OrrimoMeta.IsMetaComponentsInitialized);
        _scoreSignal = _scoreStatSender?.GetHandler();
        if (_scoreSignal is not null)
            _scoreSignal.ScoreSubmitted += OnScoreSubmitted;
    }

    void OnScoreSubmitted()
    {
        if (GetConfig() is { IsEnabled: true })
        {
            // No amount is passed: the server source asks the server to count the score, and the
            // local one adds a single point.
            Source.SendScore();
            return;
        }

        _logger.LogError("Score submitted but engagement gift is " + (GetConfig() is null ? "missing config" : "disabled")
            + " — score will not advance", nameof(OnScoreSubmitted));
    }

    void TrackEvent(OvAnalyticsPayloadBase payload) => _analytics?.LogOvEvent(payload);
}
