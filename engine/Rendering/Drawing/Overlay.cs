namespace Drelling.Engine;

/// <summary>What an overlay batch does with the masks around it.</summary>
public enum MaskRole
{
    /// <summary>It is drawn, inside every open mask.</summary>
    None,

    /// <summary>It is not drawn; its opaque texels open a mask.</summary>
    Open,

    /// <summary>It is not drawn; it closes the mask that the same triangles opened.</summary>
    Close,
}

/// <summary>
/// One draw call of the overlay. <paramref name="MaskDepth"/> counts the masks that are open before it.
/// </summary>
public readonly record struct OverlayBatch(
    Material? Material, Texture Texture, IndexRange Indices, Rect Clip, int MaskDepth, MaskRole Role);

/// <summary>
/// The flat, ungraded layer over the world, in pixels of the <see cref="Screen"/>. The canvas fills it.
/// </summary>
public sealed class Overlay
{
    public Mesh Mesh { get; } = new("Overlay") { IsDynamic = true };

    public List<OverlayBatch> Batches { get; } = [];

    /// <summary>
    /// The glyph atlas's generation that the batches' texture coordinates were laid out in: once the atlas has run full
    /// and started over, older coordinates point at other glyphs.
    /// </summary>
    public int GlyphGeneration { get; internal set; }
}
