namespace Drelling;

// Labelled and round buttons.
public sealed partial class GolfShowcaseUI
{
    const float LargestButtonIcon = 70f;
    const float ButtonIconGap = 18f;

    /// <summary>What a button's width keeps free of its icon and label, both sides together.</summary>
    const float ButtonPadding = 40f;

    enum ButtonStyle
    {
        /// <summary>The main action of a screen.</summary>
        Primary,
        Secondary,
        Neutral,

        /// <summary>A label alone.</summary>
        Text,
    }

    static float EstimateWidth(string label, int fontSize) => fontSize * label.Length * 0.62f;

    static Label LabelOf(Button button) => button.Owner.GetInChildren<Label>(includeInactive: true)!;

    /// <summary>Gives a button a text that is translated already, and moves its icon to suit.</summary>
    static void SetLabel(Button button, string text)
    {
        Label label = LabelOf(button);
        label.Text = text;
        label.Owner.Get<GolfLocalizedText>()?.Relayout?.Invoke();
    }

    /// <summary>Makes an image a button that sounds, and squashes unless told not to.</summary>
    static Button Clickable(Image face, Action action, bool toggle = false, bool squashes = true)
    {
        face.TakesHits = true;
        Button button = face.Owner.Add<Button>();
        button.Clicked += action;
        if (squashes)
            face.Owner.Add<GolfPressSquash>();
        face.Owner.Add(new GolfUiClick(toggle));
        return button;
    }

    static string ButtonArt(ButtonStyle style, string state) => $"button-{style.ToString().ToLowerInvariant()}-{state}";

    static Sprite? ButtonSprite(ButtonStyle style, string state)
    {
        string art = ButtonArt(style, state);
        return GolfUiArt.Get(art, GolfUiArt.Border(art));
    }

    /// <summary>Puts an icon before a label, and keeps the two centred together in any language.</summary>
    static void AddButtonIcon(RectNode button, Label label, string icon)
    {
        float side = Maths.Min(0.5f * button.Size.Y, LargestButtonIcon);
        RectNode picture = Img(button, icon, Vector2.Zero, new(side), label.Colour).Node;
        label.Node.AnchoredPosition += new Vector2((side + ButtonIconGap) / 2f, 0f);
        label.Node.SizeDelta -= new Vector2(side + ButtonIconGap, 0f);
        label.Owner.Get<GolfLocalizedText>()!.Relayout = PlaceIcon;
        PlaceIcon();

        void PlaceIcon()
        {
            // Wide capitals outgrow the estimate, and best fit keeps a long word under it.
            float estimate = EstimateWidth(label.Text, label.FontSize);
            float textWidth = Maths.Min(Maths.Max(estimate, label.TextSize.X), label.Node.Size.X);
            picture.AnchoredPosition = new Vector2(-(textWidth + ButtonIconGap) / 2f, 0f);
        }
    }

    Button KitButton(
        Transform parent, string label, string? icon, Vector2 position, Vector2 size, ButtonStyle style, int fontSize,
        Action action)
    {
        Image face = style == ButtonStyle.Text
            ? Shape(parent, label, null, position, size, Colour.White.WithAlpha(0f))
            : Surface(parent, ButtonArt(style, "normal"), position, size);
        face.Owner.Name = label;
        Button button = Clickable(face, action);
        if (style != ButtonStyle.Text)
        {
            button.PressedSprite = ButtonSprite(style, "pressed");
            button.DisabledSprite = ButtonSprite(style, "disabled");
        }

        // Without its art every face is cream, on which white could not be read.
        bool onColour = style is ButtonStyle.Primary or ButtonStyle.Secondary && face.Sprite != rounded;
        Vector2 box = size - new Vector2(ButtonPadding, 0f);
        Label text = Text(face.Node, label, new(0, 2), box, fontSize, onColour ? Colour.White : ink);
        text.Wraps = false;
        if (icon is not null)
            AddButtonIcon(face.Node, text, icon);
        if (style == ButtonStyle.Primary && onColour)
            Shadowed(text, new Colour(0.55f, 0.12f, 0.08f, 0.4f));
        return button;
    }

    Button RoundButton(Transform parent, string icon, Vector2 position, float diameter, Action action)
    {
        Button button = DiscButton(parent, icon, position, diameter, action);
        Img(button.Transform, icon, Vector2.Zero, new(0.52f * diameter), ink);
        return button;
    }

    /// <summary>A round button with nothing on it yet.</summary>
    Button DiscButton(Transform parent, string name, Vector2 position, float diameter, Action action)
    {
        Image disc = Shape(parent, name, buttonDisc, position, new(diameter), Colour.White);
        Shadowed(disc, new Colour(0.12f, 0.19f, 0.07f, 0.25f), 7f);
        return Clickable(disc, action);
    }
}
