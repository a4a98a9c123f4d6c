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
    const int Level = 4;

    const double SettleSeconds = 2;
    const double MeasuredSeconds = 5;

    public string Name => Word;

    public string Usage => "";

    public string Summary =>
        "Prints the cores that the game uses in its window on the home screen, the pause card and the result card.";

    public int Run(Arguments arguments)
    {
        VirtualScreen.Ensure();
        GolfSave.Level = Level;
        using var window = new GameWindow();
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, seed: 1);

        game.RunUntil(() => game.Find("PLAY") is not null && game.Driver.StartupCover <= 0f);
        Report("home", Measure(window));

        game.Click("PLAY");
        game.RunUntil(() => game.ReadyToShoot);
        game.Click("icon-pause");
        Report("pause", Measure(window));

        game.Click("RESUME");
        player.PlayHole();
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results && game.Driver.HoleOut.CardAnimationsDone);
        Report("result", Measure(window));
        return 0;
    }

    static void Report(string screen, double cores) =>
        Console.WriteLine(FormattableString.Invariant($"{screen} {cores:0.###}"));

    /// <summary>The processor's seconds in each second of real time, after the screen has settled.</summary>
    static double Measure(GameWindow window)
    {
        RunFor(window, SettleSeconds);
        using var process = Process.GetCurrentProcess();
        TimeSpan before = process.TotalProcessorTime;
        long began = Stopwatch.GetTimestamp();
        RunFor(window, MeasuredSeconds);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds / Stopwatch.GetElapsedTime(began).TotalSeconds;
    }

    static void RunFor(GameWindow window, double seconds)
    {
        long began = Stopwatch.GetTimestamp();
        window.Run(shouldStop: () => Stopwatch.GetElapsedTime(began).TotalSeconds >= seconds);
    }
}
