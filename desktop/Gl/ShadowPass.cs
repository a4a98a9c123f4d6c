namespace Drelling.Desktop;

/// <summary>Keeps the sun's shadow map up to date: what moves is drawn over a kept copy of what stands still.</summary>
sealed class ShadowPass
{
    const int Size = WorldView.ShadowMapSize;

    /// <summary>More boxes than this are copied back as the one box around them all.</summary>
    const int MostBoxes = 24;

    readonly GlDevice device;
    readonly GL gl;

    // The two swap when the still casters' map slides: the whole map is made again from the still one anyway.
    GlTarget still;
    GlTarget whole;
    (int Still, int Moving)? drawn;

    /// <summary>Where the still casters' map lies, and what it holds, as last drawn.</summary>
    (Quaternion ToSun, Vector3 Centre, float Radius) stillRegion;
    Matrix4x4 stillMatrix;
    readonly List<Shape> stillShapes = [];
    readonly List<Shape> shapesNow = [];

    /// <summary>
    /// The texels that the moving casters wrote when the map was last drawn: a box for each, or one for those that
    /// overlap.
    /// </summary>
    readonly List<Box> moved = [];

    /// <summary>The texels to copy back from the still casters' map before the moving ones are drawn.</summary>
    readonly List<Box> stale = [];
    bool again;

    /// <summary>Leaves the map bound to its texture unit for good.</summary>
    public ShadowPass(GlDevice device)
    {
        this.device = device;
        gl = device.Gl;
        gl.ActiveTexture(TextureUnit.Texture0 + GlProgram.ShadowUnit);
        still = new GlTarget(gl, Size, Size, InternalFormat.DepthComponent16);
        Compare();
        whole = new GlTarget(gl, Size, Size, InternalFormat.DepthComponent16);
        Compare();

        void Compare() => gl.TexParameter(
            TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
    }

    /// <summary>Changes whenever the map of the still casters is drawn again.</summary>
    public int StillVersion { get; private set; }

    /// <summary>How many times in a row the still casters' map was slid rather than drawn whole; a count for tests.</summary>
    internal int Slides { get; private set; }

    /// <summary>
    /// Whether the still casters' map is slid rather than drawn whole when the view has only moved it; a switch for
    /// comparing maps made both ways.
    /// </summary>
    public bool SlidesStill
    {
        get;

        // Turned off, the map is drawn whole at once, so that the two ways compare on the same frame.
        set
        {
            field = value;
            if (!value)
                drawn = null;
        }
    } = true;

    /// <summary>The still casters' map as it stands, a depth a texel, row by row from the bottom.</summary>
    internal float[] ReadStill()
    {
        var depths = new float[Size * Size];
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, still.Destination.Framebuffer);
        gl.ReadPixels(0, 0, Size, Size, PixelFormat.DepthComponent, PixelType.Float, depths.AsSpan());
        return depths;
    }

    /// <summary>Whether the whole map is the one bound for the draws to read.</summary>
    internal bool WholeIsBound()
    {
        gl.ActiveTexture(TextureUnit.Texture0 + GlProgram.ShadowUnit);
        bool bound = gl.GetInteger(GetPName.TextureBinding2D) == (int)whole.Texture!.Handle;
        gl.ActiveTexture(TextureUnit.Texture15);
        return bound;
    }

    /// <summary>Binds the still casters' map alone in the whole map's place, or the whole map back.</summary>
    public void BindStill(bool still)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + GlProgram.ShadowUnit);
        (still ? this.still : whole).Texture!.Bind();

        // A unit that no draw uses, so that a texture made next leaves the map where it is.
        gl.ActiveTexture(TextureUnit.Texture15);
    }

    /// <summary>
    /// Whether each drawing of the moving casters starts from a whole copy of the still casters' map, rather than from
    /// the texels that the moving ones wrote last time; a switch for comparing maps made both ways. Changing it draws
    /// the map again.
    /// </summary>
    public bool RestoresWhole
    {
        get;
        set => (field, again) = (value, true);
    }

    /// <returns>False when the map was left as it was.</returns>
    public bool Draw(WorldView view)
    {
        if (view.ShadowKeys == drawn && !again)
            return false;

        again = false;

        // Outside what the moving casters wrote last time, the whole map holds the still casters' already. Each
        // caster's own box is copied back, not the one around them all: a few ducks at either end of a lake would
        // otherwise copy back a third of the map in every frame.
        stale.Clear();
        if (view.ShadowKeys.Still != drawn?.Still)
        {
            ShapesOf(view.StillCasters, shapesNow);
            if (drawn is null || !Slide(view))
            {
                device.DrawInto(still.Destination);
                device.Clear(Colour.White);
                DrawDepths(view.StillCasters);
                Slides = 0;
            }

            (stillRegion, stillMatrix) = (view.ShadowRegion, view.StillCasters.ViewProjection);
            stillShapes.Clear();
            stillShapes.AddRange(shapesNow);
            StillVersion++;
            stale.Add(Box.Whole(Size, Size));
        }
        else if (RestoresWhole)
        {
            stale.Add(Box.Whole(Size, Size));
        }
        else
        {
            stale.AddRange(moved);
        }

        device.DrawInto(whole.Destination);
        if (stale.Count > 0)
        {
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, still.Destination.Framebuffer);
            foreach (Box box in stale)
            {
                (int right, int top) = (box.X + box.Width, box.Y + box.Height);
                gl.BlitFramebuffer(
                    box.X, box.Y, right, top, box.X, box.Y, right, top,
                    ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
            }
        }

        DrawDepths(view.MovingCasters);
        Reach(view.MovingCasters, moved);
        drawn = view.ShadowKeys;
        return true;
    }

    /// <summary>
    /// The shadowed region follows the camera in steps of a whole number of texels, in the sun's own plane, at the
    /// same size and depth. When that is all that changed, and the casters are the same but for those that the step
    /// brought in or left behind, what the map held is copied across by the step and only the texels that it uncovers
    /// are drawn; the casters that reach them, and no others.
    /// </summary>
    /// <returns>False, having drawn nothing, when the map must be drawn whole.</returns>
    bool Slide(WorldView view)
    {
        if (!SlidesStill || TexelStep(stillRegion, view.ShadowRegion, Size) is not (int dx, int dy)
            || !SameBut(stillShapes, shapesNow, stillMatrix, view.StillCasters.ViewProjection))
            return false;

        // The old map, moved by the step, into the other target, which becomes the still one.
        (int fromX, int toX, int width) = Across(dx);
        (int fromY, int toY, int height) = Across(dy);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, still.Destination.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, whole.Destination.Framebuffer);
        gl.BlitFramebuffer(
            fromX, fromY, fromX + width, fromY + height, toX, toY, toX + width, toY + height,
            ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        (still, whole) = (whole, still);
        BindStill(false);

        device.DrawInto(still.Destination);
        device.Apply(RenderState.Opaque);
        gl.Enable(EnableCap.ScissorTest);
        foreach (Box strip in (Span<Box>)[Uncovered(dx, horizontal: true), Uncovered(dy, horizontal: false)])
        {
            if (strip.IsEmpty)
                continue;

            gl.Scissor(strip.X, strip.Y, (uint)strip.Width, (uint)strip.Height);
            gl.Clear(ClearBufferMask.DepthBufferBit);
            DrawDepths(view.StillCasters, strip);
        }

        gl.Disable(EnableCap.ScissorTest);
        Slides++;
        return true;
    }

    /// <summary>
    /// The step, in texels, that takes the map from where it lay to where it lies now; null unless that is a whole
    /// number of texels across the sun's plane, less than the map, with the turn, the size and the depth the same.
    /// </summary>
    internal static (int X, int Y)? TexelStep(
        (Quaternion ToSun, Vector3 Centre, float Radius) from, (Quaternion ToSun, Vector3 Centre, float Radius) to,
        int size)
    {
        if (from.ToSun != to.ToSun || from.Radius != to.Radius || from.Radius <= 0f || from.Centre.Z != to.Centre.Z)
            return null;

        float texel = 2f * from.Radius / size;
        Vector2 step = new Vector2(to.Centre.X - from.Centre.X, to.Centre.Y - from.Centre.Y) / texel;
        var whole = new Vector2(MathF.Round(step.X), MathF.Round(step.Y));
        if (MathF.Abs(step.X - whole.X) > 1e-3f || MathF.Abs(step.Y - whole.Y) > 1e-3f)
            return null;

        (int x, int y) = ((int)whole.X, (int)whole.Y);
        return Math.Abs(x) < size && Math.Abs(y) < size && (x, y) != (0, 0) ? (x, y) : null;
    }

    /// <summary>Where the kept texels come from and go to along one axis, and how many there are.</summary>
    static (int From, int To, int Count) Across(int step) =>
        step >= 0 ? (step, 0, Size - step) : (0, -step, Size + step);

    /// <summary>The texels along one axis that the step uncovers, as a strip across the map.</summary>
    internal static Box Uncovered(int step, bool horizontal)
    {
        (int first, int count) = step >= 0 ? (Size - step, step) : (0, -step);
        return horizontal ? new Box(first, 0, count, Size) : new Box(0, first, Size, count);
    }

    /// <summary>
    /// Whether the casters are those drawn before, each in the same shape and place, but for some that the map did not
    /// reach before (brought in by the step) and some that it does not reach now (left behind by it).
    /// </summary>
    static bool SameBut(List<Shape> before, List<Shape> now, in Matrix4x4 mapBefore, in Matrix4x4 mapNow)
    {
        int i = 0;
        int j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (i < before.Count && j < now.Count && before[i] == now[j])
            {
                i++;
                j++;
            }
            else if (j < now.Count && !before.Contains(now[j]))
            {
                if (Reaches(now[j], mapBefore))
                    return false;
                j++;
            }
            else if (i < before.Count && !now.Contains(before[i]))
            {
                if (Reaches(before[i], mapNow))
                    return false;
                i++;
            }
            else
            {
                // The same casters in another order.
                return false;
            }
        }

        return true;
    }

    static bool Reaches(in Shape shape, in Matrix4x4 toMap) =>
        ReachOf(shape.Bounds, shape.Placement, toMap) is not { IsEmpty: true };

    static void ShapesOf(DrawList casters, List<Shape> shapes)
    {
        shapes.Clear();
        foreach (ref readonly DrawItem item in casters.Items)
            shapes.Add(new Shape(item.Mesh, item.Mesh.Version, item.SubMesh, item.Placement, item.Mesh.Bounds));
    }

    /// <summary>A caster as the map holds it, with the bounds that its mesh had then.</summary>
    readonly record struct Shape(Mesh Mesh, int Version, int SubMesh, Matrix4x4 Placement, Bounds Bounds);

    /// <summary>
    /// The texels of the map that the casters can write: round each one's box, as the sun sees it, with boxes that
    /// overlap joined.
    /// </summary>
    static void Reach(DrawList casters, List<Box> boxes)
    {
        boxes.Clear();
        Matrix4x4 toMap = casters.ViewProjection;
        foreach (ref readonly DrawItem item in casters.Items)
        {
            if (ReachOf(item, toMap) is not { } box)
            {
                boxes.Clear();
                boxes.Add(Box.Whole(Size, Size));
                return;
            }

            if (!box.IsEmpty)
                boxes.Add(box);
        }

        Join(boxes);
    }

    /// <summary>The caster's texels; null when some of it lies where the sun's view does not reach.</summary>
    static Box? ReachOf(in DrawItem item, in Matrix4x4 toMap) => ReachOf(item.Mesh.Bounds, item.Placement, toMap);

    static Box? ReachOf(in Bounds box, in Matrix4x4 placement, in Matrix4x4 toMap)
    {
        // Beyond the texels whose centres a triangle covers, for the rounding of its corners.
        const int Margin = 1;

        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(local, 1f), placement), toMap);
            if (clip.W <= 0f)
                return null;

            var texel = new Vector2(clip.X, clip.Y) / clip.W * (Size / 2f) + new Vector2(Size / 2f);
            (low, high) = (Vector2.Min(low, texel), Vector2.Max(high, texel));
        }

        int x0 = Math.Clamp((int)MathF.Floor(low.X) - Margin, 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor(low.Y) - Margin, 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling(high.X) + Margin, 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling(high.Y) + Margin, 0, Size);
        return x1 > x0 && y1 > y0 ? new Box(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// Joins boxes that overlap into the box around them, until none overlap, so that no texel is copied twice; past
    /// <see cref="MostBoxes"/> they become the one box around them all.
    /// </summary>
    internal static void Join(List<Box> boxes)
    {
        bool joined;
        do
        {
            // A box grown by a join may overlap one that it was compared with before.
            joined = false;
            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = boxes.Count - 1; j > i; j--)
                {
                    if (boxes[i].Overlaps(boxes[j]))
                    {
                        boxes[i] = boxes[i].Around(boxes[j]);
                        boxes.RemoveAt(j);
                        joined = true;
                    }
                }
            }
        }
        while (joined);

        if (boxes.Count <= MostBoxes)
            return;

        Box all = boxes[0];
        foreach (Box box in boxes)
            all = all.Around(box);
        boxes.Clear();
        boxes.Add(all);
    }

    /// <summary>Draws the casters' depths; with a strip, only those that may reach it.</summary>
    void DrawDepths(DrawList casters, Box? strip = null)
    {
        if (device.Use(device.BuiltIn("ShadowCaster")) is not { } program)
            return;

        device.Apply(RenderState.Opaque with { Cull = CullMode.Off });
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(2f, 2f);
        program.Set("_ViewProjection", casters.ViewProjection);
        foreach (ref readonly DrawItem item in casters.Items)
        {
            if (strip is { } only && ReachOf(item, casters.ViewProjection) is { } reach && !reach.Overlaps(only))
                continue;

            program.Set("_Model", item.Placement);
            device.Bind(item.Mesh).Draw(item.SubMesh, casters.RangesOf(item));
        }

        gl.Disable(EnableCap.PolygonOffsetFill);
    }
}
