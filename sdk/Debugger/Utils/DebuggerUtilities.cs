namespace OrrimoSDK.Debugger;

/// <summary>
/// The one switch of the debug console and of every debug-only path of the host layer, and the console's small
/// helpers. The switch is off; only the command line of a test or tool run (--debug-console) turns it on, never a
/// preference, a remote value or a build flag.
/// </summary>
public static class DebuggerUtilities
{
    /// <summary>The kinds of the console's own lines.</summary>
    public enum LogType
    {
        Error = 0,
        Warning = 1,
        Info = 2,
    }

    static bool _commandLineEnabled;
    static bool _isHTOverrideEnabled;
    static bool _isHTOverrideForced;

    static DebuggerUtilities() => FrameLoop.Resetting += Reset;

    public static bool IsDebuggerEnabled() => _commandLineEnabled;

    /// <summary>Turns the console on for this run; called by the composition for --debug-console alone.</summary>
    public static void EnableFromCommandLine() => _commandLineEnabled = true;

    public static void Log(string message, LogType logType)
    {
        string line = "[DEBUGGER]: " + message;
        switch (logType)
        {
            case LogType.Warning:
                Drelling.Engine.Log.Warning(line);
                break;
            case LogType.Error:
                Drelling.Engine.Log.Error(line);
                break;
            default:
                Drelling.Engine.Log.Info(line);
                break;
        }
    }

    public static void CopyToClipboard(string text) => Clipboard.Text = text;

    /// <summary>Off with the console off, whatever the two flags say.</summary>
    public static bool IsHTOverrideEnabled() => IsDebuggerEnabled() && _isHTOverrideEnabled;

    public static void SetHTOverrideEnabled(bool value) => _isHTOverrideEnabled = value;

    public static void SetHTOverrideValue(bool value) => _isHTOverrideForced = value;

    public static bool GetHTOverrideValue() => _isHTOverrideForced;

    static void Reset() => _commandLineEnabled = _isHTOverrideEnabled = _isHTOverrideForced = false;
}
