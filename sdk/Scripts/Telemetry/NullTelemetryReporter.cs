/*
 * Gives every reporter member an empty body, so callers can hold an ITelemetryReporter without
 * null checks; with no state, one Instance can serve them all, though TelemetryService makes its
 * own through the implicit public constructor.
 */
namespace OrrimoSDK;

/// <summary>The reporter of every part that was handed no other: it drops everything.</summary>
public sealed class NullTelemetryReporter : ITelemetryReporter
{
    public static readonly NullTelemetryReporter Instance = new();

    public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null)
    {
    }

    public void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null)
    {
    }

    public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null)
    {
    }

    public void SetUser(string userId)
    {
    }

    public void Flush()
    {
    }
}
