using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drelling.Tests;

/// <summary>
/// Plain TCP connections to a loopback port that send nothing, or half a request's head, as a local process that
/// floods a port would; each can tell whether the other side has closed it.
/// </summary>
sealed class IdleFlood : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly List<Socket> sockets = [];

    IdleFlood(int port, int count, string? sent)
    {
        try
        {
            for (int i = 0; i < count; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                sockets.Add(socket);
                socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
                if (sent is not null)
                    socket.Send(Encoding.ASCII.GetBytes(sent));
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Connections that say nothing at all.</summary>
    public static IdleFlood Silent(int port, int count) => new(port, count, null);

    /// <summary>Connections that begin a request and never end its head.</summary>
    public static IdleFlood HalfHeads(int port, int count) =>
        new(port, count, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n");

    public IReadOnlyList<Socket> Sockets => sockets;

    public int Closed => sockets.Count(IsClosed);

    /// <summary>Waits, at most a few times the time-outs at stake, until this many have been closed by the other side.</summary>
    public async Task WaitUntilClosedAsync(int count)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (Closed < count)
        {
            Assert.False(patience.IsCancellationRequested,
                $"{Closed} of {sockets.Count} connections were closed; {count} were awaited.");
            await Task.Delay(50, CancellationToken.None);
        }
    }

    /// <summary>Reads what the other side sent before it closed, such as a refusal, until the end or nothing more.</summary>
    public static bool IsClosed(Socket socket)
    {
        byte[] buffer = new byte[1024];
        try
        {
            while (socket.Poll(0, SelectMode.SelectRead))
            {
                if (socket.Receive(buffer) == 0)
                    return true;
            }

            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        foreach (Socket socket in sockets)
            socket.Dispose();
    }
}
