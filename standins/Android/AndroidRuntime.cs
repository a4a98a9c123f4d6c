namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the phone's runtime as the host layer sees it: the current activity. The desktop plays a phone,
/// so there always is one unless a test takes it away. Dropped when the frame loop resets.
/// </summary>
public static class AndroidRuntime
{
    static readonly AndroidActivity MainActivity = new("MainActivity");

    static AndroidRuntime() => FrameLoop.Resetting += Reset;

    /// <summary>The activity in front; none while a test says so.</summary>
    public static AndroidActivity? CurrentActivity { get; set; } = MainActivity;

    static void Reset() => CurrentActivity = MainActivity;
}
