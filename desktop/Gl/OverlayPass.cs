/*
 * Draws a range of canvas batches in list order, after clamping the range to the list. Both public
 * entry points end in one loop, which picks a material, overrides its texture, applies render
 * state, lets Mask set the clip and stencil test, then draws the batch's indices. Order matters
 * because mask batches change stencil counts that later batches are tested against.
 */
namespace Drelling.Desktop;

/// <summary>
/// Draws the canvas over the finished world. Rectangular masks are scissors, shaped ones the stencil.
/// </summary>
sealed class OverlayPass(GlDevice device)
{
    readonly GL gl = device.Gl;
    readonly ShaderValues overrides = new();

    /// <summary>Draws the batches from first on, up to but not including end, or all of them.</summary>
    public void Draw(Overlay overlay, Destination destination, int first = 0, int end = int.MaxValue)
    {
        // Testing the range first means that an empty one never binds the overlay's mesh.
        if (Math.Min(end, overlay.Batches.Count) > first)
            Draw(overlay.Batches, device.Bind(overlay.Mesh), destination, first, end);
    }

    /// <summary>Draws batches of a mesh that is uploaded already, whatever its mesh has become since.</summary>
    public void Draw(List<OverlayBatch> batches, GlMesh mesh, Destination destination, int first = 0,
        int end = int.MaxValue)
    {
        end = Math.Min(end, batches.Count);
        if (first >= end)
            return;

        device.DrawInto(destination);
        mesh.BindAsUploaded();
        Matrix4x4 toClip = Matrix4x4.CreateOrthographicOffCenter(0f, Screen.Width, 0f, Screen.Height, -1f, 1f);
        gl.Enable(EnableCap.ScissorTest);
        for (int i = first; i < end; i++)
        {
            OverlayBatch batch = batches[i];
            Material material = batch.Role == MaskRole.None
                ? batch.Material ?? device.BuiltIn("Canvas")
                : device.BuiltIn("CanvasMask");
            overrides.Set("_MainTex", batch.Texture);
            if (device.Use(material, overrides) is not { } program)
                continue;

            program.Set("_Model", Matrix4x4.Identity);
            program.Set("_ViewProjection", toClip);
            device.Apply(RenderState.Of(material, null).Flat());
            Mask(batch, destination);
            mesh.Draw(0, [batch.Indices]);
        }

        // Left on, the scissor would also clip later clears and blits.
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.StencilTest);
    }

    void Mask(in OverlayBatch batch, Destination destination)
    {
        // Rounding both corners, not the size, keeps touching clips flush: 10.4 to 20.6 becomes 10
        // to 21, 11 pixels wide.
        Vector2 corner = Vector2.Round(batch.Clip.Min);
        Vector2 size = Vector2.Round(batch.Clip.Max) - corner;
        gl.Scissor(destination.X + (int)corner.X, destination.Y + (int)corner.Y, (uint)size.X, (uint)size.Y);

        // Mask batches need the test even at depth 0, since OpenGL leaves the stencil unwritten
        // while it is off.
        device.Switch(EnableCap.StencilTest, batch.MaskDepth > 0 || batch.Role != MaskRole.None);
        gl.StencilFunc(StencilFunction.Equal, batch.MaskDepth, 0xFF);
        // An Open batch at depth 0 raises 0 to 1 where it draws, so depth 1 batches show only
        // there; a Close batch at depth 1 lowers it again.
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, batch.Role switch
        {
            MaskRole.Open => StencilOp.Incr,
            MaskRole.Close => StencilOp.Decr,
            _ => StencilOp.Keep,
        });
    }
}
