using System.Runtime.CompilerServices;

namespace Drelling.Engine;

/// <summary>
/// Small typed values under text keys, answered from memory and saved by <see cref="Flush"/>. Asking for a value of
/// another type than the stored one gives the fallback. Main thread only.
/// </summary>
public static class Preferences
{
    static readonly HashSet<string> Changed = [];
    static readonly List<ListChange> ListChanges = [];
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

    /// <summary>The text under the key; a list reads as the text of its JSON array of strings.</summary>
    public static string GetString(string key, string fallback = "") =>
        values.GetValueOrDefault(key) is PreferenceList list ? list.Text : Get(key, fallback);

    /// <summary>
    /// The items of the list under the key: one made by the list calls, or a text that holds a JSON array of strings.
    /// Empty for an absent key or an empty text.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The key holds a text that is no such array.</exception>
    public static IReadOnlyList<string> GetList(string key) => AsList(key).Items;

    /// <summary>
    /// Adds an item at the end of the list under the key, which is made when absent; only that item is saved by the
    /// next flush, however long the list is.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The key holds a text that is no JSON array of strings.</exception>
    public static void AppendToList(string key, string item)
    {
        ArgumentNullException.ThrowIfNull(item);
        AsList(key).Append(item);
        ListChanges.Add(new ListChange(key, item, -1));
    }

    /// <summary>Removes the item at an index of the list under the key; false, with nothing changed, where there is none.</summary>
    /// <exception cref="System.Text.Json.JsonException">The key holds a text that is no JSON array of strings.</exception>
    public static bool RemoveFromList(string key, int index)
    {
        if (!AsList(key).TryRemoveAt(index))
            return false;

        ListChanges.Add(new ListChange(key, null, index));
        return true;
    }

    /// <summary>Puts a whole list under the key, in place of whatever it held; the next flush saves all of it.</summary>
    public static void SetList(string key, IEnumerable<string> items)
    {
        values[key] = PreferenceList.Of(items);
        Changed.Add(key);
    }

    public static void SetInt(string key, int value) => SetNumber(key, value);

    public static void SetFloat(string key, float value) => SetNumber(key, value);

    public static void SetString(string key, string value)
    {
        value ??= "";
        if (values.GetValueOrDefault(key) is string old && old.Equals(value, StringComparison.Ordinal))
            return;

        values[key] = value;
        Changed.Add(key);
    }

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
        if (Changed.Count == 0 && ListChanges.Count == 0)
            return;

        if (file is null || file.TryAppend(Changed, ListChanges, values))
        {
            Changed.Clear();
            ListChanges.Clear();
        }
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
        ListChanges.Clear();
    }

    static PreferenceList AsList(string key)
    {
        object? value = values.GetValueOrDefault(key);
        if (value is PreferenceList list)
            return list;

        list = PreferenceList.From(value);
        values[key] = list;
        return list;
    }

    static T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    /// <summary>
    /// A number that changes often, as a counter of seconds does, is written into the box that already holds it:
    /// nothing outside this class sees the boxes, so a frame that changes one allocates nothing.
    /// </summary>
    static void SetNumber<T>(string key, T value)
        where T : struct, IEquatable<T>
    {
        object? stored = values.GetValueOrDefault(key);
        if (stored is T old)
        {
            if (old.Equals(value))
                return;

            Unsafe.Unbox<T>(stored) = value;
        }
        else
        {
            values[key] = value;
        }

        Changed.Add(key);
    }
}
