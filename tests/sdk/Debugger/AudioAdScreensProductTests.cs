using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console's audio-ad screens in the running product, on the audio-ads and mediation stand-ins.</summary>
public sealed class AudioAdScreensProductTests : HostedProductTest
{
    const double Step = 0.4;

    /// <summary>A few frames' slack on either side of a wait: a step lands on the frame after its time.</summary>
    const double Slack = 0.1;

    static AudioAdsHandler Handler => HostAssets.AudioAds.GetHandler()!;

    static AdNetworksManager Manager => HostAssets.Ads.AdNetworksManager!;

    void LaunchWithAudioAds()
    {
        AudioAdsSdk.SpotSeconds = 600f;
        MediationSdk.RewardedSeconds = 1f;
        MediationSdk.InterstitialCloseSeconds = 0f;
        Launch(Server.Address, debugConsole: true);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.AudioAds.GetHandler() is { IsInitialized: true }
            && AudioAdsSdk.IsAdAvailable(HostAssets.AudioAds.iconId) && Manager.IsCanShowRewarded()
            && Manager.Provider!.IsAdReady(AdService.AdType.Interstitial));

        // No countdown before an interstitial, so that it is on screen when the icon ad is asked for.
        HostAssets.Ads.Settings.interStandardAdbreakTime = 0f;
    }

    /// <summary>The real time at which the condition first holds.</summary>
    static double When(Func<bool> done)
    {
        RunUntil(done);
        return Clock.RealTime;
    }

    [Fact]
    public void Disable_audio_refuses_the_next_audio_ad_and_once_off_lets_it_through_without_a_restart()
    {
        LaunchWithAudioAds();
        LiveConsole.Open(DebugAdServiceScreen.Name);

        LiveConsole.Tap("Disable Audio");
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Audio));
        Assert.False(Handler.PlayIconAd());
        FrameLoop.Run(0.5f);
        Assert.Null(AudioAdsSdk.Playing);

        LiveConsole.Tap("Disable Audio");
        Assert.True(Handler.PlayIconAd());
        RunUntil(() => AudioAdsSdk.Playing?.Icon is not null);
    }

    [Fact]
    public void The_placement_tester_steps_through_the_nine_anchors_in_order_with_the_icon_standing_at_each()
    {
        LaunchWithAudioAds();
        LiveConsole.Open(DebugSdkQaScreen.Name, DebugAATestScreen.Name);
        LiveConsole.Unfold();
        LiveConsole.Press("Play Icon Ad");
        RunUntil(() => AudioAdsSdk.Playing?.Icon is not null);

        for (int press = 0; press < 11; press++)
        {
            LiveConsole.Press("Step next position");
            string anchor = DebugAATestScreen.IconPositions[press % 9];
            Assert.Equal(anchor + " offset=(24,24) size=80", LiveConsole.Value("Current placement"));
            Assert.Equal(anchor, AudioAdsSdk.GetPlacement(HostAssets.AudioAds.iconId)!.LinkedPosition.ToString());
            Rect icon = AudioAdsSdk.Playing!.Icon!.ScreenRect();
            Assert.Equal(ExpectedThird(anchor), (Third(icon.Centre.X, Screen.Width), Third(icon.Centre.Y, Screen.Height)));
        }

        Assert.Equal("TopCenter", Handler.GetConfig()!.iconPosition);
        LiveConsole.Press("Quick: Bottom + banner 150px");
        Assert.Equal("BottomCenter offset=(0,24) size=80", LiveConsole.Value("Current placement"));
        LiveConsole.Press("Restore saved placement");
        Assert.Equal("BottomCenter offset=(0,0) size=80", LiveConsole.Value("Current placement"));
    }

    /// <summary>Column and row of an anchor, counted from the left and from the bottom.</summary>
    static (int, int) ExpectedThird(string anchor) => (
        anchor.EndsWith("Left", StringComparison.Ordinal) ? 0 : anchor.EndsWith("Right", StringComparison.Ordinal) ? 2 : 1,
        anchor.StartsWith("Top", StringComparison.Ordinal) ? 2 : anchor.StartsWith("Bottom", StringComparison.Ordinal) ? 0 : 1);

    static int Third(float position, float size) => Math.Clamp((int)(position / size * 3f), 0, 2);

    [Fact]
    public void The_ordering_cases_run_their_steps_400_ms_apart_and_the_stop_buttons_remove_their_ads()
    {
        LaunchWithAudioAds();
        LiveConsole.Open(DebugAudioAdsServiceScreen.Name);
        RunUntil(() => LiveConsole.Top.widgets.OfType<HideableArea>().Any());
        LiveConsole.Unfold();
        int audioShows = ShowCount();
        bool AudioAsked() => AudioAdsSdk.Journal.Received.Count(call => call.Operation == "ShowAd") > audioShows
                             || Handler.IsWaitingForFullScreenAd;

        // An interstitial forced now, the icon ad 400 ms later, which waits for the interstitial.
        double pressed = Clock.RealTime;
        LiveConsole.Press("Test Inter Before Audio Ad");
        Assert.Equal("Forced", Manager.LastInterTriggerReason);
        Assert.InRange(When(AudioAsked) - pressed, Step - Slack, Step + Slack);
        CloseEverything();

        // The icon ad now; the unforced interstitial 400 ms later is refused while it plays.
        RunUntil(AudioCanPlay);
        pressed = Clock.RealTime;
        LiveConsole.Press("Test Inter After Audio Ad (Should Fail)");
        Assert.NotNull(AudioAdsSdk.Playing);
        FrameLoop.Run((float)(Step * 2));
        Assert.Equal("Forced", Manager.LastInterTriggerReason);
        Assert.Null(MediationSdk.ShowingCard);

        // With the icon ad playing, the interstitial waits for its end, then 400 ms more.
        AudioAdsSdk.SpotSeconds = 1f;
        CloseEverything();
        RunUntil(AudioCanPlay);
        int interstitials = Shows("ShowInterstitial");
        LiveConsole.Press("Test Inter After Audio Ad Append on AudioAd End");
        Assert.NotNull(AudioAdsSdk.Playing);
        double ended = When(() => AudioAdsSdk.Playing is null);
        Assert.InRange(When(() => Shows("ShowInterstitial") > interstitials) - ended, Step, 2 * Step + 2 * Slack);
        CloseEverything();

        // A rewarded video now, the icon ad 400 ms later, waiting for the video.
        AudioAdsSdk.SpotSeconds = 600f;
        RunUntil(() => Manager.IsCanShowRewarded() && AudioCanPlay());
        audioShows = ShowCount();
        pressed = Clock.RealTime;
        LiveConsole.Press("Test RV Before Audio Ad");
        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Rewarded });
        Assert.InRange(When(AudioAsked) - pressed, Step - Slack, Step + Slack);
        CloseEverything();

        // The icon ad now, the rewarded video 400 ms later.
        RunUntil(() => Manager.IsCanShowRewarded() && AudioCanPlay());
        int rewardedShows = Shows("ShowRewarded");
        pressed = Clock.RealTime;
        LiveConsole.Press("Test RV After Audio Ad");
        Assert.NotNull(AudioAdsSdk.Playing);
        Assert.InRange(When(() => Shows("ShowRewarded") > rewardedShows)
            - pressed, Step - Slack, Step + Slack);
        CloseEverything();

        RunUntil(AudioCanPlay);
        LiveConsole.Press("Play Icon Sound Ad");
        Assert.NotNull(AudioAdsSdk.Playing);
        LiveConsole.Press("Stop Sound Ad");
        Assert.Null(AudioAdsSdk.Playing);
    }

    static bool AudioCanPlay() => AudioAdsSdk.IsAdAvailable(HostAssets.AudioAds.iconId) && !Handler.IsOtherAdPlaying
                                  && AudioAdsSdk.Playing is null;

    static int Shows(string operation) => MediationSdk.Calls.Received.Count(call => call.Operation == operation);

    static int ShowCount() => AudioAdsSdk.Journal.Received.Count(call => call.Operation == "ShowAd");

    /// <summary>Closes the ad cards and the audio ad that are on, and lets the ads settle.</summary>
    static void CloseEverything()
    {
        RunUntil(() =>
        {
            if (MediationSdk.ShowingCard is { } card)
                card.Close();
            return MediationSdk.ShowingCard is null && !Manager.IsShowingInterstitial && !Manager.IsShowingRewarded
                   && !Handler.IsWaitingForFullScreenAd;
        });
        Handler.RemoveIconAd();
        FrameLoop.Step();
    }
}
