using static Drelling.Tools.Instruments;

namespace Drelling.Tools;

/// <summary>The strikes, the small moments, and the two loops whose pitch follows the meter and the ball.</summary>
static class EffectSounds
{
    public static Signal HitLight(Random random) =>
        (Strike(1250f, random) + Drum(190f, 0.014f) * 0.6f).InRoom(0.12f, 0.3f);

    public static Signal HitStrong(Random random) =>
        (Strike(1550f, random) + Drum(120f, 0.03f) * 0.9f + Flight(0.3f, random) * 0.22f)
            .Saturated(1.6f)
            .InRoom(0.18f, 0.5f);

    /// <summary>The sweet spot: a crack and a boom, and the club's head goes on singing.</summary>
    public static Signal HitSmash(Random random)
    {
        Signal head = Signal.Ringing(
            0.5f, Notation.Hertz("G7"), new(1f, 1f, 0.09f), new(1.34f, 0.5f, 0.07f), new(2f, 0.25f, 0.04f));
        return (Strike(1800f, random) + Drum(78f, 0.06f) * 1.1f + head * 0.25f + Flight(0.45f, random) * 0.3f)
            .Saturated(2.2f)
            .InRoom(0.22f, 0.7f);
    }

    /// <summary>A round wooden pop.</summary>
    public static Signal UiTap(Random random)
    {
        Signal pop =
            Signal.Tone(0.09f, time => 780f - 330f * Maths.Exp(-time / 0.012f), 1f, 0.12f).Struck(0.002f, 0.018f);
        return (pop + WoodBlock(1560f) * 0.2f + Snap(3000f, 0.002f, random) * 0.12f).InRoom(0.06f, 0.18f);
    }

    public static Signal BoosterUse(Random random)
    {
        Signal lift =
            Signal.Noise(0.4f, random).Around(time => 700f * Maths.Pow(9f, time / 0.4f), 3f).Faded(0.2f, 0.18f);
        Signal run = Run(Marimba, "C5 G5 C6 E6", 0.045f) + Run(Bell, ". . . . G6 C7", 0.045f) * 0.7f;
        return (run + lift.Normalised(0.35f)).Struck(0.001f, 0.4f).InRoom(0.25f, 0.6f);
    }

    /// <summary>A flame catches: a rising roar that crackles, under a bright fifth.</summary>
    public static Signal StreakIgnite(Random random)
    {
        Signal roar =
            Signal.Noise(0.8f, random).Around(time => 180f + 1100f * Ease.Smooth(time / 0.25f), 0.9f).Below(2600f);
        Signal crackle = Signal.Sum(Enumerable.Range(0, 22).Select(_ =>
            Snap(random.Range(2000f, 6000f), 0.0015f, random).Delayed(random.Range(0.08f, 0.7f))
                * random.Range(0.1f, 0.5f)));
        Signal flame = roar.Struck(0.12f, 0.2f).Normalised() + crackle.Struck(0.01f, 0.5f) + Drum(62f, 0.08f) * 0.6f;
        return (flame + Run(Marimba, ". G4 D5 G5", 0.06f) * 0.35f).InRoom(0.15f, 0.5f);
    }

    public static Signal PinChime() => Run(Bell, "G6 C7", 0.085f).Struck(0.001f, 0.45f).InRoom(0.25f, 0.7f);

    /// <summary>Three steps down and a sigh: sorry, but not sad.</summary>
    public static Signal LossSting()
    {
        const float Step = 0.15f;
        float last = Notation.Hertz("Eb4");
        Signal sigh = Signal
            .Tone(0.7f, time => last * (1f - 0.11f * Ease.Smooth(0.08f, 0.55f, time)), 1f, 0.5f, 0.3f, 0.12f)
            .Struck(0.03f, 0.35f);
        Signal ending = sigh * 0.5f + Bass(Notation.Hertz("Ab2"), 0.5f);
        return (Run(Marimba, "C5 Ab4 F4", Step) + ending.Delayed(3f * Step)).InRoom(0.2f, 0.6f);
    }

    /// <summary>
    /// A fluttering hum. Every pitch in it is a whole number of hertz, so one second closes on itself.
    /// </summary>
    public static Signal Charge()
    {
        const int Flutter = 12;
        (int Hertz, float Strength)[] partials =
            [(165, 0.35f), (330, 1f), (332, 0.3f), (495, 0.4f), (660, 0.28f), (663, 0.1f), (990, 0.1f)];
        return Signal
            .Of(1f, time => partials.Sum(partial => partial.Strength * Maths.Sin(Maths.Tau * partial.Hertz * time)))
            .Shaped(time => 0.8f + 0.2f * Maths.Sin(Maths.Tau * Flutter * time));
    }

    /// <summary>A low rumble under the brushing of grass, both pulsing with the turns of the ball.</summary>
    public static Signal Roll(Random random)
    {
        const float Seconds = 3f;
        const int TurnsPerSecond = 7;
        Signal rumble =
            Signal.Noise(Seconds, random).Circular(noise => noise.Around(190f, 1.3f).Below(500f)).Normalised();
        Signal grass = Signal.Noise(Seconds, random)
            .Bent(sample => Maths.Pow(sample, 21f))
            .Circular(blades => blades.Around(1900f, 0.7f).Below(4500f))
            .Normalised(0.4f);
        return (rumble + grass).Shaped(time => 0.85f + 0.15f * Maths.Sin(Maths.Tau * TurnsPerSecond * time));
    }

    /// <summary>Club on ball: a click, and the brief ring of a hard shell.</summary>
    static Signal Strike(float pitch, Random random) =>
        Snap(2.4f * pitch, 0.004f, random) * 0.8f
        + Signal.Ringing(
            0.16f, pitch,
            new(0.52f, 0.6f, 0.018f), new(1f, 0.9f, 0.014f), new(1.73f, 0.5f, 0.01f), new(2.81f, 0.3f, 0.006f));

    /// <summary>The hiss of the ball, falling in pitch as it leaves.</summary>
    static Signal Flight(float seconds, Random random) => Signal.Noise(seconds, random)
        .Around(time => 3400f * Maths.Pow(0.25f, time / seconds), 2.5f)
        .Struck(0.04f, seconds / 2.5f)
        .Normalised();

    static Signal Run(Func<float, float, Signal> instrument, string line, float step) =>
        Signal.Sum(
            Notation.Line(line).Select(note => instrument(Notation.Hertz(note.Key), step).Delayed(note.Start * step)));
}
