/*
 * Serves real HTTP exchanges inside the test's own process. The constructor starts an accept loop
 * in the background, and each accepted connection gets a task of its own, which reads one request,
 * records it, asks Script for an Answer and carries that out. The request list is shared by those
 * tasks and the test, so it is read and written under its own lock. The hungUp semaphore carries
 * the end of silent connections back to the test. Dispose ends the accepting, while connections
 * already accepted run to their own end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drelling.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on loopback that answers every request as a test scripts it: a reply, a reply after a
/// pause, silence, or a reset. It keeps what it was sent, and notices when a client hangs up on a silent request.
/// </summary>
sealed class TestListener : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url holds a usable port once Start has bound it.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<Received> received = [];
    /// <summary>
    /// Counts silent connections that have closed. A successful wait takes one count, so a test
    /// that expects two hang-ups waits twice.
    /// </summary>
    readonly SemaphoreSlim hungUp = new(0);

    public TestListener(Func<Received, Answer> script)
    {
        Script = script;
        listener.Start();
        _ = AcceptAsync();
    }

    public Func<Received, Answer> Script { get; set; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (received)
                return [.. received];
        }
    }

    /// <summary>A port on which nothing listens.</summary>
    public static string ClosedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>True once a client has closed a connection that was left unanswered.</summary>
    public bool WaitForHangUp(TimeSpan limit) => hungUp.Wait(limit);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException
                                                  or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a silent or paused connection does not keep the next client from
            // being accepted.
            _ = ServeAsync(client);
        }
    }

    async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            NetworkStream stream = client.GetStream();
            Received? request = await ReadAsync(stream);
            if (request is null)
                return;

            // Recorded before the script runs, so a test can wait for Requests to grow while the
            // answer is still held back.
            lock (received)
                received.Add(request);
            Answer answer = Script(request);
            if (answer.PauseSeconds > 0)
                await Task.Delay(TimeSpan.FromSeconds(answer.PauseSeconds));

            switch (answer.Kind)
            {
                case AnswerKind.Silence:
                    await WaitForCloseAsync(stream);
                    hungUp.Release();
                    return;
                case AnswerKind.Reset:
                    // Lingering for zero seconds makes the close drop the connection with a TCP
                    // reset in place of an orderly end.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Client.Close();
                    return;
            }

            var head = new StringBuilder($"HTTP/1.1 {answer.Status} {answer.Reason}\r\n");
            // The length counts encoded bytes, not characters: "grüße" has 5 characters but 7
            // bytes in UTF-8.
            byte[] body = answer.Body;
            head.Append($"Content-Length: {body.Length}\r\n");
            if (answer.ContentType is not null)
                head.Append($"Content-Type: {answer.ContentType}\r\n");
            head.Append("Connection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            // A reply to HEAD may state a length but must carry no body.
            if (request.Method != "HEAD")
                await stream.WriteAsync(body);
        }
    }

    static async Task WaitForCloseAsync(NetworkStream stream)
    {
        var buffer = new byte[256];
        try
        {
            // Zero bytes mean an orderly close and an IOException a broken connection; both return
            // normally and so count as a hang-up.
            while (await stream.ReadAsync(buffer) > 0)
            {
            }
        }
        catch (IOException)
        {
        }
    }

    static async Task<Received?> ReadAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reading byte by byte stops exactly at the blank line, which leaves the body in the
        // stream for the exact read below.
        while (!EndsWithBlankLine(bytes))
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            bytes.Add(one[0]);
        }

        string[] lines = Encoding.ASCII.GetString([.. bytes]).Split("\r\n");
        string[] start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1).Where(line => line.Contains(':')))
        {
            // Split at the first colon, so "Host: localhost:81" keeps its port in the value.
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        byte[] body = new byte[headers.TryGetValue("Content-Length", out string? length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        return new Received(start[0], start[1], headers, Encoding.UTF8.GetString(body));
    }

    static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    public enum AnswerKind
    {
        Reply,
        Silence,
        Reset,
    }

    public sealed record Answer(AnswerKind Kind, int Status = 200, string Reason = "OK", string Text = "")
    {
        public double PauseSeconds { get; init; }

        public string? ContentType { get; init; } = "text/plain; charset=utf-8";

        /// <summary>
        /// Computed from Text at construction; a with expression that changes Text copies the old
        /// Body along.
        /// </summary>
        public byte[] Body { get; init; } = Encoding.UTF8.GetBytes(Text);

        public static Answer Reply(int status, string reason, string text = "") =>
            new(AnswerKind.Reply, status, reason, text);

        public static Answer Silence { get; } = new(AnswerKind.Silence);

        public static Answer Reset { get; } = new(AnswerKind.Reset);
    }
}
