using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>
/// The two maps from which the ground and the water are painted. Columns span the field's width and rows its length.
/// Different rows may be filled on different threads, each with its own copy of the description.
/// </summary>
public sealed class MaskTexels
{
    public const int Width = 384;

    const float RowsPerMetre = 32f;
    const int FewestRows = 128;
    const int MostRows = 1024;

    // The widths over which the edges of greens and bunkers, and that of the mown area, fade.
    const float CoverEdge = 0.12f;
    const float MownEdge = 0.3f;

    /// <summary>The width of one mown stripe.</summary>
    const float StripeWidth = 0.85f;

    readonly ContactShadows shadows;

    public MaskTexels(HoleSpec hole, IEnumerable<GolfCourseLook.Decoration> clusters)
    {
        Height = Clamp(CeilToInt(hole.length * RowsPerMetre), FewestRows, MostRows);
        Mask = new Colour32[Width * Height];
        Style = new Colour32[Width * Height];
        shadows = new ContactShadows(hole, clusters);
    }

    public int Height { get; }

    /// <summary>
    /// Green cover, sand cover, distance to the land's edge (0.5 on it, 0.25 a metre) and contact shadow.
    /// </summary>
    public Colour32[] Mask { get; }

    /// <summary>Mown cover, shore band, mowing stripe and steepness.</summary>
    public Colour32[] Style { get; }

    /// <summary>Fills all the rows on the calling thread.</summary>
    public static MaskTexels Compute(HoleSpec hole, IEnumerable<GolfCourseLook.Decoration> clusters)
    {
        var texels = new MaskTexels(hole, clusters);
        for (int row = 0; row < texels.Height; row++)
            texels.FillRow(hole, row);
        return texels;
    }

    /// <summary>The ground point at the centre of a texel, in any map of so many texels over the field.</summary>
    public static Vector2 PointOf(HoleSpec hole, int column, int row, int columns, int rows) =>
        new((column + 0.5f) / columns * 2f * hole.HalfExtentX - hole.HalfExtentX, (row + 0.5f) * hole.length / rows);

    public void FillRow(HoleSpec hole, int row)
    {
        GolfRoute? route = hole.Route;
        for (int column = 0; column < Width; column++)
        {
            Vector2 at = PointOf(hole, column, row, Width, Height);
            float edge = hole.IsIsland ? hole.IslandDistance(at) : Abs(at.X) - hole.laneHalfWidth;
            float green = RegionCover(hole, SurfaceType.Green, at);
            float sand = hole.organicSand
                ? Cover(hole.SandDistance(at.X, at.Y))
                : RegionCover(hole, SurfaceType.Sand, at);
            Mask[row * Width + column] = new Colour(green, sand, edge * 0.25f + 0.5f, shadows.At(at));

            float mown = GolfTerrainStyle.MownDistance(hole, at.X, at.Y, hole.IsIsland ? edge : 0f);
            float along = route?.Project(at).s ?? at.Y;
            Style[row * Width + column] = new Colour(
                Ease.Smooth(0.5f - mown / MownEdge),
                hole.IsIsland ? Ease.Smooth((edge + 0.2f) / 0.45f) : 0f,
                Cos(along * Pi / StripeWidth) * 0.5f + 0.5f,
                hole.ReliefSteepness(at.X, at.Y));
        }
    }

    public Texture NewMaskTexture() => new("GolfSurfaceMask", Width, Height, Mask);

    public Texture NewStyleTexture() => new("GolfSurfaceStyle", Width, Height, Style);

    static float Cover(float distance) => Clamp01(0.5f - distance / CoverEdge);

    static float RegionCover(HoleSpec hole, SurfaceType type, Vector2 at)
    {
        float cover = 0f;
        foreach (HoleSpec.SurfaceRegion region in hole.surfaces)
        {
            if (region.type == type)
                cover = Max(cover, Cover(DistanceTo(region, at)));
        }

        return cover;
    }

    static float DistanceTo(HoleSpec.SurfaceRegion region, Vector2 at) => region switch
    {
        { fullWidth: true } => Abs(at.Y - region.centerXZ.Y) - region.halfSize.Y,
        { isEllipse: true, halfSize: { X: <= 0f } or { Y: <= 0f } } => float.PositiveInfinity,
        _ => HoleSpec.RegionDistance(region, at),
    };
}
