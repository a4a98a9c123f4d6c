/*
 * Covers TelemetryService, which chooses a reporter from its settings, remote JSON and a stored
 * per-user roll, and HangDetector, which emits a gauge when elapsed time passes a threshold.
 * Service builds a configured service, and Reports initialises it and tells whether the backend
 * reporter was chosen. The roll lives in Preferences, outside the service, so a second service
 * within one test sees what the first one stored. The detector tests need no service: they pass in
 * a Gauges recorder and move time by hand.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Telemetry;

public sealed class TelemetryServiceTests : EngineTest
{
    /// <summary>
    /// Sets the defaults before the remote JSON is applied, and leaves the service uninitialised so
    /// that the test decides when the reporter is chosen.
    /// </summary>
    static TelemetryService Service(string json, bool enabled = true)
    {
        var service = DataAsset.Create<TelemetryService>();
        service.serviceName = "TelemetryService";
        service._default_settings.enabled = enabled;
        service._default_settings.dsn = "loopback";
        service.UpdateFromRemoteConfig(json);
        return service;
    }

    /// <summary>
    /// Initialises the service as a side effect, so each call here gets a fresh one. Initialisation
    /// must complete even with telemetry off; the type of Reporter is what tells the two outcomes
    /// apart.
    /// </summary>
    static bool Reports(TelemetryService service)
    {
        service.Initialize();
        Assert.True(service.IsInitialized);
        return service.Reporter is HalvernTelemetryReporter;
    }

    [Fact]
    public void Disabled_telemetry_reports_nothing_and_leaves_the_user_s_choice_alone()
    {
        Assert.False(Reports(Service("""{"samplingRate": 100}""", enabled: false)));
        // The rate of 100 would let this user in, but with telemetry off no roll is stored, so the
        // user stays undecided.
        Assert.False(Preferences.HasKey(TelemetryService.EnabledForUserKey));
    }

    [Fact]
    public void The_first_roll_is_stored_and_holds_whatever_the_rate_becomes()
    {
        // Rates of 0 and 100 take chance out of the roll. This one must fail and store 0, which
        // then outweighs the rate of 100 below.
        Assert.False(Reports(Service("""{"samplingRate": 0}""")));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(TelemetryService.EnabledForUserKey, -1));
        Assert.False(Reports(Service("""{"samplingRate": 100}""")));

        Preferences.SetInt(TelemetryService.EnabledForUserKey, 1);
        Assert.True(Reports(Service("""{"samplingRate": 0}""")));

        // With a stored 1 the rate of 0 did not matter; deleting the key forces a new roll, which
        // a rate of 100 must pass and store as 1.
        Preferences.Delete(TelemetryService.EnabledForUserKey);
        Assert.True(Reports(Service("""{"samplingRate": 100}""")));
        Assert.Equal(1, Preferences.GetInt(TelemetryService.EnabledForUserKey, -1));
        Assert.Equal("loopback", TelemetryBackend.Options!.Dsn);
        Assert.Equal("production", TelemetryBackend.Options.Environment);
    }

    [Fact]
    public void Remote_json_changes_only_the_members_it_names_and_bad_json_keeps_the_defaults()
    {
        TelemetryService service = Service("""{"samplingRate": 50}""");
        Assert.Equal([20f, 30f, 40f, 50f, 60f, 120f], service.HangThresholdsS);

        service.UpdateFromRemoteConfig("""{"hangThresholdsS": [5]}""");
        Assert.Equal([5f], service.HangThresholdsS);

        // Bad text falls back to the defaults, not to the last good values: the list goes from the
        // single 5 back to six entries, and no error is logged.
        service.UpdateFromRemoteConfig("{ broken");
        Assert.Equal(6, service.HangThresholdsS.Count);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_backend_reporter_tags_its_context_and_swallows_the_backend_s_faults()
    {
        TelemetryService service = Service("""{"samplingRate": 100}""");
        service.Initialize();

        // The context becomes a tag of its own beside the route, and the entry with an empty key
        // must not reach the backend.
        service.CaptureError("slow", "api", new Dictionary<string, string> { ["route"] = "status", [""] = "dropped" });
        service.EmitGauge("plain", 2d, new Dictionary<string, string>());
        service.EmitGauge("tagged", 3d, new Dictionary<string, string> { ["service"] = "Ads" });
        service.SetUser("user-1");

        Assert.Equal(new Dictionary<string, string> { ["context"] = "api", ["route"] = "status" },
            TelemetryBackend.Records[0].Tags);
        Assert.Empty(TelemetryBackend.Records[1].Tags);
        Assert.Equal(("tagged", 3d), (TelemetryBackend.Records[2].Name, TelemetryBackend.Records[2].Value));
        Assert.Equal("user-1", TelemetryBackend.User);

        // From here the backend is set to fail, yet both calls must return normally. The count
        // stays at 3: the error and the two gauges sent above.
        TelemetryBackend.FailWith = new InvalidOperationException("backend down");
        service.CaptureException(new TimeoutException(), "", null);
        service.Flush();
        Assert.Equal(3, TelemetryBackend.Records.Count);
    }

    /// <summary>
    /// Keeps gauges as tuples, which compare by value, and ignores the other calls. A missing phase
    /// tag is stored as an empty string.
    /// </summary>
    sealed class Gauges : ITelemetryReporter
    {
        public readonly List<(string Key, double Value, string Phase)> Emitted = [];

        public void CaptureError(string message, string context = "", IReadOnlyDictionary<string, string>? tags = null)
        {
        }

        public void CaptureException(Exception exception, string context = "", IReadOnlyDictionary<string, string>? tags = null)
        {
        }

        public void EmitGauge(string key, double value, IReadOnlyDictionary<string, string>? tags = null) =>
            Emitted.Add((key, value, tags?.GetValueOrDefault("phase") ?? ""));

        public void SetUser(string userId)
        {
        }

        public void Flush()
        {
        }
    }

    [Fact]
    public void A_hang_detector_reports_each_passed_threshold_once_in_ascending_order()
    {
        var gauges = new Gauges();
        var tags = new Dictionary<string, string> { ["phase"] = "sdk_init" };
        var detector = new HangDetector(gauges, "hang", new TelemetrySettings().hangThresholdsS, tags);

        // Start takes the time that has already passed, so 35 s reports 20 and 30 at once. The
        // ticks then add to it: 39 s is still short of 40, and the next two reach 40 and 41 s,
        // which must report 40 a single time.
        detector.Start(35f);
        Assert.Equal([20d, 30d], gauges.Emitted.Select(e => e.Value));
        detector.Tick(4f);
        Assert.Equal(2, gauges.Emitted.Count);
        detector.Tick(1f);
        detector.Tick(1f);
        Assert.Equal([20d, 30d, 40d], gauges.Emitted.Select(e => e.Value));
        Assert.All(gauges.Emitted, e => Assert.Equal(("hang", "sdk_init"), (e.Key, e.Phase)));

        // Thresholds of 50, 60 and 120 are still open here, so the 500 s tick would report them if
        // Stop had no effect.
        detector.Stop();
        detector.Tick(500f);
        Assert.Equal(3, gauges.Emitted.Count);

        float[] authored = [60f, 20f];
        var unsorted = new HangDetector(gauges, "hang", authored, null);
        unsorted.Start(100f);
        // Both detectors write to the same recorder, so the first one's three gauges are skipped.
        Assert.Equal([20d, 60d], gauges.Emitted.Skip(3).Select(e => e.Value));
        Assert.Equal([60f, 20f], authored);
    }

    /// <summary>
    /// The detector keeps its own sorted copy: the settings' list that it is made from stays as authored, equal
    /// thresholds are each reported, and none at all reports nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60f, 20f }, 30f, new[] { 20d })]
    [InlineData(new[] { 30f, 10f, 30f }, 40f, new[] { 10d, 30d, 30d })]
    [InlineData(new float[0], 500f, new double[0])]
    public void A_hang_detector_sorts_its_own_copy_of_the_thresholds(float[] authored, float elapsed, double[] reported)
    {
        var gauges = new Gauges();
        List<float> thresholds = [.. authored];

        var detector = new HangDetector(gauges, "hang", thresholds, null);
        detector.Start(0f);
        // One tick carries the whole elapsed time across several thresholds, and the zero tick
        // after it shows that passed ones are not reported again. With 30, 10, 30 and 40 s the
        // result is 10, 30, 30; with 60, 20 and 30 s it is 20 alone.
        detector.Tick(elapsed);
        detector.Tick(0f);

        Assert.Equal(reported, gauges.Emitted.Select(e => e.Value));
        Assert.Equal(authored, thresholds);
    }
}
