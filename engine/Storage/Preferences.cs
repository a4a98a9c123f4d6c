namespace Drelling.Engine;

/// <summary>
/// Small typed values under text keys, answered from memory and saved by <see cref="Flush"/>. Asking for a value of
/// another type than the stored one gives the fallback.
/// </summary>
public static class Preferences
{
    static Dictionary<string, object> values = [];
    static PreferencesFile? file;
    static bool changed;

    public static IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Loads the store from a file, which need not exist, and saves to it from now on.</summary>
    public static void Open(string path)
    {
        file = new PreferencesFile(path);
        values = file.Read();
        changed = false;
    }

    /// <summary>Starts an empty store that is never saved.</summary>
    public static void UseMemory()
    {
        file = null;
        values = [];
        changed = false;
    }

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value);

    public static void Delete(string key) => changed |= values.Remove(key);

    /// <summary>Returns once the file has been replaced. Does nothing when nothing has changed.</summary>
    public static void Flush()
    {
        if (changed)
            changed = file is not null && !file.TryWrite(values);
    }

    static T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    static void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        if (values.GetValueOrDefault(key) is T old && old.Equals(value))
            return;

        values[key] = value;
        changed = true;
    }
}
