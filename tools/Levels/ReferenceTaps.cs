namespace Drelling.Tools;

/// <summary>Checks and records the taps that show that a hole can be holed within its allowance.</summary>
static class ReferenceTaps
{
    const int JitteredRuns = 40;
    const int MostJitter = 3;

    /// <summary>
    /// What is wrong with the hole's own taps, or null. A tabled hole must take exactly one stroke less than par.
    /// </summary>
    public static string? Problem(HoleSpec hole, bool tabled)
    {
        GolfReplay.Result result = GolfReplay.Run(hole, hole.referenceTaps);
        bool sound = result.Holed && (tabled ? result.strokes == hole.par - 1 : result.strokes <= hole.moveAllowance);
        return sound ? null : $"{hole.id} (par {hole.par}): {result}";
    }

    /// <summary>The bot's first play within par, or else its best one; no taps when it never holes out.</summary>
    public static GolfHoleEvaluator.Report Record(HoleSpec hole)
    {
        GolfHoleEvaluator.Report best = GolfHoleEvaluator.Report.None;
        foreach (GolfHoleEvaluator.Report play in Plays(hole).Where(play => play.holed))
        {
            if (play.strokes <= hole.par && play.penalties == 0)
                return play;
            if (!best.holed || play.strokes < best.strokes)
                best = play;
        }

        return best;
    }

    static IEnumerable<GolfHoleEvaluator.Report> Plays(HoleSpec hole)
    {
        foreach (float miss in (float[])[GolfHoleEvaluator.UsualMiss, 0f, 0.2f])
            yield return GolfHoleEvaluator.Play(hole, null, hole.moveAllowance, miss);

        var random = new Random(hole.shapeSeed);
        for (int run = 0; run < JitteredRuns; run++)
        {
            int[] jitter =
                [.. Enumerable.Range(0, hole.moveAllowance).Select(_ => random.Next(-MostJitter, MostJitter + 1))];
            yield return GolfHoleEvaluator.Play(hole, null, hole.moveAllowance, jitter: jitter);
        }
    }
}
