/*
 * Boots the product against a local server and stops while a credit's chip is on the top bar. Pose
 * serves the remote config, registers the scenes and loads the boot scene, in that order, then
 * credits the player twice. RunUntil steps frames between these stages until Bar shows the
 * expected state.
 */
using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The earnings top bar over the home screen in each of its styles, against a stand-in server of its own: the
/// player's balance, with a fresh credit's "+N" chip still showing beside it.
/// </summary>
static class TopBarScreens
{
    const long Balance = 1250;
    const long Gain = 25;
    const float ChipSeconds = 0.6f;

    /// <summary>
    /// Real time, measured afresh for each wait rather than for the whole pose.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    static readonly Dictionary<string, string> TopBars = new()
    {
        ["top-bar-full"] = """{"BackgroundStyle":"Full"}""",
        ["top-bar-fullv2"] = """{"BackgroundStyle":"FullV2"}""",
        ["top-bar-floating"] = """{"BackgroundStyle":"Floating"}""",
        ["top-bar-tinted"] = """{"BackgroundStyle":"Full","BackgroundColor":"#FF000080"}""",
    };

    /// <summary>Lives as long as the capture, which photographs the frame after the pose.</summary>
    static GameServer? server;

    public static IReadOnlyCollection<string> Names => TopBars.Keys;

    public static void Pose(string name)
    {
        server = GameServer.StartAsync(new GameServerOptions()).GetAwaiter().GetResult();
        // Strips the outer braces so that the style's fields can join others in one object:
        // {"BackgroundStyle":"Full"} becomes "BackgroundStyle":"Full".
        string look = TopBars[name][1..^1];
        RemoteConfigPlatform.Instance.Serve("MetaService",
            $$"""{"TopUI":{"Enabled":true,"Height":80,{{look}}},"messagePullFrequency":1}""");
        HostScenes.AddToBuild(new HostOptions(server.Address),
            static () =>
            {
                new SceneObject("Backdrop").Add<Camera>().Background = Colour.Hex(0x6EAD4F);
                SampleScreens.Pose(GolfShowcaseUI.Build(), "home");
            });
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => OrrimoMeta.IsInitialized && Scene.ActiveName == HostScenes.GameScene
                              && HostAssets.Earnings.GameDataInitialized && Bar() is not null);

        // Read only after the wait above, since the API object and its user exist once start-up is
        // through.
        string userId = HostAssets.Api.OrrimoApi!.UserId;
        Credit(userId, Balance);
        RunUntil(static () => Bar()!.AccumulatedCoinAmount > 0);
        // The opening balance must be fully counted in before the second credit. Otherwise the
        // amounts could add up, and the chip could read 1275 instead of 25.
        RunUntil(static () => Bar()!.AccumulatedCoinAmount == 0);
        Credit(userId, Gain);
        RunUntil(static () => Bar()!.AccumulatedCoinAmount > 0);
        FrameLoop.Run(ChipSeconds);
    }

    static UIPanelTopUIController? Bar() =>
        Scene.FindAll<UIPanelTopUIController>().FirstOrDefault(bar => bar.IsActiveAndEnabled);

    /// <summary>
    /// Blocks until the server answers. A false answer means that it has no such player, so this
    /// has to follow the start-up.
    /// </summary>
    static void Credit(string userId, long coins)
    {
        if (!server!.Control.CreditAsync(userId, coins).GetAwaiter().GetResult())
            throw new InvalidOperationException("The stand-in server does not know the player.");
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. The time is
    /// checked between frames.
    /// </summary>
    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The top bar did not come up for the capture.");
            // Answers the permission dialog whenever it is up, so that the wait does not stall
            // behind it.
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }
}
