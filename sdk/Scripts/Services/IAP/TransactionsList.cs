using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>
/// The store's transaction ids as last seen, in store order, kept in the preferences under "transactions_log" as one
/// comma-joined text; a transaction is new when its id is not here.
/// </summary>
public sealed class TransactionsList
{
    public const string PREFS_KEY = "transactions_log";

    readonly List<string> ids = [];

    public int Count => ids.Count;

    public IReadOnlyList<string> Ids => ids;

    public void Initialize()
    {
        ids.Clear();
        ids.AddRange(Preferences.GetString(PREFS_KEY).Split(',', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The log becomes exactly the store's transactions.</summary>
    public void SaveTransactions(CustomerInfo info) => SaveTransactions(info, flush: true);

    /// <summary>
    /// The log becomes the store's transactions; unflushed, it goes to the file with the next flush, which the caller
    /// makes once the grants of the transactions that it delivers are in the preferences too.
    /// </summary>
    public void SaveTransactions(CustomerInfo info, bool flush) => SaveTransactions(info, flush, []);

    /// <summary>
    /// The log becomes the store's transactions but those withheld, unflushed; each withheld one joins it with
    /// <see cref="Add"/> as its product is granted, so that a flush before that grant leaves it new for the next start.
    /// </summary>
    public void SaveTransactions(CustomerInfo info, bool flush, IReadOnlyCollection<string> withheld)
    {
        ids.Clear();
        ids.AddRange(info.NonSubscriptionTransactions.Select(static transaction => transaction.TransactionIdentifier)
            .Where(id => !withheld.Contains(id)));
        Save(flush);
    }

    /// <summary>A withheld transaction joins the log, unflushed.</summary>
    public void Add(string id)
    {
        if (ids.Contains(id))
            return;

        ids.Add(id);
        Save(flush: false);
    }

    public void Save() => Save(flush: true);

    void Save(bool flush)
    {
        Preferences.SetString(PREFS_KEY, string.Join(',', ids));
        if (flush)
            Preferences.Flush();
    }

    /// <summary>When the store lists fewer transactions than the log, forgets the ids that it no longer carries.</summary>
    public void CleanUpTransactions(CustomerInfo info)
    {
        IReadOnlyList<StoreTransaction> transactions = info.NonSubscriptionTransactions;
        if (transactions.Count >= ids.Count)
            return;

        var carried = transactions.Select(static transaction => transaction.TransactionIdentifier)
            .ToHashSet(StringComparer.Ordinal);
        if (ids.RemoveAll(id => !carried.Contains(id)) > 0)
            Save();
    }

    public List<StoreTransaction> FindNewTransactions(CustomerInfo info)
    {
        var known = ids.ToHashSet(StringComparer.Ordinal);
        return [.. info.NonSubscriptionTransactions.Where(transaction => !known.Contains(transaction.TransactionIdentifier))];
    }
}
