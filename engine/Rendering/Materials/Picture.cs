/*
 * Converts between PNG bytes, whose rows run from the top, and a pixel array that starts at the
 * bottom row. Decoding and encoding share one pixel layout and one row-reversing copy, which
 * serves both ways because reversing twice restores the order.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Drelling.Engine;

/// <summary>
/// Plain pixels with straight alpha and the bottom row first, to and from PNG. Any thread may use one.
/// </summary>
public sealed class Picture(int width, int height)
{
    const int LargestSide = 8192;

    public int Width => width;

    public int Height => height;

    public Colour32[] Pixels { get; } = new Colour32[width * height];

    public ref Colour32 this[int x, int y] => ref Pixels[y * width + x];

    /// <summary>Null when the bytes are not a whole picture.</summary>
    public static Picture? Decode(byte[] png)
    {
        using var data = SKData.CreateCopy(png);
        using SKCodec? codec = png.Length > 0 ? SKCodec.Create(data) : null;
        // The size comes from the header, so an oversized picture is turned down before its pixel
        // array is allocated.
        if (codec is not { Info: { Width: > 0 and <= LargestSide, Height: > 0 and <= LargestSide } })
            return null;

        var picture = new Picture(codec.Info.Width, codec.Info.Height);
        // A truncated file gives another result than Success, so half-filled rows are dropped.
        if (codec.GetPixels(picture.Layout(), out byte[] rows) != SKCodecResult.Success)
            return null;

        picture.CopyFlipped(rows, MemoryMarshal.AsBytes(picture.Pixels.AsSpan()));
        return picture;
    }

    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap(Layout());
        CopyFlipped(MemoryMarshal.AsBytes(Pixels.AsSpan()), bitmap.GetPixelSpan());
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// CopyFlipped relies on this layout's four bytes a pixel.
    /// </summary>
    SKImageInfo Layout() => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    void CopyFlipped(ReadOnlySpan<byte> from, Span<byte> to)
    {
        int stride = width * 4;
        // With height 3, row 0 lands in row 2 and row 1 stays; the spans must not overlap.
        for (int row = 0; row < height; row++)
            from.Slice(row * stride, stride).CopyTo(to[((height - 1 - row) * stride)..]);
    }
}
