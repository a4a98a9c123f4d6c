namespace Drelling.Tools;

/// <summary>The cost of a step, a solve and a course, on a 60 m route hole with rocks.</summary>
sealed class SimulationBench : IBench
{
    public IReadOnlyList<string> Names => ["step", "step-alloc", "solve", "course"];

    public IEnumerable<Measurement> Run()
    {
        HoleSpec hole = ShotSoak.RouteHole();
        using var session = new GolfSession(hole, isolated: true, solver: true);
        GolfRoute route = hole.Route!;
        List<Vector3> spots =
        [
            .. route.Slice(0f, 3f).SkipLast(2)
                .Select(point => point.AtHeight(hole.HeightAt(point.X, point.Y) + session.Tuning.ballRadius)),
        ];

        // Solving first also gives the compiler time to optimise the step.
        double solve = Timing.Median(spots.Select(spot =>
            Timing.MedianMilliseconds(3, () => GolfPerfectSolver.Search(session, spot, ShotLine.Safe))));
        int steps = 0;
        long allocated = 0;
        double milliseconds = Timing.Milliseconds(
            () => spots.ForEach(spot => PlayShot(session, spot, ref steps, ref allocated)));
        yield return new Measurement("step", milliseconds * 1000 / steps, "µs");
        yield return new Measurement("step-alloc", (double)allocated / steps, "bytes");
        yield return new Measurement("solve", solve, "ms");
        yield return new Measurement(
            "course", Timing.MedianMilliseconds(5, () => new GolfSession(hole.Copy()).Dispose()), "ms");
    }

    /// <summary>
    /// The steps that log a tap or a penalty are timed, but their log entries are not held against them.
    /// </summary>
    static void PlayShot(GolfSession session, Vector3 spot, ref int steps, ref long allocated)
    {
        session.ResetForProbe(spot);
        session.Ball.QueueTap(ShotKind.Ground, 0.6f, perfect: false, accuracy: 1f);
        session.Step();
        for (steps++; session.Ball.State is BallState.Airborne or BallState.Rolling; steps++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            allocated += session.ProbePenalty ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
