using System.Diagnostics;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins.Notifications;
using OrrimoApi;
using OrrimoSDK;
using Orrimo.Gameapi;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>
/// The server client's start-up chain in the whole product: the real SDK on the headless platform against the real
/// stand-in server on loopback, scripted through its control, and the player's preferences kept between runs.
/// </summary>
public sealed class ServerFacadeTests : EngineTest, IAsyncLifetime
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>Game seconds between the first and the fifth attempt of a start-up call.</summary>
    const double FourWaits = 4 * 2.0;

    readonly TemporaryFolder folder = new();
    readonly List<string> userIdsTold = [];
    GameServer? server;

    GameServer Server => server!;

    static OVAPI Api => HostAssets.Api.OrrimoApi ?? throw new InvalidOperationException("No facade yet.");

    static bool ApiStarted => HostAssets.Api.OrrimoApi is { IsInited: true };

    public async Task InitializeAsync() => server = await GameServer.StartAsync(
        new GameServerOptions { StatePath = folder["server.db"] });

    public async Task DisposeAsync()
    {
        FrameLoop.Reset();
        await Server.DisposeAsync();
    }

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// One run of the product on this installation's preferences, up to the facade's start; the game's own scene is
    /// an empty one unless the test needs it to play.
    /// </summary>
    void Launch(Uri? address, bool withGame = false)
    {
        Preferences.Open(folder["preferences.json"]);
        if (withGame)
        {
            Product.Compose(new Options(), address);
        }
        else
        {
            HostScenes.AddToBuild(new HostOptions(address), static () => new SceneObject("Golf"));
            Scene.Load(HostScenes.BootScene);
        }

        RunUntil(() => ApiStarted);
        Api.OnUserIdReady += userIdsTold.Add;
    }

    static bool HomeTakesInput() =>
        Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault() is { } driver
        && driver.Owner.GetAllInChildren<Button>().Any(button => button.Owner.Name == "PLAY" && button.CanBeClicked);

    static List<string> OwnEvents() => [.. HostAssets.Analytics.QueuedEvents
        .Select(text => (string)JsonNode.Parse(text)!["event"]!)];

    /// <summary>The application stops and starts again: statics drop, the stored preferences stay.</summary>
    void Relaunch(Uri? address)
    {
        Preferences.Flush();
        FrameLoop.Reset();
        userIdsTold.Clear();
        Server.Control.Reset();
        Launch(address);
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    /// <summary>The game routes that reached the server, in arrival order, without their queries.</summary>
    List<string> Routes() => [.. AllRoutes().Where(path => !path.StartsWith("gateway/", StringComparison.Ordinal)
                                                        && path != LocationRoute)];

    List<string> AllRoutes() => [.. Server.Control.Journal.Select(entry => entry.PathAndQuery.Split('?')[0].TrimStart('/'))];

    const string LocationRoute = "quossel/location/attributes";

    string Body(string route) =>
        Server.Control.Journal.First(entry => entry.PathAndQuery.TrimStart('/').StartsWith(route, StringComparison.Ordinal)).Body;

    List<string> GameEventKinds() => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Select(body => body.Select(member => member.Key).Single(key => key is not ("gameVersion" or "sdkVersion"
            or "packageId" or "sessionId" or "platform" or "user" or "eventTimestamp")))];

    [Fact]
    public void A_first_run_reports_the_launch_and_the_status_then_opens_a_session_and_a_second_run_closes_it()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete && Api.IsUnifiedIdInitialized && Server.Control.GameEvents().Count == 2);

        string userId = Api.UserId;
        Assert.NotNull(Server.Control.User(userId));
        Assert.Equal([userId], userIdsTold);
        Assert.Equal(["android/first-launch", "android/status/v2"], Routes()[..2]);
        Assert.Single(AllRoutes(), LocationRoute);
        Assert.Equal(["unifiedid/status", "unifiedid/token", "webhooks/games/track-event", "webhooks/games/track-event"],
            Routes()[2..].Order(StringComparer.Ordinal));
        Assert.All(Server.Control.Journal.Where(entry => !entry.PathAndQuery.StartsWith("/gateway/", StringComparison.Ordinal)),
            entry => Assert.Equal(SecretState.Matched, entry.Authorization));
        Assert.Equal(["sessionStart", "firstLaunch"], GameEventKinds());

        JsonObject firstLaunch = JsonNode.Parse(Body("android/first-launch"))!.AsObject();
        Assert.Equal(Device.ApplicationIdentifier, (string?)firstLaunch["packageId"]);
        Assert.Equal(HostAssets.SdkVersion, (string?)firstLaunch["sdkVersion"]);
        Assert.Equal(Api.Idfv, (string?)firstLaunch["user"]!["idfv"]);
        Assert.Equal("", (string?)firstLaunch["user"]!["userId"]);
        JsonObject status = JsonNode.Parse(Body("android/status/v2"))!.AsObject();
        Assert.Equal("ANDROID", (string?)status["platform"]);

        string firstSession = Api.EventTracker!.SessionId;
        Assert.Equal(1, Preferences.GetInt("ov_first_launch_tracked"));
        Assert.Equal(1, Preferences.GetInt("OV_STATS_TOTAL_SESSIONS_PLAYED"));
        Assert.Equal(firstSession, Preferences.GetString("OV_SESSION_ID"));
        FrameLoop.Run(2f);

        Relaunch(Server.Address);
        RunUntil(() => Api.UserId.Length > 0);
        Assert.False(Api.IsStatusComplete);
        var toldLate = new List<string>();
        Api.OnUserIdReady += toldLate.Add;
        Assert.Equal([userId], toldLate);
        RunUntil(() => Api.IsStatusComplete && Server.Control.GameEvents().Count == 4);

        Assert.Equal([userId, userId], toldLate);
        Assert.Equal([userId], userIdsTold);
        Assert.Equal("android/status/v2", Routes()[0]);
        Assert.DoesNotContain("android/first-launch", Routes());
        Assert.Equal(["sessionEnd", "sessionStart"], GameEventKinds()[2..].Order(StringComparer.Ordinal));
        JsonObject ended = Server.Control.GameEvents().Skip(2).Select(row => JsonNode.Parse(row.Body)!.AsObject())
            .Single(body => body.ContainsKey("sessionEnd"));
        Assert.Equal(firstSession, (string?)ended["sessionId"]);
        Assert.NotEqual(firstSession, Api.EventTracker!.SessionId);
        Assert.Equal(2, Preferences.GetInt("OV_STATS_TOTAL_SESSIONS_PLAYED"));
    }

    [Fact]
    public void Without_a_server_both_start_up_calls_try_five_times_2_s_apart_then_the_facade_falls_back_and_the_game_plays()
    {
        Launch(null, withGame: true);
        double began = Clock.Time;
        RunUntil(() => Api.IsStatusComplete);

        Assert.InRange(Clock.Time - began, 2 * FourWaits, 2 * FourWaits + 1.0);
        const string Refused = "Cannot connect to destination host, connection refused: Connection refused";
        Assert.Equal([
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/quossel/location/attributes",
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/android/first-launch?",
            "[OrrimoSDK]: [OVAPI][PerformFirstLaunchRequest] " + Refused,
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/android/status/v2?",
            "[OrrimoSDK]: [OVAPI][CheckStatus] " + Refused,
            "[OrrimoSDK]: [OVAPI][OnCheckStatusError] error: " + Refused,
            "[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status",
        ], Logged.Errors);
        Logged.Errors.Clear();
        AssertFallenBack();
        RunUntil(HomeTakesInput);
        Assert.Equal(4, Logged.Errors.Count(line => line.Contains("webhooks/games/track-event", StringComparison.Ordinal)
                                                 || line.StartsWith("[OrrimoSDK]: [OVAPI][TrackEvent] " + Refused,
                                                     StringComparison.Ordinal)));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_server_that_drops_every_start_up_call_gets_five_of_each_and_the_facade_falls_back()
    {
        Server.Control.Fail("{p}/first-launch", Fault.Drop, 5);
        Server.Control.Fail("{p}/status/v2", Fault.Drop, 5);
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        Assert.Equal([.. Enumerable.Repeat("android/first-launch", 5), .. Enumerable.Repeat("android/status/v2", 5)],
            Routes().Where(route => route.StartsWith("android/", StringComparison.Ordinal)));
        Assert.Equal(4, Logged.Errors.Count(line => line.StartsWith("[OrrimoSDK]: [OVAPI]", StringComparison.Ordinal)));
        Assert.Equal("[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status", Logged.Errors[^1]);
        Logged.Errors.Clear();
        AssertFallenBack();
        Assert.Equal(["firstLaunch", "sessionStart"], GameEventKinds().Order(StringComparer.Ordinal));
    }

    /// <summary>The empty status, a tracker with its session, and no keep-alive however long the run.</summary>
    void AssertFallenBack()
    {
        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        Assert.Equal("", Api.UserId);
        Assert.Empty(userIdsTold);
        Assert.NotNull(Api.EventTracker);
        Assert.Contains("session_start", OwnEvents());
        FrameLoop.Run(11 * 60f, 0.25f);
        Assert.DoesNotContain("session_keep_alive", OwnEvents());
    }
}
