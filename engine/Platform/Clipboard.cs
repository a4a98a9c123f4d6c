namespace Drelling.Engine;

/// <summary>The system's clipboard where a window gives one, else a text kept in memory.</summary>
public static class Clipboard
{
    static string inMemory = "";

    /// <summary>
    /// The window's clipboard, which outlives <see cref="FrameLoop.Reset"/> as the window does; null keeps the text in
    /// memory, as headless runs do.
    /// </summary>
    public static (Func<string> Get, Action<string> Set)? System { get; set; }

    /// <summary>The text held; "" where the system's clipboard holds none, or something other than text.</summary>
    public static string Text
    {
        get => System is { } system ? system.Get() ?? "" : inMemory;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (System is { } system)
                system.Set(value);
            else
                inMemory = value;
        }
    }

    internal static void Reset() => inMemory = "";
}
