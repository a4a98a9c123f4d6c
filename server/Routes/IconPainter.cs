/*
 * Paint is the entry point: it checks the name against Colours, then returns the cached PNG or
 * builds it by passing the output of Pixels, a raw RGBA buffer, to Png. Png writes the signature
 * and frames header, compressed rows and end marker through Chunk, which adds a Crc32 to each. The
 * only changing state is the cache, guarded by the gate.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Drelling.Server;

/// <summary>
/// The banner icons that the server hands out: a soft-edged coin of the icon's colours with a lighter face,
/// painted once per name and written as PNG.
/// </summary>
sealed class IconPainter
{
    const int Size = 96;

    static readonly Dictionary<string, (uint Rim, uint Face)> Colours = new(StringComparer.Ordinal)
    {
        ["coins"] = (0xE0A526, 0xF7D36A),
        ["cashout"] = (0x2E7D4F, 0x6CCB8E),
        ["gift"] = (0xC2456B, 0xF08CA8),
        ["booster"] = (0x3D6FD1, 0x8DB3F5),
        ["offer"] = (0x7B4FC9, 0xB99AF0),
    };

    readonly Lock gate = new();
    readonly Dictionary<string, byte[]> painted = new(StringComparer.Ordinal);

    /// <summary>Null for a name without an icon.</summary>
    public byte[]? Paint(string name)
    {
        // Unknown names leave before the lock and are not cached, so requests cannot grow the
        // cache beyond the names in Colours.
        if (!Colours.TryGetValue(name, out (uint Rim, uint Face) colours))
            return null;
        // Painting happens inside the lock, so two first requests for one name cannot both paint
        // it. Callers all get the same cached array and must not write to it.
        lock (gate)
        {
            if (!painted.TryGetValue(name, out byte[]? png))
                painted[name] = png = Png(Pixels(colours.Rim, colours.Face));
            return png;
        }
    }

    static byte[] Pixels(uint rim, uint face)
    {
        byte[] rgba = new byte[Size * Size * 4];
        // Pixel centres run from 0 to 95, so the middle lies between two pixels at 47.5 and the
        // coin is symmetric.
        float centre = (Size - 1) / 2f;
        float outer = Size * 0.46f;
        float inner = Size * 0.34f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // The half-pixel offset gives an edge one pixel wide. At x = 3, y = 47 the
                // distance is about 44.50 against an outer radius of 44.16, so cover is about 0.16
                // and alpha 40.
                float cover = Math.Clamp(outer - distance + 0.5f, 0f, 1f);
                float faceShare = Math.Clamp(inner - distance + 0.5f, 0f, 1f);
                int at = ((y * Size) + x) * 4;
                for (int channel = 0; channel < 3; channel++)
                {
                    // Shifts of 16, 8 and 0 pick red, green and blue; the coins rim 0xE0A526 gives
                    // E0, A5, 26.
                    int shift = 16 - (channel * 8);
                    float value = float.Lerp((rim >> shift) & 0xFF, (face >> shift) & 0xFF, faceShare);
                    rgba[at + channel] = (byte)MathF.Round(value);
                }

                rgba[at + 3] = (byte)MathF.Round(cover * 255f);
            }
        }

        return rgba;
    }

    static byte[] Png(byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), Size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // The inner using must end before packed is read, because disposing the zlib stream writes
        // its last block and checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < Size; y++)
            {
                zlib.WriteByte(0); // no row filter
                zlib.Write(rgba, y * Size * 4, Size * 4);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeBytes, data));
        file.Write(number);
    }

    static uint Crc32(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in type.Concat(data))
        {
            crc ^= b;
            // Bitwise CRC-32 with the reflected polynomial, as PNG requires, low bit first.
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }

        return ~crc;
    }
}
