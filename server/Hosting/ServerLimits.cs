using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Drelling.Server;

/// <summary>
/// What one peer on loopback may hold of the server, so that any local process that floods its port costs it a
/// bounded number of file descriptors and bytes, and the process it lives in goes on. Connections beyond the bound are
/// closed as they come; one that begins no request, or sends no whole head, is closed after a few seconds. Between
/// requests a client's connection is kept as long as the web server's default, so that clients seldom send on a
/// connection that the server is closing.
/// </summary>
static class ServerLimits
{
    /// <summary>Plain HTTP connections at once; a client keeps a handful.</summary>
    public const int Connections = 256;

    /// <summary>
    /// Push sockets at once, which the push route counts; once upgraded, a connection no longer counts among the
    /// <see cref="Connections"/>. A push socket is idle by design, so it is never timed out while open, and a flood of
    /// idle connections cannot take its place.
    /// </summary>
    public const int UpgradedConnections = 64;

    /// <summary>
    /// Bytes of one request body, far beyond any message the server reads (the largest is a few kilobytes); a longer
    /// one is refused with 413 before it is read.
    /// </summary>
    public const long BodyBytes = 64 * 1024;

    /// <summary>How long a new connection may wait before its first request begins.</summary>
    public static readonly TimeSpan FirstRequest = TimeSpan.FromSeconds(5);

    /// <summary>How long a request's head may take to arrive whole once it has begun.</summary>
    public static readonly TimeSpan RequestHead = TimeSpan.FromSeconds(5);

    public static void Apply(KestrelServerLimits limits)
    {
        limits.MaxConcurrentConnections = Connections;
        limits.MaxRequestBodySize = BodyBytes;
        limits.RequestHeadersTimeout = RequestHead;
    }

    /// <summary>
    /// Closes a new connection that sends nothing within <see cref="FirstRequest"/>, or before the server stops, which
    /// would otherwise wait for it to its shutdown's time-out; serves the others.
    /// </summary>
    public static Func<ConnectionDelegate, ConnectionDelegate> FirstRequestWithin(CancellationToken stopping) =>
        next => async connection =>
    {
        PipeReader input = connection.Transport.Input;
        using (var patience = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed, stopping))
        {
            patience.CancelAfter(FirstRequest);
            try
            {
                ReadResult first = await input.ReadAsync(patience.Token);
                // Nothing is taken: the request's bytes stay for the server to read.
                input.AdvanceTo(first.Buffer.Start);
                if (first.IsCompleted && first.Buffer.IsEmpty)
                    return;
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        await next(connection);
    };
}
