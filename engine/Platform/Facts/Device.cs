using System.Globalization;

namespace Drelling.Engine;

/// <summary>What one frame cost, in milliseconds. A GPU time of 0 means that the device gives none.</summary>
public readonly record struct FrameTiming(float CpuMs, float GpuMs);

/// <summary>Facts about the machine and the build. The defaults are a desktop's; tests and tools set others.</summary>
public static partial class Device
{
#if DEBUG
    const bool BuiltForDevelopment = true;
#else
    const bool BuiltForDevelopment = false;
#endif

    public static bool IsMobile { get; set; }

    /// <summary>
    /// True where the processor draws the frames, which then cost as much as they do on a phone that cannot keep up.
    /// </summary>
    public static bool DrawsInSoftware { get; set; }

    public static bool IsDevelopmentBuild { get; set; } = BuiltForDevelopment;

    /// <summary>True inside an authoring environment; never in the app.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>True for an unattended run, which must leave the player's choices alone.</summary>
    public static bool IsBatchMode { get; set; }

    /// <summary>The latest measured frame, where the device measures frames.</summary>
    public static FrameTiming? LatestFrameTiming { get; set; }

    /// <summary>
    /// Set while the render scale's governor traces what it weighs: the window then measures the parts of each frame
    /// into <see cref="LatestFrameParts"/>, at the cost of waiting for each picture's drawing to be done.
    /// </summary>
    public static bool TracesFrames { get; set; }

    /// <summary>The parts of the latest measured frame, while <see cref="TracesFrames"/> is set.</summary>
    public static FrameParts? LatestFrameParts { get; set; }

    /// <summary>The two-letter code of the language that the user has set for the whole system.</summary>
    public static string Language { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>Null on a device without one, as a desktop is.</summary>
    public static IVibrator? Vibrator { get; set; }

    /// <summary>The system's own buzz, of a fixed length and strength. Null where there is none.</summary>
    public static Action? PlainVibration { get; set; }

    internal static void Reset()
    {
        IsMobile = DrawsInSoftware = IsEditor = IsBatchMode = false;
        IsDevelopmentBuild = BuiltForDevelopment;
        LatestFrameTiming = null;
        TracesFrames = false;
        LatestFrameParts = null;
        Language = "en";
        Vibrator = null;
        PlainVibration = null;
        Browser.Opener = null;
        ResetFacts();
    }
}
