using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drelling.Standins.Connectivity;

/// <summary>
/// One probe's endpoint on a loopback port of its own, speaking just enough HTTP/1.1 for one request a connection.
/// Its own path answers with the probe's status; any other with 404. Refusing stops the listener, so that the port
/// turns connections away as a closed one does, and listening again takes the same port. Any local process may
/// connect, so it holds at most <see cref="Connections"/> at once and closes one whose head has not come whole within
/// <see cref="HeadPatience"/>: a flood of idle connections costs the process a bounded number of file descriptors.
/// </summary>
sealed class ProbeEndpoint : IDisposable
{
    /// <summary>Connections held at once; a connectivity check makes one a probe.</summary>
    public const int Connections = 32;

    /// <summary>How long a connection may take to send its head whole.</summary>
    public static readonly TimeSpan HeadPatience = TimeSpan.FromSeconds(5);

    const int LongestHead = 8192;

    readonly ConnectivityProbe probe;
    readonly Action<string> note;
    readonly Func<ProbeSwitch> currentSwitch;
    readonly CancellationTokenSource stopping = new();
    readonly Lock gate = new();
    readonly Callers callers = new(Connections);
    TcpListener? listener;

    public ProbeEndpoint(ConnectivityProbe probe, Action<string> note, Func<ProbeSwitch> currentSwitch)
    {
        this.probe = probe;
        this.note = note;
        this.currentSwitch = currentSwitch;
        Port = Listen(0);
    }

    public int Port { get; private set; }

    public string Path => probe == ConnectivityProbe.Trace ? "/cdn-cgi/trace"
        : probe == ConnectivityProbe.Root ? "/" : "/generate_204";

    public string Url => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + Path;

    int OwnStatus => probe is ConnectivityProbe.FirstNoContent or ConnectivityProbe.SecondNoContent ? 204 : 200;

    /// <summary>Listens or stops listening, as the switch says.</summary>
    public void Follow(bool refused)
    {
        lock (gate)
        {
            if (refused && listener is not null)
            {
                listener.Stop();
                listener = null;
            }
            else if (!refused && listener is null)
            {
                Listen(Port);
            }
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        lock (gate)
        {
            listener?.Stop();
            listener = null;
        }
    }

    int Listen(int port)
    {
        var made = new TcpListener(IPAddress.Loopback, port);
        made.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        made.Start();
        listener = made;
        _ = Task.Run(() => AcceptAsync(made));
        return ((IPEndPoint)made.LocalEndpoint).Port;
    }

    async Task AcceptAsync(TcpListener from)
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await from.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException
                or OperationCanceledException or InvalidOperationException)
            {
                return;
            }

            var caller = new Caller(client);
            if (callers.Admit(caller))
                _ = Task.Run(() => AnswerAsync(caller));
            else
                client.Dispose();
        }
    }

    async Task AnswerAsync(Caller caller)
    {
        TcpClient client = caller.Client;
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? head;
                using (var patience = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token))
                {
                    patience.CancelAfter(HeadPatience);
                    head = await ReadHeadAsync(stream, patience.Token).ConfigureAwait(false);
                }

                if (head is null || !callers.BeginAnswer(caller))
                    return;

                string[] requestLine = head[..head.IndexOf('\r', StringComparison.Ordinal)].Split(' ');
                string method = requestLine[0];
                string path = requestLine.Length > 1 ? requestLine[1] : "";
                note($"{method} {path} ({probe})");
                ProbeSwitch now = currentSwitch();
                if (now.Delay > TimeSpan.Zero)
                    await Task.Delay(now.Delay, stopping.Token).ConfigureAwait(false);

                int status = path == Path ? now.Status ?? OwnStatus : 404;
                await stream.WriteAsync(Reply(method, status), stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is IOException or SocketException
                or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
            {
                // The asker hung up, was too slow or made way for another (closed under it, even before its stream was
                // taken), or the responder is stopping.
            }
            finally
            {
                callers.Leave(caller);
            }
        }
    }

    static async Task<string?> ReadHeadAsync(NetworkStream stream, CancellationToken patience)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (head.Length < LongestHead)
        {
            int read = await stream.ReadAsync(buffer, patience).ConfigureAwait(false);
            if (read == 0)
                return null;

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            if (head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                return head.ToString();
        }

        return null;
    }

    byte[] Reply(string method, int status)
    {
        string body = probe == ConnectivityProbe.Trace && status < 300 ? TraceBody() : "";
        if (status == 204)
            body = "";
        var reply = new StringBuilder();
        reply.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
        if (status != 204)
        {
            reply.Append(CultureInfo.InvariantCulture, $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n");
            reply.Append("Content-Type: text/plain; charset=utf-8\r\n");
        }

        reply.Append("Connection: close\r\n\r\n");
        if (method != "HEAD")
            reply.Append(body);
        return Encoding.UTF8.GetBytes(reply.ToString());
    }

    static string TraceBody()
    {
        long seconds = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return "h=127.0.0.1\nip=127.0.0.1\nts=" + seconds.ToString(CultureInfo.InvariantCulture) + "\nhttp=http/1.1\n";
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        204 => "No Content",
        404 => "Not Found",
        503 => "Service Unavailable",
        _ => status < 400 ? "OK" : "Error",
    };
}
