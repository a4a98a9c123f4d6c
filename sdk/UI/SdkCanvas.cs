namespace OrrimoSDK;

/// <summary>
/// Builds the SDK's own canvas above the game's, kept across scene loads: the panel container with the shared back
/// cover, the blocker container, the loading dimmer with its spinner, and the panel manager listening on the
/// interface channel. Panels are added to it as scene panels or templates.
/// </summary>
public static class SdkCanvas
{
    /// <summary>Above the game's interface, below the platform's own dialogs.</summary>
    public const int SortOrder = 40;

    const float SpinnerSize = 160f;
    const float SpinnerArc = 0.72f;

    static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>Width and height give way alike, as on every canvas of the product.</summary>
    const float Match = 0.5f;
    static readonly Colour CoverColour = Colour.Hex(0x0E4030, 0f);
    static readonly Colour SpinnerColour = Colour.Hex(0xFFF7DB);

    /// <summary>
    /// Screen pixels of a length in the units of the SDK's canvas, which is made for a 1080 × 1920 screen: 130 units
    /// are 130 pixels 1080 wide, 65 at 540 and 32.5 at 270, the same share of a phone's screen at every size.
    /// </summary>
    public static float ToScreenPixels(float units) =>
        units * Canvas.ScaleFactorFor(new Vector2(Screen.Width, Screen.Height), ReferenceSize, Match);

    public static UIManager Build(UIGameEvent channel, GameplayPauseTracker? pauseTracker,
        IEnumerable<UIPanel>? templates = null, Action<Transform>? addScenePanels = null,
        UIButtonManager? buttons = null)
    {
        Canvas canvas = Canvas.Create("SDK canvas", null, SortOrder);
        canvas.ReferenceSize = ReferenceSize;
        canvas.Match = Match;
        canvas.HoldsPressesUntilSeen = true;
        Scene.KeepAcrossLoads(canvas.Owner);
        var root = (RectNode)canvas.Transform;

        // The manager's object stays inactive until it is whole, so that its creation finds every scene panel.
        RectNode managerNode = RectNode.Create("UIManager", root);
        managerNode.Stretch();
        managerNode.Owner.SetActive(false);
        AnimationTween tween = managerNode.Owner.Add<AnimationTween>();

        RectNode panels = Layer(managerNode, "Panels");
        SceneObject backCover = Cover(panels, "BackCover");
        backCover.Add<Button>().Clicked += channel.ClosePanelFromBackgroud;
        backCover.SetActive(false);
        addScenePanels?.Invoke(panels);

        RectNode blockers = Layer(managerNode, "Blockers");
        SceneObject frontCover = Cover(managerNode, "FrontCover");
        frontCover.SetActive(false);
        SceneObject loading = Spinner(managerNode, tween);

        UIManager manager = managerNode.Owner.Add(new UIManager
        {
            eventItems = [channel],
            _uiButtonManager = buttons,
            _backCover = backCover,
            _frontCover = frontCover,
            _panelContainer = panels,
            _blockerContainer = blockers,
            _coverLoading = loading,
            _animationTween = tween,
            _gameplayPause = pauseTracker,
            _containerPrefabs = templates?.ToList() ?? [],
        });
        managerNode.Owner.SetActive(true);
        return manager;
    }

    static RectNode Layer(RectNode parent, string name)
    {
        RectNode node = RectNode.Create(name, parent);
        node.Stretch();
        return node;
    }

    /// <summary>A full-screen ink dimmer; only its alpha changes.</summary>
    static SceneObject Cover(RectNode parent, string name)
    {
        RectNode node = Layer(parent, name);
        node.Owner.Add(new Image { Colour = CoverColour });
        return node.Owner;
    }

    static SceneObject Spinner(RectNode parent, AnimationTween tween)
    {
        RectNode holder = RectNode.Create("LoadingIndicator", parent);
        holder.SizeDelta = new Vector2(SpinnerSize);
        RectNode arc = RectNode.Create("Arc", holder);
        arc.Stretch();
        arc.Owner.Add(new Image
        {
            Sprite = Texture.Load("GolfArt/UI/countdown-fill") is { } texture ? new Sprite(texture) : null,
            Kind = ImageKind.FilledRadially,
            FillAmount = SpinnerArc,
            Colour = SpinnerColour,
            TakesHits = false,
        });
        holder.Owner.Add(new LoadingView { _animationTween = tween, _loadingForeground = arc });
        return holder.Owner;
    }
}
