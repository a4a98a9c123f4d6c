using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

/// <summary>
/// The kit scenery on a route hole's own land: rocks, reeds, footbridges, and planting in the rough and beyond the
/// field. All of it draws from one generator, so the order of the stages and of their draws is the layout.
/// </summary>
public sealed partial class GolfLushDressing : SceneryLayer
{
    public const int TriangleBudget = 220_000;

    const float ChunkSize = 12f;
    const double SliceMs = 3;
    const float FoamLift = 0.015f;

    readonly GolfCourse course;
    readonly HoleSpec spec;
    readonly Random rng;
    readonly GolfKitDressing.Materials kit;
    readonly GolfKitBatch batch;
    readonly List<(string Name, Vector3 Position)> pieces = [];

    static GolfLushDressing() => FrameLoop.Resetting += () =>
    {
        (Enabled, StagePart, Waiting) = (true, "", false);
        WarmDecorations.Clear();
    };

    GolfLushDressing(GolfCourse course)
    {
        this.course = course;
        spec = course.Spec;
        rng = new Random(unchecked(spec.lookVariant * 104729 + spec.shapeSeed * 6271 + 4111));
        kit = new GolfKitDressing.Materials(Owned);
        batch = new GolfKitBatch(spec.islandHeight, ChunkSize, TriangleBudget);
        foreach (Vector2 position in TakeDecoration(spec) ?? GolfCourseLook.DecorationPositions(spec))
            decorations.Add(position, radius: 0f);
    }

    public static new bool Enabled { get; set; } = true;

    /// <summary>The stage that the running build is in.</summary>
    public static string StagePart { get; private set; } = "";

    /// <summary>Whether the running build only waits for models to be parsed.</summary>
    public static bool Waiting { get; private set; }

    /// <summary>Every model that the dressing may batch.</summary>
    public static IReadOnlyList<string> Kit { get; } =
    [
        "boulder-xs", "boulder-s", "boulder-m", "boulder-l", "shore-rocks-a", "shore-rocks-b",
        "shrub-round-a", "shrub-round-b", "shrub-flowering", "flowers-coral", "flowers-cream", "reeds-a", "reeds-b",
        "tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a", "tree-flowering-b",
        "tree-palm-a", "tree-palm-b", "tree-pine-a", "tree-pine-b", "hay-bale", "pumpkins", "cairn", "shrub-heather",
    ];

    /// <summary>Every planned rock and every piece that the batch accepted, in the order of their placing.</summary>
    public IReadOnlyList<(string Name, Vector3 Position)> Pieces => pieces;

    // How many of each kind found a place, whether or not the batch then accepted them.
    public int Boulders { get; private set; }

    public int WaterRocks { get; private set; }

    public int Shrubs { get; private set; }

    public int Flowers { get; private set; }

    public int Trees { get; private set; }

    public int Reeds { get; private set; }

    public int BridgeCount { get; private set; }

    public int Triangles => batch.Triangles;

    public int Renderers { get; private set; }

    /// <summary>Builds at once; null for a hole that gets no dressing.</summary>
    public static GolfLushDressing? Build(GolfCourse? course) => BuildStaged(course).LastOrDefault();

    /// <summary>Builds in short steps, which yield null until the last one yields the dressing.</summary>
    public static IEnumerable<GolfLushDressing?> BuildStaged(GolfCourse? course)
    {
        if (!Enabled || course?.Spec is not { } hole || !hole.IsLandscaped())
            yield break;

        (StagePart, Waiting) = ("wait", false);
        while (DecorationWarming(hole))
            yield return null;

        StagePart = "parse";
        WarmModels(hole);
        while (Waiting = !ModelsReady(hole))
            yield return null;

        GolfLushDressing dressing =
            new SceneObject("Lush dressing", course.Transform).Add(new GolfLushDressing(course));
        yield return null;

        foreach (bool _ in dressing.Stages())
            yield return null;
        yield return dressing;
    }

    static void WarmModels(HoleSpec hole)
    {
        GolfKitBatch.Warm(Kit);
        if (hole.mainland)
            GolfKitBatch.Warm(Kit, far: true);
        GolfKitDressing.Warm(GolfRocks.KitNames.Append(BridgeModel));
    }

    static bool ModelsReady(HoleSpec hole) =>
        GolfKitBatch.Ready(Kit)
        && (!hole.mainland || GolfKitBatch.Ready(Kit, far: true))
        && !GolfModelLibrary.WarmPending;

    IEnumerable<bool> Stages()
    {
        StagePart = "shores";
        FoamRings foam = Rocks();
        PondReeds();
        Bridges();
        yield return false;

        StagePart = "rough";
        foreach (bool step in Rough().Append(false))
            yield return step;

        StagePart = "beyond";
        foreach (bool step in Beyond().Append(false))
            yield return step;

        StagePart = "merge";
        foreach (int made in batch.BuildSteps(Transform, kit.ForGroup, Owned, "Lush", shadows: true))
        {
            Renderers += made;
            yield return false;
        }

        if (foam.IsEmpty)
            yield break;

        Show("Rock foam", foam.Squares, OwnDecal("Rock foam", FoamRings.NewTexture(), FoamRings.Tint), Shadows.None);
        Renderers++;
    }

    /// <summary>Batches a piece, or what the biome has in its stead. A refused piece takes no room.</summary>
    void Place(string name, Vector3 at, float yaw, float scale, Group group, float radius, bool far = false)
    {
        (name, scale) = GolfBiome.Prop(spec.biome, name, at.XZ(), scale, far);
        if (!batch.Add(name, at, yaw, scale, GolfBiome.IsProp(name) ? Group.Props : group, far))
            return;

        taken.Add(at.XZ(), radius);
        pieces.Add((name, at));
    }
}
