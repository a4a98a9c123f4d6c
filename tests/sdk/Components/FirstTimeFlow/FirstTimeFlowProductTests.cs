using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The first-time flow through the whole product against the stand-in server: nothing for other players; for a
/// paid campaign's player the intro popup, the tutorial strip in the top inset and the earnings layer held back.
/// </summary>
public sealed class FirstTimeFlowProductTests : HostedProductTest
{
    const string TimedOut = "[UAFTUEHandler][WaitForGameData] Timed out waiting for game data";
    const string GameDataKey = "{p}/data/v2/fetch-game-data";

    static UAFTUEHandler Handler => HostAssets.FirstTimeFlow.GetHandler()
        ?? throw new InvalidOperationException("No first-time handler.");

    static UIPanel? OpenPanel(string name) => Scene.FindAll<UIPanel>()
        .FirstOrDefault(panel => panel.Owner.Name.StartsWith(name, StringComparison.Ordinal) && panel.Owner.ActiveInHierarchy);

    void Start(AttributionData install)
    {
        AttributionSdk.InstallRecord = install;
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.FirstTimeFlow.GetHandler() is { IsInitialized: true }
            && HostAssets.Api.IsStatusComplete);
    }

    [Fact]
    public void An_organic_player_never_sees_the_flow_and_ads_are_never_held_back()
    {
        Start(AttributionData.Organic());
        RunUntil(() => HostAssets.Earnings.GameDataInitialized);
        for (int frame = 0; frame < 120; frame++)
            FrameLoop.Step();

        Assert.False(Handler.IsCampaignUser);
        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        Assert.Null(OpenPanel(UAFTUEHandler.IntroPanelName));
        Assert.Null(OpenPanel(UAFTUEHandler.TutorialPanelName));
        Assert.Equal(UAFTUETutorialStage.Unknown, Handler.Debug__TutorialStage);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
    }

    [Fact]
    public void A_paid_campaign_player_gets_the_intro_and_the_strip_while_the_earnings_layer_steps_aside()
    {
        Start(AttributionData.PaidCampaign());
        RunUntil(() => OpenPanel(UAFTUEHandler.TutorialPanelName) is not null);

        Assert.True(Handler.IsCampaignUser);
        Assert.False(Handler.IsTutorialEndedOrNotNeeded);
        Assert.Equal(1, Preferences.GetInt(UAFTUEHandler.IsCampaignUserKey));
        Assert.Equal(UAFTUETutorialStage.Intro, Handler.Debug__TutorialStage);
        Assert.NotNull(OpenPanel(UAFTUEHandler.IntroPanelName));
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Assert.All(Scene.FindAll<NotificationManager>().Where(manager => manager.Queue is not null),
            manager => Assert.True(manager.IsWaitingForUATutorialComplete));
        Assert.Contains(Scene.FindAll<UISafeArea>(), area => !area._ignoreTopUI && area._topUIHeight >= 130f);
        Assert.All(Scene.FindAll<UIPanelTopUIController>().Where(bar => bar.Owner.ActiveInHierarchy), bar => Assert.Equal(0f, bar._canvasGroup!.Alpha));

        var intro = (UIPanelUAFTUEIntro)OpenPanel(UAFTUEHandler.IntroPanelName)!.controller!;
        intro.ClosePanelWithUsdAmount(0);
        RunUntil(() => OpenPanel(UAFTUEHandler.IntroPanelName) is null);

        Assert.Equal("usd_target_buttonusd5", intro.CloseReason);
        Assert.Equal(UAFTUETutorialStage.CashoutProgressIntro, Handler.Debug__TutorialStage);
        Assert.NotNull(OpenPanel(UAFTUEHandler.TutorialPanelName));
    }

    [Fact]
    public void Game_data_that_never_come_end_the_wait_after_thirty_seconds_and_the_earnings_layer_shows()
    {
        Server.Control.Fail(GameDataKey, Fault.Status(500), count: 1000);
        Start(AttributionData.PaidCampaign());
        int told = 0;
        HostAssets.FirstTimeFlow.SubscribeToTutorialStateChange(() => told++, invokeOnSubscribe: false);
        RunUntil(() => Logged.Errors.Any(line => line.EndsWith(TimedOut, StringComparison.Ordinal)));

        Assert.True(Handler.IsTutorialEndedOrNotNeeded);
        Assert.Equal(1, told);
        Assert.Null(OpenPanel(UAFTUEHandler.TutorialPanelName));
        Assert.Contains(Scene.FindAll<UISafeArea>(), area => area._topUIHeight < 130f || area._ignoreTopUI);
        Logged.Errors.Clear();
    }
}
