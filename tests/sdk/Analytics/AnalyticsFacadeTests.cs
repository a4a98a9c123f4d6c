/*
 * Exercises the analytics facade against a recording outside service: AnalyticsService collects
 * the events and a journal of property calls, and throws on demand through FailWith. A test
 * creates a fresh facade, calls it, then reads what the service, the error log and the facade's
 * own getters hold. Only the first test calls Initialize; the others show that events, properties
 * and test groups work without it. The failure tests mark a boundary: LogEvent catches and logs,
 * while SetUserId and SetUserProperty let the exception through.
 */
using Drelling.Standins;
using Drelling.Tests.Utils;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Analytics;

public sealed class AnalyticsFacadeTests : EngineTest
{
    static OrrimoSDK.Analytics Facade() => DataAsset.Create<OrrimoSDK.Analytics>();

    static string[] Names(LoggedAnalyticsEvent logged) => [.. logged.Parameters.Select(p => p.Name)];

    [Fact]
    public void Initialising_reports_the_app_version_to_the_outside_service_and_only_then_counts_as_initialised()
    {
        Device.ApplicationVersion = "2.4.1";
        // Runs frames before the facade is created, so that the reported time is compared after
        // the clock has had time to move.
        FrameLoop.Run(1.5f);
        var host = new SceneObject("root").Add<Placeholder>();
        OrrimoSDK.Analytics analytics = Facade();
        Assert.False(analytics.IsInitialized);

        analytics.Initialize(host);

        Assert.True(analytics.IsInitialized);
        LoggedAnalyticsEvent started = Assert.Single(AnalyticsService.Events);
        Assert.Equal("sdk_analytics_initialized", started.Name);
        Assert.Equal(["version", "timeSinceStart"], Names(started));
        Assert.Equal("2.4.1", started.Parameter("version")!.Text);
        // The clock's value is narrowed to float before the comparison, so that the expected
        // number carries the same rounding as the reported one.
        Assert.Equal((float)Clock.RealTime, started.Parameter("timeSinceStart")!.Number);
        host.Owner.DestroyNow();
    }

    /// <summary>
    /// The shape of the data decides how the time is added: beside typed parameters it stays a
    /// number, while with a text map or no data it becomes text. The map lists "b" before "a" to
    /// show that entries keep their order and are not sorted.
    /// </summary>
    public static TheoryData<string, object?, string[], bool> Data => new()
    {
        { "no data", null, ["timeSinceStart"], false },
        { "text map", new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" }, ["b", "a", "timeSinceStart"], false },
        {
            "parameter array",
            new[] { AnalyticsParameter.Of("level", 3), AnalyticsParameter.Of("mode", "daily") },
            ["level", "mode", "timeSinceStart"],
            true
        },
    };

    [Theory]
    [MemberData(nameof(Data))]
    public void Every_event_carries_the_time_since_start_last(string kind, object? data, string[] names, bool asNumber)
    {
        FrameLoop.Run(2.25f);
        Facade().LogEvent("x", data);

        LoggedAnalyticsEvent logged = Assert.Single(AnalyticsService.Events);
        Assert.True(names.SequenceEqual(Names(logged)), kind);
        AnalyticsParameter time = logged.Parameter("timeSinceStart")!;
        Assert.Equal(asNumber, time.IsNumber);
        // As text, the time must be the float written in the invariant culture.
        if (!asNumber)
            Assert.Equal(((float)Clock.RealTime).ToString(System.Globalization.CultureInfo.InvariantCulture), time.Text);
    }

    /// <summary>
    /// German text writes 1.75 as "1,75", so formatting by the current culture would give more than
    /// one distinct text here.
    /// </summary>
    [Fact]
    public void The_time_since_start_reads_the_same_under_every_culture()
    {
        FrameLoop.Run(1.75f);
        OrrimoSDK.Analytics analytics = Facade();
        foreach (string culture in new[] { "de-DE", "tr-TR", "en-US" })
        {
            using var scope = new CultureScope(culture);
            analytics.LogEvent("x", null);
        }

        // With null data the time is the event's only parameter, hence index 0. No frame runs
        // between the three calls, so their texts must agree.
        Assert.Single(AnalyticsService.Events.Select(e => e.Parameters[0].Text).Distinct());
    }

    [Fact]
    public void An_event_that_cannot_be_built_or_sent_is_logged_and_lost_for_the_outside_service_only()
    {
        OrrimoSDK.Analytics analytics = Facade();
        // The caller's map already holds the key that the facade adds itself, and that clash makes
        // the event impossible to build.
        analytics.LogEvent("dup", new Dictionary<string, string> { ["timeSinceStart"] = "1" });
        // A bare number is none of the accepted data shapes; the error names the event.
        analytics.LogEvent("odd", 42);
        AnalyticsService.FailWith = new InvalidOperationException("service down");
        analytics.LogEvent("down", null);

        Assert.Empty(AnalyticsService.Events);
        Assert.Equal(3, Logged.Errors.Count);
        Assert.StartsWith("[OrrimoSDK]: [Analytics][LogEvent] Failed to log event: ", Logged.Errors[0]);
        Assert.Contains("timeSinceStart", Logged.Errors[0]);
        Assert.Contains("'odd'", Logged.Errors[1]);
        Assert.Equal("[OrrimoSDK]: [Analytics][LogEvent] Failed to log event: service down", Logged.Errors[2]);
        // The errors were expected, so they are cleared once checked and do not linger in the
        // shared log.
        Logged.Errors.Clear();
    }

    [Fact]
    public void User_properties_reach_the_service_and_only_named_ones_are_kept_for_own_events()
    {
        OrrimoSDK.Analytics analytics = Facade();
        // The service receives the empty name too, but the facade does not keep it. A null value
        // is kept as empty text, and a repeated name overwrites the earlier value.
        analytics.SetUserProperty("", "lost");
        analytics.SetUserProperty("att_status", null);
        analytics.SetUserProperty("OVUser", "u1");
        analytics.SetUserProperty("OVUser", "u2");

        Assert.Equal(
            ["SetUserProperty =lost", "SetUserProperty att_status=", "SetUserProperty OVUser=u1", "SetUserProperty OVUser=u2"],
            AnalyticsService.Journal);
        Dictionary<string, string> kept = analytics.GetUserProperties();
        Assert.Equal(new Dictionary<string, string> { ["att_status"] = "", ["OVUser"] = "u2" }, kept);

        // Changing the returned dictionary must not reach the facade, so each reader needs a copy
        // of its own.
        kept["OVUser"] = "changed by a reader";
        Assert.Equal("u2", analytics.GetUserProperties()["OVUser"]);
    }

    [Fact]
    public void A_failing_service_reaches_the_caller_of_user_id_and_properties_and_nothing_is_kept()
    {
        OrrimoSDK.Analytics analytics = Facade();
        AnalyticsService.FailWith = new InvalidOperationException("service down");

        Assert.Throws<InvalidOperationException>(() => analytics.SetUserId("u1"));
        Assert.Throws<InvalidOperationException>(() => analytics.SetUserProperty("OVUser", "u1"));
        // The property whose call to the service threw must not show up among the kept ones.
        Assert.Empty(analytics.GetUserProperties());
        Assert.Null(AnalyticsService.UserId);
    }

    [Fact]
    public void A_test_group_keeps_its_first_place_and_its_latest_variant()
    {
        OrrimoSDK.Analytics analytics = Facade();
        // A null variant is stored as empty text, while an entry with an empty or null group name
        // is skipped, so two groups remain from the four names given.
        analytics.SetTestGroupVariants(new Dictionary<string, string>
        {
            ["exp_colour"] = "blue",
            ["exp_speed"] = null!,
            [""] = "skipped",
        });
        // Setting a known group again replaces its variant in place: exp_colour stays at index 0
        // and does not move behind exp_speed.
        analytics.SetTestGroupVariant("exp_colour", "green");
        analytics.SetTestGroupVariant(null!, "skipped");

        List<Dictionary<string, string>> groups = analytics.GetTestGroups();
        Assert.Equal(2, groups.Count);
        Assert.Equal(new Dictionary<string, string> { ["group"] = "exp_colour", ["variant"] = "green" }, groups[0]);
        Assert.Equal(new Dictionary<string, string> { ["group"] = "exp_speed", ["variant"] = "" }, groups[1]);
        // Test groups are kept in the facade only; setting them makes no journalled call to the
        // service.
        Assert.Empty(AnalyticsService.Journal);
    }

    sealed class Placeholder : Component;
}
