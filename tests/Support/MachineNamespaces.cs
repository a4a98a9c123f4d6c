using System.Diagnostics;

namespace Drelling.Tests;

/// <summary>
/// A user and mount namespace of its own, in which a shell may mount a small memory disk or remount a folder read-only
/// without rights on the machine; some kernels refuse them.
/// </summary>
static class MachineNamespaces
{
    public static bool Available(out string why)
    {
        (int code, string said) = Run("mount -t tmpfs -o size=64k tmpfs \"$(mktemp -d)\"");
        why = code == 0 ? "" : $"the kernel refuses a user and mount namespace ({said.Trim()})";
        return code == 0;
    }

    /// <summary>Runs the script in a namespace of its own; its exit code and all that it wrote.</summary>
    public static (int Code, string Output) Run(string script)
    {
        var start = new ProcessStartInfo("unshare", ["-rm", "bash", "-c", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            using Process process = Process.Start(start)!;
            Task<string> errors = process.StandardError.ReadToEndAsync();
            string said = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, said + errors.Result);
        }
        catch (System.ComponentModel.Win32Exception missing)
        {
            return (-1, missing.Message);
        }
    }
}
