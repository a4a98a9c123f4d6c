using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>
/// What the debug console costs: opening it the first time and again, nothing at all while it is off, and how long
/// the log screen takes to show one more line when it is full.
/// </summary>
sealed class ConsoleBench : IBench
{
    const int PlayFrames = 1000;
    const int LogRepeats = 20;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    public IReadOnlyList<string> Names => ["console-open", "console-open-wall", "console-reopen", "console-off-created",
        "console-off-alive", "console-logs", "console-logs-idle-frame"];

    public IEnumerable<Measurement> Run()
    {
        // Every run here is without a game server, and logs each refused request.
        LogRecorder.ServerAbsentByDesign = true;
        (double first, double firstWall, double again) = OpenTimes();
        yield return new Measurement("console-open", first, "ms");
        yield return new Measurement("console-open-wall", firstWall, "ms");
        yield return new Measurement("console-reopen", again, "ms");

        FrameLoop.Reset();
        (int created, int alive) = OffPlay();
        yield return new Measurement("console-off-created", created, "components");
        yield return new Measurement("console-off-alive", alive, "components");

        FrameLoop.Reset();
        (double rebuild, double idle) = LogRebuild();
        yield return new Measurement("console-logs", rebuild, "ms");
        yield return new Measurement("console-logs-idle-frame", idle, "ms");
    }

    /// <summary>
    /// The pill's click to the home screen drawn with every screen made, in main-thread time and in wall time; then
    /// the same once more, in main-thread time.
    /// </summary>
    static (double First, double FirstWall, double Again) OpenTimes()
    {
        ConsoleUp();
        double firstWall = 0;
        double first = Timing.ThreadMilliseconds(() => firstWall = Timing.Milliseconds(OpenByPill));
        UIPanelDebuggerController console = Shown();
        console._backButton!.Click();
        FrameLoop.Step();
        if (console.IsOpen)
            throw new InvalidOperationException("The console did not close.");
        double again = Timing.ThreadMilliseconds(OpenByPill);
        return (first, firstWall, again);

        static void OpenByPill()
        {
            Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
            RunUntil(static () => Scene.FindAll<UIPanelDebuggerController>().Any(static console =>
                console is { IsOpen: true, TopScreen: DebugHomeScreen { IsDirty: false } }));
        }
    }

    /// <summary>The product off its switch, booted and played for a while: what of the console it made, and keeps.</summary>
    static (int Created, int Alive) OffPlay()
    {
        Product.Compose(new Options(NoServer: true), null);
        RunUntil(StartCommand.HomeTakesInput);
        Scene.FindAll<GolfShowcaseDriver>().Single().Owner.GetAllInChildren<Button>()
            .First(button => button.Owner.Name == "PLAY" && button.CanBeClicked).Click();
        for (int frame = 0; frame < PlayFrames; frame++)
            FrameLoop.Step();
        int alive = Scene.FindAll<Component>().Count(component =>
            component.GetType().Namespace == typeof(DebugScreen).Namespace);
        return (ConsoleComponentCount.Created, alive);
    }

    /// <summary>
    /// A shown "Logs" screen full of lines of the longest kept length; each repeat logs one more line and times the
    /// frame that rebuilds the view, beside a frame with nothing new.
    /// </summary>
    static (double Rebuild, double Idle) LogRebuild()
    {
        ConsoleUp();
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        RunUntil(static () => Scene.FindAll<UIPanelDebuggerController>().Any(console => console.IsOpen));
        Shown().ShowScreen(Scene.FindAll<DebugPanelLogScreen>().Single());
        string longLine = new('x', DebugPanelLogScreen.MaxLineLength);
        for (int line = 0; line < DebugPanelLogScreen.MaxLines; line++)
            Log.Info(longLine);
        FrameLoop.Run(1f);

        List<double> rebuilds = [];
        List<double> idles = [];
        for (int repeat = 0; repeat < LogRepeats; repeat++)
        {
            Log.Info(longLine);
            rebuilds.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step()));
            FrameLoop.Run(0.5f);
            idles.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step()));
        }

        return (Timing.Median(rebuilds), Timing.Median(idles));
    }

    /// <summary>The product with its console switched on and no server, up and at home, the console not yet opened.</summary>
    static void ConsoleUp()
    {
        Product.Compose(new Options(NoServer: true, DebugConsole: true), null);
        RunUntil(static () => OrrimoMeta.IsInitialized && StartCommand.HomeTakesInput());
    }

    static UIPanelDebuggerController Shown() => Scene.FindAll<UIPanelDebuggerController>().Single(console => console.IsOpen);

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The product did not get there.");
            Drelling.Standins.Notifications.LocalNotifications.PermissionDialog?.Press(
                Drelling.Standins.Notifications.PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }
}
