/*
 * Covers the life of a launched server: Launch takes the port and the state file before it
 * returns, Started completes when the server serves, and WarmedUp ends with the answer to a
 * request the server makes to itself. The tests check that early requests are answered, that the
 * warm-up leaves nothing behind even when the server is already closed, and that disposal frees
 * port and state.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Drelling.Server;

namespace Drelling.Tests;

/// <summary>A server whose port and state are taken at once and which starts serving in the background.</summary>
public sealed class ServerLaunchTests
{
    [Fact]
    public async Task A_request_sent_before_the_server_serves_waits_for_it_and_is_answered()
    {
        using var folder = new TemporaryFolder();
        ServerLaunch launch = GameServer.Launch(new GameServerOptions { StatePath = folder["server.db"] });
        // Launch must return before the start is complete, or the request below would not be an
        // early one.
        Assert.False(launch.Started.IsCompleted);
        Assert.Equal("127.0.0.1", launch.Address.Host);
        // The state file exists already, although the server is not serving yet.
        Assert.True(File.Exists(folder["server.db"]));

        using var client = new HttpClient { BaseAddress = launch.Address, Timeout = TimeSpan.FromSeconds(30) };
        // Started here but awaited only after the server is up, so the request spends the start
        // waiting.
        Task<HttpResponseMessage> answer = SendStatusAsync(client, "early");

        await using GameServer server = await launch.Started;
        Assert.Equal(launch.Address, server.Address);
        Assert.Equal(HttpStatusCode.OK, (await answer).StatusCode);
        Assert.Empty(server.Control.Errors);
    }

    [Fact]
    public async Task The_servers_own_warm_up_is_refused_and_leaves_no_trace()
    {
        using var folder = new TemporaryFolder();
        await using GameServer server =
            await GameServer.Launch(new GameServerOptions { StatePath = folder["server.db"] }).Started;
        // The expected answer is a refusal: the warm-up request goes through the server without
        // being let in, so it creates no user.
        Assert.Equal(HttpStatusCode.Unauthorized, await server.WarmedUp.WaitAsync(TimeSpan.FromSeconds(30)));
        // Unlike other refused requests, which are journaled with an empty body, this one gives no
        // entry at all.
        Assert.Empty(server.Control.Journal);
        Assert.Empty(server.Control.Errors);
        Assert.Equal(0, server.Control.UserCount);
        Assert.Null(server.Control.User("warm-up"));
        Assert.Equal("ok", server.Control.IntegrityCheck());

        // The first request after it is the boot's own, journaled and answered as any other.
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };
        Assert.Equal(HttpStatusCode.OK, (await SendStatusAsync(client, "after-warm-up")).StatusCode);
        Assert.Equal(1, server.Control.UserCount);
        // Single also fails if a late entry of the warm-up turned up beside the client's request.
        JournalEntry only = Assert.Single(server.Control.Journal);
        Assert.Equal("/android/status/v2", only.PathAndQuery);
    }

    [Fact]
    public async Task A_server_stopped_while_it_warms_up_ends_the_warm_up_quietly()
    {
        using var folder = new TemporaryFolder();
        GameServer server = await GameServer.Launch(new GameServerOptions { StatePath = folder["server.db"] }).Started;
        // Taken before disposal, so the errors can still be looked at afterwards.
        ServerControl control = server.Control;
        await server.DisposeAsync();

        HttpStatusCode? answer = await server.WarmedUp.WaitAsync(TimeSpan.FromSeconds(30));
        // Either outcome is allowed, since the stop may come before or after the warm-up has its
        // answer; null means that it got none.
        Assert.True(answer is null or HttpStatusCode.Unauthorized, $"{answer}");
        Assert.Empty(control.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_warm_up_that_finds_its_state_closed_ends_quietly(bool answered)
    {
        // What a server disposed while it warms up leaves: its state closed, its port refusing or still answering.
        using var folder = new TemporaryFolder();
        await using GameServer other = await GameServer.StartAsync(new GameServerOptions());
        // A socket that is bound but never listens keeps its port from being taken by others while
        // connections to it are refused.
        using var unheard = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back below.
        unheard.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        int refusing = ((IPEndPoint)unheard.LocalEndPoint!).Port;
        var context = new ServerContext(new ServerSettings(), new SystemServerClock(), folder["server.db"])
        {
            Address = answered ? other.Address : new Uri($"http://127.0.0.1:{refusing}/"),
        };
        // Disposed before the warm-up begins, so the closed state is certain and not a matter of
        // timing.
        context.Dispose();

        // The result is null in both cases, even where another server is there to answer.
        Assert.Null(await GameServer.WarmUpAsync(context).WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Empty(context.Errors);
        Assert.Empty(other.Control.Journal);
        Assert.Empty(other.Control.Errors);
    }

    [Fact]
    public void A_taken_port_fails_the_launch_at_once()
    {
        using var folder = new TemporaryFolder();
        // Listening for the whole test, so the port is certainly in use when the launch asks for
        // it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;

        // The exception comes out of Launch itself, not out of the Started task, so a caller
        // learns of it without awaiting anything.
        Assert.Throws<SocketException>(() =>
            GameServer.Launch(new GameServerOptions { Port = port, StatePath = folder["server.db"] }));
    }

    [Fact]
    public async Task A_stopped_server_lets_its_port_and_state_go_for_the_next_launch()
    {
        using var folder = new TemporaryFolder();
        var options = new GameServerOptions { StatePath = folder["server.db"] };
        ServerLaunch first = GameServer.Launch(options);
        // The first server must be fully disposed before the second launch, which asks for the
        // same port and the same file.
        await (await first.Started).DisposeAsync();

        // The copy changes the port only, from one the first launch was given to one that is asked
        // for by number.
        ServerLaunch second = GameServer.Launch(options with { Port = first.Address.Port });
        await using GameServer server = await second.Started;
        Assert.Equal(first.Address, server.Address);
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("privacy")).StatusCode);
    }

    /// <summary>
    /// The idfv is put into the JSON as it is, so callers must pass text that needs no escaping.
    /// Three dollar signs let the double closing braces stand as plain text.
    /// </summary>
    static Task<HttpResponseMessage> SendStatusAsync(HttpClient client, string idfv)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "android/status/v2")
        {
            Content = new StringContent($$$"""{"user":{"idfv":"{{{idfv}}}"}}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(new ServerSettings().BasicHeader);
        return client.SendAsync(request);
    }
}
