namespace OrrimoSDK.Debugger;

/// <summary>
/// A screen of the console: created hidden, drawn at its first showing, its live labels reloaded every frame while
/// it is visible, and drawn again only when marked dirty.
/// </summary>
public class DebugScreen : Widget
{
    public Transform? _parent;
    public string _screenName = "";
    protected bool _isDirty = true;

    readonly List<Widget> _widgets = [];
    readonly List<IReloadable> _reloadableWidgets = [];
    HideableArea? _currentHideableArea;

    public string ScreenName
    {
        get => _screenName;
        set => _screenName = value;
    }

    /// <summary>Where widgets are made: the content of the screen's scroll view, else the screen itself.</summary>
    public Transform Parent
    {
        get => _parent ?? Transform;
        set => _parent = value;
    }

    public List<Widget> widgets => _widgets;

    public virtual int SortOrder => 0;

    public bool IsDirty => _isDirty;

    public override void Initialize(InputData data) => SetInitialized();

    public virtual void OnScreenShow() => TryRedraw();

    public virtual void OnScreenHide()
    {
    }

    /// <summary>The screen's widgets; the base draws nothing.</summary>
    public virtual void DrawScreen()
    {
    }

    public void MarkDirty() => _isDirty = true;

    public void TryRedraw()
    {
        if (!_isDirty)
            return;

        ClearDisplay();
        DrawScreen();
        _isDirty = false;
    }

    /// <summary>Removes every registered widget; widgets made without registering stay.</summary>
    public void ClearDisplay()
    {
        foreach (Widget widget in _widgets)
        {
            if (!widget.IsDestroyed)
                widget.Owner.DestroyNow();
        }

        _widgets.Clear();
        _reloadableWidgets.Clear();
        _currentHideableArea = null;
        _isDirty = true;
    }

    public void ReloadWidgets()
    {
        foreach (IReloadable widget in _reloadableWidgets)
            widget.Reload();
    }

    public T AssignWidget<T>(T widget)
        where T : Widget
    {
        _widgets.Add(widget);
        if (widget is IReloadable reloadable)
            _reloadableWidgets.Add(reloadable);
        _currentHideableArea?.AddChild(widget);
        return widget;
    }

    /// <summary>A group that the next widgets join; one opened inside another nests in it.</summary>
    public HideableArea? OpenHideableArea(string? title)
    {
        HideableArea? area = this.HideableArea(title);
        if (area is not null)
            _currentHideableArea = area;
        return area;
    }

    /// <summary>The next widgets go to the screen, not back to an enclosing group.</summary>
    public void CloseHideableArea() => _currentHideableArea = null;

    /// <summary>Folds widgets made earlier under a new group, directly below its header, in their order.</summary>
    public HideableArea? InsertInHideableArea(string? title, IReadOnlyList<Widget?> widgetsToMove)
    {
        HideableArea? area = OpenHideableArea(title);
        if (area is not null)
        {
            for (int i = 0; i < widgetsToMove.Count; i++)
            {
                if (widgetsToMove[i] is not { } widget)
                    continue;
                widget.Transform.SiblingIndex = area.Transform.SiblingIndex + 1 + i;
                area.AddChild(widget);
            }
        }

        CloseHideableArea();
        return area;
    }

    public HideableArea? InsertInHideableArea(string? title, Widget? widget) => InsertInHideableArea(title, [widget]);

    /// <summary>Closes the console that this screen belongs to, if any.</summary>
    public void CloseDebugger()
    {
        for (Transform? node = Transform; node is not null; node = node.Parent)
        {
            if (node.Owner.Get<UIPanelDebuggerController>() is { } controller)
            {
                controller.Close();
                return;
            }
        }
    }

    protected override void OnFrame() => ReloadWidgets();
}
