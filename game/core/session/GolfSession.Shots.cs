using Solution = Drelling.GolfPerfectSolver.Solution;

namespace Drelling;

// The shot decision: everything that makes a release good, perfect or forgiven.
public sealed partial class GolfSession
{
    /// <summary>Whether a release without a charge boosts a moving ball.</summary>
    public bool AllowBoost { get; set; } = true;

    /// <summary>The line that the last release chose; protection may have sent the ball along the other.</summary>
    public ShotLine LastShotLine { get; private set; }

    public float LastShotBestPower { get; private set; } = float.NaN;

    /// <summary>A release never misses its heading.</summary>
    public float LastShotMissAngle => 0f;

    /// <summary>The last release hit the safe window while a shortcut was on offer.</summary>
    public bool LastShotPerfectLayup { get; private set; }

    /// <summary>Protection changed the power of the last release.</summary>
    public bool LastShotNudged { get; private set; }

    /// <summary>Counts ground shots, so that a reader notices a new one.</summary>
    public int GroundShotSerial { get; private set; }

    public int BoostSerial { get; private set; }

    public GroundRelease LastGroundRelease { get; private set; }

    /// <summary>Ends a charge with a shot. Without a charge it boosts a moving ball, if that is allowed.</summary>
    public bool Release() => Charging ? TryTapInternal(MeterPower) : !BallRests && AllowBoost && TryTapInternal(null);

    /// <summary>A shot at the meter's power, or a boost when the ball is moving.</summary>
    public bool TryTap() => TryTapInternal(null);

    public bool TryTap(float groundPower) => TryTapInternal(Maths.Clamp01(groundPower));

    public ShotLine LineFor(float power, Solution safe, Solution risky)
    {
        if (LineOverride is { } forced)
            return float.IsNaN(risky.power) ? ShotLine.Safe : forced;
        if (!Offered(safe, risky))
            return ShotLine.Safe;

        bool inSafe = InBand(TargetFor(ShotLine.Safe), power);
        bool inRisky = InBand(TargetFor(ShotLine.Risky), power);
        bool takesRisk = inSafe != inRisky ? inRisky : Maths.Abs(power - risky.power) < Maths.Abs(power - safe.power);
        return takesRisk ? ShotLine.Risky : ShotLine.Safe;
    }

    public bool IsPerfectRelease(float power)
    {
        (Solution safe, Solution risky) = (PerfectSolution, RiskySolution);
        return PerfectRelease(LineFor(power, safe, risky), safe, risky, power, out _, out _);
    }

    /// <summary>Beside an offered shortcut a safe release is never perfect: at best it is a perfect lay-up.</summary>
    public bool PerfectRelease(
        ShotLine line, Solution safe, Solution risky, float power, out bool framePerfect, out bool layupPerfect)
    {
        bool offered = Offered(safe, risky);
        (float best, ShotLine window) = line == ShotLine.Risky
            ? (risky.power, line)
            : (safe.power, SafeWindowLine(safe, offered));
        bool onTheTick = !float.IsNaN(best) && GolfShotPlanner.IsFramePerfect(Tuning, Meter, best, power);
        bool hit = onTheTick || InWindowHere(window, best, power);
        bool layup = line == ShotLine.Safe && offered;
        (framePerfect, layupPerfect) = (onTheTick && !layup, hit && layup);
        return hit && !layup;
    }

    public bool InWindowHere(ShotLine line, float best, float power) =>
        !float.IsNaN(best)
        && Maths.Abs(Tuning.PhaseOf(power, Meter) - Tuning.PhaseOf(best, Meter)) <= HalfWindow(line) + Tolerance;

    public float AccuracyOf(float best, float power, ShotLine line)
    {
        if (MagnetActive && !float.IsNaN(best))
            power = best + (power - best) / GolfShotLines.MagnetGood;
        return GolfShotLines.Accuracy(Tuning, best, power, line);
    }

    bool TryTapInternal(float? groundPower)
    {
        if (State != SessionState.Playing || !BallIsFree || Ball.TapPending || Attempt.Remaining < 1)
            return false;

        if (BallRests)
        {
            Shoot(groundPower ?? MeterPower);
        }
        else
        {
            BoostSerial++;
            Ball.QueueTap(ShotKind.Boost, power: 0f, perfect: false, accuracy: 0f);
        }

        Charging = false;
        return true;
    }

    void Shoot(float power)
    {
        Solution safe = PerfectSolution;
        if (float.IsNaN(safe.power))
            safe.cost = float.NaN;
        Solution risky = RiskySolution;

        ShotLine line = LineFor(power, safe, risky);
        Solution chosen = line == ShotLine.Risky ? risky : safe;
        bool perfect = PerfectRelease(line, safe, risky, power, out bool framePerfect, out bool layupPerfect);
        float accuracy = AccuracyOf(chosen.power, power, line);
        (LastShotBestPower, LastShotLine, LastShotPerfectLayup) = (chosen.power, line, layupPerfect);
        _undo = new UndoPoint(Ball.Position, Attempt.Take());

        GolfShotSafety.Launch launch = PlainLaunch(power, accuracy, line, chosen, layupPerfect);
        if (!perfect && !_solver)
        {
            bool inBand = InBand(TargetFor(line), power);
            launch = GolfShotSafety.For(
                this, Ball.Position, launch.power, accuracy, chosen.power, line, inBand, launch.aimPower,
                layupPower: safe.power, launch.escape, layupEscape: safe.escape);
        }

        LastShotNudged = launch.nudged;
        GroundShotSerial++;
        if (!_solver)
            RecordRelease(launch, chosen.cost, perfect);
        Ball.QueueTap(
            ShotKind.Ground, power, perfect, accuracy, framePerfect, launch.power, launch.accuracy,
            launch.protectedShot, launch.line, launch.aimPower, LastShotMissAngle, launch.escape);
    }

    /// <summary>The launch before protection has its say.</summary>
    GolfShotSafety.Launch PlainLaunch(float power, float accuracy, ShotLine line, Solution chosen, bool layupPerfect)
    {
        float best = chosen.power;
        if (line == ShotLine.Risky)
            return new GolfShotSafety.Launch(power, accuracy, line, aimPower: best, escape: 0);

        float launchPower = layupPerfect ? best : GolfShotLines.SafeRelease(Spec, Ball.Position, power, best);
        float aimPower = layupPerfect ? best : GolfShotLines.SafeAim(Spec, Ball.Position, power, best);
        return new GolfShotSafety.Launch(launchPower, accuracy, line, aimPower, chosen.escape);
    }

    void RecordRelease(GolfShotSafety.Launch launch, float bestCost, bool perfect) =>
        LastGroundRelease = new GroundRelease(
            Ball.Position, launch.power, launch.accuracy, launch.aimPower, LastShotMissAngle,
            GolfShotLines.ToGo(Spec, Ball.Position), bestCost, launch.line, perfect, MagnetActive, launch.escape);

    /// <summary>
    /// A ground shot as the ball was given it: all that is needed to play it again in a hidden session.
    /// </summary>
    public readonly record struct GroundRelease(
        Vector3 from,
        float power,
        float accuracy,
        float aimPower,
        float missAngle,
        float startToGo,
        float bestCost,
        ShotLine line,
        bool perfect,
        bool magnet,
        int escape);
}
