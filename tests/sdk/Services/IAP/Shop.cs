using Drelling.Standins.Store;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Services.IAP;

/// <summary>
/// The real purchase service on its object with the manager and the reconciliation, under an unstarted root whose
/// analytics records own events, over the store stand-in with one product whose package id is its store id.
/// </summary>
sealed class Shop
{
    public const string ProductId = "coins_100";
    public const string Price = "$1.99";

    /// <summary>Game time that the store adapter waits for a user service that never comes up.</summary>
    public const float ConfigureSeconds = 21f;

    public Shop(bool useStore = true, AdService? ads = null)
    {
        RootWithAnalytics();
        Store.AddProduct(ProductId, ProductId, "100 Coins", Price);
        Product = NewProduct(ProductId);
        Service = DataAsset.Create<IAPService>("IAP Service");
        Service._defaultSettings.useTillwick = useStore;
        Service._adService = ads;
        var holder = new SceneObject(IAPService.DefaultName);
        Reconciliation = holder.Add<IAPTransactionHandler>();
        Manager = holder.Add<IAPManager>();
        Manager.transactionHandler = Reconciliation;
        Service.serviceObject = holder;
        OrrimoMeta.Instance!.serviceLoader!.RegisterService(Service);
        Service.UpdateFromRemoteConfig(Service.GetDefaultConfigJson());
        Service.Initialize();
    }

    public IAPService Service { get; }

    public IAPManager Manager { get; }

    public IAPTransactionHandler Reconciliation { get; }

    public OrrimoIAPProduct Product { get; }

    public int Delivered { get; private set; }

    /// <summary>Runs inside each delivery, before it is counted, as the game's grant of the reward would.</summary>
    public Action? Granting { get; set; }

    public List<string> Outcomes { get; } = [];

    public static RecordingAnalytics Analytics => (RecordingAnalytics)OrrimoMeta.Instance!.analytics!;

    public static string PendingText => Preferences.GetString(IAPPendingData.PREF_KEY);

    public static OrrimoIAPProduct NewProduct(string packageId, string storeId = "", bool usePackage = true)
    {
        OrrimoIAPProduct product = DataAsset.Create<OrrimoIAPProduct>("Product " + packageId);
        (product._packageId, product._tamseryProductId, product._usePackageId) = (packageId, storeId, usePackage);
        return product;
    }

    /// <summary>Lets the store adapter configure itself and fetch its offerings, then registers the product.</summary>
    public Shop Ready(params OrrimoIAPProduct[] more)
    {
        FrameLoop.Run(ConfigureSeconds);
        Register(more);
        return this;
    }

    public void Register(params OrrimoIAPProduct[] more)
    {
        var handlers = new List<IIAPHandler>();
        foreach (OrrimoIAPProduct product in (OrrimoIAPProduct[])[Product, .. more])
        {
            var handler = new OrrimoIAPHandler.IAPHandler { _product = product };
            handler._onPurchaseSuccess.AddListener(() =>
            {
                Granting?.Invoke();
                Delivered++;
            });
            handlers.Add(handler);
        }

        Service.RegisterProductHandlers(handlers);
    }

    public void Buy(OrrimoIAPProduct? product = null) => Service.BeginPurchase(product ?? Product,
        id => Outcomes.Add("success " + id),
        (id, reason) => Outcomes.Add("failure " + id + ": " + reason),
        (id, isPackage) => Outcomes.Add("started " + id + (isPackage ? " package" : " product")));

    static void RootWithAnalytics()
    {
        var root = new SceneObject("OrrimoSDK").Add<OrrimoMeta>();
        root.shouldAutoInit = false;
        root._analytics = DataAsset.Create<RecordingAnalytics>("Analytics");
    }
}

/// <summary>An analytics facade that keeps the own events handed to it.</summary>
sealed class RecordingAnalytics : AnalyticsBase
{
    public List<OvAnalyticsPayloadBase> OwnEvents { get; } = [];

    public override void LogOvEvent(OvAnalyticsPayloadBase? payload)
    {
        if (payload is not null)
            OwnEvents.Add(payload);
    }
}
