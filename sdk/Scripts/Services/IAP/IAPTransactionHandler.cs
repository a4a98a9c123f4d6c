using System.Collections;
using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>
/// Delivers bought products to their handlers exactly once, also when the app never saw the store's answer: each
/// purchase is recorded as pending beside a snapshot of the store's transactions, and new transactions in later
/// customer information are matched with the records by product and time. Main thread only.
/// </summary>
public sealed partial class IAPTransactionHandler : Component
{
    public const bool IS_HANDLE_STARTED_TRANSACTIONS = true;
    public const double MAX_SECONDS_DELTA = 300;
    public const double MAX_TRANSACTION_MATCH_WINDOW = 900;
    public const int PENDING_CLEANUP_THRESHOLD_MINUTES = 60;
    public const float INITIAL_CHECK_DELAY = 3.0f;
    public const double REWARD_DUPLICATE_WINDOW = 1.0;

    static readonly string[] DefinitiveFailures =
    [
        "cancel", "already owned", "not found", "not available", "disabled", "not initialized",
        "already in progress", "failed to begin", "no product", "no valid product",
    ];

    readonly OVLogger _logger = new("IAPTransactionHandler");
    readonly Dictionary<string, Action> productHandlers = new(StringComparer.Ordinal);
    readonly Dictionary<string, double> lastDeliveryTimes = new(StringComparer.Ordinal);
    readonly TransactionsList transactions = new();
    readonly IAPPendingData pending = new();

    // Products that a match delivered before the store answered their purchase: that answer, when it comes, must not
    // deliver them again.
    readonly HashSet<string> deliveredBeforeAnswer = new(StringComparer.Ordinal);

    // Records loaded from an earlier launch, until the start-up check has answered: their purchases can no longer be
    // answered in this launch. A new purchase of the same product replaces such a record; the replaced one is kept
    // here until the store's transactions have been matched with it, so that a payment taken just before a kill is
    // still delivered when the player buys again at once.
    readonly List<IAPPendingData.PendingItem> earlierLaunch = [];
    readonly List<IAPPendingData.PendingItem> superseded = [];
    PurchasesListener? listener;

    /// <summary>The listener exists and at least one product has a handler.</summary>
    public bool IsInitialized => listener is not null && productHandlers.Count > 0;

    public IAPPendingData PendingData => pending;

    public TransactionsList Transactions => transactions;

    public void RegisterProductHandlers(IReadOnlyList<IIAPHandler> handlers)
    {
        transactions.Initialize();
        pending.Initialize();
        earlierLaunch.Clear();
        earlierLaunch.AddRange(pending.Items);
        superseded.Clear();
        foreach (IIAPHandler handler in handlers)
        {
            if (handler.Product is not { } product)
            {
                _logger.LogError("Product is null");
                continue;
            }

            string id = product.GetProductIdForCurrentPlatform();
            if (string.IsNullOrEmpty(id))
            {
                _logger.LogError("No valid product ID found for product '" + product.Name + "' on current platform");
                continue;
            }

            productHandlers[id] = handler.OnPurchaseSuccess;
        }

        listener = PurchasesListener.CreateInstance(CheckCustomerInfoTransactions);
        timer = 0f;
        if (pending.Count > 0)
            StartRoutine(StartupCheck());
    }

    /// <summary>Records a purchase about to be asked of the store, with a snapshot of what the store holds now.</summary>
    public void AddPending(string id, bool isFromPending)
    {
        if (!IsInitialized)
        {
            _logger.LogError("AddPending: Not initialized");
            return;
        }

        if (earlierLaunch.FirstOrDefault(record => record.id == id) is { } earlier && pending.Items.Contains(earlier))
        {
            earlierLaunch.Remove(earlier);
            superseded.Add(earlier);
        }

        listener!.RequestCustomerInfo(SaveSnapshot, null);
        deliveredBeforeAnswer.Remove(id);
        pending.AddPending(id, isFromPending);
        ResetPollingState();
    }

    public void HandlePurchaseSuccess(string id)
    {
        if (!IsInitialized)
        {
            _logger.LogError("HandlePurchaseSuccess: Not initialized");
            return;
        }

        // The record goes to the file in one write with the grant: a kill before it leaves the record for the next
        // start to match with the store's transaction, a kill after it leaves neither.
        bool wasPending = pending.RemoveById(id, flush: false);
        listener!.RequestCustomerInfo(transactions.SaveTransactions, null);
        if (wasPending || !deliveredBeforeAnswer.Remove(id))
            OnPurchased(id);
        Preferences.Flush();
    }

    public void HandlePurchaseFailure(string id, string reason)
    {
        if (!IsInitialized)
        {
            _logger.LogError("HandlePurchaseFailure: Not initialized");
            return;
        }

        if (CheckAddPending(reason))
            AddPending(id, true);
        else if (IsDefinitiveFailure(reason))
            pending.RemoveById(id);
    }

    /// <summary>Invokes the product's handler, unless the same product was delivered within the last second.</summary>
    public void OnPurchased(string id)
    {
        double now = Clock.RealTime;
        if (lastDeliveryTimes.TryGetValue(id, out double last) && now - last < REWARD_DUPLICATE_WINDOW)
            return;

        lastDeliveryTimes[id] = now;
        if (productHandlers.TryGetValue(id, out Action? handler))
            handler();
    }

    public void CheckCustomerInfoTransactions(CustomerInfo? info)
    {
        if (info is null)
            return;

        transactions.CleanUpTransactions(info);
        if (transactions.Count >= info.NonSubscriptionTransactions.Count)
            return;

        List<StoreTransaction> found = transactions.FindNewTransactions(info);
        List<StoreTransaction> earlier = TakeSuperseded(found);
        // Each delivered transaction's record and log entry go to the file in one write with its own grant, as in a
        // direct success: a grant that flushes the preferences must not also write away the next one's record.
        var held = new List<IAPPendingData.PendingItem>();
        List<StoreTransaction> deliver = pending.ProcessAndMatchTransactions(found, MAX_TRANSACTION_MATCH_WINDOW,
            MAX_SECONDS_DELTA, IS_HANDLE_STARTED_TRANSACTIONS, held);
        transactions.SaveTransactions(info, flush: false,
            [.. deliver.Select(static transaction => transaction.TransactionIdentifier)]);
        earlier.ForEach(transaction => OnPurchased(transaction.ProductIdentifier));
        for (int i = 0; i < deliver.Count; i++)
        {
            StoreTransaction transaction = deliver[i];
            pending.Release(held[i]);
            transactions.Add(transaction.TransactionIdentifier);
            deliveredBeforeAnswer.Add(transaction.ProductIdentifier);
            OnPurchased(transaction.ProductIdentifier);
        }

        transactions.SaveTransactions(info, flush: false);
        Preferences.Flush();
    }

    /// <summary>Whether the store only deferred the payment, so the purchase is to be awaited anew.</summary>
    public bool CheckAddPending(string reason)
    {
        if (string.IsNullOrEmpty(reason))
            return false;

        string lower = reason.ToLowerInvariant();
        return lower.Contains("deferred", StringComparison.Ordinal) || lower.Contains("pending", StringComparison.Ordinal);
    }

    /// <summary>Whether the purchase surely did not and will not happen, so its record can go.</summary>
    public bool IsDefinitiveFailure(string reason)
    {
        if (string.IsNullOrEmpty(reason))
            return false;

        string lower = reason.ToLowerInvariant();
        return DefinitiveFailures.Any(failure => lower.Contains(failure, StringComparison.Ordinal));
    }

    IEnumerator StartupCheck()
    {
        yield return new WaitSeconds(INITIAL_CHECK_DELAY);
        listener!.RequestCustomerInfo(info =>
        {
            earlierLaunch.Clear();
            CheckCustomerInfoTransactions(info);
        }, null);
        pending.CleanupOld(PENDING_CLEANUP_THRESHOLD_MINUTES);
    }

    /// <summary>The snapshot before a purchase; a replaced record of an earlier launch is matched first.</summary>
    void SaveSnapshot(CustomerInfo info)
    {
        List<StoreTransaction> earlier = TakeSuperseded(transactions.FindNewTransactions(info));
        transactions.SaveTransactions(info, flush: false);
        earlier.ForEach(transaction => OnPurchased(transaction.ProductIdentifier));
        Preferences.Flush();
    }

    /// <summary>
    /// Takes out of the new transactions those that the replaced records of an earlier launch match, by the rules of
    /// the pending records: the nearest of the same product, within the delta of a record not older than an hour.
    /// </summary>
    List<StoreTransaction> TakeSuperseded(List<StoreTransaction> found)
    {
        var deliver = new List<StoreTransaction>();
        DateTime now = WallClock.UtcNow;
        for (int i = superseded.Count - 1; i >= 0; i--)
        {
            IAPPendingData.PendingItem record = superseded[i];
            StoreTransaction? nearest = found.Where(transaction => transaction.ProductIdentifier == record.id)
                .OrderBy(transaction => SecondsBetween(record, transaction)).FirstOrDefault();
            if (nearest is null || SecondsBetween(record, nearest) > MAX_SECONDS_DELTA
                || (now - record.Time).TotalMinutes > PENDING_CLEANUP_THRESHOLD_MINUTES)
            {
                continue;
            }

            found.Remove(nearest);
            deliver.Add(nearest);
        }

        superseded.Clear();
        return deliver;
    }

    static double SecondsBetween(IAPPendingData.PendingItem record, StoreTransaction transaction) =>
        Math.Abs((record.Time - transaction.PurchaseDate.ToUniversalTime()).TotalSeconds);
}
