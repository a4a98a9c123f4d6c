using System.Collections;

namespace OrrimoSDK;

/// <summary>How the widgets' labels of new coins move: a smoothstep slide up or down, and a linear punch.</summary>
public static class CoinLabelMotion
{
    const float ShortestSeconds = 1e-4f;

    public static IEnumerator Slide(Label? label, float fromY, float toY, float seconds)
    {
        if (label?.Transform is not RectNode node)
            yield break;

        float duration = MathF.Max(ShortestSeconds, seconds);
        for (float elapsed = 0f; elapsed < duration;)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            node.AnchoredPosition = new Vector2(0f, fromY + (toY - fromY) * (t * t * (3f - 2f * t)));
        }

        node.AnchoredPosition = new Vector2(0f, toY);
    }

    /// <summary>Up to the punch scale over half the time and back over the other half, ending at rest.</summary>
    public static IEnumerator Punch(Transform label, float scale, float seconds)
    {
        float half = MathF.Max(ShortestSeconds, seconds / 2f);
        Vector3 peak = Vector3.One * scale;
        for (float elapsed = 0f; elapsed < half;)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            label.LocalScale = Vector3.Lerp(Vector3.One, peak, Math.Clamp(elapsed / half, 0f, 1f));
        }

        for (float elapsed = 0f; elapsed < half;)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            label.LocalScale = Vector3.Lerp(peak, Vector3.One, Math.Clamp(elapsed / half, 0f, 1f));
        }

        label.LocalScale = Vector3.One;
    }
}
