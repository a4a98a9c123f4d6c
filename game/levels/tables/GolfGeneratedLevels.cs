using Pick = Drelling.RouteHoles.Pick;

namespace Drelling;

/// <summary>The holes that follow the curated and authored ones: seeds that the bot has played to the cup.</summary>
public static class GolfGeneratedLevels
{
    /// <summary>How many of the Classic and of the Varied rows the mix takes.</summary>
    const int ClassicInMix = 73;
    const int VariedInMix = 86;

    /// <summary>The winding holes that follow the first classic one, before the three kinds take turns.</summary>
    const int OpeningWinding = 4;

    public static IReadOnlyList<Pick> ClassicPicks { get; } = PickTable.Load(PickTable.Classic);

    public static IReadOnlyList<Pick> VariedPicks { get; } = PickTable.Load(PickTable.Varied);

    public static IReadOnlyList<Pick> MixPicks { get; } = Weave(PickTable.Load(PickTable.Winding));

    /// <summary>Those of the current set.</summary>
    public static IReadOnlyList<Pick> Picks => GolfLevelSet.Choose(ClassicPicks, VariedPicks, MixPicks);

    static List<Pick> Weave(Pick[] winding)
    {
        List<Pick> mix = [.. ClassicPicks.Take(1), .. winding.Take(OpeningWinding)];
        Pick[][] streams =
        [
            [.. ClassicPicks.Take(1..ClassicInMix)],
            [.. winding.Skip(OpeningWinding)],
            [.. VariedPicks.Take(VariedInMix)],
        ];
        for (int turn = 0; turn < streams.Max(stream => stream.Length); turn++)
            mix.AddRange(streams.Where(stream => turn < stream.Length).Select(stream => stream[turn]));
        return mix;
    }
}
