using Drelling.Standins.Store;

namespace Drelling.Tools;

/// <summary>The store's purchase sheet over the game's home screen, as a player meets it after tapping a price.</summary>
static class PurchaseScreens
{
    const string SheetName = "purchase-sheet";
    const float SettleSeconds = 1f;

    public static IReadOnlyCollection<string> Names => [SheetName];

    public static void Pose(string name)
    {
        _ = name;
        SampleScreens.Pose(GolfShowcaseUI.Build(), "home");
        Store.AddProduct("coins_500", "coins_500", "500 Coins", "$4.99");
        PurchasesComponent store = new SceneObject("Store").Add<PurchasesComponent>();
        store.Configure("", null, false, PurchasesAreCompletedBy.RevenueOwner, 2);
        store.GetOfferings((offerings, _) =>
            store.PurchasePackage(offerings!.Current!.AvailablePackages[0], static _ => { }));
        FrameLoop.Run(SettleSeconds);
    }
}
