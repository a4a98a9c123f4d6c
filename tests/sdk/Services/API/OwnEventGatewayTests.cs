/*
 * Follows own events from LogOvEvent through the queue kept in Preferences to the events gateway
 * of a local server. Each test launches the product, scripts the gateway's answers through
 * Server.Control, logs numbered level events and steps frames until the queue is idle. It then
 * compares what still waits in the queue with what the gateway took. The level index identifies an
 * event throughout, so order, loss and duplicates show up in plain lists of numbers. Faults have
 * to be set before the event that should meet them, because logging an event starts a sending
 * round.
 */
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>Own events on their way from the persistent queue to the stand-in server's events gateway.</summary>
public sealed class OwnEventGatewayTests : HostedProductTest
{
    const string Gateway = "gateway";

    static void LogLevel(int index) =>
        HostAssets.Analytics.LogOvEvent(new LevelStartEvent { LevelIdx = index, Difficulty = 1, IsBoss = false });

    /// <summary>
    /// Idle means only that no round is running; events that failed may still wait. Waits therefore
    /// add a condition on the queue or on the arrivals.
    /// </summary>
    static bool QueueIdle => !HostAssets.Analytics.IsSendingOwnEvents;

    /// <summary>The level indices that waited in the queue, oldest first.</summary>
    static List<long> QueuedLevels() => [.. HostAssets.Analytics.QueuedEvents
        .Select(text => JsonNode.Parse(text)!.AsObject())
        .Where(item => (string?)item["event"] == "level_start")
        .Select(item => (long)item["level_idx"]!)];

    /// <summary>The level indices that the gateway took, in arrival order.</summary>
    List<long> ArrivedLevels() => [.. Arrived()
        .Where(item => (string?)item["event"] == "level_start")
        .Select(item => (long)item["level_idx"]!)];

    /// <summary>
    /// Holds what the gateway took, including an event whose answer came too late for the client.
    /// </summary>
    List<JsonObject> Arrived() => [.. Server.Control.GatewayEvents()
        .Select(row => JsonNode.Parse(row.Event)!.AsObject())];

    /// <summary>
    /// The journal also lists requests that were answered with a fault, so this count can exceed
    /// the number of arrivals.
    /// </summary>
    List<JournalEntry> GatewayRequests() => [.. Server.Control.Journal
        .Where(entry => entry.PathAndQuery.StartsWith("/gateway/", StringComparison.Ordinal))];

    /// <summary>Up with the status known and the start-up events sent, so that the queue starts empty.</summary>
    void LaunchAndSettle()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        // The chest's icon reports itself once it stands; after that the product logs nothing of its own.
        RunUntil(() => Scene.FindAll<EngagementGiftIconContainer>().Any(container => container.Icon is { } icon
            && icon.Owner.ActiveInHierarchy));
        // Level 0 starts a round that carries off whatever the start-up left behind. It is also
        // why the arrival lists in later tests begin with 0.
        LogLevel(0);
        RunUntil(() => QueueIdle && QueuedLevels().Count == 0);
        Assert.Empty(HostAssets.Analytics.QueuedEvents);
    }

    [Fact]
    public void Events_kept_across_killed_runs_while_the_gateway_is_down_all_arrive_oldest_first_once_it_is_up()
    {
        // The fixed seed makes the batch sizes and frame steps the same on each run.
        var random = new Random(21);
        Server.Control.Fail(Gateway, Fault.Status(503), 100_000);
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);
        int logged = 0;
        for (int run = 0; run < 4; run++)
        {
            // The first three runs log 30 to 69 events each, since the upper bound is exclusive,
            // and the fourth tops the total up to 200.
            int count = run < 3 ? random.Next(30, 70) : 200 - logged;
            for (int i = 0; i < count; i++)
            {
                LogLevel(1000 + logged++);
                // A frame passes after only some of the events, so that some are logged within one
                // frame and others while a round is under way.
                if (random.Next(4) == 0)
                    FrameLoop.Step();
            }

            Assert.Equal(Enumerable.Range(1000, logged).Select(index => (long)index), QueuedLevels());
            Logged.Errors.Clear();
            // A killed run skips the final flush, so an event survives only if the queue saved it
            // by itself.
            Relaunch(Server.Address, killed: true);
            // Relaunch resets the server's script and with it the fault, so the outage has to be
            // set up again.
            Server.Control.Fail(Gateway, Fault.Status(503), 100_000);
            RunUntil(() => Api.IsStatusComplete);
        }

        Assert.Equal(200, QueuedLevels().Count);
        Assert.Empty(ArrivedLevels());
        Server.Control.Reset();
        // One new event starts the round that also sends the 200 waiting ones, so 1000 to 1200
        // make 201 arrivals, the new one last.
        LogLevel(1200);
        RunUntil(() => QueueIdle && QueuedLevels().Count == 0);

        Assert.Equal(Enumerable.Range(1000, 201).Select(index => (long)index), ArrivedLevels());
        Assert.All(GatewayRequests(), request =>
        {
            Assert.Equal(SecretState.Matched, request.ApiToken);
            Assert.Equal(SecretState.Absent, request.Authorization);
        });
        Logged.Errors.Clear();
    }

    [Fact]
    public void An_event_arrives_as_a_text_message_with_its_own_members_first_then_the_envelope_of_the_sending_run()
    {
        LaunchAndSettle();
        LogLevel(12);
        RunUntil(() => QueueIdle && ArrivedLevels().Contains(12));

        JournalEntry request = GatewayRequests()[^1];
        JsonObject outer = JsonNode.Parse(request.Body)!.AsObject();
        // The body has a single member whose value is itself JSON text, which is why it is parsed
        // a second time.
        Assert.Equal(["message"], outer.Select(member => member.Key));
        JsonObject message = JsonNode.Parse((string)outer["message"]!)!.AsObject();
        // The order counts here: the event's own four members come first, then the envelope, each
        // group sorted by name.
        Assert.Equal([
            "CanonicalEventType", "difficulty", "is_boss", "level_idx", "city", "country", "device_language", "event",
            "event_id", "event_type", "game_version", "idfa", "idfv", "is_limited_ad_tracking", "mobile_brand_name",
            "mobile_marketing_name", "operating_system", "operating_system_version", "package_id", "sdk_version",
            "session_id", "timestamp", "user_experiments", "user_id", "user_properties",
        ], message.Select(member => member.Key));
        Assert.Equal("level_start", (string?)message["CanonicalEventType"]);
        Assert.Equal(1, (int)message["difficulty"]!);
        Assert.Equal(Api.UserId, (string?)message["user_id"]);
        Assert.Equal(Api.EventTracker!.SessionId, (string?)message["session_id"]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}Z$", (string?)message["timestamp"]);
    }

    [Fact]
    public void Client_errors_but_429_drop_an_event_while_other_failures_keep_it_in_place_and_later_events_still_go()
    {
        LaunchAndSettle();
        // Levels 1 to 7 meet these answers in turn. 403 and 422 drop levels 2 and 3; 502, 429, 503
        // and the cut connection keep 1, 4, 5 and 6; level 7 passes although older events still
        // wait.
        Server.Control.Sequence(Gateway, Fault.Status(502), Fault.Status(403), Fault.Status(422), Fault.Status(429),
            Fault.Status(503), Fault.Drop, Fault.Pass);
        int before = GatewayRequests().Count;
        for (int i = 1; i <= 7; i++)
            LogLevel(i);
        RunUntil(() => QueueIdle && GatewayRequests().Count == before + 7);

        Assert.Equal([1, 4, 5, 6], QueuedLevels());
        Assert.Equal([0, 7], ArrivedLevels());
        Assert.Equal(6, Logged.Errors.Count(line => line.StartsWith(
            "[OrrimoSDK]: [OVAPI][SendToEventsGateway] Error: HTTP/", StringComparison.Ordinal)));
        Assert.Contains("[OrrimoSDK]: [OVAPI][SendToEventsGateway] Error: HTTP/502 HTTP/1.1 502 Bad Gateway", Logged.Errors);
        AssertNoSecretsLogged();
        Logged.Errors.Clear();

        // The next event starts a new round over the whole queue, so the kept ones go out in their
        // old order ahead of 8.
        LogLevel(8);
        RunUntil(() => QueueIdle && QueuedLevels().Count == 0);
        Assert.Equal([0, 7, 1, 4, 5, 6, 8], ArrivedLevels());
    }

    [Fact]
    public void A_gateway_that_answers_too_late_keeps_the_event_for_the_next_round_under_its_one_event_id()
    {
        LaunchAndSettle();
        // The client gives up before the seven seconds are over, but the gateway still takes the
        // event afterwards.
        Server.Control.Fail(Gateway, Fault.Delayed(TimeSpan.FromSeconds(7)));
        LogLevel(1);
        RunUntil(() => QueueIdle);
        Assert.Equal([1], QueuedLevels());

        RunUntil(() => ArrivedLevels().Contains(1));
        // The late arrival must not remove the event from the queue, since the client never saw
        // the answer. The next round sends it again.
        FrameLoop.Run(1f);
        Assert.Equal([1], QueuedLevels());
        LogLevel(2);
        RunUntil(() => QueueIdle && QueuedLevels().Count == 0);

        List<JsonObject> ones = [.. Arrived().Where(item => (long?)item["level_idx"] == 1)];
        Assert.Equal(2, ones.Count);
        // The id is fixed when the event is queued and not at each sending, so the receiver can
        // recognise the second copy.
        Assert.Equal((string?)ones[0]["event_id"], (string?)ones[1]["event_id"]);
    }

    [Fact]
    public void A_round_stops_when_the_network_goes_and_nothing_is_sent_or_dropped_without_the_gateway_token()
    {
        LaunchAndSettle();
        // The one-second delay holds the first request open, so that the network can go away while
        // it is in flight.
        Server.Control.Sequence(Gateway, Fault.Delayed(TimeSpan.FromSeconds(1)));
        int before = GatewayRequests().Count;
        LogLevel(1);
        LogLevel(2);
        LogLevel(3);
        RunUntil(() => GatewayRequests().Count == before + 1);
        Drelling.Standins.Connectivity.Connectivity.Reachability = NetworkReachability.NotReachable;
        RunUntil(() => QueueIdle);
        // The request in flight still completes and takes level 1 off the queue; the round then
        // ends before 2 and 3 are tried.
        Assert.Equal([2, 3], QueuedLevels());
        Assert.Equal([0, 1], ArrivedLevels());

        Drelling.Standins.Connectivity.Connectivity.Reachability = NetworkReachability.ViaLocalNetwork;
        OrrimoMeta.Instance!.coreService!.Settings.analyticsToken = "";
        // Client errors such as 401 drop an event, so a request that did go out would cost one.
        // The full queue and the unchanged request count together show that none did.
        Server.Control.Fail(Gateway, Fault.Status(401), 10);
        LogLevel(4);
        FrameLoop.Run(2f);
        Assert.Equal([2, 3, 4], QueuedLevels());
        Assert.Equal(before + 1, GatewayRequests().Count);
        // The stored copy must match the queue in memory, or a killed run would lose level 4.
        Assert.Equal([2, 3, 4], JsonQueuedLevelsInStore());
    }

    /// <summary>What the preferences hold under the queue's key, as level indices.</summary>
    static List<long> JsonQueuedLevelsInStore() => [.. JsonNode.Parse(Preferences.GetString(OrrimoSDK.Analytics.QUEUE_PREFS_KEY))!
        .AsArray()
        .Select(text => JsonNode.Parse((string)text!)!.AsObject())
        .Where(item => (string?)item["event"] == "level_start")
        .Select(item => (long)item["level_idx"]!)];
}
