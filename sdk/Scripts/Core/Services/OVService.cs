namespace OrrimoSDK;

/// <summary>
/// The base of every SDK service: a data asset that the root registers and the service loader configures from its
/// remote JSON and starts once. <see cref="Initialize"/> must end, then or later, in exactly one report.
/// </summary>
public abstract class OVService : DataAsset
{
    /// <summary>The service's identity and, unless overridden, its remote-config key.</summary>
    public string serviceName = "";
    public string serviceVersion = "1.0.0";
    /// <summary>The copy of <see cref="servicePrefab"/> that the loader made under the SDK root.</summary>
    public SceneObject? serviceObject;
    public SceneTemplate? servicePrefab;
    /// <summary>What the service does, for the people who configure it.</summary>
    public string description = "";

    readonly OVLogger _logger = new("OVService");

    public bool IsInitialized { get; protected internal set; }

    public event Action<OVService, bool>? OnInitializationComplete;

    public ITelemetryReporter? Telemetry { get; private set; } = new NullTelemetryReporter();

    public OvUserCache? UserCache { get; private set; } = new();

    public string ServiceName => serviceName;

    public abstract void Initialize();

    public virtual string GetRemoteConfigKey() => serviceName;

    public virtual void UpdateFromRemoteConfig(string jsonData)
    {
    }

    public virtual string GetDefaultConfigJson() => "{}";

    /// <summary>The type of the settings that <see cref="GetDefaultConfigJson"/> writes; none for a service without.</summary>
    internal virtual Type? SettingsType => null;

    public virtual Dictionary<string, object> GetServiceInfo() => new()
    {
        ["ServiceName"] = serviceName,
        ["IsInitialized"] = IsInitialized,
        ["RemoteConfigKey"] = GetRemoteConfigKey(),
    };

    public virtual void OnInitializationSuccess()
    {
        IsInitialized = true;
        OnInitializationComplete?.Invoke(this, true);
    }

    public virtual void OnInitializationFailed(string error)
    {
        IsInitialized = false;
        _logger.LogError("Service " + serviceName + " initialization failed: " + error);
        OnInitializationComplete?.Invoke(this, false);
    }

    public void SetTelemetry(ITelemetryReporter? reporter) => Telemetry = reporter;

    public void SetUserCache(OvUserCache? cache) => UserCache = cache;
}
