/*
 * Drives the console inside the running product and checks what its screens cause outside
 * themselves: events at the server, balance messages and scheduled notifications. A test starts
 * with LaunchWithConsole, walks the screens by their button texts through the ProductConsole
 * helpers, and reads what arrived through GameEventsOf or GatewayEventsNamed. Sending takes
 * frames, so an expected event is awaited with RunUntil, while for one that must not come some
 * frames are run before the count is checked.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Standins.Notifications;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Debugger;
using static Drelling.Tests.Sdk.Debugger.ProductConsole;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>
/// The console's general, event-tracker and analytics screens in the running product, against the stand-in server on
/// loopback: what their buttons send reaches the server, or does not.
/// </summary>
public sealed class ConsoleEventScreensTests : HostedProductTest
{
    /// <summary>The home list in its order: no "AD TEST", which only the hub lists.</summary>
    static readonly string[] HomeOrder =
    [
        "Remote Config", "System Info", "Audio Ads Tester", "Ads Debugger", "Meta Message Tester", "UAFTUE Debugger",
        "User Debugger", "Reward Bonus", "Engagement Gift", "Gameplay Pause", "SDK QA", "Logs",
    ];

    static readonly string[] HubOrder =
    [
        "AD TEST", "PUSH NOTIFICATION TEST", "Audio Ads TEST", "App Open Ads", "Event Tracker",
        "Meta experiment (exp_meta_)", "OV Analytics \u2014 production paths",
    ];

    /// <summary>The product with its console switched on, up and with the status known, the console open.</summary>
    void LaunchWithConsole()
    {
        // The switch must be on before the launch, because with it off the panel and the access
        // button remove themselves when they are created.
        DebuggerUtilities.EnableFromCommandLine();
        Launch(Server.Address);
        // The event tracker is awaited besides the initialisation, since the tests read its
        // session id and send through it as soon as the console is open.
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Api.EventTracker is not null);
        OpenByPill();
        Assert.True(Panel.IsOpen);
    }

    /// <summary>
    /// Gives the payloads of one kind of game event in the server's order. A body holds its payload
    /// under a key named after the kind, so a body with "levelStart" around an object with index 1
    /// yields that inner object, and bodies without the key are passed over.
    /// </summary>
    List<JsonObject> GameEventsOf(string kind) => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Where(body => body.ContainsKey(kind))
        .Select(body => body[kind]!.AsObject())];

    /// <summary>
    /// Gateway events are flat where game events are nested: the name stands in the field "event"
    /// next to the data, so the whole object is returned and "level_idx" can be read from it
    /// directly.
    /// </summary>
    List<JsonObject> GatewayEventsNamed(string name) => [.. Server.Control.GatewayEvents()
        .Select(row => JsonNode.Parse(row.Event)!.AsObject())
        .Where(item => (string?)item["event"] == name)];

    [Fact]
    public void The_home_list_and_the_hub_keep_their_order_and_hold_no_ad_test_entry()
    {
        LaunchWithConsole();

        // The whole list is compared and nothing is filtered out, so a screen added to the product
        // must be entered in HomeOrder or HubOrder as well.
        Assert.Equal(HomeOrder, Buttons());

        Open("SDK QA");
        Assert.Equal(HubOrder, Buttons());
        ExcuseChestCalls();
    }

    [Fact]
    public void Back_returns_to_the_screen_below_unchanged_and_a_reopened_console_shows_the_screen_on_top()
    {
        LaunchWithConsole();
        Open("SDK QA");
        // Kept so that the second visit can be compared by identity: the same screen must come
        // back, not a new one that looks alike.
        DebugScreen tracker = Open("Event Tracker");
        Back();
        Assert.Equal("SDK QA", Title);
        // Counted once the hub and the tracker have both been shown, so a higher number at the end
        // would mean that some screen was built again.
        int screens = Scene.FindAll<DebugScreen>().Count();

        Open("Event Tracker");
        Assert.Same(tracker, Top);
        // This step leads from the tracker to the hub and the next from the hub to the home
        // screen. One more from there has no screen below it and closes the console, which also
        // lets gameplay go on.
        Back();
        Back();
        Assert.Equal("Debug console", Title);
        Back();
        Assert.False(Panel.IsOpen);
        Assert.False(OrrimoMeta.ShouldPauseGameplay);

        // The console was closed from the home screen, so that is the screen found on top now.
        OpenByPill();
        Assert.Equal("Debug console", Title);
        Assert.Equal(screens, Scene.FindAll<DebugScreen>().Count());
        ExcuseChestCalls();
    }

    [Fact]
    public void Level_complete_sends_one_game_event_and_input_that_does_not_read_sends_nothing_but_is_stamped()
    {
        LaunchWithConsole();
        Open("SDK QA");
        Open("Event Tracker");
        Assert.Equal(HostAssets.Api.EventTracker!.SessionId, Label("SessionId"));
        // The event button takes its values from fields in several groups: the score from this
        // one, the index and the stars from the next. A field has to be unfolded before it is
        // typed into.
        Unfold("Game (shared: score, isHighScore)");
        Type("Score", "250");
        Unfold("Level (shared: levelIdx, score, stars, isBoss)");
        Type("Level index", "4");
        Type("Stars", "3");

        Press("LevelComplete()");
        RunUntil(() => GameEventsOf("levelComplete").Count > 0);
        JsonObject sent = GameEventsOf("levelComplete").Single();
        Assert.Equal(4, (int)sent["index"]!);
        Assert.Equal(250, (int)sent["score"]!);
        Assert.Equal(3, (int)sent["stars"]!);

        // Index and score still hold numbers, so the unreadable stars alone keep the event back.
        Type("Stars", "x");
        Press("LevelComplete()");
        Assert.Matches(@"^LevelComplete @ \d\d:\d\d:\d\d$", Label("Last action"));
        // Gives an event sent by mistake time to arrive. The single one on record is then still
        // that of the first press.
        FrameLoop.Run(2f);
        Assert.Single(GameEventsOf("levelComplete"));
        ExcuseChestCalls();
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void A_boost_time_typed_with_a_point_reads_the_same_in_every_culture(string culture)
    {
        // The culture belongs to the thread and not to the test, so it is put back in the finally
        // block even when an assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            LaunchWithConsole();
            Open("SDK QA");
            Open("Event Tracker");
            Unfold("Coin Booster");
            // Both cultures write decimals with a comma and group digits with a point. A parse
            // bound to the culture could take 1.5 for 15, and the gap measured below would be
            // fifteen seconds.
            Type("Remaining time (sec)", "1.5");

            Press("CoinsBoosterStart()");
            RunUntil(() => GameEventsOf("coinsBoosterSessionStart").Count > 0);
            JsonObject start = GameEventsOf("coinsBoosterSessionStart").Single();
            DateTimeOffset startedAt = DateTimeOffset.Parse((string)start["startedAt"]!, CultureInfo.InvariantCulture);
            DateTimeOffset expiresAt = DateTimeOffset.Parse((string)start["expiresAt"]!, CultureInfo.InvariantCulture);
            Assert.Equal(TimeSpan.FromSeconds(1.5), expiresAt - startedAt);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        ExcuseChestCalls();
    }

    [Fact]
    public void Schedule_notification_brings_three_balance_messages_two_three_and_four_seconds_after_the_tap()
    {
        LaunchWithConsole();
        var arrivals = new List<double>();
        // Subscribed before the press, and read from the same clock as the tap, so that the
        // differences below are plain elapsed time.
        HostAssets.Earnings.OnMessagesReceived += _ => arrivals.Add(Clock.Time);
        Open("Meta Message Tester");
        Unfold("Notifications");

        double tapped = Clock.Time;
        Press("Schedule Notification");
        // The tester is left at once, so the messages must keep coming while its screen is no
        // longer shown.
        Back();
        RunUntil(() => arrivals.Count == 3);

        Assert.Contains("[DEBUGGER]: Scheduling Notification", Logged.Infos);
        double[] after = [.. arrivals.Select(arrival => arrival - tapped)];
        // Arrivals fall on frames and not on exact seconds, so each may be off by less than a
        // tenth: 2.02 passes for 2, 2.2 does not.
        Assert.Equal([2d, 3d, 4d], after, (a, b) => Math.Abs(a - b) < 0.1);
        ExcuseChestCalls();
    }

    [Fact]
    public void An_armed_push_test_schedules_one_notification_when_focus_goes_and_none_when_it_comes_back_first()
    {
        LaunchWithConsole();
        Open("SDK QA");
        Open("PUSH NOTIFICATION TEST");
        Assert.Equal("True", Label("Is Permission Granted"));
        Press("Schedule Test Notification in 15 sec");
        Assert.Equal("NOTIFICATIONS SCHEDULED SUCCESSFULLY", Label("Scheduled Notification: "));

        // The notification is scheduled when focus goes and not at the press, so its fire time is
        // compared with this moment, with a tenth of a second allowed either way.
        DateTime left = WallClock.Now;
        FrameLoop.SetFocus(false);
        FrameLoop.Step();
        PostedNotification test = LocalNotifications.Scheduled
            .Single(posted => posted.Notification.Title == DebugNotificationTestScreen.TestTitle);
        Assert.Equal(DebugNotificationTestScreen.TestText, test.Notification.Text);
        Assert.InRange((test.Notification.FireTime - left).TotalSeconds, 14.9, 15.1);

        // Focus returns long before the fifteen seconds are over, so the notification must be
        // withdrawn again.
        FrameLoop.SetFocus(true);
        FrameLoop.Step();
        Assert.DoesNotContain(LocalNotifications.Scheduled,
            posted => posted.Notification.Title == DebugNotificationTestScreen.TestTitle);
        ExcuseChestCalls();
    }

    [Fact]
    public void The_analytics_screen_filters_at_its_next_opening_fires_the_tracker_and_probes_send_nothing()
    {
        LaunchWithConsole();
        Open("SDK QA");
        Open(DebugOvAnalyticsEventsScreen.Name);
        Unfold("Summary");
        Assert.Equal("40 / 40 (after filter)", Label("Production buttons"));
        Unfold("Filter");
        // The blanks must be trimmed before matching, as no name like "level_start" contains them.
        // The count stays at 40 because the filter is applied only when the screen is opened
        // again.
        Type("Substring (category, label, canonical)", "  level ");
        Assert.Equal("40 / 40 (after filter)", Label("Production buttons"));

        Back();
        Open(DebugOvAnalyticsEventsScreen.Name);
        Unfold("Summary");
        Assert.Equal("3 / 40 (after filter)", Label("Production buttons"));
        Unfold("EventTracker");
        Assert.Equal(["level_complete \u2014 level_complete(1)", "level_failed \u2014 level_failed(1)",
            "level_start \u2014 level_start(1)"], Buttons().Where(text => text.StartsWith("level_", StringComparison.Ordinal)));

        Press("level_start \u2014 level_start(1)");
        Unfold("Info");
        Assert.Matches(@"^level_start @ \d\d:\d\d:\d\d$", Label("Last"));
        // One press is sent both ways, under different names: as "levelStart" with "index" among
        // the game events, and as "level_start" with "level_idx" at the gateway. Both are awaited,
        // since either may arrive first.
        RunUntil(() => GameEventsOf("levelStart").Count > 0 && GatewayEventsNamed("level_start").Count > 0);
        Assert.Equal(1, (int)GameEventsOf("levelStart").Single()["index"]!);
        Assert.Equal(1, (int)GatewayEventsNamed("level_start").Single()["level_idx"]!);

        // The chest's icon reports itself once it stands; after that the product sends nothing of its own.
        RunUntil(() => Scene.FindAll<EngagementGiftIconContainer>().Any(container => container.Icon is { } icon
            && icon.Owner.ActiveInHierarchy));
        RunUntil(() => !HostAssets.Analytics.IsSendingOwnEvents && HostAssets.Analytics.QueuedEvents.Count == 0);
        // Whatever the journal gains after this count is laid to the probes, so the product's own
        // queue has to be empty before it is taken.
        int requests = Server.Control.Journal.Count;
        Unfold("Events gateway \u2014 forced reject (sample)");
        foreach ((string button, string label) in new[]
                 {
                     ("[1] Malformed outer JSON body", "malformed outer JSON"),
                     ("[2] Valid JSON, empty message", "empty message"),
                     ("[3] session_start without started_at", "session_start missing started_at"),
                 })
        {
            Press(button);
            Assert.Equal("[" + label + "] Debug gateway probes: editor or Development Build only.", Label("Last"));
        }

        FrameLoop.Run(1f);
        // Comparing the paths with an empty list, instead of comparing two counts, makes a failure
        // name the request that went out.
        Assert.Equal([], Server.Control.Journal.Skip(requests).Select(entry => entry.PathAndQuery));
        ExcuseChestCalls();
    }
}
