namespace OrrimoSDK;

/// <summary>
/// A panel whose opening and closing an animator plays through one boolean; the close animation's last frame calls
/// <see cref="OnCloseAnimationComplete"/>, and only then does the manager close the panel.
/// </summary>
public abstract class UIPanelAnimated : UIPanelController
{
    public Animator? _animator;
    public string _animatorActiveParameterName = "active";
    public UIPanel? _panel;
    protected bool _isClosing;
    protected readonly OVLogger _logger;

    protected UIPanelAnimated() => _logger = new OVLogger(GetType().Name);

    public override void Init(UIPanelData? data) => OpenPanel();

    public void OpenPanel()
    {
        _isClosing = false;
        _animator?.SetBool(_animatorActiveParameterName, true);
    }

    public void ClosePanel()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        OnBeforeClose();
        _animator?.SetBool(_animatorActiveParameterName, false);
    }

    public virtual void OnBeforeClose()
    {
    }

    public virtual void OnCloseAnimationComplete()
    {
        _isClosing = false;
        if (UIManager is not null && _panel is not null)
            UIManager.ClosePanel(_panel, false);
        else
            Owner.SetActive(false);
    }
}
