/*
 * Predict turns a session into two waiting times, one to the lip and one to the capture. A ball in
 * perfect flight is read from step numbers that OnPerfectStarted stored when the shot began; any
 * other ball is simulated ahead by a GhostBall at the game's fixed step. OnPerfectStarted must
 * therefore run before a planned shot can be foreseen, and its numbers count only for the session
 * they were stored for. The static AtLip and PredictCapture need no stored plan.
 */
namespace Drelling;

// Foresees when the ball will touch the lip and be captured. Times are simulated seconds; infinity means never.
public sealed partial class GolfHoleOut
{
    const float Never = float.PositiveInfinity;
    const float Step = GolfTuning.FixedDeltaTime;
    const float PredictHorizon = 1.5f;

    /// <summary>A rolling ball farther from the cup than this, in metres, is not looked at.</summary>
    const float PredictGate = 5f;

    const float CaptureSpeed = 3f;
    const float CaptureTolerance = 0.08f;
    const float LipTolerance = 0.05f;

    /// <summary>
    /// In ball radii: how far below the rim the lip reaches, and how far inside it the capture begins.
    /// </summary>
    const float LipReach = 0.6f, CaptureInset = 0.3f;

    const float LookBounceFrom = 2f;
    const float LookBounce = 0.225f;
    const float LookRestSpeed = 0.05f;

    GolfSession? perfectFor;
    /// <summary>
    /// Both numbers are on the session's own step count; -1 means that there is no such step.
    /// </summary>
    int perfectHoleStep = -1;
    int perfectRimStep = -1;

    /// <summary>Keeps a perfect shot's slow motion from starting before it has landed; NaN sets no limit.</summary>
    float perfectSlowCap = float.NaN;

    public int PredictedCaptureStep => PlanIsLive ? perfectHoleStep : -1;

    public int PredictedRimStep => PlanIsLive ? perfectRimStep : -1;

    bool PlanIsLive => perfectFor is not null && perfectFor == driver.Session;

    public static bool AtLip(HoleSpec spec, GolfTuning tuning, Vector3 ball)
    {
        if (!spec.physicalCup || !OverCup(spec, ball))
            return false;

        // Measured from the rim to the ball's centre, so a ball resting level with the rim is at
        // one ball radius and passes with 0.05 to spare.
        float height = ball.Y - spec.RimHeight;
        return height <= tuning.ballRadius + LipTolerance && height > -LipReach * tuning.ballRadius;
    }

    /// <summary>Runs the ball ahead over the hole's analytic surface, to its capture or to the horizon.</summary>
    public static float PredictCapture(
        HoleSpec spec, GolfTuning tuning, Vector3 position, Vector3 velocity,
        bool grounded, float horizon, out float lip)
    {
        // The ghost is a struct that changes itself in Advance, so it has to stay an ordinary
        // local: through a readonly one, each move would be made on a copy and lost.
        var ghost = new GhostBall(spec, tuning, position, velocity, grounded);
        lip = Never;
        for (float time = 0f; time <= horizon; time += Step)
        {
            // Tested before the capture, so a ball that meets both conditions on the same step
            // still reports a lip time. Only the first touch is kept.
            if (lip == Never && AtLip(spec, tuning, ghost.Position))
                lip = time;
            if (ghost.IsCaptured)
                return time;
            if (!ghost.Advance())
                break;
        }

        // A touch without a capture is discarded: a ball that crosses the lip and runs on reports
        // Never for both times.
        lip = Never;
        return Never;
    }

    public float PredictEta(GolfSession? session) => Predict(session, out _);

    /// <summary>The time until the capture and until the lip, less what has passed of the next step.</summary>
    public float Predict(GolfSession? session, out float lip)
    {
        lip = Never;
        if (session is not { State: SessionState.Playing })
            return Never;

        float capture = session.Ball.InPerfectFlight ? PredictPlanned(session, out lip) : PredictFree(session, out lip);
        // The steps are discrete but frames fall between them. With SubStep at 0.5, half a step is
        // taken off both times, so they shrink smoothly; for a session other than the driver's
        // nothing is known of this share. Infinity stays infinite after the subtraction, and a
        // time already past becomes 0.
        float credited = session == driver.Session ? Maths.Clamp01(driver.SubStep) * Step : 0f;
        lip = Maths.Max(lip - credited, 0f);
        return Maths.Max(capture - credited, 0f);
    }

    public void OnPerfectStarted(GolfSession session)
    {
        // Clearing first means that a shot without a plan, or a plan without a rim step, leaves no
        // numbers from the shot before.
        ForgetPlan();
        if (session.Ball.PerfectPlan is not { } plan)
            return;

        perfectFor = session;
        // The plan counts steps from its own start, so the session's step index is added to make
        // them comparable with StepIndex later on.
        perfectHoleStep = plan.CaptureStep + session.StepIndex + 1;
        if (plan.RimStep < 0)
            return;

        perfectRimStep = plan.RimStep + session.StepIndex + 1;
        // A putt is on the ground throughout, so its whole run to the rim counts. For the other
        // kinds except Plunge, only the stretch after landing does: a landing at step 60 and the
        // rim at step 90 give 30 steps. A plunge, or a plan without a landing step, gets no limit.
        perfectSlowCap = plan.kind switch
        {
            GolfShotPlanner.PerfectKind.Putt => plan.RimStep * Step,
            not GolfShotPlanner.PerfectKind.Plunge when plan.LandStep >= 0 => (plan.RimStep - plan.LandStep) * Step,
            _ => float.NaN,
        };
    }

    static bool OverCup(HoleSpec spec, Vector3 ball) =>
        (ball.XZ() - spec.CupXZ).SqrMagnitude() <= spec.cupRadius * spec.cupRadius;

    static float PredictCapture(GolfSession session, float horizon, out float lip)
    {
        GolfBall ball = session.Ball;
        return PredictCapture(
            session.Spec, session.Tuning, ball.Position, ball.Velocity, ball.Grounded, horizon, out lip);
    }

    static float PredictFree(GolfSession session, out float lip)
    {
        lip = Never;
        GolfBall ball = session.Ball;
        if (ball.State is BallState.Resting or BallState.Holed || ball.TapPending)
            return Never;

        // An airborne ball may cover more than the gate within the horizon: at 8 m/s it can come
        // from 12 m away, so the larger distance decides. Beyond it the simulation is spared.
        float flightReach = ball.State == BallState.Airborne ? PredictHorizon * ball.Velocity.Magnitude() : 0f;
        return Vectors.Distance(ball.Position.XZ(), session.Spec.CupXZ) > Maths.Max(flightReach, PredictGate)
            ? Never
            : PredictCapture(session, PredictHorizon, out lip);
    }

    float PredictPlanned(GolfSession session, out float lip)
    {
        lip = Never;
        if (session != perfectFor || perfectHoleStep < 0)
            return Never;

        // Once the rim step has passed, the lip stays at Never while the capture is still counted
        // down.
        if (perfectRimStep >= session.StepIndex)
            lip = (perfectRimStep - session.StepIndex) * Step;
        return (perfectHoleStep - session.StepIndex) * Step;
    }

    void ForgetPlan()
    {
        perfectFor = null;
        perfectHoleStep = perfectRimStep = -1;
        perfectSlowCap = float.NaN;
    }

    /// <summary>A ball that knows only the ground: no slopes, no obstacles, and at most one bounce.</summary>
    struct GhostBall(HoleSpec spec, GolfTuning tuning, Vector3 position, Vector3 velocity, bool grounded)
    {
        /// <summary>
        /// The inset demands that the ball's centre be a little inside the edge, so AtLip, which
        /// accepts the full cup radius, can be true earlier than the capture.
        /// </summary>
        readonly float captureRadius =
            (spec.physicalCup ? spec.cupRadius : tuning.captureRadius) - CaptureInset * tuning.ballRadius;

        readonly float captureHeight = spec.RimHeight + tuning.ballRadius + CaptureTolerance;
        bool bounced;

        public readonly Vector3 Position => position;

        public readonly bool IsCaptured
        {
            get
            {
                float distance = Vectors.Distance(position.XZ(), spec.CupXZ);
                if (distance > captureRadius || position.Y > captureHeight)
                    return false;

                bool falling = tuning.Landing(velocity);
                // The square of the distance as a share of the radius: halfway out gives 0.25, the
                // very edge 1.
                float offCentre = distance * distance / (captureRadius * captureRadius);
                // Two limits apply and the stricter wins: a flat one, reduced for a ball that is
                // landing, and one that depends on how far off centre it is.
                float limit = Maths.Min(
                    CaptureSpeed * (falling ? tuning.landingCaptureShare : 1f),
                    tuning.CaptureSpeedAt(offCentre, falling && !grounded));
                return velocity.XZ().Magnitude() <= limit;
            }
        }

        readonly float RestHeight => spec.HeightAt(position.XZ()) + tuning.ballRadius;

        readonly SurfaceResponse Surface => tuning.Response(spec.SurfaceAt(position.XZ()));

        /// <summary>False once it has stopped.</summary>
        public bool Advance()
        {
            if (grounded)
                return Roll();

            Fly();
            return true;
        }

        bool Roll()
        {
            float speed = velocity.XZ().Magnitude();
            if (speed < LookRestSpeed)
                return false;

            // Scaling by new speed over old keeps the direction. The rest-speed test above also
            // keeps this division away from zero, and the inner Max stops friction from reversing
            // the ball.
            velocity = velocity.WithY(0f) * (Maths.Max(speed - Surface.rollDecel * Step, 0f) / speed);
            position += velocity * Step;
            position.Y = RestHeight;
            return true;
        }

        void Fly()
        {
            velocity.Y -= tuning.Gravity * Step;
            position += velocity * Step;
            float restHeight = RestHeight;
            if (position.Y > restHeight)
                return;

            // Read before the landing loss is applied, so the rebound is worked out from the full
            // impact speed.
            float landingSpeed = -velocity.Y;
            if (landingSpeed > tuning.hardLandingSpeed)
                velocity *= Surface.landingKeep;

            // The flag is read before it is set, so the second landing grounds the ball whatever
            // its speed. A first landing at 3 m/s rebounds at 0.675 m/s; one at 2 m/s or less
            // starts to roll at once.
            grounded = bounced || landingSpeed <= LookBounceFrom;
            bounced = true;
            velocity.Y = grounded ? 0f : landingSpeed * LookBounce;
            position.Y = restHeight;
        }
    }
}
