namespace TavelleSDK.UI;

/// <summary>A screen that shows and hides itself through a bool parameter of its animation.</summary>
public class ScreenView : Component
{
    Animator? animator;
    string animatorActiveParameterName = "active";
    bool _isVisible;

    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public string AnimatorActiveParameterName
    {
        get => animatorActiveParameterName;
        set => animatorActiveParameterName = value;
    }

    public bool IsVisible => _isVisible;

    /// <summary>Shows or hides the screen; asking for the state it is in does nothing.</summary>
    public void Toggle(bool visible)
    {
        if (visible == _isVisible)
            return;

        _isVisible = visible;
        animator?.SetBool(animatorActiveParameterName, visible);
        if (visible)
            OnShow();
        else
            OnHide();
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
