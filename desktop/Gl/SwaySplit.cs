using System.Runtime.CompilerServices;

namespace Drelling.Desktop;

/// <summary>
/// Parts the draw of a swaying plant into the triangles whose sway can be seen in the picture and those that stand
/// still at its scale, so that the still ones are kept with the rest of the still world while the camera rests or
/// slides.
/// </summary>
/// <remarks>
/// A plant leans in the wind and sways in the breeze, both by its sway at the vertex's bend, which grows with the
/// square of its height in the model. A vertex whose breeze can never take it half a pixel from its lean, so that it
/// moves less than a pixel, only leans, in either part (the shader reads the same measure, which it declares):
/// the two parts meet without a crack, and a triangle stands still when its three vertices do.
/// </remarks>
sealed class SwaySplit
{
    /// <summary>A vertex whose breeze never takes it further than this from its lean stands still.</summary>
    const float UnseenPixels = 0.5f;

    /// <summary>The least sway seen is taken in steps of which this many double it.</summary>
    const float UnseenSteps = 16f;

    /// <summary>
    /// A vertex is put in the still part only when its sway is this share of the least one seen or less: the shader
    /// may round its division otherwise than here, and a vertex that stands here must stand in the swaying part too,
    /// or the two parts part at it.
    /// </summary>
    const float Clearance = 0.9999f;

    /// <summary>Still triangles between two stretches that move are drawn with them when there are no more than this.</summary>
    const int GapTriangles = 4;

    const string HeightInUv1 = MergedRenderer.ModelHeightInUv1;

    readonly ConditionalWeakTable<Mesh, List<Classes>> known = [];

    /// <summary>The shaders found that sway, and the least sway seen of each in this frame.</summary>
    readonly List<(SwayDeclaration Sway, float Unseen)> swaying = [];

    int shadersFound = -1;

    /// <summary>
    /// The sway at a vertex below which its breeze stays within half a pixel of a picture of that size, in any
    /// direction on the ground, in that wind; 0 for a camera in perspective, whose scale changes with distance.
    /// </summary>
    public static float UnseenSway(in Matrix4x4 toCamera, int width, int height, Vector4 wind, SwayDeclaration sway)
    {
        if (toCamera.M14 != 0f || toCamera.M24 != 0f || toCamera.M34 != 0f || width <= 0 || height <= 0)
            return 0f;

        // Pixels for a metre along the ground's x and z, and the longest of them in any direction.
        float a = toCamera.M11 * width / 2f;
        float b = toCamera.M31 * width / 2f;
        float c = toCamera.M12 * height / 2f;
        float d = toCamera.M32 * height / 2f;
        float sum = a * a + b * b + c * c + d * d;
        float determinant = a * d - b * c;
        float largest = MathF.Sqrt((sum + MathF.Sqrt(MathF.Max(sum * sum - 4f * determinant * determinant, 0f))) / 2f);

        // The breeze grows with the wind, as the shader has it.
        float lean = new Vector2(wind.X, wind.Z).Length();
        float gust = sway.GustCalm + sway.GustWind * (lean / (1f + lean));
        return largest > 0f ? Stepped(UnseenPixels / (largest * sway.BreezeBound * gust)) : 0f;
    }

    /// <summary>
    /// The step at or below the sway: a lens that opens or closes a little in each frame, following the ball, then
    /// parts the plants as it did the frame before, rather than anew.
    /// </summary>
    static float Stepped(float sway) => MathF.Pow(2f, MathF.Floor(MathF.Log2(sway) * UnseenSteps) / UnseenSteps);

    /// <summary>
    /// Sets, for every shader that sways, the least sway that a picture of that size through that camera shows, in
    /// the wind that the shader reads now, as the values that every draw of the frame takes; a null camera leaves no
    /// breeze out.
    /// </summary>
    public void Begin(ShaderValues ambient, Matrix4x4? toCamera, int width, int height)
    {
        if (Shader.AllFound.Count != shadersFound)
            FindSwaying();

        for (int i = 0; i < swaying.Count; i++)
        {
            SwayDeclaration sway = swaying[i].Sway;
            float unseen = toCamera is { } camera
                ? UnseenSway(camera, width, height, Shader.Globals.GetVector(sway.Wind), sway)
                : 0f;
            swaying[i] = (sway, unseen);
            ambient.Set(sway.Unseen, unseen);
        }
    }

    /// <summary>Leaves no breeze out of draws after the frame's.</summary>
    public void End(ShaderValues ambient)
    {
        for (int i = 0; i < swaying.Count; i++)
        {
            swaying[i] = (swaying[i].Sway, 0f);
            ambient.Set(swaying[i].Sway.Unseen, 0f);
        }
    }

    /// <summary>The least sway seen of the shader's plants in this frame; 0 for a shader that does not sway.</summary>
    public float UnseenOf(Shader shader)
    {
        foreach ((SwayDeclaration sway, float unseen) in swaying)
        {
            if (sway.Shader == shader)
                return unseen;
        }

        return 0f;
    }

    void FindSwaying()
    {
        swaying.Clear();
        foreach (Shader shader in Shader.AllFound)
        {
            if (SwayDeclaration.Of(shader) is { } sway)
                swaying.Add((sway, 0f));
        }

        shadersFound = Shader.AllFound.Count;
    }

    /// <summary>
    /// The stretches of the ranges that stand still and those that sway, in the mesh's order; false when the draw is
    /// not a swaying plant's or none of its triangles stands still.
    /// </summary>
    public bool Split(
        in DrawItem item, ReadOnlySpan<IndexRange> ranges, float unseen, List<IndexRange> still,
        List<IndexRange> moving)
    {
        still.Clear();
        moving.Clear();
        if (unseen <= 0f || item.Mesh.IsDynamic || SwayDeclaration.Of(item.Material.Shader) is not { } declared)
            return false;

        float sway = item.Material.Resolve(declared.Sway, item.Renderer.Overrides).Vector.X;
        float height = item.Material.Resolve(declared.Height, item.Renderer.Overrides).Vector.X;
        if (sway <= 0f || item.Material.Resolve(declared.Switch, item.Renderer.Overrides).Vector.X <= 0f)
            return false;

        // A merged mesh keeps each vertex's height in its own model in the second texture coordinates, as the
        // shader reads it.
        bool inUv1 = item.Material.Resolve(HeightInUv1, item.Renderer.Overrides).Vector.X > 0f;
        StandsOf(item.Mesh, item.SubMesh, sway, height, unseen, inUv1, out bool[] stands);
        int gap = GapTriangles * 3;
        foreach (IndexRange range in ranges)
        {
            int end = range.First + range.Count;
            for (int i = range.First; i + 2 < end; i += 3)
            {
                if (stands[i / 3])
                    Append(still, ranges, i, 0);
                else
                    Append(moving, ranges, i, gap);
            }
        }

        return still.Count > 0;
    }

    /// <summary>
    /// Adds a triangle to the stretches. A stretch that sways takes in the still triangles of a short gap, which are
    /// drawn the same in both parts.
    /// </summary>
    static void Append(List<IndexRange> stretches, ReadOnlySpan<IndexRange> ranges, int first, int join)
    {
        if (stretches.Count > 0 && stretches[^1] is var last && last.First + last.Count >= first - join
            && SameRange(ranges, last.First, first))
            stretches[^1] = last with { Count = first + 3 - last.First };
        else
            stretches.Add(new IndexRange(first, 3));
    }

    /// <summary>Whether one range holds both indices, so that the triangles between them belong to the draw.</summary>
    static bool SameRange(ReadOnlySpan<IndexRange> ranges, int from, int to)
    {
        foreach (IndexRange range in ranges)
        {
            if (range.First <= from && to + 3 <= range.First + range.Count)
                return true;
        }

        return false;
    }

    /// <summary>Which triangles of the sub-mesh stand still, worked out once for each mesh, sway and scale.</summary>
    void StandsOf(Mesh mesh, int subMesh, float sway, float height, float unseen, bool inUv1, out bool[] stands)
    {
        List<Classes> ofMesh = known.GetOrCreateValue(mesh);
        foreach (Classes classes in ofMesh)
        {
            if (classes.Matches(mesh.Version, subMesh, sway, height, unseen, inUv1))
            {
                stands = classes.Stands;
                return;
            }
        }

        if (ofMesh.Count >= 4)
            ofMesh.Clear();

        stands = Stands(mesh, subMesh, sway, height, unseen, inUv1);
        ofMesh.Add(new Classes(mesh.Version, subMesh, sway, height, unseen, inUv1, stands));
    }

    /// <summary>The shader's own measure, in the same order of operations.</summary>
    static bool[] Stands(Mesh mesh, int subMesh, float sway, float height, float unseen, bool inUv1)
    {
        ReadOnlySpan<Vector3> points = mesh.Vertices;
        ReadOnlySpan<Vector2> heights = mesh.Uv1;
        inUv1 &= heights.Length == points.Length;
        ReadOnlySpan<int> indices = mesh.Triangles(subMesh);
        var stands = new bool[indices.Length / 3];
        for (int t = 0; t < stands.Length; t++)
        {
            stands[t] = StandsStill(HeightOf(indices[3 * t], points, heights))
                && StandsStill(HeightOf(indices[3 * t + 1], points, heights))
                && StandsStill(HeightOf(indices[3 * t + 2], points, heights));
        }

        return stands;

        float HeightOf(int vertex, ReadOnlySpan<Vector3> at, ReadOnlySpan<Vector2> inModel) =>
            inUv1 ? inModel[vertex].X : at[vertex].Y;

        bool StandsStill(float y)
        {
            float bend = MathF.Min(MathF.Max(y, 0f) / MathF.Max(height, 0.01f), 1.5f);
            float reach = sway * bend * bend;
            return reach < unseen * Clearance;
        }
    }

    sealed record Classes(
        int Version, int SubMesh, float Sway, float Height, float Unseen, bool InUv1, bool[] Stands)
    {
        public bool Matches(int version, int subMesh, float sway, float height, float unseen, bool inUv1) =>
            Version == version && SubMesh == subMesh && Sway == sway && Height == height && Unseen == unseen
            && InUv1 == inUv1;
    }
}
