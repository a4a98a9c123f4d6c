/*
 * Drives a transform's scale or a canvas group's alpha by elapsed time, each routine ending
 * exactly on its target value however uneven the frames are.
 */
using System.Collections;

namespace TavelleSDK.Corvameta;

/// <summary>Scale and fade routines on unscaled frame time, one step a frame, for the caller to run.</summary>
public static class CorvametaTween
{
    public static IEnumerator Scale(Transform target, Vector3 from, Vector3 to, float duration)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Clock.UnscaledDeltaTime;
            // Tested before the division below, so a duration of zero or less ends on the target
            // in the first step.
            if (elapsed >= duration)
            {
                target.LocalScale = to;
                yield break;
            }

            // Halfway through, the bounce is already at about 0.766, so a scale from 0 to 1 stands
            // there and not at 0.5.
            float bounce = Math.Clamp(EaseOutBounce(Math.Clamp(elapsed / duration, 0f, 1f)), 0f, 1f);
            target.LocalScale = from + (to - from) * bounce;
            yield return null;
        }
    }

    public static IEnumerator Scale(Transform target, float from, float to, float duration) =>
        Scale(target, new Vector3(from), new Vector3(to), duration);

    public static IEnumerator Fade(CanvasGroup canvasGroup, float from, float to, float duration, Action? onComplete)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Clock.UnscaledDeltaTime;
            if (elapsed >= duration)
            {
                // The final alpha is set before the callback runs; a routine stopped early reaches
                // neither.
                canvasGroup.Alpha = to;
                onComplete?.Invoke();
                yield break;
            }

            canvasGroup.Alpha = from + (to - from) * Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
        }
    }

    /// <summary>The ease-out bounce: four parabolic arcs, each lower than the one before.</summary>
    public static float EaseOutBounce(float x)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1f / d)
            return n * x * x;
        // Each later arc is shifted to its own lowest point, here 0.75 at x = 1.5 / 2.75, and
        // meets its neighbours at 1.
        if (x < 2f / d)
        {
            x -= 1.5f / d;
            return n * x * x + 0.75f;
        }

        if (x < 2.5f / d)
        {
            x -= 2.25f / d;
            return n * x * x + 0.9375f;
        }

        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
