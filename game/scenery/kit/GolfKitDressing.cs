namespace Drelling;

/// <summary>
/// Stands kit models in for painted decorations and for the plain shapes of trees and walls. Where a model or its
/// shader is missing nothing is placed, and the caller keeps its own drawing. Main thread only.
/// </summary>
public static partial class GolfKitDressing
{
    const string NearLevel = "-lod1";

    static readonly OrderedDictionary<string, (Kind Kind, string[] Models)> Map = new()
    {
        ["tree-round"] = (Kind.Tree, ["tree-round-a", "tree-round-b"]),
        ["tree-oval"] = (Kind.Tree, ["tree-round-a", "tree-flowering-b"]),
        ["tree-lobed"] = (Kind.Tree, ["tree-round-c", "tree-flowering-a"]),
        ["tree-canopy"] = (Kind.Tree, ["tree-round-b", "tree-round-c"]),
        ["shrub-kidney"] = (Kind.Shrub, ["shrub-round-a", "shrub-round-b"]),
        ["shrub-lance"] = (Kind.Shrub, ["shrub-flowering", "shrub-round-b"]),
        ["fern-fan"] = (Kind.Shrub, ["shrub-round-a"]),
        ["reeds-short"] = (Kind.Reed, ["reeds-b"]),
        ["cattail-cluster"] = (Kind.Reed, ["reeds-a"]),
        ["flowers"] = (Kind.Flower, ["flowers-coral", "flowers-cream"]),
        ["flowers-coral"] = (Kind.Flower, ["flowers-coral"]),
        ["flowers-small"] = (Kind.Flower, ["flowers-cream"]),
        ["rock-small"] = (Kind.Rock, ["boulder-xs", "boulder-s"]),
        ["rock-large"] = (Kind.Rock, ["boulder-l", "boulder-xl"]),
        ["bank-rock"] = (Kind.Rock, ["boulder-m", "boulder-l"]),
        ["shore-rock-cluster"] = (Kind.Rock, ["shore-rocks-a", "shore-rocks-b"]),
        ["rock-broad"] = (Kind.Rock, ["boulder-m"]),
        ["rock-wedge"] = (Kind.Rock, ["boulder-l"]),
        ["rock-angular"] = (Kind.Rock, ["boulder-s"]),
    };

    static readonly Dictionary<string, Mesh> DressingMeshes = [];

    static GolfKitDressing() => FrameLoop.Resetting += () => Enabled = true;

    /// <summary>What a model is, which decides its material.</summary>
    public enum Kind
    {
        Tree,
        Shrub,
        Reed,
        Flower,
        Rock,
        Wall,
        Prop,
    }

    /// <summary>When false, courses are dressed with painted cards alone.</summary>
    public static bool Enabled { get; set; } = true;

    public static IEnumerable<string> MappedAssets => Map.Keys;

    public static bool StaysPainted(string asset) => !Map.ContainsKey(asset);

    public static bool TryKit(string asset, out IReadOnlyList<string> meshes, out Kind kind)
    {
        bool mapped = Map.TryGetValue(asset, out (Kind, string[]) row);
        (kind, meshes) = mapped ? row : (Kind.Rock, []);
        return mapped;
    }

    /// <summary>Well-mixed bits of a ground position, to the millimetre.</summary>
    public static uint Hash(Vector2 p)
    {
        uint hash = (uint)(Maths.RoundToInt(p.X * 1000f) * 73856093 ^ Maths.RoundToInt(p.Y * 1000f) * 19349663);
        hash = (hash ^ hash >> 13) * 1540483477;
        return hash ^ hash >> 15;
    }

    public static string? MeshFor(GolfCourseLook.Decoration decoration) =>
        TryKit(decoration.asset, out IReadOnlyList<string> models, out _) ? PickAt(decoration.p, models) : null;

    public static string BiomeTree(GolfBiomeKind biome, GolfCourseLook.Decoration decoration) =>
        PickAt(decoration.p, GolfBiome.Trees(biome));

    /// <summary>The decoration's own yaw in degrees or, when it has none, one drawn from its position.</summary>
    public static float YawFor(GolfCourseLook.Decoration decoration) =>
        Maths.Abs(decoration.yaw) > 0.001f ? decoration.yaw : Hash(decoration.p + new Vector2(17.3f, 5.1f)) % 360;

    /// <summary>The resource that <see cref="DressingMesh"/> reads first, and so the one to warm.</summary>
    public static string DressingPath(string name)
    {
        string path = GolfModelLibrary.KitFolder + name;
        return Resources.HasText(path + NearLevel) ? path + NearLevel : path;
    }

    /// <summary>Starts parsing what <see cref="DressingMesh"/> will read for these models.</summary>
    public static void Warm(IEnumerable<string> names)
    {
        foreach (string name in names)
            GolfModelLibrary.Warm(DressingPath(name));
    }

    /// <summary>A kit model's shared mesh, at its lighter level of detail when it has one.</summary>
    public static Mesh? DressingMesh(string name)
    {
        if (DressingMeshes.GetValueOrDefault(name) is { IsDestroyed: false } known)
            return known;

        Mesh? mesh = GolfModelLibrary.Get(DressingPath(name)) ?? GolfModelLibrary.GetKit(name);
        return mesh is null ? null : DressingMeshes[name] = mesh;
    }

    static string PickAt(Vector2 p, IReadOnlyList<string> models) => models[(int)(Hash(p) % models.Count)];
}
