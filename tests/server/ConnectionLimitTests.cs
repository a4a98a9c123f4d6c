/*
 * Checks that the server bounds its connections and keeps serving while those bounds are reached.
 * Plain connections are flooded with idle sockets, push sockets are opened up to their own limit,
 * and in both cases a normal status request must still get through. StatusOnceServedAsync retries
 * that request, and WaitUntilAsync polls server state that changes shortly after a client's call
 * returns. Waits have a time limit, so a stuck server fails the test.
 */
using System.Net;
using System.Net.WebSockets;
using Drelling.Server;

namespace Drelling.Tests;

/// <summary>A local process that floods the server's port with idle connections, as any one may.</summary>
public sealed class ConnectionLimitTests : ServerTest
{
    /// <summary>
    /// How far the flood goes past the limit, and so how many of its sockets the server has to
    /// close at the least.
    /// </summary>
    const int BeyondTheBound = 64;

    [Fact]
    public async Task A_flood_of_idle_connections_is_bounded_and_timed_out_while_requests_and_the_push_socket_go_on()
    {
        string userId = Control.CreateUser();
        using ClientWebSocket push = await ConnectAsync(userId);
        // The server may register the socket a moment after the client's connect returns, so its
        // count is awaited.
        await WaitUntilAsync(() => Control.OpenSockets(userId) == 1);

        using var halfHeads = IdleFlood.HalfHeads(Server.Port, 4);
        using var flood = IdleFlood.Silent(Server.Port, ServerLimits.Connections + BeyondTheBound);
        // Only the surplus is awaited here; the sockets that were let in are closed later, by
        // their time-out.
        await flood.WaitUntilClosedAsync(BeyondTheBound);

        // The idle ones that were let in make way after their time-out; the flood's own ends stay open meanwhile.
        Assert.Equal(HttpStatusCode.OK, await StatusOnceServedAsync());
        await halfHeads.WaitUntilClosedAsync(halfHeads.Sockets.Count);
        await flood.WaitUntilClosedAsync(flood.Sockets.Count);

        // Frees the flood's own ends, then checks that the server also serves normally afterwards.
        flood.Dispose();
        Assert.Equal(HttpStatusCode.OK, await StatusOnceServedAsync());
        Assert.Equal(WebSocketState.Open, push.State);
        Assert.Equal(1, Control.OpenSockets(userId));
        // A credit makes the server push a frame. Receiving it shows that the socket still works,
        // which its Open state alone would not prove.
        await Control.CreditAsync(userId, 10);
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        WebSocketReceiveResult frame = await push.ReceiveAsync(new byte[4096], patience.Token);
        Assert.Equal(WebSocketMessageType.Binary, frame.MessageType);
    }

    [Fact]
    public async Task Push_sockets_are_bounded_apart_and_the_one_beyond_is_refused()
    {
        string userId = Control.CreateUser();
        // Declared outside the try so that finally can dispose the sockets opened so far, even
        // when one connect fails.
        List<ClientWebSocket> open = [];
        try
        {
            for (int i = 0; i < ServerLimits.UpgradedConnections; i++)
                open.Add(await ConnectAsync(userId));
            await WaitUntilAsync(() => Control.OpenSockets(userId) == ServerLimits.UpgradedConnections);

            using var beyond = new ClientWebSocket();
            // Without this option the client does not keep the status of a refused handshake, and
            // the 503 below could not be read.
            beyond.Options.CollectHttpResponseDetails = true;
            await Assert.ThrowsAsync<WebSocketException>(() => beyond.ConnectAsync(SocketUrl(userId), CancellationToken.None));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, beyond.HttpStatusCode);

            // Open push sockets take nothing from the plain connections.
            Assert.Equal(HttpStatusCode.OK, await StatusOnceServedAsync());
            Assert.All(open, socket => Assert.Equal(WebSocketState.Open, socket.State));
        }
        finally
        {
            foreach (ClientWebSocket socket in open)
                socket.Dispose();
        }
    }

    /// <summary>A status request of a new device, sent again on a new connection until the server takes one.</summary>
    async Task<HttpStatusCode> StatusOnceServedAsync()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            try
            {
                // A new client for each attempt means a new connection, which is what the server's
                // limit applies to.
                using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
                using var request = new HttpRequestMessage(HttpMethod.Post, Url("android/status/v2"))
                {
                    Content = new StringContent(
                        System.Text.Json.JsonSerializer.Serialize(StatusBody(Guid.NewGuid().ToString())),
                        System.Text.Encoding.UTF8, "application/json"),
                };
                request.Headers.Authorization = System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
                using HttpResponseMessage response = await client.SendAsync(request, patience.Token);
                // Any status ends the loop, refusals included; the caller decides whether it is
                // the right one.
                return response.StatusCode;
            }
            catch (HttpRequestException) when (!patience.IsCancellationRequested)
            {
                // Waits without the token, so a time limit that runs out here surfaces at the next
                // send as a cancellation, which is not caught.
                await Task.Delay(100, CancellationToken.None);
            }
        }
    }

    Uri SocketUrl(string userId) => new(
        $"ws://127.0.0.1:{Server.Port}/websocket?userId={Uri.EscapeDataString(userId)}" +
        $"&packageName={Uri.EscapeDataString(Defaults.PackageId)}");

    /// <summary>
    /// The caller owns the returned socket and must dispose it.
    /// </summary>
    async Task<ClientWebSocket> ConnectAsync(string userId)
    {
        var socket = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.ConnectAsync(SocketUrl(userId), patience.Token);
        return socket;
    }

    /// <summary>
    /// Tests the condition before the first wait, so one already true returns at once. After ten
    /// seconds the cancelled delay throws and fails the test.
    /// </summary>
    static async Task WaitUntilAsync(Func<bool> condition)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!condition())
            await Task.Delay(5, patience.Token);
    }
}
