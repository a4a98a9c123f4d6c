using System.Collections.Concurrent;

namespace Drelling.Engine;

/// <summary>How much a logged line matters.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The kind of a line of the log stream, numbered as listeners of the stream store them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One line of the log stream. The stack trace is empty where the line has none.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, object? Context)
{
    /// <summary>True when the main thread wrote the line; a worker's line reaches the stream a frame later.</summary>
    public bool WrittenOnMainThread { get; init; }
}

/// <summary>The program's log. Any thread may write to it.</summary>
public static class Log
{
    static readonly Lock Gate = new();
    static readonly HashSet<string> Warned = [];
    static readonly ConcurrentQueue<LogEntry> FromOtherThreads = [];

    /// <summary>Raised for every line, on the thread that wrote it, one line at a time.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>
    /// The log stream: every line with its type, stack trace and context object, always on the main thread. A line
    /// written on another thread comes at the start of the next frame. <see cref="FrameLoop.Reset"/> drops the
    /// listeners.
    /// </summary>
    public static event Action<LogEntry>? Received;

    /// <summary>Lines of this level and above are printed; null prints nothing.</summary>
    public static LogLevel? ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message, object? context = null) => Write(LogType.Log, message, "", context);

    public static void Warning(string message, object? context = null) =>
        Write(LogType.Warning, message, "", context);

    // The stack skips a fixed number of frames, so neither this nor the stack's maker may be folded into its caller.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static void Error(string message, object? context = null) =>
        Write(LogType.Error, message, StackOfCaller(), context);

    /// <summary>A broken assumption: an error to every reader but the stream's, which tells it apart.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static void Assert(string message, object? context = null) =>
        Write(LogType.Assert, message, StackOfCaller(), context);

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
    public static void Exception(Exception exception, object? source = null)
    {
        string text = source is null ? exception.ToString() : $"{source}: {exception}";
        var entry = new LogEntry(
            LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", source);
        Write(LogLevel.Error, text, entry);
    }

    /// <summary>Hands the stream the lines that other threads wrote since the last frame.</summary>
    internal static void DeliverFromOtherThreads()
    {
        for (int left = FromOtherThreads.Count; left > 0 && FromOtherThreads.TryDequeue(out LogEntry entry); left--)
            Stream(entry);
    }

    /// <summary>Forgets the warnings given once, lines on their way from other threads, and the listeners.</summary>
    internal static void Reset()
    {
        lock (Gate)
            Warned.Clear();
        FromOtherThreads.Clear();
        Received = null;
    }

    static void Write(LogType type, string message, string stackTrace, object? context)
    {
        LogLevel level = type switch
        {
            LogType.Log => LogLevel.Info,
            LogType.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        Write(level, message, new LogEntry(type, message, stackTrace, context));
    }

    static void Write(LogLevel level, string text, LogEntry entry)
    {
        lock (Gate)
        {
            if (level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(text);
            Written?.Invoke(level, text);
        }

        if (Received is null)
            return;

        if (MainThread.IsCurrent)
            Stream(entry with { WrittenOnMainThread = true });
        else
            FromOtherThreads.Enqueue(entry);
    }

    static void Stream(LogEntry entry)
    {
        foreach (Action<LogEntry> listener in Delegate.EnumerateInvocationList(Received))
        {
            try
            {
                listener(entry);
            }
            catch (Exception exception)
            {
                // Not logged: that would come back here.
                Console.Error.WriteLine($"A log listener failed: {exception}");
            }
        }
    }

    /// <summary>
    /// The stack of whoever called the log, only while someone listens to the stream. The log's own frames are
    /// counted rather than assumed, since the compiler may inline any of them into its caller.
    /// </summary>
    static string StackOfCaller()
    {
        if (Received is null)
            return "";

        var whole = new System.Diagnostics.StackTrace(0, fNeedFileInfo: false);
        int own = 0;
        while (own < whole.FrameCount && whole.GetFrame(own)?.GetMethod()?.DeclaringType == typeof(Log))
            own++;
        return new System.Diagnostics.StackTrace(own, fNeedFileInfo: false).ToString();
    }
}
