/*
 * Registers GET handlers that keep no state of their own. Map only ties paths to handlers; each
 * handler later builds its answer from the query, the settings, the clock and the token times,
 * reached through the one ServerContext. The two status routes report the same switches that guard
 * the token and hash routes, so a client told false would get a 404 there.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// The small GET routes of the game server: ad units, the unified id and the identity envelope under their
/// switches, the coin booster's configuration and the location check. They answer plain JSON, not messages.
/// </summary>
sealed class SundryRoutes(ServerContext server)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGame("GET", "get/adUnitIds", AdUnitIdsAsync);
        routes.MapGame("GET", "unifiedid/status", context => context.Response.WriteJsonAsync(
            new JsonObject { ["shouldUseUnifiedId"] = server.Settings.UnifiedIdEnabled }));
        routes.MapGame("GET", "unifiedid/token", UnifiedTokenAsync);
        // A refresh shares the token handler and reads nothing from the request, so it yields a
        // wholly new token with new times.
        routes.MapGame("GET", "unifiedid/refresh", UnifiedTokenAsync);
        routes.MapGame("GET", "idravelid/status", context => context.Response.WriteJsonAsync(
            new JsonObject { ["shouldUseIdravelId"] = server.Settings.IdentityEnvelopeEnabled }));
        routes.MapGame("GET", "idravelid/emailHash", EmailHashAsync);

        // The meta layer asks on this path on every platform.
        routes.MapGame("GET", "android/coins-booster-configuration", BoosterAsync);
        routes.MapGame("GET", "quossel/location/attributes", context => context.Response.WriteEmptyObjectAsync());
    }

    async Task AdUnitIdsAsync(HttpContext context)
    {
        // A missing packageId reads as an empty string and a repeated one as its values joined by
        // commas; either ends in 404 unless the settings hold that very key.
        string package = context.Request.Query["packageId"].ToString();
        if (server.Settings.AdUnits.TryGetValue(package, out string? json))
            await context.Response.WriteJsonTextAsync(json);
        else
            context.Response.Status(StatusCodes.Status404NotFound);
    }

    async Task UnifiedTokenAsync(HttpContext context)
    {
        if (!server.Settings.UnifiedIdEnabled)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // One clock reading serves all three times, so they differ by exactly the configured
        // seconds.
        DateTime now = server.Clock.UtcNow.UtcDateTime;
        UnifiedIdTokenTimes times = server.TokenTimes.Times;
        await context.Response.WriteJsonAsync(new JsonObject
        {
            ["advertisingToken"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["identityExpires"] = Iso(now.AddSeconds(times.IdentityExpiresSeconds)),
            ["refreshExpires"] = Iso(now.AddSeconds(times.RefreshExpiresSeconds)),
            ["refreshFrom"] = Iso(now.AddSeconds(times.RefreshFromSeconds)),
        });
    }

    async Task EmailHashAsync(HttpContext context)
    {
        if (!server.Settings.IdentityEnvelopeEnabled)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        // A made-up address per user, so that every user has its own envelope.
        string user = context.Request.Query["userId"].ToString();
        // Lower-casing covers the user id too, so Ab7 and ab7 give the same bytes and the same
        // three hashes.
        byte[] address = Encoding.UTF8.GetBytes($"player-{user}@drelling.example".ToLowerInvariant());
        await context.Response.WriteJsonAsync(new JsonObject
        {
            ["SHA256"] = Convert.ToHexStringLower(SHA256.HashData(address)),
            ["SHA1"] = Convert.ToHexStringLower(SHA1.HashData(address)),
            ["MD5"] = Convert.ToHexStringLower(MD5.HashData(address)),
        });
    }

    /// <summary>
    /// The userId is echoed from the query without a lookup, and is empty when absent.
    /// </summary>
    Task BoosterAsync(HttpContext context) => context.Response.WriteJsonAsync(new JsonObject
    {
        ["userId"] = context.Request.Query["userId"].ToString(),
        ["configurationId"] = "coins-booster",
        ["parameters"] = server.Settings.BoosterParameters,
    });

    /// <summary>
    /// The Z is a quoted literal and nothing is converted, so the value must already be UTC.
    /// Fractions are cut, not rounded: 10:00:00.900 gives 10:00:00Z. The invariant culture keeps
    /// the colons and the Gregorian calendar whatever the machine's locale.
    /// </summary>
    static string Iso(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
