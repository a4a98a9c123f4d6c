using System.Collections.Concurrent;
using System.Net;

namespace Drelling.Engine;

/// <summary>
/// The requests under way, the one client that sends them all, and the hand-over of their ends to the main thread.
/// Each holds the real-time pace while it is under way, so that on the virtual clock a limit counted in frames keeps its
/// meaning against a reply that comes in real time.
/// </summary>
static class WebRequests
{
    static readonly SocketsHttpHandler Handler = new()
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        Proxy = new DirectLoopbackProxy(),
        UseProxy = true,
    };

    static readonly HttpClient Client = new(Handler)
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    static readonly ConcurrentQueue<(WebRequest Request, WebRequest.Outcome Outcome, int Generation)> Ended = [];
    static readonly Lock Gate = new();
    static readonly HashSet<WebRequest> Live = [];
    static int generation;

    /// <summary>
    /// Real seconds that one second of a request's time-out lasts: 1 in the product. A test that waits out a route
    /// that never answers shortens it, so that the time-out keeps its place among the other waits but costs less;
    /// errors still give the time-out as the request was given it. Back to 1 on every reset.
    /// </summary>
    internal static double TimeoutScale { get; set; } = 1;

    /// <summary>How many are under way on the wire now.</summary>
    public static int InFlight
    {
        get
        {
            lock (Gate)
                return Live.Count;
        }
    }

    /// <summary>Queues the request to a worker as it is, marked with the generation that it is sent in.</summary>
    public static void Start(WebRequest request)
    {
        lock (Gate)
        {
            request.Sends++;
            Live.Add(request);
            if (request.PaceHeldIn is { } earlier)
                RealTimePace.End(earlier);
            request.PaceHeldIn = RealTimePace.Begin();
        }

        request.SentIn = Volatile.Read(ref generation);
        ThreadPool.UnsafeQueueUserWorkItem(request, preferLocal: false);
    }

    /// <summary>On a worker: the whole exchange, then its end queued for the main thread.</summary>
    public static async Task RunAsync(WebRequest request)
    {
        int send;
        lock (Gate)
            send = request.Sends;
        WebRequest.Outcome outcome;
        try
        {
            outcome = await request.ExchangeAsync(Client).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            // Whatever else broke, the request ends: one left under way would hold every later frame to real time.
            outcome = WebRequest.Outcome.Failed(WebResult.ConnectionError, "Connection failed: " + exception.Message);
        }

        // Once the end is queued the main thread may send the request again, so this send's number says what to forget.
        Ended.Enqueue((request, outcome, request.SentIn));
        Forget(request, send);
    }

    /// <summary>A disposed request is no longer waited for, even before its exchange has wound down.</summary>
    public static void Abandon(WebRequest request) => Forget(request, request.Sends);

    /// <summary>
    /// One exchange of the client that sends every request, off the requests under way: no frame waits for it, and it
    /// never ends on the main thread.
    /// </summary>
    internal static Task<bool> WarmUpAsync() =>
        WebWarmUp.RunAsync(Client, Handler.UseProxy ? Handler.Proxy ?? HttpClient.DefaultProxy : null);

    /// <summary>Ends, on the main thread, the requests whose exchange is over.</summary>
    internal static void RunFrame()
    {
        int current = Volatile.Read(ref generation);
        for (int left = Ended.Count; left > 0 && Ended.TryDequeue(out var ended); left--)
        {
            if (ended.Generation != current)
                continue;

            try
            {
                ended.Request.Finish(ended.Outcome);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, ended.Request);
            }
        }
    }

    /// <summary>Cuts off every request under way; none of them ends.</summary>
    internal static void Reset()
    {
        Interlocked.Increment(ref generation);
        TimeoutScale = 1;
        WebRequest[] live;
        lock (Gate)
            live = [.. Live];
        foreach (WebRequest request in live)
            request.Dispose();
        Ended.Clear();
    }

    static void Forget(WebRequest request, int send)
    {
        lock (Gate)
        {
            if (request.Sends == send && Live.Remove(request))
            {
                if (request.PaceHeldIn is { } held)
                    RealTimePace.End(held);
                request.PaceHeldIn = null;
            }
        }
    }
}
