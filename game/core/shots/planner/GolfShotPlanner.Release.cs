namespace Drelling;

// Judging a release, and the plain aims. Windows are compared in meter phase, never in power.
public static partial class GolfShotPlanner
{
    const float PhaseSlack = 0.00001f;
    const float NoDirection = 0.001f;
    const float GuideRouteEnd = 0.25f;

    public static Club ClubAt(HoleSpec spec, Vector3 p) =>
        spec.SurfaceAt(p.X, p.Z) == SurfaceType.Green ? Club.Putter : Club.Driver;

    /// <summary>The height of the ball's centre as it reaches the cup.</summary>
    public static float CupEntryHeight(HoleSpec spec, float ballRadius) => spec.RimHeight + ballRadius;

    public static Vector3 CupDirection(HoleSpec spec, Vector3 from) =>
        LevelDirection(from, spec.CupXZ.AtHeight(from.Y)) ?? Vectors.Forward;

    /// <summary>The route point a look-ahead further on, or the cup once that is near.</summary>
    public static Vector3 GuideTarget(HoleSpec spec, Vector3 from, float lookahead)
    {
        if (spec.Route is { } route && GolfShotLines.CupDistance(spec, from) >= lookahead)
        {
            float ahead = route.Project(from.XZ()).s + lookahead;
            if (ahead < route.Length - GuideRouteEnd)
                return route.PointAt(ahead).AtHeight(from.Y);
        }

        return spec.CupXZ.AtHeight(from.Y);
    }

    public static Vector3 GuideDirection(HoleSpec spec, Vector3 from, float lookahead) =>
        GolfShotLines.Direction(spec, from, GuideTarget(spec, from, lookahead));

    /// <summary>The hole's perfect window before any spot shortens it.</summary>
    public static float WindowSeconds(GolfTuning tuning, HoleSpec spec) =>
        spec.perfectWindowSeconds > 0f ? spec.perfectWindowSeconds : tuning.perfectWindowSeconds;

    public static float Accuracy(GolfTuning tuning, float idealPower, float power) =>
        GolfShotLines.Accuracy(tuning, idealPower, power, ShotLine.Safe);

    /// <summary>Whether the release fell on the ideal power's own tick.</summary>
    public static bool IsFramePerfect(GolfTuning tuning, MeterShape shape, float idealPower, float power) =>
        WithinPhase(tuning, shape, idealPower, power, tuning.FramePerfectHalfWidthOf(shape));

    public static bool InWindow(
        GolfTuning tuning, HoleSpec spec, Vector3 from, ShotLine line, MeterShape shape, float idealPower, float power)
    {
        float halfWidth = tuning.PerfectHalfWidth(GolfShotLines.WindowSeconds(tuning, spec, from, line), shape);
        return WithinPhase(tuning, shape, idealPower, power, halfWidth + PhaseSlack);
    }

    /// <summary>Perfect on the ideal tick, and anywhere in the window when the solution reaches the cup.</summary>
    public static bool IsPerfect(
        GolfTuning tuning, HoleSpec spec, Vector3 from, ShotLine line, MeterShape shape,
        GolfPerfectSolver.Solution solution, float power, out bool framePerfect)
    {
        framePerfect = IsFramePerfect(tuning, shape, solution.power, power);
        return framePerfect || (solution.available && InWindow(tuning, spec, from, line, shape, solution.power, power));
    }

    /// <summary>Whether the release fell on the ideal power's own tick of the plain meter.</summary>
    public static bool IsFramePerfect(GolfTuning tuning, float idealPower, float power) =>
        IsFramePerfect(tuning, MeterShape.Of(tuning), idealPower, power);

    /// <summary>Whether the release fell in the hole's full window on the plain meter.</summary>
    public static bool IsPerfect(GolfTuning tuning, HoleSpec spec, float idealPower, float power)
    {
        float halfWidth = tuning.PerfectHalfWidth(WindowSeconds(tuning, spec));
        return WithinPhase(tuning, MeterShape.Of(tuning), idealPower, power, halfWidth + PhaseSlack);
    }

    /// <summary>The whole rule on the plain meter, with the hole's full window.</summary>
    public static bool IsPerfect(
        GolfTuning tuning, HoleSpec spec, GolfPerfectSolver.Solution solution, float power, out bool framePerfect)
    {
        framePerfect = IsFramePerfect(tuning, solution.power, power);
        return framePerfect || (solution.available && IsPerfect(tuning, spec, solution.power, power));
    }

    /// <summary>The horizontal unit vector between two points; null when one stands over the other.</summary>
    internal static Vector3? LevelDirection(Vector3 from, Vector3 to)
    {
        Vector2 way = to.XZ() - from.XZ();
        float length = way.Magnitude();
        return length < NoDirection ? null : (way / length).AtHeight(0f);
    }

    static bool WithinPhase(GolfTuning tuning, MeterShape shape, float idealPower, float power, float halfWidth) =>
        !float.IsNaN(idealPower)
        && Maths.Abs(tuning.PhaseOf(power, shape) - tuning.PhaseOf(idealPower, shape)) <= halfWidth;
}
