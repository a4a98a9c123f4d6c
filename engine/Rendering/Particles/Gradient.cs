namespace Drelling.Engine;

/// <summary>A point of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float Time, Colour Colour);

/// <summary>Colours over 0..1, blended straight between keys and held beyond the first and the last.</summary>
public sealed class Gradient
{
    readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Colour start, Colour end) => new(new(0f, start), new(1f, end));

    public Colour Evaluate(float time)
    {
        if (keys.Length == 0)
            return Colour.White;
        if (time <= keys[0].Time)
            return keys[0].Colour;

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                GradientKey a = keys[i - 1], b = keys[i];
                float span = b.Time - a.Time;
                return span > 0f ? Colour.Lerp(a.Colour, b.Colour, (time - a.Time) / span) : b.Colour;
            }
        }

        return keys[^1].Colour;
    }
}

/// <summary>A colour for particles: a constant, a gradient, or a random pick between two of either.</summary>
public sealed class ParticleGradient
{
    readonly Colour first;
    readonly Colour second;
    readonly Gradient? lower;
    readonly Gradient? upper;

    ParticleGradient(Colour first, Colour second, Gradient? lower, Gradient? upper) =>
        (this.first, this.second, this.lower, this.upper) = (first, second, lower, upper);

    public static ParticleGradient Constant(Colour colour) => new(colour, colour, null, null);

    public static ParticleGradient Between(Colour first, Colour second) => new(first, second, null, null);

    public static ParticleGradient Over(Gradient gradient) => new(default, default, gradient, gradient);

    public static ParticleGradient Between(Gradient lower, Gradient upper) => new(default, default, lower, upper);

    public static implicit operator ParticleGradient(Colour colour) => Constant(colour);

    /// <summary>The colour at a point of 0..1, for a random value of 0..1.</summary>
    public Colour Evaluate(float time, float random = 0f) => lower is null
        ? Colour.Lerp(first, second, random)
        : Colour.Lerp(lower.Evaluate(time), upper!.Evaluate(time), random);
}
