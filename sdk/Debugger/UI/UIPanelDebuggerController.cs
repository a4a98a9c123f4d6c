namespace OrrimoSDK.Debugger;

/// <summary>
/// Holds the console together: builds its screens at the first opening, keeps them on a stack whose bottom is the
/// home screen, and shows one at a time under its visible root, the others waiting under the hidden one.
/// </summary>
public sealed partial class UIPanelDebuggerController : UIPanelController
{
    public DebuggerScreenData? _debuggerData;
    public WidgetCollectionData? _widgetCollectionData;
    public Label? _screenNameText;
    public Button? _backButton;
    public Transform? _root;
    public Transform? _hiddenRoot;
    public DebugHomeScreen? _homePrefab;

    /// <summary>The panel's drawn body; the console counts as open while it is shown.</summary>
    public SceneObject? _canvas;

    readonly Stack<DebugScreen> _screenStack = new();
    bool _isInitialized;
    AutoRegisterDebugScreenRegistry? _screenRegistry;

    public UIPanelDebuggerController() => ConsoleComponentCount.Count();

    /// <summary>The body is shown and the panel manager has not put the panel away, from its back cover for one.</summary>
    public bool IsOpen => _canvas is { IsDestroyed: false, ActiveSelf: true } && Owner.ActiveInHierarchy;

    public bool IsHomeScreen => _screenStack.Count < 2;

    /// <summary>The screen on top of the stack, if any.</summary>
    public DebugScreen? TopScreen => _screenStack.Count > 0 ? _screenStack.Peek() : null;

    protected override void OnCreated()
    {
        if (!DebuggerUtilities.IsDebuggerEnabled())
        {
            (Owner.GetInParents<UIPanel>()?.Owner ?? Owner).Destroy();
            return;
        }

        WidgetFactory.Initialize(_widgetCollectionData);
        _screenRegistry = new AutoRegisterDebugScreenRegistry();
    }

    public override void Init(UIPanelData? data)
    {
        base.Init(data);
        if (!DebuggerUtilities.IsDebuggerEnabled())
            return;

        InitializeDebugScreens();
        Open();
    }

    public override void SetData(UIPanelData? data) => base.SetData(data);

    public override void OnFront() => base.OnFront();

    public override void OnBehind() => base.OnBehind();

    /// <summary>Shows the console; a panel that its manager closed is put back on the manager's stack first.</summary>
    public void Open()
    {
        if (!Owner.ActiveInHierarchy && UIManager is { } manager && Owner.GetInParents<UIPanel>() is { } panel)
            manager.OpenPanel(panel, null);
        _canvas?.SetActive(true);
        _root?.Owner.SetActive(true);
    }

    /// <summary>Hides the console and asks the panel manager to close its panel; the stack stays as it is.</summary>
    public void Close()
    {
        _canvas?.SetActive(false);
        _root?.Owner.SetActive(false);
        if (UIManager is { } manager && Owner.GetInParents<UIPanel>() is { } panel)
            manager.ClosePanel(panel, false);
    }

    public void Push(DebugScreen screen)
    {
        if (_screenStack.Count > 0)
            SetScreenVisible(_screenStack.Peek(), false);
        SetScreenVisible(screen, true);
        _screenStack.Push(screen);
        screen.OnScreenShow();
    }

    /// <summary>Back: on the home screen closes the console; else shows the screen below as it was left.</summary>
    public DebugScreen? Pop()
    {
        if (IsHomeScreen)
        {
            Close();
            return null;
        }

        DebugScreen popped = _screenStack.Pop();
        SetScreenVisible(popped, false);
        SetScreenVisible(_screenStack.Peek(), true);
        return popped;
    }

    public void ShowScreen(DebugScreen? screen)
    {
        if (screen is null)
            return;
        if (!IsOpen)
            Open();
        Push(screen);
    }

    public void SetScreenVisible(DebugScreen screen, bool visible)
    {
        if (visible)
        {
            screen.Owner.SetActive(true);
            screen.Transform.SetParent(_root, keepWorldPose: true);
            if (_screenNameText is not null)
                _screenNameText.Text = screen.ScreenName;
            return;
        }

        screen.OnScreenHide();
        screen.Owner.SetActive(false);
        screen.Transform.SetParent(_hiddenRoot, keepWorldPose: true);
    }

    /// <summary>A screen of the type on a copy of the default screen, named and pointed at its scroll content.</summary>
    public T? CreateScreenFromDefault<T>()
        where T : DebugScreen, IDefaultScreenSetup, new()
    {
        if (_debuggerData?._defaultScreenPrefab is not { IsDestroyed: false } template)
            return null;

        SceneObject copy = CopyUnderRoot(template);
        T screen = copy.Add(new T());
        screen.SetupScreenInfo();
        if (screen is DebugSdkQaScreen)
        {
            SetScreenVisible(screen, false);
            return screen;
        }

        screen.Initialize(new InputData());
        SetScreenVisible(screen, false);
        return screen;
    }

    SceneObject CopyUnderRoot(SceneObject template)
    {
        SceneObject copy = template.CopyUnder(_root);
        copy.Transform.SetParent(_root, keepWorldPose: false);
        copy.SetActive(true);
        return copy;
    }
}

/// <summary>A screen made in code on the default screen: it names itself and finds where its widgets go.</summary>
public interface IDefaultScreenSetup
{
    void SetupScreenInfo();
}
