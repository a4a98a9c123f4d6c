namespace OrrimoSDK.Debugger;

/// <summary>
/// The console's templates, built in code: the panel "PanelDebugger" with its title line, back button and the two
/// roots of its screens, the default and home screens, and one template per widget. A plain ink card with cream text
/// and teal-green buttons, laid out from 540 × 960 up without clipping.
/// </summary>
public static partial class DebuggerTemplates
{
    const float Margin = 28f;
    const float TitleHeight = 120f;
    const float BackWidth = 210f;
    const int TitleSize = 46;

    /// <summary>
    /// The pill's foot, in canvas units: between the rows of controls that the game's cards bring to the right edge,
    /// and above the result card's buttons and league strip as they rise over the banner.
    /// </summary>
    const float AccessButtonBottom = 510f;

    /// <summary>
    /// Narrow enough, in canvas units, to stand beside the right ends of the cards' controls and texts (the settings'
    /// choices, the standings' scores) rather than over them.
    /// </summary>
    static readonly Vector2 AccessButtonSize = new(120f, 62f);

    /// <summary>A button's label keeps off the art's rounded ends, as wide as the art's sliced border.</summary>
    const float LabelInset = 36f;

    static readonly Colour Ink = PanelArt.Ink;
    static readonly Colour Cream = PanelArt.Cream;
    static readonly Colour TealGreen = Colour.Hex(0x2FB58C);
    static readonly Colour DeepInk = Colour.Hex(0x0A3024);
    static readonly Colour RowInk = Colour.Hex(0x165340);
    static readonly Colour GroupInk = Colour.Hex(0x1E6B52);

    /// <summary>The panel under the SDK's panel container, reused across openings, its templates in the holder.</summary>
    public static UIPanelDebugger AddPanel(Transform container, RectNode holder)
    {
        SceneObject defaultScreen = DefaultScreen(holder, "DefaultDebugScreen");
        SceneObject home = DefaultScreen(holder, "DebugHomeScreen");
        var homeScreen = home.Add(new DebugHomeScreen { _screenName = "Debug console" });
        homeScreen._parent = home.GetInChildren<ScrollView>(includeInactive: true)?.Content;
        var widgets = DataAsset.Create<WidgetCollectionData>("WidgetCollectionData");
        widgets.widgetPrefabs = Widgets(holder);
        var data = DataAsset.Create<DebuggerScreenData>("DebuggerScreenData");
        data._defaultScreenPrefab = defaultScreen;
        data.staticScreenPrefabs = [RemoteConfigScreen(holder, widgets.widgetPrefabs.OfType<OverrideFieldWidget>().First())];
        data.customScreenPrefabs = [];

        RectNode root = RectNode.Create(UIPanelDebugger.PanelName, container);
        root.Stretch();
        // The card keeps clear of the banner strip, which lies over everything at the bottom of the screen. Without an
        // SDK root there is no banner, and the safe area's own look-ups would make an empty root.
        if (SdkRoot.Existing is not null)
            root.Owner.Add<UISafeArea>();
        RectNode body = RectNode.Create("Canvas", root);
        body.Stretch(Vector2.Zero, Vector2.One, new Vector2(Margin), new Vector2(-Margin));
        body.Owner.Add(new Image { Colour = Ink });
        body.Owner.Add(new DropShadow(new Colour(0f, 0.12f, 0.08f, 0.35f), new Vector2(0f, -10f)));

        RectNode titleBar = RectNode.Create("TitleBar", body);
        titleBar.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -TitleHeight), Vector2.Zero);
        titleBar.Owner.Add(new Image { Colour = DeepInk });
        Button back = Button(titleBar, "BackButton", "BACK", 38);
        var backRect = (RectNode)back.Transform;
        backRect.AnchorMin = backRect.AnchorMax = backRect.Pivot = new Vector2(0f, 0.5f);
        backRect.AnchoredPosition = new Vector2(16f, 0f);
        backRect.SizeDelta = new Vector2(BackWidth, TitleHeight - 28f);
        RectNode titleNode = RectNode.Create("Title", titleBar);
        titleNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(BackWidth + 32f, 8f), new Vector2(-24f, -8f));
        Label title = titleNode.Owner.Add(Text("", TitleSize, Cream));
        title.Alignment = new Vector2(0f, 0.5f);
        title.Ellipsis = true;

        RectNode screens = RectNode.Create("Screens", body);
        screens.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -TitleHeight));
        RectNode hidden = RectNode.Create("HiddenScreens", root);
        hidden.Stretch();
        hidden.Owner.SetActive(false);

        var panel = root.Owner.Add(new UIPanelDebugger
        {
            containerType = UIPanel.PanelType.Full,
            IsReused = true,
            HasBack = true,
            shouldBlockGameplayWhenActive = true,
        });
        root.Owner.Add(new UIPanelDebuggerController
        {
            _debuggerData = data,
            _widgetCollectionData = widgets,
            _screenNameText = title,
            _backButton = back,
            _root = screens,
            _hiddenRoot = hidden,
            _homePrefab = homeScreen,
            _canvas = body.Owner,
        });
        return panel;
    }

    /// <summary>
    /// A small "DEBUG" pill at the canvas's right edge, clear of the game's controls and texts on every screen and card,
    /// beneath the SDK's panels and inside the console's margin, so that the open console covers it. The earnings
    /// widgets and the side icons stand at the left edge, where they would hide it.
    /// </summary>
    public static DebugPanelAccessButton AddAccessButton(RectNode canvasRoot, UIGameEvent channel)
    {
        RectNode pill = RectNode.Create("DebugPanelAccessButton", canvasRoot);
        pill.AnchorMin = pill.AnchorMax = pill.Pivot = new Vector2(1f, 0f);
        pill.AnchoredPosition = new Vector2(-(Margin + 8f), AccessButtonBottom);
        pill.SizeDelta = AccessButtonSize;
        pill.SetAsFirstSibling();
        pill.Owner.Add(new Image { Sprite = PanelArt.Art("button-secondary-normal", 28f), Kind = ImageKind.Sliced });
        Button button = pill.Owner.Add<Button>();
        button.PressedSprite = PanelArt.Art("button-secondary-pressed", 28f);
        RectNode text = RectNode.Create("Label", pill);
        text.Stretch(Vector2.Zero, Vector2.One, new Vector2(10f, 8f), new Vector2(-10f, -4f));
        text.Owner.Add(Text("DEBUG", 30, Colour.White));
        return pill.Owner.Add(new DebugPanelAccessButton { _uiGameEvent = channel, _button = button });
    }

    /// <summary>A full-height vertical scroll view whose content stacks its children from the top.</summary>
    static SceneObject DefaultScreen(RectNode holder, string name)
    {
        RectNode screen = RectNode.Create(name, holder);
        screen.Stretch();
        RectNode view = RectNode.Create("ScrollView", screen);
        view.Stretch();
        RectNode viewport = RectNode.Create("Viewport", view);
        viewport.Stretch();
        viewport.Owner.Add<RectMask>();
        viewport.Owner.Add(new Image { Colour = Ink });
        RectNode content = RectNode.Create("Content", viewport);
        content.Stretch(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Owner.Add(new VerticalLayoutGroup
        {
            Padding = new Padding(20f),
            Spacing = 14f,
            ControlChildWidth = true,
            ControlChildHeight = true,
            ExpandChildWidth = true,
            ExpandChildHeight = false,
        });
        content.Owner.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.Owner.Add(new ScrollView { Viewport = viewport, Content = content });
        return screen.Owner;
    }

    static Label Text(string text, int size, Colour colour) => new()
    {
        Text = text,
        Font = PanelArt.TextFont(),
        FontSize = size,
        BestFitMinimum = size * 2 / 3,
        Colour = colour,
        Alignment = new Vector2(0.5f),
        TakesHits = false,
    };

    /// <summary>A teal-green button with its label stretched inside.</summary>
    static Button Button(RectNode parent, string name, string text, int size)
    {
        RectNode node = RectNode.Create(name, parent);
        var face = node.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("button-secondary-normal", 36f),
            Kind = ImageKind.Sliced,
        });
        if (face.Sprite is null)
            face.Colour = TealGreen;
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = PanelArt.Art("button-secondary-pressed", 36f);
        RectNode label = RectNode.Create("Text", node);
        label.Stretch(Vector2.Zero, Vector2.One, new Vector2(LabelInset, 12f), new Vector2(-LabelInset, -6f));
        label.Owner.Add(Text(text, size, Colour.White));
        return button;
    }
}
