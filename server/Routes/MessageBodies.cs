using System.Text;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Orrimo.Gameapi;

namespace Drelling.Server;

/// <summary>Request bodies read as server messages, skipping what the schema does not know, and replies printed.</summary>
static class MessageBodies
{
    /// <summary>The body as the message, or null when it is no such message (the caller answers 400).</summary>
    public static async Task<T?> ReadMessageAsync<T>(this HttpRequest request)
        where T : class, IMessage<T>, new()
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8, leaveOpen: true);
        string text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        try
        {
            return MessageJson.Parse<T>(text);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
        catch (InvalidJsonException)
        {
            return null;
        }
    }

    public static Task WriteMessageAsync(this HttpResponse response, IMessage message) =>
        response.WriteJsonTextAsync(MessageJson.Print(message));

    /// <summary>The user of a call when this server issued it; chest, offer, data and message calls need one.</summary>
    public static UserRecord? IssuedUser(this ServerContext server, UserIds? ids) => server.Users.Find(ids?.UserId);
}
