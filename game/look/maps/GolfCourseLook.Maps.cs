namespace Drelling;

// The coarse maps and figures that tell the ground's shader about the hole's shores and heights.
public sealed partial class GolfCourseLook
{
    const int ShoreRows = 128;
    const int SeaColumns = 20;
    const int SeaRows = 96;
    const int HeightSamplesAcross = 16;
    const int HeightSamplesAlong = 40;

    /// <summary>
    /// In red, how far across the shore the water stands. One column serves land that is level across.
    /// </summary>
    public static Texture ShoreProfile(HoleSpec hole, int columns) =>
        new("Waterline along course", columns, ShoreRows, (column, row) =>
        {
            Vector2 at = MaskTexels.PointOf(hole, column, row, columns, ShoreRows);
            float land = columns < 2 ? hole.FieldLandHeight(at.Y) : hole.islandHeight + hole.ProfileAt(at.X, at.Y);
            return new Colour(hole.WaterlineAcrossShore(land), 0f, 0f);
        });

    /// <summary>White near the sea, where a shore may be a beach, and black around inland water.</summary>
    public static Texture SeaMap(HoleSpec hole) => new("Beach reach", SeaColumns, SeaRows, (column, row) =>
    {
        Vector2 at = MaskTexels.PointOf(hole, column, row, SeaColumns, SeaRows);
        return Colour.Grey(BeachReach(hole.SeaDistance(at.X, at.Y)));
    });

    public static float BeachReach(float seaDistance) => Maths.InverseLerp(-3.5f, -1.5f, seaDistance);

    /// <summary>The lowest and the highest land; both 0 on a hole without relief.</summary>
    public static Vector2 LandHeightRange(HoleSpec hole)
    {
        if (!hole.HasRelief)
            return Vector2.Zero;

        float[] heights =
        [
            .. from row in Enumerable.Range(0, HeightSamplesAlong)
               from column in Enumerable.Range(0, HeightSamplesAcross)
               let at = MaskTexels.PointOf(hole, column, row, HeightSamplesAcross, HeightSamplesAlong)
               where hole.SurfaceAt(at) != SurfaceType.Water
               select hole.HeightAt(at),
        ];
        return heights.Length > 0 ? new Vector2(heights.Min(), heights.Max()) : Vector2.Zero;
    }

    /// <summary>Only a hole with relief is shaded by height and slope, and only its ground casts shadows.</summary>
    public static void ApplyReliefLook(HoleSpec hole, Material terrain, MeshRenderer ground)
    {
        terrain.Values.Set("_HeightRange", new Vector4(LandHeightRange(hole), 0f, 0f));
        if (!hole.HasRelief)
            terrain.Values.Set("_SlopeLight", 0f);
        ground.CastsShadows = hole.HasRelief;
    }
}
