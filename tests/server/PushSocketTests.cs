/*
 * Opens real client web sockets against the test server and checks which handshakes it accepts,
 * how it ends a socket, and whether a message comes as a frame or waits for a fetch. ConnectAsync,
 * RefusalAsync and ReceiveAsync play the client, while Control drives and inspects the server.
 * Tests that expect a frame first wait until Control counts the socket as open, because a message
 * sent before that would be left waiting instead.
 */
using System.Net;
using System.Net.WebSockets;
using Drelling.Server;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

public sealed class PushSocketTests : ServerTest
{
    static readonly byte[] Frame = [0x08, 0x01, 0x92, 0x03, 0x00];

    [Fact]
    public async Task Query_values_arrive_percent_encoded_and_name_the_user_after_decoding()
    {
        // The ampersand would end the query value at "player one" if it went out bare. SocketUrl
        // sends "player%20one%26two", and the wait below passes only if the server files the
        // socket under the decoded id.
        string userId = Control.CreateUser("player one&two");
        using ClientWebSocket socket = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);

        await Control.SendMessageAsync(userId, Frame);
        (WebSocketMessageType type, byte[] received) = await ReceiveAsync(socket);
        Assert.Equal(WebSocketMessageType.Binary, type);
        Assert.Equal(Frame, received);
        // Delivery over the socket counts as receipt, so nothing is left over for a fetch.
        Assert.Equal(0, Control.WaitingMessages(userId));
    }

    [Fact]
    public async Task An_unknown_user_a_foreign_package_and_the_control_refusal_are_refused()
    {
        string userId = Control.CreateUser();
        Assert.Equal(HttpStatusCode.NotFound, await RefusalAsync("nobody", Defaults.PackageId));
        // An empty user id gets the same answer as an unknown one, not a complaint about a
        // malformed request.
        Assert.Equal(HttpStatusCode.NotFound, await RefusalAsync("", Defaults.PackageId));
        // The user exists here, so the package alone causes this refusal.
        Assert.Equal(HttpStatusCode.Forbidden, await RefusalAsync(userId, "com.someone.else"));
        // The same user and package connect at the end of the test once the switch is off again,
        // so the 503 comes from the switch alone.
        Control.RefuseSockets(true);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await RefusalAsync(userId, Defaults.PackageId));
        Control.RefuseSockets(false);
        using ClientWebSocket accepted = await ConnectAsync(userId, Defaults.PackageId);
        Assert.Equal(WebSocketState.Open, accepted.State);
    }

    [Fact]
    public async Task A_held_handshake_outlasts_the_client_connect_time_out()
    {
        string userId = Control.CreateUser();
        // The server's five seconds must outlast the client's one second of patience below; with
        // the two the other way round the connection would open and nothing would be thrown.
        Control.HoldHandshakes(TimeSpan.FromSeconds(5));
        using var socket = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        // ThrowsAnyAsync also accepts types derived from OperationCanceledException, such as
        // TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
            socket.ConnectAsync(SocketUrl(userId, Defaults.PackageId), patience.Token));
        // A handshake that is still held is not counted as an open socket.
        Assert.Equal(0, Control.OpenSockets(userId));
    }

    [Fact]
    public async Task A_clean_close_is_a_close_frame_and_an_unclean_one_a_broken_connection()
    {
        string userId = Control.CreateUser();
        using ClientWebSocket cleanly = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);
        await Control.CloseSocketsAsync(userId, clean: true);
        // A clean close is returned as an ordinary receive result, so the status can be read from
        // it.
        WebSocketReceiveResult closing = await cleanly.ReceiveAsync(new byte[16], CancellationToken.None);
        Assert.Equal(WebSocketMessageType.Close, closing.MessageType);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, closing.CloseStatus);

        using ClientWebSocket uncleanly = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);
        await Control.CloseSocketsAsync(userId, clean: false);
        // No close frame comes before the end of this connection, so the receive throws instead of
        // returning a Close result.
        await Assert.ThrowsAsync<WebSocketException>(() =>
            uncleanly.ReceiveAsync(new byte[16], CancellationToken.None));
    }

    [Fact]
    public async Task A_message_made_with_no_socket_open_waits_and_only_new_ones_come_as_frames()
    {
        string userId = Control.CreateUser();
        await Control.SendMessageAsync(userId, [0x08, 0x01]);
        Assert.Equal(1, Control.WaitingMessages(userId));

        using ClientWebSocket socket = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);
        // The frame still arrives on a socket that was opened with Defaults.PackageId, so the
        // package named here does not keep it from the user's socket.
        await Control.SendMessageAsync(userId, Frame, package: "com.drelling.elsewhere");
        // The first frame read is this one and not the earlier body, which shows that connecting
        // does not flush what was already waiting.
        Assert.Equal(Frame, (await ReceiveAsync(socket)).Body);
        Assert.Equal(1, Control.WaitingMessages(userId));

        // The Queued road bypasses the open socket: the waiting count goes from 1 to 2.
        await Control.SendMessageAsync(userId, [0x08, 0x02], MessageRoad.Queued);
        Assert.Equal(2, Control.WaitingMessages(userId));
        await Control.SendMessageAsync(userId, [0x08, 0x03], MessageRoad.Pushed);
        // Reading 0x03 here also proves that the queued 0x02 was never sent, since it would have
        // come first. The waiting count stays at 2.
        Assert.Equal([0x08, 0x03], (await ReceiveAsync(socket)).Body);
        Assert.Equal(2, Control.WaitingMessages(userId));
        // Four sends leave three listed messages, so not every send adds to this list.
        Assert.Equal(3, Control.Messages(userId).Count);
    }

    [Fact]
    public async Task A_message_made_with_no_socket_open_comes_in_the_next_fetch_once_and_never_as_a_frame()
    {
        string userId = Control.CreateUser();
        byte[] body = MessageOf("made-while-away");
        await Control.SendMessageAsync(userId, body);

        using ClientWebSocket socket = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);
        string fetch = MessageJson.Print(new FetchInGameMessagesRequest
        {
            UserId = new UserIds { UserId = userId },
            PackageId = Defaults.PackageId,
        });
        List<string> fetched = [];
        // Both replies go into one list: the first fetch should give the message and the second
        // nothing, so a repeated delivery would show up as a second entry.
        for (int i = 0; i < 2; i++)
        {
            HttpResponseMessage reply = await PostAsync("android/messaging/v2/fetch-in-game-messages", fetch);
            fetched.AddRange(MessageJson.Parse<FetchInGameMessagesResponse>(await reply.Content.ReadAsStringAsync())
                .Messages.Select(message => message.Id));
        }

        Assert.Equal(["made-while-away"], fetched);
        await Control.SendMessageAsync(userId, MessageOf("made-while-open"));
        // The first frame on the socket is the new message, so the older one was not pushed on
        // connecting or after being fetched.
        Assert.Equal("made-while-open", InGameMessage.Parser.ParseFrom((await ReceiveAsync(socket)).Body).Id);
    }

    /// <summary>
    /// Builds a real serialized message, so that its id can be read back from a fetch reply or from
    /// a frame.
    /// </summary>
    static byte[] MessageOf(string id) => new InGameMessage { Id = id, BodyText = id }.ToByteArray();

    [Fact]
    public async Task Every_open_socket_of_the_user_gets_the_frame()
    {
        string userId = Control.CreateUser();
        using ClientWebSocket first = await ConnectAsync(userId, Defaults.PackageId);
        using ClientWebSocket second = await ConnectAsync(userId, Defaults.PackageId);
        // Both sockets must be registered before the send, or the later one could miss the frame.
        await WaitUntil(() => Control.OpenSockets(userId) == 2);
        await Control.SendMessageAsync(userId, Frame);
        Assert.Equal(Frame, (await ReceiveAsync(first)).Body);
        Assert.Equal(Frame, (await ReceiveAsync(second)).Body);
    }

    [Fact]
    public async Task A_lost_frame_never_arrives_and_is_not_fetched_again_and_a_doubled_one_arrives_twice()
    {
        string userId = Control.CreateUser();
        using ClientWebSocket socket = await ConnectAsync(userId, Defaults.PackageId);
        await WaitUntil(() => Control.OpenSockets(userId) == 1);

        // Each switch is set just before the send it should affect, and its count of 1 is used up
        // by that send, which is why "plain" arrives once.
        Control.DropPushFrames(1);
        await Control.SendMessageAsync(userId, MessageOf("lost"));
        Control.DuplicatePushFrames(1);
        await Control.SendMessageAsync(userId, MessageOf("doubled"));
        await Control.SendMessageAsync(userId, MessageOf("plain"));

        // Three reads match the expected traffic: none for "lost", two for "doubled" and one for
        // "plain".
        string[] received = new string[3];
        for (int i = 0; i < received.Length; i++)
            received[i] = InGameMessage.Parser.ParseFrom((await ReceiveAsync(socket)).Body).Id;
        Assert.Equal(["doubled", "doubled", "plain"], received);
        // The dropped frame counts as delivered on the server, so "lost" is gone and a later fetch
        // would not bring it back.
        Assert.Equal(0, Control.WaitingMessages(userId));
    }

    Uri SocketUrl(string userId, string package) => new(
        $"ws://127.0.0.1:{Server.Port}/websocket?userId={Uri.EscapeDataString(userId)}" +
        $"&packageName={Uri.EscapeDataString(package)}");

    /// <summary>
    /// The caller owns the returned socket and disposes it. A handshake that takes more than ten
    /// seconds is cancelled and fails the test.
    /// </summary>
    async Task<ClientWebSocket> ConnectAsync(string userId, string package)
    {
        var socket = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.ConnectAsync(SocketUrl(userId, package), patience.Token);
        return socket;
    }

    async Task<HttpStatusCode> RefusalAsync(string userId, string package)
    {
        using var socket = new ClientWebSocket();
        // Without this option the socket does not keep the status of the failed handshake, and
        // HttpStatusCode would not tell one refusal from another.
        socket.Options.CollectHttpResponseDetails = true;
        // An accepted handshake fails the test here, so a returned status always belongs to a
        // refusal.
        await Assert.ThrowsAsync<WebSocketException>(() =>
            socket.ConnectAsync(SocketUrl(userId, package), CancellationToken.None));
        return socket.HttpStatusCode;
    }

    static async Task<(WebSocketMessageType Type, byte[] Body)> ReceiveAsync(ClientWebSocket socket)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        byte[] buffer = new byte[4096];
        WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, patience.Token);
        // One receive fills at most 4096 bytes. A longer message would come in pieces, and this
        // stops the test instead of returning a cut body.
        Assert.True(result.EndOfMessage);
        return (result.MessageType, buffer[..result.Count]);
    }

    /// <summary>The server accepts a socket a moment after the client sees it open; wait by condition.</summary>
    static async Task WaitUntil(Func<bool> condition)
    {
        // When the ten seconds are over, the delay throws and fails the test, so a condition that
        // never holds cannot hang the run. A condition that already holds returns without any
        // delay.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!condition())
            await Task.Delay(5, patience.Token);
    }
}
