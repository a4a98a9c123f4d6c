/*
 * Drives the mid-game and end-of-hole popup directly, without counting breaks, and checks its
 * timing and how it settles. LaunchUp brings the product up and Open shows the popup once its
 * prize is known; each test then waits, taps the claim or the cross, or lets the countdown run.
 * Outcomes are read from the two callback counts and from the offer actions that reached the
 * server.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.RewardBonus;

/// <summary>
/// The mid-game and end-of-hole popup on its own clocks: the wait for a video in real time, the cross after its
/// delay, the expiry countdown, and a claim whose work fails.
/// </summary>
public sealed class RewardBonusPopupTests : RewardBonusTest
{
    /// <summary>The rewarded units of the product and of the server's waterfall, which can be kept from loading.</summary>
    static readonly string[] RewardedUnits =
        ["drelling-rewarded", "drelling-server-rewarded", "drelling-server-rewarded-high", "drelling-server-rewarded-medium"];

    int successes;
    int fails;

    /// <summary>
    /// Unlike LaunchReady this does not wait for ads, so a test without a video can use it; the
    /// others wait for the video themselves.
    /// </summary>
    void LaunchUp()
    {
        Launch(Server.Address);
        RunUntil(() => Bonus.GetHandler() is { IsInitialized: true } && !string.IsNullOrEmpty(Api.UserId));
    }

    UIPopupMidEndSessionsBonusController Open()
    {
        Bonus.CheckEndSessionsOffer(() => successes++, () => fails++);
        RunUntil(() => MidEnd is { IsPrizeValueReady: true });
        return MidEnd!;
    }

    [Fact]
    public void Without_a_video_the_claim_keeps_loading_until_the_twentieth_check_shows_the_error_and_the_cross_still_dismisses()
    {
        // All four units are silenced before the launch, since a single one that loads would make
        // the video ready and end the retries.
        foreach (string unit in RewardedUnits)
            MediationSdk.Script(unit).Outcome = MediationLoadOutcome.Never;
        LaunchUp();
        UIPopupMidEndSessionsBonusController popup = Open();
        double opened = Clock.UnscaledTime;
        SceneObject error = popup._errorRect!;

        Wait(36f);
        Assert.True(popup._claimButton!.IsLoading);
        Assert.False(error.ActiveSelf);
        Assert.True(popup._coinAmountLabel!.Owner.ActiveSelf);

        RunUntil(() => error.ActiveSelf);
        // The window fits twenty checks two seconds apart with the first made at once: 19 × 2 = 38
        // seconds.
        Assert.InRange(Clock.UnscaledTime - opened, 37.9, 38.5);
        Assert.Equal(UIPopupMidEndSessionsBonusController.MaxRetryFetchAdCount, popup.RewardedRetryCount);
        // The error takes the prize's place while the claim stays loading and cannot be pressed,
        // which leaves the cross as the way out tried next.
        Assert.False(popup._prizeRect!.ActiveSelf);
        Assert.True(popup._claimButton.IsLoading);
        Assert.False(popup._claimButton.button!.Interactable);

        Tap(popup._closeButton!);
        RunUntil(() => MidEnd is null);
        Assert.Equal(["DISMISS"], OfferActions());
        Assert.Equal((0, 1), (successes, fails));
    }

    [Fact]
    public void A_press_on_the_claim_while_the_popup_still_fades_in_claims_nothing_and_one_once_it_is_seen_claims()
    {
        LaunchUp();
        RunUntil(() => Ads.IsRewardedReady());
        Bonus.CheckEndSessionsOffer(() => successes++, () => fails++);
        RunUntil(() => MidEnd is { } shown && shown._claimButton!.button!.CanBeClicked);
        UIPopupMidEndSessionsBonusController popup = MidEnd!;
        Button claim = popup._claimButton!.button!;

        // Up for a few frames, but hardly drawn yet: the press was made for the game's card beneath.
        while (Clock.FrameCount - claim.LiveSinceFrame < Pointers.FramesBeforePress)
            FrameLoop.Step();
        // The loop has already brought the button to the required age in frames, so its faintness
        // is what is left to refuse the press. Tap would not do here, because it waits until the
        // control is seen.
        Vector2 centre = ((RectNode)claim.Transform).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, centre, Input.MouseId);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, centre, Input.MouseId);
        // A second of frames lets a wrongly accepted press bring up its video before the check
        // that none shows.
        FrameLoop.Run(1f);
        Assert.Null(MediationSdk.ShowingCard);
        Assert.Same(popup, MidEnd);

        Tap(claim);
        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Rewarded });
    }

    [Fact]
    public void The_countdown_dismisses_the_offer_at_zero_but_waits_for_a_claim_under_way()
    {
        LaunchUp();
        RunUntil(() => Ads.IsRewardedReady());
        Bonus.midGameExpiryTimerEnabled = true;
        // 75 seconds is 1 × 60 + 15, so the label shows both a minutes and a seconds part.
        Bonus.midGameExpiryTime = 75f;
        UIPopupMidEndSessionsBonusController popup = Open();
        double opened = Clock.UnscaledTime;
        Assert.Equal("Offer will expire in 01m:15s", popup.expiryTimerText!.Text);
        Assert.True(popup.expiryTimerText.Owner.ActiveInHierarchy);

        RunUntil(() => MidEnd is null);
        Assert.InRange(Clock.UnscaledTime - opened, 74.9, 75.6);
        Assert.Equal(["DISMISS"], OfferActions());
        Assert.Equal((0, 1), (successes, fails));

        // A claim begun before the end holds the countdown: the video outlasts it, and the offer is consumed.
        Bonus.midGameExpiryTime = 4f;
        // The video is loaded before the popup opens, because loading time would otherwise eat
        // into the four-second countdown.
        RunUntil(() => Ads.IsRewardedReady());
        popup = Open();
        RunUntil(() => popup.IsRewardedReady);
        Tap(popup._claimButton!);
        // Six seconds outlast the four-second expiry, so a popup still open proves that the claim
        // holds it.
        Wait(6f);
        Assert.NotNull(MidEnd);
        FinishAd();
        RunUntil(() => MidEnd is null);
        Assert.Equal(["DISMISS", "CONSUME"], OfferActions());
        Assert.Equal((1, 1), (successes, fails));
    }

    [Fact]
    public void A_claim_whose_work_fails_closes_the_popup_and_cancels_the_break()
    {
        LaunchUp();
        RunUntil(() => Ads.IsRewardedReady());
        UIPopupMidEndSessionsBonusController popup = Open();
        RunUntil(() => popup.IsRewardedReady);
        // Removed only after the popup is open and its video ready, so opening succeeds and the
        // failure falls in the claim's own work.
        Handler._apiService = null;

        Tap(popup._claimButton!);
        FinishAd();
        RunUntil(() => MidEnd is null);

        Assert.Equal((0, 1), (successes, fails));
        Assert.False(Handler.IsPopupOpened);
        // The claim failed before any update was sent, so the server saw neither CONSUME nor
        // DISMISS although the break was told of a failure.
        Assert.Empty(OfferActions());
        Assert.Equal("[RewardBonus] Unhandled exception in async operation: The reward bonus has no API service.",
            Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
    }
}
