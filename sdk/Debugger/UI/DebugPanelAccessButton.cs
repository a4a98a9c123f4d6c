namespace OrrimoSDK.Debugger;

/// <summary>The small button that opens the console, once the SDK is up; with the console off it removes itself.</summary>
public sealed class DebugPanelAccessButton : Component
{
    public UIGameEvent? _uiGameEvent;
    public Button? _button;

    public DebugPanelAccessButton() => ConsoleComponentCount.Count();

    protected override void OnCreated()
    {
        if (!DebuggerUtilities.IsDebuggerEnabled())
        {
            Owner.DestroyNow();
            return;
        }

        _button?.Clicked += AccessButtonClicked;
    }

    public void AccessButtonClicked()
    {
        if (OrrimoMeta.IsInitialized)
            _uiGameEvent?.OpenPanel(UIPanelDebugger.PanelName);
    }
}
