namespace Drelling.Standins.Store;

/// <summary>
/// The store SDK's one component of the app: configured once with the app key and the customer, it fetches the
/// offerings, sells packages and products through the purchase sheet, restores, tells the customer information, and
/// pushes it to a registered listener whenever a payment changes it. Every answer comes on a later frame.
/// </summary>
public sealed class PurchasesComponent : Component
{
    static readonly StoreError NotConfigured = new("The purchases SDK is not configured", "ConfigurationError");

    readonly Queue<(Action<Offerings?, StoreError?> Answer, Offerings? Offerings, StoreError? Error)> offeringsAnswers = new();
    Action? answerOfferings;
    CustomerInfoListener? listener;

    /// <summary>Whether the app configures the SDK from code rather than from the component's own fields.</summary>
    public bool useRuntimeSetup;

    /// <summary>Whether the SDK syncs purchases made outside it on its own.</summary>
    public bool autoSyncPurchases;

    public bool IsConfigured { get; private set; }

    /// <summary>The customer the SDK speaks for: the app's id, or the install's anonymous one.</summary>
    public string AppUserId { get; private set; } = "";

    /// <summary>The key it was configured with, for tests; never journalled.</summary>
    public string ApiKey { get; private set; } = "";

    public bool UsesSaldraStore { get; private set; }

    public PurchasesAreCompletedBy CompletedBy { get; private set; }

    public StoreLogLevel LogLevel { get; private set; } = StoreLogLevel.Info;

    public IReadOnlyDictionary<string, string> Attributes { get; private set; } = new Dictionary<string, string>();

    /// <summary>Configures the SDK; without an app user id the customer is the install's anonymous one.</summary>
    public void Configure(string apiKey, string? appUserId, bool useSaldraStore, PurchasesAreCompletedBy completedBy,
        int storeKitVersion)
    {
        _ = storeKitVersion;
        ApiKey = apiKey;
        AppUserId = string.IsNullOrEmpty(appUserId) ? Store.AnonymousId : appUserId;
        UsesSaldraStore = useSaldraStore;
        CompletedBy = completedBy;
        IsConfigured = true;
        Store.Note("configure " + (string.IsNullOrEmpty(appUserId) ? "anonymous" : appUserId)
                   + (useSaldraStore ? " saldra" : ""));
    }

    public void SetLogLevel(StoreLogLevel level) => LogLevel = level;

    public void SetAttributes(Dictionary<string, string> attributes)
    {
        Attributes = new Dictionary<string, string>(attributes, StringComparer.Ordinal);
        Store.Note("attributes " + string.Join(",", attributes.Keys));
    }

    public void SetCustomerInfoListener(CustomerInfoListener customerInfoListener) => listener = customerInfoListener;

    public void GetOfferings(Action<Offerings?, StoreError?> answer)
    {
        Store.Note("offerings");
        if (Store.Silent)
            return;
        if (!IsConfigured)
        {
            RefuseOfferings(answer);
            return;
        }

        // The answers wait in order here rather than in closures: an app polls the offerings for as long as the
        // catalogue is empty.
        offeringsAnswers.Enqueue(Store.TakeOfferingsFailure()
            ? (answer, null, new StoreError("Offerings are unavailable"))
            : (answer, Store.CurrentOfferings(), null));
        Store.Later(0f, answerOfferings ??= AnswerOfferings);
    }

    public void PurchasePackage(Package package, Action<PurchaseAnswer> answer, string? oldSku = null,
        int prorationMode = 0, bool isPersonalizedPrice = false)
    {
        _ = (oldSku, prorationMode, isPersonalizedPrice);
        Store.Note("purchase package " + package.Identifier);
        if (RefusedUnconfigured(() => answer(new PurchaseAnswer(package.StoreProduct.Identifier, null, NotConfigured, false))))
            return;

        OpenSheet(package.StoreProduct, answer);
    }

    public void PurchaseProduct(string productIdentifier, ProductType type, Action<PurchaseAnswer> answer,
        string? oldSku = null, int prorationMode = 0, bool isPersonalizedPrice = false)
    {
        _ = (oldSku, prorationMode, isPersonalizedPrice);
        Store.Note("purchase product " + productIdentifier + " " + type.ToString().ToLowerInvariant());
        if (RefusedUnconfigured(() => answer(new PurchaseAnswer(productIdentifier, null, NotConfigured, false))))
            return;

        OpenSheet(Store.ProductOf(productIdentifier), answer);
    }

    public void RestorePurchases(Action<CustomerInfo?, StoreError?> answer)
    {
        Store.Note("restore");
        if (RefusedUnconfigured(() => answer(null, NotConfigured)))
            return;

        AnswerCustomerInfo(answer);
    }

    public void GetCustomerInfo(Action<CustomerInfo?, StoreError?> answer)
    {
        Store.Note("customer info");
        if (RefusedUnconfigured(() => answer(null, NotConfigured)))
            return;

        AnswerCustomerInfo(answer);
    }

    internal void PushCustomerInfo(CustomerInfo info)
    {
        if (listener is { IsDestroyed: false } live)
            live.CustomerInfoReceived(info);
    }

    protected override void OnCreated() => Store.Register(this);

    protected override void OnDestroyed() => Store.Unregister(this);

    void RefuseOfferings(Action<Offerings?, StoreError?> answer) => RefusedUnconfigured(() => answer(null, NotConfigured));

    void AnswerOfferings()
    {
        (Action<Offerings?, StoreError?> answer, Offerings? offerings, StoreError? error) = offeringsAnswers.Dequeue();
        answer(offerings, error);
    }

    void AnswerCustomerInfo(Action<CustomerInfo?, StoreError?> answer)
    {
        if (Store.Silent)
            return;
        if (Store.TakeCustomerInfoFailure())
        {
            Store.Later(0f, () => answer(null, new StoreError("Customer information is unavailable", "NetworkError")));
            return;
        }

        string customer = AppUserId;
        Store.Later(0f, () => answer(Store.InfoOf(customer), null));
    }

    void OpenSheet(StoreProduct product, Action<PurchaseAnswer> answer)
    {
        Store.Sheet?.Owner.DestroyNow();
        string customer = AppUserId;
        Store.Sheet = PurchaseSheet.Open(product,
            bought: () => Bought(customer, product.Identifier, answer),
            cancelled: () => Answer(0f, answer, Cancelled(product.Identifier)));
    }

    void Bought(string customer, string productId, Action<PurchaseAnswer> answer)
    {
        ProductScript script = Store.ScriptOf(productId);
        switch (script.Outcome)
        {
            case PurchaseOutcome.Cancel:
                Answer(0f, answer, Cancelled(productId));
                break;
            case PurchaseOutcome.Error:
                Answer(0f, answer, new PurchaseAnswer(productId, null, new StoreError(script.ErrorMessage), false));
                break;
            case PurchaseOutcome.Deferred:
                Answer(0f, answer, new PurchaseAnswer(productId, null,
                    new StoreError("The payment is pending approval (deferred)", "PaymentPendingError"), false));
                break;
            case PurchaseOutcome.Never:
                Store.Record(customer, productId);
                Store.Later(PushLag(), () => Store.Push(customer));
                break;
            default:
                Store.Record(customer, productId);
                float seconds = script.Outcome == PurchaseOutcome.Late ? script.LateSeconds : 0f;
                Store.Later(seconds, () =>
                {
                    answer(new PurchaseAnswer(productId, Store.InfoOf(customer), null, false));
                    if (Store.PushLagSeconds > 0f)
                        Store.Later(Store.PushLagSeconds, () => Store.Push(customer));
                    else
                        Store.Push(customer);
                });
                break;
        }
    }

    static float PushLag() => Math.Max(0f, Store.PushLagSeconds);

    static PurchaseAnswer Cancelled(string productId) => new(productId, null, null, true);

    static void Answer(float seconds, Action<PurchaseAnswer> answer, PurchaseAnswer value) =>
        Store.Later(seconds, () => answer(value));

    /// <summary>A call before the configuration is answered with an error, as the SDK refuses it.</summary>
    bool RefusedUnconfigured(Action refuse)
    {
        if (IsConfigured)
            return false;

        Store.Note("refused: not configured");
        Store.Later(0f, refuse);
        return true;
    }
}
