/*
 * Serves four GET routes mapped through MapOpen, so none carries the credential mark. Fallback
 * files and icons are looked up by the name in the path and answer 404 when nothing matches, while
 * the two pages are always built by HtmlAsync. The icon painter is held for the life of this
 * object, so its cached images serve later requests.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// What the publisher's file host and web pages serve, without credentials: the ad units' fallback file, the
/// banners' icons, the privacy page and the store page.
/// </summary>
sealed class PageRoutes(ServerContext server)
{
    const string FallbackPrefix = "default_ad_unit_ids_";
    const string FallbackSuffix = ".json";

    /// <summary>
    /// Shared by concurrent requests; the painter does its own locking.
    /// </summary>
    readonly IconPainter icons = new();

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapOpen("GET", "/files/conf/{name}", FallbackAsync, "fallback");
        routes.MapOpen("GET", "/icons/{name}", IconAsync, "icons");
        routes.MapOpen("GET", "/privacy", PrivacyAsync, "privacy");
        routes.MapOpen("GET", "/store/apps/details", StoreAsync, "store");
    }

    /// <summary>The file's package id is looked up by exact key in the settings; no folder is ever read.</summary>
    async Task FallbackAsync(HttpContext context)
    {
        string name = context.Request.RouteValues["name"] as string ?? "";
        // Cuts the package id out from between prefix and suffix:
        // "default_ad_unit_ids_com.example.json" gives "com.example". The two fixed parts take 25
        // characters, so a name must be longer than that to hold an id; otherwise the empty string
        // leads to 404.
        string package = name.StartsWith(FallbackPrefix, StringComparison.Ordinal)
            && name.EndsWith(FallbackSuffix, StringComparison.Ordinal)
            && name.Length > FallbackPrefix.Length + FallbackSuffix.Length
                ? name[FallbackPrefix.Length..^FallbackSuffix.Length]
                : "";
        if (package.Length > 0 && server.Settings.FallbackAdUnits.TryGetValue(package, out string? json))
            await context.Response.WriteJsonTextAsync(json);
        else
            context.Response.Status(StatusCodes.Status404NotFound);
    }

    async Task IconAsync(HttpContext context)
    {
        string name = context.Request.RouteValues["name"] as string ?? "";
        // The extension is matched by exact case and cut off before the lookup: "coins.png" asks
        // for "coins", while "coins.PNG" or a bare ".png" ends in 404.
        if (!name.EndsWith(".png", StringComparison.Ordinal) || icons.Paint(name[..^4]) is not { } png)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        context.Response.ContentType = "image/png";
        context.Response.ContentLength = png.Length;
        await context.Response.Body.WriteAsync(png, context.RequestAborted);
    }

    static Task PrivacyAsync(HttpContext context) => HtmlAsync(context, "Privacy",
        "<p>Drelling Golf keeps your progress, coins and offers on our game server, and the identifiers of your " +
        "device that you allowed. We use them to run the game and its rewards, and never sell them.</p>");

    static Task StoreAsync(HttpContext context)
    {
        // The id comes from the query and goes into markup, so it is HTML-encoded here. A missing
        // id shows as empty, and a repeated one is joined with commas.
        string id = WebUtility.HtmlEncode(context.Request.Query["id"].ToString());
        return HtmlAsync(context, "Store", $"<p>The store page of the app <code>{id}</code>.</p>");
    }

    /// <summary>
    /// Title and body are inserted as they are, so a caller must encode any outside text before
    /// passing it in.
    /// </summary>
    static Task HtmlAsync(HttpContext context, string title, string body)
    {
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(
            $"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>{title}</title></head>" +
            $"<body><h1>{title}</h1>{body}</body></html>", Encoding.UTF8);
    }
}
