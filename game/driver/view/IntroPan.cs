namespace Drelling;

/// <summary>
/// The move from a hole's overview down to its tee. Its length is such that the picture never travels, zooms or turns
/// faster than is comfortable, and a gate holds back any single frame that would go too far all the same.
/// </summary>
sealed class IntroPan
{
    // Seconds: a base, and more for each doubling of the view and each metre of the way.
    public const float IntroPanBase = 1.1f;
    public const float IntroPanPerDoubling = 0.4f;
    public const float IntroPanPerMetre = 0.025f;
    public const float IntroPanMin = 1.3f;
    public const float IntroPanMax = 2.8f;
    public const float IntroRetryPanScale = 0.75f;
    public const float IntroSkipPan = 0.8f;

    /// <summary>The share of the pan that passes before the view begins to tilt.</summary>
    public const float IntroTiltDelay = 0.25f;

    // A skipped pan finishes in this time, picking up speed smoothly and at a bounded rate.
    public const float IntroSkipFinish = 0.35f;
    public const float IntroSkipRamp = 0.12f;
    public const float IntroSkipGrowth = 29f;

    const float IntroBudgetDt = 0.02f;
    const float AlmostThere = 0.99999f;

    // What the picture may do in one such frame.
    static readonly Motion Comfortable =
        new(Focus: 0.0115f, Zoom: 0.017f, Edge: float.PositiveInfinity, Turn: 40f * IntroBudgetDt);
    static readonly Motion Hurried = new(Focus: 0.03f, Zoom: 0.026f, Edge: 0.033f, Turn: 40f * IntroBudgetDt);
    static readonly Motion Gate = new(Focus: 0.038f, Zoom: 0.028f, Edge: 0.038f, Turn: 44f * IntroBudgetDt);

    static readonly Vector2[] EdgePoints =
    [
        new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0f), new(0.5f, 1f),
        new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f),
    ];

    readonly GolfShot from;
    readonly GolfShot tee;
    readonly float planeY;
    readonly float aspect;
    float rate;
    float targetRate;

    /// <summary>All is measured on the level plane at the tee's height.</summary>
    public IntroPan(GolfShot from, GolfShot tee, float planeY, float aspect, bool retry)
    {
        (this.from, this.tee, this.planeY, this.aspect) = (from, tee, planeY, aspect);
        float scale = retry ? IntroRetryPanScale : 1f;
        float doublings = MathF.Log2(Maths.Max(from.size, 0.001f) / Maths.Max(tee.size, 0.001f));
        float usual = IntroPanBase + IntroPanPerDoubling * doublings + IntroPanPerMetre * FocusTravel(from, tee);
        float comfortable = LengthWithin(Comfortable, samples: 96, alongGround: true);
        Length = Maths.Clamp(Maths.Max(usual * scale, comfortable), IntroPanMin * scale, IntroPanMax);
        HurriedLength = Maths.Clamp(LengthWithin(Hurried, samples: 128, alongGround: false), IntroSkipPan, Length);
    }

    public float Length { get; }

    public float HurriedLength { get; }

    public float Progress { get; private set; }

    public bool Arrived => Progress >= AlmostThere;

    /// <summary>How far the overview has closed in before the pan, in log size.</summary>
    public float DriftLog { get; set; }

    /// <summary>The view now, on its way to the tee.</summary>
    public GolfShot Shot => ShotToward(tee);

    /// <summary>The view now, on its way to the live play shot.</summary>
    public GolfShot ShotToward(GolfShot target) => PanAt(target, Progress);

    public void Start(bool hurried) => rate = targetRate = 1f / (hurried ? HurriedLength : Length);

    public void Hurry() => targetRate = Maths.Max(targetRate, (1f - Progress) / IntroSkipFinish);

    public void Advance(float dt)
    {
        float eased = Maths.Lerp(rate, targetRate, 1f - Maths.Exp(-2f * dt / IntroSkipRamp));
        rate = Maths.Min(eased, rate * Maths.Exp(IntroSkipGrowth * dt));
        float wanted = Maths.Min(1f, Progress + dt * rate);
        float allowed = LimitPan(wanted, dt);

        // Never quite to a halt, since the rate can only grow by a factor.
        if (wanted - allowed > 0.000001f)
            rate = Maths.Max((allowed - Progress) / dt, 0.01f);
        Progress = Maths.Min(allowed, AlmostThere);
    }

    GolfShot PanAt(GolfShot target, float progress) => GolfHoleOut.EaglePanShot(
        GolfHoleOut.EagleDrifted(from, DriftLog),
        target,
        planeY,
        Ease.Smoother(progress),
        Ease.Smoother((progress - IntroTiltDelay) / (1f - IntroTiltDelay)),
        from.focusDistance);

    float LimitPan(float wanted, float dt)
    {
        GolfShot now = Shot;
        if (wanted <= Progress || dt <= 0f || IsWithinGate(wanted))
            return wanted;

        float allowed = Progress;
        for (int i = 0; i < 12; i++)
        {
            float middle = (allowed + wanted) / 2f;
            (allowed, wanted) = IsWithinGate(middle) ? (middle, wanted) : (allowed, middle);
        }

        return allowed;

        bool IsWithinGate(float progress) =>
            PanStep(now, PanAt(tee, progress)).FramesWithin(Gate) <= dt / IntroBudgetDt;
    }

    /// <summary>The seconds at which the pan's fastest stretch just keeps to a budget.</summary>
    float LengthWithin(Motion budget, int samples, bool alongGround)
    {
        float peak = 0f;
        GolfShot before = PanAt(tee, 0f);
        for (int i = 1; i <= samples; i++)
        {
            GolfShot after = PanAt(tee, (float)i / samples);
            Motion step = PanStep(before, after);
            float pitch = Maths.Max(Maths.DeltaAngle(0f, after.rotation.EulerAngles().X), 10f);
            if (alongGround)
                step = step with { Focus = step.Focus * Maths.Sin(pitch * Maths.DegToRad) };
            (peak, before) = (Maths.Max(peak, step.FramesWithin(budget)), after);
        }

        return peak * samples * IntroBudgetDt;
    }

    Motion PanStep(GolfShot a, GolfShot b)
    {
        (float sizeA, float sizeB) = (Maths.Max(a.size, 0.0001f), Maths.Max(b.size, 0.0001f));
        float viewHeight = 2f * Maths.Min(sizeA, sizeB);
        float edge = 0f;
        foreach (Vector2 point in EdgePoints)
            edge = Maths.Max(edge, Vectors.Distance(GroundUnder(a, point), GroundUnder(b, point)));
        return new Motion(
            Focus: FocusTravel(a, b) / viewHeight,
            Zoom: Maths.Abs(Maths.Log(sizeB / sizeA)),
            Edge: edge / viewHeight,
            Turn: Rotations.Angle(a.rotation, b.rotation));
    }

    float FocusTravel(GolfShot a, GolfShot b) =>
        Vectors.Distance(GolfHoleOut.AxisFocus(a, planeY).XZ(), GolfHoleOut.AxisFocus(b, planeY).XZ());

    Vector2 GroundUnder(GolfShot shot, Vector2 viewport)
    {
        Vector2 across = (viewport - new Vector2(0.5f)) * new Vector2(aspect, 1f) * (2f * shot.size);
        Vector3 origin = shot.position + shot.rotation.Rotate(new Vector3(across, 0f));
        return (origin + shot.Forward * ((planeY - origin.Y) / Maths.Min(shot.Forward.Y, -0.0001f))).XZ();
    }

    /// <summary>A move of the picture: middle and edges in view heights, size in logs, turn in degrees.</summary>
    readonly record struct Motion(float Focus, float Zoom, float Edge, float Turn)
    {
        /// <summary>How many frames it would take at that budget for each.</summary>
        public float FramesWithin(Motion budget) =>
            Maths.Max(
                Maths.Max(Focus / budget.Focus, Zoom / budget.Zoom),
                Maths.Max(Edge / budget.Edge, Turn / budget.Turn));
    }
}
