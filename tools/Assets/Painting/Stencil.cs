using SkiaSharp;

namespace Drelling.Tools;

/// <summary>How much of each sample in a block of a painting is covered, from 0 to 1; outside it, none.</summary>
sealed class Stencil(int left, int top, int width, int height)
{
    /// <summary>Three box blurs in a row come close to a Gaussian one.</summary>
    const int BlurPasses = 3;

    readonly float[] cover = new float[width * height];

    public int Left => left;

    public int Top => top;

    public int Right => left + width;

    public int Bottom => top + height;

    public float this[int x, int y] =>
        x >= left && x < Right && y >= top && y < Bottom ? cover[(y - top) * width + x - left] : 0f;

    /// <summary>A shape measured in samples, widened all round by <paramref name="spread"/>.</summary>
    public static Stencil Of(Shape shape, float spread = 0f)
    {
        Rect bounds = shape.Bounds;
        int margin = Maths.CeilToInt(spread) + 1;
        var stencil = new Stencil(
            Maths.FloorToInt(bounds.Min.X) - margin,
            Maths.FloorToInt(bounds.Min.Y) - margin,
            Maths.CeilToInt(bounds.Width) + 2 * margin + 1,
            Maths.CeilToInt(bounds.Height) + 2 * margin + 1);
        stencil.Trace(shape, spread);
        return stencil;
    }

    /// <summary>Blurred with about the given standard deviation, in samples.</summary>
    public Stencil Blurred(float deviation)
    {
        int radius = Maths.RoundToInt(deviation);
        int margin = radius * BlurPasses;
        var blurred = new Stencil(left - margin, top - margin, width + 2 * margin, height + 2 * margin);
        blurred.Include(this, 0);
        for (int pass = 0; pass < BlurPasses; pass++)
            blurred.BoxBlur(radius);
        return blurred;
    }

    /// <summary>Everything that it covers while it slides down by a number of samples.</summary>
    public Stencil SweptDown(int distance)
    {
        var swept = new Stencil(left, top, width, height + distance);
        for (int drop = 0; drop <= distance; drop++)
            swept.Include(this, drop);
        return swept;
    }

    /// <summary>How fast the cover grows to the right and downwards, for each sample.</summary>
    public Vector2 SlopeAt(int x, int y) =>
        new Vector2(this[x + 1, y] - this[x - 1, y], this[x, y + 1] - this[x, y - 1]) / 2f;

    void Trace(Shape shape, float spread)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.Translate(-left, -top);
        canvas.DrawPath(shape.Path, paint);
        if (spread > 0f)
            canvas.DrawPath(shape.Edge(2f * spread).Path, paint);

        ReadOnlySpan<byte> alphas = bitmap.GetPixelSpan();
        for (int i = 0; i < cover.Length; i++)
            cover[i] = alphas[i] / 255f;
    }

    void Include(Stencil other, int drop)
    {
        for (int y = other.Top; y < other.Bottom; y++)
        {
            Span<float> row = cover.AsSpan((y + drop - top) * width + other.Left - left);
            for (int x = other.Left; x < other.Right; x++)
                row[x - other.Left] = Maths.Max(row[x - other.Left], other[x, y]);
        }
    }

    void BoxBlur(int radius)
    {
        for (int row = 0; row < height; row++)
            BlurLine(row * width, 1, width, radius);
        for (int column = 0; column < width; column++)
            BlurLine(column, width, height, radius);
    }

    void BlurLine(int start, int stride, int count, int radius)
    {
        Span<double> sums = stackalloc double[count + 1];
        for (int i = 0; i < count; i++)
            sums[i + 1] = sums[i] + cover[start + i * stride];

        for (int i = 0; i < count; i++)
        {
            double sum = sums[Math.Min(i + radius + 1, count)] - sums[Math.Max(i - radius, 0)];
            cover[start + i * stride] = (float)(sum / (2 * radius + 1));
        }
    }
}
