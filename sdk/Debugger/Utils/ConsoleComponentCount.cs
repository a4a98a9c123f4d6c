namespace OrrimoSDK.Debugger;

/// <summary>
/// How many of the console's components this run has made, widgets and screens included: none while the console is
/// off, which is what the switch promises.
/// </summary>
public static class ConsoleComponentCount
{
    static int _created;

    static ConsoleComponentCount() => FrameLoop.Resetting += static () => _created = 0;

    public static int Created => _created;

    internal static void Count() => _created++;
}
