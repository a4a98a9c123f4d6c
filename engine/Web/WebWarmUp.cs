using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Drelling.Engine;

/// <summary>
/// One exchange through a client with a loopback listener of this process, which answers it and nothing else. The
/// client's first exchange pays for compiling its code and loading its types, several frames' worth of real time; one
/// made on a worker first leaves the program's own first request only the wire. Nothing leaves the machine.
/// </summary>
static class WebWarmUp
{
    /// <summary>Longer than any warm exchange takes, so that a connection that never speaks holds nothing for long.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    static readonly byte[] Body = "{}"u8.ToArray();

    static readonly byte[] Reply = Encoding.ASCII.GetBytes(
        "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}");

    /// <summary>A request's head, past which the listener reads no further.</summary>
    const int LongestHead = 8192;

    /// <summary>
    /// Whether the exchange went through and the reply came back whole. It never throws. The proxy is the one that
    /// the client sends through, if any: a client that would send even a loopback address through it makes no
    /// exchange, since that would leave the process and take whatever the proxy answers.
    /// </summary>
    public static async Task<bool> RunAsync(HttpClient client, IWebProxy? proxy)
    {
        using var patience = new CancellationTokenSource(Patience);
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        try
        {
            listener.Start();
            var address = new Uri($"http://{listener.LocalEndpoint}/");
            if (proxy is not null && !proxy.IsBypassed(address))
                return false;
            Task<bool> answering = AnswerOnceAsync(listener, patience.Token);
            using var message = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new ByteArrayContent(Body),
            };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using HttpResponseMessage response = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, patience.Token).ConfigureAwait(false);
            byte[] answer = await response.Content.ReadAsByteArrayAsync(patience.Token).ConfigureAwait(false);
            return await answering.ConfigureAwait(false) && response.IsSuccessStatusCode
                && answer.AsSpan().SequenceEqual(Body);
        }
        catch (Exception exception) when (IsWireFault(exception))
        {
            return false;
        }
    }

    /// <summary>A listener closed under an accept ends it with the last two.</summary>
    static bool IsWireFault(Exception exception) => exception is SocketException or IOException
        or HttpRequestException or OperationCanceledException or InvalidOperationException;

    /// <summary>
    /// Reads one request's head and body, whatever they say, and answers with the same reply. False, and no fault
    /// left unobserved, when the caller went away first.
    /// </summary>
    static async Task<bool> AnswerOnceAsync(TcpListener listener, CancellationToken cancel)
    {
        try
        {
            await AnswerAsync(listener, cancel).ConfigureAwait(false);
            return true;
        }
        catch (Exception exception) when (IsWireFault(exception))
        {
            return false;
        }
    }

    static async Task AnswerAsync(TcpListener listener, CancellationToken cancel)
    {
        using TcpClient caller = await listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
        NetworkStream stream = caller.GetStream();
        byte[] read = new byte[LongestHead + Body.Length];
        int filled = 0;
        int headEnd;
        while ((headEnd = read.AsSpan(0, filled).IndexOf("\r\n\r\n"u8)) < 0)
        {
            if (filled == LongestHead)
                throw new IOException("The warm-up's request head is too long.");
            int got = await stream.ReadAsync(read.AsMemory(filled, LongestHead - filled), cancel).ConfigureAwait(false);
            if (got == 0)
                throw new IOException("The warm-up's caller hung up.");
            filled += got;
        }

        // The client sends the body's few bytes with the head or just after it.
        for (int bodyEnd = headEnd + 4 + Body.Length; filled < bodyEnd;)
        {
            int got = await stream.ReadAsync(read.AsMemory(filled, bodyEnd - filled), cancel).ConfigureAwait(false);
            if (got == 0)
                throw new IOException("The warm-up's caller hung up.");
            filled += got;
        }

        await stream.WriteAsync(Reply, cancel).ConfigureAwait(false);
    }
}
