namespace Drelling.Tools;

/// <summary>Has the scripted player play a run of levels of the real game, from a fresh store.</summary>
sealed class PlayCommand : ICommand
{
    public string Name => "play";

    public string Usage => "--levels A-B [--seed N] [--shots DIR]";

    public string Summary => "Plays levels through the pointer, with a human's error; fails on any logged error or warning.";

    public int Run(Arguments arguments)
    {
        (int first, int last) = arguments.Range("--levels");
        int seed = arguments.Number("--seed", fallback: 1);
        Log.ConsoleLevel = LogLevel.Warning;
        Screen.Resize(540, 960);
        GolfSave.Level = first - 1;

        using var logged = new LogRecorder();
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, seed);
        PlayAlbum? album = arguments.Text("--shots") is { } folder ? new PlayAlbum(folder, game, player) : null;
        (int played, int failed) = (0, 0);
        try
        {
            for (int level = first; level <= last; level++)
            {
                played++;
                if (level == first)
                    player.LeaveHome();
                Console.WriteLine(PlayLevel(game, player));
                album?.CloseHole(level);
                failed += logged.Errors.Count + logged.Warnings.Count > 0 ? 1 : 0;
                logged.Errors.Clear();
                logged.Warnings.Clear();
            }
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            album?.Take("stuck");
            failed++;
        }

        Console.WriteLine($"{played} holes played, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    static string PlayLevel(RunningGame game, ScriptedPlayer player)
    {
        int attempts = player.PlayHole();
        GolfAttempt score = game.Session.Attempt;
        string line = $"level {game.Driver.Level + 1,3}  par {score.Par}  strokes {score.Strokes,2}  "
            + $"penalties {score.Penalties}  attempts {attempts}  {score.ResultTerm}";
        player.MoveOn();
        return line;
    }
}
