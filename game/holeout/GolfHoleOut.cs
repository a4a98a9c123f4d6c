namespace Drelling;

/// <summary>
/// Directs one unbroken shot, from a ball that nears the cup to the same ball at rest on the next tee: the approach,
/// the dive, the fall behind the result card, the exit and the arrival. It never changes the phase itself; it tells the
/// flow when a phase may end. In each frame it is entered, advanced, asked, entered again, and then presented.
/// </summary>
public sealed partial class GolfHoleOut : IGolfHoleOutTimeline, IDisposable
{
    const float HudRise = 0.35f;
    const float NarrowestAspect = 0.2f;

    /// <summary>Milliseconds a frame for building the next hole; fewer while the fall is watched.</summary>
    const float PreloadBudget = 10f, StreamingPreloadBudget = 6f;

    readonly IGolfHoleOutHost driver;

    /// <summary>A dive or a home entry has begun, and play has not yet resumed.</summary>
    bool started;

    float hudIn = 1f;
    bool hudRising;

    public bool PreloadStarted { get; private set; }

    GolfVisualPhase Phase => driver.Flow.Phase;

    bool InPlay => !started && Phase == GolfVisualPhase.Playing;

    bool Reduced => driver.ReducedMotion;

    /// <summary>The shaft and the sky are shown: neither reduced motion nor a home entry.</summary>
    bool FullMotion => !Reduced && !homeEntry;

    float Aspect => Maths.Max(driver.Aspect, NarrowestAspect);

    GolfSession Session => driver.Session ?? throw new InvalidOperationException("There is no hole in play.");

    HoleSpec Hole => Session.Spec;

    float BallRadius => Session.Tuning.ballRadius;

    /// <summary>Whether a phase may end now.</summary>
    public bool Ready(GolfVisualPhase phase) => phase switch
    {
        GolfVisualPhase.Dive => started && Clock >= cardTime,
        GolfVisualPhase.Exit => Swapped && (Reduced || post >= ExitLength),
        GolfVisualPhase.Arrival => arrival >= ArrivalEnd,
        _ => true,
    };

    public void Enter(GolfVisualPhase phase)
    {
        switch (phase)
        {
            case GolfVisualPhase.Playing:
                ResumePlay();
                break;
            case GolfVisualPhase.Exit:
                BeginExit();
                break;
            case GolfVisualPhase.Arrival:
                BeginArrival();
                break;
        }
    }

    public void Advance(float frameTime)
    {
        float dt = Maths.Max(frameTime, 0f);
        arrivalStep = 0f;
        switch (Phase)
        {
            case GolfVisualPhase.Playing:
                if (hudRising)
                    hudIn = Maths.MoveTowards(hudIn, 1f, dt / HudRise);
                return;
            case GolfVisualPhase.Exit:
                AdvanceExit(dt);
                break;
            case GolfVisualPhase.Arrival:
                AdvanceArrival(dt);
                break;
            default:
                AdvanceDive(dt);
                break;
        }

        Spin(dt);
    }

    /// <summary>Cancels whatever is running, and leaves the hole as it was built.</summary>
    public void Abort()
    {
        started = homeEntry = toHome = hudRising = Swapped = false;
        hudIn = 1f;
        AbortApproach();
        DetachCup();
        Shaft.ResetStream();
        Hide();
        driver.LivingFlag?.ResetPose();
    }

    void AdvanceDive(float dt)
    {
        if (!started)
            BeginDive(driver.DefaultResult());

        AdvanceDiveClock(dt);
        StreamOnceSettled();

        // Building waits for the end of the stop after the impact, which a slow frame would spoil.
        if (!PreloadStarted && Clock >= hitStop)
        {
            PreloadStarted = true;
            driver.EnsurePreload();
        }

        if (PreloadStarted)
            driver.StepPreload(Shaft.Streaming ? StreamingPreloadBudget : PreloadBudget);
        if (Phase == GolfVisualPhase.Results)
            RevealStars();
    }

    void StreamOnceSettled()
    {
        if (!Reduced && Shaft.Settled)
            Shaft.StartStream();
    }

    void ClearSequence(bool fromHome = false)
    {
        started = true;
        homeEntry = fromHome;
        toHome = fast = hurry = adAsked = hudRising = false;
        PreloadStarted = Swapped = SnapshotShown = false;
        starsShown = contactsFired = Swaps = 0;
        hudIn = arrival = exitTime = post = spinAngle = 0f;
        introLandedAt = float.NaN;
    }

    void ResumePlay()
    {
        started = false;
        hudRising = true;
        Hide();
        DetachCup();
        driver.Ui?.Snapshot(null, 0f);
    }
}
