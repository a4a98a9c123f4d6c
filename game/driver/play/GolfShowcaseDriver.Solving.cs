using System.Diagnostics;

namespace Drelling;

// Solving in the spare time of frames: during a flight for the spot where the ball will stop, and at rest for the spot
// where it did. A sequence yields false after some work, and true when it can do no more in this frame.
public sealed partial class GolfShowcaseDriver
{
    // Milliseconds a frame, where the device measures no frames.
    public const float AheadBudgetMs = 12f;
    public const float RestSolveBudgetMs = 8f;
    public const float RestSolveIdleBudgetMs = 14f;

    // Where it does, a slice is what the frame leaves of this share of its time, within these limits.
    public const float SpareShare = 0.8f;
    public const float MinSliceMs = 6f;
    public const float MaxSliceMs = 22f;
    public const float ChargingMaxSliceMs = 14f;

    /// <summary>A ball that stops this near the predicted spot borrows that spot's solutions.</summary>
    public const float NearRest = 0.3f;

    IEnumerator<bool>? ahead;
    GolfAttempt? aheadAttempt;
    int aheadShot = -1;
    int aheadBoost;
    IEnumerator<bool>? restSolve;
    (Vector3 At, ShotLine Line) restSolveFor;
    float lastSliceMs;

    enum SliceEnd
    {
        Paused,
        Finished,
        Failed,
    }

    /// <summary>Whether new rest spots are solved over several frames, rather than within one.</summary>
    public bool DeferRestSolves { get; set; } = true;

    /// <summary>The meter's targets are not final yet.</summary>
    public bool RestSolving => Session is { } session && (session.RestSolvePending || session.RiskySolvePending);

    /// <summary>Where the shot in flight will end, once <see cref="AheadReplayDone"/>.</summary>
    public GolfPerfectSolver.ReleaseReplay AheadReplay { get; private set; } = new();

    public bool AheadReplayDone => Session?.GroundShotSerial == aheadShot && AheadReplay.done;

    public bool AheadPending => ahead is not null;

    /// <summary>The look-ahead has found where the ball will stop, and is solving that spot.</summary>
    public bool AheadSolving { get; private set; }

    public Vector3 AheadRest => AheadReplay.rest;

    public RestReadiness Readiness { get; } = new();

    public float SliceFor(float budgetMs)
    {
        if (GolfRenderGovernor.Instance is not { CpuMs: > 0f } governor)
            return budgetMs;

        float spare = SpareShare * GolfFramePacing.FrameBudgetMs - Maths.Max(0f, governor.CpuMs - lastSliceMs);
        return Maths.Clamp(spare, MinSliceMs, IsCharging ? ChargingMaxSliceMs : MaxSliceMs);
    }

    static IEnumerable<bool> SolveStaged(GolfSession session, Vector3 rest, ShotLine line) =>
        GolfPerfectSolver.SolveStaged(
            session.Spec, session.Tuning, session.ContentKey, rest, terrain: null, TerrainSliceMs, line);

    static IEnumerable<bool> PrepareShadowStaged(GolfSession session) =>
        GolfPerfectSolver.PrepareShadowStaged(session.Spec, session.Tuning, session.ContentKey, TerrainSliceMs);

    static SliceEnd RunSlice(IEnumerator<bool> steps, double milliseconds)
    {
        try
        {
            for (long started = Stopwatch.GetTimestamp(); MillisecondsSince(started) < milliseconds;)
            {
                if (!steps.MoveNext())
                    return SliceEnd.Finished;
                if (steps.Current)
                    break;
            }

            return SliceEnd.Paused;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return SliceEnd.Failed;
        }
    }

    SliceEnd RunSolvingSlice(IEnumerator<bool> steps, float budgetMs)
    {
        long started = Stopwatch.GetTimestamp();
        SliceEnd end = RunSlice(steps, SliceFor(budgetMs));
        lastSliceMs = (float)MillisecondsSince(started);
        return end;
    }

    void StepRestSolve(float budgetMs)
    {
        if (Session is not { } session)
            return;

        bool lookedAhead = StepAhead(budgetMs);
        Readiness.Watch(session);
        ShotLine? line = session.RestSolvePending ? ShotLine.Safe : session.RiskySolvePending ? ShotLine.Risky : null;
        if (line is null || restSolveFor != (Ball.Position, line))
            Stop(ref restSolve);
        if (lookedAhead || line is not { } pending)
            return;

        restSolveFor = (Ball.Position, pending);
        restSolve ??= SolveStaged(session, Ball.Position, pending).GetEnumerator();
        SliceEnd end = RunSolvingSlice(restSolve, budgetMs);
        if (end != SliceEnd.Paused)
            Stop(ref restSolve);

        // Left pending, a spot that cannot be solved would be tried, and logged, in every frame.
        if (end == SliceEnd.Failed)
        {
            string key = GolfPerfectSolver.KeyFor(session.ContentKey, Ball.Position, pending);
            GolfPerfectSolver.Prime(key, GolfSession.NoSolution);
        }
    }

    /// <summary>True when the look-ahead has used this frame's slice.</summary>
    bool StepAhead(float restBudgetMs)
    {
        TrackRelease();
        if (ahead is not null && (Live.State != SessionState.Playing || (BallIsStill && !RestsAsPredicted())))
            StopAhead();
        if (ahead is null)
            return false;

        if (RunSolvingSlice(ahead, BallIsStill ? restBudgetMs : AheadBudgetMs) != SliceEnd.Paused)
            StopAhead();
        return true;
    }

    /// <summary>A ball that has stopped only near the predicted spot borrows its solutions for now.</summary>
    bool RestsAsPredicted()
    {
        if (!AheadSolving || Ball.Position == AheadRest)
            return AheadSolving;

        if (Vectors.Distance(Ball.Position, AheadRest) <= NearRest && (Lend(ShotLine.Safe) | Lend(ShotLine.Risky)))
            Readiness.RestsLent++;
        return false;

        bool Lend(ShotLine line) => GolfPerfectSolver.Lend(Live.ContentKey, AheadRest, Ball.Position, line);
    }

    /// <summary>Notices a new attempt, a boost or a shot; only a shot is worth looking ahead of.</summary>
    void TrackRelease()
    {
        GolfSession session = Live;
        bool sameAttempt = session.Attempt == aheadAttempt;
        bool newShot = session.GroundShotSerial != aheadShot;
        if (sameAttempt && !newShot && session.BoostSerial == aheadBoost)
            return;

        StopAhead();
        (aheadAttempt, aheadShot, aheadBoost) = (session.Attempt, session.GroundShotSerial, session.BoostSerial);
        (AheadReplay, AheadSolving) = (new GolfPerfectSolver.ReleaseReplay(), false);
        if (!sameAttempt || !newShot)
            return;

        if (session.LastGroundRelease.perfect)
            (AheadReplay.cost, AheadReplay.holed, AheadReplay.done) = (0f, true, true);
        else if (DeferRestSolves || BoostFtueWatching)
            ahead = AheadSteps(session, session.LastGroundRelease).GetEnumerator();
    }

    IEnumerable<bool> AheadSteps(GolfSession session, GolfSession.GroundRelease release)
    {
        while (ShadowWarming)
            yield return true;

        IEnumerable<bool> replay =
            GolfPerfectSolver.ReplaySteps(session.ContentKey, session.Tuning, release, AheadReplay);
        foreach (bool pause in PrepareShadowStaged(session).Concat(replay))
            yield return pause;
        if (AheadReplay is not { done: true, rested: true } || !session.DeferRestSolve)
            yield break;

        AheadSolving = true;
        foreach (bool pause in SolveStaged(session, AheadRest, ShotLine.Safe))
            yield return pause;
        if (session.LineOverride == ShotLine.Safe || !GolfShotLines.RiskyGeometry(session.Spec, AheadRest))
            yield break;

        foreach (bool pause in SolveStaged(session, AheadRest, ShotLine.Risky))
            yield return pause;
    }

    void StopAhead() => Stop(ref ahead);
}
