using Drelling.Standins;
using OrrimoSDK.Debugger;

namespace OrrimoSDK;

/// <summary>
/// The remote configuration over the remote-configuration platform: one fetch and activation at start-up, typed
/// reads with the caller's default, the "exp_" experiments, and the server's game variables. The fetch completes on
/// a worker thread and writes only the three flags, which the main thread polls.
/// </summary>
public partial class RemoteConfig : RemoteConfigBase
{
    static RemoteConfigPlatform Platform => RemoteConfigPlatform.Instance;

    /// <summary>The wait for the start-up attempt's answer, which ends it as failed if none comes.</summary>
    OutsideWait? _startupWait;

    public override void Initialize()
    {
        _isInitialized = false;
        _isFetching = false;
        _fetchCompleted = false;
        if (DebuggerUtilities.IsDebuggerEnabled())
            RemoteConfigOverrideManager.Initialize();

        OutsideWait? startup = null;
        startup = _startupWait = OutsideWait.Start(() => EndSilentAttempt(startup!));
        try
        {
            FetchAndActivate();
        }
        catch (Exception exception)
        {
            startup.TryAnswer();
            _isInitialized = true;
            _logger.LogError("Remote Config initialization failed: " + exception.Message);
        }
    }

    /// <summary>
    /// A platform that never answers the start-up fetch would hold the SDK's start for good: once the wait for it has
    /// run out, the attempt counts as failed, and reads go to whatever the platform holds. A late answer still
    /// activates what it fetched.
    /// </summary>
    void EndSilentAttempt(OutsideWait startup)
    {
        if (_isInitialized || startup != _startupWait)
            return;

        _logger.LogError("Remote Config fetch failed: no answer after " + OutsideAnswers.Waited, nameof(FetchAndActivate));
        _isInitialized = true;
    }

    /// <summary>One attempt at a time; the start-up attempt counts as over however it ends.</summary>
    public override void FetchAndActivate()
    {
        if (_isFetching)
            return;

        _isFetching = true;
        Task fetch;
        try
        {
            fetch = Platform.FetchAsync(TimeSpan.Zero);
        }
        catch
        {
            _isFetching = false;
            throw;
        }

        // Taken on the thread that ends the fetch, so that the activation begins before the fetch's hold on the
        // frames ends and the attempt ends before the activation's does.
        fetch.ContinueWith(OnFetched, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    void OnFetched(Task fetch)
    {
        if (fetch.IsCompletedSuccessfully)
        {
            Platform.ActivateAsync().ContinueWith(
                activation => EndAttempt(activation.IsCompletedSuccessfully, Innermost(activation.Exception)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }

        Exception? innermost = Innermost(fetch.Exception);
        _logger.LogError("Remote Config fetch failed: " + (innermost?.Message ?? ""), nameof(FetchAndActivate));
        EndAttempt(false, innermost ?? new InvalidOperationException("Fetch failed"));
    }

    void EndAttempt(bool succeeded, Exception? error)
    {
        _isFetching = false;
        _startupWait?.TryAnswer();
        if (succeeded)
        {
            _fetchCompleted = true;
            _isInitialized = true;
            return;
        }

        string line = "Remote Config fetch failed: " + (error?.Message ?? "Unknown error");
        _logger.LogError(line, nameof(FetchAndActivate));
        if (!_isInitialized)
        {
            _logger.LogError(line, nameof(FetchAndActivate));
            _isInitialized = true;
        }
    }

    /// <summary>The deepest error, following the first inner error of each.</summary>
    static Exception? Innermost(Exception? error)
    {
        if (error is null)
            return null;
        while (error.InnerException is { } inner)
            error = inner;
        return error;
    }
}
