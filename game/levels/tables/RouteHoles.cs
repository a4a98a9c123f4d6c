namespace Drelling;

/// <summary>The hand-picked holes that open each level set.</summary>
public static class RouteHoles
{
    public static IReadOnlyList<Pick> ClassicPicks { get; } = PickTable.Load(PickTable.CuratedClassic);

    public static IReadOnlyList<Pick> VariedPicks { get; } = PickTable.Load(PickTable.CuratedVaried);

    /// <summary>Flat holes and holes with relief, by turns.</summary>
    public static IReadOnlyList<Pick> MixPicks { get; } =
        [.. ClassicPicks.Select((pick, row) => row % 2 == 0 ? pick : VariedPicks[row])];

    /// <summary>Those of the current set.</summary>
    public static IReadOnlyList<Pick> Picks => GolfLevelSet.Choose(ClassicPicks, VariedPicks, MixPicks);

    public static int Count => Picks.Count;

    /// <summary>A new description. An index past either end gives the hole at that end.</summary>
    public static HoleSpec Get(int index) => GolfLevels.Build(Picks[Maths.Clamp(index, 0, Count - 1)]);

    /// <summary>
    /// What the generator needs to make a hole, with the par and the taps that playing it gave. Plans have no taps.
    /// </summary>
    public readonly record struct Pick(
        RouteFamily family,
        int screens,
        TerrainMode terrain,
        int difficulty,
        int seed,
        int par,
        int[]? taps = null,
        ReliefStyle relief = ReliefStyle.Legacy,
        int intensity = 0);
}
