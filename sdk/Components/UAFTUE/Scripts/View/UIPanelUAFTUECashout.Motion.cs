/*
 * Moves the sheet between an open position and a closed one that lies a sheet's height below it.
 * Measure fixes both ends, after which SlideIn, SlideOut and SnapToOpen all run through Move,
 * which holds IsAnimating true until its tween completes. A drag shifts the sheet directly, and
 * its release either snaps it back or closes it through CloseWithReason.
 */
namespace OrrimoSDK;

/// <summary>How the sheet slides and follows the finger; it closes only when dragged beyond its dismiss share.</summary>
public sealed partial class UIPanelUAFTUECashout
{
    bool _isDragging;

    /// <summary>The sheet's height in canvas units, as measured at opening.</summary>
    public float SheetHeight => _sheetHeight;

    public void OnBeginDrag()
    {
        // A sliding sheet cannot be grabbed; _isDragging then stays false, so the rest of that
        // gesture is ignored too.
        if (IsAnimating)
            return;
        _isDragging = true;
        _tween?.StopTween(TweenKey);
    }

    /// <summary>Follows the finger's vertical movement, never above the open position.</summary>
    public void OnDrag(PointerDrag drag)
    {
        if (!_isDragging || _sheet is null)
            return;
        // Pointer movement is divided by the canvas scale to get canvas units: at scale 2, a delta
        // of -30 lowers the sheet by 15. The floor prevents a division by zero.
        float scale = MathF.Max(_sheet.Owner.GetInParents<Canvas>()?.ScaleFactor ?? 1f, 0.0001f);
        float y = MathF.Min(_sheet.AnchoredPosition.Y + drag.Delta.Y / scale, _openPosition.Y);
        _sheet.AnchoredPosition = new Vector2(_openPosition.X, y);
    }

    public void OnEndDrag()
    {
        if (!_isDragging)
            return;
        _isDragging = false;
        float dragged = _sheet is null ? 0f : _openPosition.Y - _sheet.AnchoredPosition.Y;
        // With a height of 800 and a threshold of 0.3 the limit is about 240: a drag of 300
        // closes, one of 200 snaps back.
        if (dragged > _sheetHeight * _dismissThreshold)
            CloseWithReason(UAFTUEBottomSheetCloseReason.Swipe);
        else
            SnapToOpen();
    }

    void CloseWithReason(UAFTUEBottomSheetCloseReason reason)
    {
        // Checked here as well as in SlideOutAndClose, so that a repeated request does not log a
        // second close event.
        if (_isClosing)
            return;
        _data?.Analytics?.LogBottomSheetClosedEvent(CurrentStage, reason);
        SlideOutAndClose(null);
    }

    void Measure()
    {
        if (_sheet is null)
            return;
        // Runs after the content is filled in and before SlideIn, because the rebuilt layout gives
        // the height from which the closed position follows.
        _sheet.AnchoredPosition = _openPosition;
        Layout.RebuildNow(_sheet);
        _sheetHeight = _sheet.Rect.Height;
        _closedPosition = _openPosition - new Vector2(0f, _sheetHeight);
    }

    void SlideIn()
    {
        if (_sheet is null || _tween is null)
            return;
        _sheet.AnchoredPosition = _closedPosition;
        Move(_openPosition, _animationDuration, _showEaseType, null);
    }

    void SlideOut(Action onComplete)
    {
        if (_sheet is null || _tween is null)
        {
            // Move would return without calling back, so the callback runs here; otherwise a panel
            // lacking a sheet or tween would never close.
            onComplete();
            return;
        }

        Move(_closedPosition, _animationDuration, _hideEaseType, onComplete);
    }

    void SnapToOpen() => Move(_openPosition, _animationDuration * 0.5f, _showEaseType, null);

    void Move(Vector2 to, float duration, AnimationTween.EaseType ease, Action? onComplete)
    {
        if (_sheet is null || _tween is null)
            return;
        RectNode sheet = _sheet;
        IsAnimating = true;
        // Starting from the present position lets a slide continue from where the finger left the
        // sheet.
        Vector2 from = sheet.AnchoredPosition;
        _tween.AnimateVector3(TweenKey, new Vector3(from, 0f), new Vector3(to, 0f), duration,
            step => sheet.AnchoredPosition = new Vector2(step.X, step.Y),
            () =>
            {
                // Cleared before the callback, which may already close the panel.
                IsAnimating = false;
                onComplete?.Invoke();
            },
            ease);
    }
}

/// <summary>Hands the drags on the sheet to its panel.</summary>
public sealed class CashoutSheetDragRelay : PointerTarget
{
    public UIPanelUAFTUECashout? _sheet;

    public override bool HandlesDrag => true;

    protected override void OnBeginDrag(PointerDrag drag) => _sheet?.OnBeginDrag();

    protected override void OnDrag(PointerDrag drag) => _sheet?.OnDrag(drag);

    protected override void OnEndDrag(PointerDrag drag) => _sheet?.OnEndDrag();
}
