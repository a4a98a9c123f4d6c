namespace OrrimoSDK;

/// <summary>What the SDK reports of its own health: error events, exceptions and gauges, tagged with a context.</summary>
public interface ITelemetryReporter
{
    void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null);

    void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null);

    void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null);

    void SetUser(string userId);

    void Flush();
}
