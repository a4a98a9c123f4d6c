namespace Drelling;

/// <summary>
/// Turns a plain physical course into the one that the player sees: painted ground and water, decorations, the cup
/// and its flag, and all the scenery around them.
/// </summary>
public sealed partial class GolfCourseLook : SceneryLayer
{
    /// <summary>How long a step of the build may work.</summary>
    const double SliceMs = 2;

    /// <summary>The name that the merged meshes of the models that stand still begin with.</summary>
    public const string MergedModels = "Merged models";

    static GolfCourseLook() => FrameLoop.Resetting += () =>
    {
        (BuildStage, BuildWaiting, LastBuildTimings, ReviewTropicalCove) = ("", false, "", false);
        paintedAspects = null;
        WarmClusterTasks.Clear();
        WarmMaskTasks.Clear();
        DropBegunMasks();
    };

    /// <summary>Also frames island holes with a <see cref="GolfTropicalCove"/>.</summary>
    public static bool ReviewTropicalCove { get; set; }

    /// <summary>
    /// The stage of the latest step of any build. The driver learns what steps cost under these names.
    /// </summary>
    public static string BuildStage { get; set; } = "";

    /// <summary>
    /// Whether the latest step only waited for a worker, so that another in this frame would be wasted.
    /// </summary>
    public static bool BuildWaiting { get; set; }

    /// <summary>The main thread's milliseconds in each part of the last build that was completed.</summary>
    public static string LastBuildTimings { get; private set; } = "";

    /// <summary>The <see cref="DecorationHash"/> of this hole's decorations.</summary>
    public string DecorationKey { get; private set; } = "";

    /// <summary>The course's look, built at once if it has none.</summary>
    public static GolfCourseLook Apply(GolfCourse course) => ApplyStaged(course).Last()!;

    /// <summary>Builds the course's look in short steps, which yield null until the last one yields the look.</summary>
    public static IEnumerable<GolfCourseLook?> ApplyStaged(GolfCourse course)
    {
        if (course.Owner.Get<GolfCourseLook>() is not { } look)
        {
            look = course.Owner.Add<GolfCourseLook>();
            foreach (bool _ in new Builder(look, course).BuildStages())
                yield return null;
        }

        yield return look;
    }

    public override void ReleaseAssets()
    {
        ReleaseShakes();
        base.ReleaseAssets();
    }
}
