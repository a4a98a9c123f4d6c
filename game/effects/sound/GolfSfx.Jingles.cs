/*
 * Writes each tune as notes at fixed times into a fresh buffer. Recipe calls these methods and
 * Synthesize then scales the result to the cue's peak, so amplitudes here only weigh the parts of
 * one tune against each other. Notes are added together and may overlap. A note sounds for its
 * length plus its release, and the buffer's end cuts off what runs past it.
 */
namespace Drelling;

// The little tunes for a holed ball and for a season's end. Pitches are in hertz.
public sealed partial class GolfSfx
{
    const float ShortRelease = 0.05f;

    /// <summary>Adds like notes one after another, or a chord when the gap is 0.</summary>
    static void Notes(
        float[] buffer, float start, float gap, float length, float[] pitches, float amp, float decay,
        float release = ShortRelease)
    {
        foreach ((int index, float hertz) in pitches.Index())
            Note(buffer, start + gap * index, length, hertz, amp, decay, release);
    }

    static float[] StingerPar()
    {
        float[] buffer = Buf(0.5f);
        Note(buffer, 0f, 0.14f, 783.99f, 1f, 6f, ShortRelease);
        Note(buffer, 0.14f, 0.25f, 1046.5f, 1f, 5f, 0.08f);
        return buffer;
    }

    static float[] StingerBirdie()
    {
        float[] buffer = Buf(0.6f);
        Notes(buffer, 0f, 0.1f, 0.1f, [1046.5f, 1318.51f], 1f, 6f);
        Note(buffer, 0.2f, 0.25f, 1567.98f, 1f, 4f, 0.1f);
        return buffer;
    }

    /// <summary>
    /// Pitch multiplies the frequencies but not the times: four notes 0.08 s apart fill 0.32 s,
    /// where the top note enters, and it ends at 0.84 s, just inside the buffer.
    /// </summary>
    static float[] StingerEagle(float pitch)
    {
        float[] buffer = Buf(0.85f);
        float[] run = [783.99f * pitch, 1046.5f * pitch, 1318.51f * pitch, 1567.98f * pitch];
        Notes(buffer, 0f, 0.08f, 0.08f, run, 0.9f, 6f);
        Note(buffer, 0.32f, 0.4f, 2093f * pitch, 1f, 2.5f, 0.12f);
        return buffer;
    }

    static float[] StingerAceShort(Noise noise)
    {
        var swell = new FilteredNoise(noise, 0.15f);
        return Add(StingerEagle(1.06f), 0f, t =>
            swell.Low() * (t is > 0.3f and < 0.7f ? Maths.Sin(Maths.Pi * (t - 0.3f) / 0.4f) * 0.35f : 0f));
    }

    static float[] StingerAceFull(Noise noise)
    {
        float[] buffer = Buf(1.3f);
        Note(buffer, 0f, 0.25f, 523.25f, 0.8f, 3f, ShortRelease);
        Notes(buffer, 0f, 0f, 0.25f, [659.25f, 783.99f], 0.7f, 3f);

        var lead = new Glide();
        Add(buffer, 0.25f, t =>
        {
            // SampleAt rounds 5512.5 samples to a whole one, so the first t can fall just below 0;
            // returning here leaves the lead's phase unmoved.
            if (t < 0f)
                return 0f;

            // 37.7 radians a second make a 6 Hz vibrato, 0.6 % either way. Next must come before
            // Harmonic, which reads the phase that Next has just moved.
            float root = lead.Next(1046.5f * (1f + 0.006f * Maths.Sin(37.699112f * t)));
            return 1.1f * Env(t, 0.01f, 1.2f) * Fade(t, 0.95f, 0.35f)
                * (root + 0.5f * lead.Harmonic(2) + 0.25f * lead.Harmonic(3));
        });

        var sparkle = new FilteredNoise(noise, 0.3f);
        return Add(buffer, 0f, t =>
            sparkle.High()
            * (t < 1.2f ? 0.2f * (0.6f + 0.4f * Maths.Sin(69.11504f * t)) * Maths.Sin(Maths.Pi * t / 1.2f) : 0f));
    }

    static float[] SeasonPromoted()
    {
        float[] buffer = Buf(2.6f);
        Notes(buffer, 0f, 0.1f, 0.14f, [587.33f, 739.99f, 880f, 1174.66f, 1479.98f], 0.85f, 6f);
        Note(buffer, 0.55f, 1.2f, 1760f, 1f, 1.6f, 0.3f);
        Note(buffer, 0.55f, 1.2f, 1174.66f, 0.7f, 1.6f, 0.3f);
        Note(buffer, 0.55f, 1.2f, 739.99f, 0.5f, 1.8f, 0.3f);
        Notes(buffer, 0.9f, 0.11f, 0.1f, [2349.32f, 1760f, 2959.96f, 2640f, 2349.32f], 0.35f, 9f);
        return buffer;
    }

    static float[] SeasonStay()
    {
        float[] buffer = Buf(1.5f);
        Notes(buffer, 0f, 0f, 0.4f, [440f, 554.37f, 659.25f], 0.6f, 4f);
        Notes(buffer, 0.4f, 0f, 0.9f, [587.33f, 739.99f, 880f], 0.7f, 2.4f, 0.25f);
        return buffer;
    }

    static float[] SeasonDown()
    {
        float[] buffer = Buf(1.6f);
        Notes(buffer, 0f, 0.18f, 0.2f, [880f, 739.99f, 659.25f], 0.55f, 5f);
        // The note would last until 1.84 s; the buffer ends it at 1.6 s, and Normalised fades the
        // last samples to zero.
        Note(buffer, 0.54f, 1f, 587.33f, 0.6f, 2.2f, 0.3f);
        return buffer;
    }
}
