using static Drelling.GolfVisualFx;

namespace Drelling;

/// <summary>Paints the textures of the hole-out's sky. The caller owns each one.</summary>
public static class SkyTextures
{
    /// <summary>
    /// Half a row: how far inside the deck's texture to stay, so that its top and bottom do not wrap.
    /// </summary>
    public const float DeckInset = 0.5f / DeckHeight;

    const int DeckWidth = 512;
    const int DeckHeight = 64;
    const int Billows = 11;

    /// <summary>How much longer than wide one repeat of the deck's edge lies in the world.</summary>
    const float DeckStretch = 5.3846154f;

    /// <summary>A white disc that fades out to its edge.</summary>
    public static Texture Soft(int side)
    {
        float centre = (side - 1) / 2f;
        return new Texture("Soft puff", side, side, (x, y) =>
        {
            float radius = new Vector2(x - centre, y - centre).Magnitude() / centre;
            return Colour.White.WithAlpha(Maths.Clamp01(1f - 0.3f * radius) * Ease.Smooth(1f - radius));
        });
    }

    /// <summary>A white band with soft edges at its bottom and top.</summary>
    public static Texture RibbonEdge() => new(
        "Route ribbon edge",
        4,
        32,
        (_, y) => Colour.White.WithAlpha(Ease.Smooth((1f - Maths.Abs(y / 15.5f - 1f)) / 0.35f)));

    /// <summary>A row of billows: clear at the bottom, solid cloud at the top.</summary>
    public static Texture DeckEdge()
    {
        Billow[] billows = [.. Enumerable.Range(0, Billows).Select(i => new Billow(
            new Vector2((i + 0.5f + (Hash(3 * i + 1) - 0.5f) * 0.3f) / Billows, 0.6f + 0.16f * Hash(3 * i + 3)),
            0.3f + 0.2f * Hash(3 * i + 2)))];
        return new Texture("Cloud deck edge", DeckWidth, DeckHeight, Paint) { Repeats = true };

        Colour Paint(int x, int y) => DeckColour(billows, x / (float)DeckWidth, y / (DeckHeight - 1f));
    }

    static Colour DeckColour(Billow[] billows, float u, float v)
    {
        (float depth, float inner) = (-1f, 1f);
        foreach ((Vector2 centre, float radius) in billows)
        {
            var offset = new Vector2((Maths.Frac(u - centre.X + 0.5f) - 0.5f) * DeckStretch, v - centre.Y);
            float within = radius - offset.Magnitude();
            if (within > depth)
                (depth, inner) = (within, within / (0.6f * radius));
        }

        float lit = Ease.Smooth(Maths.Max(inner, (v - 0.78f) / 0.08f));
        float mottle = 0.06f * Maths.Sin(u * Maths.Tau * 7f + 3f * v) * Maths.Sin(u * Maths.Tau * 3f + 5.1f * v + 1.3f);
        float shade = 0.94f + mottle;
        return new Colour(
            (0.8f + 0.2f * lit) * shade,
            (0.86f + 0.125f * lit) * shade,
            0.95f * (1f + 0.6f * (shade - 1f)),
            Ease.Smooth(-0.03f, 0.03f, Maths.Max(v - 0.8f, depth)));
    }

    readonly record struct Billow(Vector2 Centre, float Radius);
}
