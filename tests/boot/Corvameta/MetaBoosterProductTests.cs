/*
 * Runs the whole product on stepped frames and follows the coin booster from its configuration
 * through the offer, the rewarded video, the countdown and the pauses for ads to its expiry and
 * the notice. Tests that need a working booster start with LaunchOn, which puts the remote switch
 * and the server's settings in place before the launch and then waits for the handler and the ads.
 * RunUntil and RunFor move time on, and InterstitialRefusal shows whether the layer currently
 * vetoes interstitials. The static accessors look their object up at each use, so they follow a
 * relaunch.
 */
using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;
using TavelleSDK.Corvameta;

namespace Drelling.Tests.Boot.Corvameta;

/// <summary>The meta booster in the whole product, against the stand-in server and the stand-in ads.</summary>
public sealed class MetaBoosterProductTests : HostedProductTest
{
    const string ConfigurationRoute = "android/coins-booster-configuration";
    /// <summary>
    /// The refusal text that the tests expect from a veto; comparing the exact text tells it apart
    /// from a refusal for another reason.
    /// </summary>
    const string Vetoed = "[x] Ads is not allowed";

    /// <summary>
    /// Usable only once a launch has made the instance; waits that may run earlier match on the
    /// instance itself instead.
    /// </summary>
    static TavelleSDK.Corvameta.Corvameta Layer => TavelleSDK.Corvameta.Corvameta.instance!;

    /// <summary>
    /// Null while the layer is switched off, so only tests that enable it may use this.
    /// </summary>
    static CoinBoosterHandler Handler => Layer.CoinBoosterHandler!;

    static AdNetworksManager Manager => HostAssets.Ads.AdNetworksManager!;

    /// <summary>Found, never made: asking the singleton before the game's scene loads would make a bare one.</summary>
    static CorvametaBoosterHolder? Holder => Scene.FindAll<CorvametaBoosterHolder>().FirstOrDefault();

    /// <summary>
    /// Narrowed to float to be compared with the booster's own times; the rounding is why checks on
    /// it need a tolerance.
    /// </summary>
    static float Now => (float)Clock.UnscaledTime;

    /// <summary>
    /// The parameters are two numbers of seconds, the pop-up time and the booster's duration:
    /// "45,240" gives 45 and 240. A pop-up time of 0 leaves the handler off.
    /// </summary>
    void LaunchOn(string parameters)
    {
        RemoteConfigPlatform.Instance.Serve(TavelleSDK.Corvameta.Corvameta.EnabledKey, "true");
        Server.Control.Settings = Server.Control.Settings with { BoosterParameters = parameters };
        Launch(Server.Address);
        RunUntil(static () => TavelleSDK.Corvameta.Corvameta.instance is { CoinBoosterHandler.IsReady: true }
            && Manager is { IsInitialised: true } manager && manager.RewardedVideoLoaded()
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
        // Zero delays, and a last ad put 100 s into the past, keep the spacing between ads from
        // refusing an interstitial, so that a refusal seen by a test points to the veto.
        HostAssets.Ads.Settings.interStandardDelayFirst = 0;
        HostAssets.Ads.Settings.interStandardDelay = 0;
        HostAssets.Ads.Settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
    }

    /// <summary>
    /// Stops at the first frame at or past the mark, so it can run up to a frame longer than asked;
    /// the time ranges in the tests allow for that.
    /// </summary>
    static void RunFor(float seconds)
    {
        double until = Clock.UnscaledTime + seconds;
        RunUntil(() => Clock.UnscaledTime >= until);
    }

    /// <summary>
    /// Null means that an interstitial may show now. The time of the last ad is put back on each
    /// call, because an ad shown earlier in the test could otherwise be the reason for the refusal.
    /// </summary>
    static string? InterstitialRefusal()
    {
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        Manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason);
        return reason;
    }

    /// <summary>
    /// Makes a new copy of the button's template under the SDK canvas. First throws when that
    /// canvas does not exist, so call this only after a launch.
    /// </summary>
    static CoinBoosterButton PlaceButton()
    {
        Canvas sdkCanvas = Scene.FindAll<Canvas>().First(canvas => canvas.Owner.Name == "SDK canvas");
        return SceneTemplates.Find(CorvametaTemplates.ButtonResource)!.Instantiate(sdkCanvas.Transform)
            .Get<CoinBoosterButton>()!;
    }

    int ConfigurationRequests() => AllRoutes().Count(route => route == ConfigurationRoute);

    [Fact]
    public void Switched_off_the_layer_makes_nothing_and_asks_for_no_configuration()
    {
        Launch(Server.Address);
        // The checks below are for things that are absent, so the start must be complete first;
        // the 2 s that follow give a late request time to show up.
        RunUntil(static () => TavelleSDK.Corvameta.Corvameta.instance is not null
            && Manager is { IsInitialised: true } && Api.IsStatusComplete);
        RunFor(2f);

        Assert.False(Layer.IsEnabled);
        Assert.Null(Layer.CoinBoosterHandler);
        Assert.Null(Layer.Container);
        Assert.Empty(Scene.FindAll<CorvametaContainer>());
        Assert.Empty(Scene.FindAll<NotificationsPopup>());
        Assert.Equal(0, ConfigurationRequests());
        // A layer that is switched off grants interstitials, so it cannot block the game's ads.
        Assert.True(Layer.IsIntersGranted(AdService.AdType.Interstitial));
    }

    [Fact]
    public void Without_a_server_the_booster_asks_once_for_its_configuration_and_stays_off()
    {
        RemoteConfigPlatform.Instance.Serve(TavelleSDK.Corvameta.Corvameta.EnabledKey, "true");
        Launch(null);
        RunUntil(static () => Api.IsStatusComplete
            && TavelleSDK.Corvameta.Corvameta.instance is { CoinBoosterHandler.IsReady: true });
        // Long enough for a repeated request to be seen: the single error line checked below then
        // stands for a single attempt.
        RunFor(30f);

        Assert.False(Handler.IsOn);
        Assert.Null(Handler.CoinBoosterData);
        Assert.Single(Logged.Errors, static line => line.Contains(ConfigurationRoute, StringComparison.Ordinal));
        CoinBoosterButton button = PlaceButton();
        RunFor(1f);
        Assert.False(button.IsVisible);
        // The failed requests of a run without a server are expected errors, so the log is emptied
        // once the one that matters has been checked.
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_paid_video_buys_a_booster_that_ads_pause_and_whose_expiry_brings_the_notice()
    {
        LaunchOn("45,240");
        Assert.True(Handler.IsOn);
        Assert.Equal((45, 240), (Handler.BoosterPopUpTime, Handler.BoosterDuration));
        Assert.Equal(1, ConfigurationRequests());
        Assert.Null(InterstitialRefusal());

        CoinBoosterButton button = PlaceButton();
        RunUntil(() => button.IsVisible);
        button._button!.Click();
        Assert.True(CoinBoosterPopup.IsActive);
        // The text gives the duration in minutes: 240 s / 60 = 4.
        Assert.Equal("Boost your earnings\r\nfor 4 minutes", CoinBoosterPopup.Load(false)._descriptionText!.Text);

        // While the offer is open interstitials and audio ads are refused, rewarded videos are not.
        Assert.Equal(Vetoed, InterstitialRefusal());
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Audio));
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Rewarded));
        // The button follows the open offer only when a frame is stepped, so its visibility cannot
        // be checked straight after the click.
        FrameLoop.Step();
        Assert.False(button.IsVisible);

        MediationSdk.RewardedSeconds = 1f;
        Layer.CoinBoosterPopup.Confirm();
        Assert.False(CoinBoosterPopup.IsActive);
        RunUntil(static () => MediationSdk.ShowingCard is { Rewarded: true });
        MediationSdk.ShowingCard!.Close();
        // The booster does not exist yet when the video's card is closed; it arrives in a later
        // frame.
        RunUntil(static () => Handler.CoinBoosterData is not null);
        CoinBoosterData booster = Handler.CoinBoosterData!;
        Assert.Equal(240f, booster.Duration);
        Assert.Equal(1.5f, booster.MultiplierValue);
        Assert.True(CoinBoosterConfirmationPopup.IsActive);
        Assert.Equal(Vetoed, InterstitialRefusal());
        // The confirmation stays for about 3 s and vetoes interstitials as long as it is open;
        // after 3.2 s both must be gone.
        RunFor(3.2f);
        Assert.False(CoinBoosterConfirmationPopup.IsActive);
        Assert.Null(InterstitialRefusal());
        RunUntil(() => button.IsVisible);

        // A 20 s interstitial inside the booster moves its end 20 s later, and its countdown stands meanwhile.
        RunFor(10f);
        bool closed = false;
        Manager.ShowInterstitial(InterNames.STANDARD, () => closed = true);
        RunUntil(static () => MediationSdk.ShowingCard is not null && Handler.IsPausedForAds);
        // Taken in the first frame where the pause is seen, as the start of the span that is
        // compared with the compensation below.
        float adShownAt = Now;
        string countdownAtAd = button._timerText!.Text;
        RunFor(20f);
        Assert.Equal(countdownAtAd, button._timerText.Text);
        RunUntil(static () => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => closed && !Handler.IsPausedForAds);
        float adSeconds = Now - adShownAt;
        // The compensation must equal the time spent paused, within 0.1 s for the frames at either
        // end.
        Assert.InRange(booster.CompensationOffset, adSeconds - 0.1f, adSeconds + 0.1f);
        // Seconds of a float clock: a difference of exactly 20 may come out a hair under.
        Assert.InRange(adSeconds, 20f - 1e-3f, 21f);

        // The end is worked out from the booster's own values: with an ad of about 20 s it falls
        // near 260 s after the start, not 240 s.
        float expectedEnd = booster.StartTime + 240f + booster.CompensationOffset;
        RunUntil(() => Now >= expectedEnd - 1f);
        Assert.NotNull(Handler.CoinBoosterData);
        Assert.True(button.IsPulsing);
        // Counted just before the expiry, so that the earlier vibrations of this run are not taken
        // for the notice's.
        int vibrationsBefore = AndroidVibrator.Service.Journal.Count;
        RunUntil(static () => Handler.CoinBoosterData is null);
        Assert.InRange(Now, expectedEnd, expectedEnd + 0.1f);
        float expiredAt = Now;

        // An expired booster makes the handler fetch its configuration again, which is the second
        // request of the run, and then turn on again.
        RunUntil(() => ConfigurationRequests() == 2 && Handler.IsOn);
        NotificationsPopup notice = Layer.NotificationsPopup;
        RunUntil(() => notice.IsShowing);
        // The notice follows the expiry by about half a second; the range leaves room for the
        // frames in between.
        Assert.InRange(Now - expiredAt, 0.45f, 0.6f);
        Assert.Equal(NotificationsPopup.DefaultTitle, notice._notificationTitle!.Text);
        Assert.True(notice._notificatiomSound!.IsPlaying);
        Assert.True(AndroidVibrator.Service.Journal.Count > vibrationsBefore);
        RunUntil(() => GameEventKinds().Contains("coinsBoosterSessionFinish"));
        Assert.Contains("coinsBoosterSessionStart", GameEventKinds());

        // The vetoes came again with the new configuration, once.
        RunUntil(() => Handler.IsReady);
        Layer.CoinBoosterPopup.Show();
        Assert.Equal(Vetoed, InterstitialRefusal());
        Layer.CoinBoosterPopup.Hide();
        // Hiding the offer has to lift the veto completely; a second one left behind by the new
        // configuration would still refuse here.
        Assert.Null(InterstitialRefusal());
    }

    [Fact]
    public void Sessions_count_once_a_start_and_a_loaded_video_opens_the_offer_once_a_run()
    {
        int opened = 0;
        LaunchOn("2,120");
        CoinBoosterPopup.OnOpen += () => opened++;
        RunUntil(static () => Holder is not null);
        Assert.Equal(1, Holder!.SessionsPlayed);
        Assert.Equal(1, Preferences.GetInt(CorvametaBoosterHolder.SessionsKey));

        // The game's scene is empty here, so nothing tells the rules that play is busy.
        Scene.FindAll<GolfCoinBooster>().Single().Owner.DestroyNow();
        MetaLayer.GameBusy.Value = false;

        // With every threshold 0 the first qualifying moment with a loaded video opens the offer, and only that one.
        RunFor(1f);
        MetaLayer.GameStarted.Raise();
        Assert.True(CoinBoosterPopup.IsBeenSeen);
        Assert.Equal(1, Holder.GamesPlayed);
        Layer.CoinBoosterPopup.Hide();
        MetaLayer.GameStarted.Raise();
        MetaLayer.MovePerformed.Raise();
        MetaLayer.LevelStarted.Raise(3);
        // The level comes from the event's argument, and three more qualifying events have left
        // the count of openings at 1.
        Assert.Equal(3, Holder.MaxLevelReached);
        Assert.Equal(1, opened);

        // Activating without the offer: 90 s at once, and 90 s more on the running booster.
        Layer.ActivateOrExtendBooster(90f);
        CoinBoosterData booster = Handler.CoinBoosterData!;
        Assert.Equal(90f, booster.TimeToExpire(Now), 0.01f);
        Layer.ActivateOrExtendBooster(90f);
        Assert.Same(booster, Handler.CoinBoosterData);
        Assert.Equal(180f, booster.TimeToExpire(Now), 0.01f);
        // Gives the confirmation, which stays for about 3 s, time to close before the booster is
        // ended.
        RunFor(3.5f);

        // Once a booster has run, the next qualifying event may open the offer again.
        Handler.CoinBoosterData!.Compensate(-180f);
        // About 176.5 s were left of the 180, so a compensation of -180 puts the end some 3.5 s
        // into the past and the booster expires without a long wait.
        RunUntil(static () => Handler.IsOn && Handler.CoinBoosterData is null);
        RunUntil(static () => !Layer.NotificationsPopup.IsShowing);
        MetaLayer.GameStarted.Raise();
        Assert.Equal(2, opened);

        Relaunch(Server.Address);
        RunUntil(static () => Holder is not null);
        Assert.Equal(2, Holder!.SessionsPlayed);
        // The counts outlive the relaunch: GameStarted was raised three times before it, and the
        // highest level stays 3. Only the sessions went up, from 1 to 2.
        Assert.Equal(3, Holder.GamesPlayed);
        Assert.Equal(3, Holder.MaxLevelReached);
    }

    [Fact]
    public void A_booster_that_runs_out_behind_an_interstitial_ends_only_after_the_ad_and_the_notice_follows()
    {
        LaunchOn("2,120");
        Layer.ActivateOrExtendBooster(5f);
        // Leaves about 1.5 s of the 5 s booster when the interstitial starts, so the 10 s behind
        // the ad would end it many times over if its time were not paused.
        RunFor(3.5f);
        Manager.ShowInterstitial(InterNames.STANDARD, static () => { });
        RunUntil(static () => Handler.IsPausedForAds);
        RunFor(10f);
        Assert.NotNull(Handler.CoinBoosterData);
        Assert.False(Layer.NotificationsPopup.IsShowing);

        RunUntil(static () => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(static () => !Handler.IsPausedForAds);
        float closedAt = Now;
        RunUntil(static () => Handler.CoinBoosterData is null);
        // The remaining 1.5 s or so run only after the ad has closed; the range allows for the
        // frames before the pause began.
        Assert.InRange(Now - closedAt, 1f, 2f);
        float expiredAt = Now;
        RunUntil(static () => Layer.NotificationsPopup.IsShowing);
        Assert.InRange(Now - expiredAt, 0.45f, 0.6f);
    }

    [Fact]
    public void The_configuration_has_no_say_over_an_activation_from_outside()
    {
        // A pop-up time of 0 turns the offer off, yet the activation below must still work, and
        // with its own 90 s, not the 300 s configured here.
        LaunchOn("0,300");
        Assert.False(Handler.IsOn);
        Layer.ActivateOrExtendBooster(90f);
        Assert.Equal(90f, Handler.CoinBoosterData!.Duration);
        Assert.True(CoinBoosterConfirmationPopup.IsActive);

        // Asked again while it runs, the layer shows the countdown rather than the offer.
        RunFor(3.2f);
        Assert.False(CoinBoosterConfirmationPopup.IsActive);
        Layer.ShowBoosterPopup();
        Assert.True(CoinBoosterConfirmationPopup.IsActive);
        Assert.False(CoinBoosterPopup.IsActive);
    }

    /// <summary>
    /// The outcome comes through a callback some frames later. Null stands for no answer yet, which
    /// keeps a refusal apart from a submission still on its way.
    /// </summary>
    static void SubmitHole()
    {
        bool? accepted = null;
        HostAssets.ScoreSender.SubmitData(null, 103, true, null, 1, outcome => accepted = outcome);
        RunUntil(() => accepted is not null);
        Assert.True(accepted);
    }

    /// <summary>
    /// The reward becomes available only some frames after the submitted hole is accepted, so
    /// claiming straight away would come too early.
    /// </summary>
    static void ClaimChest()
    {
        EngagementGiftHandler gift = HostAssets.Gift.GetHandler()!;
        SubmitHole();
        RunUntil(() => gift.Source.IsRewardAvailable);
        gift.UI!.Claim();
    }

    [Fact]
    public void Booster_time_won_from_the_chest_starts_a_booster_even_when_it_is_not_offered_and_lengthens_a_running_one()
    {
        // Set before LaunchOn, which changes only the booster's parameters in these settings and
        // so keeps the gift. The first claim yields 120 s of booster, the second 10 coins and 180
        // s.
        Server.Control.Settings = Server.Control.Settings with
        {
            Gift = new GiftSettings
            {
                Stages = [new(1, [new("CoinBooster", 120)]), new(1, [new("OVCoins", 10), new("CoinBooster", 180)])],
            },
        };
        LaunchOn("0,300");
        RunUntil(static () => HostAssets.Gift.GetHandler() is { IsInitialized: true } gift && gift.Source.IsActive);

        ClaimChest();
        RunUntil(static () => Handler.CoinBoosterData is not null);
        CoinBoosterData booster = Handler.CoinBoosterData!;
        Assert.Equal(120f, booster.Duration);
        Assert.Equal(1.5f, booster.MultiplierValue);
        Assert.True(CoinBoosterConfirmationPopup.IsActive);

        float leftBefore = booster.TimeToExpire(Now);
        ClaimChest();
        RunUntil(() => booster.CompensationOffset > 0f);
        Assert.Same(booster, Handler.CoinBoosterData);
        // The second prize is added to the running booster as compensation, not as a new booster:
        // the end moves from 120 s to 300 s after the start.
        Assert.Equal(180f, booster.CompensationOffset);
        Assert.True(booster.TimeToExpire(Now) > leftBefore);
    }
}
