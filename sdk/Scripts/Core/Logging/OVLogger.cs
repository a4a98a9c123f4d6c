using System.Runtime.CompilerServices;

namespace OrrimoSDK;

/// <summary>
/// The one way SDK code writes diagnostic lines: "[OrrimoSDK]: [prefix][caller] message". Any thread may call it; the
/// text is built on the calling thread and reaches the engine's log only on the main thread, by way of the
/// dispatcher when the caller is elsewhere. Trace, info and warning lines are written only in development builds.
/// </summary>
public sealed class OVLogger(string prefix)
{
    const string Tag = "[OrrimoSDK]: ";

    readonly string _prefix = prefix;

    public void Trace([CallerMemberName] string caller = "")
    {
        if (Device.IsDevelopmentBuild)
            DispatchLog(InfoWriter, Tag + "[" + _prefix + "][" + caller + "]");
    }

    public void Log(string message, [CallerMemberName] string caller = "")
    {
        if (Device.IsDevelopmentBuild)
            DispatchLog(InfoWriter, Line(message, caller));
    }

    public void LogWarning(string message, [CallerMemberName] string caller = "")
    {
        if (Device.IsDevelopmentBuild)
            DispatchLog(WarningWriter, Line(message, caller));
    }

    public void LogError(string message, [CallerMemberName] string caller = "") =>
        DispatchLog(ErrorWriter, Line(message, caller));

    /// <summary>The context line at error level when there is one, then the exception itself, without the tag.</summary>
    public void LogException(Exception? ex, string context = "", [CallerMemberName] string caller = "")
    {
        if (!string.IsNullOrEmpty(context))
            DispatchLog(ErrorWriter, Line(context, caller));
        if (ex is null)
            return;

        if (VantaMainThreadDispatcher.IsMainThread())
            Drelling.Engine.Log.Exception(ex);
        else
            VantaMainThreadDispatcher.Enqueue(() => Drelling.Engine.Log.Exception(ex));
    }

    static readonly Action<string> InfoWriter = text => Drelling.Engine.Log.Info(text);
    static readonly Action<string> WarningWriter = text => Drelling.Engine.Log.Warning(text);
    static readonly Action<string> ErrorWriter = text => Drelling.Engine.Log.Error(text);

    string Line(string message, string caller) => Tag + "[" + _prefix + "][" + caller + "] " + message;

    static void DispatchLog(Action<string> write, string text)
    {
        if (VantaMainThreadDispatcher.IsMainThread())
            write(text);
        else
            VantaMainThreadDispatcher.Enqueue(() => write(text));
    }
}
