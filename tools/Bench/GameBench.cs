using System.Diagnostics;

namespace Drelling.Tools;

/// <summary>
/// The real game without a picture: how soon it starts, and what a frame of play costs and allocates.
/// </summary>
sealed class GameBench : IBench
{
    public const int FirstLevel = 4;
    const int Holes = 4;
    public const int RestingFrames = 300;

    public IReadOnlyList<string> Names => ["start", "frame-cpu", "frame-cpu-p99", "frame-alloc"];

    public IEnumerable<Measurement> Run()
    {
        double start = MedianStart(Enumerable.Range(0, Starts).Select(_ => StartSeconds()));
        yield return new Measurement("start", start, "s");

        FrameLoop.Reset();
        var game = RunningGame.OnTee(FirstLevel);
        game.Run(3f);
        long bytes = Timing.AllocatedBytes(() =>
        {
            for (int frame = 0; frame < RestingFrames; frame++)
                FrameLoop.Step();
        });

        List<double> frames = PlayFrames(game);
        yield return new Measurement("frame-cpu", Timing.Median(frames), "ms");
        yield return new Measurement("frame-cpu-p99", Timing.Percentile(frames, 0.99), "ms");
        yield return new Measurement("frame-alloc", bytes / (double)RestingFrames, "bytes");
    }

    /// <summary>
    /// Cold starts, each in a process of its own, of which the median counts: one alone moves with the machine's other
    /// work.
    /// </summary>
    public const int Starts = 5;

    /// <summary>
    /// The median start with the option beside the median start of the game alone, taken in turn so that both see the
    /// same moments of the machine, and each first in every other pair.
    /// </summary>
    public static (double With, double Alone) StartsBeside(string option)
    {
        List<double> with = [], alone = [];
        for (int start = 0; start < Starts; start++)
        {
            if (start % 2 == 1)
                alone.Add(StartSeconds());
            with.Add(StartSeconds(option));
            if (start % 2 == 0)
                alone.Add(StartSeconds());
        }

        return (MedianStart(with), MedianStart(alone));
    }

    /// <summary>No figure at all when any of the starts failed.</summary>
    static double MedianStart(IEnumerable<double> seconds)
    {
        double[] taken = [.. seconds];
        return taken.Any(double.IsNaN) ? double.NaN : Timing.Median(taken);
    }

    /// <summary>
    /// A cold start needs a process of its own. This one ends as soon as the home screen takes input.
    /// </summary>
    public static double StartSeconds(params string[] options)
    {
        long began = Stopwatch.GetTimestamp();
        return ToolProcess.Run([StartCommand.Word, .. options]).Succeeded
            ? Stopwatch.GetElapsedTime(began).TotalSeconds
            : double.NaN;
    }

    /// <summary>Frames that solve are left out, since they take what their budget allows.</summary>
    public static List<double> PlayFrames(RunningGame game)
    {
        List<double> frames = [];
        bool wasPlain = false;
        game.Stepped += took =>
        {
            bool plain = game.Phase == GolfVisualPhase.Playing
                && game.Driver is { RestSolving: false, AheadPending: false, ShadowWarming: false };
            if (plain && wasPlain)
                frames.Add(took);
            wasPlain = plain;
        };

        var player = new ScriptedPlayer(game, seed: 1);
        for (int hole = 0; hole < Holes; hole++)
        {
            player.PlayHole();
            player.MoveOn();
        }

        return frames;
    }
}
