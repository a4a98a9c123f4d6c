/*
 * Drives the interstitial, rewarded and banner signals by raising mediation callbacks, then reads
 * their counters and what they put into the network's journal. A signal listens from construction
 * until disposal, so each one sits in a using. Clicks and banner loads only move counters; a paid
 * impression is what hands the figures over, and only with consent. In the lines compared here, a
 * price or click rate of zero is left out.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class PublisherSignalTests : EngineTest
{
    static MediationAdInfo Impression(double revenue) => new("unit-1", "network", revenue);

    static IReadOnlyDictionary<string, object>? Stored => PublisherSignalsNetwork.GetPublisherSignals();

    [Fact]
    public void A_first_paid_interstitial_hands_over_its_depths_and_price_but_no_click_rate()
    {
        using var signal = new InterstitialPublisherSignal { HasConsent = true };
        Assert.Null(Stored);

        MediationSdk.Raise(MediationCallback.InterstitialRevenuePaid, Impression(0.002));

        // No ctr_int appears because there has been no click. The depth is in the preferences
        // straight after the callback, without a flush or a frame.
        Assert.Equal(["Put i_dep_int=1 s_dep_int=1 abp_5_int=0.002"], PublisherSignalsNetwork.Journal);
        Assert.Equal(1, Preferences.GetInt("counter__ImpressionDepth_signalInterstitial"));
    }

    [Fact]
    public void Without_the_vendors_consent_figures_are_counted_but_nothing_is_handed_over()
    {
        using var signal = new RewardedPublisherSignal();
        MediationSdk.Raise(MediationCallback.RewardedRevenuePaid, Impression(0.01));
        MediationSdk.Raise(MediationCallback.RewardedClicked, Impression(0));
        Assert.Empty(PublisherSignalsNetwork.Journal);
        Assert.Equal((1, 1, 1), (signal.ImpressionDepth, signal.SessionDepth, signal.Clicks));

        signal.HasConsent = true;
        MediationSdk.Raise(MediationCallback.RewardedRevenuePaid, Impression(0.03));
        // The impression paid before consent still counts: depth 2, average price (0.01 + 0.03) /
        // 2 = 0.02, and one click over two impressions gives 50.
        Assert.Equal(["Put i_dep_rew=2 s_dep_rew=2 abp_5_rew=0.02 ctr_rew=50"], PublisherSignalsNetwork.Journal);
    }

    [Fact]
    public void A_network_that_calls_back_on_another_thread_is_counted_on_the_main_one_in_the_next_frame()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        using var signal = new InterstitialPublisherSignal { HasConsent = true };
        int? writer = null;
        var worker = new Thread(() =>
        {
            MediationSdk.Raise(MediationCallback.InterstitialRevenuePaid, Impression(0.002));
            MediationSdk.Raise(MediationCallback.InterstitialClicked, Impression(0));
            writer = Environment.CurrentManagedThreadId;
        });
        worker.Start();
        // Once the worker has ended, both callbacks have been raised. The zeros below therefore
        // mean that the counting was put off, not that the worker was slow.
        worker.Join();
        Assert.NotNull(writer);
        Assert.Equal((0, 0), (signal.ImpressionDepth, signal.Clicks));
        Assert.Empty(PublisherSignalsNetwork.Journal);

        // One frame handles both callbacks in the order they were raised. The put has no ctr_int
        // although Clicks ends at 1, because the paid impression was handled before the click.
        FrameLoop.Step();

        Assert.Equal((1, 1), (signal.ImpressionDepth, signal.Clicks));
        Assert.Equal(1, Preferences.GetInt("counter__ImpressionDepth_signalInterstitial"));
        Assert.Equal(["Put i_dep_int=1 s_dep_int=1 abp_5_int=0.002"], PublisherSignalsNetwork.Journal);
    }

    /// <summary>
    /// Three clicks over two impressions would be 150 and are capped at 100; one over four gives
    /// 25. Zero impressions give 0 instead of a division by zero, whatever the clicks.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 100d)]
    [InlineData(10, 0, 0d)]
    [InlineData(4, 1, 25d)]
    [InlineData(0, 5, 0d)]
    public void The_click_rate_is_clicks_over_impressions_capped_at_a_hundred(int impressions, int clicks, double rate)
    {
        using var signal = new InterstitialPublisherSignal { ImpressionDepth = impressions, Clicks = clicks };
        Assert.Equal(rate, signal.CTR, 10);
    }

    [Fact]
    public void Without_clicks_the_stored_rate_stands_in()
    {
        // With Clicks at zero the getter falls back on the value set here. The case above with ten
        // impressions and no clicks gives 0 because no rate was stored there.
        using var signal = new BannerPublisherSignal { ImpressionDepth = 10, CTR = 1.5 };
        Assert.Equal(1.5, signal.CTR, 5);
    }

    [Fact]
    public void Banner_loads_count_in_the_session_and_send_nothing_until_a_paid_banner()
    {
        using var signal = new BannerPublisherSignal { HasConsent = true };
        MediationSdk.Raise(MediationCallback.BannerLoaded, Impression(0));
        MediationSdk.Raise(MediationCallback.BannerLoaded, Impression(0));
        MediationSdk.Raise(MediationCallback.BannerClicked, Impression(0));
        Assert.Empty(PublisherSignalsNetwork.Journal);

        MediationSdk.Raise(MediationCallback.BannerRevenuePaid, Impression(0));
        // The banner's session depth comes from its two loads, and the paid impression does not
        // raise it. One click over one impression gives 100, and the zero price leaves abp_5_ban
        // out.
        Assert.Equal(["Put i_dep_ban=1 s_dep_ban=2 ctr_ban=100"], PublisherSignalsNetwork.Journal);
    }

    [Fact]
    public void A_restart_restores_depth_and_clicks_and_starts_the_prices_with_the_stored_average()
    {
        using (var first = new InterstitialPublisherSignal())
        {
            MediationSdk.Raise(MediationCallback.InterstitialRevenuePaid, Impression(0.5));
            MediationSdk.Raise(MediationCallback.InterstitialClicked, Impression(0));
            // Replaces the average of 0.5 that the impression produced, so that the second signal
            // can only get 0.25 from the stored average and not from the old price.
            first.AverageClearingPrice = 0.25;
        }

        Assert.Equal(0, MediationSdk.ListenerCount(MediationCallback.InterstitialRevenuePaid));
        using var second = new InterstitialPublisherSignal();
        // Impressions and clicks outlive the signal, while the session depth starts again from
        // zero.
        Assert.Equal((1, 1, 0), (second.ImpressionDepth, second.Clicks, second.SessionDepth));
        Assert.Equal([0.25], second.BidValues);
        Assert.Equal(0.25, second.AverageClearingPrice);
    }
}
