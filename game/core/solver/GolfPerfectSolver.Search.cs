using System.Runtime.CompilerServices;

namespace Drelling;

// The search for the best power: a coarse sweep, a fine one around its best, and escapes when neither gets anywhere.
public static partial class GolfPerfectSolver
{
    /// <summary>Escapes are tried when the best shot gains no more than this.</summary>
    public const float EscapeProgress = 1f;

    /// <summary>An escape is taken only when it is cheaper by more than this.</summary>
    public const float EscapeGain = 0.5f;

    /// <summary>Added to the cost of an escape, and of staying, that ends off the mown ground.</summary>
    public const float EscapeOffCourse = 10f;

    const int CoarseSteps = 10;
    const int FineSteps = 6;
    const float FineStep = 0.02f;
    const float CostTolerance = 0.0001f;

    public static bool SkipRepeatedProbes { get; set; } = true;

    public static int RepeatedProbesSkipped { get; private set; }

    public static Solution Search(GolfSession session, Vector3 rest, ShotLine line)
    {
        var result = new StrongBox<Solution>();
        RunToEnd(SearchSteps(session, rest, result, line, provisionalKey: null));
        return result.Value;
    }

    /// <summary>
    /// Pauses after every step of the physics. With a key it publishes its coarse result as provisional.
    /// </summary>
    public static IEnumerable<bool> SearchSteps(
        GolfSession session, Vector3 rest, StrongBox<Solution> result, ShotLine line, string? provisionalKey)
    {
        (HoleSpec spec, GolfTuning tuning) = (session.Spec, session.Tuning);
        SurfaceType lie = spec.SurfaceAt(rest.X, rest.Z);
        (float bottom, float top) = line == ShotLine.Safe
            ? (0f, GolfShotLines.SafeTop(tuning, spec, rest, lie))
            : (GolfShotLines.RiskyBottom(tuning, lie), 1f);

        var swept = new StrongBox<Solution>();
        foreach (bool pause in SweepSteps(session, rest, line, bottom, top, escape: 0, swept, provisionalKey))
            yield return pause;

        Solution best = swept.Value;
        float progress = CleanCost(GolfShotLines.ToGo(spec, rest) + GolfShotLines.LieCost(lie) - EscapeProgress);
        if (line == ShotLine.Safe && spec.HasRoute && best.cost > progress)
        {
            float toBeat = best.cost >= PenaltyCost ? PenaltyCost : best.cost + OffCourseCost(spec, rest);
            for (int escape = 1; escape <= GolfShotLines.EscapeModes; escape++)
            {
                foreach (bool pause in SweepSteps(session, rest, line, bottom, top, escape, swept))
                    yield return pause;
                if (swept.Value.cost < toBeat - EscapeGain)
                    (best, toBeat) = (swept.Value, swept.Value.cost);
            }
        }

        result.Value = Judged(best, tuning);
    }

    /// <summary>
    /// The best power between the bounds; where several hole the ball, the middle of their widest run.
    /// </summary>
    public static IEnumerable<bool> SweepSteps(
        GolfSession session,
        Vector3 rest,
        ShotLine line,
        float bottom,
        float top,
        int escape,
        StrongBox<Solution> result,
        string? provisionalKey = null)
    {
        var best = new Solution(1f, float.MaxValue, false, float.MaxValue, escape);
        Dictionary<float, (float Distance, float Cost)> played = [];
        for (int i = 0; i <= CoarseSteps; i++)
        {
            float power = bottom + (top - bottom) * i / CoarseSteps;
            foreach (bool pause in PlayOut(power))
                yield return pause;
            Try(power, played[power].Distance, played[power].Cost, ref best);
        }

        if (provisionalKey is not null)
            Provisional.TryAdd(provisionalKey, Judged(best with { escape = 0 }, session.Tuning));

        float centre = best.power;
        List<float> holing = [];
        for (int i = -FineSteps; i <= FineSteps; i++)
        {
            float power = Maths.Max(Maths.Min(centre + FineStep * i, top), bottom);
            bool repeated = SkipRepeatedProbes && played.ContainsKey(power);
            RepeatedProbesSkipped += repeated ? 1 : 0;
            foreach (bool pause in repeated ? [] : PlayOut(power))
                yield return pause;

            (float distance, float cost) = played[power];
            if (distance <= 0f)
                holing.Add(power);
            if (cost < best.cost - CostTolerance)
                best = best with { power = power, finalDistance = distance, cost = cost };
        }

        result.Value = holing.Count == 0
            ? best
            : best with { power = MiddleOfWidestRun(holing), finalDistance = 0f, cost = 0f };

        IEnumerable<bool> PlayOut(float power)
        {
            var probe = new Probe();
            foreach (bool pause in SimulateSteps(session, rest, power, accuracy: 1f, line, probe, escape: escape))
                yield return pause;
            played[power] = (probe.Distance, escape >= 1 ? EscapeCost(session.Spec, probe) : probe.Cost);
        }
    }

    public static float EscapeCost(HoleSpec spec, Probe probe) =>
        probe.Cost is <= 0f or >= PenaltyCost ? probe.Cost : probe.Cost + OffCourseCost(spec, probe.End);

    /// <summary>Takes a shot that is cheaper than the best so far, or as cheap and gentler.</summary>
    public static void Try(float power, float distance, float cost, ref Solution best)
    {
        if (cost < best.cost - CostTolerance || (Maths.Abs(cost - best.cost) <= CostTolerance && power < best.power))
            best = best with { power = power, finalDistance = distance, cost = cost };
    }

    static float OffCourseCost(HoleSpec spec, Vector3 spot) =>
        GolfShotLines.SafeGround(spec, spot.XZ()) ? 0f : EscapeOffCourse;

    static Solution Judged(Solution solution, GolfTuning tuning) =>
        solution with { available = solution.finalDistance <= tuning.perfectReachDistance };

    /// <summary>The powers rise; of equally wide runs the lowest wins.</summary>
    static float MiddleOfWidestRun(List<float> powers)
    {
        const float WidestGap = 0.021f;
        (float first, float last) = (powers[0], powers[0]);
        float runStart = powers[0];
        for (int i = 1; i < powers.Count; i++)
        {
            if (powers[i] - powers[i - 1] > WidestGap)
                runStart = powers[i];
            if (powers[i] - runStart > last - first)
                (first, last) = (runStart, powers[i]);
        }

        return (first + last) / 2f;
    }
}
