using System.Buffers.Binary;
using NVorbis;

namespace Drelling.Engine;

/// <summary>The header of a sound file, and the means to decode the rest later.</summary>
sealed record SoundFile(int SampleRate, int Channels, int Frames, Func<float[]> Decode)
{
    const int LongestSeconds = 600;
    const int HighestRate = 192_000;

    /// <summary>Reads 16-bit WAV or Ogg Vorbis; null for anything else.</summary>
    public static SoundFile? Open(byte[] bytes)
    {
        SoundFile? file = bytes.AsSpan().StartsWith("RIFF"u8) ? OpenWave(bytes) : OpenVorbis(bytes);
        bool sane = file is { Channels: 1 or 2, SampleRate: > 0 and <= HighestRate, Frames: > 0 }
            && file.Frames / file.SampleRate <= LongestSeconds;
        return sane ? file : null;
    }

    static SoundFile? OpenWave(byte[] bytes)
    {
        const int PlainSamples = 1;
        ReadOnlySpan<byte> format = Chunk(bytes, "fmt "u8).Span;
        ReadOnlyMemory<byte> data = Chunk(bytes, "data"u8);
        if (format.Length < 16 || Word(format, 0) != PlainSamples || Word(format, 1) < 1 || Word(format, 7) != 16)
            return null;

        int channels = Word(format, 1);
        int frames = data.Length / 2 / channels;
        return new SoundFile(BinaryPrimitives.ReadInt32LittleEndian(format[4..]), channels, frames, () =>
        {
            float[] samples = new float[frames * channels];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = Word(data.Span, i) / 32768f;
            return samples;
        });
    }

    static short Word(ReadOnlySpan<byte> bytes, int index) =>
        BinaryPrimitives.ReadInt16LittleEndian(bytes[(index * 2)..]);

    /// <summary>
    /// The body of the first chunk with that tag, as far as the file reaches; empty when there is none.
    /// </summary>
    static ReadOnlyMemory<byte> Chunk(byte[] bytes, ReadOnlySpan<byte> tag)
    {
        const int FileHeader = 12;
        const int ChunkHeader = 8;
        for (int at = FileHeader; at + ChunkHeader <= bytes.Length;)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int size = (int)Math.Min(declared, bytes.Length - at - ChunkHeader);
            if (bytes.AsSpan(at).StartsWith(tag))
                return bytes.AsMemory(at + ChunkHeader, size);
            at += ChunkHeader + size + size % 2;
        }

        return default;
    }

    // The decoder reports damage through many kinds of exception, so both of these catch them all.
    static SoundFile? OpenVorbis(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes));
            (int frames, int channels) = (checked((int)reader.TotalSamples), reader.Channels);
            return new SoundFile(reader.SampleRate, channels, frames, () => DecodeVorbis(bytes, frames * channels));
        }
        catch (Exception)
        {
            return null;
        }
    }

    static float[] DecodeVorbis(byte[] bytes, int count)
    {
        float[] samples = new float[count];
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes));
            reader.ReadSamples(samples, 0, count);
        }
        catch (Exception exception)
        {
            Log.WarningOnce($"A damaged sound plays only in part: {exception.Message}");
        }

        return samples;
    }
}
