/*
 * Builds a framebuffer together with its attachments and owns them until disposal. The constructor
 * attaches either a texture that can be sampled later or, for more than one sample, a
 * renderbuffer, then an optional depth and stencil renderbuffer. It leaves the new framebuffer
 * bound, so callers must bind their own before drawing elsewhere.
 */
namespace Drelling.Desktop;

/// <summary>A place to draw: a framebuffer and the part of it that is used.</summary>
readonly record struct Destination(uint Framebuffer, int X, int Y, int Width, int Height);

/// <summary>An off-screen framebuffer, with what is attached to it.</summary>
sealed class GlTarget : IDisposable
{
    const FramebufferTarget Both = FramebufferTarget.Framebuffer;

    readonly GL gl;
    /// <summary>
    /// Zero stands for no multisampling, which lets one storage call serve both kinds: 1 becomes 0,
    /// while 4 stays 4.
    /// </summary>
    readonly uint samples;
    readonly List<uint> renderbuffers = [];

    /// <summary>With more than one sample it has no texture, and must be resolved into another target.</summary>
    public GlTarget(GL gl, int width, int height, InternalFormat format, bool withDepth = false, int samples = 1)
    {
        this.gl = gl;
        // Set before anything is attached, because AttachRenderbuffer takes its size from here.
        Destination = new Destination(gl.GenFramebuffer(), 0, 0, width, height);
        this.samples = samples > 1 ? (uint)samples : 0;
        gl.BindFramebuffer(Both, Destination.Framebuffer);
        bool depthOnly = format == InternalFormat.DepthComponent16;
        FramebufferAttachment slot = depthOnly
            ? FramebufferAttachment.DepthAttachment
            : FramebufferAttachment.ColorAttachment0;
        if (samples > 1)
        {
            AttachRenderbuffer(format, slot);
        }
        else
        {
            Texture = new GlTexture(gl, width, height, format);
            gl.FramebufferTexture2D(Both, slot, TextureTarget.Texture2D, Texture.Handle, 0);
        }

        if (withDepth)
            AttachRenderbuffer(InternalFormat.Depth24Stencil8, FramebufferAttachment.DepthStencilAttachment);
        if (depthOnly)
        {
            // With no colour attachment, drawing and reading of colour are turned off so that the
            // framebuffer can be complete.
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }
    }

    public Destination Destination { get; }

    public GlTexture? Texture { get; }

    public bool Is(int width, int height) => Destination.Width == width && Destination.Height == height;

    public void Dispose()
    {
        // The texture goes with the target, so nothing may sample it afterwards.
        Texture?.Dispose();
        renderbuffers.ForEach(gl.DeleteRenderbuffer);
        gl.DeleteFramebuffer(Destination.Framebuffer);
    }

    void AttachRenderbuffer(InternalFormat format, FramebufferAttachment slot)
    {
        const RenderbufferTarget Kind = RenderbufferTarget.Renderbuffer;
        renderbuffers.Add(gl.GenRenderbuffer());
        gl.BindRenderbuffer(Kind, renderbuffers[^1]);
        // Depth gets the same sample count as colour, as a complete framebuffer requires.
        gl.RenderbufferStorageMultisample(Kind, samples, format, (uint)Destination.Width, (uint)Destination.Height);
        gl.FramebufferRenderbuffer(Both, slot, Kind, renderbuffers[^1]);
    }
}
