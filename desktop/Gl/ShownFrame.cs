using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>
/// What the picture last shown in the window was made of: its place, the still world under it, and every vertex, batch
/// and value of the canvas over it. When the next picture would be made of the same, a software renderer shows the old
/// one again and saves a frame's work. Colours count only as finely as a window of 8 bits a channel shows them, measured
/// from the shown picture, so that a slow fade is still drawn whenever it has moved by one step. A kept picture is
/// drawn anew within a second all the same, in case part of the window was covered and has lost it.
/// </summary>
sealed class ShownFrame(GlDevice device)
{
    const double LongestKeepSeconds = 1;

    List<int> numbers = [];
    List<object?> things = [];
    List<int> shownNumbers = [];
    List<object?> shownThings = [];
    long shownAt;
    bool holding;
    bool describable;

    /// <summary>Describes the picture that these would make, and says whether it is the one on show.</summary>
    public bool IsShown(Destination screen, Overlay overlay)
    {
        Describe(screen, overlay);
        return holding
            && describable
            && Stopwatch.GetElapsedTime(shownAt).TotalSeconds < LongestKeepSeconds
            && CollectionsMarshal.AsSpan(numbers).SequenceEqual(CollectionsMarshal.AsSpan(shownNumbers))
            && SameThings();
    }

    /// <summary>The picture last described is now on show.</summary>
    public void Shown()
    {
        (numbers, shownNumbers) = (shownNumbers, numbers);
        (things, shownThings) = (shownThings, things);
        shownAt = Stopwatch.GetTimestamp();
        holding = describable;
    }

    public void Forget() => holding = false;

    static int Step(float channel) => (int)MathF.Round(channel * 255f);

    void Describe(Destination screen, Overlay overlay)
    {
        numbers.Clear();
        things.Clear();

        // A world that may move is never the same picture twice.
        describable = Graphics.WorldStill;
        Add((int)screen.Framebuffer, screen.X, screen.Y, screen.Width);
        Add(screen.Height, Graphics.StillSince, 0, 0);
        foreach (OverlayBatch batch in overlay.Batches)
            DescribeBatch(batch);
        DescribeMesh(overlay.Mesh);
    }

    void DescribeBatch(in OverlayBatch batch)
    {
        things.Add(batch.Material);
        AddTexture(batch.Texture);
        Add(batch.Indices.First, batch.Indices.Count, batch.MaskDepth, (int)batch.Role);
        AddBits(batch.Clip.Min);
        AddBits(batch.Clip.Max);
        Material material = batch.Role == MaskRole.None
            ? batch.Material ?? device.BuiltIn("Canvas")
            : device.BuiltIn("CanvasMask");
        if (device.ProgramOf(material.Shader) is not { } program)
            return;

        foreach (GlUniform uniform in program.Uniforms)
        {
            if (!device.Ambient.TryGetOwn(uniform.Name, out ShaderValue value))
                value = material.Resolve(uniform.Name, null);
            if (uniform.Type == UniformType.Sampler2D)
                AddTexture(uniform.Name == "_MainTex" ? batch.Texture : value.Texture);
            else
                AddBits(value.Vector);
        }
    }

    void DescribeMesh(Mesh mesh)
    {
        foreach (Vector3 vertex in mesh.Vertices)
            AddBits(new Vector4(vertex, 0f));
        foreach (Vector2 uv in mesh.Uv0)
            AddBits(uv);
        foreach (Vector2 uv in mesh.Uv1)
            AddBits(uv);
        foreach (Colour colour in mesh.Colours)
            Add(Step(colour.R), Step(colour.G), Step(colour.B), Step(colour.A));
        numbers.AddRange(mesh.Triangles());
    }

    /// <summary>What a camera draws into a texture can change without the texture knowing.</summary>
    void AddTexture(Texture? texture)
    {
        things.Add(texture);
        numbers.Add(texture?.Version ?? -1);
        if (texture is { Format: TextureFormat.RenderTarget })
            describable = false;
    }

    void AddBits(Vector2 value) => AddBits(new Vector4(value, 0f, 0f));

    void AddBits(Vector4 value) => Add(
        BitConverter.SingleToInt32Bits(value.X), BitConverter.SingleToInt32Bits(value.Y),
        BitConverter.SingleToInt32Bits(value.Z), BitConverter.SingleToInt32Bits(value.W));

    void Add(int a, int b, int c, int d)
    {
        numbers.Add(a);
        numbers.Add(b);
        numbers.Add(c);
        numbers.Add(d);
    }

    bool SameThings()
    {
        if (things.Count != shownThings.Count)
            return false;

        for (int i = 0; i < things.Count; i++)
        {
            if (!ReferenceEquals(things[i], shownThings[i]))
                return false;
        }

        return true;
    }
}
