using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Drelling;

/// <summary>
/// Finds the power that holes the ball from a rest spot, or else leaves it best, by playing the candidates in a hidden
/// session. Answers are kept for the whole run. Its resumable sequences yield false wherever a caller may pause.
/// </summary>
public static partial class GolfPerfectSolver
{
    static readonly Dictionary<string, Solution> Cache = [];

    /// <summary>Coarse or borrowed answers, which stand in while a solve is running.</summary>
    static readonly Dictionary<string, Solution> Provisional = [];
    static readonly Dictionary<string, float> SafeCache = [];

    static GolfPerfectSolver() => FrameLoop.Resetting += ClearCache;

    public static int SolveCount { get; private set; }

    public static int SafetyCount { get; private set; }

    /// <summary>A float as text that reads back to the same bits.</summary>
    public static string R(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The key of a spot on a hole. Baked libraries store these, so all keys come from here.</summary>
    public static string KeyFor(string contentKey, Vector3 rest, ShotLine line = ShotLine.Safe) =>
        $"{contentKey}|{R(rest.X)},{R(rest.Y)},{R(rest.Z)}{(line == ShotLine.Risky ? "|risky" : "")}";

    public static bool TryGetCached(string key, out Solution solution) => Cache.TryGetValue(key, out solution);

    public static bool TryGetProvisional(string key, out Solution solution) =>
        Provisional.TryGetValue(key, out solution);

    public static void Prime(string key, Solution solution) => Cache[key] = solution;

    public static Solution Solve(
        HoleSpec spec, GolfTuning tuning, string contentKey, Vector3 rest, ShotLine line = ShotLine.Safe)
    {
        string key = KeyFor(contentKey, rest, line);
        if (Cache.TryGetValue(key, out Solution known))
            return known;

        SolveCount++;
        return Cache[key] = WithSolverSession(spec, tuning, contentKey, session => Search(session, rest, line));
    }

    /// <summary>
    /// Solves in slices of about so many milliseconds, starting over whenever another user takes the shadow.
    /// </summary>
    public static IEnumerable<bool> SolveStaged(
        HoleSpec spec,
        GolfTuning tuning,
        string contentKey,
        Vector3 rest,
        GolfCourse.TerrainSamples? terrain,
        double sliceMs,
        ShotLine line = ShotLine.Safe)
    {
        string key = KeyFor(contentKey, rest, line);
        if (!ReuseSession)
            Solve(spec, tuning, contentKey, rest, line);

        while (!Cache.ContainsKey(key))
        {
            GolfSession shadow = AcquireShadow(spec, tuning, contentKey, terrain);
            int generation = _generation;
            yield return false;

            var result = new StrongBox<Solution>();
            using IEnumerator<bool> search = SearchSteps(shadow, rest, result, line, key).GetEnumerator();
            for (long started = Stopwatch.GetTimestamp(); StillOwns(generation) && Advance(search);)
            {
                if (Stopwatch.GetElapsedTime(started).TotalMilliseconds < sliceMs)
                    continue;

                yield return false;
                started = Stopwatch.GetTimestamp();
            }

            if (StillOwns(generation) && Cache.TryAdd(key, result.Value))
            {
                SolveCount++;
                Provisional.Remove(key);
            }
        }
    }

    /// <summary>
    /// Plays a live shot again in the hole's shadow, a step at a time. Any other probe meanwhile abandons it.
    /// </summary>
    public static IEnumerable<bool> ReplaySteps(
        string contentKey, GolfTuning tuning, GolfSession.GroundRelease release, ReleaseReplay replay)
    {
        replay.done = replay.rested = replay.holed = replay.penalty = false;
        replay.cost = float.NaN;
        if (!ReuseSession || !ShadowFor(contentKey, tuning))
            yield break;

        GolfSession shadow = AcquireShadow(_shadow!.Spec, tuning, contentKey, terrain: null);
        int generation = _generation;
        yield return false;

        var probe = new Probe();
        using IEnumerator<bool> steps = SimulateSteps(
            shadow, release.from, release.power, release.accuracy, release.line, probe,
            release.aimPower, release.missAngle, release.magnet, release.escape).GetEnumerator();
        for (int run = _probeRuns; StillOwns(generation) && run == _probeRuns;)
        {
            if (!Advance(steps))
            {
                replay.Finish(probe);
                yield break;
            }

            run = _probeRuns;
            yield return false;
        }
    }

    /// <summary>The cached form of <see cref="FirstClean"/>; the release key must tell the candidates apart.</summary>
    public static float FirstSafePower(
        HoleSpec spec,
        GolfTuning tuning,
        string contentKey,
        Vector3 rest,
        string releaseKey,
        IReadOnlyList<float> candidates,
        Func<float, float> accuracyOf,
        ShotLine line = ShotLine.Safe,
        float aimPower = float.NaN,
        int escape = 0)
    {
        string key = $"{KeyFor(contentKey, rest, line)}|safe|{releaseKey}"
            + (float.IsNaN(aimPower) ? "" : "|aim" + R(aimPower))
            + (escape >= 1 ? "|escape" + escape.ToString(CultureInfo.InvariantCulture) : "");
        if (SafeCache.TryGetValue(key, out float known))
            return known;

        SafetyCount++;
        return SafeCache[key] = WithSolverSession(
            spec,
            tuning,
            contentKey,
            session => FirstClean(session, rest, candidates, accuracyOf, line, aimPower, escape));
    }

    /// <summary>Lets one spot's solution stand in for a nearby spot that has none yet; true if it now does.</summary>
    public static bool Lend(string contentKey, Vector3 from, Vector3 to, ShotLine line)
    {
        (string source, string target) = (KeyFor(contentKey, from, line), KeyFor(contentKey, to, line));
        return !Cache.ContainsKey(target)
            && (Cache.TryGetValue(source, out Solution lent) || Provisional.TryGetValue(source, out lent))
            && Provisional.TryAdd(target, lent);
    }

    public static void ClearCache()
    {
        Cache.Clear();
        SafeCache.Clear();
        Provisional.Clear();
        ReleaseShadow();

        // Its baked solutions have just been dropped, and come back when it is loaded again.
        GolfLevelLibrary.Reload();
    }

    /// <summary>Where a replayed shot ends. One that never settles is neither holed, a penalty nor rested.</summary>
    public sealed class ReleaseReplay
    {
        public bool done;
        public float cost = float.NaN;
        public Vector3 rest;
        public bool holed;
        public bool penalty;
        public bool rested;

        internal void Finish(Probe probe)
        {
            (done, cost, rest) = (true, probe.Cost, probe.End);
            holed = probe.Outcome == Outcome.Holed;
            penalty = probe.Outcome == Outcome.Penalty;
            rested = probe.Outcome == Outcome.Rested;
        }
    }
}
