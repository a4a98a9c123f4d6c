/*
 * Checks what is reported and reconfigured around ads, with the whole product launched against a
 * local server. A test launches, adjusts the live settings object, then advances frames with
 * RunUntil or FrameLoop until the awaited state appears. Results are read back from records: the
 * analytics events, the queue of JSON events, the server's journal, the ad-quality call list and
 * the log. Local settings are changed after the launch, while remote values are served and
 * activated before it. The event lookups take the latest event of a name, so tests that must
 * ignore launch traffic count the events first.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>
/// What hangs off the ad manager in the composed product: the lifecycle analytics, the ad-quality reports, the
/// banner's retry under a veto and the remote settings.
/// </summary>
public sealed class AdAnalyticsTests : HostedProductTest
{
    static AdService Ads => HostAssets.Ads;

    /// <summary>
    /// Null-forgiving, yet the manager may still be missing while the product boots; waits
    /// therefore match it with a property pattern, which is simply false on null.
    /// </summary>
    static AdNetworksManager Manager => Ads.AdNetworksManager!;

    static AdSettings Settings => Ads.Settings;

    /// <summary>
    /// Returns once both full-screen formats are loaded. The provider is read only after
    /// IsInitialised has matched, so the order of the conditions matters. Pacing keeps the
    /// product's own values, which is why tests that show an ad relax it themselves.
    /// </summary>
    void LaunchReady()
    {
        Launch(Server.Address);
        RunUntil(() => Manager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial)
            && manager.Provider.IsAdReady(AdService.AdType.Rewarded));
    }

    /// <summary>
    /// Reads the latest event of that name and throws if none was sent. A parameter name that
    /// occurred twice in one event would throw as well.
    /// </summary>
    static Dictionary<string, string?> Parameters(string name) =>
        AnalyticsService.EventsNamed(name).Last().Parameters.ToDictionary(p => p.Name, p => p.Text);

    /// <summary>
    /// Parses the queued JSON texts and returns the latest whose "event" member matches, throwing
    /// if there is none.
    /// </summary>
    static JsonObject OwnEvent(string name) => HostAssets.Analytics.QueuedEvents
        .Select(text => JsonNode.Parse(text)!.AsObject())
        .Last(node => (string?)node["event"] == name);

    [Fact]
    public void Lifecycle_events_fill_in_the_unknowns_cut_long_texts_and_only_display_failures_carry_a_mediated_code()
    {
        LaunchReady();
        // With this switch off no lifecycle events are sent, so the lookups below would find
        // nothing.
        Settings.isExtendedAdAnalyticsEnabled = true;
        // The message is 150 characters, over the limit of 100, and the mediated code is zero to
        // show that zero is reported as a value and not dropped as missing.
        var error = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, new string('m', 150))
        {
            MediatedNetworkErrorCode = 0,
        };
        // No ad info is passed, so what the error and the unit cannot supply has to come from
        // defaults.
        Manager.LifecycleLogger.LogDisplayFailed(AdService.AdType.Interstitial, "unit-x", error, null);
        Manager.LifecycleLogger.LogLoadFailed(AdService.AdType.Rewarded, "unit-y", error);

        Dictionary<string, string?> shown = Parameters("ad_display_failed");
        // Position matters here, not just presence. The dictionary was filled in event order and
        // nothing was removed, so its first key is the event's first parameter.
        Assert.Equal("mediated_error_code", shown.Keys.First());
        Assert.Equal("0", shown["mediated_error_code"]);
        Assert.Equal(new string('m', 100), shown["error_message"]);
        Assert.Equal("AdDisplayFailed", shown["error_code"]);
        Assert.Equal(("unit-x", "INTER", "TARVO", "TARVO"), (shown["ad_unit_id"], shown["ad_format"],
            shown["network_name"], shown["network_response_network_name"]));
        // Missing texts become the logger's unknown marker, whereas the missing durations below
        // become "0".
        Assert.All(new[] { "placement", "network_placement", "creative_id", "network_response_load_state", "waterfall_test" },
            key => Assert.Equal(TarvoAdLifecycleAnalyticsLogger.UnknownLifecycleValue, shown[key]));
        Assert.Equal(("0", "0"), (shown["waterfall_ms"], shown["network_response_latency_ms"]));

        Dictionary<string, string?> failed = Parameters("ad_load_failed");
        // The same error object went to both calls, so the code's absence here depends on the kind
        // of event and not on the error.
        Assert.DoesNotContain("mediated_error_code", failed.Keys);
        Assert.Equal(("unit-y", "REWARDED"), (failed["ad_unit_id"], failed["ad_format"]));

        string own = OwnEvent("ad_display_failed").ToJsonString();
        // The queue holds the code as a JSON number, without quotes, while the analytics parameter
        // above is compared as text.
        Assert.Contains("\"mediated_error_code\":0", own, StringComparison.Ordinal);
        // The quotes on both sides pin the length to exactly 100 characters.
        Assert.Contains("\"" + new string('m', 100) + "\"", own, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('m', 101), own, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_extended_analytics_no_lifecycle_event_is_sent_but_a_swapped_interstitials_impression_is_rewarded()
    {
        LaunchReady();
        Settings.isExtendedAdAnalyticsEnabled = false;
        // These three lines clear the way for a full-screen ad: no first delay, no countdown, and
        // a last ad 100 seconds in the past.
        Settings.interStandardDelayFirst = 0;
        Settings.interStandardAdbreakTime = 0f;
        Settings.isIntRvSwapEnabled = true;
        // Forcing the swap spares the test from giving either format a revenue.
        Manager.RewardedInterstitialSwapDebug.ForceSwap = true;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        // Marks where the launch's events end, so that only events caused by this show are
        // examined.
        int before = AnalyticsService.Events.Count;

        var results = new List<bool>();
        Ads.ShowRewarded("revive", results.Add);
        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => results.Count == 1);

        List<string> names = [.. AnalyticsService.Events.Skip(before).Select(e => e.Name)];
        Assert.DoesNotContain(names, name => name is "ad_request" or "ad_loaded" or "ad_shown" or "ad_load_failed");
        // The placement carries the "_swapped_inter" suffix, which singles out the swapped show
        // among the impressions the server received.
        string impression = Server.Control.Journal.Select(entry => entry.Body)
            .Last(body => body.Contains("ad_impression", StringComparison.Ordinal)
                       && body.Contains("revive_swapped_inter", StringComparison.Ordinal));
        Assert.Contains("\\u0022ad_format\\u0022:\\u0022REWARDED\\u0022", impression, StringComparison.Ordinal);
    }

    [Fact]
    public void Ad_quality_starts_with_the_user_id_and_reports_app_open_revenue_in_dollars_only_once_started()
    {
        LaunchReady();
        var handler = new AdQualityHandler();
        // The same revenue is reported three times: before Init, after Init but before it
        // completes, and once initialised. Only the last may get through, which the single
        // CustomRevenue call below proves.
        handler.ReportAppOpenAdRevenue(new AdValue(1_234_567, AdValuePrecision.Precise, "USD"), "open-unit");
        handler.Init(Settings.adQualityAppKey, "user-1");
        // Init returns before the SDK has answered, so the handler is not ready yet.
        Assert.False(handler.IsInitialized);
        handler.ReportAppOpenAdRevenue(new AdValue(1_234_567, AdValuePrecision.Precise, "USD"), "open-unit");
        RunUntil(() => handler.IsInitialized);
        handler.ReportAppOpenAdRevenue(new AdValue(1_234_567, AdValuePrecision.Precise, "USD"), "open-unit");

        Assert.Single(AdQualitySdk.Calls.Received, call => call.Operation == "CustomRevenue");
        // The amount is given in millionths: 1,234,567 becomes 1.234567 dollars.
        Assert.Equal("SecondAds,9,1.234567", AdQualitySdk.Calls.Last("open-unit"));
        Assert.Contains(AdQualitySdk.Calls.Received, call => call is { Operation: "Initialize", Key: "user-1", Value: "key" });

        var blank = new AdQualityHandler();
        // An empty application key or an empty user id must stop Init before it reaches the SDK,
        // so the number of calls stays the same.
        int calls = AdQualitySdk.Calls.Received.Count;
        blank.Init("", "user-1");
        blank.Init(Settings.adQualityAppKey, "");
        Assert.Equal(calls, AdQualitySdk.Calls.Received.Count);

        AdQualitySdk.Fails = true;
        var refused = new AdQualityHandler();
        refused.Init(Settings.adQualityAppKey, "user-2");
        // The refusal arrives some frames later and shows only as a log line; the handler stays
        // uninitialised.
        RunUntil(() => Logged.Errors.Count > 0);
        Assert.False(refused.IsInitialized);
        Assert.Contains("IllegalAppKey The application key was refused.", Logged.Errors.Single(), StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_vetoed_banner_is_retried_each_second_shows_within_a_second_of_the_veto_lifting_and_gives_up_after_300_s()
    {
        var asked = new List<double>();
        bool allowed = false;
        // Notes the time of each question about the banner, so the retry rhythm can be measured.
        // Other formats are let through, and the captured flag lifts the veto later.
        bool BannerVeto(AdService.AdType type)
        {
            if (type == AdService.AdType.Banner)
                asked.Add(Clock.RealTime);
            return type != AdService.AdType.Banner || allowed;
        }

        Launch(Server.Address);
        RunUntil(() => Manager is { IsInitialised: true });
        Manager.AddAdsAllowChecker(BannerVeto);
        Manager.HideBanner();
        Manager.ShowBanner("");
        // The banner loads even under the veto. Waiting for that leaves the veto as the obstacle
        // being measured, and clearing the list drops the questions asked meanwhile.
        RunUntil(() => Manager.Banner is { Status: AdStatus.LOADED });
        asked.Clear();
        FrameLoop.Run(5.05f, 0.05f);
        // About five seconds at one question a second give five, or six when the first falls at
        // the very start.
        Assert.InRange(asked.Count, 5, 6);
        // Neighbouring times are paired; each gap may miss one second by a single 0.05-second
        // frame.
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.95, 1.05));

        allowed = true;
        double lifted = Clock.RealTime;
        RunUntil(() => Manager.IsBannerShowing);
        // At worst the veto lifts just after a question, so the next one comes a second later,
        // plus one frame.
        Assert.InRange(Clock.RealTime - lifted, 0.0, 1.05);

        allowed = false;
        Manager.HideBanner();
        Manager.ShowBanner("");
        Manager.RequestTryShowBannerAfterPolicyMayAllow();
        // Runs past the 300-second limit in coarser frames. A retry still alive would ask about
        // five times in the five seconds that follow, so an empty list shows it has stopped.
        FrameLoop.Run(301f, 0.25f);
        asked.Clear();
        FrameLoop.Run(5f, 0.25f);
        Assert.Empty(asked);
        Assert.False(Manager.IsBannerShowing);
    }

    [Fact]
    public void A_remote_update_changes_only_the_members_it_names_and_a_bad_value_is_logged_without_the_signing_value()
    {
        LaunchReady();
        AdSettings live = Settings;
        string defaults = Ads.GetDefaultConfigJson();
        Ads.UpdateFromRemoteConfig("{\"interStandardDelay\": 77}");
        // The update writes into the existing object, so code that already holds the settings sees
        // the new value.
        Assert.Same(live, Settings);
        Assert.Equal(77, Settings.interStandardDelay);
        JsonObject before = JsonNode.Parse(defaults)!.AsObject();
        // IncludeFields is needed because the serializer skips public fields by default.
        JsonObject after = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(Settings, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }))!.AsObject();
        // Collects the names of other members that differ from the defaults, so a failure lists
        // the offenders. Members absent from the default JSON are not compared.
        Assert.Equal([.. before.Select(member => member.Key).Where(key => key != "interStandardDelay")
                .Where(key => !JsonNode.DeepEquals(before[key], after[key]))], (string[])[]);

        // A text where a number belongs makes the update fail, which must end in one logged error
        // and not in an exception here.
        Ads.UpdateFromRemoteConfig("{\"interStandardDelay\": \"soon\"}");
        string line = Assert.Single(Logged.Errors);
        Logged.Errors.Clear();
        Assert.StartsWith("[OrrimoSDK]: [AdService][UpdateFromRemoteConfig] Failed to update ADSettings settings", line,
            StringComparison.Ordinal);
        Assert.DoesNotContain(Settings.fernadRevenueTokenSecret, line, StringComparison.Ordinal);
        Assert.NotEmpty(Settings.fernadRevenueTokenSecret);
        Assert.DoesNotContain(Logged.Infos.Concat(Logged.Warnings),
            logged => logged.Contains(Settings.fernadRevenueTokenSecret, StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_that_is_not_loaded_is_refused_as_such_once_the_pacing_checks_pass()
    {
        LaunchReady();
        Settings.interStandardDelayFirst = 0;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        // The script covers each of the configured units, since a single ready one could still
        // satisfy the check.
        foreach (string unit in Settings.multiInterIdentifiers)
            MediationSdk.Script(unit).LosesReadiness = true;

        Assert.False(Manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason));
        Assert.Equal("[x] Inter is not loaded!", reason);
        var done = new List<bool>();
        Manager.ShowInterstitial(InterNames.STANDARD, () => done.Add(true));
        // The callback runs before ShowInterstitial returns even though nothing is shown, so a
        // caller waiting on it is not left hanging.
        Assert.Equal([true], done);
        FrameLoop.Run(0.5f);
        Assert.Null(MediationSdk.ShowingCard);
    }
    [Fact]
    public void A_click_is_reported_at_once_and_its_post_impression_report_after_the_delay_with_the_same_impression_id()
    {
        // Served and activated before the launch, so the product starts with the report switched
        // on and a five-second delay.
        RemoteConfigPlatform.Instance.Serve(AdService.DefaultName,
            """{"shouldSendPostImpressionEvent": true, "postImpressionEventDelay": 5}""");
        RemoteConfigPlatform.Instance.ActivateNow();
        LaunchReady();
        Settings.interStandardDelayFirst = 0;
        Settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        Manager.ShowInterstitial(InterNames.STANDARD, null);
        RunUntil(() => MediationSdk.ShowingCard is not null);
        MediationAdInfo shown = MediationSdk.ShowingCard!.Info;

        MediationSdk.ShowingCard.Tap();
        FrameLoop.Step();
        Dictionary<string, string?> click = Parameters("ad_clicked");
        // Stops at 4.5 seconds, short of the delay; the further second below takes it to 5.5, past
        // it.
        FrameLoop.Run(4.5f);
        Assert.Empty(AnalyticsService.EventsNamed("ad_post_impression_stats"));
        FrameLoop.Run(1f);
        Dictionary<string, string?> post = Parameters("ad_post_impression_stats");

        string id = click["ov_impression_id"]!;
        // The id is the unit, the creative and 32 lowercase hex digits, joined by underscores. The
        // first two go into the pattern unescaped, so they must not contain regex characters.
        Assert.Matches("^" + shown.AdUnitIdentifier + "_" + shown.CreativeIdentifier + "_[0-9a-f]{32}$", id);
        Assert.Equal(id, post["ov_impression_id"]);
        Assert.True(int.Parse(click["free_space"]!, CultureInfo.InvariantCulture) > 0, "free storage when it loaded");
        Assert.True(int.Parse(post["free_space"]!, CultureInfo.InvariantCulture) > 0, "free storage at the report");
        Assert.Equal("INTER", post["ad_format"]);
    }
    [Fact]
    public void Revenue_that_arrives_on_a_worker_thread_is_reported_from_the_main_thread_with_its_statistics()
    {
        RemoteConfigPlatform.Instance.Serve(AdService.DefaultName, """{"shouldSendPostImpressionEvent": true}""");
        RemoteConfigPlatform.Instance.ActivateNow();
        LaunchReady();
        Settings.interStandardDelayFirst = 0;
        Settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        MediationSdk.RevenueOnWorker = true;
        var paidOn = new List<bool>();
        // Records one entry per payment, so comparing with a single true checks both the thread
        // and that the event was raised once.
        Manager.Provider!.OnAdRevenuePaid += (_, _) => paidOn.Add(VantaMainThreadDispatcher.IsMainThread());
        int before = AnalyticsService.EventsNamed("ad_impression").Count();

        Manager.ShowInterstitial(InterNames.STANDARD, null);
        RunUntil(() => MediationSdk.ShowingCard is not null);
        MediationAdInfo shown = MediationSdk.ShowingCard!.Info;
        RunUntil(() => AnalyticsService.EventsNamed("ad_impression").Count() > before);

        Assert.Equal([true], paidOn);
        // The statistics are looked up by the shown ad's info and must carry the same id as the
        // impression event.
        AdService.AdImpressionStats stats = Manager.Provider.GetImpressionStats(shown);
        Assert.Equal(Parameters("ad_impression")["ov_impression_id"], stats.ImpressionId);
        Assert.True(stats.FreeSpaceHiddenMB > 0);
    }
}
