using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// The client's start-up chain: first launch, status, and for a player the server does not know under the
/// campaign switch, the user creation and its user data that link the device.
/// </summary>
sealed class StartupRoutes(ServerContext server)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPlatform("POST", "first-launch", FirstLaunchAsync);
        routes.MapPlatform("POST", "status/v2", StatusAsync);
        routes.MapPlatform("POST", "users", CreateUserAsync);
        routes.MapPlatform("POST", "user-data", UserDataAsync);
    }

    async Task FirstLaunchAsync(HttpContext context)
    {
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { } body)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        string? userId = server.Database.Write(sql =>
        {
            string? found = Resolve(sql, body);
            if (found is not null)
                server.Users.MarkFirstLaunch(sql, found);
            return found;
        });
        if (userId is null)
            context.Response.Status(StatusCodes.Status404NotFound);
        else
            await context.Response.WriteEmptyObjectAsync();
    }

    async Task StatusAsync(HttpContext context)
    {
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { } body)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        UserRecord? user = server.Database.Write(sql => Resolve(sql, body) is { } id ? UserStore.Find(sql, id) : null);
        if (user is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        bool omitVariables = context.Items.ContainsKey(RequestPipeline.OmitGameVariables);
        await context.Response.WriteJsonAsync(StatusReply.Of(user, omitVariables));
    }

    async Task CreateUserAsync(HttpContext context)
    {
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { } body)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        string package = PackageOf(body);
        string userId = server.Database.Write(sql => server.Users.Create(sql, package));
        await context.Response.WriteJsonAsync(new JsonObject { ["userId"] = userId });
    }

    async Task UserDataAsync(HttpContext context)
    {
        string userId = context.Request.Query["userId"].ToString();
        if (await HttpBodies.ReadJsonAsync(context.Request) is not { } body)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        bool known = server.Database.Write(sql =>
        {
            if (!server.Users.Exists(sql, userId))
                return false;

            server.Users.Link(sql, new DeviceIds(body.Text("idfv"), body.Text("idfa")), userId);
            foreach (string kind in new[] { "marvessaDeviceToken", "tallivoId", "marvessaAppInstanceId" })
            {
                if (body.Text(kind) is { Length: > 0 } value)
                    server.Users.SaveToken(sql, userId, kind, value);
            }

            return true;
        });
        if (known)
            await context.Response.WriteEmptyObjectAsync();
        else
            context.Response.Status(StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// The user of the request: the one its user id names when this server issued it, else the one of its device.
    /// An unknown device gets a new user, or none under the campaign switch. A device is never given two users.
    /// </summary>
    string? Resolve(SqlSession sql, JsonElement body)
    {
        var device = new DeviceIds(body.Text("user", "idfv"), body.Text("user", "idfa"));
        string? named = body.Text("user", "userId");
        if (server.Users.Exists(sql, named))
        {
            if (server.Users.FindByDevice(sql, device) is null)
                server.Users.Link(sql, device, named!);
            return named;
        }

        if (server.Users.FindByDevice(sql, device) is { } known)
            return known;
        if (server.Campaign.Covers(device))
            return null;

        string created = server.Users.Create(sql, PackageOf(body));
        server.Users.Link(sql, device, created);
        return created;
    }

    string PackageOf(JsonElement body) => body.Text("packageId") is { Length: > 0 } package
        ? package
        : server.Settings.PackageId;
}
