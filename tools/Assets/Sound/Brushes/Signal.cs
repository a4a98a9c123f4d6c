namespace Drelling.Tools;

/// <summary>
/// One channel of sound at the mixer's rate. Every operation gives a new signal. Times are in seconds, pitches in
/// hertz.
/// </summary>
sealed class Signal(float[] samples)
{
    public const int Rate = Mixer.SampleRate;

    public float[] Samples => samples;

    public float Seconds => (float)samples.Length / Rate;

    public float Peak => samples.Max(MathF.Abs);

    /// <summary>The root of the mean square.</summary>
    public float Loudness => Maths.Sqrt(samples.Average(sample => sample * sample));

    public static int Frames(float seconds) => (int)Math.Round((double)seconds * Rate);

    public static Signal Noise(float seconds, Random random) => Of(seconds, _ => random.Range(-1f, 1f));

    /// <summary>The function is asked once for each sample, in order.</summary>
    public static Signal Of(float seconds, Func<float, float> valueAt)
    {
        float[] samples = new float[Frames(seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = valueAt((float)i / Rate);
        return new Signal(samples);
    }

    /// <summary>
    /// A tone of changing pitch, whose harmonics have the given strengths; a sine when none is given.
    /// </summary>
    public static Signal Tone(float seconds, Func<float, float> pitchAt, params float[] harmonics)
    {
        float[] strengths = harmonics.Length > 0 ? harmonics : [1f];
        double phase = 0.0;
        return Of(seconds, time =>
        {
            phase += Math.Tau * pitchAt(time) / Rate;
            double sum = 0.0;
            for (int i = 0; i < strengths.Length; i++)
                sum += strengths[i] * Math.Sin(phase * (i + 1));
            return (float)sum;
        });
    }

    /// <summary>A struck or plucked body: sines that each die away at their own pace.</summary>
    public static Signal Ringing(float seconds, float pitch, params IEnumerable<Resonance> resonances)
    {
        const float HighestAudible = 16_000f;
        float[] samples = new float[Frames(seconds)];
        foreach (Resonance resonance in resonances.Where(resonance => resonance.Ratio * pitch < HighestAudible))
        {
            var step = Complex.FromPolarCoordinates(
                Math.Exp(-1.0 / (resonance.Fade * Rate)), Math.Tau * resonance.Ratio * pitch / Rate);
            Complex swing = resonance.Strength;
            for (int i = 0; i < samples.Length; i++, swing *= step)
                samples[i] += (float)swing.Imaginary;
        }

        return new Signal(samples).Faded(0.001f, seconds * 0.2f);
    }

    public static Signal Sum(IEnumerable<Signal> signals) => signals.Aggregate((sum, signal) => sum + signal);

    public static Signal operator +(Signal first, Signal second)
    {
        float[] sum = new float[Math.Max(first.Samples.Length, second.Samples.Length)];
        first.Samples.CopyTo(sum, 0);
        for (int i = 0; i < second.Samples.Length; i++)
            sum[i] += second.Samples[i];
        return new Signal(sum);
    }

    public static Signal operator *(Signal signal, float gain) => signal.Bent(sample => sample * gain);

    public Signal Bent(Func<float, float> curve) => new([.. samples.Select(curve)]);

    public Signal Shaped(Func<float, float> gainAt) =>
        new([.. samples.Select((sample, index) => sample * gainAt((float)index / Rate))]);

    public Signal Delayed(float seconds) => new([.. new float[Frames(seconds)], .. samples]);

    public Signal Normalised(float peak = 1f) => this * (peak / Peak);

    /// <summary>Eases in from silence and out into it, so that neither end clicks.</summary>
    public Signal Faded(float attack, float release) =>
        Shaped(time => Ease.Smooth(time / attack) * Ease.Smooth((Seconds - time) / release));

    /// <summary>Rises over the attack, then falls to a third in every <paramref name="fade"/>.</summary>
    public Signal Struck(float attack, float fade) =>
        Shaped(time => Maths.Exp(-time / fade)).Faded(attack, Seconds * 0.2f);

    /// <summary>Rounds off the peaks, which thickens the sound; a drive of 1 is gentle.</summary>
    public Signal Saturated(float drive) => Normalised(drive).Bent(sample => (float)Math.Tanh(sample));

    /// <summary>Without the near-silence at its ends: what stays under that share of the peak.</summary>
    public Signal Trimmed(float share)
    {
        const float Margin = 0.01f;
        float floor = Peak * share;
        int first = Array.FindIndex(samples, sample => MathF.Abs(sample) > floor) - Frames(Margin);
        int last = Array.FindLastIndex(samples, sample => MathF.Abs(sample) > floor) + Frames(Margin);
        return new Signal(samples[Math.Max(first, 0)..Math.Min(last, samples.Length)]);
    }

    /// <summary>
    /// The second of two rounds of a loop through an effect, whose end therefore runs into its start.
    /// </summary>
    public Signal Circular(Func<Signal, Signal> effect) =>
        new(effect(new Signal([.. samples, .. samples])).Samples[samples.Length..(2 * samples.Length)]);
}

/// <summary>
/// One way in which a body rings: a multiple of its pitch, and the seconds in which it falls to a third.
/// </summary>
readonly record struct Resonance(float Ratio, float Strength, float Fade);
