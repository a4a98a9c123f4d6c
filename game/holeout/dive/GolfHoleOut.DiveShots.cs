using static Drelling.GolfShaft;

namespace Drelling;

// The dive's camera and the ball's path, as functions of its clock: a punch at the impact, a plain dive or a crane move
// into the cup, and the swing into the fall. Each ends on the shot with which the next begins.
public sealed partial class GolfHoleOut
{
    /// <summary>The share of the view's width that the cup fills as the camera enters it.</summary>
    const float CupFill = 0.95f;

    const float CameraBelowRim = 0.5f;
    const float StraightDown = 90f;

    /// <summary>The crane's 26° lens.</summary>
    const float CraneTan = 0.2308682f;

    const float CranePitch = 76f, LightCranePitch = 70f;
    const float CraneFill = 0.38f, LightCraneFill = 0.3f;

    /// <summary>
    /// What the crane's hold gains each second: in the logarithm of its zoom, and in degrees of pitch.
    /// </summary>
    const float HoldPush = 0.12f, HoldTilt = 4f;

    /// <summary>The least depth at which the ball waits for the crane.</summary>
    const float BallRest = 0.4f;

    const float PunchTime = 0.06f;

    /// <summary>How far the punch pulls toward the cup: as a share of the way, and at most of half the view.</summary>
    const float PunchCentre = 0.3f, PunchCentreMax = 0.15f;

    const float LensRamp = 0.15f;

    /// <summary>The turn, in radians, with which the ball spirals to the cup's axis.</summary>
    const float SpiralTurn = 0.75f * Maths.Tau;

    /// <summary>The play camera's last shot.</summary>
    GolfShot start;

    GolfShot held;
    Vector3 heldFocus;
    float heldHalfHeight;
    float heldTan;
    float heldPitch;

    /// <summary>The heading of the camera from the impact until it leaves the shaft.</summary>
    float yaw;

    float punch;
    Vector3 punchShift;

    /// <summary>Half the height that is framed at the ball as the camera enters the cup.</summary>
    float cupHalfHeight;

    /// <summary>The ball's depth at the impact, while it waits, and when the fall begins.</summary>
    float captureDepth, restDepth, diveDepth;

    /// <summary>The power of the curve that lets the fall begin at the speed with which the dive ended.</summary>
    float fallEase;

    /// <summary>The shot at the end of the stop after the impact.</summary>
    public GolfShot HeldShot => held;

    public GolfShot CaptureShot => start;

    float CupDistance => cupHalfHeight / ShaftTan;

    void PlanDiveCamera()
    {
        Vector3 startFocus = AxisFocus(start, rim.Y);
        Vector3 towardCup = Vectors.ProjectOnPlane(rim - startFocus, start.Forward) * PunchCentre;
        punch = Reduced ? 0f : diveT.punch;
        punchShift = Reduced ? Vector3.Zero : towardCup.ClampMagnitude(PunchCentreMax * HalfHeight(start, startFocus));

        held = PreDiveShot(hitStop);
        Vector3 angles = held.rotation.EulerAngles();
        heldPitch = Maths.DeltaAngle(0f, angles.X);
        yaw = angles.Y;
        heldFocus = AxisFocus(held, rim.Y);
        heldHalfHeight = HalfHeight(held, heldFocus);
        heldTan = LensOf(held);

        cupHalfHeight = SizeFitting(Hole.cupRadius, CupFill);
        captureDepth = Maths.Max(rim.Y - sunk.Y, 0f);
        restDepth = crane ? Maths.Max(captureDepth, BallRest) : captureDepth;
        diveDepth = CupDistance + CameraBelowRim;
        float endSpeed = 2f * (diveDepth - restDepth) / Maths.Max(diveT.into, 0.05f);
        fallEase = Maths.Clamp(endSpeed * FallTime / Maths.Max(LedgeDepth - diveDepth, 0.1f), 2f, 8f);
    }

    GolfShot DiveShot(float time, out Vector3 ball)
    {
        if (time >= FallStart)
            return FallBranch(time, out ball);
        if (time >= hitStop)
            return crane ? CraneShot(time - hitStop, out ball) : PlainDiveShot(time - hitStop, out ball);

        ball = SinkBallAt(time);
        return PreDiveShot(time);
    }

    /// <summary>
    /// Pushes in with the sinking ball, from where the approach left off, and punches in at the impact.
    /// </summary>
    GolfShot PreDiveShot(float time)
    {
        float push = sink > 0f ? (1f - SinkPush * TwinSinkK(Maths.Min(time, 0f))) / (1f - SinkPush * SinkStart) : 1f;
        float punched = Ease.CubicOut(time / PunchTime);
        float zoom = push * (1f - punched * punch);

        GolfShot shot = start;
        if (shot.orthographic)
            shot.size *= zoom;
        else
            shot.position = Vectors.LerpUnclamped(AxisFocus(start, rim.Y), start.position, zoom);
        shot.position += punchShift * punched;
        return shot;
    }

    GolfShot PlainDiveShot(float sinceRelease, out Vector3 ball)
    {
        float progress = IntoProgress(sinceRelease);
        ball = SpiralBall(Ease.Smooth(progress / 0.6f), Maths.Lerp(captureDepth, diveDepth, progress * progress));
        return Lens(
            DiveFocus(Ease.Smoother(progress / 0.6f), Ease.Smoother((progress - 0.45f) / 0.55f), ball),
            Rotations.Slerp(held.rotation, Rotations.Euler(StraightDown, yaw, 0f), Ease.Smooth(progress)),
            LogLerp(heldHalfHeight, cupHalfHeight, Ease.Smoother(progress)),
            LogLerp(heldTan, ShaftTan, EvenEase(sinceRelease, DiveLength, LensRamp)));
    }

    GolfShot CraneShot(float sinceRelease, out Vector3 ball)
    {
        float progress = IntoProgress(sinceRelease);
        float centred = Ease.Smooth(sinceRelease / (0.8f * diveT.commit));
        float depth = Maths.Lerp(Maths.Lerp(captureDepth, restDepth, centred), diveDepth, progress * progress);
        ball = SpiralBall(centred, depth);

        bool light = Tier == GolfHoleOutTier.Birdie;
        float topHalfHeight =
            Maths.Min(heldHalfHeight, SizeFitting(Hole.cupRadius, light ? LightCraneFill : CraneFill));
        float pitch = CraneCurve(sinceRelease, heldPitch, light ? LightCranePitch : CranePitch, HoldTilt, StraightDown);
        return Lens(
            DiveFocus(Ease.Smooth(sinceRelease / diveT.commit), Ease.Smooth(0.3f, 1f, progress), ball),
            Rotations.Euler(pitch, yaw, 0f),
            Zoomed(heldHalfHeight, topHalfHeight, -HoldPush, cupHalfHeight),
            Zoomed(heldTan, CraneTan, 0f, ShaftTan));

        float Zoomed(float first, float top, float drift, float final) =>
            Maths.Exp(CraneCurve(sinceRelease, LogOf(first), LogOf(top), drift, LogOf(final)));
    }

    /// <summary>A value through the crane's rise, its hold, where it drifts at a steady rate, and its dive.</summary>
    float CraneCurve(float sinceRelease, float first, float top, float drift, float final)
    {
        if (sinceRelease <= diveT.commit)
            return Hermite(sinceRelease, diveT.commit, first, 0f, top, drift);
        if (sinceRelease <= IntoAt)
            return top + drift * (sinceRelease - diveT.commit);
        return Hermite(sinceRelease - IntoAt, diveT.into, top + drift * diveT.craneHold, drift, final, 0f);
    }

    GolfShot FallBranch(float time, out Vector3 ball)
    {
        float progress = Maths.Clamp01((time - FallStart) / FallTime);
        Vector3 centre = BelowRim(Maths.Lerp(LedgeDepth, diveDepth, Maths.Pow(1f - progress, fallEase)));
        float swing = Shaft.Timing.SwingAt(time);
        ball = centre + Shaft.Timing.SwayAt(time, yaw);
        return FallShot(
            centre,
            yaw,
            Maths.Lerp(StraightDown, FallPitch, swing),
            Maths.Lerp(CupDistance, FallCameraDistance, Ease.Smooth(progress)),
            LogLerp(ShaftTan, FallTan, swing),
            Maths.Lerp(0.5f, FallBallViewportY, swing),
            Shaft.Timing.RollAt(time));
    }

    float IntoProgress(float sinceRelease) => Maths.Clamp01((sinceRelease - IntoAt) / Maths.Max(diveT.into, 0.001f));

    /// <summary>The focus slides over the green to the cup, and then goes down with the ball.</summary>
    Vector3 DiveFocus(float slid, float lowered, Vector3 ball) =>
        Vectors.Lerp(heldFocus, rim, slid).WithY(Maths.Lerp(rim.Y, ball.Y, lowered));

    Vector3 SpiralBall(float centred, float depth)
    {
        Vector2 offset = sunk.XZ() - rim.XZ();
        float angle = Maths.Atan2(offset.Y, offset.X) + SpiralTurn * centred;
        return BelowRim(depth) + Spray.Outward(angle) * (offset.Magnitude() * (1f - centred));
    }
}
