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

    public void Draw(WorldView view)
    {
        if (view.ShadowKeys == drawn)
            return;

        if (view.ShadowKeys.Still != drawn?.Still)
        {
            device.DrawInto(still.Destination);
            device.Clear(Colour.White);
            DrawDepths(view.StillCasters);
            StillVersion++;
        }

        device.DrawInto(whole.Destination);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, still.Destination.Framebuffer);
        gl.BlitFramebuffer(
            0, 0, Size, Size, 0, 0, Size, Size, ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        DrawDepths(view.MovingCasters);
        drawn = view.ShadowKeys;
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
