namespace Drelling.Engine;

/// <summary>
/// What the game needs of vectors beyond their operators. Sums are written out term by term, because the framework's
/// own dot, cross, length and lerp may fuse or reorder them and then differ between processors: simulation and
/// generation use only these.
/// </summary>
public static class Vectors
{
    const float ShortestDirection = 1e-5f;

    public static Vector3 Right => Vector3.UnitX;

    public static Vector3 Up => Vector3.UnitY;

    public static Vector3 Down => new(0f, -1f, 0f);

    public static Vector3 Forward => Vector3.UnitZ;

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Positive when <paramref name="b"/> lies counter-clockwise of <paramref name="a"/>.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static float SqrMagnitude(this Vector2 v) => Dot(v, v);

    public static float SqrMagnitude(this Vector3 v) => Dot(v, v);

    public static float Magnitude(this Vector2 v) => MathF.Sqrt(Dot(v, v));

    public static float Magnitude(this Vector3 v) => MathF.Sqrt(Dot(v, v));

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude();

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude();

    /// <summary>How far from a to b, 0..1, the segment comes nearest to a point; 0 when it has no length.</summary>
    public static float ShareAlongSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 span = b - a;
        float square = span.SqrMagnitude();
        return square > 0f ? Maths.Clamp01(Dot(point - a, span) / square) : 0f;
    }

    /// <summary>The point between two others that is nearest to a point.</summary>
    public static Vector2 NearestOnSegment(Vector2 point, Vector2 a, Vector2 b) =>
        a + (b - a) * ShareAlongSegment(point, a, b);

    /// <summary>The distance from a point to the nearest point between two others.</summary>
    public static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b) =>
        Distance(point, NearestOnSegment(point, a, b));

    /// <summary>The vector turned a quarter counter-clockwise: on the ground, to its left.</summary>
    public static Vector2 Perpendicular(this Vector2 v) => new(-v.Y, v.X);

    /// <summary>The unit vector at an angle counter-clockwise from +x.</summary>
    public static Vector2 OnCircle(float radians) => new(Maths.Cos(radians), Maths.Sin(radians));

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float length = v.Magnitude();
        return length > ShortestDirection ? v / length : Vector2.Zero;
    }

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Magnitude();
        return length > ShortestDirection ? v / length : Vector3.Zero;
    }

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Maths.Clamp01(t);

    /// <inheritdoc cref="Lerp(Vector2, Vector2, float)"/>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Maths.Clamp01(t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 ClampMagnitude(this Vector2 v, float max) =>
        v.SqrMagnitude() > max * max ? v / v.Magnitude() * max : v;

    public static Vector3 ClampMagnitude(this Vector3 v, float max) =>
        v.SqrMagnitude() > max * max ? v / v.Magnitude() * max : v;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 way = target - current;
        float length = way.Magnitude();
        return length <= maxStep || length == 0f ? target : current + way / length * maxStep;
    }

    /// <summary>The vector without its part along the normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float square = normal.SqrMagnitude();
        return square > 0f ? v - normal * Dot(v, normal) / square : v;
    }

    /// <summary>The angle between two directions, 0..180 degrees; 0 when either has no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.SqrMagnitude() * b.SqrMagnitude());
        return lengths < 1e-15f ? 0f : Maths.Acos(Maths.Clamp(Dot(a, b) / lengths, -1f, 1f)) * Maths.RadToDeg;
    }

    /// <inheritdoc cref="Angle(Vector3, Vector3)"/>
    public static float Angle(Vector2 a, Vector2 b) => Angle(new Vector3(a, 0f), new Vector3(b, 0f));

    /// <summary>Degrees about the axis that turn one direction into the other.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Maths.Sign(Dot(axis, Cross(from, to)));

    /// <summary>The ground position (x, z) of a point in the world.</summary>
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The world point at this ground position and the given height.</summary>
    public static Vector3 AtHeight(this Vector2 ground, float y) => new(ground.X, y, ground.Y);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
