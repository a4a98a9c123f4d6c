using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;

namespace Drelling.Server;

/// <summary>One open push socket of a user. Frames go out one at a time, as a socket allows.</summary>
sealed class PushConnection(string userId, WebSocket socket, HttpContext context) : IDisposable
{
    readonly SemaphoreSlim sending = new(1, 1);

    // Held while the connection is cut and while it ends: once its request has ended, the context is no longer ours.
    readonly Lock gate = new();
    bool ended;

    public string UserId { get; } = userId;

    public bool IsOpen => socket.State == WebSocketState.Open;

    /// <summary>
    /// One binary frame; false when the socket is gone, even gone between the hub's picking it and this call, or
    /// when the send is cancelled: the caller then leaves the message for a fetch.
    /// </summary>
    public async Task<bool> SendAsync(byte[] frame, CancellationToken cancel)
    {
        try
        {
            await sending.WaitAsync(cancel);
        }
        catch (Exception exception) when (exception is ObjectDisposedException or OperationCanceledException)
        {
            return false;
        }

        try
        {
            if (!IsOpen)
                return false;
            await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, cancel);
            return true;
        }
        catch (Exception exception) when (
            exception is WebSocketException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            return false;
        }
        finally
        {
            try
            {
                sending.Release();
            }
            catch (ObjectDisposedException)
            {
                // The connection ended while this frame was in flight.
            }
        }
    }

    /// <summary>A close handshake, as a server that goes away politely.</summary>
    public async Task CloseCleanlyAsync()
    {
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closing", CancellationToken.None);
        }
        catch (Exception exception) when (exception is WebSocketException or IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>The connection cut with no close frame, as a crash or a lost network would.</summary>
    public void CloseUncleanly()
    {
        lock (gate)
        {
            if (ended)
                return;

            socket.Abort();
            try
            {
                context.Abort();
            }
            catch (ObjectDisposedException)
            {
                // The request has ended already, and its connection with it.
            }
        }
    }

    /// <summary>Reads until the peer closes or the connection breaks; the client sends nothing we use.</summary>
    public async Task ReceiveUntilClosedAsync(CancellationToken stopping)
    {
        byte[] buffer = new byte[1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, stopping);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    if (socket.State == WebSocketState.CloseReceived)
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
                    break;
                }
            }
        }
        catch (Exception exception) when (
            exception is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        lock (gate)
            ended = true;
        socket.Dispose();
        sending.Dispose();
    }
}
