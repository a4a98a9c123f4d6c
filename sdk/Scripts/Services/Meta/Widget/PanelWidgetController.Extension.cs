/*
 * Moves three things together when the strip unfolds or folds: the mask's height, the strip within
 * it and the widget on the screen. ExtendsContainer stops running tweens, then Unfold saves the
 * widget's and strip's positions and Fold returns to them. While folded, SetItemFocus scrolls the
 * strip so that slot i sits at i times _itemHeight. A stopped tween never reaches its closing
 * step, so state which that step would reset must be reset by whoever stops it.
 */
namespace OrrimoSDK;

// Unfolding the strip to show every widget, folding it back onto the focused one, and scrolling it while folded.
public sealed partial class PanelWidgetController
{
    const float FoldedMaskHeight = 200f;
    const float FoldedBackgroundHeight = 200f;
    const float ExtensionAreaHeight = 50f;
    const float BackgroundOverMask = 13f;
    const float MinimumItemHeight = 1e-4f;

    RectNode? _maskRectTransform;
    /// <summary>
    /// Used for the unfolded height when the layout gives none.
    /// </summary>
    float _maskInitialHeight;
    /// <summary>
    /// Where Fold sends the strip, unless the focused widget has changed in the meantime.
    /// </summary>
    Vector2 _itemsLayoutAnchoredPositionBeforeExtend;
    Routine? _maskRoutine;
    Routine? _itemsPositionRoutine;
    Routine? _widgetMoveRoutine;
    Vector2 _widgetAnchoredPositionBeforeExtend;
    /// <summary>
    /// True from the start of MoveWidget until its tween closes; meanwhile OnPointerUp is ignored
    /// and the placement's OwnerHolds is true.
    /// </summary>
    bool _isAnimatingWidgetPosition;
    bool _isContainerExtended;
    Routine? _focusRoutine;

    public bool IsContainerExtended => _isContainerExtended;

    bool ExtensionShown => _items.Count > 1;

    public void ToggleExtendsContainer() => ExtendsContainer(!_isContainerExtended);

    public void ExtendsContainer(bool extend)
    {
        // Needs all four nodes and a real change of state; otherwise a repeated call would
        // overwrite the saved positions.
        if (_maskRectTransform is not { } mask || _itemsLayoutRectTransform is not { } strip
            || _placement._widgetRectTransform is not { } widget || _placement._parentRectTransform is not { } parent
            || extend == _isContainerExtended)
            return;

        _isContainerExtended = extend;
        // Ends any drag under way, so that its leftover speed does not carry into the animation.
        _placement._isDragging = false;
        _placement._hasDragged = false;
        _placement._velocity = Vector2.Zero;
        // Flips the handle vertically: upright when unfolded, upside down when folded.
        if (_extensionArea is not null)
            _extensionArea.LocalScale = _extensionArea.LocalScale with { Y = extend ? 1f : -1f };
        StopRoutine(_maskRoutine);
        StopRoutine(_focusRoutine);
        StopRoutine(_itemsPositionRoutine);
        StopRoutine(_widgetMoveRoutine);
        // Stopping the move tween skips its closing step, so without this the flag would stay set
        // and releases would go on being ignored.
        _isAnimatingWidgetPosition = false;

        if (extend)
            Unfold(mask, strip, widget, parent);
        else
            Fold(mask, strip, widget);
        // Must follow the change of _isContainerExtended, which chooses between single marks and
        // the count.
        UpdateBadges();
    }

    public void SetItemFocus(int index)
    {
        // Ignored while unfolded, leaving _currentFocusIndex as it was; Fold compares it with the
        // manager's index to catch up.
        if (_isContainerExtended || _itemsLayoutRectTransform is not { } strip)
            return;

        index = _items.Count > 0 ? Maths.Clamp(index, 0, _items.Count - 1) : Math.Max(0, index);
        _currentFocusIndex = index;
        StopRoutine(_focusRoutine);
        Vector2 from = strip.AnchoredPosition;
        // Slot 2 with a height of 200 puts the strip at Y 400.
        var to = new Vector2(from.X, _itemHeight * index);
        _focusRoutine = StartRoutine(Tween(_focusAnimationDuration,
            s => strip.AnchoredPosition = Vector2.Lerp(from, to, s), () => strip.AnchoredPosition = to));
    }

    /// <summary>Scrolls to the widget and waits until the scroll has ended.</summary>
    public System.Collections.IEnumerator FocusItemAndWait(int index)
    {
        SetItemFocus(index);
        // Reads the field afresh each frame, so if another call replaces the scroll, the wait
        // lasts until the newer one ends.
        while (_focusRoutine is { IsRunning: true })
            yield return null;
    }

    /// <summary>The slot that the strip's position shows, halves to even.</summary>
    public int GetCurrentFocusIndex()
    {
        // Guards the division below against a zero or tiny slot height.
        if (_itemHeight <= MinimumItemHeight || _itemsLayoutRectTransform is not { } strip)
            return 0;

        // With slots of 200, Y 100 is 0.5 and gives slot 0, while Y 300 is 1.5 and gives slot 2.
        int index = (int)MathF.Round(strip.AnchoredPosition.Y / _itemHeight, MidpointRounding.ToEven);
        return _items.Count > 0 ? Maths.Clamp(index, 0, _items.Count - 1) : 0;
    }

    void TakeMask()
    {
        _maskRectTransform = _maskContainer?.Transform as RectNode;
        if (_maskRectTransform is not null)
            _maskInitialHeight = _maskRectTransform.Size.Y;
    }

    /// <summary>The handle shows when there is more than one widget; the mask and background make room for it.</summary>
    void UpdateExtensionArea()
    {
        bool shown = ExtensionShown;
        _extensionArea?.Owner.SetActive(shown);
        if (_maskRectTransform is not null)
        {
            // With the handle shown the mask moves down by 50, and the background below grows from
            // 200 to 250.
            float y = shown ? -ExtensionAreaHeight : 0f;
            _maskRectTransform.AnchoredPosition = _maskRectTransform.AnchoredPosition with { Y = y };
        }
        _imageBackground?.SetSize(1, shown ? FoldedBackgroundHeight + ExtensionAreaHeight : FoldedBackgroundHeight);
    }

    void Unfold(RectNode mask, RectNode strip, RectNode widget, RectNode parent)
    {
        // Covers a mask whose height was zero or not read at creation.
        if (_maskInitialHeight <= 0f)
            _maskInitialHeight = mask.Size.Y;
        // Both positions are saved before the tweens start to move them.
        _widgetAnchoredPositionBeforeExtend = widget.AnchoredPosition;
        _itemsLayoutAnchoredPositionBeforeExtend = strip.AnchoredPosition;

        // Zero is the first slot's position, so the unfolded strip shows from its start.
        MoveStrip(strip, Vector2.Zero);
        AnimateMask(mask, mask.Size.Y, UnfoldedHeight(mask, strip));
        Rect area = parent.Rect;
        // Keeps X, so the widget stays at its side, and centres Y in the parent: a range of -900
        // to 900 gives 0.
        MoveWidget(widget, new Vector2(widget.AnchoredPosition.X, (area.YMin + area.YMax) / 2f));
    }

    void Fold(RectNode mask, RectNode strip, RectNode widget)
    {
        int focused = _widgetFocusManager?.GetCurrentFocusedIndex() ?? -1;
        // Focus changes during unfolding were not scrolled to, so the strip is sent to the newly
        // focused slot: index 1 at height 200 gives Y 200.
        if (focused >= 0 && focused != _currentFocusIndex)
        {
            _currentFocusIndex = focused;
            _itemsLayoutAnchoredPositionBeforeExtend = new Vector2(0f, _itemHeight * focused);
        }

        AnimateMask(mask, mask.Size.Y, FoldedMaskHeight);
        MoveStrip(strip, _itemsLayoutAnchoredPositionBeforeExtend);
        MoveWidget(widget, _widgetAnchoredPositionBeforeExtend);
    }

    /// <summary>The strip's laid-out height, or, when it has none, every widget's slot.</summary>
    float UnfoldedHeight(RectNode mask, RectNode strip)
    {
        // The layout is rebuilt first because the sum below reads the children's current sizes.
        Layout.RebuildNow(strip);
        float height = PreferredStripHeight();
        return height > 0f ? height : MathF.Max(_maskInitialHeight, _items.Count * _itemHeight);
    }

    /// <summary>
    /// Adds padding, the shown children's heights and the gaps between them: three of 200 with
    /// spacing 10 and padding 5 + 5 give 10 + 600 + 20 = 630. Returns 0 when nothing is shown,
    /// which sends UnfoldedHeight to its fallback.
    /// </summary>
    float PreferredStripHeight()
    {
        if (_itemsLayout is null)
            return 0f;

        float height = _itemsLayout.Padding.Top + _itemsLayout.Padding.Bottom;
        int shown = 0;
        foreach (Transform child in _itemsLayout.Transform.Children)
        {
            if (!child.Owner.ActiveSelf || child is not RectNode rect)
                continue;
            height += rect.Size.Y;
            shown++;
        }

        return shown == 0 ? 0f : height + _itemsLayout.Spacing * (shown - 1);
    }

    void MoveStrip(RectNode strip, Vector2 to)
    {
        // Starts from wherever the strip is now, so a move interrupted halfway turns back without
        // a jump.
        Vector2 from = strip.AnchoredPosition;
        _itemsPositionRoutine = StartRoutine(Tween(_extendAnimationDuration,
            s => strip.AnchoredPosition = Vector2.Lerp(from, to, s), () => strip.AnchoredPosition = to));
    }

    /// <summary>The background stays 13 taller than the mask, and 50 more while the handle shows.</summary>
    void AnimateMask(RectNode mask, float from, float to)
    {
        float extra = ExtensionShown ? ExtensionAreaHeight : 0f;
        _maskRoutine = StartRoutine(Tween(_extendAnimationDuration, s =>
        {
            // Unfolding from 187 to 600 ends with the mask at 587 and the background at 600, plus
            // 50 with the handle. The 13 is added at the start of one formula and taken off the
            // end of the other, which keeps the difference constant at every step.
            mask.SetSize(1, from + (to - BackgroundOverMask - from) * s);
            _imageBackground?.SetSize(1, from + BackgroundOverMask + (to - from - BackgroundOverMask) * s + extra);
        }, () =>
        {
            mask.SetSize(1, to - BackgroundOverMask);
            _imageBackground?.SetSize(1, to + extra);
        }));
    }

    void MoveWidget(RectNode widget, Vector2 to)
    {
        Vector2 from = widget.AnchoredPosition;
        _isAnimatingWidgetPosition = true;
        _widgetMoveRoutine = StartRoutine(Tween(_extendAnimationDuration, s =>
        {
            widget.AnchoredPosition = Vector2.Lerp(from, to, s);
            UpdateImageBackgroundPosition(widget.AnchoredPosition);
        }, () =>
        {
            widget.AnchoredPosition = to;
            // Hands the new resting place to the placement, so that it holds no older target when
            // OwnerHolds turns false.
            _placement._targetPosition = to;
            _placement._velocity = Vector2.Zero;
            _isAnimatingWidgetPosition = false;
        }));
    }
}
