using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins.Notifications;
using OrrimoApi;
using OrrimoSDK;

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

    /// <summary>The server goes away: its port refuses connections until it starts again.</summary>
    protected void StopServer() => Server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>The same server back on its port, on the test's own thread,, with the state that it kept.</summary>
    protected void RestartServer() => server = GameServer.StartAsync(
        new GameServerOptions { Port = Server.Port, StatePath = folder["server.db"] }).GetAwaiter().GetResult();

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

    /// <summary>Every launch of this test runs with the debug console switched on.</summary>
    protected bool WithDebugConsole { get; set; }

    /// <summary>
    /// One run of the product on this installation's preferences and data folder, up to the facade's start; the
    /// game's own scene is an empty one unless the test needs it to play.
    /// </summary>
    protected void Launch(Uri? address, bool withGame = false, bool debugConsole = false)
    {
        Boot(address, withGame, debugConsole);
        RunUntil(() => ApiStarted);
        Api.OnUserIdReady += userIdsTold.Add;
    }

    /// <summary>The same run, only started: the next frames bring the SDK up.</summary>
    protected void Boot(Uri? address, bool withGame = false, bool debugConsole = false)
    {
        Device.DataFolder = folder.Root;
        Preferences.Open(folder["preferences.json"]);
        if (withGame)
        {
            Product.Compose(new Options(DebugConsole: debugConsole || WithDebugConsole), address);
        }
        else
        {
            HostScenes.AddToBuild(new HostOptions(address, debugConsole || WithDebugConsole), static () => new SceneObject("Golf"));
            Scene.Load(HostScenes.BootScene);
        }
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
    protected void Relaunch(Uri? address, bool killed = false, bool debugConsole = false)
    {
        if (!killed)
            Preferences.Flush();
        FrameLoop.Reset();
        userIdsTold.Clear();
        Server.Control.Reset();
        Launch(address, debugConsole: debugConsole);
    }

    /// <summary>
    /// The chest's reset goes once the status call has ended, even with the fall-back status and no user: a server
    /// that knows no such player refuses it, and the request helper logs that.
    /// </summary>
    protected void ExcuseChestCalls() =>
        Logged.Errors.RemoveAll(line => line.Contains("/engagement-gift", StringComparison.Ordinal));

    /// <param name="done">What the run waits for.</param>
    /// <param name="waitedFor">What a run that stopped short should say of the parts of that wait.</param>
    /// <param name="frameSeconds">Each frame's length: longer ones for a wait of many game minutes.</param>
    protected static void RunUntil(Func<bool> done, Func<string>? waitedFor = null,
        float frameSeconds = FrameLoop.DefaultFrameSeconds)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
            {
                throw new TimeoutException("The product did not get there: " + StartUpState()
                    + string.Format(CultureInfo.InvariantCulture, "; game time {0:F0} s", Clock.Time)
                    + (waitedFor is null ? "" : "; " + waitedFor()));
            }

            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step(frameSeconds);
        }
    }

    /// <summary>How far the SDK's start got, for a run that stopped short.</summary>
    static string StartUpState() => OrrimoMeta.Instance is not { } root
        ? "no SDK root"
        : string.Join(", ",
            "core " + (root._coreService?.IsInitialized ?? false),
            "analytics " + (root._analytics?.IsInitialized ?? false),
            "remote configuration " + (root._remoteConfigService?.IsInitialized ?? false),
            "services " + OrrimoMeta.IsServicesInitialized,
            "facade " + (HostAssets.Api.OrrimoApi is { IsInited: true }),
            "status " + HostAssets.Api.IsStatusComplete,
            "panels [" + string.Join(' ', Scene.FindAll<UIPanel>().Where(panel => panel.Owner.ActiveInHierarchy)
                .Select(panel => panel.Owner.Name)) + "]");

    /// <summary>The game routes that reached the server, in arrival order, without their queries.</summary>
    protected List<string> Routes() => [.. AllRoutes().Where(path => !path.StartsWith("gateway/", StringComparison.Ordinal)
                                                        && path != LocationRoute)];

    protected List<string> AllRoutes() => [.. Server.Control.Journal.Select(entry => entry.PathAndQuery.Split('?')[0].TrimStart('/'))];

    /// <summary>
    /// The earnings layer's game-data fetch in a run whose status names no player, logged as the status completes.
    /// </summary>
    protected const string GameDataWithoutPlayer =
        "[OrrimoSDK]: [MetaService][FetchGameData] Failed to fetch game data: User ID is not set";

    protected void ForgetEarningsWithoutPlayer() => Logged.Errors.RemoveAll(line => line == GameDataWithoutPlayer);

    protected const string LocationRoute = "quossel/location/attributes";

    /// <summary>The ads service's fetch of the server's ad units, made on every run beside the facade's calls.</summary>
    protected const string AdUnitsRoute = "get/adUnitIds";

    /// <summary>The file host's copy of the ad units, fetched only when the server's answer fails.</summary>
    protected static string FallbackPath => "files/conf/default_ad_unit_ids_" + Device.ApplicationIdentifier + ".json";

    /// <summary>The routes of the server facade alone, in arrival order: the ad units' fetch left out.</summary>
    protected List<string> FacadeRoutes() => [.. Routes().Where(route => route != AdUnitsRoute && route != FallbackPath)];

    protected string Body(string route) =>
        Server.Control.Journal.First(entry => entry.PathAndQuery.TrimStart('/').StartsWith(route, StringComparison.Ordinal)).Body;

    protected List<string> GameEventKinds() => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Select(body => body.Select(member => member.Key).Single(key => key is not ("gameVersion" or "sdkVersion"
            or "packageId" or "sessionId" or "platform" or "user" or "eventTimestamp")))];

    /// <summary>No line logged so far shows the server's credentials, in any form, or the gateway token.</summary>
    protected void AssertNoSecretsLogged()
    {
        string[] secrets =
        [
            Server.Control.Settings.BasicPassword, Server.Control.Settings.BasicHeader["Basic ".Length..],
            Server.Control.Settings.GatewayToken, HostSettings.Current.AuthNameEncoded,
            HostSettings.Current.AuthPasswordEncoded,
        ];
        foreach (string line in Logged.Errors.Concat(Logged.Warnings))
            Assert.DoesNotContain(secrets, secret => line.Contains(secret, StringComparison.Ordinal));
    }
}
