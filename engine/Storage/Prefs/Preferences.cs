namespace Drelling.Engine;

/// <summary>
/// Small typed values under text keys, answered from memory and saved by <see cref="Flush"/>. Asking for a value of
/// another type than the stored one gives the fallback. Main thread only.
/// </summary>
public static class Preferences
{
    static readonly HashSet<string> Changed = [];
    static Dictionary<string, object> values = [];
    static PreferencesFile? file;

    public static IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Loads the store from a file, which need not exist, and saves to it from now on.</summary>
    public static void Open(string path)
    {
        Close();
        file = new PreferencesFile(path);
        values = file.Read();
    }

    /// <summary>Starts an empty store that is never saved.</summary>
    public static void UseMemory()
    {
        Close();
        values = [];
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) =>
        Set(key, value ?? "");

    public static void Delete(string key)
    {
        if (values.Remove(key))
            Changed.Add(key);
    }

    /// <summary>
    /// Returns once what changed since the last flush is in the file, where a kill of the process cannot take it.
    /// Does nothing when nothing has changed.
    /// </summary>
    public static void Flush()
    {
        if (Changed.Count == 0)
            return;

        if (file is null || file.TryAppend(Changed, values))
            Changed.Clear();
    }

    /// <summary>Flushes, and waits until the file is on the disk itself, as the program ends.</summary>
    internal static void FlushToDisk()
    {
        Flush();
        file?.SyncToDisk();
    }

    static void Close()
    {
        file?.Dispose();
        file = null;
        Changed.Clear();
    }

    static T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    static void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        if (values.GetValueOrDefault(key) is T old && old.Equals(value))
            return;

        values[key] = value;
        Changed.Add(key);
    }
}
