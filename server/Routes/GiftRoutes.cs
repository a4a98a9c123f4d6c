using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Engagementgift;

namespace Drelling.Server;

/// <summary>
/// The engagement-gift chest: its state (a reset starts a new session), a point per accepted score, the rewarded
/// video's raise and the claim, which credits the coins it grants. The chest outlives a server restart; the
/// client resets it at every start of the game.
/// </summary>
sealed class GiftRoutes(ServerContext server)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPlatform("POST", "engagement-gift", StateAsync);
        routes.MapPlatform("POST", "engagement-gift/score", ScoreAsync);
        routes.MapPlatform("POST", "engagement-gift/apply-multiplier", ApplyMultiplierAsync);
        routes.MapPlatform("POST", "engagement-gift/claim", ClaimAsync);
    }

    Task StateAsync(HttpContext context) => AnswerAsync<EngagementGiftStateRequest>(context, r => r.User, (sql, user, r) =>
        (ChestOutcome.Done, server.Chests.ToMessage(server.Chests.State(sql, user, r.Reset == true)), []));

    Task ScoreAsync(HttpContext context) => AnswerAsync<EngagementGiftScoreRequest>(context, r => r.User, (sql, user, _) =>
        (ChestOutcome.Done, server.Chests.ToMessage(server.Chests.Score(sql, user)), []));

    Task ApplyMultiplierAsync(HttpContext context) =>
        AnswerAsync<EngagementGiftApplyMultiplierRequest>(context, r => r.User, (sql, user, _) =>
        {
            (ChestOutcome outcome, Chest chest) = server.Chests.ApplyMultiplier(sql, user);
            return (outcome, server.Chests.ToMessage(chest), []);
        });

    Task ClaimAsync(HttpContext context) => AnswerAsync<EngagementGiftClaimRequest>(context, r => r.User, (sql, user, _) =>
    {
        var (outcome, chest, granted, messages) = server.Chests.Claim(sql, user);
        var reply = new EngagementGiftClaimResponse { Next = server.Chests.ToMessage(chest) };
        reply.GrantedRewards.AddRange(granted);
        return (outcome, reply, messages);
    });

    /// <summary>
    /// Reads the request, checks its user, runs the step in one transaction and answers its reply, or 409 when
    /// the step does not fit the chest; the credits it made are pushed after the commit.
    /// </summary>
    async Task AnswerAsync<T>(
        HttpContext context,
        Func<T, UserIds?> userOf,
        Func<SqlSession, string, T, (ChestOutcome, IMessage, List<StoredMessage>)> step)
        where T : class, IMessage<T>, new()
    {
        if (await HttpBodies.ReadMessageAsync<T>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (server.IssuedUser(userOf(request)) is not { } user)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        (ChestOutcome outcome, IMessage reply, List<StoredMessage> messages) =
            server.Database.Write(sql => step(sql, user.UserId, request));
        if (outcome == ChestOutcome.Conflict)
        {
            context.Response.Status(StatusCodes.Status409Conflict);
            return;
        }

        await server.Push.PublishAsync(messages, server.Stopping);
        await context.Response.WriteMessageAsync(reply);
    }
}
