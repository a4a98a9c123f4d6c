namespace Drelling;

// One probe: a shot played to its end with the game's own rules, and the cost of where it ends.
public static partial class GolfPerfectSolver
{
    /// <summary>A probe gives up after so many steps.</summary>
    public const int MaxSteps = 600;

    /// <summary>The cost of a penalty; every clean shot costs less, and a holed one 0.</summary>
    public const float PenaltyCost = 99f;

    static int _probeRuns;

    /// <summary>How a probe ended.</summary>
    public enum Outcome
    {
        Rested,
        Holed,
        Penalty,
        Unsettled,
    }

    /// <summary>Plays a shot, pausing after every step of the physics, and fills the probe at the end.</summary>
    public static IEnumerable<bool> SimulateSteps(
        GolfSession session,
        Vector3 rest,
        float power,
        float accuracy,
        ShotLine line,
        Probe probe,
        float aimPower = float.NaN,
        float missAngle = 0f,
        bool magnet = false,
        int escape = 0)
    {
        _probeRuns++;
        session.ResetForProbe(rest);
        GolfBall ball = session.Ball;
        ball.Magnet = magnet;
        ball.QueueTap(
            ShotKind.Ground,
            power,
            perfect: false,
            accuracy,
            line: line,
            aimPower: aimPower,
            missAngle: missAngle,
            escape: escape);

        bool hasLeft = false;
        Outcome? outcome = null;
        for (int step = 0; step < MaxSteps && outcome is null; step++)
        {
            session.StepProbe();
            hasLeft |= ball.State != BallState.Resting;
            outcome = ball.State == BallState.Holed ? Outcome.Holed
                : session.ProbePenalty ? Outcome.Penalty
                : hasLeft && ball.State == BallState.Resting ? Outcome.Rested
                : null;
            if (outcome is null)
                yield return false;
        }

        Score(probe, session, outcome ?? (ball.IsLodged ? Outcome.Penalty : Outcome.Unsettled));
    }

    /// <summary>How far from the cup a shot ends.</summary>
    public static float Simulate(
        GolfSession session,
        Vector3 rest,
        float power,
        float accuracy = 1f,
        ShotLine line = ShotLine.Safe,
        float aimPower = float.NaN) =>
        Play(session, rest, power, accuracy, line, aimPower, escape: 0).Distance;

    public static float SimulateCost(
        GolfSession session,
        Vector3 rest,
        float power,
        float accuracy,
        ShotLine line,
        float aimPower = float.NaN,
        int escape = 0) =>
        Play(session, rest, power, accuracy, line, aimPower, escape).Cost;

    /// <summary>The first power that ends without a penalty, out of the sand if any does; NaN for none.</summary>
    public static float FirstClean(
        GolfSession session,
        Vector3 rest,
        IReadOnlyList<float> candidates,
        Func<float, float> accuracyOf,
        ShotLine line,
        float aimPower,
        int escape)
    {
        float inSand = float.NaN;
        foreach (float power in candidates)
        {
            if (SimulateCost(session, rest, power, accuracyOf(power), line, aimPower, escape) >= PenaltyCost)
                continue;
            if (session.Ball.Surface != SurfaceType.Sand)
                return power;
            if (float.IsNaN(inSand))
                inSand = power;
        }

        return inSand;
    }

    /// <summary>
    /// Bends costs above 80 toward 88, so that on a very long hole a clean shot still beats a penalty.
    /// </summary>
    static float CleanCost(float cost) => cost <= 80f ? cost : 80f + 8f * (cost - 80f) / (cost - 72f);

    static Probe Play(
        GolfSession session, Vector3 rest, float power, float accuracy, ShotLine line, float aimPower, int escape)
    {
        var probe = new Probe();
        RunToEnd(SimulateSteps(session, rest, power, accuracy, line, probe, aimPower, escape: escape));
        return probe;
    }

    static void Score(Probe probe, GolfSession session, Outcome outcome)
    {
        probe.Outcome = outcome;
        if (outcome is Outcome.Holed or Outcome.Penalty)
        {
            probe.Distance = probe.Cost = outcome == Outcome.Holed ? 0f : PenaltyCost;
            return;
        }

        probe.End = session.Ball.Position;
        probe.Distance = GolfShotLines.CupDistance(session.Spec, probe.End);
        probe.Cost = CleanCost(
            GolfShotLines.ToGo(session.Spec, probe.End) + GolfShotLines.LieCost(session.Ball.Surface));
    }

    static void RunToEnd(IEnumerable<bool> steps)
    {
        using IEnumerator<bool> running = steps.GetEnumerator();
        while (running.MoveNext())
        {
        }
    }

    /// <summary>The result of one played shot.</summary>
    public sealed class Probe
    {
        public Outcome Outcome { get; set; }

        /// <summary>From the cup, over the ground.</summary>
        public float Distance { get; set; }

        /// <summary>The way still to go, plus something for a bad lie.</summary>
        public float Cost { get; set; }

        /// <summary>Set only when the ball is still in play.</summary>
        public Vector3 End { get; set; }
    }
}
