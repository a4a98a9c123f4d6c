using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// The push socket of the earnings service against the stand-in server's: where it connects, how it retries when
/// refused, how it follows an unclean and a clean close, and that nothing arriving without focus is applied.
/// </summary>
public sealed class PushChannelTests : HostedProductTest
{
    const string GivingUp = "WebSocket error: Max reconnect attempts reached";

    /// <summary>How long the server holds a handshake where a test needs it answered while the client waits.</summary>
    static readonly TimeSpan Hold = TimeSpan.FromSeconds(1);

    static MetaService Earnings => HostAssets.Earnings;

    string User => Api.UserId;

    void Start()
    {
        RemoteConfigPlatform.Instance.Serve("MetaService", """{"IsWebSocketEnabled": true}""");
        Launch(Server.Address);
        // After the start's game data, whose balance is older than any credit that a test makes.
        RunUntil(() => Earnings.IsInitialized && Earnings.GameDataInitialized);
    }

    static T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    static void Await(Task task) => RunUntil(() => task.IsCompleted);

    List<string> Handshakes() => [.. Server.Control.Journal
        .Where(entry => entry.PathAndQuery.StartsWith("/websocket", StringComparison.Ordinal))
        .Select(entry => entry.PathAndQuery)];

    int Polls() => Routes().Count(route => route == "android/messaging/v2/fetch-in-game-messages");

    [Fact]
    public void A_credit_comes_over_the_socket_of_this_player_and_package_and_nothing_polls()
    {
        Start();
        RunUntil(() => Server.Control.OpenSockets(User) == 1);
        Assert.Equal(["/websocket?userId=" + Uri.EscapeDataString(User) + "&packageName="
                      + Uri.EscapeDataString(Device.ApplicationIdentifier)], Handshakes());

        var batches = new List<int>();
        Earnings.OnMessagesReceived += batch => batches.Add(batch.Count);
        Assert.True(Await(Server.Control.CreditAsync(User, 25)));
        RunUntil(() => batches.Count == 1);

        Assert.Equal(25, Earnings.CurrentBalance.coinBalance);
        Assert.Equal(25, Earnings.CurrentBalance.coinAdded);
        FrameLoop.Run(30f, 0.1f);
        Assert.Equal(1, Polls());
    }

    [Fact]
    public void A_user_id_with_a_space_and_an_ampersand_arrives_whole()
    {
        Start();
        const string Odd = "player one&two=3";
        Server.Control.CreateUser(Odd, Device.ApplicationIdentifier);
        using var client = new MetaMessageClient(Odd);
        var connected = new List<bool>();
        client.OnConnected += () => connected.Add(true);
        Await(client.ConnectAsync());
        // The server takes the socket in only once it has answered the handshake, which the client may hear first.
        RunUntil(() => connected.Count == 1 && Server.Control.OpenSockets(Odd) == 1);

        Assert.Equal(1, Server.Control.OpenSockets(Odd));
        Assert.Contains("/websocket?userId=player%20one%26two%3D3&packageName=", string.Join(" ", Handshakes()),
            StringComparison.Ordinal);
        Assert.Equal(ConnectionState.Connected, client.State);
    }

    [Fact]
    public void A_refused_socket_is_tried_five_times_with_growing_jittered_waits_and_then_given_up()
    {
        Server.Control.RefuseSockets(true);
        const string Failure = "[OrrimoSDK]: [MetaService][WebSocket] WebSocket error: ";
        const string Refusal = Failure + "The server returned status code '503' when status code '101' was expected.";
        // Under a heavy load the listener can fail to take an attempt at all, which the client tells as it is.
        const string NotTaken = Failure + "Unable to connect to the remote server";
        // Told on the main thread as each attempt fails, in the same frame as the retry loop learns of it and begins
        // its wait: while nothing else is under way the virtual clock runs free, so a frame apart can be a second.
        var refusedAt = new List<double>();
        var refusedIn = new List<int>();
        var waitsBegunIn = new List<int>();
        var failures = new List<string>();
        double gaveUpAt = 0;
        void Note(LogLevel level, string line)
        {
            if (line is Refusal or NotTaken)
            {
                refusedAt.Add(Clock.RealTime);
                refusedIn.Add(Clock.FrameCount);
                failures.Add(line);
            }
            else if (line.EndsWith(GivingUp, StringComparison.Ordinal))
                gaveUpAt = Clock.RealTime;
        }

        MetaMessageClient? heard = null;
        bool GaveUp()
        {
            // The client is made once the status call is in, and its first attempt fails a handshake later.
            if (heard is null && Earnings.MessageClient is { } client)
                (heard = client).WaitingAfterFailure += _ => waitsBegunIn.Add(Clock.FrameCount);
            return gaveUpAt > 0;
        }

        Log.Written += Note;
        try
        {
            RemoteConfigPlatform.Instance.Serve("MetaService", """{"IsWebSocketEnabled": true}""");
            Launch(Server.Address);
            RunUntil(GaveUp);
        }
        finally
        {
            Log.Written -= Note;
        }

        Assert.Equal(refusedIn, waitsBegunIn);
        // Between two refusals lie the wait and the next handshake, whose real time the virtual clock outruns; after
        // the fifth comes its wait alone.
        Assert.Equal(5, refusedAt.Count);
        for (int n = 1; n < 5; n++)
            Assert.True(refusedAt[n] - refusedAt[n - 1] >= n * 2.0 - 0.02, $"the wait after failure {n}");
        // The last wait ends in the first frame past it.
        Assert.InRange(gaveUpAt - refusedAt[4], 10.0 - 0.02, 12.5 + FrameLoop.DefaultFrameSeconds);
        Assert.Contains(Refusal, failures);
        Assert.Equal([.. failures, "[OrrimoSDK]: [MetaService][WebSocket] " + GivingUp], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Equal(5, Handshakes().Count);
        FrameLoop.Run(30f, 0.1f);
        Assert.Equal(5, Handshakes().Count);
    }

    [Fact]
    public void An_unclean_close_reconnects_a_clean_one_waits_for_focus_and_frames_without_focus_are_dropped()
    {
        Start();
        // The server takes the socket in as it answers the handshake: a cut before the client has read that answer
        // fails the connect itself, with other words than the cut of an open socket.
        RunUntil(() => Server.Control.OpenSockets(User) == 1
                       && Earnings.MessageClient!.State == ConnectionState.Connected);

        Await(Server.Control.CloseSocketsAsync(User, clean: false));
        RunUntil(() => Server.Control.OpenSockets(User) == 1 && Earnings.MessageClient!.IsConnected);
        // The cut, and any attempt that came while the server still let go of the old socket, are told as errors.
        Assert.Contains("[OrrimoSDK]: [MetaService][WebSocket] WebSocket error: "
                        + "The remote party closed the WebSocket connection without completing the close handshake.",
            Logged.Errors);
        Assert.All(Logged.Errors, line => Assert.StartsWith("[OrrimoSDK]: [MetaService][WebSocket] WebSocket error: ", line));
        Logged.Errors.Clear();

        MetaMessageClient client = Earnings.MessageClient!;
        int disconnects = 0;
        client.OnDisconnected += () => disconnects++;
        FrameLoop.SetFocus(false);
        FrameLoop.Step();
        Assert.True(Await(Server.Control.CreditAsync(User, 70)));
        // The server's goodbye follows the credit on the same connection: once the client has heard it, it has read
        // the credit too, without focus, however late its receiving thread ran.
        Await(Server.Control.CloseSocketsAsync(User, clean: true));
        RunUntil(() => disconnects == 1);
        FrameLoop.Run(3f, 0.1f);
        Assert.Equal(0, Earnings.CurrentBalance.coinBalance);
        Assert.Equal(ConnectionState.Suspended, client.State);

        // Focus back: the client connects again, and the credit that it dropped stays dropped.
        FrameLoop.SetFocus(true);
        RunUntil(() => Server.Control.OpenSockets(User) == 1 && client.State == ConnectionState.Connected);
        FrameLoop.Run(3f, 0.1f);
        Assert.Equal(0, Earnings.CurrentBalance.coinBalance);
        int reconnected = Handshakes().Count;

        // The server stops counting a socket as soon as it has sent its goodbye; the client hears it on its receiving
        // thread, which a busy machine can hold back for longer than the frames below take. A focus lost and regained
        // before then finds the socket still open, and the goodbye that follows is a clean close with focus, which
        // waits for the next regain: so the client's own close is what the test waits for.
        Await(Server.Control.CloseSocketsAsync(User, clean: true));
        RunUntil(() => Server.Control.OpenSockets(User) == 0 && disconnects == 2);
        FrameLoop.Run(20f, 0.1f);
        Assert.Equal(reconnected, Handshakes().Count);
        Assert.Equal(ConnectionState.Idle, client.State);

        // The next focus regained after a clean close dials again.
        FrameLoop.SetFocus(false);
        FrameLoop.Step();
        Assert.Equal(ConnectionState.Suspended, client.State);
        FrameLoop.SetFocus(true);
        RunUntil(() => Server.Control.OpenSockets(User) == 1 && client.State == ConnectionState.Connected);
        Assert.Equal(reconnected + 1, Handshakes().Count);
    }

    [Fact]
    public void Losing_focus_during_an_attempt_drops_it_quietly_and_regaining_focus_connects()
    {
        Server.Control.HoldHandshakes(TimeSpan.FromSeconds(60));
        Start();
        MetaMessageClient client = Earnings.MessageClient!;
        RunUntil(() => client.State == ConnectionState.Connecting);

        FrameLoop.SetFocus(false);
        FrameLoop.Run(1f, 0.1f);
        Assert.Equal(ConnectionState.Idle, client.State);
        Server.Control.HoldHandshakes(TimeSpan.Zero);
        FrameLoop.Run(20f, 0.1f);
        Assert.False(client.IsConnected);
        Assert.Equal(0, Server.Control.OpenSockets(User));
        Assert.DoesNotContain(Logged.Errors, line => line.EndsWith(GivingUp, StringComparison.Ordinal));

        FrameLoop.SetFocus(true);
        RunUntil(() => client.State == ConnectionState.Connected && Server.Control.OpenSockets(User) == 1);
        Assert.True(client.IsConnected);
    }

    [Fact]
    public void Disposing_during_the_handshake_hangs_up_at_once_though_the_main_thread_is_held()
    {
        Server.Control.HoldHandshakes(Hold);
        Start();
        MetaMessageClient client = Earnings.MessageClient!;
        RunUntil(() => client.State == ConnectionState.Connecting);
        // The client is connecting once it dials; under load its request can reach the server some time later. The
        // dispose must come while the server holds the request.
        Assert.True(SpinWait.SpinUntil(() => Handshakes().Count > 0, TimeSpan.FromSeconds(30)), "no handshake arrived");
        int handshakes = Handshakes().Count;

        client.Dispose();
        // One long frame, past the server's answer: only the dispose itself can hang up meanwhile. The server may take
        // the socket in as it answers, until it finds the connection gone.
        var held = Stopwatch.StartNew();
        bool hungUp = SpinWait.SpinUntil(
            () => held.Elapsed > Hold + TimeSpan.FromSeconds(1) && Server.Control.OpenSockets(User) == 0,
            TimeSpan.FromSeconds(60));
        Assert.True(hungUp, "the server's socket stays open while the main thread is held");
        Assert.False(client.IsConnected);
        FrameLoop.Run(15f, 0.1f);

        // The server can still count the socket in after the check above, as its held answer goes out; it lets it go
        // as soon as it reads the hang-up. No new handshake means nobody dialled again.
        Assert.True(
            SpinWait.SpinUntil(() => Server.Control.OpenSockets(User) == 0, TimeSpan.FromSeconds(30)),
            "a socket stays open after the dispose");
        Assert.Equal(handshakes, Handshakes().Count);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Disposing_closes_the_open_socket_and_a_second_dispose_or_a_focus_change_does_nothing()
    {
        Start();
        RunUntil(() => Server.Control.OpenSockets(User) == 1);
        MetaMessageClient client = Earnings.MessageClient!;
        int handshakes = Handshakes().Count;

        client.Dispose();
        client.Dispose();
        Assert.Equal(ConnectionState.Disposed, client.State);
        RunUntil(() => Server.Control.OpenSockets(User) == 0);
        FrameLoop.SetFocus(false);
        FrameLoop.Step();
        FrameLoop.SetFocus(true);
        FrameLoop.Run(15f, 0.1f);

        Assert.Equal(ConnectionState.Disposed, client.State);
        Assert.Equal(handshakes, Handshakes().Count);
        Assert.Empty(Logged.Errors);
    }
}
