namespace Drelling.Engine;

/// <summary>
/// Runs the scene one frame at a time. The window drives it on the real clock, tests and tools on the virtual one.
/// </summary>
public static class FrameLoop
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>Raised last in a frame, whether or not the frame is drawn.</summary>
    public static event Action? BeforeRender;

    /// <summary>
    /// Raised by <see cref="Reset"/> once the scene is empty: whoever keeps process-wide state drops it.
    /// </summary>
    public static event Action? Resetting;

    public static bool HasFocus { get; private set; } = true;

    public static bool IsSuspended { get; private set; }

    /// <summary>
    /// Set by <see cref="RequestQuit"/>: the window ends its loop after the frame, and the program ends as it does when
    /// the player closes the window, through <see cref="Quit"/>.
    /// </summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The most frames a second that the game asks for; the window never exceeds 60.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Runs one frame of the given length, and draws it when given the means.</summary>
    public static void Step(float seconds = DefaultFrameSeconds, Action? draw = null)
    {
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        MainThread.Adopt();
        try
        {
            RealTimePace.CatchUp(seconds);
            Clock.BeginFrame(seconds);
            Log.DeliverFromOtherThreads();
            Scene.FinishLoadings();
            Mixer.Advance(seconds);
            RunCallbacks();
            draw?.Invoke();
            Routines.RunEndOfFrame();
            Scene.DestroyDoomed();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>Runs as many undrawn frames as fit the time, to the nearest frame.</summary>
    public static void Run(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        for (int frames = Maths.RoundToInt(seconds / frameSeconds); frames > 0; frames--)
            Step(frameSeconds);
    }

    public static void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;

        HasFocus = focused;
        if (!focused)
            Input.Cancel();
        Component.Callbacks.Focus.Run();
    }

    public static void SetSuspended(bool suspended)
    {
        if (suspended == IsSuspended)
            return;

        IsSuspended = suspended;
        Component.Callbacks.Suspend.Run();
    }

    /// <summary>Asks the program to end, as the player does by closing the window. Any thread may ask.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Tells the components that the program ends, destroys the scene and saves the preferences.</summary>
    public static void Quit()
    {
        Component.Callbacks.Quit.Run();
        Scene.DestroyAll();
        Preferences.FlushToDisk();
    }

    /// <summary>
    /// Starts afresh without a window: an empty scene, the virtual clock at 0, preferences in memory only.
    /// </summary>
    public static void Reset()
    {
        MainThread.Adopt();
        Scene.DestroyAll();
        Scene.ResetLoading();
        SceneTemplates.Reset();
        Routines.Clear();
        Delay.Clear();
        WebRequests.Reset();
        RealTimePace.Reset();
        MainThread.Clear();
        Clock.Reset();
        Clock.IsVirtual = true;
        WallClock.Reset();
        Input.Reset();
        Pointers.Reset();
        Layout.Reset();
        Screen.Reset();
        Device.Reset();
        Clipboard.Reset();
        Preferences.UseMemory();
        Resources.Reset();
        AudioClip.ForgetOpenedAhead();
        Texture.ForgetDecodedAhead();
        DataAssets.Reset();
        SharedRandom.Reset();
        Graphics.Reset();
        Log.Reset();
        (HasFocus, IsSuspended, TargetFrameRate, QuitRequested) = (true, false, 60, false);
        Resetting?.Invoke();
    }

    /// <summary>
    /// Calls each listener in turn; one that throws is logged and does not keep the others from running.
    /// </summary>
    internal static void Guarded(Action? listeners)
    {
        foreach (Action listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }

    static void RunCallbacks()
    {
        Input.BeginFrame();
        Pointers.Dispatch();
        Component.Callbacks.Start.Run();
        while (Clock.TakeFixedStep())
            Component.Callbacks.FixedStep.Run();
        Component.Callbacks.Frame.Run();
        Routines.RunFrame();
        Delay.RunFrame();
        WebRequests.RunFrame();
        MainThread.RunPending();
        Component.Callbacks.LateFrame.Run();
        Layout.RebuildDirty();
        Component.Callbacks.BeforeRender.Run();
        Guarded(BeforeRender);
    }
}
