using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

public sealed class LogScreenTests : EngineTest
{
    readonly ConsoleFixture console;

    public LogScreenTests()
    {
        console = new ConsoleFixture();
        Log.Info("Logged before the log was first shown");
        console.Open();
        console.Press(DebugPanelLogScreen.Name);
        Screen = (DebugPanelLogScreen)console.Console.TopScreen!;
    }

    DebugPanelLogScreen Screen { get; }

    [Fact]
    public void Main_thread_lines_appear_with_their_prefixes_by_the_next_frame_and_a_workers_never()
    {
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        var worker = new Thread(static () => Log.Info("from a worker"));
        worker.Start();
        worker.Join();
        FrameLoop.Step();
        FrameLoop.Step();
        Logged.Errors.Clear();

        string shown = Screen.ShownText;
        Assert.DoesNotContain("before the log", shown);
        Assert.DoesNotContain("from a worker", shown);
        Assert.StartsWith("[I] plain\n[W] careful\n[E] broken\n", shown);
        Assert.Contains("LogScreenTests", shown);
        Assert.Equal(shown, Screen.LogInput!.Text);
        int version = DebugPanelLogScreen.Version;
        FrameLoop.Run(0.5f);
        Assert.Equal(version, DebugPanelLogScreen.Version);
    }

    [Fact]
    public void Past_six_hundred_lines_the_oldest_go()
    {
        for (int line = 0; line <= DebugPanelLogScreen.MaxLines; line++)
            Log.Info("line " + line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FrameLoop.Step();

        Assert.Equal(DebugPanelLogScreen.MaxLines, DebugPanelLogScreen.CapturedLines.Count);
        Assert.Equal("[I] line 1", DebugPanelLogScreen.CapturedLines[0]);
        Assert.Equal(DebugPanelLogScreen.MaxLines, Screen.ShownText.Count(c => c == '\n'));
    }

    [Theory]
    [InlineData(LogType.Error, "[E] ")]
    [InlineData(LogType.Exception, "[X] ")]
    [InlineData(LogType.Assert, "[A] ")]
    [InlineData(LogType.Warning, "[W] ")]
    [InlineData(LogType.Log, "[I] ")]
    [InlineData((LogType)7, "[I] ")]
    public void Long_lines_are_cut_with_one_ellipsis_and_only_errors_and_exceptions_keep_their_stack(LogType type,
        string prefix)
    {
        string message = new('m', 5000);
        string stack = new('s', 2500);

        DebugPanelLogScreen.OnVantaLog(message, stack, type);

        string expected = prefix + new string('m', 3000) + "\u2026";
        if (type is LogType.Error or LogType.Exception)
            expected += "\n" + new string('s', 2000) + "\u2026";
        Assert.Equal(expected, DebugPanelLogScreen.CapturedLines[^1]);
    }

    [Fact]
    public void Clear_empties_the_view_and_copy_all_copies_what_was_last_shown()
    {
        Log.Info("old");
        FrameLoop.Step();
        console.Press("Clear");
        Assert.Equal("", Screen.ShownText);

        Log.Info("new");
        FrameLoop.Step();
        console.Press("Copy all");
        Assert.Equal("[I] new\n", Clipboard.Text);

        console.Back();
        Log.Info("while hidden");
        FrameLoop.Step();
        Assert.Equal("[I] new\n", Screen.ShownText);
        Assert.Equal(2, DebugPanelLogScreen.CapturedLines.Count);
    }

    [Fact]
    public void The_outside_log_console_button_does_nothing_here()
    {
        console.Press("Log console (commands)");

        Assert.Equal(DebugPanelLogScreen.Name, console.Title);
        Assert.Empty(Logged.Warnings);
    }
}
