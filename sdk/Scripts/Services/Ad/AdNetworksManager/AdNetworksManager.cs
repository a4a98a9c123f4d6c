using System.Collections;
using System.Globalization;
using Drelling.Standins;
using OrrimoApi;

using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// Runs the ads on the ads service's object for the life of the application: it starts the providers once the
/// server, the user's ids and consent are known, wires their events, paces interstitials by placement kind, shows
/// rewarded videos (swapped for an interstitial when that is worth more) and keeps the banner. Main thread only.
/// </summary>
public sealed partial class AdNetworksManager : Component
{
    public const string PLACEMENT_EARLY = "earlyInter";
    public const string PLACEMENT_MIDGAME = "midInter";
    public const string PLACEMENT_STANDARD = "standardInter";

    /// <summary>Seconds after any full-screen ad during which no interstitial follows.</summary>
    public const float TIME_CHECK_AFTER_INTER = 2.0f;

    const string DataProcessingOption = "LDU";

    public APIService? _apiService;
    public UserService? _userService;
    public UIGameEvent? _uiEvent;
    public Analytics? _analytics;
    public RemoteAdUnitsInitializer? _remoteAdUnitsInitializer;

    readonly OVLogger _logger = new("AdNetworksManager");
    readonly AdQualityHandler _adQualityHandler = new();

    InitialisationStatus initialisationStatus = InitialisationStatus.NOT_INITIALISED;
    AdsCounters? _adsCounters;
    AdSettings settings = new();
    IAdLoader? adLoader;
    IAdProvider? _adFernadProvider;
    IAdProvider? _adTarvoProvider;
    AdLoadTelemetry _adLoadTelemetry = new(NullTelemetryReporter.Instance);
    AdMonetizationTelemetry _adMonetizationTelemetry = new(NullTelemetryReporter.Instance);
    TarvoAdLifecycleAnalyticsLogger? _tarvoAdLifecycleAnalyticsLogger;
    Routine? resumeRoutine;

    public InitialisationStatus Status => initialisationStatus;

    public bool IsInitialised => initialisationStatus == InitialisationStatus.INITIALISED;

    public Banner? Banner { get; private set; }

    /// <summary>Called with true or false each time the banner went on or off screen.</summary>
    public Action<bool>? OnBannerShow { get; set; }

    public OnResumeAds? OnResumeAds { get; private set; }

    public AdsCounters AdsCounters => _adsCounters ??= new AdsCounters();

    public AdSettings Settings => settings;

    /// <summary>The mediation provider through which every ad is shown; none before <see cref="Initialize"/>.</summary>
    public IAdProvider? Provider => _adTarvoProvider;

    public IAdProvider? SecondProvider => _adFernadProvider;

    public AdQualityHandler AdQuality => _adQualityHandler;

    /// <summary>Counters first: they must count an event before the provider reacts to it.</summary>
    protected override void OnCreated()
    {
        _adsCounters ??= new AdsCounters();
        _rewardedInterstitialSwapDecider = new RewardedInterstitialSwapDecider(_rewardedInterstitialSwapDebug);
    }

    protected override void OnDestroyed()
    {
        StopBannerRetry();
        if (Banner is { } banner)
        {
            banner.OnShowBlockedByPolicy -= OnBannerShowBlockedByPolicy;
            banner.OnAdLoadFailed -= OnBannerAdLoadFailedRetry;
        }

        DetachProviderHandlers();
        _adsCounters?.Dispose();
    }

    public void SetTelemetry(ITelemetryReporter? reporter)
    {
        _adLoadTelemetry = new AdLoadTelemetry(reporter);
        _adMonetizationTelemetry = new AdMonetizationTelemetry(reporter);
        _analytics?.SetAdMonetizationTelemetry(_adMonetizationTelemetry);
    }

    public void Initialize(AdSettings adSettings, Action<AdService.AdType, bool> onAdShow,
        Action<AdService.AdType, object?> onAdDisplayed, Action<AdService.AdType, object?> onAdClicked,
        Action<AdService.AdType, object?> onAdHidden)
    {
        settings = adSettings;
        _adFernadProvider = new AdFernadProvider();
        _adTarvoProvider = new AdTarvoProvider();
        StartRoutine(UserRoutine());
        StartRoutine(FirstPartyDataRoutine());
        if (initialisationStatus != InitialisationStatus.NOT_INITIALISED)
            return;

        OnResumeAds = new OnResumeAds(settings.isShowInterOnResume, () => ShowInterstitialFromResume(null));
        OnResumeAds.AddAdsAllowChecker(() => IsInitialised);
        StartRoutine(StartupRoutine(onAdShow, onAdDisplayed, onAdClicked, onAdHidden));
    }

    /// <summary>Hands an app-open ad's revenue, in micros, to ad quality.</summary>
    public void ReportAppOpenAdRevenue(AdValue? value, string adUnitId) =>
        _adQualityHandler.ReportAppOpenAdRevenue(value, adUnitId);

    public void SetDataProcessingOptions(List<string> options) => SetDataProcessingOptions(options, 0, 0);

    /// <summary>The mediated network's data-processing options; a runtime that lacks its class changes nothing.</summary>
    public void SetDataProcessingOptions(List<string> options, int country, int state)
    {
        try
        {
            MediatedNetworkSettings.SetDataProcessingOptions(options, country, state);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Could not set the data-processing options", nameof(SetDataProcessingOptions));
        }
    }

    IEnumerator StartupRoutine(Action<AdService.AdType, bool> onAdShow, Action<AdService.AdType, object?> onAdDisplayed,
        Action<AdService.AdType, object?> onAdClicked, Action<AdService.AdType, object?> onAdHidden)
    {
        initialisationStatus = InitialisationStatus.IN_PROGRESS;
        while (_apiService is not { IsInitialized: true })
            yield return null;
        while (_userService is not { IsGettersDone: true })
            yield return null;

        if (_remoteAdUnitsInitializer is { } remote && _apiService.OrrimoApi is { } facade)
        {
            remote.Initialise(facade);
            while (!remote.IsInitialised)
                yield return null;
            remote.ApplySettings(settings);
        }

        EnsureInterstitialList();
        if (settings.earlyInterEnabled && settings.interEarlyIsShowByTimer)
            StartRoutine(ShowingEarlyInter(settings.interEarlyDelay));
        MediationSdk.SetVerboseLogging(false);
        while (!_userService.IsAttComplete)
            yield return null;

        bool doNotSell = _userService.IsCPPAOptedOut;
        _adTarvoProvider!.SetDoNotSell(doNotSell);
        _adFernadProvider!.SetDoNotSell(doNotSell);
        adLoader = new AdsLoaderSaldra(settings.saldraAppId, settings.saldraBannerSlotId,
            settings.saldraInterstitialSlotId, settings.saldraRewardedVideoSlotId);
        SetDataProcessingOptions([DataProcessingOption], 0, 0);
        _adTarvoProvider.Initialize(settings, IsAdsAllowed, this, _uiEvent);
        _adFernadProvider.Initialize(settings, IsAdsAllowed, this, _uiEvent);
        while (!_adTarvoProvider.IsInitialized)
            yield return null;
        while (!_adFernadProvider.IsInitialized)
            yield return null;

        CreateBanner();
        AdsCounters.Init();
        Banner!.Init(settings.bannerIdentifier, settings.isShowBannerOnInit);
        AttachProviderHandlers(onAdShow, onAdDisplayed, onAdClicked, onAdHidden);
        initialisationStatus = InitialisationStatus.INITIALISED;
        _adQualityHandler.Init(settings.adQualityAppKey, _userService.UserId);
    }

    /// <summary>A list without one usable unit becomes the single interstitial unit.</summary>
    void EnsureInterstitialList()
    {
        if (settings.multiInterIdentifiers is { } units && units.Exists(static unit => !string.IsNullOrWhiteSpace(unit)))
            return;

        settings.multiInterIdentifiers = [settings.interIdentifier];
    }

    void CreateBanner()
    {
        var banner = new Banner()
            .WitCustomCondition(() => IsAdsAllowed(AdService.AdType.Banner))
            .WithCustomCreateAction(adLoader!.CreateBanner);
        banner.OnBannerShow += shown => OnBannerShow?.Invoke(shown);
        banner.OnShowBlockedByPolicy += OnBannerShowBlockedByPolicy;
        banner.OnAdLoadFailed += OnBannerAdLoadFailedRetry;
        banner.OnAdLoadFailed += () => _adLoadTelemetry.RecordLoadFailed(AdService.AdType.Banner);
        banner.OnAdRequested += () => _adLoadTelemetry.RecordRequest(AdService.AdType.Banner);
        banner.OnAdLoaded += () => _adLoadTelemetry.RecordLoaded(AdService.AdType.Banner);
        Banner = banner;
    }

    /// <summary>The user id and consent, to both providers, once the server has answered the status call.</summary>
    IEnumerator UserRoutine()
    {
        while (_userService is not { IsInitialized: true })
            yield return null;
        while (_adTarvoProvider is not { IsInitialized: true })
            yield return null;
        while (_adFernadProvider is not { IsInitialized: true })
            yield return null;
        while (_apiService is not { IsInitialized: true })
            yield return null;
        while (!_apiService.IsStatusComplete)
            yield return null;

        string userId = _userService.UserId;
        bool consent = _userService.HasUserConsent;
        _adTarvoProvider.SetUser(userId);
        _adTarvoProvider.SetConsent(consent);
        _adFernadProvider.SetUser(userId);
        _adFernadProvider.SetConsent(consent);
    }

    /// <summary>The last week's spend from the status reply, to the mediated network that takes first-party data.</summary>
    IEnumerator FirstPartyDataRoutine()
    {
        if (!settings.isTrinselFpdEnabled)
            yield break;

        while (_apiService is not { IsInitialized: true, IsStatusComplete: true })
            yield return null;

        string lft = _apiService.LFTString;
        if (string.IsNullOrWhiteSpace(lft)
            || !double.TryParse(lft, NumberStyles.Float, CultureInfo.InvariantCulture, out double spend))
            yield break;

        try
        {
            MediatedNetworkSettings.SetFirstPartySpend(spend);
        }
        catch (Exception)
        {
            // The network's runtime may lack the class; first-party data is a bonus, never a fault.
        }
    }

    /// <summary>Called by the engine when the application goes to or comes back from the background.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnPause(true);
            return;
        }

        StopRoutine(resumeRoutine);
        resumeRoutine = StartRoutine(ResumeAfterPause());
    }

    protected override void OnSuspend(bool suspended) => OnApplicationPause(suspended);

    IEnumerator ResumeAfterPause()
    {
        yield return new WaitSeconds(OnResumeAds.TIME_AFTER_PAUSE_DELAY);
        resumeRoutine = null;
        OnPause(false);
    }

    void OnPause(bool paused)
    {
        Banner?.OnPause(paused);
        _adTarvoProvider?.OnPause(paused);
        _adsCounters?.OnPause(paused);
        OnResumeAds?.OnApplicationPause(paused, this);
        if (paused)
            AdsUtils.OnSessionEnd();
    }
}
