using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi.Events;

namespace Drelling.Server;

/// <summary>
/// What the client reports of its games: the game events, kept as they came, and the score of each finished
/// hole, which credits its amount of coins to a user this server issued.
/// </summary>
sealed class GameReportRoutes(ServerContext server)
{
    const int KeptRows = 10_000;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGame("POST", "webhooks/games/track-event", TrackEventAsync);
        routes.MapGame("GET", "webhooks/game-score", GameScoreAsync);
    }

    async Task TrackEventAsync(HttpContext context)
    {
        string? body = await HttpBodies.ReadTextAsync(context.Request);
        if (body is null || ParseEvent(body) is not { } gameEvent)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        server.Database.Write(sql =>
        {
            sql.Execute(
                "INSERT INTO game_events (at, user_id, body) VALUES ($at, $user, $body)",
                ("$at", Stamp()), ("$user", gameEvent.User?.UserId), ("$body", body));
            sql.Trim(LogTable.GameEvents, KeptRows);
        });
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// The query names the user and the coins; an unknown user's score is kept, but credits nothing. The amount is
    /// optional, but one that is given must be a count of coins; an amount that is none, or that the user's balance
    /// cannot hold, is refused whole, and nothing of it is kept.
    /// </summary>
    async Task GameScoreAsync(HttpContext context)
    {
        IQueryCollection query = context.Request.Query;
        string userId = query["user_id"].ToString();
        string amountText = query["amount"].ToString();
        long? amount = long.TryParse(amountText, NumberStyles.None, CultureInfo.InvariantCulture,
            out long parsed) ? parsed : null;
        if (amount is null && amountText.Length > 0)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        List<StoredMessage>? messages = server.Database.Write(sql =>
        {
            if (amount is > 0 && !CoinLedger.Fits(sql, userId, amount.Value))
                return null;

            sql.Execute(
                "INSERT INTO scores (at, user_id, query, amount) VALUES ($at, $user, $query, $amount)",
                ("$at", Stamp()), ("$user", userId), ("$query", context.Request.QueryString.Value ?? ""),
                ("$amount", amount));
            sql.Trim(LogTable.Scores, KeptRows);
            return amount is > 0 ? server.Ledger.Credit(sql, userId, amount.Value) : [];
        });
        if (messages is null)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        await server.Push.PublishAsync(messages, server.Stopping);
        await context.Response.WriteEmptyObjectAsync();
    }

    static GameEvent? ParseEvent(string body)
    {
        try
        {
            return Orrimo.Gameapi.MessageJson.Parse<GameEvent>(body);
        }
        catch (Exception exception) when (exception is Google.Protobuf.InvalidProtocolBufferException
                                              or Google.Protobuf.InvalidJsonException)
        {
            return null;
        }
    }

    string Stamp() => server.Clock.UtcNow.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
}
