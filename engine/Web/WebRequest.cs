using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Drelling.Engine;

/// <summary>
/// One HTTP request, sent once, or again once it has ended (<see cref="TryReuse"/>). It ends on the main thread,
/// between the frame's delays and its queued work, so that a routine polling <see cref="IsDone"/> or yielding the
/// request, and task code awaiting it, all see the whole result at once and only there. The time-out covers the whole
/// request, body included, in real time on both clocks. Disposing of it aborts what is under way, and a routine that
/// holds it in a <c>using</c> does that when it stops.
/// </summary>
public sealed class WebRequest : CustomWait, IDisposable, IThreadPoolWorkItem
{
    /// <summary>The time-out of a request whose own is not set, in seconds.</summary>
    public const int DefaultTimeoutSeconds = 30;

    // A request carries a header or two: they fill an array of about their number rather than a list.
    KeyValuePair<string, string>[] headers = [];
    int headerCount;
    // Made only for task code that awaits the request; a routine yields it and needs none.
    TaskCompletionSource? finished;
    byte[]? body;
    string contentType = "";
    CancellationTokenSource? cancel;
    bool sent;
    bool done;

    WebRequest(HttpMethod method, string url)
    {
        Method = method;
        Url = url;
    }

    public HttpMethod Method { get; }

    public string Url { get; private set; }

    /// <summary>Whole seconds for the whole request, at least 1.</summary>
    public int TimeoutSeconds
    {
        get;
        set => field = Math.Max(1, value);
    } = DefaultTimeoutSeconds;

    /// <summary>True once it has ended, on the main thread; an aborted request never ends.</summary>
    public bool IsDone => Volatile.Read(ref done);

    public bool IsDisposed { get; private set; }

    public WebResult Result { get; private set; }

    /// <summary>The reply's status code; 0 while no reply came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why it failed: the status line of a refusing reply, or what broke; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply's body as text, also of a refusing reply; null when no reply came, "" for an empty one.</summary>
    public string? Text { get; private set; }

    /// <summary>The reply's body as it came; null when no reply came.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>Real seconds from the send to the end, as the request measured them.</summary>
    public double Seconds { get; private set; }

    public override bool KeepWaiting => !IsDone && !IsDisposed;

    public static WebRequest Get(string url) => new(HttpMethod.Get, url);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url);

    /// <summary>A body of bytes, which are only read: requests sent one after another may share the array.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(HttpMethod.Post, url) { body = body, contentType = contentType };

    /// <summary>A body of text in UTF-8.</summary>
    public static WebRequest Post(string url, string body, string contentType) =>
        Post(url, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>
    /// Readies the client that sends every request on a worker, by one exchange with a listener of this process, so
    /// that the first request sent is not the one that waits for its code to be compiled. Nothing leaves the machine;
    /// a warm-up that fails leaves that wait to the first request.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(WebRequests.WarmUpAsync);

    /// <summary>
    /// Makes an ended request unsent again, to this URL with this body: no headers, no result, the default time-out,
    /// and the same method and content type. A caller that sends the same request over and over keeps one in this way
    /// rather than make a new one each time. False, and nothing changes, while it is unsent or under way, and once it is
    /// disposed.
    /// </summary>
    public bool TryReuse(string url, byte[]? body)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (IsDisposed || !IsDone)
            return false;

        if (cancel is not null && !cancel.TryReset())
        {
            cancel.Dispose();
            cancel = null;
        }

        Array.Clear(headers, 0, headerCount);
        (Url, this.body, headerCount, finished, sent) = (url, body, 0, null, false);
        (Result, StatusCode, Error, Text, Data, Seconds) = (WebResult.InProgress, 0, null, null, null, 0);
        TimeoutSeconds = DefaultTimeoutSeconds;
        Volatile.Write(ref done, false);
        return true;
    }

    /// <summary>Sets a header; a later one of the same name, in any case, replaces it.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RequireUnsent();
        int kept = 0;
        for (int index = 0; index < headerCount; index++)
        {
            if (!string.Equals(headers[index].Key, name, StringComparison.OrdinalIgnoreCase))
                headers[kept++] = headers[index];
        }

        if (kept == headers.Length)
            Array.Resize(ref headers, Math.Max(1, kept * 2));
        headers[kept] = new(name, value ?? "");
        headerCount = kept + 1;
    }

    /// <summary>
    /// Sends it, and gives back itself: a routine yields it, task code awaits it. A URL that is not an absolute http
    /// or https one ends it at once as a connection error.
    /// </summary>
    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        RequireUnsent();
        sent = true;
        cancel ??= new CancellationTokenSource();
        WebRequests.Start(this);
        return this;
    }

    public TaskAwaiter GetAwaiter()
    {
        if (Volatile.Read(ref finished) is not { } waited)
        {
            Interlocked.CompareExchange(ref finished, new(TaskCreationOptions.RunContinuationsAsynchronously), null);
            waited = finished;
        }

        // One that ended before it was first awaited had nobody to tell then.
        if (IsDone)
            waited.TrySetResult();
        return waited.Task.GetAwaiter();
    }

    /// <summary>The exchange, on a worker of the pool, which the request is queued to as itself.</summary>
    void IThreadPoolWorkItem.Execute() => _ = WebRequests.RunAsync(this);

    /// <summary>The generation of the requests that it was sent among, set before it is queued to a worker.</summary>
    internal int SentIn { get; set; }

    /// <summary>
    /// How many times it has been sent, counted under the requests' lock. A worker forgets the request only for the
    /// send that it carried, so one that lets go late, after the main thread has seen the end and sent it again, leaves
    /// the new send under way.
    /// </summary>
    internal int Sends { get; set; }

    /// <summary>The generation of the real-time pace that this send holds while it is under way; none when it holds none.</summary>
    internal int? PaceHeldIn { get; set; }

    /// <summary>The same as disposing: what is under way is cut off, and the request never ends.</summary>
    public void Abort() => Dispose();

    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        if (cancel is null)
            return;

        if (IsDone)
        {
            cancel.Dispose();
            return;
        }

        WebRequests.Abandon(this);
        cancel.Cancel();
    }

    /// <summary>Runs on a worker: the whole exchange, never throwing. What it learns is kept for the main thread.</summary>
    internal async Task<Outcome> ExchangeAsync(HttpClient client)
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel!.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds * WebRequests.TimeoutScale));
        Outcome outcome;
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                return Outcome.Failed(WebResult.ConnectionError, "Cannot connect: not an http or https URL: " + Url);

            using HttpRequestMessage message = Build(uri);
            using HttpResponseMessage response =
                await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token)
                    .ConfigureAwait(false);
            byte[] data = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            outcome = Outcome.Replied(response, data);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            outcome = Outcome.Failed(WebResult.ConnectionError, WebErrors.Aborted);
        }
        catch (OperationCanceledException)
        {
            outcome = Outcome.Failed(WebResult.ConnectionError, WebErrors.TimedOut(TimeoutSeconds));
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException)
        {
            outcome = Outcome.Failed(WebResult.ConnectionError, WebErrors.Connection(exception));
        }

        outcome.Seconds = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds;
        return outcome;
    }

    /// <summary>On the main thread: makes the result visible and lets waiters go on.</summary>
    internal void Finish(Outcome outcome)
    {
        if (IsDisposed || IsDone)
            return;

        (Result, StatusCode, Error, Text, Data, Seconds) =
            (outcome.Result, outcome.StatusCode, outcome.Error, outcome.Text, outcome.Data, outcome.Seconds);
        Volatile.Write(ref done, true);
        // Against an await begun meanwhile on another thread: either it sees the end, or this sees its waiter.
        Interlocked.MemoryBarrier();
        Volatile.Read(ref finished)?.TrySetResult();
    }

    HttpRequestMessage Build(Uri uri)
    {
        var message = new HttpRequestMessage(Method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (contentType.Length > 0)
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }

        for (int index = 0; index < headerCount; index++)
        {
            (string name, string value) = headers[index];
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    void RequireUnsent()
    {
        if (sent)
            throw new InvalidOperationException("A web request is sent once; reuse it once it has ended, or make another.");
    }

    /// <summary>What a worker learnt of one exchange.</summary>
    internal sealed class Outcome
    {
        public WebResult Result { get; private init; }

        public int StatusCode { get; private init; }

        public string? Error { get; private init; }

        public string? Text { get; private init; }

        public byte[]? Data { get; private init; }

        public double Seconds { get; set; }

        public static Outcome Failed(WebResult result, string error) => new() { Result = result, Error = error };

        public static Outcome Replied(HttpResponseMessage response, byte[] data)
        {
            int code = (int)response.StatusCode;
            string? text = Decode(response, data, out string? decodeError);
            if (decodeError is not null)
                return new() { Result = WebResult.DataProcessingError, StatusCode = code, Error = decodeError, Data = data };

            bool refused = code >= 400;
            return new()
            {
                Result = refused ? WebResult.ProtocolError : WebResult.Success,
                StatusCode = code,
                Error = refused ? WebErrors.Status(code, response.ReasonPhrase) : null,
                Text = text,
                Data = data,
            };
        }

        /// <summary>The body in the charset that the reply names, UTF-8 when it names none.</summary>
        static string? Decode(HttpResponseMessage response, byte[] data, out string? error)
        {
            error = null;
            string? charset = response.Content.Headers.ContentType?.CharSet?.Trim('"', ' ');
            if (string.IsNullOrEmpty(charset))
                return Encoding.UTF8.GetString(data);

            try
            {
                return Encoding.GetEncoding(charset).GetString(data);
            }
            catch (ArgumentException exception)
            {
                error = "Cannot decode the reply as " + charset + ": " + exception.Message;
                return null;
            }
        }
    }
}
