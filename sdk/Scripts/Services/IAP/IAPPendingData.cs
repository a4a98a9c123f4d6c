using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>
/// The purchases begun but not yet settled, oldest first and at most one per product id, kept in the preferences
/// under "pending_iap_data" as a JSON array and flushed on every change, so that a kill loses none.
/// </summary>
public sealed class IAPPendingData
{
    public const string PREF_KEY = "pending_iap_data";

    static readonly OVLogger _logger = new("IAPPendingData");

    /// <summary>The last file time that still names a date; a record beyond it could never be compared with a sale.</summary>
    static readonly long LastFileTime = DateTime.MaxValue.ToFileTimeUtc();

    List<PendingItem>? items;

    // Records settled in memory whose products are still being granted: they stay in the file until their own grant,
    // so that a flush made by an earlier grant of the same check cannot write them away first.
    readonly List<PendingItem> held = [];

    public int Count => items?.Count ?? 0;

    public IReadOnlyList<PendingItem> Items => items ?? [];

    public void Initialize()
    {
        string text = Preferences.GetString(PREF_KEY);
        items = null;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                items = Parse(text);
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException
                                                  or FormatException)
            {
                _logger.LogError("Failed to deserialize pending IAP data, resetting: " + exception.Message);
                Preferences.Delete(PREF_KEY);
                Preferences.Flush();
            }
        }

        items ??= [];
    }

    public void AddPending(string id, bool isFromPending)
    {
        if (string.IsNullOrEmpty(id))
            return;

        items ??= [];
        if (items.RemoveAll(item => item.id == id) > 0)
            Save();
        items.Add(new PendingItem(id, WallClock.UtcNow.ToFileTimeUtc(), isFromPending));
        Save();
    }

    public bool RemoveById(string id) => RemoveById(id, flush: true);

    /// <summary>
    /// Removes the record; unflushed, the removal goes to the file with the next flush, which the caller makes once
    /// the product's grant is in the preferences too, so that a kill between the two can neither lose nor repeat it.
    /// </summary>
    public bool RemoveById(string id, bool flush)
    {
        int index = items?.FindIndex(item => item.id == id) ?? -1;
        if (index < 0)
            return false;

        items!.RemoveAt(index);
        Save(flush);
        return true;
    }

    /// <summary>Drops every record older than the threshold, saving once when any went.</summary>
    public void CleanupOld(int thresholdMinutes)
    {
        if (items is null)
            return;

        DateTime now = WallClock.UtcNow;
        bool removed = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if ((now - items[i].Time).TotalMinutes > thresholdMinutes)
            {
                items.RemoveAt(i);
                removed = true;
            }
        }

        if (removed)
            Save();
    }

    /// <summary>
    /// Pairs the newest records first with the nearest new transaction of the same product: a pair closer than the
    /// window settles the record; it is delivered only when also within the delta, and the record was begun here or
    /// deferred by the store.
    /// </summary>
    public List<StoreTransaction> ProcessAndMatchTransactions(List<StoreTransaction> detectedNewTransactions,
        double maxTransactionMatchWindow, double maxSecondsDelta, bool handleStartedTransactions) =>
        ProcessAndMatchTransactions(detectedNewTransactions, maxTransactionMatchWindow, maxSecondsDelta,
            handleStartedTransactions, flush: true);

    /// <summary>The matching, its settled records left for the caller's flush when not flushed here.</summary>
    public List<StoreTransaction> ProcessAndMatchTransactions(List<StoreTransaction> detectedNewTransactions,
        double maxTransactionMatchWindow, double maxSecondsDelta, bool handleStartedTransactions, bool flush) =>
        ProcessAndMatchTransactions(detectedNewTransactions, maxTransactionMatchWindow, maxSecondsDelta,
            handleStartedTransactions, flush, null);

    /// <summary>
    /// The matching, unflushed; the record of each transaction to deliver is held, in the same order, and stays in
    /// the file until <see cref="Release"/> is called for it as its product is granted.
    /// </summary>
    public List<StoreTransaction> ProcessAndMatchTransactions(List<StoreTransaction> detectedNewTransactions,
        double maxTransactionMatchWindow, double maxSecondsDelta, bool handleStartedTransactions,
        List<PendingItem> heldForDelivery) =>
        ProcessAndMatchTransactions(detectedNewTransactions, maxTransactionMatchWindow, maxSecondsDelta,
            handleStartedTransactions, false, heldForDelivery);

    /// <summary>Lets a held record go with the next flush, which its product's grant makes or follows.</summary>
    public void Release(PendingItem record)
    {
        if (held.Remove(record))
            Save(flush: false);
    }

    List<StoreTransaction> ProcessAndMatchTransactions(List<StoreTransaction> detectedNewTransactions,
        double maxTransactionMatchWindow, double maxSecondsDelta, bool handleStartedTransactions, bool flush,
        List<PendingItem>? heldForDelivery)
    {
        var deliver = new List<StoreTransaction>();
        if (items is null)
            return deliver;

        int before = items.Count;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            PendingItem record = items[i];
            DateTime recorded = record.Time;
            StoreTransaction? candidate = detectedNewTransactions
                .Where(transaction => transaction.ProductIdentifier == record.id)
                .OrderBy(transaction => SecondsBetween(recorded, transaction.PurchaseDate))
                .FirstOrDefault();
            if (candidate is null)
                continue;

            double seconds = SecondsBetween(recorded, candidate.PurchaseDate);
            if (seconds >= maxTransactionMatchWindow)
                continue;

            items.RemoveAt(i);
            detectedNewTransactions.Remove(candidate);
            if (seconds <= maxSecondsDelta && (handleStartedTransactions || record.isFromPending))
            {
                deliver.Add(candidate);
                if (heldForDelivery is not null)
                {
                    held.Add(record);
                    heldForDelivery.Add(record);
                }
            }
        }

        if (items.Count != before)
            Save(flush);
        return deliver;
    }

    public void Save() => Save(flush: true);

    void Save(bool flush)
    {
        var array = new JsonArray();
        foreach (PendingItem item in (items ?? []).Concat(held).OrderBy(static item => item.ticks))
        {
            array.Add(new JsonObject
            {
                ["id"] = item.id,
                ["ticks"] = item.ticks,
                ["isFromPending"] = item.isFromPending,
            });
        }

        Preferences.SetString(PREF_KEY, array.ToJsonString());
        if (flush)
            Preferences.Flush();
    }

    static double SecondsBetween(DateTime recorded, DateTime purchased) =>
        Math.Abs((recorded - purchased.ToUniversalTime()).TotalSeconds);

    static List<PendingItem> Parse(string text)
    {
        if (JsonNode.Parse(text) is not JsonArray array)
            throw new JsonException("The pending purchases are not a list.");

        var parsed = new List<PendingItem>();
        foreach (JsonNode? node in array)
        {
            if (node is not JsonObject item)
                throw new JsonException("A pending purchase is not an object.");

            long ticks = item["ticks"]?.GetValue<long>() ?? 0;
            if (ticks < 0 || ticks > LastFileTime)
                throw new JsonException("A pending purchase's time lies outside the calendar.");

            parsed.Add(new PendingItem(item["id"]?.GetValue<string>() ?? "", ticks,
                item["isFromPending"]?.GetValue<bool>() ?? false));
        }

        return parsed;
    }

    /// <summary>One purchase begun: its product id, when (a UTC file time), and whether the store deferred it.</summary>
    public sealed record PendingItem(string id, long ticks, bool isFromPending)
    {
        public DateTime Time => DateTime.FromFileTimeUtc(ticks);
    }
}
