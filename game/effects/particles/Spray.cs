namespace Drelling;

/// <summary>The directions and offsets from which bursts of particles are laid out.</summary>
public static class Spray
{
    /// <summary>Radians. Steps of this angle spread any number of things evenly round a circle.</summary>
    public const float GoldenAngle = 2.39996f;

    /// <summary>The level unit vector at an angle, in radians from +x towards +z.</summary>
    public static Vector3 Outward(float angle) => Vectors.OnCircle(angle).AtHeight(0f);

    public static Vector3 Up(float height) => new(0f, height, 0f);

    /// <summary>
    /// The unit vector along <paramref name="v"/>, unless it is no longer than <paramref name="shortest"/>.
    /// </summary>
    public static Vector3 DirectionOr(Vector3 v, Vector3 fallback, float shortest = 0.001f) =>
        v.SqrMagnitude() > shortest * shortest ? v.Normalized() : fallback;
}
