namespace Drelling.Standins.Notifications;

/// <summary>
/// Our stand-in for the phone's local notifications: channels, posting for a later time, cancelling what is pending
/// and what is shown, and the permission to post. While the game is away, what comes due is shown in the tray; when
/// the game comes back, each is shown once as a banner at the top of the screen before anything can cancel it. Keeps
/// a journal for tests and forgets everything when the frame loop resets.
/// </summary>
public static class LocalNotifications
{
    /// <summary>Above the game's and the SDK's canvases, below the platform's dialogs.</summary>
    public const int LayerOrder = 890;

    static readonly Dictionary<string, NotificationChannel> ChannelsById = [];
    static readonly List<PostedNotification> Pending = [];
    static readonly List<PostedNotification> Shown = [];
    static readonly List<PostedNotification> BannersDue = [];
    static readonly List<string> Asked = [];
    static Canvas? layer;
    static int nextId = 1;

    static LocalNotifications() => FrameLoop.Resetting += Reset;

    public static IReadOnlyCollection<NotificationChannel> Channels => ChannelsById.Values;

    /// <summary>Posted and not yet due, nor cancelled.</summary>
    public static IReadOnlyList<PostedNotification> Scheduled => Pending;

    /// <summary>Come due and still in the tray.</summary>
    public static IReadOnlyList<PostedNotification> Displayed => Shown;

    /// <summary>Every call, in order.</summary>
    public static IReadOnlyList<string> Journal => Asked;

    /// <summary>The banner on screen, if any.</summary>
    public static NotificationBanner? Banner { get; internal set; }

    /// <summary>The system's permission dialog while it is up.</summary>
    public static PermissionCard? PermissionDialog { get; internal set; }

    public static void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ChannelsById[channel.Id] = channel;
        Asked.Add("channel " + channel.Id);
        NotificationTray.Ensure();
    }

    /// <summary>Posts a notification for its fire time on a registered channel; its id.</summary>
    public static int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!ChannelsById.ContainsKey(channelId))
            throw new ArgumentException("No channel " + channelId, nameof(channelId));

        var posted = new PostedNotification(nextId++, channelId, notification);
        Pending.Add(posted);
        Asked.Add($"post {posted.Id} {notification.Title}");
        NotificationTray.Ensure();
        return posted.Id;
    }

    public static void CancelAllScheduledNotifications()
    {
        DeliverDue();
        Asked.Add($"cancel scheduled {Pending.Count}");
        Pending.Clear();
    }

    public static void CancelAllDisplayedNotifications()
    {
        DeliverDue();
        Asked.Add($"cancel displayed {Shown.Count}");
        Shown.Clear();
    }

    /// <summary>Asks for the permission to post; the request stays pending at least until the next frame.</summary>
    public static PermissionRequest RequestPermission()
    {
        Asked.Add("permission request");
        return new PermissionRequest();
    }

    /// <summary>Moves what has come due into the tray, and shows its banners once the game has focus.</summary>
    internal static void DeliverDue()
    {
        DateTime now = WallClock.Now;
        for (int i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].Notification.FireTime > now)
                continue;

            Shown.Add(Pending[i]);
            BannersDue.Add(Pending[i]);
            Asked.Add($"due {Pending[i].Id}");
            Pending.RemoveAt(i--);
        }

        if (FrameLoop.HasFocus && BannersDue.Count > 0 && Banner is null)
        {
            Banner = NotificationBanner.Show(BannersDue[0], Layer());
            BannersDue.RemoveAt(0);
        }
    }

    internal static void BannerGone(NotificationBanner banner)
    {
        if (Banner == banner)
            Banner = null;
        DeliverDue();
    }

    internal static void Note(string entry) => Asked.Add(entry);

    internal static RectNode Layer() => StandinArt.Layer(ref layer, "Notifications", LayerOrder);

    static void Reset()
    {
        ChannelsById.Clear();
        Pending.Clear();
        Shown.Clear();
        BannersDue.Clear();
        Asked.Clear();
        layer = null;
        Banner = null;
        PermissionDialog = null;
        nextId = 1;
    }
}
