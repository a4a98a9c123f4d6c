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
/// the remote configuration and analytics. It answers on a later frame with the status a test chose, or never while
/// silent. Forgets its switches and journal when the frame loop resets.
/// </summary>
public static class MobileServices
{
    static int checks;

    static MobileServices() => FrameLoop.Resetting += Reset;

    /// <summary>What the next checks find.</summary>
    public static DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>When set, a check never finishes.</summary>
    public static bool Silent { get; set; }

    /// <summary>How many checks were started.</summary>
    public static int Checks => checks;

    /// <summary>Checks the device's dependencies, mending what it can; finishes on a later frame.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        checks++;
        var answer = new TaskCompletionSource<DependencyStatus>();
        DependencyStatus status = Status;
        if (!Silent)
            MainThread.Post(() => answer.TrySetResult(status));
        return answer.Task;
    }

    static void Reset()
    {
        Status = DependencyStatus.Available;
        Silent = false;
        checks = 0;
    }
}
