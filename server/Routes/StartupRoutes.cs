/*
 * Resolve is the centre of the first two calls: it turns the ids and package of a request into a
 * user id, linking or creating as needed, inside the caller's database write. When it yields null,
 * the client gets 404 and can go through CreateUserAsync, which makes a user with no device, and
 * then UserDataAsync, which links the device to that user. Each handler decides its outcome within
 * the write and sends the response after it.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Status;
using Orrimo.Gameapi.User;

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
        if (await HttpBodies.ReadMessageAsync<FirstLaunchRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // Finding the user and marking the launch share one write session, since Resolve may
        // itself create the user that is then marked. The made record is discarded because only
        // the id matters here.
        string? userId = server.Database.Write(sql =>
        {
            string? found = Resolve(sql, request.User, request.PackageId, out _);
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
        if (await HttpBodies.ReadMessageAsync<GameStatusRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // A user that Resolve has just made is used directly; any other is read by id in the same
        // session. Null means that no user was resolved or that the read found none, and both
        // become 404.
        UserRecord? user = server.Database.Write(sql =>
            Resolve(sql, request.User, request.PackageId, out UserRecord? made) is { } id
                ? made ?? UserStore.Find(sql, id)
                : null);
        if (user is null)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // Only the presence of the key counts, not its value.
        bool omitVariables = context.Items.ContainsKey(RequestPipeline.OmitGameVariables);
        await context.Response.WriteMessageAsync(StatusReply.Of(user, omitVariables));
    }

    async Task CreateUserAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<CreateAndroidGameUserRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // No device is linked at this point. Until UserDataAsync runs with the returned id,
        // Resolve can find this user by id but not by device.
        string package = PackageOr(request.PackageId);
        string userId = server.Database.Write(sql => server.Users.Create(sql, package));
        await context.Response.WriteMessageAsync(new CreateAndroidGameUserResponse { UserId = userId });
    }

    async Task UserDataAsync(HttpContext context)
    {
        // The user id comes from the query string, not the body; a missing one reads as empty and
        // goes to the Exists check.
        string userId = context.Request.Query["userId"].ToString();
        if (await HttpBodies.ReadMessageAsync<UserAdditionalData>(context.Request) is not { } data)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        bool known = server.Database.Write(sql =>
        {
            // The check comes first so that no device link or token is stored for an id the server
            // does not know.
            if (!server.Users.Exists(sql, userId))
                return false;

            server.Users.Link(sql, new DeviceIds(data.Idfv, data.Idfa), userId);
            foreach ((string kind, string? value) in new[]
                     {
                         ("marvessaDeviceToken", data.MarvessaDeviceToken),
                         ("tallivoId", data.TallivoId),
                         ("marvessaAppInstanceId", data.MarvessaAppInstanceId),
                     })
            {
                // Fields the client left unset are empty and are skipped, so a request with only
                // one token saves just that one.
                if (!string.IsNullOrEmpty(value))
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
    /// A user made here comes out as <paramref name="made"/>, with every status field at its start.
    /// </summary>
    string? Resolve(SqlSession sql, UserIds? ids, string package, out UserRecord? made)
    {
        made = null;
        var device = new DeviceIds(ids?.Idfv, ids?.Idfa);
        string? named = ids?.UserId;
        // The order matters: a valid user id wins over the device, the device over creation, and
        // the campaign is asked only when both lookups fail.
        if (server.Users.Exists(sql, named))
        {
            // The device is linked only if it has no user yet. If it already belongs to another
            // user, that link stays and the named user is still returned.
            if (server.Users.FindByDevice(sql, device) is null)
                server.Users.Link(sql, device, named!);
            return named;
        }

        if (server.Users.FindByDevice(sql, device) is { } known)
            return known;
        // Null here is what makes both callers answer 404 instead of creating a user.
        if (server.Campaign.Covers(device))
            return null;

        string created = server.Users.Create(sql, PackageOr(package));
        // Linking straight after creation lets the next request from this device find the same
        // user even if it sends no user id.
        server.Users.Link(sql, device, created);
        made = new UserRecord { UserId = created, Package = PackageOr(package) };
        return created;
    }

    /// <summary>
    /// An unset protobuf string is empty, not null, so the length test is enough to fall back to
    /// the configured package.
    /// </summary>
    string PackageOr(string package) => package.Length > 0 ? package : server.Settings.PackageId;
}
