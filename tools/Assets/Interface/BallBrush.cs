namespace Drelling.Tools;

/// <summary>Paints a dimpled golf ball, lit like everything else.</summary>
static class BallBrush
{
    const int DimpleCount = 110;

    /// <summary>On a ball of radius 1.</summary>
    const float DimpleRadius = 0.145f;
    const float DimpleTilt = 0.5f;
    const float GoldenAngle = 137.50776f;

    static readonly Colour Shade = Colour.Hex(0x93B8D2);

    /// <summary>Spread evenly along a spiral whose poles are out of sight, at the top and the bottom.</summary>
    static readonly Vector3[] Dimples =
    [
        .. Enumerable.Range(0, DimpleCount).Select(i =>
        {
            float height = 1f - (2f * i + 1f) / DimpleCount;
            return Shape.Polar(i * GoldenAngle, Maths.Sqrt(1f - height * height)).AtHeight(height);
        }),
    ];

    public static void Ball(this Painter painter, Vector2 centre, float radius) =>
        painter.Fill(Shape.Disc(centre.X, centre.Y, radius), point => ColourAt((point - centre) / radius));

    static Colour ColourAt(Vector2 point)
    {
        var normal = new Vector3(point, Maths.Sqrt(Maths.Max(0f, 1f - point.SqrMagnitude())));
        Vector3 toDimple = Dimples.MaxBy(dimple => Vectors.Dot(dimple, normal)) - normal;
        float inside = Ease.Smooth(1f, 0.85f, toDimple.Magnitude() / DimpleRadius);
        normal = (normal + toDimple * (inside * DimpleTilt / DimpleRadius)).Normalized();
        float light = Maths.InverseLerp(-0.55f, 0.72f, Vectors.Dot(normal, Painter.Light));
        return Colour.Lerp(Shade, Colour.White, light - 0.13f * inside);
    }
}
