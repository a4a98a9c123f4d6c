namespace Drelling.Engine;

/// <summary>Sums the enabled <see cref="AudioSource"/>s into sample buffers.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>Louder sums are bent smoothly toward full scale instead of being cut.</summary>
    const float Knee = 0.8f;

    internal static readonly Lock Gate = new();

    static readonly List<AudioSource> Sources = [];

    /// <summary>
    /// True while a device pulls samples: clips then decode ahead, and the mixer never waits for one.
    /// </summary>
    public static bool HasDevice { get; set; }

    /// <summary>Fills the buffer with the next left and right samples. Any thread may call it.</summary>
    public static void Render(Span<float> stereo)
    {
        stereo.Clear();
        if (stereo.Length < 2)
            return;

        lock (Gate)
        {
            foreach (AudioSource source in Sources)
                source.MixInto(stereo);
        }

        foreach (ref float sample in stereo)
        {
            float over = MathF.Abs(sample) - Knee;
            if (over > 0f)
                sample = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(over / (1f - Knee)), sample);
        }
    }

    internal static void Advance(float seconds)
    {
        foreach (AudioSource source in Sources)
            source.Advance(seconds);
    }

    internal static void Add(AudioSource source)
    {
        lock (Gate)
            Sources.Add(source);
    }

    internal static void Remove(AudioSource source)
    {
        lock (Gate)
            Sources.Remove(source);
    }
}
