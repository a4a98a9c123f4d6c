namespace OrrimoSDK;

/// <summary>
/// Something on the interface that shows and hides itself. The completion is always called, at once where there is
/// nothing to animate, so that a caller's sequence never stalls.
/// </summary>
public interface IAnimatable
{
    void AnimateIn(float duration, AnimationTween? tween, string? key, Action? onComplete);

    void AnimateOut(float duration, AnimationTween? tween, string? key, Action? onComplete);

    void SetVisibleImmediate(bool visible);
}
