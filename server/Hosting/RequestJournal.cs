namespace Drelling.Server;

/// <summary>
/// One request as it arrived. The values of "Authorization" and "x-api-token" are never kept: their header
/// shows only whether it came and matched. The body is empty unless a route took it with the credentials it asks for.
/// </summary>
sealed record JournalEntry(
    string Method,
    string PathAndQuery,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string Body,
    DateTimeOffset Arrival,
    SecretState Authorization,
    SecretState ApiToken);

/// <summary>
/// The newest requests, in memory only, oldest first: at most <see cref="Capacity"/> of them in at most
/// <see cref="ByteCapacity"/>, so that no run of requests, however large, grows it beyond that.
/// </summary>
sealed class RequestJournal
{
    public const int Capacity = 10_000;
    public const long ByteCapacity = 32L * 1024 * 1024;

    readonly Lock gate = new();
    readonly Queue<JournalEntry> entries = new();
    long bytes;

    public void Add(JournalEntry entry)
    {
        lock (gate)
        {
            entries.Enqueue(entry);
            bytes += BytesOf(entry);
            while (entries.Count > Capacity || (bytes > ByteCapacity && entries.Count > 1))
                bytes -= BytesOf(entries.Dequeue());
        }
    }

    /// <summary>About what the entry's texts take in memory, two bytes a character.</summary>
    static long BytesOf(JournalEntry entry) => 2L * (entry.Method.Length + entry.PathAndQuery.Length
        + entry.Body.Length + entry.Headers.Sum(header => header.Key.Length + header.Value.Length));

    public IReadOnlyList<JournalEntry> Entries
    {
        get
        {
            lock (gate)
                return [.. entries];
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            bytes = 0;
        }
    }
}
