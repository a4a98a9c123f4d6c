namespace Drelling.Tools;

/// <summary>One measured figure.</summary>
readonly record struct Measurement(string Name, double Value, string Unit);

/// <summary>
/// A group of figures that are measured together. Every class that implements this is found by itself.
/// </summary>
interface IBench
{
    /// <summary>The names of its figures.</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>Runs on a freshly reset, headless engine.</summary>
    IEnumerable<Measurement> Run();
}

/// <summary>Measures the figures that the game's speed is judged by.</summary>
sealed class BenchCommand : ICommand
{
    public string Name => "bench";

    public string Usage => "[NAME]";

    public string Summary => "Measures speed, one \"name value unit\" a line.";

    public int Run(Arguments arguments)
    {
        List<IBench> benches = [.. CommandLine.Discover<IBench>()];
        List<string> known = [.. benches.SelectMany(bench => bench.Names)];
        if (arguments.Plain.Except(known).FirstOrDefault() is { } unknown)
            throw new UsageException($"No bench is called {unknown}; there are: {string.Join(", ", known)}.");

        if (arguments.Plain.Count > 0)
            benches.RemoveAll(bench => !bench.Names.Intersect(arguments.Plain).Any());

        foreach (IBench bench in benches)
        {
            FrameLoop.Reset();
            foreach ((string name, double value, string unit) in bench.Run())
                Console.WriteLine($"{name} {value:0.###} {unit}");
        }

        return 0;
    }
}
