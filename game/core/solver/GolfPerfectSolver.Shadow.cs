namespace Drelling;

// The shadow: one hidden session, kept because building it is the dear part. Whoever took it last owns it; a staged
// user notes the generation when it takes it, and gives up its work when that number has moved on.
public static partial class GolfPerfectSolver
{
    static GolfSession? _shadow;
    static string? _shadowKey;
    static int _generation;

    /// <summary>While false, every solve builds a session of its own, and nothing is staged or replayed.</summary>
    public static bool ReuseSession { get; set; } = true;

    public static int ShadowBuildCount { get; private set; }

    public static bool ShadowKept => _shadow is not null;

    public static GolfBall? ShadowBallForTools => _shadow?.Ball;

    /// <summary>Whether the shadow stands ready for this hole and this very tuning object.</summary>
    public static bool ShadowFor(string contentKey, GolfTuning tuning) =>
        BelongsTo(contentKey, tuning) && _shadow!.IsIntact;

    public static void PrepareShadow(
        HoleSpec spec, GolfTuning tuning, string contentKey, GolfCourse.TerrainSamples? terrain = null)
    {
        if (NeedsShadow(contentKey, tuning))
            AcquireShadow(spec, tuning, contentKey, terrain);
    }

    /// <summary>
    /// Builds the shadow's terrain in slices of about so many milliseconds, and then the shadow on it.
    /// </summary>
    public static IEnumerable<bool> PrepareShadowStaged(
        HoleSpec spec, GolfTuning tuning, string contentKey, double sliceMs)
    {
        if (!NeedsShadow(contentKey, tuning))
            yield break;

        var terrain = new GolfCourse.TerrainSamples(spec);
        try
        {
            terrain.SampleOnWorker();
            while (!terrain.Sample(sliceMs))
                yield return false;
            while (!terrain.Triangulate(sliceMs))
                yield return false;
            while (!terrain.BuildMeshStep())
                yield return false;
            terrain.BeginBake();
            while (!terrain.Baked)
                yield return false;
            PrepareShadow(spec, tuning, contentKey, terrain);
        }
        finally
        {
            terrain.Release();
        }
    }

    public static void ReleaseShadow()
    {
        GolfSession? released = _shadow;
        (_shadow, _shadowKey) = (null, null);
        _generation++;
        released?.Dispose();
    }

    public static void ReleaseShadowFor(string contentKey, GolfTuning tuning)
    {
        if (BelongsTo(contentKey, tuning))
            ReleaseShadow();
    }

    static bool BelongsTo(string contentKey, GolfTuning tuning) =>
        _shadow?.Tuning == tuning && _shadowKey == contentKey;

    static bool NeedsShadow(string contentKey, GolfTuning tuning) => ReuseSession && !ShadowFor(contentKey, tuning);

    static bool StillOwns(int generation) => generation == _generation && _shadow is { IsIntact: true };

    static GolfSession AcquireShadow(
        HoleSpec spec, GolfTuning tuning, string contentKey, GolfCourse.TerrainSamples? terrain)
    {
        if (!ShadowFor(contentKey, tuning))
            ReleaseShadow();

        _generation++;
        _shadow?.RenewProbeScene();
        _shadow ??= NewSolverSession(spec, tuning, terrain);
        _shadowKey = contentKey;
        return _shadow;
    }

    static GolfSession NewSolverSession(HoleSpec spec, GolfTuning tuning, GolfCourse.TerrainSamples? terrain)
    {
        ShadowBuildCount++;
        return new GolfSession(spec, tuning, isolated: true, solver: true, terrain);
    }

    internal static T WithSolverSession<T>(
        HoleSpec spec, GolfTuning tuning, string contentKey, Func<GolfSession, T> work)
    {
        if (ReuseSession)
            return Guarded(work, AcquireShadow(spec, tuning, contentKey, terrain: null));

        using GolfSession own = NewSolverSession(spec, tuning, terrain: null);
        return work(own);
    }

    static bool Advance(IEnumerator<bool> steps) => Guarded(static running => running.MoveNext(), steps);

    /// <summary>A shadow that work has failed on is not trusted again.</summary>
    static TResult Guarded<T, TResult>(Func<T, TResult> work, T subject)
    {
        try
        {
            return work(subject);
        }
        catch
        {
            ReleaseShadow();
            throw;
        }
    }
}
