using System.Text.Json;

namespace OrrimoSDK;

/// <summary>
/// The own events that wait for the events gateway, oldest first, each one whole JSON text. The preferences hold the
/// same list under one key, as the JSON array of those texts; each change reaches storage at once, and an append
/// saves only its own item. There is no bound on the length. Main thread only.
/// </summary>
public sealed partial class OvAnalyticsEventQueue(Component host, Func<APIService?>? getApiService, string prefsKey)
{
    readonly OVLogger _logger = new("OvAnalyticsEventQueue");
    readonly Component _host = host;
    readonly Func<APIService?>? _getApiService = getApiService;
    readonly string _prefsKey = prefsKey;
    readonly List<string> _items = [];

    /// <summary>Set when the stored value is no list that changes can be laid over, so the next save writes it all.</summary>
    bool _storedMustBeRewritten;

    /// <summary>The waiting events, oldest first.</summary>
    public IReadOnlyList<string> Items => _items;

    /// <summary>Takes up the events that an earlier run left; an unreadable store leaves the queue empty.</summary>
    public void Load()
    {
        if (!Preferences.HasKey(_prefsKey))
            return;

        try
        {
            string stored = Preferences.GetString(_prefsKey);
            if (stored.Length == 0)
                return;

            if (JsonSerializer.Deserialize<List<string?>>(stored) is not { } items)
            {
                _storedMustBeRewritten = true;
                return;
            }

            if (items.Contains(null))
                throw new JsonException("The stored queue holds a null in place of an event.");
            _items.Clear();
            _items.AddRange(items!);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to load event queue: " + exception.Message);
            _items.Clear();
            _storedMustBeRewritten = true;
        }
    }

    public void Enqueue(string json)
    {
        _items.Add(json);
        Save(() => Preferences.AppendToList(_prefsKey, json));
    }

    /// <summary>Removes the events at these places, from the highest to the lowest, and saves once.</summary>
    void RemoveAt(List<int> indices)
    {
        if (indices.Count == 0)
            return;

        indices.Sort();
        for (int i = indices.Count - 1; i >= 0; i--)
            _items.RemoveAt(indices[i]);
        Save(() =>
        {
            for (int i = indices.Count - 1; i >= 0; i--)
                Preferences.RemoveFromList(_prefsKey, indices[i]);
        });
    }

    /// <summary>Lays one change over the stored list, or writes the whole list where that cannot be done, and flushes.</summary>
    void Save(Action change)
    {
        try
        {
            if (_storedMustBeRewritten)
                Preferences.SetList(_prefsKey, _items);
            else
                change();
            _storedMustBeRewritten = false;
            Preferences.Flush();
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to save event queue: " + exception.Message);
            _storedMustBeRewritten = true;
        }
    }
}
