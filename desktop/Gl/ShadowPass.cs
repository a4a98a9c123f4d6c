namespace Drelling.Desktop;

/// <summary>Keeps the sun's shadow map up to date: what moves is drawn over a kept copy of what stands still.</summary>
sealed class ShadowPass
{
    const int Size = WorldView.ShadowMapSize;

    /// <summary>More boxes than this are copied back as the one box around them all.</summary>
    const int MostBoxes = 24;

    readonly GlDevice device;
    readonly GL gl;
    readonly GlTarget still;
    readonly GlTarget whole;
    (int Still, int Moving)? drawn;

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
            device.DrawInto(still.Destination);
            device.Clear(Colour.White);
            DrawDepths(view.StillCasters);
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
    static Box? ReachOf(in DrawItem item, in Matrix4x4 toMap)
    {
        // Beyond the texels whose centres a triangle covers, for the rounding of its corners.
        const int Margin = 1;

        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        Bounds box = item.Mesh.Bounds;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(local, 1f), item.Placement), toMap);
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

    void DrawDepths(DrawList casters)
    {
        if (device.Use(device.BuiltIn("ShadowCaster")) is not { } program)
            return;

        device.Apply(RenderState.Opaque with { Cull = CullMode.Off });
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(2f, 2f);
        program.Set("_ViewProjection", casters.ViewProjection);
        foreach (ref readonly DrawItem item in casters.Items)
        {
            program.Set("_Model", item.Placement);
            device.Bind(item.Mesh).Draw(item.SubMesh, casters.RangesOf(item));
        }

        gl.Disable(EnableCap.PolygonOffsetFill);
    }
}
