/*
 * Drives a push hub directly, with no running server, to check that a message published to a
 * connection that has already been disposed stays waiting in the store for the next fetch.
 */
using System.Net.WebSockets;
using Drelling.Server;
using Microsoft.AspNetCore.Http;

namespace Drelling.Tests;

public sealed class PushHubTests
{
    [Fact]
    public async Task A_socket_that_ends_after_the_hub_picked_it_leaves_the_message_for_the_next_fetch()
    {
        using ServerDatabase database = ServerDatabase.Open(null);
        var clock = new ManualServerClock(DateTimeOffset.UnixEpoch);
        var users = new UserStore(database, clock);
        var messages = new MessageStore(database, clock);
        var hub = new PushHub(messages, new SocketSwitches());
        database.Write(sql => users.Create(sql, "com.example.golf", "player"));
        StoredMessage stored = database.Write(sql => messages.Add(sql, "player", "com.example.golf", [0x08, 0x01]));

        using WebSocket socket = WebSocket.CreateFromStream(
            new MemoryStream(), new WebSocketCreationOptions { IsServer = true });
        var connection = new PushConnection("player", socket, new DefaultHttpContext());
        hub.Add(connection);
        // The socket's request ends and lets its connection go while the hub still holds it.
        connection.Dispose();

        // The hub still lists the connection, so it tries the dead socket; the publish must
        // neither throw nor count the message as delivered, or the fetch below would come back
        // empty.
        await hub.PublishAsync([stored]);

        Assert.Equal([stored.Id], messages.TakeWaiting("player").Select(message => message.Id));
    }
}
