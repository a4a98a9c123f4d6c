using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// Reports that clients send and the server only keeps: the app-open revenue webhook, whose token must sign its
/// event id, and the events gateway, whose "x-api-token" must match and whose inner event is JSON text.
/// </summary>
sealed class ReportRoutes(ServerContext server)
{
    /// <summary>Our own path for the events gateway, which the client's settings name as an absolute address.</summary>
    public const string GatewayPath = "/gateway/v1/events";

    const int KeptRows = 10_000;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGame("POST", "webhooks/revenues/fernad", RevenueAsync);
        routes.MapOpen("POST", GatewayPath, GatewayAsync, "gateway").WithMetadata(new RequiresGatewayToken());
    }

    async Task RevenueAsync(HttpContext context)
    {
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { } body)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        string eventId = body.Text("eventId") ?? "";
        string expected = SecretCheck.RevenueToken(eventId, server.Settings.RevenueSecret);
        bool accepted = SecretCheck.Matches(body.Text("token"), expected);
        server.Database.Write(sql =>
        {
            sql.Execute(
                "INSERT INTO revenues (at, event_id, accepted, body) VALUES ($at, $event, $accepted, $body)",
                ("$at", Stamp()), ("$event", eventId), ("$accepted", accepted), ("$body", body.GetRawText()));
            sql.Trim(LogTable.Revenues, KeptRows);
        });
        if (accepted)
            await context.Response.WriteEmptyObjectAsync();
        else
            context.Response.Status(StatusCodes.Status403Forbidden);
    }

    async Task GatewayAsync(HttpContext context)
    {
        if (!SecretCheck.Matches(context.Request.Headers["x-api-token"] is { Count: 1 } token ? token.ToString() : null,
                server.Settings.GatewayToken))
        {
            context.Response.Status(StatusCodes.Status401Unauthorized);
            return;
        }

        if (await HttpBodies.ReadJsonAsync(context.Request) is not { ValueKind: JsonValueKind.Object } outer
            || !outer.TryGetProperty("message", out JsonElement message))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // The event travels as JSON text inside the outer object; kept parsed when it parses, else as the text.
        (bool parsed, string stored) = message.ValueKind == JsonValueKind.String
            ? Inner(message.GetString()!)
            : (true, message.GetRawText());
        server.Database.Write(sql =>
        {
            sql.Execute(
                "INSERT INTO gateway_events (at, parsed, event) VALUES ($at, $parsed, $event)",
                ("$at", Stamp()), ("$parsed", parsed), ("$event", stored));
            sql.Trim(LogTable.GatewayEvents, KeptRows);
        });
        await context.Response.WriteEmptyObjectAsync();
    }

    static (bool Parsed, string Stored) Inner(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return (true, document.RootElement.GetRawText());
        }
        catch (JsonException)
        {
            return (false, text);
        }
    }

    string Stamp() => server.Clock.UtcNow.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
}
