using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins.Notifications;
using Drelling.Standins.Store;
using OrrimoSDK;

namespace Drelling.Tests.App;

/// <summary>The shop as the product composes it: the last service, on the store adapter, from boot to a delivery.</summary>
public sealed class ProductPurchaseTests : EngineTest
{
    /// <summary>These runs have no game server: what that logs by design is not theirs to fail on.</summary>
    public override void Dispose()
    {
        Drelling.Tools.OfflineServer.Forget(Logged);
        base.Dispose();
    }

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    static void StepUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    [Fact]
    public void The_composed_shop_sells_through_the_store_once_a_product_handler_is_registered()
    {
        // Added before composing, so that the store can already answer with this product when the
        // shop is configured; the price awaited below is the one given here.
        Store.AddProduct("coins_100", "coins_100", "100 Coins", "$1.99");
        Product.Compose(new Options(NoServer: true), null);
        StepUntil(static () => Tools.StartCommand.HomeTakesInput());
        Assert.Equal(IAPService.DefaultName, HostAssets.Services()[^1]!.serviceName);

        IAPService shop = OrrimoMeta.Instance!.GetService<IAPService>(true)!;
        StepUntil(() => shop.GetLocalizedPrice("coins_100") == "$1.99");
        Assert.Equal(nameof(IAPTillwickProvider), shop.GetActiveManagerType());
        Assert.Contains(Store.Journal, static entry => entry.StartsWith("configure ", StringComparison.Ordinal));
        // A known price and an active provider are not enough: the shop reports ready only after
        // the handlers are registered below.
        Assert.False(shop.IsReady());

        OrrimoIAPProduct product = DataAsset.Create<OrrimoIAPProduct>("Coins");
        product._packageId = "coins_100";
        int delivered = 0;
        var handler = new OrrimoIAPHandler.IAPHandler { _product = product };
        handler._onPurchaseSuccess.AddListener(() => delivered++);
        shop.RegisterProductHandlers([handler]);
        Assert.True(shop.IsReady());

        shop.BeginPurchase(product, null, null, null);
        // The sheet opens some frames after the purchase begins, and nothing is delivered until
        // Buy is pressed on it.
        StepUntil(static () => Store.Sheet is not null);
        Assert.True(shop.IsPurchaseInProgress);
        Store.Sheet!.Buy();
        StepUntil(() => delivered == 1);
        Assert.False(shop.IsPurchaseInProgress);
        // An empty JSON array: the delivered purchase has left the stored pending list.
        Assert.Equal("[]", Preferences.GetString(IAPPendingData.PREF_KEY));
    }
}
