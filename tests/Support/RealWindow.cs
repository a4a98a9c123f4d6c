using System.Diagnostics;
using System.Globalization;
using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// A real window on a virtual screen, worked with real input. It must stay on the thread that opened it.
/// </summary>
public sealed class RealWindow : IDisposable
{
    // The virtual screen ends with its last client, so one stays connected between the tests.
    static Process? keeper;

    readonly string id;

    public RealWindow(int width, int height, bool bestQuality = true)
    {
        EnsureScreen();
        Window = new GameWindow((width, height), bestQuality: bestQuality);
        id = Xdotool("search", "--sync", "--name", "^Drelling Golf$").Trim();
        Xdotool("windowfocus", "--sync", id);
        Window.Poll();
    }

    public GameWindow Window { get; }

    /// <summary>A virtual screen that outlives the windows opened on it.</summary>
    public static void EnsureScreen()
    {
        VirtualScreen.Ensure(evenBesideADisplay: true);
        keeper ??= Process.Start(new ProcessStartInfo("xdotool", "-") { RedirectStandardInput = true });
    }

    public static string Xdotool(params string[] words)
    {
        using Process tool = Process.Start(new ProcessStartInfo("xdotool", words) { RedirectStandardOutput = true })!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
        return output;
    }

    /// <summary>Moves the mouse to a pixel from the window's top left, and then does what the words say.</summary>
    public void MouseAt(int x, int y, params string[] words) =>
        Xdotool(["mousemove", "--window", id, Text(x), Text(y), .. words]);

    public void Resize(int width, int height) => Xdotool("windowsize", "--sync", id, Text(width), Text(height));

    /// <summary>
    /// Runs undrawn frames on the virtual clock, with the window's real input, until the condition holds.
    /// </summary>
    public void RunUntil(Func<bool> condition, int mostFrames = 2000)
    {
        for (int frame = 0; frame < mostFrames && !condition(); frame++)
        {
            Thread.Sleep(1);
            Window.Poll();
            FrameLoop.Step();
        }

        Assert.True(condition(), "The window never came to the expected state.");
    }

    public void PressCloseButton() => CloseButton.Press(nint.Parse(id, CultureInfo.InvariantCulture));

    public void Dispose() => Window.Dispose();

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
