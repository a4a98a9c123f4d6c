namespace OrrimoSDK;

/// <summary>
/// The SDK canvas with its standard panels: the no-internet, pre-ad, GDPR and US-privacy panels placed in the scene,
/// the test panel and the tracking pre-prompt as templates built on their first ask, which open as copies. Every text
/// is the panel's own English.
/// </summary>
public static class StandardPanels
{
    const float SpinnerSize = 150f;
    const float SpinnerArc = 0.72f;

    /// <summary>The SDK canvas, its manager listening on the channel, with these panels and any others given.</summary>
    public static UIManager Build(UIGameEvent channel, GameplayPauseTracker? pauseTracker, CoreService? core,
        IEnumerable<UIPanel>? templates = null, Action<Transform>? addScenePanels = null,
        UIButtonManager? buttons = null)
    {
        RectNode holder = TemplateHolder();
        UIManager manager = SdkCanvas.Build(channel, pauseTracker, templates, container =>
        {
            NoInternetPanel(container, channel, core);
            PreAdLoadingPanel(container, channel);
            PrivacyPanels.AddTo(container);
            addScenePanels?.Invoke(container);
        }, buttons);
        AddOwnTemplates(manager, holder);
        return manager;
    }

    /// <summary>
    /// The test panel and the tracking pre-prompt, built when first asked for by name: the developer's tools open the
    /// one, and the tracking flow the other once consent is answered, if ever.
    /// </summary>
    static void AddOwnTemplates(UIManager manager, RectNode holder)
    {
        manager.AddTemplate(new PanelTemplate(UITestPanelController.PanelName, () => TestPanel(holder)));
        manager.AddTemplate(new PanelTemplate(AttPanelNames.PreAtt, () => PrivacyPanels.PreAtt(holder)));
    }

    /// <summary>An inactive root, kept across loads, under which templates wait to be copied.</summary>
    public static RectNode TemplateHolder()
    {
        RectNode holder = RectNode.Create("SDK panel templates", null);
        holder.Owner.SetActive(false);
        Scene.KeepAcrossLoads(holder.Owner);
        return holder;
    }

    /// <summary>A modal card that holds the game until the connection returns.</summary>
    public static UIPanel NoInternetPanel(Transform container, UIGameEvent channel, CoreService? core)
    {
        UIPanel panel = PanelArt.Root(container, UIPanelNoInternetController.PanelName, UIPanel.PanelType.PopupModal,
            reused: true, back: true, blocks: true, out RectNode root);
        RectNode card = PanelArt.Card(root, 620f);
        PanelArt.Text(card, "Title", "No internet", 64, 200f, 96f);
        Label line = PanelArt.Text(card, "Line", "Check your connection, then tap retry to keep playing.", 40, 50f,
            160f);
        line.Wraps = true;
        Button retry = PanelArt.ActionButton(card, "RETRY", primary: true, -180f);
        var controller = root.Owner.Add(new UIPanelNoInternetController { _uiEvent = channel, _coreEvent = core });
        retry.Clicked += controller.OnRetryButtonClicked;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// A large counter over the screen, and then a spinner while the ad comes: the game's own dial, its coral ring
    /// turning on the cream plate.
    /// </summary>
    public static UIPanel PreAdLoadingPanel(Transform container, UIGameEvent channel)
    {
        UIPanel panel = PanelArt.Root(container, UIPanelPreAdLoadingController.DEFAULT_PANEL_NAME,
            UIPanel.PanelType.PopupModal, reused: true, back: true, blocks: true, out RectNode root);
        RectNode card = PanelArt.Card(root, 640f);
        PanelArt.Text(card, "Title", "Ad break", 56, 210f, 84f);
        Label counter = PanelArt.Text(card, "Counter", "3", 220, -5f, 260f);
        counter.Colour = PanelArt.Gold;
        counter.Owner.Add(new Outline(PanelArt.Ink, new Vector2(5f, -5f)));
        SceneObject spinner = Spinner(card, root.Owner.Add<AnimationTween>());
        spinner.SetActive(false);
        PanelArt.Text(card, "Line", "A short ad, then back to the game.", 36, -200f, 70f);

        var controller = root.Owner.Add(new UIPanelPreAdLoadingController { _uiEvent = channel });
        controller._onCounterText.Wire(text => counter.Text = text ?? "");
        controller._onCounterEnded.Wire(ended =>
        {
            counter.Owner.SetActive(!ended);
            spinner.SetActive(ended);
        });
        panel.controller = controller;
        return panel;
    }

    /// <summary>A popup that shows the title it is given and a button that does nothing.</summary>
    public static UIPanel TestPanel(Transform holder)
    {
        UIPanel panel = PanelArt.Root(holder, UITestPanelController.PanelName, UIPanel.PanelType.Popup,
            reused: false, back: true, blocks: false, out RectNode root);
        RectNode card = PanelArt.Card(root, 460f);
        Label title = PanelArt.Text(card, "Title", "", 60, 90f, 140f);
        title.Wraps = true;
        Button button = PanelArt.ActionButton(card, "OK", primary: false, -120f);
        panel.controller = root.Owner.Add(new UITestPanelController { _text = title, _button = button });
        return panel;
    }

    /// <summary>A ring that turns while it is shown, centred a little below the middle of its parent.</summary>
    public static SceneObject Spinner(RectNode parent, AnimationTween tween)
    {
        RectNode holder = RectNode.Create("Spinner", parent);
        holder.AnchoredPosition = new Vector2(0f, -5f);
        holder.SizeDelta = new Vector2(SpinnerSize);
        RectNode track = RectNode.Create("Track", holder);
        track.Stretch();
        track.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("countdown-track"),
            TakesHits = false,
        });
        RectNode arc = RectNode.Create("Arc", holder);
        arc.Stretch();
        arc.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("countdown-fill"),
            Kind = ImageKind.FilledRadially,
            FillAmount = SpinnerArc,
            TakesHits = false,
        });
        holder.Owner.Add(new LoadingView { _animationTween = tween, _loadingForeground = arc });
        return holder.Owner;
    }
}
