/*
 * Paints a square texture by working out a grey level for each pixel from layers of noise, which
 * tiles because those layers and the wave of the beds repeat over whole periods.
 */
namespace Drelling.Tools;

/// <summary>
/// A tiling stone surface of soft blotches, beds and pits. Mid grey leaves a model's colour as it is.
/// </summary>
static class Limestone
{
    const int Size = 256;

    public static Picture Paint()
    {
        var picture = new Picture(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
                picture[x, y] = At((float)x / Size, (float)y / Size);
        }

        return picture;
    }

    static Colour At(float u, float v)
    {
        float blotches = Ease.Smooth(0.44f, 0.56f, Layer(4, 1) * 0.7f + Layer(12, 2) * 0.3f) - 0.5f;
        // The factor of v must stay a whole number, or the beds would not meet at the top and
        // bottom edges.
        float beds = Maths.Sin(Maths.Tau * (3f * v + 1.3f * Layer(3, 3)));
        float seams = Ease.Smooth(0.93f, 1f, beds) * Ease.Smooth(0.45f, 0.6f, Layer(5, 4));
        float pits = Ease.Smooth(0.74f, 0.82f, Layer(22, 5));
        float level = 0.52f + 0.09f * blotches + 0.09f * (Layer(40, 6) - 0.5f) - 0.14f * seams - 0.16f * pits;
        return new Colour(level + 0.015f * blotches, level, level - 0.025f * blotches);

        // The period both scales the noise and tells it where to wrap, so the two must match. A
        // different seed keeps one layer's marks from following another's.
        float Layer(int period, int seed) => Noise.Smooth(u * period, v * period, period, seed);
    }
}
