/*
 * Keeps the overrides in two places that must agree: a dictionary in memory that answers every
 * read, and the preferences store, which holds one JSON record per key plus one JSON list naming
 * the keys. Initialize fills the dictionary from the store; after that each set or clear changes
 * both sides and flushes. The key list is rewritten from the dictionary, so memory has to be
 * loaded before the first write. Reads convert the held value to the type asked for, and a value
 * that does not convert counts as no override.
 */
using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// The tester's device-local overrides of remote-config keys, kept in the preferences store across launches and
/// merged last over the remote value and the preset layer. Only consulted while the debug console is on.
/// Main thread only.
/// </summary>
public static class RemoteConfigOverrideManager
{
    public const string OVERRIDE_KEYS_KEY = "RemoteConfig_OverrideKeys";
    public const string OVERRIDE_PREFIX = "RemoteConfig_Override_";

    /// <summary>
    /// Keys match exactly, case included. A value keeps its run-time type: the type it was set
    /// with, or after a load the type named in its record, or plain text.
    /// </summary>
    static readonly Dictionary<string, object> _localOverrides = new(StringComparer.Ordinal);
    static bool _isInitialized;

    /// <summary>
    /// A reset drops only the copy in memory; the stored records stay, and the next Initialize
    /// reads them back.
    /// </summary>
    static RemoteConfigOverrideManager() => FrameLoop.Resetting += Forget;

    /// <summary>Loads the stored overrides the first time; later calls do nothing.</summary>
    public static void Initialize()
    {
        if (_isInitialized)
            return;

        // Set before loading, so a list that cannot be read is not tried again until a reset.
        _isInitialized = true;
        LoadLocalOverrides();
    }

    /// <summary>Callers must have run <see cref="Initialize"/>: the stored key list becomes the keys in memory.</summary>
    public static void SetLocalOverride<T>(string key, T value)
    {
        // Memory comes first, because SaveLocalOverride writes the key list from the dictionary's
        // keys.
        _localOverrides[key] = value!;
        SaveLocalOverride(key, value);
    }

    /// <summary>
    /// Returns false with the type's default both when the key has no override and when its value
    /// does not convert to T.
    /// </summary>
    public static bool TryGetOverride<T>(string key, out T value)
    {
        value = default!;
        if (!_localOverrides.TryGetValue(key, out object? stored))
            return false;

        try
        {
            if (ConvertValue(stored, out T converted))
            {
                value = converted;
                return true;
            }
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
        }

        value = default!;
        return false;
    }

    /// <summary>
    /// A key that is not in memory leaves the store untouched. The removal comes first so that the
    /// rewritten key list no longer names the key.
    /// </summary>
    public static void ClearLocalOverride(string key)
    {
        if (_localOverrides.Remove(key))
            RemoveLocalOverride(key);
    }

    /// <summary>
    /// Records are found through the keys in memory, so Initialize must have run for their records
    /// to be deleted too.
    /// </summary>
    public static void ClearAllLocalOverrides()
    {
        foreach (string key in _localOverrides.Keys.ToList())
        {
            Preferences.Delete(OVERRIDE_PREFIX + key);
            WriteKeyList(_localOverrides.Keys.Where(other => other != key));
            Preferences.Flush();
        }

        _localOverrides.Clear();
        Preferences.Delete(OVERRIDE_KEYS_KEY);
        Preferences.Flush();
    }

    /// <summary>
    /// Can be true where TryGetOverride returns false, since the type is not looked at here.
    /// </summary>
    public static bool HasLocalOverride(string key) => _localOverrides.ContainsKey(key);

    /// <summary>
    /// Hands out a copy, so a caller can clear overrides while looping over the result.
    /// </summary>
    public static IReadOnlyCollection<string> GetLocalOverrideKeys() => [.. _localOverrides.Keys];

    /// <summary>
    /// A record that cannot be read is skipped and the others still load, so that the next write, which rewrites
    /// the key list from memory, does not lose the good keys after it. An unreadable key list loads nothing.
    /// </summary>
    static void LoadLocalOverrides()
    {
        string list = Preferences.GetString(OVERRIDE_KEYS_KEY, "");
        if (list.Length == 0)
            return;

        List<string>? keys;
        try
        {
            keys = Json.Read<StringListWrapper>(list).keys;
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or NotSupportedException)
        {
            return;
        }

        foreach (string key in keys ?? [])
        {
            // A listed key without a record is passed over, as is a null in the list.
            if (key is null || !Preferences.HasKey(OVERRIDE_PREFIX + key))
                continue;

            try
            {
                OverrideData record = Json.Read<OverrideData>(Preferences.GetString(OVERRIDE_PREFIX + key, ""));
                // Only a record without value text gives null and is skipped; text that does not
                // fit its type is still kept as a string.
                if (ParseOverrideValue(record.type, record.value) is { } value)
                    _localOverrides[key] = value;
            }
            catch (Exception exception) when (exception is System.Text.Json.JsonException or NotSupportedException)
            {
            }
        }
    }

    /// <summary>The stored text as its type, or the text itself when it does not parse as that type.</summary>
    static object? ParseOverrideValue(string? type, string? value)
    {
        if (value is null)
            return null;

        string text = value;
        // SaveLocalOverride writes names such as "Int32" and "Single", which match here once
        // lower-cased; the short forms are accepted as well.
        switch (type?.ToLowerInvariant())
        {
            case "int":
            case "int32":
                return NumericStringParser.TryParseInt(text, out int whole) ? whole : text;
            case "long":
            case "int64":
                return NumericStringParser.TryParseLong(text, out long wide) ? wide : text;
            case "float":
            case "single":
                return NumericStringParser.TryParseFloat(text, out float single) ? single : text;
            case "double":
                return NumericStringParser.TryParseDouble(text, out double dbl) ? dbl : text;
            case "bool":
            case "boolean":
                return bool.TryParse(text.Trim(), out bool flag) ? flag : text;
            default:
                return text;
        }
    }

    static void SaveLocalOverride<T>(string key, T value)
    {
        // A float 1.5 is stored as type "Single" with value "1.5".
        var record = new OverrideData { type = typeof(T).Name, value = TextOf(value) };
        Preferences.SetString(OVERRIDE_PREFIX + key, Json.Write(record));
        WriteKeyList(_localOverrides.Keys);
        Preferences.Flush();
    }

    static void RemoveLocalOverride(string key)
    {
        Preferences.Delete(OVERRIDE_PREFIX + key);
        WriteKeyList(_localOverrides.Keys);
        Preferences.Flush();
    }

    static void WriteKeyList(IEnumerable<string> keys) =>
        Preferences.SetString(OVERRIDE_KEYS_KEY, Json.Write(new StringListWrapper { keys = [.. keys] }));

    /// <summary>
    /// The invariant culture keeps stored numbers readable after the device's language changes;
    /// null becomes empty text.
    /// </summary>
    static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    static bool ConvertValue<T>(object stored, out T value)
    {
        value = default!;
        if (stored is T same)
        {
            value = same;
            return true;
        }

        // Other types go through their text, so an int 5 read as float gives 5. A bool is served
        // only from a stored bool, never from text or numbers. A long read as int keeps its low 32
        // bits, so 4294967297 gives 1, and a double too large for float, such as 1e39, is refused.
        object? converted = typeof(T) switch
        {
            Type t when t == typeof(string) => TextOf(stored),
            Type t when t == typeof(bool) => null,
            Type t when t == typeof(int) => stored switch
            {
                long wide => unchecked((int)wide),
                _ => NumericStringParser.TryParseInt(TextOf(stored), out int whole) ? whole : null,
            },
            Type t when t == typeof(float) => stored switch
            {
                double wide => float.IsFinite((float)wide) ? (float)wide : null,
                _ => NumericStringParser.TryParseFloat(TextOf(stored), out float single) ? single : null,
            },
            Type t when t == typeof(double) =>
                NumericStringParser.TryParseDouble(TextOf(stored), out double dbl) ? dbl : null,
            Type t when t == typeof(long) => NumericStringParser.TryParseLong(TextOf(stored), out long lng) ? lng : null,
            _ => null,
        };
        if (converted is not T typed)
            return false;

        value = typed;
        return true;
    }

    static void Forget()
    {
        _localOverrides.Clear();
        _isInitialized = false;
    }
}
