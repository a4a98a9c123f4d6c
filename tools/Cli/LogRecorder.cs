namespace Drelling.Tools;

/// <summary>Keeps what is logged for as long as it lives, so that a run can be failed for it.</summary>
public sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.Written += Record;

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    /// <summary>Set by a command that runs the product without a game server, whose refusals are then no fault.</summary>
    public static bool ServerAbsentByDesign { get; set; }

    /// <summary>
    /// Set by a command that provokes errors on purpose and judges the log itself, such as one that feeds the client
    /// junk: its logged errors then do not fail it.
    /// </summary>
    public static bool ErrorsJudgedByCommand { get; set; }

    public void Dispose() => Log.Written -= Record;

    /// <summary>
    /// Drops the lines that a run without a game server logs by design: one for each refused request, the status's
    /// fall-back, the earnings layer's fetches that find no player, and the score sender's word that a report was
    /// refused. What stays is whatever else went wrong.
    /// </summary>
    public void ForgetUnansweredServer()
    {
        Errors.RemoveAll(IsUnansweredServerLine);
        Warnings.RemoveAll(IsUnansweredServerLine);
    }

    /// <summary>
    /// Drops what the whole product logs by design as it plays: the lines above when it runs without a server by
    /// design, and those of <see cref="IsProductByDesignLine"/>. What stays is a fault.
    /// </summary>
    public void ForgetExpectedProductLines()
    {
        if (ServerAbsentByDesign)
            ForgetUnansweredServer();
        ForgetProductByDesign();
    }

    public static bool IsUnansweredServerLine(string line) =>
        line.Contains(RefusedConnection, StringComparison.Ordinal)
        || line.EndsWith(StatusFallBack, StringComparison.Ordinal)
        || line.EndsWith(ScoreRefused, StringComparison.Ordinal)
        || (line.StartsWith(EarningsPrefix, StringComparison.Ordinal) && line.EndsWith(NoPlayer, StringComparison.Ordinal));

    /// <summary>
    /// Drops the warning that the product logs by design once the game's interface is built: the audio ad's icon is
    /// anchored on the game's canvas, whose sort order the SDK leaves as it is.
    /// </summary>
    public void ForgetProductByDesign() => Warnings.RemoveAll(IsProductByDesignLine);

    public static bool IsProductByDesignLine(string line) =>
        line.StartsWith(AudioAnchorPrefix, StringComparison.Ordinal)
        && line.Contains(AudioAnchorSortOrder, StringComparison.Ordinal);

    const string AudioAnchorPrefix = "[AudioAds] Custom anchor canvas 'Golf interface'";
    const string AudioAnchorSortOrder = "The audio ad icon may render behind other UI.";

    const string RefusedConnection = "Cannot connect to destination host";
    const string StatusFallBack = "proceeding with fallback status";
    const string ScoreRefused = "[ScoreStatSenderHandler][OnError] Data send ERROR!";
    const string EarningsPrefix = "[OrrimoSDK]: [MetaService]";
    const string NoPlayer = "User ID is not set";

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
