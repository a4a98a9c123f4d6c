namespace Drelling.Tools;

/// <summary>The band. A pitched instrument takes a pitch in hertz and the seconds for which the note is held.</summary>
static class Instruments
{
    /// <summary>Wooden bars, tuned so that their overtones lie two octaves and three and a third above.</summary>
    public static Signal Marimba(float pitch, float held)
    {
        float fade = 0.26f * Maths.Sqrt(523f / pitch);
        return Signal.Ringing(
            held + 0.7f, pitch,
            new(1f, 1f, fade), new(2f, 0.07f, 0.12f), new(4f, 0.3f, 0.05f), new(9.9f, 0.08f, 0.012f));
    }

    /// <summary>
    /// Small metal bars; the second resonance beats slowly against the first, which makes them shimmer.
    /// </summary>
    public static Signal Bell(float pitch, float held) => Signal.Ringing(
        held + 1.1f, pitch,
        new(1f, 0.8f, 0.4f), new(1.003f, 0.2f, 0.5f), new(2.76f, 0.2f, 0.11f), new(5.4f, 0.07f, 0.04f));

    public static Signal Ukulele(float pitch, float held) => Plucked(pitch, held, at: 0.23f, fade: 0.5f, harmonics: 18);

    public static Signal Bass(float pitch, float held) =>
        Plucked(pitch, held, at: 0.2f, fade: 0.6f, harmonics: 7).Faded(0.008f, 0.05f);

    /// <summary>A clay flute: it scoops up to the note, and a vibrato grows as the note is held.</summary>
    public static Signal Flute(float pitch, float held)
    {
        float seconds = held + 0.06f;
        Signal tone = Signal.Tone(seconds, time => pitch * (1f - Scoop(time) + Vibrato(time)), 1f, 0.16f, 0.09f, 0.02f);
        Signal breath = Signal.Noise(seconds, new Random((int)pitch)).Around(2f * pitch, 3f);
        return (tone + breath * 0.12f).Shaped(time => 0.7f + 0.3f * Maths.Exp(-time / 0.5f)).Faded(0.045f, 0.12f);

        static float Scoop(float time) => 0.02f * Maths.Exp(-time / 0.03f);
        static float Vibrato(float time) =>
            0.006f * Ease.Smooth(0.15f, 0.6f, time) * Maths.Sin(Maths.Tau * 5.2f * time);
    }

    /// <summary>A soft reed that swells under the others.</summary>
    public static Signal Pad(float pitch, float held) =>
        Signal.Sum(new[] { 0.998f, 1.002f }.Select(
            detune => Signal.Tone(held + 0.4f, _ => pitch * detune, 1f, 0.3f, 0.12f)))
            .Faded(0.4f, 0.5f);

    /// <summary>A low skin whose pitch drops as it slackens.</summary>
    public static Signal Drum(float pitch, float fade) =>
        Signal.Tone(6f * fade, time => pitch * (1f + 0.9f * Maths.Exp(-time / 0.018f)), 1f, 0.15f).Struck(0.002f, fade);

    public static Signal WoodBlock(float pitch) =>
        Signal.Ringing(0.14f, pitch, new(1f, 1f, 0.02f), new(1.58f, 0.45f, 0.012f), new(2.9f, 0.25f, 0.006f));

    public static Signal Shaker(Random random) =>
        Signal.Noise(0.12f, random).Around(6500f, 1.6f).Struck(0.018f, 0.022f).Normalised();

    /// <summary>A burst of noise about one pitch: a clap, a click or a raindrop.</summary>
    public static Signal Snap(float pitch, float fade, Random random) =>
        Signal.Noise(7f * fade, random).Around(pitch, 1.4f).Struck(0.0005f, fade).Normalised();

    /// <summary>
    /// A string plucked at a share of its length, and damped when the note ends. High harmonics die first.
    /// </summary>
    static Signal Plucked(float pitch, float held, float at, float fade, int harmonics)
    {
        const float Damping = 0.07f;
        IEnumerable<Resonance> resonances = Enumerable.Range(1, harmonics).Select(number => new Resonance(
            number, Maths.Sin(Maths.Pi * number * at) / Maths.Pow(number, 1.45f), fade / Maths.Pow(number, 0.85f)));
        return Signal.Ringing(held + Damping, pitch, resonances).Faded(0.002f, Damping);
    }
}
