using System.Globalization;
using System.Text;

namespace Drelling;

/// <summary>
/// A trace of what the render-scale governor weighs, one line a frame fed, one a window judged and one a change: what
/// the frame showed, whether the camera moved, what the renderer kept, the render scale, and where the frame's time
/// went. It is written only when asked for, and costs nothing otherwise.
/// </summary>
sealed class GolfScaleTrace : IDisposable
{
    readonly TextWriter writer;
    readonly StringBuilder line = new();
    readonly Dictionary<string, int> shown = [];
    readonly Dictionary<string, int> kept = [];

    // What the frame last readied for drawing showed, since the timing fed in a frame is its predecessor's.
    string activity = "unseen";
    bool moving;
    float drawnAt = 1f;
    Vector3 cameraAt;
    Quaternion cameraTurn;
    float cameraSize;

    // The window open in the rule.
    int windowsSeen;
    int moved;
    int again;
    double work, lists, drawing, showing, wait, processor, gpuMost;
    int collections;
    int built;
    double collector;

    GolfScaleTrace(TextWriter writer)
    {
        this.writer = writer;
        Device.TracesFrames = true;
    }

    /// <summary>Null, after a warning, when the file cannot be written.</summary>
    public static GolfScaleTrace? Open(string path)
    {
        try
        {
            return new GolfScaleTrace(new StreamWriter(path, append: false, Encoding.UTF8));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[Golf] no render scale trace: {exception.Message}");
            return null;
        }
    }

    /// <summary>Notes what the frame about to be drawn shows.</summary>
    public void Frame(Func<string>? describe)
    {
        activity = describe?.Invoke() ?? "";
        drawnAt = Graphics.Settings.renderScale;
        if (Camera.Main is not { } camera)
        {
            moving = false;
            return;
        }

        Transform transform = camera.Transform;
        moving = transform.Position != cameraAt || transform.Rotation != cameraTurn
            || camera.OrthographicSize != cameraSize;
        (cameraAt, cameraTurn, cameraSize) = (transform.Position, transform.Rotation, camera.OrthographicSize);
    }

    /// <summary>One frame given to the rule, with the rule as it stands after it.</summary>
    public void Fed(GolfRenderScaleRule rule, FrameTiming timing, float dt, bool changed)
    {
        FrameParts parts = Device.LatestFrameParts ?? new FrameParts(-1, 0, 0, 0, 0, 0, 0, 0, 0, 0, "unknown");
        // A frame that drew nothing leaves the timing of the one before it.
        bool repeated = parts.Kept is "held" or "none";

        Count(shown, activity);
        Count(kept, parts.Kept);
        moved += moving ? 1 : 0;
        again += repeated ? 1 : 0;
        (work, lists, drawing, showing, wait) =
            (work + parts.WorkMs, lists + parts.ListsMs, drawing + parts.DrawingMs, showing + parts.ShowingMs,
                wait + parts.WaitMs);
        processor += parts.ProcessorMs;
        built += parts.NewPrograms;
        collections += parts.Collections;
        collector += parts.CollectorMs;
        gpuMost = Math.Max(gpuMost, timing.GpuMs);

        line.Clear();
        Append($"f {parts.Frame} {activity} camera {(moving ? "moving" : "rest")} kept {parts.Kept}");
        Append($" scale {drawnAt:0.0} gpu {timing.GpuMs:0.0} cpu {timing.CpuMs:0.0} lists {parts.ListsMs:0.0}");
        Append($" drawing {parts.DrawingMs:0.0} showing {parts.ShowingMs:0.0} work {parts.WorkMs:0.0}");
        Append($" wait {parts.WaitMs:0.0} dt {dt * 1000f:0.0} gc {parts.Collections}/{parts.CollectorMs:0.0}");
        Append($" processor {parts.ProcessorMs:0.0} new {parts.NewPrograms}");
        if (repeated)
            line.Append(" again");
        writer.WriteLine(line);

        if (rule.WindowsClosed != windowsSeen)
            Judged(rule, changed);
    }

    public void Dispose()
    {
        writer.Dispose();
        Device.TracesFrames = false;
    }

    void Judged(GolfRenderScaleRule rule, bool changed)
    {
        windowsSeen = rule.WindowsClosed;
        (int frames, int late) = rule.LastWindow;
        (int over, int under) = rule.Runs;
        float budget = GolfFramePacing.FrameBudgetMs;
        string verdict = frames < GolfRenderScaleRule.MinFrames ? "short"
            : changed ? (rule.Scale < drawnAt ? "down" : "up")
            : over > 0 ? "over"
            : under > 0 ? "under"
            : rule.LastAverageMs > GolfRenderScaleRule.DownShare * budget ? "slow-not-late"
            : "normal";

        line.Clear();
        Append($"w {windowsSeen} scale {drawnAt:0.0} frames {frames} late {late} gpu {rule.LastAverageMs:0.0}");
        Append($" most {gpuMost:0.0} {verdict} over {over} under {under} |");
        foreach ((string name, int count) in shown)
            Append($" {name} {count}");
        Append($" | moving {moved} again {again} | kept");
        foreach ((string name, int count) in kept)
            Append($" {name} {count}");
        double n = Math.Max(1, frames);
        Append($" | lists {lists / n:0.0} drawing {drawing / n:0.0} showing {showing / n:0.0} work {work / n:0.0}");
        Append($" wait {wait / n:0.0} processor {processor / n:0.0} gc {collections}/{collector:0.0} new {built}");
        writer.WriteLine(line);
        if (changed)
            writer.WriteLine(FormattableString.Invariant($"change {drawnAt:0.0} -> {rule.Scale:0.0}"));
        writer.Flush();

        shown.Clear();
        kept.Clear();
        (moved, again, collections, collector, built) = (0, 0, 0, 0, 0);
        (work, lists, drawing, showing, wait, processor, gpuMost) = (0, 0, 0, 0, 0, 0, 0);
    }

    void Append(FormattableString text) => line.Append(text.ToString(CultureInfo.InvariantCulture));

    static void Count(Dictionary<string, int> counts, string key) =>
        counts[key] = counts.GetValueOrDefault(key) + 1;
}
