using Drelling.App.Host;
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>
/// The debug console's ad, audio-ad and offer screens over the running product, their groups unfolded, with the two
/// SDK debuggers they open, the audio icon where the placement tester put it, and the first-time flow that fake
/// data starts.
/// </summary>
static partial class SdkScreens
{
    static readonly Dictionary<string, Action> ConsoleAdPoses = new()
    {
        ["console-ads"] = static () => ConsoleScreen(DebugAdServiceScreen.Name),
        ["console-ad-test"] = static () => ConsoleScreen(DebugSdkQaScreen.Name, DebugAdTestScreen.Name),
        ["console-app-open"] = static () => ConsoleScreen(DebugSdkQaScreen.Name, DebugAppOpenAdsScreen.Name),
        ["console-audio-test"] = static () => ConsoleScreen(DebugSdkQaScreen.Name, DebugAATestScreen.Name),
        ["console-audio-tester"] = static () => ConsoleScreen(DebugAudioAdsServiceScreen.Name),
        ["console-reward-bonus"] = static () => ConsoleScreen(DebugRewardBonusScreen.Name),
        ["console-gift"] = static () => ConsoleScreen(DebugEngagementGiftScreen.Name),
        ["console-uaftue"] = static () => ConsoleScreen(DebugUAFTUEScreen.Name),
        ["console-mediation-debugger"] = MediationDebugger,
        ["console-ad-inspector"] = AdInspector,
        ["console-icon-top-left"] = static () => IconAt(1),
        ["console-icon-center"] = static () => IconAt(5),
        ["console-icon-bottom-right"] = static () => IconAt(9),
        ["console-uaftue-flow"] = FakeFirstTimeFlow,
    };

    /// <summary>The product with the console against a stand-in server of its own, its ads loaded.</summary>
    static void ConsoleProduct()
    {
        string state = Path.Combine(Directory.CreateTempSubdirectory("console-capture").FullName, "server.db");
        Drelling.Server.GameServer server = Drelling.Server.GameServer.StartAsync(
            new Drelling.Server.GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        StartProduct(new HostOptions(server.Address, DebugConsole: true));
        RunUntil(static () => HostAssets.Ads.AdNetworksManager is { IsInitialised: true } manager
            && manager.IsCanShowRewarded() && HostAssets.AudioAds.GetHandler() is { IsInitialized: true });
    }

    /// <summary>Opens the console on the screens named, one after the other, and unfolds the last one's groups.</summary>
    static DebugScreen ConsoleScreen(params string[] path)
    {
        ConsoleProduct();
        Tap(Scene.FindAll<DebugPanelAccessButton>().Single()._button!);
        foreach (string name in path)
            Tap(ConsoleTop().widgets.OfType<SimpleButtonWidget>().First(button => button._text?.Text == name)._button!);
        RunUntil(static () => ConsoleTop() is not DebugAudioAdsServiceScreen screen
            || screen.widgets.OfType<HideableArea>().Any());
        foreach (HideableArea area in ConsoleTop().widgets.OfType<HideableArea>())
            area.SetShown(true);
        FrameLoop.Run(SettleSeconds);
        return ConsoleTop();
    }

    static void MediationDebugger()
    {
        ConsoleScreen(DebugAdServiceScreen.Name);
        PressOnConsole("Open Mediation Debugger");
        RunUntil(static () => MediationSdk.DebuggerCard is not null);
        FrameLoop.Run(SettleSeconds);
    }

    static void AdInspector()
    {
        ConsoleScreen(DebugSdkQaScreen.Name, DebugAppOpenAdsScreen.Name);
        PressOnConsole("Open App-Open Debugger");
        RunUntil(static () => SecondAdsSdk.InspectorCard is not null);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>The icon ad playing where the nth press of "Step next position" put it, the console closed.</summary>
    static void IconAt(int presses)
    {
        AudioAdsSdk.SpotSeconds = 600f;
        ConsoleScreen(DebugSdkQaScreen.Name, DebugAATestScreen.Name);
        RunUntil(static () => AudioAdsSdk.IsAdAvailable(HostAssets.AudioAds.iconId));
        PressOnConsole("Play Icon Ad");
        for (int press = 0; press < presses; press++)
            PressOnConsole("Step next position");
        ConsoleTop().CloseDebugger();
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>A paid-campaign player's flow on fake data, which the console's switch starts and then leaves.</summary>
    static void FakeFirstTimeFlow()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        ConsoleScreen(DebugUAFTUEScreen.Name);
        Tap(ConsoleTop().widgets.OfType<ToggleWidget>()
            .Single(toggle => toggle._label?.Text == "Use Fake Data (Debug Override)")._button!);
        FrameLoop.Run(SettleSeconds * 2);
    }

    static DebugScreen ConsoleTop() => Scene.FindAll<UIPanelDebuggerController>().Single().TopScreen!;

    static void PressOnConsole(string text) =>
        Tap(ConsoleTop().widgets.OfType<SimpleButtonWidget>().First(button => button._text?.Text == text)._button!);

    /// <summary>A tap comes inside a frame, as a finger's does.</summary>
    static void Tap(Button button)
    {
        MainThread.Post(button.Click);
        FrameLoop.Step();
        FrameLoop.Step();
    }
}
