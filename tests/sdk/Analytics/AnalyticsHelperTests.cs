/*
 * Covers the parts around the analytics facade: which failed sends leave the queue, how the system
 * name is split, the mirror that buffers events for a late sink, milestone tracking, and ad
 * impressions. The impression tests compare two channels, the outside service's events and the
 * facade's own QueuedEvents, because some keys go to both and others to the service alone. xUnit
 * creates the class anew for each test, so the constructor and Dispose give each one its own SDK
 * root. Started builds on that root and must be used where a test logs impressions.
 */
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Analytics;

public sealed class AnalyticsHelperTests : EngineTest
{
    /// <summary>
    /// Codes that a retry cannot cure, such as 404 and 422, drop the event; 429, 503, 0 and
    /// unreadable texts keep it queued. In "HTTP/1.1 404" the digits end at the point, so the
    /// status is 1 and the event stays. The eleven-digit number does not fit an int and counts as
    /// no status.
    /// </summary>
    [Theory]
    [InlineData("Error: HTTP/404 Not Found", 404, true)]
    [InlineData("Error: HTTP/422 Unprocessable", 422, true)]
    [InlineData("Error: HTTP/429 Too Many Requests", 429, false)]
    [InlineData("Error: HTTP/503 Service Unavailable", 503, false)]
    [InlineData("Error: HTTP/0 Connection refused", 0, false)]
    [InlineData("Error: HTTP/1.1 404 Not Found", 1, false)]
    [InlineData("HTTP/99999999999 huge", null, false)]
    [InlineData("HTTP/", null, false)]
    [InlineData("Connection reset", null, false)]
    [InlineData("", null, false)]
    public void Only_a_client_error_but_429_drops_a_queued_event(string error, int? status, bool drop)
    {
        Assert.Equal(status.HasValue, OvAnalyticsQueuedEventSendPolicy.TryParseHttpStatus(error, out int code));
        // A failed parse leaves 0 in the code, which is also a value that "HTTP/0" parses to, so
        // only the returned flag tells the two apart.
        Assert.Equal(status ?? 0, code);
        Assert.Equal(drop, OvAnalyticsQueuedEventSendPolicy.ShouldRemoveFromQueueAfterFailedSend(error));
    }

    /// <summary>
    /// Only the first blank splits the text, so "OS 14 / API-34 (UP1A/desktop)" stays whole with
    /// its own blanks. Without a blank the version is empty, not null.
    /// </summary>
    [Fact]
    public void The_operating_system_version_is_what_follows_the_first_blank()
    {
        AndroidRuntime.OperatingSystemOverride = "Android OS 14 / API-34 (UP1A/desktop)";
        OvAnalyticsDeviceContext.GetOperatingSystemForPayload(out string name, out string version);
        Assert.Equal(("Android", "OS 14 / API-34 (UP1A/desktop)"), (name, version));

        AndroidRuntime.OperatingSystemOverride = "Android";
        OvAnalyticsDeviceContext.GetOperatingSystemForPayload(out _, out version);
        Assert.Equal("", version);
    }

    [Fact]
    public void The_mirror_keeps_32_events_for_a_sink_that_comes_later_and_then_forwards_at_once()
    {
        var mirror = DataAsset.Create<PulsomirEventMirror>();
        // Sends one event more than the buffer holds: e0 to e31 are kept and the newest, e32, is
        // dropped.
        for (int i = 0; i < 33; i++)
            mirror.Enqueue("e" + i, null);
        mirror.Enqueue("", null);
        List<string> seen = [];

        // A sink that throws passes its exception to the caller and uses up nothing: the next sink
        // still gets all the events from e0 on.
        Assert.Throws<InvalidOperationException>(() => mirror.SetSink((_, _) => throw new InvalidOperationException()));
        // Notes the name followed by the number of data entries. Null data arrives as an empty
        // dictionary, so e0 is seen as "e00", and the later event with one entry as "late1".
        mirror.SetSink((name, data) => seen.Add(name + data.Count));
        mirror.Enqueue("late", new Dictionary<string, object?> { ["error_reason"] = "x" });

        Assert.Equal([.. Enumerable.Range(0, 32).Select(i => "e" + i + "0"), "late1"], seen);
        Assert.True(mirror.BufferCapWarned);
    }

    /// <summary>
    /// Records the milestones reported by the base class. All instances use the same mask key,
    /// which is what lets a second tracker stand for a later run.
    /// </summary>
    sealed class Tracker(int[] milestones) : ProgressMilestoneTracker(milestones, "Test_MilestoneMask")
    {
        public List<int> Crossed { get; } = [];

        protected override void OnMilestoneCrossed(int milestone) => Crossed.Add(milestone);
    }

    [Fact]
    public void A_milestone_is_reported_once_in_array_order_also_across_runs_until_the_mask_is_reset()
    {
        // Milestones are percentages and progress is a fraction: 0.25 reaches 10 and 25 exactly,
        // 0.6 adds 50, and repeating 0.6 adds nothing.
        var tracker = new Tracker([10, 25, 50, 90]);
        tracker.Track(0.25f);
        tracker.Track(0.6f);
        tracker.Track(0.6f);
        Assert.Equal([10, 25, 50], tracker.Crossed);

        // A new tracker with the same key knows what was reported before, so full progress yields
        // only 90. After the reset, 0.3 reports 10 and 25 again.
        var nextRun = new Tracker([10, 25, 50, 90]);
        nextRun.Track(1f);
        Assert.Equal([90], nextRun.Crossed);
        nextRun.ResetMask();
        nextRun.Track(0.3f);
        Assert.Equal([90, 10, 25], nextRun.Crossed);
    }

    [Fact]
    public void Only_the_first_64_milestones_count()
    {
        // Removes what is stored under the mask's key with the ending _hi, so that no milestone
        // counts as already reported because of it.
        Preferences.Delete("Test_MilestoneMask_hi");
        // Full progress reaches all 70 values, yet 65 to 70 are left out because of their position
        // in the array, not their size.
        var tracker = new Tracker([.. Enumerable.Range(1, 70)]);
        tracker.Track(1f);
        Assert.Equal(Enumerable.Range(1, 64), tracker.Crossed);
        tracker.Track(1f);
        Assert.Equal(64, tracker.Crossed.Count);
    }

    readonly SceneObject root;

    /// <summary>An SDK root with its core service, whose settings let own events through; it does not start.</summary>
    public AnalyticsHelperTests()
    {
        root = new SceneObject("root");
        root.Add(new OrrimoMeta { shouldAutoInit = false, _coreService = DataAsset.Create<CoreService>() });
    }

    /// <summary>
    /// xUnit calls this after each test; the root is destroyed before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        root.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// Initialising sends an event of its own to the outside service, which is why the callers skip
    /// the first recorded event.
    /// </summary>
    OrrimoSDK.Analytics Started()
    {
        var analytics = DataAsset.Create<OrrimoSDK.Analytics>();
        analytics.Initialize(root.Add<Host>());
        return analytics;
    }

    sealed class Host : Component;

    [Fact]
    public void An_impression_reaches_both_channels_with_its_parameters_in_order()
    {
        OrrimoSDK.Analytics analytics = Started();
        var impression = new AdImpressionEvent
        {
            AdPlatform = "mediation",
            AdSource = "net",
            AdUnitName = "unit",
            AdFormat = "INTER",
            Value = 0.012,
            Precision = "exact",
            SdkSource = null,
            IsHT = "false",
        };
        // The three calls pass full, null and failed-load input. The failed load reaches neither
        // channel, so two events are sent and two are queued.
        analytics.LogAdImpression(impression, "u1", "", null, 0);
        analytics.LogAdImpression(new AdClickedEvent(), null, null, null, 512);
        analytics.LogAdImpression(new AdLoadFailedEvent(), "u1", "v", "a", 512);

        LoggedAnalyticsEvent[] sent = [.. AnalyticsService.Events.Skip(1)];
        Assert.Equal(["ad_impression", "ad_clicked"], sent.Select(e => e.Name));
        // The order is part of the check. Currency appears although the test never sets it, and
        // the time since start comes last.
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "precision",
                "NetworkPlacement", "Placement", "CreativeIdentifier", "CalledFrom", "sdk_source", "gameVersion",
                "user_id", "isHT", "timeSinceStart"],
            sent[0].Parameters.Select(p => p.Name));
        // The value stays a number, while a null label is sent as empty text and the free space as
        // text.
        Assert.Equal(0.012, sent[0].Parameter("value")!.Number);
        Assert.Equal("", sent[0].Parameter("sdk_source")!.Text);
        Assert.Equal("512", sent[1].Parameter("free_space")!.Text);
        Assert.Equal(2, analytics.QueuedEvents.Count);
        Assert.Contains("\"event\":\"ad_clicked\"", analytics.QueuedEvents[1]);
    }

    [Fact]
    public void A_custom_impression_fills_the_second_sdk_s_labels_and_only_its_own_key_is_queued()
    {
        OrrimoSDK.Analytics analytics = Started();
        // Platform, source and SDK labels that are left null or empty are filled with the second
        // SDK's own. The next call passes a source, which is kept.
        analytics.LogCustomAdImpression("ad_impression_custom", "unit", "APP_OPEN", 0.5, null, null, null, null,
            null, null, null, null, null, null, 0, "", null);
        analytics.LogCustomAdImpression("app_open_paid", "unit", "APP_OPEN", 0.5, null, null, null, null,
            null, null, null, null, null, null, 0, null, "Other");

        LoggedAnalyticsEvent[] sent = [.. AnalyticsService.Events.Skip(1)];
        Assert.Equal(("fernad", "Fernad", "TamseryMobileAdsSDK"),
            (sent[0].Parameter("ad_platform")!.Text, sent[0].Parameter("ad_source")!.Text, sent[0].Parameter("sdk_source")!.Text));
        Assert.Equal("Other", sent[1].Parameter("ad_source")!.Text);
        // Both events reach the service, but only ad_impression_custom is queued. Its null
        // precision is written as empty text and not left out.
        string queued = Assert.Single(analytics.QueuedEvents);
        Assert.Contains("\"ad_platform\":\"fernad\"", queued);
        Assert.Contains("\"precision\":\"\"", queued);
    }

    [Fact]
    public void A_text_impression_of_an_unknown_key_goes_to_the_outside_service_only()
    {
        OrrimoSDK.Analytics analytics = Started();
        // The key alone decides the route here: both calls pass the same labels, yet only
        // ad_post_impression_stats is queued as well.
        analytics.LogAdImpression("ad_revenue_other", "p", "s", "unit", "BANNER", 1, "x", null, null, null, null,
            null, null, null, null, null, 0);
        analytics.LogAdImpression("ad_post_impression_stats", "p", "s", "unit", "BANNER", 1, "x", null, null, null,
            null, null, null, null, null, null, 7);

        Assert.Equal(["ad_revenue_other", "ad_post_impression_stats"], AnalyticsService.Events.Skip(1).Select(e => e.Name));
        // The last argument, 7, is the free space and appears in the queued JSON as text.
        Assert.Contains("\"free_space\":\"7\"", Assert.Single(analytics.QueuedEvents));
    }
}
