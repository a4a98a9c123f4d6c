namespace Drelling;

// Generating holes that the bot has played: how the level tables are made. The game itself never does this.
public static partial class GolfRouteGenerator
{
    public static int BotStrokesFor(int screens) => 8 + 2 * Math.Max(0, screens - 2);

    /// <summary>
    /// The first hole that takes the bot a fitting number of strokes, with one more as its par, and its taps.
    /// </summary>
    /// <exception cref="ArgumentException">No attempt gave one; the message is the last attempt's failure.</exception>
    public static HoleSpec GenerateValidated(
        int seed,
        RouteFamily family,
        int screens,
        TerrainMode terrain,
        int difficulty,
        out GolfHoleEvaluator.Report report,
        out int usedSeed,
        int attempts,
        ReliefStyle relief = ReliefStyle.Legacy,
        int intensity = 0)
    {
        (report, usedSeed) = (GolfHoleEvaluator.Report.None, seed);
        Exception failure = new ArgumentException("generation failed");
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            int tried = attempt == 0 ? seed : seed * 101 + attempt;
            HoleSpec hole;
            try
            {
                hole = Generate(tried, family, screens, terrain, difficulty, relief, intensity);
            }
            catch (Exception exception)
            {
                failure = exception;
                continue;
            }

            report = GolfHoleEvaluator.Play(hole, null, BotStrokesFor(screens));
            if (Rejection(report, family, screens, difficulty) is { } reason)
            {
                failure = new ArgumentException($"{hole.id}: {reason}");
                continue;
            }

            hole.par = Math.Max(report.strokes + 1, 2);
            (hole.moveAllowance, hole.referenceTaps, usedSeed) = (hole.par + SpareMoves, report.taps, tried);
            return hole;
        }

        throw failure;
    }

    internal static string? Rejection(GolfHoleEvaluator.Report report, RouteFamily family, int screens, int difficulty)
    {
        int strokes = report.strokes;
        if (!report.holed)
            return report.ToString();
        if (difficulty >= 2 && strokes < difficulty)
            return $"too easy for tier {difficulty}, bot holed in {strokes}";
        if (family != RouteFamily.CoveSweep && screens > 1 && strokes < screens)
            return $"too short for {screens} screens, bot holed in {strokes}";
        return strokes + 1 > MaxParFor(screens)
            ? $"too long for par {MaxParFor(screens)}, bot holed in {strokes}"
            : null;
    }
}
