using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Drelling.Engine;

/// <summary>How a texture's texels are stored.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a texel.</summary>
    Bytes,

    /// <summary>Four half floats a texel, for data outside 0..1.</summary>
    HalfFloats,

    /// <summary>Drawn into by <see cref="Camera.RenderTo"/>; its texels live with the renderer.</summary>
    RenderTarget,
}

/// <summary>A picture with straight alpha, whose row 0 is the bottom one.</summary>
public sealed class Texture : GraphicsAsset
{
    static readonly Dictionary<string, Texture> Loaded = [];
    static readonly ConcurrentDictionary<string, Task<Picture?>> DecodedAhead = new(StringComparer.Ordinal);

    readonly byte[] texels;
    (int First, int End) changedRows;

    public Texture(string name, int width, int height, TextureFormat format = TextureFormat.Bytes)
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, Format) = (width, height, format);
        int bytesPerTexel = format switch
        {
            TextureFormat.Bytes => 4,
            TextureFormat.HalfFloats => 8,
            _ => 0,
        };
        texels = new byte[width * height * bytesPerTexel];
    }

    public Texture(string name, int width, int height, ReadOnlySpan<Colour32> pixels)
        : this(name, width, height) => SetPixels(pixels);

    /// <summary>A texture whose every texel is computed from its column and row.</summary>
    public Texture(string name, int width, int height, Func<int, int, Colour> paint)
        : this(name, width, height)
    {
        Span<Colour32> pixels = MemoryMarshal.Cast<byte, Colour32>(texels.AsSpan());
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = paint(i % width, i / width);
        Version++;
    }

    /// <summary>What is drawn where no texture is given.</summary>
    public static Texture White => field ??= new Texture("White", 1, 1, [Colour32.White]);

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Whether it repeats outside 0..1, instead of clamping to its edge.</summary>
    public bool Repeats { get; set; }

    /// <summary>Whether it is sampled smoothly, instead of by the nearest texel.</summary>
    public bool Smooth { get; set; } = true;

    public bool MipMapped { get; init; }

    /// <summary>How many levels of a mip-mapped texture are used, the full-size one included; null is all.</summary>
    public int? MipLevels { get; init; }

    /// <summary>The texels as they are uploaded.</summary>
    public ReadOnlySpan<byte> Raw => texels;

    public ReadOnlySpan<Colour32> Pixels => MemoryMarshal.Cast<byte, Colour32>(Stored(TextureFormat.Bytes));

    /// <summary>
    /// A PNG resource, mip-mapped and shared by all who ask; null when it is missing or damaged. The picture decoded
    /// ahead for the path, if there is one, is taken rather than decoded again.
    /// </summary>
    public static Texture? Load(string path)
    {
        Task<Picture?>? ahead = DecodedAhead.TryRemove(path, out Task<Picture?>? decoding) ? decoding : null;
        if (Resources.Locate(path, ".png") is not { } file)
            return null;
        if (Loaded.TryGetValue(file, out Texture? known) && !known.IsDestroyed)
            return known;
        if ((ahead is null ? Decode(path) : ahead.ResultOrLog()) is not { } picture)
            return null;

        string name = Path.GetFileName(path);
        return Loaded[file] = new Texture(name, picture.Width, picture.Height, picture.Pixels) { MipMapped = true };
    }

    /// <summary>
    /// Reads and decodes the resource on a worker for the next <see cref="Load"/> of the path to take: decoding a
    /// picture, and the decoder's own start on its first use, then cost the main thread nothing but the wait for what
    /// is not done yet.
    /// </summary>
    public static void LoadAhead(string path) => DecodedAhead.TryAdd(path, Task.Run(() => Decode(path)));

    /// <summary>Whether a picture decoded ahead, or found missing, waits for its path's next load.</summary>
    internal static bool WaitsDecodedAhead(string path) =>
        DecodedAhead.TryGetValue(path, out Task<Picture?>? decoding) && decoding.IsCompleted;

    /// <summary>Forgets the pictures decoded ahead, with the resources that they came from.</summary>
    internal static void ForgetDecodedAhead() => DecodedAhead.Clear();

    static Picture? Decode(string path) => Resources.LoadBytes(path, ".png") is { } bytes ? Picture.Decode(bytes) : null;

    public void SetPixels(ReadOnlySpan<Colour32> pixels) => SetPixels(0, 0, Width, Height, pixels);

    /// <summary>Replaces a block of texels, given row by row from its bottom.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Colour32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height);
        Span<Colour32> stored = MemoryMarshal.Cast<byte, Colour32>(Stored(TextureFormat.Bytes));
        for (int row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(stored.Slice((y + row) * Width, Width)[x..]);
        NoteChange(y, y + height);
    }

    /// <summary>Replaces whole rows of a half-float texture, from the given one up.</summary>
    public void SetPixels(ReadOnlySpan<Colour> pixels, int firstRow = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length % Width, 0);
        Span<Half> stored = MemoryMarshal.Cast<byte, Half>(Stored(TextureFormat.HalfFloats))[(firstRow * Width * 4)..];
        ReadOnlySpan<float> channels = MemoryMarshal.Cast<Colour, float>(pixels);
        for (int i = 0; i < channels.Length; i++)
            stored[i] = (Half)channels[i];
        NoteChange(firstRow, firstRow + pixels.Length / Width);
    }

    /// <summary>The rows that were set since the last call, so that the renderer uploads no more than those.</summary>
    public (int First, int End) TakeChangedRows()
    {
        (int First, int End) rows = changedRows;
        changedRows = default;
        return rows;
    }

    void NoteChange(int first, int end)
    {
        changedRows = changedRows.End == 0
            ? (first, end)
            : (Math.Min(first, changedRows.First), Math.Max(end, changedRows.End));
        Version++;
    }

    Span<byte> Stored(TextureFormat format) =>
        Format == format
            ? texels
            : throw new InvalidOperationException($"{Name} is stored as {Format}, not as {format}.");
}
