using System.Diagnostics;
using System.Text;
using static System.FormattableString;

namespace Drelling;

// The next hole, built in the spare time of the hole-out's frames and swapped in out of sight.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>A stage's learnt cost rises at once, but falls by at most this factor for each run.</summary>
    public const double PreloadCostDecay = 0.97;
    public const double PreloadMarginMs = 0.3;
    public const double ShadowWarmBudgetMs = 4;

    /// <summary>Seconds into a hole at which work on the next one's ground begins.</summary>
    public const float WarmNextAfter = 1f;

    const float NotRunning = -1f;

    /// <summary>What it costs to run on, by the name of the stage that ran before.</summary>
    readonly Dictionary<string, double> preloadStepCost = [];
    readonly StringBuilder preloadLog = new();
    HoleBuild? preload;
    IEnumerator<bool>? shadowWarm;
    float warmNextIn = NotRunning;

    /// <summary>
    /// The description that the warm-up made, kept so that the hole-out need not generate it again. It serves only the
    /// level set that it came from: a set chosen since then holds from the next hole on.
    /// </summary>
    (int Level, GolfLevelSetKind Set, HoleSpec Spec)? warmedNext;

    public bool PreloadFailed { get; private set; }

    /// <summary>The swap need not wait any longer; after a failure it builds the hole at once.</summary>
    public bool PreloadReady => PreloadFailed || preload is { Slot.ready: true };

    public GolfSession? PreloadedSession => preload?.Slot.session;

    public bool ShadowWarming => shadowWarm is not null;

    public int PreloadFrames { get; private set; }

    public int PreloadFramesOver { get; private set; }

    public double PreloadTotalMs { get; private set; }

    public double PreloadWorstFrameMs { get; private set; }

    /// <summary>A line for each frame of the latest preload, with its stages and what they took.</summary>
    public string PreloadLog => preloadLog.ToString();

    public void EnsurePreload()
    {
        if (!PreloadFailed)
            BeginPreload();
    }

    public void BeginPreload()
    {
        if (preload is not null)
            return;

        preload = new HoleBuild(this, Level + 1, hidden: true);
        (PreloadFailed, PreloadFrames, PreloadFramesOver, PreloadTotalMs, PreloadWorstFrameMs) = (false, 0, 0, 0, 0);
        preloadLog.Clear();
    }

    /// <summary>Runs one stage, and then as many more as are known to fit the budget.</summary>
    public void StepPreload(float budgetMs)
    {
        if (preload is not { Slot.ready: false } build || Survives(() => RunPreloadStages(build, budgetMs)))
            return;

        DiscardPreload();
        PreloadFailed = true;
    }

    public void DiscardPreload()
    {
        PreloadFailed = false;
        Stop(ref preload);
    }

    /// <summary>The swap. True when the next hole is now in play; false when the same one starts over.</summary>
    public bool CompleteChoice(bool retry)
    {
        bool movedOn = !retry && Survives(SwapInNextHole);
        if (!movedOn)
            PrepareRetry();
        ShowBall(ReducedMotion);
        ui.Hud(Level, Live.Attempt);
        return movedOn;
    }

    static void Stop<T>(ref T? work)
        where T : class, IDisposable
    {
        T? stopped = work;
        work = null;
        stopped?.Dispose();
    }

    void RunPreloadStages(HoleBuild build, float budgetMs)
    {
        long started = Stopwatch.GetTimestamp();
        List<string> stages = [];
        do
            stages.Add(RunPreloadStage(build));
        while (build.CanGoOn && NextStageFits(build, budgetMs - MillisecondsSince(started)));

        double total = MillisecondsSince(started);
        PreloadFrames++;
        PreloadFramesOver += total > budgetMs ? 1 : 0;
        PreloadTotalMs += total;
        PreloadWorstFrameMs = Math.Max(PreloadWorstFrameMs, total);
        preloadLog.AppendLine(Invariant($"{total:F1} ms (budget {budgetMs:0.#}): {string.Join("  ", stages)}"));
    }

    bool NextStageFits(HoleBuild build, double millisecondsLeft) =>
        preloadStepCost.TryGetValue(build.Stage.Name, out double cost) && cost + PreloadMarginMs <= millisecondsLeft;

    /// <summary>Learns from the stage, unless a garbage collection fell into it, and gives its log entry.</summary>
    string RunPreloadStage(HoleBuild build)
    {
        string before = build.Stage.Name;
        int collections = GC.CollectionCount(0);
        long started = Stopwatch.GetTimestamp();
        build.Advance();
        double took = MillisecondsSince(started);
        bool collected = GC.CollectionCount(0) != collections;
        if (!collected)
            preloadStepCost[before] = Math.Max(took, PreloadCostDecay * preloadStepCost.GetValueOrDefault(before));
        return Invariant($"{build.Stage.Name}{(collected ? " [gc]" : "")} {took:F1}");
    }

    void SwapInNextHole()
    {
        if (preload is not { Slot.ready: true })
            DiscardPreload();
        using HoleBuild build = preload ?? new HoleBuild(this, Level + 1, hidden: true);
        preload = null;
        HoleSlot next = build.Take();
        DisposeCurrent();
        Activate(next);
    }

    /// <summary>The preload took the solver's shadow away from this hole, so it is built again.</summary>
    void PrepareRetry()
    {
        Stop(ref shadowWarm);
        shadowWarm = PrepareShadowStaged(Live).GetEnumerator();
        DiscardPreload();
        RestartSession();
        hole.flag?.ResetPose();
    }

    void StepShadowWarm()
    {
        if (shadowWarm is not null && RunSlice(shadowWarm, ShadowWarmBudgetMs) != SliceEnd.Paused)
            Stop(ref shadowWarm);
    }

    void TickWarmNext(float dt)
    {
        if (warmNextIn < 0f || (warmNextIn -= dt) >= 0f)
            return;

        warmNextIn = NotRunning;
        if (debugSpec is not null || UseHeroHole || UsesCatalog)
            return;

        warmedNext = (Level + 1, GolfLevelSet.Current, GolfLevels.Get(Level + 1));
        GolfCourseLook.WarmMask(warmedNext.Value.Spec);
    }

    /// <summary>A description of the level that nobody else holds.</summary>
    HoleSpec TakeLevel(int level)
    {
        HoleSpec? warmed = warmedNext is { } next && next.Level == level && next.Set == GolfLevelSet.Current
            ? next.Spec
            : null;
        warmedNext = null;
        return warmed ?? GolfLevels.Get(level);
    }
}
