using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The running app-open ads. At start it waits for the network and the server's status, counts the session of a
/// highly trusted player and, once activated, loads an ad and tries the cold launch while the boot holds. Later
/// returns from the background may bring a soft-launch ad. While an ad is on screen every other ad is vetoed, and
/// while the cold-launch ad is awaited the banner is.
/// </summary>
public sealed partial class AppOpenAdsHandler : OVMetaComponent<AppOpenAds>
{
    public const float WAIT_ADS_THRESHOLD_IN_SEC = 10f;
    public const float HideBannerBeforeAppOpenMaxWaitSec = 5f;
    public const string PREFS_KEY_LAST_LOGIN_TIME = "app_open_last_login_time";
    public const string PREFS_KEY_TOTAL_SESSIONS = "app_open_total_sessions";
    public const int APP_OPEN_AD_EXPIRE_HOURS = 4;

    public AdService? _adService;
    public APIService? _apiService;
    IAPService? _iapService;

    readonly OVLogger _logger = new(nameof(AppOpenAdsHandler));
    readonly PlayerPrefsCachedVariableInt _totalSessionsPlayed = new(PREFS_KEY_TOTAL_SESSIONS, 0);
    readonly Func<AdService.AdType, bool> _allowChecker;

    int wakeUpsPerformed;
    DateTime cooldownStartTimeStamp = DateTime.MaxValue;
    DateTime wakeUpTimeStamp = DateTime.MaxValue;
    bool _initialized;
    bool _isWaitingColdStart = true;
    bool _isShowing;
    bool _appOpenAdsAllowCheckersRegistered;

    public AppOpenAdsHandler() => _allowChecker = IsAppOpenAdsAllowedForAdType;

    public event Action? OnAdClosed;
    public event Action? OnReadyToShow;

    /// <summary>The feature switch; hides the component's own switch only for readers of this class.</summary>
    public new bool Enabled => _config is { isAppOpenAdsEnabled: true };

    public bool IsReady => Enabled && _initialized && !_isWaitingColdStart && IsAdAvailable;

    public bool IsInternetConnectionAvailable => Network.Reachability != NetworkReachability.NotReachable;

    public bool IsShowing => _isShowing;

    public bool IsWaitingColdStart => _isWaitingColdStart;

    /// <summary>Whether the feature was activated in this process.</summary>
    public bool IsActivated => _initialized;

    /// <summary>Returns from the background counted since the last app-open ad started.</summary>
    public int WakeUpsPerformed => wakeUpsPerformed;

    AdNetworksManager? Manager => _adService?.AdNetworksManager;

    protected override void OnCreated() => _iapService = OrrimoMeta.Instance?.GetService<IAPService>(false);

    public override void Initialize()
    {
        base.Initialize();
        _iapService ??= OrrimoMeta.Instance?.GetService<IAPService>(false);
        StartRoutine(PreInitialize());
    }

    /// <summary>No ad at all while one of ours is on screen; no banner while the cold-launch ad is awaited.</summary>
    public bool IsAppOpenAdsAllowedForAdType(AdService.AdType type) =>
        !_isShowing && !(type == AdService.AdType.Banner && _isWaitingColdStart);

    public void CancelWaitingColdStart()
    {
        _isWaitingColdStart = false;
        NotifyBannerPolicyMayAllowShow();
    }

    public void OnApplicationPause(bool pause) => OnApplicationStateChanged(!pause);

    protected override void OnSuspend(bool suspended) => OnApplicationPause(suspended);

    protected override void OnDestroyed()
    {
        if (_appOpenAdsAllowCheckersRegistered)
            _adService?.RemoveAdsAllowChecker(_allowChecker);
        _appOpenAdsAllowCheckersRegistered = false;
    }

    IEnumerator PreInitialize()
    {
        RegisterAllowChecker();
        float waited = 0f;
        while (!IsInternetConnectionAvailable && waited < _config!.timeWaitStart)
        {
            yield return null;
            waited += Clock.UnscaledDeltaTime;
        }

        if (!IsInternetConnectionAvailable)
        {
            StayInactive();
            yield break;
        }

        // A user creation that failed leaves the status incomplete for the whole run; the boot must not wait on it.
        while (_apiService is not { IsStatusComplete: true } && _apiService?.OrrimoApi is not { IsUserCreationFailed: true })
            yield return null;

        if (_apiService.IsStatusComplete)
            InitializeInternal();
        else
            StayInactive();

        while (_isWaitingColdStart)
            yield return null;
    }

    void RegisterAllowChecker()
    {
        if (_appOpenAdsAllowCheckersRegistered || _adService?.AdNetworksManager is null)
            return;

        _adService.AddAdsAllowChecker(_allowChecker);
        _appOpenAdsAllowCheckersRegistered = true;
    }

    void InitializeInternal()
    {
        if (_config!.isAppOpenAdsEnabled && _apiService is { IsHighlyTrustedUser: true }
            && _totalSessionsPlayed.Inc() >= _config.minSessionsToActivate)
        {
            _initialized = true;
            StartRoutine(InitializeRoutine());
            return;
        }

        StayInactive();
    }

    IEnumerator InitializeRoutine()
    {
        OnInitializationSuccess();
        LoadAppOpenAd();
        yield return TryShowColdLaunchAds();
    }

    /// <summary>Not activated in this process: the boot and the banner go on without us.</summary>
    void StayInactive()
    {
        CancelWaitingColdStart();
        OnInitializationSuccess();
    }

    /// <summary>The banner may show now: wanted, and retried while its policy still refuses.</summary>
    void NotifyBannerPolicyMayAllowShow()
    {
        if (Manager is not { } manager)
            return;

        manager.ShowBanner("");
        manager.RequestTryShowBannerAfterPolicyMayAllow();
    }
}
