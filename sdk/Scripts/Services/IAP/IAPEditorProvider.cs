/*
 * Serves a product table from memory and answers purchases and restores through routines on a
 * runner component. SetRunner has to come before Initialize, which otherwise becomes ready at
 * once, and before any purchase or restore that should get a simulated answer. Once ready, both
 * purchase methods meet in Purchase, which makes sure the product exists, stops the previous
 * simulation and starts SimulatePurchase. The outcome there follows from the product's price, its
 * id and the dice. Unknown ids are added on demand, so asking for a price can change the table and
 * raise the update event.
 */
using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// A store of test products with simulated outcomes, for builds without the store adapter: ids with "_fail" or
/// "_error" fail, ids with "_cancel" never answer, a price of "N/A" is unavailable, and one purchase in fifty meets a
/// simulated network error. At most one simulated purchase runs; a new one replaces it, and its callbacks never come.
/// </summary>
public sealed class IAPEditorProvider : IAPProviderBase
{
    const float MinimumDelay = 0.1f;
    const float StartDelay = 0.5f;
    const float SecondUpdateDelay = 0.2f;
    const double NetworkErrorChance = 0.02;

    static readonly (string Id, string Price)[] TestProducts =
    [
        ("remove_ads", "$2.99"),
        ("premium_upgrade", "$9.99"),
        ("coin_pack_small", "$0.99"),
        ("coin_pack_large", "$19.99"),
        ("monthly_subscription", "$4.99/month"),
        ("yearly_subscription", "$39.99/year"),
        ("product_fail", "$4.99"),
        ("product_cancel", "$1.99"),
        ("product_error", "$3.99"),
        ("unavailable_product", "N/A"),
        ("temp_disabled", "N/A"),
        ("region_blocked", "N/A"),
    ];

    /// <summary>
    /// "N/A" is one of the seven equally likely draws, so an unknown id can turn out to be
    /// unavailable.
    /// </summary>
    static readonly string[] RandomPrices = ["$0.99", "$1.99", "$2.99", "$4.99", "$9.99", "$19.99", "N/A"];

    readonly Dictionary<string, MockProduct> products = new(StringComparer.Ordinal);
    Component? runner;
    float simulatedDelay = 1f;
    /// <summary>
    /// The purchase still waiting for its delay, or null. Restores are not tracked here, so a new
    /// purchase does not stop them.
    /// </summary>
    Routine? simulatedPurchase;

    /// <summary>The dice of random prices and network errors; tests hand in a seeded one.</summary>
    public Random Dice { get; set; } = new();

    public void SetRunner(Component? routineRunner) => runner = routineRunner;

    /// <summary>
    /// Values below 0.1 s are raised to it, so 0 gives 0.1. The delay is read when a routine
    /// starts, and a wait already under way keeps its length.
    /// </summary>
    public void SetSimulatedDelay(float seconds) => simulatedDelay = Math.Max(seconds, MinimumDelay);

    public void AddMockProduct(string id, string price)
    {
        // Stored before the event is raised, so a listener that asks for this product's price
        // finds it and does not trigger another addition.
        products[id] = new MockProduct(id, price);
        RaiseProductsUpdated();
    }

    /// <summary>
    /// Builds a new list, so the caller may change it freely. It also holds ids that were added on
    /// demand.
    /// </summary>
    public List<string> GetAvailableProductIds() => [.. products.Keys];

    public void TriggerProductsUpdated() => RaiseProductsUpdated();

    public override void Initialize()
    {
        if (runner is null)
        {
            BecomeReady();
            RaiseProductsUpdated();
            return;
        }

        runner.StartRoutine(InitializeLater());
    }

    public override void PurchasePackage(string packageId, Action<string> onSuccess, Action<string, string> onFailure) =>
        Purchase(packageId, onSuccess, onFailure);

    public override void PurchaseProduct(string productId, Action<string> onSuccess, Action<string, string> onFailure) =>
        Purchase(productId, onSuccess, onFailure);

    public override void Restore(Action<object> onComplete, Action<string> onFailure)
    {
        if (!IsInitialized)
        {
            Logger.LogError("Manager not initialized");
            onFailure("IAP manager not initialized");
            return;
        }

        runner?.StartRoutine(RestoreLater(onComplete));
    }

    public override string GetLocalizedPrice(string packageId)
    {
        // Before initialisation nothing is added to the table, so an early question does not fix a
        // random price for the id.
        if (!IsInitialized)
            return "N/A";

        EnsureProduct(packageId);
        return products[packageId].localizedPrice;
    }

    public override void OnUpdate()
    {
    }

    public override void Cleanup()
    {
        StopSimulatedPurchase();
        base.Cleanup();
    }

    IEnumerator InitializeLater()
    {
        // Listeners hear of the products at 0.5 s and again at 0.7 s, which exercises code that
        // must cope with repeated updates.
        yield return new WaitSeconds(StartDelay);
        BecomeReady();
        yield return new WaitSeconds(SecondUpdateDelay);
        RaiseProductsUpdated();
    }

    void BecomeReady()
    {
        // Set before the products are added, because each addition raises the update event and a
        // listener may ask for prices at once. The twelve test products raise it twelve times.
        IsInitialized = true;
        foreach ((string id, string price) in TestProducts)
            AddMockProduct(id, price);
    }

    void Purchase(string id, Action<string> onSuccess, Action<string, string> onFailure)
    {
        if (!IsInitialized)
        {
            Logger.LogError("Manager not initialized");
            onFailure(id, "IAP manager not initialized");
            return;
        }

        // Guarantees an entry, with a random price for an unknown id, so such an id is sold like
        // any other instead of being refused.
        EnsureProduct(id);
        StopSimulatedPurchase();
        if (runner is not null)
            simulatedPurchase = runner.StartRoutine(SimulatePurchase(id, onSuccess, onFailure));
    }

    IEnumerator SimulatePurchase(string id, Action<string> onSuccess, Action<string, string> onFailure)
    {
        yield return new WaitSeconds(simulatedDelay);
        // Cleared before any callback runs, so a purchase started from inside a callback does not
        // try to stop this routine, which is still executing.
        simulatedPurchase = null;
        if (!products.TryGetValue(id, out MockProduct? product))
        {
            Logger.LogError("Product '" + id + "' not found during purchase");
            onFailure(id, "Product not found in store");
        }
        else if (product.localizedPrice == "N/A")
        {
            onFailure(id, "Product temporarily unavailable");
        }
        else if (id.Contains("_fail", StringComparison.Ordinal) || id.Contains("_error", StringComparison.Ordinal))
        {
            const string reason = "Simulated purchase failure (test scenario)";
            Logger.LogError("Simulated purchase failed for '" + id + "': " + reason);
            onFailure(id, reason);
        }
        else if (id.Contains("_cancel", StringComparison.Ordinal))
        {
            // A cancelled sheet that the mock never reports, as some stores do.
        }
        else if (Dice.NextDouble() < NetworkErrorChance)
        {
            onFailure(id, "Random network error (test scenario)");
        }
        else
        {
            onSuccess(id);
        }
    }

    IEnumerator RestoreLater(Action<object> onComplete)
    {
        yield return new WaitSeconds(simulatedDelay);
        // The answer is fixed: it names the same two products whatever was bought in this session.
        onComplete(new Dictionary<string, object>
        {
            ["restored_purchases"] = new List<string> { "remove_ads", "premium_upgrade" },
            ["restore_date"] = WallClock.Now.ToString(CultureInfo.InvariantCulture),
            ["platform"] = "Editor",
        });
    }

    void EnsureProduct(string id)
    {
        // A known product keeps its price, so a random one is drawn once and stays the same
        // between the price label and the purchase.
        if (products.ContainsKey(id))
            return;

        AddMockProduct(id, RandomPrices[Dice.Next(RandomPrices.Length)]);
    }

    void StopSimulatedPurchase()
    {
        if (simulatedPurchase is not null)
            runner?.StopRoutine(simulatedPurchase);
        simulatedPurchase = null;
    }

    /// <summary>One test product as the mock sells it.</summary>
    public sealed record MockProduct(string id, string localizedPrice)
    {
        public string title => "Mock Product " + id;

        public string description => "Description for " + id;
    }
}
