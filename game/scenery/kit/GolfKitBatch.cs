using System.Runtime.CompilerServices;
using static System.FormattableString;

namespace Drelling;

/// <summary>
/// Merges many small kit pieces into one mesh for each square of ground and material group, up to a triangle budget.
/// The meshes stand at <paramref name="groundY"/>. Main thread only.
/// </summary>
public sealed partial class GolfKitBatch(float groundY, float chunkSize, int triangleBudget)
{
    readonly OrderedDictionary<(int X, int Z, Kind Kind), MeshBuilder> chunks = [];

    /// <summary>The material group of a piece.</summary>
    public enum Kind
    {
        Foliage,
        Stone,
        Trees,
        Props,
    }

    public int Triangles { get; private set; }

    public int Pieces { get; private set; }

    /// <inheritdoc cref="Add(string, Vector3, Quaternion, Vector3, Kind, bool)"/>
    public bool Add(string name, Vector3 at, float yaw, float scale, Kind kind, bool far = false) =>
        Add(name, at, Rotations.Yaw(yaw), new Vector3(scale), kind, far);

    /// <summary>False when the model is missing or broken, or would exceed the budget.</summary>
    public bool Add(string name, Vector3 at, Quaternion rotation, Vector3 scale, Kind kind, bool far = false)
    {
        if (!TryData(name, far, out GolfModelLibrary.Data model))
            return false;

        int triangles = model.triangles.Length / 3;
        if (Triangles + triangles > triangleBudget)
            return false;

        Append(ChunkAt(at, kind), model, at.WithY(at.Y - groundY), rotation, scale);
        Triangles += triangles;
        Pieces++;
        return true;
    }

    /// <summary>Makes all the meshes at once and counts them.</summary>
    public int Build(
        Transform parent, Func<Kind, Material?> material, List<GraphicsAsset> owned, string label,
        bool shadows = true) =>
        BuildSteps(parent, material, owned, label, shadows).Sum();

    /// <summary>Makes one mesh a step, yielding 1 for each, and leaves the batch empty.</summary>
    public IEnumerable<int> BuildSteps(
        Transform parent, Func<Kind, Material?> material, List<GraphicsAsset> owned, string label, bool shadows)
    {
        foreach (((int x, int z, Kind kind), MeshBuilder chunk) in chunks.ToArray())
        {
            Mesh mesh = chunk.ToMesh($"{label} {kind}");
            owned.Add(mesh);
            var renderer = MeshRenderer.Create(Invariant($"{label} {kind} {x},{z}"), parent, mesh, material(kind));
            renderer.Transform.Position = new Vector3(0f, groundY, 0f);
            renderer.CastsShadows = shadows;
            yield return 1;
        }

        chunks.Clear();
    }

    // A forest is too many vertices for one frame in the slow code with which the runtime first studies a method.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Append(MeshBuilder chunk, GolfModelLibrary.Data model, Vector3 at, Quaternion rotation, Vector3 scale)
    {
        int first = chunk.Vertices.Count;
        for (int i = 0; i < model.vertices.Length; i++)
        {
            Vector3 normal = rotation.Rotate(model.normals[i] / scale).Normalized();
            chunk.Vertex(rotation.Rotate(scale * model.vertices[i]) + at, normal, model.colors[i]);
        }

        // A mirrored piece is wound the other way round, to keep its faces outward.
        (int start, int end) = scale.X * scale.Y * scale.Z < 0f ? (2, 0) : (0, 2);
        int[] indices = model.triangles;
        for (int i = 0; i < indices.Length; i += 3)
            chunk.Triangle(first + indices[i + start], first + indices[i + 1], first + indices[i + end]);
    }

    MeshBuilder ChunkAt(Vector3 at, Kind kind)
    {
        (int, int, Kind) key = (Maths.FloorToInt(at.X / chunkSize), Maths.FloorToInt(at.Z / chunkSize), kind);
        if (!chunks.TryGetValue(key, out MeshBuilder? chunk))
            chunks[key] = chunk = new MeshBuilder();
        return chunk;
    }
}
