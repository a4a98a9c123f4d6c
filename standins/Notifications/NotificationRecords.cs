namespace Drelling.Standins.Notifications;

/// <summary>How loudly a channel's notifications may come.</summary>
public enum Importance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}

/// <summary>Who sees a channel's notifications on the lock screen.</summary>
public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}

/// <summary>A channel that notifications are posted on, with what the user may see of them.</summary>
public sealed record NotificationChannel
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public Importance Importance { get; init; } = Importance.Default;
    public bool CanShowBadge { get; init; }
    public bool CanBypassDnd { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }
    public string? Group { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Public;
}

/// <summary>One local notification; what is left unset is not shown.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    /// <summary>When it is due, a local date and time.</summary>
    public DateTime FireTime { get; init; }
}

/// <summary>A notification that was posted, with the id the platform gave it.</summary>
public sealed record PostedNotification(int Id, string ChannelId, LocalNotification Notification);

/// <summary>Where a request for the notification permission stands.</summary>
public enum PermissionStatus
{
    NotRequested = 0,
    Allowed = 1,
    Denied = 2,
    DeniedDontAskAgain = 3,
    RequestPending = 4,
    NotificationsBlockedForApp = 5,
}
