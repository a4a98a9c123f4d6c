namespace Drelling;

// The pieces that every screen is made of. None takes a pointer unless it says so, and none fails for missing art.
public sealed partial class GolfShowcaseUI
{
    const string PanelArt = "panel-normal";

    /// <summary>A label shrinks by this much to fit its box, but not below <see cref="SmallestFont"/>.</summary>
    const int FontGive = 12;
    const int SmallestFont = 18;

    const float LargestFlatCorner = 22f;

    /// <summary>The texels per unit at which the rounded sprite has a panel's corners.</summary>
    const float PanelRounding = 0.35f;

    /// <summary>An empty holder.</summary>
    static RectNode Child(Transform parent, string name, Vector2 position = default)
    {
        var node = RectNode.Create(name, parent);
        node.AnchoredPosition = position;
        return node;
    }

    /// <summary>An image of any sprite; without one, a plain rectangle.</summary>
    static Image Shape(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Colour colour)
    {
        RectNode node = Child(parent, name, position);
        node.SizeDelta = size;
        return node.Owner.Add(new Image { Sprite = sprite, Colour = colour, TakesHits = false });
    }

    /// <summary>A picture of the interface art, unsliced.</summary>
    static Image Img(Transform parent, string art, Vector2 position, Vector2 size, Colour colour) =>
        Shape(parent, art, GolfUiArt.Get(art, GolfUiArt.Border(art)), position, size, colour);

    /// <summary>One colour over the whole parent.</summary>
    static Image Cover(Transform parent, string name, Colour colour)
    {
        Image image = Shape(parent, name, null, Vector2.Zero, Vector2.Zero, colour);
        image.Node.Stretch();
        return image;
    }

    /// <summary>Darkens what lies beneath, and keeps pointers from it.</summary>
    static void Dim(Transform parent) => Cover(parent, "Dim", DimColour).TakesHits = true;

    static void Divider(Transform parent, float x)
    {
        Sprite? art = GolfUiArt.Get("hud-divider");
        (float width, Colour colour) = art is null ? (4f, Faded(0.22f)) : (8f, Colour.White);
        Shape(parent, "Divider", art, new(x, 0), new(width, 64), colour);
    }

    static void Separator(Transform parent, float y, float width) =>
        Shape(parent, "Separator", null, new(0, y), new(width, 4), Faded(0.14f));

    static DropShadow Shadowed(Graphic graphic, Colour colour, float drop = 4f) =>
        graphic.Owner.Add(new DropShadow(colour, new Vector2(0f, -drop)));

    static Outline Outlined(Graphic graphic, Colour colour, float distance) =>
        graphic.Owner.Add(new Outline(colour, new Vector2(distance, -distance)));

    static GolfUiTween Tween(Transform node, GolfUiTween.Mode mode, float delay = 0f) =>
        node.Owner.Add(new GolfUiTween(mode, delay));

    /// <summary>A group that can fade, and that pointers pass through.</summary>
    static CanvasGroup Inert(Transform node) =>
        node.Owner.Add(new CanvasGroup { Interactable = false, TakesHits = false });

    /// <summary>Lets a group take pointers, or lets them pass through it.</summary>
    static void SetLive(CanvasGroup group, bool live) => group.Interactable = group.TakesHits = live;

    /// <summary>A holder that fills the screen.</summary>
    RectNode Group(string name)
    {
        RectNode node = Child(Root, name);
        node.Stretch();
        return node;
    }

    /// <summary>A centred label, which follows the language until its owner writes a text of its own into it.</summary>
    Label Text(Transform parent, string english, Vector2 position, Vector2 size, int fontSize, Colour colour)
    {
        RectNode node = Child(parent, english, position);
        node.SizeDelta = size;
        Label label = node.Owner.Add(new Label
        {
            Font = InterfaceFont,
            Text = GolfLocale.T(english),
            FontSize = fontSize,
            BestFitMinimum = Math.Max(fontSize - FontGive, SmallestFont),
            Colour = colour,
            TakesHits = false,
        });
        node.Owner.Add(new GolfLocalizedText(label, english));
        return label;
    }

    /// <summary>A sliced panel with a shadow, whose corners shrink where it is too small for them.</summary>
    Image Surface(Transform parent, string art, Vector2 position, Vector2 size)
    {
        float border = GolfUiArt.Border(art);
        Image image = Shape(parent, art, GolfUiArt.Get(art, border), position, size, Colour.White);
        var shadow = new Colour(0.08f, 0.14f, 0.05f);
        image.Kind = ImageKind.Sliced;
        if (image.Sprite is not null)
        {
            image.TexelsPerUnit = Maths.Max(1f, 2f * border / Maths.Max(1f, Maths.Min(size.X, size.Y)));
            Shadowed(image, shadow.WithAlpha(0.18f), 7f);
        }
        else
        {
            (image.Sprite, image.TexelsPerUnit, image.Colour) = (rounded, PanelRounding, cream);
            Outlined(image, TitleShadow.WithAlpha(0.32f), 2.5f);
            Shadowed(image, shadow.WithAlpha(0.3f), 11f);
        }

        return image;
    }

    /// <summary>
    /// A panel that swallows taps, and pops in whenever it is shown. It lies in a room of its own on the screen, which
    /// keeps it clear of the host's bar and banner.
    /// </summary>
    RectNode Card(Transform screen, Vector2 position, Vector2 size)
    {
        RectNode room = CardRoom(screen);
        Image card = Surface(room, PanelArt, position, size);
        card.TakesHits = true;
        Tween(card.Node, GolfUiTween.Mode.Pop);
        cardRooms.Add((room, card.Node));
        return card.Node;
    }

    /// <summary>A rounded rectangle of one colour.</summary>
    Image Flat(Transform parent, Vector2 position, Vector2 size, Colour colour)
    {
        float corner = Maths.Min(Maths.Min(size.X, size.Y) / 2f, LargestFlatCorner);
        Image image = Shape(parent, "Flat", rounded, position, size, colour);
        image.Kind = ImageKind.Sliced;
        image.TexelsPerUnit = RoundedBorder / Maths.Max(corner, 1f);
        return image;
    }

    /// <summary>A shade over a share of the parent, darkest at its top or bottom edge.</summary>
    void Gradient(Transform parent, bool top, float alpha, float share)
    {
        Image shade = Cover(parent, top ? "Top shade" : "Bottom shade", new Colour(0.02f, 0.12f, 0.08f, alpha));
        shade.Sprite = gradient;
        shade.Node.Stretch(new Vector2(0f, top ? 1f - share : 0f), new Vector2(1f, top ? 1f : share));
        if (!top)
            shade.UvRect = new Rect(0f, 1f, 1f, -1f);
    }
}
