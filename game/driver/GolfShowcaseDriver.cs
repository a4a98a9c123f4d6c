namespace Drelling;

/// <summary>
/// The game's root object. It makes everything else in code, owns the hole in play and the one being preloaded, runs
/// the fixed steps and the frame, and turns input into shots. Each concern has a file of its own; this one sets up
/// and tears down.
/// </summary>
public sealed partial class GolfShowcaseDriver : Component
{
    /// <summary>What the camera clears to, and the colour of the cover at start-up.</summary>
    public static readonly Colour SeaClear = new(0.025f, 0.43f, 0.51f);

    readonly List<GraphicsAsset> owned = [];
    bool ready;
    float oldStep;
    bool home;
    bool paused;
    bool platformHeld;

    // All of these are made by SetUp, before which nothing runs.
    GolfShowcaseUI ui = null!;
    GolfHoleOut holeOut = null!;
    GolfVisualFx fx = null!;
    GolfShotFeel feel = null!;
    GolfStrikeFx strike = null!;
    GolfArcadeFx arcade = null!;
    GolfMusic music = null!;
    GolfLeague league = null!;

    static GolfShowcaseDriver() => FrameLoop.Resetting += ForgetStatics;

    /// <summary>Asked every frame whether the host has something on screen that play must wait for.</summary>
    public static Func<bool> PlatformHold { get; set; } = static () => false;

    /// <summary>When it holds any holes, the levels come from here instead of the level sequence.</summary>
    public GolfHoleCatalog? catalog { get; init; }

    public bool startAtHome { get; init; } = true;

    /// <summary>Whether progress is kept: the saved level, the league, adaptive moves, reports to the host.</summary>
    public bool resumeProgress { get; init; }

    /// <summary>Plays the hand-tuned hero hole at every level.</summary>
    public bool UseHeroHole { get; set; }

    /// <summary>Plays in perspective, and never opens a hole on its overview.</summary>
    public bool HeroPerspective { get; set; }

    public bool ReducedMotion { get; set; }

    public GolfVisualFlow Flow { get; } = new();

    public Camera OutputCamera { get; private set; } = null!;

    public GolfShowcaseUI UI => ui;

    public GolfHoleOut HoleOut => holeOut;

    public GolfVisualFx Fx => fx;

    public GolfStrikeFx StrikeFx => strike;

    public GolfArcadeFx Arcade => arcade;

    public GolfMusic Music => music;

    public GolfLeague League => league;

    public bool AtHome => home;

    public bool Paused => paused;

    bool InPlay => Flow.Phase == GolfVisualPhase.Playing;

    protected override void OnStart() => BeginStartup(startAtHome);

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            CancelInput();
    }

    protected override void OnSuspend(bool suspended)
    {
        if (suspended)
            CancelInput();
    }

    protected override void OnDisabled()
    {
        CancelInput();
        GolfFramePacing.Charging(false);
        Graphics.WorldStill = false;
        Graphics.Waiting = false;
        Graphics.Covered = default;
        OutputCamera?.Unseen.Clear();
    }

    protected override void OnDestroyed()
    {
        if (!ready)
            return;

        RestoreShadows();
        DiscardPreload();
        DisposeCurrent();
        holeOut.Dispose();
        startup?.Dispose();
        owned.ForEach(asset => asset.Destroy());
        Clock.FixedStep = oldStep;
    }

    static void ForgetStatics()
    {
        PlatformHold = static () => false;
        (QuietMoment, shotsTaken, ShadowBaseline) = (false, 0, -1f);
    }

    /// <summary>A preview aspect above 0 is forced on the camera.</summary>
    void SetUp(float previewAspect)
    {
        // A worker may still be describing the saved hole from the level tables, which only one thread may read.
        GolfCourseLook.AwaitBegunMasks();
        ready = true;
        (oldStep, Clock.FixedStep) = (Clock.FixedStep, GolfTuning.FixedDeltaTime);
        BuildCamera(previewAspect);
        BuildBallMaterials();
        fx = Child("Golf effects").Add<GolfVisualFx>();
        feel = Child("Shot feel").Add<GolfShotFeel>();
        ui = GolfShowcaseUI.Build(Transform);
        WireInterface();
        LoadLeague();
        if (resumeProgress && league.Complete)
            ui.ShowLeagueResult(league);

        holeOut = new GolfHoleOut(this, ballMat, shadowTexture);
        holeOut.Cue += OnTrailCue;
        Flow.Ready = holeOut.Ready;

        BuildSound();
        BuildAtmosphere();
        WarmSharedModels();
        BuildShowEffects();
        GolfFramePacing.Apply();
        GolfRenderGovernor.Attach(Owner);
        if (GolfRenderGovernor.Instance is { Tracing: true } governor)
            governor.Activity = TracedActivity;
    }

    /// <summary>What the frame shows, in a word, for the render scale's trace.</summary>
    string TracedActivity() => home ? "home"
        : !InPlay ? Flow.Phase.ToString()
        : IntroActive ? "intro"
        : Session is not { } session ? "play"
        : session.Charging ? "charge"
        : session.Ball.State == BallState.Resting ? "aim"
        : "flight";

    void BuildSound()
    {
        Child("Golf sound").Add<GolfSfx>().Prewarm();
        music = Child("Golf music").Add<GolfMusic>();
        BuildSoundscape();
    }

    void BuildShowEffects()
    {
        strike = Child("Golf strike effects").Add<GolfStrikeFx>();
        strike.Build(fx);
        arcade = Child("Arcade celebration").Add<GolfArcadeFx>();
        arcade.Init(this);
    }

    void WireInterface()
    {
        ui.Skip = SkipFromButton;
        ui.Skib = Skib;
        ui.SkibPressed = Press;
        ui.SkibReleased = ReleaseSkib;
        ui.SkibCancelled = CancelInput;
        ui.ReturnToBall = ReturnToBall;
        ui.Play = Enter;
        ui.Replay = ReplayFromCard;
        ui.Continue = ContinueFromCard;
        ui.Home = Home;
        ui.ResultHome = GoHome;
        ui.Revive = OfferRevive;
        ui.Pause = () => ShowPause(true);
        ui.Resume = () => ShowPause(false);
        ui.Restart = Restart;
        ui.ToggleMotion = () => ReducedMotion = GolfSave.ReducedMotion;
        ui.SettingsChanged = OnSettingsChanged;
        ui.UseBooster = UseBooster;
        ui.GetBooster = OfferBooster;
        ui.WatchBooster = WatchBooster;
        ui.LanguageChanged = OnLanguageChanged;
        ui.ResetProgress = ResetProgress;
        ui.LeagueConclude = OfferLeagueKeep;

        SetSkibMode(GolfSave.SkibMode);
        ReducedMotion = GolfSave.ReducedMotion;
        ui.Reduced(ReducedMotion);
    }

    /// <summary>A pause that the player chooses during the host's hold is the player's from then on.</summary>
    void SetPaused(bool on, bool byHost = false)
    {
        paused = music.Paused = on;
        platformHeld = on && byHost;
    }

    /// <summary>Back to the play screen, unless the player has paused: their pause screen stays, to be resumed.</summary>
    void ShowPlayUnlessPaused()
    {
        if (!paused || platformHeld)
            ui.Show("play");
    }

    void ShowPause(bool on)
    {
        if (on)
            CancelInput();
        SetPaused(on);
        ui.Show(on ? "pause" : "play");
    }

    /// <summary>The host only ever lifts its own hold, never a pause that the player chose.</summary>
    void HoldForPlatform()
    {
        bool hold = PlatformHold();
        if (hold == platformHeld || (hold && paused))
            return;

        if (hold)
            CancelInput();
        SetPaused(hold, byHost: true);
    }

    void OnSettingsChanged()
    {
        SetSkibMode(GolfSave.SkibMode);
        if (GolfSave.Hints && shotsTaken >= LearnedAfterShots)
            shotsTaken = 0;
    }

    void OnLanguageChanged()
    {
        ui.League(league);
        ShowOffers();
    }

    void ResetProgress()
    {
        GolfSave.ResetProgress();
        LoadLeague();
        ui.CloseSettings();
        SetPaused(false);
        home = true;
        LoadHole(0);
        ui.Show("home");
    }

    SceneObject Child(string name) => new(name, Transform);

    T Own<T>(T asset)
        where T : GraphicsAsset?
    {
        if (asset is not null)
            owned.Add(asset);
        return asset;
    }
}
