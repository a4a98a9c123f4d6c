namespace OrrimoSDK;

/// <summary>Measures the time since a start mark, on a clock that tests may replace.</summary>
public sealed class ElapsedTimeTracker(Func<DateTime>? getNow = null)
{
    readonly Func<DateTime> _getNow = getNow ?? (static () => WallClock.UtcNow);
    DateTime _startTime;
    bool _isStarted;

    public void Start()
    {
        _startTime = _getNow();
        _isStarted = true;
    }

    public void Reset() => Start();

    /// <summary>Zero before the first start.</summary>
    public TimeSpan GetElapsedTime() => _isStarted ? _getNow() - _startTime : TimeSpan.Zero;
}
