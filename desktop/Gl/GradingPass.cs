namespace Drelling.Desktop;

/// <summary>
/// Turns the half-float picture of the world into the finished one: bloom, colour, toning and vignette.
/// </summary>
sealed class GradingPass(GlDevice device)
{
    /// <summary>The glow is this many texels high at any resolution: cheap, and always as wide on the screen.</summary>
    const int GlowHeight = 192;

    static readonly RenderState Overwrite = RenderState.Opaque.Flat();

    readonly ScratchTarget glow = new(device, InternalFormat.Rgba8);
    readonly ScratchTarget halfBlurred = new(device, InternalFormat.Rgba8);

    /// <param name="frame">Where the destination lies on the world's picture, as <see cref="WorldView.HeldFrame"/> says.</param>
    /// <param name="hidden">Pixels of the destination that something opaque will cover: they are left as they are.</param>
    public void Draw(Texture world, in Grading grading, Destination destination, Vector4 frame, Box hidden = default)
    {
        if (grading.Bloom > 0f)
            DrawGlow(world, grading.BloomThreshold);

        Material finish = device.BuiltIn("Grading");
        finish.Values.Set("_Glow", grading.Bloom > 0f ? glow.Texture : null);
        finish.Values.Set("_Bloom", grading.Bloom);
        finish.Values.Set("_Gain", MathF.Pow(2f, grading.Exposure / 2.2f));
        finish.Values.Set("_Contrast", 1f + grading.Contrast / 100f);
        finish.Values.Set("_Saturation", 1f + grading.Saturation / 100f);
        finish.Values.Set("_Shadows", grading.Shadows);
        finish.Values.Set("_Highlights", grading.Highlights);
        finish.Values.Set("_Balance", grading.Balance / 100f);
        finish.Values.Set("_Vignette", grading.Vignette);
        finish.Values.Set("_PictureFrame", frame);
        if (hidden.IsEmpty)
        {
            Cover(destination, finish, world);
            return;
        }

        Span<Box> bands = stackalloc Box[4];
        hidden.Around(destination.Width, destination.Height, bands);
        device.Gl.Enable(EnableCap.ScissorTest);
        foreach (Box part in bands)
        {
            if (part.IsEmpty)
                continue;

            device.Gl.Scissor(destination.X + part.X, destination.Y + part.Y, (uint)part.Width, (uint)part.Height);
            Cover(destination, finish, world);
        }

        device.Gl.Disable(EnableCap.ScissorTest);
    }

    void DrawGlow(Texture world, float threshold)
    {
        int width = GlowHeight * world.Width / world.Height;
        var texel = new Vector2(1f / Math.Max(1, width), 1f / GlowHeight);
        Material extract = device.BuiltIn("BloomExtract");
        extract.Values.Set("_Threshold", threshold);
        extract.Values.Set("_Texel", new Vector4(texel, 0f, 0f));
        Cover(glow.Fit(width, GlowHeight), extract, world);

        Material blur = device.BuiltIn("Blur");
        blur.Values.Set("_Texel", new Vector4(texel.X, 0f, 0f, 0f));
        Cover(halfBlurred.Fit(width, GlowHeight), blur, glow.Texture);
        blur.Values.Set("_Texel", new Vector4(0f, texel.Y, 0f, 0f));
        Cover(glow.Fit(width, GlowHeight), blur, halfBlurred.Texture);
    }

    void Cover(Destination destination, Material material, Texture source)
    {
        material.MainTexture = source;
        device.DrawInto(destination);
        device.Apply(Overwrite);
        if (device.Use(material) is not null)
            device.Bind(Primitives.Quad).Draw(0, [new IndexRange(0, Primitives.Quad.Triangles().Length)]);
    }
}
