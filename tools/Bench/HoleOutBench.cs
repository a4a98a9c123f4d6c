namespace Drelling.Tools;

/// <summary>The frames from the last putt to the next tee, in which the next hole is built. Nothing is drawn.</summary>
sealed class HoleOutBench : IBench
{
    const int Holes = 6;
    const double FrameMilliseconds = 1000 * HoleOutRehearsal.FrameSeconds;

    public IReadOnlyList<string> Names => ["holeout-cpu", "holeout-cpu-max"];

    public IEnumerable<Measurement> Run()
    {
        FrameLoop.Reset();
        var rehearsal = new HoleOutRehearsal(level: 0);
        List<double> frames = [];
        rehearsal.Stepped += took =>
        {
            if (rehearsal.Phase == GolfVisualPhase.Playing)
                return;

            frames.Add(took);

            // The workers get the rest of each frame, as they do in live play.
            if (!rehearsal.HoleOut.Swapped && !rehearsal.Driver.PreloadReady)
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(FrameMilliseconds - took, 0)));
        };

        for (int hole = 0; hole < Holes; hole++)
        {
            rehearsal.PlayToCard((GolfHoleOutTier)hole);
            rehearsal.Driver.ContinueFromCard();
            rehearsal.RunUntil(() => rehearsal.Phase == GolfVisualPhase.Playing && !rehearsal.Driver.IntroActive);
        }

        yield return new Measurement("holeout-cpu", Timing.Percentile(frames, 0.99), "ms");
        yield return new Measurement("holeout-cpu-max", frames.Max(), "ms");
    }
}
