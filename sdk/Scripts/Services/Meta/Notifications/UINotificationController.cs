/*
 * Drives one reusable banner panel through its showing. Init fills in the data, finds the resting
 * place, slides the banner in and starts the timer; the timer, a tap or an upward swipe then leads
 * to Hide, which slides it out and ends in Close. Close and the disable and destroy hooks share
 * the _hasClosedItself flag, so whichever comes first runs the data's onDismiss and the others
 * skip it. The input component at the end only forwards pointer events to the controller.
 */
using System.Collections;

namespace OrrimoSDK.Notifications;

/// <summary>
/// The banner: slides down from above the screen, stays its time, and hides by itself, by a swipe up past the
/// threshold or by a tap, which also runs its tap action. However it closes, its data's dismissal runs exactly once,
/// so that the queue behind it goes on.
/// </summary>
public sealed class UINotificationController : UIPanelController
{
    const string InTweenKey = "NotificationIn";
    const float OffScreenMargin = 50f;
    const float AboveScreen = 100f;

    public Image? _backgroundImage;
    public Image? _iconImage;
    public Label? _textLabel;
    public RectNode? _rectTransform;
    public bool _isSwipeEnabled = true;
    public float _swipeThreshold = 100f;
    public AnimationTween? _animationTween;
    public float _inAnimationDuration = 0.3f;
    public AnimationTween.EaseType _inEaseType = AnimationTween.EaseType.EaseOut;
    public float _outAnimationDuration = 0.3f;
    public AnimationTween.EaseType _outEaseType = AnimationTween.EaseType.EaseIn;
    public Sprite? _defaultIcon;

    UINotificationPanelData? _data;
    Vector2 _dragStartPosition;
    /// <summary>
    /// Anchored position where the banner rests, with Y growing upwards; it is the target of the
    /// slide-in and the lower limit of a drag.
    /// </summary>
    Vector2 _restPosition;
    bool _isDragging;
    /// <summary>
    /// Outlasts _isDragging until the next press, so the release that ends a drag is not taken for
    /// a tap.
    /// </summary>
    bool _wasDragged;
    bool _isHiding;
    /// <summary>
    /// Starts true so that a panel disabled before its first Init reports no dismissal.
    /// </summary>
    bool _hasClosedItself = true;
    Routine? _autoHideRoutine;
    float _autoHideDelay;

    public UINotificationPanelData? Data => _data;

    public string Text => _textLabel?.Text ?? "";

    protected override void OnCreated()
    {
        if (_rectTransform is not null)
            _restPosition = _rectTransform.AnchoredPosition;
    }

    public override void Init(UIPanelData? data)
    {
        if (data is not UINotificationPanelData banner)
            return;

        // The panel is reused, so the timer and flags of the previous showing are cleared first; a
        // leftover _isHiding would make Hide return at once.
        StopAutoHide();
        _isDragging = false;
        _isHiding = false;
        _hasClosedItself = false;
        _data = banner;
        if (_textLabel is not null)
        {
            _textLabel.Text = banner.text;
            _textLabel.Colour = banner.textColor;
        }

        if (_iconImage is not null)
            _iconImage.Sprite = banner.icon ?? _defaultIcon;
        if (_backgroundImage is not null)
            _backgroundImage.Colour = banner.backgroundColor;
        _autoHideDelay = banner.autoHideDelay;
        if (_backgroundImage?.Owner.Transform is RectNode background)
            Layout.RebuildNow(background);
        // The rest position must be settled before SlideIn, which moves the banner away and uses
        // that position as its target.
        RecalculateRestPosition();
        SlideIn();
        StartAutoHide();
    }

    /// <summary>A summed credit: the new text, and the banner's full time from now.</summary>
    public void UpdateTextAndResetTimer(string text)
    {
        // The text is kept in the data as well as on the label. The delay is unchanged, so a 2
        // second banner updated after 1.5 seconds hides at 3.5.
        if (_data is not null)
            _data.text = text;
        if (_textLabel is not null)
            _textLabel.Text = text;
        StartAutoHide();
    }

    void RecalculateRestPosition()
    {
        if (_rectTransform is null)
            return;

        Layout.RebuildDirty();
        float y = _rectTransform.AnchoredPosition.Y;
        // Hide leaves the banner at Screen.Height + 100, past this limit, so a reused banner
        // returns to its last rest position instead of taking the hidden one as its rest. With a
        // height of 1920, 2020 exceeds 1970 and the banner goes back.
        if (y < -OffScreenMargin || y > Screen.Height + OffScreenMargin)
            _rectTransform.AnchoredPosition = _restPosition;
        _restPosition = _rectTransform.AnchoredPosition;
    }

    void SlideIn()
    {
        if (_rectTransform is null || _animationTween is null)
            return;

        RectNode rect = _rectTransform;
        var above = new Vector2(_restPosition.X, Screen.Height + AboveScreen);
        rect.AnchoredPosition = above;
        _animationTween.AnimateVector3(InTweenKey, new Vector3(above, 0f), new Vector3(_restPosition, 0f),
            _inAnimationDuration, position => rect.AnchoredPosition = new Vector2(position.X, position.Y), null,
            _inEaseType);
    }

    void StartAutoHide()
    {
        // Stopping the old timer first keeps a single one running. A delay of zero or less starts
        // none, and the banner then stays until it is tapped, swiped or closed from outside.
        StopAutoHide();
        if (_autoHideDelay > 0f)
            _autoHideRoutine = StartRoutine(HideAfter(_autoHideDelay));
    }

    void StopAutoHide()
    {
        StopRoutine(_autoHideRoutine);
        _autoHideRoutine = null;
    }

    IEnumerator HideAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        // Cleared before Hide, whose StopAutoHide would otherwise stop the very routine that is
        // running.
        _autoHideRoutine = null;
        Hide();
    }

    /// <summary>Slides up off the screen and closes; once.</summary>
    public void Hide()
    {
        if (_isHiding)
            return;

        _isHiding = true;
        StopAutoHide();
        if (_rectTransform is null || _animationTween is null)
        {
            Close();
            return;
        }

        RectNode rect = _rectTransform;
        Vector2 from = rect.AnchoredPosition;
        // A slide-in or spring-back still running would go on writing the position against the
        // slide-out.
        _animationTween.StopTween(InTweenKey);
        _animationTween.AnimateVector3(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "notification_out_{0}", InstanceId), new Vector3(from, 0f),
            new Vector3(_restPosition.X, Screen.Height + AboveScreen, 0f), _outAnimationDuration,
            position => rect.AnchoredPosition = new Vector2(position.X, position.Y), Close, _outEaseType);
    }

    void Close()
    {
        // Set before onDismiss, because the queue's dismissal closes this panel, and a disable
        // during that call would otherwise run the dismissal a second time.
        _hasClosedItself = true;
        _data?.onDismiss?.Invoke();
        UIPanel? panel = Owner.Get<UIPanel>();
        if (UIManager is { } manager && panel is not null)
            manager.ClosePanel(panel, false);
        else
            Owner.SetActive(false);
    }

    public void OnPointerDown(PointerSample pointer)
    {
        _wasDragged = false;
        // The banner does not time out under a resting finger; the release or the end of a drag
        // starts the full time again.
        StopAutoHide();
    }

    public void OnPointerUp(PointerSample pointer)
    {
        bool inside = _rectTransform?.ScreenRect().Contains(pointer.Position) ?? false;
        // A tap needs a release inside the banner with no drag since the press. Hide then sets
        // _isHiding, so the timer below is not restarted.
        if (!_isDragging && !_isHiding && !_wasDragged && inside)
        {
            _data?.onClick?.Invoke();
            Hide();
        }

        if (!_isHiding)
            StartAutoHide();
    }

    public void OnBeginDrag(PointerDrag drag)
    {
        if (!_isSwipeEnabled || _isHiding || _rectTransform is null)
            return;

        _isDragging = true;
        _wasDragged = true;
        _dragStartPosition = _rectTransform.AnchoredPosition;
        StopAutoHide();
        // The finger takes over from a slide-in that is still moving the banner.
        _animationTween?.StopTween(InTweenKey);
        OnDrag(drag);
    }

    public void OnDrag(PointerDrag drag)
    {
        if (!_isDragging || _isHiding || _rectTransform is null)
            return;

        float scale = _rectTransform.Owner.GetInParents<Canvas>()?.ScaleFactor ?? 1f;
        Vector2 position = _rectTransform.AnchoredPosition;
        // The drag delta is divided by the canvas scale to get canvas units: 60 at scale 2 moves
        // the banner by 30. The maximum stops it from going below its rest, so from a rest of -24
        // a downward drag leaves it at -24.
        float y = MathF.Max(_restPosition.Y, position.Y + drag.Delta.Y / scale);
        _rectTransform.AnchoredPosition = new Vector2(position.X, y);
    }

    public void OnEndDrag(PointerDrag drag)
    {
        if (!_isDragging || _rectTransform is null)
            return;

        _isDragging = false;
        if (_isHiding)
            return;

        // Distance counts from where the drag began. From -24 with a threshold of 100, ending at
        // 90 is 114 and hides the banner, while ending at 76 is exactly 100 and springs back.
        if (_rectTransform.AnchoredPosition.Y - _dragStartPosition.Y > _swipeThreshold)
        {
            Hide();
            return;
        }

        RectNode rect = _rectTransform;
        // Reusing the slide-in key lets a new drag or Hide stop the spring-back too.
        _animationTween?.AnimateVector3(InTweenKey, new Vector3(rect.AnchoredPosition, 0f),
            new Vector3(_restPosition, 0f), _inAnimationDuration,
            position => rect.AnchoredPosition = new Vector2(position.X, position.Y), null, _inEaseType);
        StartAutoHide();
    }

    /// <summary>Closed from outside, as by a close of the top panel: the queue must still hear of it.</summary>
    protected override void OnDisabled() => DismissIfClosedFromOutside();

    protected override void OnDestroyed()
    {
        StopAutoHide();
        DismissIfClosedFromOutside();
    }

    /// <summary>
    /// Does nothing after Close or an earlier call. The flag is set before onDismiss, so a disable
    /// followed by a destroy still dismisses once.
    /// </summary>
    void DismissIfClosedFromOutside()
    {
        if (_hasClosedItself)
            return;

        _hasClosedItself = true;
        StopAutoHide();
        _data?.onDismiss?.Invoke();
    }
}

/// <summary>Hands the banner's presses and drags to its controller.</summary>
public sealed class UINotificationInput : PointerTarget
{
    public UINotificationController? _controller;

    public override bool HandlesDrag => true;

    protected override void OnPointerDown(PointerSample pointer) => _controller?.OnPointerDown(pointer);

    protected override void OnPointerUp(PointerSample pointer) => _controller?.OnPointerUp(pointer);

    protected override void OnBeginDrag(PointerDrag drag) => _controller?.OnBeginDrag(drag);

    protected override void OnDrag(PointerDrag drag) => _controller?.OnDrag(drag);

    protected override void OnEndDrag(PointerDrag drag) => _controller?.OnEndDrag(drag);
}
