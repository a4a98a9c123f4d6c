using System.Runtime.CompilerServices;

namespace Drelling.Engine;

/// <summary>
/// Shares the corners of flat-lit triangles. A triangle whose three normals are its face's needs none of them: its
/// corners are joined with those of every other such triangle that agree in place and colour, and given a normal of
/// zero, from which a shader that knows it takes the face's own normal from the picture. Triangles lit smoothly keep
/// their vertices.
/// </summary>
public static class FlatCorners
{
    /// <summary>
    /// The cosine of the largest angle between a corner's normal and its face's at which the corner counts as flat: a
    /// quarter of a degree, which moves the light by less than a level of 255 (the files' normals are written to three
    /// places, about a twentieth of a degree).
    /// </summary>
    public const float FlatCosine = 0.99999f;

    /// <summary>Shares the flat corners of what the builder holds, in place; its triangles keep their order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Share(MeshBuilder builder)
    {
        List<Vector3> points = builder.Vertices;
        List<Vector3> normals = builder.Normals;
        List<Colour> colours = builder.Colours;
        if (normals.Count != points.Count || builder.Uv0.Count > 0 || builder.Uv1.Count > 0)
            return;

        bool coloured = colours.Count == points.Count;
        List<int> indices = builder.Indices;
        var remap = new int[points.Count];
        Array.Fill(remap, -1);
        var flat = new Dictionary<(Vector3, Colour), int>();
        var newPoints = new List<Vector3>(points.Count);
        var newNormals = new List<Vector3>(points.Count);
        var newColours = new List<Colour>(coloured ? points.Count : 0);

        // A vertex that a smoothly lit triangle uses keeps its normal, and the flat ones beside it keep using it.
        var flatTriangle = new bool[indices.Count / 3];
        var smoothVertex = new bool[points.Count];
        for (int t = 0; t < flatTriangle.Length; t++)
        {
            flatTriangle[t] = IsFlat(points, normals, indices[3 * t], indices[3 * t + 1], indices[3 * t + 2]);
            if (!flatTriangle[t])
                smoothVertex[indices[3 * t]] = smoothVertex[indices[3 * t + 1]] = smoothVertex[indices[3 * t + 2]] = true;
        }

        for (int i = 0; i < flatTriangle.Length * 3; i++)
        {
            int vertex = indices[i];
            indices[i] = flatTriangle[i / 3] && !smoothVertex[vertex] ? Shared(vertex) : Own(vertex);
        }

        builder.Vertices.Clear();
        builder.Vertices.AddRange(newPoints);
        builder.Normals.Clear();
        builder.Normals.AddRange(newNormals);
        builder.Colours.Clear();
        builder.Colours.AddRange(newColours);

        int Own(int vertex)
        {
            if (remap[vertex] < 0)
                remap[vertex] = Add(vertex, normals[vertex]);
            return remap[vertex];
        }

        int Shared(int vertex)
        {
            Colour colour = coloured ? colours[vertex] : Colour.White;
            if (!flat.TryGetValue((points[vertex], colour), out int joined))
                flat[(points[vertex], colour)] = joined = Add(vertex, Vector3.Zero);
            return joined;
        }

        int Add(int vertex, Vector3 normal)
        {
            newPoints.Add(points[vertex]);
            newNormals.Add(normal);
            if (coloured)
                newColours.Add(colours[vertex]);
            return newPoints.Count - 1;
        }
    }

    /// <summary>Whether each corner's normal is the face's, as its winding (clockwise from the front) gives it.</summary>
    public static bool IsFlat(List<Vector3> points, List<Vector3> normals, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
        float length = face.Length();
        if (!(length > 1e-12f))
            return false;

        face /= length;
        return Facing(normals[a]) && Facing(normals[b]) && Facing(normals[c]);

        bool Facing(Vector3 normal)
        {
            float size = normal.Length();
            return size > 0f && Vector3.Dot(face, normal) >= FlatCosine * size;
        }
    }
}
