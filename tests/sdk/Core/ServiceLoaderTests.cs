/*
 * Checks how ServiceLoader starts services and then loads the meta components that depend on them.
 * Tests register services and components first and call Initialize afterwards, with frames stepped
 * where the loader has to wait. Serve fills the remote configuration that the loader reads, and
 * NewLoader writes the loader's announcements into the events list, so their order can be
 * compared. Components whose services are late, absent or failed, and JSON that disables a
 * component or cannot be read, make up most of the cases.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class ServiceLoaderTests : EngineTest
{
    /// <summary>A service that keeps what it was given and reports when told, or at once.</summary>
    sealed class RecordingService : OVService
    {
        public bool completesAtOnce = true;
        public bool fails;
        /// <summary>
        /// The loader passes this to UpdateFromRemoteConfig when the remote configuration has no
        /// value under the service's name.
        /// </summary>
        public string defaultJson = """{"limit":1}""";
        /// <summary>
        /// Records configuration and start in one list, so that their order can be checked as well
        /// as their presence.
        /// </summary>
        public readonly List<string> calls = [];

        public override string GetDefaultConfigJson() => defaultJson;

        public override void UpdateFromRemoteConfig(string jsonData) => calls.Add("config " + jsonData);

        public override void Initialize()
        {
            calls.Add("initialize");
            if (completesAtOnce)
                Report();
        }

        public void Report()
        {
            if (fails)
                OnInitializationFailed("refused");
            else
                OnInitializationSuccess();
        }
    }

    sealed class FeatureSettings : OVMetaComponentScriptableObject
    {
        public bool enabled = true;
        public int level = 1;
    }

    sealed class FeatureHandler : OVMetaComponent<FeatureSettings>
    {
        public override void Initialize() => OnInitializationSuccess();
    }

    readonly OrrimoSDK.RemoteConfig remoteConfig = DataAsset.Create<OrrimoSDK.RemoteConfig>();
    readonly List<string> events = [];

    /// <summary>The loader's routines run on the root, which is composed first and left to the tests to drive.</summary>
    public ServiceLoaderTests()
    {
        // Start-up is switched off so that the root merely hosts the routines and does not run a
        // start-up of its own beside the loader under test.
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        VantaMainThreadDispatcher.EnsureInitialized();
    }

    /// <summary>
    /// The values have to be served before Initialize, whose fetch picks them up. The fetch
    /// finishes in real time, so the wait blocks on the real clock and then steps a frame.
    /// </summary>
    void Serve(params (string Key, string Json)[] values)
    {
        foreach ((string key, string json) in values)
            RemoteConfigPlatform.Instance.Serve(key, json);
        remoteConfig.Initialize();
        SpinWait.SpinUntil(() => remoteConfig.IsInitialized, TimeSpan.FromSeconds(30));
        FrameLoop.Step();
    }

    ServiceLoader NewLoader()
    {
        var loader = new ServiceLoader();
        // Subscribed before a test registers anything, because a service reports only to the
        // handlers present at its registration.
        loader.OnServiceInitialized += (service, success) => events.Add($"{service.serviceName} {success}");
        loader.OnAllServicesInitialized += success => events.Add($"services {success}");
        loader.OnAllMetaComponentsInitialized += _ => events.Add("components");
        return loader;
    }

    static RecordingService Service(string name, bool completesAtOnce = true)
    {
        var service = DataAsset.Create<RecordingService>();
        service.serviceName = name;
        service.completesAtOnce = completesAtOnce;
        return service;
    }

    /// <summary>
    /// Builds settings the loader can turn into a live handler: a scene template holding a
    /// FeatureHandler is added under a path, and the handler found on it becomes the prefab. The
    /// names in requires are the services the component waits for.
    /// </summary>
    static FeatureSettings Feature(string name, params string[] requires)
    {
        string path = "Tests/" + name;
        SceneTemplates.Add(path, parent =>
        {
            var root = new SceneObject(name, parent);
            root.Add<FeatureHandler>();
            return root;
        });
        var settings = DataAsset.Create<FeatureSettings>();
        settings.componentName = name;
        settings._requiredServices = [.. requires];
        settings.handlerPrefab = SceneTemplates.Find(path)!.Find<FeatureHandler>();
        return settings;
    }

    [Fact]
    public void Services_start_in_order_with_their_remote_json_and_a_second_of_one_name_is_ignored()
    {
        Serve(("Ads", """{"limit":5}"""));
        ServiceLoader loader = NewLoader();
        RecordingService ads = Service("Ads");
        RecordingService user = Service("User");
        RecordingService twin = Service("Ads");
        SceneTemplates.Add("Tests/AdsObject", parent => new SceneObject("ads", parent));
        // Gives the twin an object to create, so that a null serviceObject below proves the
        // duplicate was dropped before anything was made for it.
        twin.servicePrefab = SceneTemplates.Find("Tests/AdsObject");
        user.fails = true;

        loader.RegisterService(ads);
        loader.RegisterService(user);
        loader.RegisterService(twin);
        loader.Initialize(remoteConfig, null, null);

        // The configuration arrives before Initialize, so a service starts with its remote values
        // already applied.
        Assert.Equal(["config {\"limit\":5}", "initialize"], ads.calls);
        // Nothing was served for User, so it receives its own default JSON with limit 1.
        Assert.Equal(["config {\"limit\":1}", "initialize"], user.calls);
        Assert.Empty(twin.calls);
        Assert.Null(twin.serviceObject);
        // The overall result is True although User failed, and components are announced after the
        // services.
        Assert.Equal(["Ads True", "User False", "services True", "components"], events);
        Assert.Same(ads, loader.GetService("Ads", true));
        Assert.Null(loader.GetService("User", true));
        Assert.Same(ads, loader.GetService<RecordingService>(false));
        // Three registrations count as two services, since the twin is ignored; the failed one
        // still counts as completed.
        Assert.Equal((2, 2), (loader.TotalServicesToLoad, loader.CompletedServices));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Only_the_handlers_subscribed_before_a_registration_hear_of_that_service()
    {
        ServiceLoader loader = NewLoader();
        RecordingService early = Service("Early", completesAtOnce: false);
        loader.RegisterService(early);
        var late = new List<string>();
        // Added between the two registrations, so this handler hears of Later and not of Early.
        loader.OnServiceInitialized += (service, _) => late.Add(service.serviceName);
        RecordingService later = Service("Later", completesAtOnce: false);
        loader.RegisterService(later);
        loader.Initialize(remoteConfig, null, null);

        later.Report();
        early.Report();
        // A second report from the same service must change nothing: one event for Early, and a
        // completed count that stays at 2.
        early.Report();

        Assert.Equal(["Later"], late);
        // The components announcement is filtered out because this test is about the order of the
        // service reports, which follows the reporting and not the registration.
        Assert.Equal(["Later True", "Early True", "services True"], events.Where(e => e != "components"));
        Assert.Equal(2, loader.CompletedServices);
    }

    /// <summary>
    /// An exact enabled member wins over one that differs in case, wherever the two disagree.
    /// Enabled alone is still honoured, so the second row gives false, while the third gives true
    /// from its lowercase member. Without either member the component counts as enabled.
    /// </summary>
    public static TheoryData<string, bool> EnabledJson => new()
    {
        { """{"enabled": false}""", false },
        { """{"Enabled": false}""", false },
        { """{"enabled": true, "Enabled": false}""", true },
        { """{"enabled": false, "Enabled": true}""", false },
        { """{"level": 3}""", true },
    };

    [Theory]
    [MemberData(nameof(EnabledJson))]
    public void The_remote_enabled_member_decides_whether_a_component_gets_a_handler(string json, bool loads)
    {
        Serve(("Gift", json));
        ServiceLoader loader = NewLoader();
        FeatureSettings gift = Feature("Gift");
        loader.RegisterMetaComponent(gift);

        loader.Initialize(remoteConfig, null, null);
        FrameLoop.Step();

        Assert.Equal(loads, gift.handler is not null);
        Assert.Equal(loads, loader.GetInstantiatedMetaComponent<FeatureHandler>() is { IsInitialized: true });
        Assert.Equal(["services True", "components"], events);
        // A component that is turned off is still found, but as a separate object with enabled set
        // to false, not as the registered asset.
        FeatureSettings seen = loader.GetMetaComponent<FeatureSettings>()!;
        Assert.Equal(loads, ReferenceEquals(seen, gift));
        Assert.Equal(loads, seen.enabled);
        Assert.Same(seen, loader.GetMetaComponent("Gift"));
    }

    [Fact]
    public void Unreadable_component_json_is_logged_and_counts_as_enabled()
    {
        // Text that is not JSON cannot say whether the component is enabled, so the loader logs
        // the failure and loads it anyway.
        Serve(("Gift", "{not json"));
        ServiceLoader loader = NewLoader();
        FeatureSettings gift = Feature("Gift");
        loader.RegisterMetaComponent(gift);

        loader.Initialize(remoteConfig, null, null);

        Assert.NotNull(gift.handler);
        // The first error has to be the loader's own; the test leaves open whether others follow
        // it.
        Assert.StartsWith(
            "[OrrimoSDK]: [ServiceLoader][ParseMetaComponentEnabled] Failed to parse meta component config JSON: ",
            Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_component_not_loaded_yet_reads_as_a_disabled_copy_and_then_as_the_live_asset()
    {
        ServiceLoader loader = NewLoader();
        RecordingService user = Service("User", completesAtOnce: false);
        loader.RegisterService(user);
        // Gift requires User, which has not reported yet, so the loader has to hold the component
        // back.
        FeatureSettings gift = Feature("Gift", "User");
        loader.RegisterMetaComponent(gift);
        loader.Initialize(remoteConfig, null, null);
        FrameLoop.Step();

        FeatureSettings copy = loader.GetMetaComponent<FeatureSettings>()!;
        Assert.NotSame(gift, copy);
        Assert.False(copy.enabled);
        // Only the copy reads as disabled. The asset keeps its authored value, which it needs when
        // it goes live later.
        Assert.True(gift.enabled);
        Assert.Null(gift.handler);

        user.Report();
        // Frames are needed after the report because the waiting routine notices the ready service
        // only when it next runs.
        FrameLoop.Step();
        FrameLoop.Step();

        Assert.Same(gift, loader.GetMetaComponent<FeatureSettings>());
        Assert.NotNull(gift.handler);
        Assert.Contains("components", events);
    }

    /// <summary>
    /// Both rows try to change the name, one to another text and one to null. The level still
    /// becomes 3, while the name stays Gift, so lookups by name keep working.
    /// </summary>
    [Theory]
    [InlineData("""{"componentName":"Renamed","level":3}""")]
    [InlineData("""{"componentName":null,"level":3}""")]
    public void Remote_json_sets_a_component_s_settings_but_not_the_name_it_is_found_by(string json)
    {
        Serve(("Gift", json));
        ServiceLoader loader = NewLoader();
        FeatureSettings gift = Feature("Gift");
        loader.RegisterMetaComponent(gift);
        loader.Initialize(remoteConfig, null, null);
        FrameLoop.Step();

        Assert.Same(gift, loader.GetMetaComponent<FeatureSettings>());
        Assert.Same(gift, loader.GetMetaComponent("Gift"));
        Assert.Equal(("Gift", 3), (gift.componentName, gift.level));
        Assert.NotNull(gift.handler);
    }

    [Fact]
    public void A_component_needing_an_unregistered_service_loads_at_once_even_while_another_starts()
    {
        ServiceLoader loader = NewLoader();
        loader.RegisterService(Service("Slow", completesAtOnce: false));
        // Absent is never registered, so waiting for it could not end. The component is loaded
        // within Initialize, without waiting for Slow either.
        FeatureSettings gift = Feature("Gift", "Slow", "Absent");
        loader.RegisterMetaComponent(gift);

        loader.Initialize(remoteConfig, null, null);

        Assert.NotNull(gift.handler);
        // Slow never reports, so the services announcement is missing and the components one
        // stands alone.
        Assert.Equal(["components"], events);
    }

    [Fact]
    public void A_service_that_never_gets_ready_times_the_component_out_once_after_thirty_unscaled_seconds()
    {
        var telemetry = DataAsset.Create<TelemetryService>();
        // Enabled with a rate of 100, so that the single timeout gauge is certain to be recorded.
        // The defaults are set before the update and Initialize that use them.
        telemetry._default_settings = new TelemetrySettings { enabled = true, samplingRate = 100 };
        telemetry.UpdateFromRemoteConfig("");
        telemetry.Initialize();
        ServiceLoader loader = NewLoader();
        RecordingService slow = Service("Slow", completesAtOnce: false);
        loader.RegisterService(slow);
        FeatureSettings gift = Feature("Gift", "Slow");
        loader.RegisterMetaComponent(gift);
        // With time scaled to zero, scaled time stands still, so the timeout can only be reached
        // if the loader counts unscaled time.
        Clock.TimeScale = 0f;

        loader.Initialize(remoteConfig, telemetry, null);
        // The limit is 30 seconds: at 29.5 there is no handler yet, and one more second brings the
        // clock to 30.5, just past it.
        FrameLoop.Run(29.5f);
        Assert.Null(gift.handler);
        FrameLoop.Run(1f);

        // The timeout does not cancel the component; it is loaded without the service, after one
        // error and one gauge naming Slow.
        Assert.NotNull(gift.handler);
        Assert.Equal(["[OrrimoSDK]: [ServiceLoader][WaitForServicesToInitialize] Timeout waiting for service to initialize: Slow"],
            Logged.Errors);
        TelemetryRecord gauge = Assert.Single(TelemetryBackend.Records, r => r.Name == "services_init_timeout");
        Assert.Equal(1d, gauge.Value);
        Assert.Equal(new Dictionary<string, string> { ["service"] = "Slow" }, gauge.Tags);
        Logged.Errors.Clear();
    }
}
