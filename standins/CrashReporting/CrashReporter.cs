namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the crash reporter: it keeps the custom keys that every later crash report would carry, and a
/// journal of what it was asked. Tests can make it fail. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class CrashReporter
{
    static readonly Dictionary<string, string> Keys = [];
    static readonly List<string> Asked = [];

    static CrashReporter() => FrameLoop.Resetting += Reset;

    /// <summary>When set, the next calls throw this error instead of keeping the key.</summary>
    public static Exception? FailWith { get; set; }

    /// <summary>The custom keys as they stand.</summary>
    public static IReadOnlyDictionary<string, string> CustomKeys => Keys;

    /// <summary>Every call, as "SetCustomKey key=value", in order.</summary>
    public static IReadOnlyList<string> Journal => Asked;

    public static void SetCustomKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Asked.Add("SetCustomKey " + key + "=" + value);
        if (FailWith is { } failure)
            throw failure;

        Keys[key] = value ?? "";
    }

    static void Reset()
    {
        Keys.Clear();
        Asked.Clear();
        FailWith = null;
    }
}
