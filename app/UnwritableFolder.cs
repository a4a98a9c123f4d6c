namespace Drelling.App;

/// <summary>
/// What the game says when its data folder cannot be made or written in, on a read-only disk or without the right to
/// write there: it could keep none of the player's progress, so it says why, in the console and over the title art,
/// and stops. It names no other copy, since none is involved.
/// </summary>
static class UnwritableFolder
{
    /// <summary>The program's exit code when the data folder takes no writes.</summary>
    public const int ExitCode = 4;

    public const string Title = "CANNOT SAVE";
    public const string Body = "Drelling Golf cannot write to its data folder, so it would keep none of your "
        + "progress. Make the folder writable, then start again.";
    public const string CloseLabel = "CLOSE";

    const string CanvasName = "Unwritable data folder";

    /// <summary>The console's line, naming the folder and what the system said.</summary>
    public static string ConsoleLine(string folder, string reason) =>
        $"Drelling Golf cannot write to its data folder {folder} ({reason}), so it would keep no progress there; it "
        + "stops. Make the folder writable and start again.";

    public static int Tell(IGameRoom room, UnwritableFolderException refused)
    {
        Console.Error.WriteLine(ConsoleLine(refused.Folder, refused.InnerException?.Message ?? refused.Message));
        room.ShowUntilClosed(() => Build(), ExitCode);
        return ExitCode;
    }

    public static Canvas Build() =>
        MessageCard.OverTitle(CanvasName, new MessageCard.Message(Title, Body, CloseLabel, FrameLoop.RequestQuit));
}
