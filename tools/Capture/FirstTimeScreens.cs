using Drelling.App.Host;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>The first-time flow of a paid campaign's player over the home screen: intro, strip, countdown, sheet.</summary>
static partial class SdkScreens
{
    static readonly Dictionary<string, Action> FirstTimePoses = new()
    {
        ["ftue-intro"] = static () => CampaignPlayer(),
        ["ftue-progress"] = static () => Stage(UAFTUETutorialStage.CashoutProgress, coins: 45),
        ["ftue-wait"] = static () => Stage(UAFTUETutorialStage.CashoutWait, coins: 0),
        ["ftue-cashout"] = static () => Stage(UAFTUETutorialStage.CashoutReady, coins: 0),
    };

    /// <summary>The product up for a paid campaign's player, the intro popup and the strip open.</summary>
    static UAFTUEHandler CampaignPlayer()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        string state = Path.Combine(Directory.CreateTempSubdirectory("ftue-capture").FullName, "server.db");
        Drelling.Server.GameServer server = Drelling.Server.GameServer.StartAsync(
            new Drelling.Server.GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        StartProduct(new HostOptions(server.Address));
        RunUntil(static () => Scene.FindAll<UIPanelUAFTUEIntro>().Any(panel => panel.Owner.ActiveInHierarchy));
        FrameLoop.Run(SettleSeconds);
        return HostAssets.FirstTimeFlow.GetHandler()!;
    }

    /// <summary>The intro closed, then the flow shown at a stage from the debug data.</summary>
    static void Stage(UAFTUETutorialStage stage, long coins)
    {
        UAFTUEHandler handler = CampaignPlayer();
        Scene.FindAll<UIPanelUAFTUEIntro>().First(panel => panel.Owner.ActiveInHierarchy).ClosePanel("cross");
        FrameLoop.Run(SettleSeconds);
        handler.DebugController!.ForceTutorialStage(stage);
        if (coins > 0)
            handler.DebugController.AddCoins(coins);
        FrameLoop.Run(SettleSeconds * 2f);
    }
}
