using Orrimo.Gameapi.Messaging;
using OrrimoSDK.Notifications;
using OrrimoSDK.Vibrations;

namespace OrrimoSDK;

/// <summary>
/// Ties the earnings layer to the screen: opens the earnings panels that the settings ask for, pulses the vibrator
/// for new in-game messages at most once per <see cref="MetaSettings.NotificationsHapticsDelay"/> seconds of game
/// time, and starts the banners. It sits on the earnings service's object.
/// </summary>
public sealed class MetaServiceManager : Component
{
    public const string TopUIPanel = "PanelTopUI";
    public const string SingleWidgetPanel = "PanelWidgetUI";
    public const string WidgetPanel = "PanelWidget";

    readonly OVLogger _logger = new("MetaServiceManager");

    public MetaService? _metaService;
    public UIGameEvent? _uiEvent;
    public NotificationManager? _notificationManager;
    public VibrationEvent? _vibrationEvent;

    float _lastHapticFeedbackTime;
    int _notificationsHapticsDelay = 600;

    /// <summary>Called once by the earnings service when it starts.</summary>
    public void Initialize()
    {
        if (_metaService is null)
        {
            _logger.LogError("MetaServiceManager has no MetaService.");
            return;
        }

        MetaSettings settings = _metaService.Settings;
        if (settings.TopUI.Enabled)
            _uiEvent?.OpenPanel(TopUIPanel);
        if (settings.Widget.IsSingleWidgetEnabled)
            _uiEvent?.OpenPanel(SingleWidgetPanel);
        if (settings.Widget.IsMultiWidgetEnabled
            && (settings.WidgetCashOutEnabled || settings.CoinBooster.Enabled || settings.WidgetCoinBalanceEnabled))
            _uiEvent?.OpenPanel(WidgetPanel);

        _notificationsHapticsDelay = settings.NotificationsHapticsDelay;
        _lastHapticFeedbackTime = (float)Clock.Time - _notificationsHapticsDelay;
        _metaService.OnMessagesReceived -= OnMessagesReceived;
        _metaService.OnMessagesReceived += OnMessagesReceived;
        _notificationManager?.Initialize(_metaService, settings.IsNotificationsEnabled);
    }

    void OnMessagesReceived(List<InGameMessage> messages)
    {
        if (messages.Count == 0 || _vibrationEvent is null)
            return;

        float now = (float)Clock.Time;
        if (now - _lastHapticFeedbackTime < _notificationsHapticsDelay)
            return;

        _vibrationEvent.Haptic(HapticTypes.Notice);
        _lastHapticFeedbackTime = now;
    }

    protected override void OnDestroyed()
    {
        if (_metaService is not null)
            _metaService.OnMessagesReceived -= OnMessagesReceived;
    }
}
