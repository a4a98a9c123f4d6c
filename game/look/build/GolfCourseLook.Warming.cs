using System.Runtime.CompilerServices;

namespace Drelling;

// Decoration lists and masks made ahead on workers, each from its own copy of the description. A missing, unfinished
// or stale result only means that the build does the work itself. Main thread only.
public sealed partial class GolfCourseLook
{
    /// <summary>Masks are large: one more than this empties the cache.</summary>
    const int MostWarmMasks = 2;

    static readonly ConditionalWeakTable<HoleSpec, Task<List<Decoration>>> WarmClusterTasks = [];
    static readonly Dictionary<string, Task<(string Key, MaskTexels Texels)>> WarmMaskTasks = [];

    /// <summary>A hole's masks whose workers began before its build did.</summary>
    static Task<BegunMasks?>? begunMasks;

    /// <summary>Starts planning the hole's rocks and decorations.</summary>
    public static void WarmClusters(HoleSpec? hole)
    {
        GolfRocks.Warm(hole);
        GolfLushDressing.WarmDecoration(hole);
        if (hole is not { IsIsland: true } || ClustersWarming(hole))
            return;

        string json = hole.ToJson();
        WarmClusterTasks.Add(hole, Task.Run(() => Clusters(HoleSpec.FromJson(json))));
    }

    public static bool ClustersWarming(HoleSpec? hole) => hole is not null && WarmClusterTasks.TryGetValue(hole, out _);

    public static Task<List<Decoration>>? TakeWarm(HoleSpec hole) =>
        WarmClusterTasks.Remove(hole, out Task<List<Decoration>>? task) ? task : null;

    /// <summary>Forgets the plans of a hole that will not be built.</summary>
    public static void DropWarmClusters(HoleSpec? hole)
    {
        if (hole is not null)
            WarmClusterTasks.Remove(hole);
        GolfLushDressing.DropWarmDecoration(hole);
    }

    /// <summary>Starts computing the masks of a hole. They will serve any description with the same content.</summary>
    public static void WarmMask(HoleSpec? hole)
    {
        if (hole is null || GolfLevelLibrary.HasBakedMasks(hole) || MaskWarming(hole))
            return;
        if (WarmMaskTasks.Count >= MostWarmMasks)
            WarmMaskTasks.Clear();

        string json = hole.ToJson();
        WarmMaskTasks[GolfLevelLibrary.Hash(hole)] = Task.Run(() =>
        {
            HoleSpec copy = HoleSpec.FromJson(json);
            List<Decoration> clusters = Clusters(copy);
            return (DecorationHash(clusters), MaskTexels.Compute(copy, clusters));
        });
    }

    public static bool MaskWarming(HoleSpec? hole) =>
        hole is not null && WarmMaskTasks.ContainsKey(GolfLevelLibrary.Hash(hole));

    /// <summary>
    /// Sets workers on a hole's masks now, for a build to come that takes over what they have done and shares the
    /// rest with its own thread. The description becomes theirs: nobody may change it after. A new one stops the last.
    /// </summary>
    public static void BeginMasks(HoleSpec? hole) => BeginMasks(() => hole);

    /// <summary>
    /// The same for a hole that a worker first describes, when making its description would hold the main thread.
    /// Describing may read the level tables and the baked library, which are not made for two threads: until
    /// <see cref="MasksBegun"/> or the build's own wait has seen the workers start, the main thread leaves them alone.
    /// </summary>
    public static void BeginMasks(Func<HoleSpec?> describe)
    {
        DropBegunMasks();
        // Even the first writing of a description as JSON, which learns its types by reflection, is left to a worker.
        begunMasks = Task.Run(() =>
        {
            if (describe() is not { } hole || GolfLevelLibrary.HasBakedMasks(hole))
                return null;

            List<Decoration> clusters = Clusters(hole);
            return new BegunMasks(GolfLevelLibrary.Hash(hole), DecorationHash(clusters), new MaskJob(hole, clusters));
        });
    }

    /// <summary>
    /// Waits until the begun job's workers have started, or have found nothing to do, without taking it: a build
    /// calls this before it reads the level tables that a worker may be describing a hole from.
    /// </summary>
    public static void AwaitBegunMasks() => begunMasks?.WaitOrLog();

    /// <summary>Waits for the begun job's workers to start, and tells whether they work on this hole.</summary>
    public static bool MasksBegun(HoleSpec hole) => begunMasks?.ResultOrLog()?.Hole == GolfLevelLibrary.Hash(hole);

    /// <summary>The begun job, if there is one, for the next build to take over or stop.</summary>
    public static Task<BegunMasks?>? TakeBegunMasks()
    {
        Task<BegunMasks?>? begun = begunMasks;
        begunMasks = null;
        return begun;
    }

    /// <summary>
    /// Stops the begun job once its task is over: a worker still describing its hole reads the level tables, which
    /// the next describing, or a reset that forgets them, must leave alone until then.
    /// </summary>
    static void DropBegunMasks()
    {
        if (TakeBegunMasks()?.ResultOrLog() is { } begun)
            begun.Job.Dispose();
    }

    /// <summary>The masks come with the hash of the decorations whose shadows are in them.</summary>
    public static Task<(string Key, MaskTexels Texels)>? TakeWarmMask(HoleSpec? hole) =>
        hole is not null && WarmMaskTasks.Remove(GolfLevelLibrary.Hash(hole), out Task<(string, MaskTexels)>? task)
            ? task
            : null;

    /// <summary>A mask job under way, with its hole's hash and the key of the decorations whose shadows go into it.</summary>
    public sealed record BegunMasks(string Hole, string DecorationKey, MaskJob Job);

    /// <summary>Identifies a list by its assets, places and sizes, to the millimetre.</summary>
    public static string DecorationHash(IEnumerable<Decoration> clusters)
    {
        ulong hash = ContentHash.Basis;
        foreach (Decoration decoration in clusters)
        {
            hash = ContentHash.Mix(hash, decoration.asset);
            MixMillimetres(decoration.p.X);
            MixMillimetres(decoration.p.Y);
            MixMillimetres(decoration.size);
        }

        return ContentHash.ToKey(hash);

        void MixMillimetres(float metres)
        {
            int millimetres = Maths.RoundToInt(metres * 1000f);
            for (int shift = 0; shift < 32; shift += 8)
                hash = ContentHash.Mix(hash, (byte)(millimetres >> shift));
        }
    }
}
