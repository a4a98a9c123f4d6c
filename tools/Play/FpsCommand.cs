using System.Diagnostics;
using System.Globalization;
using Drelling.Desktop;

namespace Drelling.Tools;

/// <summary>
/// Plays shots in a real window on the real clock, pressed and released through the window's own keys as a player's
/// are, and counts the pictures shown a second while aiming, while the shot charges and while the ball flies. The
/// bench runs it in a process of its own.
/// </summary>
sealed class FpsCommand : ICommand
{
    public const string Word = "fps";

    const int DefaultShots = 6;
    const int Width = 540;
    const int Height = 960;

    /// <summary>Real seconds after the ball comes to rest before its aim is counted, and how long it is counted.</summary>
    const double AimSettleSeconds = 0.5;
    const double AimSeconds = 2.5;

    /// <summary>Real seconds a press is held: about the meter's first swing to a full drive.</summary>
    const double HoldSeconds = 1.1;

    /// <summary>Real seconds after which a flight is no longer counted, and after which a state counts as stuck.</summary>
    const double MostFlightSeconds = 8;
    const double Patience = 90;

    public string Name => Word;

    public string Usage => "[--shots N]";

    public string Summary =>
        "Plays shots in a real window through its keys, and prints the frames shown a second while aiming, charging "
        + "and in flight, one line a shot, then the render scale's changes a minute.";

    public int Run(Arguments arguments)
    {
        int shots = arguments.Number("--shots", DefaultShots, min: 1);

        VirtualScreen.Ensure();
        GolfSave.Level = IdleCommand.Level;
        using var window = new GameWindow((Width, Height));
        using var hand = new PlayerHand();
        var game = new RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null && game.Driver.StartupCover <= 0f);
        game.Click("PLAY");

        var shooter = new Shooter(game, window, hand, shots);
        long began = Stopwatch.GetTimestamp();
        window.Run(shouldStop: shooter.Frame);
        double minutes = Stopwatch.GetElapsedTime(began).TotalMinutes;
        if (!shooter.Done)
            throw new InvalidOperationException($"The shots did not come to an end: {shooter.Describe()}.");

        Console.WriteLine(FormattableString.Invariant($"scale-changes {shooter.ScaleChanges / minutes:0.##}"));
        return 0;
    }

    /// <summary>
    /// The real window's keys and pointer, worked by the X server's test input as a keyboard's and a mouse's would be.
    /// </summary>
    sealed class PlayerHand : IDisposable
    {
        /// <summary>Far longer than the X server takes to find or focus a window on a busy machine.</summary>
        static readonly TimeSpan ToolPatience = TimeSpan.FromSeconds(30);

        readonly Process tool = Process.Start(new ProcessStartInfo("xdotool", "-") { RedirectStandardInput = true })!;
        readonly string window;

        public PlayerHand()
        {
            List<string> found = [];
            if (!ToolProcess.RunBounded(new ProcessStartInfo("xdotool",
                    ["search", "--sync", "--onlyvisible", "--name", "^Drelling Golf$"]), ToolPatience, found.Add)
                || found.FirstOrDefault(line => line.Length > 0) is not { } shown)
                throw new TimeoutException("The game's window did not show on the screen.");
            window = shown;

            // Apart from the pipe, so that a focus that never comes cannot hold up the keys behind it.
            if (!ToolProcess.RunBounded(new ProcessStartInfo("xdotool", ["windowfocus", "--sync", window]),
                    ToolPatience, static _ => { }))
                throw new TimeoutException("The game's window did not take the keyboard.");
        }

        public void Down() => Send("keydown space");

        public void Up() => Send("keyup space");

        /// <summary>A click on a pixel of the game's screen, whose rows count from the bottom.</summary>
        public void Click(Vector2 pixel) => Send(string.Create(CultureInfo.InvariantCulture,
            $"mousemove --window {window} {(int)pixel.X} {Height - 1 - (int)pixel.Y} click 1"));

        public void Dispose()
        {
            tool.StandardInput.Close();
            if (!tool.WaitForExit(ToolPatience))
                tool.Kill();
            tool.WaitForExit();
            tool.Dispose();
        }

        // The tool reads its commands from a pipe, so that input costs the frame no process start.
        void Send(string command)
        {
            tool.StandardInput.WriteLine(command);
            tool.StandardInput.Flush();
        }
    }

    /// <summary>Steps through aiming, a held press and the flight, shot by shot, one call a frame.</summary>
    sealed class Shooter(RunningGame game, GameWindow window, PlayerHand hand, int shots)
    {
        enum Stage
        {
            Waiting,
            Aiming,
            Pressed,
            Charging,
            Flying,
        }

        const double ClickSeconds = 1;

        Stage stage;
        long clicked;
        long stageBegan = Stopwatch.GetTimestamp();
        int framesAtMark;
        long mark;
        double aimFps;
        double chargeFps;
        int shot;
        float lastScale = Graphics.Settings.renderScale;

        public int ScaleChanges { get; private set; }

        public bool Done => shot >= shots;

        GolfSession Session => game.Session;

        /// <summary>True once the shots are taken.</summary>
        public bool Frame()
        {
            CountScaleChange();
            if (Done)
                return true;
            if (Seconds(stageBegan) > Patience)
                throw new TimeoutException($"The shots are stuck: {Describe()}.");

            switch (stage)
            {
                case Stage.Waiting when game.ReadyToShoot:
                    Enter(Stage.Aiming);
                    break;
                case Stage.Waiting:
                    PressWhatIsAsked();
                    break;
                case Stage.Aiming when Seconds(stageBegan) >= AimSettleSeconds && mark == 0:
                    Mark();
                    break;
                case Stage.Aiming when Seconds(stageBegan) >= AimSettleSeconds + AimSeconds:
                    aimFps = ShownASecond();
                    hand.Down();
                    Enter(Stage.Pressed);
                    break;
                case Stage.Pressed when Session.Charging:
                    Enter(Stage.Charging);
                    Mark();
                    break;
                case Stage.Charging when !Session.Charging || Seconds(stageBegan) >= HoldSeconds:
                    chargeFps = ShownASecond();
                    hand.Up();
                    Enter(Stage.Flying);
                    Mark();
                    break;
                case Stage.Flying when Flown():
                    Report(ShownASecond());
                    Enter(Stage.Waiting);
                    break;
            }

            return false;
        }

        public string Describe() => $"shot {shot + 1} of {shots}, {stage}, phase {game.Phase}, context "
            + $"{game.Driver.Context}, can play {game.Driver.CanPlay}, solving {game.Driver.RestSolving}, dock "
            + $"{game.Driver.UI.DockLive}, meter {Session.MeterActive}, state {Session.State}";

        bool Flown() => Seconds(stageBegan) >= MostFlightSeconds
            || (Seconds(stageBegan) > 0.5 && !game.Driver.UI.BallMoving)
            || game.Phase != GolfVisualPhase.Playing;

        /// <summary>
        /// A lesson's booster and a hole's result card are answered as a player answers them, by their buttons; a
        /// click waits for the last one to have been taken.
        /// </summary>
        void PressWhatIsAsked()
        {
            string? button = game.Phase == GolfVisualPhase.Results ? "CONTINUE" : Lesson(game.Driver.Context);
            if (button is null || Seconds(clicked) < ClickSeconds || game.Find(button) is not { } pixel)
                return;
            hand.Click(pixel);
            clicked = Stopwatch.GetTimestamp();
        }

        static string? Lesson(GolfShowcaseDriver.ContextBeat context) => context switch
        {
            GolfShowcaseDriver.ContextBeat.Undo => "Booster " + GolfSave.Undo,
            GolfShowcaseDriver.ContextBeat.Moves => "Booster " + GolfSave.Moves,
            GolfShowcaseDriver.ContextBeat.Magnet => "Booster " + GolfSave.Magnet,
            _ => null,
        };

        void Report(double flightFps)
        {
            shot++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"shot {shot} aim {aimFps:0.#} charge {chargeFps:0.#} flight {flightFps:0.#}"));
        }

        void Enter(Stage next)
        {
            stage = next;
            stageBegan = Stopwatch.GetTimestamp();
            mark = 0;
        }

        void Mark()
        {
            mark = Stopwatch.GetTimestamp();
            framesAtMark = window.FramesDrawn;
        }

        double ShownASecond() => (window.FramesDrawn - framesAtMark) / Seconds(mark);

        void CountScaleChange()
        {
            float scale = Graphics.Settings.renderScale;
            if (scale != lastScale)
                ScaleChanges++;
            lastScale = scale;
        }

        static double Seconds(long since) => Stopwatch.GetElapsedTime(since).TotalSeconds;
    }
}
