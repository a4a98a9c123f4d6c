namespace OrrimoSDK;

/// <summary>The logic of one panel, told by the manager when it opens, gets data, and goes behind or to the front.</summary>
public abstract class UIPanelController : Component
{
    public UIManager? UIManager { get; private set; }

    public virtual void SetUIManager(UIManager uiManager) => UIManager = uiManager;

    public virtual void Init(UIPanelData? data)
    {
    }

    public virtual void SetData(UIPanelData? data)
    {
    }

    public virtual void OnFront()
    {
    }

    public virtual void OnBehind()
    {
    }
}
