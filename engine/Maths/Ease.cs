namespace Drelling.Engine;

/// <summary>Easing curves from 0 to 1. Each clamps its argument.</summary>
public static class Ease
{
    public static float Smooth(float t)
    {
        t = Maths.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 up to one edge, 1 from the other, smooth between.</summary>
    public static float Smooth(float edge0, float edge1, float value) => Smooth(Maths.InverseLerp(edge0, edge1, value));

    /// <summary>Like <see cref="Smooth(float)"/>, but also without acceleration at either end.</summary>
    public static float Smoother(float t)
    {
        t = Maths.Clamp01(t);
        return t * t * t * (t * (t * 6f - 15f) + 10f);
    }

    public static float QuadOut(float t)
    {
        float left = 1f - Maths.Clamp01(t);
        return 1f - left * left;
    }

    public static float CubicOut(float t)
    {
        float left = 1f - Maths.Clamp01(t);
        return 1f - left * left * left;
    }

    /// <summary>Shoots past 1 and comes back; an overshoot of 1.70158 peaks a tenth above.</summary>
    public static float BackOut(float t, float overshoot)
    {
        float u = Maths.Clamp01(t) - 1f;
        return 1f + u * u * ((overshoot + 1f) * u + overshoot);
    }
}
