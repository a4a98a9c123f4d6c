using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

/// <summary>
/// The world around a route hole: a far shore with its waterfront, landmarks and forest, and islets and boats on the
/// water. All of it draws from one generator, so the order of the stages and of their draws is the layout.
/// </summary>
public sealed partial class GolfWorldScenery : SceneryLayer
{
    public const int MergedBudget = 170_000;

    const float ChunkSize = 14f;
    const float FoamLift = 0.016f;

    /// <summary>How deep things stand in the ground, unless they say otherwise.</summary>
    const float Sink = 0.03f;

    readonly HoleSpec spec;
    readonly Random rng;
    readonly GolfKitDressing.Materials kit;
    readonly GolfKitBatch batch;
    readonly FoamRings foamRings;
    readonly Material? propsMat;
    readonly List<string> placed = [];

    static GolfWorldScenery() => FrameLoop.Resetting += () => (Enabled, StagePart, Waiting) = (true, "", false);

    GolfWorldScenery(HoleSpec hole)
    {
        spec = hole;
        rng = new Random(unchecked(hole.lookVariant * 104729 + hole.shapeSeed * 4421 + 77));
        kit = new GolfKitDressing.Materials(Owned);
        batch = new GolfKitBatch(Land, ChunkSize, MergedBudget);
        foamRings = new FoamRings(Water + FoamLift);
        propsMat = Own(GolfKitDressing.NewPlainMaterial("World kit"));
    }

    public static new bool Enabled { get; set; } = true;

    /// <summary>The stage that the running build is in.</summary>
    public static string StagePart { get; private set; } = "";

    /// <summary>Whether the running build only waits for models to be parsed.</summary>
    public static bool Waiting { get; private set; }

    public bool HasPromenade { get; private set; }

    public bool HasPark { get; private set; }

    public bool HasWaterfall { get; private set; }

    public bool HasLighthouse { get; private set; }

    /// <summary>The model of every single piece in order, and "rock-cascade" for the waterfall.</summary>
    public IReadOnlyList<string> Placed => placed;

    /// <summary>The pieces that have an object of their own.</summary>
    public int PieceCount { get; private set; }

    public int MergedPieces => batch.Pieces;

    public int MergedTriangles => batch.Triangles;

    /// <summary>The renderers of the merged pieces and of their foam.</summary>
    public int Renderers { get; private set; }

    public float Land => spec.islandHeight;

    public float Water => spec.waterLevel;

    /// <summary>Builds at once; null for a hole that gets no world.</summary>
    public static GolfWorldScenery? Build(GolfCourse? course) => BuildStaged(course).LastOrDefault();

    /// <summary>Builds in short steps, which yield null until the last one yields the world.</summary>
    public static IEnumerable<GolfWorldScenery?> BuildStaged(GolfCourse? course)
    {
        if (!Enabled || course?.Spec is not { } hole || !hole.IsLandscaped())
            yield break;

        StagePart = "parse";
        WarmModels();
        while (Waiting = !ModelsReady())
            yield return null;

        GolfWorldScenery world = new SceneObject("World scenery", course.Transform).Add(new GolfWorldScenery(hole));
        foreach ((string stage, Action work) in world.Steps())
        {
            StagePart = stage;
            work();
            yield return null;
        }

        StagePart = "merge";
        foreach (int made in world.Merge())
        {
            world.Renderers += made;
            yield return null;
        }

        world.RockFoam();
        yield return world;
    }

    (string Stage, Action Work)[] Steps() =>
    [
        ("shore", Shore),
        ("waterfront", Waterfront),
        ("landmarks", Landmarks),
        ("forest", ShorePlants),
        ("forest", TreeBelt),
        ("forest", FlowerBeds),
        ("forest", Backdrop),
        ("sides", Sides),
    ];

    void Shore()
    {
        FarShore();
        ShoreFoam();
        ChooseLandmarks();
    }

    void ChooseLandmarks()
    {
        HasPromenade = rng.Chance(0.75f);
        HasPark = rng.Chance(0.6f);
        HasWaterfall = rng.Chance(0.55f);
        HasLighthouse = rng.Chance(0.5f);
        if (new[] { HasPromenade, HasPark, HasWaterfall, HasLighthouse }.Count(true) <= 1)
            HasPromenade = HasWaterfall = true;
    }

    IEnumerable<int> Merge() => batch.BuildSteps(Transform, kit.ForGroup, Owned, "World", shadows: false);

    void RockFoam()
    {
        const string Name = "World rock foam";

        if (foamRings.IsEmpty)
            return;

        Show(Name, foamRings.Squares, OwnDecal(Name, FoamRings.NewTexture(), FoamRings.Tint), Shadows.None);
        Renderers++;
    }

    /// <summary>A kit model with an object of its own; null when the model is missing.</summary>
    Transform? Piece(
        string name, Vector3 at, float yaw = 0f, float scale = 1f, Material? material = null,
        Shadows shadows = Shadows.CastAndReceive)
    {
        if (GolfKitDressing.DressingMesh(name) is not { } mesh)
            return null;

        Transform piece = Show($"World {name}", mesh, material ?? propsMat, shadows);
        piece.SetPose(at, Rotations.Yaw(yaw));
        piece.LocalScale = new Vector3(scale);
        PieceCount++;
        placed.Add(name);
        return piece;
    }

    /// <summary>
    /// Batches a rock that stands in the water. Only one that is accepted gets a ring, and a draw for it.
    /// </summary>
    void WaterRock(string name, Vector3 at, float yaw, float scale, float foamRadius)
    {
        if (batch.Add(name, at, yaw, scale, Group.Stone))
            FoamRing(at.XZ(), foamRadius);
    }

    void FoamRing(Vector2 centre, float radius) => foamRings.Add(centre, radius, rng.Range(0f, FoamRings.FullTurn));
}
