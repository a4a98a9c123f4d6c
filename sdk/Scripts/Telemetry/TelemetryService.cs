namespace OrrimoSDK;

/// <summary>
/// Decides once per user whether this device reports at all, and then forwards every report to the backend or to
/// nothing. The choice is stored, so it holds on later launches whatever the sampling rate becomes.
/// </summary>
public class TelemetryService : OVService, ITelemetryReporter
{
    public const string EnabledForUserKey = "Telemetry_EnabledForUser";
    const int Unset = -1;
    const int RollRange = 100;

    public TelemetrySettings _default_settings = new();
    TelemetrySettings _settings = new();
    ITelemetryReporter _reporter = new NullTelemetryReporter();
#pragma warning disable IDE0052 // The service's own lines, none at present.
    readonly OVLogger _logger = new("TelemetryService");
#pragma warning restore IDE0052

    public ITelemetryReporter Reporter => _reporter;

    public IReadOnlyList<float> HangThresholdsS => _settings.hangThresholdsS;

    /// <summary>
    /// Defaults first, then the members the JSON names; JSON that cannot be applied leaves the defaults. A null in
    /// place of the thresholds is such JSON: the start-up's hang detector cannot do without them.
    /// </summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        _settings = Json.Copy(_default_settings);
        if (string.IsNullOrEmpty(jsonData))
            return;

        try
        {
            Json.Populate(jsonData, _settings);
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or ArgumentException)
        {
            _settings = Json.Copy(_default_settings);
        }

        if (_settings.hangThresholdsS is null)
            _settings = Json.Copy(_default_settings);
    }

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(TelemetrySettings);

    /// <summary>Always succeeds within the call, reporting through nothing when this device does not report.</summary>
    public override void Initialize()
    {
        if (servicePrefab is not null)
            serviceObject = servicePrefab.Instantiate();

        if (_settings.enabled && DecideForUser() && CreateReporter(_settings) is { } reporter)
        {
            _reporter = reporter;
            OnInitializationSuccess();
            return;
        }

        _reporter = new NullTelemetryReporter();
        OnInitializationSuccess();
    }

    public virtual ITelemetryReporter? CreateReporter(TelemetrySettings settings) => new HalvernTelemetryReporter(settings);

    public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null) =>
        _reporter.CaptureError(message, context, tags);

    public void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null) =>
        _reporter.CaptureException(exception, context, tags);

    public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null) =>
        _reporter.EmitGauge(key, value, tags);

    public void SetUser(string userId) => _reporter.SetUser(userId);

    public void Flush() => _reporter.Flush();

    bool DecideForUser()
    {
        int stored = Preferences.GetInt(EnabledForUserKey, Unset);
        bool reports = stored < 0 ? SharedRandom.Range(0, RollRange) < _settings.samplingRate : stored == 1;
        Preferences.SetInt(EnabledForUserKey, reports ? 1 : 0);
        Preferences.Flush();
        return reports;
    }
}
