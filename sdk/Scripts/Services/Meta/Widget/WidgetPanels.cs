using Brevant;

namespace OrrimoSDK;

/// <summary>
/// The templates of the earnings widgets: the widget panel "PanelWidget" with its strip of balance, booster and
/// cash-out widgets, the single coin widget "PanelWidgetUI", and the booster offer "PanelCoinBooster". Each opens as a
/// fresh copy. Chunky cream tabs with ink text; badges and new-coin labels gold on ink.
/// </summary>
public static class WidgetPanels
{
    /// <summary>What the templates refer to; all of it is the SDK's own assets.</summary>
    public sealed record Assets(UIGameEvent UiEvents, GameplayPauseTracker? GameplayPause, MetaService? Meta,
        AdService? Ads, BVUINumberManager Numbers);

    /// <summary>The height of one widget's slot, which the panel's scrolling and folding count in.</summary>
    public const float WidgetSize = 200f;

    /// <summary>
    /// Narrow enough that, docked at an edge, the tab stays clear of the rows, columns and buttons that the game's
    /// screens and cards reach out to.
    /// </summary>
    public const float WidgetWidth = 120f;

    const float ItemWidth = 108f;

    /// <summary>A slot's line of text, nearly as wide as the mask, so that "CASHOUT" shows whole in the narrow tab.</summary>
    const float SlotTextWidth = ItemWidth - 4f;
    const float SlotIconSize = 76f;
    const float IconSize = 92f;
    const float TabBorder = 40f;
    const float BadgeSize = 60f;
    const float NewCoinWidth = 170f;
    const float NewCoinHeight = 58f;
    const float HandleHeight = 50f;
    const float EdgeOverhang = 40f;

    /// <summary>A slot's "!" badge, at the upper corner of its picture.</summary>
    static readonly Vector2 SlotBadge = new(SlotIconSize / 2f + 4f, 62f);

    static readonly Colour Shadow = new(0f, 0.12f, 0.08f, 0.35f);

    /// <summary>The widget panel: the tab, the masked strip, the handle, the badge and the new-coin label.</summary>
    public static UIPanel MultiWidget(Transform holder, Assets assets)
    {
        UIPanel panel = PanelArt.Root(holder, PanelWidgetController.PanelName, UIPanel.PanelType.Popup, reused: false,
            back: false, blocks: false, out RectNode root);
        RectNode area = SafeArea(root, out UISafeArea safeArea);
        RectNode widget = Widget(area, new Vector2(WidgetWidth, WidgetSize + HandleHeight));

        Label newCoins = NewCoinLabel(widget, new Vector2(0.5f, 1f), assets.Numbers,
            PanelWidgetController.NUMBER_KEY_NEW_COIN_BALANCE);
        RectNode background = Tab(widget, new Vector2(0.5f, 1f), new Vector2(WidgetWidth, WidgetSize));
        RectNode extension = Handle(widget);
        RectNode mask = RectNode.Create("Mask", widget);
        (mask.AnchorMin, mask.AnchorMax, mask.Pivot) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new(0.5f, 1f));
        mask.SizeDelta = new Vector2(ItemWidth, WidgetSize - 13f);
        mask.Owner.Add<RectMask>();
        mask.Owner.Add(new Image { Colour = Colour.White with { A = 0f } });

        RectNode strip = RectNode.Create("Strip", mask);
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new(0.5f, 1f));
        strip.SizeDelta = new Vector2(ItemWidth, 3f * WidgetSize);
        var layout = strip.Owner.Add(new VerticalLayoutGroup
        {
            ControlChildWidth = true,
            ControlChildHeight = false,
            ChildAlignment = new Vector2(0.5f, 1f),
        });
        List<PanelWidgetItem> items =
        [
            BalanceItem(strip, assets),
            BoosterItem(strip, assets),
            CashoutItem(strip, assets),
        ];

        // Within the tab's width, so that docked on either edge the badge stays on the screen, and above the handle's
        // chevron, which the narrow tab leaves no room beside.
        var corner = new Vector2(WidgetWidth / 2f - BadgeSize / 2f, (WidgetSize + HandleHeight) / 2f + 16f);
        NotificationIcon badge = Badge(widget, "Badge", corner, "1");
        Label debug = PanelArt.Text(area, "Debug state", "", 22, 0f, 600f);
        debug.Wraps = true;
        debug.Alignment = new Vector2(0f, 1f);
        debug.Owner.SetActive(false);

        var focus = root.Owner.Add<WidgetFocusManager>();
        var controller = root.Owner.Add(new PanelWidgetController
        {
            _uiEvent = assets.UiEvents,
            _metaService = assets.Meta,
            _gameplayPause = assets.GameplayPause,
            _parentSafeArea = safeArea,
            _widgetObject = widget.Owner,
            _imageBackground = background,
            _extensionArea = extension,
            _newCoinAmountLabel = newCoins,
            _numberManager = assets.Numbers,
            _items = items,
            _itemsLayout = layout,
            _maskContainer = mask.Owner,
            _widgetFocusManager = focus,
            _debugStateText = debug,
            _notificationIcon = badge,
        });
        widget.Owner.Get<WidgetPointerRelay>()!._handler = controller;
        extension.Owner.Get<Button>()!.Clicked += controller.ToggleExtendsContainer;
        panel.controller = controller;
        return panel;
    }

    /// <summary>The single coin widget: a pill with the coin and the balance, and the new-coin label behind it.</summary>
    public static UIPanel SingleWidget(Transform holder, Assets assets)
    {
        UIPanel panel = PanelArt.Root(holder, UIPanelWidgetController.PanelName, UIPanel.PanelType.Popup,
            reused: false, back: false, blocks: false, out RectNode root);
        // The whole panel fades out of sight and touch while the first-time tutorial runs.
        CanvasGroup group = root.Owner.Add<CanvasGroup>();
        RectNode area = SafeArea(root, out UISafeArea safeArea);
        var size = new Vector2(250f, 120f);
        RectNode widget = Widget(area, size);
        Label newCoins = NewCoinLabel(widget, new Vector2(0.5f, 0.5f), assets.Numbers,
            UIPanelWidgetController.NUMBER_KEY_NEW_COIN);
        RectNode background = Tab(widget, new Vector2(0.5f, 0.5f), size - new Vector2(12f, 0f));
        RectNode coin = Icon(background, "Coin", PanelArt.Art("coin"), Colour.White, new Vector2(-66f, 2f), 84f);
        coin.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -4f)));
        Label balance = NumberText(background, "Balance", assets.Numbers, UIPanelWidgetController.NUMBER_KEY_COIN,
            new Vector2(38f, 2f), new Vector2(128f, 64f), 48, PanelArt.Ink, "");

        panel.controller = root.Owner.Add(new UIPanelWidgetController
        {
            _uiEvent = assets.UiEvents,
            _metaService = assets.Meta,
            _gameplayPause = assets.GameplayPause,
            _parentSafeArea = safeArea,
            _widgetObject = widget.Owner,
            _imageBackground = background,
            _coinAmountLabel = balance,
            _newCoinAmountLabel = newCoins,
            _numberManager = assets.Numbers,
            _canvasGroup = group,
        });
        widget.Owner.Get<WidgetPointerRelay>()!._handler = (IWidgetPointerHandler)panel.controller;
        return panel;
    }

    /// <summary>The booster's offer: the booster icon, a line, the watch button and a close button that waits.</summary>
    public static UIPanel CoinBoosterOffer(Transform holder, Assets assets)
    {
        UIPanel panel = PanelArt.Root(holder, UIPanelCoinBooster.PanelName, UIPanel.PanelType.Popup, reused: false,
            back: true, blocks: true, out RectNode root);
        RectNode card = PanelArt.Card(root, 860f);
        PanelArt.Text(card, "Title", "Coin booster", 64, 330f, 96f);
        SceneObject icon = BoosterIcon(card, assets);
        Label line = PanelArt.Text(card, "Line", "Watch a short video and earn more coins for a while.", 40, -150f,
            120f);
        line.Wraps = true;
        Label notReady = PanelArt.Text(card, "Not ready", UIPanelCoinBooster.NOT_READY_TEXT, 40, -150f, 120f);
        notReady.Wraps = true;
        notReady.Owner.SetActive(false);

        RectNode inactive = RectNode.Create("Offer", card);
        inactive.Stretch();
        Button watch = PanelArt.ActionButton(inactive, "WATCH VIDEO", primary: true, -310f);

        Button closeButton = PanelArt.Cross(card);

        var controller = root.Owner.Add(new UIPanelCoinBooster
        {
            _text = line,
            _inactiveObject = inactive.Owner,
            _iconObject = icon,
            _adService = assets.Ads,
            _metaService = assets.Meta,
            _uiEvent = assets.UiEvents,
            _btnClose = closeButton.Owner,
            _offerLine = line.Owner,
            _notReadyLine = notReady.Owner,
        });
        watch.Clicked += controller.OnButtonClick;
        closeButton.Clicked += controller.ClosePanel;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// The room that the widgets move in: below the top bar while the bar shows, so that a taller bar takes them
    /// down with the game's rows beneath it rather than over them.
    /// </summary>
    static RectNode SafeArea(RectNode root, out UISafeArea safeArea)
    {
        RectNode area = RectNode.Create("SafeArea", root);
        area.Stretch();
        safeArea = area.Owner.Add(new UISafeArea { _ignoreTopUI = false });
        return area;
    }

    /// <summary>The movable widget, anchored at its parent's centre: its position is a point in the parent.</summary>
    static RectNode Widget(RectNode area, Vector2 size)
    {
        RectNode widget = RectNode.Create("Widget", area);
        widget.SizeDelta = size;
        widget.Owner.Add<WidgetPointerRelay>();
        return widget;
    }

    /// <summary>
    /// The widget's cream tab. Its face runs on past the docked edge, so that only the inner corners are rounded; the
    /// panel mirrors the tab to the right edge.
    /// </summary>
    static RectNode Tab(RectNode widget, Vector2 anchor, Vector2 size)
    {
        RectNode tab = RectNode.Create("Background", widget);
        (tab.AnchorMin, tab.AnchorMax, tab.Pivot) = (anchor, anchor, anchor);
        tab.SizeDelta = size;
        RectNode faceNode = RectNode.Create("Face", tab);
        faceNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(-EdgeOverhang, 0f), Vector2.Zero);
        var face = faceNode.Owner.Add(new Image { Sprite = PanelArt.Art("hud-bar", TabBorder), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? PanelArt.Cream : Colour.White;
        faceNode.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -8f)));
        return tab;
    }

    /// <summary>The handle above the strip; its chevron points down while folded and up while unfolded.</summary>
    static RectNode Handle(RectNode widget)
    {
        RectNode handle = RectNode.Create("Extension", widget);
        (handle.AnchorMin, handle.AnchorMax) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        handle.AnchoredPosition = new Vector2(0f, -27f);
        handle.SizeDelta = new Vector2(ItemWidth, 50f);
        handle.LocalScale = new Vector3(1f, -1f, 1f);
        handle.Owner.Add(new Image { Colour = Colour.White with { A = 0f } });
        handle.Owner.Add<Button>();
        RectNode chevron = Icon(handle, "Chevron", PanelArt.Art("icon-next"), PanelArt.Ink, Vector2.Zero, 40f);
        chevron.Angle = 90f;
        return handle;
    }

    static PanelWidgetItem BalanceItem(RectNode strip, Assets assets)
    {
        RectNode slot = Slot(strip, "Coin balance");
        Icon(slot, "Coin", PanelArt.Art("coin"), Colour.White, new Vector2(0f, 28f), SlotIconSize)
            .Owner.Add(new DropShadow(Shadow, new Vector2(0f, -4f)));
        Label text = NumberText(slot, "Balance", assets.Numbers, PanelWidgetController.NUMBER_KEY_COIN_BALANCE,
            new Vector2(0f, -56f), new Vector2(SlotTextWidth, 52f), 44, PanelArt.Ink, "");
        return slot.Owner.Add(new CoinBalanceWidget
        {
            _textContent = text,
            _notificationIcon = Badge(slot, "Badge", SlotBadge, "!"),
        });
    }

    static PanelWidgetItem BoosterItem(RectNode strip, Assets assets)
    {
        RectNode slot = Slot(strip, "Coin booster");
        Sprite? bolt = PanelArt.Art("icon-bolt");
        Image image = IconDisc(slot, bolt);
        Label text = SlotText(slot, CoinBoosterWidget.IdleText);
        return slot.Owner.Add(new CoinBoosterWidget
        {
            _textContent = text,
            _notificationIcon = Badge(slot, "Badge", SlotBadge, "!"),
            _metaService = assets.Meta,
            _spriteText = bolt,
            _spriteTimer = PanelArt.Art("icon-timer"),
            _textImage = image,
            _uiEvent = assets.UiEvents,
        });
    }

    static PanelWidgetItem CashoutItem(RectNode strip, Assets assets)
    {
        RectNode slot = Slot(strip, "Cash-out");
        Sprite? cash = PanelArt.Art("icon-cash");
        Image image = IconDisc(slot, cash);
        Label text = SlotText(slot, "");
        return slot.Owner.Add(new CashoutWidget
        {
            _textContent = text,
            _notificationIcon = Badge(slot, "Badge", SlotBadge, "!"),
            _metaService = assets.Meta,
            _spriteText = cash,
            _spriteTimer = PanelArt.Art("icon-timer"),
            _textImage = image,
        });
    }

    static RectNode Slot(RectNode strip, string name)
    {
        RectNode slot = RectNode.Create(name, strip);
        slot.SizeDelta = new Vector2(ItemWidth, WidgetSize);
        slot.Owner.Add(new LayoutElement { PreferredHeight = WidgetSize });
        return slot;
    }

    /// <summary>A white icon on an ink disc, the widget's picture of what it stands for.</summary>
    static Image IconDisc(RectNode slot, Sprite? sprite)
    {
        RectNode disc = Icon(slot, "Disc", PanelArt.Art("count-badge"), Colour.White, new Vector2(0f, 28f), SlotIconSize);
        RectNode picture = Icon(disc, "Icon", sprite, PanelArt.Gold, Vector2.Zero, SlotIconSize * 0.6f);
        return picture.Owner.Get<Image>()!;
    }

    static Label SlotText(RectNode slot, string text)
    {
        RectNode node = RectNode.Create("Text", slot);
        node.AnchoredPosition = new Vector2(0f, -56f);
        node.SizeDelta = new Vector2(SlotTextWidth, 52f);
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = PanelArt.TextFont(),
            FontSize = 40,
            BestFitMinimum = 20,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    static RectNode Icon(RectNode parent, string name, Sprite? sprite, Colour colour, Vector2 at, float size)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = at;
        node.SizeDelta = new Vector2(size);
        node.Owner.Add(new Image { Sprite = sprite, Colour = colour, TakesHits = false });
        return node;
    }

    /// <summary>A gold-on-ink badge; its text stays upright when the panel mirrors it.</summary>
    static NotificationIcon Badge(RectNode parent, string name, Vector2 at, string text)
    {
        RectNode node = Icon(parent, name, PanelArt.Art("count-badge"), Colour.White, at, BadgeSize);
        node.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -3f)));
        RectNode label = RectNode.Create("Text", node);
        label.Stretch();
        Label count = label.Owner.Add(new Label
        {
            Text = text,
            Font = PanelArt.TextFont(),
            FontSize = 34,
            BestFitMinimum = 18,
            Colour = PanelArt.Gold,
            Alignment = new Vector2(0.5f),
        });
        NotificationIcon badge = node.Owner.Add(new NotificationIcon { Text = count });
        node.Owner.SetActive(false);
        return badge;
    }

    /// <summary>"+N" in gold with a heavy ink rim, behind the widget until it slides out above it.</summary>
    static Label NewCoinLabel(RectNode widget, Vector2 anchor, BVUINumberManager numbers, string id)
    {
        Label label = NumberText(widget, "New coins", numbers, id, Vector2.Zero, new Vector2(NewCoinWidth, NewCoinHeight),
            44, PanelArt.Gold, "+");
        RectNode node = (RectNode)label.Transform;
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (anchor, anchor, new Vector2(0.5f, 1f));
        label.Owner.Add(new Outline(PanelArt.Ink, new Vector2(4f, -4f)));
        label.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -6f)));
        return label;
    }

    /// <summary>A label that shows a big number of the manager, with a sign before gains when asked.</summary>
    static Label NumberText(RectNode parent, string name, BVUINumberManager numbers, string id, Vector2 at,
        Vector2 size, int fontSize, Colour colour, string gainSign)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = at;
        node.SizeDelta = size;
        Label label = node.Owner.Add(new Label
        {
            Text = "0",
            Font = PanelArt.TextFont(),
            FontSize = fontSize,
            BestFitMinimum = fontSize / 2,
            Colour = colour,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
        var handler = node.Owner.Add(new BVUINumberHandler { _numberManager = numbers, _numberType = id });
        handler.OnChange += text => label.Text = gainSign.Length > 0 && !text.StartsWith('-') ? gainSign + text : text;
        return label;
    }

    static SceneObject BoosterIcon(RectNode card, Assets assets)
    {
        RectNode icon = RectNode.Create("Booster icon", card);
        icon.AnchoredPosition = new Vector2(0f, 100f);
        icon.SizeDelta = new Vector2(100f);
        RectNode glow = Icon(icon, "Active", PanelArt.Art("coin"), Colour.White with { A = 0.35f }, Vector2.Zero, 118f);
        RectNode disc = Icon(icon, "Disc", PanelArt.Art("count-badge"), Colour.White, Vector2.Zero, 84f);
        Icon(disc, "Bolt", PanelArt.Art("icon-bolt"), PanelArt.Gold, Vector2.Zero, 52f);
        RectNode arrowHolder = RectNode.Create("Active arrow", icon);
        arrowHolder.AnchoredPosition = new Vector2(46f, 18f);
        arrowHolder.SizeDelta = new Vector2(32f);
        RectNode arrow = Icon(arrowHolder, "Arrow", PanelArt.Art("icon-next"), Colour.Hex(0x2FB58C), Vector2.Zero, 30f);
        arrow.Angle = 90f;
        RectNode textNode = RectNode.Create("Time", icon);
        textNode.AnchoredPosition = new Vector2(0f, -64f);
        textNode.SizeDelta = new Vector2(150f, 30f);
        Label text = textNode.Owner.Add(new Label
        {
            Text = CoinBoosterIcon.BOOST_COINS_TEXT,
            Font = PanelArt.TextFont(),
            FontSize = 22,
            BestFitMinimum = 12,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0.5f),
        });
        icon.Owner.Add(new CoinBoosterIcon
        {
            _metaService = assets.Meta,
            _text = text,
            _activeObject = glow.Owner,
            _activeObjectArrow = arrowHolder.Owner,
            _arrow = arrow.Owner,
        });
        return icon.Owner;
    }
}
