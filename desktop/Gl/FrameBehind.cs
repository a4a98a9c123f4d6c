namespace Drelling.Desktop;

/// <summary>
/// A frame of live play in software whose world is drawn but whose grading and canvas are still to be given: the next
/// frame gives them first, and then sorts its own world into the other picture while the renderer's threads shade
/// them. The canvas's batches are copied and its mesh uploaded into one of two buffers, since the next frame's canvas is
/// built over the same ones.
/// </summary>
sealed class FrameBehind(GL gl) : IDisposable
{
    readonly GlMesh[] meshes = [new(gl), new(gl)];
    int mesh;
    int frame;
    int glyphs;

    public bool Pending { get; private set; }

    /// <summary>The world's picture, to be graded.</summary>
    public Texture? World { get; private set; }

    public Grading Grading { get; private set; }

    /// <summary>Where the screen lies on the world's picture.</summary>
    public Vector4 PictureFrame { get; private set; }

    /// <summary>What the canvas's opaque cards cover of the screen, which the grading leaves as it is.</summary>
    public Box Covered { get; private set; }

    public Destination Screen { get; private set; }

    public List<OverlayBatch> Batches { get; } = [];

    public GlMesh Mesh => meshes[mesh];

    public void Keep(Texture world, in Grading grading, Vector4 pictureFrame, Box covered, Destination screen, Overlay canvas)
    {
        mesh ^= 1;
        meshes[mesh].Bind(canvas.Mesh);
        Batches.Clear();
        Batches.AddRange(canvas.Batches);
        (World, Grading, PictureFrame, Covered, Screen) = (world, grading, pictureFrame, covered, screen);
        glyphs = canvas.GlyphGeneration;
        frame = Clock.FrameCount;
        Pending = true;
    }

    /// <summary>
    /// Whether the frame kept is the one just before, drawn for the same place in the window, so that it may be shown
    /// now. One that a frame without a picture or a reset came between is not, nor one whose canvas has lost a texture
    /// since, which would show white in its place, nor one whose text the glyph atlas has since laid out anew, which
    /// would show other letters: <paramref name="canvas"/>, the canvas now, tells the atlas's generation.
    /// </summary>
    public bool FollowsOn(Destination screen, Overlay canvas) =>
        Pending && screen == Screen && Clock.FrameCount - frame is 0 or 1 && canvas.GlyphGeneration == glyphs &&
        !LostTexture();

    bool LostTexture()
    {
        foreach (OverlayBatch batch in Batches)
        {
            if (batch.Texture is { IsDestroyed: true })
                return true;
        }

        return false;
    }

    public void Forget()
    {
        Pending = false;
        World = null;
        Batches.Clear();
    }

    public void Dispose()
    {
        foreach (GlMesh buffers in meshes)
            buffers.Dispose();
    }
}
