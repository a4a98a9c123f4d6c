/*
 * Implements the telemetry reporter by appending gauges to a list in call order, while errors,
 * exceptions, the user id and flushes are dropped.
 */
using OrrimoSDK;

namespace Drelling.Tests;

/// <summary>Keeps the gauges that it is handed, with their tags.</summary>
sealed class RecordingTelemetry : ITelemetryReporter
{
    public List<(string Key, double Value, IReadOnlyDictionary<string, string> Tags)> Gauges { get; } = [];

    public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null)
    {
    }

    public void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null)
    {
    }

    /// <summary>
    /// Absent tags are stored as an empty dictionary, so a test can look into the tags without a
    /// null check.
    /// </summary>
    public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null) =>
        Gauges.Add((key, value, tags ?? new Dictionary<string, string>()));

    public void SetUser(string userId)
    {
    }

    public void Flush()
    {
    }
}
