namespace Drelling.Engine;

/// <summary>A stretch of a mesh's indices, with the box around its triangles.</summary>
public readonly record struct TriangleRun(int FirstIndex, int IndexCount, Bounds Bounds);

/// <summary>
/// Triangles with optional normals, colours and two sets of uvs; a front face's normal is (b - a) x (c - a). The
/// setters copy, and reuse their storage, so a mesh can be refilled every frame without allocating. An attribute
/// with fewer entries than there are vertices counts as absent: colours then read white, and normals point up.
/// </summary>
public sealed class Mesh(string name) : GraphicsAsset(name)
{
    /// <summary>A mesh is culled in runs of so many triangles.</summary>
    const int TrianglesPerRun = 192;

    readonly Store<Vector3> vertices = new();
    readonly Store<Vector3> normals = new();
    readonly Store<Colour> colours = new();
    readonly Store<Vector2> uv0 = new();
    readonly Store<Vector2> uv1 = new();
    readonly List<Store<int>> subMeshes = [];
    readonly List<TriangleRun[]> runs = [];
    Bounds? bounds;
    int runsVersion = -1;

    public ReadOnlySpan<Vector3> Vertices => vertices.Items;

    public ReadOnlySpan<Vector3> Normals => normals.Items;

    public ReadOnlySpan<Colour> Colours => colours.Items;

    public ReadOnlySpan<Vector2> Uv0 => uv0.Items;

    public ReadOnlySpan<Vector2> Uv1 => uv1.Items;

    public int VertexCount => Vertices.Length;

    public int SubMeshCount => subMeshes.Count;

    /// <summary>Marks a mesh that is refilled often: it is culled as a whole, and never in runs.</summary>
    public bool IsDynamic { get; init; }

    /// <summary>The box around the vertices, unless one was set since they were.</summary>
    public Bounds Bounds
    {
        get => bounds ??= Bounds.Around(Vertices);
        set => bounds = value;
    }

    public ReadOnlySpan<int> Triangles(int subMesh = 0) => subMesh < subMeshes.Count ? subMeshes[subMesh].Items : [];

    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        bounds = null;
        Set(vertices, values);
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => Set(normals, values);

    public void SetColours(ReadOnlySpan<Colour> values) => Set(colours, values);

    public void SetUv0(ReadOnlySpan<Vector2> values) => Set(uv0, values);

    public void SetUv1(ReadOnlySpan<Vector2> values) => Set(uv1, values);

    /// <summary>Three indices a triangle, into the vertices that are set already.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (indices.Length % 3 != 0
            || (!indices.IsEmpty && (VertexCount == 0 || indices.ContainsAnyExceptInRange(0, VertexCount - 1))))
            throw new ArgumentException(
                $"The triangles of {Name} do not fit its {VertexCount} vertices.", nameof(indices));

        while (subMeshes.Count <= subMesh)
            subMeshes.Add(new Store<int>());
        Set(subMeshes[subMesh], indices);
    }

    /// <summary>Gives each vertex the area-weighted mean normal of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[VertexCount];
        ReadOnlySpan<Vector3> points = Vertices;
        foreach (Store<int> subMesh in subMeshes)
        {
            ReadOnlySpan<int> indices = subMesh.Items;
            for (int i = 0; i < indices.Length; i += 3)
            {
                (int a, int b, int c) = (indices[i], indices[i + 1], indices[i + 2]);
                Vector3 face = Vectors.Cross(points[b] - points[a], points[c] - points[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }

        // Not Normalized, which would give up on the tiny sums of slivers.
        foreach (ref Vector3 sum in sums.AsSpan())
            sum = sum.SqrMagnitude() > 0f ? sum / sum.Magnitude() : Vectors.Up;
        SetNormals(sums);
    }

    /// <summary>The sub-mesh's triangles in stretches of a few hundred, in their order, each with its box.</summary>
    public ReadOnlySpan<TriangleRun> Runs(int subMesh)
    {
        if (runsVersion != Version)
        {
            runsVersion = Version;
            runs.Clear();
            foreach (Store<int> indices in subMeshes)
                runs.Add(SplitIntoRuns(indices.Items));
        }

        return runs[subMesh];
    }

    TriangleRun[] SplitIntoRuns(ReadOnlySpan<int> indices)
    {
        const int RunLength = TrianglesPerRun * 3;
        ReadOnlySpan<Vector3> points = Vertices;
        var split = new TriangleRun[(indices.Length + RunLength - 1) / RunLength];
        for (int run = 0; run < split.Length; run++)
        {
            int first = run * RunLength;
            ReadOnlySpan<int> stretch = indices.Slice(first, Math.Min(RunLength, indices.Length - first));
            var box = new Bounds(points[stretch[0]], points[stretch[0]]);
            foreach (int index in stretch)
                box = box.Including(points[index]);
            split[run] = new TriangleRun(first, stretch.Length, box);
        }

        return split;
    }

    void Set<T>(Store<T> store, ReadOnlySpan<T> values)
    {
        store.Set(values);
        Version++;
    }

    sealed class Store<T>
    {
        T[] items = [];
        int count;

        public ReadOnlySpan<T> Items => items.AsSpan(0, count);

        public void Set(ReadOnlySpan<T> values)
        {
            if (values.Length > items.Length)
                items = new T[Math.Max(values.Length, items.Length * 2)];
            values.CopyTo(items);
            count = values.Length;
        }
    }
}
