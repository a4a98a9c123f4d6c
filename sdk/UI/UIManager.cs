namespace OrrimoSDK;

/// <summary>
/// The one manager of the SDK's panels on the SDK canvas. SDK code never holds it: it raises requests on the
/// interface channel, which the manager carries out at once on the caller's stack. It also shows native dialogs and
/// tells the gameplay pause tracker when a blocking panel, the loading cover or a dialog is up.
/// </summary>
public sealed partial class UIManager : GameEventListener
{
    /// <summary>The back cover's alpha when shown, and the alpha that a background close asks for.</summary>
    public const float FADE_VALUE = 0.4f;

    const float FadeSeconds = 0.2f;

    readonly OVLogger _logger = new("UIManager");

    public UIButtonManager? _uiButtonManager;
    public SceneObject? _backCover;
    public SceneObject? _frontCover;
    public Transform? _panelContainer;
    public Transform? _blockerContainer;
    public SceneObject? _coverLoading;
    public List<UIPanel> _containers = [];
    public List<UIPanel> _containerPrefabs = [];
    public List<UIPanel> _openedContainers = [];
    public AnimationTween? _animationTween;
    public GameplayPauseTracker? _gameplayPause;

    // One delegate each, made once, so that the tracker can match them on removal.
    readonly Func<bool> _gameplayBlockingChecker;
    readonly Func<bool> _loadingCoverActiveChecker;
    readonly Func<bool> _nativePopupActiveChecker;

    public UIManager()
    {
        _gameplayBlockingChecker = GameplayBlockingChecker;
        _loadingCoverActiveChecker = LoadingCoverActiveChecker;
        _nativePopupActiveChecker = NativePopupActiveChecker;
    }

    static UIManager() => FrameLoop.Resetting += () => isShowingNow = false;

    protected override void OnCreated()
    {
        if (_panelContainer is not null)
        {
            foreach (Transform child in _panelContainer.Children.ToArray())
            {
                if (child.Owner.Get<UIPanel>() is { } panel)
                    _containers.Add(panel);
            }

            foreach (UIPanel panel in _containers)
                ClosePanel(panel, false);
        }

        _coverLoading?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_uiButtonManager is not null)
            _uiButtonManager.OnSmartButtonClicked += OnSmartButtonClicked;
        Scene.Loaded += OnSceneLoaded;
        if (_gameplayPause is null)
            return;

        _gameplayPause.AddChecker("UI Panel (full/modal)", _gameplayBlockingChecker);
        _gameplayPause.AddChecker("Loading Cover", _loadingCoverActiveChecker);
        _gameplayPause.AddChecker("Native Popup", _nativePopupActiveChecker);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (_uiButtonManager is not null)
            _uiButtonManager.OnSmartButtonClicked -= OnSmartButtonClicked;
        Scene.Loaded -= OnSceneLoaded;
        if (_gameplayPause is null)
            return;

        _gameplayPause.RemoveChecker(_gameplayBlockingChecker);
        _gameplayPause.RemoveChecker(_loadingCoverActiveChecker);
        _gameplayPause.RemoveChecker(_nativePopupActiveChecker);
    }

    public override void OnEventRaised(object? eventData, Action? OnComplete)
    {
        switch (eventData)
        {
            case UIEventData uiData:
                ProcessUIEvent(uiData);
                break;
            case MobileNativePopupEventData popupData:
                ProcessMobileNativePopupEvent(popupData);
                break;
            default:
                return;
        }

        OnComplete?.Invoke();
    }

    // A close request made without data reads as the channel's own calls send it: a plain close is not from the
    // background, a background close is.
    void ProcessUIEvent(UIEventData uiData)
    {
        switch (uiData.EventType)
        {
            case UIEventType.ShowPanel:
                ShowPanel(uiData.TargetName, uiData.AdditionalData);
                break;
            case UIEventType.HidePanel:
                ClosePanel(GetPanelByName(uiData.TargetName), uiData.AdditionalData?.boolValue ?? false);
                break;
            case UIEventType.HidePanelFromBackground:
                HidePanelFromBackground(uiData.AdditionalData?.boolValue ?? true);
                break;
            case UIEventType.HideAllPanels:
                CloseAllPanels();
                break;
            case UIEventType.SetData:
                SetData(uiData.TargetName, uiData.AdditionalData);
                break;
        }
    }

    bool GameplayBlockingChecker()
    {
        foreach (UIPanel panel in _openedContainers)
        {
            if (!panel.IsDestroyed && panel.Owner.ActiveInHierarchy && panel.shouldBlockGameplayWhenActive)
                return true;
        }

        return false;
    }

    bool LoadingCoverActiveChecker() => _coverLoading is { IsDestroyed: false, ActiveSelf: true };

    void OnSceneLoaded(LoadedScene scene) => ProcessQueuedPopups();

    void OnSmartButtonClicked(UIButtonExtension button) => Log.Info("Smart button clicked: " + button.Owner.Name);
}
