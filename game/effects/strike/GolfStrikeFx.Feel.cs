using static Drelling.GolfStrikeFx.Recipe;

namespace Drelling;

// What the driver reads each frame to move the camera and to pose and paint the shown ball.
public sealed partial class GolfStrikeFx
{
    /// <summary>Seconds for which a splash shows after its veil is in, and that the veil takes.</summary>
    public const float SplashHold = 0.45f, SplashVeilIn = 0.15f;

    const float LongAgo = 99f;
    const float PunchLife = 3f;
    const float SquashLife = 1.5f;
    const float FlattestBall = 0.5f;

    CameraShake shake;
    float punchAge = LongAgo;
    (float Amplitude, float Tau, float Hz) squash;
    float squashAge = LongAgo;

    BallHold hold;
    Vector3 holdStart;
    Vector3 holdPoint;
    Vector3 holdDrift;
    float holdAge;

    /// <summary>What the shown ball does during a penalty.</summary>
    public enum BallHold
    {
        None,
        Still,
        Sink,
    }

    /// <summary>The share by which the view narrows.</summary>
    public float ZoomPunch => Reduced || punchAge > PunchLife
        ? 0f
        : PerfectPunch * (punchAge < PunchRise
            ? Ease.Smooth(punchAge / PunchRise)
            : Maths.Exp((PunchRise - punchAge) / PunchTau));

    /// <summary>The scale of the shown ball, which keeps its volume.</summary>
    public Vector3 BallSquash
    {
        get
        {
            if (Reduced || squashAge > SquashLife)
                return Vector3.One;

            float decay = Maths.Exp(-squashAge / Maths.Max(squash.Tau, 0.01f));
            float swing = Maths.Cos(squashAge * Maths.Max(squash.Hz, 0f) * Maths.Tau);
            float height = Maths.Max(1f + squash.Amplitude * decay * swing, FlattestBall);
            float width = 1f / Maths.Sqrt(height);
            return new Vector3(width, height, width);
        }
    }

    public Colour BallTint => TintOf(FlightGrade);

    public float BallFlash => HotFlash * Heat;

    public float BallRim => InFlightAs(GolfShotFeel.Grade.Perfect) ? PerfectRim : HotRim * Heat;

    public static Colour TintOf(GolfShotFeel.Grade grade) => grade switch
    {
        GolfShotFeel.Grade.Duff or GolfShotFeel.Grade.Soft => TintSoft,
        GolfShotFeel.Grade.Great => TintGreat,
        GolfShotFeel.Grade.Perfect => TintPerfect,
        GolfShotFeel.Grade.Hot => TintHot,
        _ => TintClean,
    };

    /// <summary>Smooth value noise in -1..1.</summary>
    public static float Noise(float x)
    {
        int cell = Maths.FloorToInt(x);
        return Maths.Lerp(GolfVisualFx.Hash(cell), GolfVisualFx.Hash(cell + 1), Ease.Smooth(x - cell)) * 2f - 1f;
    }

    /// <summary>
    /// Starts a shake, unless a stronger one is running. With a direction it begins as a kick that way.
    /// </summary>
    public void Shake(float amp, float time, Vector3 kickAway = default)
    {
        if (!Reduced && amp >= shake.Strength)
            shake = new CameraShake(amp, time, kickAway, noisePhase: random.Events * 7 % 997);
    }

    /// <summary>What to add to the camera's position.</summary>
    public Vector3 ShakeOffset(Quaternion cameraRotation) => Reduced ? Vector3.Zero : shake.Offset(cameraRotation);

    /// <summary>
    /// A negative amplitude flattens the ball and a positive one stretches it; at 0 Hz it only dies away.
    /// </summary>
    public void Squash(float amp, float tau, float hz)
    {
        squash = (amp, tau, hz);
        squashAge = 0f;
    }

    /// <summary>Keeps the shown ball at a point until <see cref="ReleaseBall"/>.</summary>
    public void HoldBall(Vector3 at) => Hold(BallHold.Still, at, at, Vector3.Zero);

    public void ReleaseBall() => hold = BallHold.None;

    /// <summary>Where to show the ball while it is held or sinks; false when it is free.</summary>
    public bool SplashBall(out Vector3 position)
    {
        position = hold switch
        {
            BallHold.Still => holdPoint,
            BallHold.Sink => SinkingPosition(),
            _ => Vector3.Zero,
        };
        return hold != BallHold.None;
    }

    void Hold(BallHold kind, Vector3 start, Vector3 point, Vector3 drift) =>
        (hold, holdStart, holdPoint, holdDrift, holdAge) = (kind, start, point, drift, 0f);

    Vector3 SinkingPosition()
    {
        float sunk = Maths.Clamp01(holdAge / SinkTime);
        Vector3 drift =
            (holdDrift * SinkDrift).ClampMagnitude(SinkDriftMax) * (1f - Maths.Exp(-holdAge / SinkDriftTau));
        return Vectors.Lerp(holdStart, holdPoint, Ease.QuadOut(sunk))
            + Spray.Up(SinkFrom - SinkDepth * sunk * sunk)
            + drift;
    }

    void AgeFeel(float dt)
    {
        shake.Advance(dt);
        punchAge += dt;
        squashAge += dt;
        holdAge += dt;
    }

    void ClearFeel()
    {
        shake = default;
        punchAge = squashAge = LongAgo;
        ReleaseBall();
    }

    /// <summary>One shake of the camera in its own plane: noise that dies away, after a kick if there is one.</summary>
    struct CameraShake(float amplitude, float duration, Vector3 kickAway, int noisePhase)
    {
        /// <summary>The noise is never weaker than this, so that even a short shake is felt.</summary>
        const float WeakestNoise = 0.7f;

        readonly Vector3 kick = Spray.DirectionOr(kickAway, Vector3.Zero);
        float age;

        public readonly float Strength => age < duration ? Faded(duration) : 0f;

        public void Advance(float dt) => age += dt;

        public readonly Vector3 Offset(Quaternion camera)
        {
            if (amplitude <= 0f || age >= duration)
                return Vector3.Zero;

            Vector2 offset = Jitter() * Faded(Maths.Max(duration, 0.01f));
            if (kick != Vector3.Zero)
            {
                Vector2 kicked = KickOnScreen(camera) * (amplitude * Maths.Cos(Maths.Tau * KickHz * age));
                offset = Vectors.Lerp(offset, kicked, Maths.Exp(-age / KickTau));
            }

            return camera.Rotate(new Vector3(offset, 0f));
        }

        readonly float Faded(float over) => amplitude * (1f - age / over) * (1f - age / over);

        readonly Vector2 Jitter()
        {
            var noise = new Vector2(Noise(25f * age + noisePhase), Noise(21f * age + 3f + noisePhase));
            float length = noise.Magnitude();
            return length > 0.001f ? noise * Maths.Max(WeakestNoise / length, 1f) : new Vector2(WeakestNoise, 0f);
        }

        /// <summary>A kick along the line of sight would not show, so it goes downward.</summary>
        readonly Vector2 KickOnScreen(Quaternion camera)
        {
            Vector3 seen = camera.Inverse().Rotate(kick);
            var onScreen = new Vector2(seen.X, seen.Y);
            return onScreen.SqrMagnitude() > 0.04f ? onScreen.Normalized() : -Vector2.UnitY;
        }
    }
}
