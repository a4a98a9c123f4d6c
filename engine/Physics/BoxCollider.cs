/*
 * Turns a point into the box's own axes, measures it against one corner by symmetry, and turns the
 * normal back; the base class builds its queries on this.
 */
namespace Drelling.Engine;

/// <summary>A box turned about the vertical, so that its length (z) runs along a level unit direction.</summary>
public sealed class BoxCollider(Vector3 centre, Vector3 size, Vector2 heading)
    : ConvexCollider(Around(centre, size, heading))
{
    readonly Vector3 half = size * 0.5f;

    private protected override Separation SeparationOf(Vector3 point)
    {
        Vector3 offset = point - centre;
        var local = new Vector3(
            offset.X * heading.Y - offset.Z * heading.X, offset.Y, Vectors.Dot(offset.XZ(), heading));
        Vector3 beyond = Vector3.Abs(local) - half;
        Vector3 outside = Vector3.Max(beyond, Vector3.Zero);
        float distance = outside.Magnitude();
        Vector3 normal = distance > 0f ? outside / distance : NearestFace(beyond);
        // Inside, no part of beyond is positive, and the largest gives the depth: half sizes of 1
        // and local (0.5, 0, 0) give -0.5 along x.
        if (distance == 0f)
            distance = Vectors.Dot(beyond, normal);

        // Abs dropped the point's signs, so the normal regains them while still in local axes.
        normal = Vector3.CopySign(normal, local);
        var turnedBack = new Vector3(
            normal.X * heading.Y + normal.Z * heading.X, normal.Y, normal.Z * heading.Y - normal.X * heading.X);
        return new Separation(distance, turnedBack);
    }

    static Vector3 NearestFace(Vector3 beyond) =>
        beyond.Y >= beyond.X && beyond.Y >= beyond.Z ? Vector3.UnitY
        : beyond.X >= beyond.Z ? Vector3.UnitX
        : Vector3.UnitZ;

    static Bounds Around(Vector3 centre, Vector3 size, Vector2 heading)
    {
        // Size 2 by 4 with heading (0.6, 0.8) spans 2 * 0.8 + 4 * 0.6 = 4 along x.
        Vector2 lean = Vector2.Abs(heading);
        return Bounds.FromCentre(
            centre, new Vector3(size.X * lean.Y + size.Z * lean.X, size.Y, size.X * lean.X + size.Z * lean.Y));
    }
}
