namespace OrrimoSDK;

/// <summary>
/// The one channel through which SDK code asks for panels and native dialogs; the panel manager hears it and carries
/// each request out before the call returns. Nobody else holds the manager.
/// </summary>
public sealed class UIGameEvent : GameEvent
{
    public void OpenPanel(string name) => Raise(new UIEventData(UIEventType.ShowPanel, name, null));

    public void OpenPanel(UIPanelData data) => Raise(new UIEventData(UIEventType.ShowPanel, data.panelName, data));

    /// <summary>Closes the named panel; an empty name closes the top one, a modal popup included.</summary>
    public void ClosePanel(string name) =>
        Raise(new UIEventData(UIEventType.HidePanel, name, new UIPanelData { boolValue = false }));

    /// <summary>The call for a tap on the dimmed background: a modal popup stays.</summary>
    public void ClosePanelFromBackgroud() =>
        Raise(new UIEventData(UIEventType.HidePanelFromBackground, "", new UIPanelData { boolValue = true }));

    public void SetData(UIPanelData data) => Raise(new UIEventData(UIEventType.SetData, data.panelName, data));

    public void SetData(string name, UIPanelData data) => Raise(new UIEventData(UIEventType.SetData, name, data));

    public void ShowNativeCustomPopup(string title, string message, NativePopupAction[] actions, Action? onDismiss) =>
        Raise(new MobileNativePopupEventData
        {
            eventType = (int)UIEventType.ShowNativeCustomPopup,
            title = title,
            message = message,
            actions = actions,
            onDismiss = onDismiss,
        });

    public void ShowNativeMessagePopup(string title, string message, string btText, Action? onAction,
        Action? onDismiss) =>
        Raise(new MobileNativePopupEventData
        {
            eventType = (int)UIEventType.ShowNativeMessagePopup,
            title = title,
            message = message,
            btText = btText,
            onAction = onAction,
            onDismiss = onDismiss,
        });

    public void ShowNativeDialogPopup(string title, string message, string btOne, string btTwo, Action? onActionFirst,
        Action? onActionSecond, Action? onDismiss) =>
        Raise(new MobileNativePopupEventData
        {
            eventType = (int)UIEventType.ShowNativeDialogPopup,
            title = title,
            message = message,
            btOne = btOne,
            btTwo = btTwo,
            onActionFirst = onActionFirst,
            onActionSecond = onActionSecond,
            onDismiss = onDismiss,
        });
}
