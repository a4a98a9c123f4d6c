using SkiaSharp;

namespace Drelling.Engine;

/// <summary>The one texture that holds every glyph in use, each at the size in pixels at which it is shown.</summary>
static class GlyphAtlas
{
    const int Side = 2048;
    const int Margin = 2;
    const int LargestSize = 256;

    static readonly Dictionary<(Glyph, int Size), Entry> Entries = [];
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

        Entries.Clear();
        Shelves.Clear();
        Generation++;
        return Shelves.Reserve(width, height).GetValueOrDefault();
    }

    /// <summary>
    /// A glyph's box around its pen position, in shares of the font size, and its place in the atlas.
    /// </summary>
    public readonly record struct Entry(Rect Box, Rect Uv);
}
