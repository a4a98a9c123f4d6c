/*
 * Checks when the automatic timer shows the icon ad, by comparing the handler's seconds since
 * launch with the delays configured on the asset. Each test launches with the timer enabled
 * remotely, then runs frames until a spot starts or a wait changes state. The remaining-seconds
 * value is the main probe: positive during a countdown, -1 when none is running.
 */
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.AudioAds;

/// <summary>The audio ads' automatic show timer in the product: its first wait, its interval, and its retries.</summary>
public sealed class AudioAdsTimerTests : HostedProductTest
{
    /// <summary>
    /// The slack allowed after a due time, because a show is only noticed on the first frame past
    /// it.
    /// </summary>
    const double Frame = 0.1;
    const int Retries = AudioAdsHandler.MAX_RETRIES;

    /// <summary>
    /// Read through the checker on each question, so flipping it allows or vetoes shows without
    /// registering again.
    /// </summary>
    bool audioAllowed = true;

    static OrrimoSDK.AudioAds Asset => HostAssets.AudioAds;

    static AudioAdsHandler Handler => Asset.GetHandler()!;

    static string IconId => Asset.iconId;

    static double SinceStart => Handler.TimeSinceAppLaunchSecondsForDebug;

    static int Shows() => AudioAdsSdk.Journal.Received.Count(call => call.Operation == "ShowAd");

    bool AudioAllowed() => audioAllowed;

    /// <summary>Up to the icon placement's first ad, with the timer switched on by remote configuration.</summary>
    void LaunchWithTimer()
    {
        // Served before the launch so that the timer setting is there when the handler starts.
        RemoteConfigPlatform.Instance.Serve(nameof(OrrimoSDK.AudioAds), """{"isAutoShowAdsTimerEnabled": true}""");
        Launch(Server.Address);
        RunUntil(() => Asset.GetHandler() is { IsInitialized: true } && AudioAdsSdk.IsAdAvailable(IconId));
    }

    [Fact]
    public void The_first_show_waits_for_the_minimum_delay_from_start_and_later_ones_a_whole_interval()
    {
        LaunchWithTimer();
        float minDelay = Asset.autoShowAdsTimerMinDelay;
        float interval = Asset.autoShowAdsTimerInterval;
        // The two waits must differ, or the test could not tell the first delay from the later
        // interval.
        Assert.True(minDelay < interval);
        Assert.True(Handler.IsAutoShowTimerRunning);
        // Time already passed plus time remaining gives the minimum delay, so the first wait
        // counts from launch and not from when the ad became available.
        Assert.Equal(minDelay, SinceStart + Handler.AutoShowTimerRemainingSecondsForDebug, 1);

        RunUntil(static () => AudioAdsSdk.Playing is not null);
        Assert.InRange(SinceStart, minDelay, minDelay + Frame);
        Assert.False(Handler.IsAutoShowTimerRunning);
        Assert.Equal(-1, Handler.AutoShowTimerRemainingSecondsForDebug);

        RunUntil(static () => AudioAdsSdk.Playing is null);
        Assert.True(Handler.IsAutoShowTimerRunning);
        Assert.Equal(interval, Handler.AutoShowTimerRemainingSecondsForDebug, 1);
        RunUntil(static () => AudioAdsSdk.IsAdAvailable(IconId));
        // The second wait is measured from the next ad's availability and not from the end of the
        // spot, so loading time does not shorten the interval.
        double available = SinceStart;
        RunUntil(static () => AudioAdsSdk.Playing is not null);
        Assert.InRange(SinceStart - available, interval, interval + Frame);
        Assert.Equal(2, Shows());
    }

    [Fact]
    public void A_vetoed_show_is_tried_five_times_five_seconds_apart_then_the_timer_starts_again()
    {
        LaunchWithTimer();
        HostAssets.Ads.AddAudioAdsAllowChecker(AudioAllowed);
        audioAllowed = false;
        float minDelay = Asset.autoShowAdsTimerMinDelay;
        float interval = Asset.autoShowAdsTimerInterval;
        // The first try falls at the minimum delay, so the number of gaps is one less than the
        // number of tries: five tries 5 seconds apart would end 20 seconds after it.
        double lastTry = minDelay + (Retries - 1) * AudioAdsHandler.RETRY_DELAY;

        RunUntil(() => SinceStart > minDelay + Frame);
        // Between retries the timer counts as running although no countdown is left, hence true
        // together with -1.
        Assert.True(Handler.IsAutoShowTimerRunning);
        Assert.Equal(-1, Handler.AutoShowTimerRemainingSecondsForDebug);
        RunUntil(() => SinceStart > lastTry - 1.0);
        Assert.Equal(-1, Handler.AutoShowTimerRemainingSecondsForDebug);
        // A positive remainder marks the end of the retries: a full new interval starts at the
        // last failed try.
        RunUntil(() => Handler.AutoShowTimerRemainingSecondsForDebug > 0);
        Assert.InRange(SinceStart, lastTry, lastTry + Frame);
        Assert.Equal(interval, Handler.AutoShowTimerRemainingSecondsForDebug, 1);

        audioAllowed = true;
        RunUntil(static () => AudioAdsSdk.Playing is not null);
        Assert.InRange(SinceStart, lastTry + interval, lastTry + interval + Frame);
        // The vetoed tries never reached the SDK; only the allowed show is in the journal.
        Assert.Equal(1, Shows());
    }
}
