namespace Drelling;

// The shot of the hole in play. The director frames route holes; the others have a plain camera that follows the ball.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>The pitch of the plain camera, in degrees.</summary>
    public const float CoursePitch = 72f;
    public const float PushSmooth = 0.05f;

    // How far a perfect flight may widen the view, by its length in metres.
    public const float FlightWidenShort = 0.12f;
    public const float FlightWidenMid = 0.4f;
    public const float FlightWidenLong = 0.6f;
    public const float FlightWidenFrom = 14f;
    public const float FlightWidenMidAt = 20f;
    public const float FlightWidenAt = 30f;
    public const float FlightWidenSmooth = 0.25f;
    public const float FlightWidenRate = 0.75f;

    // Seconds in which the view leans toward the cup, and back.
    public const float FlightLeadIn = 0.35f;
    public const float FlightLeadOut = 0.4f;

    const float DirectorPitch = 60f;
    const float DeepestPush = 0.025f;
    const float LaneCameraHeight = 30f;

    /// <summary>From this far back the plain camera's axis meets the ground at the framed point.</summary>
    const float LaneCameraBack = 9.74759f;

    /// <summary>Metres that the view leaves free beyond each end of a hole.</summary>
    const float EndMargin = 0.3f;

    /// <summary>The share of the view's depth that neither the top bar nor the dock covers.</summary>
    const float FreeShare = 0.56f;

    readonly GolfCameraDirector heroCamera = new();
    float lead;
    float focusX;
    float focusZ;
    float pushNow;
    float pushVelocity;
    float flightWidenVelocity;
    float flightLead;

    /// <summary>Whether holes open with an intro and an overview.</summary>
    public bool EstablishingBeat { get; set; } = true;

    public float FlightWiden { get; private set; }

    public bool DirectorCamera => UsesDirector(Session?.Spec);

    /// <summary>The home screen shows the whole hole from above.</summary>
    public bool HomeEagle => OpensOnOverview && EstablishingBeat;

    bool OpensOnOverview => DirectorCamera && !HeroPerspective;

    public static bool UsesDirector(HoleSpec? spec) => spec is { HasRoute: true };

    public static float PitchOf(HoleSpec? spec) => UsesDirector(spec) ? DirectorPitch : CoursePitch;

    /// <summary>Half the height of the play view.</summary>
    public static float FrameSize(HoleSpec spec, float aspect) => UsesDirector(spec)
        ? GolfCameraDirector.Lens(spec, aspect)
        : Maths.Clamp(2.85f / Maths.Max(aspect, 0.4f), 5.4f, 7.2f);

    /// <summary>The length of ground that the play view spans.</summary>
    public static float GroundScreen(HoleSpec spec, float aspect) =>
        2f * FrameSize(spec, aspect) / Maths.Sin(PitchOf(spec) * Maths.DegToRad);

    public static float FreeBand(HoleSpec spec, float aspect) => FreeShare * GroundScreen(spec, aspect);

    /// <summary>The hole is too long to be seen whole between the top bar and the dock.</summary>
    public static bool NeedsIntro(HoleSpec spec, float aspect)
    {
        const float Tolerance = 0.05f;
        return spec.length + 2f * EndMargin > FreeBand(spec, aspect) + Tolerance;
    }

    /// <summary>A ball on the centre line of a route hole, where that first comes nearest to a z.</summary>
    public static Vector3 RouteBall(HoleSpec spec, float z)
    {
        const float Stride = 0.25f;
        const float Nearer = 0.0001f;
        GolfRoute route = spec.Route ?? throw new ArgumentException("The hole has no route.", nameof(spec));
        Vector2 best = route.PointAt(0f);
        for (float along = Stride; along <= route.Length; along += Stride)
        {
            Vector2 point = route.PointAt(along);
            if (Maths.Abs(point.Y - z) <= Maths.Abs(best.Y - z) - Nearer)
                best = point;
        }

        return new Vector3(best.X, spec.HeightAt(best.X, best.Y) + TeeBallRadius, best.Y);
    }

    public static float FlightWidenFor(float length) => length <= FlightWidenMidAt
        ? Maths.Lerp(FlightWidenShort, FlightWidenMid, Maths.InverseLerp(FlightWidenFrom, FlightWidenMidAt, length))
        : Maths.Lerp(FlightWidenMid, FlightWidenLong, Maths.InverseLerp(FlightWidenMidAt, FlightWidenAt, length));

    /// <summary>The z that the view centres on: ahead of the ball, but never past the hole's ends.</summary>
    public static float FramedFocus(HoleSpec spec, float aspect, float ballZ, float extraLead = 0f)
    {
        if (UsesDirector(spec))
            return GolfCameraDirector.Settled(spec, RouteBall(spec, ballZ), aspect).focus.Z;

        float bias = 0.04f * GroundScreen(spec, aspect);
        float half = FreeBand(spec, aspect) / 2f;
        if (spec.length / 2f + EndMargin <= half)
            return spec.length / 2f - bias;

        float ahead = ballZ + Maths.Clamp(extraLead + 2f, 0f, half - 0.9f);
        return Maths.Clamp(ahead, half - EndMargin, spec.length - half + EndMargin) - bias;
    }

    GolfShot BuildPlayShot(float dt)
    {
        if (SplashHolding)
            return recoveryShot;
        if (home && HomeEagle)
            return CachedHome().Shot;

        SmoothZoom(dt);
        return DirectorCamera ? DirectedShot(dt) : FollowingLaneShot(dt);
    }

    GolfShot DirectedShot(float dt)
    {
        float leadBlend = Maths.Max(PerfectFlightBlend, Ease.Smooth(flightLead));
        Vector2? cup = leadBlend > 0f || Ball.InPerfectFlight ? Spec.CupXZ : null;
        float zoom = (Maths.Max(PerfectWiden, FlightWiden) + 1f) * (1f - pushNow);
        heroCamera.MeterStyle = ui.MeterStyle;
        heroCamera.Covered = ui.ChipsViewport;
        var shot = GolfShot.From(heroCamera.Evaluate(
            Spec, HeroPerspective, cup, PresentedBall, Unpaused(dt), inspectOffset, Aspect, zoom, leadBlend));
        return intro?.Pan?.ShotToward(shot) ?? shot;
    }

    GolfShot FollowingLaneShot(float dt)
    {
        bool moving = Ball.State is BallState.Rolling or BallState.Airborne;
        float wantedLead = moving ? Maths.Clamp(0.3f * Ball.Velocity.Z, -1f, 2f) : 0f;
        lead = Maths.Lerp(lead, wantedLead, Maths.FollowShare(2.5f, dt));
        focusX = Maths.Lerp(focusX, PresentedBall.X, Maths.FollowShare(4f, dt));
        focusZ = Maths.Lerp(focusZ, FramedFocus(Spec, Aspect, PresentedBall.Z, lead), Maths.FollowShare(6f, dt));

        float overhang = 0.15f * FrameSize(Spec, Aspect);
        float z = Maths.Clamp(focusZ + inspectOffset.Y, -overhang, Spec.length + overhang);
        return LaneShot(focusX + inspectOffset.X, z, zoom: 1f - pushNow);
    }

    GolfShot LaneShot(float x, float z, float zoom)
    {
        float size = FrameSize(Spec, Aspect);
        var position = new Vector3(ClampViewX(Spec, Aspect, size, x), LaneCameraHeight, z - LaneCameraBack);
        return GolfShot.Ortho(position, Rotations.Euler(CoursePitch, 0f, 0f), size * zoom, far: 150f);
    }

    void CentreLaneCamera()
    {
        if (!DirectorCamera)
            (lead, focusX, focusZ) = (0f, Ball.Position.X, FramedFocus(Spec, Aspect, Ball.Position.Z));
    }

    float WidenToFit(GolfShotPlanner.PerfectPath plan)
    {
        float needed = GolfCameraDirector.FlightFitZoom(Spec, PresentedBall, Aspect) - 1f;
        return Maths.Clamp(needed, 0f, FlightWidenFor(plan.distance));
    }

    /// <summary>The view pushes in a little while a shot charges, and widens to hold a perfect flight.</summary>
    void SmoothZoom(float dt)
    {
        bool lively = !ReducedMotion && !home;
        float push = lively && !IntroHoldsInput && inspectHold <= 0f
            ? Maths.Clamp01(Live.Charging ? Live.MeterPower * 0.5f : feel.Pulse) * DeepestPush
            : 0f;
        float widen = lively && DirectorCamera && Ball.PerfectPlan is { } plan ? WidenToFit(plan) : 0f;

        if (ReducedMotion || (DirectorCamera && !heroCamera.Initialized))
        {
            (pushNow, FlightWiden, pushVelocity, flightWidenVelocity, flightLead) = (push, widen, 0f, 0f, 0f);
            return;
        }

        if (paused)
            return;

        flightLead = Maths.Clamp01(flightLead + (Ball.InPerfectFlight ? dt / FlightLeadIn : -dt / FlightLeadOut));
        GolfCameraDirector.Spring(ref pushNow, ref pushVelocity, push, PushSmooth, dt);
        float sprung = FlightWiden;
        GolfCameraDirector.Spring(ref sprung, ref flightWidenVelocity, widen, FlightWidenSmooth, dt);
        FlightWiden = Maths.MoveTowards(FlightWiden, sprung, FlightWidenRate * dt);
        flightWidenVelocity = Maths.Clamp(flightWidenVelocity, -FlightWidenRate, FlightWidenRate);
    }
}
