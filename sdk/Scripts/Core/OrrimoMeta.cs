using System.Globalization;
using System.Runtime.CompilerServices;
using OrrimoSDK.Debugger;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The root of the host SDK: one per application, on an object of the first scene that outlives scene loads. It holds
/// the SDK's configuration, owns the service loader, brings the SDK up and says when it is initialised, and is where
/// every host feature finds services, feature components and remote values. Main thread only, but for
/// <see cref="Instance"/>'s lock and the <see cref="OnInitialized"/> event.
/// </summary>
public sealed partial class OrrimoMeta : Component
{
    const string TelemetryPhaseTag = "phase";

    static readonly Lock _lock = new();
    static readonly OVLogger _logger = new("OrrimoMeta");
    static OrrimoMeta? _instance;
    static volatile bool _isApplicationQuitting;
    static Action<bool>? _onInitialized;

    public OrrimoMetaSetting? _orrimoMetaSetting;
    public CoreServiceBase? _coreService;
    public RemoteConfigBase? _remoteConfigService;
    public TelemetryService? _telemetryService;
    public AnalyticsBase? _analytics;
    public GameplayPauseTracker? _gameplayPause;
    public List<OVService?> _services = [];
    public List<OVMetaComponentScriptableObject?> _metaComponents = [];
    public bool shouldAutoInit = true;

    CrashContext _crashContext = new(new MarvessaCrashKeyWriter());
    ServiceLoader? _serviceLoader;
    readonly OvUserCache _userCache = new();
    bool _coreServicesInitialized;
    bool _servicesInitialized;
    bool _metaComponentsLoaded;
    double _initStartTime;
    HangDetector? _sdkInitHangDetector;

    static OrrimoMeta() => FrameLoop.Resetting += ResetStatics;

    /// <summary>Raised once, with true, when the SDK has come up; later subscribers test IsInitialized first.</summary>
    public static event Action<bool>? OnInitialized
    {
        add
        {
            lock (_lock)
                _onInitialized += value;
        }
        remove
        {
            lock (_lock)
                _onInitialized -= value;
        }
    }

    /// <summary>
    /// The registered root; else the first root in the scenes; else a new, unconfigured one on an object called
    /// "OrrimoSDK". None once the application has begun to quit.
    /// </summary>
    public static OrrimoMeta? Instance
    {
        get
        {
            if (_isApplicationQuitting)
                return null;

            lock (_lock)
            {
                if (_instance is { IsDestroyed: false })
                    return _instance;

                if (Scene.FindAll<OrrimoMeta>().FirstOrDefault(static root => !root.IsDestroyed) is { } found)
                {
                    Scene.KeepAcrossLoads(found.Owner);
                    _instance ??= found;
                    return _instance;
                }

                new SceneObject("OrrimoSDK").Add<OrrimoMeta>();
                return _instance;
            }
        }
    }

    public static bool IsInitialized => Instance is { } root && root.IsCompletelyInitialized;

    public static bool IsServicesInitialized => Instance is { _servicesInitialized: true };

    public static bool IsCoreServicesInitialized => Instance is { _coreServicesInitialized: true };

    public static bool IsMetaComponentsInitialized => Instance is { _metaComponentsLoaded: true };

    /// <summary>Whether a checker holds gameplay; reads the registered root only, never making one.</summary>
    public static bool ShouldPauseGameplay => Registered?._gameplayPause is { ShouldPause: true };

    public static GameplayPauseTracker? GameplayPause => Registered?._gameplayPause;

    public OrrimoMetaSetting? orrimoMetaSetting => _orrimoMetaSetting;

    public RemoteConfigBase? remoteConfigService => _remoteConfigService;

    public AnalyticsBase? analytics => _analytics;

    public TelemetryService? telemetryService => _telemetryService;

    public CoreService? coreService => _coreService as CoreService;

    public ServiceLoader? serviceLoader => _serviceLoader;

    /// <summary>The registered root when it still stands; never makes one.</summary>
    static OrrimoMeta? Registered => _instance is { IsDestroyed: false } root ? root : null;

    /// <summary>Whether the registered root has come up, without making a root where there is none.</summary>
    static bool IsRegisteredRootInitialized => !_isApplicationQuitting && Registered is { IsCompletelyInitialized: true };

    bool IsCompletelyInitialized =>
        _servicesInitialized && _metaComponentsLoaded && _coreServicesInitialized && _analytics is { IsInitialized: true };

    public static OVService? GetServiceStatic(string serviceName, bool requireInitialized) =>
        Instance?.GetService(serviceName, requireInitialized);

    public static T? GetServiceStatic<T>()
        where T : OVService => Instance?.GetService<T>(true);

    /// <summary>The remote-config service's value of the key, or the default without a root or a service.</summary>
    public static T GetRemoteValue<T>(string key, T defaultValue) =>
        Instance?._remoteConfigService is { } remoteConfig ? remoteConfig.GetValue(key, defaultValue) : defaultValue;

    public OVService? GetService(string serviceName, bool requireInitialized) =>
        _serviceLoader?.GetService(serviceName, requireInitialized);

    public T? GetService<T>(bool requireInitialized)
        where T : OVService => _serviceLoader?.GetService<T>(requireInitialized);

    public OVMetaComponentScriptableObject? GetMetaComponent(string componentName) =>
        _serviceLoader?.GetMetaComponent(componentName);

    public T? GetMetaComponent<T>()
        where T : OVMetaComponentScriptableObject => _serviceLoader?.GetMetaComponent<T>();

    public T? GetInstantiatedMetaComponent<T>()
        where T : OVMetaComponent => _serviceLoader?.GetInstantiatedMetaComponent<T>();

    public bool IsMetaComponentInitialized<T>()
        where T : OVMetaComponent => _serviceLoader?.IsMetaComponentInitialized<T>() ?? false;

    public bool IsServiceInitialized<T>()
        where T : OVService => _serviceLoader?.IsServiceInitialized<T>() ?? false;

    protected override void OnCreated()
    {
        _coreServicesInitialized = false;
        lock (_lock)
        {
            if (_instance is { IsDestroyed: false } && _instance != this)
            {
                Owner.DestroyNow();
                return;
            }

            _instance = this;
        }

        Scene.KeepAcrossLoads(Owner);
        UserIdController.IsSdkInitialized = static () => IsRegisteredRootInitialized;
        GameVariableDebugPreset.LiveRemoteConfig = static () => Registered?._remoteConfigService;
        VantaMainThreadDispatcher.EnsureInitialized();

        _serviceLoader = new ServiceLoader();
        _serviceLoader.OnAllServicesInitialized += OnAllServicesInitialized;
        _serviceLoader.OnServiceInitialized += OnServiceInitialized;
        _serviceLoader.OnAllMetaComponentsInitialized += OnAllMetaComponentsInitialized;
        foreach (OVService? service in _services)
        {
            if (service is not null)
                _serviceLoader.RegisterService(service);
        }

        if (_metaComponents.Count > 0)
            _serviceLoader.RegisterMetaComponents([.. _metaComponents]);
        PrepareSettingsJson();
    }

    /// <summary>
    /// The services' and meta components' settings are first written as JSON in the start-up routine and the loader,
    /// frames later; how each type is written is learnt meanwhile on a worker. A type that fails there is logged and
    /// left to be learnt on its first use. The own events and the gateway's payload are learnt from here too, since
    /// analytics starts too late for its workers to be done by the first send.
    /// </summary>
    void PrepareSettingsJson()
    {
        Type[] types = [.. SettingsTypes().Distinct()];
        Task.Run(() =>
        {
            foreach (Type type in types)
                PrepareSettings(type);
        });
        Task.Run(PrepareTimeParsing);
        OvAnalyticsPayloadJson.PrepareAhead(static exception =>
            _logger.LogException(exception, "Failed to learn how events are written"));
    }

    /// <summary>
    /// The components read their stored times in the loader's frames, and the invariant culture's parser builds its
    /// tables, and opens the system's text rules that they are made with, on its first use.
    /// </summary>
    static void PrepareTimeParsing() => DateTime.TryParse(DateTime.UnixEpoch.ToString(CultureInfo.InvariantCulture),
        CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _);

    IEnumerable<Type> SettingsTypes()
    {
        if (_coreService?.SettingsType is { } core)
            yield return core;
        if (_telemetryService?.SettingsType is { } telemetry)
            yield return telemetry;
        foreach (OVService? service in _services)
        {
            if (service?.SettingsType is { } type)
                yield return type;
        }

        foreach (OVMetaComponentScriptableObject? component in _metaComponents)
        {
            if (component is not null)
                yield return component.GetType();
        }

        if (DebuggerUtilities.IsDebuggerEnabled())
            yield return typeof(PushControllerConfig);
    }

    /// <summary>
    /// Learns the type's JSON and writes a blank of it both ways, then reads it back as the services read their
    /// settings (whole, and written over one they have), so that the writers' and the readers' code for it is compiled
    /// here too. A blank settings record is new; a blank asset is made without running any of its code, so that nothing
    /// registers or loads, is only ever written over, by its fields, and is dropped after.
    /// </summary>
    static void PrepareSettings(Type type)
    {
        try
        {
            Json.PrepareSettings(type);
            Json.Prepare(type);
            bool isAsset = type.IsSubclassOf(typeof(DataAsset));
            object blank = isAsset ? RuntimeHelpers.GetUninitializedObject(type) : Activator.CreateInstance(type)!;
            Json.WriteSettings(blank);
            string written = Json.Write(blank);
            if (!isAsset)
                Json.Read(type, written);
            Json.Populate(written, blank);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Failed to learn how " + type.Name + " is written");
        }
    }

    protected override void OnFrame() => _sdkInitHangDetector?.Tick(Clock.UnscaledDeltaTime);

    protected override void OnDestroyed()
    {
        lock (_lock)
        {
            if (_instance == this)
                _instance = null;
        }
    }

    void OnAllServicesInitialized(bool success)
    {
        if (!success || _servicesInitialized)
            return;

        _servicesInitialized = true;
        CheckAllInitializationComplete();
    }

    void OnAllMetaComponentsInitialized(bool success)
    {
        _metaComponentsLoaded = true;
        CheckAllInitializationComplete();
    }

    void CheckAllInitializationComplete()
    {
        if (!_servicesInitialized || !_coreServicesInitialized || !_metaComponentsLoaded)
            return;

        _sdkInitHangDetector?.Stop();
        _sdkInitHangDetector = null;
        _analytics?.LogEvent("sdk_all_services_initialized", null);
        _analytics?.LogOvEvent(new SdkAllServicesInitializedEvent());
        RaiseInitialized();
        if (_telemetryService is { } telemetry)
        {
            telemetry.EmitGauge("ov_sdk_init_succeeded", 1);
            telemetry.EmitGauge("ov_sdk_init_duration_s", Clock.RealTime - _initStartTime);
        }
    }

    static void RaiseInitialized()
    {
        Action<bool>? listeners;
        lock (_lock)
            listeners = _onInitialized;
        listeners?.Invoke(true);
    }

    static void ResetStatics()
    {
        lock (_lock)
        {
            _instance = null;
            _onInitialized = null;
        }

        _isApplicationQuitting = false;
    }
}
