namespace Drelling.Tools;

/// <summary>
/// What a start-up without a game server logs by design: the last failure of each server call, the facade's fall
/// back to an empty status, and the earnings layer's fetches that find no player. The start-up waits for the status,
/// so every offline launch that comes up has logged them.
/// </summary>
public static class OfflineServer
{
    const string NoPlayer = "User ID is not set";

    public static bool IsExpectedFailure(string line) =>
        line.StartsWith("[WebRequestHelper] error: ", StringComparison.Ordinal)
        || line.StartsWith("[OrrimoSDK]: [OVAPI]", StringComparison.Ordinal)
        || line.StartsWith("[OrrimoSDK]: [UnifiedIdController]", StringComparison.Ordinal)
        || (line.StartsWith("[OrrimoSDK]: [MetaService]", StringComparison.Ordinal)
            && line.EndsWith(NoPlayer, StringComparison.Ordinal));

    /// <summary>Drops those lines from what was recorded, leaving every other warning and error to fail the run.</summary>
    public static void Forget(LogRecorder logged)
    {
        logged.Errors.RemoveAll(IsExpectedFailure);
        logged.Warnings.RemoveAll(IsExpectedFailure);
    }
}
