using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drelling.Desktop;

/// <summary>
/// The process's one window, with its renderer. The game's screen is the centred 9:16 viewport in it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    const string Title = "Drelling Golf";
    const string NoDisplay = "Drelling Golf needs a display: start it from a desktop session, or set DISPLAY.";
    const string NoOpenGl =
        "Drelling Golf needs OpenGL 3.3: install or update the graphics driver (on Debian, libgl1-mesa-dri).";
    const int HighestFrameRate = 60;
    const float ShareOfMonitor = 0.88f;

    /// <summary>The trace's names of what the world kept, for a frame drawn whole and for one drawn behind.</summary>
    static readonly string[,] PlanNames = KeptNames();

    readonly WindowInput input;
    readonly WaitingPace pace = new();
    (int Width, int Height) pixels;
    bool closeRequested;
    bool heldPicture;

    // The trace's measures of the frame being drawn, and the collector's counts at the end of the frame before.
    TracedParts parts;
    int collectionsSeen = GC.CollectionCount(0);
    TimeSpan collectorSeen = GC.GetTotalPauseDuration();
    int programsSeen;

    /// <summary>The moments of one picture's drawing, in the stopwatch's ticks; all 0 for a frame not drawn.</summary>
    readonly record struct TracedParts(
        long Drawn, long Finishing, long Showing, long Shown, double CommandsMs, double ProcessorMs, string? Kept);

    /// <param name="size">Null fits the monitor.</param>
    /// <param name="hidden">For taking pictures only.</param>
    /// <param name="bestQuality">Keeps full quality even on a software renderer.</param>
    public unsafe GameWindow((int Width, int Height)? size = null, bool hidden = false, bool bestQuality = false)
    {
        // Only macOS measures windows in anything but pixels.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow
            | ConfigFlags.VSyncHint | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryWarning);
        Raylib.InitWindow(size?.Width ?? 540, size?.Height ?? 960, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (size is null)
            FitMonitor();
        if (!hidden)
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        input = new WindowInput();
        Graphics.Renderer = Renderer = new GlRenderer(GlLoader.Load(), bestQuality);
        Renderer.Show = ShowPicture;
        Device.WindowGraphics = Renderer.Describe();
        Device.MonitorDpi = MeasureMonitorDpi();
        Clipboard.System = (Raylib.GetClipboardText_, Raylib.SetClipboardText);
        if (!hidden)
        {
            Device.DrawsInSoftware = Renderer.LowPower;
            FollowSize();
        }
    }

    public GlRenderer Renderer { get; }

    /// <summary>
    /// How the program ends when no window can open, once the window library has given up on it: by default with one
    /// line that says what the machine lacks, and the exit code 1.
    /// </summary>
    public static (bool SayWhy, int ExitCode) WhenNoneCanOpen { get; set; } = (true, 1);

    /// <summary>Whether each picture is read back as it is shown, into <see cref="Shown"/>; for tests.</summary>
    internal bool ReadsShown { get; set; }

    /// <summary>The whole window's pixels as the last picture shown left them, when they are read.</summary>
    internal Picture? Shown { get; private set; }

    /// <summary>The frames that were drawn and shown, not those whose picture the window showed already.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>
    /// Runs the frame loop on the real clock until the player closes the window, the program asks to quit, or the
    /// caller tells it to stop.
    /// </summary>
    public void Run(Func<bool>? shouldStop = null)
    {
        Clock.UseRealTime();
        double drawMs = 0, shownMs = 0;
        // The frame's work is made once, so that a frame allocates nothing for it.
        bool drew = false;
        Action drawOnce = () => drew = Draw();
        // A picture held on show, or shown again because it would come out the same, costs nothing to draw, and would
        // tell the render-scale governor of a speed that the next picture drawn does not have; the first world of a run
        // drawn a frame behind shows nothing, and is not weighed either. Its drawing is still no part of the frame's
        // other work, which sizes the game's own slices of it.
        Action draw = () =>
        {
            drew = false;
            drawMs = Stopwatch.GetElapsedTime(Timed(drawOnce)).TotalMilliseconds;
            shownMs = drew ? drawMs : 0;
        };
        long frameStarted = Stopwatch.GetTimestamp();
        float seconds = FrameLoop.DefaultFrameSeconds;
        Action step = () => FrameLoop.Step(seconds, FrameLoop.IsSuspended ? null : draw);
        while (!closeRequested && !FrameLoop.QuitRequested && shouldStop?.Invoke() != true)
        {
            Poll();
            (drawMs, shownMs) = (0, 0);
            parts = default;
            long stepped = Timed(step);
            double stepMs = Stopwatch.GetElapsedTime(stepped).TotalMilliseconds;
            Measured(stepMs - drawMs, shownMs);
            long waited = Stopwatch.GetTimestamp();
            WaitOutFrame(frameStarted);
            if (Device.TracesFrames)
                Traced(stepMs - drawMs, Stopwatch.GetElapsedTime(waited).TotalMilliseconds);
            long now = Stopwatch.GetTimestamp();
            seconds = (float)Stopwatch.GetElapsedTime(frameStarted, now).TotalSeconds;
            frameStarted = now;
        }
    }

    /// <summary>Passes on what has happened to the window since the last call: input, focus and size.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();

        // The window library forgets a request to close at its next poll, and a frame may poll many times.
        closeRequested |= Raylib.WindowShouldClose();
        FollowSize();
        FrameLoop.SetFocus(Raylib.IsWindowFocused());
        FrameLoop.SetSuspended(Raylib.IsWindowMinimized());
        input.Forward(pixels.Height, Viewport.Min);
    }

    /// <summary>
    /// Draws the scene as it is now, and shows it; false when the window showed that very picture already, which a
    /// software renderer then does not draw again. Live play in software shows the frame before instead, and its first
    /// frame shows nothing: false.
    /// </summary>
    public bool Draw()
    {
        bool paced = Renderer.LowPower;

        // A frame drawn behind is shown by the next draw, so the window never holds on to the one before it.
        heldPicture = paced && !Renderer.HasFrameBehind && pace.Holds(Viewport);
        if (heldPicture)
            return false;

        TimeSpan before = Environment.CpuUsage.TotalTime;
        bool tracing = Device.TracesFrames;
        long began = Stopwatch.GetTimestamp();
        if (!Renderer.DrawToWindow(Viewport, toShow: true))
        {
            if (tracing)
            {
                string kept = Renderer.LastBehind == GlRenderer.Behind.Ahead ? "ahead" : "same";
                parts = new TracedParts(began, Stopwatch.GetTimestamp(), 0, 0, Renderer.LastDrawingMs, 0, kept);
            }

            return false;
        }

        // A frame drawn behind was shown in the middle of the next one's world, and waiting for the drawing to be done
        // would wait for that world as well. The trace takes the show's time out of the drawing's.
        bool drawnBehind = Renderer.LastBehind == GlRenderer.Behind.Shown;
        (bool shownInDraw, double showMs) = Renderer.ShownInDraw;
        long finished = 0, shown;
        if (shownInDraw)
        {
            finished = Stopwatch.GetTimestamp() - (long)(showMs * Stopwatch.Frequency / 1000);
            shown = finished;
        }
        else
        {
            if (tracing)
                finished = drawnBehind ? Stopwatch.GetTimestamp() : Timed(Renderer.Finish);
            shown = Timed(ShowPicture);
        }

        if (tracing)
        {
            parts = new TracedParts(began, finished, shown, Stopwatch.GetTimestamp(), Renderer.LastDrawingMs - showMs,
                (Environment.CpuUsage.TotalTime - before).TotalMilliseconds,
                Graphics.WorldStill ? "still" : PlanNames[(int)Renderer.KeptWorldState.Plan, drawnBehind ? 1 : 0]);
        }
        if (paced)
            pace.Drawn(Viewport, Environment.CpuUsage.TotalTime - before, FrameLoop.TargetFrameRate);
        FramesDrawn++;
        return true;
    }

    void ShowPicture()
    {
        if (ReadsShown)
            Shown = Renderer.Read(new Destination(0, 0, 0, pixels.Width, pixels.Height));
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Draws the scene as it is now, and gives the whole window's pixels.</summary>
    public Picture DrawAndRead()
    {
        Renderer.DrawToWindow(Viewport);
        return Renderer.Read(new Destination(0, 0, 0, pixels.Width, pixels.Height));
    }

    public void Dispose()
    {
        Clipboard.System = null;
        Device.WindowGraphics = null;
        Device.MonitorDpi = null;
        Graphics.Renderer = null;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    Rect Viewport => Screen.ViewportIn(pixels.Width, pixels.Height);

    static string[,] KeptNames()
    {
        var plans = Enum.GetValues<KeptWorld.Plan>();
        var names = new string[plans.Length, 2];
        foreach (KeptWorld.Plan plan in plans)
            (names[(int)plan, 0], names[(int)plan, 1]) = (plan.ToString(), plan + "-behind");
        return names;
    }

    /// <summary>Null where the monitor gives no physical size, as virtual screens often do not.</summary>
    static float? MeasureMonitorDpi()
    {
        const float MillimetresPerInch = 25.4f;
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels / (millimetres / MillimetresPerInch) : null;
    }

    /// <summary>Does the work, and gives the moment at which it began.</summary>
    static long Timed(Action work)
    {
        long began = Stopwatch.GetTimestamp();
        work();
        return began;
    }

    /// <summary>
    /// A software renderer's drawing is done by the time the picture is shown, so its time stands for a GPU's; drawn a
    /// frame behind, it is one world with the grading and canvas of the frame before, a frame's work all the same. Other
    /// renderers work on after the call, and their frames are left unmeasured. A frame that drew nothing has no GPU
    /// time: the measurement of the frame before it must not be read again as this one's.
    /// </summary>
    static void Measured(double cpuMs, double drawMs)
    {
        if (Device.DrawsInSoftware)
            Device.LatestFrameTiming = new FrameTiming((float)cpuMs, (float)drawMs);
    }

    /// <summary>
    /// Splits the frame that was just measured into its parts for the governor's trace. The drawing's own time is the
    /// renderer's commands and the wait for them to be done, or for a frame drawn behind the commands alone less the show
    /// made among them, which is its showing; the rest of the call is the draw lists' collection.
    /// </summary>
    void Traced(double workMs, double waitMs)
    {
        int collections = GC.CollectionCount(0);
        TimeSpan collector = GC.GetTotalPauseDuration();
        int collected = collections - collectionsSeen;
        double collectorMs = (collector - collectorSeen).TotalMilliseconds;
        (collectionsSeen, collectorSeen) = (collections, collector);
        int built = GlProgram.FirstDraws - programsSeen;
        programsSeen = GlProgram.FirstDraws;

        string kept = heldPicture ? "held" : parts.Kept ?? "none";
        double listsMs = 0, drawingMs = 0, showingMs = 0;
        if (parts.Drawn != 0)
        {
            double untilFinish = Stopwatch.GetElapsedTime(parts.Drawn, parts.Finishing).TotalMilliseconds;
            listsMs = Math.Max(0, untilFinish - parts.CommandsMs);
            drawingMs = parts.CommandsMs;
        }

        if (parts.Shown != 0)
        {
            drawingMs += Stopwatch.GetElapsedTime(parts.Finishing, parts.Showing).TotalMilliseconds;
            showingMs = Stopwatch.GetElapsedTime(parts.Showing, parts.Shown).TotalMilliseconds;
        }

        Device.LatestFrameParts = new FrameParts(Clock.FrameCount, (float)workMs, (float)listsMs, (float)drawingMs,
            (float)showingMs, (float)waitMs, (float)parts.ProcessorMs, collected, (float)collectorMs, built, kept);
    }

    static void FitMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (room.X <= 0f || room.Y <= 0f)
            return;

        Vector2 size = Screen.ViewportIn((int)(room.X * ShareOfMonitor), (int)(room.Y * ShareOfMonitor)).Size;
        Vector2 corner = Raylib.GetMonitorPosition(monitor) + (room - size) * 0.5f;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    /// <summary>
    /// The window library carries on after failing to open a window, and then crashes. Its warning is the last moment
    /// to leave in good order, and no exception can pass through its native frames.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static unsafe void OnLibraryWarning(int level, sbyte* format, sbyte* arguments)
    {
        const string ApiUnavailable = "Error: 65542 ";
        const string VersionUnavailable = "Error: 65543 ";
        string text = Logging.GetLogMessage((nint)format, (nint)arguments);
        string? advice = Says("Failed to initialize GLFW") ? NoDisplay
            : Says(ApiUnavailable) || Says(VersionUnavailable) || Says("Failed to initialize Window") ? NoOpenGl
            : null;
        if (advice is null)
            return;

        if (WhenNoneCanOpen.SayWhy)
            Console.Error.WriteLine(advice);
        Environment.Exit(WhenNoneCanOpen.ExitCode);

        bool Says(string words) => text.Contains(words, StringComparison.Ordinal);
    }

    /// <summary>Polls while it waits, so that where presses are only sampled a brief one is still seen.</summary>
    void WaitOutFrame(long frameStarted)
    {
        const double SleepSlack = 0.001;
        double frame = 1.0 / Math.Clamp(FrameLoop.TargetFrameRate, 1, HighestFrameRate);
        while (Stopwatch.GetElapsedTime(frameStarted).TotalSeconds < frame - SleepSlack)
        {
            Thread.Sleep(1);
            Poll();
        }

        while (Stopwatch.GetElapsedTime(frameStarted).TotalSeconds < frame)
            Thread.Yield();
    }

    void FollowSize()
    {
        (int Width, int Height) now = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (now == pixels || now.Width <= 0 || now.Height <= 0)
            return;

        pixels = now;
        Screen.Resize((int)Viewport.Width, (int)Viewport.Height);
    }
}
