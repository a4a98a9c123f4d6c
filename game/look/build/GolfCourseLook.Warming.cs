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

    /// <summary>A hole's masks whose workers began before its build did, with the hole's hash.</summary>
    static (string Hole, Task<BegunMasks> Job)? begunMasks;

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
    /// rest with its own thread. A new one stops the last.
    /// </summary>
    public static void BeginMasks(HoleSpec? hole)
    {
        DropBegunMasks();
        if (hole is null || GolfLevelLibrary.HasBakedMasks(hole))
            return;

        string json = hole.ToJson();
        begunMasks = (GolfLevelLibrary.Hash(hole), Task.Run(() =>
        {
            HoleSpec copy = HoleSpec.FromJson(json);
            List<Decoration> clusters = Clusters(copy);
            return new BegunMasks(DecorationHash(clusters), new MaskJob(copy, clusters));
        }));
    }

    public static bool MasksBegun(HoleSpec? hole) =>
        hole is not null && begunMasks is { } begun && begun.Hole == GolfLevelLibrary.Hash(hole);

    /// <summary>The begun job for this hole, if there is one; another hole's is stopped.</summary>
    public static Task<BegunMasks>? TakeBegunMasks(HoleSpec hole)
    {
        if (begunMasks is not { } begun)
            return null;
        if (begun.Hole == GolfLevelLibrary.Hash(hole))
        {
            begunMasks = null;
            return begun.Job;
        }

        DropBegunMasks();
        return null;
    }

    static void DropBegunMasks()
    {
        if (begunMasks is not { } begun)
            return;

        begunMasks = null;
        begun.Job.ContinueWith(static job => job.Result.Job.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>The masks come with the hash of the decorations whose shadows are in them.</summary>
    public static Task<(string Key, MaskTexels Texels)>? TakeWarmMask(HoleSpec? hole) =>
        hole is not null && WarmMaskTasks.Remove(GolfLevelLibrary.Hash(hole), out Task<(string, MaskTexels)>? task)
            ? task
            : null;

    /// <summary>A mask job under way, with the key of the decorations whose shadows go into it.</summary>
    public sealed record BegunMasks(string DecorationKey, MaskJob Job);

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
