namespace OrrimoSDK;

/// <summary>
/// One wait for an outside SDK's answer, bounded by <see cref="OutsideAnswers.StartupSeconds"/> of unscaled game time:
/// the answer and the end of the wait race, and only the first of them counts. SDKs answer in real time, on any
/// thread, so while the wait stands the virtual clock keeps pace with real time; but only from the wait's first turn on
/// the main thread, once the work queued there before it has run. An SDK that answers through the main thread's queue
/// has then answered already, and the frame that takes its answer was not held to real time for an answer that only
/// that frame could deliver. The end of the wait always comes on the main thread, in a frame, whoever started it.
/// </summary>
public sealed class OutsideWait
{
    readonly Lock gate = new();
    IDisposable? pace;
    int taken;

    OutsideWait()
    {
    }

    /// <summary>Whether the answer came or the wait ran out.</summary>
    public bool IsOver => Volatile.Read(ref taken) != 0;

    /// <summary>Starts a wait that calls <paramref name="whenSilent"/> if no answer takes it first.</summary>
    public static OutsideWait Start(Action whenSilent)
    {
        var wait = new OutsideWait();
        MainThread.Post(async () =>
        {
            if (!wait.HoldPace())
                return;

            await Delay.RealSeconds(OutsideAnswers.StartupSeconds);
            if (wait.TryAnswer())
                whenSilent();
        });
        return wait;
    }

    /// <summary>
    /// Waits for an outside SDK's task: true when the task ended first, false when the wait ran out first. The task's end
    /// lets go of the frames on the thread that ends it, before any frame takes the answer, so that the frame which
    /// takes it is never held for it; the caller goes on where its own await returns.
    /// </summary>
    public static Task<bool> For(Task answer)
    {
        var first = new TaskCompletionSource<bool>();
        OutsideWait wait = Start(() => first.TrySetResult(false));
        answer.ContinueWith(_ =>
        {
            if (wait.TryAnswer())
                first.TrySetResult(true);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return first.Task;
    }

    /// <summary>True for the answer that comes first, and only while the wait has not run out.</summary>
    public bool TryAnswer()
    {
        if (Interlocked.Exchange(ref taken, 1) != 0)
            return false;

        lock (gate)
            pace?.Dispose();
        return true;
    }

    /// <summary>Holds the frames to real time from now on, unless an answer came first: false then.</summary>
    bool HoldPace()
    {
        lock (gate)
        {
            if (IsOver)
                return false;

            pace = RealTimePace.Hold();
            return true;
        }
    }
}
