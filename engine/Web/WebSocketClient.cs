using System.Net.WebSockets;
using System.Text;

namespace Drelling.Engine;

/// <summary>How far a <see cref="WebSocketClient"/> has got.</summary>
public enum WebSocketReadyState
{
    Connecting,
    Open,
    Closing,
    Closed,
}

/// <summary>
/// One WebSocket connection, ws or wss, on the runtime's own client. Its callbacks come on the receive thread, never
/// on the main thread: a frame's fragments are joined before it is handed on, and every connection ends in exactly one
/// <see cref="Closed"/>, clean only when both sides said goodbye. A disposed client hangs up and says nothing more;
/// resetting the frame loop disposes of every one.
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    const int ReceiveChunkBytes = 16 * 1024;

    // How far the run loop's connect has got: a connect that failed or succeeded is settled.
    const int NotStarted = 0;
    const int Connecting = 1;
    const int Settled = 2;

    static readonly Lock LiveGate = new();
    static readonly HashSet<WebSocketClient> Live = [];

    static WebSocketClient() => FrameLoop.Resetting += HangUpAll;

    readonly ClientWebSocket socket = new();
    readonly CancellationTokenSource stopping = new();
    readonly HttpMessageInvoker? invoker;
    int started;
    int phase = NotStarted;
    int closedRaised;
    int disposedFlag;

    public WebSocketClient(string url)
        : this(url, null)
    {
    }

    /// <summary>A client whose handshake goes through the given invoker instead of the runtime's own.</summary>
    internal WebSocketClient(string url, HttpMessageInvoker? invoker)
    {
        Url = new Uri(url, UriKind.Absolute);
        if (Url.Scheme is not ("ws" or "wss"))
            throw new ArgumentException("A WebSocket address starts with ws:// or wss://: " + url, nameof(url));
        this.invoker = invoker;
        // A handshake through an invoker of its own takes that invoker's proxy.
        if (invoker is null)
            socket.Options.Proxy = new DirectLoopbackProxy();
    }

    bool IsDisposed => Volatile.Read(ref disposedFlag) == 1;

    public Uri Url { get; }

    public event Action? Opened;

    public event Action<byte[]>? BinaryReceived;

    public event Action<string>? TextReceived;

    /// <summary>What went wrong, in words; a <see cref="Closed"/> follows when the connection is lost by it.</summary>
    public event Action<string>? Errored;

    /// <summary>The connection ended; true when the closing handshake completed.</summary>
    public event Action<bool>? Closed;

    public WebSocketReadyState ReadyState => IsDisposed
        ? WebSocketReadyState.Closed
        : socket.State switch
        {
            WebSocketState.None or WebSocketState.Connecting => WebSocketReadyState.Connecting,
            WebSocketState.Open => WebSocketReadyState.Open,
            WebSocketState.CloseSent or WebSocketState.CloseReceived => WebSocketReadyState.Closing,
            _ => WebSocketReadyState.Closed,
        };

    /// <summary>Starts connecting on a worker, once; the callbacks tell how it goes.</summary>
    public void Connect()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (Interlocked.Exchange(ref started, 1) == 1)
            return;

        lock (LiveGate)
            Live.Add(this);
        Volatile.Write(ref phase, Connecting);
        _ = Task.Run(RunAsync);
    }

    /// <summary>Sends one text frame; fails when the connection is not open.</summary>
    public async Task SendTextAsync(string text)
    {
        if (socket.State != WebSocketState.Open)
            throw new InvalidOperationException("The WebSocket is not open.");

        await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true,
            stopping.Token).ConfigureAwait(false);
    }

    /// <summary>Begins the closing handshake; <see cref="Closed"/> comes when the peer has answered it.</summary>
    public async Task CloseAsync()
    {
        if (socket.State != WebSocketState.Open)
            return;

        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", stopping.Token).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is WebSocketException or IOException or ObjectDisposedException
                                              or OperationCanceledException or InvalidOperationException)
        {
            // Also a socket whose handshake is still being completed: it cannot say goodbye yet.
            socket.Abort();
        }
    }

    /// <summary>Hangs up at once, without a handshake; a connection under way ends unclean.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposedFlag, 1) == 1)
            return;

        stopping.Cancel();
        // An abort that meets a handshake just answered can be lost, and the socket made after it left open: a connect
        // under way is only cancelled here, and the run loop hangs up whatever it made.
        if (Volatile.Read(ref phase) != Connecting)
            socket.Abort();
        if (started == 0)
            socket.Dispose();
    }

    async Task RunAsync()
    {
        try
        {
            await socket.ConnectAsync(Url, invoker, stopping.Token).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Interlocked.Exchange(ref phase, Settled);
            End(exception.Message, clean: false);
            return;
        }

        // Each side writes with a full fence before it reads the other's flag: this sees the dispose, or the dispose
        // sees this phase and aborts.
        Interlocked.Exchange(ref phase, Settled);
        if (IsDisposed)
        {
            socket.Abort();
            End(null, clean: false);
            return;
        }

        Raise(Opened);
        await ReceiveAsync().ConfigureAwait(false);
    }

    async Task ReceiveAsync()
    {
        byte[] chunk = new byte[ReceiveChunkBytes];
        using var frame = new MemoryStream();
        try
        {
            while (true)
            {
                WebSocketReceiveResult result = await socket.ReceiveAsync(chunk, stopping.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    if (socket.State == WebSocketState.CloseReceived)
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", stopping.Token)
                            .ConfigureAwait(false);
                    End(null, clean: true);
                    return;
                }

                frame.Write(chunk, 0, result.Count);
                if (!result.EndOfMessage)
                    continue;

                byte[] whole = frame.ToArray();
                frame.SetLength(0);
                if (result.MessageType == WebSocketMessageType.Binary)
                    Raise(BinaryReceived, whole);
                else
                    Raise(TextReceived, Encoding.UTF8.GetString(whole));
            }
        }
        catch (Exception exception)
        {
            End(exception.Message, clean: false);
        }
    }

    void End(string? error, bool clean)
    {
        lock (LiveGate)
            Live.Remove(this);
        if (Interlocked.Exchange(ref closedRaised, 1) == 1)
            return;

        if (!IsDisposed)
        {
            if (error is not null)
                Raise(Errored, error);
            Raise(Closed, clean);
        }

        socket.Dispose();
    }

    void Raise(Action? handler) => Guard(() => handler?.Invoke());

    void Raise<T>(Action<T>? handler, T value) => Guard(() => handler?.Invoke(value));

    /// <summary>A listener's fault is logged; it never ends the connection.</summary>
    static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    static void HangUpAll()
    {
        WebSocketClient[] live;
        lock (LiveGate)
        {
            live = [.. Live];
            Live.Clear();
        }

        foreach (WebSocketClient client in live)
            client.Dispose();
    }
}
