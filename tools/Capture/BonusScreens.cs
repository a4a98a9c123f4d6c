/*
 * Poses two reward bonus popups for capture, each against a newly started product and local
 * server. A pose calls BonusProduct first, then asks for its offer, steps frames until Shown finds
 * the popup ready, and lets it settle.
 */
using Drelling.App.Host;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>The reward bonus's two popups over the home screen, as the server's offers open them.</summary>
static partial class SdkScreens
{
    static readonly Dictionary<string, Action> BonusPoses = new()
    {
        ["bonus-mid-end"] = static () =>
        {
            BonusProduct();
            HostAssets.Bonus.CheckEndSessionsOffer(null, null);
            // Waits for the close button as well as the video, so the capture does not catch the
            // popup without it.
            RunUntil(static () => Shown<UIPopupMidEndSessionsBonusController>() is { IsRewardedReady: true, IsCloseButtonShown: true });
            FrameLoop.Run(SettleSeconds);
        },
        ["bonus-welcome-back"] = static () =>
        {
            BonusProduct();
            HostAssets.Bonus.CheckInactivityOffer(null);
            RunUntil(static () => Shown<UIPopupInactivityBonusPanelController>() is { IsRewardedReady: true });
            FrameLoop.Run(SettleSeconds);
        },
    };

    /// <summary>The product against a stand-in server of its own, with its rewarded video loaded.</summary>
    static void BonusProduct()
    {
        // A new folder for each pose keeps one pose's server state out of the next.
        string state = Path.Combine(Directory.CreateTempSubdirectory("bonus-capture").FullName, "server.db");
        Drelling.Server.GameServer server = Drelling.Server.GameServer.StartAsync(
            new Drelling.Server.GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        StartProduct(new HostOptions(server.Address));
        RunUntil(static () => HostAssets.Bonus.GetHandler() is { IsInitialized: true } && HostAssets.Ads.RewardedVideoLoaded());
    }

    /// <summary>
    /// Null while no such panel is active, which fails the callers' property patterns and keeps
    /// them waiting.
    /// </summary>
    static T? Shown<T>()
        where T : Component => Scene.FindAll<T>().FirstOrDefault(found => found.Owner.ActiveInHierarchy);
}
