namespace Drelling;

/// <summary>
/// The small things that bring a course to life: props by the tee and the bunkers, creatures, and the shadows of
/// clouds. Their layout comes from the hole's seeds; their motion goes on drawing from the same generator.
/// </summary>
public sealed partial class GolfAmbientLife : SceneryLayer
{
    /// <summary>A creature keeps its facing when its way ahead is shorter than this.</summary>
    const float ShortestHeading = 0.001f;

    readonly HoleSpec spec;
    readonly Random rng;
    readonly Material? propMat;
    float age;

    static GolfAmbientLife() => FrameLoop.Resetting += () => Enabled = true;

    GolfAmbientLife(HoleSpec hole)
    {
        spec = hole;
        rng = new Random(unchecked(hole.lookVariant * 104729 + hole.shapeSeed * 7351 + 911));
        propMat = Own(Material.Of(SceneryShaders.Prop) ?? SceneryShaders.NewMaterial(SceneryShaders.SoftDressing));
    }

    public static new bool Enabled { get; set; } = true;

    /// <summary>Starts parsing the models that <see cref="Build"/> will ask for.</summary>
    public static void WarmModels() => GolfKitDressing.Warm([TeeMarkerModel, BenchModel, DuckModel]);

    /// <summary>Null when the feature is off.</summary>
    public static GolfAmbientLife? Build(GolfCourse? course)
    {
        if (!Enabled || course?.Spec is not { } hole)
            return null;

        GolfAmbientLife life = new SceneObject("Ambient life", course.Transform).Add(new GolfAmbientLife(hole));
        life.BuildProps();
        life.BuildButterflies();
        life.BuildBirds();
        life.BuildClouds();
        life.BuildFish();
        life.BuildDucks();
        return life;
    }

    /// <summary>
    /// Moves everything on. Under reduced motion what flies or leaps is hidden, and the rest stands still.
    /// </summary>
    public void Tick(float dt, bool reduced)
    {
        foreach (Butterfly butterfly in butterflies)
            butterfly.Flier.Body.Owner.SetActive(!reduced);

        if (reduced)
        {
            foreach (Bird bird in birds)
                bird.Land();
            EndLeap();
            return;
        }

        float seconds = Maths.Max(dt, 0f);
        age += seconds;
        foreach (Butterfly butterfly in butterflies)
            butterfly.Place(age);
        foreach (Bird bird in birds)
            TickBird(bird, seconds);
        TickClouds(seconds);
        TickFish(seconds);
        foreach (Duck duck in ducks)
            duck.Place(age);
    }

    /// <summary>The height of the land or the water, whichever is higher.</summary>
    float Ground(Vector2 at) => Maths.Max(spec.HeightAt(at), spec.waterLevel);

    Vector3 Grounded(Vector2 at, float lift = 0f) => at.AtHeight(Ground(at) + lift);

    /// <summary>Whether something of this radius can stand on dry land here without being in the game's way.</summary>
    bool Clear(Vector2 at, float radius, bool teeOk = false)
    {
        const float ShoreGap = 0.35f;
        const float FairwayGap = 0.25f;
        const float CupGap = 3f;
        const float TrunkGap = 0.35f;
        const float BowlGap = 0.2f;
        const float WallGap = 0.3f;

        SurfaceType surface = spec.SurfaceAt(at);
        return spec.IslandDistance(at) <= -(radius + ShoreGap)
            && spec.FairwayDistance(at) >= radius + FairwayGap
            && (surface is SurfaceType.Fairway or SurfaceType.Rough || (teeOk && surface == SurfaceType.Tee))
            && Vectors.Distance(at, spec.CupXZ) >= CupGap
            && spec.trees.TrueForAll(tree => Vectors.Distance(at, tree.xz) >= tree.trunkRadius + radius + TrunkGap)
            && spec.bowls.TrueForAll(bowl => Vectors.Distance(at, bowl.centerXZ) >= bowl.radius + radius + BowlGap)
            && !spec.IsNearAWall(at, radius + WallGap);
    }

    /// <summary>
    /// A point off the fairway's edge, on either side of the route, by a distance between the bounds.
    /// </summary>
    Vector2 BesideRoute(GolfRoute route, float along, float nearest, float furthest)
    {
        float aside = rng.Side() * (route.HalfWidthAt(along) + rng.Range(nearest, furthest));
        return route.PointAt(along) + route.TangentAt(along).Perpendicular() * aside;
    }

    /// <summary>A level mark of the given width and depth.</summary>
    Transform Quad(string name, Material? material, Vector2 size)
    {
        var square = new MeshBuilder();
        square.AddDecal(Vector3.Zero, new Vector2(0.5f, 0f));
        Transform quad = Show(name, square, material, Shadows.None);
        quad.LocalScale = size.AtHeight(1f);
        return quad;
    }

    /// <summary>1 at the centre, falling softly to 0 at a distance of 1.</summary>
    static float SoftDot(Vector2 offset)
    {
        float inside = Maths.Max(1f - offset.SqrMagnitude(), 0f);
        return inside * inside;
    }

    Flier NewFlier(string name, MeshBuilder body, MeshBuilder wing, Shadows shadows)
    {
        Transform trunk = Show(name, Own(body.ToMesh($"{name} body")), propMat, shadows);
        Mesh wingMesh = Own(wing.ToMesh($"{name} wing"));
        Transform left = Show("Left wing", wingMesh, propMat, shadows, trunk);
        left.LocalScale = new Vector3(-1f, 1f, 1f);
        return new Flier(trunk, left, Show("Right wing", wingMesh, propMat, shadows, trunk));
    }

    /// <summary>A body with a pair of wings.</summary>
    sealed record Flier(Transform Body, Transform Left, Transform Right)
    {
        public void Beat(float degrees)
        {
            Left.LocalRotation = Rotations.Euler(0f, 0f, degrees);
            Right.LocalRotation = Rotations.Euler(0f, 0f, -degrees);
        }
    }
}
