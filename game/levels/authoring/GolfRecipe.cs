namespace Drelling;

/// <summary>How to make a straight hole out of sections, or else what to ask the route generator for.</summary>
public sealed class GolfRecipe
{
    public string name = "Meadow";
    public float laneHalfWidth = 2.2f;
    public float bankWidth = 1.5f;
    public float bankHeight = 0.6f;
    public float camberDepth = 0.06f;
    public int par = 5;
    public int moveAllowance = 9;
    public float greenRadius = 3f;

    // Islands in the sea, in place of a lane between banks.
    public bool islandCourse;
    public float islandHeight = 0.35f;
    public float shoreWidth = 0.5f;
    public float shoreVariation = 0.4f;
    public float cupRadius = 0.6f;

    /// <summary>The sections, from the tee on.</summary>
    public List<GolfSectionSlot> slots = [];

    // With the route generator, only these count.
    public bool routeGenerator;
    public RouteFamily routeFamily;
    public TerrainMode terrain;
    public int screens = 1;
    public int difficulty = 1;

    public static GolfRecipe CreateDefault() => new()
    {
        slots =
        [
            new()
            {
                settings = new() { label = "Gentle slope", kind = GolfSectionKind.Slope, riseRange = new(-0.6f, 0.2f) },
            },
            new() { settings = new() { label = "Bunker approach", kind = GolfSectionKind.Bunker } },
            new() { settings = new() { label = "Open landing" } },
        ],
    };
}

/// <summary>A recipe as an author keeps it: with the tuning to try it under, and the seeds to try next.</summary>
public sealed class GolfRecipeAsset
{
    public GolfRecipe recipe = GolfRecipe.CreateDefault();
    public GolfTuning tuning = new();
    public int seed = 1;
    public int batchSize = 5;
}
