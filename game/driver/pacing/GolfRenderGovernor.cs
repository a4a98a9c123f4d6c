namespace Drelling;

/// <summary>
/// Watches what frames cost on a phone, or where the processor draws them, and draws the world smaller when the drawing
/// cannot keep up.
/// </summary>
public sealed class GolfRenderGovernor : Component
{
    readonly GolfRenderScaleRule rule = new();

    /// <summary>Null where frames are not governed.</summary>
    public static GolfRenderGovernor? Instance { get; private set; }

    /// <summary>The main thread's time in the latest measured frame; 0 before the first.</summary>
    public float CpuMs { get; private set; }

    public bool HasGpuTimes { get; private set; }

    public float Scale => rule.Scale;

    public float GpuMs => rule.LastAverageMs;

    public static void Attach(SceneObject host)
    {
        if (GolfFramePacing.Governs && !Device.IsEditor && Instance is null)
            Instance = host.Add<GolfRenderGovernor>();
    }

    protected override void OnFrame()
    {
        if (Device.LatestFrameTiming is not { } timing)
            return;

        CpuMs = timing.CpuMs;
        if (timing.GpuMs <= 0f)
            return;

        HasGpuTimes = true;
        if (!rule.Feed(timing.GpuMs, GolfFramePacing.FrameBudgetMs, Clock.UnscaledDeltaTime))
            return;

        Graphics.Settings.renderScale = Scale;
        Log.Info(FormattableString.Invariant($"[Golf] render scale {Scale:F1} (GPU {GpuMs:F1} ms a frame)"));
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}
