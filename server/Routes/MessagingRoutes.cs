using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Server;

/// <summary>
/// The fetch of in-game messages: the user's undelivered messages of every package, in the order they were made,
/// each handed over once; a message that a socket frame took is not fetched again.
/// </summary>
sealed class MessagingRoutes(ServerContext server)
{
    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapPlatform("POST", "messaging/v2/fetch-in-game-messages", FetchAsync);

    async Task FetchAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<FetchInGameMessagesRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (server.IssuedUser(request.UserId) is not { } user)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // A cash-out that fell due since the last call is told in this very fetch.
        server.Database.Write(sql => server.Ledger.SettleDue(sql, user.UserId));

        var reply = new FetchInGameMessagesResponse();
        foreach (StoredMessage stored in server.Messages.TakeWaiting(user.UserId))
        {
            if (Readable(stored.Body) is { } message)
                reply.Messages.Add(message);
        }

        await context.Response.WriteMessageAsync(reply);
    }

    /// <summary>
    /// The stored message, or none for bytes that are no message: the control stores any bytes so that a socket
    /// can carry an unreadable frame, and a JSON reply has no form for them.
    /// </summary>
    static InGameMessage? Readable(byte[] body)
    {
        try
        {
            return InGameMessage.Parser.ParseFrom(body);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }
}
