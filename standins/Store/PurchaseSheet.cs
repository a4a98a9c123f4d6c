namespace Drelling.Standins.Store;

/// <summary>
/// The store's purchase sheet: a card rising from the bottom of the screen with the product's title and price, Buy
/// and Cancel, over a dimmed game that it keeps from being touched. A tap on the dimmed screen or Escape cancels.
/// </summary>
public sealed class PurchaseSheet : Component
{
    const float CardWidth = 1000f;
    const float CardHeight = 640f;
    const float BottomGap = 40f;
    const float ButtonWidth = 420f;
    const float ButtonHeight = 140f;
    const float TextWidth = CardWidth - 120f;

    Action bought = null!;
    Action cancelled = null!;

    /// <summary>The product's title as the sheet shows it.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The price as the sheet shows it.</summary>
    public string Price { get; private set; } = "";

    public void Buy()
    {
        Store.Note("buy " + Title);
        End(bought);
    }

    public void Cancel()
    {
        Store.Note("cancel " + Title);
        End(cancelled);
    }

    internal static PurchaseSheet Open(StoreProduct product, Action bought, Action cancelled)
    {
        RectNode root = RectNode.Create("Purchase sheet", MediationLayer.Root);
        root.Stretch();
        var sheet = root.Owner.Add(new PurchaseSheet
        {
            bought = bought,
            cancelled = cancelled,
            Title = product.Title,
            Price = string.IsNullOrEmpty(product.PriceString) ? "—" : product.PriceString,
        });
        sheet.Compose(root);
        return sheet;
    }

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Escape))
            Cancel();
    }

    void End(Action ending)
    {
        if (IsDestroyed)
            return;

        if (Store.Sheet == this)
            Store.Sheet = null;
        Owner.DestroyNow();
        ending();
    }

    void Compose(RectNode root)
    {
        StandinArt.Dim(root, Cancel);
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0f);
        card.Pivot = new Vector2(0.5f, 0f);
        card.AnchoredPosition = new Vector2(0f, BottomGap);

        StandinArt.Text(card, "Store", "Store purchase", 34, new Vector2(0f, 240f), new Vector2(TextWidth, 50f))
            .Colour = StandinArt.TealGreen;
        StandinArt.Text(card, "Title", Title, 60, new Vector2(0f, 160f), new Vector2(TextWidth, 96f));
        StandinArt.Text(card, "Price", Price, 84, new Vector2(0f, 40f), new Vector2(TextWidth, 120f));
        StandinArt.Text(card, "Note", "One-time purchase. Test card, nothing is charged.", 30,
            new Vector2(0f, -50f), new Vector2(TextWidth, 48f));

        float offset = (ButtonWidth + 40f) / 2f;
        StandinArt.ActionButton(card, "Cancel", false, new Vector2(-offset, -190f),
            new Vector2(ButtonWidth, ButtonHeight), Cancel);
        StandinArt.ActionButton(card, "Buy", true, new Vector2(offset, -190f),
            new Vector2(ButtonWidth, ButtonHeight), Buy);
    }
}
