namespace Drelling;

// A perfect release leaves physics behind: the ball follows a planned path that always ends in the cup.
public sealed partial class GolfBall
{
    GolfShotPlanner.PerfectPath? _perfectPath;

    /// <summary>A perfect flight has begun; <see cref="PerfectPlan"/> is set.</summary>
    public event Action? PerfectStarted;

    public bool InPerfectFlight { get; private set; }

    public GolfShotPlanner.PerfectPath? PerfectPlan => InPerfectFlight ? _perfectPath : null;

    /// <summary>The steps flown since the perfect flight began.</summary>
    public int PerfectStep { get; private set; }

    void StartPerfectFlight()
    {
        _perfectPath = GolfShotPlanner.Plan(_tuning, Spec, Position);
        PerfectStep = 0;
        Freeze();
        ResetCounters();
        InPerfectFlight = true;
        State = BallState.Airborne;
        PerfectStarted?.Invoke();
    }

    void AdvancePerfectFlight()
    {
        GolfShotPlanner.PerfectPath path = _perfectPath!;
        float seconds = ++PerfectStep * GolfTuning.FixedDeltaTime;
        Body.Position = path.Evaluate(seconds);
        ProbeGround();
        Grounded = path.PhaseAt(seconds) == GolfShotPlanner.PerfectPhase.Roll;
        State = Grounded ? BallState.Rolling : BallState.Airborne;
        if (PerfectStep == path.LandStep)
        {
            LastLandingSpeed = path.TouchdownSpeed;
            Landed?.Invoke();
        }

        if (PerfectStep >= path.CaptureStep)
            Sink();
    }
}
