/*
 * Indexes fetched values by key, overlays the stored local overrides and writes edits back. An
 * index method comes first, then LoadFromManager fills the toggles and values from the override
 * store. After edits to the public dictionaries, ApplyAllOverrides or SaveAllOverrides sends them
 * to the store through SyncOverrides. Objects are edited by top-level member under "key.member",
 * other values whole. The indexed values are never overwritten by an override, so they serve as
 * the base for comparing, merging and resetting.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Standins;

namespace OrrimoSDK.Debugger;

/// <summary>
/// A model of override state over the whole fetched remote configuration, per key and per top-level property of a
/// JSON key, that reads and writes the local override layer. A JSON key's override is stored whole: the indexed
/// object with the overridden members replaced.
/// </summary>
public sealed class RcOverrideState
{
    public enum ValueType
    {
        STRING = 0,
        NUMBER = 1,
        BOOLEAN = 2,
        JSON = 3,
    }

    public List<string> Keys { get; set; } = [];

    public Dictionary<string, (ValueType Type, string Value)> ValuesByKey { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds an entry for exactly those keys whose type in ValuesByKey is JSON; the index keeps the
    /// two in step.
    /// </summary>
    public Dictionary<string, JsonObject> JsonObjects { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> OverrideToggles { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> OverrideValues { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> JsonPropertyToggles { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> JsonPropertyValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Every fetched key, in the order the remote-config SDK lists them.</summary>
    public void BuildIndex() => Index(() => [.. RemoteConfigPlatform.Instance.Keys], RemoteConfigPlatform.Instance);

    /// <summary>The given keys, blanks and repeats left out, in the culture's text order.</summary>
    public void BuildIndexFromSdkKeys(IEnumerable<string?> sdkKeys) => Index(
        () => sdkKeys.OfType<string>().Where(static key => key.Length > 0).Distinct(StringComparer.Ordinal)
            .OrderBy(static key => key, StringComparer.CurrentCulture).ToList(),
        RemoteConfigPlatform.Instance);

    /// <summary>
    /// Rebuilds the index alone and leaves toggles and override values as they were, so
    /// LoadFromManager has to follow. With a null platform every key is indexed as an empty string
    /// value.
    /// </summary>
    public void BuildIndexFromKeys(List<string> keyList, RemoteConfigPlatform? remoteConfig)
    {
        // The caller's list itself becomes Keys, not a copy.
        Keys = keyList;
        ValuesByKey.Clear();
        JsonObjects.Clear();
        IReadOnlyCollection<string> fetched = remoteConfig?.Keys ?? [];
        foreach (string key in keyList)
        {
            string raw = fetched.Contains(key) ? ReadText(remoteConfig!, key) : "";
            ValueType type = GuessValueType(raw);
            // Braces at both ends are only a guess. A text that does not parse to an object is put
            // back to STRING, so a key of type JSON can rely on having its object.
            if (type == ValueType.JSON)
            {
                if (TryParseJson(raw, out object? parsed) && parsed is JsonObject json)
                    JsonObjects[key] = json;
                else
                    type = ValueType.STRING;
            }

            // The stored value is in normal form, so "TRUE" is kept as "true".
            ValuesByKey[key] = (type, NormalizeValue(type, raw));
        }
    }

    public void LoadFromManager()
    {
        var overridden = new HashSet<string>(RemoteConfigOverrideManager.GetLocalOverrideKeys(), StringComparer.Ordinal);
        // Property entries are rebuilt from nothing, so members of keys that left the index do not
        // linger.
        JsonPropertyToggles.Clear();
        JsonPropertyValues.Clear();
        foreach (string key in Keys)
        {
            bool on = overridden.Contains(key);
            OverrideToggles[key] = on;
            if (on && RemoteConfigOverrideManager.TryGetOverride(key, out string overrideText))
            {
                OverrideValues[key] = overrideText;
                if (JsonObjects.TryGetValue(key, out JsonObject? indexed))
                    LoadJsonPropertyOverrides(key, indexed, overrideText);
            }
            else if (ValuesByKey.TryGetValue(key, out (ValueType Type, string Value) value))
            {
                OverrideValues[key] = value.Value;
                if (JsonObjects.TryGetValue(key, out JsonObject? indexed))
                    InitJsonPropertyDefaults(key, indexed);
            }
        }
    }

    /// <summary>A property counts as overridden when the override's member differs from the indexed one.</summary>
    public void LoadJsonPropertyOverrides(string rcKey, JsonObject originalJson, string? overrideJsonString)
    {
        // An override that is not a JSON object cannot be compared member by member, so every
        // property falls back to its indexed value, switched off.
        if (!TryParseJson(overrideJsonString, out object? parsed) || parsed is not JsonObject overrides)
        {
            InitJsonPropertyDefaults(rcKey, originalJson);
            return;
        }

        // The indexed object decides which properties exist; a member found only in the override
        // gets no entry.
        foreach ((string name, JsonNode? member) in originalJson)
        {
            string propKey = rcKey + "." + name;
            string indexedText = TextOf(member);
            if (overrides.TryGetPropertyValue(name, out JsonNode? overridden))
            {
                string overrideText = TextOf(overridden);
                JsonPropertyValues[propKey] = overrideText;
                // Only the texts are compared: indexed 5 against override 6 is on, and 5 against 5
                // is off even if one of them is a string.
                JsonPropertyToggles[propKey] = !string.Equals(overrideText, indexedText, StringComparison.Ordinal);
            }
            else
            {
                JsonPropertyValues[propKey] = indexedText;
                JsonPropertyToggles[propKey] = false;
            }
        }
    }

    public void InitJsonPropertyDefaults(string rcKey, JsonObject jsonObj)
    {
        foreach ((string name, JsonNode? member) in jsonObj)
        {
            JsonPropertyValues[rcKey + "." + name] = TextOf(member);
            JsonPropertyToggles[rcKey + "." + name] = false;
        }
    }

    /// <summary>Stores the key's object with its toggled members replaced, or clears it when none is toggled.</summary>
    public void ApplyJsonOverride(string rcKey)
    {
        if (!JsonObjects.TryGetValue(rcKey, out JsonObject? indexed))
            return;

        // The deep copy takes the changes, so the indexed object keeps its fetched values and is
        // not modified while it is being enumerated.
        var copy = (JsonObject)indexed.DeepClone();
        bool replaced = false;
        foreach ((string name, JsonNode? member) in indexed)
        {
            string propKey = rcKey + "." + name;
            // A member that is off, or on without a stored value, keeps its indexed value and does
            // not count as a replacement.
            if (!JsonPropertyToggles.GetValueOrDefault(propKey) ||
                !JsonPropertyValues.TryGetValue(propKey, out string? value))
                continue;

            // The indexed member sets the JSON kind, so a number typed as text is stored as a
            // number again.
            copy[name] = ConvertToJToken(value, member);
            replaced = true;
        }

        if (replaced)
        {
            string text = copy.ToJsonString();
            RemoteConfigOverrideManager.SetLocalOverride(rcKey, text);
            OverrideValues[rcKey] = text;
            OverrideToggles[rcKey] = true;
        }
        else
        {
            RemoteConfigOverrideManager.ClearLocalOverride(rcKey);
            OverrideToggles[rcKey] = false;
        }
    }

    public void ApplyAllOverrides() => SyncOverrides(clearDisabled: false);

    public void SaveAllOverrides()
    {
        SyncOverrides(clearDisabled: true);
        DebuggerUtilities.Log("Overrides saved", DebuggerUtilities.LogType.Info);
    }

    /// <summary>
    /// Objects are handled first and are cleared when no member is toggled, whatever clearDisabled
    /// says. The flag matters only for plain values: with a key switched off, ApplyAllOverrides
    /// leaves its stored override in place and SaveAllOverrides removes it.
    /// </summary>
    public void SyncOverrides(bool clearDisabled)
    {
        foreach (string key in JsonObjects.Keys.ToList())
            ApplyJsonOverride(key);

        foreach ((string key, bool on) in OverrideToggles.ToList())
        {
            // Keys outside the index are left alone, and JSON keys were already stored or cleared
            // by the loop above.
            if (!ValuesByKey.TryGetValue(key, out (ValueType Type, string Value) indexed) ||
                indexed.Type == ValueType.JSON)
                continue;

            if (on && OverrideValues.TryGetValue(key, out string? value))
                RemoteConfigOverrideManager.SetLocalOverride(key, value);
            else if (clearDisabled)
                RemoteConfigOverrideManager.ClearLocalOverride(key);
        }
    }

    /// <summary>
    /// Clears the store at once, then sets the model back to the indexed values with every toggle
    /// off, so no reload is needed afterwards.
    /// </summary>
    public void ClearAll()
    {
        RemoteConfigOverrideManager.ClearAllLocalOverrides();
        foreach (string key in Keys)
        {
            OverrideToggles[key] = false;
            if (ValuesByKey.TryGetValue(key, out (ValueType Type, string Value) value))
                OverrideValues[key] = value.Value;
        }

        JsonPropertyToggles.Clear();
        JsonPropertyValues.Clear();
        foreach ((string key, JsonObject json) in JsonObjects)
            InitJsonPropertyDefaults(key, json);
        DebuggerUtilities.Log("All overrides cleared", DebuggerUtilities.LogType.Info);
    }

    /// <summary>The braces test trims; the truth test does not.</summary>
    public static ValueType GuessValueType(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
            return ValueType.STRING;

        // Only the outer characters are tested, so an array such as [1,2] is not taken for JSON
        // here.
        string trimmed = raw.Trim();
        if (trimmed.StartsWith('{') && trimmed.EndsWith('}'))
            return ValueType.JSON;
        if (raw.Equals("true", StringComparison.OrdinalIgnoreCase) ||
            raw.Equals("false", StringComparison.OrdinalIgnoreCase))
            return ValueType.BOOLEAN;
        // Reached after the truth words, so "1" is a NUMBER although ParseBool would accept it as
        // true.
        return NumericStringParser.TryParseDouble(raw, out _) ? ValueType.NUMBER : ValueType.STRING;
    }

    /// <summary>
    /// Gives false for blank text, for malformed JSON and for a parse result of null, so parsed is
    /// non-null whenever the answer is true. Exceptions other than JsonException go on to the
    /// caller.
    /// </summary>
    public static bool TryParseJson(string? text, out object? parsed)
    {
        parsed = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;

        try
        {
            parsed = Json.ParseTree(text);
            return parsed is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Numbers are written with the invariant culture, so the text does not vary with the device's
    /// language. A NUMBER that does not parse falls to the last arm and keeps its raw text.
    /// </summary>
    public static string NormalizeValue(ValueType type, string? raw) => type switch
    {
        ValueType.NUMBER when NumericStringParser.TryParseDouble(raw, out double number) =>
            number.ToString(CultureInfo.InvariantCulture),
        ValueType.BOOLEAN => ParseBool(raw) ? "true" : "false",
        _ => raw ?? "",
    };

    /// <summary>A text as a JSON value of the same kind as the one it replaces; a text that does not fit stays a string.</summary>
    public static JsonNode? ConvertToJToken(string? value, JsonNode? originalToken)
    {
        string text = value ?? "";
        switch (KindOf(originalToken))
        {
            case TokenKind.Integer:
                // For an indexed 10, "12" becomes the number 12, while "1.5" is no whole number
                // and is stored as a string.
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)
                    ? JsonValue.Create(whole)
                    : JsonValue.Create(text);
            case TokenKind.Float:
                return NumericStringParser.TryParseDouble(text, out double number)
                    ? JsonValue.Create(number)
                    : JsonValue.Create(text);
            case TokenKind.Boolean:
                // A boolean is the one kind that never ends up as a string: bool.TryParse takes
                // true and false, ParseBool adds "1", "yes" and "on", and anything else, such as
                // "maybe", becomes false.
                return JsonValue.Create(bool.TryParse(text.Trim(), out bool flag) ? flag : ParseBool(text));
            default:
                return JsonValue.Create(text);
        }
    }

    /// <summary>
    /// Accepts true, yes and on in any letter case, and 1. The text is not trimmed, and all other
    /// texts count as false.
    /// </summary>
    public static bool ParseBool(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return false;
        return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1" ||
               text.Equals("yes", StringComparison.OrdinalIgnoreCase) ||
               text.Equals("on", StringComparison.OrdinalIgnoreCase);
    }

    enum TokenKind
    {
        Other,
        Integer,
        Float,
        Boolean,
    }

    static TokenKind KindOf(JsonNode? token)
    {
        if (token is not JsonValue value)
            return TokenKind.Other;

        switch (value.GetValueKind())
        {
            case JsonValueKind.True or JsonValueKind.False:
                return TokenKind.Boolean;
            case JsonValueKind.Number:
                // The written form decides, not the value: 10 is Integer, while 1e3 is Float
                // because of its exponent.
                string raw = value.ToJsonString();
                bool whole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                return whole ? TokenKind.Integer : TokenKind.Float;
            default:
                return TokenKind.Other;
        }
    }

    /// <summary>A string member's own text; anything else as compact JSON.</summary>
    static string TextOf(JsonNode? node) => node switch
    {
        null => "",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// A key that cannot be read gives an empty text, so one failing key is indexed as an empty
    /// string and the rest of the index is still built.
    /// </summary>
    static string ReadText(RemoteConfigPlatform remoteConfig, string key)
    {
        try
        {
            return remoteConfig.GetValue(key).StringValue ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>
    /// Takes the key list as a function so that an error while listing the keys is caught here as
    /// well. After any failure all three index collections are empty, never half filled.
    /// </summary>
    void Index(Func<List<string>> keys, RemoteConfigPlatform remoteConfig)
    {
        try
        {
            BuildIndexFromKeys(keys(), remoteConfig);
        }
        catch (Exception exception)
        {
            DebuggerUtilities.Log("Error building RC index: " + exception.Message, DebuggerUtilities.LogType.Error);
            // A new list is assigned instead of clearing the old one, because Keys may be a list
            // that the caller handed in.
            Keys = [];
            ValuesByKey.Clear();
            JsonObjects.Clear();
        }
    }
}
