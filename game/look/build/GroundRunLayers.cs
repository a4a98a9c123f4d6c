namespace Drelling;

/// <summary>
/// Tells, for each run of the ground's triangles, which of the maps' layers it can show: a run that lies wholly off
/// the greens, the mown cover or the sand turns those layers off, and one too level for bare stone its scarps, so that
/// a renderer that runs every branch of the ground's shader for every pixel can draw it without them.
/// </summary>
sealed class GroundRunLayers
{
    /// <summary>The field's maps are read no nearer its sides than this, as the ground's shader reads them.</summary>
    const float ApronOverlap = 0.35f;

    /// <summary>
    /// The ground's shader bares stone where the normal's height falls below the first on any slope, and below the
    /// second where the style map marks the slope as steep.
    /// </summary>
    const float CliffBelow = 0.62f;
    const float SteepBelow = 0.85f;

    readonly Texture mask;
    readonly Texture style;
    readonly Vector2 bounds;
    readonly bool sandByMask;
    readonly Bounds bowls;
    readonly ShaderValues[] byLayers = new ShaderValues[1 << 4];

    /// <summary>
    /// Over the field's (half width, length); where a bunker's outline is drawn exactly rather than from the mask, the
    /// mask cannot tell where sand is, so sand stays on. Within the bowls' area the shader takes its normals from a map
    /// of their own, so scarps stay on there.
    /// </summary>
    public GroundRunLayers(Texture mask, Texture style, Vector2 bounds, bool sandByMask, Bounds bowls = default)
    {
        (this.mask, this.style, this.bounds, this.sandByMask, this.bowls) = (mask, style, bounds, sandByMask, bowls);
        for (int layers = 0; layers < byLayers.Length; layers++)
            byLayers[layers] = TurnedOff(layers);
    }

    [Flags]
    enum Layers
    {
        Greens = 1,
        Fairways = 2,
        Bunkers = 4,
        Scarps = 8,
    }

    /// <summary>One instance for each set of layers, shared by the runs that show the same.</summary>
    public ShaderValues[] Of(Mesh mesh, in Matrix4x4 placement)
    {
        ReadOnlySpan<TriangleRun> runs = mesh.Runs(0);
        var values = new ShaderValues[runs.Length];
        Matrix4x4 turning = Matrix4x4.Transpose(placement.Inverse());
        for (int run = 0; run < runs.Length; run++)
        {
            Bounds box = runs[run].Bounds.Transformed(placement);
            values[run] = byLayers[(int)(Shown(box) | Bared(box, LowestNormal(mesh, runs[run], turning)))];
        }

        return values;
    }

    /// <summary>
    /// The least height of the unit normals at the run's corners. A normal drawn between them is a mixture of them,
    /// so it is no less steep than the steepest of them.
    /// </summary>
    static float LowestNormal(Mesh mesh, in TriangleRun run, in Matrix4x4 turning)
    {
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        if (normals.Length < mesh.VertexCount)
            return 1f;

        ReadOnlySpan<int> corners = mesh.Triangles(0).Slice(run.FirstIndex, run.IndexCount);
        float lowest = 1f;
        foreach (int corner in corners)
        {
            Vector3 normal = Vector3.TransformNormal(normals[corner], turning);
            float length = normal.Length();
            lowest = Math.Min(lowest, length > 0f ? normal.Y / length : -1f);
        }

        return lowest;
    }

    Layers Bared(Bounds box, float lowestNormal)
    {
        bool inBowls = bowls.Size != Vector3.Zero
            && box.Min.X <= bowls.Max.X && box.Max.X >= bowls.Min.X
            && box.Min.Z <= bowls.Max.Z && box.Max.Z >= bowls.Min.Z;
        if (inBowls || lowestNormal < CliffBelow)
            return Layers.Scarps;
        if (lowestNormal >= SteepBelow)
            return 0;

        (Vector2 low, Vector2 high) = OnField(box);
        return Scan(style, low, high, texel => texel.A > 0 ? Layers.Scarps : 0);
    }

    static ShaderValues TurnedOff(int layers)
    {
        var values = new ShaderValues();
        if ((layers & (int)Layers.Greens) == 0)
            values.Set("_Greens", 0f);
        if ((layers & (int)Layers.Fairways) == 0)
            values.Set("_Fairways", 0f);
        if ((layers & (int)Layers.Bunkers) == 0)
            values.Set("_Bunkers", 0f);
        if ((layers & (int)Layers.Scarps) == 0)
            values.Set("_Scarps", 0f);
        return values;
    }

    /// <summary>The corners of the box on the field's maps, which are read no nearer their sides than the shader does.</summary>
    (Vector2 Low, Vector2 High) OnField(Bounds box)
    {
        float reach = bounds.X - ApronOverlap;
        return (new Vector2(Maths.Clamp(box.Min.X, -reach, reach), box.Min.Z),
            new Vector2(Maths.Clamp(box.Max.X, -reach, reach), box.Max.Z));
    }

    Layers Shown(Bounds box)
    {
        (Vector2 low, Vector2 high) = OnField(box);
        Layers shown = sandByMask ? 0 : Layers.Bunkers;
        shown |= Scan(mask, low, high, texel => (texel.R > 0 ? Layers.Greens : 0) | (texel.G > 0 ? Layers.Bunkers : 0));
        shown |= Scan(style, low, high, texel => texel.R > 0 ? Layers.Fairways : 0);
        return shown;
    }

    /// <summary>
    /// The layers of every texel that filtering may blend into a point of the rectangle, the edge's texels beyond it;
    /// all of them for a map that repeats.
    /// </summary>
    Layers Scan(Texture map, Vector2 low, Vector2 high, Func<Colour32, Layers> layersOf)
    {
        if (map.Repeats)
            return Layers.Greens | Layers.Fairways | Layers.Bunkers | Layers.Scarps;

        (int firstColumn, int lastColumn) = Span(OnMapX(low.X), OnMapX(high.X), map.Width);
        (int firstRow, int lastRow) = Span(low.Y / bounds.Y, high.Y / bounds.Y, map.Height);
        ReadOnlySpan<Colour32> pixels = map.Pixels;
        Layers found = 0;
        for (int row = firstRow; row <= lastRow; row++)
        {
            for (int column = firstColumn; column <= lastColumn; column++)
                found |= layersOf(pixels[row * map.Width + column]);
        }

        return found;
    }

    float OnMapX(float x) => 0.5f + 0.5f * x / bounds.X;

    /// <summary>From the texel below the first coordinate's centre to the one above the last's.</summary>
    static (int First, int Last) Span(float first, float last, int texels)
    {
        int low = (int)MathF.Floor(first * texels - 0.5f);
        int high = (int)MathF.Floor(last * texels - 0.5f) + 1;
        return (Math.Clamp(low, 0, texels - 1), Math.Clamp(high, 0, texels - 1));
    }
}
