namespace Drelling.Engine;

/// <summary>What one frame cost, in milliseconds. A GPU time of 0 means that the device gives none.</summary>
public readonly record struct FrameTiming(float CpuMs, float GpuMs);

/// <summary>Facts about the machine and the build. The defaults are a desktop's; tests and tools set others.</summary>
public static class Device
{
#if DEBUG
    const bool BuiltForDevelopment = true;
#else
    const bool BuiltForDevelopment = false;
#endif

    public static bool IsMobile { get; set; }

    public static bool IsDevelopmentBuild { get; set; } = BuiltForDevelopment;

    /// <summary>True inside an authoring environment; never in the app.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>True for an unattended run, which must leave the player's choices alone.</summary>
    public static bool IsBatchMode { get; set; }

    /// <summary>The latest measured frame, where the device measures frames.</summary>
    public static FrameTiming? LatestFrameTiming { get; set; }

    internal static void Reset()
    {
        IsMobile = IsEditor = IsBatchMode = false;
        IsDevelopmentBuild = BuiltForDevelopment;
        LatestFrameTiming = null;
    }
}
