namespace OrrimoSDK;

/// <summary>
/// One wait for an outside SDK's answer, bounded by <see cref="OutsideAnswers.StartupSeconds"/> of unscaled game time:
/// the answer and the end of the wait race, and only the first of them counts. SDKs answer in real time, on any
/// thread, so while the wait stands the virtual clock keeps pace with real time. The end of the wait always comes
/// on the main thread, in a frame, whoever started it.
/// </summary>
public sealed class OutsideWait
{
    readonly IDisposable pace = RealTimePace.Hold();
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
            await Delay.RealSeconds(OutsideAnswers.StartupSeconds);
            if (wait.TryAnswer())
                whenSilent();
        });
        return wait;
    }

    /// <summary>True for the answer that comes first, and only while the wait has not run out.</summary>
    public bool TryAnswer()
    {
        if (Interlocked.Exchange(ref taken, 1) != 0)
            return false;

        pace.Dispose();
        return true;
    }
}
