/*
 * Measures the game from outside, as separate processes. One child process is started with the
 * idle command and prints a line for each resting screen, which is parsed into cores and
 * milliseconds a frame. After that the launch script is started several times against one
 * temporary data folder, and each start is timed until a window search finds the game's title. The
 * virtual screen and the software switch are set up first, because the children inherit both the
 * display and the environment.
 */
using System.Diagnostics;
using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// The processor time that the game takes while the player does nothing, in a real window drawn in software, and how
/// soon <c>run.sh</c> opens that window on a checkout that is built.
/// </summary>
sealed class IdleBench : IBench
{
    const string WindowName = "^Drelling Golf$";
    const int Starts = 3;
    const double PollSeconds = 0.01;
    const double Patience = 60;
    const string SoftwareSwitch = "LIBGL_ALWAYS_SOFTWARE";

    static readonly (string Screen, string Row)[] Screens =
        [("home", "idle-cpu"), ("pause", "idle-cpu-pause"), ("result", "idle-cpu-result")];

    public IReadOnlyList<string> Names =>
        [.. Screens.Select(screen => screen.Row), .. Screens.Select(screen => screen.Row + "-frame"), "run-start"];

    public IEnumerable<Measurement> Run()
    {
        VirtualScreen.EnsureLasting();

        // What the programs that it starts draw with, where there is a graphics card.
        Environment.SetEnvironmentVariable(SoftwareSwitch, "1");
        try
        {
            Dictionary<string, (double Cores, double Frame)> rests = IdleRests();
            // A screen that the child did not report gives NaN here, and likewise in the frame
            // rows below, so a missing line shows as no figure instead of as zero.
            foreach ((string screen, string row) in Screens)
                yield return new Measurement(row, rests.GetValueOrDefault(screen, (double.NaN, 0)).Cores, "cores");
            foreach ((string screen, string row) in Screens)
                yield return new Measurement(row + "-frame", rests.GetValueOrDefault(screen, (0, double.NaN)).Frame, "ms");
            yield return new Measurement("run-start", RunStartSeconds(), "s");
        }
        finally
        {
            // Null removes the variable from this process. As this is an iterator, that happens
            // when the caller finishes or disposes the enumeration, so the switch holds between
            // rows too.
            Environment.SetEnvironmentVariable(SoftwareSwitch, null);
        }
    }

    /// <summary>Each screen's cores and processor milliseconds a frame.</summary>
    static Dictionary<string, (double Cores, double Frame)> IdleRests()
    {
        using Process process = ToolProcess.Start(IdleCommand.Word);
        Dictionary<string, (double, double)> rests = [];
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Only lines of exactly four fields separated by single spaces count. The fourth is
            // ignored, and any other output is skipped.
            if (line.Split(' ') is [string screen, string cores, string frame, _])
                rests[screen] = (Parse(cores), Parse(frame));
        }

        process.WaitForExit();
        return rests;

        static double Parse(string figure) => double.Parse(figure, CultureInfo.InvariantCulture);
    }

    /// <summary>The first start may build; the median of those after it does not.</summary>
    static double RunStartSeconds()
    {
        using var data = new TemporaryData();
        if (double.IsNaN(SecondsToWindow(data.Folder)))
            return double.NaN;
        return Timing.Median(Enumerable.Range(0, Starts).Select(_ => SecondsToWindow(data.Folder)));
    }

    static double SecondsToWindow(string dataFolder)
    {
        string script = Path.Combine(Path.GetDirectoryName(Resources.DefaultRoot)!, "run.sh");
        var start = new ProcessStartInfo(script) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The copy of the environment made here already holds the software switch; only the data
        // folder is changed.
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        long began = Stopwatch.GetTimestamp();
        using Process game = Process.Start(start)!;
        // Both redirected streams must be drained, or a full pipe would block the script before
        // its window opens.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The figure is as coarse as one poll: the 10 ms sleep plus a run of the search
            // program.
            while (!WindowIsOpen())
            {
                if (game.HasExited || Stopwatch.GetElapsedTime(began).TotalSeconds > Patience)
                    return double.NaN;
                Thread.Sleep(TimeSpan.FromSeconds(PollSeconds));
            }

            return Stopwatch.GetElapsedTime(began).TotalSeconds;
        }
        finally
        {
            // The script may have children, so the whole tree is ended, and waited for before the
            // next start or the deletion of the data folder.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    static bool WindowIsOpen()
    {
        using Process search = Process.Start(
            new ProcessStartInfo("xdotool", ["search", "--onlyvisible", "--name", WindowName])
            {
                RedirectStandardOutput = true,
            })!;
        string found = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        return found.Trim().Length > 0;
    }

    /// <summary>Where the game keeps its preferences, away from the player's.</summary>
    sealed class TemporaryData : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("drelling-bench-").FullName;

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
