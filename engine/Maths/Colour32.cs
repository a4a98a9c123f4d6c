namespace Drelling.Engine;

/// <summary>A colour of four bytes, laid out as a texel is.</summary>
public record struct Colour32(byte R, byte G, byte B, byte A = 255)
{
    public static Colour32 White => new(255, 255, 255);

    /// <summary>Clamps each channel to 0..1 and rounds half to even.</summary>
    public static implicit operator Colour32(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Colour(Colour32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Clamps to 0..1, scales to 0..255 and rounds half to even.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255f);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1, truncating each channel.</summary>
    public static Colour32 Lerp(Colour32 a, Colour32 b, float t)
    {
        t = Maths.Clamp01(t);
        return new Colour32(Mix(a.R, b.R), Mix(a.G, b.G), Mix(a.B, b.B), Mix(a.A, b.A));

        byte Mix(byte from, byte to) => (byte)(from + (to - from) * t);
    }
}
