using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Bridge;

/// <summary>What the host puts over the game's cards, and when, in the whole product against the stand-in server.</summary>
public sealed class SheetMomentTests : HostedProductTest
{
    readonly List<string> sheets = [];

    static AdService Ads => HostAssets.Ads;

    static GolfShowcaseDriver Driver => Scene.FindAll<GolfShowcaseDriver>().Single();

    /// <summary>At home on a hole past the lessons, with the end-of-hole interstitial paced to come at once.</summary>
    void LaunchTaught()
    {
        GolfOrrimoBridge.Install();
        GolfSheetWatch.Opened += sheets.Add;
        Launch(Server.Address, withGame: true);
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        GolfSave.Level = 3;
        RunUntil(() => OrrimoMeta.IsInitialized && Api.IsStatusComplete && HomeTakesInput()
            && Ads.AdNetworksManager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
        HostAssets.Bonus.endGameReplaceNthInter = 1000;
        (Ads.Settings.interStandardDelayFirst, Ads.Settings.interStandardDelay) = (0, 0);
        Ads.Settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        ExcuseChestCalls();
    }

    static void Press(PointerAction action, Vector2 pixel)
    {
        Input.SendPointer(action, pixel, Input.MouseId);
        FrameLoop.Step();
    }

    static Button GameButton(string name) => Driver.Owner.GetAllInChildren<Button>()
        .First(button => button.Owner.Name == name && button.CanBeClicked);

    void PlayUntilOutOfMoves()
    {
        Vector2 play = ((RectNode)GameButton("PLAY").Transform).ScreenRect().Centre;
        Press(PointerAction.Down, play);
        Press(PointerAction.Up, play);
        RunUntil(() => Driver.Session is { MeterActive: true } && !Driver.Paused);
        GolfSession session = Driver.Session!;
        session.Attempt.Taps += session.Attempt.Remaining - 1;
        session.TryTap(0f);
        RunUntil(() => session.State == SessionState.OutOfMoves);
    }

    [Fact]
    public void The_break_comes_when_the_revive_has_run_out_and_a_press_made_as_its_ad_came_reaches_neither()
    {
        LaunchTaught();
        PlayUntilOutOfMoves();
        Vector2 revive = ((RectNode)GameButton("+3 MOVES").Transform).ScreenRect().Centre;
        int clicks = 0;
        int rewarded = 0;
        Ads.AdNetworksManager!.Provider!.OnInterstitialClicked += (_, _) => clicks++;
        Ads.AdNetworksManager.Provider.OnRewardedShow += _ => rewarded++;

        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Interstitial });
        Assert.Contains(sheets, line => line.Contains("out of moves, reviveLeft -", StringComparison.Ordinal)
            || line.Contains("out of moves, reviveLeft 0.00", StringComparison.Ordinal));

        // The finger went down on the revive as the ad was being put up, and its press arrives with the ad's first
        // picture: it is the ad's, which it neither clicks nor lets through.
        Press(PointerAction.Down, revive);
        Press(PointerAction.Up, revive);
        FrameLoop.Run(0.5f);
        Assert.Equal((0, 0), (clicks, rewarded));
        Assert.NotNull(MediationSdk.ShowingCard);

        // A tap on the ad once it has been seen is a click on it, as ever.
        Press(PointerAction.Down, revive);
        Press(PointerAction.Up, revive);
        Assert.Equal(1, clicks);
        Logged.ForgetProductByDesign();
    }

    [Fact]
    public void The_bonus_that_takes_the_place_of_the_revives_break_comes_when_the_count_has_ended_and_holds_play()
    {
        LaunchTaught();
        HostAssets.Bonus.endGameReplaceNthInter = 1;
        RunUntil(() => Ads.IsRewardedReady());
        PlayUntilOutOfMoves();

        RunUntil(() => Scene.FindAll<UIPopupMidEndSessionsBonusController>().Any(popup => popup.Owner.ActiveInHierarchy));
        string line = Assert.Single(sheets, line => line.Contains(UIPopupMidEndSessionsBonusPanelData.PanelName,
            StringComparison.Ordinal));
        Assert.Matches(@"out of moves, reviveLeft (-\d+\.\d\d|0\.00) s, play held$", line);
        float? left = Driver.ReviveLeft;
        FrameLoop.Run(3f);
        Assert.True(Driver.Paused);
        Assert.Equal(left, Driver.ReviveLeft);
        Assert.DoesNotContain(Driver.Owner.GetAllInChildren<Button>(),
            button => button.Owner.Name == "+3 MOVES" && button.CanBeClicked);
        Logged.ForgetProductByDesign();
    }
}
