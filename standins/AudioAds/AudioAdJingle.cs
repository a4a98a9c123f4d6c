namespace Drelling.Standins;

/// <summary>
/// The short jingle that opens a stand-in audio spot: three soft mallet notes rising over a major chord, each with
/// a struck body and a ringing tail, made here from sines under envelopes rather than loaded.
/// </summary>
static class AudioAdJingle
{
    const int SampleRate = Mixer.SampleRate;
    const float NoteGapSeconds = 0.14f;
    const float TailSeconds = 0.9f;
    const float Peak = 0.5f;

    /// <summary>C6, E6, G6 in hertz.</summary>
    static readonly float[] Notes = [1046.5f, 1318.5f, 1568f];

    static AudioClip? clip;

    public static AudioClip Clip => clip ??= Make();

    static AudioClip Make()
    {
        int frames = (int)((NoteGapSeconds * (Notes.Length - 1) + TailSeconds) * SampleRate);
        var samples = new float[frames];
        for (int note = 0; note < Notes.Length; note++)
            AddMallet(samples, (int)(note * NoteGapSeconds * SampleRate), Notes[note]);

        float loudest = samples.Max(MathF.Abs);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= Peak / loudest;
        return new AudioClip("Audio ad jingle", samples, SampleRate);
    }

    /// <summary>A mallet: a fundamental and a quieter, faster-dying fourth partial, after a few-millisecond rise.</summary>
    static void AddMallet(float[] samples, int start, float hertz)
    {
        const float Attack = 0.004f;
        for (int i = start; i < samples.Length; i++)
        {
            float t = (float)(i - start) / SampleRate;
            float rise = t < Attack ? t / Attack : 1f;
            float body = Maths.Exp(-t * 5f) * Maths.Sin(2f * MathF.PI * hertz * t);
            float shine = 0.25f * Maths.Exp(-t * 14f) * Maths.Sin(2f * MathF.PI * hertz * 4f * t);
            float end = MathF.Min(1f, (samples.Length - i) / (0.02f * SampleRate));
            samples[i] += rise * end * (body + shine);
        }
    }
}
