/*
 * A missing manager, panel or controller is logged and ends the task normally, so
 * AttController.RunAsync still goes on to the operating system's prompt.
 */
namespace OrrimoSDK;

/// <summary>Shows the explanation panel through the panel manager and waits until it is closed.</summary>
public sealed class UIManagerAttUI(UIManager? uiManager) : IAttUI
{
    readonly UIManager? _uiManager = uiManager;
    readonly OVLogger _logger = new("UIManagerAttUI");

    public async Task ShowPreAttPanelAsync(string? uiDescriptionText)
    {
        const string Method = nameof(ShowPreAttPanelAsync);
        if (_uiManager is null)
        {
            _logger.LogError("UIManager not found - skipping pre-ATT panel", Method);
            return;
        }

        if (_uiManager.GetPanelByName(AttPanelNames.PreAtt) is null)
        {
            _logger.LogError("UIPanelPreAtt prefab not registered - skipping pre-ATT panel", Method);
            return;
        }

        UIPanel? panel = _uiManager.OpenPanel(
            AttPanelNames.PreAtt, new UIPanelPreAtt.Data { uiDescriptionText = uiDescriptionText }, null);
        // The type test also fails on null, so a null panel and a controller of another type both
        // fall through to the error below.
        if (panel?.controller is UIPanelPreAtt preAtt)
        {
            // RunAsync logs the panel's closing and requests the prompt only once this wait ends.
            await preAtt.WaitForClose();
            return;
        }

        // A null panel and a null controller both read "null" in the log.
        string type = panel?.controller?.GetType().Name ?? "null";
        _logger.LogError("controller is null or wrong type (" + type + ") — panel will not be awaited", Method);
    }
}
