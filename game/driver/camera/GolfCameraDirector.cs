namespace Drelling;

/// <summary>
/// The play camera of a hole with a route. It looks down at a fixed pitch, follows the ball on springs, looks ahead
/// along the route, and shifts the view to keep what matters clear of the interface.
/// </summary>
public sealed partial class GolfCameraDirector
{
    public const float Pitch = 60f;
    public const float FieldOfView = 55f;

    /// <summary>The fastest that the view moves during a perfect flight, in view heights a second.</summary>
    public const float FlightFocusMaxSpeed = 1.15f;

    /// <summary>The speed limit loosens as the lead fades, but no further than it is at this blend.</summary>
    public const float FlightCapRelease = 0.1f;

    const float SinPitch = 0.8660254f;
    const float CosPitch = 0.5f;
    const float TanHalfFieldOfView = 0.52056706f;
    const float OrthographicDistance = 24f;

    public static readonly Quaternion Tilt = new(0.5f, 0f, 0f, 0.8660254f);

    static readonly Vector3 ViewUp = new(0f, CosPitch, SinPitch);
    static readonly Vector3 ViewForward = new(0f, -SinPitch, CosPitch);

    /// <summary>The focus with the framing applied: where the camera aims unless the player drags the view.</summary>
    Vector3 follow;

    Vector2 lastGround;
    bool initialized;

    public bool Initialized => initialized;

    /// <summary>The pose that a ball at rest settles into.</summary>
    public static Pose Settled(HoleSpec spec, Vector3 ball, float aspect) =>
        new GolfCameraDirector().Evaluate(spec, perspective: false, lead: null, ball, dt: 0f, Vector2.Zero, aspect);

    public static Pose TeePose(HoleSpec spec, float aspect, float ballRadius) =>
        Settled(spec, spec.TeePosition(ballRadius), aspect);

    /// <summary>A critically damped spring in closed form, so that it moves alike at every frame rate.</summary>
    public static void Spring(ref float x, ref float velocity, float target, float smooth, float dt)
    {
        if (dt <= 0f)
            return;

        if (smooth <= 0.00001f)
        {
            (x, velocity) = (target, 0f);
            return;
        }

        float rate = 2f / smooth;
        float decay = Maths.Exp(-rate * dt);
        float travel = (velocity + rate * (x - target)) * dt;
        velocity = decay * (velocity - rate * travel);
        x = target + decay * (x - target + travel);
    }

    /// <summary>Makes the next evaluation a cut: every spring snaps to its target.</summary>
    public void Reset() => initialized = false;

    /// <summary>Moves the camera on by one frame.</summary>
    /// <param name="spec">A hole with a route.</param>
    /// <param name="perspective">A view in perspective follows the ball, but does without the framing.</param>
    /// <param name="lead">The ground point that the ball is bound for: the cup in a perfect flight.</param>
    /// <param name="ball">Where the ball is shown.</param>
    /// <param name="dt">The frame's seconds; at 0 the springs hold.</param>
    /// <param name="inspection">How far the player has dragged the view over the ground.</param>
    /// <param name="aspect">The view's width over its height.</param>
    /// <param name="zoom">A factor on the lens; above 1 shows more.</param>
    /// <param name="leadBlend">How much the lead counts, 0..1.</param>
    public Pose Evaluate(
        HoleSpec spec, bool perspective, Vector2? lead, Vector3 ball, float dt, Vector2 inspection, float aspect,
        float zoom = 1f, float leadBlend = 0f)
    {
        GolfRoute route = spec.Route ?? throw new ArgumentException($"{spec.id} has no route to follow.", nameof(spec));
        float lens = Lens(spec, aspect);
        var frame = new Frame
        {
            Spec = spec,
            Route = route,
            Ball = ball,
            GroundHeight = spec.HeightAt(ball.X, ball.Z),
            OnRoute = route.Project(ball.XZ()),
            Moved = Vectors.Distance(ball.XZ(), lastGround),
            Lead = lead ?? ball.XZ(),
            LeadBlend = lead is null ? 0f : Maths.Clamp01(leadBlend),
            HalfView = new Vector2(Maths.Max(aspect, NarrowestAspect), 1f) * (lens * zoom),
            Seconds = Maths.Max(dt, 0f),
            Cut = !initialized,
        };
        initialized = true;
        lastGround = frame.Ground;

        Vector2 ahead = AdvanceLookAhead(frame);
        MoveFocus(frame, ahead);
        if (perspective)
            ballRoom = new Vector2(float.NegativeInfinity, float.PositiveInfinity);
        Vector2 shift = perspective ? Vector2.Zero : SafeFrameShift(frame, ahead);
        MoveFollow(frame, shift, aspect, lens);

        Vector3 aim = follow + inspection.AtHeight(0f);
        aim.X = KeepBallInView(GolfShowcaseDriver.ClampViewX(spec, aspect, lens, aim.X), aim.X);
        float distance = perspective ? lens / TanHalfFieldOfView : OrthographicDistance;
        return new Pose(aim - ViewForward * distance, Tilt, frame.Size, orthographic: !perspective, aim);
    }

    /// <summary>A world offset along the camera's right and up axes.</summary>
    static Vector2 ToView(Vector3 offset) => new(offset.X, Vectors.Dot(ViewUp, offset));

    /// <summary>Shortens a move over the ground along its direction, and leaves its height alone.</summary>
    static Vector3 LimitGroundMove(Vector3 from, Vector3 to, float longest) =>
        (from.XZ() + (to - from).XZ().ClampMagnitude(longest)).AtHeight(to.Y);

    void MoveFollow(in Frame frame, Vector2 viewShift, float aspect, float lens)
    {
        Vector3 lastFollow = follow;
        follow = focus + new Vector3(viewShift.X, 0f, viewShift.Y / SinPitch);
        follow.X = KeepBallInView(GolfShowcaseDriver.EaseViewX(frame.Spec, aspect, lens, follow.X), follow.X);
        if (!frame.SpeedLimited)
            return;

        float fastest = frame.FlightSpeedLimit / Maths.Max(frame.LeadBlend, FlightCapRelease);
        follow = LimitGroundMove(lastFollow, follow, frame.Seconds * fastest);
    }

    /// <summary>
    /// The mainland's view limit gives way where it would push the ball out of the safe area: a ball that lies near
    /// the field's edge is still seen whole. It never moves the view further than <paramref name="wanted"/> was.
    /// </summary>
    float KeepBallInView(float limited, float wanted) =>
        Maths.Clamp(limited, Maths.Min(ballRoom.X, wanted), Maths.Max(ballRoom.Y, wanted));

    /// <summary>
    /// Where the camera stands, the half height of its view in metres, and the ground point it aims at.
    /// </summary>
    public record struct Pose(Vector3 position, Quaternion rotation, float size, bool orthographic, Vector3 focus);

    /// <summary>What the steps of one evaluation know.</summary>
    readonly record struct Frame(
        HoleSpec Spec,
        GolfRoute Route,
        Vector3 Ball,
        float GroundHeight,
        GolfRoute.Projection OnRoute,
        float Moved,
        Vector2 Lead,
        float LeadBlend,
        Vector2 HalfView,
        float Seconds,
        bool Cut)
    {
        public Vector2 Ground => Ball.XZ();

        public float Altitude => Maths.Max(Ball.Y - GroundHeight, 0f);

        public float GroundSpeed => Seconds > 0f ? Moved / Seconds : 0f;

        public float Size => HalfView.Y;

        /// <summary>A perfect flight is so fast that a camera which kept up with it would blur the course.</summary>
        public bool SpeedLimited => LeadBlend > 0f && Seconds > 0f && !Cut;

        public float FlightSpeedLimit => 2f * Size * FlightFocusMaxSpeed;
    }
}
