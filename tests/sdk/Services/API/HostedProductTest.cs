using System.Diagnostics;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins.Notifications;
using OrrimoApi;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>
/// The whole product on the headless platform against the real stand-in server on loopback, scripted through its
/// control, with the player's preferences kept between runs.
/// </summary>
public abstract class HostedProductTest : EngineTest, IAsyncLifetime
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    readonly TemporaryFolder folder = new();
    protected readonly List<string> userIdsTold = [];
    GameServer? server;

    private protected GameServer Server => server!;

    protected static OVAPI Api => HostAssets.Api.OrrimoApi ?? throw new InvalidOperationException("No facade yet.");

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
    /// One run of the product on this installation's preferences and data folder, up to the facade's start; the
    /// game's own scene is an empty one unless the test needs it to play.
    /// </summary>
    protected void Launch(Uri? address, bool withGame = false)
    {
        Device.DataFolder = folder.Root;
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

    protected static bool HomeTakesInput() =>
        Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault() is { } driver
        && driver.Owner.GetAllInChildren<Button>().Any(button => button.Owner.Name == "PLAY" && button.CanBeClicked);

    protected static List<string> OwnEvents() => [.. HostAssets.Analytics.QueuedEvents
        .Select(text => (string)JsonNode.Parse(text)!["event"]!)];

    /// <summary>
    /// The application stops and starts again: statics drop, the stored preferences stay. A killed one does not save
    /// on its way out, so only what it flushed itself survives.
    /// </summary>
    protected void Relaunch(Uri? address, bool killed = false)
    {
        if (!killed)
            Preferences.Flush();
        FrameLoop.Reset();
        userIdsTold.Clear();
        Server.Control.Reset();
        Launch(address);
    }

    protected static void RunUntil(Func<bool> done)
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
    protected List<string> Routes() => [.. AllRoutes().Where(path => !path.StartsWith("gateway/", StringComparison.Ordinal)
                                                        && path != LocationRoute)];

    protected List<string> AllRoutes() => [.. Server.Control.Journal.Select(entry => entry.PathAndQuery.Split('?')[0].TrimStart('/'))];

    protected const string LocationRoute = "quossel/location/attributes";

    protected string Body(string route) =>
        Server.Control.Journal.First(entry => entry.PathAndQuery.TrimStart('/').StartsWith(route, StringComparison.Ordinal)).Body;

    protected List<string> GameEventKinds() => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Select(body => body.Select(member => member.Key).Single(key => key is not ("gameVersion" or "sdkVersion"
            or "packageId" or "sessionId" or "platform" or "user" or "eventTimestamp")))];
}
