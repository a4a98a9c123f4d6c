/*
 * Turns batches of in-game messages from the earnings service into queued banners. Initialize
 * builds the factory, queue and credit handler, then subscribes to the service; until it has run
 * with banners enabled there is no queue and nothing shows. Messages then go to the credit handler
 * or straight to the queue along with the click and dismissal callbacks, and the dismissal
 * callback is what moves the queue on to its next banner.
 */
using Orrimo.Gameapi.Messaging;

namespace OrrimoSDK.Notifications;

/// <summary>
/// Shows each batch of in-game messages as banners: coin credits through the credit handler, anything else as the
/// message's own text. A tap opens the main reward app when the settings say so; with banners off nothing shows.
/// </summary>
public sealed class NotificationManager : Component
{
    public UIGameEvent? _uiGameEvent;
    public SFXEvent? _sfxEvent;
    public UAFTUE? _uaftue;

    MetaService? _metaService;
    bool _isEnabled;
    bool _isWaitingForUATutorialComplete;
    NotificationFactory? _factory;
    NotificationQueue? _queue;
    BalanceUpdateHandler? _balanceUpdateHandler;

    public NotificationQueue? Queue => _queue;

    public void Initialize(MetaService metaService, bool isEnabled)
    {
        _metaService = metaService;
        _isEnabled = isEnabled;
        if (!isEnabled)
            return;

        _factory = new NotificationFactory();
        _queue = Owner.Get<NotificationQueue>() ?? Owner.Add<NotificationQueue>();
        if (_uiGameEvent is not null)
            _queue.Initialize(_uiGameEvent);
        _queue.SetAudioClipCallback(_ => _sfxEvent?.PlaySFX(SFXType.Notification));
        _balanceUpdateHandler = new BalanceUpdateHandler(metaService, _factory, _queue);
        // Removing the handler first keeps a repeated Initialize from subscribing twice, which
        // would handle each message twice.
        _metaService.OnMessagesReceived -= OnMessagesReceived;
        _metaService.OnMessagesReceived += OnMessagesReceived;
        _uaftue ??= OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>();
        _uaftue?.SubscribeToTutorialStateChange(OnTutorialStateChanged, true);
    }

    /// <summary>Messages that come while the first-time tutorial runs are dropped, never shown later.</summary>
    public bool IsWaitingForUATutorialComplete => _isWaitingForUATutorialComplete;

    /// <summary>
    /// True only while a tutorial handler exists and reports its tutorial as unfinished; with no
    /// tutorial component or no handler the pattern fails and messages pass.
    /// </summary>
    void OnTutorialStateChanged() =>
        _isWaitingForUATutorialComplete = _uaftue?.GetHandler() is { IsTutorialEndedOrNotNeeded: false };

    void OnMessagesReceived(List<InGameMessage> messages)
    {
        if (messages.Count == 0 || !_isEnabled || _isWaitingForUATutorialComplete || _queue is null)
            return;

        foreach (InGameMessage message in messages)
        {
            // A balance message whose payload is of another kind shows nothing, because the
            // handler returns early.
            if (message.Type == InGameMessageType.BalanceUpdate)
                _balanceUpdateHandler?.Handle(message, OnNotificationClicked, OnNotificationDismissed);
            else
                _queue.EnqueueNotification(_factory!.CreateDefault(message), OnNotificationClicked,
                    OnNotificationDismissed);
        }
    }

    void OnNotificationClicked()
    {
        if (_metaService is not { Settings.ShouldOpenOvAppFromMessages: true })
            return;

        MetaServiceUtilities.TryOpenOVApp();
        _metaService.LogOnOVAppOpenClicked();
    }

    /// <summary>
    /// Runs after the banner's panel has been closed; null means that nobody is told when the queue
    /// runs empty.
    /// </summary>
    void OnNotificationDismissed(UINotificationPanelData data) => _queue?.OnNotificationDismissed(null);

    protected override void OnDestroyed()
    {
        if (_metaService is not null)
            _metaService.OnMessagesReceived -= OnMessagesReceived;
        _uaftue?.UnsubscribeFromTutorialStateChange(OnTutorialStateChanged);
    }
}
