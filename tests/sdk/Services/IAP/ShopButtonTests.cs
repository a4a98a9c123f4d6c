/*
 * Follows a shop button from its price label to a finished purchase, and checks that a second
 * handler list gives way to the first. The nested Button prepares a handler on an inactive object;
 * Wired attaches listeners, wakes the object and gathers the events in one list, whose order the
 * test compares.
 */
using Drelling.Standins.Store;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.IAP;

public sealed class ShopButtonTests : EngineTest
{
    sealed class Button(Shop shop)
    {
        public OrrimoIAPButtonHandler Handler { get; } = Make(shop);

        public List<string> Events { get; } = [];

        static OrrimoIAPButtonHandler Make(Shop shop)
        {
            var owner = new SceneObject("Buy coins");
            owner.Add<Engine.Button>();
            // Switched off before the handler is added, since on an active object the handler
            // could wake while its product and label are still missing.
            owner.SetActive(false);
            OrrimoIAPButtonHandler handler = owner.Add<OrrimoIAPButtonHandler>();
            handler._product = shop.Product;
            handler._priceText = owner.Add<Label>();
            return handler;
        }

        public Button Wired()
        {
            Handler._onPurchaseStarted.AddListener(() => Events.Add("started"));
            Handler._onPurchaseSuccess.AddListener(() => Events.Add("success"));
            Handler._onPurchaseFailed.AddListener(() => Events.Add("failed"));
            Handler._onPriceUpdated.AddListener(price => Events.Add("price " + price));
            Handler.Owner.SetActive(true);
            FrameLoop.Step();
            // Off and on again repeats the enabling step, which must not announce an unchanged
            // price a second time.
            Handler.Enabled = false;
            Handler.Enabled = true;
            return this;
        }
    }

    [Fact]
    public void A_button_shows_the_price_once_per_change_and_a_click_buys_its_product()
    {
        var shop = new Shop();
        var button = new Button(shop).Wired();
        Assert.Equal(["price N/A"], button.Events);

        shop.Ready();
        Assert.Equal(["price N/A", "price $1.99"], button.Events);
        Assert.Equal("$1.99", button.Handler._priceText!.Text);
        Assert.True(button.Handler.IsReady());

        button.Handler.Owner.Get<Engine.Button>()!.Click();
        // This second request meets the purchase begun by the click: it adds "failed" without a
        // "started" of its own, and the first purchase still ends in "success".
        button.Handler.OnPurchaseButtonClicked();
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        FrameLoop.Run(0.1f);
        Assert.Equal(["price N/A", "price $1.99", "started", "failed", "success"], button.Events);
        Assert.Equal(1, shop.Delivered);
    }

    [Fact]
    public void A_second_handler_list_removes_its_own_object_and_the_first_stays_the_one()
    {
        OrrimoIAPHandler first = new SceneObject("Shop handlers").Add<OrrimoIAPHandler>();
        OrrimoIAPHandler second = new SceneObject("Shop handlers").Add<OrrimoIAPHandler>();
        // The duplicate is gone at once, before a frame has run.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, OrrimoIAPHandler.Instance);
    }
}
