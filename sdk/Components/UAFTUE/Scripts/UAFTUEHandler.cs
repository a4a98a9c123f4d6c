using OrrimoApi;

namespace OrrimoSDK;

/// <summary>
/// The running first-time flow: it recognises players from paid campaigns, keeps their progress towards the first
/// cash-out, moves them through the stages, opens the panels and holds ads back until the first bit of progress.
/// Everyone else never sees any of it.
/// </summary>
public sealed partial class UAFTUEHandler : OVMetaComponent<UAFTUE>
{
    public const string IsCampaignUserKey = "UAFTUE_IsCampaignUser";
    public const string IntroPanelName = "PanelUAIntro";
    public const string TutorialPanelName = "PanelUAFTUE";

    public float _cashoutInitialPollDelay = 3f;
    public float _cashoutRetryDelay = 60f;
    public int _cashoutMaxErrorRetries = 5;
    public float _cashoutBackoffMultiplier = 2f;

    public UIGameEvent? _uiEvent;
    public OVTallivo? _tallivo;
    public APIService? _apiService;
    public MetaService? _metaService;
    public AdService? _adService;
    public AnalyticsBase? _analyticsBase;
    public PulsomirEventMirror? _pulsomirEventMirror;

    readonly OVLogger _logger = new(nameof(UAFTUEHandler));
    readonly PlayerPrefsCachedVariableBool _isCampaignUserCached = new(IsCampaignUserKey, false);
    bool _isTutorialStarted;
    bool _gameDataTimedOut;
    IUAFTUEAnalytics? _analytics;
    CampaignDetector? _campaignDetector;
    string _userId = "";
    float _lastTrackedProgress = -1f;

    public bool IsCampaignUser { get; private set; }

    /// <summary>Set when the start failed, so that nothing that waits for the start waits for good.</summary>
    public bool IsInitializationFailed { get; private set; }

    public UAFTUEState? State { get; private set; }

    public UAFTUEDebugController? DebugController { get; private set; }

    public UAFTUETutorialController? TutorialController { get; private set; }

    public IUAFTUEAnalytics? Analytics => _analytics;

    /// <summary>The server user id, also the prospect id in the install link.</summary>
    public string ProspectId => _userId;

    public UAFTUETutorialStage Debug__TutorialStage => TutorialController?.CurrentStage ?? UAFTUETutorialStage.Unknown;

    /// <summary>
    /// True while the earnings layer may show: the flow is not up, the player is no campaign player or has no server
    /// id yet, the flow has ended, or the game data never came in this run.
    /// </summary>
    public bool IsTutorialEndedOrNotNeeded =>
        !IsInitialized || !IsCampaignUser || string.IsNullOrEmpty(_userId) || _gameDataTimedOut
        || Debug__TutorialStage == UAFTUETutorialStage.CashoutDone;

    public event Action? OnTutorialStateChanged;

    UAFTUE? Config => GetConfig();

    /// <summary>
    /// Starts the flow, or reports it off. A start that throws is reported as failed, so that the server client's
    /// first-launch report, which waits for this start, goes on; the flow then counts as ended for the run.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        UAFTUE? config = Config;
        try
        {
            if (config is not { IsEnabled: true })
            {
                _analyticsBase?.SetUserProperty("uaftue_feature_enabled", "false");
            }
            else
            {
                BuildParts(config);
                ListenToNeighbours();
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _logger.LogError("Initialization failed: " + exception.Message, nameof(Initialize));
            OnInitializationFailed(exception.Message);
            config?.FlushPendingSubscribers();
            return;
        }

        OnInitializationSuccess();
        config?.FlushPendingSubscribers();
        if (config is { IsEnabled: true })
            RegisterAdGates();
    }

    public override void OnInitializationFailed(string error)
    {
        IsInitializationFailed = true;
        base.OnInitializationFailed(error);
    }

    /// <summary>Starts the tutorial once in a run, for a campaign player with a server id whose flow has not ended.</summary>
    public bool TryStartTutorial()
    {
        if (IsTutorialEndedOrNotNeeded || _isTutorialStarted)
            return false;

        _isTutorialStarted = true;
        StartRoutine(WaitForGameData());
        return true;
    }

    void BuildParts(UAFTUE config)
    {
        State = new UAFTUEState(config.TallivoOVLink);
        string sdkVersion = OrrimoMeta.Instance?.orrimoMetaSetting?.GetShortVersion() ?? "";
        var backend = new PulsomirAnalyticsBackend(config.PulsomirProdApiKey, config.PulsomirDebugApiKey,
            config.IsSendPulsomirEvents, sdkVersion);
        _analytics = new UAFTUEAnalyticsMobile(backend, config.ProgressMilestones, State, _analyticsBase,
            _pulsomirEventMirror);

        IsCampaignUser = _isCampaignUserCached.Value;
        if (IsCampaignUser)
            _analytics.InitializeForCampaignUser();
        _analytics.SetUserProperty("uaftue_feature_enabled", "true");
        _analytics.SetUserProperty("is_campaign_user", IsCampaignUser ? "true" : "false");
        _analytics.FlushPendingEvents();

        State.OnChanged += OnStateChangedForAnalytics;
        DebugController = new UAFTUEDebugController(State);
        BuildTimers(State);
        TutorialController = new UAFTUETutorialController(State, _analytics);
        TutorialController.OnStageChanged += OnTutorialStageChanged;
        _campaignDetector = new CampaignDetector(config.DetectionMode, config.UACampaignTriggers);
    }

    /// <summary>A stored attribution and a known id are told at once, while the flow still counts as not started.</summary>
    void ListenToNeighbours()
    {
        if (_metaService is not null)
        {
            _metaService.OnBalanceUpdated += OnBalanceUpdated;
            _metaService.OnCashoutDataUpdated += OnCashoutDataUpdated;
            _metaService.OnEarningsDataUpdated += OnEarningsDataUpdated;
        }

        _tallivo?.SubscribeToAttributionChanged(OnTallivoAttributionChanged);
        if (_apiService?.OrrimoApi is { } api)
            api.OnUserIdReady += OnUserIdReady;
    }

    void OnBalanceUpdated(BalanceData balance) => State?.UpdateCoinBalanceFromBE(balance);

    void OnCashoutDataUpdated(CashoutDataInfo cashout) => State?.UpdateCashoutFromBE(cashout);

    void OnEarningsDataUpdated(EarningsDataInfo earnings) => State?.UpdateEarningsFromBE(earnings);

    void OnTallivoAttributionChanged(AttributionRecord attribution)
    {
        if (IsCampaignUser || _campaignDetector?.IsCampaignUser(attribution) != true)
            return;

        IsCampaignUser = true;
        _isCampaignUserCached.Set(true);
        _analytics?.InitializeForCampaignUser();
        _analytics?.SetUserProperty("is_campaign_user", "true");
        string campaign = string.IsNullOrEmpty(attribution.Campaign) ? "unknown" : attribution.Campaign;
        _analytics?.SetUserProperty("ua_campaign", campaign);
        _analytics?.LogCampaignDetectedEvent(campaign);
        TryLogProgressMilestones();
        TryAutoStartTutorial();
    }

    void OnUserIdReady(string userId)
    {
        _userId = userId ?? "";
        State?.SetUserId(_userId);
        _analytics?.SetUserId(_userId);
        if (IsCampaignUser)
            _analytics?.LogProspectAccountCreatedEvent(_userId);
        TryAutoStartTutorial();
    }

    void TryAutoStartTutorial()
    {
        if (Config is { IsTutorialAutoStart: true })
            TryStartTutorial();
    }

    void OnStateChangedForAnalytics(UAFTUEState state)
    {
        if (state.Progress == _lastTrackedProgress)
            return;
        _lastTrackedProgress = state.Progress;
        TryLogProgressMilestones();
    }

    void TryLogProgressMilestones()
    {
        if (IsCampaignUser && State is not null)
            _analytics?.LogProgress(State.Progress);
    }

    protected override void OnDestroyed()
    {
        if (_metaService is not null)
        {
            _metaService.OnBalanceUpdated -= OnBalanceUpdated;
            _metaService.OnCashoutDataUpdated -= OnCashoutDataUpdated;
            _metaService.OnEarningsDataUpdated -= OnEarningsDataUpdated;
        }

        if (_apiService?.OrrimoApi is { } api)
            api.OnUserIdReady -= OnUserIdReady;
        _tallivo?.UnsubscribeFromAttributionChanged(OnTallivoAttributionChanged);
        if (State is not null)
            State.OnChanged -= OnStateChangedForAnalytics;
        UnregisterAdGates();
        StopTimers();
        if (TutorialController is not null)
        {
            TutorialController.OnStageChanged -= OnTutorialStageChanged;
            TutorialController.Dispose();
        }
    }
}
