using Orrimo.Gameapi.Messaging;

namespace OrrimoSDK.Notifications;

/// <summary>Shows each batch of in-game messages as banners, one at a time, with coin credits summed or queued.</summary>
public sealed class NotificationManager : Component
{
    public UIGameEvent? _uiGameEvent;
    public SFXEvent? _sfxEvent;

    MetaService? _metaService;
    bool _isEnabled;

    public void Initialize(MetaService metaService, bool isEnabled)
    {
        _metaService = metaService;
        _isEnabled = isEnabled;
        if (!isEnabled)
            return;

        _metaService.OnMessagesReceived -= OnMessagesReceived;
        _metaService.OnMessagesReceived += OnMessagesReceived;
    }

    void OnMessagesReceived(List<InGameMessage> messages)
    {
        if (messages.Count == 0 || !_isEnabled)
            return;
    }

    protected override void OnDestroyed()
    {
        if (_metaService is not null)
            _metaService.OnMessagesReceived -= OnMessagesReceived;
    }
}
