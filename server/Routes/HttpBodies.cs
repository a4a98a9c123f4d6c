using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Orrimo.Gameapi;

namespace Drelling.Server;

/// <summary>Reading request bodies as JSON and writing JSON answers.</summary>
static class HttpBodies
{
    /// <summary>
    /// The body's JSON, or null when it is not JSON (the caller answers 400). JSON text is UTF-8: a body with any
    /// other byte in it is none, checked here since the parser looks inside strings only when they are read.
    /// </summary>
    public static async Task<JsonElement?> ReadJsonAsync(HttpRequest request)
    {
        if (await ReadUtf8Async(request) is not { } bytes)
            return null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            return TextsReadable(document.RootElement) ? document.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The body's bytes, or null when they are no UTF-8 text.</summary>
    static async Task<ReadOnlyMemory<byte>?> ReadUtf8Async(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, request.HttpContext.RequestAborted);
        ReadOnlyMemory<byte> bytes = buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
        return Utf8.IsValid(bytes.Span) ? bytes : null;
    }

    /// <summary>
    /// The body as text, a leading byte-order mark left out as a text reader leaves it; null when it is no UTF-8 text
    /// (the caller answers 400).
    /// </summary>
    public static async Task<string?> ReadTextAsync(HttpRequest request)
    {
        if (await ReadUtf8Async(request) is not { } bytes)
            return null;
        ReadOnlySpan<byte> text = bytes.Span;
        if (text.StartsWith(Encoding.UTF8.Preamble))
            text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>
    /// False when a name or a string escapes half of a surrogate pair: valid JSON syntax, but no text that can be
    /// read. Nesting is bounded by the parser's own depth limit.
    /// </summary>
    static bool TextsReadable(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    _ = element.GetString();
                    return true;
                case JsonValueKind.Array:
                    return element.EnumerateArray().All(TextsReadable);
                case JsonValueKind.Object:
                    return element.EnumerateObject().All(member => member.Name is not null && TextsReadable(member.Value));
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The body as a message, members the schema lacks skipped; null when it is no UTF-8 JSON of that message (the
    /// caller answers 400).
    /// </summary>
    public static async Task<T?> ReadMessageAsync<T>(HttpRequest request)
        where T : class, IMessage<T>, new()
    {
        if (await ReadTextAsync(request) is not { } text)
            return null;
        try
        {
            return MessageJson.Parse<T>(text);
        }
        catch (Exception exception) when (exception is InvalidProtocolBufferException or InvalidJsonException)
        {
            return null;
        }
    }

    /// <summary>A message in its JSON form, defaults left out.</summary>
    public static Task WriteMessageAsync(this HttpResponse response, IMessage message) =>
        response.WriteJsonTextAsync(MessageJson.Print(message));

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
