namespace OrrimoSDK;

/// <summary>
/// Local notifications that remind an absent player to come back. They live only while the game is away: gaining
/// focus cancels every pending and shown notification, losing focus runs the features' schedule callbacks to post
/// them anew. Asks for the permission at start-up unless the remote settings say not to.
/// </summary>
public static class PushController
{
    public const string RemoteConfigKey = "PushController";

    static readonly OVLogger _logger = new("PushController");
    static readonly List<Action> _onSchedule = [];
    static NotificationManagerBase? _notificationManager;
    static PushControllerConfig? _config;
    static bool _isInitialized;
    static Component? _coroutineRunner;

    static PushController() => FrameLoop.Resetting += Reset;

    /// <summary>The master switch of focus handling, scheduling and permission requests.</summary>
    public static bool IsEnabled { get; set; } = true;

    public static bool IsInitialized => _isInitialized;

    public static PushControllerConfig? Config => _config;

    public static bool IsPermissionGranted => _notificationManager?.IsPermissionGranted ?? false;

    public static void Initialize(Component runner, RemoteConfigBase? remoteConfigService)
    {
        if (_isInitialized)
            return;

        string json = remoteConfigService?.GetValue(RemoteConfigKey, "") ?? "";
        _config = ParseRemoteConfig(json);
        _coroutineRunner = runner;
        _notificationManager = CreateNotificationManager();
        _notificationManager.Initialize();
        _isInitialized = true;
        if (_config.isRequestPermissionOnStart)
            _coroutineRunner.StartRoutine(_notificationManager.RequestPermissions());
    }

    public static NotificationManagerBase CreateNotificationManager() => new NotificationManagerAndroid();

    /// <summary>
    /// The debug console's settings for the controller, in place of the served ones; an empty text changes nothing.
    /// </summary>
    public static void ApplyDebugOverride(string configJson)
    {
        if (!string.IsNullOrEmpty(configJson))
            _config = ParseRemoteConfig(configJson);
    }

    /// <summary>Empty or unreadable settings give the defaults; the latter with an error line.</summary>
    public static PushControllerConfig ParseRemoteConfig(string configJson)
    {
        if (string.IsNullOrEmpty(configJson))
            return new PushControllerConfig();

        try
        {
            return Json.Read<PushControllerConfig>(configJson) ?? new PushControllerConfig();
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to parse config: " + exception.Message);
            return new PushControllerConfig();
        }
    }

    public static void OnApplicationFocus(bool hasFocus)
    {
        if (!IsEnabled)
            return;

        if (hasFocus)
            Clean();
        else
            Schedule();
    }

    public static void RescheduleNotifications() => Schedule();

    public static void ScheduleNotification(DateTime fireTime, string title, string text)
    {
        if (IsEnabled && IsPermissionGranted && _notificationManager is not null)
            _notificationManager.ScheduleNotification(fireTime, title, text);
    }

    public static void RequestNotificationPermissions()
    {
        if (IsEnabled && _notificationManager is not null && _coroutineRunner is not null)
            _coroutineRunner.StartRoutine(_notificationManager.RequestPermissions());
    }

    public static void RegisterScheduleCallback(Action? callback)
    {
        if (callback is not null)
            _onSchedule.Add(callback);
    }

    public static void UnregisterScheduleCallback(Action? callback)
    {
        if (callback is not null)
            _onSchedule.Remove(callback);
    }

    public static void Cleanup()
    {
        _onSchedule.Clear();
        _notificationManager = null;
        _coroutineRunner = null;
        _isInitialized = false;
    }

    static void Schedule()
    {
        if (!IsEnabled)
            return;

        Clean();
        if (!IsPermissionGranted)
            return;

        foreach (Action callback in _onSchedule.ToArray())
            callback();
    }

    static void Clean() => _notificationManager?.Clean();

    static void Reset()
    {
        Cleanup();
        _config = null;
        IsEnabled = true;
    }
}
