using System.Diagnostics;
using Drelling.Desktop;

namespace Drelling.Tools;

/// <summary>
/// Opens the game in a real window and measures the processor time that it takes at rest on three screens. The bench
/// runs it in a process of its own, so that nothing else counts.
/// </summary>
sealed class IdleCommand : ICommand
{
    public const string Word = "idle";

    /// <summary>A level past the lessons, whose screens are those of an ordinary hole.</summary>
    public const int Level = 4;

    const double SettleSeconds = 2;
    const double MeasuredSeconds = 5;

    public string Name => Word;

    public string Usage => "[--shots DIR]";

    public string Summary =>
        "Prints the cores that the game uses in its window on the home screen, the pause card and the result card, "
        + "with the processor time of a frame and the frames drawn a second; pictures of each screen on request.";

    public int Run(Arguments arguments)
    {
        VirtualScreen.Ensure();
        string? shots = arguments.Text("--shots");
        if (shots is not null)
            Directory.CreateDirectory(shots);
        GolfSave.Level = Level;
        using var window = new GameWindow();
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, seed: 1);

        game.RunUntil(() => game.Find("PLAY") is not null && game.Driver.StartupCover <= 0f);
        Report("home", Measure(window), window, shots);

        game.Click("PLAY");
        game.RunUntil(() => game.ReadyToShoot);
        game.Click("icon-pause");
        Report("pause", Measure(window), window, shots);

        game.Click("RESUME");
        player.PlayHole();
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results && game.Driver.HoleOut.CardAnimationsDone);
        Report("result", Measure(window), window, shots);
        return 0;
    }

    /// <summary>One line a screen: its name, cores, processor milliseconds a frame and frames drawn a second.</summary>
    static void Report(string screen, Rest rest, GameWindow window, string? shots)
    {
        Console.WriteLine(FormattableString.Invariant(
            $"{screen} {rest.Cores:0.###} {rest.MillisecondsAFrame:0.#} {rest.DrawnASecond:0.#}"));
        if (shots is not null)
            window.DrawAndRead().Save(Path.Combine(shots, screen + ".png"));
    }

    /// <summary>The processor's time in each second of real time and in each frame, after the screen has settled.</summary>
    static Rest Measure(GameWindow window)
    {
        RunFor(window, SettleSeconds);
        using var process = Process.GetCurrentProcess();
        TimeSpan before = process.TotalProcessorTime;
        int frames = Clock.FrameCount;
        int drawn = window.FramesDrawn;
        long began = Stopwatch.GetTimestamp();
        RunFor(window, MeasuredSeconds);
        process.Refresh();
        double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        double busy = (process.TotalProcessorTime - before).TotalSeconds;
        return new Rest(
            busy / seconds,
            busy * 1000 / Math.Max(1, Clock.FrameCount - frames),
            (window.FramesDrawn - drawn) / seconds);
    }

    readonly record struct Rest(double Cores, double MillisecondsAFrame, double DrawnASecond);

    static void RunFor(GameWindow window, double seconds)
    {
        long began = Stopwatch.GetTimestamp();
        window.Run(shouldStop: () => Stopwatch.GetElapsedTime(began).TotalSeconds >= seconds);
    }
}
