using Drelling.Standins.Dialogs;

namespace OrrimoSDK;

// The platform's own dialogs, counted while they are up, and the queue of deferred popup actions that is looked at
// after each dialog has ended and after each scene load.
public sealed partial class UIManager
{
    /// <summary>Seconds of scaled game time between a dialog's end and the next look at the queue.</summary>
    public const float TIME_DELAY = 0.3f;

    const float RecheckMargin = 0.1f;

    public readonly Queue<Action?> _msgQueue = new();
    public double timeShow = -1000;
    public int _nativePopupCount;

    /// <summary>A queued popup action is running; shared by every manager.</summary>
    public static bool isShowingNow { get; set; }

    public void ShowCustom(string title, string message, NativePopupAction[] actions, Action? onDismiss)
    {
        var dialog = new NativeDialog(title, message);
        foreach (NativePopupAction entry in actions)
            dialog.AddButton(entry.buttonText, Ended(entry.action));
        Show(dialog, onDismiss);
    }

    public void ShowMessage(string title, string message, string btText, Action? onAction, Action? onDismiss)
    {
        var dialog = new NativeDialog(title, message);
        dialog.AddButton(btText, Ended(onAction));
        Show(dialog, onDismiss);
    }

    public void ShowDialog(string title, string message, string btOne, string btTwo, Action? onActionFirst,
        Action? onActionSecond, Action? onDismiss)
    {
        var dialog = new NativeDialog(title, message);
        dialog.AddButton(btOne, Ended(onActionFirst));
        dialog.AddButton(btTwo, Ended(onActionSecond));
        Show(dialog, onDismiss);
    }

    void ProcessMobileNativePopupEvent(MobileNativePopupEventData data)
    {
        switch (data.eventType)
        {
            case (int)UIEventType.ShowNativeDialogPopup:
                ShowDialog(data.title, data.message, data.btOne, data.btTwo, data.onActionFirst, data.onActionSecond,
                    data.onDismiss);
                break;
            case (int)UIEventType.ShowNativeMessagePopup:
                ShowMessage(data.title, data.message, data.btText, data.onAction, data.onDismiss);
                break;
            case (int)UIEventType.ShowNativeCustomPopup:
                ShowCustom(data.title, data.message, data.actions, data.onDismiss);
                break;
        }
    }

    void Show(NativeDialog dialog, Action? onDismiss)
    {
        dialog.SetDismissAction(Ended(onDismiss));
        _nativePopupCount++;
        dialog.Show();
    }

    Action Ended(Action? action) => () =>
    {
        action?.Invoke();
        _OnHide();
    };

    void _OnHide()
    {
        timeShow = Clock.Time;
        _nativePopupCount = Math.Max(0, _nativePopupCount - 1);
        isShowingNow = false;
        ScheduleQueueCheck(TIME_DELAY);
    }

    void CheckMessageQueue()
    {
        double elapsed = Clock.Time - timeShow;
        if (elapsed <= TIME_DELAY)
        {
            ScheduleQueueCheck((float)elapsed + RecheckMargin);
            return;
        }

        if (_msgQueue.Count == 0 || isShowingNow)
            return;

        Action? action = _msgQueue.Dequeue();
        isShowingNow = true;
        timeShow = Clock.Time;
        action?.Invoke();
    }

    /// <summary>After a scene load: every queued action at once, without delay and without the showing flag.</summary>
    void ProcessQueuedPopups()
    {
        while (_msgQueue.Count > 0)
            _msgQueue.Dequeue()?.Invoke();
    }

    bool NativePopupActiveChecker() => _nativePopupCount > 0;

    void ScheduleQueueCheck(float seconds)
    {
        if (!IsDestroyed && Owner.ActiveInHierarchy)
            StartRoutine(CheckAfter(seconds));
    }

    System.Collections.IEnumerator CheckAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        CheckMessageQueue();
    }
}
