using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// How long the start waits for an outside SDK's answer that it cannot go on without. Past it the SDK counts as
/// silent, and the start goes on as it does when that SDK fails; an answer that comes later changes nothing of what
/// the start decided.
/// </summary>
public static class OutsideAnswers
{
    /// <summary>
    /// The product's wait, in seconds of unscaled game time: as long as a request to the game server may take, which a
    /// phone's SDKs answer well within, and short enough that a first launch with one of them silent is still under a
    /// minute.
    /// </summary>
    public const float DefaultStartupSeconds = 10f;

    static OutsideAnswers() => FrameLoop.Resetting += static () => StartupSeconds = DefaultStartupSeconds;

    /// <summary>
    /// The wait in force: the product's, unless a test that waits out a silent SDK has shortened it until the next
    /// reset of the frame loop. Held to real time while it stands, so a short one is what keeps such a test short.
    /// </summary>
    public static float StartupSeconds { get; set; } = DefaultStartupSeconds;

    /// <summary>The wait as the log lines give it: "10.0 s".</summary>
    public static string Waited => string.Create(CultureInfo.InvariantCulture, $"{StartupSeconds:F1} s");
}
