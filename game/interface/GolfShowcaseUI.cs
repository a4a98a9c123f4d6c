namespace Drelling;

/// <summary>
/// The whole interface: every screen, built once on one canvas and animated on unscaled time. It knows nothing of the
/// driver, which poses it from outside and hears from it through delegates. Positions and sizes are canvas units of a
/// 1080 x 1920 layout, from the parent's centre with y up.
/// </summary>
public sealed partial class GolfShowcaseUI : Component
{
    const int CanvasOrder = 20;

    static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    RectNode home = null!;
    RectNode hud = null!;
    RectNode overview = null!;
    RectNode result = null!;
    RectNode loss = null!;
    RectNode pause = null!;
    RectNode settings = null!;
    RectNode boosters = null!;

    /// <summary>Seconds of unscaled time since the interface was built.</summary>
    float animTime;

    GolfShowcaseUI(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public Font InterfaceFont { get; } = Font.Load("GolfArt/GolfFont") ?? Font.Fallback;

    /// <summary>The screen in canvas units.</summary>
    public Vector2 CanvasSize => Root.Size;

    RectNode Root => (RectNode)Transform;

    /// <summary>Makes the interface. Its main screens all stay up until the first <see cref="Show"/>.</summary>
    public static GolfShowcaseUI Build(Transform? parent = null)
    {
        var canvas = Canvas.Create("Golf interface", parent, CanvasOrder);
        canvas.ReferenceSize = ReferenceSize;
        GolfShowcaseUI ui = canvas.Owner.Add(new GolfShowcaseUI(canvas));
        ui.FitToScreen();
        ui.BuildSprites();
        ui.BuildGroups();
        ui.BuildScreens();
        ui.BuildOverlays();
        Built?.Invoke(ui);
        return ui;
    }

    /// <summary>
    /// Switches to the screen "home", "play", "result", "loss" or "pause"; any other key shows none. The settings and
    /// the shop close either way.
    /// </summary>
    public void Show(string key)
    {
        home.Owner.SetActive(key == "home");
        hud.Owner.SetActive(key == "play");
        result.Owner.SetActive(key == "result");
        loss.Owner.SetActive(key == "loss");
        pause.Owner.SetActive(key == "pause");
        settings.Owner.SetActive(false);
        boosters.Owner.SetActive(false);

        if (key == "home")
            HomeFade(1f);
        if (key != "result")
            CloseLeague();
        if (key != "play")
        {
            Overview(false);
            HideBanner();
        }
    }

    /// <summary>Switches reduced motion for every animation, and shows that in the settings.</summary>
    public void Reduced(bool on)
    {
        GolfUiTween.Reduced = on;
        motionToggle.Set(on, animate: false);
    }

    /// <summary>Advances the interface and its widgets without the frame loop.</summary>
    public void DebugTick(float dt)
    {
        Animate(dt);
        foreach (IUiMotion motion in Owner.GetAllInChildren<IUiMotion>())
            motion.Tick(dt);
    }

    /// <summary>A point of the viewport, 0..1 from its bottom left, in canvas units from the centre.</summary>
    public Vector2 ViewportToCanvas(float x, float y) => new Vector2(x - 0.5f, y - 0.5f) * CanvasSize;

    /// <summary>The upright box around any rectangle of the interface, in canvas units from the centre.</summary>
    public Rect CanvasRect(RectNode node)
    {
        Rect pixels = node.ScreenRect();
        return new Rect((pixels.Min - Root.ToScreen(Vector2.Zero)) / Root.Scale, pixels.Size / Root.Scale);
    }

    protected override void OnFrame()
    {
        FitToScreen();
        Animate(Clock.UnscaledDeltaTime);
        PlaceSideIcon(force: false);
        WatchSlotSpace();
    }

    protected override void OnDestroyed()
    {
        StopListeningToLanguage();
        DestroySprites();
        DestroyFtueArt();
    }

    /// <summary>A wide screen shows all of the layout's height; a narrow one gives way on both sides.</summary>
    void FitToScreen()
    {
        float match = Screen.Width * ReferenceSize.Y > Screen.Height * ReferenceSize.X ? 1f : 0.5f;
        if (Canvas.Match != match)
            Canvas.Match = match;
    }

    /// <summary>Later groups are drawn over earlier ones.</summary>
    void BuildGroups()
    {
        home = Group("Home");
        hud = Group("Gameplay");
        overview = Group("Overview");
        result = Group("Falling results");
        loss = Group("Out of moves");
        pause = Group("Pause");
        settings = Group("Settings");
        boosters = Group("Boosters");
    }

    void BuildScreens()
    {
        BuildHome();
        BuildHud();
        BuildBanner();
        BuildOverview();
        BuildResult();
        BuildLoss();
        BuildPause();
        BuildSettings();
        BuildBoosters();
        BuildLeague();
        BuildFtue();

        overview.Owner.SetActive(false);
        settings.Owner.SetActive(false);
        boosters.Owner.SetActive(false);
    }

    void BuildOverlays()
    {
        BuildToast();
        BuildHeadline();
        BuildTitleCard();
        BuildVeils();
        BuildCelebrationLayer();
        BuildSideSlots();
    }

    void Animate(float dt)
    {
        dt = Maths.Max(dt, 0f);
        animTime += dt;
        TickSeason(dt);
        TickTip(dt);
        TickGuidance(dt);
        TickBoosterVideo();
        TickDenials(dt);
        KeepClearOfHost();
        TickLoss(dt);
        AnimateBanner(dt);
        AnimateHeadline(dt);
        AnimateToast(dt);
    }
}
