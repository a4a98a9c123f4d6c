namespace OrrimoSDK;

/// <summary>
/// Gives a canvas button a loading and a disabled state, colours, texts and sprites per state with a pressed offset,
/// and two press modes: hold to repeat at a quickening rate, and hold to confirm with a progress value. It takes over
/// click delivery from the button and fires the click itself.
/// </summary>
public sealed partial class UIButtonExtension : PointerTarget
{
    public UIButtonManager? _buttonManager;
    public Button? button;
    public string trackingId = "";

    public bool IsContinuous;
    public float _initialDelay = 0.5f;
    public float _minInterval = 0.05f;
    public float _maxInterval = 0.5f;
    public float _easeTime = 1f;

    public bool IsLongPress;
    public float _longPressTime = 1f;
    public Action<float>? OnPressing;
    public float _pressingTime;

    public bool IsLoading;
    public bool IsPressed;
    Routine? pressCoroutine;
    Routine? longPressCoroutine;

    public SceneObject? _loadingIndicator;
    ButtonTransition _transition = ButtonTransition.ColourTint;
    bool _lastInteractableState = true;

    /// <summary>Raised with the new interactable state each time it changes.</summary>
    public event Action<bool>? OnInteractableStateChanged;

    protected override void OnCreated()
    {
        button ??= Owner.Get<Button>();
        if (string.IsNullOrEmpty(trackingId))
            trackingId = Owner.Name;
        if (IsLongPress && IsContinuous)
            Log.Error("LongPress and Continuous cannot be true at the same time.");
        if (button is not null)
            _transition = button.Transition;
        SetLoading(false);
    }

    protected override void OnStart()
    {
        if (_imageStateInfos.Count > 0 && button is not null)
            button.Transition = ButtonTransition.None;
        UpdateImageState();
    }

    // The registry that this button last registered with; a copy shares it, and is heard only once it registers too.
    internal UIButtonManager? registeredWith;

    /// <summary>The registry's listener on the button's click.</summary>
    internal void ReportClick() => registeredWith?.Report(this);

    protected override void OnEnabled()
    {
        _buttonManager?.AddSmartButton(this);
        CheckInteractableStateChange();
    }

    protected override void OnDisabled()
    {
        _buttonManager?.RemoveSmartButton(this);
        IsPressed = false;
    }

    bool Interactable => button?.Interactable ?? false;

    public void SetLoading(bool loading)
    {
        IsLoading = loading;
        SetDisabled(loading);
        _loadingIndicator?.SetActive(loading);
    }

    public void SetDisabled(bool disabled)
    {
        if (button is null)
            return;

        if (_imageColorInfos.Count > 0 || _textColorInfos.Count > 0)
            button.Transition = disabled ? ButtonTransition.None : _transition;
        button.Interactable = !disabled;
        CheckInteractableStateChange();
        if (!disabled && IsLoading)
            SetLoading(false);
    }

    public void SetInteractableState(bool isInteractable)
    {
        if (button is not null)
            button.Interactable = isInteractable;
        CheckInteractableStateChange();
    }

    void CheckInteractableStateChange()
    {
        bool interactable = Interactable;
        if (interactable == _lastInteractableState)
            return;

        _lastInteractableState = interactable;
        OnInteractableStateChanged?.Invoke(interactable);
        UpdateImageState();
    }
}
