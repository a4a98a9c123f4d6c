/*
 * Runs the static PushController through simulated launches, focus changes and permission answers,
 * and reads the outcome from LocalNotifications, Preferences and AnalyticsService. Launch cleans
 * up the controller, initialises it with a FixedRemoteConfig and steps a frame; a test then
 * presses the dialog or calls Focus before asserting. These services are static, so a second
 * Launch in one test acts as a later run that still sees the stored preferences and logged events.
 */
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.PushControllers;

public sealed class PushControllerTests : EngineTest
{
    sealed class Runner : Component;

    /// <summary>Remote configuration that serves one value for the notifications' key.</summary>
    sealed class FixedRemoteConfig : RemoteConfigBase
    {
        public string pushJson = "";

        /// <summary>
        /// The type pattern matches when T is string or a type that string converts to. Another
        /// key, or this key read as a number, gives the caller's default.
        /// </summary>
        public override T GetValue<T>(string key, T defaultValue) =>
            key == PushController.RemoteConfigKey && pushJson is T value ? value : defaultValue;
    }

    /// <summary>
    /// Not readonly, because a test that resets the frame loop has to compose a new one before its
    /// next launch.
    /// </summary>
    Runner runner;

    public PushControllerTests() => runner = Compose();

    /// <summary>The SDK's root comes first, so that nothing makes an empty one; it does not start by itself here.</summary>
    static Runner Compose()
    {
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        return new SceneObject("Runner").Add<Runner>();
    }

    /// <summary>
    /// Lists the decisions in logged order. An event without the parameter gives null instead of
    /// being dropped, so it still fails the comparison.
    /// </summary>
    static IEnumerable<string?> Decisions() =>
        AnalyticsService.EventsNamed(NotificationManagerBase.UserDecisionEvent)
            .Select(static e => e.Parameter("value")?.Text);

    /// <summary>A launch of the app as far as the notifications go: the controller starts at the end of start-up.</summary>
    void Launch(string pushJson = "")
    {
        // Cleanup lets one test launch repeatedly, and the JSON is set before Initialize receives
        // the asset.
        PushController.Cleanup();
        var remote = DataAsset.Create<FixedRemoteConfig>();
        remote.pushJson = pushJson;
        PushController.Initialize(runner, remote);
        FrameLoop.Step();
    }

    static void Focus(bool focused)
    {
        FrameLoop.SetFocus(focused);
        PushController.OnApplicationFocus(focused);
    }

    [Fact]
    public void The_debug_consoles_settings_replace_the_served_ones_and_an_empty_text_keeps_them()
    {
        Launch("""{"isRequestPermissionOnStart":false}""");
        Assert.False(PushController.Config!.isRequestPermissionOnStart);

        // False is the telling value: a launch with empty text asks for permission, so treating
        // this empty text as new settings would switch asking back on.
        PushController.ApplyDebugOverride("");
        Assert.False(PushController.Config!.isRequestPermissionOnStart);

        PushController.ApplyDebugOverride("""{"isRequestPermissionOnStart":true}""");
        Assert.True(PushController.Config!.isRequestPermissionOnStart);
    }

    [Fact]
    public void From_level_33_the_first_start_asks_and_the_answer_is_logged_once_across_launches()
    {
        Launch();
        PermissionCard card = Assert.IsType<PermissionCard>(LocalNotifications.PermissionDialog);
        // The whole journal is compared, so an extra call or a changed order fails: the channel
        // exists and old notifications are cancelled before permission is requested.
        Assert.Equal(["channel OrrimoPushChannel", "cancel scheduled 0", "cancel displayed 0", "permission request",
            "permission dialog"], LocalNotifications.Journal);
        // An open dialog is not an answer. A second of frames passes without a grant or a logged
        // decision.
        FrameLoop.Run(1f);
        Assert.False(PushController.IsPermissionGranted);
        Assert.Empty(Decisions());

        Assert.True(card.Press(PermissionCard.AllowLabel));
        FrameLoop.Step();

        Assert.True(PushController.IsPermissionGranted);
        Assert.Equal(["accept"], Decisions());
        Assert.Equal("true", Preferences.GetString(NotificationManagerBase.LastLoggedKey));
        Assert.Equal(1, Preferences.GetInt(NotificationManagerAndroid.GrantedKey));

        // The preferences survive this second launch, so the unchanged grant brings neither a
        // dialog nor a second "accept".
        Launch();
        FrameLoop.Step();
        Assert.Null(LocalNotifications.PermissionDialog);
        Assert.Equal(["accept"], Decisions());

        NotificationChannel channel = Assert.Single(LocalNotifications.Channels);
        Assert.Equal(("Orrimo Push Notifications", "Game notifications", Importance.Default, LockScreenVisibility.Private),
            (channel.Name, channel.Description, channel.Importance, channel.LockScreenVisibility));
    }

    [Fact]
    public void A_denial_is_logged_once_and_leaves_focus_loss_posting_nothing_until_allowed_in_the_settings()
    {
        Launch();
        int runs = 0;
        PushController.RegisterScheduleCallback(() => runs++);
        Assert.True(LocalNotifications.PermissionDialog!.Press(PermissionCard.DenyLabel));
        FrameLoop.Step();

        Assert.Equal(["reject"], Decisions());
        Assert.Equal(1, Preferences.GetInt("notification_Android_denied"));
        // Both routes are closed while permission is denied: losing focus does not run the
        // callback, and a direct request to schedule leaves the list empty.
        Focus(false);
        PushController.ScheduleNotification(WallClock.Now.AddHours(1), "Come back", "A hole is waiting");
        Assert.Equal(0, runs);
        Assert.Empty(LocalNotifications.Scheduled);

        // The grant changes outside the dialog. After the next launch the answer differs from the
        // "reject" already logged, so "accept" is added once.
        AndroidPermissions.Set(AndroidPermissions.PostNotifications, PermissionGrant.Granted);
        Focus(true);
        Launch();
        Assert.Equal(["reject", "accept"], Decisions());
    }

    [Fact]
    public void Below_level_33_or_with_asking_switched_off_no_dialog_shows()
    {
        AndroidRuntime.ApiLevel = 32;
        Launch();
        Assert.Null(LocalNotifications.PermissionDialog);
        Assert.True(PushController.IsPermissionGranted);
        Assert.Equal(["accept"], Decisions());

        // The reset has to clear the logged events too, since Decisions must be empty below
        // although "accept" was logged above.
        FrameLoop.Reset();
        runner = Compose();
        Launch("""{"isRequestPermissionOnStart": false}""");
        Assert.Null(LocalNotifications.PermissionDialog);
        Assert.Empty(Decisions());
        // The setting stops only the question at start; an explicit request still opens the
        // dialog.
        PushController.RequestNotificationPermissions();
        Assert.NotNull(LocalNotifications.PermissionDialog);
    }

    [Fact]
    public void Losing_focus_posts_the_reminders_and_regaining_it_shows_what_came_due_then_cancels_everything()
    {
        // Level 32 counts as granted without a dialog, so the reminders can be posted without a
        // press.
        AndroidRuntime.ApiLevel = 32;
        Launch();
        PushController.RegisterScheduleCallback(() =>
        {
            // The clock is read inside the callback, so the times count from the moment focus is
            // lost, not from registration.
            PushController.ScheduleNotification(WallClock.Now.AddMinutes(10), "Your ball misses you", "Tee off again");
            PushController.ScheduleNotification(WallClock.Now.AddDays(1), "A new hole", "Come and play");
        });

        Focus(false);
        Assert.Equal(2, LocalNotifications.Scheduled.Count);
        PostedNotification first = LocalNotifications.Scheduled[0];
        Assert.Equal(("icon_small", "icon_large"), (first.Notification.SmallIcon, first.Notification.LargeIcon));

        // Thirty minutes pass the ten-minute reminder but not the one-day reminder, so one is
        // displayed. No banner shows while the app is out of focus.
        WallClock.Advance(TimeSpan.FromMinutes(30));
        FrameLoop.Step();
        Assert.Single(LocalNotifications.Displayed);
        Assert.Null(LocalNotifications.Banner);

        // The due reminder becomes the banner before both lists are emptied, and the banner
        // outlives that cancelling until its own time runs out.
        Focus(true);
        Assert.Equal(first, LocalNotifications.Banner?.Notification);
        Assert.Empty(LocalNotifications.Scheduled);
        Assert.Empty(LocalNotifications.Displayed);
        FrameLoop.Run(5f);
        Assert.Null(LocalNotifications.Banner);
    }

    [Fact]
    public void Switched_off_the_controller_ignores_focus_and_scheduling()
    {
        AndroidRuntime.ApiLevel = 32;
        Launch();
        int runs = 0;
        PushController.RegisterScheduleCallback(() => runs++);
        // Permission is granted and the callback registered before the switch goes off, so the
        // switch alone explains the zero runs.
        PushController.IsEnabled = false;

        Focus(false);
        PushController.RescheduleNotifications();
        PushController.ScheduleNotification(WallClock.Now.AddHours(1), "t", "x");

        Assert.Equal(0, runs);
        Assert.Empty(LocalNotifications.Scheduled);
    }

    [Fact]
    public void Unreadable_settings_log_one_error_and_ask_at_start()
    {
        // Broken JSON gives a usable config with asking left on, not null or an exception.
        PushControllerConfig config = PushController.ParseRemoteConfig("{ nope");

        Assert.True(config.isRequestPermissionOnStart);
        Assert.Single(Logged.Errors, static line => line.Contains("Failed to parse config: ", StringComparison.Ordinal));
        Logged.Errors.Clear();
    }
}
