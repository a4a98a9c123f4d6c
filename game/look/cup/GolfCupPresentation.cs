using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>
/// The cup as it is seen: a lined lip, a throat of earth that is the top of the hole-out's shaft, and a rim of stone
/// blocks. Its object stands at the middle of the rim. None of it collides or casts a shadow.
/// </summary>
public sealed partial class GolfCupPresentation : SceneryLayer
{
    /// <summary>Where the liner ends and the throat begins.</summary>
    public const float LipDepth = GolfHoleOut.LinerDepth;

    public static readonly Colour ClosureColour = new(0.055f, 0.031f, 0.02f);

    const float LinerTop = 0.7f;
    const float LinerLow = 0.4f;
    const float ThroatRingStep = 0.2f;

    const int RimSegments = 72;
    const float RimExposure = 1.05f;
    const float RimWidth = 0.14f;
    const float RimFoot = 0.165f;
    const float RimTop = 0.044f;

    const float ShadeReach = 0.3f;
    const float ShadeAlpha = 0.45f;

    /// <summary>Under the ball's shadow and every card.</summary>
    const int ShadeQueue = 2988;

    static readonly Colour RimStone = new(0.97f, 0.875f, 0.73f);

    /// <summary>The brightness along one block of the rim, which is darker at its joints.</summary>
    static readonly float[] BlockShades = [0.87f, 0.948f, 1f, 1f, 1f, 0.948f];

    readonly HoleSpec hole;
    SceneObject? closure;

    GolfCupPresentation(HoleSpec hole) => this.hole = hole;

    public MeshRenderer? ThroatRenderer { get; private set; }

    /// <summary>Whether a dark disc hides the way down.</summary>
    public bool Closed => closure?.ActiveSelf ?? false;

    float Radius => hole.cupRadius;

    /// <summary>Stands in for the plain cavity of a physical cup.</summary>
    public static void Build(GolfCourse course)
    {
        if (!course.Spec.physicalCup)
            return;

        var cup = new SceneObject("Deep textured cup", course.Transform);
        cup.Transform.Position = course.Spec.CupPosition;
        cup.Add(new GolfCupPresentation(course.Spec)).Create();
        course.CupCollider?.Owner.Get<MeshRenderer>()?.Enabled = false;
    }

    public void OpenShaft(bool open) => closure?.SetActive(!open);

    /// <summary>The directions round a ring, the last repeating the first.</summary>
    static IEnumerable<(int Index, Vector2 Outward)> Around(int segments) =>
        Enumerable.Range(0, segments + 1).Select(index => (index, Vectors.OnCircle(index * Tau / segments)));

    void Create()
    {
        Liner();
        Throat();
        StoneRim();
        ContactShade();
        Dress();
    }

    void Liner()
    {
        (float Height, float Width)[] rings =
            [(0.035f, 1.12f), (0f, 1.04f), (-0.07f, 1f), (-0.22f, 1f), (-LipDepth, 1f)];
        var liner = new MeshBuilder();
        foreach ((float height, float width) in rings)
        {
            foreach ((int index, Vector2 outward) in Around(GolfHoleOut.TubeSegments))
            {
                var uv = new Vector2((float)index / GolfHoleOut.TubeSegments, -height);
                liner.Vertex((outward * (Radius * width)).AtHeight(height), uv: uv);
            }
        }

        liner.Lattice(rings.Length, GolfHoleOut.TubeSegments + 1);
        Material? material = Own(SceneryShaders.NewMaterial(SceneryShaders.Cup));
        material?.MainTexture = GolfCourseLook.Fill("shaft");
        material?.Values.Set("_LinerTop", LinerTop);
        material?.Values.Set("_LinerLow", LinerLow);
        Mesh mesh = Own(liner.ToMesh("Cup lip and liner"));
        Owner.Add(new MeshRenderer { Mesh = mesh, Material = material, CastsShadows = false });
    }

    void Throat()
    {
        const float Depth = GolfHoleOut.ThroatDepth;

        Material? earth = Own(GolfHoleOut.ShaftMaterial());
        Mesh tube = Own(GolfHoleOut.TubeMesh("Cup throat", Radius, LipDepth, Depth, ThroatRingStep, collar: 0f));
        ThroatRenderer = Show("Cup throat", tube, earth, Shadows.None).Owner.Get<MeshRenderer>();

        var disc = new MeshBuilder();
        int centre = disc.Vertex(Vector3.Zero, Vectors.Up, ClosureColour);
        float reach = 1.06f * GolfHoleOut.ShaftRadiusAt(Depth, Radius);
        foreach ((int index, Vector2 outward) in Around(GolfHoleOut.TubeSegments))
        {
            int edge = disc.Vertex((outward * reach).AtHeight(0f), Vectors.Up, ClosureColour);
            if (index > 0)
                disc.Triangle(centre, edge, edge - 1);
        }

        Mesh floor = Own(disc.ToMesh("Cup throat closure"));
        closure = Show("Cup throat closure (visual only)", floor, earth, Shadows.None).Owner;
        closure.Transform.LocalPosition = Vectors.Down * (Depth + 0.02f);
    }

    void StoneRim()
    {
        const string Name = "Cup stone rim";

        // Radius and height, from the inside out. It overhangs a little, to cover the turf's straight-sided edge.
        (Vector2 At, float Shade)[] profile =
        [
            (new(0.985f * Radius, 0.002f), 0.62f),
            (new(1.005f * Radius, 0.006f), 0.68f),
            (new(1.035f * Radius, 0.03f), 0.84f),
            (new(1.075f * Radius, 0.041f), 0.96f),
            (new(1.11f * Radius, RimTop), 1f),
            (new(Radius + RimWidth - 0.012f, RimTop), 1f),
            (new(Radius + RimWidth, 0.035f), 0.93f),
            (new(Radius + RimFoot - 0.006f, 0.014f), 0.82f),
            (new(Radius + RimFoot, -0.012f), 0.72f),
        ];

        // Swept from the outside in, so that the stone faces up.
        var rim = new MeshBuilder();
        for (int ring = profile.Length - 1; ring >= 0; ring--)
        {
            (Vector2 at, float shade) = profile[ring];
            Vector2 tangent = profile[Math.Min(ring + 1, profile.Length - 1)].At - profile[Math.Max(ring - 1, 0)].At;
            Vector2 normal = tangent.Normalized().Perpendicular();
            foreach ((int index, Vector2 outward) in Around(RimSegments))
            {
                Colour colour = RimStone.ScaleRgb(shade * StoneShade(ring, index));
                rim.Vertex((outward * at.X).AtHeight(at.Y), (outward * normal.X).AtHeight(normal.Y), colour);
            }
        }

        rim.Lattice(profile.Length, RimSegments + 1);
        Material? stone = Own(GolfHoleOut.ShaftMaterial());
        stone?.Name = Name;
        stone?.Values.Set("_Exposure", RimExposure);
        Show(Name, rim, stone, Shadows.None);
    }

    /// <summary>A fine grain, each block's own brightness, and the joints between them.</summary>
    static float StoneShade(int ring, int index)
    {
        (int block, int within) = Math.DivRem(index, BlockShades.Length);
        float grain = 1f + 0.03f * Sin(1.7f * ring + 61f * index * Tau / RimSegments);
        return grain * (0.95f + 0.08f * Hashes.Sine(12.9898f * block + 3.1f)) * BlockShades[within];
    }

    void ContactShade()
    {
        const string Name = "Cup contact shade";
        const float Inner = 0.153f;
        const float Lift = 0.005f;

        (float Outward, float Alpha)[] rings = [(0f, ShadeAlpha), (0.35f, 0.171f), (1f, 0f)];
        float rimHeight = hole.RimHeight;
        var shade = new MeshBuilder();
        foreach ((float share, float alpha) in rings)
        {
            foreach ((_, Vector2 outward) in Around(RimSegments))
            {
                Vector2 offset = outward * (Radius + Inner + ShadeReach * share);
                float y = hole.HeightAt(hole.CupXZ + offset) - rimHeight + Lift;
                shade.Vertex(offset.AtHeight(y), Vectors.Up, new Colour(0.03f, 0.13f, 0.07f, alpha));
            }
        }

        shade.Lattice(rings.Length, RimSegments + 1);
        Material? material = Own(SceneryShaders.NewMaterial(SceneryShaders.Particles, Name));
        material?.Queue = ShadeQueue;
        Show(Name, shade, material, Shadows.None);
    }
}
