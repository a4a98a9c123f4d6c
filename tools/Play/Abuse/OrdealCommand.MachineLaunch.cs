using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// One start of the app as the player's command line starts it, through its lock, its stores and its server, on the
/// data folder that XDG_DATA_HOME names; only the window is a frame loop without a screen, played by a scripted
/// player. Its lines tell the machine ordeal what the player would have seen.
/// </summary>
sealed partial class OrdealCommand
{
    const string MachineLaunchOption = "--machine-launch";
    const string KilledOption = "--end-as-killed";
    const string FillDiskOption = "--fill-disk";
    const string FloodOption = "--flood";

    const string CardMark = "card: ";
    const string NoticeMark = "notice: ";
    const string StartMark = "start ";
    const string HolePlayedMark = "played level ";
    const string WarningMark = "warning: ";
    const string ExitMark = "exit ";
    const string PortsMark = "ports ";
    const string FillerName = "filler";

    /// <summary>Frames in which the status call may answer before the user id is read.</summary>
    const int StatusFrames = 1200;

    static int MachineLaunch(Arguments arguments)
    {
        Screen.Resize(540, 960);
        using var logged = new LogRecorder();
        var room = new HeadlessRoom(arguments.Has(KilledOption), arguments.Has(FillDiskOption), arguments.Has(FloodOption),
            logged);
        int code;
        try
        {
            code = GameStart.Run(new Options(), room);
        }
        catch (TimeoutException stuck)
        {
            Console.WriteLine(FaultMark + stuck.Message);
            code = 1;
        }

        room.Tell();
        Console.WriteLine(ExitMark + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        logged.Errors.Clear();
        logged.Warnings.Clear();
        return 0;
    }

    /// <summary>The room of a machine launch: a card is read and closed, the game booted and a hole played.</summary>
    sealed class HeadlessRoom(bool endsAsKilled, bool fillsDisk, bool flooded, LogRecorder logged) : IGameRoom
    {
        public void ShowUntilClosed(Action build, int exitCode)
        {
            build();
            for (int frame = 0; frame < 3; frame++)
                FrameLoop.Step(RunningGame.FrameSeconds);
            Console.WriteLine(CardMark + string.Join(" | ", Scene.FindAll<Label>().Select(label => label.Text)));
            if (Scene.FindAll<Button>().FirstOrDefault() is { } close)
                Press(close);
            if (!FrameLoop.QuitRequested)
                Console.WriteLine(FaultMark + "the card's button did not close it");
            FrameLoop.Quit();
        }

        public void Play(Action compose)
        {
            Browser.Opener = static _ => true;
            RunningProduct game = RunningProduct.Boot(() =>
            {
                compose();
                ReadNotice();
            }, seed: 1);
            game.RunUntil(() => OrrimoMeta.IsInitialized && game.Find("PLAY") is not null);
            for (int frame = 0; frame < StatusFrames && !HostAssets.Api.IsStatusComplete; frame++)
                game.Step();
            Console.WriteLine($"{StartMark}user {HostAssets.Api.OrrimoApi?.UserId} level {GolfSave.Level}");

            var player = new ScriptedPlayer(game, seed: 1);
            if (fillsDisk)
                FillDisk();
            if (flooded)
                AwaitFlood();
            player.LeaveHome();
            PlayOne(player);
            if (fillsDisk)
                File.Delete(Filler);
            if (flooded)
            {
                AwaitFlood();
                PlayOne(player);
            }

            Preferences.Flush();
            if (endsAsKilled)
            {
                // As a phone ends an app: no close, so that the state file keeps its journal beside it.
                Tell();
                Environment.Exit(0);
            }
        }

        static string Filler => Path.Combine(Path.GetDirectoryName(Device.UserDataFolder)!, FillerName);

        /// <summary>The warnings and the exceptions logged so far, each once.</summary>
        public void Tell()
        {
            foreach (string line in logged.Warnings)
                Console.WriteLine(WarningMark + line.Split('\n')[0]);
            foreach (string line in logged.Errors.Where(IsException))
                Console.WriteLine(FaultMark + line.Split('\n')[0]);
            logged.Warnings.Clear();
            logged.Errors.Clear();
        }

        static void PlayOne(ScriptedPlayer player)
        {
            player.PlayHole();
            player.MoveOn();
            Preferences.Flush();
            Console.WriteLine(HolePlayedMark + GolfSave.Level);
        }

        /// <summary>What the server's notice says, as soon as the composition shows it.</summary>
        static void ReadNotice()
        {
            if (Scene.FindAll<Canvas>().FirstOrDefault(canvas => canvas.Owner.Name == ServerNotice.CanvasName) is { } card)
                Console.WriteLine(NoticeMark + string.Join(" | ", card.Owner.GetAllInChildren<Label>().Select(l => l.Text)));
        }

        /// <summary>Fills the disk of the data folder to its last block with dd, as another program might.</summary>
        static void FillDisk()
        {
            using Process dd = Process.Start(new ProcessStartInfo(
                "dd", ["if=/dev/zero", $"of={Filler}", "bs=16k"])
            { RedirectStandardError = true })!;
            dd.StandardError.ReadToEnd();
            dd.WaitForExit();
            Console.WriteLine("disk filled");
        }

        /// <summary>Says where the game listens, and waits until the ordeal has flooded or freed those ports.</summary>
        static void AwaitFlood()
        {
            IEnumerable<int> ports = Connectivity.ProbeUrls.Append(HostSettings.Current.ApiBaseUrl)
                .Select(url => new Uri(url).Port).Distinct();
            Console.WriteLine(PortsMark + string.Join(",", ports));
            Console.In.ReadLine();
        }

        static void Press(Button button)
        {
            Vector2 centre = RunningGame.CentreOf(button);
            Input.SendPointer(PointerAction.Down, centre);
            FrameLoop.Step(RunningGame.FrameSeconds);
            Input.SendPointer(PointerAction.Up, centre);
            FrameLoop.Step(RunningGame.FrameSeconds);
        }
    }
}
