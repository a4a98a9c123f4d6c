namespace Drelling.Tools;

/// <summary>Starts the game without a window, as far as its home screen; the bench times this from outside.</summary>
sealed class StartCommand : ICommand
{
    public const string Word = "start";

    public string Name => Word;

    public string Usage => "";

    public string Summary => "Starts the game without a window, and ends once its home screen takes input.";

    public int Run(Arguments arguments)
    {
        using var logged = new LogRecorder();
        var game = new RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null);
        return logged.Errors.Count == 0 ? 0 : 1;
    }
}
