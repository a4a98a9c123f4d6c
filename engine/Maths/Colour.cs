namespace Drelling.Engine;

/// <summary>A colour in display (gamma) values with straight alpha. Channels may exceed 1.</summary>
public record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f);

    public static Colour Black => new(0f, 0f, 0f);

    public static Colour Clear => default;

    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Colour operator -(Colour a, Colour b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales all four channels; <see cref="ScaleRgb"/> leaves alpha alone.</summary>
    public static Colour operator *(Colour c, float factor) =>
        new(c.R * factor, c.G * factor, c.B * factor, c.A * factor);

    /// <summary>From 0xRRGGBB.</summary>
    public static Colour Hex(int rgb, float alpha = 1f) =>
        new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Colour Grey(float level, float alpha = 1f) => new(level, level, level, alpha);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Colour Lerp(Colour a, Colour b, float t) => a + (b - a) * Maths.Clamp01(t);

    public readonly Colour WithAlpha(float alpha) => new(R, G, B, alpha);

    public readonly Colour ScaleRgb(float factor) => new(R * factor, G * factor, B * factor, A);

    public readonly Vector4 ToVector() => new(R, G, B, A);
}
