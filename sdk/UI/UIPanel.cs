namespace OrrimoSDK;

/// <summary>
/// Marks the root of a panel, whose object name is the panel's name, and forwards the manager's calls to the panel's
/// logic. Every call does nothing while no controller is set.
/// </summary>
public class UIPanel : Component
{
    public enum PanelType
    {
        Full = 0,
        Popup = 1,
        PopupModal = 2,
    }

    public PanelType containerType = PanelType.Full;

    /// <summary>True: the object is shown and hidden; false: each open makes a copy and each close destroys it.</summary>
    public bool IsReused = true;

    /// <summary>The shared back cover dims what lies below while this is the top panel.</summary>
    public bool HasBack;

    public bool shouldBlockGameplayWhenActive;

    public UIPanelController? controller;

    public void SetUIManager(UIManager uiManager) => controller?.SetUIManager(uiManager);

    public void Init(UIPanelData? data) => controller?.Init(data);

    public void SetData(UIPanelData? data) => controller?.SetData(data);

    public void OnFront() => controller?.OnFront();

    public void OnBehind() => controller?.OnBehind();
}
