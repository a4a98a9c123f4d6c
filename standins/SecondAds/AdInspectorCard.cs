/*
 * Shows the last app-open unit and its load state as live text, read from SecondAdsSdk's shared
 * properties on each frame. Open builds the card and returns it, and the SDK stores it as the
 * inspector card. Close clears that reference, journals the close, destroys the card and posts the
 * callback for later.
 */
namespace Drelling.Standins;

/// <summary>The ad inspector's card: the app-open unit and its last load, live, and a close button.</summary>
public sealed class AdInspectorCard : Component
{
    const float CardWidth = 900f;
    const float CardHeight = 900f;

    Action<AdInspectorError?> closed = null!;
    Label unit = null!;
    Label state = null!;

    public string UnitText => unit.Text;

    public string StateText => state.Text;

    internal static AdInspectorCard Open(Action<AdInspectorError?> closed)
    {
        RectNode root = RectNode.Create("Ad inspector", MediationLayer.Root);
        root.Stretch();
        AdInspectorCard card = root.Owner.Add(new AdInspectorCard { closed = closed });
        card.Build(root);
        // Fills both labels before the card is returned, without waiting for a frame. It must
        // follow Build, which creates them.
        card.OnFrame();
        return card;
    }

    /// <summary>What a tap on the close button does: the card goes now, the result on the next frame.</summary>
    public void Close()
    {
        // Clears the shared reference only while it points here, so closing an older card can't
        // drop a newer one.
        if (SecondAdsSdk.InspectorCard == this)
            SecondAdsSdk.InspectorCard = null;
        SecondAdsSdk.Calls.Record("CloseAdInspector", "", null);
        Owner.DestroyNow();
        // Held in a local so that the delayed call doesn't reach through the destroyed card.
        Action<AdInspectorError?> result = closed;
        MediationSdk.Later(0f, () => result(null));
    }

    protected override void OnFrame()
    {
        unit.Text = SecondAdsSdk.LastAppOpenUnit.Length > 0 ? "unit " + SecondAdsSdk.LastAppOpenUnit : "no app-open unit";
        state.Text = SecondAdsSdk.LastAppOpenState;
    }

    void Build(RectNode root)
    {
        RectNode dim = StandinArt.Dim(root, null);
        dim.Owner.Get<Image>()!.Colour = new Colour(0.02f, 0.1f, 0.08f, 0.85f);
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        // Offsets run from the centre: top is 450, so the heading sits at 360, the title at 260
        // and the button at -340.
        float top = CardHeight / 2f;
        StandinArt.Text(card, "Kind", "AD INSPECTOR", 40, new Vector2(0f, top - 90f), new Vector2(CardWidth - 120f, 60f))
            .Colour = StandinArt.Coral;
        StandinArt.Text(card, "Title", "App-open ads", 72, new Vector2(0f, top - 190f), new Vector2(CardWidth - 120f, 100f));
        unit = StandinArt.Text(card, "Unit", "", 36, new Vector2(0f, 60f), new Vector2(CardWidth - 120f, 60f));
        state = StandinArt.Text(card, "State", "", 44, new Vector2(0f, -30f), new Vector2(CardWidth - 120f, 70f));
        state.Colour = StandinArt.TealGreen;
        StandinArt.ActionButton(card, "Close", true, new Vector2(0f, -top + 110f), new Vector2(420f, 120f), Close);
    }
}
