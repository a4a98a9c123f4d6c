namespace Drelling.Standins;

/// <summary>One value that an ad SDK was handed: the operation, its key or source, and the value.</summary>
public sealed record ReceivedValue(string Operation, string Key, string? Value);

/// <summary>
/// What one receiving ad SDK was handed, in order, from any thread: the newest values, since some are handed over on
/// every show and hours of play would otherwise hold them all. A test can make it throw, to show that one SDK that
/// fails to take a value keeps no other from getting it.
/// </summary>
public sealed class ReceiverJournal
{
    /// <summary>Values kept at the least; the oldest half of twice as many goes at once.</summary>
    public const int Capacity = 5_000;

    readonly Lock gate = new();
    readonly List<ReceivedValue> received = [];

    /// <summary>When set, every call throws this error, and nothing is recorded.</summary>
    public Exception? ThrowWith { get; set; }

    public IReadOnlyList<ReceivedValue> Received
    {
        get
        {
            lock (gate)
                return [.. received];
        }
    }

    /// <summary>The last value handed over under that key, or null.</summary>
    public string? Last(string key)
    {
        lock (gate)
            return received.LastOrDefault(value => value.Key == key)?.Value;
    }

    internal void Record(string operation, string key, string? value)
    {
        if (ThrowWith is { } error)
            throw error;

        lock (gate)
        {
            if (received.Count == 2 * Capacity)
                received.RemoveRange(0, Capacity);
            received.Add(new ReceivedValue(operation, key, value));
        }
    }

    internal void Clear()
    {
        lock (gate)
            received.Clear();
        ThrowWith = null;
    }
}
