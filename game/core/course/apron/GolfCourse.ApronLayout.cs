using static Drelling.Engine.Maths;

namespace Drelling;

// The apron's outline. A side of the field that is mostly land gets a full apron, with round bites where the course's
// water meets the edge; one that is mostly water gets only caps, headlands where its land does. A side is -1 or +1.
public sealed partial class GolfCourse
{
    public const float ApronScanStep = 0.5f;
    public const float ApronCapRadius = 2.5f;

    const float LandTableStep = 0.1f;
    const float ScanInset = 0.25f;
    const float OpenSea = 10f;

    /// <summary>The start or end of a cap that runs on to the apron's end line.</summary>
    const float OpenEnd = 1000f;

    readonly List<Vector4> apronBites = [];
    readonly List<Vector4> apronCaps = [];

    /// <summary>The sides with a full apron: bit 1 for -x, bit 2 for +x.</summary>
    public int ApronSides { get; private set; }

    /// <summary>The sides with headlands only, in the same bits.</summary>
    public int ApronCapSides { get; private set; }

    /// <summary>Each is (x, z, radius, phase).</summary>
    public IReadOnlyList<Vector4> ApronBites => apronBites;

    /// <summary>Each is (x, z start, z end, radius).</summary>
    public IReadOnlyList<Vector4> ApronCaps => apronCaps;

    public static float LandAt(float[] table, float z)
    {
        float position = Clamp(z / LandTableStep, 0f, table.Length - 1);
        int index = Math.Min((int)position, table.Length - 2);
        return Lerp(table[index], table[index + 1], position - index);
    }

    /// <summary>The signed distance to the apron's coast: negative on land.</summary>
    public float ApronCoastAt(float x, float z)
    {
        (float near, float far) = ApronEndLines(Spec, x);
        return CoastAt(x < 0f ? -1 : 1, x, z, near, far);
    }

    /// <inheritdoc cref="ApronCoastAt"/>
    public float CoastAt(int side, float x, float z, float near, float far)
    {
        float ends = Max(near - z, z - far);
        return HasFullApron(side) ? Max(ends, DepthInBites(side, x, z))
            : HasCaps(side) ? Max(ends, DistanceToCaps(side, x, z))
            : OpenSea;
    }

    static int BitOf(int side) => side < 0 ? 1 : 2;

    bool HasFullApron(int side) => (ApronSides & BitOf(side)) != 0;

    bool HasCaps(int side) => (ApronCapSides & BitOf(side)) != 0;

    float DepthInBites(int side, float x, float z)
    {
        float depth = float.MinValue;
        foreach (Vector4 bite in apronBites)
        {
            if (bite.X * side <= 0f)
                continue;

            Vector2 offset = new Vector2(x, z) - bite.AsVector2();
            float radius = bite.Z * (1f + 0.08f * Sin(bite.W + 3f * Atan2(offset.Y, offset.X)));
            depth = Max(depth, radius - offset.Magnitude());
        }

        return depth;
    }

    float DistanceToCaps(int side, float x, float z)
    {
        float distance = OpenSea;
        foreach (Vector4 cap in apronCaps)
        {
            if (cap.X * side <= 0f)
                continue;

            float phase = 1.3f * cap.X + 0.7f * Max(cap.Y, -50f);
            float radius = cap.W * (1f + 0.18f * Sin(1.1f * z + phase) + 0.08f * Sin(2.7f * z + 2f * phase));
            distance = Min(distance, new Vector2(x - cap.X, z - Clamp(z, cap.Y, cap.Z)).Magnitude() - radius);
        }

        return distance;
    }

    void LayOut(Apron built)
    {
        float beyond = Spec.fieldHalfWidth + 5f;
        built.table =
        [
            .. Enumerable.Range(0, CeilToInt(Spec.length / LandTableStep) + 2)
                .Select(i => Min(Spec.length, LandTableStep * i))
                .Select(z => Spec.HeightAt(beyond, z, islandDistance: -1f) - Spec.HillLift(beyond, z)),
        ];
        LayOutSide(built, -1);
        LayOutSide(built, 1);
    }

    void LayOutSide(Apron built, int side)
    {
        List<Edge> probes = [];
        for (float z = 0f; z <= Spec.length; z += ApronScanStep)
        {
            bool inside = ApronEnds(Spec, (Spec.fieldHalfWidth - ScanInset) * side, z) < -0.3f;
            probes.Add(!inside ? Edge.Outside : IsWaterAtEdge(built, side, z) ? Edge.Water : Edge.Land);
        }

        int land = probes.Count(probe => probe == Edge.Land);
        if (land == 0)
            return;

        if (land >= probes.Count(probe => probe == Edge.Water))
        {
            ApronSides |= BitOf(side);
            apronBites.AddRange(RunsOf(probes, Edge.Water).Select(run => Bite(side, run)));
        }
        else
        {
            ApronCapSides |= BitOf(side);
            apronCaps.AddRange(RunsOf(probes, Edge.Land).Select(run => Cap(side, run)));
        }
    }

    IEnumerable<EdgeRun> RunsOf(List<Edge> probes, Edge kind)
    {
        for (int first = probes.IndexOf(kind); first >= 0;)
        {
            int end = probes.FindIndex(first, probe => probe != kind);
            yield return new EdgeRun(
                first * ApronScanStep,
                end < 0 ? Spec.length : end * ApronScanStep,
                OpenStart: first == 0 || probes[first - 1] == Edge.Outside,
                OpenFinish: end < 0 || probes[end] == Edge.Outside);
            first = end < 0 ? -1 : probes.IndexOf(kind, end);
        }
    }

    Vector4 Bite(int side, EdgeRun run) => new(
        (Spec.fieldHalfWidth - ApronOverlap) * side,
        (run.From + run.To) / 2f,
        (run.To - run.From) / 2f + 0.15f,
        1.7f * run.From + side);

    Vector4 Cap(int side, EdgeRun run)
    {
        const float SmallestRadius = 0.6f;
        float x = (Spec.fieldHalfWidth - ScanInset) * side;
        float half = (run.To - run.From) / 2f;
        float radius = Clamp(half, SmallestRadius, ApronCapRadius);
        float start = run.OpenStart ? -OpenEnd : run.From + radius;
        float end = run.OpenFinish ? OpenEnd : run.To - radius;
        float middle = (run.From + run.To) / 2f;
        return start > end
            ? new Vector4(x, middle, middle, Max(half, SmallestRadius))
            : new Vector4(x, start, end, radius);
    }

    /// <summary>Asks the terrain as it was really built, and the description only when that is not at hand.</summary>
    bool IsWaterAtEdge(Apron built, int side, float z)
    {
        const float Margin = 0.05f;
        return IsWater(ScanInset) || IsWater(0.45f);

        bool IsWater(float inset)
        {
            float x = (Spec.fieldHalfWidth - inset) * side;
            return TerrainVertex(built.ground.Mesh, x, z) is { } vertex
                ? vertex.Y < LandAt(built.table, vertex.Z) - Margin
                : Spec.IslandDistance(x, z) > -Margin;
        }
    }

    Vector3? TerrainVertex(Mesh? terrain, float x, float z)
    {
        int columns = CeilToInt(2f * Spec.HalfExtentX / IslandGridStep) + 1;
        if (terrain is not { VertexCount: > 0 } || terrain.VertexCount % columns != 0)
            return null;

        int column = Clamp(RoundToInt((Spec.HalfExtentX + x) / IslandGridStep), 0, columns - 1);
        int row = Clamp(RoundToInt(z / IslandGridStep), 0, terrain.VertexCount / columns - 1);
        Vector3 vertex = terrain.Vertices[row * columns + column];
        return Abs(vertex.X - x) <= IslandGridStep ? vertex : null;
    }

    enum Edge
    {
        Outside,
        Water,
        Land,
    }

    /// <summary>A stretch of the field's edge; an open end meets one of the apron's end lines.</summary>
    readonly record struct EdgeRun(float From, float To, bool OpenStart, bool OpenFinish);
}
