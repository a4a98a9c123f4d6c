/*
 * Turns a recipe into the bytes of a sound file. Encode makes the channels from a freshly seeded
 * generator, finds one gain for them, has Wave write them as 16-bit samples and, for paths outside
 * the cue folder, compresses the result. The path alone decides the format, so FileName and Encode
 * agree on it.
 */
namespace Drelling.Tools;

/// <summary>One sound file: its resource path, the peak that it is brought to, and how its channels are made.</summary>
sealed record SoundRecipe(string Path, float Peak, Func<Random, Signal[]> Make)
{
    const int Seed = 18;

    public SoundRecipe(string path, float peak, Func<Random, Signal> makeMono)
        : this(path, peak, random => [makeMono(random)])
    {
    }

    public SoundRecipe(GolfCue cue, float peak, Func<Random, Signal> makeMono)
        : this(PathOf(cue), peak, makeMono)
    {
    }

    /// <summary>A dense sound stays under its peak rather than grow louder than this.</summary>
    public float Loudest { get; init; } = 1f;

    public string FileName => Path + (IsCompressed ? ".ogg" : ".wav");

    /// <summary>Short sounds stay plain: the game opens them all as it starts.</summary>
    bool IsCompressed => !Path.StartsWith(GolfSfx.ResourceFolder, StringComparison.Ordinal);

    public static string PathOf(GolfCue cue) => $"{GolfSfx.ResourceFolder}/{cue}";

    public byte[] Encode()
    {
        Signal[] channels = Make(new Random(Seed));
        // The strictest limit of any channel wins, and sharing one gain keeps the balance between
        // them. With Peak 0.44 and Loudest 0.105, a channel of peak 0.8 and loudness 0.21 allows
        // 0.55 and 0.5; the gain is 0.5 and the peak ends at 0.4.
        byte[] wave =
            Wave(channels, gain: channels.Min(channel => MathF.Min(Peak / channel.Peak, Loudest / channel.Loudness)));
        return IsCompressed ? SoundPrograms.ToVorbis(wave) : wave;
    }

    static byte[] Wave(Signal[] channels, float gain)
    {
        const int HeaderBytesAfterSize = 36;
        const int FormatBytes = 16;
        const short PlainSamples = 1;
        const short BitsPerSample = 16;
        // The first channel sets the length, so the others need at least as many samples.
        int frames = channels[0].Samples.Length;
        int frameBytes = channels.Length * sizeof(short);

        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytesAfterSize + frames * frameBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatBytes);
        writer.Write(PlainSamples);
        // The cast sets the field's width: BinaryWriter writes as many bytes as the argument's
        // type has, and this field takes two.
        writer.Write((short)channels.Length);
        writer.Write(Signal.Rate);
        writer.Write(Signal.Rate * frameBytes);
        writer.Write((short)frameBytes);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(frames * frameBytes);
        for (int frame = 0; frame < frames; frame++)
        {
            foreach (Signal channel in channels)
                writer.Write((short)Maths.RoundToInt(channel.Samples[frame] * gain * short.MaxValue));
        }

        return bytes.ToArray();
    }
}
