namespace OrrimoSDK;

/// <summary>The shared registry of extended buttons; it tells whoever listens about every click of any of them.</summary>
public sealed class UIButtonManager : DataAsset
{
    public readonly Dictionary<UIButtonExtension, Action> buttonListeners = [];
    readonly List<UIButtonExtension> smartButtons = [];

    public event Action<UIButtonExtension>? OnSmartButtonClicked;

    public IReadOnlyList<UIButtonExtension> SmartButtons => smartButtons;

    /// <summary>
    /// The listener is the button's own <see cref="UIButtonExtension.ReportClick"/>, so that a copy of a registered
    /// button carries one that reports the copy: it is taken off before the copy's own goes on, and the copy reports
    /// each click once.
    /// </summary>
    public void AddSmartButton(UIButtonExtension smartButton)
    {
        if (buttonListeners.ContainsKey(smartButton) || smartButton.button is null)
            return;

        Action listener = smartButton.ReportClick;
        smartButton.button.Clicked -= listener;
        smartButton.button.Clicked += listener;
        smartButton.registeredWith = this;
        buttonListeners[smartButton] = listener;
        smartButtons.Add(smartButton);
    }

    /// <summary>A click of a button while it is registered here.</summary>
    internal void Report(UIButtonExtension smartButton)
    {
        if (buttonListeners.ContainsKey(smartButton))
            OnSmartButtonClicked?.Invoke(smartButton);
    }

    public void RemoveSmartButton(UIButtonExtension smartButton)
    {
        if (buttonListeners.Remove(smartButton, out Action? listener) && smartButton.button is not null)
            smartButton.button.Clicked -= listener;
        smartButtons.Remove(smartButton);
    }
}
