namespace Drelling;

// The vocabulary of painted decorations. It never changes, so any thread may read it.
public sealed partial class GolfCourseLook
{
    /// <summary>Layers, from the flattest up; each is drawn over the one before.</summary>
    internal const int GroundLayer = 0, MiddleLayer = 1, TreeLayer = 2;

    /// <summary>Shrubs and ferns narrower than this may stand on the steep bank close to the water.</summary>
    const float BankPlantWidth = 0.7f;

    static readonly OrderedDictionary<string, Kit> Kits = new()
    {
        // family, layer, relief, lift, pivot, sway, size, aspect
        ["tree-round"] = new("tree-soft", TreeLayer, 0.24f, 0.42f, 0.5f, 0.026f, 2.1f, 1f),
        ["tree-oval"] = new("tree-soft", TreeLayer, 0.24f, 0.42f, 0.5f, 0.026f, 1.6f, 1f),
        ["tree-lobed"] = new("tree-lobed", TreeLayer, 0.24f, 0.42f, 0.5f, 0.026f, 2.1f, 1f),
        ["tree-canopy"] = new("tree-canopy", TreeLayer, 0.24f, 0.42f, 0.5f, 0.026f, 2.1f, 0.7910156f),
        ["rock-small"] = new("rock-small", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 0.55f, 1f),
        ["rock-large"] = new("rock-large", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 1.6f, 1f),
        ["bank-rock"] = new("bank-rock", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 1.35f, 0.4859375f),
        ["shore-rock-cluster"] = new("shore-rock", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 1.55f, 0.55f),
        ["flowers"] = new("flowers", GroundLayer, 0f, 0.028f, 0.5f, 0f, 0.6f, 1f, shadow: false),
        ["shrub-kidney"] = new("shrub", MiddleLayer, 0.12f, 0.03f, 0.15f, 0.01f, 0.85f, 0.8105469f),
        ["shrub-lance"] = new("shrub", MiddleLayer, 0.12f, 0.03f, 0.14f, 0.01f, 1.25f, 0.5341797f)
        {
            tint = new Colour(1.1f, 1.1f, 1.04f),
        },
        ["fern-fan"] = new("fern", MiddleLayer, 0.08f, 0.025f, 0.15f, 0.012f, 0.85f, 0.78515625f),
        ["grass-fan"] = new("tuft", GroundLayer, 0.01f, 0.02f, 0.12f, 0.008f, 0.45f, 0.875f, shadow: false),
        ["grass-curl"] = new("tuft", GroundLayer, 0.01f, 0.02f, 0.1f, 0.008f, 0.35f, 0.80078125f, shadow: false),
        ["reeds-short"] = new("reed", MiddleLayer, 0.05f, 0.02f, 0.1f, 0.01f, 0.5f, 0.9453125f, shadow: false),
        ["cattail-cluster"] = new("reed", MiddleLayer, 0.06f, 0.02f, 0.15f, 0.012f, 0.9f, 1f),
        ["flowers-coral"] = new("flowers", GroundLayer, 0f, 0.028f, 0.5f, 0f, 0.5f, 0.80078125f, shadow: false),
        ["flowers-small"] = new("flowers", GroundLayer, 0f, 0.028f, 0.5f, 0f, 0.55f, 0.8613281f, shadow: false),
        ["lily-single"] =
            new("lily", GroundLayer, 0f, 0.005f, 0.5f, 0f, 0.35f, 0.82421875f, shadow: false, water: true),
        ["rock-broad"] = new("rock-limestone", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 0.9f, 0.63964844f),
        ["rock-wedge"] = new("rock-limestone", MiddleLayer, 0.1f, 0.025f, 0.5f, 0f, 1.1f, 0.49609375f),
        ["rock-angular"] = new("rock-limestone", MiddleLayer, 0.12f, 0.025f, 0.5f, 0f, 0.55f, 0.74609375f),
    };

    /// <summary>The keys of all painted cards.</summary>
    public static IEnumerable<string> PaintedKit => Kits.Keys;

    /// <summary>A key's row; any other key gets a plain one of its own family.</summary>
    public static Kit KitOf(string asset) =>
        Kits.TryGetValue(asset, out Kit kit) ? kit : new Kit(asset, MiddleLayer, 0f, 0.025f, 0.5f, 0f, 1f, 1f);

    public static bool IsPainted(string asset) => Kits.ContainsKey(asset);

    /// <summary>-1 for a key that is no painted card.</summary>
    public static int LayerOf(string asset) => Kits.TryGetValue(asset, out Kit kit) ? kit.layer : -1;

    public static string FamilyOf(string asset) => KitOf(asset).family;

    public static bool CastsContactShadow(string asset) => KitOf(asset).shadow;

    public static bool IsRock(string asset) =>
        LayerOf(asset) == MiddleLayer && FamilyOf(asset).Contains("rock", StringComparison.Ordinal);

    /// <summary>The least distance between two decorations of this key.</summary>
    public static float RepeatRadius(string asset) => KitOf(asset) switch
    {
        { layer: TreeLayer } => 4f,
        { family: "tuft" } => 1.2f,
        { family: "lily" } => 0.9f,
        _ => 3f,
    };

    public static bool BankPlant(string asset, float size) =>
        asset is "shrub-kidney" or "fern-fan" && size < BankPlantWidth;

    public static float MinFairwayDistance(string asset, float size) => (asset, KitOf(asset)) switch
    {
        (_, { layer: TreeLayer }) or ("shrub-lance", _) => 1.4f,
        ("flowers-small", _) or (_, { family: "lily" }) => 1.2f,
        _ when BankPlant(asset, size) => 0.85f,
        (_, { family: "shrub" or "fern" }) => 1.1f,
        (_, { family: "reed" }) => 0.6f,
        (_, { layer: GroundLayer }) => 0.8f,
        _ => 0.4f,
    };

    /// <summary>The ground that a card covers.</summary>
    public static Rect DrawnRect(Decoration decoration)
    {
        Kit kit = KitOf(decoration.asset);
        var size = new Vector2(decoration.size, decoration.size * kit.aspect);
        return new Rect(decoration.p + new Vector2(0f, (0.5f - kit.pivotV) * size.Y) - size / 2f, size);
    }

    /// <summary>One placed decoration, as wide as its size. A yaw of 0 asks for one drawn from its position.</summary>
    public readonly record struct Decoration(Vector2 p, string asset, float size, float yaw = 0f);

    /// <summary>How the cards of one key are drawn and placed.</summary>
    /// <param name="family">Shared by keys that look alike; quotas and spacing go by it.</param>
    /// <param name="layer">Ground cover, middle or trees.</param>
    /// <param name="relief">The card's depth as a share of its width.</param>
    /// <param name="lift">The height of its base over the ground, or over the water.</param>
    /// <param name="pivotV">Where in the picture's height it is rooted, from 0 at the bottom.</param>
    /// <param name="sway">How far the wind moves it.</param>
    /// <param name="size">Its width before random scaling.</param>
    /// <param name="aspect">Its height over its width, as placement measures it.</param>
    /// <param name="shadow">Whether it darkens the ground under it.</param>
    /// <param name="water">Whether it floats.</param>
    public readonly record struct Kit(
        string family, int layer, float relief, float lift, float pivotV, float sway, float size, float aspect,
        bool shadow = true, bool water = false)
    {
        public Colour tint { get; init; } = Colour.White;
    }
}
