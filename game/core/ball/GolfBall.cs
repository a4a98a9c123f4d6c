namespace Drelling;

/// <summary>
/// The ball: a frictionless sphere, and the game's own rules for it, which run before every step of the physics.
/// They allocate nothing, since the solver runs them thousands of times for each aim.
/// </summary>
public sealed partial class GolfBall : Component
{
    public const float Bounciness = 0.25f;

    public static readonly Colour PlainColor = new(0.98f, 0.98f, 0.96f);

    // Slow and this far off the ground for so many steps, the ball is lodged in something.
    public const int LodgeSteps = 25;
    public const float LodgeClearance = 0.08f;

    readonly GolfCourse _course;
    readonly GolfTuning _tuning;
    readonly float _radius;
    readonly Hit[] _hits = new Hit[8];
    int _airGrace;
    int _restCounter;
    int _stuckCounter;
    int _lodgeCounter;
    float _lastAirborneVy;

    GolfBall(GolfCourse course, GolfTuning tuning, SphereBody body) =>
        (_course, _tuning, _radius, Body) = (course, tuning, tuning.ballRadius, body);

    /// <summary>The ball touched ground after flying; <see cref="LastLandingSpeed"/> is set.</summary>
    public event Action? Landed;

    public SphereBody Body { get; }

    public Vector3 Position => Body.Position;

    /// <summary>Zero at rest and throughout a perfect flight.</summary>
    public Vector3 Velocity => Body.IsKinematic ? Vector3.Zero : Body.Velocity;

    public BallState State { get; private set; }

    public bool Grounded { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vectors.Up;

    /// <summary>The gap under the ball; infinite when there is no ground below.</summary>
    public float HeightAboveGround { get; private set; }

    public Vector3 GroundPoint { get; private set; }

    public SurfaceType Surface { get; private set; } = SurfaceType.Tee;

    /// <summary>Where a penalty puts it back.</summary>
    public Vector3 LastSafePosition { get; private set; }

    public float LastLandingSpeed { get; private set; }

    /// <summary>True while it hangs slowly above the ground, as in a canopy.</summary>
    internal bool IsLodged =>
        !Grounded && Velocity.Magnitude() < _tuning.stuckSpeed && HeightAboveGround > _radius + LodgeClearance;

    HoleSpec Spec => _course.Spec;

    /// <summary>A new ball on the tee. Its object has a plain renderer, unless the course is a hidden one.</summary>
    public static GolfBall Create(GolfCourse course, GolfTuning tuning)
    {
        var owner = new SceneObject("GolfBall");
        owner.Transform.LocalScale = new Vector3(2f * tuning.ballRadius);
        if (!course.Isolated)
            owner.Add(new MeshRenderer { Mesh = Primitives.Sphere, Material = GrayboxMaterials.Get(PlainColor) });

        SphereBody body = owner.Add(new SphereBody(course.World, tuning.ballRadius, Bounciness));
        GolfBall ball = owner.Add(new GolfBall(course, tuning, body));
        ball.ResetToTee();
        return ball;
    }

    public void ResetToTee() => PlaceAtRest(Spec.TeePosition(_radius));

    /// <summary>Ends whatever the ball was doing. An armed magnet stays armed.</summary>
    public void PlaceAtRest(Vector3 position)
    {
        Freeze();
        Body.Position = LastSafePosition = position;
        State = BallState.Resting;
        TapPending = InPerfectFlight = _guiding = _aimPassed = _shotProtected = _crossedCupFast = false;
        _aimS = NoAim;
        _airGrace = 0;
        ResetCounters();
        ProbeGround();
        ResetContacts();
    }

    /// <summary>The rules of one step, in their fixed order.</summary>
    public void PreStep(float seconds)
    {
        if (State == BallState.Holed)
            return;

        if (InPerfectFlight)
        {
            AdvancePerfectFlight();
            return;
        }

        bool wasGrounded = Grounded;
        ProbeGround();
        DetectContacts(wasGrounded);
        if (TakePenalty() || (Magnet && StepMagnet(seconds)) || TryCapture())
            return;

        SkimCup();
        if (TapPending)
            ApplyTap();
        else if (State != BallState.Resting)
            Move(wasGrounded, seconds);
    }

    void Move(bool wasGrounded, float seconds)
    {
        if (Grounded)
        {
            if (!wasGrounded)
                Land();
            Roll(seconds);
            if (HasSettled())
            {
                EnterRest();
                return;
            }
        }
        else
        {
            Fly();
        }

        Steer(seconds);
        AddExtraGravity();
        WatchForStuck();
    }

    void ProbeGround()
    {
        const float RayReach = 100f;
        Vector3 position = Position;
        HeightAboveGround = float.PositiveInfinity;
        foreach (Hit hit in _hits.AsSpan(0, _course.World.RayDown(position, RayReach, _hits)))
        {
            if (_course.IsGround(hit.Collider))
                (HeightAboveGround, GroundPoint) = (Maths.Max(0f, hit.Distance - _radius), hit.Point);
        }

        if (float.IsInfinity(HeightAboveGround))
            GroundPoint = position.WithY(Spec.HeightAt(position.X, position.Z));
        Surface = _course.SurfaceAt(position);

        Vector3? support = _airGrace > 0 ? null : Body.IsKinematic ? Vectors.Up : FindSupport();
        _airGrace = Math.Max(_airGrace - 1, 0);
        Grounded = support is not null;
        GroundNormal = support ?? GroundNormal;
    }

    /// <summary>The normal of ground just below that is level enough to carry the ball.</summary>
    Vector3? FindSupport()
    {
        float probe = 0.9f * _radius;
        int count = _course.World.SphereDown(Position, probe, _radius - probe + _tuning.groundProbeDistance, _hits);
        foreach (Hit hit in _hits.AsSpan(0, count))
        {
            if (_course.IsGround(hit.Collider) && hit.Normal.Y >= Maths.Cos(_tuning.maxGroundSlopeDeg * Maths.DegToRad))
                return hit.Normal;
        }

        return null;
    }

    void Land()
    {
        float keep = _lastAirborneVy < -_tuning.hardLandingSpeed ? _tuning.Response(Surface).landingKeep : 1f;
        Body.Velocity *= new Vector3(keep, 1f, keep);
        LastLandingSpeed = Maths.Max(0f, -_lastAirborneVy);
        Landed?.Invoke();
    }

    void Roll(float seconds)
    {
        Vector3 intoGround = GroundNormal * Vectors.Dot(Body.Velocity, GroundNormal);
        Vector3 along = Body.Velocity - intoGround;
        float speed = along.Magnitude();
        float slowed = Maths.Max(0f, speed - _tuning.Response(Surface).rollDecel * seconds);
        if (speed > 0f)
            Body.Velocity = intoGround + along / speed * slowed;
        State = BallState.Rolling;
    }

    bool HasSettled()
    {
        float slopeSine = Maths.Sqrt(Maths.Max(0f, 1f - GroundNormal.Y * GroundNormal.Y));
        bool holds = _tuning.Response(Surface).rollDecel >= slopeSine * _tuning.Gravity;
        _restCounter = holds && Body.Velocity.Magnitude() < _tuning.restSpeed ? _restCounter + 1 : 0;
        return _restCounter >= _tuning.restSteps;
    }

    void Fly()
    {
        _lastAirborneVy = Body.Velocity.Y;
        State = BallState.Airborne;
        float exposure = Maths.Clamp01(HeightAboveGround / Maths.Max(_tuning.windBlendHeight, 0.0001f));
        Body.AddAcceleration(_course.WindAt(Position) * exposure);
    }

    /// <summary>The world pulls once; this is the rest of the tuning's gravity.</summary>
    void AddExtraGravity() => Body.AddAcceleration((_tuning.gravityMultiplier - 1f) * PhysicsWorld.Gravity);

    void EnterRest()
    {
        if (_magnetLaunched)
            Magnet = _magnetLaunched = false;
        _guiding = false;
        Freeze();
        State = BallState.Resting;
        ResetCounters();
        if (Surface == SurfaceType.Water)
            Recover("water");
        else
            (LastSafePosition, _shotProtected) = (Position, false);
    }

    void WatchForStuck()
    {
        _lodgeCounter = IsLodged ? _lodgeCounter + 1 : 0;
        if (_lodgeCounter >= LodgeSteps && DropOut())
        {
            ResetCounters();
            return;
        }

        _stuckCounter = Body.Velocity.Magnitude() < _tuning.stuckSpeed ? _stuckCounter + 1 : 0;
        if (_stuckCounter < _tuning.stuckSteps)
            return;

        if (Grounded)
            EnterRest();
        else
            Recover("stuck");
    }

    void Freeze() => (Body.Velocity, Body.IsKinematic) = (Vector3.Zero, true);

    void ResetCounters() => _restCounter = _stuckCounter = _lodgeCounter = 0;
}
