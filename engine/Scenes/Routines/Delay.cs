namespace Drelling.Engine;

/// <summary>
/// Waits for task code on the game's clock, so that it runs headless as fast as the virtual clock allows. A delay
/// always completes on the main thread, in a later frame than the one in which it began, between the frame callbacks
/// and the queued work; an <c>await</c> on the main thread then goes on in that same frame. Task code that began it
/// outside a frame, with no context of its own to return to (a worker, or the program's thread before its first
/// frame), goes on there too, on the main thread, as the delay completes.
/// </summary>
public static class Delay
{
    static readonly Lock Gate = new();
    static readonly List<Pending> Waiting = [];
    static readonly List<Pending> Due = [];

    /// <summary>Seconds of scaled game time, as <see cref="Clock.Time"/> counts them.</summary>
    public static Task Seconds(float seconds, CancellationToken cancel = default) =>
        Start(Kind.Scaled, seconds, cancel);

    /// <summary>Seconds of real time, which no time scale changes.</summary>
    public static Task RealSeconds(float seconds, CancellationToken cancel = default) =>
        Start(Kind.Real, seconds, cancel);

    /// <summary>Until the next frame.</summary>
    public static Task NextFrame(CancellationToken cancel = default) => Start(Kind.Frame, 0f, cancel);

    enum Kind
    {
        Frame,
        Scaled,
        Real,
    }

    internal static void RunFrame()
    {
        lock (Gate)
        {
            if (Waiting.Count == 0)
                return;

            for (int i = Waiting.Count - 1; i >= 0; i--)
            {
                Pending pending = Waiting[i];
                if (pending.Source.Task.IsCompleted || pending.IsDue())
                {
                    Waiting.RemoveAt(i);
                    Due.Add(pending);
                }
            }
        }

        // In the order in which they began, and outside the lock, since completing may run their continuations.
        for (int i = Due.Count - 1; i >= 0; i--)
            Due[i].Complete();
        Due.Clear();
    }

    /// <summary>Forgets every delay: those awaited never complete, as with the scene that awaited them.</summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            foreach (Pending pending in Waiting)
                pending.Registration.Dispose();
            Waiting.Clear();
        }
    }

    static Task Start(Kind kind, float seconds, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested)
            return Task.FromCanceled(cancel);

        double now = kind == Kind.Real ? Clock.RealTime : Clock.Time;
        bool inFrame = SynchronizationContext.Current == MainThread.Context;
        var pending = new Pending(kind, now + seconds, Clock.FrameCount, inFrame);
        if (cancel.CanBeCanceled)
            pending.Registration = cancel.Register(pending.Cancel, cancel);
        lock (Gate)
            Waiting.Add(pending);
        return pending.Source.Task;
    }

    /// <summary>
    /// One delay. Begun in a frame, its awaiter comes back through the frame's queued work; begun outside one, its
    /// awaiter has nowhere to come back to, so the delay runs it in place, and only ever ends on the main thread.
    /// </summary>
    sealed class Pending(Kind kind, double dueAt, int beganFrame, bool inFrame)
    {
        public TaskCompletionSource Source { get; } =
            new(inFrame ? TaskCreationOptions.RunContinuationsAsynchronously : TaskCreationOptions.None);

        public CancellationTokenRegistration Registration { get; set; }

        public bool IsDue() => Clock.FrameCount > beganFrame && kind switch
        {
            Kind.Scaled => Clock.Time >= dueAt,
            Kind.Real => Clock.RealTime >= dueAt,
            _ => true,
        };

        public void Cancel(object? token)
        {
            var cancel = (CancellationToken)token!;
            if (inFrame)
                Source.TrySetCanceled(cancel);
            else
                MainThread.Post(() => InPlace(() => Source.TrySetCanceled(cancel)));
        }

        public void Complete()
        {
            Registration.Dispose();
            if (inFrame)
                Source.TrySetResult();
            else
                InPlace(() => Source.TrySetResult());
        }

        /// <summary>
        /// Ends the task with no context current, since an awaiter is run in place only where none is; it then goes
        /// on as it began, without one, but on the main thread.
        /// </summary>
        static void InPlace(Action end)
        {
            SynchronizationContext? frame = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(null);
            try
            {
                end();
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(frame);
            }
        }
    }
}
