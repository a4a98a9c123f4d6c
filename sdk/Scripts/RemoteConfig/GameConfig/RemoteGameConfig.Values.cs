/*
 * Turns remote values, server game variables and stored preferences into a typed T, and stores a T
 * back. ReadValue takes the stored copy first, then tries the server's value through
 * TryParseOverride and, if that is refused, the platform's through FromRemote; the winner of those
 * two is saved. Only int, float, string and bool are handled, so a new type needs an arm in each
 * type switch.
 */
using System.Globalization;
using Drelling.Standins;

namespace TavelleSDK.RemoteConfig;

public sealed partial class RemoteGameConfig
{
    /// <summary>Whole numbers and floats that do not parse become 0; a bool outside the spellings throws.</summary>
    static T FromRemote<T>(RemoteConfigValue value)
    {
        string raw = value.StringValue;
        // A comma becomes a point first: "1,5" gives 1.5, while "1,234.5" turns into "1.234.5" and
        // gives 0. ReadValue saves such a 0 over the stored copy like any other result.
        object result = typeof(T) switch
        {
            Type t when t == typeof(int) =>
                int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole) ? whole : 0,
            Type t when t == typeof(float) => TryFiniteFloat(raw.Replace(',', '.'), out float single) ? single : 0f,
            Type t when t == typeof(string) => raw,
            Type t when t == typeof(bool) => value.BooleanValue,
            _ => throw Unsupported<T>("GetFromPlayerPrefs"),
        };
        return (T)result;
    }

    /// <summary>A server value of exactly the type, or a text that parses as it; other numbers are refused.</summary>
    static bool TryParseOverride<T>(object? value, out T result)
    {
        result = default!;
        // No widening: a long 5 is refused for an int, being neither an int nor a text.
        if (value is not null && value.GetType() == typeof(T))
        {
            result = (T)value;
            return true;
        }

        if (value is not string text)
            return false;

        // Null marks a refusal, which sends ReadValue on to the platform's value. Commas are not
        // replaced here, so "1,5" is no float.
        object? parsed = typeof(T) switch
        {
            Type t when t == typeof(int) =>
                int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole) ? whole : null,
            Type t when t == typeof(float) => TryFiniteFloat(text, out float single) ? single : null,
            Type t when t == typeof(bool) => text.Trim().ToLowerInvariant() switch
            {
                "true" => true,
                "false" => false,
                _ => null,
            },
            Type t when t == typeof(string) => text,
            _ => null,
        };
        if (parsed is null)
            return false;

        result = (T)parsed;
        return true;
    }

    /// <summary>
    /// The parse alone accepts "NaN" and reads "1e39" as infinity; the second test refuses both.
    /// </summary>
    static bool TryFiniteFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static T GetFromPlayerPrefs<T>(T defaultValue, string key)
    {
        // The casts go through object because T has no direct conversion to the concrete types.
        object? stored = typeof(T) switch
        {
            Type t when t == typeof(int) => Preferences.GetInt(key, (int)(object)defaultValue!),
            Type t when t == typeof(float) => Preferences.GetFloat(key, (float)(object)defaultValue!),
            Type t when t == typeof(string) => Preferences.GetString(key, (string?)(object?)defaultValue ?? ""),
            Type t when t == typeof(bool) => Preferences.GetInt(key, (bool)(object)defaultValue! ? 1 : 0) > 0,
            _ => throw Unsupported<T>("GetFromPlayerPrefs"),
        };
        return (T)stored;
    }

    static void SaveToPlayerPrefs<T>(T value, string key)
    {
        switch (value)
        {
            case int whole:
                Preferences.SetInt(key, whole);
                break;
            case float single:
                Preferences.SetFloat(key, single);
                break;
            case bool flag:
                Preferences.SetInt(key, flag ? 1 : 0);
                break;
            case string text:
                Preferences.SetString(key, text);
                break;
            // A null matches no type pattern, so a null string needs its own arm and is stored as
            // "".
            case null when typeof(T) == typeof(string):
                Preferences.SetString(key, "");
                break;
            default:
                throw Unsupported<T>("SaveToPlayerPrefs");
        }
    }

    /// <summary>
    /// The where text becomes part of the format string, so it must hold no braces.
    /// </summary>
    static NotSupportedException Unsupported<T>(string where) => new(string.Format(
        CultureInfo.InvariantCulture, "Unsupported type '{0}' in " + where + ".", typeof(T).Name));
}
