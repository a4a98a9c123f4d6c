/*
 * Builds the star-rating card on the native dialog layer and turns taps into journal entries and
 * one closing callback. Build creates the component with its callback, then has Compose lay out
 * the backdrop, texts, stars and buttons. A star tap goes through Rate, which redraws the row and
 * enables the submit button. Submit and NotNow each write to ReviewFlow's journal and meet in End,
 * which destroys the card and calls back. ReviewFlow's callback then clears its card reference and
 * ends the launch operation.
 */
using Drelling.Standins.Dialogs;

namespace Drelling.Standins.Review;

/// <summary>
/// The store's review card: a title, five stars to tap, "Not now" and "Submit", on the platform's dialog layer above
/// every canvas. Submit waits for a star; a tap beside the card or Escape counts as "Not now".
/// </summary>
public sealed class ReviewCard : Component
{
    public const int Stars = 5;

    const string ArtFolder = "GolfArt/UI";
    const float CardWidth = 860f;
    const float CardHeight = 700f;
    const float StarSize = 124f;
    const float StarGap = 24f;
    const float ButtonWidth = 356f;
    const float ButtonHeight = 128f;
    const float PanelBorder = 64f;
    const float ButtonBorder = 44f;

    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    static readonly Colour BackdropColour = new(0.02f, 0.1f, 0.08f, 0.55f);

    readonly List<Image> stars = [];
    /// <summary>
    /// Set in Build's object initialiser, before Compose or a tap can run; End is the one place
    /// that calls it.
    /// </summary>
    Action ended = null!;
    Button submit = null!;
    Sprite? earned;
    Sprite? empty;

    /// <summary>The stars chosen so far; 0 before a tap.</summary>
    public int Rating { get; private set; }

    /// <summary>What a tap on the star of that place, from 1, does.</summary>
    public void Rate(int star)
    {
        // Out-of-range values are pulled to the nearest star, so 0 counts as 1 and 9 as 5. After
        // this call Rating is never 0 again.
        Rating = Math.Clamp(star, 1, Stars);
        ReviewFlow.Note("rate " + Rating);
        for (int i = 0; i < stars.Count; i++)
            ShowStar(i);
        submit.Interactable = true;
    }

    public void Submit()
    {
        // The method is public and can be called without the button, so the disabled button alone
        // doesn't keep an unrated card open.
        if (Rating == 0)
            return;

        ReviewFlow.Note("submit " + Rating);
        End();
    }

    public void NotNow()
    {
        ReviewFlow.Note("not now");
        End();
    }

    internal static ReviewCard Build(Action ended)
    {
        RectNode root = RectNode.Create("Review", NativeDialogs.Layer());
        root.Stretch();
        ReviewCard card = root.Owner.Add(new ReviewCard { ended = ended });
        card.Compose(root);
        return card;
    }

    protected override void OnFrame()
    {
        // Polled each frame, so the key works whatever the rating is.
        if (Input.KeyDown(Key.Escape))
            NotNow();
    }

    void End()
    {
        // A second ending after the card is destroyed stops here, so the callback runs at most
        // once.
        if (IsDestroyed)
            return;

        // Destroying first means the callback runs with this card already gone.
        Owner.DestroyNow();
        ended();
    }

    void Compose(RectNode root)
    {
        RectNode backdrop = RectNode.Create("Backdrop", root);
        backdrop.Stretch();
        backdrop.Owner.Add(new Image { Colour = BackdropColour });
        backdrop.Owner.Add<Button>().Clicked += NotNow;

        RectNode card = RectNode.Create("Card", root);
        card.SizeDelta = new Vector2(CardWidth, CardHeight);
        var face = card.Owner.Add(new Image { Sprite = Art("panel-normal", PanelBorder), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? Cream : Colour.White;
        card.Owner.Add(new DropShadow(new Colour(0f, 0.12f, 0.08f, 0.35f), new Vector2(0f, -10f)));
        Text(card, "Title", "Enjoying Drelling Golf?", 56, new Vector2(0f, 238f), Ink);
        Text(card, "Line", "Tap a star to rate it on the store.", 38, new Vector2(0f, 150f), Ink);

        (earned, empty) = (Art("star-earned", 0f), Art("star-empty", 0f));
        // Centres the row on zero: four steps of 148 make 592, so the first star sits at -296 and
        // the others at -148, 0, 148 and 296.
        float left = -(Stars - 1) * (StarSize + StarGap) / 2f;
        for (int i = 0; i < Stars; i++)
            Star(card, i, new Vector2(left + i * (StarSize + StarGap), 10f));

        // Half of 356 + 36 puts the two buttons at -196 and 196, which leaves a gap of 36 between
        // them.
        ButtonOf(card, "Not now", "button-secondary", new Vector2(-(ButtonWidth + 36f) / 2f, -210f)).Clicked += NotNow;
        submit = ButtonOf(card, "Submit", "button-primary", new Vector2((ButtonWidth + 36f) / 2f, -210f));
        submit.Clicked += Submit;
        // Rate switches this on with the first star.
        submit.Interactable = false;
    }

    void Star(RectNode card, int index, Vector2 at)
    {
        RectNode node = RectNode.Create("Star " + (index + 1), card);
        node.AnchoredPosition = at;
        node.SizeDelta = new Vector2(StarSize);
        // The list position must equal the star's index, because ShowStar looks the image up by
        // it; stars are therefore added in order, and before the first ShowStar.
        stars.Add(node.Owner.Add(new Image()));
        // Index is this call's own parameter, so each handler keeps its own value; index 0 rates
        // 1.
        node.Owner.Add<Button>().Clicked += () => Rate(index + 1);
        ShowStar(index);
    }

    void ShowStar(int index)
    {
        // With a rating of 3, indexes 0, 1 and 2 are lit and 3 and 4 are not.
        bool lit = index < Rating;
        Image star = stars[index];
        star.Sprite = lit ? earned : empty;
        // Without art, gold or pale fill tells lit from unlit; with art, the sprite alone does.
        if (star.Sprite is null)
            star.Colour = lit ? Colour.Hex(0xFFBD29) : Colour.Hex(0xE6DCC0);
    }

    Button ButtonOf(RectNode card, string text, string art, Vector2 at)
    {
        RectNode node = RectNode.Create(text, card);
        node.AnchoredPosition = at;
        node.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        var face = node.Owner.Add(new Image { Sprite = Art(art + "-normal", ButtonBorder), Kind = ImageKind.Sliced });
        if (face.Sprite is null)
            face.Colour = art == "button-primary" ? Colour.Hex(0xFF7566) : Colour.Hex(0x2FB58C);
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = Art(art + "-pressed", ButtonBorder);
        button.DisabledSprite = Art(art + "-disabled", ButtonBorder);
        Label label = Text(node, "Label", text, 44, new Vector2(0f, 4f), Colour.White);
        // Replaces the card-wide size that Text gives with 308 by 112, so the label stays inside
        // its button.
        label.Node.SizeDelta = new Vector2(ButtonWidth - 48f, ButtonHeight - 16f);
        return button;
    }

    static Label Text(RectNode parent, string name, string text, int size, Vector2 at, Colour colour)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = at;
        // Width is 860 less 112, or 748; height follows the font, so size 56 gets 89.6.
        node.SizeDelta = new Vector2(CardWidth - 112f, size * 1.6f);
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = Font.Load("GolfArt/GolfFont") ?? Font.Fallback,
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = colour,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    /// <summary>
    /// Gives null when the texture doesn't load; the card, stars and button faces then fall back to
    /// plain colours.
    /// </summary>
    static Sprite? Art(string name, float border) =>
        Texture.Load(ArtFolder + "/" + name) is { } texture ? new Sprite(texture, border) : null;
}
