using System.Collections;
using Drelling.Standins.Consent;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// Drives the consent platform: starts it (with retries, then an offline mode, which a start that goes unanswered
/// reaches at once), decides the user's region, shows the first layer where the platform asks for consent, keeps the
/// latest answer of every service and answers consent questions for the rest of the SDK. <see cref="OnSet"/> comes once, when answers are first applied;
/// <see cref="OnChanged"/> whenever answers are applied.
/// </summary>
public sealed partial class ConsivelController
{
    public const int MAX_INIT_RETRIES = 3;
    public const int INITIAL_RETRY_DELAY_MS = 1000;
    const string FirstLayerShownKey = "cvfirst";

    static ConsivelController() => FrameLoop.Resetting += static () => (TCFString, TCFData) = ("", null);

    /// <summary>The consent string of the last transparency data; empty outside GDPR regions.</summary>
    public static string TCFString { get; set; } = "";

    /// <summary>The last transparency data that the services-updated step received.</summary>
    public static TcfData? TCFData { get; set; }

    bool _isTcfDataChecked;
    bool isSubscribed;
    bool _isContinueInitCalled;
    int _initRetryCount;
    bool _isInitializing;
    readonly Lock _initLock = new();
    bool _isOffline;
    UserSettings _userConfig = new();
    Component? _monoBehaviour;
    APIService? _apiService;
    readonly OVLogger _logger = new("ConsivelController");

    public event Action? OnSet;

    public event Action? OnChanged;

    /// <summary>Answers applied since the last (re)start of the platform.</summary>
    public bool IsUpdated { get; private set; }

    public bool IsAcceptAll { get; private set; }

    public bool IsGdprRegion { get; private set; }

    public bool IsCcpaRegion { get; private set; }

    public string CountryCode { get; private set; } = "";

    public string RegionCode { get; private set; } = "";

    public List<ServiceConsent>? Consents { get; private set; }

    public bool IsLoaded => (Consents is not null || IsAcceptAll) && IsUpdated;

    /// <summary>The opt-out of the US privacy data, when the platform is initialised and has it.</summary>
    public bool IsCPPAOptedOut => ConsentPlatform.IsInitialized && ConsentPlatform.UsPrivacy is { } data && data.OptedOut;

    public void Init(UserSettings userConfig, APIService? apiService, Component? runner)
    {
        _userConfig = userConfig;
        _apiService = apiService;
        _monoBehaviour = runner;
        ConsentPlatform.SetOptions(new ConsentOptions
        {
            ConsentMediation = true,
            DebugMode = Device.IsDevelopmentBuild,
        });
        ConsentPlatform.SetRulesetId(userConfig.RulesetIDAndroid);
        isSubscribed = false;
        IsUpdated = false;
        InitializeController();
        if (runner is not null)
            _apiService?.CheckConsentRegion(runner);
    }

    void InitializeController()
    {
        lock (_initLock)
        {
            IsUpdated = false;
            _initRetryCount = 0;
            _isInitializing = false;
        }

        _isContinueInitCalled = false;
        _isTcfDataChecked = false;
        _Init();
    }

    void _Init()
    {
        lock (_initLock)
        {
            if (_isInitializing)
                return;

            _isInitializing = true;
        }

        IsUpdated = false;
        OutsideWait start = OutsideWait.Start(OnSilentStart);
        ConsentPlatform.Initialize(
            status =>
            {
                if (start.TryAnswer())
                    _OnInit(status);
            },
            message =>
            {
                if (start.TryAnswer())
                    _OnInitError(message);
            });
    }

    /// <summary>
    /// A platform that never answers its start would hold the user service, and the SDK's start with it, for good:
    /// once the wait has run out the controller goes on in its offline mode at once, and a late answer is dropped.
    /// </summary>
    void OnSilentStart()
    {
        _logger.LogError("The consent platform did not answer its start after " + OutsideAnswers.Waited
            + "; going on without consent answers", nameof(_Init));
        _HandleOfflineMode();
    }

    /// <summary>The platform's transparency data; none once the wait for it has run out, and a late answer is dropped.</summary>
    void RequestTcfData(Action<TcfData?> answer)
    {
        OutsideWait wait = OutsideWait.Start(() =>
        {
            _logger.LogError("The consent platform did not give its transparency data after " + OutsideAnswers.Waited,
                nameof(RequestTcfData));
            answer(null);
        });
        ConsentPlatform.GetTcfData(data =>
        {
            if (wait.TryAnswer())
                answer(data);
        });
    }

    void _OnInit(ReadyStatus status)
    {
        lock (_initLock)
            _isInitializing = false;

        _isOffline = false;
        CountryCode = status.Location?.CountryCode ?? "";
        RegionCode = status.Location?.RegionCode ?? "";
        _isContinueInitCalled = false;
        _isTcfDataChecked = false;
        bool initialised = ConsentPlatform.IsInitialized;
        if (initialised && ConsentPlatform.UsPrivacy is not null)
            IsCcpaRegion = true;

        if (initialised)
        {
            _CheckTcfDataAndContinueInit(status);
            return;
        }

        if (GeoUtils.IsEuropeanCountry(CountryCode))
            IsGdprRegion = true;

        // The region found here decides which stored answers apply, so a European user never falls to accept-all.
        _ContinueInit(status, IsGdprRegion);
    }

    void _CheckTcfDataAndContinueInit(ReadyStatus status)
    {
        if (_isTcfDataChecked)
        {
            _ContinueInit(status, IsGdprRegion);
            return;
        }

        _isTcfDataChecked = true;
        RequestTcfData(data =>
        {
            bool gdpr = !string.IsNullOrWhiteSpace(data?.TcString) || GeoUtils.IsEuropeanCountry(CountryCode);
            if (gdpr)
                IsGdprRegion = true;
            _ContinueInit(status, gdpr);
        });
    }

    void _ContinueInit(ReadyStatus status, bool isGdprRegion)
    {
        if (_isContinueInitCalled)
            return;

        _isContinueInitCalled = true;
        if (status.ShouldCollectConsent)
        {
            ShowFirstLayer();
            return;
        }

        if (isGdprRegion || IsCcpaRegion)
        {
            UpdateServices(status.Consents ?? []);
        }
        else
        {
            IsAcceptAll = true;
            _OnServicesUpdated();
        }

        _SubConsivel();
    }

    /// <summary>Shows the platform's first layer; its answers apply when the user leaves it.</summary>
    public void ShowFirstLayer()
    {
        Preferences.SetInt(FirstLayerShownKey, 1);
        var settings = new BannerSettings { Styles = [new FirstLayerStyle(FirstLayerLayout.Sheet, "")] };
        ConsentPlatform.ShowFirstLayer(settings, response =>
        {
            UpdateServices(response.Consents ?? []);
            _SubConsivel();
        });
    }

    public void OnClickPrivacyButton() => ShowFirstLayer();

    public void OnClickCPPAButton() => ShowFirstLayer();

    public void OnReset(ReadyStatus status) => ShowFirstLayer();

    public void OnResetErr(string message) => ShowFirstLayer();

    void _SubConsivel()
    {
        if (isSubscribed)
            return;

        isSubscribed = true;
        ConsentPlatform.ConsentUpdatedEvent += OnConsentUpdated;
    }

    void OnConsentUpdated(ConsentUpdated e) => UpdateServices(e.Consents ?? []);

    /// <summary>Applies a consent list: the advertising and analytics verdicts, the statistics event, then the step.</summary>
    public void UpdateServices(List<ServiceConsent> consents)
    {
        _isOffline = false;
        Consents = consents;
        ClearCachedAnswers();
        bool advertising = true;
        bool analytics = true;
        bool sawAds = false;
        bool sawAnalytics = false;
        foreach (ServiceConsent consent in consents)
        {
            DataProvider provider = ConsentDataProviderCatalog.GetDataProvider(consent);
            if (provider.isAds)
            {
                advertising = advertising && consent.Status;
                sawAds = true;
            }

            if (ConsentDataProviderCatalog.IsAnalyticsService(consent, provider))
            {
                analytics = analytics && consent.Status;
                sawAnalytics = true;
            }
        }

        advertising = advertising && sawAds;
        analytics = analytics && sawAnalytics;
        if (IsGdprRegion && consents.Count > 0)
            SendGdprConsentEvent(1, advertising ? "true" : "false", analytics ? "true" : "false");
        _OnServicesUpdated();
    }

    public void UpdateServices(bool isAcceptAllThisTime)
    {
        if (isAcceptAllThisTime)
            IsAcceptAll = true;
        _OnServicesUpdated();
    }

    void _OnServicesUpdated()
    {
        // Answers applied over earlier ones may change what the vendors were told: their data is asked for again.
        bool isChange = IsUpdated;
        if (!IsUpdated)
            OnSet?.Invoke();

        if (IsAcceptAll)
        {
            MarkUpdated();
            return;
        }

        bool pending = true;
        if (Consents is { Count: > 0 })
        {
            MarkUpdated();
            pending = false;
        }

        if (!IsGdprRegion)
        {
            TCFString = "";
            TCFData = null;
        }
        else if (_isTcfDataChecked && TCFData is not null && !isChange)
        {
            TCFString = TCFData.TcString;
        }
        else
        {
            RequestTcfData(data => OnTcfData(data, isChange));
            return;
        }

        if (pending && !IsUpdated)
            MarkUpdated();
    }

    /// <summary>
    /// The vendors' data. After a change of answers the readers are told again once it has come, since the change
    /// itself was announced before it.
    /// </summary>
    void OnTcfData(TcfData? data, bool isChange)
    {
        TCFData = data;
        if (data is not null)
        {
            IsGdprRegion = true;
            TCFString = data.TcString;
        }
        else
        {
            TCFString = "";
            if (GeoUtils.IsEuropeanCountry(CountryCode))
                IsGdprRegion = true;
        }

        _isTcfDataChecked = true;
        if (!IsUpdated || isChange)
            MarkUpdated();
    }

    void MarkUpdated()
    {
        IsUpdated = true;
        OnChanged?.Invoke();
    }

    void _OnInitError(string message)
    {
        int retries;
        lock (_initLock)
        {
            _isInitializing = false;
            _initRetryCount++;
            retries = _initRetryCount;
        }

        if (retries >= MAX_INIT_RETRIES)
        {
            _HandleOfflineMode();
            return;
        }

        _monoBehaviour?.StartRoutine(RetryInitAfterDelay(retries * INITIAL_RETRY_DELAY_MS));
    }

    IEnumerator RetryInitAfterDelay(int delayMs)
    {
        yield return new WaitSeconds(delayMs / 1000f);
        _Init();
    }

    /// <summary>
    /// The platform could not be started: the user counts as having answered nothing, outside every region. That
    /// ends start-up, and no advertising consent is assumed for a user who gave none.
    /// </summary>
    void _HandleOfflineMode()
    {
        lock (_initLock)
            _isInitializing = false;

        IsAcceptAll = false;
        Consents = [];
        ClearCachedAnswers();
        _isOffline = true;
        IsGdprRegion = IsCcpaRegion = false;
        CountryCode = RegionCode = "";
        TCFString = "";
        TCFData = null;
        _OnServicesUpdated();
    }

    void SendGdprConsentEvent(int pageViewed, string advertising, string analytics)
    {
        if (OrrimoMeta.Instance?.analytics is not { } facade)
            return;

        facade.LogOvEvent(new GdprUserConsentStatsEvent
        {
            PageViewed = pageViewed,
            AdvertisingConsent = advertising,
            AnalyticsConsent = analytics,
        });
    }

    /// <summary>The tracking module's prompt; only iOS answers it.</summary>
    public void PromptForAppTrackingTransparency(Action<AuthorizationStatus> callback) =>
        ConsentPlatform.RequestTrackingAuthorization(status => callback((AuthorizationStatus)status));

    /// <summary>The tracking module's current status; only iOS answers it.</summary>
    public void GetAuthorizationStatus(Action<AuthorizationStatus> callback) =>
        ConsentPlatform.GetTrackingAuthorizationStatus(status => callback((AuthorizationStatus)status));

    /// <summary>Hands the tracking prompt's texts to the platform's tracking module.</summary>
    public void SetMessagesData() =>
        ConsentPlatform.SetTrackingMessages(_userConfig.EnglishDefaultMessage, _userConfig.LocalizationMessages ?? []);
}
