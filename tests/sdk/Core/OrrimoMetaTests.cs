/*
 * Drives the SDK root, OrrimoMeta, through whole start-ups and checks that completion is announced
 * once, whatever fails on the way. Root composes the real core pieces with scripted services, and
 * RunUntil then steps frames until start-up gets far enough. Outcomes are read from the static
 * face of OrrimoMeta, the logged errors, the analytics events and the telemetry records. Remote
 * values, failures and connectivity have to be set up before the frames that use them run. Later
 * tests cover roots that are duplicated, made on demand or asked for after quit, and the version
 * format.
 */
using System.Diagnostics;
using System.Text.Json.Serialization;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class OrrimoMetaTests : EngineTest
{
    /// <summary>A service that fails or succeeds at once, or waits to be told.</summary>
    sealed class ScriptedService : OVService
    {
        /// <summary>
        /// When set, Initialize returns without reporting, and start-up stays pending until the
        /// test calls Report itself.
        /// </summary>
        public bool waits;
        /// <summary>
        /// Null means success; a text makes Report fail with that text as the reason.
        /// </summary>
        public string? failure;

        public override void Initialize()
        {
            if (!waits)
                Report();
        }

        public void Report()
        {
            if (failure is null)
                OnInitializationSuccess();
            else
                OnInitializationFailed(failure);
        }
    }

    /// <summary>Settings whose JSON cannot be learnt: two fields claim one name.</summary>
    sealed class ClashingSettings
    {
        /// <summary>
        /// System.Text.Json throws InvalidOperationException when two members of a type share a
        /// JSON name, which is the failure this type exists to cause.
        /// </summary>
        [JsonPropertyName("value")]
        public int first = 1;
        [JsonPropertyName("value")]
        public int second = 2;
    }

    /// <summary>A service whose settings' type fails when its JSON is learnt ahead.</summary>
    sealed class ClashingService : OVService
    {
        internal override Type SettingsType => typeof(ClashingSettings);

        public override void Initialize() => OnInitializationSuccess();
    }

    /// <summary>
    /// Holds the argument of each OnInitialized call, so comparing it with [true] checks in one
    /// step that completion came once and that it was a success.
    /// </summary>
    readonly List<bool> initialized = [];

    static ScriptedService Service(string name, string? failure = null, bool waits = false)
    {
        var service = DataAsset.Create<ScriptedService>();
        (service.serviceName, service.failure, service.waits) = (name, failure, waits);
        return service;
    }

    /// <summary>The real core pieces over their stand-ins, and the given services.</summary>
    OrrimoMeta Root(params OVService[] services) => Root(DataAsset.Create<CoreService>(), services);

    /// <summary>
    /// Taking the core service as a parameter lets the offline test wire its UI channel before the
    /// root is built.
    /// </summary>
    OrrimoMeta Root(CoreService core, params OVService[] services)
    {
        // Subscribed before the root exists, so a completion cannot slip by unheard.
        OrrimoMeta.OnInitialized += initialized.Add;
        var setting = DataAsset.Create<OrrimoMetaSetting>();
        var telemetry = DataAsset.Create<TelemetryService>();
        telemetry.serviceName = "TelemetryService";
        // The fields are filled before Add receives the component, so the root is already wired
        // when it joins the scene object.
        return new SceneObject("OrrimoSDK").Add(new OrrimoMeta
        {
            _orrimoMetaSetting = setting,
            _coreService = core,
            _remoteConfigService = DataAsset.Create<OrrimoSDK.RemoteConfig>(),
            _telemetryService = telemetry,
            _analytics = DataAsset.Create<OrrimoSDK.Analytics>(),
            _gameplayPause = DataAsset.Create<GameplayPauseTracker>(),
            _services = [.. services],
        });
    }

    /// <summary>Steps frames until the condition holds; the connectivity check and the fetch answer in real time.</summary>
    static void RunUntil(Func<bool> done, float frameSeconds = FrameLoop.DefaultFrameSeconds)
    {
        // The limit is measured in real time, not on the virtual clock, because the work waited
        // for runs in real time while frames can be stepped very fast.
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            Assert.True(Stopwatch.GetElapsedTime(began) < TimeSpan.FromSeconds(60), "Start-up did not get there.");
            FrameLoop.Step(frameSeconds);
        }
    }

    /// <summary>
    /// Counts the analytics events of one name, so a test can tell a step reported once from one
    /// that was skipped or repeated.
    /// </summary>
    static int Sent(string name) => AnalyticsService.EventsNamed(name).Count();

    [Fact]
    public void A_failing_service_is_logged_and_start_up_still_completes_once_with_true()
    {
        ScriptedService broken = Service("Broken", failure: "no answer");
        Root(broken, Service("Fine"));

        RunUntil(() => OrrimoMeta.IsInitialized);
        // One more second of frames gives a wrongly repeated completion the chance to show up in
        // the list.
        FrameLoop.Run(1f);

        Assert.Equal([true], initialized);
        Assert.Equal(
            ["[OrrimoSDK]: [OVService][OnInitializationFailed] Service Broken initialization failed: no answer"],
            Logged.Errors);
        // Broken was registered first, yet the lookup by type returns Fine: without a second
        // argument it passes over services that are not initialized.
        Assert.Equal("Fine", OrrimoMeta.GetServiceStatic<ScriptedService>()?.serviceName);
        // The flag asks for initialized services only. With false the failed service is still
        // found; with true the same name gives null.
        Assert.Same(broken, OrrimoMeta.GetServiceStatic("Broken", false));
        Assert.Null(OrrimoMeta.GetServiceStatic("Broken", true));
        // Both stages are reported exactly once although one of the services failed.
        Assert.Equal(1, Sent("sdk_core_services_initialized"));
        Assert.Equal(1, Sent("sdk_all_services_initialized"));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Settings_whose_json_cannot_be_learnt_ahead_are_logged_and_start_up_still_completes_once()
    {
        var clashing = DataAsset.Create<ClashingService>();
        clashing.serviceName = "Clashing";
        Root(clashing, Service("Fine"));

        const string Line = "[OrrimoSDK]: [OrrimoMeta][PrepareSettings] Failed to learn how ClashingSettings is written";
        // Waits for the logged line as well as for completion, so the test does not depend on
        // which of the two comes first.
        RunUntil(() => OrrimoMeta.IsInitialized && Logged.Errors.Contains(Line));
        FrameLoop.Run(1f);

        Assert.Equal([true], initialized);
        Assert.Equal(Line, Logged.Errors[0]);
        Assert.Contains(Logged.Errors, line => line.Contains("InvalidOperationException", StringComparison.Ordinal));
        // Failing to prepare the settings type does not count against the service itself, which is
        // still found as initialized.
        Assert.Same(clashing, OrrimoMeta.GetServiceStatic("Clashing", true));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Offline_at_start_it_holds_behind_the_no_internet_panel_and_completes_within_one_interval_once_back_online()
    {
        ConnectivityFixture.Start();
        // Set before the root is built, so that the first connectivity check already finds the
        // network unreachable.
        Connectivity.Reachability = NetworkReachability.NotReachable;
        var channel = DataAsset.Create<UIGameEvent>();
        var core = DataAsset.Create<CoreService>();
        // The core service and the UI manager share this channel; it is how a request for the
        // panel reaches the manager that opens it.
        core._uiEvents = channel;
        UIManager manager = StandardPanels.Build(channel, null, core);
        OrrimoMeta root = Root(core, Service("Fine"));

        // Eight virtual seconds offline must leave start-up where it is: the no-internet panel is
        // the one open container and no core event has been sent.
        FrameLoop.Run(8f);
        Assert.Empty(Connectivity.Journal);
        Assert.Equal([UIPanelNoInternetController.PanelName],
            manager._openedContainers.ConvertAll(panel => panel.Owner.Name));
        Assert.False(OrrimoMeta.IsInitialized);
        Assert.Equal(0, Sent("sdk_core_services_initialized"));

        Connectivity.GoOnline();
        // Taken from the virtual clock, which is the clock the panel's retry interval is compared
        // with below.
        double back = Clock.RealTime;
        RunUntil(() => core.IsInitialized);
        // The panel looks again once per CHECK_INTERVAL, so coming back online may go unnoticed
        // for up to one interval; the extra 0.5 seconds leaves room for the check itself.
        Assert.InRange(Clock.RealTime - back, 0.0, UIPanelNoInternetController.CHECK_INTERVAL + 0.5);
        Assert.Empty(manager._openedContainers);

        // The rest of start-up waits on worker threads, which the virtual clock outruns: no time is asserted for it.
        RunUntil(() => OrrimoMeta.IsInitialized);
        Assert.Equal([true], initialized);
        Assert.Equal(1, Sent("sdk_core_services_initialized"));
        Assert.Same(root, OrrimoMeta.Instance);
    }

    [Fact]
    public void The_server_facades_service_hands_over_the_start_up_jobs_whatever_its_outcome()
    {
        // The name APIService is what ties this service to the start-up jobs event; it is made to
        // fail to show that the event does not depend on success.
        Root(Service("APIService", failure: "server down"));

        RunUntil(() => OrrimoMeta.IsInitialized);
        FrameLoop.Step();

        Assert.Equal(1, Sent("sdk_startup_jobs_initialized"));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Experiments_that_cannot_be_listed_start_the_sdk_with_none()
    {
        // The exception is thrown while experiments are being listed. Start-up logs its message
        // and goes on to complete with true.
        RemoteConfigPlatform.Instance.ThrowOnListing = new InvalidOperationException("listing broke");
        Root(Service("Fine"));

        RunUntil(() => OrrimoMeta.IsInitialized);

        Assert.Equal([true], initialized);
        Assert.Equal(["[OrrimoSDK]: [OrrimoMeta][Init] Failed to read experiments: listing broke"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_failing_fetch_starts_the_sdk_on_its_defaults()
    {
        RemoteConfigPlatform.Instance.FetchFails = true;
        // The value is served although the fetch fails, so reading 7 below and not 5 proves that
        // the caller's default was used.
        RemoteConfigPlatform.Instance.Serve("limit", "5");
        Root(Service("Fine"));

        RunUntil(() => OrrimoMeta.IsInitialized);
        FrameLoop.Run(0.5f);

        Assert.Equal([true], initialized);
        Assert.Equal(7, OrrimoMeta.GetRemoteValue("limit", 7));
        // The number of failed fetches logged by this point may be two or three, so the test fixes
        // the range and the start of each line, not an exact count.
        Assert.InRange(Logged.Errors.Count, 2, 3);
        Assert.All(Logged.Errors, line =>
            Assert.StartsWith("[OrrimoSDK]: [RemoteConfig][FetchAndActivate] Remote Config fetch failed: ", line));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Remote_telemetry_settings_without_hang_thresholds_still_bring_the_sdk_up_on_the_default_ones()
    {
        // An explicit null in the JSON must not wipe the thresholds: the service still ends up
        // with its six default values.
        RemoteConfigPlatform.Instance.Serve("TelemetryService", """{"enabled": true, "hangThresholdsS": null}""");
        Root(Service("Fine"));

        RunUntil(() => OrrimoMeta.IsInitialized);

        Assert.Equal([true], initialized);
        Assert.Equal([20f, 30f, 40f, 50f, 60f, 120f], OrrimoMeta.Instance!.telemetryService!.HangThresholdsS);
    }

    [Fact]
    public void A_start_up_of_45_seconds_reports_each_passed_hang_threshold_once_and_then_its_duration()
    {
        // A sampling rate of 100 keeps the telemetry records from being sampled away, so the
        // gauges can be counted.
        RemoteConfigPlatform.Instance.Serve("TelemetryService", """{"enabled": true, "samplingRate": 100}""");
        ScriptedService slow = Service("Slow", waits: true);
        Root(slow);
        // Frames of a tenth of a millisecond, so that however long the check and the fetch take in real time, the
        // start-up's own clock is still short of the first threshold when they end.
        RunUntil(() => OrrimoMeta.IsCoreServicesInitialized, frameSeconds: 1e-4f);
        // The first threshold is 20 seconds, so getting here earlier means that no gauge can have
        // been sent yet.
        Assert.True(Clock.RealTime < 20d);

        // Runs the clock up to 45 seconds in total. If the core services took 0.3 seconds, this
        // adds 44.7, which passes 20, 30 and 40 but not 50.
        FrameLoop.Run(45f - (float)Clock.RealTime);
        slow.Report();
        // The clock goes on to about 75 seconds. Had the hang watch not ended with start-up, the
        // 50 and 60 thresholds would be reported too.
        FrameLoop.Run(30f);

        Assert.Equal([true], initialized);
        List<TelemetryRecord> gauges = [.. TelemetryBackend.Records.Where(r => r.Kind == "gauge")];
        Assert.Equal([20d, 30d, 40d], gauges.Where(g => g.Name == "ov_sdk_init_hang_threshold_s").Select(g => g.Value));
        Assert.All(gauges.Where(g => g.Name == "ov_sdk_init_hang_threshold_s"),
            g => Assert.Equal(new Dictionary<string, string> { ["phase"] = "sdk_init" }, g.Tags));
        Assert.Equal(1d, Assert.Single(gauges, g => g.Name == "ov_sdk_init_succeeded").Value);
        // The duration ends at the slow service's report, close to 45 seconds, and leaves out the
        // 30 seconds run afterwards.
        Assert.InRange(Assert.Single(gauges, g => g.Name == "ov_sdk_init_duration_s").Value, 44.9, 45.1);
    }

    [Fact]
    public void A_root_that_does_not_start_by_itself_never_completes()
    {
        OrrimoMeta root = Root(Service("Fine"));
        // Setting the flag after the root was added still works, because start-up does not begin
        // until frames run.
        root.shouldAutoInit = false;

        FrameLoop.Run(5f);

        Assert.False(OrrimoMeta.IsInitialized);
        Assert.Empty(initialized);
        Assert.Empty(AnalyticsService.Events);
    }

    [Fact]
    public void A_second_root_destroys_its_own_object_and_the_first_keeps_its_registrations()
    {
        ScriptedService first = Service("First");
        OrrimoMeta root = Root(first);
        var second = new SceneObject("Second");
        // Built directly and not through Root, so it has no core pieces, just a service that must
        // not find its way into the first root.
        second.Add(new OrrimoMeta { _services = [Service("Other")] });

        // No frame has run since Add, so the duplicate is turned away as soon as it is added.
        Assert.True(second.IsDestroyed);
        Assert.Same(root, OrrimoMeta.Instance);
        Assert.Same(first, root.GetService("First", false));
        Assert.Null(root.GetService("Other", false));
        // The surviving root has to outlive scene changes, since the registered services are
        // reached through it.
        Assert.True(Scene.IsKeptAcrossLoads(root.Owner));
    }

    [Fact]
    public void A_root_made_on_demand_has_no_configuration_and_stops_at_its_first_step()
    {
        // No root has been composed here. The remote value falls back to the caller's default, and
        // Instance gives a root on an object named OrrimoSDK instead of null.
        Assert.Equal(7, OrrimoMeta.GetRemoteValue("limit", 7));
        OrrimoMeta made = OrrimoMeta.Instance!;

        FrameLoop.Run(1f);

        Assert.Equal("OrrimoSDK", made.Owner.Name);
        Assert.False(OrrimoMeta.IsInitialized);
        // A root without a core service logs this one error and goes no further, so IsInitialized
        // stays false even after a second of frames.
        Assert.Contains("The SDK root has no core service.", Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
        made.Owner.DestroyNow();
    }

    [Fact]
    public void After_quit_has_begun_there_is_no_root_and_remote_values_are_their_defaults()
    {
        RemoteConfigPlatform.Instance.Serve("limit", "5");
        Root(Service("Fine"));
        RunUntil(() => OrrimoMeta.IsInitialized);
        // Shows that the served 5 was in force before quit, which makes the 7 read after it
        // meaningful.
        Assert.Equal(5, OrrimoMeta.GetRemoteValue("limit", 7));

        FrameLoop.Quit();

        // Before quit, Instance makes a root when there is none; once quit has begun it returns
        // null, so nothing new is created during shutdown.
        Assert.Null(OrrimoMeta.Instance);
        Assert.False(OrrimoMeta.IsInitialized);
        Assert.Equal(7, OrrimoMeta.GetRemoteValue("limit", 7));
    }

    /// <summary>
    /// A valid version has three numeric parts and may have a hyphen with a suffix, while the short
    /// form is what stands before the hyphen. So 2.1.0-rc.2 gives 2.1.0, and 1.0.0- also gives
    /// 1.0.0 but is invalid because nothing follows the hyphen. A trailing line break and digits
    /// outside ASCII are rejected, two things a loose .NET pattern would accept. Null gives an
    /// empty short version.
    /// </summary>
    [Theory]
    [InlineData("0.0.33", "0.0.33", true)]
    [InlineData("2.1.0-rc.2", "2.1.0", true)]
    [InlineData("1.0.0", "1.0.0", true)]
    [InlineData("1.0.0-beta.2", "1.0.0", true)]
    [InlineData("1.0", "1.0", false)]
    [InlineData("1.0.0.0", "1.0.0.0", false)]
    [InlineData("1.0.0-", "1.0.0", false)]
    [InlineData("1.0.0\n", "1.0.0\n", false)]
    [InlineData("١.٠.٠", "١.٠.٠", false)]
    [InlineData(null, "", false)]
    public void The_sdk_version_gives_its_release_and_says_whether_it_is_well_formed(
        string? version, string shortVersion, bool valid)
    {
        var setting = DataAsset.Create<OrrimoMetaSetting>();
        setting.VERSION = version;

        Assert.Equal(shortVersion, setting.GetShortVersion());
        Assert.Equal(valid, setting.IsValidVersionFormat());
    }
}
