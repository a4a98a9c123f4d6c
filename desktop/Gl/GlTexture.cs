/*
 * Allocates storage once at a fixed size, then copies an engine texture's pixels into it whenever
 * that texture's version differs from the last one uploaded. Binding also brings filtering and
 * wrapping up to date, so a draw that binds through the engine's texture needs no separate upload
 * step.
 */
namespace Drelling.Desktop;

/// <summary>A texture object, kept in step with the engine's texture that it stands for, if any.</summary>
sealed unsafe class GlTexture : IDisposable
{
    const TextureTarget Flat = TextureTarget.Texture2D;

    readonly GL gl;
    /// <summary>
    /// Starts at -1 to mark that no pixels have been uploaded yet.
    /// </summary>
    int version = -1;
    (bool Smooth, bool Repeats, bool MipMapped) sampling;

    /// <summary>Makes empty storage, smooth and clamped, and leaves it bound.</summary>
    public GlTexture(GL gl, int width, int height, InternalFormat format)
    {
        this.gl = gl;
        (Handle, Width, Height) = (gl.GenTexture(), width, height);
        gl.BindTexture(Flat, Handle);
        // Even with no pixels passed, GL rejects a depth format paired with a colour layout.
        PixelFormat layout = format == InternalFormat.DepthComponent16 ? PixelFormat.DepthComponent : PixelFormat.Rgba;
        gl.TexImage2D(Flat, 0, format, (uint)width, (uint)height, 0, layout, PixelType.Float, null);
        // GL's default minifying filter expects mipmaps, without which this single level would be
        // incomplete and could not be sampled.
        SetSampling((true, false, false));
    }

    public uint Handle { get; }

    public int Width { get; }

    public int Height { get; }

    public void Bind() => gl.BindTexture(Flat, Handle);

    public void Bind(Texture texture)
    {
        Bind();
        if (sampling != (texture.Smooth, texture.Repeats, texture.MipMapped))
            SetSampling((texture.Smooth, texture.Repeats, texture.MipMapped));
        // A render target's pixels are drawn on the GPU, so it leaves before any upload could
        // overwrite them.
        if (version == texture.Version || texture.Format == TextureFormat.RenderTarget)
            return;

        (int first, int end) = texture.TakeChangedRows();
        // The first upload takes every row, since the new storage holds nothing defined.
        if (version < 0)
            (first, end) = (0, Height);
        version = texture.Version;

        PixelType type = texture.Format == TextureFormat.HalfFloats ? PixelType.HalfFloat : PixelType.UnsignedByte;
        // Length over height gives bytes per row: 262144 bytes in 256 rows make 1024, so row 10
        // starts at byte 10240.
        ReadOnlySpan<byte> rows = texture.Raw[(texture.Raw.Length / Height * first)..];
        gl.TexSubImage2D(Flat, 0, 0, first, (uint)Width, (uint)(end - first), PixelFormat.Rgba, type, rows);
        // Levels count from zero, so 4 levels end at 3; set first, this also limits what
        // GenerateMipmap fills.
        if (texture.MipLevels is { } levels)
            gl.TexParameter(Flat, TextureParameterName.TextureMaxLevel, levels - 1);
        if (texture.MipMapped)
            gl.GenerateMipmap(Flat);
    }

    public void Dispose() => gl.DeleteTexture(Handle);

    /// <summary>
    /// Changes whichever texture is bound, so this one must be bound first.
    /// </summary>
    void SetSampling((bool Smooth, bool Repeats, bool MipMapped) wanted)
    {
        sampling = wanted;
        GLEnum magnify = wanted.Smooth ? GLEnum.Linear : GLEnum.Nearest;
        // Mipmapped textures blend between levels even when not smooth; magnifying never uses
        // mipmaps.
        GLEnum minify = wanted.MipMapped ? GLEnum.LinearMipmapLinear : magnify;
        GLEnum wrap = wanted.Repeats ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(Flat, TextureParameterName.TextureMagFilter, (int)magnify);
        gl.TexParameter(Flat, TextureParameterName.TextureMinFilter, (int)minify);
        gl.TexParameter(Flat, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(Flat, TextureParameterName.TextureWrapT, (int)wrap);
    }
}
