using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Components.RewardBonus;

/// <summary>
/// End-of-hole breaks as the bridge takes them: every N-th becomes the server's offer while a video is ready, the
/// popup shows the offer's coins and keeps interstitials away, and the player's answer settles the offer once.
/// </summary>
public sealed class RewardBonusBreakTests : RewardBonusTest
{
    /// <summary>
    /// Running totals over all breaks of one test, which is why Break compares them with a snapshot
    /// instead of with zero.
    /// </summary>
    int successes;
    int fails;

    /// <summary>
    /// One break: when pacing allows, the offer is tried; when it does not take the break, the break is counted and
    /// the interstitial plays. With the offer, its popup is handed to the test to answer, and the break waits for its
    /// one callback.
    /// </summary>
    string Break(Action<UIPopupMidEndSessionsBonusController> answer, bool midGame = false)
    {
        InterNames kind = midGame ? InterNames.MIDGAME : InterNames.STANDARD;
        // Pacing and a loaded video are awaited first, so an interstitial in the result means that
        // the counter was not yet due, not that no video was ready.
        RunUntil(() => Manager.IsCanShowInterstitial(kind) && Ads.IsRewardedReady());
        (int before, int failedBefore) = (successes, fails);
        bool offered = midGame
            ? Bonus.TryShowMidGameBonusOffer(() => successes++, () => fails++)
            : Bonus.TryShowEndGameRewardOffer(() => successes++, () => fails++);
        if (offered)
        {
            // An accepted offer can also fail without any popup, as when the server has none, so
            // the wait ends on a new failure as well.
            RunUntil(() => MidEnd is not null || fails > failedBefore);
            if (MidEnd is { } popup)
            {
                answer(popup);
                RunUntil(() => MidEnd is null);
            }

            // The extra second gives a wrongly repeated callback time to arrive before the sum is
            // checked to be exactly one.
            Wait(1f);
            Assert.Equal(1, successes - before + fails - failedBefore);
            return successes > before ? "claimed" : "no bonus";
        }

        if (midGame)
            Bonus.IncreaseMidGameIntersCounter(1);
        else
            Bonus.IncreaseEndGameIntersCounter(1);
        bool closed = false;
        Manager.ShowInterstitial(kind, () => closed = true);
        FinishAd();
        RunUntil(() => closed);
        return "interstitial";
    }

    void Watch(UIPopupMidEndSessionsBonusController popup)
    {
        Assert.Equal("+40 <sprite=3>", popup._coinAmountLabel!.Text);
        Assert.NotNull(popup._coinAmountLabel.InlineSprites![RewardBonusArt.CoinSprite]);
        Assert.False(Manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason));
        Assert.Equal("[x] Ads is not allowed", reason);
        Assert.True(Handler.IsPopupOpened);
        // The popup can be open before its video is ready, and the claim needs the video.
        RunUntil(() => popup.IsRewardedReady);
        Tap(popup._claimButton!);
        Assert.True(popup.IsClaiming);
        FinishAd();
    }

    void Dismiss(UIPopupMidEndSessionsBonusController popup)
    {
        // The cross must still be hidden 2.5 seconds after the popup is handed over; only then
        // does the wait for it begin.
        Wait(2.5f);
        Assert.False(popup._closeButton!.Owner.ActiveInHierarchy);
        RunUntil(() => popup.IsCloseButtonShown);
        Wait(0.5f);
        Tap(popup._closeButton);
    }

    [Fact]
    public void Every_third_break_becomes_the_offer_whose_video_consumes_it_once_and_whose_cross_dismisses_it()
    {
        LaunchReady();
        // With 3, two interstitials each add one to the counter and the third break is the offer.
        // The answer passed to an interstitial break is never called.
        Bonus.endGameReplaceNthInter = 3;
        BalanceState start = Server.Control.Balance(Api.UserId)!;

        Assert.Equal("interstitial", Break(Watch));
        Assert.Equal("interstitial", Break(Watch));
        Assert.Equal("claimed", Break(Watch));
        Assert.Equal(["CONSUME"], OfferActions());
        Assert.Equal(start.Coins + 40, Server.Control.Balance(Api.UserId)!.Coins);
        Assert.Equal(1, Server.Control.CreditCount(Api.UserId));
        Assert.False(Handler.IsPopupOpened);
        Assert.True(Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        Assert.Equal("interstitial", Break(Dismiss));
        Assert.Equal("interstitial", Break(Dismiss));
        Assert.Equal("no bonus", Break(Dismiss));
        Assert.Equal(["CONSUME", "DISMISS"], OfferActions());
        Assert.Equal(1, Server.Control.CreditCount(Api.UserId));
        Assert.Equal((1, 1), (successes, fails));
        // Ending at zero shows that a dismissed offer restarts the count just as a claimed one
        // does.
        Assert.Equal(0, Handler.EndGameIntersCounter);
    }

    [Fact]
    public void Mid_game_breaks_alternate_with_the_offer_and_consult_only_a_kind_of_interstitial_that_exists()
    {
        LaunchReady();
        // LaunchReady clears only the standard interstitial's pacing, so the mid-game delays are
        // cleared here for Break's wait to end.
        Ads.Settings.interMidgameDelayFirst = 0;
        Ads.Settings.interMidgameDelay = 0;
        Ads.Settings.interMidgameAdbreakTime = 0f;
        Bonus.SetMidGameBonusRequiredInter(InterNames.OTHER);
        Assert.Equal(InterNames.MIDGAME, Handler.MidGameInterToCheck);
        Assert.Equal("[OrrimoSDK]: [RewardBonusHandler][SetMidGameBonusRequiredInter] unsupported interstitial type to check: OTHER",
            Assert.Single(Logged.Errors));
        Logged.Errors.Clear();

        Assert.Equal("interstitial", Break(Watch, midGame: true));
        Assert.Equal("claimed", Break(Watch, midGame: true));
        Assert.Equal("interstitial", Break(Dismiss, midGame: true));
        Assert.Equal("no bonus", Break(Dismiss, midGame: true));
        Assert.Equal(["CONSUME", "DISMISS"], OfferActions());
        Assert.Equal(0, Handler.MidGameIntersCounter);
    }

    [Fact]
    public void A_break_without_an_offer_on_the_server_fails_at_once_and_leaves_the_counter_at_zero()
    {
        // Only the inactivity offer is left in the catalogue, and it is set before the launch so
        // that the product never sees an offer for breaks.
        Server.Control.Settings = Server.Control.Settings with
        {
            Catalogue = [new(2, "INACTIVITY_REWARDED_VIDEO", true, 60, "rewarded_welcome_back", 900)],
        };
        LaunchReady();
        // Five counted interstitials make the very first break due for an offer.
        Bonus.IncreaseEndGameIntersCounter(5);

        Assert.Equal("no bonus", Break(_ => Assert.Fail("No popup opens without an offer.")));
        Assert.Equal((0, 1), (successes, fails));
        Assert.Equal(0, Handler.EndGameIntersCounter);
        Assert.Empty(OfferActions());
        // Because the failed offer reset the counter, the next break goes back to an interstitial
        // instead of failing again.
        Assert.Equal("interstitial", Break(_ => { }));
    }
    [Fact]
    public void A_tap_beside_the_offer_leaves_it_open_so_that_only_its_cross_or_its_video_settles_it()
    {
        LaunchReady();
        Bonus.endGameReplaceNthInter = 1;

        Assert.Equal("no bonus", Break(popup =>
        {
            var card = (RectNode)popup._claimButton!.Transform.Parent!;
            Rect face = card.ScreenRect();
            // Half of the card's lower Y bound lies between the screen's zero edge and the card: a
            // card starting at 600 is pressed at 300.
            var beside = new Vector2(face.Centre.X, face.YMin * 0.5f);
            // A press on a popup that has only just appeared may be ignored for that reason alone,
            // so the wait makes the tap a real trial.
            Wait(1f);
            Input.SendPointer(PointerAction.Down, beside, Input.MouseId);
            FrameLoop.Step();
            Input.SendPointer(PointerAction.Up, beside, Input.MouseId);
            Wait(1f);

            Assert.Same(popup, MidEnd);
            Assert.True(Handler.IsPopupOpened);
            Assert.Equal((0, 0), (successes, fails));
            RunUntil(() => popup.IsCloseButtonShown);
            Wait(0.5f);
            Tap(popup._closeButton!);
        }));
        Assert.Equal(["DISMISS"], OfferActions());
        Assert.Single(OwnEventsNamed("offer_dismissed"));
    }
}
