using Orrimo.Gameapi.Messaging;
using OrrimoSDK.Vibrations;

namespace OrrimoSDK.Notifications;

/// <summary>One banner: its text, colours and icon, what a tap and the close do, and how long it stays.</summary>
public sealed class UINotificationPanelData : UIPanelData
{
    public const string PanelName = "PanelOVNotification";

    public string text = "";
    public string iconUrl = "";
    public Sprite? icon;
    public Colour backgroundColor = Colour.White;
    public Colour textColor = Colour.Black;
    public Action? onClick;
    public Action? onDismiss;
    /// <summary>Seconds until it hides by itself; 0 or less never.</summary>
    public float autoHideDelay;
    public HapticTypes hapticFeedback = HapticTypes.Notice;
    public bool isSoundEnabled = true;
    /// <summary>A summary is never updated in place.</summary>
    public bool isCustomSummary;
    public SoundType soundType = SoundType.UnsetSoundType;
    public InGameMessageType? messageType;

    public UINotificationPanelData() => panelName = PanelName;
}

/// <summary>The banner icons downloaded in this run, by address; never pruned.</summary>
public static class NotificationImageCache
{
    static readonly Dictionary<string, Sprite> Images = [];

    static NotificationImageCache() => FrameLoop.Resetting += Images.Clear;

    public static Sprite? TryGetImage(string url) => Images.GetValueOrDefault(url);

    public static void AddImage(string url, Sprite sprite) => Images[url] = sprite;
}
