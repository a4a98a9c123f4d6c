/*
 * Fades by running the group's alpha through a keyed float tween and switches input in the tween's
 * completion, so the input flags keep their earlier state while a fade runs. Both directions check
 * in the same order: no live group, already at the end, no usable tween, then the fade. The first
 * three finish inside the call. Stopping the tween, or starting another under its key, drops the
 * completion, and with it the input switch.
 */
namespace OrrimoSDK;

/// <summary>Fades a canvas group, and lets input through only while it is shown.</summary>
public sealed class CanvasGroupAnimatable : Component, IAnimatable
{
    const float AlphaTolerance = 0.01f;

    public CanvasGroup? _canvasGroup;

    public void AnimateIn(float duration, AnimationTween? tween, string? key, Action? onComplete)
    {
        if (_canvasGroup is not { IsDestroyed: false } group)
        {
            onComplete?.Invoke();
            return;
        }

        // An alpha of 0.995 already counts as shown and is left as it is. Input is still set,
        // because alpha alone does not tell how the flags stand.
        if (group.Alpha >= 1f - AlphaTolerance)
        {
            SetInput(group, true);
            onComplete?.Invoke();
            return;
        }

        if (tween is null || tween.IsDestroyed || string.IsNullOrEmpty(key))
        {
            Log.Warning("[CanvasGroupAnimatable] AnimateIn called with null tween or empty key on " + Owner.Name + ". Snapping.");
            SetVisibleImmediate(true);
            onComplete?.Invoke();
            return;
        }

        // Starting from the present alpha lets a fade that interrupts another under the same key
        // go on without a jump.
        tween.AnimateFloat(key, group.Alpha, 1f, duration, alpha => group.Alpha = alpha, () =>
        {
            SetInput(group, true);
            onComplete?.Invoke();
        }, AnimationTween.EaseType.EaseOut);
    }

    public void AnimateOut(float duration, AnimationTween? tween, string? key, Action? onComplete)
    {
        if (_canvasGroup is not { IsDestroyed: false } group)
        {
            onComplete?.Invoke();
            return;
        }

        if (group.Alpha <= AlphaTolerance)
        {
            SetInput(group, false);
            onComplete?.Invoke();
            return;
        }

        // Checked after the alpha, so hiding an already hidden group without a tween logs no
        // warning.
        if (tween is null || tween.IsDestroyed || string.IsNullOrEmpty(key))
        {
            Log.Warning("[CanvasGroupAnimatable] AnimateOut called with null tween or empty key on " + Owner.Name + ". Snapping.");
            SetVisibleImmediate(false);
            onComplete?.Invoke();
            return;
        }

        tween.AnimateFloat(key, group.Alpha, 0f, duration, alpha => group.Alpha = alpha, () =>
        {
            SetInput(group, false);
            onComplete?.Invoke();
        }, AnimationTween.EaseType.EaseIn);
    }

    public void SetVisibleImmediate(bool visible)
    {
        if (_canvasGroup is not { IsDestroyed: false } group)
            return;

        group.Alpha = visible ? 1f : 0f;
        SetInput(group, visible);
    }

    static void SetInput(CanvasGroup group, bool on)
    {
        group.TakesHits = on;
        group.Interactable = on;
    }
}
