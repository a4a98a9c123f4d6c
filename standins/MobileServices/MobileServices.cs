namespace Drelling.Standins;

/// <summary>What the mobile-services platform finds of its device dependencies.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

/// <summary>
/// Our stand-in for the mobile-services platform's check of its device dependencies, which carry the crash reporter,
/// the remote configuration and analytics. It answers with the status a test chose: on the next frame, through the
/// main thread's queue; after a latency a test may set, in real time on a worker thread; or never while silent.
/// Forgets its switches and journal when the frame loop resets.
/// </summary>
public static class MobileServices
{
    static int checks;

    static MobileServices() => FrameLoop.Resetting += Reset;

    /// <summary>What the next checks find.</summary>
    public static DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>When set, a check never finishes.</summary>
    public static bool Silent { get; set; }

    /// <summary>How long a check takes before it finishes, in real time.</summary>
    public static TimeSpan Latency { get; set; }

    /// <summary>How many checks were started.</summary>
    public static int Checks => checks;

    /// <summary>Checks the device's dependencies, mending what it can; never finishes within the call.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        checks++;
        DependencyStatus status = Status;
        if (Silent || Latency > TimeSpan.Zero)
            return WorkerAnswer.Run(() => status, Latency, Silent);

        var answer = new TaskCompletionSource<DependencyStatus>();
        MainThread.Post(() => answer.TrySetResult(status));
        return answer.Task;
    }

    static void Reset()
    {
        Status = DependencyStatus.Available;
        Silent = false;
        Latency = TimeSpan.Zero;
        checks = 0;
    }
}
