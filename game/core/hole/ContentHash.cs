using System.Globalization;

namespace Drelling;

/// <summary>The 64-bit hash that content keys are made of. Stored keys depend on its unusual basis.</summary>
public static class ContentHash
{
    public const ulong Basis = 0x14650fb0739d0383;
    public const ulong Prime = 0x100000001b3;

    public static ulong Mix(ulong hash, ulong value) => (hash ^ value) * Prime;

    public static ulong Mix(ulong hash, string text)
    {
        foreach (char unit in text)
            hash = Mix(hash, unit);
        return hash;
    }

    /// <summary>The hash of the text's UTF-16 code units, as 16 lower-case hexadecimal digits.</summary>
    public static string Of(string text) => ToKey(Mix(Basis, text));

    public static string ToKey(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);
}
