namespace Drelling.Engine;

/// <summary>Everything within a radius of a line segment.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    readonly Vector3 start;
    readonly Vector3 spine;
    readonly float radius;

    CapsuleCollider(Vector3 start, Vector3 end, float radius)
        : base(new Bounds(start, start).Including(end).Grown(radius)) =>
        (this.start, spine, this.radius) = (start, end - start, radius);

    public static CapsuleCollider Sphere(Vector3 centre, float radius) => new(centre, centre, radius);

    /// <summary>
    /// The length includes both caps, so up to twice the radius it is a sphere. The axis is a unit vector.
    /// </summary>
    public static CapsuleCollider Along(Vector3 axis, Vector3 centre, float radius, float length)
    {
        Vector3 half = axis * Maths.Max(length * 0.5f - radius, 0f);
        return new CapsuleCollider(centre - half, centre + half, radius);
    }

    private protected override Separation SeparationOf(Vector3 point)
    {
        float square = spine.SqrMagnitude();
        float along = square > 0f ? Maths.Clamp01(Vectors.Dot(point - start, spine) / square) : 0f;
        Vector3 away = point - (start + spine * along);
        float distance = away.Magnitude();
        return new Separation(distance - radius, distance > 0f ? away / distance : Vectors.Up);
    }
}
