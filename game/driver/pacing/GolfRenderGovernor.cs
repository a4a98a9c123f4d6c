using System.Globalization;

namespace Drelling;

/// <summary>
/// Watches what frames cost on a phone, or where the processor draws them, and draws the world smaller when the drawing
/// cannot keep up.
/// </summary>
public sealed class GolfRenderGovernor : Component
{
    /// <summary>
    /// The environment variable that names a file to trace into: each frame weighed, each window judged and each change
    /// of the scale, with what the frame showed and where its time went.
    /// </summary>
    public const string TraceVariable = "GOLF_SCALE_TRACE";

    readonly GolfRenderScaleRule rule = new();
    GolfScaleTrace? trace;

    /// <summary>Null where frames are not governed.</summary>
    public static GolfRenderGovernor? Instance { get; private set; }

    /// <summary>The main thread's time in the latest measured frame; 0 before the first.</summary>
    public float CpuMs { get; private set; }

    public bool HasGpuTimes { get; private set; }

    public float Scale => rule.Scale;

    public float GpuMs => rule.LastAverageMs;

    /// <summary>Whether a trace is written.</summary>
    public bool Tracing => trace is not null;

    /// <summary>What the frame shows, in a word, for the trace; read only while tracing.</summary>
    public Func<string>? Activity { get; set; }

    public static void Attach(SceneObject host)
    {
        if (GolfFramePacing.Governs && !Device.IsEditor && Instance is null)
            Instance = host.Add<GolfRenderGovernor>();
    }

    protected override void OnCreated()
    {
        if (Environment.GetEnvironmentVariable(TraceVariable) is { Length: > 0 } path)
            trace = GolfScaleTrace.Open(path);
    }

    protected override void OnFrame()
    {
        if (Device.LatestFrameTiming is not { } timing)
            return;

        CpuMs = timing.CpuMs;
        if (timing.GpuMs <= 0f)
            return;

        HasGpuTimes = true;
        bool changed = rule.Feed(timing.GpuMs, GolfFramePacing.FrameBudgetMs, Clock.UnscaledDeltaTime);
        trace?.Fed(rule, timing, Clock.UnscaledDeltaTime, changed);
        if (!changed)
            return;

        Graphics.Settings.renderScale = Scale;
        Log.Info(FormattableString.Invariant($"[Golf] render scale {Scale:F1} (GPU {GpuMs:F1} ms a frame)"));
    }

    protected override void OnLateFrame() => trace?.Frame(Activity);

    protected override void OnDestroyed()
    {
        trace?.Dispose();
        trace = null;
        if (Instance == this)
            Instance = null;
    }
}
