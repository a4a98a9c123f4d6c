namespace Drelling;

/// <summary>A mesh of strips that is laid anew every frame, rung by rung, with its renderer and its material.</summary>
sealed class StripMesh : IDisposable
{
    readonly MeshBuilder builder = new();
    readonly Mesh mesh;
    Matrix4x4 toLocal;

    public StripMesh(string name, Transform parent, Shader shader)
    {
        mesh = new Mesh(name) { IsDynamic = true };
        Material = new Material(shader, name);
        Renderer = EffectRenderer.Create(name, parent, mesh, Material);
    }

    public Material Material { get; }

    public MeshRenderer Renderer { get; }

    public bool Visible => Renderer.Enabled && mesh.VertexCount > 0;

    public void Begin()
    {
        builder.Clear();
        toLocal = Renderer.Transform.LocalToWorld.Inverse();
    }

    /// <summary>
    /// Adds two vertices, given in the world, either side of a point; v runs from 0 to 1 across them.
    /// </summary>
    public void Rung(Vector3 centre, Vector3 halfWidth, float u, float alpha, bool joinsPrevious)
    {
        Colour colour = Colour.Grey(1f, Maths.Clamp01(alpha));
        int left = builder.Vertex(toLocal.TransformPoint(centre - halfWidth), colour: colour, uv: new Vector2(u, 0f));
        int right = builder.Vertex(toLocal.TransformPoint(centre + halfWidth), colour: colour, uv: new Vector2(u, 1f));
        if (joinsPrevious)
            builder.Quad(left, right, right - 2, left - 2);
    }

    public void End(bool drawEvenEmpty)
    {
        builder.Fill(mesh);
        Renderer.Enabled = drawEvenEmpty || builder.Indices.Count > 0;
    }

    public void Dispose()
    {
        mesh.Destroy();
        Material.Destroy();
    }
}
