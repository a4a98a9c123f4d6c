using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Drelling.Tests;

/// <summary>
/// The WebSocket client's ends, with its handshake answered in process: a client disposed of at any moment of its
/// connect hangs up the connection that the answer made, and says nothing of it.
/// </summary>
public sealed class WebSocketClientTests : EngineTest
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>When the test disposes of the client.</summary>
    public enum DisposeMoment
    {
        /// <summary>While the upgrade request waits for its answer.</summary>
        BeforeTheAnswer,

        /// <summary>As the answered connection is being made into a socket, past every check of the connect's token.</summary>
        AsTheSocketIsMade,

        /// <summary>Once the client has told that it is open.</summary>
        WhenOpen,
    }

    [Theory]
    [InlineData(DisposeMoment.BeforeTheAnswer)]
    [InlineData(DisposeMoment.AsTheSocketIsMade)]
    [InlineData(DisposeMoment.WhenOpen)]
    public void A_disposed_client_hangs_up_the_connection_whenever_its_connect_ends(DisposeMoment moment)
    {
        WebSocketClient? client = null;
        var peer = new PeerStream(() =>
        {
            if (moment == DisposeMoment.AsTheSocketIsMade)
                client!.Dispose();
        });
        var handshake = new AnsweredHandshake(peer, () =>
        {
            if (moment == DisposeMoment.BeforeTheAnswer)
                client!.Dispose();
        });
        client = new WebSocketClient("ws://127.0.0.1:9/push", new HttpMessageInvoker(handshake));
        var told = new List<string>();
        using var opened = new ManualResetEventSlim();
        client.Opened += () =>
        {
            told.Add("opened");
            opened.Set();
        };
        client.Errored += error => told.Add("error");
        client.Closed += clean => told.Add("closed");

        client.Connect();
        if (moment == DisposeMoment.WhenOpen)
        {
            Assert.True(opened.Wait(Patience));
            Assert.False(peer.HungUp.IsSet);
            client.Dispose();
        }

        Assert.True(peer.HungUp.Wait(Patience), "the connection stays open");
        Assert.Equal(moment == DisposeMoment.WhenOpen ? ["opened"] : [], told);
        Assert.Equal(WebSocketReadyState.Closed, client.ReadyState);
    }

    /// <summary>
    /// With a proxy from the environment that takes every address, the handshake to this machine still goes straight
    /// to its listener: the listener gets the upgrade request, and the proxy nothing at all.
    /// </summary>
    [Fact]
    public void The_handshake_to_loopback_goes_straight_past_the_environments_proxy()
    {
        using var proxyServer = new TestListener(_ => TestListener.Answer.Reply(200, "OK"));
        using var server = new TestListener(_ => TestListener.Answer.Reply(403, "Forbidden"));
        IWebProxy before = HttpClient.DefaultProxy;
        HttpClient.DefaultProxy = new EveryAddressProxy(new Uri(proxyServer.Url));
        try
        {
            using var client = new WebSocketClient(server.Url.Replace("http://", "ws://") + "websocket?userId=u");
            using var closed = new ManualResetEventSlim();
            client.Closed += _ => closed.Set();
            client.Connect();

            Assert.True(closed.Wait(Patience), "the handshake never ends");
            Assert.Equal(["/websocket?userId=u"], server.Requests.Select(request => request.Path));
            Assert.Empty(proxyServer.Requests);
        }
        finally
        {
            HttpClient.DefaultProxy = before;
        }
    }

    /// <summary>Answers the upgrade with a connection to <paramref name="peer"/>, after running a step of the test.</summary>
    sealed class AnsweredHandshake(PeerStream peer, Action beforeAnswer) : HttpMessageHandler
    {
        const string AcceptSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            beforeAnswer();
            string key = request.Headers.GetValues("Sec-WebSocket-Key").Single();
            string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptSalt)));
            var response = new HttpResponseMessage(HttpStatusCode.SwitchingProtocols)
            {
                RequestMessage = request,
                Content = new PeerContent(peer),
            };
            response.Headers.Connection.Add("Upgrade");
            response.Headers.Upgrade.Add(new System.Net.Http.Headers.ProductHeaderValue("websocket"));
            response.Headers.Add("Sec-WebSocket-Accept", accept);
            return Task.FromResult(response);
        }
    }

    /// <summary>The answer's body is its connection, which goes when the answer is disposed of.</summary>
    sealed class PeerContent(Stream stream) : HttpContent
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                stream.Dispose();
            base.Dispose(disposing);
        }

        protected override Stream CreateContentReadStream(CancellationToken cancellationToken) => stream;

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult(stream);

        protected override Task SerializeToStreamAsync(Stream target, TransportContext? context) =>
            throw new NotSupportedException();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    /// <summary>
    /// The server's end of the connection: it sends nothing, takes every frame, and tells when it is closed. The first
    /// question whether it can be read comes as the runtime makes a socket of it.
    /// </summary>
    sealed class PeerStream(Action onFirstUse) : Stream
    {
        readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int used;

        public ManualResetEventSlim HungUp { get; } = new();

        public override bool CanRead
        {
            get
            {
                if (Interlocked.Exchange(ref used, 1) == 0)
                    onFirstUse();
                return true;
            }
        }

        public override bool CanWrite => true;

        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            closed.Task.Wait();
            return 0;
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
        {
            await closed.Task.WaitAsync(cancel);
            return 0;
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
        }

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default) =>
            ValueTask.CompletedTask;

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            closed.TrySetResult();
            HungUp.Set();
            base.Dispose(disposing);
        }
    }
}
