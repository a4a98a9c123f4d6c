/*
 * Builds the sounds of a crowd by adding up many single voices, each made by sending a buzz and
 * some noise through three sliding resonances. The public methods choose the calls, Gallery asks
 * for one per person and sums the voices, and InRoom adds the echo last. The one Random is drawn
 * from while the sequences are walked, so with a seeded one an added or moved draw changes what
 * later draws get.
 */
namespace Drelling.Tools;

/// <summary>A small gallery. Each of its people has a pitch, a size of throat and a moment of their own.</summary>
static class CrowdSounds
{
    const int People = 36;
    const int Clappers = 14;
    /// <summary>
    /// Times the clapping alone; the longest voice ends by 1.6 * 1.1 + 0.16 = 1.92 seconds.
    /// </summary>
    const float CheerSeconds = 2.1f;

    // A vowel is the three lowest resonances of the mouth, in hertz.
    static readonly Vector3 Oo = new(330f, 800f, 2400f);
    static readonly Vector3 Oh = new(470f, 880f, 2500f);
    static readonly Vector3 Aw = new(610f, 950f, 2550f);
    static readonly Vector3 Ah = new(760f, 1220f, 2600f);
    static readonly Vector3 Eh = new(600f, 1750f, 2550f);
    static readonly Vector3 Ee = new(380f, 2100f, 2800f);

    /// <summary>
    /// The index here also picks the component of a vowel's Vector3, so there can be no more than
    /// three.
    /// </summary>
    static readonly float[] ResonanceStrengths = [1f, 0.7f, 0.3f];

    /// <summary>The buzz of the vocal folds.</summary>
    static readonly float[] Folds = [.. Enumerable.Range(1, 22).Select(number => 1f / Maths.Pow(number, 1.1f))];

    public static Signal Ooh(Random random) =>
        Gallery(random, () => new Call(1.15f, Oo, Oh, Start: 1f, Top: 1.5f, End: 1.05f, TopAt: 0.4f))
            .InRoom(0.5f, 0.7f);

    public static Signal Aww(Random random) =>
        Gallery(random, () => new Call(1.3f, Ah, Aw, Start: 1.3f, Top: 1.42f, End: 0.85f, TopAt: 0.15f))
            .InRoom(0.5f, 0.7f);

    public static Signal Cheer(Random random)
    {
        Call yay = new(1.6f, Eh, Ee, Start: 1.3f, Top: 1.95f, End: 1.5f, TopAt: 0.25f);
        Call[] calls = [yay, yay with { From = Ah, To = Eh }, yay with { From = Oo, To = Oh, Top = 2.3f }];
        Signal voices = Gallery(random, () => calls[random.Next(calls.Length)]);
        Signal applause = Signal.Sum(Enumerable.Range(0, Clappers).Select(_ => Clapping(random))).Faded(0.35f, 1.1f);
        return (voices + applause.Normalised(0.9f) + Whistle().Delayed(0.35f) * 0.1f).InRoom(0.45f, 0.7f);
    }

    /// <summary>
    /// The peak of so many voices changes with the draws, so the sum is brought to 1, the level
    /// against which Cheer sets its applause and whistle.
    /// </summary>
    static Signal Gallery(Random random, Func<Call> nextCall) => Signal
        .Sum(Enumerable.Range(0, People).Select(person => Person(nextCall(), isHigh: person % 2 == 0, random)))
        .Normalised();

    static Signal Person(Call call, bool isHigh, Random random)
    {
        float seconds = call.Seconds * random.Range(0.7f, 1.1f);
        float pitch = isHigh ? random.Range(190f, 280f) : random.Range(105f, 165f);
        float throat = (isHigh ? 1.14f : 1f) * random.Range(0.93f, 1.07f);
        (float waver, float phase) = (random.Range(25f, 45f), random.Range(0f, Maths.Tau));

        Signal source = Signal.Tone(seconds, PitchAt, Folds) + Signal.Noise(seconds, random) * 0.6f;
        Signal voice = Signal.Sum(ResonanceStrengths.Select((strength, index) =>
            source.Around(time => ResonanceAt(index, time), 5f + 2f * index) * strength));
        // Normalising after the fade makes the peak exactly the drawn loudness, and delaying last
        // keeps the fade-in on the voice and off the silence before it.
        return voice.Below(4500f)
            .Faded(0.14f, seconds * 0.6f)
            .Normalised(random.Range(0.4f, 1f))
            .Delayed(random.Range(0f, 0.16f));

        // The waver is in radians per second, so 25 to 45 is about 4 to 7 swings a second.
        float PitchAt(float time) =>
            pitch * call.PitchAt(time / seconds) * (1f + 0.015f * Maths.Sin(waver * time + phase));
        float ResonanceAt(int index, float time) =>
            throat * Maths.Lerp(call.From[index], call.To[index], time / seconds);
    }

    static Signal Clapping(Random random)
    {
        float pitch = random.Range(900f, 2400f);
        float gap = random.Range(0.17f, 0.25f);
        float start = random.Range(0.1f, 0.35f);
        // A start of 0.35 and a gap of 0.2 give 1.75 / 0.2 = 8.75, so 8 claps. Signal.Sum throws
        // on an empty sequence, but even the longest gap leaves 7.
        return Signal.Sum(Enumerable.Range(0, (int)((CheerSeconds - start) / gap)).Select(clap =>
            Instruments.Snap(pitch, 0.007f, random).Delayed(start + clap * gap + random.Range(0f, 0.025f))
            * random.Range(0.5f, 1f)));
    }

    static Signal Whistle() => Signal
        .Tone(0.6f, time => 1700f + 950f * Ease.Smooth(time / 0.14f) - 700f * Ease.Smooth(0.35f, 0.6f, time))
        .Faded(0.06f, 0.2f);

    /// <summary>
    /// What a person calls: one vowel sliding into another, on a pitch that rises to its top and falls again.
    /// </summary>
    sealed record Call(float Seconds, Vector3 From, Vector3 To, float Start, float Top, float End, float TopAt)
    {
        /// <summary>As a multiple of the speaking pitch, at a share of the call.</summary>
        public float PitchAt(float share) =>
            Start + (Top - Start) * Ease.Smooth(share / TopAt) + (End - Top) * Ease.Smooth(TopAt, 1f, share);
    }
}
