using System.Runtime.CompilerServices;

namespace Drelling;

// Finding an upcoming hole's decoration positions ahead of time, on a worker with its own copy of the description.
public sealed partial class GolfLushDressing
{
    static readonly ConditionalWeakTable<HoleSpec, Task<List<Vector2>>> WarmDecorations = [];

    public static void WarmDecoration(HoleSpec? hole)
    {
        if (hole is not { HasRoute: true } || WarmDecorations.TryGetValue(hole, out _))
            return;

        string json = hole.ToJson();
        WarmDecorations.TryAdd(hole, Task.Run(() => GolfCourseLook.DecorationPositions(HoleSpec.FromJson(json))));
    }

    public static bool DecorationWarming(HoleSpec hole) =>
        WarmDecorations.TryGetValue(hole, out Task<List<Vector2>>? task) && !task.IsCompleted;

    public static void DropWarmDecoration(HoleSpec? hole)
    {
        if (hole is not null)
            WarmDecorations.Remove(hole);
    }

    /// <summary>
    /// Waits for the warmed positions and forgets them; null when there are none or their task failed.
    /// </summary>
    public static List<Vector2>? TakeDecoration(HoleSpec hole) =>
        WarmDecorations.Remove(hole, out Task<List<Vector2>>? task) ? task.ResultOrLog() : null;
}
