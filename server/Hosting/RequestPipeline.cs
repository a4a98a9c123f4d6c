using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace Drelling.Server;

/// <summary>
/// What every request passes before its route: the journal, the route's waiting fault, the credential check; and
/// around all of it, a catch that answers 500 and records the error instead of letting it reach a log.
/// </summary>
sealed class RequestPipeline(ServerContext server)
{
    public const string OmitGameVariables = "omit-game-variables";
    const string ControlPrefix = "/control/";

    /// <summary>
    /// Around everything else: an error is recorded and answered with 500, and a body the server would not take
    /// (longer than <see cref="ServerLimits.BodyBytes"/>, or cut short) with the status the web server gave it.
    /// </summary>
    public async Task GuardAsync(HttpContext context, RequestDelegate next)
    {
        // A body longer than the server takes is never read through, so its connection cannot serve another request:
        // the answer says so, or the client would send its next request on a connection about to close.
        if (context.Request.ContentLength > ServerLimits.BodyBytes)
            context.Response.Headers.Connection = "close";
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException refused)
        {
            if (Answer(context, refused.StatusCode))
                context.Response.Headers.Connection = "close";
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            server.RecordError($"{context.Request.Method} {context.Request.Path}: {exception}");
            Answer(context, StatusCodes.Status500InternalServerError);
        }
    }

    /// <summary>
    /// Journals every request but the control's. Only a body that a route takes, with the credentials it asks for, is
    /// kept, and one that says it is longer than any route takes is refused before anything reads it.
    /// </summary>
    public async Task JournalAsync(HttpContext context, RequestDelegate next)
    {
        bool served = context.GetEndpoint()?.Metadata.GetMetadata<RouteKey>() is not null;
        bool tooLong = served && context.Request.ContentLength > ServerLimits.BodyBytes;
        if (!context.Request.Path.StartsWithSegments(ControlPrefix.TrimEnd('/')))
        {
            bool keepBody = served && !tooLong && Admitted(context);
            JournalEntry entry;
            try
            {
                entry = await EntryAsync(context.Request, keepBody);
            }
            catch (BadHttpRequestException)
            {
                // A body cut short, or longer than it said it would be: the request is kept, and refused.
                server.Journal.Add(await EntryAsync(context.Request, keepBody: false));
                throw;
            }

            server.Journal.Add(entry);
        }

        if (tooLong)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }

        await next(context);
    }

    /// <summary>Answers with the status alone, unless the answer has begun; false then.</summary>
    static bool Answer(HttpContext context, int status)
    {
        if (context.Response.HasStarted)
            return false;
        context.Response.Clear();
        context.Response.StatusCode = status;
        return true;
    }

    public async Task FaultsAsync(HttpContext context, RequestDelegate next)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<RouteKey>() is not { } key)
        {
            await next(context);
            return;
        }

        Fault fault = server.Faults.Take(key.Name);
        using var cancelled = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, server.Stopping);
        switch (fault.Kind)
        {
            case FaultKind.Status:
                context.Response.StatusCode = fault.Code;
                return;
            case FaultKind.Delay:
                await Task.Delay(fault.Delay, cancelled.Token);
                break;
            case FaultKind.Silence:
                await WaitForeverAsync(cancelled.Token);
                return;
            case FaultKind.NotJson:
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync("not json", context.RequestAborted);
                return;
            case FaultKind.Empty:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = 0;
                return;
            case FaultKind.Drop:
                context.Abort();
                return;
            case FaultKind.Garbage:
                context.Response.ContentType = "application/json";
                await context.Response.Body.WriteAsync(fault.Body ?? [], context.RequestAborted);
                return;
            case FaultKind.WithoutGameVariables:
                context.Items[OmitGameVariables] = true;
                break;
            case FaultKind.Mutated:
                await MutatedAsync(context, next, fault.Mutation!);
                return;
        }

        await next(context);
    }

    /// <summary>The route's answer, held back, changed and sent with its new length.</summary>
    static async Task MutatedAsync(HttpContext context, RequestDelegate next, Func<byte[], byte[]> mutation)
    {
        Stream original = context.Response.Body;
        using var held = new MemoryStream();
        context.Response.Body = held;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = original;
        }

        byte[] changed = mutation(held.ToArray());
        context.Response.ContentLength = changed.Length;
        await original.WriteAsync(changed, context.RequestAborted);
    }

    public async Task ChecksAsync(HttpContext context, RequestDelegate next)
    {
        bool isControl = context.Request.Path.StartsWithSegments(ControlPrefix.TrimEnd('/'));
        bool needsCredentials =
            isControl || context.GetEndpoint()?.Metadata.GetMetadata<RequiresCredentials>() is not null;
        if (needsCredentials && !HasCredentials(context.Request))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            context.Response.Headers.WWWAuthenticate = "Basic realm=\"game server\"";
            return;
        }

        await next(context);
    }

    /// <summary>Whether the request carries what its route asks for: the Basic credentials or the gateway's token.</summary>
    bool Admitted(HttpContext context)
    {
        EndpointMetadataCollection? metadata = context.GetEndpoint()?.Metadata;
        if (metadata?.GetMetadata<RequiresCredentials>() is not null && !HasCredentials(context.Request))
            return false;
        return metadata?.GetMetadata<RequiresGatewayToken>() is null
            || Secret(context.Request.Headers["x-api-token"], server.Settings.GatewayToken) == SecretState.Matched;
    }

    bool HasCredentials(HttpRequest request) =>
        request.Headers.Authorization is { Count: 1 } header
        && SecretCheck.Matches(header.ToString(), server.Settings.BasicHeader);

    /// <summary>
    /// What the journal would keep of the request, its body left empty unless kept; it is kept only by
    /// <see cref="JournalAsync"/>.
    /// </summary>
    internal async Task<JournalEntry> EntryAsync(HttpRequest request, bool keepBody)
    {
        ServerSettings settings = server.Settings;
        SecretState authorization = Secret(request.Headers.Authorization, settings.BasicHeader);
        SecretState token = Secret(request.Headers["x-api-token"], settings.GatewayToken);
        List<KeyValuePair<string, string>> headers = [];
        foreach ((string name, StringValues values) in request.Headers)
        {
            string shown = name.Equals("Authorization", StringComparison.OrdinalIgnoreCase) ? $"[{authorization}]"
                : name.Equals("x-api-token", StringComparison.OrdinalIgnoreCase) ? $"[{token}]"
                : values.ToString();
            headers.Add(new(name, shown));
        }

        return new JournalEntry(
            request.Method,
            request.Path.ToUriComponent() + request.QueryString.ToUriComponent(),
            headers,
            keepBody ? await BodyAsync(request) : "",
            server.Clock.UtcNow,
            authorization,
            token);
    }

    static SecretState Secret(StringValues header, string expected) =>
        header.Count == 0 ? SecretState.Absent
        : header.Count == 1 && SecretCheck.Matches(header.ToString(), expected) ? SecretState.Matched
        : SecretState.Refused;

    /// <summary>The body as text, read so that the route can read it again.</summary>
    static async Task<string> BodyAsync(HttpRequest request)
    {
        if (request.ContentLength is 0 || request.Headers.Upgrade.Count > 0)
            return "";
        request.EnableBuffering();
        using var reader = new StreamReader(request.Body, Encoding.UTF8, leaveOpen: true);
        string body = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        request.Body.Position = 0;
        return body;
    }

    static async Task WaitForeverAsync(CancellationToken aborted)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, aborted);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
