/*
 * Maps a tween's elapsed share to an eased share through the curve ApplyEasing picks; the tween
 * loop clamps the result to 0..1, so the elastic curve's overshoot shows as a hold at the end
 * value.
 */
namespace OrrimoSDK;

/// <summary>The easing curves, in single precision; t may run past 1 on a tween's last step.</summary>
public sealed partial class AnimationTween
{
    const float BounceFactor = 7.5625f;
    const float ElasticPeriod = 0.3f;
    const float ElasticPhase = 0.075f;

    public static float ApplyEasing(float t, EaseType easeType) => easeType switch
    {
        EaseType.EaseIn => t * t,
        EaseType.EaseOut => 1f - (1f - t) * (1f - t),
        EaseType.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        EaseType.Bounce => 1f - BounceOut(1f - t),
        EaseType.Elastic => ElasticOut(t),
        _ => t,
    };

    /// <summary>
    /// Four parabolas that meet at 1: at t = 1/2.75 the first gives 7.5625 / 7.5625 = 1 and the
    /// second 0.25 + 0.75 = 1.
    /// </summary>
    public static float BounceOut(float t)
    {
        if (t < 1f / 2.75f)
            return BounceFactor * t * t;
        if (t < 2f / 2.75f)
            return Square(t - 1.5f / 2.75f) * BounceFactor + 0.75f;
        if (t < 2.5f / 2.75f)
            return Square(t - 2.25f / 2.75f) * BounceFactor + 0.9375f;
        return Square(t - 2.625f / 2.75f) * BounceFactor + 0.984375f;
    }

    public static float ElasticOut(float t)
    {
        if (t == 0f)
            return 0f;
        // The formula would give about 1.0005 here.
        if (t == 1f)
            return 1f;
        return Maths.Pow(2f, -10f * t) * Maths.Sin((t - ElasticPhase) * (2f * Maths.Pi) / ElasticPeriod) + 1f;
    }

    static float Square(float x) => x * x;
}
