namespace OrrimoSDK.Debugger;

/// <summary>
/// A collapsible group: a header that folds and unfolds the widgets it tracks. The tracked widgets are its siblings
/// below it in the screen's content, not its children, so the group decides their activity itself: a widget is active
/// only while every group above it is shown and passes the filter.
/// </summary>
public sealed class HideableArea : Widget
{
    const float ShownAngle = 0f;
    const float FoldedAngle = 90f;

    public Label? _title;
    public Button? _toggleButton;
    public RectNode? _foldIcon;

    readonly List<Widget?> _children = [];
    readonly HashSet<Widget> _detailChildren = [];
    readonly HashSet<Widget> _expandedDetails = [];
    readonly HashSet<Widget> _filterHiddenChildren = [];
    Action? _onFirstShow;
    bool _populated;
    bool _isShown;
    bool _filterVisible = true;

    public IReadOnlyList<Widget?> Children => _children;

    public bool FilterVisible => _filterVisible;

    public bool IsShown
    {
        get => _isShown;
        set
        {
            if (_isShown == value)
                return;

            _isShown = value;

            // A group that an outer one keeps hidden shows nothing of its own.
            UpdateVisibility(value && Owner.ActiveSelf);
            if (_foldIcon is not null)
                _foldIcon.Angle = value ? ShownAngle : FoldedAngle;
            if (!value || _populated || _onFirstShow is null)
                return;

            _populated = true;
            _onFirstShow();
        }
    }

    public override void Initialize(InputData data)
    {
        if (data is not HideableAreaInputData area)
        {
            LogInvalid("HideableArea", "HideableAreaInputData", data, withType: true);
            return;
        }

        SetTitle(area.title);
        IsShown = area.startOpen;
        if (_toggleButton is not null)
        {
            _toggleButton.Clicked -= Toggle;
            _toggleButton.Clicked += Toggle;
        }

        SetInitialized();
    }

    public void SetShown(bool shown) => IsShown = shown;

    public void Toggle() => IsShown = !IsShown;

    public void SetTitle(string? title)
    {
        if (_title is not null)
            _title.Text = title ?? "";
    }

    /// <summary>For large groups, filled when they are first unfolded.</summary>
    public void SetOnFirstShow(Action? callback) => _onFirstShow = callback;

    /// <summary>Shows or hides the tracked widgets as for this state, without storing it.</summary>
    public void UpdateVisibility(bool shown)
    {
        foreach (Widget? child in _children)
        {
            if (child is { IsDestroyed: false })
                Apply(child, shown);
        }
    }

    /// <summary>Tracks a widget where it stands.</summary>
    public void AddChild(Widget? widget)
    {
        if (widget is null)
            return;

        _children.Add(widget);
        Apply(widget, _isShown);
    }

    /// <summary>Tracks a widget and moves it to the end of the group's content.</summary>
    public void AddContentChild(Widget? widget)
    {
        if (widget is null)
            return;

        PlaceAtContentEnd(widget);
        AddChild(widget);
    }

    /// <summary>A detail line, expanded at first, placed right after another widget or at the end of the content.</summary>
    public void AddDetailChildAfter(Widget? widget, Widget? after)
    {
        if (widget is null)
            return;

        _detailChildren.Add(widget);
        _expandedDetails.Add(widget);
        if (after is null)
            PlaceAtContentEnd(widget);
        else
            MoveTo(widget, after.Transform.SiblingIndex + 1);
        AddChild(widget);
    }

    public void ToggleDetail(Widget? widget)
    {
        if (widget is null || !_isShown)
            return;

        bool expanded = _expandedDetails.Add(widget) || !_expandedDetails.Remove(widget);
        widget.Owner.SetActive(expanded);
    }

    public void SetChildFilterVisible(Widget? widget, bool visible)
    {
        if (widget is null)
            return;

        if (!visible)
        {
            _filterHiddenChildren.Add(widget);
            widget.Owner.SetActive(false);
            return;
        }

        _filterHiddenChildren.Remove(widget);
        if (_isShown)
            widget.Owner.SetActive(!_detailChildren.Contains(widget) || _expandedDetails.Contains(widget));
    }

    /// <summary>Hiding takes the group and everything below it away; showing waits for the filter to be applied.</summary>
    public void SetFilterVisible(bool visible)
    {
        _filterVisible = visible;
        if (!visible)
            HideAll();
    }

    public void ApplyFilterVisibility()
    {
        if (!_filterVisible)
        {
            HideAll();
            return;
        }

        Owner.SetActive(true);
        UpdateVisibility(_isShown);
    }

    public void DestroyTrackedChildren()
    {
        foreach (Widget? child in _children)
        {
            if (child is not { IsDestroyed: false })
                continue;
            if (child is HideableArea group)
                group.DestroyTrackedChildren();
            child.Owner.DestroyNow();
        }

        _children.Clear();
        _detailChildren.Clear();
        _expandedDetails.Clear();
        _filterHiddenChildren.Clear();
    }

    void Apply(Widget child, bool shown)
    {
        if (child is HideableArea group)
        {
            bool active = shown && group._filterVisible && !_filterHiddenChildren.Contains(group);
            group.Owner.SetActive(active);
            group.UpdateVisibility(active && group._isShown);
            return;
        }

        bool visible = shown && !_filterHiddenChildren.Contains(child) &&
                       (!_detailChildren.Contains(child) || _expandedDetails.Contains(child));
        child.Owner.SetActive(visible);
    }

    void HideAll()
    {
        Owner.SetActive(false);
        foreach (Widget? child in _children)
        {
            if (child is not { IsDestroyed: false })
                continue;
            if (child is HideableArea group)
                group.HideAll();
            else
                child.Owner.SetActive(false);
        }
    }

    void PlaceAtContentEnd(Widget widget) => MoveTo(widget, ContentEnd(widget));

    /// <summary>One past the last sibling that belongs to this group, nested groups with their whole blocks.</summary>
    int ContentEnd(Widget excluded)
    {
        int last = Transform.SiblingIndex;
        foreach (Widget? child in _children)
        {
            if (child is not { IsDestroyed: false } || child == excluded)
                continue;
            int end = child is HideableArea group ? group.ContentEnd(excluded) - 1 : child.Transform.SiblingIndex;
            last = Math.Max(last, end);
        }

        return last + 1;
    }

    /// <summary>Puts the widget before whatever stands at this index now.</summary>
    static void MoveTo(Widget widget, int index)
    {
        Transform transform = widget.Transform;
        if (transform.Parent is null)
            return;
        if (transform.SiblingIndex < index)
            index--;
        transform.SiblingIndex = index;
    }
}
