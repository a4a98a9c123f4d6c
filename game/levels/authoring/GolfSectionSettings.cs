namespace Drelling;

/// <summary>What a section of a recipe holds.</summary>
public enum GolfSectionKind
{
    Open,
    Slope,
    Bunker,
    WaterCarry,
    TreeGate,
    Wind,
}

/// <summary>One straight stretch of a recipe's hole. A range is (least, most).</summary>
public sealed class GolfSectionSettings
{
    public string label = "Open fairway";
    public GolfSectionKind kind;
    public float length = 10f;
    public Vector2 riseRange;
    public Vector2 featureOffsetRange = new(-0.5f, 0.5f);

    /// <summary>The radius of a bunker or a canopy, or half the length of a carry.</summary>
    public Vector2 featureRadiusRange = new(0.6f, 1f);
    public Vector2 windForwardRange = new(-0.5f, 1f);
    public float canopyCenterHeight = 1.8f;
    public float trunkHeight = 1.2f;
    public float trunkRadius = 0.18f;
    public float bunkerDepth = 0.2f;

    internal bool IsValid =>
        GolfStructure.Between(length, 4f, 30f)
        && Within(riseRange, -3f, 3f)
        && Within(featureOffsetRange, -5f, 5f)
        && Within(featureRadiusRange, 0.2f, 3f)
        && Within(windForwardRange, -5f, 5f)
        && GolfStructure.Between(canopyCenterHeight, 0f, float.MaxValue)
        && GolfStructure.Between(trunkHeight, 0f, float.MaxValue)
        && GolfStructure.Between(trunkRadius, 0f, float.MaxValue)
        && GolfStructure.Between(bunkerDepth, 0f, 2f);

    public GolfSectionSettings Copy() => Json.Copy(this);

    static bool Within(Vector2 range, float min, float max) =>
        GolfStructure.Between(range.X, min, max) && GolfStructure.Between(range.Y, range.X, max);
}

/// <summary>A section that several recipes share.</summary>
public sealed class GolfSectionTemplate
{
    public int version = 1;
    public GolfSectionSettings? settings = new();
}

/// <summary>A section's place in a recipe.</summary>
public sealed class GolfSectionSlot
{
    public GolfSectionTemplate? template;
    public GolfSectionSettings? settings = new();

    /// <summary>A locked section keeps its own seed, whatever the hole's is.</summary>
    public bool locked;
    public int lockedSeed;

    public GolfSectionSettings? Resolved => template is null ? settings : template.settings;
}
