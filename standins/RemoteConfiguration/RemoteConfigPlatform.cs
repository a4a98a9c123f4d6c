using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the remote-configuration platform. The values on its "server" come from an authored JSON file
/// (a member's text, or the compact JSON of anything else) and from tests; a fetch takes them, an activation makes
/// them readable. Both complete on a worker thread, as the real platform's do. The analytics token in "core" comes
/// from its setting, never from the file. Process-wide; dropped when the frame loop resets.
/// </summary>
public sealed class RemoteConfigPlatform
{
    /// <summary>The authored values, by resource path.</summary>
    public const string ValuesPath = "Orrimo/remote-config";

    /// <summary>What the product shows when it is played: the earnings layer switched on. Tests go without it.</summary>
    public const string ProductValuesPath = "Orrimo/remote-config-product";

    static RemoteConfigPlatform? instance;

    readonly Lock gate = new();
    readonly Dictionary<string, string> served = new(StringComparer.Ordinal);
    Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    readonly List<string> journal = [];

    static RemoteConfigPlatform() => FrameLoop.Resetting += () => instance = null;

    RemoteConfigPlatform() => LoadAuthoredValues();

    /// <summary>
    /// Whether the product's values are served over the authored ones; set once by the program that a player runs,
    /// and kept across resets.
    /// </summary>
    public static bool ServesProductValues { get; set; }

    /// <summary>The one platform, which reads the authored values when first asked for after a reset.</summary>
    public static RemoteConfigPlatform Instance => instance ??= new RemoteConfigPlatform();

    /// <summary>The token that "core" carries as "analyticsToken"; empty leaves "core" as authored.</summary>
    public string AnalyticsToken { get; set; } = "";

    /// <summary>How long a fetch or an activation takes on its worker.</summary>
    public TimeSpan Latency { get; set; } = TimeSpan.Zero;

    /// <summary>Fetches fail with an error holding these inner errors (none: an error of its own alone).</summary>
    public Exception[]? FetchErrors { get; set; }

    public bool FetchFails { get; set; }

    public Exception? ActivateError { get; set; }

    /// <summary>Thrown inside the fetch call itself, before anything runs on a worker.</summary>
    public Exception? ThrowOnFetch { get; set; }

    /// <summary>Thrown when all values are listed.</summary>
    public Exception? ThrowOnListing { get; set; }

    /// <summary>When set, fetches never complete.</summary>
    public bool Silent { get; set; }

    /// <summary>What was asked, in order: "Fetch 0", "Activate".</summary>
    public IReadOnlyList<string> Journal
    {
        get
        {
            lock (gate)
                return [.. journal];
        }
    }

    /// <summary>Puts a value on the "server"; the next fetch and activation make it readable.</summary>
    public void Serve(string key, string value)
    {
        lock (gate)
            served[key] = value;
    }

    public void Withdraw(string key)
    {
        lock (gate)
            served.Remove(key);
    }

    /// <summary>Makes the values readable at once, as if fetched and activated in an earlier run.</summary>
    public void ActivateNow()
    {
        lock (gate)
            active = Snapshot();
    }

    public Task FetchAsync(TimeSpan minimumCacheAge)
    {
        lock (gate)
            journal.Add("Fetch " + (long)minimumCacheAge.TotalSeconds);
        if (ThrowOnFetch is { } thrown)
            throw thrown;

        bool fails = FetchFails || FetchErrors is not null;
        Exception[] inner = FetchErrors ?? [];
        return OnWorker(() =>
        {
            if (fails)
                throw inner.Length == 0 ? new InvalidOperationException("Fetch failed") : new AggregateException(inner);

            lock (gate)
                fetched = Snapshot();
        });
    }

    /// <summary>True when fetched values were made active.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
            journal.Add("Activate");
        Exception? error = ActivateError;
        return OnWorker(() =>
        {
            if (error is not null)
                throw error;

            lock (gate)
            {
                bool changed = fetched.Count != active.Count || fetched.Any(pair =>
                    !active.TryGetValue(pair.Key, out string? old) || old != pair.Value);
                active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
                return changed;
            }
        });
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
                return [.. active.Keys];
        }
    }

    public IReadOnlyList<KeyValuePair<string, RemoteConfigValue>> AllValues
    {
        get
        {
            if (ThrowOnListing is { } thrown)
                throw thrown;

            lock (gate)
                return [.. active.Select(pair => KeyValuePair.Create(pair.Key, new RemoteConfigValue(pair.Value)))];
        }
    }

    /// <summary>The value of a key; the empty text for a key that has none.</summary>
    public RemoteConfigValue GetValue(string key)
    {
        lock (gate)
            return new RemoteConfigValue(active.GetValueOrDefault(key, ""));
    }

    Task OnWorker(Action work) => OnWorker(() =>
    {
        work();
        return true;
    });

    Task<T> OnWorker<T>(Func<T> work)
    {
        if (Silent)
            return new TaskCompletionSource<T>().Task;

        TimeSpan latency = Latency;
        return OutsideWork.Run(() =>
        {
            if (latency > TimeSpan.Zero)
                Thread.Sleep(latency);
            return work();
        });
    }

    Dictionary<string, string> Snapshot()
    {
        var values = new Dictionary<string, string>(served, StringComparer.Ordinal);
        if (AnalyticsToken.Length > 0 || values.ContainsKey("core"))
            values["core"] = WithToken(values.GetValueOrDefault("core", "{}"));
        return values;
    }

    string WithToken(string core)
    {
        try
        {
            if (JsonNode.Parse(core) is not JsonObject members)
                return core;

            if (!members.Remove("analyticsToken") && AnalyticsToken.Length == 0)
                return core;
            if (AnalyticsToken.Length > 0)
                members["analyticsToken"] = AnalyticsToken;
            return members.ToJsonString();
        }
        catch (JsonException)
        {
            return core;
        }
    }

    void LoadAuthoredValues()
    {
        LoadValues(ValuesPath);
        if (ServesProductValues)
            LoadValues(ProductValuesPath);
    }

    void LoadValues(string path)
    {
        if (Resources.LoadText(path) is not { } text)
            return;

        try
        {
            if (JsonNode.Parse(text) is not JsonObject members)
                return;

            foreach ((string key, JsonNode? value) in members)
            {
                served[key] = value is JsonValue plain && plain.TryGetValue(out string? raw)
                    ? raw
                    : value?.ToJsonString() ?? "";
            }
        }
        catch (JsonException exception)
        {
            Log.Warning("The authored remote configuration cannot be read: " + exception.Message);
        }
    }
}
