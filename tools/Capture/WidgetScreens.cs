/*
 * Boots the product against a local server and leaves its widget panel on the chosen side, folded
 * or open. Pose serves the config before the boot scene loads, then gives the player coins and a
 * cash-out on the server, has the client fetch them, and unfolds the panel only once it has slid
 * in.
 */
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The earnings widget panel over the home screen, docked left or right, folded on the balance or unfolded to show
/// every widget, as the product opens it against a stand-in server of its own with a player who has coins.
/// </summary>
static class WidgetScreens
{
    const float SettleSeconds = 1f;
    const long SampleCoins = 12450;

    static readonly Dictionary<string, (bool Right, bool Open)> Poses = new()
    {
        ["widgets-left"] = (false, false),
        ["widgets-left-open"] = (false, true),
        ["widgets-right"] = (true, false),
        ["widgets-right-open"] = (true, true),
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(string name)
    {
        (bool right, bool open) = Poses[name];
        // A new file name for each pose, so that no balance from an earlier run is found.
        string state = Path.Combine(Path.GetTempPath(), "widget-screens-" + Guid.NewGuid().ToString("N") + ".db");
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        // JSON wants lower-case words, while bool.ToString would give "True" and "False".
        string side = right ? "true" : "false";
        // For the left side this gives
        // {"IsWidgetTop":true,"WidgetMargin":260,"IsWidgetRight":false}, which is nested as
        // "Widget" below.
        string widget = """{"IsWidgetTop":true,"WidgetMargin":260,"IsWidgetRight":""" + side + "}";
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName,
            """{"WidgetCashOutEnabled":true,"CoinBooster":{"Enabled":true},"Widget":""" + widget + "}");
        HostScenes.AddToBuild(new HostOptions(server.Address),
            static () =>
            {
                new SceneObject("Backdrop").Add<Camera>().Background = Colour.Hex(0x6EAD4F);
                SampleScreens.Pose(GolfShowcaseUI.Build(), "home");
            });
        Scene.Load(HostScenes.BootScene);
        SdkScreens.RunUntil(static () => HostAssets.Earnings.IsInitialized && Scene.ActiveName == HostScenes.GameScene);

        string user = HostAssets.Api.OrrimoApi!.UserId;
        server.Control.CreditAsync(user, SampleCoins).GetAwaiter().GetResult();
        // The span is 1 day, 6 hours and 5 seconds, or 108005 seconds.
        server.Control.SetCashout(user, false, new TimeSpan(1, 6, 0, 5));
        // The coins and the cash-out were set on the server behind the client's back, so it has to
        // fetch after both.
        HostAssets.Earnings.FetchGameData(null, null);
        SdkScreens.RunUntil(static () => Scene.FindAll<PanelWidgetController>()
            .Any(panel => panel.Owner.ActiveInHierarchy && panel.Placement is { _isInitialized: true, _isSlidingIn: false })
            && HostAssets.Earnings.CurrentCashoutData.hasNextCashoutInSeconds);
        FrameLoop.Run(SettleSeconds);

        // Single throws if two panels are active, rather than choosing one.
        PanelWidgetController widgets =
            Scene.FindAll<PanelWidgetController>().Single(panel => panel.Owner.ActiveInHierarchy);
        if (open)
            widgets.ExtendsContainer(true);
        FrameLoop.Run(SettleSeconds);
    }
}
