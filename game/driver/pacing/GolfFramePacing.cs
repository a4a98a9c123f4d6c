namespace Drelling;

/// <summary>
/// Saves a phone's battery with a low frame rate, except while the power meter must move smoothly. A machine that draws
/// in software is paced the same way, since each of its frames costs the processor several cores.
/// </summary>
public static class GolfFramePacing
{
    public const int TargetFps = 30;
    public const int ChargingFps = 60;
    public const float FrameBudgetMs = 1000f / TargetFps;

    /// <summary>The resource that holds the game's <see cref="RenderSettings"/>.</summary>
    public const string PipelineResource = "GolfPipeline";

    static bool charging;

    static GolfFramePacing() => FrameLoop.Resetting += () => charging = false;

    /// <summary>Whether the higher rate is asked for.</summary>
    public static bool ChargingRate => charging;

    /// <summary>Whether frames are paced and governed here.</summary>
    public static bool Governs => Device.IsMobile || Device.DrawsInSoftware;

    public static void Apply()
    {
        if (Governs)
            FrameLoop.TargetFrameRate = charging ? ChargingFps : TargetFps;
    }

    /// <summary>Says whether a shot is being charged; cheap enough for every frame.</summary>
    public static void Charging(bool value)
    {
        if (value == charging)
            return;

        charging = value;
        Apply();
    }

    /// <summary>Whether the packaged settings ask for the two full-screen copies that phones pay dearly for.</summary>
    public static void PipelineCopies(out bool depth, out bool opaque)
    {
        RenderSettings? pipeline = RenderSettings.Load(PipelineResource);
        depth = pipeline is { requiresDepthCopy: true };
        opaque = pipeline is { requiresOpaqueCopy: true };
    }
}
