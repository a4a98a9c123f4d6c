namespace Drelling.Tools;

/// <summary>Keeps what is logged for as long as it lives, so that a run can be failed for it.</summary>
public sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.Written += Record;

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose() => Log.Written -= Record;

    void Record(LogLevel level, string message)
    {
        List<string> lines = level switch
        {
            LogLevel.Error => Errors,
            LogLevel.Warning => Warnings,
            _ => Infos,
        };
        lines.Add(message);
    }
}
