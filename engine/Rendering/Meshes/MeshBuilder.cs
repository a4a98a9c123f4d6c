using static System.Runtime.InteropServices.CollectionsMarshal;

namespace Drelling.Engine;

/// <summary>
/// Gathers vertices and triangles, on any thread, to be poured into a <see cref="Mesh"/> on the main one.
/// </summary>
public sealed class MeshBuilder
{
    public List<Vector3> Vertices { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Colour> Colours { get; } = [];

    public List<Vector2> Uv0 { get; } = [];

    public List<Vector2> Uv1 { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>Adds a vertex and gives its index. Each attribute must be given for every vertex or for none.</summary>
    public int Vertex(Vector3 position, Vector3? normal = null, Colour? colour = null, Vector2? uv = null)
    {
        Vertices.Add(position);
        if (normal is { } facing)
            Normals.Add(facing);
        if (colour is { } tint)
            Colours.Add(tint);
        if (uv is { } texel)
            Uv0.Add(texel);
        return Vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c) => Indices.AddRange(a, b, c);

    /// <summary>Two triangles over four corners that run clockwise seen from the front.</summary>
    public void Quad(int a, int b, int c, int d) => Indices.AddRange(a, b, c, a, c, d);

    /// <summary>
    /// Joins vertices that were added row by row, from the first one on, into a sheet. Its front is the side from
    /// which the rows run to the right and follow each other upwards.
    /// </summary>
    public void Lattice(int rows, int columns, int first = 0)
    {
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int column = 0; column + 1 < columns; column++)
            {
                int corner = first + row * columns + column;
                int above = corner + columns;
                Indices.AddRange(corner, above, corner + 1, corner + 1, above, above + 1);
            }
        }
    }

    public void Clear()
    {
        Vertices.Clear();
        Normals.Clear();
        Colours.Clear();
        Uv0.Clear();
        Uv1.Clear();
        Indices.Clear();
    }

    /// <summary>A new mesh; without normals of its own it gets smooth ones.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        Fill(mesh);
        if (Normals.Count == 0)
            mesh.RecalculateNormals();
        return mesh;
    }

    public void Fill(Mesh mesh)
    {
        mesh.SetVertices(AsSpan(Vertices));
        mesh.SetNormals(AsSpan(Normals));
        mesh.SetColours(AsSpan(Colours));
        mesh.SetUv0(AsSpan(Uv0));
        mesh.SetUv1(AsSpan(Uv1));
        mesh.SetTriangles(AsSpan(Indices));
    }
}
