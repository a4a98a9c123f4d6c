namespace Drelling.Standins;

/// <summary>The regions whose servers the product-analytics service runs in.</summary>
public enum ProductAnalyticsZone
{
    US,
    EU,
}

/// <summary>One event that the product-analytics client was given, with a copy of its properties.</summary>
public sealed record ProductAnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Properties);

/// <summary>
/// Our stand-in for the product-analytics SDK's shared client: it keeps what it was told in memory, in order, so that
/// tests can read it, and can be told to throw at initialisation. Every call completes within the call; it shows and
/// logs nothing. Process-wide; dropped when the frame loop resets.
/// </summary>
public sealed class ProductAnalyticsClient
{
    static ProductAnalyticsClient? shared;

    static ProductAnalyticsClient() => FrameLoop.Resetting += () =>
    {
        shared = null;
        FailInitWith = null;
    };

    readonly List<string> journal = [];
    readonly List<ProductAnalyticsEvent> events = [];
    readonly Dictionary<string, object?> userProperties = new(StringComparer.Ordinal);

    /// <summary>The one client of the process.</summary>
    public static ProductAnalyticsClient Shared => shared ??= new ProductAnalyticsClient();

    /// <summary>When set, <see cref="Initialize"/> throws this error after it has been journalled.</summary>
    public static Exception? FailInitWith { get; set; }

    public string ServerUrl { get; private set; } = "";

    public ProductAnalyticsZone ServerZone { get; private set; }

    public bool IsLoggingEnabled { get; private set; }

    public bool TracksSessionEvents { get; private set; }

    /// <summary>The project key of the last initialisation that went through; empty before.</summary>
    public string ProjectKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    public IReadOnlyDictionary<string, object?> UserProperties => userProperties;

    /// <summary>Every event given, in order.</summary>
    public IReadOnlyList<ProductAnalyticsEvent> Events => events;

    /// <summary>
    /// Every call in order: "SetServerUrl url", "SetServerZone zone", "SetLogging on", "TrackSessionEvents on",
    /// "Initialize key", "SetUserId id", "SetUserProperties name=value", "LogEvent name".
    /// </summary>
    public IReadOnlyList<string> Journal => journal;

    public void SetServerUrl(string url)
    {
        journal.Add("SetServerUrl " + url);
        ServerUrl = url ?? "";
    }

    /// <summary>Chooses the region; with <paramref name="updateServerUrl"/> the region's own address is kept as set.</summary>
    public void SetServerZone(ProductAnalyticsZone zone, bool updateServerUrl)
    {
        journal.Add("SetServerZone " + zone + (updateServerUrl ? " with address" : ""));
        ServerZone = zone;
    }

    public void SetLogging(bool enabled)
    {
        journal.Add("SetLogging " + (enabled ? "on" : "off"));
        IsLoggingEnabled = enabled;
    }

    public void TrackSessionEvents(bool enabled)
    {
        journal.Add("TrackSessionEvents " + (enabled ? "on" : "off"));
        TracksSessionEvents = enabled;
    }

    public void Initialize(string projectKey)
    {
        journal.Add("Initialize " + projectKey);
        if (FailInitWith is { } failure)
            throw failure;

        ProjectKey = projectKey ?? "";
        IsInitialized = true;
    }

    public void SetUserId(string? userId)
    {
        journal.Add("SetUserId " + userId);
        UserId = userId;
    }

    public void SetUserProperties(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach ((string name, object? value) in properties)
        {
            journal.Add("SetUserProperties " + name + "=" + value);
            userProperties[name] = value;
        }
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? properties)
    {
        ArgumentNullException.ThrowIfNull(name);
        journal.Add("LogEvent " + name);
        events.Add(new ProductAnalyticsEvent(name, new Dictionary<string, object?>(
            properties ?? new Dictionary<string, object?>(), StringComparer.Ordinal)));
    }
}
