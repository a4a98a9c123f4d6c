namespace Drelling;

/// <summary>How a surface treats the ball.</summary>
public struct SurfaceResponse(float rollDecel, float landingKeep, float tapScale)
{
    /// <summary>The deceleration of a rolling ball, in m/s².</summary>
    public float rollDecel = rollDecel;

    /// <summary>The share of its speed that a ball keeps when it lands hard.</summary>
    public float landingKeep = landingKeep;

    /// <summary>The factor on the impulse of a shot played from here.</summary>
    public float tapScale = tapScale;
}

/// <summary>The constants of the simulation, in metres and seconds. Nothing changes a tuning that is in use.</summary>
/// <remarks>The fields, in this order, are the JSON form, which content keys hash.</remarks>
public sealed partial class GolfTuning
{
    /// <summary>Part of every content key: change it with the rules of movement, and stored solutions lapse.</summary>
    public const string MovementVersion = "straight-11";
    public const float FixedDeltaTime = 0.02f;

    public float ballRadius = 0.25f;
    public float gravityMultiplier = 2f;

    // Boosts.
    public float tapUpImpulse = 6f;
    public float tapForwardImpulse = 3f;
    public float maxUpSpeed = 9f;
    public float maxForwardSpeed = 7f;

    // A ground shot's speeds at power 0 and 1.
    public float groundPlanarMin = 2f;
    public float groundPlanarMax = 12f;
    public float groundUpMin = 3f;
    public float groundUpMax = 9f;

    /// <summary>One full swing, up and down.</summary>
    public float meterPeriod = 1.4f;

    /// <summary>The bend of the quadratic charge curve.</summary>
    public float meterCurve = 0.45f;

    /// <summary>1 charges along <see cref="ChargeProfile"/>, anything else along the quadratic curve.</summary>
    public int meterShape = 1;

    // Steering along the route.
    public bool routeGuidance;
    public float guidanceLookahead = 2.2f;
    public float guidanceMaxTurnRate = 2.2f;

    /// <summary>The error in power at which a shot's accuracy reaches 0.</summary>
    public float guidanceFalloff = 0.3f;

    /// <summary>The accuracy of a shot for which no ideal power is known.</summary>
    public float guidanceWithoutTarget = 0.25f;
    public float perfectWindowSeconds = 0.1f;

    /// <summary>A perfect shot is on offer when the best plain one ends this near the cup.</summary>
    public float perfectReachDistance = 2.5f;
    public float perfectSpeed = 9f;
    public float perfectMinFlightTime = 0.45f;
    public float perfectTreeClearance = 0.6f;

    // Putts, which from a certain power on become chips.
    public float puttPlanarMin = 0.6f;
    public float puttPlanarMax = 4.4f;
    public float puttChipFrom = 0.75f;
    public float puttChipUp = 4f;

    // The magnet booster.
    public float magnetRadius = 2.4f;
    public float magnetPull = 7f;
    public float magnetCaptureScale = 1.7f;
    public float magnetMaxSpeed = 6f;
    public float perfectPuttSpeed = 3.5f;

    // Ground contact and rest.
    public float groundProbeDistance = 0.06f;
    public float maxGroundSlopeDeg = 50f;
    public int airGraceSteps = 2;
    public float restSpeed = 0.12f;
    public int restSteps = 8;
    public float hardLandingSpeed = 1.5f;
    public float windBlendHeight = 0.3f;

    // The cup.
    public float captureRadius = 0.32f;
    public float maxCaptureSpeed = 3f;
    public float captureEdgeShare = 0.6f;
    public float landingCaptureShare = 2f;
    public float landingDropSpeed = 0.8f;
    public float captureMaxHeight = 0.15f;

    // A ball this slow for so many steps is stuck.
    public int stuckSteps = 400;
    public float stuckSpeed = 0.5f;

    public SurfaceResponse fairway = new(1.8f, 0.8f, 1f);
    public SurfaceResponse rough = new(4.5f, 0.55f, 0.9f);
    public SurfaceResponse green = new(1.2f, 0.75f, 1f);
    public SurfaceResponse tee = new(1.8f, 0.8f, 1f);
    public SurfaceResponse sand = new(9f, 0.25f, 0.85f);
    public SurfaceResponse water = new(9f, 0f, 0f);

    /// <summary>The ball's downward acceleration, as a positive number.</summary>
    public float Gravity => -PhysicsWorld.Gravity.Y * gravityMultiplier;

    public SurfaceResponse Response(SurfaceType type) => type switch
    {
        SurfaceType.Rough => rough,
        SurfaceType.Green => green,
        SurfaceType.Tee => tee,
        SurfaceType.Sand => sand,
        SurfaceType.Water => water,
        _ => fairway,
    };

    /// <summary>Whether a ball of this velocity is dropping, rather than rolling, onto the cup.</summary>
    public bool Landing(Vector3 velocity) => velocity.Y < -landingDropSpeed;

    /// <summary>The highest speed that the cup holds; the share is 0 at its centre and 1 at its edge.</summary>
    public float CaptureSpeedAt(float offShare, bool landing) =>
        maxCaptureSpeed * Maths.Lerp(1f, captureEdgeShare, offShare) * (landing ? landingCaptureShare : 1f);

    public float GroundPlanar(float power) => Maths.Lerp(groundPlanarMin, groundPlanarMax, power);

    public float GroundUp(float power) => Maths.Lerp(groundUpMin, groundUpMax, power);

    public float PuttPlanar(float power) => Maths.Lerp(puttPlanarMin, puttPlanarMax, power);

    public float PuttUp(float power) =>
        Maths.Clamp01(power) <= puttChipFrom ? 0f : puttChipUp * Maths.InverseLerp(puttChipFrom, 1f, power);
}
