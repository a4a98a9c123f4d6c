using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// Has the scripted player play a run of levels of the real game, or a monkey maul it, from a fresh store.
/// </summary>
sealed class PlayCommand : ICommand
{
    public string Name => "play";

    public string Usage =>
        "--levels A-B [--seed N] [--shots DIR] [--memory] [--culture NAME] [--without FOLDER]"
        + " | --monkey SEED --frames N";

    public string Summary =>
        "Plays through the pointer, with a human's error or at random; fails on any error or warning.";

    public int Run(Arguments arguments)
    {
        Screen.Resize(540, 960);
        if (arguments.Text("--culture") is { } culture)
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = Cultures.Find(culture);
        if (arguments.Text("--without") is { } folder)
            Resources.Hide(folder);

        // A game that lacks some of its files is right to warn of them.
        using var faults = new FaultWatch(warningsCount: !arguments.Has("--without"));
        int failed = arguments.Has("--monkey") ? Maul(arguments, faults) : PlayLevels(arguments, faults);
        return failed == 0 ? 0 : 1;
    }

    static int PlayLevels(Arguments arguments, FaultWatch faults)
    {
        (int first, int last) = arguments.Range("--levels");
        GolfSave.Level = first - 1;
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, arguments.Number("--seed", fallback: 1));
        PlayAlbum? album = arguments.Text("--shots") is { } folder ? new PlayAlbum(folder, game, player) : null;
        (int played, int failed) = (0, 0);
        try
        {
            for (int level = first; level <= last; level++)
            {
                played++;
                if (level == first)
                    player.LeaveHome();
                Console.WriteLine(PlayLevel(game, player) + (arguments.Has("--memory") ? MemoryInUse() : ""));
                album?.CloseHole(level);
                failed += faults.TakeAny() ? 1 : 0;
            }
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            album?.Take("stuck");
            failed++;
        }

        Console.WriteLine($"{played} holes played, {failed} failed");
        return failed;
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

    static int Maul(Arguments arguments, FaultWatch faults)
    {
        const int FramesBetweenReports = 20_000;
        (int seed, int frames) = (arguments.Number("--monkey"), arguments.Number("--frames", min: 1));
        GolfSave.Level = arguments.Has("--levels") ? arguments.Range("--levels").First - 1 : 0;
        var game = new RunningGame();
        var monkey = new Monkey(game, seed);
        int failed = 0;
        try
        {
            while (monkey.Frames < frames)
            {
                int reports = monkey.Frames / FramesBetweenReports;
                monkey.Bout();
                failed += faults.TakeAny() ? 1 : 0;
                if (monkey.Frames / FramesBetweenReports > reports)
                    Console.WriteLine($"frame {monkey.Frames}  level {game.Driver.Level + 1}");
            }
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            if (arguments.Text("--shots") is { } folder)
                Studio.Photograph().Save(Path.Combine(folder, $"monkey-{seed}-stuck.png"));
            failed++;
        }

        Console.WriteLine($"{monkey.Frames} frames played, {failed} failed");
        return failed;
    }

    static string MemoryInUse() => $"  objects {SceneObject.LiveCount}  meshes {GraphicsAsset.LiveCount<Mesh>()}  "
        + $"textures {GraphicsAsset.LiveCount<Texture>()}  {Environment.WorkingSet >> 20} MB";

    /// <summary>Notices what is logged that should not be.</summary>
    sealed class FaultWatch(bool warningsCount) : IDisposable
    {
        readonly LogRecorder logged = new();

        /// <summary>Whether there was a fault since the last call.</summary>
        public bool TakeAny()
        {
            bool any = logged.Errors.Count > 0 || (warningsCount && logged.Warnings.Count > 0);
            logged.Errors.Clear();
            logged.Warnings.Clear();
            return any;
        }

        public void Dispose() => logged.Dispose();
    }
}
