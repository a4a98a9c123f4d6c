namespace Drelling;

// The two loops: fixed steps of the simulation, and the frame that presents them.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>No tick is ever given more time than this.</summary>
    public const float MaxFrameDelta = 1f / 30f;

    const int MostStepsAtOnce = 4;
    const float WholeStep = 0.9999f;

    float stepCredit;

    /// <summary>The time that shaders animate by. It slows with the hole-out, and stops with the game.</summary>
    float clock;
    Vector3 previousFlagBall;

    /// <summary>True while nothing is going on that the host would interrupt.</summary>
    public static bool QuietMoment { get; private set; }

    /// <summary>The part of a step that is owed to the simulation.</summary>
    public float SubStep => stepCredit;

    /// <summary>Steps that ran while a preloaded course was active in the scene, which should never happen.</summary>
    public int OverlapSteps { get; private set; }

    /// <summary>Runs the steps that this much time owes, in slow motion fewer, and says how many.</summary>
    public int AdvancePhysics(float dt)
    {
        if (Session is not { } session || home || paused || ui.BoostersVisible || !InPlay || StrikeHoldActive(dt))
            return 0;

        stepCredit += Maths.Max(dt, 0f) / GolfTuning.FixedDeltaTime * holeOut.PresentationScale * FtueSimScale;
        int steps = 0;
        while (stepCredit >= WholeStep && steps < MostStepsAtOnce && InPlay && !StrikeHoldPending)
        {
            if (HeldInPerfectWindow)
            {
                stepCredit = 0f;
                break;
            }

            StepOnce(session);
            steps++;
        }

        stepCredit = Maths.Min(stepCredit, 1f);
        return steps;
    }

    public void TickVisual(float dt)
    {
        TickWarmNext(dt);
        if (Session is null)
            return;

        TickWorldClock(dt);
        TickFlow(dt);
        TickWorld(dt);
        ApplyBallMaterial();
        ui.Fade(Colour.Clear);
        TickRecovery(dt);
        if (home || Flow.ToHome)
            ShowHomeInfo();

        if (InPlay)
            PlayingFrame(dt);
        else
            PresentHoleOut(dt);
        TickFtue(dt);
        TickSoundscape(dt);
        TickAtmosphere(dt);
    }

    protected override void OnFixedStep() => AdvancePhysics(Clock.FixedStep);

    protected override void OnFrame()
    {
        float dt = Maths.Min(Clock.UnscaledDeltaTime, MaxFrameDelta);
        if (StartingUp)
        {
            StepStartup();
            PaintStartupCover(dt);
            return;
        }

        HoldForPlatform();
        QuietMoment = IsQuiet();
        TickAdBreak(dt);
        OfferMidGame();
        GolfFramePacing.Charging(IsCharging);
        StepShadowWarm();
        ReadInput();
        TickVisual(dt);
        PaintStartupCover(dt);
        Graphics.WorldStill = WorldAtRest;
        Graphics.Waiting = CardWaits && !PlayerActs;
        Graphics.Covered = CardWaits ? ui.ResultCardCover : default;
        LeaveOutHolesBehindShaft();
        StepRestSolve(Session is { Charging: false } ? RestSolveIdleBudgetMs : RestSolveBudgetMs);
    }

    /// <summary>
    /// While the world stands behind a screen that waits for the player, its picture is shown again rather than drawn
    /// anew: a software renderer would otherwise spend several cores on it. The pause stops the world's clock; the
    /// home screen, and the settled result card, leave only the idling of the scenery to be missed. The light of a
    /// mood blends on through all of them, and is waited for. The card covers only the lower half of the screen, so
    /// the shaft's walls, which stream past the falling ball for as long as it shows, keep the world moving above it.
    /// </summary>
    bool WorldAtRest => Mood.Settled
        && (paused
            || (home && !Flow.ToHome && StartupCover <= 0f && !ShadowWarming)
            || (holeOut is { CardAnimationsDone: true, ButtonsLive: true, Shaft.Streaming: false }
                && Flow.Phase == GolfVisualPhase.Results));

    /// <summary>
    /// The settled result card waits for the player's choice, with no league panel over it; a renderer
    /// that cannot keep up may show the screen at a lower rate then, and leave out the world behind the card.
    /// </summary>
    bool CardWaits => !paused
        && Flow.Phase == GolfVisualPhase.Results
        && holeOut is { CardAnimationsDone: true, ButtonsLive: true }
        && ui.ResultButtonsLive
        && !ui.LeagueVisible
        && !ui.LeagueResultVisible;

    /// <summary>
    /// A press, a finger or a button held down, a turn of the wheel or a key typed in this frame: whatever it changes
    /// on screen is shown on this frame, not a few frames later.
    /// </summary>
    static bool PlayerActs
    {
        get
        {
            if (Input.MouseHeld || Input.Touches.Count > 0 || Input.Wheel != 0f || Input.Typed.Count > 0)
                return true;

            IReadOnlyList<PointerSample> pointers = Input.Pointers;
            for (int i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].Action != PointerAction.Move)
                    return true;
            }

            return false;
        }
    }

    /// <summary>
    /// Deep in the shaft the camera sees only its walls, however far the holes around it reach into the view; a
    /// software renderer would still pay for every tree behind them, several times the cost of the shaft itself.
    /// </summary>
    void LeaveOutHolesBehindShaft()
    {
        List<Transform> unseen = OutputCamera.Unseen;
        unseen.Clear();
        Transform eye = OutputCamera.Transform;
        var seen = LastShot with
        {
            position = eye.Position,
            rotation = eye.Rotation,
            size = OutputCamera.OrthographicSize,
            fieldOfView = OutputCamera.FieldOfView,
        };
        if (!holeOut.ShaftEncloses(seen))
            return;

        foreach (GolfSession? session in (ReadOnlySpan<GolfSession?>)[Session, PreloadedSession])
        {
            if (session is not null)
                unseen.Add(session.Course.Owner.Transform);
        }
    }

    bool IsQuiet() => (home && !paused)
        || (CanPlay && !held && Session is { State: SessionState.Playing } && BallIsStill
            && FirstShot == FirstShotBeat.Off && Context == ContextBeat.None);

    void StepOnce(GolfSession session)
    {
        stepCredit = Maths.Max(stepCredit - 1f, 0f);
        interpFrom = session.Ball.Position;
        if (PreloadedSession?.Course.Owner.ActiveInHierarchy == true)
            OverlapSteps++;
        session.Step();

        // The hole-out holds the ball on the lip, exactly where this step has left it.
        if (holeOut.AfterStep(session, interpFrom))
            (stepCredit, interpFrom) = (0f, session.Ball.Position);
    }

    void TickWorldClock(float dt)
    {
        if (!paused && !ReducedMotion)
            clock += holeOut.AmbientRate * dt * arcade.TimeWarp;
        Shader.Globals.Set("_GolfVisualTime", clock);
        Shader.Globals.Set("_GolfWind", new Vector4(VisualWind, 0f));
    }

    void TickFlow(float dt)
    {
        HandleNewPhase();
        if (paused)
            return;

        holeOut.Advance(dt);
        Flow.Tick(dt);
        HandleNewPhase();
    }

    void TickWorld(float dt)
    {
        float worldDt = Unpaused(holeOut.AmbientRate * dt);
        if (!paused)
        {
            arcade.TickReal(dt);
            fx.Tick(worldDt * arcade.ParticleWarp);
            feel.Tick(dt);
            strike.Reduced = ReducedMotion;
            strike.Tick(worldDt, OutputCamera);
            hole.look?.TickShakes(worldDt, ReducedMotion);
        }

        // A ball in a perfect flight has no velocity of its own.
        Vector3 velocity = Ball.InPerfectFlight && dt > 0.0001f
            ? (Ball.Position - previousFlagBall) / dt
            : Ball.Velocity;
        previousFlagBall = Ball.Position;
        hole.flag?.TickApproach(
            Ball.Position, velocity, Spec.CupPosition, Spec.cupRadius, holeOut.FlagCommitted, worldDt, ReducedMotion);
        hole.life?.Tick(worldDt, ReducedMotion);
        hole.world?.Tick(worldDt, ReducedMotion);
        hole.lush?.Tick(worldDt, ReducedMotion);
    }

    void ShowHomeInfo()
    {
        ui.HomeInfo(Level, GolfSave.BestStars(Spec.id), GolfSave.TotalStars);
        ui.PlayLabel(resumeProgress && Level > 0);
    }

    void PresentHoleOut(float dt)
    {
        if (!paused)
            TickIntro(dt);
        IntroOverviewUi();
        holeOut.Present();
    }

    float Unpaused(float dt) => paused ? 0f : dt;
}
