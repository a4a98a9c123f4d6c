namespace OrrimoSDK;

/// <summary>
/// While the cash-out is being prepared, ticks once the next cash-out time has passed and then every retry delay, so
/// that the flow fetches fresh game data until the server reports the cash-out ready. Ticks are skipped while the
/// skip test holds (forced debug data run their own countdown). Waits are real time, on the runner's routines.
/// </summary>
public sealed class CashoutWaitExpirationTimer(Component? runner, Func<DateTime>? getTargetTime, Func<bool>? shouldSkip,
    Action? onTick, float retryDelay, int maxErrorRetries, float backoffMultiplier)
{
    readonly Component? _runner = runner;
    readonly Func<DateTime>? _getTargetTime = getTargetTime;
    readonly Func<bool>? _shouldSkip = shouldSkip;
    readonly Action? _onTick = onTick;
    readonly float _retryDelay = retryDelay;
    readonly int _maxErrorRetries = maxErrorRetries;
    readonly float _backoffMultiplier = backoffMultiplier;

    /// <summary>The running polling action; none while stopped.</summary>
    public PollingAction? PollingAction { get; private set; }

    public bool IsRunning => PollingAction is not null;

    public void Start()
    {
        Stop();
        float firstTick = (float)Math.Max(0d, ComputeSecondsUntilTarget());
        PollingAction = new PollingAction(firstTick, _retryDelay, _maxErrorRetries, _backoffMultiplier, _runner, Tick);
    }

    public void Stop()
    {
        PollingAction?.Stop();
        PollingAction = null;
    }

    /// <summary>Ticks at once; nothing while stopped.</summary>
    public void ResumeNow() => PollingAction?.ResumeNow();

    public void TickNow()
    {
        if (_shouldSkip?.Invoke() == true)
            return;

        _onTick?.Invoke();
    }

    /// <summary>
    /// Seconds from now to the target, negative once it has passed. A local target is read on this device's clock;
    /// an unset one (the minimum date) is long past.
    /// </summary>
    public double ComputeSecondsUntilTarget()
    {
        if (_getTargetTime is null)
            return 0d;

        DateTime target = _getTargetTime();
        DateTime targetUtc = target.Kind == DateTimeKind.Utc ? target : ToUtcSafely(target);
        return (targetUtc - WallClock.UtcNow).TotalSeconds;
    }

    static DateTime ToUtcSafely(DateTime local)
    {
        try
        {
            return WallClock.ToUtc(local);
        }
        catch (ArgumentException)
        {
            // A reading at the very edge of the calendar has no UTC in this zone; it counts as the edge itself.
            return DateTime.SpecifyKind(local, DateTimeKind.Utc);
        }
    }

    void Tick(PollingAction action)
    {
        TickNow();
        action.ReportPending();
    }
}
