/*
 * Checks which gauges the ad load and monetisation telemetry send and with which tags, by calling
 * the record methods directly and reading what RecordingTelemetry kept, in order. Load times
 * follow the frame clock, so the first test runs FrameLoop between calls, while the monetisation
 * tests need no frames. A nested reporter that throws on every gauge shows that a telemetry
 * failure stays inside the record methods.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

public sealed class AdTelemetryTests : EngineTest
{
    readonly RecordingTelemetry reporter = new();

    [Fact]
    public void A_load_is_timed_from_its_latest_request_and_a_failure_forgets_the_start()
    {
        var load = new AdLoadTelemetry(reporter);
        load.RecordRequest(AdService.AdType.Interstitial);
        FrameLoop.Run(1f);
        // The second request replaces the first start time, so the gauge reads 0.5 s and not 1.5
        // s.
        load.RecordRequest(AdService.AdType.Interstitial);
        FrameLoop.Run(0.5f);
        load.RecordLoaded(AdService.AdType.Interstitial);
        // The load before this one used up the start time, so the repeat has nothing to measure
        // and adds no gauge.
        load.RecordLoaded(AdService.AdType.Interstitial);
        load.RecordRequest(AdService.AdType.Rewarded);
        load.RecordLoadFailed(AdService.AdType.Rewarded);
        // The failure dropped the rewarded start time, so this load sends no duration. The nine
        // calls therefore leave four gauges.
        load.RecordLoaded(AdService.AdType.Rewarded);
        load.RecordShowFailed(AdService.AdType.Banner);
        load.RecordNotReady(AdService.AdType.Audio);

        Assert.Equal(["ad_load_duration_s", "ad_load_failed", "ad_show_failed", "ad_show_not_ready"],
            reporter.Gauges.Select(gauge => gauge.Key));
        Assert.Equal(0.5, reporter.Gauges[0].Value, 0.02);
        Assert.Equal([1.0, 1.0, 1.0], reporter.Gauges.Skip(1).Select(gauge => gauge.Value));
        Assert.Equal(["interstitial", "rewarded", "banner", "audio"],
            reporter.Gauges.Select(gauge => gauge.Tags["ad_format"]));
        Assert.All(reporter.Gauges, gauge => Assert.Single(gauge.Tags));
    }

    [Fact]
    public void Monetisation_tags_are_cut_to_100_characters_and_empty_ones_left_out()
    {
        var money = new AdMonetizationTelemetry(reporter);
        string longNetwork = new('n', 150);
        money.RecordRevenueDropped("null_user_service", "", longNetwork);
        money.RecordTarvoClickCallback(null, "INTER");
        // The format argument is empty, so the ad_format tag has to come from the ad info.
        money.RecordTarvoRevenueCallback(new MediationAdInfo("unit", "Net", 0.01) { AdFormat = "REWARDED" }, "");
        money.RecordMarvessaStandardMediationSent("ad_clicked", "INTER", "Net");
        money.RecordMarvessaStandardMediationDropped("ad_post_impression_stats", "analytics_exception", "", "");
        // This event name has no gauge of its own, so six calls leave five gauges.
        money.RecordMarvessaStandardMediationSent("level_end", "INTER", "Net");

        Assert.Equal(["ad_revenue_dropped", "ad_tarvo_click_callback", "ad_tarvo_revenue_callback",
                "ad_click_marvessa_sent", "ad_post_impression_dropped"],
            reporter.Gauges.Select(gauge => gauge.Key));
        Assert.All(reporter.Gauges, gauge => Assert.Equal(1.0, gauge.Value));
        // Dictionary equality ignores order but fails on an extra key, so this also proves that
        // the empty format left no ad_format tag.
        Assert.Equal(new Dictionary<string, string> { ["network"] = new('n', 100), ["reason"] = "null_user_service" },
            reporter.Gauges[0].Tags);
        Assert.Equal(new Dictionary<string, string> { ["has_ad_info"] = "false", ["ad_format"] = "INTER" },
            reporter.Gauges[1].Tags);
        var withInfo = new Dictionary<string, string> { ["has_ad_info"] = "true", ["ad_format"] = "REWARDED" };
        withInfo["network"] = "Net";
        Assert.Equal(withInfo, reporter.Gauges[2].Tags);
        Assert.Equal(new Dictionary<string, string> { ["ad_format"] = "INTER", ["network"] = "Net" },
            reporter.Gauges[3].Tags);
        Assert.Equal(new Dictionary<string, string> { ["reason"] = "analytics_exception" }, reporter.Gauges[4].Tags);
    }

    /// <summary>
    /// There is no assertion because xUnit fails the test if the reporter's exception escapes
    /// either call. The second call also passes null tags.
    /// </summary>
    [Fact]
    public void A_failing_reporter_never_reaches_the_ad_flow()
    {
        var money = new AdMonetizationTelemetry(new ThrowingTelemetry());
        money.RecordRevenueReceived("INTER", "Net");
        money.RecordClickDropped("null_ad_info", null, null);
    }

    sealed class ThrowingTelemetry : ITelemetryReporter
    {
        public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null)
        {
        }

        public void CaptureException(Exception exception, string context = "",
            IReadOnlyDictionary<string, string>? tags = null)
        {
        }

        public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null) =>
            throw new InvalidOperationException("The telemetry endpoint is gone.");

        public void SetUser(string userId)
        {
        }

        public void Flush()
        {
        }
    }
}
