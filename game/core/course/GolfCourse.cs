namespace Drelling;

/// <summary>
/// The physical hole: every collider that the ball can touch, with flat-coloured shapes to make it readable until the
/// painted look replaces them. Its object is the parent of all that is built for the hole.
/// </summary>
public sealed partial class GolfCourse : Component, IGolfAssetOwner
{
    public const float GroundBounciness = 0.2f;
    public const float ObstacleBounciness = 0.35f;

    public static readonly Colour FairwayColor = new(0.43f, 0.68f, 0.31f);
    public static readonly Colour RoughColor = new(0.30f, 0.52f, 0.25f);
    public static readonly Colour GreenColor = new(0.66f, 0.85f, 0.47f);
    public static readonly Colour TeeColor = new(0.55f, 0.78f, 0.40f);
    public static readonly Colour SandColor = new(0.93f, 0.85f, 0.64f);
    public static readonly Colour WaterColor = new(0.29f, 0.74f, 0.71f);

    readonly Dictionary<Collider, (ObstacleKind Kind, Transform? Canopy)> _obstacles = [];
    readonly List<GraphicsAsset> owned = [];

    GolfCourse(HoleSpec spec, bool isolated) => (Spec, Isolated) = (spec, isolated);

    public HoleSpec Spec { get; }

    /// <summary>True for the course of a hidden session, which is never drawn.</summary>
    public bool Isolated { get; }

    /// <summary>Every course has a world of its own, so courses on the same ground never meet.</summary>
    public PhysicsWorld World { get; } = new();

    /// <summary>The terrain; its object also carries the terrain's renderer.</summary>
    public MeshCollider Ground { get; private set; } = null!;

    /// <summary>The cavity of a physical cup.</summary>
    public MeshCollider? CupCollider { get; private set; }

    /// <summary>Below this height the ball is out of bounds.</summary>
    public float KillY { get; private set; }

    /// <summary>The canopy of every tree and bush, in the description's order.</summary>
    public List<Transform> Canopies { get; } = [];

    public List<Transform> Walls { get; } = [];

    /// <summary>The solid rocks. They have colliders only: the scenery draws them.</summary>
    public List<Transform> Rocks { get; } = [];

    public static Colour ColorFor(SurfaceType surface) => surface switch
    {
        SurfaceType.Rough => RoughColor,
        SurfaceType.Green => GreenColor,
        SurfaceType.Tee => TeeColor,
        SurfaceType.Sand => SandColor,
        SurfaceType.Water => WaterColor * 0.8f,
        _ => FairwayColor,
    };

    /// <summary>Whether a triangle of the terrain is left out, to open the cup.</summary>
    public static bool InCup(HoleSpec spec, Vector3 a, Vector3 b, Vector3 c) =>
        spec.physicalCup && ((a + b + c).XZ() / 3f - spec.CupXZ).SqrMagnitude() < spec.cupRadius * spec.cupRadius;

    /// <summary>The canopy is the tree's for a canopy or a trunk, and the rock itself for a rock.</summary>
    public ObstacleKind KindOf(Collider? collider, out Transform? canopy)
    {
        (ObstacleKind kind, canopy) = collider is null ? default : _obstacles.GetValueOrDefault(collider);
        return kind;
    }

    public bool IsGround(Collider? collider) => collider is not null && (collider == Ground || collider == CupCollider);

    public SurfaceType SurfaceAt(Vector3 point) => Spec.SurfaceAt(point.X, point.Z);

    public Vector3 WindAt(Vector3 point) => Spec.WindAt(point);

    public bool IsOutOfBounds(Vector3 point) =>
        point.Y < KillY || Maths.Abs(point.X) > Spec.HalfExtentX || point.Z < -1f || point.Z > Spec.length + 1f;

    public void ReleaseAssets()
    {
        if (apron is not null)
            Aprons.Remove(apron);
        owned.ForEach(asset => asset.Destroy());
        owned.Clear();
    }

    protected override void OnDestroyed() => ReleaseAssets();

    T Own<T>(T asset)
        where T : GraphicsAsset
    {
        owned.Add(asset);
        return asset;
    }
}
