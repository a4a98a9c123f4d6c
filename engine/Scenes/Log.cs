namespace Drelling.Engine;

/// <summary>How much a logged line matters.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The program's log. Any thread may write to it.</summary>
public static class Log
{
    static readonly Lock Gate = new();
    static readonly HashSet<string> Warned = [];

    /// <summary>Raised for every line, on the thread that wrote it, one line at a time.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lines of this level and above are printed; null prints nothing.</summary>
    public static LogLevel? ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Warns the first time that this text is given, and never again.</summary>
    public static void WarningOnce(string message)
    {
        lock (Gate)
        {
            if (Warned.Add(message))
                Warning(message);
        }
    }

    /// <summary>Logs a caught exception as an error, with the thing that it came from.</summary>
    public static void Exception(Exception exception, object? source = null) =>
        Error(source is null ? exception.ToString() : $"{source}: {exception}");

    internal static void ForgetWarnings()
    {
        lock (Gate)
            Warned.Clear();
    }

    static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
            Written?.Invoke(level, message);
        }
    }
}
