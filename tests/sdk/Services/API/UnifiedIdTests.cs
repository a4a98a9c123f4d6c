/*
 * Exercises the unified id controller in two ways: over HTTP against a GameServer started for the
 * test, and through ScriptedClient, whose callbacks the test answers by hand. Tokens reported by
 * the controllers gather in the tokens list, while Calls reads the order of requests from the
 * server's journal. Three things move separately: FrameLoop carries the web routines, Tick drives
 * the controller's own timer, and WallClock decides whether a token has expired. A test therefore
 * advances the clock, ticks the controller and then steps frames until the reply has arrived.
 */
using System.Collections;
using Drelling.Server;
using Drelling.Standins;
using OrrimoApi;
using OrrimoApi.Requests.UnifiedId;
using OrrimoApi.UnifiedId;

namespace Drelling.Tests;

/// <summary>The unified id against the real stand-in server on loopback, through the real request helper.</summary>
public sealed class UnifiedIdTests : EngineTest, IAsyncLifetime
{
    readonly DirectoryInfo stateFolder = Directory.CreateTempSubdirectory("drelling-unified-id-");
    readonly Runner runner;
    readonly List<string> tokens = [];
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit does after the constructor and before the
    /// test body; the Server property relies on that order.
    /// </summary>
    GameServer? server;

    public UnifiedIdTests() => runner = new SceneObject("Runner").Add<Runner>();

    GameServer Server => server!;

    public async Task InitializeAsync() => server = await GameServer.StartAsync(
        new GameServerOptions { StatePath = Path.Combine(stateFolder.FullName, "server.db") });

    public async Task DisposeAsync()
    {
        // The server stops before the folder is deleted, because its state file lies inside that
        // folder.
        await Server.DisposeAsync();
        stateFolder.Delete(recursive: true);
    }

    public override void Dispose()
    {
        runner.Owner.Destroy();
        base.Dispose();
    }

    [Fact]
    public void A_token_reaches_every_ad_sdk_and_an_expired_one_is_refreshed_then_fetched_anew_after_a_failed_refresh()
    {
        // The later jumps of 25 seconds fall between 20 and 40, where the token is out of date but
        // may still be refreshed.
        Server.Control.UnifiedIdTokenTimes(0, 20, 40);
        // With one ad SDK throwing, the assertions below show that the sink logs that failure and
        // still hands the token to the others.
        MediationSdk.Journal.ThrowWith = new InvalidOperationException("Mediation is down");
        UnifiedIdController controller = NewController();

        controller.Initialize();
        StepUntil(() => tokens.Count == 1);
        Assert.Equal(["unifiedid/status", "unifiedid/token"], Calls());
        Assert.Equal(tokens[0], BiddingSdk.Journal.Last(AdSdkAdvertisingTokenSink.KelidPartner));
        Assert.Equal(tokens[0], AudioAdsSdk.Journal.Last(AdSdkAdvertisingTokenSink.KelidPartner));
        Assert.Equal(tokens[0], PublisherSignalsNetwork.PublisherProvidedIds[AdSdkAdvertisingTokenSink.KelidPartner]);
        Assert.Contains("[AdSdkAdvertisingTokenSink][ApplyToMediation]", Assert.Single(Logged.Errors));
        Assert.Contains("Mediation is down", Logged.Errors[0]);
        Logged.Errors.Clear();
        MediationSdk.Journal.ThrowWith = null;

        // Fifteen seconds of ticks without moving WallClock bring no request, so the count stays
        // at the first two.
        Tick(controller, 15f);
        Assert.Equal(2, Calls().Count);

        WallClock.Advance(TimeSpan.FromSeconds(25));
        Tick(controller, 5f);
        StepUntil(() => tokens.Count == 2);
        Assert.Equal(["unifiedid/status", "unifiedid/refresh"], Calls()[2..]);
        Assert.Equal(tokens[1], MediationSdk.Journal.Last(AdSdkAdvertisingTokenSink.Kelid2TokenKey));

        // The failed refresh makes the next check ask for a new token instead of a refresh, which
        // gives the last four calls: status, refresh, status, token.
        Server.Control.Fail("unifiedid/refresh", Fault.Status(500));
        WallClock.Advance(TimeSpan.FromSeconds(25));
        Tick(controller, 5f);
        StepUntil(() => Calls().Count == 6);
        // The journal can show the sixth request before the client has handled its reply, so some
        // more frames let the error callback run.
        FrameLoop.Run(0.5f);
        // Takes the last error because the request helper logs its own line before the controller
        // does.
        Assert.Contains("[UnifiedIdController][OnTokenRefreshError] HTTP/1.1 500", Logged.Errors[^1]);
        Logged.Errors.Clear();

        Tick(controller, 5f);
        StepUntil(() => tokens.Count == 3);
        Assert.Equal(["unifiedid/status", "unifiedid/refresh", "unifiedid/status", "unifiedid/token"], Calls()[4..]);
    }

    [Fact]
    public void A_server_that_says_no_or_fails_leaves_the_controller_initialised_without_a_token()
    {
        // A refusal is an ordinary reply and logs nothing; both errors counted at the end come
        // from the 503 given to the second controller.
        Server.Control.Settings = Server.Control.Settings with { UnifiedIdEnabled = false };
        UnifiedIdController refused = NewController();
        refused.Initialize();
        StepUntil(() => refused.IsInitialized);

        Server.Control.Fail("unifiedid/status", Fault.Status(503));
        UnifiedIdController failed = NewController();
        failed.Initialize();
        StepUntil(() => failed.IsInitialized);
        // A minute of ticks after the failed status sends nothing more, so the journal holds one
        // status call for each controller.
        Tick(failed, 60f);

        Assert.Empty(tokens);
        Assert.Equal(["unifiedid/status", "unifiedid/status"], Calls());
        Assert.Equal(2, Logged.Errors.Count);
        Assert.StartsWith("[WebRequestHelper] error: HTTP/1.1 503 Service Unavailable. url: ", Logged.Errors[0]);
        Assert.Contains("[UnifiedIdController][OnGetStatusError] HTTP/1.1 503", Logged.Errors[1]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_controller_refuses_token_calls_before_its_status_and_while_one_runs_and_ignores_all_once_disposed()
    {
        var client = new ScriptedClient();
        var controller = new UnifiedIdController(client, null);
        controller.OnKelid2TokenRefresh += tokens.Add;
        Assert.Throws<ArgumentNullException>(() => new UnifiedIdController(null!, null));

        controller.Initialize();
        client.Status[0](new UnifiedIdStatusResponse { shouldUseUnifiedId = true });
        // Ten seconds lie between refreshFrom and identityExpires, and the clock then moves
        // eleven. The unreadable refreshExpires makes CanRefresh log and decline, so the
        // controller asks for a new token; a refresh would throw in ScriptedClient.
        client.Tokens[0](new UnifiedIdTokenResponse
        {
            advertisingToken = "t1",
            refreshFrom = "2024-01-01T00:00:00Z",
            identityExpires = "2024-01-01T00:00:10Z",
            refreshExpires = "not a time",
        });
        WallClock.Advance(TimeSpan.FromSeconds(11));
        // Each tick of five seconds starts a status check, and both are left open. The first
        // answer starts the second token request; the next finds it still running and is refused,
        // hence three status calls but only two token calls.
        controller.Tick(5f);
        controller.Tick(5f);
        client.Status[1](new UnifiedIdStatusResponse { shouldUseUnifiedId = true });
        client.Status[2](new UnifiedIdStatusResponse { shouldUseUnifiedId = true });

        Assert.Equal(["t1"], tokens);
        Assert.Equal((3, 2), (client.Status.Count, client.Tokens.Count));
        Assert.Equal([
            "[OrrimoSDK]: [UnifiedIdController][CanRefresh] Failed to parse time stamps",
            "[OrrimoSDK]: [UnifiedIdController][CanRefresh] Failed to parse time stamps",
            "[OrrimoSDK]: [UnifiedIdController][RequestTokenUpdate] Update is already in progress",
        ], Logged.Errors);
        Logged.Errors.Clear();

        client.Tokens[1](new UnifiedIdTokenResponse { advertisingToken = "" });
        Assert.Contains("advertisingToken is null or empty; skipping", Assert.Single(Logged.Errors));
        Logged.Errors.Clear();

        controller.Dispose();
        // Answers the same stored callback a second time, now after Dispose, to show that a late
        // reply is dropped; the tick and CheckStatus after it add no status call.
        client.Tokens[1](new UnifiedIdTokenResponse { advertisingToken = "late" });
        controller.Tick(60f);
        controller.CheckStatus();
        Assert.Equal(["t1"], tokens);
        Assert.Equal(3, client.Status.Count);
    }

    [Fact]
    public void The_client_needs_its_routine_starter_and_status_gate()
    {
        var payload = new StandardRequestPayload();
        // Both delegates are null here, so the name in the exception also shows that runCoroutine
        // is checked first.
        Assert.Equal("runCoroutine", Assert.Throws<ArgumentNullException>(() =>
            new UnifiedIdHttpClient("", "", payload, null!, null!, null)).ParamName);
        Assert.Equal("executeOnStatusComplete", Assert.Throws<ArgumentNullException>(() =>
            new UnifiedIdHttpClient("", "", payload, _ => { }, null!, null)).ParamName);
    }

    /// <summary>
    /// Builds the controller on the real HTTP client with a gate that runs its action at once. The
    /// handler is attached before the caller can call Initialize, so the first token is not missed,
    /// and controllers made in one test share the tokens list.
    /// </summary>
    UnifiedIdController NewController()
    {
        // Cuts off the scheme, since the client takes the bare credentials.
        string credentials = Server.Control.Settings.BasicHeader["Basic ".Length..];
        var payload = new StandardRequestPayload { packageId = Server.Control.Settings.PackageId, userId = "u1" };
        var client = new UnifiedIdHttpClient(Server.Address.ToString().TrimEnd('/'), credentials, payload,
            routine => runner.StartRoutine(routine), action => action(), null);
        var controller = new UnifiedIdController(client, new AdSdkAdvertisingTokenSink());
        controller.OnKelid2TokenRefresh += tokens.Add;
        return controller;
    }

    /// <summary>
    /// Cuts each path at its query, so that user and version values don't matter to the comparison.
    /// </summary>
    List<string> Calls() => [.. Server.Control.Journal
        .Select(entry => entry.PathAndQuery.TrimStart('/'))
        .Where(path => path.StartsWith("unifiedid/", StringComparison.Ordinal))
        .Select(path => path.Split('?')[0])];

    static void Tick(UnifiedIdController controller, float seconds)
    {
        // Splits the time into quarter seconds, which a float holds exactly: 5 seconds make 20
        // ticks. A time that is no multiple of 0.25 is rounded up to a whole tick.
        for (float left = seconds; left > 0f; left -= 0.25f)
            controller.Tick(0.25f);
    }

    static void StepUntil(Func<bool> condition)
    {
        // The limit is in real time because replies cross a real socket, whatever the engine's
        // clock says. A condition that already holds costs no frame.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(30), "It did not happen.");
            FrameLoop.Step();
        }
    }

    /// <summary>Keeps each call's success callback, for the test to answer when it likes.</summary>
    sealed class ScriptedClient : IUnifiedIdClient
    {
        public List<Action<UnifiedIdStatusResponse?>> Status { get; } = [];

        public List<Action<UnifiedIdTokenResponse?>> Tokens { get; } = [];

        public void RequestStatus(Action<UnifiedIdStatusResponse?> onSuccess, Action<string> onError) =>
            Status.Add(onSuccess);

        public void RequestTokenUpdate(Action<UnifiedIdTokenResponse?> onSuccess, Action<string> onError) =>
            Tokens.Add(onSuccess);

        /// <summary>
        /// A refresh request here means that the controller accepted a time it could not parse, so
        /// it fails the test.
        /// </summary>
        public void RequestTokenRefresh(Action<UnifiedIdRefreshResponse?> onSuccess, Action<string> onError) =>
            throw new InvalidOperationException("No refresh is expected.");
    }

    sealed class Runner : Component;
}
