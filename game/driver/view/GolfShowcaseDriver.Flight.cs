namespace Drelling;

// What goes with a ball in flight: its trail, the camera's blend into a perfect flight, and the beacon for a far cup.
public sealed partial class GolfShowcaseDriver
{
    // Seconds to blend into a perfect flight: at least the first, and the second for each screen of its length.
    public const float FlightBlendTime = 0.4f;
    public const float FlightBlendPerScreen = 0.6f;

    // The view widens with the height of a perfect flight, the more the longer it is.
    public const float PerfectWidenHeight = 4f;
    public const float PerfectWidenBase = 0.12f;
    public const float PerfectWidenPerScreen = 0.3f;
    public const float PerfectWidenMax = 0.4f;
    public const float PerfectWidenRate = 0.6f;

    /// <summary>In slow motion the trail lives longer, to keep its length, but only down to this speed.</summary>
    public const float TrailSlowFloor = 0.25f;

    /// <summary>Real seconds in which the ribbon is drawn in once the ball is on the lip.</summary>
    public const float TrailRetractTime = 0.2f;
    public const float TrailRetractMargin = 0.02f;

    float flightBlend;
    float perfectWiden;
    float trailBaseTime;
    float trailShownTime;
    float retractLeft;
    CupBeacon? beacon;

    public float PerfectFlightBlend => InPlay ? flightBlend : 0f;

    public float PerfectWiden => InPlay && !ReducedMotion ? perfectWiden : 0f;

    public float PerfectBeaconAlpha => beacon?.Alpha ?? 0f;

    public Vector2 PerfectBeaconViewport => beacon?.Viewport ?? Vector2.Zero;

    public Vector2 PerfectBeaconDirection => beacon?.Heading ?? Vector2.UnitY;

    public bool TrailHeldOnLip { get; private set; }

    static float FlightBlendTimeFor(float screens) => Maths.Max(screens * FlightBlendPerScreen, FlightBlendTime);

    static float PerfectWidenCap(float screens) =>
        Maths.Clamp(PerfectWidenBase + (screens - 1f) * PerfectWidenPerScreen, PerfectWidenBase, PerfectWidenMax);

    void ResetPerfectFlight()
    {
        flightBlend = perfectWiden = retractLeft = 0f;
        TrailHeldOnLip = false;
        beacon?.Hide();
    }

    void BlendPerfectFlight(float dt, float height)
    {
        const float SineOfPitch = 0.8660254f;
        bool flying = Ball.InPerfectFlight;
        float screens = (Ball.PerfectPlan?.distance ?? 0f) / (2f * GolfCameraDirector.Lens(Spec, Aspect) / SineOfPitch);
        flightBlend = Maths.MoveTowards(flightBlend, flying ? 1f : 0f, dt / FlightBlendTimeFor(screens));

        float widen = flying ? Ease.Smooth(height / PerfectWidenHeight) * PerfectWidenCap(screens) : 0f;
        perfectWiden = ReducedMotion ? 0f : Maths.MoveTowards(perfectWiden, widen, PerfectWidenRate * dt);
    }

    void DriveTrail(float dt)
    {
        if (TrailHeldOnLip && !Approaching)
            (TrailHeldOnLip, retractLeft) = (false, 0f);
        else if (!TrailHeldOnLip && holeOut.InputLocked)
            (TrailHeldOnLip, retractLeft) = (true, TrailRetractTime);

        Trail trail = hole.trail!;
        trail.Emitting = Ball.State == BallState.Airborne && !TrailHeldOnLip && !home && !SplashHolding;

        // A strike gives the trail a life of its own, which is then the one to stretch.
        if (trail.Life != trailShownTime)
            trailBaseTime = trail.Life;
        trail.Life = trailShownTime = trailBaseTime / Maths.Clamp(holeOut.PresentationScale, TrailSlowFloor, 1f);
        if (retractLeft > 0f && !paused)
            RetractTrail(Maths.Min(dt, retractLeft));
    }

    /// <summary>Ages the ribbon by what slow motion holds back.</summary>
    void RetractTrail(float step)
    {
        retractLeft = strike.RibbonPoints > 0 ? retractLeft - step : 0f;
        float extra = step * (strike.TrailTime + TrailRetractMargin) / TrailRetractTime - step * holeOut.AmbientRate;
        if (strike.RibbonPoints == 0 || extra <= 0f)
            return;

        strike.Tick(extra, OutputCamera);
        strike.TrackBall(PaintedBallPosition, Ball.State, perfectFlight: false, Ball.Surface, planarSpeed: 0f);
    }

    void OnTrailCue(GolfHoleOutCue cue)
    {
        if (cue.beat is not (GolfHoleOutBeat.Sink or GolfHoleOutBeat.Impact))
            return;

        retractLeft = 0f;
        beacon?.Hide();
        if (strike.RibbonPoints > 0)
            strike.Tick(strike.TrailTime + TrailRetractMargin, OutputCamera);
    }

    void UpdateBeacon(float dt)
    {
        if (Ball.PerfectPlan is { } plan && !home && !Approaching)
        {
            beacon ??= new CupBeacon(ui.Canvas, owned);
            beacon.PointAt(plan, OutputCamera, Spec.CupPosition, Ball.Position);
        }

        beacon?.Tick(Unpaused(dt), ReducedMotion);
    }
}
