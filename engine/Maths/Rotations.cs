namespace Drelling.Engine;

/// <summary>
/// Makes and reads rotations, in degrees. Positive yaw turns +z to +x and positive pitch looks down. In
/// <c>a * b</c>, <c>b</c> is applied first.
/// </summary>
public static class Rotations
{
    /// <summary>Roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Compose(Compose(Yaw(yaw), AngleAxis(pitch, Vector3.UnitX)), AngleAxis(roll, Vector3.UnitZ));

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Yaw(float degrees) => AngleAxis(degrees, Vector3.UnitY);

    /// <summary>A turn about an axis of any length; none about the zero vector.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = axis.Normalized();
        if (axis == Vector3.Zero)
            return Quaternion.Identity;

        float half = degrees * Maths.DegToRad * 0.5f;
        return new Quaternion(axis * Maths.Sin(half), Maths.Cos(half));
    }

    /// <summary>Turns +z to the direction, keeping +y as near to straight up as it can be.</summary>
    public static Quaternion Look(Vector3 forward) => Look(forward, Vector3.UnitY);

    /// <summary>Turns +z to the direction, keeping +y as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        Vector3 z = forward.Normalized();
        Vector3 x = Vectors.Cross(up, z).Normalized();
        if (x == Vector3.Zero)
            return FromTo(Vector3.UnitZ, z);

        Vector3 y = Vectors.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

    /// <summary>The shortest turn from one direction to the other.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = from.Normalized();
        to = to.Normalized();
        float cosine = Vectors.Dot(from, to);
        if (cosine > -0.999999f)
            return Quaternion.Normalize(new Quaternion(Vectors.Cross(from, to), 1f + cosine));

        return AngleAxis(180f, Vectors.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
    }

    /// <summary>Interpolates along the shorter arc, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Maths.Clamp01(t)));

    /// <summary>The size of the turn between two rotations, 0..180 degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float cosine = MathF.Abs(Quaternion.Dot(a, b));
        return cosine > 0.999999f ? 0f : Maths.Acos(cosine) * 2f * Maths.RadToDeg;
    }

    public static Vector3 Rotate(this Quaternion rotation, Vector3 v)
    {
        var axis = new Vector3(rotation.X, rotation.Y, rotation.Z);
        Vector3 twice = Vectors.Cross(axis, v) * 2f;
        return v + twice * rotation.W + Vectors.Cross(axis, twice);
    }

    public static Quaternion Inverse(this Quaternion rotation) => Quaternion.Conjugate(rotation);

    /// <summary>
    /// Pitch, yaw and roll, each in 0..360. Looking straight up or down, the roll is folded into the yaw.
    /// </summary>
    public static Vector3 EulerAngles(this Quaternion rotation)
    {
        Vector3 forward = rotation.Rotate(Vector3.UnitZ);
        Vector3 right = rotation.Rotate(Vector3.UnitX);
        float level = forward.XZ().Magnitude();
        float pitch = Maths.Atan2(-forward.Y, level);
        if (level < 1e-4f)
            return new Vector3(Wrapped(pitch), Wrapped(Maths.Atan2(-right.Z, right.X)), 0f);

        float roll = Maths.Atan2(right.Y, rotation.Rotate(Vector3.UnitY).Y);
        return new Vector3(Wrapped(pitch), Wrapped(Maths.Atan2(forward.X, forward.Z)), Wrapped(roll));

        static float Wrapped(float radians) => Maths.Repeat(radians * Maths.RadToDeg, 360f) % 360f;
    }

    /// <summary><c>a * b</c> with its sums written out, so that it gives the same bits on every processor.</summary>
    static Quaternion Compose(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);
}
