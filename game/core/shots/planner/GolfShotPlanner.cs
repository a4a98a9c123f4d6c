namespace Drelling;

/// <summary>
/// Plans the flight of a perfect release, which is certain to end in the cup: a putt where the roll is clean, else a
/// lob that rolls, bounces or plunges in. The last plan is cached. Main thread only.
/// </summary>
public static partial class GolfShotPlanner
{
    const float Step = GolfTuning.FixedDeltaTime;

    /// <summary>Keeps a quotient that is whole but for rounding from being counted one too high or too low.</summary>
    const float CountSlack = 0.0001f;

    /// <summary>Closer to the cup than this, the ball has no direction to it.</summary>
    const float OverCup = 0.05f;

    static PerfectPath? cachedPlan;
    static HoleSpec? cachedSpec;
    static GolfTuning? cachedTuning;
    static Vector3 cachedBall;
    static Club cachedClub;

    static GolfShotPlanner() => FrameLoop.Resetting += () =>
    {
        ClearPlanCache();
        EntryVariety = true;
    };

    public static PerfectPath Plan(GolfTuning tuning, HoleSpec spec, Vector3 ball) =>
        Plan(tuning, spec, ball, ClubAt(spec, ball));

    /// <summary>The path is shared with later callers who ask for the same shot, so it must only be read.</summary>
    public static PerfectPath Plan(GolfTuning tuning, HoleSpec spec, Vector3 ball, Club club)
    {
        if (IsPlanCached(tuning, spec, ball, club))
            return cachedPlan!;

        Vector2 toCup = spec.CupXZ - ball.XZ();
        float distance = toCup.Magnitude();
        var path = new PerfectPath
        {
            start = ball,
            radius = tuning.ballRadius,
            distance = distance,
            dir = distance < OverCup ? Vector2.UnitY : toCup / distance,
            fingerprint = Fingerprint(tuning, spec),
        };

        var obstacles = new Obstacles(spec);
        if (club != Club.Putter || !PlanPutt(tuning, spec, obstacles, path))
            PlanLob(tuning, spec, obstacles, path);
        AlignSpin(path);

        (cachedPlan, cachedSpec, cachedTuning, cachedBall, cachedClub) = (path, spec, tuning, ball, club);
        return path;
    }

    public static bool IsPlanCached(GolfTuning tuning, HoleSpec spec, Vector3 ball, Club club) =>
        cachedPlan is not null
        && ReferenceEquals(spec, cachedSpec)
        && ReferenceEquals(tuning, cachedTuning)
        && club == cachedClub
        && ball == cachedBall
        && Fingerprint(tuning, spec) == cachedPlan.fingerprint;

    /// <summary>Plans ahead, so that the step of a perfect release finds its path ready.</summary>
    public static void WarmPlan(GolfTuning tuning, HoleSpec spec, Vector3 ball) => Plan(tuning, spec, ball);

    public static void ClearPlanCache() => (cachedPlan, cachedSpec, cachedTuning) = (null, null, null);

    /// <summary>A cheap hash that notices a description or tuning edited in place.</summary>
    public static long Fingerprint(GolfTuning tuning, HoleSpec spec)
    {
        ReadOnlySpan<int> counts =
        [
            spec.trees.Count, spec.walls.Count, spec.surfaces.Count, spec.bowls.Count, spec.channels.Count,
            spec.ponds.Count, spec.islands.Count, spec.route?.Count ?? 0, spec.fairwayAreas.Count,
            spec.physicalCup ? 1 : 0, spec.profile.Count, spec.mesas.Count, spec.mounds.Count, spec.hills.Count,
        ];
        ReadOnlySpan<float> measures =
        [
            spec.cupX, spec.cupZ, spec.cupRadius, spec.cupDepth, spec.teeX, spec.teeZ,
            tuning.ballRadius, tuning.perfectTreeClearance,
        ];

        // Each value enters as a signed 64-bit number, so negative bit patterns are sign-extended.
        ulong hash = ContentHash.Basis;
        foreach (int count in counts)
            hash = ContentHash.Mix(hash, (ulong)(long)count);
        foreach (float measure in measures)
            hash = ContentHash.Mix(hash, (ulong)(long)BitConverter.SingleToInt32Bits(measure));
        return (long)hash;
    }

    static float NearestStepTime(float seconds) => Step * Maths.Round(seconds / Step);
}
