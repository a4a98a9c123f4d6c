using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// Docks a widget panel's movable widget to the left or right edge of its parent (the panel's safe area): first
/// placed from the stored or default position and slid in from beyond its edge, then dragged up and down and across,
/// docking on the side of the finger at release and gliding there, its height kept from the bottom edge in the
/// preferences. Positions are the widget's anchored position, which is anchored at the parent's pivot, so they are
/// points in the parent's own rectangle.
/// </summary>
public sealed class WidgetPlacement(WidgetPlacement.Parameters parameters)
{
    /// <summary>What differs between the panels that place a widget.</summary>
    public sealed record Parameters(string PositionKey, string RelativeKey, float VerticalDragMargin,
        float LeftSideTolerance);

    public const float INITIAL_OFFSET_FROM_BOTTOM = 30f;
    public const float INITIAL_DELAY_TIME = 0.5f;
    public const float SLIDE_ANIMATION_TIME = 0.3f;
    const float SnapDistance = 0.01f;

    public RectNode? _widgetRectTransform;
    public RectNode? _parentRectTransform;
    public Vector2 _dragStartPosition;
    public Vector2 _widgetStartPosition;
    public bool _isDragging;
    public bool _hasDragged;
    public Vector2 _targetPosition;
    public Vector2 _velocity;
    public float _smoothTime = 0.05f;
    public float _maxSpeed = float.PositiveInfinity;
    public bool _isInitialized;
    public bool _isSlidingIn;

    /// <summary>The parent rectangle at the last placement; kept for the panels that remember it.</summary>
    public Rect _prevParentRect;

    /// <summary>The settings that choose the default side, top and margin; none place left, bottom + 30.</summary>
    public Func<WidgetSettings?> Settings { get; set; } = static () => null;

    /// <summary>While true the owner keeps presses, drags and following from moving the widget.</summary>
    public Func<bool> OwnerHolds { get; set; } = static () => false;

    /// <summary>Told the widget's position whenever it settles on a side, so that the owner mirrors its art.</summary>
    public Action<Vector2> UpdateBackgroundSide { get; set; } = static _ => { };

    /// <summary>A press that ended without moving.</summary>
    public Action<PointerSample> OnTap { get; set; } = static _ => { };

    public string XKey => parameters.PositionKey + "_x";

    public string YKey => parameters.PositionKey + "_y";

    public string FromBottomKey => parameters.RelativeKey + "_fromBottom";

    bool HasRects => _widgetRectTransform is not null && _parentRectTransform is not null;

    Rect Parent => _parentRectTransform!.Rect;

    Vector2 WidgetSize => _widgetRectTransform!.Size;

    Vector2 WidgetPivot => _widgetRectTransform!.Pivot;

    public float LeftX => Parent.XMin + WidgetSize.X * WidgetPivot.X;

    public float RightX => Parent.XMax - WidgetSize.X * (1f - WidgetPivot.X);

    public float CentreX => (Parent.XMin + Parent.XMax) / 2f;

    public float BottomY => Parent.YMin + WidgetSize.Y * WidgetPivot.Y;

    public float TopY => Parent.YMax - WidgetSize.Y * (1f - WidgetPivot.Y);

    public float CentreY => (Parent.YMin + Parent.YMax) / 2f;

    /// <summary>Whether a widget at this x counts as docked on the left.</summary>
    public bool IsLeft(float x) => x < CentreX || MathF.Abs(x - CentreX) < parameters.LeftSideTolerance;

    /// <summary>Two layout frames, the placement, the hidden wait and the slide in from beyond the edge.</summary>
    public IEnumerator Start(SceneObject widgetObject)
    {
        if (_parentRectTransform is not null)
            Layout.RebuildNow(_parentRectTransform);
        yield return null;
        if (_parentRectTransform is not null)
            Layout.RebuildNow(_parentRectTransform);
        yield return null;

        InitializePosition();
        widgetObject.SetActive(false);
        yield return new WaitSeconds(INITIAL_DELAY_TIME);
        if (!HasRects)
            yield break;

        _isSlidingIn = true;
        widgetObject.SetActive(true);
        Vector2 final = _targetPosition;
        float startX = final.X < CentreX ? Parent.XMin - WidgetSize.X * (1f - WidgetPivot.X)
            : Parent.XMax + WidgetSize.X * WidgetPivot.X;
        var start = new Vector2(startX, final.Y);
        _widgetRectTransform!.AnchoredPosition = start;
        _targetPosition = final;
        _velocity = Vector2.Zero;

        float elapsed = 0f;
        while (elapsed < SLIDE_ANIMATION_TIME)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            float t = Math.Clamp(elapsed / SLIDE_ANIMATION_TIME, 0f, 1f);
            _widgetRectTransform.AnchoredPosition = start + (final - start) * (t * t * (3f - 2f * t));
        }

        yield return null;
        _widgetRectTransform.AnchoredPosition = final;
        UpdateBackgroundSide(final);
        _isSlidingIn = false;
    }

    public void InitializePosition()
    {
        if (!HasRects)
            return;

        Vector2 position = Preferences.HasKey(YKey) ? LoadSavedPosition() : GetDefaultInitialPosition();
        _widgetRectTransform!.AnchoredPosition = position;
        _targetPosition = position;
        UpdateBackgroundSide(position);
        _isInitialized = true;
        _prevParentRect = Parent;
    }

    /// <summary>The stored x only chooses the side (none means right); the height is kept from the bottom edge.</summary>
    public Vector2 LoadSavedPosition()
    {
        float x = Preferences.HasKey(XKey) && Preferences.GetFloat(XKey) < CentreX ? LeftX : RightX;
        float y = Preferences.HasKey(FromBottomKey)
            ? BottomY + Preferences.GetFloat(FromBottomKey)
            : Preferences.GetFloat(YKey);
        return new Vector2(x, y);
    }

    public Vector2 GetDefaultInitialPosition()
    {
        if (Settings() is not { } settings)
            return new Vector2(LeftX, BottomY + INITIAL_OFFSET_FROM_BOTTOM);

        float x = settings.IsWidgetRight ? RightX : LeftX;
        float y = settings.IsWidgetTop ? TopY - settings.WidgetMargin : BottomY + settings.WidgetMargin;
        return new Vector2(x, y);
    }

    public void SavePosition(Vector2 position)
    {
        Preferences.SetFloat(XKey, position.X);
        Preferences.SetFloat(YKey, position.Y);
        if (HasRects)
            Preferences.SetFloat(FromBottomKey, position.Y - BottomY);
        Preferences.Flush();
    }

    /// <summary>A new safe area retargets a resting widget; the follow step glides it there.</summary>
    public void OnSafeAreaChanged()
    {
        if (!_isInitialized || _isSlidingIn || !HasRects)
            return;

        _targetPosition = Preferences.HasKey(YKey) ? LoadSavedPosition() : GetDefaultInitialPosition();
        _prevParentRect = Parent;
    }

    public void OnPointerDown(PointerSample pointer)
    {
        if (!HasRects || _isSlidingIn || OwnerHolds())
            return;

        _isDragging = true;
        _hasDragged = false;
        _dragStartPosition = ToParent(pointer.Position);
        _widgetStartPosition = _widgetRectTransform!.AnchoredPosition;
        _targetPosition = _widgetStartPosition;
        _velocity = Vector2.Zero;
    }

    /// <summary>The finger's side decides the dock, not the widget's; the height follows within the margins.</summary>
    public void OnDrag(PointerDrag drag)
    {
        if (!_isDragging || !HasRects || OwnerHolds())
            return;

        _hasDragged = true;
        Vector2 pointer = ToParent(drag.Position);
        float margin = parameters.VerticalDragMargin;
        float y = Maths.Clamp(_widgetStartPosition.Y + (pointer.Y - _dragStartPosition.Y), BottomY + margin, TopY - margin);
        float x = pointer.X < CentreX ? LeftX : RightX;
        _targetPosition = new Vector2(x, y);
        UpdateBackgroundSide(_targetPosition);
    }

    /// <summary>Saves where the widget goes; a press that never moved is the owner's tap.</summary>
    public void OnPointerUp(PointerSample pointer)
    {
        bool wasDragging = _isDragging;
        _isDragging = false;
        if (_widgetRectTransform is not null)
            SavePosition(_targetPosition);
        if (wasDragging && !_hasDragged)
            OnTap(pointer);
    }

    public void Follow(float seconds)
    {
        if (!_isInitialized || _isSlidingIn || OwnerHolds() || !HasRects)
            return;

        Vector2 current = _widgetRectTransform!.AnchoredPosition;
        if (Vector2.Distance(current, _targetPosition) < SnapDistance)
        {
            if (current != _targetPosition)
            {
                _widgetRectTransform.AnchoredPosition = _targetPosition;
                UpdateBackgroundSide(_targetPosition);
            }

            return;
        }

        _widgetRectTransform.AnchoredPosition =
            Smoothing.Damp(current, _targetPosition, ref _velocity, _smoothTime, _maxSpeed, seconds);
    }

    /// <summary>A screen point in the parent's own rectangle.</summary>
    public Vector2 ToParent(Vector2 screen) => _parentRectTransform?.FromScreen(screen) ?? screen;
}
