using System.Diagnostics;
using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// Puts the whole product through what a phone meets: its preferences garbled key by key, a game server that is
/// absent, answers 500 to everything or never answers, and other cultures. Each launch runs in a process of its own,
/// since what the product once loaded stays with it, and must start within a minute of real time and play a hole.
/// </summary>
sealed partial class OrdealCommand : ICommand
{
    const string LaunchOption = "--launch";
    const string GarbleOption = "--garble";
    const string AnswersOption = "--answers";
    const string JournalOption = "--journal";
    const string StartFaultsOption = "--start-faults";
    const string CulturesOption = "--cultures";
    const string StallsOption = "--stalls";
    const string StallOption = "--stall";
    const string AttributionOption = "--attribution";

    /// <summary>Launches side by side: each is a whole product on the virtual clock, which keeps a core busy.</summary>
    const int SideBySide = 3;

    public string Name => "ordeal";

    public string Usage =>
        $"{GarbleOption} [--keys N] | {StartFaultsOption} | {StallsOption} | {CulturesOption} | {MachineOption} | "
        + $"{LaunchOption} FOLDER [{GarbleOption} KEY] [{AnswersOption} none|500|never] [{StallOption} NAME] "
        + $"[{AttributionOption} organic|paid] [--culture NAME] [{JournalOption} FILE] | {MachineCaseOption} NAME PLAYED | "
        + $"{MachineLaunchOption} [{KilledOption}] [{FillDiskOption}] [{FloodOption}] | {MachineFloodOption} PORT";

    public string Summary =>
        "Starts the product on each of its preference keys garbled, on no server, a server that answers 500 and one "
        + "that never answers, with each outside SDK and start-up route silent in turn, under other cultures, and "
        + "through the app's own start on a machine at fault (--machine); fails when a start takes over a minute, a "
        + "hole cannot be played, an exception is logged, a culture changes what reaches the server, or a fault of "
        + "the machine loses what the player had.";

    public int Run(Arguments arguments)
    {
        if (arguments.Text(LaunchOption) is { } folder)
            return LaunchOnce(folder, arguments);
        if (arguments.Has(MachineLaunchOption))
            return MachineLaunch(arguments);
        if (arguments.Text(MachineCaseOption) is { } fault)
        {
            if (arguments.Plain is not [string played])
                throw new UsageException($"{MachineCaseOption} takes the played install's folder after its name.");
            return MachineCase(fault, played);
        }

        if (arguments.Has(MachineFloodOption))
            return HoldConnections(arguments.Number(MachineFloodOption, min: 1));
        if (arguments.Has(MachineOption))
            return TryTheMachine();
        if (arguments.Has(GarbleOption))
            return GarbleKeys(arguments.Has("--keys") ? arguments.Number("--keys", min: 1) : null);
        if (arguments.Has(StartFaultsOption))
            return StartOnFaultyServers();
        if (arguments.Has(StallsOption))
            return StartThroughStalls();
        if (arguments.Has(CulturesOption))
            return CompareCultures();
        throw new UsageException(
            $"Give one of {GarbleOption}, {StartFaultsOption}, {StallsOption}, {CulturesOption} and {MachineOption}.");
    }

    /// <summary>What one launch in a process of its own reported.</summary>
    sealed record LaunchReport(bool Played, string Summary, IReadOnlyList<string> Faults);

    /// <summary>Runs a launch in a process of its own on the folder and reads its report.</summary>
    static LaunchReport Launch(string folder, params string[] words)
    {
        (_, string output) = ToolProcess.Run(["ordeal", LaunchOption, folder, .. words]);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        List<string> faults = [.. lines.Where(line => line.StartsWith(FaultMark, StringComparison.Ordinal))];
        string started = lines.FirstOrDefault(line => line.StartsWith(StartedMark, StringComparison.Ordinal)) ?? "never started";
        bool played = lines.Contains(PlayedMark) && faults.Count == 0;
        return new LaunchReport(played, played ? started + ", played a hole" : started, faults);
    }

    /// <summary>Several launches at once, in the order given.</summary>
    static List<T> SideBySideRuns<T>(IEnumerable<Func<T>> runs) =>
        [.. runs.AsParallel().AsOrdered().WithDegreeOfParallelism(SideBySide).Select(run => run())];

    static int Report(string what, int runs, int failed)
    {
        Console.WriteLine(FormattableString.Invariant($"{runs} {what}, {failed} failed"));
        return failed == 0 ? 0 : 1;
    }

    static void PrintRun(string name, LaunchReport report)
    {
        Console.WriteLine($"{name}: {report.Summary}{(report.Played ? "" : ", FAILED")}");
        foreach (string fault in report.Faults.Take(3))
            Console.WriteLine("  " + fault);
    }

    static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);

    static DirectoryInfo NewFolder() => Directory.CreateTempSubdirectory("drelling-ordeal-");

    static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Real time in which the product must have started, whatever the server does.</summary>
    static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(60);

    static TimeSpan Since(long began) => Stopwatch.GetElapsedTime(began);
}
