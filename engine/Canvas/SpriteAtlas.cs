namespace Drelling.Engine;

/// <summary>One texture that holds copies of small sprites, so that neighbouring images share a draw call.</summary>
public static class SpriteAtlas
{
    const int Side = 1024;
    const int LargestSprite = 192;
    const int MipLevels = 4;

    /// <summary>The texels that the smallest mip level folds into one: the grid and the margin of the copies.</summary>
    const int Cell = 1 << (MipLevels - 1);

    static readonly Dictionary<Texture, Rect?> Places = [];
    static readonly ShelfPacker Shelves = new(Side);

    static SpriteAtlas() => FrameLoop.Resetting += Clear;

    internal static Texture Texture =>
        field ??= new Texture("Sprites", Side, Side) { MipMapped = true, MipLevels = MipLevels };

    /// <summary>
    /// The same sprite, drawn from the atlas if it is small and there is room. Its texels must not change afterwards,
    /// and no image may show it beyond 0..1.
    /// </summary>
    public static Sprite Pack(Sprite sprite)
    {
        Texture source = sprite.Texture;
        if (Math.Max(source.Width, source.Height) > LargestSprite)
            return sprite;

        if (!Places.TryGetValue(source, out Rect? place))
            Places[source] = place = Copy(source);
        return sprite with { AtlasUv = place };
    }

    static void Clear()
    {
        Places.Clear();
        Shelves.Clear();
    }

    /// <summary>The edge texels are repeated outward, so that filtering sees what it would under clamping.</summary>
    static Rect? Copy(Texture source)
    {
        (int width, int height) = (Padded(source.Width), Padded(source.Height));
        if (Shelves.Reserve(width, height) is not (int left, int bottom))
            return null;

        ReadOnlySpan<Colour32> texels = source.Pixels;
        var block = new Colour32[width * height];
        for (int y = 0; y < height; y++)
        {
            int row = Math.Clamp(y - Cell, 0, source.Height - 1) * source.Width;
            for (int x = 0; x < width; x++)
                block[y * width + x] = texels[row + Math.Clamp(x - Cell, 0, source.Width - 1)];
        }

        Texture.SetPixels(left, bottom, width, height, block);
        var corner = new Vector2(left + Cell, bottom + Cell);
        return new Rect(corner / Side, new Vector2(source.Width, source.Height) / Side);
    }

    static int Padded(int texels) => (texels + Cell - 1) / Cell * Cell + 2 * Cell;
}
