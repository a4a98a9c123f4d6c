/*
 * Turns a level number into a finished HoleSlot through lazy iterators that yield after each piece
 * of work. BuildSteps sets the order (description, models, terrain, session, look, ball, tee
 * solves) and fills in the slot as it goes. HoleBuild owns the iterator and the slot: a caller
 * runs Advance while its frame budget lasts, or Take to run the rest at once, and then disposes of
 * the build. A Stage names the work just done, and the preload files its learnt costs under these
 * names, so stages that share a name share one estimate.
 */
namespace Drelling;

// A hole's build, as stages that each do a bounded piece of work, so that it can be spread over frames.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>Milliseconds for each slice of sampling, triangulating and solving.</summary>
    public const double TerrainSliceMs = 2;

    const string WallModel = "GolfArt3D/Kit/wall-straight-2m";
    const string HeroHoleId = "v21-waterfall-cove-greybox";

    static List<string>? kitWarmNames;

    /// <summary>While set, it is built in place of any level.</summary>
    HoleSpec? debugSpec;

    /// <summary>Whether a hole whose tee shot is known already still gets its shadow session ahead of play.</summary>
    public static bool PreparePrimedShadows { get; set; } = true;

    /// <summary>
    /// Hidden builds count too, so a preload that is thrown away after its session was made is
    /// included.
    /// </summary>
    public int SessionsBuilt { get; private set; }

    /// <summary>Every model that a decoration can be drawn with, in ordinal order.</summary>
    public static IReadOnlyList<string> KitWarmNames() => kitWarmNames ??=
    [
        .. GolfKitDressing.MappedAssets
            .SelectMany(asset => GolfKitDressing.TryKit(asset, out IReadOnlyList<string> models, out _) ? models : [])
            .Distinct()
            .Order(StringComparer.Ordinal),
    ];

    static void WarmKit(string name) => GolfModelLibrary.Warm(GolfKitDressing.DressingPath(name));

    static void WarmSharedModels()
    {
        foreach (GolfTrialGrove.Family family in GolfTrialGrove.Enabled ? GolfTrialGrove.Families : [])
            GolfModelLibrary.Warm(family.path);
        if (GolfKitDressing.Enabled)
            GolfModelLibrary.Warm(WallModel);
        GolfCourseLook.PrewarmHeroArt();
    }

    /// <summary>
    /// Warms one model per stage, so that the caller can check its budget between two models.
    /// </summary>
    static IEnumerable<Stage> ModelStages(HoleSpec spec)
    {
        bool hasGrove = GolfTrialGrove.Enabled && spec.id == HeroHoleId;
        foreach (GolfTrialGrove.Family family in hasGrove ? GolfTrialGrove.Families : [])
        {
            GolfModelLibrary.Warm(family.path);
            yield return new Stage("dressing models");
        }

        foreach (Action warm in KitWarmers(spec))
        {
            warm();
            yield return new Stage("kit models");
        }
    }

    static IEnumerable<Action> KitWarmers(HoleSpec spec)
    {
        IEnumerable<Action> warmers = [];
        if (GolfKitDressing.Enabled)
        {
            // Nothing is warmed yet: these are deferred calls, which ModelStages runs one by one.
            // WallModel is already a path and goes straight to the library, while kit names get
            // theirs in WarmKit.
            warmers = Each(KitWarmNames(), WarmKit)
                .Concat(Each(spec.walls.Count > 0 ? [WallModel] : [], GolfModelLibrary.Warm));
        }

        if (GolfLushDressing.Enabled || GolfWorldScenery.Enabled)
        {
            warmers = warmers
                .Concat(Each(GolfRocks.KitNames.Concat(GolfWorldScenery.WorldKit), WarmKit))
                .Concat(Each(GolfLushDressing.Kit.Concat(GolfWorldScenery.BatchKit), name => GolfKitBatch.Warm([name])))
                .Concat(Each(GolfWorldScenery.FarKit, name => GolfKitBatch.Warm([name], far: true)));
        }

        return warmers;

        static IEnumerable<Action> Each(IEnumerable<string> names, Action<string> warm) =>
            names.Select<string, Action>(name => () => warm(name));
    }

    static IEnumerable<Stage> TerrainStages(GolfCourse.TerrainSamples terrain)
    {
        terrain.SampleOnWorker();
        // The slice that finishes leaves the loop without yielding, so the yield after the loop
        // reports it: sampling done in three slices gives two stages here and one below. The next
        // two loops work alike. SampleIdle becomes Waiting, which ends the frame's work instead of
        // asking again at once.
        while (!terrain.Sample(TerrainSliceMs))
            yield return new Stage("terrain", terrain.SampleIdle);
        yield return new Stage("terrain");
        while (!terrain.Triangulate(TerrainSliceMs))
            yield return new Stage("terrain mesh");
        yield return new Stage("terrain mesh");
        while (!terrain.BuildMeshStep())
            yield return new Stage("terrain upload");
        yield return new Stage("terrain upload");
        terrain.BeginBake();
        yield return new Stage("terrain bake");
        while (!terrain.Baked)
            yield return new Stage("collider bake", Waiting: true);
    }

    static IEnumerable<Stage> LookStages(HoleSlot slot, GolfCourse course)
    {
        foreach (GolfCourseLook? look in GolfCourseLook.ApplyStaged(course))
        {
            // A null item only marks progress and becomes a stage; the last item given is what
            // stays in the slot.
            slot.look = look;
            if (look is null)
                yield return new Stage("look " + GolfCourseLook.BuildStage, GolfCourseLook.BuildWaiting);
        }

        // A hidden hole's course is inactive at this point, so the searches must include inactive
        // objects.
        slot.flag = course.Owner.GetInChildren<GolfLivingFlag>(includeInactive: true);
        slot.life = course.Owner.GetInChildren<GolfAmbientLife>(includeInactive: true);
        slot.world = course.Owner.GetInChildren<GolfWorldScenery>(includeInactive: true);
        slot.lush = course.Owner.GetInChildren<GolfLushDressing>(includeInactive: true);
    }

    /// <summary>The shadow stands on a clone of the terrain, which shares its samples and its index.</summary>
    static IEnumerable<Stage> TeeStages(GolfSession session, GolfCourse.TerrainSamples terrain)
    {
        (HoleSpec spec, GolfTuning tuning, string key) = (session.Spec, session.Tuning, session.ContentKey);
        Vector3 tee = session.Ball.Position;
        bool solved = GolfPerfectSolver.TryGetCached(GolfPerfectSolver.KeyFor(key, tee), out _);
        yield return new Stage("tee solve");
        // A cached tee shot is enough if shadows are not prepared ahead, or if ShadowFor already
        // answers true. Otherwise even a solved tee goes on, for the sake of its shadow.
        if (solved && (!PreparePrimedShadows || GolfPerfectSolver.ShadowFor(key, tuning)))
            yield break;

        GolfCourse.TerrainSamples clone = terrain.CloneGrid();
        try
        {
            while (!clone.BuildMeshStep())
                yield return new Stage("tee solve mesh");
            clone.BeginBake();
            // Yields at least once, and waits only if the bake is still running at that moment; a
            // bake already done lets the same frame go on.
            do
                yield return new Stage("tee solve bake", !clone.Baked);
            while (!clone.Baked);

            if (solved)
                GolfPerfectSolver.PrepareShadow(spec, tuning, key, clone);
            foreach (bool _ in GolfPerfectSolver.SolveStaged(spec, tuning, key, tee, clone, TerrainSliceMs))
                yield return new Stage("tee solve");
        }
        finally
        {
            // Also runs when the build is disposed of between two stages, since disposing an
            // iterator runs its pending finally blocks.
            clone.Release();
        }
    }

    /// <summary>
    /// This is no iterator, so the geometry is tested as BuildSteps joins the two sequences, before
    /// the first tee stage runs.
    /// </summary>
    static IEnumerable<Stage> RiskyTeeStages(GolfSession session) =>
        GolfShotLines.RiskyGeometry(session.Spec, session.Ball.Position)
            ? SolveStaged(session, session.Ball.Position, ShotLine.Risky).Select(_ => new Stage("tee risky solve"))
            : [];

    /// <summary>A hidden hole is built inactive, on the same ground as the one in play.</summary>
    IEnumerable<Stage> BuildSteps(HoleSlot slot, int next, bool hidden)
    {
        (HoleSpec spec, GolfTuning tuning) = ChooseHole(slot, next);
        yield return new Stage("spec");

        GolfCourseLook.WarmClusters(spec);
        yield return new Stage("dressing");
        foreach (Stage stage in ModelStages(spec))
            yield return stage;

        // The slot holds the terrain until a session takes it over, so that a build dropped during
        // sampling, meshing or baking can release it.
        GolfCourse.TerrainSamples terrain = slot.terrain = new GolfCourse.TerrainSamples(spec);
        foreach (Stage stage in TerrainStages(terrain))
            yield return stage;

        GolfRemote.Refresh();
        GolfSession session = slot.session = new GolfSession(spec, tuning, terrain: terrain);
        SessionsBuilt++;
        // Cleared only once the session exists: if its constructor throws, the slot still holds
        // the terrain for Dispose to release. The local variable stays in use for the tee solve's
        // clone.
        slot.terrain = null;
        Adopt(session, visible: !hidden);
        yield return new Stage("course");
        foreach (Stage stage in LookStages(slot, session.Course))
            yield return stage;

        BuildPaintedBall(slot, session);
        yield return new Stage("ball");
        foreach (Stage stage in TeeStages(session, terrain).Concat(RiskyTeeStages(session)))
            yield return stage;

        session.SolvedPerfect();
        // Set in the last Advance, after which no stage follows. PreloadReady, CanGoOn and Take
        // all go by it, so anything the hole needs must be done before this.
        slot.ready = true;
    }

    (HoleSpec Spec, GolfTuning Tuning) ChooseHole(HoleSlot slot, int next)
    {
        GolfHoleCatalog? source = UsesCatalog ? catalog : null;
        int count = source?.holes.Count ?? 0;
        // A catalog wraps round in both directions: with 5 holes, 7 gives 2 and -1 gives (-1 + 5)
        // % 5 = 4. Without one, negative numbers become 0 and there is no upper limit here.
        slot.level = count > 0 ? (next % count + count) % count : Math.Max(next, 0);
        // The debug description comes first, then the hero hole, the catalog, and last the level
        // sequence. The level number is set whichever is chosen, and a catalog's tuning applies
        // even to a debug or hero hole.
        slot.spec = debugSpec
            ?? (UseHeroHole ? GolfHeroRecipe.Create() : source?.GetHole(slot.level) ?? TakeLevel(slot.level));
        return (slot.spec, source?.GetTuning(slot.level) ?? new GolfTuning());
    }

    /// <summary>A stage that has just run. After one that waits for a worker, this frame can do no more.</summary>
    readonly record struct Stage(string Name, bool Waiting = false);

    /// <summary>A build in progress. Disposing it before its slot is taken releases all that it has made.</summary>
    sealed class HoleBuild : IDisposable
    {
        readonly IEnumerator<Stage> steps;
        bool taken;

        /// <summary>
        /// Runs no stage: the iterator's body starts with the first Advance. Slot is ready to pass
        /// because property initialisers run before the constructor's body.
        /// </summary>
        public HoleBuild(GolfShowcaseDriver driver, int level, bool hidden) =>
            steps = driver.BuildSteps(Slot, level, hidden).GetEnumerator();

        public HoleSlot Slot { get; } = new();

        /// <summary>The stage that ran last.</summary>
        public Stage Stage { get; private set; } = new("");

        /// <summary>There is a stage left that need not wait for the next frame.</summary>
        public bool CanGoOn => !Slot.ready && !Stage.Waiting;

        /// <summary>
        /// At the end the last name is kept, with Waiting cleared, so the closing piece of work is
        /// logged under that name.
        /// </summary>
        public void Advance() => Stage = steps.MoveNext() ? steps.Current : Stage with { Waiting = false };

        /// <summary>Runs what is left at once, and hands the slot over.</summary>
        public HoleSlot Take()
        {
            // Relies on the steps running to their end. An iterator that has thrown is finished
            // and would never set ready, so a build that failed in Advance must be disposed of,
            // not taken.
            while (!Slot.ready)
            {
                Advance();
                if (Stage.Waiting)
                    Thread.Yield();
            }

            taken = true;
            return Slot;
        }

        public void Dispose()
        {
            // Comes first, and even for a taken slot: it releases a tee clone still in use before
            // the terrain whose samples the clone shares.
            steps.Dispose();
            if (taken)
                return;

            Slot.terrain?.Release();
            if (Slot.spec is { } spec)
                GolfCourseLook.DropWarmClusters(spec);
            Slot.session?.Dispose();
        }
    }
}
