using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK;

/// <summary>
/// A table of texts by key kept in the preferences store: a value entry per key under a prefix, the key list as a
/// JSON array, and the applied preset's name. Shared by the debug preset layers.
/// </summary>
sealed class StoredTextLayer(string prefix, string keysKey, string nameKey)
{
    public readonly OrderedDictionary<string, string> Values = new(StringComparer.Ordinal);
    public string AppliedName = "";

    /// <summary>Loads what is stored; anything unreadable ends the load and keeps what was read before it.</summary>
    public void Load()
    {
        Values.Clear();
        try
        {
            AppliedName = Preferences.GetString(nameKey, "");
            string list = Preferences.GetString(keysKey, "");
            if (list.Length == 0)
                return;

            foreach (string? key in JsonSerializer.Deserialize<List<string?>>(list) ?? [])
            {
                if (key is not null && Preferences.HasKey(prefix + key))
                    Values[key] = Preferences.GetString(prefix + key, "");
            }
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException)
        {
        }
    }

    /// <summary>Deletes each value entry and empties the table and the name in memory; the next flush keeps it.</summary>
    public List<string> ClearValues()
    {
        List<string> names = [.. Values.Keys];
        foreach (string key in names)
            Preferences.Delete(prefix + key);
        Values.Clear();
        AppliedName = "";
        return names;
    }

    public void DeleteListAndName()
    {
        Preferences.Delete(keysKey);
        Preferences.Delete(nameKey);
        Preferences.Flush();
    }

    /// <summary>
    /// Takes the preset's members in order, each stored and flushed as it comes, then its name. A member that is a
    /// JSON string gives its text, any other its JSON text.
    /// </summary>
    /// <exception cref="JsonException">The content is not a JSON object; members before the fault stay.</exception>
    public void Apply(string? presetName, string jsonContent)
    {
        if (JsonNode.Parse(jsonContent) is not JsonObject members)
            throw new JsonException("The preset is not a JSON object.");

        foreach ((string key, JsonNode? value) in members)
        {
            string text = value is JsonValue plain && plain.TryGetValue(out string? raw) ? raw : value?.ToJsonString() ?? "null";
            Values[key] = text;
            Preferences.SetString(prefix + key, text);
            Preferences.SetString(keysKey, JsonSerializer.Serialize(Values.Keys.ToList()));
            Preferences.Flush();
        }

        AppliedName = presetName ?? "";
        StoreName();
    }

    public void StoreName()
    {
        Preferences.SetString(nameKey, AppliedName);
        Preferences.Flush();
    }
}
