/*
 * Presses the log screen's copy button in a real window and checks that the shown line, tag and
 * line end included, reaches the clipboard.
 */
using Drelling.Tests.Sdk.Debugger;
using OrrimoSDK.Debugger;

namespace Drelling.Tests;

public sealed class ConsoleWindowTests : EngineTest
{
    [Fact]
    public void Copy_all_puts_the_shown_log_on_the_windows_own_clipboard()
    {
        using var real = new RealWindow(360, 640);
        var console = new ConsoleFixture();
        console.Open();
        console.Press(DebugPanelLogScreen.Name);
        Log.Info("A line for the clipboard");
        // Waits for the capture and the shown text, as a press before then could find nothing to
        // copy.
        real.RunUntil(() => DebugPanelLogScreen.CapturedLines.Count > 0 &&
                            ((DebugPanelLogScreen)console.Console.TopScreen!).ShownText.Length > 0);

        console.Press("Copy all");

        Assert.NotNull(Clipboard.System);
        Assert.Equal("[I] A line for the clipboard\n", Clipboard.Text);
        Clipboard.Text = "";
    }
}
