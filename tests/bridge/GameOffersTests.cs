using Drelling.Platform;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Components.RewardBonus;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Bridge;

/// <summary>
/// The game's ad breaks through the installed hooks, against the real reward bonus, ad manager and stand-in server:
/// what fills each break, what it counts, and that the game's completion comes exactly once.
/// </summary>
public sealed class GameOffersTests : RewardBonusTest
{
    const string RewardBonusError =
        "[OrrimoSDK]: [RewardBonusHandler][FireAndForget] Unhandled exception in async operation: "
        + "The reward bonus has no API service.";

    int done;

    static int Shows(InterNames kind) => Manager.AdsCounters.Get("c__ad_" + kind + "_show").ValueTotal;

    static bool InterstitialShows => MediationSdk.ShowingCard is { Format: MediationFormat.Interstitial };

    int OfferRequests() => AllRoutes().Count(route => route.Contains("/offers/v2/", StringComparison.Ordinal));

    void LaunchBridged()
    {
        GolfOrrimoBridge.Install();
        LaunchReady();
        Ads.Settings.interMidgameDelayFirst = 0;
        Ads.Settings.interMidgameDelay = 0;
        Ads.Settings.interMidgameAdbreakTime = 0f;
    }

    /// <summary>Asks the game's hook for a break once pacing allows one; the completion counts into <see cref="done"/>.</summary>
    void Ask(bool midGame)
    {
        InterNames kind = midGame ? InterNames.MIDGAME : InterNames.STANDARD;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        RunUntil(() => Manager.IsCanShowInterstitial(kind) && Ads.IsRewardedReady());
        (midGame ? GolfAds.MidGameOffer : GolfAds.Interstitial)(() => done++);
    }

    /// <summary>One break that the paced interstitial fills, watched to its end.</summary>
    void InterstitialBreak(bool midGame)
    {
        int before = done;
        Ask(midGame);
        RunUntil(() => InterstitialShows);
        Assert.True(midGame ? GolfShowcaseDriver.PlatformHold() : GolfAds.InterstitialShowing());
        Assert.Equal(before, done);
        FinishAd();
        RunUntil(() => done > before);
        Wait(0.5f);
        Assert.Equal(before + 1, done);
        Assert.False(GolfGameOffers.HoldsGameplay || GolfGameOffers.EndGameShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pacing_that_refuses_ends_the_break_within_the_call_and_changes_no_counter(bool midGame)
    {
        ServeWithoutWelcomeBack();
        LaunchBridged();
        InterNames kind = midGame ? InterNames.MIDGAME : InterNames.STANDARD;
        Bonus.endGameReplaceNthInter = Bonus.midGameReplaceNthInter = 1;
        (Ads.Settings.interStandardDelay, Ads.Settings.interMidgameDelay) = (600, 600);
        (Ads.Settings.interStandardDelayFirst, Ads.Settings.interMidgameDelayFirst) = (600, 600);
        AdsCounters.SetAdsDisplayed();

        (midGame ? GolfAds.MidGameOffer : GolfAds.Interstitial)(() => done++);

        Assert.Equal(1, done);
        Assert.False(GolfGameOffers.HoldsGameplay || GolfGameOffers.EndGameShowing);
        Wait(2f);
        Assert.Equal((0, 0, 0), (Handler.MidGameIntersCounter, Handler.EndGameIntersCounter, Shows(kind)));
        Assert.Equal(0, OfferRequests());
        Assert.Null(MediationSdk.ShowingCard);
        Assert.Null(MidEnd);
    }

    [Fact]
    public void Every_third_card_brings_the_offer_whose_video_counts_as_a_standard_interstitial_and_whose_cross_falls_back()
    {
        LaunchBridged();
        Bonus.endGameReplaceNthInter = 3;
        BalanceState start = Server.Control.Balance(Api.UserId)!;

        InterstitialBreak(midGame: false);
        InterstitialBreak(midGame: false);
        Assert.Equal(2, Handler.EndGameIntersCounter);
        Assert.Equal(2, Shows(InterNames.STANDARD));

        Ask(midGame: false);
        RunUntil(() => MidEnd is { IsRewardedReady: true });
        Assert.True(GolfAds.InterstitialShowing());
        Tap(MidEnd!._claimButton!);
        FinishAd();
        RunUntil(() => done == 3);
        Wait(1f);
        Assert.Equal(["CONSUME"], OfferActions());
        Assert.Equal(start.Coins + 40, Server.Control.Balance(Api.UserId)!.Coins);
        Assert.Equal(3, Shows(InterNames.STANDARD));
        Assert.InRange(AdsCounters.SecondsSinceLastAdsDisplayed, 0f, 5f);
        Assert.Null(MediationSdk.ShowingCard);
        Assert.False(GolfAds.InterstitialShowing());
        Assert.Equal(3, done);

        // The cross dismisses the offer, and the interstitial that pacing still allows fills the break.
        InterstitialBreak(midGame: false);
        InterstitialBreak(midGame: false);
        Ask(midGame: false);
        RunUntil(() => MidEnd is { IsCloseButtonShown: true });
        Wait(0.5f);
        Tap(MidEnd!._closeButton!);
        RunUntil(() => InterstitialShows);
        Assert.Equal(["CONSUME", "DISMISS"], OfferActions());
        Assert.Equal(5, done);
        FinishAd();
        RunUntil(() => done == 6);
        Assert.Equal(6, Shows(InterNames.STANDARD));
    }

    [Fact]
    public void A_mid_game_request_during_a_break_or_under_an_open_popup_ends_at_once_and_counts_nothing()
    {
        LaunchBridged();
        InterstitialBreak(midGame: true);
        Assert.Equal(1, Handler.MidGameIntersCounter);

        Ask(midGame: true);
        RunUntil(() => MidEnd is not null);
        Assert.True(GolfShowcaseDriver.PlatformHold());
        Assert.Equal(0, Handler.MidGameIntersCounter);
        GolfAds.MidGameOffer(() => done++);
        Assert.Equal(2, done);
        Assert.Equal(0, Handler.MidGameIntersCounter);

        RunUntil(() => MidEnd is { IsCloseButtonShown: true });
        Wait(0.5f);
        Tap(MidEnd!._closeButton!);
        RunUntil(() => InterstitialShows);
        Assert.True(GolfShowcaseDriver.PlatformHold());
        GolfAds.MidGameOffer(() => done++);
        Assert.Equal(3, done);
        FinishAd();
        RunUntil(() => done == 4);
        Assert.False(GolfShowcaseDriver.PlatformHold());
        Assert.Equal(0, Handler.MidGameIntersCounter);
        Assert.Equal(["DISMISS"], OfferActions());
    }

    /// <summary>The offer's check fails inside the reward bonus, which then calls neither of its callbacks.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_break_whose_offer_check_fails_with_an_error_ends_at_the_guard_without_an_ad(bool midGame)
    {
        LaunchBridged();
        Bonus.endGameReplaceNthInter = Bonus.midGameReplaceNthInter = 1;
        InterNames kind = midGame ? InterNames.MIDGAME : InterNames.STANDARD;
        Func<bool> holding = midGame ? GolfShowcaseDriver.PlatformHold : GolfAds.InterstitialShowing;
        APIService api = Handler._apiService!;
        Handler._apiService = null;

        Ask(midGame);
        double takenOver = Clock.UnscaledTime;
        RunUntil(() => Logged.Errors.Count > 0);
        Assert.Equal(RewardBonusError, Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
        Handler._apiService = api;
        Wait(OfferGuardSeconds - 1f);
        Assert.True(holding());
        Assert.Equal(0, done);

        RunUntil(() => done > 0);
        Assert.InRange(Clock.UnscaledTime - takenOver, OfferGuardSeconds, OfferGuardSeconds + 0.1);
        Assert.False(holding());
        Wait(3f);
        Assert.Equal(1, done);
        Assert.Null(MediationSdk.ShowingCard);
        Assert.Equal(0, Shows(kind));

        // The next request is decided afresh: the offer that the server has now opens.
        Ask(midGame);
        RunUntil(() => MidEnd is { IsCloseButtonShown: true });
        Assert.True(holding());
        Wait(0.5f);
        Tap(MidEnd!._closeButton!);
        RunUntil(() => InterstitialShows);
        FinishAd();
        RunUntil(() => done == 2);
        Assert.Equal(["DISMISS"], OfferActions());
    }

    [Fact]
    public void An_offer_that_opens_only_after_the_guard_ended_its_break_counts_nothing_and_brings_no_interstitial()
    {
        // Without the welcome-back offer nothing loads the offer catalogue at start, so the break's check loads it.
        ServeWithoutWelcomeBack();
        LaunchBridged();
        Bonus.midGameReplaceNthInter = 1;
        // The product's 10 s request time-out and 8 s replies, a twentieth as long. The catalogue's first try times
        // out at 0.5 s; its 2 s pause before the second runs on the game clock at once; the three slow calls then
        // hold the frames to real time from 2.5 s to 3.7 s. The guard runs out midway, while they are under way, as
        // the product's 30 s does among its 10 s time-out and 8 s replies, and the offer opens after it.
        WebRequests.TimeoutScale = ShortenedBy;
        GolfGameOffers.OfferAnswerTimeout = 3.2f;
        var slow = Fault.Delayed(TimeSpan.FromSeconds(8 * ShortenedBy));
        Server.Control.Sequence(OfferRoute("get-offers"), Fault.Silence, slow);
        Server.Control.Fail(OfferRoute("get-user-offers"), slow);
        Server.Control.Fail(OfferRoute("create-user-offer"), slow);

        Ask(midGame: true);
        RunUntil(() => done > 0);
        Assert.Equal(2, AllRoutes().Count(static route => route.EndsWith("/get-offers", StringComparison.Ordinal)));
        Assert.False(GolfShowcaseDriver.PlatformHold());
        Assert.Null(MidEnd);

        RunUntil(() => MidEnd is { IsRewardedReady: true });
        Tap(MidEnd!._claimButton!);
        FinishAd();
        RunUntil(() => OfferActions().Count > 0 && MidEnd is null);
        Wait(2f);
        Assert.Equal(["CONSUME"], OfferActions());
        Assert.Equal(1, done);
        Assert.Equal(0, Shows(InterNames.MIDGAME));
        Assert.Null(MediationSdk.ShowingCard);
    }

    [Fact]
    public void Killed_with_a_bonus_popup_open_the_next_launch_takes_the_same_offer_rather_than_another()
    {
        ServeWithoutWelcomeBack();
        LaunchBridged();
        Bonus.endGameReplaceNthInter = 1;
        Ask(midGame: false);
        RunUntil(() => MidEnd is not null);
        Assert.Single(AllRoutes(), route => route.EndsWith("/create-user-offer", StringComparison.Ordinal));

        // Killed: nothing is saved on the way out, and the next launch starts afresh on what was stored.
        FrameLoop.Reset();
        Server.Control.Reset();
        ServeWithoutWelcomeBack();
        LaunchBridged();
        Bonus.endGameReplaceNthInter = 1;
        done = 0;
        Ask(midGame: false);
        RunUntil(() => MidEnd is { IsRewardedReady: true });
        Tap(MidEnd!._claimButton!);
        FinishAd();
        RunUntil(() => done == 1);
        Assert.DoesNotContain(AllRoutes(), route => route.EndsWith("/create-user-offer", StringComparison.Ordinal));
        Assert.Equal(["CONSUME"], OfferActions());
    }

    /// <summary>No welcome-back offer, whose start-up check would otherwise ask the server for offers.</summary>
    static void ServeWithoutWelcomeBack() =>
        RemoteConfigPlatform.Instance.Serve(nameof(OrrimoSDK.RewardBonus), """{"inactivityBonusEnabled": false}""");

    const float OfferGuardSeconds = GolfGameOffers.DefaultOfferAnswerTimeout;

    const float ShortenedBy = 0.05f;

    static string OfferRoute(string call) => "{p}/offers/v2/" + call;
}
