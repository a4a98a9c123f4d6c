namespace Drelling;

/// <summary>How a particle's alpha or size runs over its life.</summary>
public enum GolfFxCurve
{
    /// <summary>Stays as it began, whatever end size is given.</summary>
    Constant,
    FadeOut,
    FadeInOut,
    Twinkle,
    EaseOutGrow,
    Puff,
    Ripple,
    Mark,
}

/// <summary>Evaluates the curves at <c>u</c>, the share of the life that has passed.</summary>
static class GolfFxCurves
{
    public static float Alpha(this GolfFxCurve curve, float u) => curve switch
    {
        GolfFxCurve.FadeOut => 1f - u,
        GolfFxCurve.FadeInOut => Arch(u),
        GolfFxCurve.Twinkle => Twinkle(u),
        GolfFxCurve.EaseOutGrow => (1f - u) * (1f - u),
        GolfFxCurve.Puff => FadeFrom(0.7f, u),
        GolfFxCurve.Ripple => u < 0.08f ? u / 0.08f : FadeFrom(0.08f, u),
        GolfFxCurve.Mark => u < 0.06f ? u / 0.06f : FadeFrom(0.7f, u),
        _ => 1f,
    };

    public static float Size(this GolfFxCurve curve, float start, float end, float u) => curve switch
    {
        GolfFxCurve.Constant => start,
        GolfFxCurve.EaseOutGrow => Maths.Lerp(start, end, Ease.QuadOut(u)),
        _ => Maths.Lerp(start, end, u) * Swell(curve, u),
    };

    /// <summary>1 until <paramref name="start"/>, then straight down to 0 at the end of the life.</summary>
    public static float FadeFrom(float start, float u) => u < start ? 1f : 1f - (u - start) / (1f - start);

    static float Swell(GolfFxCurve curve, float u) => curve switch
    {
        GolfFxCurve.FadeInOut => Arch(u),
        GolfFxCurve.Twinkle => Twinkle(u),
        GolfFxCurve.Puff => u < 0.35f ? Leg(0f, 0.55f, 0.35f, 1f, u) : Leg(0.35f, 1f, 1f, 1.35f, u),
        GolfFxCurve.Ripple => 1f + 5f * (1f - Maths.Pow(1f - u, 2.2f)),
        GolfFxCurve.Mark => u < 0.12f ? Leg(0f, 0.7f, 0.12f, 1f, u) : Leg(0.12f, 1f, 1f, 1.05f, u),
        _ => 1f,
    };

    static float Arch(float u) => MathF.Sin(Maths.Pi * u);

    static float Twinkle(float u) => u switch
    {
        < 0.12f => u / 0.12f,
        < 0.3f => Leg(0.12f, 1f, 0.3f, 0.55f, u),
        < 0.45f => Leg(0.3f, 0.55f, 0.45f, 1f, u),
        < 0.7f => Leg(0.45f, 1f, 0.7f, 0.6f, u),
        _ => Leg(0.7f, 0.6f, 1f, 0f, u),
    };

    /// <summary>The straight line between two points of a curve.</summary>
    static float Leg(float startU, float startValue, float endU, float endValue, float u) =>
        Maths.Lerp(startValue, endValue, (u - startU) / (endU - startU));
}
