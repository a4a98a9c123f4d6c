namespace TavelleSDK.Corvameta;

/// <summary>
/// Tells a swipe from a tap on a notice: a drag longer than the threshold up, left or right raises its swipe, a tap
/// raises a click. A downward drag raises nothing. Once it raised one, it stays closing until disabled.
/// </summary>
public sealed class SwipeToClose : PointerTarget
{
    public float swipeThreshold = 100f;
    public event Action? OnSwipeUp;
    public event Action? OnSwipeLeft;
    public event Action? OnSwipeRight;
    public event Action? OnClicked;
    Vector2 startTouchPos;
    bool isSwiping;
    bool isClosing;

    public override bool HandlesDrag => true;

    /// <summary>Ends the gesture as though a swipe had closed it.</summary>
    public void OnSwap()
    {
        isSwiping = false;
        isClosing = true;
    }

    protected override void OnPointerDown(PointerSample pointer)
    {
        if (isClosing)
            return;

        isSwiping = true;
        startTouchPos = pointer.Position;
    }

    protected override void OnBeginDrag(PointerDrag drag) => Follow(drag.Position);

    protected override void OnDrag(PointerDrag drag) => Follow(drag.Position);

    void Follow(Vector2 position)
    {
        if (!isSwiping || isClosing)
            return;

        Vector2 d = position - startTouchPos;
        if (d.Length() < swipeThreshold)
            return;

        Action? swipe;
        if (MathF.Abs(d.Y) > MathF.Abs(d.X))
        {
            if (d.Y <= 0f)
                return;
            swipe = OnSwipeUp;
        }
        else
        {
            swipe = d.X < 0f ? OnSwipeLeft : OnSwipeRight;
        }

        isSwiping = false;
        isClosing = true;
        swipe?.Invoke();
    }

    protected override void OnPointerUp(PointerSample pointer) => isSwiping = false;

    protected override void OnPointerClick(PointerSample pointer)
    {
        if (isClosing || isSwiping)
            return;

        isClosing = true;
        OnClicked?.Invoke();
    }

    protected override void OnDisabled()
    {
        isSwiping = false;
        isClosing = false;
    }
}
