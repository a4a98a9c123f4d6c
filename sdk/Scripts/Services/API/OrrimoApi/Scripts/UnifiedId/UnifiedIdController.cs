using OrrimoApi.Requests.UnifiedId;
using OrrimoSDK;

namespace OrrimoApi.UnifiedId;

/// <summary>
/// The life of the unified-id token in one run: the first status call, then a token when the server says to use one,
/// handed to the sink and announced; every 5 s of frame time a check whether it has run out, which asks the status
/// again and then refreshes or fetches anew. Nothing is kept between runs. Once disposed it does nothing, and late
/// replies change nothing.
/// </summary>
public sealed class UnifiedIdController : IDisposable
{
    public const float CHECK_INTERVAL_SECONDS = 5.0f;

    readonly IUnifiedIdClient _client;
    readonly IAdvertisingTokenSink? _sink;
    readonly ElapsedTimeTracker _elapsedTimer;
    readonly OVLogger _logger = new(nameof(UnifiedIdController));
    string? _identityExpires;
    string? _refreshExpires;
    string? _refreshFrom;
    bool _isInitialized;
    bool _isUpdateInProgress;
    bool _isDisposed;
    float _secondsSinceLastCheck;

    public UnifiedIdController(IUnifiedIdClient client, IAdvertisingTokenSink? sink,
        ElapsedTimeTracker? elapsedTimer = null)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _sink = sink;
        _elapsedTimer = elapsedTimer ?? new ElapsedTimeTracker(static () => Drelling.Engine.WallClock.UtcNow);
    }

    /// <summary>Raised with each applied token.</summary>
    public event Action<string> OnKelid2TokenRefresh = static _ => { };

    /// <summary>True once the first status call has ended, whatever it said.</summary>
    public bool IsInitialized => _isInitialized;

    public bool IsDisposed => _isDisposed;

    public void Initialize()
    {
        if (!_isDisposed)
            CheckStatus();
    }

    /// <summary>Adds the frame time; each 5 s it checks whether the token has run out.</summary>
    public void Tick(float deltaTime)
    {
        if (_isDisposed)
            return;

        _secondsSinceLastCheck += deltaTime;
        if (_secondsSinceLastCheck < CHECK_INTERVAL_SECONDS)
            return;

        _secondsSinceLastCheck = 0f;
        CheckTokenExpiry();
    }

    public void Dispose() => _isDisposed = true;

    /// <summary>Asks the server whether to use the unified id, and fetches a token when it says so.</summary>
    public void CheckStatus()
    {
        if (!_isDisposed)
            _client.RequestStatus(OnGetStatusSuccess, OnGetStatusError);
    }

    void CheckStatusForRefresh()
    {
        if (!_isDisposed)
            _client.RequestStatus(OnGetStatusSuccessRefresh, OnGetStatusError);
    }

    void OnGetStatusSuccess(UnifiedIdStatusResponse? reply)
    {
        if (_isDisposed)
            return;

        _isInitialized = true;
        if (reply is { shouldUseUnifiedId: true })
            RequestTokenUpdate();
    }

    void OnGetStatusSuccessRefresh(UnifiedIdStatusResponse? reply)
    {
        if (_isDisposed)
            return;

        _isInitialized = true;
        if (reply is { shouldUseUnifiedId: true })
            RequestTokenRefresh();
    }

    void OnGetStatusError(string? error)
    {
        if (_isDisposed)
            return;

        _logger.LogError(error ?? "", nameof(OnGetStatusError));
        _isInitialized = true;
    }

    void RequestTokenUpdate()
    {
        if (CanStartTokenCall(nameof(RequestTokenUpdate)))
            _client.RequestTokenUpdate(OnTokenUpdateSuccess, OnTokenUpdateError);
    }

    void RequestTokenRefresh()
    {
        if (CanStartTokenCall(nameof(RequestTokenRefresh)))
            _client.RequestTokenRefresh(OnTokenRefreshSuccess, OnTokenRefreshError);
    }

    bool CanStartTokenCall(string method)
    {
        if (_isDisposed)
            return false;

        if (!_isInitialized)
        {
            _logger.LogError("Controller is not initialized", method);
            return false;
        }

        if (_isUpdateInProgress)
        {
            _logger.LogError("Update is already in progress", method);
            return false;
        }

        _isUpdateInProgress = true;
        return true;
    }

    void OnTokenUpdateSuccess(UnifiedIdTokenResponse? reply)
    {
        if (_isDisposed)
            return;

        _isUpdateInProgress = false;
        if (reply is not null)
            ApplyToken(reply.advertisingToken, reply.identityExpires, reply.refreshExpires, reply.refreshFrom);
    }

    void OnTokenRefreshSuccess(UnifiedIdRefreshResponse? reply)
    {
        if (_isDisposed)
            return;

        _isUpdateInProgress = false;
        if (reply is not null)
            ApplyToken(reply.advertisingToken, reply.identityExpires, reply.refreshExpires, reply.refreshFrom);
    }

    void OnTokenUpdateError(string? error)
    {
        if (_isDisposed)
            return;

        _logger.LogError(error ?? "", nameof(OnTokenUpdateError));
        _isUpdateInProgress = false;
    }

    /// <summary>A failed refresh forgets when refreshing ends, so that the next check fetches a new token.</summary>
    void OnTokenRefreshError(string? error)
    {
        if (_isDisposed)
            return;

        _logger.LogError(error ?? "", nameof(OnTokenRefreshError));
        _refreshExpires = null;
        _isUpdateInProgress = false;
    }

    void ApplyToken(string? token, string? identityExpires, string? refreshExpires, string? refreshFrom)
    {
        if (string.IsNullOrEmpty(token))
        {
            _logger.LogError("advertisingToken is null or empty; skipping", nameof(ApplyToken));
            return;
        }

        (_identityExpires, _refreshExpires, _refreshFrom) = (identityExpires, refreshExpires, refreshFrom);
        _sink?.Apply(token);
        OnKelid2TokenRefresh(token);
        _elapsedTimer.Start();
    }

    void CheckTokenExpiry()
    {
        if (!_isInitialized || _isUpdateInProgress || !IsTokenExpired())
            return;

        if (CanRefresh())
            CheckStatusForRefresh();
        else
            CheckStatus();
    }

    bool IsTokenExpired()
    {
        if (string.IsNullOrEmpty(_refreshFrom) || string.IsNullOrEmpty(_identityExpires))
            return false;

        return Duration(_identityExpires, nameof(IsTokenExpired)) is { } lifetime
            && _elapsedTimer.GetElapsedTime() > lifetime;
    }

    bool CanRefresh()
    {
        if (string.IsNullOrEmpty(_refreshFrom) || string.IsNullOrEmpty(_refreshExpires))
            return false;

        return Duration(_refreshExpires, nameof(CanRefresh)) is { } window
            && _elapsedTimer.GetElapsedTime() < window;
    }

    /// <summary>From the refresh mark to the given stamp; none, logged, when the stamps do not read.</summary>
    TimeSpan? Duration(string? until, string method)
    {
        TimeSpan? duration = TimeUtils.GetDurationSafe(_refreshFrom, until);
        if (duration is null)
            _logger.LogError("Failed to parse time stamps", method);
        return duration;
    }
}
