namespace Drelling;

// The hole in play: a built slot is activated, wired to the driver's reactions, and in the end disposed.
public sealed partial class GolfShowcaseDriver
{
    HoleSlot hole = new();

    /// <summary>Null until the first hole is built.</summary>
    public GolfSession? Session => hole.session;

    /// <summary>Counts from 0.</summary>
    public int Level => hole.level;

    public GolfLivingFlag? LivingFlag => hole.flag;

    /// <summary>The session, for code that runs only while there is one.</summary>
    GolfSession Live => hole.session ?? throw new InvalidOperationException("No hole is loaded.");

    HoleSpec Spec => Live.Spec;

    GolfBall Ball => Live.Ball;

    bool BallIsStill => Ball is { State: BallState.Resting, TapPending: false };

    float BallGroundSpeed => Ball.Velocity.XZ().Magnitude();

    bool IsCharging => Session is { Charging: true };

    bool UsesCatalog => catalog is { holes.Count: > 0 };

    void Activate(HoleSlot slot)
    {
        hole = slot;
        leagueCarry = 0;
        ApplyLeagueWindow();
        LeagueUpcoming();
        Live.DeferRestSolve = DeferRestSolves;
        Live.AllowBoost = ui.BoostOn = BoostEnabled;
        warmNextIn = WarmNextAfter;
        ApplyMood();
        ClearBeckons();
        if (resumeProgress && !UsesCatalog)
            GolfSave.Level = Level;

        Adopt(Live, visible: true);
        ResetPresentation();
        ui.HideBanner();
        Wire(slot);
        OnHoleActivated();
        ui.Hud(Level, Live.Attempt);
    }

    void Adopt(GolfSession session, bool visible)
    {
        foreach (SceneObject part in (ReadOnlySpan<SceneObject>)[session.Course.Owner, session.Ball.Owner])
        {
            part.Transform.SetParent(Transform, keepWorldPose: true);
            part.SetActive(visible);
        }
    }

    void ResetPresentation()
    {
        recoveryAge = NotRunning;
        awaitingLanding = false;
        stepCredit = 0f;
        (previousFlagBall, presentedBall) = (Ball.Position, null);
        EndInspection();
        feel.ResetFeel();
        heroCamera.Reset();
        ClearEffects();
        ResetPerfectFlight();
        CentreLaneCamera();
    }

    /// <summary>The subscriptions end with the session. Their order is the order of the reactions.</summary>
    void Wire(HoleSlot slot)
    {
        if (slot.wired || slot.session is not { Ball: var ball } session)
            return;

        slot.wired = true;
        ball.TapApplied += OnShot;
        ball.TapApplied += CallRelease;
        WireStrike(ball);
        ball.PerfectStarted += () => holeOut.OnPerfectStarted(session);
        ball.PenaltyApplied += OnPenalty;
        session.StateChanged += OnStateChanged;
        session.StateChanged += ReportOutOfMoves;
    }

    void OnStateChanged(SessionState state)
    {
        if (state == SessionState.Holed)
            OnHoled();
        else if (state == SessionState.OutOfMoves)
            OnOutOfMoves();
    }

    void DisposeCurrent()
    {
        Stop(ref shadowWarm);
        Stop(ref restSolve);
        StopAhead();
        hole.session?.Dispose();
        hole = new HoleSlot { level = Level };
    }

    /// <summary>One hole, built or being built, with all that was made to show it.</summary>
    sealed class HoleSlot
    {
        public int level;
        public HoleSpec? spec;
        public GolfSession? session;
        public GolfCourseLook? look;
        public GolfLivingFlag? flag;
        public GolfAmbientLife? life;
        public GolfWorldScenery? world;
        public GolfLushDressing? lush;
        public MeshRenderer? ballVisual;
        public Transform? shadow;
        public Trail? trail;

        /// <summary>The sampled terrain, for as long as no session owns it.</summary>
        public GolfCourse.TerrainSamples? terrain;

        /// <summary>Every stage has run.</summary>
        public bool ready;
        public bool wired;
    }
}
