using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>The key by which faults are switched on a route, such as "{p}/status/v2" or "websocket".</summary>
sealed record RouteKey(string Name);

/// <summary>Marks a route that answers only with the game server's Basic credentials.</summary>
sealed record RequiresCredentials;

/// <summary>Marks a route that answers only with the events gateway's token in "x-api-token".</summary>
sealed record RequiresGatewayToken;

/// <summary>Maps routes with their fault key and, for game routes, the credential check.</summary>
static class RouteMap
{
    public static readonly string[] Platforms = ["android", "ios"];

    /// <summary>A route under "android/" and "ios/" alike, switched as "{p}/" + path.</summary>
    public static void MapPlatform(
        this IEndpointRouteBuilder routes, string method, string path, RequestDelegate handler)
    {
        foreach (string platform in Platforms)
            routes.MapGame(method, $"{platform}/{path}", handler, "{p}/" + path);
    }

    /// <summary>A route of the game server: Basic credentials, else 401.</summary>
    public static void MapGame(
        this IEndpointRouteBuilder routes, string method, string path, RequestDelegate handler, string? key = null) =>
        routes.MapMethods("/" + path, [method], handler)
            .WithMetadata(new RouteKey(key ?? path), new RequiresCredentials());

    /// <summary>A route whose peers send no credentials.</summary>
    public static IEndpointConventionBuilder MapOpen(
        this IEndpointRouteBuilder routes, string method, string pattern, RequestDelegate handler, string key) =>
        routes.MapMethods(pattern, [method], handler).WithMetadata(new RouteKey(key));
}
