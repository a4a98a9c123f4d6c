using Drelling.Standins;
using Drelling.Standins.Store;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.IAP;

public sealed class StoreProviderTests : EngineTest
{
    [Theory]
    [InlineData("Drelling", "tamsery-key", "configure anonymous")]
    [InlineData("saldra", "saldra-key", "configure anonymous saldra")]
    public void Without_a_user_the_store_is_configured_after_twenty_seconds_as_the_installs_anonymous_customer(
        string manufacturer, string key, string configured)
    {
        // The manufacturer decides which of the two keys in the settings the store is configured
        // with.
        AndroidRuntime.Manufacturer = manufacturer;
        // The first two requests for offerings fail and the third succeeds, which the counts at
        // the end rely on.
        Store.OfferingsFailures = 2;
        var settings = new IAPSettings { useTillwick = true, tamseryApiKey = "tamsery-key", saldraApiKey = "saldra-key" };
        Store.AddProduct("coins_100", "coins_100", "100 Coins", "$1.99");
        IAPManager manager = new SceneObject("IAP").Add<IAPManager>();
        manager.Initialize(settings, null, null);
        int updates = 0;
        manager.ProductsUpdated += () => updates++;
        var provider = (IAPTillwickProvider)manager.ActiveProvider!;

        // Half a second before the wait of 20 s is over the store must not have been touched. The
        // next second brings the configuration and the first request, which fails, so the price is
        // still missing.
        FrameLoop.Run(19.5f);
        Assert.Empty(Store.Journal);
        Assert.Equal("N/A", provider.GetLocalizedPrice("coins_100"));
        FrameLoop.Run(1f);
        Assert.Equal([configured, "offerings"], Store.Journal);
        Assert.Equal((key, Store.AnonymousId), (provider.Purchases.ApiKey, provider.Purchases.AppUserId));
        Assert.Equal("N/A", provider.GetLocalizedPrice("coins_100"));

        // Two more requests fit into this time. The third one brings the catalogue, hence three
        // requests, a single update and two logged errors.
        FrameLoop.Run(10.5f);
        Assert.Equal(3, Store.Journal.Count(static entry => entry == "offerings"));
        Assert.Equal(1, updates);
        Assert.True(provider.IsInitialized);
        Assert.Equal("$1.99", provider.GetLocalizedPrice("coins_100"));
        Assert.Equal("N/A", provider.GetLocalizedPrice("other"));
        Assert.Equal(2, Logged.Errors.Count(static line => line.Contains("Failed to fetch offerings. Error: ")));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Offerings_are_answered_on_the_next_frame_in_the_order_asked_and_never_after_a_reset()
    {
        PurchasesComponent purchases = new SceneObject("Store").Add<PurchasesComponent>();
        purchases.Configure("key", "user", false, PurchasesAreCompletedBy.RevenueOwner, 2);
        var answers = new List<string>();
        // Builds a callback that notes its name with the error's message or, without an error,
        // whether there is a current offering.
        Action<Offerings?, StoreError?> Answer(string name) => (offerings, error) =>
            answers.Add(name + " " + (error?.Message ?? (offerings?.Current is null ? "empty" : "current")));

        Store.OfferingsFailures = 1;
        purchases.GetOfferings(Answer("a"));
        purchases.GetOfferings(Answer("b"));
        FrameLoop.Step();
        // An answer takes two steps: a and b are still open after the first, and c, asked after
        // it, has to wait for the third. The failure falls to a, the first to ask. The product is
        // added before b is told, yet b stays empty, as its content was settled earlier.
        Assert.Empty(answers);
        Store.AddProduct("coins_100", "coins_100", "100 Coins", "$1.99");
        purchases.GetOfferings(Answer("c"));
        FrameLoop.Step();
        Assert.Equal(["a Offerings are unavailable", "b empty"], answers);
        FrameLoop.Step();
        Assert.Equal(["a Offerings are unavailable", "b empty", "c current"], answers);

        purchases.GetOfferings(Answer("late"));
        // The reset discards the waiting answer, so the count stays at the three from before.
        FrameLoop.Reset();
        FrameLoop.Run(0.1f);
        Assert.Equal(3, answers.Count);
    }

    [Fact]
    public void The_poll_of_an_empty_catalogue_allocates_nothing_a_round()
    {
        IAPManager manager = new SceneObject("IAP").Add<IAPManager>();
        manager.Initialize(new IAPSettings { useTillwick = true }, null, null);
        // Takes the poll past the wait and its first rounds, so that one-time allocations of the
        // start are not measured.
        FrameLoop.Run(31f);
        int asked = Store.Journal.Count(static entry => entry == "offerings");

        // The store's journal grows now and then; of three rounds in a row, at most one grows it.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            FrameLoop.Run(5f);
            // The smallest of the rounds counts, so one that grows the journal does not fail the
            // test.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // One request in each round of 5 s proves that the poll was at work while nothing was
        // allocated. An empty catalogue leaves the provider uninitialized, which keeps the poll
        // going.
        Assert.Equal(asked + 3, Store.Journal.Count(static entry => entry == "offerings"));
        Assert.False(manager.ActiveProvider!.IsInitialized);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_direct_purchase_buys_the_store_product_as_a_consumable_and_a_missing_package_fails_at_once()
    {
        Shop shop = new Shop().Ready();
        // With usePackage false, the purchase goes by the store id and not through a package of
        // the offerings.
        OrrimoIAPProduct direct = Shop.NewProduct("", "coins_100", usePackage: false);
        shop.Buy(direct);
        FrameLoop.Run(0.1f);
        Assert.Contains("purchase product coins_100 consumable", Store.Journal);
        Store.Sheet!.Buy();
        FrameLoop.Run(0.1f);
        Assert.Equal(["started coins_100 product", "success coins_100"], shop.Outcomes);

        shop.Outcomes.Clear();
        FrameLoop.Run(1f);
        var failures = new List<string>();
        // Called on the provider itself, past the service. No frame runs before the check, so the
        // failure must come within the call.
        shop.Manager.ActiveProvider!.PurchasePackage("missing", _ => failures.Add("success"),
            (id, reason) => failures.Add(id + ": " + reason));
        Assert.Equal(["missing: Package not found."], failures);
        Assert.Single(Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_sheets_cancel_fails_the_purchase_as_cancelled_and_drops_its_record()
    {
        Shop shop = new Shop().Ready();
        shop.Buy();
        FrameLoop.Run(0.1f);
        Store.Sheet!.Cancel();
        FrameLoop.Run(0.1f);
        Assert.Equal("failure coins_100: User cancelled", shop.Outcomes[^1]);
        // The purchase had left a pending record before the sheet was answered. The cancel must
        // clear it and also free the service for the next purchase.
        Assert.Equal("[]", Shop.PendingText);
        Assert.Null(Store.Sheet);
        Assert.False(shop.Service.IsPurchaseInProgress);
    }

    [Theory]
    [InlineData("product_cancel", "")]
    [InlineData("product_fail", "product_fail: Simulated purchase failure (test scenario)")]
    [InlineData("coin_pack_small", "success coin_pack_small")]
    public void The_mock_answers_its_test_products_after_the_simulated_delay(string id, string outcome)
    {
        IAPManager manager = new SceneObject("IAP").Add<IAPManager>();
        // Settings without useTillwick lead the manager to the mock provider.
        manager.Initialize(new IAPSettings(), null, null);
        var mock = (IAPEditorProvider)manager.ActiveProvider!;
        // A fixed seed makes the mock's random choices the same in every run.
        mock.Dice = new Random(7);
        FrameLoop.Run(0.8f);
        Assert.Equal("$0.99", mock.GetLocalizedPrice("coin_pack_small"));
        var answers = new List<string>();
        mock.PurchaseProduct(id, bought => answers.Add("success " + bought), (failed, reason) => answers.Add(failed + ": " + reason));
        // The simulated delay is longer than 0.9 s and ends within the 5 s that follow.
        FrameLoop.Run(0.9f);
        Assert.Empty(answers);
        FrameLoop.Run(5f);
        Assert.Equal(outcome, string.Join(",", answers));
        Logged.Errors.Clear();
    }
}
