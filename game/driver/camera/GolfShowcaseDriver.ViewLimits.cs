namespace Drelling;

// A mainland hole has no sea at its sides to look out on, so the view must stay over its field.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>How far inside the field's edge the view ends, in metres.</summary>
    public const float LandViewMargin = 0.15f;

    /// <summary>The greatest distance before its limit at which the view starts to slow down.</summary>
    public const float LandViewEase = 1f;

    /// <summary>A narrower screen is treated as this wide.</summary>
    public const float NarrowestLandAspect = 0.3f;

    public static bool LandLocked(HoleSpec? spec) => spec is { IsIsland: true, mainland: true };

    /// <summary>Limits the x of the centre of a view whose half height is <paramref name="size"/>.</summary>
    public static float ClampViewX(HoleSpec spec, float aspect, float size, float x)
    {
        if (!LandLocked(spec))
            return x;

        float limit = ViewLimitX(spec, aspect, size);
        return Maths.Clamp(x, -limit, limit);
    }

    /// <summary>Like <see cref="ClampViewX"/>, but the view glides up to its limit instead of hitting it.</summary>
    public static float EaseViewX(HoleSpec spec, float aspect, float size, float x)
    {
        if (!LandLocked(spec))
            return x;

        float limit = ViewLimitX(spec, aspect, size);
        float knee = Maths.Min(limit / 2f, LandViewEase);
        float distance = Maths.Abs(x);
        if (knee <= 0.0001f || distance >= limit + knee)
            return Maths.Clamp(x, -limit, limit);

        return Maths.Sign(x) * (distance - GolfCameraDirector.Knee(distance - (limit - knee), knee));
    }

    static float ViewLimitX(HoleSpec spec, float aspect, float size) =>
        Maths.Max(spec.fieldHalfWidth - LandViewMargin - Maths.Max(aspect, NarrowestLandAspect) * size, 0f);
}
