/*
 * Builds the on-screen form of a dialog and turns input into calls on it. NativeDialog.Show
 * registers the dialog with NativeDialogs and then calls Build, which makes a root node on the
 * shared layer, attaches this component to it and adds the backdrop and the card. Taps and Escape
 * go back through Press or Dismiss, and the dialog then destroys the component's owner, which is
 * that root, before it runs the chosen action. Title, message and labels are read only while
 * building, so later changes to the dialog don't reach a card already up.
 */
namespace Drelling.Standins.Dialogs;

/// <summary>
/// The card of one <see cref="NativeDialog"/>: a dimmed backdrop that dismisses on a tap, a cream card with the title,
/// the message and the buttons stacked in their order, the first in coral and the others in teal-green. Escape
/// dismisses the newest dialog.
/// </summary>
sealed class DialogCard : Component
{
    const string ArtFolder = "GolfArt/UI";
    const float CardWidth = 860f;
    const float Padding = 56f;
    const float TitleHeight = 84f;
    const float MessageHeight = 320f;
    const float MinMessageHeight = 96f;
    const float MessageMargin = 64f;
    const float ActionsGap = 36f;
    const float ButtonHeight = 128f;
    const float ButtonGap = 24f;
    const float PanelBorder = 64f;
    const float ButtonBorder = 44f;

    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    static readonly Colour BackdropColour = new(0.02f, 0.1f, 0.08f, 0.55f);

    /// <summary>
    /// Set in Build's initializer, before Backdrop and Card read it.
    /// </summary>
    NativeDialog dialog = null!;

    public static DialogCard Build(NativeDialog dialog, RectNode layer)
    {
        RectNode root = RectNode.Create("Dialog " + dialog.Title, layer);
        root.Stretch();
        DialogCard card = root.Owner.Add(new DialogCard { dialog = dialog });
        card.Backdrop(root);
        card.Card(root);
        return card;
    }

    protected override void OnFrame()
    {
        // With several dialogs stacked, each card runs this check, and the comparison with Top
        // keeps older ones from reacting to a key meant for the newest.
        if (NativeDialogs.Top == dialog && Input.KeyDown(Key.Escape))
            dialog.Dismiss();
    }

    void Backdrop(RectNode root)
    {
        RectNode node = RectNode.Create("Backdrop", root);
        node.Stretch();
        node.Owner.Add(new Image { Colour = BackdropColour });
        node.Owner.Add<Button>().Clicked += dialog.Dismiss;
    }

    void Card(RectNode root)
    {
        RectNode card = RectNode.Create("Card", root);
        var face = card.Owner.Add(new Image { Sprite = Art("panel-normal", PanelBorder), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? Cream : Colour.White;
        card.Owner.Add(new DropShadow(new Colour(0f, 0.12f, 0.08f, 0.35f), new Vector2(0f, -10f)));
        Label title = Text(card, "Title", dialog.Title, 56, TitleHeight);
        // Created at the full 320 height, then shrunk once the text has been measured; wrapping
        // must be on before TextSize is read.
        Label message = Text(card, "Message", dialog.Message, 38, MessageHeight);
        message.Wraps = true;

        // The message takes the room that its lines need, up to a limit, so a short line leaves no gap.
        float messageHeight = Math.Clamp(message.TextSize.Y + MessageMargin, MinMessageHeight, MessageHeight);
        message.Node.SizeDelta = message.Node.SizeDelta with { Y = messageHeight };
        int count = dialog.ButtonLabels.Count;
        // Gaps lie only between buttons, so two take 2 * 128 + 24 = 280; Max keeps a dialog
        // without buttons from getting a negative gap.
        float buttons = count * ButtonHeight + Math.Max(0, count - 1) * ButtonGap;
        float height = Padding + TitleHeight + messageHeight + ActionsGap + buttons + Padding;
        card.SizeDelta = new Vector2(CardWidth, height);

        // Positions count from the card's centre, upwards. With text 100 high and two buttons, the
        // message gets 164 and the card 676, so top is 282, the title sits at 240, the message at
        // 116 and the buttons at -66 and -218. The last button's lower edge is then -282, which
        // leaves the 56 padding below it.
        float top = height / 2f - Padding;
        title.Node.AnchoredPosition = new Vector2(0f, top - TitleHeight / 2f);
        message.Node.AnchoredPosition = new Vector2(0f, top - TitleHeight - messageHeight / 2f);
        float y = top - TitleHeight - messageHeight - ActionsGap - ButtonHeight / 2f;
        for (int i = 0; i < count; i++)
        {
            ButtonOf(card, i, y);
            y -= ButtonHeight + ButtonGap;
        }
    }

    Label Text(RectNode parent, string name, string text, int size, float height)
    {
        RectNode node = RectNode.Create(name, parent);
        node.SizeDelta = new Vector2(CardWidth - 2f * Padding, height);
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = DialogFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = Ink,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    void ButtonOf(RectNode card, int index, float y)
    {
        string art = index == 0 ? "button-primary" : "button-secondary";
        RectNode node = RectNode.Create("Button " + index, card);
        node.AnchoredPosition = new Vector2(0f, y);
        node.SizeDelta = new Vector2(CardWidth - 2f * Padding, ButtonHeight);
        var face = node.Owner.Add(new Image { Sprite = Art(art + "-normal", ButtonBorder), Kind = ImageKind.Sliced });
        if (face.Sprite is null)
            face.Colour = index == 0 ? Colour.Hex(0xFF7566) : Colour.Hex(0x2FB58C);
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = Art(art + "-pressed", ButtonBorder);
        // The lambda captures this call's own index parameter, so each button reports its own
        // place rather than the loop's final value.
        button.Clicked += () => dialog.Press(index);
        RectNode label = RectNode.Create("Label", node);
        label.Stretch(Vector2.Zero, Vector2.One, new Vector2(24f, 12f), new Vector2(-24f, -4f));
        label.Owner.Add(new Label
        {
            Text = dialog.ButtonLabels[index],
            Font = DialogFont(),
            FontSize = 44,
            BestFitMinimum = 24,
            Colour = Colour.White,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    /// <summary>
    /// Gives null when the texture doesn't load; the card and button faces then fall back to plain
    /// colours.
    /// </summary>
    static Sprite? Art(string name, float border) =>
        Texture.Load(ArtFolder + "/" + name) is { } texture ? new Sprite(texture, border) : null;

    static Font DialogFont() => Font.Load("GolfArt/GolfFont") ?? Font.Fallback;
}
