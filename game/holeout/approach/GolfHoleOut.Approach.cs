namespace Drelling;

// The first act, while the ball is still in play: it is watched each frame, and the game gives way as it nears the cup.
public sealed partial class GolfHoleOut
{
    /// <summary>No tier's approach begins earlier than this before the lip.</summary>
    const float MaxApproachWindow = 1.4f;

    /// <summary>The dock leaves this long before a certain capture.</summary>
    const float DockLeave = 0.3f;

    const float HudSlideOut = 0.2f;
    const float ToastLeave = 0.15f;
    const float AmbientFloor = 0.2f;

    GolfApproachBeat beat;
    GolfHoleOutTier approachTier = GolfHoleOutTier.Par;
    GolfHoleOutTiming approachT = TimingFor(GolfHoleOutTier.Par);

    /// <summary>The tier is taken once a shot.</summary>
    bool tierFresh;

    /// <summary>The ball flies a planned path.</summary>
    bool approachScripted;

    float eta = Never;
    float lipEta = Never;

    /// <summary>The time to the lip while that is still ahead, else to the capture.</summary>
    float toLip = Never;

    float frameDt;
    float hudOut;
    float lockOut;
    float dockOut;
    float imminentOut;

    public GolfApproachBeat ApproachBeat => beat;

    public GolfHoleOutTier ApproachTier => approachTier;

    public GolfHoleOutTiming ApproachTiming => approachT;

    public float CaptureEta => eta;

    public float LipEta => lipEta;

    public float RimEta => approachScripted && perfectRimStep >= 0 ? lipEta : Never;

    /// <summary>No shot or booster is taken while the ball is on the lip or dropping.</summary>
    public bool InputLocked => beat is GolfApproachBeat.LipHold or GolfApproachBeat.Drop;

    public bool WorldFrozen => Diving && Clock >= 0f && Clock < hitStop && !Reduced;

    /// <summary>How fast time passes around the hole; it slows with the ball but never quite stops.</summary>
    public float AmbientRate
    {
        get
        {
            if (WorldFrozen)
                return 0f;

            bool slowed = Phase == GolfVisualPhase.Playing && (beat != GolfApproachBeat.None || scale < 0.999f);
            return slowed ? Maths.Max(scale, AmbientFloor) : 1f;
        }
    }

    /// <summary>How much of the top bar shows.</summary>
    public float PlayHud => Maths.Min(hudIn, 1f - Ease.Smooth(hudOut));

    /// <summary>How much of the shot dock shows. A free ball can still be boosted, so its dock stays longer.</summary>
    public float DockHud
    {
        get
        {
            float scriptedOut = approachScripted ? Maths.Max(hudOut, dockOut) : 0f;
            return Maths.Min(hudIn, 1f - Ease.Smooth(Maths.Max(scriptedOut, Maths.Max(lockOut, imminentOut))));
        }
    }

    /// <summary>The flag should be out of the cup.</summary>
    public bool FlagCommitted => approach > 0f || Diving;

    bool InWindow => InputLocked || toLip <= approachT.approachWindow;

    /// <summary>Birdies and better get the closer camera and the glint.</summary>
    bool GrandApproach => approachTier >= GolfHoleOutTier.Birdie;

    /// <summary>Once each play frame, before <see cref="ApproachShot"/>.</summary>
    public void TickApproach(float dt)
    {
        if (driver.Session is not { } session)
            return;

        frameDt = dt = Maths.Max(dt, 0f);
        driver.SquashPaintedBall(lipDir, TeeterSquash);
        Vector3 teeter = TeeterOffset;
        float stretch = TeeterStretch;

        WatchBall(session);
        bool inWindow = InWindow;
        float zoomSpeed = EaseApproach(inWindow, dt);
        FadeInterface(inWindow, dt);
        PaceTime(dt, teeter, stretch);
        EaseLean(inWindow, zoomSpeed, dt);
        EaseCreep(dt);
        EaseLatch(dt);
        PresentApproachGlint(inWindow, dt);
        if (twinOn && !started)
            TickTwin(dt, teeter);
    }

    /// <summary>A tap has been applied to the ball.</summary>
    public void OnShot()
    {
        ClearBeat();
        heldThisShot = slowFired = false;
        dockOut = 0f;
        EndIdleTwin();
    }

    /// <summary>The camera has been cut.</summary>
    public void ResetApproach()
    {
        ClearApproach();
        heldThisShot = false;
        playFrames = 0;
        playSpeedH = approachSizePrev = 0f;
        if (!started)
            glint.Owner.SetActive(false);
        EndIdleTwin();
    }

    /// <summary>Leaves the glint and the twin to the dive.</summary>
    void EndApproach()
    {
        ClearApproach();
        approachScripted = false;
    }

    void AbortApproach()
    {
        EndApproach();
        heldThisShot = slowFired = false;
        eta = lipEta = toLip = Never;
        ForgetPlan();
        ClearBeats();
        LastBeat = null;
        HideSinkBall();
    }

    void ClearApproach()
    {
        ClearBeat();
        scale = creep = 1f;
        approach = lean = leanAge = holdW = 0f;
        hudOut = lockOut = dockOut = imminentOut = 0f;
        latched = relatch = false;
    }

    void ClearBeat()
    {
        beat = GolfApproachBeat.None;
        skipped = tierFresh = lippedOut = false;
        lateRate = 1f;
        holdAge = holdLength = teeterLength = 0f;
        skipAt = null;
        dropCap = Never;
        dropAge = dropSize = 0f;
        dropSteps = 0;
    }

    void WatchBall(GolfSession session)
    {
        eta = Predict(session, out lipEta);
        approachScripted = session.Ball.InPerfectFlight;
        if (!InputLocked && session.Ball.State == BallState.Resting)
        {
            beat = GolfApproachBeat.None;
            heldThisShot = skipped = false;
        }

        if (beat != GolfApproachBeat.None || Maths.Min(eta, lipEta) <= MaxApproachWindow)
            RefreshTier();
        toLip = float.IsFinite(lipEta) && !InputLocked ? lipEta : eta;
    }

    void RefreshTier()
    {
        if (!tierFresh)
            approachTier = driver.PredictedTier();
        tierFresh = true;
        approachT = TimingFor(approachTier);
        if (approachScripted && PlanIsLive)
            approachT = approachT.WithSlowCap(perfectSlowCap);
    }

    void FadeInterface(bool inWindow, float dt)
    {
        Fade(ref hudOut, inWindow);
        Fade(ref lockOut, InputLocked);
        Fade(ref dockOut, approachScripted);
        Fade(ref imminentOut, inWindow && !approachScripted && eta <= DockLeave);
        if (inWindow && !lippedOut)
            driver.Ui?.DismissToast(ToastLeave);

        void Fade(ref float amount, bool away) =>
            amount = Maths.MoveTowards(amount, away ? 1f : 0f, Reduced ? 1f : dt / HudSlideOut);
    }
}
