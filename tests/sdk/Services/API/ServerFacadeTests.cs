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

    /// <summary>One run of the product on this installation's preferences, up to the facade's start.</summary>
    void Launch(Uri? address)
    {
        Preferences.Open(folder["preferences.json"]);
        Product.Compose(new Options(), address);
        RunUntil(() => ApiStarted);
    }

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
        Api.OnUserIdReady += userIdsTold.Add;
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
        Api.OnUserIdReady += userIdsTold.Add;
        Assert.Equal([userId], userIdsTold);
        RunUntil(() => Api.IsStatusComplete && Server.Control.GameEvents().Count == 4);

        Assert.Equal([userId, userId], userIdsTold);
        Assert.Equal("android/status/v2", Routes()[0]);
        Assert.DoesNotContain("android/first-launch", Routes());
        Assert.Equal(["sessionStart", "firstLaunch", "sessionEnd", "sessionStart"], GameEventKinds());
        JsonObject ended = JsonNode.Parse(Server.Control.GameEvents()[2].Body)!.AsObject();
        Assert.Equal(firstSession, (string?)ended["sessionId"]);
        Assert.NotEqual(firstSession, Api.EventTracker!.SessionId);
        Assert.Equal(2, Preferences.GetInt("OV_STATS_TOTAL_SESSIONS_PLAYED"));
    }
}
