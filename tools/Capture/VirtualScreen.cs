using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drelling.Tools;

/// <summary>
/// An X server without a monitor, for this process and those that it starts. It ends with its last window.
/// </summary>
static class VirtualScreen
{
    const string ServerOptions = "-displayfd 1 -screen 0 1920x1200x24 -nolisten tcp -terminate";

    static Process? server;
    static Process? keeper;

    /// <summary>
    /// Makes sure that a window can open. A screen of our own is started even beside a real one on request.
    /// </summary>
    public static void Ensure(bool evenBesideADisplay = false)
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (server is not null || !OperatingSystem.IsLinux() || (hasDisplay && !evenBesideADisplay))
            return;

        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb", ServerOptions)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception)
        {
            throw new UsageException("There is no display, and Xvfb is not installed to make one.");
        }

        server.BeginErrorReadLine();
        string display = ":" + (server.StandardOutput.ReadLine() ?? throw new UsageException("Xvfb did not start."));
        Environment.SetEnvironmentVariable("DISPLAY", display);

        // The runtime keeps its own copy of the environment, which native libraries never see.
        _ = SetNativeVariable("DISPLAY", display, overwrite: 1);
    }

    /// <summary>
    /// Makes sure that a window can open, on a screen that outlives the programs that come and go on it: the virtual
    /// screen ends with its last client, so one stays connected until the tool ends.
    /// </summary>
    public static void EnsureLasting()
    {
        Ensure();
        keeper ??= Process.Start(new ProcessStartInfo("xdotool", "-") { RedirectStandardInput = true });
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeVariable(string name, string value, int overwrite);
}
