namespace OrrimoSDK;

/// <summary>
/// What the SDK's own panels are drawn with: the game's panel and button art, its font and the interface colours.
/// Missing art falls back to flat colours of the same look.
/// </summary>
public static class PanelArt
{
    public const float CardWidth = 860f;
    public const float Padding = 64f;

    const string ArtFolder = "GolfArt/UI";
    const float PanelBorder = 64f;
    const float ButtonBorder = 44f;
    public const float CrossSize = 110f;
    public const float CrossInset = 76f;

    public static readonly Colour Ink = Colour.Hex(0x0E4030);
    public static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    public static readonly Colour Gold = Colour.Hex(0xFFBD29);
    static readonly Colour Coral = Colour.Hex(0xFF7566);
    static readonly Colour TealGreen = Colour.Hex(0x2FB58C);
    static readonly Colour Shadow = new(0f, 0.12f, 0.08f, 0.35f);

    public static Sprite? Art(string name, float border = 0f) =>
        Texture.Load(ArtFolder + "/" + name) is { } texture ? new Sprite(texture, border) : null;

    public static Font TextFont() => Font.Load("GolfArt/GolfFont") ?? Font.Fallback;

    /// <summary>The root of a panel, named as the panel, stretched over its container, with its flags.</summary>
    public static UIPanel Root(Transform parent, string name, UIPanel.PanelType type, bool reused, bool back,
        bool blocks, out RectNode node)
    {
        node = RectNode.Create(name, parent);
        node.Stretch();
        return node.Owner.Add(new UIPanel
        {
            containerType = type,
            IsReused = reused,
            HasBack = back,
            shouldBlockGameplayWhenActive = blocks,
        });
    }

    /// <summary>A cream card with the panel art and a soft shadow, centred in its parent.</summary>
    public static RectNode Card(RectNode parent, float height)
    {
        RectNode card = RectNode.Create("Card", parent);
        card.SizeDelta = new Vector2(CardWidth, height);
        var face = card.Owner.Add(new Image { Sprite = Art("panel-normal", PanelBorder), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? Cream : Colour.White;
        card.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -10f)));
        return card;
    }

    public static Label Text(RectNode parent, string name, string text, int size, float y, float height)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = new Vector2(0f, y);
        node.SizeDelta = new Vector2(CardWidth - 2f * Padding, height);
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

    /// <summary>A chunky button: coral for the main action, teal-green for the second.</summary>
    public static Button ActionButton(RectNode parent, string text, bool primary, float y)
    {
        string art = primary ? "button-primary" : "button-secondary";
        RectNode node = RectNode.Create("Button " + text, parent);
        node.AnchoredPosition = new Vector2(0f, y);
        node.SizeDelta = new Vector2(CardWidth - 2f * Padding - 120f, 132f);
        var face = node.Owner.Add(new Image { Sprite = Art(art + "-normal", ButtonBorder), Kind = ImageKind.Sliced });
        if (face.Sprite is null)
            face.Colour = primary ? Coral : TealGreen;
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = Art(art + "-pressed", ButtonBorder);
        RectNode label = RectNode.Create("Label", node);
        label.Stretch(Vector2.Zero, Vector2.One, new Vector2(24f, 16f), new Vector2(-24f, -4f));
        label.Owner.Add(new Label
        {
            Text = text,
            Font = TextFont(),
            FontSize = 48,
            BestFitMinimum = 24,
            Colour = Colour.White,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
        return button;
    }

    /// <summary>The ink cross in a card's top right corner that closes it, alike on every card.</summary>
    public static Button Cross(RectNode card)
    {
        RectNode node = RectNode.Create("Close", card);
        node.SetAnchor(Vector2.One);
        node.SizeDelta = new Vector2(CrossSize);
        node.AnchoredPosition = new Vector2(-CrossInset, -CrossInset);
        node.Owner.Add(new Image { Sprite = Art("icon-close"), Colour = Ink });
        return node.Owner.Add<Button>();
    }

    /// <summary>
    /// A card panel's clips on unscaled time: it fades in as its "Card" swells from 0.9 while "active" is set, and
    /// fades out, telling the panel when it is done, once "active" is cleared.
    /// </summary>
    public static Animator CardAnimator(RectNode root)
    {
        const float Seconds = 0.25f;
        Animator animator = root.Owner.Add(new Animator { UnscaledTime = true });
        AnimatorState hidden = animator.AddState("Hidden");
        AnimatorState open = animator.AddState("Open", new AnimationClip("Open")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 0f, Seconds, 1f))
            .Animate("Card", AnimatedProperty.Scale, Curve.EaseInOut(0f, 0.9f, Seconds, 1f)));
        AnimatorState close = animator.AddState("Close", new AnimationClip("Close")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 1f, Seconds, 0f))
            .Call(Seconds, nameof(UIPanelAnimated.OnCloseAnimationComplete)));
        animator.DefaultState = hidden;
        hidden.To(open).When("active");
        close.To(open).When("active");
        open.To(close).When("active", ConditionMode.IfNot);
        return animator;
    }
}
