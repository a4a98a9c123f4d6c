using System.Diagnostics;

namespace Drelling.Tools;

/// <summary>The real game on the virtual clock, with a hand that works it through the pointer.</summary>
class RunningGame
{
    public const float FrameSeconds = FrameLoop.DefaultFrameSeconds;

    /// <summary>Seconds after which a state counts as one that cannot be left.</summary>
    const float Patience = 60f;

    /// <summary>The same in real seconds: a virtual minute can pass before a busy machine has run a worker.</summary>
    const float RealPatience = 15f;

    /// <summary>As the app starts it.</summary>
    public RunningGame()
        : this(new GolfShowcaseDriver { resumeProgress = true })
    {
    }

    public RunningGame(GolfShowcaseDriver driver)
        : this(new SceneObject("Golf").Add(driver).Owner)
    {
    }

    /// <summary>Works the driver that a scene has already placed on this object.</summary>
    protected RunningGame(SceneObject golf) =>
        Driver = golf.Get<GolfShowcaseDriver>() ?? throw new ArgumentException("No game driver.", nameof(golf));

    /// <summary>After each frame, with the milliseconds that it took.</summary>
    public event Action<double>? Stepped;

    public GolfShowcaseDriver Driver { get; }

    public GolfSession Session => Driver.Session ?? throw new InvalidOperationException("No hole has been built.");

    public GolfVisualPhase Phase => Driver.Flow.Phase;

    /// <summary>The ball rests, the meter's targets are final, and the shot button is there to be pressed.</summary>
    public bool ReadyToShoot => Driver is { CanPlay: true, IntroActive: false, RestSolving: false, UI.DockLive: true }
        && Driver.Context == GolfShowcaseDriver.ContextBeat.None
        && Session.MeterActive
        && IsReachable(ShotControl);

    public Vector2 ShotButton => CentreOf(ShotControl);

    GolfHoldButton ShotControl => field ??= Driver.UI.Owner.GetInChildren<GolfHoldButton>(includeInactive: true)!;

    /// <summary>Whether the game waits for other threads, from which virtual time must not run away.</summary>
    bool WaitsForWorkers =>
        Driver.StartingUp || Driver.ShadowWarming || (Phase == GolfVisualPhase.Exit && !Driver.HoleOut.Swapped);

    /// <summary>Starts on a level, counted from 0, and goes from the home screen to its tee.</summary>
    public static RunningGame OnTee(int level)
    {
        GolfSave.Level = level;
        var game = new RunningGame();
        game.Click("PLAY");
        game.RunUntil(() => game.ReadyToShoot);
        return game;
    }

    /// <summary>
    /// Whether something beside the game is on screen and being dealt with: a wait then is no sign of a stuck game.
    /// </summary>
    protected virtual bool Excused => false;

    public virtual void Step(float seconds = FrameSeconds)
    {
        if (Driver.Session is null || WaitsForWorkers)
            Thread.Sleep(1);
        double took = Timing.Milliseconds(() => FrameLoop.Step(seconds));
        Stepped?.Invoke(took);
    }

    public void Run(float seconds, float frameSeconds = FrameSeconds)
    {
        for (int frames = Maths.RoundToInt(seconds / frameSeconds); frames > 0; frames--)
            Step(frameSeconds);
    }

    public void RunUntil(GolfVisualPhase phase) => RunUntil(() => Phase == phase);

    /// <summary>Gives the seconds that it took.</summary>
    public float RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        int frames = 0;
        int waited = 0;
        for (; !done(); frames++)
        {
            if (Excused)
            {
                (waited, began) = (0, Stopwatch.GetTimestamp());
            }
            else if (++waited * FrameSeconds > Patience)
            {
                WaitForWorkersOrGiveUp(began);
            }

            Step();
        }

        return frames * FrameSeconds;
    }

    /// <summary>The pixel at which a button of that name would take a click now, if there is one.</summary>
    public Vector2? Find(string name) => Driver.Owner.GetAllInChildren<Button>()
        .Where(button => button.Owner.Name == name && button.CanBeClicked && IsReachable(button))
        .Select(button => (Vector2?)CentreOf(button))
        .FirstOrDefault();

    /// <summary>Waits until one of the named buttons can be reached, and clicks it.</summary>
    public void Click(params string[] names)
    {
        Vector2? pixel = null;
        RunUntil(() => (pixel = names.Select(Find).FirstOrDefault(found => found is not null)) is not null);
        Point(PointerAction.Down, pixel!.Value);
        Point(PointerAction.Up, pixel.Value);
    }

    public void Point(PointerAction action, Vector2 pixel)
    {
        Input.SendPointer(action, pixel);
        Step();
    }

    public TimeoutException Stuck() => new($"The game is stuck: {Describe()}.");

    public static Vector2 CentreOf(Component control) => ((RectNode)control.Transform).ScreenRect().Centre;

    /// <summary>Nothing lies over it, such as a card or the tutorial's veil.</summary>
    public static bool IsReachable(Component control) =>
        Pointers.HitTest(CentreOf(control))?.Transform.IsWithin(control.Transform) == true;

    void WaitForWorkersOrGiveUp(long began)
    {
        if (Stopwatch.GetElapsedTime(began).TotalSeconds > RealPatience)
            throw Stuck();
        Thread.Sleep(5);
    }

    protected virtual string Describe() => Driver.Session is not { } session
        ? "no hole"
        : $"level {Driver.Level + 1}, {Phase}, session {session.State}, ball {session.Ball.State}, "
            + $"tutorial {Driver.FirstShot}, lesson {Driver.Context}; can play {Driver.CanPlay} (paused {Driver.Paused}, "
            + $"recovery veil {Driver.RecoveryAlpha:0.##}), "
            + $"intro {Driver.IntroActive}, rest solving {Driver.RestSolving}, dock live {Driver.UI.DockLive}, "
            + $"meter {session.MeterActive}, shot button reachable {IsReachable(ShotControl)}";
}
