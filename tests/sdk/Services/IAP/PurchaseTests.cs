/*
 * Drives IAPService through the Shop helper and a scripted store, from the purchase sheet to the
 * delivered reward. A purchase is started with Buy, confirmed on Store.Sheet and finished by
 * stepping frames, while Shop.Outcomes collects the callbacks in order. Purchases and restores
 * share one process, so a second request is refused until the first succeeds, fails or times out.
 * Other tests cover the order of the refusals, restoring with and without the store, and reading a
 * number out of a price text.
 */
using Drelling.Standins.Store;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Services.IAP;

public sealed class PurchaseTests : EngineTest
{
    /// <summary>
    /// The service object with its networks manager and the remote configuration are set before
    /// Initialize, so the service starts with both in place.
    /// </summary>
    static AdService StartedAds()
    {
        AdService ads = DataAsset.Create<AdService>("AdService");
        var holder = new SceneObject(AdService.DefaultName);
        holder.Add<AdNetworksManager>();
        ads.serviceObject = holder;
        ads.UpdateFromRemoteConfig("");
        ads.Initialize();
        return ads;
    }

    [Fact]
    public void A_purchase_from_sheet_to_reward_delivers_once_reports_its_price_and_keeps_interstitials_away()
    {
        AdService ads = StartedAds();
        Shop shop = new Shop(ads: ads).Ready();
        Assert.Equal(Shop.Price, shop.Service.GetLocalizedPrice(Shop.ProductId));
        Assert.True(shop.Service.IsReady());

        shop.Buy();
        FrameLoop.Run(0.1f);
        PurchaseSheet sheet = Assert.IsType<PurchaseSheet>(Store.Sheet);
        Assert.Equal(("100 Coins", Shop.Price), (sheet.Title, sheet.Price));
        Assert.Contains("purchase package " + Shop.ProductId, Store.Journal);
        // The purchase is written down as pending while the sheet is still open, and the list is
        // empty again after success. The ticks differ from run to run, so only their digits are
        // matched.
        Assert.Matches("^\\[\\{\"id\":\"coins_100\",\"ticks\":\\d+,\"isFromPending\":false\\}\\]$", Shop.PendingText);
        // An open purchase holds back interstitials only; rewarded ads stay allowed.
        Assert.False(ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Assert.True(ads.IsAdsAllowed(AdService.AdType.Rewarded));
        Assert.Equal("failure coins_100: Another purchase is already in progress",
            BuyAgainAndTakeOutcome(shop));

        sheet.Buy();
        FrameLoop.Run(0.05f);
        Assert.Equal(1, shop.Delivered);
        Assert.Equal(["started coins_100 package", "success coins_100"], shop.Outcomes);
        Assert.Equal("[]", Shop.PendingText);
        Assert.False(shop.Service.IsPurchaseInProgress);
        // Two flags end at different times: the plain one drops with the success, the delayed one
        // lingers. Counted from the confirmation, it still holds at 0.25 s and is gone at 0.4 s.
        Assert.True(shop.Service.IsPurchaseInProgressDelayed);
        Assert.True(ads.IsAdsAllowed(AdService.AdType.Interstitial));
        PurchaseEvent purchase = Assert.IsType<PurchaseEvent>(Assert.Single(Shop.Analytics.OwnEvents));
        Assert.Equal(("coins_100", "USD", (double?)1.99), (purchase.ItemId, purchase.Currency, purchase.Price));

        FrameLoop.Run(0.2f);
        Assert.True(shop.Service.IsPurchaseInProgressDelayed);
        FrameLoop.Run(0.15f);
        Assert.False(shop.Service.IsPurchaseInProgressDelayed);

        // A long quiet run, in which a second delivery of the same transaction would raise the
        // count.
        FrameLoop.Run(30f);
        Assert.Equal(1, shop.Delivered);
        Assert.Single(Store.TransactionsOf(null));
        // The handled transaction's identifier is kept in the preferences, and with a single
        // purchase it is the entire stored text.
        Assert.Equal(Store.TransactionsOf(null)[0].TransactionIdentifier,
            Preferences.GetString(TransactionsList.PREFS_KEY));
    }

    /// <summary>
    /// Relies on the refusal being reported inside Buy, so the last outcome is the new one. It is
    /// removed again to keep the exact list of outcomes that the first purchase is checked against.
    /// </summary>
    static string BuyAgainAndTakeOutcome(Shop shop)
    {
        shop.Buy();
        string outcome = shop.Outcomes[^1];
        shop.Outcomes.RemoveAt(shop.Outcomes.Count - 1);
        return outcome;
    }

    [Fact]
    public void A_timed_out_purchase_answering_late_delivers_once_and_leaves_the_newer_purchase_running()
    {
        Store.AddProduct("gems_10", "gems_10", "10 Gems", "$0.99");
        OrrimoIAPProduct gems = Shop.NewProduct("gems_10");
        Shop shop = new Shop().Ready(gems);
        // The answer comes 70 s after confirmation, later than the time-out, which has struck by
        // 60.5 s.
        Store.Script(Shop.ProductId, new ProductScript(PurchaseOutcome.Late, LateSeconds: 70f));
        Store.Script("gems_10", new ProductScript(PurchaseOutcome.Never));

        shop.Buy();
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        FrameLoop.Run(60.5f);
        Assert.Equal("failure coins_100: Purchase timed out", shop.Outcomes[^1]);
        Assert.False(shop.Service.IsPurchaseInProgressDelayed);
        Logged.Errors.Clear();

        shop.Buy(gems);
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        // 60.5 + 0.1 + 10 gives 70.6 s since coins_100 was confirmed, so its late answer falls
        // within this run, while gems_10 is still open.
        FrameLoop.Run(10f);
        Assert.Equal("success coins_100", shop.Outcomes[^1]);
        // The late success belongs to coins_100 and must not end the process that gems_10 now
        // holds.
        Assert.True(shop.Service.IsPurchaseInProgress);
        Assert.Equal(1 + 1, shop.Delivered);

        // Brings gems_10 to 60.1 s after its own Buy, just past its time-out.
        FrameLoop.Run(50f);
        Assert.Equal("failure gems_10: Purchase timed out", shop.Outcomes[^1]);
        Assert.False(shop.Service.IsPurchaseInProgress);
        Assert.Equal(2, shop.Delivered);
        Assert.Equal("[]", Shop.PendingText);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_checks_refuse_in_order_and_a_shop_without_product_handlers_is_not_ready()
    {
        Shop shop = new();
        // The store is configured by now but no product handlers are registered, and that alone
        // keeps the shop from being ready.
        FrameLoop.Run(Shop.ConfigureSeconds);
        shop.Buy();
        Assert.Equal(["failure coins_100: IAP system not ready for purchases"], shop.Outcomes);
        // The refusal comes before the store is asked, so its journal holds no purchase entry.
        Assert.DoesNotContain(Store.Journal, entry => entry.StartsWith("purchase", StringComparison.Ordinal));

        shop.Register();
        shop.Outcomes.Clear();
        // A null product has no id to report, so the failure carries an empty one.
        shop.Service.BeginPurchase(null, null, (id, reason) => shop.Outcomes.Add("failure " + id + ": " + reason), null);
        // The product id is empty although a store id is given; the store id does not make up for
        // it.
        shop.Buy(Shop.NewProduct("", "store_id", usePackage: true));
        shop.Service._settings.enabled = false;
        shop.Buy();
        Assert.Equal(["failure : No product assigned", "failure : No valid product ID", "failure coins_100: IAP system is disabled"],
            shop.Outcomes);
        // Four requests were refused in this test, but only two of the refusals are logged as
        // errors.
        Assert.Equal(2, Logged.Errors.Count);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_restore_shares_the_one_process_and_ends_it_with_the_stores_answer_or_its_error()
    {
        Shop shop = new Shop().Ready();
        var restored = new List<string>();
        void Restore() => shop.Service.RestorePurchases(
            data => restored.Add("complete " + ((CustomerInfo)data).NonSubscriptionTransactions.Count),
            reason => restored.Add("failure " + reason));

        // The open purchase holds the shared process, so the restore after it is refused at once.
        shop.Buy();
        Restore();
        Assert.Equal(["failure Another purchase is already in progress"], restored);
        Store.Sheet!.Buy();
        FrameLoop.Run(0.5f);

        Restore();
        Assert.True(shop.Service.IsPurchaseInProgress);
        // The same rule the other way round: a running restore refuses a purchase.
        Assert.Equal("failure coins_100: Another purchase is already in progress", BuyAgainAndTakeOutcome(shop));
        FrameLoop.Run(0.1f);
        // The number is the count of non-subscription transactions, here the one purchase made
        // above.
        Assert.Equal("complete 1", restored[^1]);
        Assert.False(shop.Service.IsPurchaseInProgress);
        Assert.Contains("restore", Store.Journal);

        // The store fails just once; the restore must pass the error on and still release the
        // process.
        Store.CustomerInfoFailures = 1;
        Restore();
        FrameLoop.Run(0.1f);
        Assert.Equal("failure Customer information is unavailable", restored[^1]);
        Assert.False(shop.Service.IsPurchaseInProgress);
        Assert.Single(Logged.Errors, line => line.EndsWith("Restore failed. Error: Customer information is unavailable",
            StringComparison.Ordinal));
        Logged.Errors.Clear();

        shop.Service._settings.enabled = false;
        Restore();
        Assert.Equal("failure IAP system is disabled", restored[^1]);
    }

    [Fact]
    public void The_mocks_restore_lists_its_two_purchases_after_the_simulated_delay()
    {
        Shop shop = new(useStore: false);
        object? restored = null;
        // Both callbacks write to one variable, so a text means failure and a dictionary means
        // completion.
        shop.Service.RestorePurchases(data => restored = data, reason => restored = reason);
        Assert.Equal("IAP manager not initialized", restored);
        Assert.Single(Logged.Errors, line => line.EndsWith("Manager not initialized", StringComparison.Ordinal));
        Logged.Errors.Clear();
        // A refused restore must not leave the process marked as running, or later requests would
        // be turned away.
        Assert.False(shop.Service.IsPurchaseInProgress);

        // Gives the manager time to start; the same call then succeeds.
        FrameLoop.Run(1f);
        restored = null;
        shop.Service.RestorePurchases(data => restored = data, reason => restored = reason);
        // The result is still missing at 0.9 s and present at 1.1 s, which brackets the simulated
        // delay.
        FrameLoop.Run(0.9f);
        Assert.Null(restored);
        FrameLoop.Run(0.2f);
        var map = Assert.IsType<Dictionary<string, object>>(restored);
        Assert.Equal(["remove_ads", "premium_upgrade"], (List<string>)map["restored_purchases"]);
        Assert.Equal("Editor", map["platform"]);
        Assert.False(shop.Service.IsPurchaseInProgress);
    }

    /// <summary>
    /// The first text uses the comma as decimal mark, the second as thousands separator, so the
    /// marks must be judged from the text itself. Text without a number gives null, not zero.
    /// </summary>
    [Theory]
    [InlineData("1.234,56 €", 1234.56)]
    [InlineData("$1,234.50", 1234.5)]
    [InlineData("$0.99", 0.99)]
    [InlineData("N/A", null)]
    [InlineData("free", null)]
    public void A_price_text_reads_as_its_number_under_any_culture(string text, double? price)
    {
        foreach (string culture in (string[])["en-US", "de-DE", "tr-TR"])
        {
            // Disposed at the end of each turn of the loop, which restores the culture even when
            // the assertion throws.
            using var scope = new CultureScope(culture);
            Assert.Equal(price, IAPService.ParsePrice(text));
        }
    }

    sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor body, so it captures the culture in
        /// force before the change.
        /// </summary>
        readonly System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;

        public CultureScope(string name) =>
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = before;
    }
}
