namespace Drelling.Engine;

/// <summary>
/// A graphic that builds its own triangles from indexed vertices, in its own units, whenever it is dirty.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    readonly CanvasVertexStream stream = new();

    /// <summary>Fills the stream; it comes cleared, and what it holds afterwards is drawn.</summary>
    protected abstract void OnPopulateMesh(CanvasVertexStream vh);

    protected sealed override void Fill(CanvasMesh mesh, Rect rect)
    {
        stream.Clear();
        OnPopulateMesh(stream);
        stream.WriteTo(mesh);
    }
}

/// <summary>Vertices and the triangles between them, by index, as a custom graphic builds them.</summary>
public sealed class CanvasVertexStream
{
    readonly List<CanvasVertex> vertices = [];
    readonly List<int> indices = [];

    public int CurrentVertCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    public IReadOnlyList<CanvasVertex> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Takes a vertex; its z is dropped, since the canvas is flat.</summary>
    public void AddVert(Vector3 position, Colour32 colour, Vector2 uv) =>
        vertices.Add(new CanvasVertex(new Vector2(position.X, position.Y), colour, uv));

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    internal void WriteTo(CanvasMesh mesh)
    {
        for (int i = 0; i + 2 < indices.Count; i += 3)
            mesh.Triangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
    }
}
