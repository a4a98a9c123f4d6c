using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Drelling.Server;

/// <summary>Reading request bodies as JSON and writing JSON answers.</summary>
static class HttpBodies
{
    /// <summary>The body's JSON, or null when it is not JSON (the caller answers 400).</summary>
    public static async Task<JsonElement?> ReadJsonAsync(HttpRequest request)
    {
        try
        {
            using JsonDocument document = await JsonDocument.ParseAsync(request.Body,
                cancellationToken: request.HttpContext.RequestAborted);
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A member's text: strings as they are, null and missing members as null.</summary>
    public static string? Text(this JsonElement element, params string[] path)
    {
        JsonElement current = element;
        foreach (string name in path)
        {
            if (current.ValueKind != JsonValueKind.Object || !current.TryGetProperty(name, out current))
                return null;
        }

        return current.ValueKind switch
        {
            JsonValueKind.String => current.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => current.GetRawText(),
            _ => null,
        };
    }

    public static Task WriteJsonAsync(this HttpResponse response, JsonNode node, int status = StatusCodes.Status200OK)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(node.ToJsonString(), Encoding.UTF8);
    }

    public static Task WriteJsonTextAsync(this HttpResponse response, string json)
    {
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(json, Encoding.UTF8);
    }

    public static Task WriteEmptyObjectAsync(this HttpResponse response) => response.WriteJsonTextAsync("{}");

    public static void Status(this HttpResponse response, int status) => response.StatusCode = status;
}
