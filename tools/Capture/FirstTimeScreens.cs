using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The first-time flow of a paid campaign's player over the home screen: intro, strip, countdown, sheet. Every pose
/// comes from the stand-in server's own data, as a player would reach it.
/// </summary>
static partial class SdkScreens
{
    /// <summary>Coins that fill a little under half of the stand-in server's coin goal.</summary>
    const long SomeGoalCoins = 450;

    static GameServer? firstTimeServer;

    static readonly Dictionary<string, Action> FirstTimePoses = new()
    {
        ["ftue-intro"] = static () => CampaignPlayer(),
        ["ftue-progress"] = static () => PastTheIntros(static () => SomeGoalCoins, waitUntil: UAFTUETutorialStage.CashoutProgress),
        ["ftue-wait"] = static () => PastTheIntros(GoalCoins, waitUntil: UAFTUETutorialStage.CashoutWait),
        ["ftue-cashout"] = static () =>
        {
            CampaignPlayer(cashoutAtOnce: true);
            CloseIntro();
            CreditFirstTimePlayer(GoalCoins());
            RunUntil(static () => FirstTimeStage() == UAFTUETutorialStage.CashoutReady
                                  && Scene.FindAll<UIPanelUAFTUECashout>().Any(sheet => sheet.IsActiveAndEnabled));
            FrameLoop.Run(SettleSeconds);
        },
        ["ftue-settings"] = static () => CardUnderTheStrip("settings"),
        ["ftue-shop"] = static () => CardUnderTheStrip("shop"),
        ["ftue-loss"] = static () => CardUnderTheStrip("loss"),
        ["ftue-season-end"] = static () => CardUnderTheStrip("season-end"),
    };

    /// <summary>The product up for a paid campaign's player, the intro popup and the strip open.</summary>
    static void CampaignPlayer(bool cashoutAtOnce = false, string pose = "home")
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        string state = Path.Combine(Directory.CreateTempSubdirectory("ftue-capture").FullName, "server.db");
        firstTimeServer = GameServer.StartAsync(new GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        if (cashoutAtOnce)
        {
            ServerSettings settings = firstTimeServer.Control.Settings;
            firstTimeServer.Control.Settings = settings with { Economy = settings.Economy with { CashoutDelaySeconds = 0 } };
        }

        StartProduct(new HostOptions(firstTimeServer.Address), pose);
        RunUntil(static () => Scene.FindAll<UIPanelUAFTUEIntro>().Any(panel => panel.Owner.ActiveInHierarchy)
                              && Scene.FindAll<UIPanelUAFTUETutorial>().Any(strip => strip.IsActiveAndEnabled));
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>Both introductions confirmed as a player would, then coins credited until the flow shows a stage.</summary>
    static void PastTheIntros(Func<long> coinsToCredit, UAFTUETutorialStage waitUntil)
    {
        CampaignPlayer();
        long coins = coinsToCredit();
        CloseIntro();
        Scene.FindAll<UIPanelUAFTUETutorial>().First(strip => strip.IsActiveAndEnabled).OnProgressIntroComplete();
        RunUntil(static () => FirstTimeStage() == UAFTUETutorialStage.CashoutProgress);
        FrameLoop.Run(SettleSeconds);
        CreditFirstTimePlayer(coins);
        RunUntil(() => FirstTimeStage() == waitUntil && FirstTimeFlowGoalCoins() >= coins);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>
    /// One of the game's cards, as it lies beside the strip once the intro is closed, with the game told of the strip
    /// and the banner as the product tells it.
    /// </summary>
    static void CardUnderTheStrip(string pose)
    {
        GolfOrrimoBridge.Install();
        CampaignPlayer(pose: pose);
        CloseIntro();
        FrameLoop.Run(SettleSeconds);
    }

    static void CloseIntro()
    {
        Scene.FindAll<UIPanelUAFTUEIntro>().First(panel => panel.Owner.ActiveInHierarchy).ClosePanel("cross");
        RunUntil(static () => !Scene.FindAll<UIPanelUAFTUEIntro>().Any(panel => panel.Owner.ActiveInHierarchy));
    }

    static long GoalCoins() => firstTimeServer!.Control.Settings.Economy.CoinGoal;

    static UAFTUETutorialStage FirstTimeStage() =>
        HostAssets.FirstTimeFlow.GetHandler()?.Debug__TutorialStage ?? UAFTUETutorialStage.Unknown;

    static long FirstTimeFlowGoalCoins() => HostAssets.FirstTimeFlow.GetHandler()?.State?.GoalCoins ?? 0;

    static void CreditFirstTimePlayer(long coins)
    {
        if (!firstTimeServer!.Control.CreditAsync(HostAssets.Api.OrrimoApi!.UserId, coins).GetAwaiter().GetResult())
            throw new InvalidOperationException("The stand-in server does not know the player.");
    }
}
