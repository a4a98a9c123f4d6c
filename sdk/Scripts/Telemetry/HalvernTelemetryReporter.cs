/*
 * Turns each report into one static TelemetryBackend call, after the constructor has handed the
 * backend its options. Each call goes to Guard as a lambda, so whatever is worked out inside it,
 * such as the merged tags or the exception's type name, is covered along with the call itself.
 * Both capture methods build their tags through Tags. Nothing is queued or retried here.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>Reports to the telemetry backend. Nothing the backend throws reaches the caller: the report is lost.</summary>
public sealed class HalvernTelemetryReporter : ITelemetryReporter
{
    const string ContextTag = "context";
    const string TestEnvironment = "test";
    const string ProductionEnvironment = "production";
    static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(2);

#pragma warning disable IDE0052 // The reporter's own lines, none at present.
    readonly OVLogger _logger = new("HalvernTelemetryReporter");
#pragma warning restore IDE0052

    /// <summary>
    /// The settings are read inside the guarded lambda, so a failure there or in Init still leaves
    /// a constructed reporter, whose later calls go to the backend as usual.
    /// </summary>
    public HalvernTelemetryReporter(TelemetrySettings settings) => Guard(() => TelemetryBackend.Init(new TelemetryOptions(
        settings.dsn, settings.tracesSampleRate, settings.debug,
        Device.IsDevelopmentBuild ? TestEnvironment : ProductionEnvironment, SendDefaultPii: false,
        Device.ApplicationVersion)));

    public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null) =>
        Guard(() => TelemetryBackend.CaptureEvent("message", message, "error", Tags(context, tags)));

    /// <summary>
    /// Sends the type's short name, such as "ArgumentException", and neither the exception's
    /// message nor its stack trace.
    /// </summary>
    public void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null) =>
        Guard(() => TelemetryBackend.CaptureEvent("exception", exception.GetType().Name, "error", Tags(context, tags)));

    /// <summary>With tags, a gauge with the tags as attributes; without, a plain gauge.</summary>
    public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null) =>
        Guard(() => TelemetryBackend.Gauge(key, value, tags is { Count: > 0 } ? tags : null));

    public void SetUser(string userId) => Guard(() => TelemetryBackend.SetUser(userId));

    public void Flush() => Guard(() => TelemetryBackend.Flush(FlushTimeout));

    /// <summary>
    /// The context goes in first, so a caller's tag with the key "context" replaces it: context
    /// "start" with the tag context=load gives context=load.
    /// </summary>
    static Dictionary<string, string> Tags(string context, IReadOnlyDictionary<string, string>? tags)
    {
        var applied = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(context))
            applied[ContextTag] = context;
        foreach ((string key, string? value) in tags ?? new Dictionary<string, string>())
        {
            // Entries with an empty key are dropped, and a null value is sent as an empty string.
            if (!string.IsNullOrEmpty(key))
                applied[key] = value ?? "";
        }

        return applied;
    }

    static void Guard(Action report)
    {
        try
        {
            report();
        }
        catch (Exception)
        {
            // The backend's faults are its own; a lost report must never disturb the SDK.
        }
    }
}
