using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Components.AudioAds;

/// <summary>Audio ads as the product composes them, on the stand-in SDK, against the stand-in server.</summary>
public sealed class AudioAdsTests : HostedProductTest
{
    static OrrimoSDK.AudioAds Asset => HostAssets.AudioAds;

    /// <summary>
    /// Fetched anew at each use, so after a relaunch it gives the handler the asset holds at that
    /// moment. It is null-forgiving: use it only once a launch has produced a handler.
    /// </summary>
    static AudioAdsHandler Handler => Asset.GetHandler()!;

    static AdNetworksManager Manager => HostAssets.Ads.AdNetworksManager!;

    static string IconId => Asset.iconId;

    /// <summary>Up to the icon placement having an ad, with the banner on screen.</summary>
    void LaunchReady()
    {
        // The ad and the banner load independently of the handler, so the wait covers all of them.
        // Without the banner condition, the tests that compare the icon's height with the banner
        // could read a height of zero.
        Launch(Server.Address);
        RunUntil(() => Asset.GetHandler() is { IsInitialized: true } && AudioAdsSdk.IsAdAvailable(IconId)
            && Manager is { IsInitialised: true, IsBannerShowing: true });
    }

    void PlayIconSpot()
    {
        // Hole 5 is the first that schedules a show in a first session. The call only starts a
        // countdown, so frames must run before the spot has an icon. Needs an ad already
        // available, as after LaunchReady.
        Asset.OnLevelComplete(5);
        RunUntil(() => AudioAdsSdk.Playing is { Icon: not null });
    }

    [Fact]
    public void In_the_first_session_holes_from_the_fifth_bring_the_icon_over_the_banner_and_log_one_impression()
    {
        LaunchReady();
        Assert.True(AudioAdsSdk.IsInitialized);
        Assert.Equal("None", AudioAdsSdk.Journal.Received.Last(call => call.Operation == "SetLogLevel").Value);
        // Holes 1 to 4 are below the first-session threshold and must leave nothing scheduled,
        // which makes hole 5 below the exact boundary.
        for (int hole = 1; hole <= 4; hole++)
            Asset.OnLevelComplete(hole);
        Assert.False(Handler.IsShowingScheduled);

        // The time is taken before the hole completes, so the measured span is the whole delay: at
        // least 2.0 seconds, with 0.2 of slack for the frames on which the countdown and the show
        // are noticed.
        double asked = Clock.Time;
        Asset.OnLevelComplete(5);
        Assert.True(Handler.IsShowingScheduled);
        RunUntil(() => AudioAdsSdk.Playing is { Icon: not null });
        Assert.InRange(Clock.Time - asked, 2.0, 2.2);
        Assert.Equal(IconId, Handler.CurrentlyPlayingAdId);

        RectNode anchor = Handler.IconPositioner!.DefaultAnchor!;
        Assert.Same(anchor, AudioAdsSdk.Playing!.Icon!.Parent);
        Assert.Equal(AudioAdsIconPositioner.DefaultCanvasSortOrder, Handler.IconPositioner.DefaultCanvas!.SortOrder);
        float bannerPx = HostAssets.Ads.GetBannerHeight();
        Assert.True(bannerPx > 0f);
        // The banner height is in screen pixels while the anchor is placed in canvas units, on a
        // canvas 1920 units high. On a 2400 pixel screen, for example, a 150 pixel banner lifts
        // the icon by 1920 / 2400 * 150 = 120 units. The comparison holds to three decimals.
        Assert.Equal(1920f / Screen.Height * bannerPx, anchor.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0f), anchor.AnchorMin);

        // One listener on the placement means one logged event per impression; a second
        // subscription would log the same impression twice, which the single ad_impression below
        // also rules out.
        Assert.Equal(1, AudioAdsSdk.GetPlacement(IconId)!.ImpressionListeners);
        RunUntil(() => OwnEvents().Contains("ad_impression"));
        Assert.Single(OwnEvents(), name => name == "ad_impression");

        // The playing id goes back to an empty string, not null, when the spot ends by itself.
        RunUntil(() => AudioAdsSdk.Playing is null);
        Assert.Equal("", Handler.CurrentlyPlayingAdId);
    }

    [Fact]
    public void An_interstitial_suspends_the_spot_and_its_close_resumes_it_and_counts_for_the_standard_schedule()
    {
        LaunchReady();
        // Long enough that the spot cannot run out while the interstitial is opened and closed;
        // otherwise there would be nothing left to resume.
        AudioAdsSdk.SpotSeconds = 60f;
        PlayIconSpot();
        AdSettings settings = HostAssets.Ads.Settings;
        // With no delays, no ad break and the last ad put 100 seconds in the past, pacing rules do
        // not hold the interstitial back, and only its loading has to be waited for.
        settings.interStandardDelayFirst = 0;
        settings.interStandardDelay = 0;
        settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        RunUntil(() => Manager.Provider!.IsAdReady(AdService.AdType.Interstitial));

        // Not awaited here: the task completes after the card is closed, and this test is what
        // steps the frames and closes it.
        Task<bool> shown = HostAssets.Ads.ShowInterstitial();
        RunUntil(() => MediationSdk.ShowingCard is not null && Handler.IsAudioAdPaused);
        AudioAdSpot spot = AudioAdsSdk.Playing!;
        Assert.True(spot.IsSuspended);
        Assert.False(spot.Icon!.Owner.ActiveSelf);
        Assert.Equal(IconId, Handler.PausedAdId);
        // The playback position at suspension. It must be the same when the card becomes closable,
        // and must grow again after the close, which tells a real pause from a hidden icon over a
        // running spot.
        float heard = spot.Played;
        // A show asked for while a full-screen ad is up is refused, even for the placement that is
        // paused.
        Assert.False(Handler.ShowAd(IconId));
        Assert.True(Handler.IsWaitingForFullScreenAd);

        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        Assert.Equal(heard, spot.Played);
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => shown.IsCompleted && !Handler.IsAudioAdPaused);
        Assert.False(spot.IsSuspended);
        Assert.Equal(IconId, Handler.CurrentlyPlayingAdId);
        // The same close does two things: it resumes the paused spot and adds one to the standard
        // interstitial counter.
        Assert.Equal(1, Handler.CounterStandard);
        Assert.Contains(AudioAdsSdk.Journal.Received, call => call.Operation == "ResumeAd" && call.Key == IconId);
        RunUntil(() => spot.Played > heard + 0.5f);
    }

    [Fact]
    public void A_handed_over_rect_takes_the_icon_with_a_warning_or_a_raised_canvas_restored_on_clear()
    {
        LaunchReady();
        Canvas gameCanvas = Canvas.Create("Game canvas", null, 10);
        RectNode slot = RectNode.Create("Side slot", gameCanvas.Transform);
        slot.SizeDelta = new Vector2(140f, 140f);
        slot.AnchoredPosition = new Vector2(-400f, 300f);

        // An order of 10 is under the 30000 threshold, and raising is not permitted here, so the
        // canvas stays as it is and one warning is logged.
        Asset.SetIconAnchor(slot, null, false);
        Assert.Single(Logged.Warnings, line => line.Contains(
            "[AudioAds] Custom anchor canvas 'Game canvas' has sortingOrder 10. The audio ad icon may render behind "
            + "other UI. Use a canvas with sortingOrder >= 30000, or call SetIconAnchor(..., "
            + "raiseCanvasSortOrderIfNeeded: true) to let the SDK raise it temporarily.", StringComparison.Ordinal));
        Logged.Warnings.Clear();
        PlayIconSpot();
        Assert.Same(slot, AudioAdsSdk.Playing!.Icon!.Parent);
        // While a custom anchor is in use, a banner change must not move the default one. The
        // default anchor may not exist at this point, so a missing one reads as zero both before
        // and after.
        Vector2 before = Handler.IconPositioner!.DefaultAnchor?.AnchoredPosition ?? Vector2.Zero;
        Handler.OnBannerHeightChanged(500f);
        Assert.Equal(before, Handler.IconPositioner.DefaultAnchor?.AnchoredPosition ?? Vector2.Zero);

        // The anchor is set again while the spot plays, now with permission to raise: the canvas
        // goes from 10 to 31000. The order of 10 has to be remembered, because clearing restores
        // it and moves the playing icon back under the default anchor.
        Asset.SetIconAnchor(slot, gameCanvas, true);
        Assert.Equal(AudioAdsIconPositioner.DefaultCanvasSortOrder, gameCanvas.SortOrder);
        Assert.Contains(Logged.Infos, line => line.Contains(
            "[AudioAds] Raised custom anchor canvas 'Game canvas' sortingOrder 10 -> 31000 so the audio ad icon stays "
            + "on top. Restored when ClearIconAnchor() is called.", StringComparison.Ordinal));
        Asset.ClearIconAnchor();
        Assert.Equal(10, gameCanvas.SortOrder);
        Assert.Same(Handler.IconPositioner.DefaultAnchor, AudioAdsSdk.Playing!.Icon!.Parent);

        // Both bad anchors are refused with an error and no exception. The two calls differ on
        // purpose: a null reference and a destroyed node each have their own message, and the
        // collection check also fixes their order.
        Asset.SetIconAnchor(null, null, false);
        slot.Owner.DestroyNow();
        Asset.SetIconAnchor(slot, gameCanvas, false);
        Assert.Collection(Logged.Errors,
            line => Assert.EndsWith("anchor is null", line, StringComparison.Ordinal),
            line => Assert.EndsWith("anchor or canvas is invalid (missing or destroyed)", line, StringComparison.Ordinal));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_blank_key_leaves_the_sdk_alone_and_says_so()
    {
        // Set before the launch, since the key is read while the handler starts up. The handler
        // still reports itself initialised; only the SDK's own Initialize call is left out.
        HostSettings.Current.AudioAdsAppKey = "";
        Launch(Server.Address);
        RunUntil(() => Asset.GetHandler() is { IsInitialized: true });
        Assert.Contains(Logged.Errors, line => line.EndsWith("Api key is not specified", StringComparison.Ordinal));
        Logged.Errors.Clear();
        Assert.DoesNotContain(AudioAdsSdk.Journal.Received, call => call.Operation == "Initialize");
        Asset.OnLevelComplete(5);
        // Nothing is expected to happen, so there is no condition to wait for; a fixed number of
        // frames gives a wrongly scheduled spot the chance to start.
        for (int frame = 0; frame < 200; frame++)
            FrameLoop.Step();
        Assert.Null(AudioAdsSdk.Playing);
    }

    /// <summary>Sessions count from the first launch; the first audio-ads session is the one after those skipped.</summary>
    [Fact]
    public void Launches_up_to_the_sessions_to_skip_never_start_the_sdk_and_the_next_is_the_first_audio_ads_session()
    {
        static void ServeSkip() => RemoteConfigPlatform.Instance.Serve(nameof(OrrimoSDK.AudioAds),
            "{\"sessionsToApplyAudioAds\":2}");
        // Served once for the first launch and again on each reset, so that every relaunch finds
        // the same configuration. The event is static, hence the removal in the finally block,
        // without which later tests would get this configuration too.
        ServeSkip();
        FrameLoop.Resetting += ServeSkip;
        try
        {
            for (int launch = 1; launch <= 3; launch++)
            {
                if (launch == 1)
                    Launch(Server.Address);
                else
                    Relaunch(Server.Address);
                RunUntil(() => Asset.GetHandler() is { IsInitialized: true });

                // With two sessions to skip, launches 1 and 2 leave the feature off and never
                // initialise the SDK. Launch 3 enables it and counts as the first audio-ads
                // session, although the session count is already 3.
                bool applies = launch == 3;
                Assert.Equal(launch, Handler.SessionCountForDebug);
                Assert.Equal(applies, Handler.IsFeatureEnabled);
                Assert.Equal(applies, Handler.IsFirstSessionForDebug);
                Assert.Equal(applies, AudioAdsSdk.Journal.Received.Any(call => call.Operation == "Initialize"));
            }
        }
        finally
        {
            FrameLoop.Resetting -= ServeSkip;
        }

        RunUntil(() => AudioAdsSdk.IsAdAvailable(IconId));
        // The third launch follows the first-session rule: hole 4 schedules nothing and hole 5
        // does.
        Asset.OnLevelComplete(4);
        Assert.False(Handler.IsShowingScheduled);
        Asset.OnLevelComplete(5);
        Assert.True(Handler.IsShowingScheduled);
    }

    /// <summary>The countdown runs on unscaled time, so that a paused game does not hold it.</summary>
    [Fact]
    public void Every_nth_closed_interstitial_of_a_kind_schedules_the_icon_and_a_shorter_schedule_cuts_the_countdown()
    {
        LaunchReady();
        OrrimoSDK.AudioAds config = Handler.GetConfig()!;
        (config.midInterCount, config.midInterDelay) = (2, 5);
        (config.earlyInterCount, config.earlyInterDelay) = (1, 3);
        // A count of zero switches a kind off: its closes neither schedule the icon nor move its
        // counter.
        config.standardInterCount = 0;
        int Shows() => AudioAdsSdk.Journal.Received.Count(call => call.Operation == "ShowAd");
        Clock.TimeScale = 0f;
        try
        {
            // Kinds are matched without regard to case, and an unknown kind is ignored. One
            // mid-game close of the two required leaves that counter at 1 and nothing scheduled.
            Handler.DebugSimulateInterstitialPlacementClosed("MidInter");
            Handler.DebugSimulateInterstitialPlacementClosed("standardInter");
            Handler.DebugSimulateInterstitialPlacementClosed("otherInter");
            Assert.False(Handler.IsShowingScheduled);
            Assert.Equal((1, 0), (Handler.CounterMidgame, Handler.CounterStandard));

            // The second mid-game close reaches the count of 2, starts the 5 second countdown and
            // sets the counter back to 0 for the next round.
            Handler.DebugSimulateInterstitialPlacementClosed("midinter");
            Assert.True(Handler.IsShowingScheduled);
            Assert.Equal(0, Handler.CounterMidgame);
            FrameLoop.Run(1f);
            // After one second 4 remain. The early kind's delay of 3 is shorter, but without the
            // rescheduling flag a running countdown is left alone, so about 4 is still expected.
            Handler.DebugSimulateInterstitialPlacementClosed("EARLYINTER");
            Assert.InRange(Handler.timerToAdPlay, 3.9f, 4.1f);

            // With the flag on, the same close replaces the remaining 4 seconds by 3. At 2.9
            // seconds nothing has been shown; at 3.1 exactly one show has gone out.
            config.isReScheduleToShorterDelay = true;
            Handler.DebugSimulateInterstitialPlacementClosed("earlyInter");
            Assert.Equal(3f, Handler.timerToAdPlay);
            FrameLoop.Run(2.9f);
            Assert.Equal(0, Shows());
            FrameLoop.Run(0.2f);
            Assert.Equal(1, Shows());
            Assert.False(Handler.IsShowingScheduled);
        }
        finally
        {
            Clock.TimeScale = 1f;
        }
    }

    [Fact]
    public void An_anchor_handed_over_without_a_canvas_takes_the_root_of_the_canvas_above_it()
    {
        LaunchReady();
        // 29999 is one below the threshold, the highest order that still has to be raised. The
        // root is raised, since it decides how the whole hierarchy sorts, while the nested canvas
        // keeps its 5.
        Canvas root = Canvas.Create("Game canvas", null, 29999);
        Canvas inner = Canvas.Create("Side panel", root.Transform, 5);
        RectNode slot = RectNode.Create("Side slot", inner.Transform);

        Asset.SetIconAnchor(slot, null, true);

        Assert.Equal((31000, 5), (root.SortOrder, inner.SortOrder));
        Assert.Contains(AudioAdsSdk.Journal.Received, call => call.Operation == "LinkIcon"
            && call.Value == "Side slot on Game canvas at BottomCenter flexible");
        Asset.ClearIconAnchor();
        Assert.Equal(29999, root.SortOrder);

        // Exactly 30000 is high enough, so nothing is raised. Handing over the nested canvas gives
        // no warning despite its order of 5, because the root's order is the one judged.
        root.SortOrder = 30000;
        Asset.SetIconAnchor(slot, inner, true);
        Assert.Equal(30000, root.SortOrder);
        Assert.DoesNotContain(Logged.Warnings, line => line.Contains("[AudioAds]", StringComparison.Ordinal));
        Asset.ClearIconAnchor();
    }
}
