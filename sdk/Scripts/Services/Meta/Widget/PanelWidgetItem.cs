namespace OrrimoSDK;

/// <summary>One widget of the widget panel's strip: its text, background and badge; the panel handles its taps.</summary>
public class PanelWidgetItem : Component
{
    public Label? _textContent;
    public Image? _background;
    public NotificationIcon? _notificationIcon;
    DateTime _focusStartTime;

    public NotificationIcon? NotificationIcon => _notificationIcon;

    public void SetText(string text)
    {
        if (_textContent is not null)
            _textContent.Text = text;
    }

    public void SetData(string text, Sprite? background)
    {
        SetText(text);
        if (_background is not null)
            _background.Sprite = background;
    }

    public void ShowNotification() => _notificationIcon?.Show("!");

    public void HideNotification() => _notificationIcon?.Hide();

    public void SetFocusStartTime(DateTime time) => _focusStartTime = time;

    /// <summary>When the widget last took the view, as its owner set it.</summary>
    public DateTime FocusStartTime => _focusStartTime;
}

/// <summary>Marks the coin-balance slot; its figure is a big-number label that the panel drives.</summary>
public sealed class CoinBalanceWidget : PanelWidgetItem;
