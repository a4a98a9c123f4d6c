namespace OrrimoSDK;

/// <summary>
/// While the cash-out is ready, asks the game server now and then whether the player has taken the first cash-out in
/// the reward app; on yes it stops and hands over to the completion, which refreshes the flow. Errors in a row back
/// off and, past the limit, stop it until it is started again. Waits are real time, on the runner's routines.
/// </summary>
public sealed class CashoutPoller(APIService? apiService, UAFTUEState? state, Component? runner, float initialDelay,
    float retryDelay, int maxErrorRetries, float backoffMultiplier, Action? onComplete)
{
    readonly APIService? _apiService = apiService;
    readonly UAFTUEState? _state = state;
    readonly Component? _runner = runner;
    readonly float _initialDelay = initialDelay;
    readonly float _retryDelay = retryDelay;
    readonly int _maxErrorRetries = maxErrorRetries;
    readonly float _backoffMultiplier = backoffMultiplier;
    readonly Action? _onComplete = onComplete;

    /// <summary>The running polling action; none while stopped.</summary>
    public PollingAction? PollingAction { get; private set; }

    public void Start()
    {
        Stop();
        PollingAction = new PollingAction(_initialDelay, _retryDelay, _maxErrorRetries, _backoffMultiplier, _runner,
            Poll);
    }

    public void Stop()
    {
        PollingAction?.Stop();
        PollingAction = null;
    }

    /// <summary>Checks at once, with past errors forgiven; nothing while stopped.</summary>
    public void ResumeNow() => PollingAction?.ResumeNow();

    void Poll(PollingAction action)
    {
        if (_state is { IsDebugModeActive: true })
        {
            action.ReportPending();
            return;
        }

        if (_apiService?.OrrimoApi is not { } api)
        {
            action.ReportError();
            return;
        }

        api.CheckFirstCashoutCompleted(
            isComplete =>
            {
                if (!isComplete)
                {
                    action.ReportPending();
                    return;
                }

                action.ReportSuccess();
                _onComplete?.Invoke();
            },
            _ => action.ReportError());
    }
}
