namespace Drelling;

// The sprite atlas, shared by world particles, ray fans and canvas particles.
public sealed partial class GolfFxBatch
{
    public const int AtlasSize = 256;
    public const int CellSize = 64;
    public const int CellsPerRow = 4;

    /// <summary>The clear pixels inside each edge of a cell.</summary>
    public const int CellGuard = 4;

    /// <summary>Any smaller level would have no clear border left, and neighbouring sprites would mix.</summary>
    public const int AtlasMips = 3;

    /// <summary>How much of its cell's width the <see cref="GolfFxSprite.Card"/> fills.</summary>
    public const float CardFill = 0.84f;

    const float CellShare = 1f / CellsPerRow;

    /// <summary>Where the guard begins, in a cell that runs from -1 to 1.</summary>
    const float GuardFrom = 1f - 2f * CellGuard / CellSize;
    const float GuardFade = 0.015f;

    /// <summary>Grey sprites for the particle's colour to tint. Made on first use and never destroyed.</summary>
    public static Texture Atlas =>
        field ??=
            new Texture("Golf FX atlas", AtlasSize, AtlasSize, AtlasPixel) { MipMapped = true, MipLevels = AtlasMips };

    public static Rect UvRect(GolfFxSprite sprite)
    {
        (int rowFromTop, int column) = Math.DivRem((int)sprite, CellsPerRow);
        return new Rect(CellShare * column, CellShare * (CellsPerRow - 1 - rowFromTop), CellShare, CellShare);
    }

    static Colour AtlasPixel(int x, int y)
    {
        var sprite = (GolfFxSprite)((CellsPerRow - 1 - y / CellSize) * CellsPerRow + x / CellSize);
        Vector2 point = new Vector2(x % CellSize + 0.5f, y % CellSize + 0.5f) / (CellSize / 2) - Vector2.One;
        Colour shape = GolfFxShapes.Sample(sprite, point);
        float toEdge = Maths.Max(Maths.Abs(point.X), Maths.Abs(point.Y));
        return shape.WithAlpha(shape.A * Ease.Smooth(GuardFrom, GuardFrom - GuardFade, toEdge));
    }
}
