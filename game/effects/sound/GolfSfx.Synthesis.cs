namespace Drelling;

// The oscillators, noise and envelopes from which cues are synthesised. Times are in seconds.
public sealed partial class GolfSfx
{
    public const int SampleRate = 22050;

    const float Tau = 6.2831855f;
    const int EndFadeSamples = 67;

    /// <summary>The peak that a synthesised cue is brought to.</summary>
    public static float PlaceholderVolume(GolfCue cue) => cue switch
    {
        GolfCue.Heartbeat => 0.45f,
        GolfCue.CupClunk => 0.35f,
        GolfCue.SeasonPromoted => 0.34f,
        GolfCue.StingerAceFull => 0.32f,
        GolfCue.StingerEagle or GolfCue.StingerAceShort or GolfCue.CannonPop => 0.3f,
        GolfCue.TitleStomp or GolfCue.Stamp or GolfCue.ReleaseClink => 0.3f,
        GolfCue.StingerBirdie => 0.28f,
        GolfCue.SeasonStay => 0.26f,
        GolfCue.StingerPar or GolfCue.FireworkPop or GolfCue.MouthWhoosh => 0.25f,
        GolfCue.LandingThud or GolfCue.FireWhoomp or GolfCue.WaterPlop => 0.25f,
        GolfCue.CupRattle or GolfCue.StarDing or GolfCue.TrunkThock or GolfCue.SeasonDown => 0.22f,
        GolfCue.RimTick or GolfCue.Cheer or GolfCue.CoinSpray or GolfCue.ReadyPop or GolfCue.SandPff => 0.18f,
        GolfCue.LetterTick or GolfCue.CardWhoosh or GolfCue.TreeRustle => 0.15f,
        GolfCue.FireworkLaunch or GolfCue.PerfectShimmer or GolfCue.TurfThud => 0.12f,
        GolfCue.CountTick => 0.1f,
        _ => 0.2f,
    };

    /// <summary>Scales the samples in place to the cue's peak, and fades their very end to zero.</summary>
    internal static float[] Normalised(float[] samples, GolfCue cue)
    {
        float peak = samples.Max(MathF.Abs);
        float gain = peak > 0.000001f ? PlaceholderVolume(cue) / peak : 0f;
        int fade = Math.Min(samples.Length, EndFadeSamples);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain * Maths.Min((float)(samples.Length - 1 - i) / fade, 1f);
        return samples;
    }

    static float[] Buf(float seconds) => new float[Maths.CeilToInt(seconds * SampleRate)];

    static float T(int sample) => (float)sample / SampleRate;

    static int SampleAt(float seconds) => Math.Max(0, Maths.RoundToInt(seconds * SampleRate));

    static float Rise(float t, float attack) => Maths.Min(t / Maths.Max(attack, 0.00001f), 1f);

    static float Decay(float t, float rate) => Maths.Exp(-rate * t);

    static float Env(float t, float attack, float decay) => t < 0f ? 0f : Decay(t, decay) * Rise(t, attack);

    /// <summary>Falls to 0 over the last <paramref name="release"/> seconds before <paramref name="length"/>.</summary>
    static float Fade(float t, float length, float release) => Maths.Clamp01((length - t) / release);

    /// <summary>A new buffer with the signal, which is asked once for each sample, in order.</summary>
    static float[] Render(float seconds, Func<float, float> signal) => Add(Buf(seconds), 0f, signal);

    /// <summary>
    /// Adds a signal from its start on, for as long as it lasts; it is given the time since its start.
    /// </summary>
    static float[] Add(float[] buffer, float start, Func<float, float> signal, Func<float, bool>? lasts = null)
    {
        for (int i = SampleAt(start); i < buffer.Length && (lasts?.Invoke(T(i) - start) ?? true); i++)
            buffer[i] += signal(T(i) - start);
        return buffer;
    }

    /// <summary>Adds a decaying note with two harmonics.</summary>
    static void Note(float[] buffer, float start, float length, float hertz, float amp, float decay, float release)
    {
        Osc root = new(hertz), octave = new(2f * hertz), twelfth = new(3f * hertz);
        Add(
            buffer,
            start,
            t => Env(t, 0.005f, decay) * Fade(t, length + release, release) * amp
                * (root.Next() + 0.3f * octave.Next() + 0.1f * twelfth.Next()),
            t => t < length + release);
    }

    /// <summary>Noise through a band that glides from one frequency to the other, swelling and dying away.</summary>
    static float[] Sweep(Noise noise, float length, float fromHertz, float toHertz, float shape)
    {
        float low = 0f;
        float band = 0f;
        return Render(length, t =>
        {
            float progress = t / length;
            float gain = 2f * Maths.Sin(Maths.Pi * fromHertz * Maths.Pow(toHertz / fromHertz, progress) / SampleRate);
            low += band * gain;
            band += gain * (noise.Next() - low - 0.7f * band);

            // The float sine of pi is slightly negative, and a fractional power of that is NaN.
            return band * Maths.Pow(Maths.Max(Maths.Sin(Maths.Pi * Maths.Min(progress, 1f)), 0f), shape);
        });
    }

    static float[] LegacyTone(float duration, float low, float high, float volume) => Render(duration, t =>
        (0.65f * Maths.Sin(Tau * low * t) + 0.2f * Maths.Sin(Tau * high * t))
        * Env(t, 0.004f, 22f) * Fade(t, duration, 0.015f) * volume);

    /// <summary>A sine of fixed frequency, as a rotating phasor.</summary>
    sealed class Osc(float hertz, float phase = 0f)
    {
        readonly (double Sin, double Cos) step = Math.SinCos((double)Tau * hertz / SampleRate);
        (double Sin, double Cos) now = Math.SinCos(phase);

        public float Next()
        {
            float sample = (float)now.Sin;
            now = (now.Sin * step.Cos + now.Cos * step.Sin, now.Cos * step.Cos - now.Sin * step.Sin);
            return sample;
        }
    }

    /// <summary>A sine whose frequency may change with every sample; its phase moves before it is read.</summary>
    sealed class Glide
    {
        double phase;

        public float Next(float hertz)
        {
            phase += (double)Tau * hertz / SampleRate;
            return Harmonic(1);
        }

        public float Harmonic(int number) => (float)Math.Sin(phase * number);
    }

    /// <summary>Seeded white noise in -1..1.</summary>
    sealed class Noise(int seed)
    {
        uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state = Hashes.XorShift(state);
            return (state & 0xFFFFFF) / 8388607.5f - 1f;
        }
    }

    /// <summary>Noise through a one-pole filter; each call draws once.</summary>
    sealed class FilteredNoise(Noise noise, float follow)
    {
        float mean;

        public float Low() => mean += (noise.Next() - mean) * follow;

        public float High()
        {
            float sample = noise.Next();
            mean += (sample - mean) * follow;
            return sample - mean;
        }
    }
}
