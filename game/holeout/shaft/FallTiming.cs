namespace Drelling;

/// <summary>When the fall happens, on the dive's clock, and the curves that follow from that.</summary>
/// <param name="Start">When the shaft begins to slide.</param>
/// <param name="Ramp">How long it takes to reach its full speed.</param>
/// <param name="SettleAt">When the camera has come to rest.</param>
/// <param name="IntoCupAt">When the camera heads into the cup; NaN if it never does.</param>
public readonly record struct FallTiming(float Start, float Ramp, float SettleAt, float IntoCupAt = float.NaN)
{
    public const float FallSpeed = 3f;

    /// <summary>The light reaches this share so long before the fall.</summary>
    const float FallLightStart = 0.35f, FallLightLead = 0.1f;

    /// <summary>The share of the ramp after which the camera begins to swing level.</summary>
    public const float SwingStart = 0.08f;

    /// <summary>The ball's flash and rim light, before the swing and after it.</summary>
    const float BallGlow = 0.62f, BallGlowFall = 0.2f, BallRim = 0.9f, BallRimFall = 0.65f;

    const float BallGlowIn = 0.4f;
    const float SwayEase = 0.6f;
    const float CameraRoll = 0.5f, CameraRollHz = 0.17f;

    bool Instant => Ramp <= 0.0001f;

    /// <summary>Metres fallen: from rest with even acceleration, then at a steady speed.</summary>
    public float FallOffsetAt(float time)
    {
        float falling = Maths.Max(time - Start, 0f);
        return FallSpeed * (falling < Ramp ? falling * falling / (2f * Ramp) : falling - Ramp / 2f);
    }

    public float FallLightAt(float time) => Instant ? 1f
        : time < Start ? FallLightStart * Ease.Smooth(Start - FallLightLead, Start, time)
        : Maths.Lerp(FallLightStart, 1f, Ease.QuadOut((time - Start) / Ramp));

    /// <summary>How far the camera has swung from looking down the cup to looking level, 0..1.</summary>
    public float SwingAt(float time) => Instant ? 1f : Ease.Smooth(SwingStart, 1f, (time - Start) / Ramp);

    public float BallGlowAt(float time) =>
        Maths.Max(FallLightAt(time), float.IsNaN(IntoCupAt) ? 0f : Ease.Smooth((time - IntoCupAt) / BallGlowIn));

    public (float Rim, float Flash) BallLight(float time)
    {
        float glow = BallGlowAt(time);
        float swing = SwingAt(time);
        return (glow * Maths.Lerp(BallRim, BallRimFall, swing), glow * Maths.Lerp(BallGlow, BallGlowFall, swing));
    }

    public float SwayEnvelope(float time) => Ease.Smooth((time - SettleAt) / SwayEase);

    /// <summary>The ball's drift about its place, for a camera that looks along the yaw.</summary>
    public Vector3 SwayAt(float time, float yaw)
    {
        var sway = new Vector3(
            0.045f * Wave(0.31f, 0f) + 0.018f * Wave(0.83f, 1.3f), 0.035f * Wave(0.55f, 0f), 0.03f * Wave(0.23f, 0.7f));
        return Rotations.Yaw(yaw).Rotate(sway) * SwayEnvelope(time);

        float Wave(float hz, float phase) => Maths.Sin(Maths.Tau * hz * time + phase);
    }

    /// <summary>The camera's roll, in degrees.</summary>
    public float RollAt(float time) => CameraRoll * SwayEnvelope(time) * Maths.Sin(Maths.Tau * CameraRollHz * time);
}
