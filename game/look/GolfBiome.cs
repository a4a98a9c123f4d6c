namespace Drelling;

/// <summary>The regional palette of a hole: its ground and foliage colours, its trees and its own props.</summary>
public static class GolfBiome
{
    /// <summary>The levels before the first biome chapter.</summary>
    public const int OpeningHoles = 8;

    public const int ChapterLength = 6;

    static readonly GolfBiomeKind[] Chapters =
        [GolfBiomeKind.Coast, GolfBiomeKind.Autumn, GolfBiomeKind.Highland, GolfBiomeKind.Meadow];

    static readonly Look[] Looks =
    [
        new("Meadow", rough: Colour.White, turf: Colour.White,
            bloomA: new(1f, 0.86f, 0.32f), bloomB: new(1f, 0.97f, 0.86f), bloomC: new(1f, 0.62f, 0.72f),
            litter: 0f, beach: 0f, water: Colour.White,
            foliage: new(0.5f, 0.7f, 0.3f, 0f), foliageAlt: new(0.5f, 0.7f, 0.3f, 0f)),
        new("Coast", rough: new(1.07f, 1.04f, 0.88f), turf: new(1.04f, 1.02f, 0.92f),
            bloomA: new(1f, 1f, 0.97f), bloomB: new(0.72f, 0.86f, 1f), bloomC: new(1f, 0.6f, 0.5f),
            litter: 0f, beach: 1f, water: new(0.86f, 1.1f, 1.06f),
            foliage: new(0.66f, 0.84f, 0.3f, 0.35f), foliageAlt: new(0.55f, 0.8f, 0.36f, 0.35f)),
        new("Autumn", rough: new(1.1f, 0.95f, 0.7f), turf: new(1.02f, 0.97f, 0.84f),
            bloomA: new(1f, 0.62f, 0.2f), bloomB: new(0.92f, 0.32f, 0.2f), bloomC: new(1f, 0.84f, 0.34f),
            litter: 0.7f, beach: 0f, water: new(0.92f, 0.96f, 0.93f),
            foliage: new(0.98f, 0.5f, 0.16f, 0.8f), foliageAlt: new(0.9f, 0.26f, 0.16f, 0.8f)),
        new("Highland", rough: new(0.8f, 0.92f, 0.91f), turf: new(0.93f, 0.99f, 0.96f),
            bloomA: new(0.74f, 0.46f, 0.86f), bloomB: new(1f, 0.98f, 0.94f), bloomC: new(0.62f, 0.4f, 0.8f),
            litter: 0f, beach: 0f, water: new(0.8f, 0.93f, 1.05f),
            foliage: new(0.24f, 0.44f, 0.3f, 0.55f), foliageAlt: new(0.3f, 0.5f, 0.28f, 0.5f)),
    ];

    static readonly string[] MeadowTrees =
        ["tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a", "tree-flowering-b"];

    static readonly string[] CoastTrees = ["tree-palm-a", "tree-palm-b", "tree-palm-a", "tree-round-a", "tree-palm-b"];

    static readonly string[] AutumnTrees =
        ["tree-round-a", "tree-round-b", "tree-round-c", "tree-round-b", "tree-round-a"];

    static readonly string[] HighlandTrees =
        ["tree-pine-a", "tree-pine-b", "tree-pine-a", "tree-round-c", "tree-pine-b"];

    /// <summary>The biome of a level, counted from 0.</summary>
    public static GolfBiomeKind For(int level) =>
        level < OpeningHoles
            ? GolfBiomeKind.Meadow
            : Chapters[(level - OpeningHoles) / ChapterLength % Chapters.Length];

    /// <summary>A hole's JSON can hold any number as its biome; an unknown one is a meadow.</summary>
    public static Look LookOf(GolfBiomeKind kind) => Looks[(int)(Enum.IsDefined(kind) ? kind : GolfBiomeKind.Meadow)];

    /// <summary>The biome's tree models; one that is listed twice grows twice as often.</summary>
    public static IReadOnlyList<string> Trees(GolfBiomeKind kind) => kind switch
    {
        GolfBiomeKind.Coast => CoastTrees,
        GolfBiomeKind.Autumn => AutumnTrees,
        GolfBiomeKind.Highland => HighlandTrees,
        _ => MeadowTrees,
    };

    /// <summary>What stands in for a dressing model at a ground point, in the play area or beyond it.</summary>
    public static (string Name, float Scale) Prop(GolfBiomeKind kind, string name, Vector2 at, float scale, bool beyond)
    {
        float draw = Hashes.Sine(at.X * 12.9898f + at.Y * 78.233f);
        return kind switch
        {
            GolfBiomeKind.Highland when Is("shrub-") => ("shrub-heather", scale),
            GolfBiomeKind.Highland when Is("flowers-") && draw < 0.6f => ("shrub-heather", scale * 0.55f),
            GolfBiomeKind.Highland when beyond && Is("boulder-") && draw < 0.35f => ("cairn", scale * 0.9f),
            GolfBiomeKind.Autumn when beyond && Is("shrub-") && draw < 0.35f => ("hay-bale", scale * 0.85f),
            GolfBiomeKind.Autumn when beyond && Is("flowers-") && draw < 0.5f => ("pumpkins", scale * 0.6f),
            _ => (name, scale),
        };

        bool Is(string prefix) => name.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>Whether a model is drawn with the prop material, which the foliage shift leaves alone.</summary>
    public static bool IsProp(string name) =>
        name is "hay-bale" or "pumpkins" || name.StartsWith("beach-parasol", StringComparison.Ordinal);

    public static void ApplyGround(GolfBiomeKind kind, Material terrain, bool island)
    {
        Look look = LookOf(kind);
        terrain.Values.Set("_BiomeRough", look.rough);
        terrain.Values.Set("_BiomeTurf", look.turf);
        terrain.Values.Set("_BloomA", look.bloomA);
        terrain.Values.Set("_BloomB", look.bloomB);
        terrain.Values.Set("_BloomC", look.bloomC);
        terrain.Values.Set("_Litter", look.litter);
        terrain.Values.Set("_Beach", island ? look.beach : 0f);
    }

    /// <summary>Recolours the leaves of every material until the next call.</summary>
    public static void ApplyFoliage(GolfBiomeKind kind)
    {
        Look look = LookOf(kind);
        Shader.Globals.Set("_GolfFoliageShift", look.foliage);
        Shader.Globals.Set("_GolfFoliageAlt", look.foliageAlt);
    }

    /// <summary>One biome's colours. Rough, turf and water are multipliers; a foliage alpha is its strength.</summary>
    public readonly record struct Look(
        string name, Colour rough, Colour turf, Colour bloomA, Colour bloomB, Colour bloomC,
        float litter, float beach, Colour water, Colour foliage, Colour foliageAlt);
}
