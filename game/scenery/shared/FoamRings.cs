using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>Gathers the rings of foam around rocks into one mesh of flat squares at a given height.</summary>
sealed class FoamRings(float height)
{
    /// <summary>The angles of rings are taken from 0 up to this.</summary>
    public const float FullTurn = 6.28f;

    const int TextureSize = 64;

    public static Colour Tint => Colour.White.WithAlpha(0.6f);

    public MeshBuilder Squares { get; } = new();

    public bool IsEmpty => Squares.Vertices.Count == 0;

    /// <summary>A wobbly ring with a few dashes outside it.</summary>
    public static Texture NewTexture() => Decals.NewTexture("Rock foam ring", TextureSize, static point =>
    {
        float around = Atan2(point.Y, point.X);
        float outward = point.Magnitude() - (0.03f * Sin(9f * around) + 0.04f * Sin(5f * around + 1.3f));
        float brightness = 0.55f + 0.45f * Abs(Sin(4f * around) * Sin(3f * around + 1f));
        float dashes = 0.7f * Clamp01(1.5f * Sin(11f * around) - 0.3f);
        return brightness * Decals.Band(outward, 0.58f, 0.1f) + dashes * Decals.Band(outward, 0.78f, 0.05f);
    });

    public void Add(Vector2 centre, float radius, float radians) =>
        Squares.AddDecal(centre.AtHeight(height), Vectors.OnCircle(radians) * radius);
}
