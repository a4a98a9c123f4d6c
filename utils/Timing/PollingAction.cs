namespace OrrimoSDK;

/// <summary>
/// Polls on a schedule: the owner is called when a poll is due and reports how it went. A pending answer polls again
/// after the base delay; errors back off by the multiplier until too many in a row stop it for good.
/// </summary>
public sealed class PollingAction
{
    readonly float _baseRetryDelay;
    readonly int _maxErrorRetries;
    readonly float _backoffMultiplier;
    readonly Action<PollingAction>? _onPollDue;
    DelayedAction? _delayed;
    int _errorRetryCount;
    bool _stopped;

    public PollingAction(float initialDelay, float baseRetryDelay, int maxErrorRetries, float backoffMultiplier,
        Component? runner, Action<PollingAction>? onPollDue)
    {
        _baseRetryDelay = baseRetryDelay;
        _maxErrorRetries = maxErrorRetries;
        _backoffMultiplier = backoffMultiplier;
        _onPollDue = onPollDue;
        _delayed = new DelayedAction(initialDelay, PollDue, runner);
    }

    public int ErrorRetryCount => _errorRetryCount;

    /// <summary>Polling ends on success.</summary>
    public void ReportSuccess() => Stop();

    public void ReportPending()
    {
        if (_stopped)
            return;

        _errorRetryCount = 0;
        _delayed?.Reset(_baseRetryDelay);
    }

    public void ReportError()
    {
        if (_stopped)
            return;

        _errorRetryCount++;
        if (_errorRetryCount > _maxErrorRetries)
        {
            Stop();
            return;
        }

        _delayed?.Reset(_baseRetryDelay * Maths.Pow(_backoffMultiplier, _errorRetryCount));
    }

    /// <summary>Polls at the runner's next resumption, with the errors forgiven.</summary>
    public void ResumeNow()
    {
        if (_stopped)
            return;

        _errorRetryCount = 0;
        _delayed?.Reset(0f);
    }

    public void Stop()
    {
        _stopped = true;
        _delayed?.Stop();
        _delayed = null;
    }

    void PollDue()
    {
        if (!_stopped)
            _onPollDue?.Invoke(this);
    }
}
