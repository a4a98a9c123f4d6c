/*
 * Shows whether local notifications are enabled and permitted, and lets a tester arm a test
 * notification. The buttons only set a flag; the scheduling itself happens in OnSchedule, which
 * the push controller calls back. SetupScreenInfo registers that callback and OnDestroyed removes
 * it, with a second flag keeping the two paired. OnFrame refreshes the feedback text that the
 * label reads.
 */
namespace OrrimoSDK.Debugger;

/// <summary>
/// "PUSH NOTIFICATION TEST": the local notifications' state, their permission, and a test notification that, once
/// armed, is scheduled 15 s ahead each time the notifications are rescheduled, which is when the game loses focus.
/// </summary>
public sealed class DebugNotificationTestScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "PUSH NOTIFICATION TEST";
    public const string TestTitle = "Test Notification";
    public const string TestText = "This is a test notification";
    const float TestDelaySeconds = 15f;
    const string NotPermitted = "PERMISSIONS NOT GRANTED OR PUSH NOTIFICATIONS ARE DISABLED";
    const string Scheduled = "NOTIFICATIONS SCHEDULED SUCCESSFULLY";

    bool _isSubscribedToSchedule;
    bool _isShouldSchedule;
    string _scheduledNotificationFeedback = "";

    public bool IsArmed => _isShouldSchedule;

    public void SetupScreenInfo()
    {
        _screenName = Name;
        // Without a scroll view that has content, the parent stays as it was.
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
        // Guards against registering twice if the setup runs again, which could schedule the test
        // notification twice per rescheduling.
        if (_isSubscribedToSchedule)
            return;

        PushController.RegisterScheduleCallback(OnSchedule);
        _isSubscribedToSchedule = true;
    }

    public override void DrawScreen()
    {
        this.AddLabel("Is Initialised", Truth(PushController.IsEnabled), static () => Truth(PushController.IsEnabled));
        this.AddLabel("Is Permission Granted", Truth(PushController.IsPermissionGranted),
            static () => Truth(PushController.IsPermissionGranted));
        this.AddLabel("Scheduled Notification: ", _scheduledNotificationFeedback, () => _scheduledNotificationFeedback);
        this.SimpleButton("Try Request Permissions", PushController.RequestNotificationPermissions);
        this.SimpleButton("Schedule Test Notification in 15 sec", () => _isShouldSchedule = true);
        this.SimpleButton("Unschedule Test Notifications", () => _isShouldSchedule = false);
    }

    protected override void OnFrame()
    {
        // Permission is tested before the armed flag, so an armed test still reads as not
        // permitted while either property is false.
        if (!PushController.IsPermissionGranted || !PushController.IsEnabled)
            _scheduledNotificationFeedback = NotPermitted;
        else if (_isShouldSchedule)
            _scheduledNotificationFeedback = Scheduled;
        base.OnFrame();
    }

    protected override void OnDestroyed()
    {
        if (_isSubscribedToSchedule)
            PushController.UnregisterScheduleCallback(OnSchedule);
        _isSubscribedToSchedule = false;
        base.OnDestroyed();
    }

    void OnSchedule()
    {
        // The flag stays set after use, so later callbacks schedule again until the tester disarms
        // it. The time is counted from the callback, not from the button: armed at 12:00:00 and
        // called back at 12:01:00, it is due at 12:01:15.
        if (_isShouldSchedule)
            PushController.ScheduleNotification(WallClock.Now.AddSeconds(TestDelaySeconds), TestTitle, TestText);
    }

    static string Truth(bool value) => value ? "True" : "False";
}
