using System.Diagnostics;

namespace Drelling.Tools;

/// <summary>Another copy of this program, for work that needs a process of its own.</summary>
static class ToolProcess
{
    /// <summary>The caller must read its standard output.</summary>
    public static Process Start(params string[] words) => Process.Start(Of(words))!;

    /// <summary>Runs a command to its end.</summary>
    public static (bool Succeeded, string Output) Run(params string[] words)
    {
        using Process process = Start(words);
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output);
    }

    /// <summary>
    /// Runs a command, handing on each line of its output as it comes, and ends it with everything that it started
    /// once it has run for longer than the patience: true when it came to its end by itself and succeeded.
    /// </summary>
    public static bool Run(TimeSpan patience, Action<string> line, params string[] words) =>
        RunBounded(Of(words), patience, line);

    /// <summary>The same for any program, whose standard output is read here.</summary>
    public static bool RunBounded(ProcessStartInfo start, TimeSpan patience, Action<string> line)
    {
        start.RedirectStandardOutput = true;
        using Process process = Process.Start(start)!;
        bool overran = false;
        using var ender = new Timer(_ =>
        {
            overran = !process.HasExited;
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended by itself meanwhile.
            }
        }, null, patience, Timeout.InfiniteTimeSpan);

        // Ending the process closes its output, so this reading ends too.
        while (process.StandardOutput.ReadLine() is { } text)
            line(text);
        process.WaitForExit();
        ender.Change(Timeout.Infinite, Timeout.Infinite);
        return !Volatile.Read(ref overran) && process.ExitCode == 0;
    }

    static ProcessStartInfo Of(string[] words) =>
        new("dotnet", [typeof(ToolProcess).Assembly.Location, .. words]) { RedirectStandardOutput = true };
}
