namespace Drelling;

/// <summary>
/// Sways its object gently about the rotation that it starts with, out of step with objects elsewhere.
/// </summary>
public sealed class GolfDressingSway : Component
{
    const float Degrees = 0.45f;
    const float RollShare = 0.4f;

    Quaternion rest;

    protected override void OnStart() => rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        Vector3 at = Transform.Position;
        float pitch = GolfUiTween.Reduced ? 0f : Degrees * (float)Math.Sin(0.7f * at.X + at.Z + 1.2 * Clock.Time);
        Transform.LocalRotation = rest * Rotations.Euler(pitch, 0f, RollShare * pitch);
    }
}
