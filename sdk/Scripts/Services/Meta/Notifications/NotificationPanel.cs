namespace OrrimoSDK.Notifications;

/// <summary>
/// The banner panel "PanelOVNotification": a rounded card hung from the top edge of the safe area, a coin unless the
/// message brings its own icon, and at most two lines of text. Hung from the top, its start above the screen is off
/// screen at any size. Its text is sized so that no more than two lines fit; a longer one ends in an ellipsis.
/// </summary>
public static class NotificationPanel
{
    const float Width = 1000f;
    const float Height = 180f;
    const float TopGap = 24f;
    const float IconSize = 124f;
    const float IconInset = 36f;
    const float TextInsetLeft = IconInset + IconSize + 28f;
    const float TextInsetRight = 44f;
    const float TextInsetVertical = 28f;
    const int FontSize = 48;
    const int SmallestFontSize = 40;
    const float CardBorder = 64f;

    static readonly Colour Shadow = new(0f, 0.12f, 0.08f, 0.35f);

    /// <summary>Adds the banner to the panel container as a scene panel, shown and hidden in place.</summary>
    public static UIPanel AddTo(Transform container)
    {
        UIPanel panel = PanelArt.Root(container, UINotificationPanelData.PanelName, UIPanel.PanelType.Popup,
            reused: true, back: false, blocks: false, out RectNode root);
        RectNode safeArea = RectNode.Create("SafeArea", root);
        safeArea.Stretch();
        safeArea.Owner.Add<UISafeArea>();

        RectNode banner = RectNode.Create("Banner", safeArea);
        banner.SetAnchor(new Vector2(0.5f, 1f));
        banner.Pivot = new Vector2(0.5f, 1f);
        banner.SizeDelta = new Vector2(Width, Height);
        banner.AnchoredPosition = new Vector2(0f, -TopGap);
        Image background = banner.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("panel-normal", CardBorder),
            Kind = ImageKind.Sliced,
        });
        banner.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -10f)));

        RectNode iconNode = RectNode.Create("Icon", banner);
        iconNode.SetAnchor(new Vector2(0f, 0.5f));
        iconNode.SizeDelta = new Vector2(IconSize);
        iconNode.AnchoredPosition = new Vector2(IconInset + IconSize / 2f, 0f);
        Sprite? coin = PanelArt.Art("coin");
        Image icon = iconNode.Owner.Add(new Image { Sprite = coin, TakesHits = false });

        RectNode textNode = RectNode.Create("Text", banner);
        textNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(TextInsetLeft, TextInsetVertical),
            new Vector2(-TextInsetRight, -TextInsetVertical));
        Label text = textNode.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = FontSize,
            BestFitMinimum = SmallestFontSize,
            Wraps = true,
            Ellipsis = true,
            Colour = Colour.Black,
            Alignment = new Vector2(0f, 0.5f),
            TakesHits = false,
        });

        AnimationTween tween = root.Owner.Add<AnimationTween>();
        var controller = root.Owner.Add(new UINotificationController
        {
            _backgroundImage = background,
            _iconImage = icon,
            _textLabel = text,
            _rectTransform = banner,
            _animationTween = tween,
            _defaultIcon = coin,
        });
        banner.Owner.Add(new UINotificationInput { _controller = controller });
        panel.controller = controller;
        return panel;
    }
}
