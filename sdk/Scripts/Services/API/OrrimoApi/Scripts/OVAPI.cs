using System.Text.RegularExpressions;
using Orrimo.Gameapi;
using OrrimoApi.Requests;
using OrrimoApi.UnifiedId;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoApi;

/// <summary>
/// The game-server facade: it holds the player's server identity, runs the start-up chain that establishes it, keeps
/// what the status reply said, drives the session tracker, and lets the rest of the SDK defer work until it is
/// initialised or the status call has completed. It lives on the API service's template object for the whole run.
/// </summary>
public sealed partial class OVAPI : Component
{
    /// <summary>API level sent with score reports.</summary>
    public const int OV_API_VERSION = 2;

    const float WaitQueueCheckSeconds = 0.1f;
    const float DefaultUnifiedIdInitTimeoutSeconds = 10f;

    /// <summary>
    /// Time stamps of the events gateway whose clock parts are separated by dots. Made at build, so that the facade's
    /// first use compiles no pattern.
    /// </summary>
    public static Regex AnalyticsTimestampDotsInTime => DotsInTimePattern();

    [GeneratedRegex(@"T(\d{2})\.(\d{2})\.(\d{2})", RegexOptions.CultureInvariant)]
    private static partial Regex DotsInTimePattern();

    readonly OVLogger _logger = new("OVAPI");
    event Action<string>? _onUserIdReady;

    /// <summary>Device ids, consent and identifier maps; set where the template object is authored.</summary>
    public UserService? _userService;

    /// <summary>Lifecycle events, the user id and user properties; set where the template object is authored.</summary>
    public Analytics? _analytics;

    /// <summary>Mirrors lifecycle events to the product-analytics sink; set where the template object is authored.</summary>
    public PulsomirEventMirror? _pulsomirMirror;

    string? apiBaseURL;
    string credentials = "";
    ITelemetryReporter _telemetry = new NullTelemetryReporter();
    OvUserCache? _userCache;
    string packageId = "";
    string gameVersion = "";
    string sdkVersion = "";
    string userId = "";
    bool isHT;
    StatusResponse? _statusResponse;
    StandardRequestPayload? _standardRequestPayload;
    readonly PlayerPrefsCachedVariableBool _firstLaunchTracked = new("ov_first_launch_tracked", false);
    EventTracker? _eventTracker;
    int sessionKeepAliveIntervalInMinutes;
    float sessionKeepAliveTimer;
    bool _isFirstCashoutCompleted;
    APISettings settings = new();
    bool isTriedCreatingUser;
    UnifiedIdController? _unifiedId;
    ConditionWaitActionQueue? waitQueue;
    ConditionWaitActionQueue? waitStatusQueue;

    /// <summary>Re-raised token refreshes of the unified id; never without a listener.</summary>
    public event Action<string> OnKelid2TokenRefresh = static _ => { };

    /// <summary>Told the server user id; a listener added while the id is known is told it at once.</summary>
    public event Action<string> OnUserIdReady
    {
        add
        {
            _onUserIdReady += value;
            if (value is null || string.IsNullOrEmpty(userId))
                return;

            try
            {
                value(userId);
            }
            catch (Exception exception)
            {
                _logger.LogError(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "OnUserIdReady subscribe replay threw: {0}", exception), nameof(OnUserIdReady));
            }
        }
        remove => _onUserIdReady -= value;
    }

    public string UserId => userId;

    public string? ApiBaseUrl => apiBaseURL;

    public bool IsHT => isHT;

    public bool IsInited { get; private set; }

    /// <summary>Set once per run, when the server's answer about this player is known or the facade goes on without it.</summary>
    public bool IsStatusComplete { get; private set; }

    /// <summary>A user creation failed in this run, so the status stays incomplete until the next.</summary>
    public bool IsUserCreationFailed { get; private set; }

    public Platform Platform => OperatingSystem.IsIOS() ? Platform.Ios : Platform.Android;

    /// <summary>The first path segment of the platform endpoints.</summary>
    public string PlatformPath => Platform == Platform.Ios ? "ios" : "android";

    public bool IsFirstCashoutCompleted => _isFirstCashoutCompleted;

    public StatusResponse? StatusResponse => _statusResponse;

    public EventTracker? EventTracker => _eventTracker;

    public bool IsHighlyTrustedUser => _statusResponse is { isHT: true };

    public bool IsUnifiedIdInitialized => _unifiedId is { IsInitialized: true };

    public string Idfa => _userService?.IDFA ?? "";

    public string Idfv => _userService?.Idfv ?? "";

    public string PackageId => packageId;

    public string GameVersion => gameVersion;

    public string SdkVersion => sdkVersion;

    /// <summary>Keeps the settings and starts the start-up chain; calls back before any request is sent.</summary>
    public void Init(APISettings settings, string credentials, string sdkVersion, Action<bool>? onInit)
    {
        this.settings = settings;
        this.credentials = credentials ?? "";
        this.sdkVersion = sdkVersion ?? "";
        packageId = Device.ApplicationIdentifier;
        gameVersion = Device.ApplicationVersion;

        if (_analytics is null)
            _logger.LogError("_analytics is not assigned in the inspector; OV analytics events will be dropped.");
        if (_pulsomirMirror is null)
            _logger.LogError("_pulsomirMirror is not assigned in the inspector; Pulsomir mirroring is disabled.");

        apiBaseURL = settings.apiBaseUrl;
        StartRoutine(WaitForUserServiceInitialization());
        IsInited = true;
        onInit?.Invoke(true);
    }

    /// <summary>An absent reporter keeps the current one.</summary>
    public void SetTelemetry(ITelemetryReporter? telemetry)
    {
        if (telemetry is not null)
            _telemetry = telemetry;
    }

    public void SetUserCache(OvUserCache? userCache) => _userCache = userCache;

    /// <summary>The ids every request carries: a new message on every call.</summary>
    public UserIds BuildUserIds() => new() { Idfa = Idfa, Idfv = Idfv, UserId = userId };

    /// <summary>A request helper with the facade's base URL, credentials and telemetry; below 1 attempt keeps 1.</summary>
    public WebRequestHelper<TRequest, TResponse> CreateRequest<TRequest, TResponse>(int maxAttempts)
        where TRequest : class
    {
        var helper = new WebRequestHelper<TRequest, TResponse>(apiBaseURL ?? "", credentials)
            .WithTelemetry(_telemetry);
        return maxAttempts >= 1 ? helper.WithMaxAttempts(maxAttempts) : helper;
    }

    /// <summary>Runs the action once the facade is initialised: at once when it is.</summary>
    public void ExecuteWhenInited(Action? action)
    {
        if (action is null)
            return;
        waitQueue ??= new ConditionWaitActionQueue(this, () => IsInited, WaitQueueCheckSeconds);
        waitQueue.EnqueueAction(action);
    }

    /// <summary>Runs the action once the status call has completed: at once when it has.</summary>
    public void ExecuteOnStatusComplete(Action? action)
    {
        if (action is null)
            return;
        waitStatusQueue ??= new ConditionWaitActionQueue(this, () => IsStatusComplete, WaitQueueCheckSeconds);
        waitStatusQueue.EnqueueAction(action);
    }

    /// <summary>One lifecycle event to the own pipeline and, with its extra data, to the product-analytics mirror.</summary>
    public void LogLifecycle(OvAnalyticsPayloadBase? payload, Dictionary<string, object?>? mirrorData = null)
    {
        if (payload is null)
            return;
        _analytics?.LogOvEvent(payload);
        _pulsomirMirror?.Enqueue(payload.CanonicalEventType, mirrorData);
    }

    /// <summary>Brings the shared query payload up to the current device ids, for an observer of consent changes.</summary>
    public void OnConsentChanged()
    {
        _standardRequestPayload ??= new StandardRequestPayload
        {
            packageId = packageId,
            gameVersion = gameVersion,
            sdkVersion = sdkVersion,
        };
        _standardRequestPayload.idfa = Idfa;
        _standardRequestPayload.idfv = Idfv;
        _standardRequestPayload.userId = userId;
    }

    public float ResolveUnifiedIdInitTimeoutSeconds() =>
        settings.unifiedIdInitTimeoutSeconds > 0f ? settings.unifiedIdInitTimeoutSeconds : DefaultUnifiedIdInitTimeoutSeconds;

    public void RaiseKelid2TokenRefresh(string token) => OnKelid2TokenRefresh(token);

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        TickUnifiedId(dt);
        if (_eventTracker is null)
            return;

        _eventTracker.Update(dt);
        TickKeepAlive(dt);
    }

    protected override void OnDestroyed() => _unifiedId?.Dispose();

    /// <summary>The controller counts its own 5 s towards the next expiry check.</summary>
    void TickUnifiedId(float dt)
    {
        if (_unifiedId is { IsDisposed: false } controller)
            controller.Tick(dt);
    }

    /// <summary>
    /// A keep-alive each interval of summed frame time; a single frame that carries the timer past twice the interval
    /// means the session was away, and it is reset instead.
    /// </summary>
    void TickKeepAlive(float dt)
    {
        if (sessionKeepAliveIntervalInMinutes < 1)
            return;

        sessionKeepAliveTimer += dt;
        float interval = sessionKeepAliveIntervalInMinutes * 60f;
        if (sessionKeepAliveTimer < interval)
            return;

        if (sessionKeepAliveTimer > 2f * interval)
            _eventTracker!.ResetSession();
        else
            _eventTracker!.TrackSessionKeepAlive();
        sessionKeepAliveTimer = 0f;
    }
}
