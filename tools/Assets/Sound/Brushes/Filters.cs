/*
 * Splits a signal into low, middle and high bands and returns one as a new signal of equal length.
 * The public methods only choose pitch, sharpness and band; Filter works through the samples in
 * order, carrying two states that start at zero on each call.
 */
namespace Drelling.Tools;

/// <summary>Two-pole filters. Sharpness is a band's centre over its width.</summary>
static class Filters
{
    /// <summary>The sharpest that does not ring.</summary>
    const float Flat = 0.707f;

    public static Signal Below(this Signal signal, float hertz) => Filter(signal, _ => hertz, Flat, bands => bands.Low);

    public static Signal Above(this Signal signal, float hertz) =>
        Filter(signal, _ => hertz, Flat, bands => bands.High);

    public static Signal Around(this Signal signal, float hertz, float sharpness) =>
        signal.Around(_ => hertz, sharpness);

    public static Signal Around(this Signal signal, Func<float, float> hertzAt, float sharpness) =>
        Filter(signal, hertzAt, sharpness, bands => bands.Middle);

    /// <summary>
    /// A state-variable filter with trapezoid integrators, which stays stable however fast it is swept.
    /// </summary>
    static Signal Filter(Signal signal, Func<float, float> hertzAt, float sharpness, Func<Bands, float> pick)
    {
        float damping = 1f / sharpness;
        float middleState = 0f;
        float lowState = 0f;
        float[] output = new float[signal.Samples.Length];
        for (int i = 0; i < output.Length; i++)
        {
            // The tangent grows without limit toward half of Signal.Rate, so hertz must stay below
            // that.
            float gain = Maths.Tan(Maths.Pi * hertzAt((float)i / Signal.Rate) / Signal.Rate);
            // Middle and low depend on high within the same sample, so high is solved from the old
            // states first.
            float high = (signal.Samples[i] - (damping + gain) * middleState - lowState)
                / (1f + gain * (gain + damping));
            float middle = middleState + gain * high;
            float low = lowState + gain * middle;
            middleState = middle + gain * high;
            lowState = low + gain * middle;
            // Middle alone peaks at the sharpness; damping levels it to 1, as 3 * 1/3 at sharpness
            // 3.
            output[i] = pick(new Bands(low, middle * damping, high));
        }

        return new Signal(output);
    }

    readonly record struct Bands(float Low, float Middle, float High);
}
