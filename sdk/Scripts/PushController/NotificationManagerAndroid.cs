using System.Collections;
using Drelling.Standins;
using Drelling.Standins.Notifications;

namespace OrrimoSDK;

/// <summary>
/// Local notifications on Android: one channel, posting and cancelling, and from interface level 33 on the runtime
/// permission, asked for with the system's dialog.
/// </summary>
public sealed class NotificationManagerAndroid : NotificationManagerBase
{
    public const string ChannelId = "OrrimoPushChannel";
    public const string GrantedKey = "notification_Android_granted";
    public const string DeniedKey = "notification_Android_denied";
    const int PermissionLevel = 33;
    const string SmallIcon = "icon_small";
    const string LargeIcon = "icon_large";

    static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Orrimo Push Notifications",
        Description = "Game notifications",
        Importance = Importance.Default,
        CanShowBadge = true,
        CanBypassDnd = false,
        EnableLights = false,
        EnableVibration = false,
        VibrationPattern = null,
        Group = null,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    readonly PlayerPrefsCachedVariableBool _denied = new(DeniedKey, false);
    int? _sdkVersion;

    /// <summary>The device's interface level, read once; an unreadable one counts as 33.</summary>
    public int SdkVersion => _sdkVersion ??= ReadSdkVersion();

    public bool IsPermissionDenied => _denied.Value;

    public override bool IsPermissionGranted
    {
        get => SdkVersion < PermissionLevel || AndroidPermissions.HasUserAuthorizedPermission(AndroidPermissions.PostNotifications);
        set => Preferences.SetInt(GrantedKey, value ? 1 : 0);
    }

    public override void Initialize()
    {
        LocalNotifications.RegisterChannel(Channel);
        Clean();
    }

    public override void ScheduleNotification(DateTime fireTime, string title, string text) =>
        LocalNotifications.SendNotification(new LocalNotification
        {
            Title = title,
            Text = text,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = fireTime,
        }, ChannelId);

    public override void Clean()
    {
        LocalNotifications.CancelAllScheduledNotifications();
        LocalNotifications.CancelAllDisplayedNotifications();
    }

    public override IEnumerator RequestPermissions()
    {
        if (SdkVersion < PermissionLevel || IsPermissionGranted)
        {
            IsPermissionGranted = true;
            _denied.Set(false);
            Preferences.Flush();
            LogUserDecisionEvent(true);
            yield break;
        }

        PermissionRequest request = LocalNotifications.RequestPermission();
        while (request.Status == PermissionStatus.RequestPending)
            yield return null;

        IsPermissionGranted = request.Status == PermissionStatus.Allowed;
        _denied.Set(request.Status is PermissionStatus.Denied or PermissionStatus.DeniedDontAskAgain);
        Preferences.Flush();
        LogUserDecisionEvent(IsPermissionGranted);
    }

    int ReadSdkVersion()
    {
        try
        {
            return AndroidRuntime.ApiLevel;
        }
        catch (Exception exception)
        {
            _logger.LogWarning("[NotificationManagerAndroid] Failed to get Android SDK version: " + exception.Message);
            return PermissionLevel;
        }
    }
}
