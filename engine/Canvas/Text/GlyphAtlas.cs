using SkiaSharp;

namespace Drelling.Engine;

/// <summary>The one texture that holds every glyph in use, each at the size in pixels at which it is shown.</summary>
static class GlyphAtlas
{
    const int Side = 2048;
    const int Margin = 2;
    const int LargestSize = 256;

    static readonly Dictionary<(Glyph, int Size), Entry> Entries = [];
    static readonly Dictionary<(Texture, Rect, int Height), Entry> SpriteEntries = [];
    static readonly ShelfPacker Shelves = new(Side);

    public static Texture Texture => field ??= new Texture("Glyphs", Side, Side);

    /// <summary>
    /// Grows when the atlas has run full and started over: what was placed before must be placed again.
    /// </summary>
    public static int Generation { get; private set; }

    public static Entry Place(Glyph glyph, float pixelSize)
    {
        int size = Quantised(pixelSize);
        if (!Entries.TryGetValue((glyph, size), out Entry entry))
            Entries[(glyph, size)] = entry = Draw(glyph, size);
        return entry;
    }

    /// <summary>
    /// An inline sprite at a height in pixels, scaled down by averaging its texels. Its box is in shares of that
    /// height, from its foot on the baseline.
    /// </summary>
    public static Entry Place(Sprite sprite, float pixelHeight)
    {
        int height = Quantised(pixelHeight);
        if (!SpriteEntries.TryGetValue((sprite.Texture, sprite.TexelRect, height), out Entry entry))
            SpriteEntries[(sprite.Texture, sprite.TexelRect, height)] = entry = Draw(sprite, height);
        return entry;
    }

    /// <summary>
    /// Large sizes share their glyphs with their neighbours, rounding up, since they take the most room.
    /// </summary>
    static int Quantised(float pixelSize)
    {
        int step = pixelSize > 96f ? 16 : pixelSize > 40f ? 4 : 1;
        return Math.Clamp(Maths.CeilToInt(pixelSize / step) * step, 4, LargestSize);
    }

    static Entry Draw(Glyph glyph, int size)
    {
        using SKFont font = Font.Sized(glyph.Face, size);
        using SKPath? outline = glyph.Face is null ? null : font.GetGlyphPath(glyph.Id);
        if (outline is null || outline.IsEmpty)
            return default;

        SKRectI box = SKRectI.Inflate(SKRectI.Ceiling(outline.TightBounds, outwards: true), Margin, Margin);
        (int x, int y) = Reserve(box.Width, box.Height);
        Texture.SetPixels(x, y, box.Width, box.Height, Rasterise(outline, box));
        return new Entry(
            new Rect(new Vector2(box.Left, -box.Bottom) / size, new Vector2(box.Width, box.Height) / size),
            new Rect(new Vector2(x, y) / Side, new Vector2(box.Width, box.Height) / Side));
    }

    static Entry Draw(Sprite sprite, int height)
    {
        Rect texels = sprite.TexelRect;
        int width = Math.Max(1, Maths.RoundToInt(height * TextLayout.SpriteAspect(sprite)));
        (int x, int y) = Reserve(width + 2 * Margin, height + 2 * Margin);
        Texture.SetPixels(x + Margin, y + Margin, width, height, Averaged(sprite.Texture, texels, width, height));
        return new Entry(
            new Rect(Vector2.Zero, new Vector2((float)width / height, 1f)),
            new Rect(new Vector2(x + Margin, y + Margin) / Side, new Vector2(width, height) / Side));
    }

    /// <summary>
    /// Each pixel is the mean of the texels under it, weighted by their opacity, so that clear texels lend no colour.
    /// </summary>
    static Colour32[] Averaged(Texture source, Rect texels, int width, int height)
    {
        ReadOnlySpan<Colour32> from = source.Pixels;
        var pixels = new Colour32[width * height];
        float stepX = texels.Width / width;
        float stepY = texels.Height / height;
        for (int row = 0; row < height; row++)
        {
            int top = (int)(texels.YMin + row * stepY);
            int bottom = Math.Max(top + 1, (int)(texels.YMin + (row + 1) * stepY));
            for (int column = 0; column < width; column++)
            {
                int left = (int)(texels.XMin + column * stepX);
                int right = Math.Max(left + 1, (int)(texels.XMin + (column + 1) * stepX));
                pixels[row * width + column] = Mean(from, source.Width, source.Height, left, right, top, bottom);
            }
        }

        return pixels;
    }

    static Colour32 Mean(ReadOnlySpan<Colour32> from, int sourceWidth, int sourceHeight, int left, int right, int top,
        int bottom)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        int count = 0;
        for (int y = Math.Max(0, top); y < Math.Min(bottom, sourceHeight); y++)
        {
            for (int x = Math.Max(0, left); x < Math.Min(right, sourceWidth); x++)
            {
                Colour32 texel = from[y * sourceWidth + x];
                float alpha = texel.A;
                (r, g, b, a) = (r + texel.R * alpha, g + texel.G * alpha, b + texel.B * alpha, a + alpha);
                count++;
            }
        }

        if (a <= 0f)
            return new Colour32(255, 255, 255, 0);
        return new Colour32((byte)Maths.RoundToInt(r / a), (byte)Maths.RoundToInt(g / a), (byte)Maths.RoundToInt(b / a),
            (byte)Maths.RoundToInt(a / count));
    }

    static Colour32[] Rasterise(SKPath outline, SKRectI box)
    {
        using var coverage = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8));
        using var canvas = new SKCanvas(coverage);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPath(outline, paint);

        ReadOnlySpan<byte> alphas = coverage.GetPixelSpan();
        var pixels = new Colour32[box.Width * box.Height];
        for (int i = 0; i < pixels.Length; i++)
        {
            (int row, int column) = Math.DivRem(i, box.Width);
            pixels[i] = new Colour32(255, 255, 255, alphas[(box.Height - 1 - row) * coverage.RowBytes + column]);
        }

        return pixels;
    }

    static (int X, int Y) Reserve(int width, int height)
    {
        if (Shelves.Reserve(width, height) is { } corner)
            return corner;

        StartOver();
        return Shelves.Reserve(width, height).GetValueOrDefault();
    }

    /// <summary>Forgets every glyph placed, so that the atlas fills again from its corner.</summary>
    internal static void StartOver()
    {
        Entries.Clear();
        SpriteEntries.Clear();
        Shelves.Clear();
        Generation++;
    }

    /// <summary>
    /// A glyph's box around its pen position, in shares of the font size, and its place in the atlas.
    /// </summary>
    public readonly record struct Entry(Rect Box, Rect Uv);
}
