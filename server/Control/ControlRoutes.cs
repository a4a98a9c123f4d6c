using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// The control interface over HTTP, for tools in another process. Bodies are JSON; every route needs the game
/// server's credentials, checked before it is reached.
/// </summary>
sealed class ControlRoutes(ServerControl control)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/control/faults", FaultsAsync);
        routes.MapPost("/control/campaign", CampaignAsync);
        routes.MapPost("/control/users", CreateUserAsync);
        routes.MapPost("/control/users/{id}", UpdateUserAsync);
        routes.MapPost("/control/messages", MessageAsync);
        routes.MapPost("/control/sockets", SocketsAsync);
        routes.MapGet("/control/settings", context =>
            context.Response.WriteJsonTextAsync(control.Settings.ToMaskedJson()));
        routes.MapPost("/control/settings", SettingsAsync);
        routes.MapGet("/control/journal", JournalAsync);
        routes.MapGet("/control/integrity", context =>
            context.Response.WriteJsonAsync(new JsonObject { ["result"] = control.IntegrityCheck() }));
        routes.MapPost("/control/reset", context =>
        {
            control.Reset();
            return context.Response.WriteEmptyObjectAsync();
        });
    }

    /// <summary>
    /// {"route", "faults": [{"kind", "code", "delayMs"}], "count"}: a sequence, or one fault n times.
    /// </summary>
    async Task FaultsAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body || body.Text("route") is not { } route
            || !body.TryGetProperty("faults", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            return;

        List<Fault> faults = [.. list.EnumerateArray().Select(ParseFault)];
        int count = int.TryParse(body.Text("count"), out int n) && n > 0 ? n : 1;
        if (faults.Count == 1)
            control.Fail(route, faults[0], count);
        else
            control.Sequence(route, faults);
        await context.Response.WriteEmptyObjectAsync();
    }

    async Task CampaignAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        bool on = body.Text("on") == "true";
        if (body.Text("idfv") is null && body.Text("idfa") is null)
            control.CampaignForAll(on);
        else
            control.CampaignForDevice(new DeviceIds(body.Text("idfv"), body.Text("idfa")), on);
        await context.Response.WriteEmptyObjectAsync();
    }

    async Task CreateUserAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        string id = control.CreateUser(body.Text("userId"), body.Text("package"));
        await context.Response.WriteJsonAsync(new JsonObject { ["userId"] = id });
    }

    /// <summary>The body names the status fields to change, as the user record names them in camel case.</summary>
    async Task UpdateUserAsync(HttpContext context)
    {
        string id = context.Request.RouteValues["id"] as string ?? "";
        if (await BodyAsync(context) is not { } body)
            return;

        UserRecord? changed = null;
        bool known = control.UpdateUser(id, user =>
        {
            JsonObject merged = JsonSerializer.SerializeToNode(user, JsonSerializerOptions.Web)!.AsObject();
            foreach (JsonProperty member in body.EnumerateObject())
                merged[member.Name] = JsonNode.Parse(member.Value.GetRawText());
            return changed = merged.Deserialize<UserRecord>(JsonSerializerOptions.Web)!;
        });
        if (!known || changed is null)
            context.Response.Status(StatusCodes.Status404NotFound);
        else
            await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// {"userId", "body": base64 of the binary message, "road": "queued" | "pushed" | "both", "package"}.
    /// </summary>
    async Task MessageAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body || body.Text("userId") is not { } userId
            || body.Text("body") is not { } encoded || control.User(userId) is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        MessageRoad road = Enum.TryParse(body.Text("road"), ignoreCase: true, out MessageRoad parsed)
            ? parsed
            : MessageRoad.Both;
        await control.SendMessageAsync(userId, Convert.FromBase64String(encoded), road, body.Text("package"));
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>{"refuse": bool, "holdMs": n, "close": "clean" | "unclean", "userId"}.</summary>
    async Task SocketsAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        if (body.Text("refuse") is { } refuse)
            control.RefuseSockets(refuse == "true");
        if (int.TryParse(body.Text("holdMs"), out int hold))
            control.HoldHandshakes(TimeSpan.FromMilliseconds(hold));
        if (body.Text("close") is { } close)
            await control.CloseSocketsAsync(body.Text("userId"), clean: close == "clean");
        await context.Response.WriteEmptyObjectAsync();
    }

    async Task SettingsAsync(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        try
        {
            control.Settings = ServerSettings.Parse(await reader.ReadToEndAsync(context.RequestAborted));
        }
        catch (JsonException)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        await context.Response.WriteEmptyObjectAsync();
    }

    Task JournalAsync(HttpContext context)
    {
        var entries = new JsonArray();
        foreach (JournalEntry entry in control.Journal)
        {
            var headers = new JsonObject();
            foreach ((string name, string value) in entry.Headers)
                headers[name] = value;
            entries.Add(new JsonObject
            {
                ["method"] = entry.Method,
                ["path"] = entry.PathAndQuery,
                ["headers"] = headers,
                ["body"] = entry.Body,
                ["arrival"] = entry.Arrival.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
            });
        }

        return context.Response.WriteJsonAsync(entries);
    }

    static Fault ParseFault(JsonElement item) => item.Text("kind") switch
    {
        "status" => Fault.Status(int.Parse(item.Text("code") ?? "500", CultureInfo.InvariantCulture)),
        "delay" => Fault.Delayed(TimeSpan.FromMilliseconds(
            double.Parse(item.Text("delayMs") ?? "0", CultureInfo.InvariantCulture))),
        "silence" => Fault.Silence,
        "notJson" => Fault.NotJson,
        "empty" => Fault.Empty,
        "withoutGameVariables" => Fault.WithoutGameVariables,
        "drop" => Fault.Drop,
        _ => Fault.Pass,
    };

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
