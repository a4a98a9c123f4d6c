namespace Drelling.Standins;

/// <summary>
/// What the stand-ins' sheets, cards and banners are drawn with: the game's panel and button art, its font and the
/// interface colours, and a canvas layer of their own above the game's and the SDK's, kept across scene loads.
/// </summary>
static class StandinArt
{
    public const string ArtFolder = "GolfArt/UI";
    public const float PanelBorder = 64f;
    public const float ButtonBorder = 44f;

    public static readonly Colour Ink = Colour.Hex(0x0E4030);
    public static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    public static readonly Colour Coral = Colour.Hex(0xFF7566);
    public static readonly Colour TealGreen = Colour.Hex(0x2FB58C);
    public static readonly Colour Backdrop = new(0.02f, 0.1f, 0.08f, 0.55f);
    public static readonly Colour Shadow = new(0f, 0.12f, 0.08f, 0.35f);

    public static Sprite? Art(string name, float border) =>
        Texture.Load(ArtFolder + "/" + name) is { } texture ? new Sprite(texture, border) : null;

    public static Font TextFont() => Font.Load("GolfArt/GolfFont") ?? Font.Fallback;

    /// <summary>A canvas of its own at that order, made again after a reset or when it was destroyed.</summary>
    public static RectNode Layer(ref Canvas? layer, string name, int order)
    {
        if (layer is { IsDestroyed: false })
            return (RectNode)layer.Transform;

        layer = Canvas.Create(name, null, order);
        layer.ReferenceSize = new Vector2(1080f, 1920f);
        layer.HoldsPressesUntilSeen = true;
        Scene.KeepAcrossLoads(layer.Owner);
        return (RectNode)layer.Transform;
    }

    /// <summary>A cream card with the panel art and a soft shadow.</summary>
    public static RectNode Card(RectNode parent, string name, Vector2 size)
    {
        RectNode card = RectNode.Create(name, parent);
        card.SizeDelta = size;
        var face = card.Owner.Add(new Image { Sprite = Art("panel-normal", PanelBorder), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? Cream : Colour.White;
        card.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -10f)));
        return card;
    }

    public static Label Text(RectNode parent, string name, string text, int size, Vector2 position, Vector2 box)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = box;
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = TextFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = Ink,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    /// <summary>A chunky button: coral for the main action, teal-green for the others.</summary>
    public static Button ActionButton(
        RectNode parent, string text, bool primary, Vector2 position, Vector2 size, Action clicked)
    {
        string art = primary ? "button-primary" : "button-secondary";
        RectNode node = RectNode.Create("Button " + text, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        var face = node.Owner.Add(new Image { Sprite = Art(art + "-normal", ButtonBorder), Kind = ImageKind.Sliced });
        if (face.Sprite is null)
            face.Colour = primary ? Coral : TealGreen;
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = Art(art + "-pressed", ButtonBorder);
        button.DisabledSprite = Art(art + "-disabled", ButtonBorder);
        button.Clicked += clicked;
        RectNode label = RectNode.Create("Label", node);
        label.Stretch(Vector2.Zero, Vector2.One, new Vector2(24f, 12f), new Vector2(-24f, -4f));
        label.Owner.Add(new Label
        {
            Text = text,
            Font = TextFont(),
            FontSize = 44,
            BestFitMinimum = 24,
            Colour = Colour.White,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
        return button;
    }

    /// <summary>The dimmed screen behind a modal card.</summary>
    public static RectNode Dim(RectNode parent, Action? tapped)
    {
        RectNode node = RectNode.Create("Backdrop", parent);
        node.Stretch();
        node.Owner.Add(new Image { Colour = Backdrop });
        Button button = node.Owner.Add<Button>();
        if (tapped is not null)
            button.Clicked += tapped;
        return node;
    }
}
