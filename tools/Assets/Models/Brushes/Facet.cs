namespace Drelling.Tools;

/// <summary>One corner of a model's triangle.</summary>
readonly record struct Corner(Vector3 Position, Vector3 Normal, Colour Colour);

/// <summary>One triangle of a model, with corners of its own.</summary>
readonly record struct Facet(Corner A, Corner B, Corner C)
{
    /// <summary>A flat white triangle.</summary>
    public static Facet Through(Vector3 a, Vector3 b, Vector3 c)
    {
        var corner = new Corner(default, Vectors.Cross(b - a, c - a).Normalized(), Colour.White);
        return new Facet(corner with { Position = a }, corner with { Position = b }, corner with { Position = c });
    }

    public Corner[] Corners => [A, B, C];

    public Vector3 Centre => (A.Position + B.Position + C.Position) / 3f;

    /// <summary>Points to the front, and is as long as twice the triangle's area.</summary>
    public Vector3 Area => Vectors.Cross(B.Position - A.Position, C.Position - A.Position);

    public Facet Reversed => new(A, C, B);

    public Facet With(Func<Corner, Corner> change) => new(change(A), change(B), change(C));

    /// <summary>The blend of the corners' colours at a point of the triangle.</summary>
    public Colour ColourAt(Vector3 point)
    {
        return (A.Colour * Span(B, C) + B.Colour * Span(C, A) + C.Colour * Span(A, B)) * (1f / Area.Magnitude());

        float Span(Corner from, Corner to) => Vectors.Cross(from.Position - point, to.Position - point).Magnitude();
    }

    /// <summary>How far along the ray the triangle is met, from either side; infinite when it is missed.</summary>
    public float DistanceAlong(Vector3 origin, Vector3 direction)
    {
        Vector3 toB = B.Position - A.Position;
        Vector3 toC = C.Position - A.Position;
        Vector3 across = Vectors.Cross(direction, toC);
        float volume = Vectors.Dot(toB, across);
        Vector3 offset = origin - A.Position;
        Vector3 swept = Vectors.Cross(offset, toB);
        float shareOfB = Vectors.Dot(offset, across) / volume;
        float shareOfC = Vectors.Dot(direction, swept) / volume;
        float distance = Vectors.Dot(toC, swept) / volume;
        bool met = shareOfB >= 0f && shareOfC >= 0f && shareOfB + shareOfC <= 1f && distance > 0f;
        return met ? distance : float.PositiveInfinity;
    }
}
