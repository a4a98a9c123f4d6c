namespace Drelling.Engine;

/// <summary>Smooth gradient noise with features about one unit wide, the same on every machine.</summary>
public static class Noise
{
    const float Diagonal = 0.70710678f;

    static readonly Vector2[] Gradients =
    [
        new(1f, 0f), new(Diagonal, Diagonal), new(0f, 1f), new(-Diagonal, Diagonal),
        new(-1f, 0f), new(-Diagonal, -Diagonal), new(0f, -1f), new(Diagonal, -Diagonal),
    ];

    /// <summary>A value in 0..1. With a period above 0 the pattern repeats after that many units, both ways.</summary>
    public static float Smooth(float x, float y, int period = 0, int seed = 0)
    {
        int column = Maths.FloorToInt(x);
        int row = Maths.FloorToInt(y);
        var within = new Vector2(x - column, y - row);
        float across = Ease.Smoother(within.X);
        float bottom = Maths.LerpUnclamped(Slope(0, 0), Slope(1, 0), across);
        float top = Maths.LerpUnclamped(Slope(0, 1), Slope(1, 1), across);
        return Maths.Clamp01(0.5f + Maths.LerpUnclamped(bottom, top, Ease.Smoother(within.Y)) * Diagonal);

        float Slope(int right, int up)
        {
            uint corner = Scramble(Wrap(column + right, period), Wrap(row + up, period), seed);
            return Vectors.Dot(Gradients[corner & 7], within - new Vector2(right, up));
        }
    }

    /// <summary>Well-mixed bits for a lattice point.</summary>
    public static uint Scramble(int x, int y, int seed)
    {
        uint bits = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u + (uint)seed * 0xC2B2AE3Du;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6Du;
        bits = (bits ^ bits >> 12) * 0x297A2D39u;
        return bits ^ bits >> 15;
    }

    static int Wrap(int cell, int period) => period > 0 ? (cell % period + period) % period : cell;
}
