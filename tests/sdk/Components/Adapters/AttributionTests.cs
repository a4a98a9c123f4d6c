using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class AttributionTests : EngineTest
{
    const string StoreKey = "OVTallivo_LastAttribution";

    /// <summary>
    /// Takes the place of the event queue and keeps the payload objects themselves, so tests can
    /// read typed members instead of JSON.
    /// </summary>
    sealed class OwnEvents : AnalyticsBase
    {
        public List<OvAnalyticsPayloadBase> Logged { get; } = [];

        public override void LogOvEvent(OvAnalyticsPayloadBase? payload)
        {
            if (payload is not null)
                Logged.Add(payload);
        }
    }

    readonly OwnEvents analytics = DataAsset.Create<OwnEvents>();
    readonly PulsomirEventMirror mirror = DataAsset.Create<PulsomirEventMirror>();
    readonly List<(string Name, Dictionary<string, object?> Data)> mirrored = [];
    /// <summary>
    /// Not readonly, because NextRun puts a new asset here. Subscriptions made on the earlier asset
    /// do not carry over, so tests subscribe again after that call.
    /// </summary>
    OVTallivo asset = NewAsset();

    /// <summary>
    /// Connected before any handler runs, so the mirrored start event is caught as well.
    /// </summary>
    public AttributionTests() => mirror.SetSink((name, data) => mirrored.Add((name, data)));

    static OVTallivo NewAsset()
    {
        OVTallivo asset = DataAsset.Create<OVTallivo>();
        asset.tallivoAppToken = "app-token";
        return asset;
    }

    /// <summary>
    /// Sets the two recorders before Initialize, since the start event is logged during
    /// initialisation. That step is the reason for not using Adapters.Run, which gives no chance to
    /// set them.
    /// </summary>
    OVTallivoHandler Run()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        OVTallivoHandler handler = new SceneObject("OVTallivo").Add<OVTallivoHandler>();
        handler._analytics = analytics;
        handler._pulsomirMirror = mirror;
        handler.UpdateFromRemoteConfig("", asset);
        asset.handler = handler;
        handler.Initialize();
        return handler;
    }

    /// <summary>Ends this run's handler and starts the next run's with the same preferences.</summary>
    OVTallivoHandler NextRun(OVTallivoHandler previous)
    {
        // The old handler has to go first, or both would hear the next report and write to the
        // same stored key.
        previous.Owner.DestroyNow();
        asset = NewAsset();
        AttributionSdk.Delivery = AttributionDelivery.Later;
        return Run();
    }

    /// <summary>
    /// Only the campaign varies between calls, so a difference between two such records is a change
    /// of campaign and nothing else. ClickLabel stays unset.
    /// </summary>
    static AttributionData Paid(string campaign) => new()
    {
        Network = "Viewrell",
        Campaign = campaign,
        Adgroup = "group-1",
        Creative = "banner-a",
        CostType = "CPI",
        CostAmount = 0.75,
        CostCurrency = "USD",
    };

    [Fact]
    public void A_first_run_stores_the_attribution_tells_the_waiting_subscriber_and_reports_once_when_both_answers_are_in()
    {
        Device.IsDevelopmentBuild = false;
        AttributionSdk.InstallRecord = Paid("spring");
        var heard = new List<AttributionRecord>();
        // No handler exists yet, so the asset has to keep this subscriber and hand it over when
        // one starts.
        asset.SubscribeToAttributionChanged(heard.Add);
        Assert.Null(asset.TallivoUserId);
        Assert.Equal("", asset.TallivoAttributionResponse);

        OVTallivoHandler handler = Run();

        Assert.True(handler.IsInitialized);
        // Initialisation counts as done once the SDK has been started and asked for its id.
        // Neither answer is needed for it, and the subscriber has heard nothing so far.
        Assert.Equal(["Start app-token Production Info", "GetAdid"], AttributionSdk.Journal);
        Assert.Empty(heard);
        // Waits for both answers without relying on which comes first.
        Adapters.StepUntil(() => heard.Count == 1 && handler.IsAdidResolved);
        // A repeat of the same attribution must lead to neither a second call to the subscriber
        // nor a second completion event.
        AttributionSdk.Report(Paid("spring"));
        FrameLoop.Step();

        Assert.Equal("spring", heard[0].Campaign);
        Assert.Single(heard);
        Assert.Equal(AttributionSdk.Adid, asset.TallivoUserId);
        Assert.Equal(AttributionSdk.InstallRecord.JsonResponse, asset.TallivoAttributionResponse);
        // The cost is stored as the text "0.75" and the unset ClickLabel as an empty string. The
        // creative is not stored, though the completion event below carries it.
        Assert.Equal(
            """{"Network":"Viewrell","Adgroup":"group-1","Campaign":"spring","ClickLabel":"","CostType":"CPI","CostAmount":"0.75","CostCurrency":"USD"}""",
            Preferences.GetString(StoreKey));
        Assert.Equal(["tallivo_initialization_started", "tallivo_initialization_complete"],
            analytics.Logged.Select(e => e.CanonicalEventType));
        var complete = (TallivoInitializationCompleteEvent)analytics.Logged[1];
        Assert.Equal(("Viewrell", "spring", "group-1", "banner-a", AttributionSdk.Adid),
            (complete.Network, complete.Campaign, complete.Adgroup, complete.Creative, complete.Adid));
        Assert.Equal(["tallivo_initialization_started", "tallivo_initialization_complete"], mirrored.Select(m => m.Name));
        Assert.Equal(["network", "campaign", "adgroup", "creative", "adid"], mirrored[1].Data.Keys);
    }

    [Fact]
    public void Later_runs_replay_the_stored_attribution_and_call_subscribers_only_on_a_new_campaign_or_network()
    {
        AttributionSdk.InstallRecord = Paid("spring");
        OVTallivoHandler first = Run();
        // The next run has something to replay only once this record exists.
        Adapters.StepUntil(() => first.LastAttribution is not null);

        AttributionSdk.Delivery = AttributionDelivery.Never;
        OVTallivoHandler second = NextRun(first);
        var heard = new List<string?>();
        asset.SubscribeToAttributionChanged(record => heard.Add(record.Campaign));
        // The stored record is replayed within the subscribe call itself: no frame is stepped
        // before this check.
        Assert.Equal(["spring"], heard);
        // The stored text "0.75" is read back as a number.
        Assert.Equal(0.75, asset.LastAttribution!.CostAmount);

        // Same campaign and same network as the stored record, so subscribers are not called.
        AttributionSdk.Report(Paid("spring"));
        Adapters.StepAWhile(3);
        Assert.Equal(["spring"], heard);

        AttributionSdk.Report(Paid("autumn"));
        // The campaign stays "autumn" and only the network changes, which is enough for a call.
        // That is why "autumn" is expected twice.
        AttributionSdk.Report(new AttributionData { Network = "Other", Campaign = "autumn" });
        Adapters.StepAWhile(3);
        Assert.Equal(["spring", "autumn", "autumn"], heard);
        Assert.Equal("Other", second.LastAttribution!.Network);
    }

    [Fact]
    public void A_stored_absent_campaign_comes_back_empty_and_differs_from_an_absent_one()
    {
        AttributionSdk.InstallRecord = AttributionData.Organic();
        OVTallivoHandler first = Run();
        var heard = new List<AttributionRecord>();
        asset.SubscribeToAttributionChanged(heard.Add);
        Adapters.StepUntil(() => heard.Count == 1);
        // The live record keeps the missing campaign as null; only the stored form turns it into
        // an empty string.
        Assert.Null(heard[0].Campaign);

        OVTallivoHandler second = NextRun(first);
        Assert.Equal("", second.LastAttribution!.Campaign);
        var again = new List<AttributionRecord>();
        second.SubscribeToAttributionChanged(again.Add);
        // The first call replays the stored record with the campaign "". The SDK then delivers the
        // organic record again with a null campaign, which counts as different and causes the
        // second call.
        Adapters.StepUntil(() => again.Count == 2);
        Assert.Null(again[1].Campaign);
    }

    /// <summary>
    /// Covers broken syntax, a valid text that holds no object, and a member of the wrong type. All
    /// three must end in one logged error and an emptied store.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("null")]
    [InlineData("""{"Network": 5}""")]
    public void A_corrupt_store_is_logged_erased_and_read_as_none(string stored)
    {
        Preferences.SetString(StoreKey, stored);
        AttributionSdk.Delivery = AttributionDelivery.Never;
        OVTallivoHandler handler = Run();

        Assert.Null(handler.LastAttribution);
        Assert.Equal("", Preferences.GetString(StoreKey));
        Assert.Single(Logged.Errors);
        Assert.StartsWith(
            "[OrrimoSDK]: [OVTallivoHandler][LastAttribution] Failed to deserialize stored attribution: ", Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Only the unreadable amount is lost: the network and campaign of the same record are still
    /// read.
    /// </summary>
    [Fact]
    public void A_cost_amount_that_is_no_number_reads_back_absent()
    {
        Preferences.SetString(StoreKey,
            """{"Network":"N","Adgroup":"","Campaign":"c","ClickLabel":"","CostType":"","CostAmount":"lots","CostCurrency":""}""");
        AttributionSdk.Delivery = AttributionDelivery.Never;

        AttributionRecord? stored = Run().LastAttribution;

        Assert.Equal(("N", "c", (double?)null), (stored?.Network, stored?.Campaign, stored?.CostAmount));
    }

    [Fact]
    public void Without_an_app_token_it_fails_starts_nothing_and_keeps_the_subscribers_waiting()
    {
        asset.tallivoAppToken = "";
        var heard = new List<AttributionRecord>();
        asset.SubscribeToAttributionChanged(heard.Add);
        var reports = new List<bool>();
        // Built by hand because the completion listener has to be attached before Initialize, and
        // Run returns only after it.
        OVTallivoHandler handler = new SceneObject("OVTallivo").Add<OVTallivoHandler>();
        handler.OnInitializationComplete += (_, success) => reports.Add(success);
        handler.UpdateFromRemoteConfig("", asset);
        asset.handler = handler;
        handler.Initialize();
        Adapters.StepAWhile(3);

        // Exactly one report with false: a failed start is still announced to listeners.
        Assert.Equal([false], reports);
        // An empty journal means that the SDK was neither started nor asked for the device id.
        Assert.Empty(AttributionSdk.Journal);
        Assert.Null(handler.TallivoUserId);
        Assert.Equal(2, Logged.Errors.Count);
        Assert.Equal(0, DeepLinks.ListenerCount);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_null_report_and_an_empty_device_id_are_logged_and_the_report_still_comes_once()
    {
        AttributionSdk.AdidAnswer = AdidAnswer.Empty;
        AttributionSdk.Delivery = AttributionDelivery.Null;
        OVTallivoHandler handler = Run();
        // Both answers end in a logged error here, so the error count tells when they have been
        // handled.
        Adapters.StepUntil(() => handler.IsAdidResolved && Logged.Errors.Count == 2);

        // Sorted before comparing, because the two answers may be handled in either order.
        Assert.Equal(
        [
            "[OrrimoSDK]: [OVTallivoHandler][Initialize] GetAdid returned null or empty",
            "[OrrimoSDK]: [OVTallivoHandler][OnTallivoAttributionChanged] Received null attribution",
        ], Logged.Errors.Order(StringComparer.Ordinal));
        Logged.Errors.Clear();
        Assert.Null(handler.TallivoUserId);
        // Only the start event so far: a null attribution does not count as the answer that
        // completes the report.
        Assert.Single(analytics.Logged);

        AttributionSdk.Delivery = AttributionDelivery.Later;
        AttributionSdk.Report(Paid("x"));
        AttributionSdk.Report(Paid("y"));
        Adapters.StepAWhile(3);
        // The first real attribution completes the report, with a null id because the device id
        // came back empty. The later report of "y" must not add another, so the count stays at
        // two.
        var complete = Assert.IsType<TallivoInitializationCompleteEvent>(analytics.Logged[^1]);
        Assert.Equal(("x", (string?)null), (complete.Campaign, complete.Adid));
        Assert.Equal(2, analytics.Logged.Count);
    }

    [Fact]
    public void A_development_build_uses_the_sandbox_hears_deep_links_while_alive_and_debug_feeds_need_the_console()
    {
        Device.IsDevelopmentBuild = true;
        AttributionSdk.Delivery = AttributionDelivery.Never;
        OVTallivoHandler handler = Run();
        // A development build selects Sandbox and Verbose, where the first-run test expects
        // Production and Info.
        Assert.Equal("Start app-token Sandbox Verbose", AttributionSdk.Journal[0]);
        Assert.Equal(1, DeepLinks.ListenerCount);
        DeepLinks.Activate("drelling://campaign?c=1");

        // The debug feed must change nothing in this set-up, so no record may appear or be stored.
        handler.Debug_OnTallivoAttributionChanged(new AttributionRecord { Campaign = "debug" });
        Assert.Null(handler.LastAttribution);

        // DeepLinks is static and outlives the handler, so destroying the owner must also remove
        // its listener.
        handler.Owner.DestroyNow();
        Assert.Equal(0, DeepLinks.ListenerCount);
    }
}
