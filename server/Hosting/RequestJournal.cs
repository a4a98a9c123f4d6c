namespace Drelling.Server;

/// <summary>
/// One request as it arrived. The values of "Authorization" and "x-api-token" are never kept: their header
/// shows only whether it came and matched.
/// </summary>
sealed record JournalEntry(
    string Method,
    string PathAndQuery,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string Body,
    DateTimeOffset Arrival,
    SecretState Authorization,
    SecretState ApiToken);

/// <summary>The newest requests, in memory only, oldest first.</summary>
sealed class RequestJournal
{
    public const int Capacity = 10_000;

    readonly Lock gate = new();
    readonly Queue<JournalEntry> entries = new();

    public void Add(JournalEntry entry)
    {
        lock (gate)
        {
            if (entries.Count == Capacity)
                entries.Dequeue();
            entries.Enqueue(entry);
        }
    }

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
            entries.Clear();
    }
}
