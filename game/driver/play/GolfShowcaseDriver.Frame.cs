namespace Drelling;

// A frame of play: the ball, the camera, and all that the play screen shows.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>The countdown of the offer to play on when out of moves.</summary>
    public const float ReviveSeconds = 5f;

    /// <summary>Hints show until the player has taken so many shots.</summary>
    public const int LearnedAfterShots = 6;
    public const float ToastClearTime = 0.15f;

    /// <summary>
    /// Seconds after an intro for which the boosters take no tap. The intro's skip button lies over the magnet, and a
    /// second tap on it, made while a skipped intro still runs out, must not spend a charge.
    /// </summary>
    public const float BoosterSettle = 0.4f;

    static int shotsTaken;

    float reviveLeft;

    /// <summary>Seconds since the latest intro ended.</summary>
    float sinceIntro = BoosterSettle;

    bool Approaching => holeOut.ApproachBeat != GolfApproachBeat.None;

    /// <summary>Seconds left on the out-of-moves card's revive offer; none while the hole is not out of moves.</summary>
    public float? ReviveLeft => Session is { State: SessionState.OutOfMoves } ? reviveLeft : null;

    void PlayingFrame(float dt)
    {
        float height = float.IsFinite(Ball.HeightAboveGround) ? Ball.HeightAboveGround : 0f;
        PoseBallVisual(dt, height);
        strike.TrackBall(PaintedBallPosition, Ball.State, Ball.InPerfectFlight, Ball.Surface, BallGroundSpeed);
        PlaceBallShadow(height);
        if (!paused)
        {
            RelaxInspection(dt);
            holeOut.TickApproach(dt);
            TickIntro(dt);
        }

        SetShot(holeOut.ApproachShot(BuildPlayShot(dt)));
        hole.look?.UpdateOcclusion(Ball.Position, OutputCamera, Unpaused(dt));
        ShowTopBar();
        CountDownRevive(dt);
        sinceIntro = IntroActive ? 0f : sinceIntro + dt;
        ShowBoosters();
        TickBeckons();
        TickBoosterVideo(Unpaused(dt));
        TickRoll(Unpaused(dt));
        CallLanding();
        if (Approaching)
            ui.DismissToast(ToastClearTime);
        ShowDock(dt);
        ui.Inspection(!home && !paused && !IntroActive && Inspecting, inspectHold <= 0f);
        ui.Wind(Spec.WindAt(Ball.Position));
    }

    void ShowTopBar()
    {
        ui.Hud(Level, Live.Attempt);
        IntroOverviewUi();
        ui.HudSlide(home ? 1f : holeOut.PlayHud * IntroHud, home ? 1f : holeOut.DockHud * IntroHud);
        ui.ShowHints = GolfSave.Hints && shotsTaken < LearnedAfterShots;
    }

    void ShowBoosters()
    {
        ui.BoostersHeld = sinceIntro < BoosterSettle;
        ui.Boosters(
            GolfSave.Count(GolfSave.Undo),
            GolfSave.Count(GolfSave.Magnet),
            GolfSave.Count(GolfSave.Moves),
            Live.CanUndo,
            Live.CanArmMagnet,
            Live.State != SessionState.Holed,
            Live.MagnetActive);
    }

    void ShowDock(float dt)
    {
        GolfSession session = Live;
        bool readyToShoot = session.MeterActive && !IntroHoldsInput && !SplashHolding;
        ui.LeagueChipsReady(readyToShoot);
        if (!paused)
            AutoCharge();
        tapFlash = Maths.Max(tapFlash - dt, 0f);

        bool perfectNow = readyToShoot && session.Charging && session.IsPerfectRelease(session.MeterPower);
        TickAimFx(dt, readyToShoot, perfectNow);
        ui.BallMoving = !home && session.State == SessionState.Playing && !BallIsStill;
        ui.BallViewport = home ? null : BallInViewport();
        ui.Meter(
            readyToShoot && !home,
            session.Charging,
            held || tapFlash > 0f,
            session.MeterPower,
            readyToShoot ? session.TargetFor(ShotLine.Safe) : MeterTarget.None,
            readyToShoot ? session.TargetFor(ShotLine.Risky) : MeterTarget.None,
            session.CurrentClub,
            perfectNow);
    }

    void OnOutOfMoves()
    {
        ui.Show("loss");
        reviveLeft = ReviveSeconds;
        OutOfMovesMoment();
    }

    void CountDownRevive(float dt)
    {
        if (Live.State != SessionState.OutOfMoves || paused || ui.BoostersVisible)
            return;

        float before = reviveLeft;
        reviveLeft -= dt;
        ui.ReviveTimer(reviveLeft, ReviveSeconds);
        ReviveTick(before, reviveLeft);
        if (before <= 0f || reviveLeft > 0f)
            return;

        RequestAdBreak();
        ui.LossAdHold = AdBreakHolding;
    }
}
