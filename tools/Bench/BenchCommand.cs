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

        // Each bench's log is judged by itself, since only some of them run the product without a server by design.
        LogRecorder.ErrorsJudgedByCommand = true;
        int faults = 0;
        foreach (IBench bench in benches)
        {
            FrameLoop.Reset();
            LogRecorder.ServerAbsentByDesign = false;
            using var logged = new LogRecorder();
            foreach ((string name, double value, string unit) in bench.Run())
                Console.WriteLine($"{name} {value:0.###} {unit}");
            logged.ForgetExpectedProductLines();
            foreach (string error in logged.Errors)
                Console.Error.WriteLine($"{bench.Names[0]}: {error}");
            faults += logged.Errors.Count;
        }

        return faults == 0 ? 0 : 1;
    }
}
