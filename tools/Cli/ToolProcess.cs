using System.Diagnostics;

namespace Drelling.Tools;

/// <summary>Another copy of this program, for work that needs a process of its own.</summary>
static class ToolProcess
{
    /// <summary>The caller must read its standard output.</summary>
    public static Process Start(params string[] words) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(ToolProcess).Assembly.Location, .. words])
        {
            RedirectStandardOutput = true,
        })!;

    /// <summary>Runs a command to its end.</summary>
    public static (bool Succeeded, string Output) Run(params string[] words)
    {
        using Process process = Start(words);
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output);
    }
}
