/*
 * Ties the panel to the controller on the same object by looking it up on creation and handing it
 * to the base panel.
 */
namespace OrrimoSDK.Debugger;

/// <summary>The console's panel, opened by the SDK's panel manager as "PanelDebugger".</summary>
public sealed class UIPanelDebugger : UIPanel
{
    public const string PanelName = "PanelDebugger";

    public UIPanelDebuggerController? _controller;

    public UIPanelDebugger() => ConsoleComponentCount.Count();

    protected override void OnCreated()
    {
        // AddPanel adds the controller after this panel, so the lookup has to run once both are
        // present.
        _controller = Owner.Get<UIPanelDebuggerController>();
        if (_controller is null)
        {
            DebuggerUtilities.Log("UIPanelDebuggerController not found on UIPanelDebugger",
                DebuggerUtilities.LogType.Error);
            return;
        }

        controller = _controller;
    }
}
