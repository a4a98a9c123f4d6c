namespace Drelling;

// The models that a world is made of, and parsing them ahead so that no step of a build waits for one.
public sealed partial class GolfWorldScenery
{
    /// <summary>The park's own tree, which the forest never grows.</summary>
    const string ParkPoplar = "tree-poplar-b";

    /// <summary>The models of single pieces.</summary>
    public static IReadOnlyList<string> WorldKit { get; } =
    [
        "cafe-kiosk", "boathouse", "parasol-table", "park-bench", "lamp-post", "fountain", "lighthouse", "sailboat",
        "rowboat", "jetty-3m", "duck", "flowers-coral", "flowers-cream", "hedge-straight-2m",
        "tree-round-a", "tree-round-b", "tree-flowering-a",
    ];

    /// <summary>The models that are batched at their coarsest.</summary>
    public static IReadOnlyList<string> FarKit { get; } = ["backdrop-mass-a", "backdrop-mass-b"];

    /// <summary>The models that are batched in full detail.</summary>
    public static IReadOnlyList<string> BatchKit { get; } =
    [
        "boulder-s", "boulder-m", "boulder-l", "shore-rocks-a", "shrub-round-a", "shrub-round-b", "shrub-flowering",
        "flowers-coral", "flowers-cream", "tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a",
        "tree-flowering-b", "tree-poplar-a", "backdrop-mass-a", "backdrop-mass-b", "tree-palm-a", "tree-palm-b",
        "tree-pine-a", "tree-pine-b", "hay-bale", "pumpkins", "cairn", "shrub-heather",
        "beach-parasol-a", "beach-parasol-b",
    ];

    static void WarmModels()
    {
        GolfKitDressing.Warm(WorldKit);
        GolfKitBatch.Warm(BatchKit.Append(ParkPoplar));
        GolfKitBatch.Warm(FarKit, far: true);
    }

    static bool ModelsReady() =>
        !GolfModelLibrary.WarmPending
        && GolfKitBatch.Ready(BatchKit.Append(ParkPoplar))
        && GolfKitBatch.Ready(FarKit, far: true);

    /// <summary>One draw among the biome's trees; in the meadow, among the given ones.</summary>
    string BiomeTree(string[] inMeadow) =>
        rng.Pick(spec.biome == GolfBiomeKind.Meadow ? inMeadow : GolfBiome.Trees(spec.biome));

    string AnyFlowers() => rng.Either("flowers-coral", "flowers-cream");

    string AnyBoulder() => rng.Either("boulder-l", "boulder-m");
}
