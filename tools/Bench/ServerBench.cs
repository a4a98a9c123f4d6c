/*
 * Two benches that each start their own game server in process and talk to it over loopback. The
 * first has several HTTP clients post status requests in two rounds, a warm-up and a measured one,
 * then checks the server's user count against the requests that succeeded. The second opens one
 * WebSocket and times credits, one at a time, from the call to the message received. Both block on
 * their async work in Run, and the server is disposed when the measuring method ends, even on a
 * throw.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>
/// Status requests of new devices from eight clients at once on loopback, each making a user; afterwards the state
/// file must be whole and hold exactly the users made.
/// </summary>
sealed class ServerRpsBench : IBench
{
    const int Clients = 8;
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    static readonly TimeSpan Measured = TimeSpan.FromSeconds(3);

    public IReadOnlyList<string> Names => ["server-rps", "server-rps-p99"];

    public IEnumerable<Measurement> Run()
    {
        (double perSecond, double p99) = MeasureAsync().GetAwaiter().GetResult();
        yield return new Measurement("server-rps", perSecond, "requests/s");
        yield return new Measurement("server-rps-p99", p99, "ms");
    }

    static async Task<(double PerSecond, double P99)> MeasureAsync()
    {
        await using GameServer server = await GameServer.StartAsync(new GameServerOptions());
        string authorization = new ServerSettings().BasicHeader;
        HttpClient[] clients = [.. Enumerable.Range(0, Clients).Select(_ => Client(server, authorization))];
        try
        {
            // The warm-up's latencies are thrown away but its requests are counted, because the
            // server keeps those users as well and the check below compares totals.
            int made = (await RoundAsync(clients, WarmUp)).Sum(samples => samples.Count);
            List<double>[] measured = await RoundAsync(clients, Measured);
            made += measured.Sum(samples => samples.Count);

            if (server.Control.IntegrityCheck() != "ok")
                throw new InvalidOperationException("The state file is damaged after the run.");
            // Each request carries a fresh device id and so should make one user. Fewer kept means
            // a lost write or two devices merged; more means one made twice.
            if (server.Control.UserCount != made)
                throw new InvalidOperationException($"{made} users were made; {server.Control.UserCount} are kept.");

            List<double> latencies = [.. measured.SelectMany(samples => samples)];
            // Requests over the nominal span: 2400 in three seconds give 800 a second. Those under
            // way when the span ends are still finished and counted.
            return (latencies.Count / Measured.TotalSeconds, Timing.Percentile(latencies, 0.99));
        }
        finally
        {
            // Runs before the server is disposed, since the await using ends only as the method
            // exits.
            foreach (HttpClient client in clients)
                client.Dispose();
        }
    }

    /// <summary>Each client's latencies in milliseconds, one a request, for the span of the round.</summary>
    static Task<List<double>[]> RoundAsync(HttpClient[] clients, TimeSpan span)
    {
        // One clock shared by the clients, so that they stop at the same moment however late their
        // tasks began.
        var until = Stopwatch.StartNew();
        // Each client fills a list of its own, so no lock is needed. A failed request ends its
        // client's loop, but the exception surfaces only when the others have finished too.
        return Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            List<double> latencies = [];
            while (until.Elapsed < span)
            {
                long started = Stopwatch.GetTimestamp();
                string device = Guid.NewGuid().ToString();
                using var body = new StringContent(
                    $$$"""{"packageId":"com.drelling.golf","user":{"idfv":"{{{device}}}"},"platform":"ANDROID"}""",
                    Encoding.UTF8, "application/json");
                using HttpResponseMessage response = await client.PostAsync("android/status/v2", body);
                // Reading the body comes before the clock is read, so a latency covers the whole
                // reply.
                await response.Content.ReadAsByteArrayAsync();
                if (!response.IsSuccessStatusCode)
                    throw new InvalidOperationException($"A status request got {(int)response.StatusCode}.");
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            return latencies;
        })));
    }

    static HttpClient Client(GameServer server, string authorization)
    {
        var client = new HttpClient { BaseAddress = server.Address };
        client.DefaultRequestHeaders.Authorization = AuthenticationHeaderValue.Parse(authorization);
        return client;
    }
}

/// <summary>A credit through the control interface, until its one binary frame arrives on an open socket.</summary>
sealed class ServerPushBench : IBench
{
    const int Samples = 200;

    public IReadOnlyList<string> Names => ["server-push"];

    public IEnumerable<Measurement> Run()
    {
        yield return new Measurement("server-push", MeasureAsync().GetAwaiter().GetResult(), "ms");
    }

    static async Task<double> MeasureAsync()
    {
        await using GameServer server = await GameServer.StartAsync(new GameServerOptions());
        string userId = server.Control.CreateUser();
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(
            $"ws://127.0.0.1:{server.Port}/websocket?userId={userId}&packageName={server.Control.Settings.PackageId}"),
            CancellationToken.None);
        // The client's connect can complete before the server has listed the socket. A credit made
        // in between might find no socket to push to, and the receive below would then wait
        // without end.
        while (server.Control.OpenSockets(userId) == 0)
            await Task.Delay(1);

        byte[] buffer = new byte[4096];
        List<double> samples = [];
        // Makes 201 credits for 200 samples: the first only warms the path and is not kept.
        for (int i = 0; i <= Samples; i++)
        {
            long started = Stopwatch.GetTimestamp();
            // Started ahead of the credit, so the receive is already waiting when the frame comes.
            Task<WebSocketReceiveResult> frame = socket.ReceiveAsync(buffer, CancellationToken.None);
            await server.Control.CreditAsync(userId, 10);
            WebSocketReceiveResult received = await frame;
            // EndOfMessage is also false for a frame longer than the 4096-byte buffer, so such a
            // message fails here rather than being timed in part.
            if (received.MessageType != WebSocketMessageType.Binary || !received.EndOfMessage)
                throw new InvalidOperationException("A credit's message did not come as one binary frame.");
            if (i > 0)
                samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        return Timing.Median(samples);
    }
}
