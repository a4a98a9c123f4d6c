using static System.Runtime.InteropServices.CollectionsMarshal;

namespace Drelling;

/// <summary>
/// The raised rough: one mesh of blades in a band around the mown area, with a dense fringe at its edge.
/// </summary>
public sealed partial class GolfRoughGrass : SceneryLayer
{
    const double SliceMs = 2;

    static GolfRoughGrass() => FrameLoop.Resetting += () => (StagePart, BlockCulling) = ("", true);

    /// <summary>What the latest build is busy with.</summary>
    public static string StagePart { get; private set; } = "";

    /// <summary>
    /// Whether blocks of ground on which no blade can grow are skipped. It changes only the time taken.
    /// </summary>
    public static bool BlockCulling { get; set; } = true;

    public static void Build(GolfCourse course)
    {
        foreach (bool _ in BuildStaged(course))
        {
        }
    }

    /// <summary>Grows the grass under the course in short steps.</summary>
    public static IEnumerable<bool> BuildStaged(GolfCourse course)
    {
        GolfRoughGrass grass = new SceneObject("Raised rough grass", course.Transform).Add<GolfRoughGrass>();
        foreach (bool step in grass.Create(course.Spec, course.Ground.Owner.Get<MeshRenderer>()?.Material))
            yield return step;
    }

    IEnumerable<bool> Create(HoleSpec hole, Material? groundMaterial)
    {
        StagePart = "scan";
        var blades = new MeshBuilder();
        foreach (bool step in new Rough(hole, blades).Sow().Concat(new Fringe(hole, blades).Sow()))
            yield return step;

        StagePart = "mesh";
        yield return false;

        Mesh mesh = Own(new Mesh("Combined rough blades"));
        mesh.SetVertices(AsSpan(blades.Vertices));
        yield return false;

        mesh.SetUv0(AsSpan(blades.Uv0));
        yield return false;

        mesh.SetColours(AsSpan(blades.Colours));
        yield return false;

        mesh.SetTriangles(AsSpan(blades.Indices));
        yield return false;

        mesh.RecalculateNormals();
        if (Own(SceneryShaders.NewMaterial(SceneryShaders.Grass)) is not { } material)
            yield break;

        ShareMask(groundMaterial, material);

        // A blade is far thinner than a texel of the shadow map.
        Owner.Add(new MeshRenderer { Mesh = mesh, Material = material, CastsShadows = false });
    }

    /// <summary>Lets the grass be shaded as the painted ground under it is.</summary>
    static void ShareMask(Material? ground, Material grass)
    {
        if (ground?.Values.GetTexture("_Mask") is not { } mask)
            return;

        grass.Values.Set("_Mask", mask);
        grass.Values.Set("_Bounds", ground.Values.GetVector("_Bounds"));
        grass.Values.Set("_HasGroundMask", 1f);
    }
}
