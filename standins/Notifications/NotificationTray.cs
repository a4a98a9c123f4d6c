namespace Drelling.Standins.Notifications;

/// <summary>
/// The hidden object that watches the clock and the focus for the notifications: it fills the tray while the game is
/// away and brings the banners up when it returns.
/// </summary>
sealed class NotificationTray : Component
{
    static NotificationTray? instance;

    static NotificationTray() => FrameLoop.Resetting += static () => instance = null;

    public static void Ensure()
    {
        if (instance is { IsDestroyed: false })
            return;

        var owner = new SceneObject("Notification tray");
        Scene.KeepAcrossLoads(owner);
        instance = owner.Add<NotificationTray>();
    }

    protected override void OnFrame() => LocalNotifications.DeliverDue();

    protected override void OnFocus(bool focused) => LocalNotifications.DeliverDue();
}
