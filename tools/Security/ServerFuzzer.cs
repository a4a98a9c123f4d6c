using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>What every route of a server answered to the bodies sent to it.</summary>
sealed record RouteTally(string Route, int Sent, int Succeeded, int Refused, int Failed);

/// <summary>
/// Sends seeded random and mutated bodies to every route of a running stand-in server, with the right credentials so
/// that they reach the route's own parsing, then checks that nothing answered 5xx or broken JSON, that no error was
/// caught inside, and that the server's state still holds together and serves its users.
/// </summary>
sealed partial class ServerFuzzer(GameServer server, int seed)
{
    const int KnownUsers = 3;
    const int RoutesAtOnce = 8;
    const int SocketFrames = 200;
    const int KeptFailures = 20;

    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(60) };
    readonly ConcurrentQueue<string> failures = new();
    readonly List<string> userIds = [];

    public IReadOnlyCollection<string> Failures => failures;

    /// <summary>Sends <paramref name="bodies"/> bodies to each route; the tallies come in the routes' order.</summary>
    public async Task<IReadOnlyList<RouteTally>> RunAsync(int bodies, Action<RouteTally>? done = null)
    {
        await AddUsersAsync();
        IReadOnlyList<RouteTally> tallies = await FuzzAllAsync(server.Routes, bodies, done);
        await SendSocketFramesAsync(new Random(seed));
        await CheckStateAsync();
        client.Dispose();
        return tallies;
    }

    /// <summary>
    /// The same for the control's own routes of a server that offers them over HTTP. What they switch (faults, held
    /// sockets, a campaign, the settings) is switched back before the state is checked, as a tool would when it is
    /// done.
    /// </summary>
    public async Task<IReadOnlyList<RouteTally>> RunControlAsync(int bodies, Action<RouteTally>? done = null)
    {
        await AddUsersAsync();
        ServerSettings settings = server.Control.Settings;
        IReadOnlyList<RouteTally> tallies = await FuzzAllAsync(server.ControlRoutes, bodies, done);
        server.Control.Reset();
        server.Control.Settings = settings;
        await CheckStateAsync();
        client.Dispose();
        return tallies;
    }

    async Task AddUsersAsync()
    {
        for (int i = 0; i < KnownUsers; i++)
            userIds.Add(await StatusUserAsync("fuzz-device-" + i.ToString(CultureInfo.InvariantCulture)));
    }

    async Task<IReadOnlyList<RouteTally>> FuzzAllAsync(
        IReadOnlyList<ServedRoute> served, int bodies, Action<RouteTally>? done)
    {
        List<ServedRoute> routes = [.. served.OrderBy(route => route.Pattern, StringComparer.Ordinal)
            .ThenBy(route => route.Method, StringComparer.Ordinal)];
        var tallies = new RouteTally[routes.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, routes.Count),
            new ParallelOptions { MaxDegreeOfParallelism = RoutesAtOnce }, async (index, _) =>
            {
                tallies[index] = await FuzzAsync(routes[index], new Random(seed * 7919 + index), bodies);
                done?.Invoke(tallies[index]);
            });
        return tallies;
    }

    async Task<RouteTally> FuzzAsync(ServedRoute route, Random random, int bodies)
    {
        var maker = new BodyMaker(random, userIds, server.Control.Settings, route.Pattern);
        string name = route.Method + " " + route.Pattern;
        int succeeded = 0;
        int refused = 0;
        int failed = 0;
        for (int i = 0; i < bodies; i++)
        {
            string path = RouteParameter().Replace(route.Pattern, _ => maker.NextSegment());
            bool withQuery = route.Method == "GET" || random.Next(8) == 0;
            byte[]? body = route.Method == "GET" ? null : maker.Next();
            using HttpRequestMessage request = Request(route, path + (withQuery ? maker.NextQuery() : ""), body, random);
            (int status, string? fault) = await SendAsync(request);
            if (fault is not null)
            {
                failed++;
                Fail($"{name} answered {status}{fault} to {Excerpt(body)} at {path}");
            }
            else if (status < 300)
            {
                succeeded++;
            }
            else
            {
                refused++;
            }
        }

        return new RouteTally(name, bodies, succeeded, refused, failed);
    }

    HttpRequestMessage Request(ServedRoute route, string pathAndQuery, byte[]? body, Random random)
    {
        var request = new HttpRequestMessage(new HttpMethod(route.Method), new Uri(server.Address, pathAndQuery.TrimStart('/')));
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            if (random.Next(10) != 0)
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }

        ServerSettings settings = server.Control.Settings;
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(settings.BasicHeader);
        request.Headers.TryAddWithoutValidation("x-api-token", settings.GatewayToken);
        return request;
    }

    /// <summary>The status, and what was wrong with the answer: a 5xx, or a success whose JSON does not parse.</summary>
    async Task<(int Status, string? Fault)> SendAsync(HttpRequestMessage request)
    {
        using HttpResponseMessage response = await client.SendAsync(request);
        int status = (int)response.StatusCode;
        if (status >= 500)
            return (status, "");
        if (response.Content.Headers.ContentType?.MediaType != "application/json")
            return (status, null);

        byte[] answer = await response.Content.ReadAsByteArrayAsync();
        try
        {
            using JsonDocument _ = JsonDocument.Parse(answer);
            return (status, null);
        }
        catch (JsonException)
        {
            return (status, " with JSON that does not parse");
        }
    }

    /// <summary>
    /// Random text and binary frames on a real user's push socket, which the server only listens on. A frame that
    /// breaks the protocol (text that is no UTF-8) may cost the socket; the next frame then goes on a new one.
    /// </summary>
    async Task SendSocketFramesAsync(Random random)
    {
        ClientWebSocket socket = await ConnectAsync();
        for (int i = 0; i < SocketFrames; i++)
        {
            var frame = new byte[random.Next(2000)];
            random.NextBytes(frame);
            var type = random.Next(2) == 0 ? WebSocketMessageType.Text : WebSocketMessageType.Binary;
            try
            {
                await socket.SendAsync(frame, type, endOfMessage: true, CancellationToken.None);
            }
            catch (WebSocketException)
            {
                socket.Dispose();
                socket = await ConnectAsync();
            }
        }

        await CloseAsync(socket);

        // The channel still serves the user: a new socket is let in and counted.
        using ClientWebSocket last = await ConnectAsync();
        for (int wait = 0; wait < 100 && server.Control.OpenSockets(userIds[0]) != 1; wait++)
            await Task.Delay(50);
        if (server.Control.OpenSockets(userIds[0]) != 1)
            Fail($"after the random frames, {server.Control.OpenSockets(userIds[0])} sockets are open, not 1");
        await CloseAsync(last);
    }

    /// <summary>Closes cleanly where the server has not already cut the socket for a frame it refused.</summary>
    static async Task CloseAsync(ClientWebSocket socket)
    {
        try
        {
            if (socket.State == WebSocketState.Open)
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (WebSocketException)
        {
        }

        socket.Dispose();
    }

    async Task<ClientWebSocket> ConnectAsync()
    {
        var socket = new ClientWebSocket();
        var address = new UriBuilder(server.Address)
        {
            Scheme = "ws",
            Path = "/websocket",
            Query = "userId=" + Uri.EscapeDataString(userIds[0]) + "&packageName="
                    + Uri.EscapeDataString(server.Control.Settings.PackageId),
        }.Uri;
        await socket.ConnectAsync(address, CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// No error caught inside; the database whole; every known user still read, answered by the status route under
    /// the same id, with a balance of no fewer than zero coins.
    /// </summary>
    async Task CheckStateAsync()
    {
        foreach (string error in server.Control.Errors.Take(KeptFailures))
            Fail("caught inside: " + error);
        if (server.Control.IntegrityCheck() is var integrity && integrity != "ok")
            Fail("the database is not whole: " + integrity);

        for (int i = 0; i < userIds.Count; i++)
        {
            string again = await StatusUserAsync("fuzz-device-" + i.ToString(CultureInfo.InvariantCulture));
            if (again != userIds[i])
                Fail($"the status of device {i} names {again}, not {userIds[i]}");
            if (server.Control.Balance(userIds[i]) is not { } balance || balance.Coins < 0)
                Fail($"user {userIds[i]} has no balance or a negative one");
            _ = server.Control.Chest(userIds[i]);
            _ = server.Control.Offers(userIds[i]);
        }
    }

    async Task<string> StatusUserAsync(string device)
    {
        string body = JsonSerializer.Serialize(new
        {
            packageId = server.Control.Settings.PackageId,
            gameVersion = "1.0.0",
            user = new { idfv = device, idfa = "" },
            platform = "ANDROID",
            sdkVersion = "1.0.0",
        });
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "android/status/v2"))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(server.Control.Settings.BasicHeader);
        using HttpResponseMessage response = await client.SendAsync(request);
        if (response.StatusCode != HttpStatusCode.OK)
            return $"status {(int)response.StatusCode}";
        using JsonDocument reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return reply.RootElement.TryGetProperty("userId", out JsonElement id) ? id.GetString() ?? "" : "";
    }

    void Fail(string line)
    {
        if (failures.Count < KeptFailures)
            failures.Enqueue(line.Split('\n')[0]);
        else if (failures.Count == KeptFailures)
            failures.Enqueue("and more");
    }

    static string Excerpt(byte[]? body) => body is null ? "no body"
        : body.Length <= 120 ? Convert.ToBase64String(body)
        : Convert.ToBase64String(body, 0, 120) + $"… ({body.Length} bytes)";

    [GeneratedRegex(@"\{[^}]+\}")]
    private static partial Regex RouteParameter();
}
