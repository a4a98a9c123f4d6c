/*
 * Drives purchases one after another through the shop and counts the frames each takes to
 * complete. Run sets up the store and the shop, registers a handler that counts deliveries, then
 * opens the sheet, buys and steps frames until the delivery and its cleared record are both seen.
 * Step does the waiting and the counting, and throws when its frame limit passes. The figure is
 * the worst count, not the median.
 */
using Drelling.Standins.Store;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// How many frames a purchase takes from the tap on the store sheet's Buy to the product delivered and its pending
/// record cleared, through the real shop over the store stand-in; the worst of a run of purchases.
/// </summary>
sealed class PurchaseBench : IBench
{
    const string ProductId = "bench_coins";
    const int Purchases = 20;
    const int FrameLimit = 120;
    const float ConfigureSeconds = 21f;

    public IReadOnlyList<string> Names => ["purchase-road"];

    public IEnumerable<Measurement> Run()
    {
        new SceneObject("OrrimoSDK").Add<OrrimoMeta>().shouldAutoInit = false;
        Store.AddProduct(ProductId, ProductId, "Bench coins", "$0.99");
        IAPService shop = Shop();
        FrameLoop.Run(ConfigureSeconds);
        int delivered = 0;
        OrrimoIAPProduct product = DataAsset.Create<OrrimoIAPProduct>("Bench coins");
        product._packageId = ProductId;
        var handler = new OrrimoIAPHandler.IAPHandler { _product = product };
        // The listener raises the local count that the loop below watches, so it must be
        // registered before the first purchase.
        handler._onPurchaseSuccess.AddListener(() => delivered++);
        shop.RegisterProductHandlers([handler]);

        int worst = 0;
        for (int i = 0; i < Purchases; i++)
        {
            shop.BeginPurchase(product, null, null, null);
            Step(() => Store.Sheet is not null);
            // Read once the sheet is up and before Buy, so that a higher count can only come from
            // a delivery after this point.
            int before = delivered;
            Store.Sheet!.Buy();
            // Both must hold in the same frame: the count has risen, and the pending record is
            // back to an empty JSON array. Only the frames from Buy onward are counted; those that
            // brought the sheet up are not.
            worst = Math.Max(worst,
                Step(() => delivered > before && Preferences.GetString(IAPPendingData.PREF_KEY) == "[]"));
            FrameLoop.Run(1.5f);
        }

        // Catches a purchase delivered twice as well as one lost, since the loop only asks that
        // the count has risen.
        if (delivered != Purchases)
            throw new InvalidOperationException($"{delivered} of {Purchases} purchases were delivered.");
        yield return new Measurement("purchase-road", worst, "frames");
    }

    static IAPService Shop()
    {
        IAPService shop = DataAsset.Create<IAPService>("IAP Service");
        shop._defaultSettings.useTillwick = true;
        var holder = new SceneObject(IAPService.DefaultName);
        IAPTransactionHandler reconciliation = holder.Add<IAPTransactionHandler>();
        holder.Add<IAPManager>().transactionHandler = reconciliation;
        shop.serviceObject = holder;
        shop.UpdateFromRemoteConfig(shop.GetDefaultConfigJson());
        shop.Initialize();
        return shop;
    }

    /// <summary>Frames stepped until the condition holds.</summary>
    static int Step(Func<bool> done)
    {
        // The condition is tested after each frame, so the least answer is 1, even for a condition
        // that held beforehand.
        for (int frames = 1; frames <= FrameLimit; frames++)
        {
            FrameLoop.Step();
            if (done())
                return frames;
        }

        throw new InvalidOperationException($"Nothing came within {FrameLimit} frames.");
    }
}
