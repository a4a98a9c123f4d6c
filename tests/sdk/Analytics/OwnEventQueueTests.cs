/*
 * Checks how the Analytics asset queues events and carries them from one run to the next through
 * Preferences. StartRun stands for an app start: it reopens the same store file and initialises a
 * fresh Analytics, so what that one holds can only come from the store. Tests log events, start
 * another run and compare the names or texts it finds.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Analytics;

public sealed class OwnEventQueueTests : EngineTest
{
    readonly TemporaryFolder folder = new();
    readonly SceneObject root;

    /// <summary>An SDK root with its core service, whose settings let own events through; it does not start.</summary>
    public OwnEventQueueTests()
    {
        root = new SceneObject("root");
        root.Add(new OrrimoMeta { shouldAutoInit = false, _coreService = DataAsset.Create<CoreService>() });
    }

    string Store => folder["store.json"];

    public override void Dispose()
    {
        root.DestroyNow();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The store must be open before Initialize, which loads the saved queue from it.
    /// </summary>
    OrrimoSDK.Analytics StartRun()
    {
        Preferences.Open(Store);
        var analytics = DataAsset.Create<OrrimoSDK.Analytics>();
        analytics.Initialize(root.Add<Host>());
        return analytics;
    }

    static string[] Names(OrrimoSDK.Analytics analytics) =>
        [.. analytics.QueuedEvents.Select(text => (string)JsonNode.Parse(text)!["event"]!)];

    [Fact]
    public void An_event_before_initialisation_is_dropped_with_an_error()
    {
        DataAsset.Create<OrrimoSDK.Analytics>().LogOvEvent(new FirstLaunchEvent());
        Assert.Equal(["[OrrimoSDK]: [Analytics][LogOvEvent] Analytics event queue not initialized"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Queued_events_are_stamped_kept_across_runs_and_stored_as_one_array_of_texts()
    {
        // The 900 milliseconds show that the stamp cuts the fraction: the text below says
        // 08:05:09.
        WallClock.Set(new DateTime(2026, 3, 1, 8, 5, 9, 900, DateTimeKind.Utc));
        OrrimoSDK.Analytics analytics = StartRun();
        analytics.LogOvEvent(new SessionStartEvent { TotalSessionsPlayed = 1 });
        analytics.GameLoadingComplete();
        // A null payload adds nothing, as the two names read back by the next run show.
        analytics.LogOvEvent(null);

        // The stored value is an array of strings, each of which is itself the JSON text of one
        // event, hence the second parse below.
        string[] stored = JsonSerializer.Deserialize<string[]>(Preferences.GetString(OrrimoSDK.Analytics.QUEUE_PREFS_KEY))!;
        Assert.Equal(analytics.QueuedEvents, stored);
        JsonObject first = JsonNode.Parse(stored[0])!.AsObject();
        Assert.Equal("session_start", (string?)first["event_type"]);
        Assert.Equal("2026-03-01T08:05:09Z", (string?)first["timestamp"]);

        OrrimoSDK.Analytics nextRun = StartRun();
        Assert.Equal(["session_start", "game_loading_complete"], Names(nextRun));
        nextRun.LogOvEvent(new FirstLaunchEvent());
        // The third run shows that an event logged in the second is added after the inherited ones
        // and does not replace them.
        Assert.Equal(["session_start", "game_loading_complete", "first_launch"], Names(StartRun()));
    }

    /// <summary>
    /// Broken JSON and an array with a null element are reported as errors, while a bare null
    /// counts as an empty queue without one.
    /// </summary>
    [Theory]
    [InlineData("{ torn", true)]
    [InlineData("[\"a\", null]", true)]
    [InlineData("null", false)]
    public void A_store_that_holds_no_queue_is_replaced_by_the_next_save(string stored, bool unreadable)
    {
        Preferences.Open(Store);
        Preferences.SetString(OrrimoSDK.Analytics.QUEUE_PREFS_KEY, stored);
        // Written out now because StartRun opens the file again.
        Preferences.Flush();
        OrrimoSDK.Analytics analytics = StartRun();
        Assert.Empty(analytics.QueuedEvents);
        if (unreadable)
        {
            Assert.StartsWith("[OrrimoSDK]: [OvAnalyticsEventQueue][Load] Failed to load event queue: ", Assert.Single(Logged.Errors));
            Logged.Errors.Clear();
        }

        // Loading leaves the bad text in place; only the save made by the next logged event
        // replaces it.
        Assert.Equal(stored, Preferences.GetString(OrrimoSDK.Analytics.QUEUE_PREFS_KEY));
        analytics.LogOvEvent(new FirstLaunchEvent());
        Assert.Equal(["first_launch"], Names(StartRun()));
        // A further start without an error proves that the replaced store can be read again.
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// An empty component, needed only because Initialize takes one.
    /// </summary>
    sealed class Host : Component;
}
