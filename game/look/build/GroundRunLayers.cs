namespace Drelling;

/// <summary>
/// Tells, for each run of the ground's triangles, which of the maps' layers it can show: a run that lies wholly off
/// the greens, the mown cover or the sand turns those layers off, so that a renderer that runs every branch of the
/// ground's shader for every pixel can draw it without them.
/// </summary>
sealed class GroundRunLayers
{
    /// <summary>The field's maps are read no nearer its sides than this, as the ground's shader reads them.</summary>
    const float ApronOverlap = 0.35f;

    readonly Texture mask;
    readonly Texture style;
    readonly Vector2 bounds;
    readonly bool sandByMask;
    readonly ShaderValues[] byLayers = new ShaderValues[1 << 3];

    /// <summary>
    /// Over the field's (half width, length); where a bunker's outline is drawn exactly rather than from the mask, the
    /// mask cannot tell where sand is, so sand stays on.
    /// </summary>
    public GroundRunLayers(Texture mask, Texture style, Vector2 bounds, bool sandByMask)
    {
        (this.mask, this.style, this.bounds, this.sandByMask) = (mask, style, bounds, sandByMask);
        for (int layers = 0; layers < byLayers.Length; layers++)
            byLayers[layers] = TurnedOff(layers);
    }

    [Flags]
    enum Layers
    {
        Greens = 1,
        Fairways = 2,
        Bunkers = 4,
    }

    /// <summary>One instance for each set of layers, shared by the runs that show the same.</summary>
    public ShaderValues[] Of(Mesh mesh, in Matrix4x4 placement)
    {
        ReadOnlySpan<TriangleRun> runs = mesh.Runs(0);
        var values = new ShaderValues[runs.Length];
        for (int run = 0; run < runs.Length; run++)
            values[run] = byLayers[(int)Shown(runs[run].Bounds.Transformed(placement))];
        return values;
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
        return values;
    }

    Layers Shown(Bounds box)
    {
        float reach = bounds.X - ApronOverlap;
        var low = new Vector2(Maths.Clamp(box.Min.X, -reach, reach), box.Min.Z);
        var high = new Vector2(Maths.Clamp(box.Max.X, -reach, reach), box.Max.Z);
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
            return Layers.Greens | Layers.Fairways | Layers.Bunkers;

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
