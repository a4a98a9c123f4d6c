namespace Drelling.Desktop;

/// <summary>Keeps the sun's shadow map up to date: what moves is drawn over a kept copy of what stands still.</summary>
sealed class ShadowPass
{
    const int Size = WorldView.ShadowMapSize;

    readonly GlDevice device;
    readonly GL gl;
    readonly GlTarget still;
    readonly GlTarget whole;
    (int Still, int Moving)? drawn;

    /// <summary>The texels that the moving casters wrote when the map was last drawn.</summary>
    Box moved;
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

        // Outside what the moving casters wrote last time, the whole map holds the still casters' already.
        Box stale = Box.Whole(Size, Size);
        if (view.ShadowKeys.Still != drawn?.Still)
        {
            device.DrawInto(still.Destination);
            device.Clear(Colour.White);
            DrawDepths(view.StillCasters);
            StillVersion++;
        }
        else if (drawn is not null && !RestoresWhole)
        {
            stale = moved;
        }

        device.DrawInto(whole.Destination);
        if (!stale.IsEmpty)
        {
            (int right, int top) = (stale.X + stale.Width, stale.Y + stale.Height);
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, still.Destination.Framebuffer);
            gl.BlitFramebuffer(
                stale.X, stale.Y, right, top, stale.X, stale.Y, right, top,
                ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        }

        DrawDepths(view.MovingCasters);
        moved = Reach(view.MovingCasters);
        drawn = view.ShadowKeys;
        return true;
    }

    /// <summary>The texels of the map that the casters can write: round each one's box, as the sun sees it.</summary>
    static Box Reach(DrawList casters)
    {
        // Beyond the texels whose centres a triangle covers, for the rounding of its corners.
        const int Margin = 1;

        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        Matrix4x4 toMap = casters.ViewProjection;
        foreach (ref readonly DrawItem item in casters.Items)
        {
            Bounds box = item.Mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? box.Min.X : box.Max.X,
                    (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(local, 1f), item.Placement), toMap);
                if (clip.W <= 0f)
                    return Box.Whole(Size, Size);

                var texel = new Vector2(clip.X, clip.Y) / clip.W * (Size / 2f) + new Vector2(Size / 2f);
                (low, high) = (Vector2.Min(low, texel), Vector2.Max(high, texel));
            }
        }

        if (low.X > high.X)
            return default;

        int x0 = Math.Clamp((int)MathF.Floor(low.X) - Margin, 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor(low.Y) - Margin, 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling(high.X) + Margin, 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling(high.Y) + Margin, 0, Size);
        return x1 > x0 && y1 > y0 ? new Box(x0, y0, x1 - x0, y1 - y0) : default;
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
