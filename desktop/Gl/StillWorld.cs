namespace Drelling.Desktop;

/// <summary>
/// The finished picture of the world, kept to be shown again for as long as the world stands still: a copy costs a
/// software renderer far less than drawing the world anew. It is drawn off the screen, since some renderers read back
/// only part of a window that has changed size.
/// </summary>
sealed class StillWorld(GL gl) : IDisposable
{
    GlTarget? copy;
    (Destination Place, int Since)? kept;

    /// <summary>Whether a picture of the world in that place has been kept since the world last moved.</summary>
    public bool Holds(Destination place) => kept == (place, Graphics.StillSince);

    /// <summary>Where to draw the world that is to be kept for that place.</summary>
    public Destination Keep(Destination place)
    {
        if (copy?.Is(place.Width, place.Height) != true)
        {
            copy?.Dispose();
            copy = new GlTarget(gl, place.Width, place.Height, InternalFormat.Rgb8);
        }

        kept = (place, Graphics.StillSince);
        return copy.Destination;
    }

    /// <summary>Puts the kept world back where it was drawn.</summary>
    public void Show(Destination place) => Blit(copy!.Destination, place);

    /// <summary>Copies another picture of the same size into place.</summary>
    public void ShowFrom(Destination picture, Destination place) => Blit(picture, place);

    public void Forget() => kept = null;

    public void Dispose() => copy?.Dispose();

    void Blit(Destination from, Destination to)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        gl.BlitFramebuffer(
            from.X, from.Y, from.X + from.Width, from.Y + from.Height, to.X, to.Y, to.X + to.Width, to.Y + to.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, to.Framebuffer);
    }
}
