namespace Drelling.Tools;

/// <summary>How long it takes to generate one of the game's holes.</summary>
sealed class GeneratorBench : IBench
{
    public IReadOnlyList<string> Names => ["generate", "generate-slowest"];

    public IEnumerable<Measurement> Run()
    {
        double[] times =
        [
            .. GolfGeneratedLevels.MixPicks.Select(pick => Timing.MedianMilliseconds(3, () => GolfLevels.Build(pick))),
        ];
        return [new(Names[0], Timing.Median(times), "ms"), new(Names[1], times.Max(), "ms")];
    }
}
