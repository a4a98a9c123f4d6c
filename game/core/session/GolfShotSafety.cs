namespace Drelling;

/// <summary>
/// Forgives a good release: it tries the shot in a hidden session, and nudges the power toward the ideal one until the
/// ball stays out of trouble.
/// </summary>
public static class GolfShotSafety
{
    /// <summary>From this accuracy on a release is protected.</summary>
    public const float NiceAccuracy = 0.55f;
    public const float NudgeStep = 0.01f;

    const float Tolerance = 0.000001f;

    public static bool Enabled { get; set; } = true;

    public static bool Protects(float accuracy, float bestPower) =>
        Enabled && !float.IsNaN(bestPower) && accuracy >= NiceAccuracy - Tolerance;

    /// <summary>The release, and every nudge from it as far as the best power.</summary>
    public static List<float> Candidates(float power, float bestPower)
    {
        int nudges = Maths.CeilToInt(Maths.Abs(bestPower - power) / NudgeStep - 0.0001f);
        List<float> candidates = [power];
        for (int i = 1; i <= nudges; i++)
            candidates.Add(i == nudges ? bestPower : power + i * NudgeStep * Maths.Sign(bestPower - power));
        return candidates;
    }

    /// <summary>Two NaNs are the same aim: none.</summary>
    public static bool SameAim(float a, float b) => a.Equals(b);

    /// <summary>What to launch. Without an aim power the shot is aimed as the best one is.</summary>
    public static Launch For(
        GolfSession session,
        Vector3 rest,
        float power,
        float accuracy,
        float bestPower,
        ShotLine line = ShotLine.Safe,
        bool inBand = false,
        float? aimPower = null,
        float layupPower = float.NaN,
        int escape = 0,
        int layupEscape = 0)
    {
        var release = new Launch(power, accuracy, line, aimPower ?? bestPower, escape);
        if (!Protects(inBand ? 1f : accuracy, bestPower))
            return release;

        release = release with { protectedShot = true };
        float saved = FirstSafeNudge(session, rest, release, bestPower);
        if (!float.IsNaN(saved))
        {
            float savedAccuracy = GolfShotLines.Accuracy(session.Tuning, bestPower, saved, line);
            return release with { power = saved, accuracy = savedAccuracy, nudged = saved != power };
        }

        // A shortcut that nothing can save is played as a perfectly straight lay-up.
        var layup = new Launch(
            layupPower, 1f, ShotLine.Safe, layupPower, layupEscape, protectedShot: true, nudged: true, relined: true);
        string key = "layup|" + GolfPerfectSolver.R(layupPower);
        bool laysUp = line == ShotLine.Risky && !float.IsNaN(layupPower)
            && !float.IsNaN(FirstSafe(session, rest, key, [layupPower], _ => 1f, layup));
        return laysUp ? layup : release;
    }

    /// <summary>
    /// Judged first with the best power's aim, and then, from that nudge on, with the aim that will be flown.
    /// </summary>
    static float FirstSafeNudge(GolfSession session, Vector3 rest, Launch release, float bestPower)
    {
        List<float> candidates = Candidates(release.power, bestPower);
        string key = $"{GolfPerfectSolver.R(release.power)}|{GolfPerfectSolver.R(bestPower)}";
        float first = FirstSafe(session, rest, key, candidates, AccuracyOf, release with { aimPower = bestPower });
        if (SameAim(release.aimPower, bestPower))
            return first;

        if (!float.IsNaN(first))
            candidates = [first, .. candidates.Where(power => Nudge(power) > Nudge(first) + Tolerance)];
        return FirstSafe(session, rest, key + "|flown", candidates, AccuracyOf, release);

        float AccuracyOf(float power) => GolfShotLines.Accuracy(session.Tuning, bestPower, power, release.line);

        float Nudge(float power) => Maths.Abs(power - release.power);
    }

    static float FirstSafe(
        GolfSession session,
        Vector3 rest,
        string key,
        List<float> candidates,
        Func<float, float> accuracyOf,
        Launch aim) =>
        GolfPerfectSolver.FirstSafePower(
            session.Spec, session.Tuning, session.ContentKey, rest, key, candidates, accuracyOf,
            aim.line, aim.aimPower, aim.escape);

    /// <summary>How the ball is to be launched. A protected shot was looked at, even if it is unchanged.</summary>
    public readonly record struct Launch(
        float power,
        float accuracy,
        ShotLine line,
        float aimPower,
        int escape,
        bool protectedShot = false,
        bool nudged = false,
        bool relined = false);
}
