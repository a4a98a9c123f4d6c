/*
 * Turns HTTP requests under /control into calls on the ServerControl it is given, and writes what
 * comes back as JSON. Map ties each path to a handler; the handlers that need a JSON object get it
 * from BodyAsync and stop without calling the control when that gives null. Input is checked
 * before the call that changes anything, so a refused request leaves the server as it was. The
 * class holds no server state itself: settings, users, faults and the journal are reached through
 * the control, and the static helpers only read and convert values.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi.Messaging;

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
        routes.MapPost("/control/unified-id", TokenTimesAsync);
        // The settings leave with their secrets masked. SettingsAsync accepts such a text back,
        // because it fills masked secrets from the settings in force, so a tool can get, edit and
        // post them.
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
        if (await BodyAsync(context) is not { } body)
            return;

        // A fault it cannot read is refused here, never armed to break the route's next request instead.
        List<Fault?> read = body.TryGetProperty("faults", out JsonElement list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray().Select(ParseFault)]
            : [];
        // A missing, empty or non-array "faults" has become an empty list, and ParseFault has put
        // a null wherever it could not read an item. One unreadable item therefore refuses the
        // whole list, so a sequence is never armed with a step missing.
        if (body.Text("route") is not { } route || read.Count == 0 || read.Contains(null))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // Misnamed gives a reason when it objects to the route name and null when it does not; the
        // reason goes into the answer so that the tool can show it.
        if (control.Misnamed(route) is { } why)
        {
            await context.Response.WriteJsonAsync(new JsonObject { ["error"] = why }, StatusCodes.Status400BadRequest);
            return;
        }

        // Only the element type changes here: nulls were refused above, so OfType drops nothing
        // and the order of the sequence stays.
        List<Fault> faults = [.. read.OfType<Fault>()];
        // A count that is missing, not a whole number, zero or negative becomes 1: "3" gives 3,
        // while "0" and "-2" give 1.
        int count = int.TryParse(body.Text("count"), out int n) && n > 0 ? n : 1;
        // The count reaches the control only with a single fault. Two or more faults are armed as
        // one sequence, whatever count the body carries.
        if (faults.Count == 1)
            control.Fail(route, faults[0], count);
        else
            control.Sequence(route, faults);
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>{"refreshFrom", "identityExpires", "refreshExpires"}: seconds from each answer; absent ones as before.</summary>
    async Task TokenTimesAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;

        // The present times serve as fallbacks, since the call below sets all three together. A
        // body with only "refreshExpires" hands the other two back with the values read here.
        UnifiedIdTokenTimes times = control.TokenTimes;
        control.UnifiedIdTokenTimes(Seconds(body, "refreshFrom", times.RefreshFromSeconds),
            Seconds(body, "identityExpires", times.IdentityExpiresSeconds),
            Seconds(body, "refreshExpires", times.RefreshExpiresSeconds));
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on any machine, and an exponent is accepted,
    /// so "1.5e3" gives 1500. NaN and infinity parse as doubles too, hence the finite check; they
    /// fall back to the given value, as do absent and unreadable texts.
    /// </summary>
    static double Seconds(JsonElement body, string name, double otherwise) =>
        double.TryParse(body.Text(name), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds)
            ? seconds
            : otherwise;

    async Task CampaignAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        // Only the exact text "true" switches the campaign on; an absent or different value
        // switches it off.
        bool on = body.Text("on") == "true";
        // One id is enough to address a device, the other then being passed as null. Leaving out
        // both applies the switch to all, so a misspelt id name widens the request.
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

        // A blank id names nobody, and an id that is taken names a user already: both are refused here, never let
        // through to the store.
        if (body.Text("userId") is { } asked && string.IsNullOrWhiteSpace(asked))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (body.Text("userId") is { } taken && control.User(taken) is not null)
        {
            context.Response.Status(StatusCodes.Status409Conflict);
            return;
        }

        // An absent id skips both checks above and arrives here as null. The answer carries the id
        // that CreateUser returns, not the one asked for, so the caller learns it in either case.
        string id = control.CreateUser(body.Text("userId"), body.Text("package"));
        await context.Response.WriteJsonAsync(new JsonObject { ["userId"] = id });
    }

    /// <summary>The body names the status fields to change, as the user record names them in camel case.</summary>
    async Task UpdateUserAsync(HttpContext context)
    {
        string id = context.Request.RouteValues["id"] as string ?? "";
        if (await BodyAsync(context) is not { } body)
            return;

        if (control.User(id) is not { } current)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // Fields of the wrong type or null, or game variables that are no JSON object, would break every later status.
        if (Merged(current, body) is not { } changed)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // The update function ignores the record it is handed and returns the one merged and
        // checked above. A false result is answered like an unknown id, even though the lookup
        // above found the user.
        if (control.UpdateUser(id, _ => changed))
            await context.Response.WriteEmptyObjectAsync();
        else
            context.Response.Status(StatusCodes.Status404NotFound);
    }

    /// <summary>The user record as the control reads it: a null where a value is required is refused.</summary>
    static readonly JsonSerializerOptions UserJson = new(JsonSerializerOptions.Web) { RespectNullableAnnotations = true };

    /// <summary>
    /// Lays the body's members over the JSON form of the record and reads the result back, so
    /// fields the body leaves out keep their values. Returns null when the result is no valid
    /// record, which the caller answers with 400. The record passed in is not changed.
    /// </summary>
    static UserRecord? Merged(UserRecord user, JsonElement body)
    {
        try
        {
            JsonObject merged = JsonSerializer.SerializeToNode(user, UserJson)!.AsObject();
            // The merge is one level deep: a member holding an object or array replaces the old
            // value whole. An explicit null parses to a null node and is written too, so that
            // UserJson can refuse it where a value is required.
            foreach (JsonProperty member in body.EnumerateObject())
                merged[member.Name] = JsonNode.Parse(member.Value.GetRawText());
            UserRecord? changed = merged.Deserialize<UserRecord>(UserJson);
            // GameVariables is itself JSON text and needs its own parse: "{}" passes, "[]" parses
            // but is no object and gives null, and broken text throws into the catch below.
            return changed is not null && JsonNode.Parse(changed.GameVariables) is JsonObject ? changed : null;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// {"userId", "body": base64 of the binary message, "road": "queued" | "pushed" | "both", "package", "banner"}.
    /// A banner's look is written over the message, which must then read as one.
    /// </summary>
    async Task MessageAsync(HttpContext context)
    {
        // The conditions run left to right, so the user is looked up only once both texts are
        // there. A missing "userId" or "body" gets the same 404 as an unknown user.
        if (await BodyAsync(context) is not { } body || body.Text("userId") is not { } userId
            || body.Text("body") is not { } encoded || control.User(userId) is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // A road that is absent or unknown means both roads; upper and lower case do not matter.
        MessageRoad road = Enum.TryParse(body.Text("road"), ignoreCase: true, out MessageRoad parsed)
            ? parsed
            : MessageRoad.Both;
        // Base64 turns four characters into at most three bytes, so a buffer as long as the text
        // is always large enough: 8 characters give at most 6 bytes. Only the first length bytes
        // are message; the rest is unused and must be cut off before use.
        byte[] bytes = new byte[encoded.Length];
        // The bytes are test-parsed only when a banner look was given, because the look has to be
        // written over a readable message. Without a look they are passed on undecoded.
        if (!Convert.TryFromBase64String(encoded, bytes, out int length)
            || !BannerLook.TryRead(body, out BannerLook? look) || (look is not null && !ReadsAsMessage(bytes[..length])))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        await control.SendMessageAsync(userId, bytes[..length], road, body.Text("package"), look);
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// Parses only to see whether it succeeds and drops the result. True means that the bytes
    /// decode, not that they were meant as this kind of message.
    /// </summary>
    static bool ReadsAsMessage(byte[] body)
    {
        try
        {
            InGameMessage.Parser.ParseFrom(body);
            return true;
        }
        catch (InvalidProtocolBufferException)
        {
            return false;
        }
    }

    /// <summary>{"refuse": bool, "holdMs": n, "close": "clean" | "unclean", "userId"}.</summary>
    async Task SocketsAsync(HttpContext context)
    {
        if (await BodyAsync(context) is not { } body)
            return;
        // Each field works on its own, and an absent one changes nothing. Refusal and hold are set
        // before sockets are closed, so a client that reconnects after the close already meets the
        // new settings.
        if (body.Text("refuse") is { } refuse)
            control.RefuseSockets(refuse == "true");
        if (int.TryParse(body.Text("holdMs"), out int hold))
            control.HoldHandshakes(TimeSpan.FromMilliseconds(hold));
        // Any text other than "clean" asks for an unclean close.
        if (body.Text("close") is { } close)
            await control.CloseSocketsAsync(body.Text("userId"), clean: close == "clean");
        await context.Response.WriteEmptyObjectAsync();
    }

    async Task SettingsAsync(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        try
        {
            // The new settings are parsed and completed before the assignment, so text that is not
            // valid JSON leaves the old ones in force. The current settings are read on the
            // right-hand side to supply the secrets that arrive masked.
            control.Settings = ServerSettings.Parse(await reader.ReadToEndAsync(context.RequestAborted))
                .KeepingMaskedSecretsOf(control.Settings);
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
            // Setting by name rather than adding means that a repeated name would keep its last
            // value instead of throwing.
            foreach ((string name, string value) in entry.Headers)
                headers[name] = value;
            // Arrival is converted to UTC in the round-trip format, so 12:00 at +02:00 ends in
            // T10:00:00.0000000Z. The fixed width lets a tool sort the entries as text.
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

    /// <summary>The fault an item names; none for an unknown kind, a code no response can carry, or a bad delay.</summary>
    static Fault? ParseFault(JsonElement item) => item.Text("kind") switch
    {
        "status" => int.TryParse(item.Text("code") ?? "500", NumberStyles.None, CultureInfo.InvariantCulture,
            out int code) && code is >= 100 and <= 599
            ? Fault.Status(code)
            : null,
        "delay" => double.TryParse(item.Text("delayMs") ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture,
            out double delay) && delay is >= 0 and <= int.MaxValue
            ? Fault.Delayed(TimeSpan.FromMilliseconds(delay))
            : null,
        "silence" => Fault.Silence,
        "notJson" => Fault.NotJson,
        "empty" => Fault.Empty,
        "withoutGameVariables" => Fault.WithoutGameVariables,
        "drop" => Fault.Drop,
        "none" or "pass" => Fault.Pass,
        _ => null,
    };

    /// <summary>
    /// Gives the body only if it is a JSON object, which lets callers look up members without
    /// checking the kind again. For an unreadable body, an array or a bare value it sets status 400
    /// and returns null.
    /// </summary>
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
