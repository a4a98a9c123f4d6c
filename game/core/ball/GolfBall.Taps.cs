namespace Drelling;

// From a queued tap to a launch.
public sealed partial class GolfBall
{
    /// <summary>The least accuracy that a boost is guided with.</summary>
    public const float BoostGuidance = 0.7f;

    /// <summary>The most speed over the ground that a boost gives.</summary>
    public const float BoostCruise = 4f;

    Tap _pending;
    bool _shotProtected;

    /// <summary>A queued tap was applied; <see cref="LastShot"/> is set.</summary>
    public event Action? TapApplied;

    public bool TapPending { get; private set; }

    public ShotRecord LastShot { get; private set; }

    /// <summary>
    /// Queues a tap for the start of the next step. Power and accuracy are the player's, for the record; the ball flies
    /// with the launch values, which are the same unless given.
    /// </summary>
    public void QueueTap(
        ShotKind kind,
        float power,
        bool perfect,
        float accuracy,
        bool framePerfect = false,
        float? launchPower = null,
        float? launchAccuracy = null,
        bool protectedShot = false,
        ShotLine line = ShotLine.Safe,
        float aimPower = float.NaN,
        float missAngle = 0f,
        int escape = 0)
    {
        var shot = new ShotRecord { kind = kind, power = power };
        if (kind == ShotKind.Ground)
        {
            shot = shot with
            {
                perfect = perfect,
                framePerfect = perfect && framePerfect,
                accuracy = Maths.Clamp01(accuracy),
                protectedShot = protectedShot && !perfect,
                launchPower = launchPower ?? power,
                line = line,
                missAngle = missAngle,
            };
        }

        float aim = float.IsNaN(aimPower) ? shot.launchPower : aimPower;
        _pending = new Tap(shot, Maths.Clamp01(launchAccuracy ?? accuracy), aim, escape);
        TapPending = true;
    }

    void ApplyTap()
    {
        TapPending = false;
        _magnetLaunched = Magnet;
        _shotProtected = _pending.Shot.protectedShot;
        if (_pending.Shot.kind == ShotKind.Boost)
            Boost();
        else
            Strike(_pending);
        TapApplied?.Invoke();
    }

    void Strike(in Tap tap)
    {
        Vector3 direction = AimShot(tap);
        LastShot = tap.Shot with { club = GolfShotPlanner.ClubAt(Spec, Position) };
        if (LastShot.perfect)
        {
            StartPerfectFlight();
            return;
        }

        float power = LastShot.launchPower;
        (float forward, float forwardCap, float up, float upCap) = LastShot.club == Club.Putter
            ? (_tuning.PuttPlanar(power), _tuning.puttPlanarMax, _tuning.PuttUp(power), _tuning.puttChipUp)
            : (_tuning.GroundPlanar(power), _tuning.groundPlanarMax, _tuning.GroundUp(power), _tuning.groundUpMax);
        float along = Vectors.Dot(Velocity, direction);
        Vector3 level = Velocity + direction * (Impel(along, TapScale * forward, forwardCap) - along);
        Launch(level.WithY(Impel(Velocity.Y, TapScale * up, Maths.Max(_tuning.maxUpSpeed, upCap))));
    }

    void Boost()
    {
        (Vector3 direction, float distance) = AimBoost();
        LastShot = _pending.Shot with { accuracy = _guideAccuracy };
        float rise = Impel(Velocity.Y, TapScale * _tuning.tapUpImpulse, _tuning.maxUpSpeed);
        float fastest = Maths.Min(_tuning.maxForwardSpeed, BoostCruise);
        float speed = Maths.Min(distance / Maths.Max(FlightTime(rise), 0.2f), fastest);
        Launch((direction * speed).WithY(rise));
    }

    float TapScale => Grounded ? _tuning.Response(Surface).tapScale : 1f;

    /// <summary>Adds an impulse up to a cap, which never slows what is faster already.</summary>
    static float Impel(float speed, float impulse, float cap) => Maths.Min(speed + impulse, Maths.Max(speed, cap));

    float FlightTime(float rise)
    {
        float gravity = Maths.Max(_tuning.Gravity, 1f);
        float height = float.IsInfinity(HeightAboveGround) ? 0f : Maths.Clamp(HeightAboveGround, 0f, 6f);
        return (rise + Maths.Sqrt(Maths.Max(0f, rise * rise + 2f * gravity * height))) / gravity;
    }

    void Launch(Vector3 velocity)
    {
        Body.IsKinematic = Grounded = false;
        Body.Velocity = _stepVelocity = velocity;
        AddExtraGravity();
        State = BallState.Airborne;
        ResetCounters();
        _airGrace = _tuning.airGraceSteps;
        _lastAirborneVy = velocity.Y;
    }

    /// <summary>A tap that waits for the next step: its record so far, and what steers it.</summary>
    readonly record struct Tap(ShotRecord Shot, float LaunchAccuracy, float AimPower, int Escape);
}
