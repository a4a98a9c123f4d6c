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
    /// <summary>A hundred years: far enough for any test, near enough for every clock.</summary>
    const double MaxDueSeconds = 100 * 365.25 * 24 * 3600;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/control/credits", CreditAsync);
        routes.MapPost("/control/cashout", CashoutAsync);
        routes.MapPost("/control/game-data", GameDataAsync);
        routes.MapGet("/control/balance/{id}", BalanceAsync);
    }

    /// <summary>
    /// {"userId", "coins", "banner"}: a credit with its balance message, as a score would make it, in the banner's
    /// look when one is given.
    /// </summary>
    async Task CreditAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        if (!BannerLook.TryRead(body, out BannerLook? look))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        string userId = body.Text("userId") ?? "";
        if (!long.TryParse(body.Text("coins"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long coins)
            || control.User(userId) is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // The user is known, so a credit refused is one that the balance cannot hold.
        if (!await control.CreditAsync(userId, coins, look))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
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
        TimeSpan? dueIn = null;
        if (body.Text("dueInSeconds") is { } due)
        {
            // A due time is a number of seconds that a clock can reach; anything else would break the next call.
            if (!double.TryParse(due, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || Math.Abs(seconds) > MaxDueSeconds)
            {
                context.Response.Status(StatusCodes.Status400BadRequest);
                return;
            }

            dueIn = TimeSpan.FromSeconds(seconds);
        }

        bool known = body.Text("completed") == "true"
            ? control.CompleteCashout(userId)
            : control.SetCashout(userId, body.Text("enabled") == "true", dueIn, body.Text("deepLink"));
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
        if (!TryName(Pascal(body.Text("kind") ?? ""), out DesiredDataInResponse kind)
            || !body.TryGetProperty("outcomes", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        List<GameDataOutcome> outcomes = [];
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !TryName(item.GetString(), out GameDataOutcome outcome))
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

    /// <summary>
    /// The member of that name, case aside; never a number, which would name a kind or outcome that does not exist.
    /// </summary>
    static bool TryName<T>(string? name, out T value)
        where T : struct, Enum
    {
        string? member = Enum.GetNames<T>()
            .FirstOrDefault(known => known.Equals(name, StringComparison.OrdinalIgnoreCase));
        value = member is null ? default : Enum.Parse<T>(member);
        return member is not null;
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
