using System.Text.Json.Nodes;
using OrrimoSDK.Debugger;

namespace OrrimoSDK;

/// <summary>
/// The registry and starter of the SDK's services and feature components. Services are configured and started in
/// registration order without waiting for one another; each enabled component loads in a routine of its own, after
/// the services it needs (for at most <see cref="DependencyTimeoutSeconds"/> of unscaled time). Completions are
/// counted whatever their outcome, and the root hears when each kind is all done. Main thread only.
/// </summary>
public sealed partial class ServiceLoader
{
    public const float DependencyTimeoutSeconds = 30f;
    const string TimeoutGauge = "services_init_timeout";

    readonly OrderedDictionary<string, OVService> _services = new(StringComparer.Ordinal);
    readonly OrderedDictionary<string, OVMetaComponentScriptableObject> _metaComponents = new(StringComparer.Ordinal);
    readonly Dictionary<string, OVMetaComponent> _instantiatedMetaComponents = new(StringComparer.Ordinal);
    readonly Dictionary<string, OVMetaComponentScriptableObject> _runtimeMetaComponentConfigs =
        new(StringComparer.Ordinal);

    /// <summary>Per service, what its completion event was given at registration, so that both come off again.</summary>
    readonly Dictionary<OVService, Action<OVService, bool>> _serviceSubscriptions = [];

    readonly OrrimoMeta? _coroutineRunner;
    readonly OVLogger _logger = new("ServiceLoader");
    RemoteConfigBase? _remoteConfigService;
    ITelemetryReporter _telemetry = new NullTelemetryReporter();
    OvUserCache? _userCache;
    bool _isInitializing;
    bool _isInitializingMetaComponents;
    int _totalServicesToLoad;
    int _completedServices;
    int _totalComponentsToLoad;
    int _completedComponents;

    public ServiceLoader() => _coroutineRunner = OrrimoMeta.Instance;

    /// <summary>Raised for each service's report, to the handlers that were subscribed when it was registered.</summary>
    public event Action<OVService, bool>? OnServiceInitialized;

    public event Action<bool>? OnAllServicesInitialized;

    public event Action<bool>? OnAllMetaComponentsInitialized;

    public int TotalServicesToLoad => _totalServicesToLoad;

    public int CompletedServices => _completedServices;

    public int TotalComponentsToLoad => _totalComponentsToLoad;

    public int CompletedComponents => _completedComponents;

    /// <summary>The registered services in registration order.</summary>
    public IEnumerable<OVService> Services => _services.Values;

    public void RegisterService(OVService service)
    {
        string name = service.serviceName;
        if (_services.ContainsKey(name))
            return;

        if (service.servicePrefab is { } template)
        {
            try
            {
                service.serviceObject = template.Instantiate(_coroutineRunner?.Transform, name + "_Instance");
            }
            catch (Exception exception)
            {
                _logger.LogError("Failed to instantiate service object for " + name + ": " + exception.Message);
            }
        }

        _services.Add(name, service);
        Action<OVService, bool> handlers = (OnServiceInitialized ?? delegate
        { }) + OnServiceCompleted;
        _serviceSubscriptions[service] = handlers;
        service.OnInitializationComplete += handlers;
    }

    public void RegisterMetaComponent(OVMetaComponentScriptableObject component) =>
        _metaComponents.TryAdd(component.componentName, component);

    public void RegisterMetaComponents(IEnumerable<OVMetaComponentScriptableObject?>? components)
    {
        if (components is null)
            return;

        foreach (OVMetaComponentScriptableObject? component in components)
        {
            if (component is not null)
                RegisterMetaComponent(component);
        }
    }

    /// <summary>Keeps the reporter and user cache already held when given none; then starts services and components.</summary>
    public void Initialize(RemoteConfigBase? remoteConfigService, ITelemetryReporter? telemetry, OvUserCache? userCache)
    {
        _remoteConfigService = remoteConfigService;
        if (telemetry is not null)
            _telemetry = telemetry;
        if (userCache is not null)
            _userCache = userCache;

        InitializeServices();
        InitializeMetaComponents();
    }

    public bool IsServiceInitialized(string serviceName) =>
        _services.TryGetValue(serviceName, out OVService? service) && service.IsInitialized;

    public OVService? GetService(string serviceName, bool requireInitialized) =>
        _services.TryGetValue(serviceName, out OVService? service) && (!requireInitialized || service.IsInitialized)
            ? service
            : null;

    public T? GetService<T>(bool requireInitialized)
        where T : OVService
    {
        foreach (OVService service in _services.Values)
        {
            if (service is T typed && (!requireInitialized || service.IsInitialized))
                return typed;
        }

        return null;
    }

    public bool IsServiceInitialized<T>()
        where T : OVService => _services.Values.Any(static service => service is T && service.IsInitialized);

    void InitializeServices()
    {
        if (_isInitializing)
            return;

        _isInitializing = true;
        InitializeDebugLayers(_remoteConfigService);
        if (_services.Count == 0)
        {
            OnAllServicesInitialized?.Invoke(true);
            return;
        }

        _totalServicesToLoad = _services.Count;
        _completedServices = 0;
        foreach (OVService service in _services.Values.ToArray())
        {
            service.IsInitialized = false;
            string json = EffectiveJson(service.GetRemoteConfigKey(), service.GetDefaultConfigJson());
            service.SetTelemetry(_telemetry);
            service.SetUserCache(_userCache);
            service.UpdateFromRemoteConfig(json);
            service.Initialize();
        }
    }

    /// <summary>
    /// With the debug console on, the tester's stored overrides, presets and game-variable preset are loaded, so that
    /// every effective JSON includes them; with it off, nothing of them is touched.
    /// </summary>
    internal static void InitializeDebugLayers(RemoteConfigBase? remoteConfig)
    {
        if (!DebuggerUtilities.IsDebuggerEnabled())
            return;

        RemoteConfigOverrideManager.Initialize();
        RemoteConfigPresetManager.Initialize(remoteConfig);
        GameVariableDebugPreset.Initialize();
    }

    void OnServiceCompleted(OVService service, bool success)
    {
        if (_serviceSubscriptions.Remove(service, out Action<OVService, bool>? handlers))
            service.OnInitializationComplete -= handlers;

        _completedServices++;
        if (_completedServices == _totalServicesToLoad)
            OnAllServicesInitialized?.Invoke(true);
    }

    /// <summary>The key's JSON with every layer in force; the default without a remote-config service.</summary>
    string EffectiveJson(string key, string defaultJson) =>
        _remoteConfigService?.GetEffectiveConfigJson(key, defaultJson) ?? defaultJson;

    /// <summary>
    /// Whether a component's JSON leaves it enabled: "enabled", else "Enabled", decides; neither means enabled, and
    /// so does JSON that cannot be read, which is logged.
    /// </summary>
    internal bool ParseMetaComponentEnabled(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject members)
                throw new System.Text.Json.JsonException("The configuration is not a JSON object.");

            if (members.TryGetPropertyValue("enabled", out JsonNode? flag)
                || members.TryGetPropertyValue("Enabled", out flag))
                return flag?.GetValue<bool>() ?? throw new InvalidOperationException("The member enabled is null.");

            return true;
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to parse meta component config JSON: " + exception.Message);
            return true;
        }
    }
}
