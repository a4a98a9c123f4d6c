namespace Drelling.App;

/// <summary>
/// What a second copy of the game says when another already owns the data folder: one line in the console, and the
/// same in its window over the title art, until the player closes it. It writes nothing at all.
/// </summary>
static class AlreadyRunning
{
    /// <summary>The program's exit code when it stood down for another copy.</summary>
    public const int ExitCode = 3;

    public const string Title = "ALREADY PLAYING";
    public const string Body = "Another window of Drelling Golf is playing this game. Go back to it, or close it "
        + "and start again.";
    public const string CloseLabel = "CLOSE";

    /// <summary>Where the close button stands on the reference canvas, from its centre.</summary>
    public static readonly Vector2 ClosePosition = MessageCard.ButtonPosition;

    const string CanvasName = "Already running";

    /// <summary>The console's line, naming the folder.</summary>
    public static string ConsoleLine(string folder) =>
        $"Drelling Golf is already running with the data in {folder}; this copy stops and changes nothing.";

    /// <summary>Says so in the console and, where a window can open, in the window until the player closes it.</summary>
    public static int Tell(IGameRoom room, string folder)
    {
        Console.Error.WriteLine(ConsoleLine(folder));
        // The console has said why this copy stops; a machine without a screen has nothing more to tell.
        room.ShowUntilClosed(() => Build(), ExitCode);
        return ExitCode;
    }

    /// <summary>The message over the sea and the title art, with its close button.</summary>
    public static Canvas Build() =>
        MessageCard.OverTitle(CanvasName, new MessageCard.Message(Title, Body, CloseLabel, FrameLoop.RequestQuit));
}
