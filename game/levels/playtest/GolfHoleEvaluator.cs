using System.Globalization;
using System.Text;
using Solution = Drelling.GolfPerfectSolver.Solution;

namespace Drelling;

/// <summary>
/// The bot that proves a hole playable. It plays the safe line like a good player: never a perfect release that it
/// need not make, and every tap one that still works a step or two early or late. Runs must not overlap.
/// </summary>
public static class GolfHoleEvaluator
{
    /// <summary>How much wider than the perfect window the bot looks for its tap, in phase.</summary>
    public const float UsualMiss = 0.06f;

    const int LongestShot = 900;
    const int TimingError = 2;
    const float PenaltyScore = 99f;

    static readonly Dictionary<string, int> DelayCache = [];

    static GolfHoleEvaluator() => FrameLoop.Resetting += DelayCache.Clear;

    /// <param name="spec">The hole; its own allowance does not count.</param>
    /// <param name="tuning">Null is the default tuning.</param>
    /// <param name="maxStrokes">The moves that the bot is given.</param>
    /// <param name="miss">See <see cref="UsualMiss"/>.</param>
    /// <param name="slipStroke">The one stroke, from 0, that is mistimed.</param>
    /// <param name="slipTicks">By how much.</param>
    /// <param name="jitter">Ticks added to each stroke in turn.</param>
    /// <param name="trace">Takes a line for each stroke.</param>
    public static Report Play(
        HoleSpec spec,
        GolfTuning? tuning,
        int maxStrokes,
        float miss = UsualMiss,
        int slipStroke = -1,
        int slipTicks = 0,
        IReadOnlyList<int>? jitter = null,
        StringBuilder? trace = null)
    {
        HoleSpec hole = spec.Copy();
        hole.moveAllowance = maxStrokes;
        using GolfSession session = HiddenPlay.Open(hole, tuning);
        List<int> taps = [];
        int offered = 0;
        for (int stroke = 0; stroke < maxStrokes && session.State == SessionState.Playing; stroke++)
        {
            Solution solution = session.PerfectSolution;
            offered += solution.available ? 1 : 0;
            int tick = session.MeterTick(
                RobustDelay(session, solution, miss) + HiddenPlay.Slip(stroke, slipStroke, slipTicks, jitter));
            if (!session.WaitForTick(tick, HiddenPlay.StepLimit))
                break;

            taps.Add(session.StepIndex);
            (Vector3 from, int penalties) = (session.Ball.Position, session.Attempt.Penalties);
            if (!session.TryTap())
                break;

            session.Step();
            session.WaitForRest(session.StepIndex + LongestShot);
            trace?.Append(
                CultureInfo.InvariantCulture, $"  stroke {stroke}: delay {tick} power {session.PowerAtTick(tick):F2} ");
            trace?.AppendLine(Describe(session, solution, from, session.Attempt.Penalties > penalties));
        }

        bool holed = session.State == SessionState.Holed;
        return new Report(holed, session.Attempt.Strokes, session.Attempt.Penalties, offered, [.. taps]);
    }

    /// <summary>The tick at which to tap from where the ball rests. It is remembered for the spot.</summary>
    public static int RobustDelay(GolfSession session, Solution solution, float miss)
    {
        string spot = GolfPerfectSolver.KeyFor(session.ContentKey, session.Ball.Position);
        string key = $"{spot}|{GolfPerfectSolver.R(solution.power)}|{GolfPerfectSolver.R(miss)}";
        if (!DelayCache.TryGetValue(key, out int delay))
            DelayCache[key] = delay = RobustDelayUncached(session, solution, miss);
        return delay;
    }

    /// <summary>The candidates are played in the solver's hidden session, which stands ready for this hole.</summary>
    public static int RobustDelayUncached(GolfSession session, Solution solution, float miss) =>
        GolfPerfectSolver.WithSolverSession(
            session.Spec,
            session.Tuning,
            session.ContentKey,
            shadow => new DelaySearch(session, shadow, solution).Run(miss));

    static string Describe(GolfSession session, Solution solution, Vector3 from, bool penalty)
    {
        (Vector3 to, GolfRoute? route) = (session.Ball.Position, session.Spec.Route);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"best {solution.power:F2}{(solution.available ? "*" : "")} "
            + $"from ({from.X:F1},{from.Z:F1}) to ({to.X:F1},{to.Z:F1}) "
            + $"route s {route?.Project(to.XZ()).s ?? 0f:F1}/{route?.Length ?? 0f:F1} "
            + $"{session.Ball.Surface}{(penalty ? " PENALTY" : "")} state {session.State}");
    }

    /// <summary>How the bot did. Its taps are the steps at which it tapped.</summary>
    public readonly record struct Report(bool holed, int strokes, int penalties, int perfectsAvailable, int[] taps)
    {
        public static Report None => new(false, 0, 0, 0, []);

        public override string ToString() => holed
            ? $"bot holed in {strokes} ({penalties} penalties), perfect offered from {perfectsAvailable} spot(s)"
            : $"bot FAILED after {strokes} strokes ({penalties} penalties)";
    }

    /// <summary>
    /// Looks for the tick whose worst neighbour is best: near the ideal, and elsewhere only to avoid a penalty.
    /// </summary>
    sealed class DelaySearch(GolfSession session, GolfSession shadow, Solution solution)
    {
        readonly Dictionary<int, float> outcomes = [];
        readonly int ideal = session.TickOf(solution.power);
        (int Tick, float Score) best = (0, float.MaxValue);

        public int Run(float miss)
        {
            int lastTick = Maths.RoundToInt(session.TicksPerPhase);
            float wanted = Maths.Ceil((session.PerfectHalfWidth + miss + 0.25f) / (1f / session.TicksPerPhase));
            int window = float.IsFinite(wanted) ? (int)Maths.Clamp(wanted, 3f, HiddenPlay.StepLimit) : 3;
            Scan(Math.Max(1, ideal - window), Math.Min(lastTick, ideal + window), lastNeighbour: int.MaxValue);
            if (best.Score >= PenaltyScore)
                Scan(1, lastTick, lastNeighbour: lastTick);
            return best.Tick > 0 ? best.Tick : Math.Max(1, ideal);
        }

        void Scan(int first, int last, int lastNeighbour)
        {
            for (int tick = first; tick <= last; tick++)
            {
                if (solution.finalDistance > 0f && IsPerfect(session.PowerAtTick(tick)))
                    continue;

                float worst = 0f;
                for (int neighbour = tick - TimingError; neighbour <= tick + TimingError; neighbour++)
                    worst = Maths.Max(worst, Outcome(Maths.Clamp(neighbour, 1, lastNeighbour)));
                float score = Math.Abs(tick - ideal) * 0.01f + (worst + 0.25f * Outcome(tick));
                if (score < best.Score)
                    best = (tick, score);
            }
        }

        bool IsPerfect(float power) =>
            session.IsPerfectRelease(power)
                || GolfShotPlanner.IsFramePerfect(session.Tuning, session.Meter, solution.power, power);

        float Outcome(int tick)
        {
            if (!outcomes.TryGetValue(tick, out float cost))
            {
                float power = session.PowerAtTick(tick);
                outcomes[tick] = cost = IsPerfect(power) ? 0f : Simulate(power);
            }

            return cost;
        }

        float Simulate(float power)
        {
            (HoleSpec hole, Vector3 rest) = (session.Spec, session.Ball.Position);
            return GolfPerfectSolver.SimulateCost(
                shadow,
                rest,
                GolfShotLines.SafeRelease(hole, rest, power, solution.power),
                GolfShotLines.Accuracy(session.Tuning, solution.power, power, ShotLine.Safe),
                ShotLine.Safe,
                GolfShotLines.SafeAim(hole, rest, power, solution.power),
                solution.escape);
        }
    }
}
