/*
 * Starts and tears down the audio-ads feature and reacts to what the SDK reports. Initialize
 * subscribes to the ad service, Init applies the session, feature and api key checks and starts
 * the SDK, and OnInitializationSuccess creates the placements and sets _initialized, which ShowAd
 * checks. Placement events then drive the state shared with the schedules: availability and
 * closing restart the auto-show timer if it is enabled, and closing clears the playing id.
 * OnDestroy detaches the handlers and releases the icon positioner. _config and the ad service
 * have to be in place before Initialize.
 */
using System.Collections;
using System.Globalization;
using OrrimoSDK.OvAnalytics.Events;
using Drelling.Standins;
using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// The running audio-ads feature: it starts the audio-ads SDK, creates the configured placements and asks for the
/// icon ad after level completions, closed interstitials and by a timer, holding it while a full-screen ad plays.
/// Each placement's events are subscribed once, however often the SDK reports success, so that every impression is
/// logged once.
/// </summary>
public sealed partial class AudioAdsHandler : OVMetaComponent<AudioAds>
{
    public const int MAX_RETRIES = 5;
    public const float RETRY_DELAY = 5.0f;
    public const string FIRST_SESSION_HANDLED_KEY = "FIRST_SESSION_AUDIO_ADS_HANDLED_KEY";
    public const string SESSION_COUNTER_KEY = "AudioAdsSessionCounter";
    public const float FULLSCREEN_AD_WAIT_POLL_INTERVAL = 1.0f;
    public const float FULLSCREEN_AD_WAIT_TIMEOUT = 30.0f;

    public UserService? _userService;
    public APIService? _apiService;
    public AdService? _adService;
    public Analytics? _analytics;

    readonly OVLogger _logger = new(nameof(AudioAdsHandler));
    readonly PlayerPrefsCachedVariableInt _sessionTotal = new(SESSION_COUNTER_KEY, 0);
    readonly PlayerPrefsCachedVariableBool _firstSessionHandled = new(FIRST_SESSION_HANDLED_KEY, false);
    /// <summary>
    /// Keyed by placement id; the stored object is the one that Unsubscribe has to detach from at
    /// teardown.
    /// </summary>
    readonly Dictionary<string, AudioAdPlacement> _subscribedPlacements = [];

    bool _initialized;
    bool _isFirstSession;
    int _levelCompleteToShowLeftToActivate;
    /// <summary>
    /// Taken in Initialize; AutoShowTimer measures its minimum delay from here.
    /// </summary>
    DateTime _appLaunchTime;
    AdNetworksManager? _adNetworksManager;
    bool _subscribedToAds;
    bool _subscribedToBannerHeight;

    /// <summary>
    /// The configured flag, forced to false while the session count is within
    /// sessionsToApplyAudioAds.
    /// </summary>
    public bool IsFeatureEnabled { get; private set; }

    public int LevelCompleteToShowLeftToActivate => _levelCompleteToShowLeftToActivate;

    public bool IsFirstSessionForDebug => _isFirstSession;

    public int SessionCountForDebug => _sessionTotal.Value;

    public double TimeSinceAppLaunchSecondsForDebug => (WallClock.UtcNow - _appLaunchTime).TotalSeconds;

    /// <summary>Whether the SDK reports any audio ad playing.</summary>
    public bool IsPlaying => AudioAdsSdk.IsAnyAdPlaying();

    /// <summary>
    /// Looked up on each read until there is a manager, then kept, so it can be read before the ad
    /// service has one.
    /// </summary>
    AdNetworksManager? Manager => _adNetworksManager ??= _adService?.AdNetworksManager;

    public override void Initialize()
    {
        base.Initialize();
        _appLaunchTime = WallClock.UtcNow;
        if (_adService is not null && !_subscribedToAds)
        {
            _adService.OnAdShow += AdShowFromService;
            _adService.OnAdHidden += AdHiddenFromService;
            _subscribedToAds = true;
        }

        Init();
        OnInitializationSuccess();
    }

    void Init()
    {
        AudioAds config = _config!;
        IsFeatureEnabled = config.isFeatureEnabled;
        // Counted even with the feature switched off. With sessionsToApplyAudioAds at 2, returned
        // counts of 1 and 2 keep the feature off and 3 lets it through.
        int session = _sessionTotal.Inc();
        if (session <= config.sessionsToApplyAudioAds)
        {
            IsFeatureEnabled = false;
            return;
        }

        if (!IsFeatureEnabled)
            return;

        // The first session here is the first one to get past the checks above, not the first
        // start of the game. The stored flag is used up even when the api key turns out to be
        // missing. OnLevelComplete applies an extra level threshold while this is true.
        _isFirstSession = !_firstSessionHandled.Value;
        if (_isFirstSession)
            _firstSessionHandled.Set(true);
        if (string.IsNullOrWhiteSpace(config.apiKey))
        {
            _logger.LogError("Api key is not specified");
            return;
        }

        // Subscribed before Initialize, so a result reported during that call is not missed. The
        // do-not-sell choice and the log level are also set before it; without a user service the
        // choice is false.
        AudioAdsSdk.InitializationSucceeded += InitializationSucceededFromSdk;
        AudioAdsSdk.InitializationFailed += InitializationFailedFromSdk;
        AudioAdsSdk.SetDoNotSell(_userService?.IsCPPAOptedOut ?? false);
        AudioAdsSdk.SetLogLevel(AudioAdsLogLevel.None);
        AudioAdsSdk.Initialize(config.apiKey);
        StartRoutine(GivePublisherUserId());
        _levelCompleteToShowLeftToActivate = config.levelCompletionToShowBetweenAds;
    }

    /// <summary>Runs at the end of start and again when the SDK reports that it is up.</summary>
    public override void OnInitializationSuccess()
    {
        _initialized = true;
        AudioAdsSdk.InitializationSucceeded -= InitializationSucceededFromSdk;
        AudioAdsSdk.InitializationFailed -= InitializationFailedFromSdk;

        AudioAds config = _config!;
        CreatePlacement(AudioPlacementType.AudioIcon, config.iconId);
        CreatePlacement(AudioPlacementType.RewardedAudioIcon, config.rewardedIconId);
        TryRefreshIconPlacements();
        CreatePlacement(AudioPlacementType.AudioBanner, config.bannerId);
        CreatePlacement(AudioPlacementType.RewardedAudioBanner, config.rewardedBannerId);

        if (_adService is { } ads && ads.Settings.enabled)
        {
            // A height set before the subscription below raises no event here, so the current one
            // is passed on directly.
            if (ads.IsInitialized)
                OnBannerHeightChanged(ads.GetBannerHeight());
            if (!_subscribedToBannerHeight)
            {
                ads.OnBannerHeightChanged += OnBannerHeightChanged;
                _subscribedToBannerHeight = true;
            }
        }

        base.OnInitializationSuccess();
    }

    public void OnInitializationFailed(int code, string text) =>
        _logger.LogError("Humbelo initialization failed: code " + code.ToString(CultureInfo.InvariantCulture)
            + ", " + text);

    public void OnApplicationPause(bool paused)
    {
        if (_initialized)
            AudioAdsSdk.OnApplicationPause(paused);
    }

    protected override void OnSuspend(bool suspended) => OnApplicationPause(suspended);

    public override void Cleanup() => base.Cleanup();

    /// <summary>
    /// Undoes what the start set up. Disposing the positioner also gives a raised game canvas its
    /// sort order back, and the two flags are lowered so that a later Initialize would subscribe
    /// again.
    /// </summary>
    public void OnDestroy()
    {
        StopDebugCycle();
        StopAutoShowTimer();
        if (_adService is { } ads)
        {
            ads.OnAdShow -= AdShowFromService;
            ads.OnAdHidden -= AdHiddenFromService;
            ads.OnBannerHeightChanged -= OnBannerHeightChanged;
        }

        _subscribedToAds = false;
        _subscribedToBannerHeight = false;
        AudioAdsSdk.InitializationSucceeded -= InitializationSucceededFromSdk;
        AudioAdsSdk.InitializationFailed -= InitializationFailedFromSdk;
        foreach (AudioAdPlacement placement in _subscribedPlacements.Values)
            Unsubscribe(placement);
        _subscribedPlacements.Clear();
        _iconPositioner?.Dispose();
        _iconPositioner = null;
    }

    protected override void OnDestroyed() => OnDestroy();

    void InitializationSucceededFromSdk() => OnInitializationSuccess();

    void InitializationFailedFromSdk(int code, string text) => OnInitializationFailed(code, text);

    /// <summary>
    /// Looks once a frame until the status call is complete, because the user id is read only after
    /// it; a null service also keeps it waiting. An empty or blank id is not passed on.
    /// </summary>
    IEnumerator GivePublisherUserId()
    {
        while (_apiService is not { IsStatusComplete: true })
            yield return null;

        if (_apiService.OrrimoApi?.UserId is { Length: > 0 } userId && !string.IsNullOrWhiteSpace(userId))
            AudioAdsSdk.SetPublisherUserId(userId);
    }

    /// <summary>
    /// May run again for the same id: the SDK is asked each time, but the handlers are added once.
    /// A placement the SDK does not know yet stays out of the dictionary, so a later call can still
    /// subscribe to it.
    /// </summary>
    void CreatePlacement(AudioPlacementType type, string id)
    {
        if (string.IsNullOrEmpty(id))
            return;

        AudioAdsSdk.CreatePlacement(type, id);
        if (_subscribedPlacements.ContainsKey(id) || !AudioAdsSdk.IsPlacementExists(id))
            return;

        AudioAdPlacement placement = AudioAdsSdk.GetPlacement(id)!;
        placement.AvailabilityChanged += PlacementAvailabilityChanged;
        placement.Closed += PlacementClosed;
        placement.Shown += PlacementShown;
        placement.ShowFailed += PlacementShowFailed;
        placement.Impression += PlacementImpression;
        _subscribedPlacements[id] = placement;
    }

    void Unsubscribe(AudioAdPlacement placement)
    {
        placement.AvailabilityChanged -= PlacementAvailabilityChanged;
        placement.Closed -= PlacementClosed;
        placement.Shown -= PlacementShown;
        placement.ShowFailed -= PlacementShowFailed;
        placement.Impression -= PlacementImpression;
    }

    /// <summary>
    /// Any subscribed placement that becomes available restarts the timer, not only the icon, and a
    /// restart begins the wait anew.
    /// </summary>
    void PlacementAvailabilityChanged(bool available, AudioAdData? data)
    {
        if (available && _config is { isAutoShowAdsTimerEnabled: true })
            RestartAutoShowTimer();
    }

    void PlacementClosed(AudioAdCloseReason reason)
    {
        _currentlyPlayingAdId = "";
        if (_config is { isAutoShowAdsTimerEnabled: true })
            RestartAutoShowTimer();
    }

    /// <summary>
    /// Nothing to update: TryShowAdNow has recorded the playing id before asking the SDK to show.
    /// </summary>
    void PlacementShown()
    {
    }

    void PlacementShowFailed(string placementId, AudioAdShowFailReason reason, string description) =>
        _logger.LogError("with reason: " + reason + ", and description: " + description);

    /// <summary>
    /// Audio types are logged under full-screen format names: a RewardedAudioIcon paying 0.02
    /// becomes REWARDED with value 0.02, and an AudioBanner becomes INTERSTITIAL. The amount goes
    /// through unconverted, and without analytics the event is dropped.
    /// </summary>
    void PlacementImpression(AudioPlacementType type, string placementId, double payableAmount)
    {
        var impression = new AdImpressionEvent
        {
            AdPlatform = "Humbelo",
            AdSource = "Humbelo",
            AdUnitName = placementId ?? "",
            AdFormat = type switch
            {
                AudioPlacementType.AudioBanner or AudioPlacementType.AudioIcon => "INTERSTITIAL",
                AudioPlacementType.RewardedAudioBanner or AudioPlacementType.RewardedAudioIcon => "REWARDED",
                _ => "UNKNOWN",
            },
            Currency = "USD",
            Value = payableAmount,
            Precision = "USD",
            SdkSource = "",
        };
        _analytics?.LogAdImpression(impression, null, null, null, 0);
    }
}
