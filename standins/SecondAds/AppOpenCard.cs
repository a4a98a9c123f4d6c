/*
 * Puts a shown app-open ad on the mediation layer and passes taps back to the AppOpenAd it was
 * opened for. Open attaches the ad, builds the card and publishes it as SecondAdsSdk's showing
 * card. A tap on the card raises the ad's click event, while the button runs Close, which removes
 * the card and has the ad raise its closed event on a worker.
 */
namespace Drelling.Standins;

/// <summary>A full-screen app-open test ad over the boot screen or the restored game, closed by its button.</summary>
public sealed class AppOpenCard : Component
{
    const float CardWidth = 900f;
    const float CardHeight = 1100f;

    AppOpenAd ad = null!;

    public string AdUnitId => ad.AdUnitId;

    internal static void Open(AppOpenAd ad)
    {
        RectNode root = RectNode.Create("App-open ad", MediationLayer.Root);
        root.Stretch();
        // The ad must be set before Build, which reads its unit id and hooks its click handler.
        AppOpenCard card = root.Owner.Add(new AppOpenCard { ad = ad });
        card.Build(root);
        SecondAdsSdk.ShowingCard = card;
    }

    /// <summary>What a tap on the close button does.</summary>
    public void Close()
    {
        // If another ad's card has since taken this place, its reference stays.
        if (SecondAdsSdk.ShowingCard == this)
            SecondAdsSdk.ShowingCard = null;
        Owner.DestroyNow();
        ad.Closed();
    }

    void Build(RectNode root)
    {
        RectNode dim = StandinArt.Dim(root, null);
        dim.Owner.Get<Image>()!.Colour = new Colour(0.02f, 0.1f, 0.08f, 0.7f);
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        card.Owner.Add<Button>().Clicked += ad.Clicked;
        // Top is 550, which puts the heading at 460 and the title at 340; the small print lands at
        // -320 and the button at -440.
        float top = CardHeight / 2f;
        StandinArt.Text(card, "Kind", "TEST AD", 40, new Vector2(0f, top - 90f), new Vector2(CardWidth - 120f, 60f))
            .Colour = StandinArt.Coral;
        StandinArt.Text(card, "Title", "Welcome back", 84, new Vector2(0f, top - 210f), new Vector2(CardWidth - 120f, 120f));
        StandinArt.Text(card, "Body", "App-open ad", 52, new Vector2(0f, 20f), new Vector2(CardWidth - 120f, 80f))
            .Colour = StandinArt.TealGreen;
        Label print = StandinArt.Text(card, "Small print", "unit " + ad.AdUnitId, 28,
            new Vector2(0f, -CardHeight / 2f + 230f), new Vector2(CardWidth - 120f, 50f));
        print.Colour = StandinArt.Ink with { A = 0.65f };
        StandinArt.ActionButton(card, "Continue", true, new Vector2(0f, -CardHeight / 2f + 110f),
            new Vector2(460f, 120f), Close);
    }
}
