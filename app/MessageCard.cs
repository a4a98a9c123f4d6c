using Drelling.App.Host;

namespace Drelling.App;

/// <summary>
/// A card that tells the player something before or over the game: a title, a few lines and one button, in the
/// interface's art, on a canvas of its own. Over the title art when the game does not start, or over a veil that
/// takes every press when it shows over a game that goes on.
/// </summary>
static class MessageCard
{
    const string FontPath = "GolfArt/GolfFont";
    const string PanelArt = "panel-normal";
    const string ButtonArt = "button-primary-normal";
    const string ButtonPressedArt = "button-primary-pressed";

    /// <summary>Where the button stands on the reference canvas, from its centre.</summary>
    public static readonly Vector2 ButtonPosition = new(0f, -680f);

    static readonly Vector2 ReferenceSize = new(1080f, 1920f);
    static readonly Vector2 CardSize = new(920f, 700f);
    static readonly Vector2 CardPosition = new(0f, -440f);
    static readonly Vector2 ButtonSize = new(460f, 132f);
    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    static readonly Colour Coral = Colour.Hex(0xFF7566);
    static readonly Colour Shadow = new(0.08f, 0.14f, 0.05f, 0.25f);
    static readonly Colour Veil = new(0.03f, 0.12f, 0.1f, 0.55f);

    /// <summary>What a card says, and what its one button does.</summary>
    public sealed record Message(string Title, string Body, string ButtonLabel, Action Pressed);

    /// <summary>The card over the sea and the title art, in place of the game.</summary>
    public static Canvas OverTitle(string name, Message message)
    {
        Canvas canvas = NewCanvas(name, sortOrder: 0);
        var root = (RectNode)canvas.Transform;
        BootScreen.Backdrop(root);
        BootScreen.Logo(root);
        Card(root, message);
        return canvas;
    }

    /// <summary>The card over whatever shows, above every other canvas, until its button is pressed.</summary>
    public static Canvas OverGame(string name, int sortOrder, Message message)
    {
        Canvas canvas = NewCanvas(name, sortOrder);
        var root = (RectNode)canvas.Transform;
        RectNode veil = RectNode.Create("Veil", root);
        veil.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        veil.Owner.Add(new Image { Colour = Veil });
        Card(root, message);
        return canvas;
    }

    static Canvas NewCanvas(string name, int sortOrder)
    {
        Canvas canvas = Canvas.Create(name, null, sortOrder);
        canvas.ReferenceSize = ReferenceSize;
        return canvas;
    }

    static void Card(RectNode root, Message message)
    {
        Font font = Font.Load(FontPath) ?? Font.Fallback;
        RectNode card = Panel(root, PanelArt, CardPosition, CardSize, Cream);
        float top = CardSize.Y / 2f;
        Text(card, font, message.Title, new Vector2(0f, top - 110f), new Vector2(CardSize.X - 120f, 110f), 72, Ink);
        Label body = Text(card, font, message.Body, new Vector2(0f, 20f), new Vector2(CardSize.X - 140f, 300f), 46,
            Ink);
        body.Wraps = true;
        body.LineSpacing = 1.15f;

        RectNode close = Panel(root, ButtonArt, ButtonPosition, ButtonSize, Coral);
        Button button = close.Owner.Add(new Button
        {
            PressedSprite = GolfUiArt.Get(ButtonPressedArt, GolfUiArt.Border(ButtonPressedArt)),
        });
        button.Clicked += message.Pressed;
        Text(close, font, message.ButtonLabel, new Vector2(0f, 4f), ButtonSize - new Vector2(60f, 20f), 56,
            Colour.White);
    }

    /// <summary>A sliced piece of the interface art with its soft shadow; a flat colour without the art.</summary>
    static RectNode Panel(RectNode parent, string art, Vector2 position, Vector2 size, Colour missingArt)
    {
        RectNode node = RectNode.Create(art, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        Sprite? sprite = GolfUiArt.Get(art, GolfUiArt.Border(art));
        Image image = node.Owner.Add(new Image
        {
            Sprite = sprite,
            Kind = sprite is null ? ImageKind.Simple : ImageKind.Sliced,
            Colour = sprite is null ? missingArt : Colour.White,
        });
        if (sprite is not null)
            image.TexelsPerUnit = Maths.Max(1f, 2f * GolfUiArt.Border(art) / Maths.Min(size.X, size.Y));
        node.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -8f)));
        return node;
    }

    static Label Text(RectNode parent, Font font, string text, Vector2 position, Vector2 size, int fontSize,
        Colour colour)
    {
        RectNode node = RectNode.Create(text, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node.Owner.Add(new Label
        {
            Font = font,
            Text = text,
            FontSize = fontSize,
            BestFitMinimum = fontSize - 16,
            Colour = colour,
            TakesHits = false,
        });
    }
}
