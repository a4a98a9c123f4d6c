using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi.Data;

namespace Drelling.Server;

/// <summary>
/// The control of coins, cash-outs and game-data answers over HTTP, beside the other control routes and behind
/// the same credentials.
/// </summary>
sealed class EarningsControlRoutes(ServerControl control)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/control/credits", CreditAsync);
        routes.MapPost("/control/cashout", CashoutAsync);
        routes.MapPost("/control/game-data", GameDataAsync);
        routes.MapGet("/control/balance/{id}", BalanceAsync);
    }

    /// <summary>{"userId", "coins"}: a credit with its balance message, as a score would make it.</summary>
    async Task CreditAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        if (!long.TryParse(body.Text("coins"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long coins)
            || !await control.CreditAsync(body.Text("userId") ?? "", coins))
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// {"userId", "completed": true} records a cash-out taken in the main app; else {"userId", "enabled", "dueInSeconds",
    /// "deepLink"} sets the cash-out, with no due time when none is given.
    /// </summary>
    async Task CashoutAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        string userId = body.Text("userId") ?? "";
        bool known = body.Text("completed") == "true"
            ? control.CompleteCashout(userId)
            : control.SetCashout(
                userId,
                body.Text("enabled") == "true",
                double.TryParse(body.Text("dueInSeconds"), NumberStyles.Float, CultureInfo.InvariantCulture,
                    out double seconds)
                    ? TimeSpan.FromSeconds(seconds)
                    : null,
                body.Text("deepLink"));
        if (known)
            await context.Response.WriteEmptyObjectAsync();
        else
            context.Response.Status(StatusCodes.Status404NotFound);
    }

    /// <summary>{"kind": "CASHOUT_DATA", "outcomes": ["Timeout", "Success"]}: the kind's next answers in order.</summary>
    async Task GameDataAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        if (!Enum.TryParse(Pascal(body.Text("kind") ?? ""), out DesiredDataInResponse kind)
            || !body.TryGetProperty("outcomes", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        List<GameDataOutcome> outcomes = [];
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (!Enum.TryParse(item.GetString(), ignoreCase: true, out GameDataOutcome outcome))
            {
                context.Response.Status(StatusCodes.Status400BadRequest);
                return;
            }

            outcomes.Add(outcome);
        }

        control.ScriptGameData(kind, outcomes);
        await context.Response.WriteEmptyObjectAsync();
    }

    async Task BalanceAsync(HttpContext context)
    {
        string userId = context.Request.RouteValues["id"] as string ?? "";
        if (control.Balance(userId) is not { } balance)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        await context.Response.WriteJsonAsync(new JsonObject
        {
            ["coins"] = balance.Coins,
            ["goalCoins"] = balance.GoalCoins,
            ["cashoutEnabled"] = balance.CashoutEnabled,
            ["credits"] = control.CreditCount(userId),
        });
    }

    /// <summary>"CASHOUT_DATA" as the enum member "CashoutData".</summary>
    static string Pascal(string name) => string.Concat(name.Split('_')
        .Select(word => word.Length == 0 ? "" : word[..1].ToUpperInvariant() + word[1..].ToLowerInvariant()));

    static async Task<JsonElement?> BodyAsync(HttpContext context)
    {
        JsonElement? body = await HttpBodies.ReadJsonAsync(context.Request);
        if (body is not { ValueKind: JsonValueKind.Object })
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return null;
        }

        return body;
    }
}
