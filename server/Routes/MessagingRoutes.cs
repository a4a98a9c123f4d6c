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
            reply.Messages.Add(InGameMessage.Parser.ParseFrom(stored.Body));
        await context.Response.WriteMessageAsync(reply);
    }
}
