namespace OrrimoSDK.Debugger;

/// <summary>
/// The way to an outside in-game log console. This product ships none, so there is no window to show and the
/// request does nothing.
/// </summary>
public static class LogConsoleBridge
{
    public static void ShowLogWindow()
    {
    }
}
