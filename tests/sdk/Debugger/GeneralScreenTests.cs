/*
 * Checks the general screens where the services behind them are missing: what they show, what they
 * log, and that their buttons still answer. The constructor sets up an SDK root that starts
 * nothing, and each test then opens a console of its own and walks it through the ProductConsole
 * helpers. A test that needs a tracker or certain device values puts them in place before it opens
 * the screen.
 */
using OrrimoSDK;
using OrrimoSDK.Debugger;
using static Drelling.Tests.Sdk.Debugger.ProductConsole;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The general screens on a console of their own, with an SDK root that has started nothing.</summary>
public sealed class GeneralScreenTests : EngineTest
{
    /// <summary>
    /// The root object exists, so a test can reach OrrimoMeta.Instance, but with automatic start
    /// turned off its services do not come up.
    /// </summary>
    public GeneralScreenTests() => new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });

    [Fact]
    public void The_pause_screen_follows_each_checker_live_and_takes_the_list_anew_at_each_showing()
    {
        var console = new ConsoleFixture();
        // The tracker is handed to the root directly, as nothing was started that would do so.
        // Without this line the screen would show only its "not found" status.
        OrrimoMeta.Instance!._gameplayPause = console.Tracker;
        bool questBlocks = false;
        Func<bool> quest = () => questBlocks;
        console.Tracker.AddChecker("Quest", quest);
        console.Open();

        Open(DebugGameplayPauseScreen.Name);
        Assert.Equal("PAUSED", Label("ShouldPauseGameplay"));
        // Quest is one of the four, and the other three come with the set-up. The open console
        // itself blocks through the UI panel checker, so the state is PAUSED while Quest is still
        // ok.
        Assert.Equal("4", Label("Checkers registered"));
        Assert.Equal("BLOCKING", Label("UI Panel (full/modal)"));
        Assert.Equal(UIPanelDebugger.PanelName, Label("  open panels"));
        Assert.Equal("ok", Label("Quest"));
        questBlocks = true;
        FrameLoop.Step();
        Assert.Equal("BLOCKING", Label("Quest"));
        console.Tracker.RemoveChecker(quest);
        FrameLoop.Step();
        // The rows are made when the screen is shown. That of a removed checker stays and reads as
        // a dash, and the count stays at 4 until the next showing.
        Assert.Equal("\u2014", Label("Quest"));
        Assert.Equal("4", Label("Checkers registered"));

        Back();
        Open(DebugGameplayPauseScreen.Name);
        // The new showing takes the list afresh: four less the removed one makes three, and the
        // Quest row is gone.
        Assert.Equal("3", Label("Checkers registered"));
        Assert.DoesNotContain(Top.widgets.OfType<LabelWidget>(), label => label._label!.Text == "Quest");
    }

    [Fact]
    public void Without_a_pause_tracker_the_pause_screen_says_so_alone()
    {
        var console = new ConsoleFixture();
        console.Open();

        Open(DebugGameplayPauseScreen.Name);

        Assert.Equal("GameplayPauseTracker not found", Label("Status"));
        Assert.Single(Top.widgets);
    }

    [Fact]
    public void The_ht_override_is_set_and_cleared_by_its_toggles_and_stays_off_for_the_user_query_until_enabled()
    {
        var console = new ConsoleFixture();
        console.Open();
        Open(UserDebugScreen.Name);

        // Both toggles start off, so one tap turns each of them on.
        Tap("Enable HT Override");
        Tap("Force HT User");
        Assert.True(DebuggerUtilities.IsHTOverrideEnabled());
        Assert.True(DebuggerUtilities.GetHTOverrideValue());

        // The second tap turns the override off again. The forcing toggle keeps its own state, yet
        // the query answers false, because the forced value counts only while the override is
        // enabled.
        Tap("Enable HT Override");
        Assert.False(DebuggerUtilities.IsHTOverrideEnabled());
        Assert.False(DebuggerUtilities.GetHTOverrideValue());
        Assert.True(Top.widgets.OfType<ToggleWidget>().Single(toggle => toggle._label!.Text == "Force HT User").Value);
    }

    [Fact]
    public void System_info_shows_the_device_and_reports_each_service_that_is_not_up_by_its_class_name()
    {
        Device.ProcessorCount = 6;
        Device.SystemMemoryMB = 3072;
        var console = new ConsoleFixture();
        console.Open();

        Open(DebugSystemInfoScreen.Name);

        Assert.Equal("6", Label("Processor Count"));
        Assert.Equal("3072", Label("Memory Size"));
        Assert.Equal(Device.EngineVersion, Label("Vanta Version"));
        Assert.Contains("[DEBUGGER]: Getting service version for MetaService", Logged.Infos);
        Assert.Contains("[DEBUGGER]: Service MetaService is null", Logged.Warnings);
        // The group starts folded. Its labels are registered with the screen all the same, so they
        // can be found here, but they are not active in the hierarchy until the group is unfolded.
        Assert.False(Top.widgets.OfType<HideableArea>().Single(area => area._title!.Text == "System").IsShown);
        Assert.False(Top.widgets.OfType<LabelWidget>().Single(label => label._label!.Text == "Device Name")
            .Owner.ActiveInHierarchy);
        Unfold("System");
        Assert.True(Top.widgets.OfType<LabelWidget>().Single(label => label._label!.Text == "Device Name")
            .Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_tracker_the_event_buttons_only_stamp_and_without_a_shop_the_purchase_entry_says_so()
    {
        var console = new ConsoleFixture();
        console.Open();
        Open(DebugSdkQaScreen.Name);

        Open(DebugEventTrackerScreen.Name);
        // The long dash stands for a missing session id, the plain hyphen in the next line for no
        // button pressed yet.
        Assert.Equal("\u2014", Label("SessionId"));
        Assert.Equal("-", Label("Last action"));
        Unfold("Session");
        Press("Start()");
        Assert.Matches(@"^Start @ \d\d:\d\d:\d\d$", Label("Last action"));

        Back();
        Open(DebugOvAnalyticsEventsScreen.Name);
        Unfold("IAPService");
        Press("purchase \u2014 purchase (TrackPurchaseEvent)");
        Assert.Equal("purchase: no IAPService", Label("Last"));
        // The press also marks the screen for a redraw.
        Assert.True(Top.IsDirty);
    }

    [Fact]
    public void The_message_tester_without_the_earnings_service_says_so_and_sends_nothing()
    {
        var console = new ConsoleFixture();
        console.Open();
        Open(DebugNotificationScreen.Name);
        Unfold("Notifications");

        Press("Schedule Notification");
        Press("Open Cashout Bottom Sheet");
        // Runs on past the presses, so that a delayed message reporting on its own would add a
        // line to the log.
        FrameLoop.Run(3f);

        // The first press announces the schedule and then finds no service, the second only finds
        // no service, which makes three lines in all.
        Assert.Equal(["[DEBUGGER]: Scheduling Notification", "[DEBUGGER]: MetaService not found",
            "[DEBUGGER]: MetaService not found"], Logged.Infos.Where(line => line.StartsWith("[DEBUGGER]", StringComparison.Ordinal)));
    }
}
