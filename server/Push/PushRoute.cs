using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// The push socket "/websocket?userId=…&amp;packageName=…". Its peer names its user by the query alone, so only
/// loopback peers are let in, and only for a user this server issued, of that user's own package. At most
/// <see cref="ServerLimits.UpgradedConnections"/> are open at once; one more is answered with 503.
/// </summary>
sealed class PushRoute(ServerContext server)
{
    int open;

    public void Map(IEndpointRouteBuilder routes) => routes.MapOpen("GET", "/websocket", AcceptAsync, "websocket");

    async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // Query values arrive percent-encoded; the framework decodes them before they are compared.
        string userId = context.Request.Query["userId"].ToString();
        string package = context.Request.Query["packageName"].ToString();
        if (context.Connection.RemoteIpAddress is not { } peer || !IPAddress.IsLoopback(peer))
        {
            context.Response.Status(StatusCodes.Status403Forbidden);
            return;
        }

        if (server.Users.Find(userId) is not { } user)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        if (!string.Equals(user.Package, package, StringComparison.Ordinal))
        {
            context.Response.Status(StatusCodes.Status403Forbidden);
            return;
        }

        if (server.Sockets.Hold > TimeSpan.Zero)
        {
            using var held = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, server.Stopping);
            try
            {
                await Task.Delay(server.Sockets.Hold, held.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        if (server.Sockets.Refuse)
        {
            context.Response.Status(StatusCodes.Status503ServiceUnavailable);
            return;
        }

        if (Interlocked.Increment(ref open) > ServerLimits.UpgradedConnections)
        {
            Interlocked.Decrement(ref open);
            context.Response.Status(StatusCodes.Status503ServiceUnavailable);
            return;
        }

        try
        {
            await ServeAsync(context, user.UserId);
        }
        finally
        {
            Interlocked.Decrement(ref open);
        }
    }

    async Task ServeAsync(HttpContext context, string userId)
    {
        using WebSocket socket = await context.WebSockets.AcceptWebSocketAsync();
        using var connection = new PushConnection(userId, socket, context);
        server.Push.Add(connection);
        try
        {
            await connection.ReceiveUntilClosedAsync(server.Stopping);
        }
        finally
        {
            server.Push.Remove(connection);
        }
    }
}
