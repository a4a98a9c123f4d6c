/*
 * Creates the provider that the settings ask for and stands between it and the callers of
 * PurchaseProduct and Restore. A caller first opens the process with TryBeginPurchaseProcess, then
 * starts the purchase, which takes a number, starts the timer and asks the provider. The answer
 * stops the timer if it still owns the process, reaches the transaction handler for purchases, and
 * then the caller's callback. An answer does not close the process here, which is left to the
 * callers, while the time-out closes it itself.
 */
using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// Owns the active store provider and runs purchases one at a time, each with its time-out, recorded as pending with
/// the transaction handler before the store is asked. Purchases are numbered, so that the late answer of one that
/// timed out still delivers but leaves the time-out and process of a newer one alone.
/// </summary>
public sealed partial class IAPManager : Component
{
    public const float PURCHASE_TIMEOUT = 60f;

    readonly OVLogger _logger = new("IAPManager");
    IAPSettings? settings;
    UserService? userService;
    AdService? adService;
    IAPProviderBase? activeIAPProvider;
    Routine? timeoutRoutine;
    int lastPurchase;
    /// <summary>
    /// The number of the purchase or restore that holds the process. Both draw from lastPurchase,
    /// so a restore also makes an earlier purchase's answer stale.
    /// </summary>
    int runningPurchase;
    bool answeringStalePurchase;

    /// <summary>The reconciliation beside this manager on the service's object, set in the template.</summary>
    public IAPTransactionHandler? transactionHandler;

    public event Action<bool>? PurchaseProcessStarted;

    public event Action? ProductsUpdated;

    public IAPProviderBase? ActiveProvider => activeIAPProvider;

    /// <summary>
    /// True while a provider's answer belongs to a purchase that no longer holds the running process: its callers
    /// leave the process as it stands.
    /// </summary>
    public bool IsAnsweringStalePurchase => answeringStalePurchase;

    public void Initialize(IAPSettings iapSettings, UserService? user, AdService? ads)
    {
        (settings, userService, adService) = (iapSettings, user, ads);
        CreateIAPManagerInstance();
    }

    public void UpdateSettings(IAPSettings iapSettings)
    {
        settings = iapSettings;
        // An open process is not ended here. If the old provider never answers, the running
        // time-out still closes it.
        DropProvider();
        CreateIAPManagerInstance();
    }

    public void PurchaseProduct(string id, Action<string> onSuccess, Action<string, string> onFailure, bool isPackage)
    {
        if (activeIAPProvider is not { } provider)
        {
            onFailure(id, "IAP system not available.");
            return;
        }

        transactionHandler?.AddPending(id, false);
        int purchase = ++lastPurchase;
        runningPurchase = purchase;
        StartTimeout(Timeout(purchase, id, onFailure));

        void Succeeded(string boughtId)
        {
            // Decided before any callback, since the handler or caller may end the process or
            // begin another. If purchase 1 timed out and purchase 2 now runs, a late answer to 1
            // gets false and the timer of 2 keeps running.
            bool owns = OwnsProcess(purchase);
            if (owns)
                StopTimeout();
            transactionHandler?.HandlePurchaseSuccess(boughtId);
            Answer(owns, () => onSuccess(boughtId));
        }

        void Failed(string failedId, string reason)
        {
            bool owns = OwnsProcess(purchase);
            if (owns)
                StopTimeout();
            transactionHandler?.HandlePurchaseFailure(failedId, reason);
            Answer(owns, () => onFailure(failedId, reason));
        }

        if (isPackage)
            provider.PurchasePackage(id, Succeeded, Failed);
        else
            provider.PurchaseProduct(id, Succeeded, Failed);
    }

    public void Restore(Action<object> onComplete, Action<string> onFailure)
    {
        if (activeIAPProvider is not { } provider)
        {
            onFailure("IAP system not available.");
            return;
        }

        int restore = ++lastPurchase;
        runningPurchase = restore;
        // Unlike a purchase, a restore records nothing as pending, and its answers bypass the
        // transaction handler.
        StartTimeout(RestoreTimeout(onFailure));
        provider.Restore(
            data =>
            {
                bool owns = OwnsProcess(restore);
                if (owns)
                    StopTimeout();
                Answer(owns, () => onComplete(data));
            },
            reason =>
            {
                bool owns = OwnsProcess(restore);
                if (owns)
                    StopTimeout();
                Answer(owns, () => onFailure(reason));
            });
    }

    /// <summary>
    /// Without a provider the price reads "N/A", the same text that the test store uses for an
    /// unavailable product.
    /// </summary>
    public string GetLocalizedPrice(string id) => activeIAPProvider?.GetLocalizedPrice(id) ?? "N/A";

    public string GetActiveManagerType() => activeIAPProvider?.GetType().Name ?? "None";

    public void RegisterProductHandlers(IReadOnlyList<IIAPHandler> handlers) =>
        transactionHandler?.RegisterProductHandlers(handlers);

    protected override void OnFrame() => activeIAPProvider?.OnUpdate();

    protected override void OnDestroyed()
    {
        StopTimeout();
        StopDelayedEnd();
        // Takes back the delegate that points at this component, so the ad service does not keep
        // calling it after destruction.
        RemoveAdsChecker();
        DropProvider();
    }

    void CreateIAPManagerInstance()
    {
        DropProvider();
        if (settings is null)
            return;

        if (settings.useTillwick)
        {
            activeIAPProvider = new IAPTillwickProvider(settings, userService, this);
        }
        else
        {
            var mock = new IAPEditorProvider();
            // The mock looks for its runner when it initialises, so this must come before
            // Initialize.
            mock.SetRunner(this);
            activeIAPProvider = mock;
        }

        // Subscribed before Initialize, because a provider may raise the event while it
        // initialises.
        activeIAPProvider.ProductsUpdated += RaiseProductsUpdated;
        activeIAPProvider.Initialize();
    }

    void DropProvider()
    {
        if (activeIAPProvider is null)
            return;

        // Unsubscribed first, so an update raised during Cleanup no longer reaches this manager's
        // listeners.
        activeIAPProvider.ProductsUpdated -= RaiseProductsUpdated;
        activeIAPProvider.Cleanup();
        activeIAPProvider = null;
    }

    void RaiseProductsUpdated() => ProductsUpdated?.Invoke();

    /// <summary>An answer may end the process when its purchase holds it, or when no purchase does.</summary>
    bool OwnsProcess(int purchase) => !IsPurchaseInProgress || runningPurchase == purchase;

    void Answer(bool ownsProcess, Action callback)
    {
        // The earlier value is restored even if the callback throws. Answers can nest, as when a
        // callback starts a purchase that the provider refuses at once, and the outer answer must
        // then find its own flag again.
        bool outer = answeringStalePurchase;
        answeringStalePurchase = !ownsProcess;
        try
        {
            callback();
        }
        finally
        {
            answeringStalePurchase = outer;
        }
    }

    void StartTimeout(IEnumerator timeout)
    {
        // One timer serves purchases and restores, so starting one cancels the one before.
        StopTimeout();
        timeoutRoutine = StartRoutine(timeout);
    }

    void StopTimeout()
    {
        if (timeoutRoutine is not null)
            StopRoutine(timeoutRoutine);
        timeoutRoutine = null;
    }

    IEnumerator Timeout(int purchase, string id, Action<string, string> onFailure)
    {
        yield return new WaitSeconds(PURCHASE_TIMEOUT);
        // The routine forgets its own handle first. Otherwise the StopTimeout inside
        // EndPurchaseProcess would try to stop the routine that is running.
        timeoutRoutine = null;
        if (!IsPurchaseInProgress || runningPurchase != purchase)
            yield break;

        _logger.LogError("Purchase timeout reached for " + id);
        // Ended before the callback, so the caller may begin a new purchase from it. The
        // transaction handler is not told of a failure, as the store may still answer.
        EndPurchaseProcess();
        onFailure(id, "Purchase timed out");
    }

    IEnumerator RestoreTimeout(Action<string> onFailure)
    {
        yield return new WaitSeconds(PURCHASE_TIMEOUT);
        timeoutRoutine = null;
        // Needs no number of its own, because a newer timer or the end of the process stops this
        // one first.
        if (!IsPurchaseInProgress)
            yield break;

        _logger.LogError("Restore timeout reached");
        EndPurchaseProcess();
        onFailure("Restore timed out");
    }
}
