namespace Drelling.Engine;

/// <summary>
/// A value for particles: a constant, a curve over 0..1, or a pick between two constants or two curves made by a
/// random value in 0..1.
/// </summary>
public sealed class ParticleCurve
{
    readonly float min;
    readonly float max;
    readonly Curve? lower;
    readonly Curve? upper;

    ParticleCurve(float min, float max, Curve? lower, Curve? upper) =>
        (this.min, this.max, this.lower, this.upper) = (min, max, lower, upper);

    /// <summary>The largest constant it can give; for curves, the largest key.</summary>
    public float ConstantMax => lower is null ? Maths.Max(min, max) : Maths.Max(Largest(lower), Largest(upper!));

    public static ParticleCurve Constant(float value) => new(value, value, null, null);

    public static ParticleCurve Between(float min, float max) => new(min, max, null, null);

    public static ParticleCurve Over(Curve curve) => new(0f, 0f, curve, curve);

    public static ParticleCurve Between(Curve lower, Curve upper) => new(0f, 0f, lower, upper);

    public static implicit operator ParticleCurve(float value) => Constant(value);

    /// <summary>The value at a point of 0..1 (along a life or a trail), for a random value of 0..1.</summary>
    public float Evaluate(float time, float random = 0f) => lower is null
        ? Maths.Lerp(min, max, random)
        : Maths.Lerp(lower.Evaluate(time), upper!.Evaluate(time), random);

    static float Largest(Curve curve)
    {
        float largest = float.MinValue;
        foreach (CurveKey key in curve.Keys)
            largest = Maths.Max(largest, key.Value);
        return curve.Keys.Count > 0 ? largest : 0f;
    }
}
