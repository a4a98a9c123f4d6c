using System.Collections;
using TavelleSDK.Corvameta;

namespace OrrimoSDK;

/// <summary>The push client's life: connecting, connected, held while the application has no focus, or gone.</summary>
public enum ConnectionState
{
    Idle = 0,
    Connecting = 1,
    Connected = 2,
    Suspended = 3,
    Disposed = 4,
}

/// <summary>
/// Keeps a WebSocket open to the push endpoint, so that in-game messages arrive as the server sends them. It connects
/// in a retry loop of growing, jittered waits, holds while the application has no focus (dropping what arrives then),
/// and hands every frame and every change to the main thread. One client serves one user id.
/// </summary>
public sealed class MetaMessageClient : IDisposable
{
    public const int MAX_RECONNECT_ATTEMPTS = 5;
    public const float RECONNECT_DELAY_BASE = 2.0f;
    public const int CONNECTION_TIMEOUT_MS = 10000;
    const int DisconnectPauseMs = 100;

    readonly OVLogger _logger = new("MetaMessageClient");
    readonly SemaphoreSlim _connectionSemaphore = new(1, 1);
    readonly Lock _stateLock = new();
    readonly Random _jitter = new(Environment.TickCount);
    readonly string _userId;
    readonly string _packageName;
    readonly bool _isDevUrl;

    WebSocketClient? _webSocket;
    int _reconnectAttempts;
    int _loopGeneration;
    volatile bool _isDisposed;
    volatile bool _isManuallyDisconnecting;
    volatile bool _isSuspended;
    volatile bool _isRetryLoopRunning;
    ConnectionState _state = ConnectionState.Idle;
    CancellationTokenSource? _retryCts;

    public MetaMessageClient(string userId)
    {
        _userId = userId ?? "";
        _packageName = Device.ApplicationIdentifier;
        _isDevUrl = OrrimoMeta.Instance?.GetService<APIService>(true)?.OrrimoApi?.ApiBaseUrl is { } baseUrl
                    && baseUrl.Contains("dev", StringComparison.Ordinal);
        MonoBehaviourEvents.CheckInstance();
        MonoBehaviourEvents.OnApplicationFocusEvent += OnApplicationFocus;
        _isSuspended = !FrameLoop.HasFocus;
        if (_isSuspended)
            SetState(ConnectionState.Suspended);
    }

    /// <summary>The push endpoint of the game server.</summary>
    public static string WEBSOCKET_URL => HostSettings.Current.PushUrl;

    /// <summary>The push endpoint of the development server, taken when the server's address names "dev".</summary>
    public static string WEBSOCKET_URL_DEV => HostSettings.Current.PushDevUrl;

    public event Action<string>? OnMessageReceived;

    public event Action<byte[]>? OnBinaryMessageReceived;

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<string>? OnError;

    /// <summary>The retry loop has heard that an attempt failed, and begins to wait this many milliseconds.</summary>
    internal event Action<int>? WaitingAfterFailure;

    public ConnectionState State
    {
        get
        {
            lock (_stateLock)
                return _state;
        }
    }

    public bool IsConnected => _webSocket is { ReadyState: WebSocketReadyState.Open };

    /// <summary>The address with both query values escaped as URI data, so that neither can add a member.</summary>
    public string ConnectionUrl => (_isDevUrl ? WEBSOCKET_URL_DEV : WEBSOCKET_URL)
                                   + "?userId=" + Uri.EscapeDataString(_userId)
                                   + "&packageName=" + Uri.EscapeDataString(_packageName);

    public Task ConnectAsync()
    {
        if (!_isDisposed && !_isSuspended && !IsConnected)
            StartRetryLoop();
        return Task.CompletedTask;
    }

    /// <summary>The earnings layer never sends; a failure is reported, not thrown.</summary>
    public async Task SendMessageAsync(string text)
    {
        if (_isSuspended || _webSocket is not { ReadyState: WebSocketReadyState.Open } socket)
            return;

        try
        {
            await socket.SendTextAsync(text);
        }
        catch (Exception exception)
        {
            OnError?.Invoke("Send error: " + exception.Message);
        }
    }

    public async Task DisconnectAsync(bool isManual)
    {
        try
        {
            if (isManual)
                _isManuallyDisconnecting = true;
            CancelRetryLoop();
            if (_webSocket is { ReadyState: WebSocketReadyState.Open } socket)
            {
                await socket.CloseAsync();
                await Delay.RealSeconds(DisconnectPauseMs / 1000f);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Closing is best effort: the close callback decides the state.
        }
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        SetState(ConnectionState.Disposed);
        MonoBehaviourEvents.OnApplicationFocusEvent -= OnApplicationFocus;
        CancelRetryLoop();
        try
        {
            // Never wait here: the attempt in flight can only end on this same thread, and skips its release once
            // the client is disposed.
            if (_connectionSemaphore.Wait(0))
                _connectionSemaphore.Release();
            // A socket still connecting cannot say goodbye, and the attempt that would drop it may run much later.
            if (_webSocket is { ReadyState: not WebSocketReadyState.Open })
                ForgetSocket();
            _ = DisconnectAsync(false);
            _retryCts?.Dispose();
            _connectionSemaphore.Dispose();
        }
        catch (Exception exception) when (exception is ObjectDisposedException or SemaphoreFullException)
        {
        }
    }

    void OnApplicationFocus(bool focused) => SetSuspended(!focused);

    void SetSuspended(bool suspended)
    {
        if (_isDisposed)
            return;

        _isSuspended = suspended;
        if (suspended)
        {
            CancelRetryLoop();
            SetState(ConnectionState.Suspended);
            return;
        }

        bool open = IsConnected;
        SetState(open ? ConnectionState.Connected : ConnectionState.Idle);
        if (!open && !_isManuallyDisconnecting)
            StartRetryLoop();
    }

    void StartRetryLoop()
    {
        if (_isDisposed || _isManuallyDisconnecting || _isSuspended || _isRetryLoopRunning)
            return;

        CancellationTokenSource fresh = new();
        CancellationTokenSource? previous;
        lock (_stateLock)
        {
            previous = _retryCts;
            _retryCts = fresh;
        }

        previous?.Cancel();
        previous?.Dispose();
        VantaMainThreadDispatcher.Enqueue(() => _ = RetryLoopAsync());
    }

    void CancelRetryLoop()
    {
        lock (_stateLock)
        {
            try
            {
                _retryCts?.Cancel();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    async Task RetryLoopAsync()
    {
        if (_isRetryLoopRunning)
            return;

        _isRetryLoopRunning = true;
        int generation = ++_loopGeneration;
        CancellationToken token;
        lock (_stateLock)
            token = _retryCts?.Token ?? new CancellationToken(canceled: true);
        _reconnectAttempts = 0;
        try
        {
            while (_reconnectAttempts < MAX_RECONNECT_ATTEMPTS && !token.IsCancellationRequested)
            {
                if (_isDisposed || _isManuallyDisconnecting || _isSuspended)
                    break;

                _reconnectAttempts++;
                if (await ConnectOnceAsync(token))
                {
                    _reconnectAttempts = 0;
                    return;
                }

                int delay = (int)(_reconnectAttempts * RECONNECT_DELAY_BASE * 1000f);
                int jitter = _jitter.Next(0, Math.Max(1, delay / 4));
                WaitingAfterFailure?.Invoke(delay + jitter);
                await Delay.RealSeconds((delay + jitter) / 1000f, token);
            }

            ReportGivingUp();
        }
        catch (OperationCanceledException)
        {
            ReportGivingUp();
        }
        catch (Exception exception)
        {
            _logger.LogError("Retry loop error: " + exception.Message, "RetryLoop");
        }
        finally
        {
            // A loop that began after this one's socket opened is not this one's to end.
            if (generation == _loopGeneration)
                _isRetryLoopRunning = false;
        }
    }

    void ReportGivingUp()
    {
        if (!_isDisposed && !_isManuallyDisconnecting && !_isSuspended)
            OnError?.Invoke("Max reconnect attempts reached");
    }

    async Task<bool> ConnectOnceAsync(CancellationToken token)
    {
        try
        {
            if (!_connectionSemaphore.Wait(0))
                return false;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }

        try
        {
            if (_isDisposed || _isSuspended)
                return false;
            if (IsConnected)
                return true;

            SetState(ConnectionState.Connecting);
            ForgetSocket();
            // Continued where it is resolved: on the main thread the loop goes on at once, and from another thread the
            // wait below is handed to the main thread directly, with no stop at the thread pool on the way.
            var result = new TaskCompletionSource<bool>();
            _isManuallyDisconnecting = false;
            var socket = new WebSocketClient(ConnectionUrl);
            _webSocket = socket;
            socket.Opened += () => OnSocketOpen(result);
            socket.BinaryReceived += OnSocketBinary;
            socket.TextReceived += OnSocketText;
            socket.Errored += error => OnSocketError(result, error);
            socket.Closed += clean => OnSocketClosed(result, clean);
            socket.Connect();

            // Real time on every clock: the server's answer comes in real time.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
            Task timer = Task.Delay(CONNECTION_TIMEOUT_MS, timeout.Token);
            Task first = await Task.WhenAny(result.Task, timer);
            timeout.Cancel();
            if (first != result.Task)
            {
                SetState(ConnectionState.Idle);
                result.TrySetResult(false);
                ForgetSocket();
                return false;
            }

            return await result.Task;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            _logger.LogWarning("Connection attempt failed: " + exception.Message, "Connect");
            return false;
        }
        finally
        {
            if (!_isDisposed)
                _connectionSemaphore.Release();
        }
    }

    /// <summary>Hangs up on the current socket without a word from it.</summary>
    void ForgetSocket()
    {
        WebSocketClient? old = _webSocket;
        _webSocket = null;
        old?.Dispose();
    }

    // The socket's callbacks come on its receive thread: they touch only the state under its lock, the attempt's
    // result and the dispatcher's queue. A socket that was replaced says nothing, since it was disposed of.

    void OnSocketOpen(TaskCompletionSource<bool> result)
    {
        // The loop's work is done once its socket is open, so that a close that comes before the loop has heard of it
        // can still start the next one.
        _isRetryLoopRunning = false;
        SetState(ConnectionState.Connected);
        VantaMainThreadDispatcher.Enqueue(() => OnConnected?.Invoke());
        result.TrySetResult(true);
    }

    void OnSocketBinary(byte[] bytes)
    {
        if (bytes.Length > 0 && !_isSuspended)
            VantaMainThreadDispatcher.Enqueue(() => OnBinaryMessageReceived?.Invoke(bytes));
    }

    void OnSocketText(string text)
    {
        if (text.Length > 0 && !_isSuspended)
            VantaMainThreadDispatcher.Enqueue(() => OnMessageReceived?.Invoke(text));
    }

    // A failed attempt ends on the main thread in the same queued action that tells of the failure, so the retry loop
    // learns of it in the frame in which it is told. Ended on the receiving thread instead, by way of the thread pool,
    // the loop could hear of it a frame before or many frames after: while nothing else is under way the virtual
    // clock runs free, and a moment that a busy machine holds either thread back becomes a fraction of a second of
    // game time.

    void OnSocketError(TaskCompletionSource<bool> result, string error)
    {
        // A client that was disposed of closed its socket on purpose: whatever that close meets is not news.
        if (_isDisposed)
        {
            result.TrySetResult(false);
            return;
        }

        VantaMainThreadDispatcher.Enqueue(() =>
        {
            OnError?.Invoke(error);
            result.TrySetResult(false);
        });
    }

    void OnSocketClosed(TaskCompletionSource<bool> result, bool clean)
    {
        SetState(_isSuspended ? ConnectionState.Suspended : ConnectionState.Idle);
        VantaMainThreadDispatcher.Enqueue(() =>
        {
            OnDisconnected?.Invoke();
            result.TrySetResult(false);
        });
        if (!_isDisposed && !_isManuallyDisconnecting && !_isSuspended && !clean)
            StartRetryLoop();
    }

    void SetState(ConnectionState state)
    {
        lock (_stateLock)
        {
            if (_state != ConnectionState.Disposed)
                _state = state;
        }
    }
}
