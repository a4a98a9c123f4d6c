using static Drelling.GolfHoleOut;

namespace Drelling;

/// <summary>
/// The shaft under the cup, which is only a picture: a connector from the cup's throat, a stack of dressed wall
/// segments, and the floor, abyss or mouth that ends it. Depths are metres below its own origin.
/// </summary>
public sealed partial class ShaftWalls
{
    public const int StreamSegments = 5;

    /// <summary>The connector ends a little behind the first segment's wall.</summary>
    const float ConnectorEnd = ChamberDepth + 0.3f;
    const float TubeStep = 0.2f;

    static readonly string[] KitPieces =
    [
        "shaft-root-a", "shaft-root-b", "shaft-crystal-a", "shaft-crystal-b", "shaft-fungus-a", "shaft-fungus-b",
        "shaft-root-curtain-a", "shaft-root-curtain-b", "shaft-shelf-a", "shaft-shelf-b", "boulder-m", "boulder-l",
    ];

    readonly ShaftKit kit;
    readonly ShaftSegment[] segments;
    MeshRenderer? connector;
    float connectorCup = -1f;
    float shaftAlpha = 1f;
    float haloGain = 1f;

    /// <summary>Starts reading the walls' models on workers, for a shaft that is built later.</summary>
    public static void WarmKit()
    {
        foreach (string name in KitPieces.Concat(GolfModelLibrary.KitRings))
            GolfModelLibrary.Warm(GolfModelLibrary.KitFolder + name);
    }

    public ShaftWalls(Transform shaft, ShaftKit kit)
    {
        this.kit = kit;
        Transform = shaft;
        kit.Load(KitPieces);
        KitWalls = kit.Has("shaft-ring-a", "shaft-ring-b");
        Mesh[] rings = KitWalls
            ? [kit["shaft-ring-a"]!, kit["shaft-ring-b"]!, kit["shaft-ring-c"] ?? kit["shaft-ring-a"]!]
            : [kit.Own(TubeMesh("Shaft segment", 0.3f, ChamberDepth, ChamberDepth + SegmentLength, TubeStep))];
        segments =
        [
            .. Enumerable.Range(1, StreamSegments)
                .Select(number => new ShaftSegment($"Shaft segment {number}", shaft, kit, rings, KitWalls)),
        ];
        BuildFloor();
        BuildMouth();
        BuildAbyss();
    }

    public Transform Transform { get; }

    /// <summary>False when the walls are plain tubes, for want of their models.</summary>
    public bool KitWalls { get; }

    /// <summary>The renderers of the dressing that shows.</summary>
    public IEnumerable<MeshRenderer> Dressing =>
        segments.Where(segment => segment.Owner.ActiveSelf)
            .SelectMany(segment => segment.Slots, (_, slot) => slot.Piece);

    /// <summary>A hole's own seed for the dressing, from the FNV-1a hash of its id.</summary>
    public static int SeedOf(string? id) => (int)(Hashes.Fnv(id ?? "") % 9973u);

    /// <summary>Fits the connector to a cup of that radius.</summary>
    public void EnsureConnector(float cupRadius)
    {
        if (Maths.Abs(cupRadius - connectorCup) < 0.0001f)
            return;

        connectorCup = cupRadius;
        connector ??= kit.AddEarth("Shaft walls", Transform, mesh: null);
        if (connector.Mesh is { } old)
            kit.Release(old);
        connector.Mesh = kit.Own(
            TubeMesh("Hole-out shaft connector", cupRadius, ThroatDepth, ConnectorEnd, TubeStep, collar: 1f));
        connector.Owner.SetActive(!ConnectorGone);
    }

    /// <summary>Fades all the earth, and the glows with it.</summary>
    public void SetAlpha(float alpha)
    {
        alpha = Maths.Clamp01(alpha);
        if (Maths.Abs(alpha - shaftAlpha) < 0.0001f)
            return;

        shaftAlpha = alpha;
        foreach (MeshRenderer renderer in kit.EarthRenderers)
            renderer.Overrides.Set("_Color", Colour.Grey(1f, alpha));
        TintHalos();
    }

    /// <summary>
    /// The strength of all the dressing's glows. A change too small to see is skipped, unless it is to 0.
    /// </summary>
    public void HaloGain(float gain)
    {
        gain = Maths.Clamp01(gain);
        if (gain == haloGain || (gain > 0f && Maths.Abs(gain - haloGain) < 0.01f))
            return;

        haloGain = gain;
        TintHalos();
    }

    void TintHalos()
    {
        foreach (ShaftSegment segment in segments)
            TintHalos(segment);
    }

    void TintHalos(ShaftSegment segment)
    {
        foreach (ShaftSlot slot in segment.Slots)
            slot.SetGlowStrength(shaftAlpha * haloGain);
    }
}
