namespace Drelling.Desktop;

/// <summary>
/// Writes down what a picture is made of, as numbers and the objects that they refer to, so that two pictures can be
/// compared without drawing them. Colours count only as finely as a window of 8 bits a channel shows them.
/// </summary>
sealed class PictureParts(GlDevice device)
{
    public List<int> Numbers { get; } = [];

    public List<object?> Things { get; } = [];

    /// <summary>False once a part was added that can change unseen, such as what a camera draws into a texture.</summary>
    public bool Describable { get; set; } = true;

    public void Clear()
    {
        Numbers.Clear();
        Things.Clear();
        Describable = true;
    }

    public static int Step(float channel) => (int)MathF.Round(channel * 255f);

    /// <summary>The batch's material, texture, mask and every value that its program reads.</summary>
    public void AddBatch(in OverlayBatch batch)
    {
        Things.Add(batch.Material);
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

    /// <summary>The vertices that the batch's triangles use, wherever in the mesh they are.</summary>
    public void AddBatchVertices(Mesh mesh, in OverlayBatch batch)
    {
        ReadOnlySpan<int> indices = mesh.Triangles().Slice(batch.Indices.First, batch.Indices.Count);
        if (indices.IsEmpty)
            return;

        int first = int.MaxValue;
        int last = int.MinValue;
        foreach (int index in indices)
            (first, last) = (Math.Min(first, index), Math.Max(last, index));
        foreach (int index in indices)
            Numbers.Add(index - first);
        AddVertices(mesh, first, last + 1);
    }

    /// <summary>Every vertex of the mesh, and its triangles.</summary>
    public void AddMesh(Mesh mesh)
    {
        AddVertices(mesh, 0, mesh.VertexCount);
        Numbers.AddRange(mesh.Triangles());
    }

    public void Add(int a, int b, int c, int d)
    {
        Numbers.Add(a);
        Numbers.Add(b);
        Numbers.Add(c);
        Numbers.Add(d);
    }

    void AddVertices(Mesh mesh, int first, int end)
    {
        ReadOnlySpan<Vector3> vertices = mesh.Vertices;
        ReadOnlySpan<Vector2> uv0 = mesh.Uv0;
        ReadOnlySpan<Vector2> uv1 = mesh.Uv1;
        ReadOnlySpan<Colour> colours = mesh.Colours;
        for (int i = first; i < end; i++)
        {
            AddBits(new Vector4(vertices[i], 0f));
            if (i < uv0.Length)
                AddBits(uv0[i]);
            if (i < uv1.Length)
                AddBits(uv1[i]);
            if (i < colours.Length)
                Add(Step(colours[i].R), Step(colours[i].G), Step(colours[i].B), Step(colours[i].A));
        }
    }

    /// <summary>What a camera draws into a texture can change without the texture knowing.</summary>
    void AddTexture(Texture? texture)
    {
        Things.Add(texture);
        Numbers.Add(texture?.Version ?? -1);
        if (texture is { Format: TextureFormat.RenderTarget })
            Describable = false;
    }

    void AddBits(Vector2 value) => AddBits(new Vector4(value, 0f, 0f));

    void AddBits(Vector4 value) => Add(
        BitConverter.SingleToInt32Bits(value.X), BitConverter.SingleToInt32Bits(value.Y),
        BitConverter.SingleToInt32Bits(value.Z), BitConverter.SingleToInt32Bits(value.W));
}
