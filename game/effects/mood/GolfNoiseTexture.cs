namespace Drelling;

/// <summary>Cheap noise for every shader: tiling value noise of 8 cells in red, 16 in green and 4 in blue.</summary>
public static class GolfNoiseTexture
{
    public const string Property = "_GolfNoise";
    public const int Size = 128;

    static Texture? texture;

    public static Texture Get() =>
        texture ??= new Texture("Golf noise", Size, Size, Pixel) { Repeats = true, MipMapped = true };

    public static void Bind() => Shader.Globals.Set(Property, Get());

    /// <summary>Noise in 0..1 that repeats when u or v grows by 1.</summary>
    public static float Value(float u, float v, int cells, int seed)
    {
        int x = Maths.FloorToInt(u * cells);
        int y = Maths.FloorToInt(v * cells);
        float across = Ease.Smooth(u * cells - x);
        return Maths.Lerp(Row(y), Row(y + 1), Ease.Smooth(v * cells - y));

        float Row(int row) => Maths.Lerp(Lattice(x, row, cells, seed), Lattice(x + 1, row, cells, seed), across);
    }

    public static float Lattice(int x, int y, int cells, int seed)
    {
        return GolfVisualFx.Hash(seed * 7919 + Wrap(x) * 131 + Wrap(y) * 977);

        int Wrap(int cell) => (cell % cells + cells) % cells;
    }

    static Colour Pixel(int x, int y)
    {
        float u = (float)x / Size;
        float v = (float)y / Size;
        return new Colour(Value(u, v, 8, 11), Value(u, v, 16, 23), Value(u, v, 4, 37));
    }
}
