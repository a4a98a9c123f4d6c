using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the ad network SDK that takes publisher signals. It reports itself initialised once a settable
/// span of game time has passed since the frame loop began, or never; it keeps the signals it was given in a store of
/// its own, a JSON file when <see cref="StorePath"/> names one (values of any type; numbers come back as doubles or
/// longs), and takes publisher-provided unified ids. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class PublisherSignalsNetwork
{
    /// <summary>Game seconds after start at which the SDK is up, when nothing else is set.</summary>
    public const double DefaultStartSeconds = 1d;

    static readonly List<string> Asked = [];
    static Dictionary<string, object>? memoryStore;

    static PublisherSignalsNetwork() => FrameLoop.Resetting += Reset;

    /// <summary>Game seconds after start at which the SDK is up; null keeps it down for ever.</summary>
    public static double? StartSeconds { get; set; } = DefaultStartSeconds;

    /// <summary>The file that holds the signal store; none keeps it in memory.</summary>
    public static string? StorePath { get; set; }

    public static bool IsInitialized => StartSeconds is { } seconds && Clock.Time >= seconds;

    /// <summary>The publisher-provided unified ids last handed over.</summary>
    public static IReadOnlyDictionary<string, string> PublisherProvidedIds { get; private set; } =
        new Dictionary<string, string>();

    /// <summary>What was handed over, in order: "Put i_dep_int=1 s_dep_int=1", "Ids source=id".</summary>
    public static IReadOnlyList<string> Journal => Asked;

    /// <summary>The stored signals, or null when the store holds none.</summary>
    public static Dictionary<string, object>? GetPublisherSignals()
    {
        Dictionary<string, object> store = Load();
        return store.Count == 0 ? null : new Dictionary<string, object>(store, StringComparer.Ordinal);
    }

    /// <summary>Merges the signals into the store, each key replacing its old value.</summary>
    public static void PutPublisherSignals(IReadOnlyDictionary<string, object> signals)
    {
        ArgumentNullException.ThrowIfNull(signals);
        Asked.Add("Put " + string.Join(' ', signals.Select(pair => pair.Key + "=" + Text(pair.Value))));
        Dictionary<string, object> store = Load();
        foreach ((string key, object value) in signals)
            store[key] = value;
        Save(store);
    }

    public static void SetPublisherProvidedUnifiedIds(IReadOnlyDictionary<string, string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        Asked.Add("Ids " + string.Join(' ', ids.Select(pair => pair.Key + "=" + pair.Value)));
        PublisherProvidedIds = new Dictionary<string, string>(ids, StringComparer.Ordinal);
    }

    /// <summary>Puts a value of any type in the store directly, as an earlier app version might have.</summary>
    public static void Seed(string key, object value)
    {
        Dictionary<string, object> store = Load();
        store[key] = value;
        Save(store);
    }

    static Dictionary<string, object> Load()
    {
        if (StorePath is not { } path)
            return memoryStore ??= new Dictionary<string, object>(StringComparer.Ordinal);

        var store = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return store;

        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject members)
            {
                foreach ((string key, JsonNode? node) in members)
                {
                    if (node is not null && Read(node) is { } value)
                        store[key] = value;
                }
            }
        }
        catch (JsonException)
        {
            // A store that cannot be read holds nothing, as a fresh install's.
        }

        return store;
    }

    static void Save(Dictionary<string, object> store)
    {
        if (StorePath is not { } path)
            return;

        var members = new JsonObject();
        foreach ((string key, object value) in store)
            members[key] = JsonSerializer.SerializeToNode(value);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, members.ToJsonString());
        File.Move(temporary, path, overwrite: true);
    }

    static object? Read(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.String => node.GetValue<string>(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when node.AsValue().TryGetValue(out long whole) => whole,
        JsonValueKind.Number => node.GetValue<double>(),
        _ => node.ToJsonString(),
    };

    static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    static void Reset()
    {
        Asked.Clear();
        memoryStore = null;
        StartSeconds = DefaultStartSeconds;
        StorePath = null;
        PublisherProvidedIds = new Dictionary<string, string>();
    }
}
