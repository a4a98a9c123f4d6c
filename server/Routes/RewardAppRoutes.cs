using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// What the publisher's main reward app asks of the server when a player takes a cash-out there: the user's
/// enabled cash-out is paid and recorded, so that the game's status call reports the first cash-out done. It
/// speaks plain JSON behind the game server's credentials, since the reward app is the publisher's own.
/// </summary>
sealed class RewardAppRoutes(ServerContext server)
{
    public const string CashoutPath = "reward-app/cashout";

    public void Map(IEndpointRouteBuilder routes) => routes.MapGame("POST", CashoutPath, CashoutAsync);

    /// <summary>
    /// {"userId"}: the amount paid and its currency; 404 for a user this server never issued, 409 when no cash-out
    /// is enabled for the user (none yet, or this one already taken).
    /// </summary>
    async Task CashoutAsync(HttpContext context)
    {
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { ValueKind: JsonValueKind.Object } body
            || body.Text("userId") is not { Length: > 0 } userId)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (server.Users.Find(userId) is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        decimal? paid = server.Database.Write(sql => server.Ledger.TakeCashout(sql, userId));
        if (paid is not { } amount)
        {
            await context.Response.WriteJsonAsync(
                new JsonObject { ["error"] = "No cash-out is ready for this user." }, StatusCodes.Status409Conflict);
            return;
        }

        await context.Response.WriteJsonAsync(new JsonObject
        {
            ["amount"] = amount.ToString("0.00", CultureInfo.InvariantCulture),
            ["currency"] = server.Settings.Economy.Currency,
        });
    }
}
