using static Drelling.Engine.Maths;

namespace Drelling;

// Where the apron's land ends along the hole. These depend on the description alone, so the generator can ask too.
public sealed partial class GolfCourse
{
    /// <summary>This far beyond the field the two end lines have met.</summary>
    public const float ApronCloseAt = 34f;
    public const float ApronRoundPower = 2.4f;

    // The end lines meander by ApronMeander, fading in over ApronMeanderIn beyond the field.
    public const float ApronMeander = 3.5f;
    public const float ApronMeanderIn = 8f;

    /// <summary>
    /// The z of the two end lines at an x: the mainland's own ends, wandering and closing in farther out.
    /// </summary>
    public static (float Near, float Far) ApronEndLines(HoleSpec spec, float x)
    {
        (float near, float far) = spec.MainlandEnds(x);
        if (spec.peninsulaFrom > 0f)
            far = Min(far, -spec.PeninsulaNeck(x, 0f));

        float beyond = Abs(x) - spec.fieldHalfWidth;
        if (beyond <= 0f)
            return (near, far);

        float phase = spec.shapeSeed * 1.37f;
        float side = spec.NoiseX(x) < 0f ? 3.1f : 0f;
        float meander = ApronMeander * Ease.Smooth(beyond / ApronMeanderIn);
        near += meander * (0.62f * Sin(0.7f * phase + 0.23f * beyond + side)
            + 0.38f * Sin(1.9f * phase + 0.091f * beyond + side));
        far -= meander * (0.62f * Sin(1.3f * phase + 0.21f * beyond + side + 5.1f)
            + 0.38f * Sin(2.7f * phase + 0.083f * beyond + side + 2.3f));
        float closing = Pow(Clamp01(beyond / ApronCloseAt), ApronRoundPower) * (spec.length / 2f + 2f);
        return (near + closing, far - closing);
    }

    /// <summary>Negative between the end lines, and the gap beyond them.</summary>
    public static float ApronEnds(HoleSpec spec, float x, float z)
    {
        (float near, float far) = ApronEndLines(spec, x);
        return Max(near - z, z - far);
    }
}
