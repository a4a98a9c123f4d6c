/*
 * OnPointerDown sets IsPressed and starts the coroutines, which loop while it holds; OnPointerUp
 * clears it, stops them and makes the plain tap's click.
 */
using System.Collections;

namespace OrrimoSDK;

// Press delivery: a plain tap clicks on release inside the button; a continuous button repeats while held; a long
// press clicks once the hold completes. The button's own click is always suppressed.
public sealed partial class UIButtonExtension
{
    protected override void OnPointerDown(PointerSample pointer)
    {
        if (!Interactable)
            return;

        PreventClick(pointer);
        IsPressed = true;
        UpdateImageState();
        if (IsContinuous)
            pressCoroutine = StartRoutine(ContinuousPress());
        if (IsLongPress)
        {
            _pressingTime = 0f;
            longPressCoroutine = StartRoutine(LongPress());
        }
    }

    protected override void OnPointerUp(PointerSample pointer)
    {
        IsPressed = false;
        UpdateImageState();
        StopRoutine(pressCoroutine);
        // LongPress clicks after its loop however the loop ended, so stopping it here keeps an
        // early release from clicking.
        StopRoutine(longPressCoroutine);
        pressCoroutine = longPressCoroutine = null;
        PreventClick(pointer);
        if (IsLongPress)
        {
            // Returns listeners' progress to zero, whether or not the hold completed.
            OnPressing?.Invoke(0f);
            return;
        }

        if (IsContinuous)
            return;

        // Checked again because the button may have been disabled during the press.
        if (((RectNode)Transform).ScreenRect().Contains(pointer.Position) && Interactable)
            button?.Click();
    }

    IEnumerator ContinuousPress()
    {
        // A release within this delay gives no click at all.
        yield return new WaitSeconds(_initialDelay);
        float elapsed = 0f;
        while (IsPressed)
        {
            float t = Math.Clamp(elapsed / _easeTime, 0f, 1f);
            // Moves from the longest to the shortest wait as the hold goes on: halfway through the
            // ease time t is 0.5, eased to 0.25, a quarter of the way.
            float interval = _maxInterval + (_minInterval - _maxInterval) * Math.Min(1f, EaseInQuad(t));
            if (Interactable)
                button?.Click();
            yield return new WaitSeconds(interval);
            elapsed += interval;
        }
    }

    IEnumerator LongPress()
    {
        while (IsPressed)
        {
            _pressingTime += Clock.DeltaTime;
            float progress = Math.Clamp(_pressingTime / _longPressTime, 0f, 1f);
            OnPressing?.Invoke(progress);
            if (progress >= 1f)
                break;
            yield return null;
        }

        if (Interactable)
            button?.Click();
    }

    static float EaseInQuad(float t) => t * t;
}
