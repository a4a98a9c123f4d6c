/*
 * Synthesises two looping backgrounds, the island's ambience and its rain, from filtered noise and
 * short generated sounds. Ambience and Rain each open a LoopMix of fixed length, lay long noise
 * beds on both sides of it, scatter shorter sounds on top and return what Finish gives. Randomness
 * comes from the one generator passed in, so the order of draws is part of the result: an added or
 * moved draw changes the sounds made after it.
 */
namespace Drelling.Tools;

/// <summary>The island's own sounds: birds over a breeze and far surf, and rain.</summary>
static class NatureLoops
{
    const float AmbienceSeconds = 47f;
    const float RainSeconds = 13f;
    const int Waves = 6;
    const int Gusts = 4;
    const int BirdCalls = 22;
    const int DropsPerSecond = 110;
    const int DripsPerSecond = 4;

    /// <summary>
    /// Calls go through this list in order, so Warbler and Chirper, listed twice, sing twice a
    /// round. The 22 calls make three rounds and one last Warbler.
    /// </summary>
    static readonly Func<Random, Signal>[] Birds = [Warbler, Whistler, Chirper, Triller, Warbler, Chirper, Dove];

    public static Signal[] Ambience(Random random)
    {
        var mix = new LoopMix(AmbienceSeconds);
        foreach (float side in new[] { -0.9f, 0.9f })
        {
            // The surf's phases differ by 0.54 radians between the sides, so it swells almost
            // together; the leaves' differ by 1.8, so gusts pass from side to side.
            Signal surf =
                Bed(mix, random, noise => noise.Below(520f).Above(90f)).Shaped(Swells(mix, Waves, side * 0.3f));
            Signal leaves =
                Bed(mix, random, noise => noise.Around(2400f, 0.6f).Below(5000f)).Shaped(Swells(mix, Gusts, side));
            mix.Add(surf * 0.3f + leaves * 0.06f, 0f, new Seat(1f, side, 0f));
        }

        for (int call = 0; call < BirdCalls; call++)
        {
            float nearness = random.Range(0.2f, 1f);
            // Nearness 1 gives a level of 0.7 and nearness 0.2 only 0.124, while the seat's last
            // value runs the other way, from 0.2 to 0.48.
            var perch =
                new Seat(0.6f * nearness * nearness + 0.1f, random.Range(-0.85f, 0.85f), 0.55f - 0.35f * nearness);
            // The loop has 22 slots of about 2.14 s, and a call starts within the first 0.8 of its
            // slot, which keeps starts at least 0.42 s apart.
            mix.Add(
                Birds[call % Birds.Length](random), (call + random.Range(0f, 0.8f)) * mix.Seconds / BirdCalls, perch);
        }

        return mix.Finish(ring: 1.3f);
    }

    public static Signal[] Rain(Random random)
    {
        var mix = new LoopMix(RainSeconds);
        foreach (float side in new[] { -1f, 1f })
        {
            mix.Add(Bed(mix, random, noise => noise.Around(2600f, 0.45f).Below(7000f)), 0f, new Seat(0.5f, side, 0f));
            mix.Add(Bed(mix, random, noise => noise.Around(380f, 0.6f)), 0f, new Seat(0.25f, side, 0f));
        }

        Scatter(DropsPerSecond, 0.6f, () => Instruments.Snap(random.Range(1200f, 5200f), 0.003f, random));
        Scatter(DripsPerSecond, 0.35f, () => Drip(random.Range(700f, 1900f)));
        return mix.Finish(ring: 0.5f);

        // At 110 a second, 13 s hold 1430 drops. Cubing the random number leaves half of them
        // under an eighth of the full level: 0.5 at level 0.6 gives 0.075.
        void Scatter(int perSecond, float level, Func<Signal> sound)
        {
            for (int i = 0; i < perSecond * RainSeconds; i++)
            {
                var seat = new Seat(level * Maths.Pow(random.NextSingle(), 3f), random.Range(-1f, 1f), 0.2f);
                mix.Add(sound(), random.Range(0f, RainSeconds), seat);
            }
        }
    }

    static Signal Bed(LoopMix mix, Random random, Func<Signal, Signal> colour) =>
        Signal.Noise(mix.Seconds, random).Circular(colour).Normalised();

    /// <summary>
    /// A gain that swells so many times a loop, unevenly. It is low at the seam, where compression errs most.
    /// </summary>
    static Func<float, float> Swells(LoopMix mix, int count, float phase) => time =>
    {
        // As count is whole, the gain is the same at both ends of the loop. It stays between 0.3
        // and 1, since the bracket below adds at most 0.7.
        float turn = Maths.Tau * time / mix.Seconds;
        float swell = 0.5f - 0.5f * Maths.Cos(count * turn + phase + 0.8f * Maths.Sin(turn));
        return 0.3f + swell * swell * (0.55f + 0.15f * Maths.Sin(2f * turn));
    };

    /// <summary>A drop into a puddle: its bubble rises in pitch as it nears the surface.</summary>
    static Signal Drip(float pitch) => Signal.Tone(0.07f, time => pitch * (1f + 9f * time)).Struck(0.001f, 0.012f);

    /// <summary>One syllable of birdsong, gliding between two pitches over an arch.</summary>
    static Signal Syllable(float seconds, float from, float to, float arch = 0f)
    {
        return Signal.Tone(seconds, PitchAt, 1f, 0.06f).Faded(seconds * 0.3f, seconds * 0.5f);

        // The arch is zero at both ends and full halfway: a Chirper syllable from 4000 Hz to 2640
        // Hz passes 4020 Hz in the middle, 3320 plus 700.
        float PitchAt(float time) => Maths.Lerp(from, to, time / seconds) + arch * Maths.Sin(Maths.Pi * time / seconds);
    }

    /// <summary>
    /// The gap runs from start to start, so a syllable longer than it would overlap the next.
    /// </summary>
    static Signal Song(int syllables, float gap, Func<int, Signal> syllable) =>
        Signal.Sum(Enumerable.Range(0, syllables).Select(index => syllable(index).Delayed(index * gap)));

    static Signal Warbler(Random random) => Song(random.Next(5, 10), 0.125f, _ =>
    {
        float pitch = random.Range(2100f, 3500f);
        return Syllable(random.Range(0.06f, 0.12f), pitch, pitch * random.Range(0.8f, 1.25f), random.Range(-450f, 600f))
            * random.Range(0.45f, 0.9f);
    });

    static Signal Whistler(Random random)
    {
        float pitch = random.Range(2500f, 3100f);
        return Song(random.Next(2, 4), 0.36f, index => index == 0
            ? Syllable(0.28f, pitch, pitch * 0.98f, 90f) * 0.6f
            : Syllable(0.24f, pitch * 0.84f, pitch * 0.82f) * 0.42f);
    }

    static Signal Chirper(Random random)
    {
        float pitch = random.Range(3600f, 4400f);
        return Song(
            random.Next(2, 5), random.Range(0.16f, 0.24f), _ => Syllable(0.06f, pitch, pitch * 0.66f, 700f)) * 0.8f;
    }

    static Signal Triller(Random random)
    {
        float pitch = random.Range(3300f, 4000f);
        // Ticks step down by 25 Hz, so the longest trill, 19 ticks, ends 450 Hz lower.
        return Song(random.Next(12, 20), 0.052f, index => Tick(pitch - 25f * index)).Faded(0.3f, 0.2f) * 0.55f;

        static Signal Tick(float pitch) => Syllable(0.036f, pitch + 600f, pitch - 300f);
    }

    static Signal Dove(Random random)
    {
        float pitch = random.Range(500f, 560f);
        return Song(3, 0.5f, Coo) * 0.35f;

        Signal Coo(int index) => Syllable(index == 0 ? 0.44f : 0.3f, pitch, pitch * 0.94f, index == 0 ? 110f : 25f);
    }
}
