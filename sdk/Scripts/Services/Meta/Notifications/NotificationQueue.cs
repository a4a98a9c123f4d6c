using System.Collections;

namespace OrrimoSDK.Notifications;

/// <summary>
/// Banners one at a time, in arrival order: each loads its icon, then opens the banner panel; when it closes, the
/// next one opens at the end of that frame.
/// </summary>
public sealed class NotificationQueue : Component
{
    /// <summary>Real seconds that an icon download may take before the banner goes on without it.</summary>
    public const int IconTimeoutSeconds = 10;

    readonly OVLogger _logger = new("NotificationQueue");
    readonly Queue<UINotificationPanelData> _queue = new();
    UIGameEvent? _uiGameEvent;
    bool _isShowingNotification;
    string? _currentlyOpenNotificationPanel;
    UINotificationPanelData? _currentNotificationData;
    bool _isNotificationLoading;
    Routine? _pendingUpdate;
    Action<UINotificationPanelData>? _hapticCallback;
    Action<UINotificationPanelData>? _audioClipCallback;

    public int QueueCount => _queue.Count;

    public bool IsShowingNotification => _isShowingNotification;

    public UINotificationPanelData? CurrentNotificationData => _currentNotificationData;

    public void Initialize(UIGameEvent uiGameEvent) => _uiGameEvent = uiGameEvent;

    public void SetHapticThrottleCallback(Action<UINotificationPanelData>? callback) => _hapticCallback = callback;

    public void SetAudioClipCallback(Action<UINotificationPanelData>? callback) => _audioClipCallback = callback;

    public void EnqueueNotification(UINotificationPanelData? data, Action? onClicked,
        Action<UINotificationPanelData>? onDismissed)
    {
        if (data is null || _uiGameEvent is not { } events)
            return;

        Action? ownClick = data.onClick;
        data.onClick = () =>
        {
            ownClick?.Invoke();
            onClicked?.Invoke();
        };
        Action? ownDismiss = data.onDismiss;
        data.onDismiss = () =>
        {
            events.ClosePanel(data.panelName);
            ownDismiss?.Invoke();
            onDismissed?.Invoke(data);
        };
        _queue.Enqueue(data);
        if (!_isShowingNotification)
            ShowNext();
    }

    public bool CanUpdateCurrentNotification() =>
        _isShowingNotification && _currentNotificationData is not null
                               && !string.IsNullOrEmpty(_currentlyOpenNotificationPanel);

    /// <summary>A credit banner shows, and it may take another credit's text.</summary>
    public bool CanUpdateBalanceUpdateNotification() =>
        CanUpdateCurrentNotification() && !_currentNotificationData!.isCustomSummary
                                       && _currentNotificationData.messageType
                                       == Orrimo.Gameapi.Messaging.InGameMessageType.BalanceUpdate;

    /// <summary>Gives the showing banner a new text and its full time again; applied once its icon has loaded.</summary>
    public bool UpdateCurrentNotification(string text)
    {
        if (!CanUpdateCurrentNotification())
            return false;

        StopRoutine(_pendingUpdate);
        _pendingUpdate = null;
        if (!_isNotificationLoading)
            ApplyUpdate(text);
        else
            _pendingUpdate = StartRoutine(ApplyWhenLoaded(text));
        return true;
    }

    /// <summary>The banner has closed: the next one opens at the end of the frame, or the queue's end is told.</summary>
    public void OnNotificationDismissed(Action? onQueueEmpty)
    {
        ResetState();
        StartRoutine(AfterFrame(_queue.Count > 0 ? ShowNextUnlessShowing : onQueueEmpty));
    }

    /// <summary>
    /// A banner queued while this one waited for the frame's end has already taken the next one's turn: showing
    /// another now would open it over that one, whose close would then never come.
    /// </summary>
    void ShowNextUnlessShowing()
    {
        if (!_isShowingNotification)
            ShowNext();
    }

    public void Clear()
    {
        _queue.Clear();
        ResetState();
    }

    public void CloseCurrentNotification()
    {
        if (!string.IsNullOrEmpty(_currentlyOpenNotificationPanel))
            _uiGameEvent?.ClosePanel(_currentlyOpenNotificationPanel);
        ResetState();
    }

    void ShowNext()
    {
        if (_queue.Count == 0)
        {
            ResetState();
            return;
        }

        UINotificationPanelData data = _queue.Dequeue();
        _isShowingNotification = true;
        _currentNotificationData = data;
        _currentlyOpenNotificationPanel = data.panelName;
        StartRoutine(Show(data));
    }

    IEnumerator Show(UINotificationPanelData data)
    {
        _isNotificationLoading = true;
        yield return LoadIcon(data);
        _hapticCallback?.Invoke(data);
        _audioClipCallback?.Invoke(data);
        _uiGameEvent?.SetData(data);
        _uiGameEvent?.OpenPanel(data);
        _isNotificationLoading = false;
    }

    IEnumerator LoadIcon(UINotificationPanelData data)
    {
        string url = data.iconUrl;
        if (string.IsNullOrEmpty(url))
            yield break;

        if (NotificationImageCache.TryGetImage(url) is { } cached)
        {
            data.icon = cached;
            yield break;
        }

        // Only web addresses are fetched: an address from the server never reads a file of this device.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
            || address.Scheme is not ("http" or "https"))
        {
            _logger.LogWarning("Failed to load icon from URL: " + url, "LoadIcon");
            yield break;
        }

        using WebRequest request = WebRequest.Get(address.AbsoluteUri);
        request.TimeoutSeconds = IconTimeoutSeconds;
        yield return request.Send();
        if (request.Result == WebResult.Success && request.Data is { } bytes && Picture.Decode(bytes) is { } picture)
        {
            var texture = new Texture(url, picture.Width, picture.Height, picture.Pixels);
            data.icon = new Sprite(texture);
            NotificationImageCache.AddImage(url, data.icon);
        }
        else
        {
            _logger.LogWarning("Failed to load icon from URL: " + url, "LoadIcon");
        }
    }

    IEnumerator ApplyWhenLoaded(string text)
    {
        while (_isNotificationLoading)
            yield return null;

        _pendingUpdate = null;
        ApplyUpdate(text);
    }

    void ApplyUpdate(string text)
    {
        UIManager? manager = Scene.FindAll<UIManager>().FirstOrDefault();
        if (manager?.GetPanelByName(_currentlyOpenNotificationPanel) is not { } panel
            || !manager._openedContainers.Contains(panel)
            || panel.Owner.Get<UINotificationController>() is not { } controller)
            return;

        controller.UpdateTextAndResetTimer(text);
    }

    void ResetState()
    {
        _isShowingNotification = false;
        _currentNotificationData = null;
        _currentlyOpenNotificationPanel = null;
        StopRoutine(_pendingUpdate);
        _pendingUpdate = null;
    }

    static IEnumerator AfterFrame(Action? then)
    {
        yield return Wait.EndOfFrame;
        then?.Invoke();
    }
}
