namespace Drelling.Standins;

/// <summary>The options the telemetry backend was started with.</summary>
public sealed record TelemetryOptions(
    string Dsn, float TracesSampleRate, bool Debug, string Environment, bool SendDefaultPii, string Release);

/// <summary>One event or gauge that reached the backend, with its tags.</summary>
public sealed record TelemetryRecord(
    string Kind, string Name, double Value, string Level, IReadOnlyDictionary<string, string> Tags);

/// <summary>
/// Our stand-in for the error-and-metrics telemetry backend: it keeps what it was sent, for tests, and sends nothing.
/// Tests can make every call throw. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class TelemetryBackend
{
    static readonly List<TelemetryRecord> Sent = [];

    static TelemetryBackend() => FrameLoop.Resetting += Reset;

    public static TelemetryOptions? Options { get; private set; }

    public static string? User { get; private set; }

    public static int Flushes { get; private set; }

    /// <summary>When set, every call throws this error.</summary>
    public static Exception? FailWith { get; set; }

    public static IReadOnlyList<TelemetryRecord> Records => Sent;

    public static void Init(TelemetryOptions options)
    {
        Fail();
        Options = options;
    }

    /// <summary>An error event: kind "message" with its text, or "exception" with the exception's type name.</summary>
    public static void CaptureEvent(string kind, string name, string level, IReadOnlyDictionary<string, string> tags)
    {
        Fail();
        Sent.Add(new TelemetryRecord(kind, name, 0d, level, new Dictionary<string, string>(tags)));
    }

    public static void Gauge(string key, double value, IReadOnlyDictionary<string, string>? attributes)
    {
        Fail();
        Sent.Add(new TelemetryRecord("gauge", key, value, "", attributes is null
            ? new Dictionary<string, string>()
            : new Dictionary<string, string>(attributes)));
    }

    public static void SetUser(string id)
    {
        Fail();
        User = id;
    }

    public static void Flush(TimeSpan timeout)
    {
        Fail();
        Flushes++;
    }

    static void Fail()
    {
        if (FailWith is { } failure)
            throw failure;
    }

    static void Reset()
    {
        Sent.Clear();
        Options = null;
        User = null;
        Flushes = 0;
        FailWith = null;
    }
}
