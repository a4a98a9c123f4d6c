/*
 * Brings the engagement gift to a chosen state by playing holes against a server of its own. Each
 * pose starts with Chest, which starts the product, waits for the icon and reports holes through
 * Hole; the poses then open, claim or close panels. Server replies arrive only while frames run,
 * so each request is followed by a wait for its effect.
 */
using Drelling.App.Host;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>The engagement gift's chest over the home screen: the icon filling, its main panel and its rewards.</summary>
static partial class SdkScreens
{
    static readonly Dictionary<string, Action> GiftPoses = new()
    {
        ["gift-icon"] = () => Chest(holes: 2),
        ["gift-main"] = () =>
        {
            EngagementGiftHandler handler = Chest(holes: 3);
            handler.UI!.OpenMainPanel();
            FrameLoop.Run(SettleSeconds);
        },
        ["gift-main-ready"] = () =>
        {
            Chest(holes: 5);
            // The panel isn't opened here: the pose waits until the product shows it of its own
            // accord.
            RunUntil(static () => Scene.FindAll<UIPanelEngagementGiftMain>().Any(panel => panel.Owner.ActiveInHierarchy));
            FrameLoop.Run(SettleSeconds);
        },
        ["gift-rewards"] = () =>
        {
            EngagementGiftHandler handler = Chest(holes: 5);
            handler.UI!.Claim();
            // The claim must have moved the gift to its next stage before more holes are reported,
            // so that they count towards that stage.
            RunUntil(() => handler.Source.CurrentStageIndex == 1);
            for (int hole = 0; hole < 10; hole++)
                Hole();
            RunUntil(() => handler.Source.IsRewardAvailable);
            FrameLoop.Run(2f);
            // Closed first, so that the results panel doesn't open over it.
            HostAssets.UiEvents.ClosePanel(UIPanelEngagementGiftMain.PanelName);
            FrameLoop.Run(SettleSeconds);
            handler.UI.OpenResultsPanel();
            FrameLoop.Run(SettleSeconds);
        },
    };

    /// <summary>The product up, its icon standing, with as many holes reported as asked.</summary>
    static EngagementGiftHandler Chest(int holes)
    {
        string state = Path.Combine(Directory.CreateTempSubdirectory("gift-capture").FullName, "server.db");
        Drelling.Server.GameServer server = Drelling.Server.GameServer.StartAsync(
            new Drelling.Server.GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        StartProduct(new HostOptions(server.Address));
        EngagementGiftHandler handler = HostAssets.Gift.GetHandler()!;
        // Waits until the icon is showing and no longer holds its popup lock, before any hole is
        // reported.
        RunUntil(static () => Scene.FindAll<EngagementGiftIconContainer>().Single().Icon is { PopupLockHeld: false } icon
            && icon.Owner.ActiveInHierarchy);
        for (int hole = 0; hole < holes; hole++)
            Hole();
        // Either sign will do, so the wait also ends if the reward is ready while the score
        // differs from the number of holes.
        RunUntil(() => handler.Source.CurrentScore == holes || handler.Source.IsRewardAvailable);
        FrameLoop.Run(SettleSeconds);
        return handler;
    }

    /// <summary>
    /// Returns only when the callback has come, so holes are reported strictly one after another.
    /// </summary>
    static void Hole()
    {
        bool done = false;
        HostAssets.ScoreSender.SubmitData(null, 103, true, null, 1, _ => done = true);
        RunUntil(() => done);
    }
}
