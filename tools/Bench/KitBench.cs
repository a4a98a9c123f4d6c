namespace Drelling.Tools;

/// <summary>Parsing every model of the kit and the grove, one after another on one thread.</summary>
sealed class KitBench : IBench
{
    const int Runs = 5;

    public IReadOnlyList<string> Names => ["kit"];

    public IEnumerable<Measurement> Run()
    {
        string?[] texts =
        [
            .. Resources.List(GolfModelLibrary.KitFolder.TrimEnd('/'), ".obj")
                .Concat(GolfTrialGrove.Families.Select(family => family.path))
                .Select(Resources.LoadText),
        ];
        yield return new Measurement("kit", Timing.MedianMilliseconds(Runs, ParseAll), "ms");

        void ParseAll()
        {
            foreach (string? text in texts)
                GolfModelLibrary.ParseData(text, mtl: null, GolfModelLibrary.GammaColourSpace);
        }
    }
}
