namespace Drelling;

/// <summary>
/// The hole-out's celebration. It answers the hole-out's beats with the tier's sounds, bursts and overlay, on real
/// time, and tells the driver how to slow the clock and shake the camera meanwhile.
/// </summary>
public sealed partial class GolfArcadeFx : Component
{
    /// <summary>
    /// The cup's share of the view's width once the crane has framed it; a birdie's crane stays farther off.
    /// </summary>
    public const float CraneFillRef = 0.38f, LightCraneFillRef = 0.3f;

    const float DefaultAspect = 9f / 16f;
    const float DefaultCupRadius = 0.6f;

    IGolfShowHost driver = null!;
    bool inited;
    GolfCelebrationSpec spec;
    Vector3 rim;
    float cupRadius;

    /// <summary>The hole-out that drives this show; null when it runs on its own.</summary>
    IGolfHoleOutTimeline? live;

    bool reduced;
    bool hurried;

    // Seconds of real time since each moment; null before it.
    float? impactAge;
    Age? releaseAge;
    Age? diveAge;

    /// <summary>Raised at each named moment, with the show's clock.</summary>
    public event Action<string, float>? CueFired;

    public bool Active { get; private set; }

    public GolfHoleOutTier Tier { get; private set; }

    /// <summary>The show's clock: seconds since the impact.</summary>
    public float Sequence { get; private set; }

    /// <summary>Half the height of the view at the cup, once it is framed.</summary>
    public float FrameSize { get; private set; }

    /// <summary>The factor by which effects grow to suit a wide view.</summary>
    public float FrameScale { get; private set; } = 1f;

    public float RingARadius { get; private set; }

    bool Released => releaseAge is not null;

    bool Dived => diveAge is not null;

    bool IsFullAce => Tier == GolfHoleOutTier.AceFull;

    bool HasCrane => GolfHoleOut.TimingFor(Tier).Crane;

    float Aspect => driver.OutputCamera?.Aspect ?? DefaultAspect;

    float HoleCupRadius => driver.Hole?.cupRadius ?? DefaultCupRadius;

    float CraneFrameSize =>
        cupRadius / ((Tier == GolfHoleOutTier.Birdie ? LightCraneFillRef : CraneFillRef) * Maths.Max(Aspect, 0.2f));

    /// <summary>Only the first call counts.</summary>
    public void Init(IGolfShowHost host)
    {
        if (inited)
            return;

        inited = true;
        driver = host;
        Listen(host.HoleOut);
        BuildRays();
    }

    /// <summary>Call it once a frame while the game is not paused, with the frame's real length.</summary>
    public void TickReal(float dt)
    {
        if (!inited)
            return;

        dt = Maths.Max(dt, 0f);
        driver.Ui?.MotionReduced = driver.ReducedMotion;
        driver.Ui?.SetCelebrationDt(dt);
        if (Active)
            Advance(dt);
        TickTension(dt);
        TickRays(dt);
        if (driver.Ui is { } ui)
            TickOverlay(ui, dt);
        TickReady(dt);
    }

    /// <summary>Ends the show and the tension at once.</summary>
    public void Stop()
    {
        if (!inited)
            return;

        ResetShow();
        Unfocus();
        SpotlightAlpha = 0f;
        driver.Ui?.Spotlight(0f, 1f, 1f);
        driver.Ui?.SetCelebrationCup(Vector2.Zero, 0f, valid: false);
    }

    protected override void OnDestroyed()
    {
        Listen(null);
        ReleaseRays();
    }

    static void Play(GolfCue cue, float volume, float pitch = 1f, float pan = 0f) =>
        GolfSfx.Instance?.Play(cue, volume, pitch, pan);

    void Raise(string moment) => CueFired?.Invoke(moment, Sequence);

    void Advance(float dt)
    {
        if (live is null)
        {
            Sequence += dt;
            StepSynthetic();
        }
        else
        {
            if (driver.Phase is GolfVisualPhase.Dive or GolfVisualPhase.Results or GolfVisualPhase.Exit)
                Sequence = live.Clock;
            if (live.FastForwarding)
                Hurry();
        }

        FireDue();
        releaseAge = releaseAge?.After(dt);
        diveAge = diveAge?.After(dt);
        TickLetters();
        punchAge += dt;
        impactAge += dt;
    }

    void Frame()
    {
        cupRadius = HoleCupRadius;
        float halfHeight = Maths.Clamp(GolfCelebration.HalfHeightAt(driver.LastShot, rim), 2f, 12f);
        FrameScale = GolfCelebration.FrameScale(halfHeight);
        FrameSize = HasCrane ? CraneFrameSize : halfHeight;
        RingARadius = Maths.Max(cupRadius + 0.2f, spec.ringA * FrameScale);
    }

    void ResetShow()
    {
        Active = hurried = false;
        live = null;
        releaseAge = diveAge = null;
        impactAge = flashAge = punchAge = null;
        CrowdAt = releaseAt = float.NaN;
        subs.Clear();
        kicks.Clear();
        StopRays();
        if (driver.Ui is { } ui)
            ResetOverlay(ui);
    }

    /// <summary>
    /// The time since a beat. The frame in which the beat fell does not count, as it has passed already.
    /// </summary>
    readonly record struct Age(float Seconds, bool Fresh = true)
    {
        public Age After(float dt) => new(Fresh ? Seconds : Seconds + dt, Fresh: false);
    }
}
