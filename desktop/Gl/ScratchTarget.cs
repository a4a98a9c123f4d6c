namespace Drelling.Desktop;

/// <summary>A render target of the renderer's own, made anew whenever another size is wanted.</summary>
sealed class ScratchTarget(GlDevice device, InternalFormat format, bool withDepth = false)
{
    public Texture Texture { get; private set; } = new("Scratch", 1, 1, TextureFormat.RenderTarget);

    public Destination Fit(int width, int height)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (Texture.Width != width || Texture.Height != height)
        {
            Texture.Destroy();
            Texture = new Texture("Scratch", width, height, TextureFormat.RenderTarget);
        }

        return device.TargetOf(Texture, format, withDepth).Destination;
    }
}
