namespace Drelling.Engine;

/// <summary>An axis-aligned box, given by its two extreme corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    public static Bounds FromCentre(Vector3 centre, Vector3 size) => new(centre - size * 0.5f, centre + size * 0.5f);

    /// <summary>The smallest box around the points; a point at the origin when there are none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;

        var bounds = new Bounds(points[0], points[0]);
        foreach (Vector3 point in points)
            bounds = bounds.Including(point);
        return bounds;
    }

    public Bounds Including(Vector3 point) => new(Vector3.MinNative(Min, point), Vector3.MaxNative(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.MinNative(Min, other.Min), Vector3.MaxNative(Max, other.Max));

    /// <summary>The box with every face moved outward by the margin.</summary>
    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public bool Contains(Vector3 point) => ClosestPoint(point) == point;

    public bool Overlaps(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Whether any of the straight way between two points lies in the box.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        Vector3 toMin = (Min - from) / (to - from);
        Vector3 toMax = (Max - from) / (to - from);
        Vector3 enters = Vector3.MinNumber(toMin, toMax);
        Vector3 leaves = Vector3.MaxNumber(toMin, toMax);
        return Maths.Max(Maths.Max(enters.X, enters.Y), Maths.Max(enters.Z, 0f))
            <= Maths.Min(Maths.Min(leaves.X, leaves.Y), Maths.Min(leaves.Z, 1f));
    }

    public Vector3 ClosestPoint(Vector3 point) => Vector3.MinNative(Vector3.MaxNative(point, Min), Max);

    /// <summary>The smallest axis-aligned box around this one after the placement.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        Vector3 centre = m.TransformPoint(Centre);
        Vector3 half = Extents;
        Vector3 reach = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * half.X
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * half.Y
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * half.Z;
        return new Bounds(centre - reach, centre + reach);
    }
}
