namespace Drelling.Engine;

/// <summary>A triangle with a front side, which its unit normal points out of.</summary>
readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal) : IConvex
{
    public Bounds Bounds => new Bounds(A, A).Including(B).Including(C);

    /// <summary>How far in front of the triangle's plane a point is.</summary>
    public float Above(Vector3 point) => Vectors.Dot(point - A, Normal);

    public Separation SeparationOf(Vector3 point)
    {
        bool pastAB = IsPast(A, B, point), pastBC = IsPast(B, C, point), pastCA = IsPast(C, A, point);
        if (!pastAB && !pastBC && !pastCA)
            return new Separation(Above(point), Normal);

        Vector3 away = new(1e9f);
        if (pastAB)
            away = Shorter(away, FromEdge(A, B, point));
        if (pastBC)
            away = Shorter(away, FromEdge(B, C, point));
        if (pastCA)
            away = Shorter(away, FromEdge(C, A, point));
        float distance = away.Magnitude();
        return new Separation(distance, distance > 0f ? away / distance : Normal);
    }

    /// <summary>
    /// Whether it faces up and lies over or under the ground point. Edges count, so neighbours leave no crack.
    /// </summary>
    public bool Covers(Vector2 ground)
    {
        Vector2 a = A.XZ() - ground, b = B.XZ() - ground, c = C.XZ() - ground;
        return Normal.Y > 0f && Vectors.Cross(a, b) <= 0f && Vectors.Cross(b, c) <= 0f && Vectors.Cross(c, a) <= 0f;
    }

    static Vector3 Shorter(Vector3 a, Vector3 b) => b.SqrMagnitude() < a.SqrMagnitude() ? b : a;

    static Vector3 FromEdge(Vector3 start, Vector3 end, Vector3 point)
    {
        Vector3 edge = end - start;
        return point - (start + edge * Maths.Clamp01(Vectors.Dot(point - start, edge) / edge.SqrMagnitude()));
    }

    bool IsPast(Vector3 start, Vector3 end, Vector3 point) =>
        Vectors.Dot(Vectors.Cross(end - start, point - start), Normal) < 0f;
}
