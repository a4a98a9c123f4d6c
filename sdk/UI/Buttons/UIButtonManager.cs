namespace OrrimoSDK;

/// <summary>The shared registry of extended buttons; it tells whoever listens about every click of any of them.</summary>
public sealed class UIButtonManager : DataAsset
{
    public readonly Dictionary<UIButtonExtension, Action> buttonListeners = [];
    readonly List<UIButtonExtension> smartButtons = [];

    public event Action<UIButtonExtension>? OnSmartButtonClicked;

    public IReadOnlyList<UIButtonExtension> SmartButtons => smartButtons;

    public void AddSmartButton(UIButtonExtension smartButton)
    {
        if (buttonListeners.ContainsKey(smartButton) || smartButton.button is null)
            return;

        Action listener = () => OnSmartButtonClicked?.Invoke(smartButton);
        smartButton.button.Clicked += listener;
        buttonListeners[smartButton] = listener;
        smartButtons.Add(smartButton);
    }

    public void RemoveSmartButton(UIButtonExtension smartButton)
    {
        if (buttonListeners.Remove(smartButton, out Action? listener) && smartButton.button is not null)
            smartButton.button.Clicked -= listener;
        smartButtons.Remove(smartButton);
    }
}
