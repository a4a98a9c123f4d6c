using System.Globalization;

namespace Drelling.Engine;

/// <summary>
/// Reads colours written as in HTML: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of a few plain names.
/// Anything else is refused, so that a caller keeps its own colour.
/// </summary>
public static class HtmlColour
{
    static readonly Dictionary<string, Colour> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0f, 0f, 0f),
        ["white"] = new(1f, 1f, 1f),
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>False, with <paramref name="colour"/> cleared, for any text that is not a colour.</summary>
    public static bool TryParse(string? text, out Colour colour)
    {
        colour = default;
        if (string.IsNullOrEmpty(text))
            return false;
        if (text[0] != '#')
            return Names.TryGetValue(text, out colour);

        ReadOnlySpan<char> digits = text.AsSpan(1);
        foreach (char digit in digits)
        {
            if (!char.IsAsciiHexDigit(digit))
                return false;
        }

        switch (digits.Length)
        {
            case 3:
            case 4:
                colour = FromShortDigits(digits);
                return true;
            case 6:
            case 8:
                colour = FromLongDigits(digits);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Each digit stands for itself twice: "#F80" is "#FF8800".</summary>
    static Colour FromShortDigits(ReadOnlySpan<char> digits) =>
        new(
            ShortChannel(digits, 0),
            ShortChannel(digits, 1),
            ShortChannel(digits, 2),
            digits.Length == 4 ? ShortChannel(digits, 3) : 1f);

    static Colour FromLongDigits(ReadOnlySpan<char> digits) =>
        new(
            LongChannel(digits, 0),
            LongChannel(digits, 1),
            LongChannel(digits, 2),
            digits.Length == 8 ? LongChannel(digits, 3) : 1f);

    static float ShortChannel(ReadOnlySpan<char> digits, int index) => Hex(digits.Slice(index, 1)) * 17 / 255f;

    static float LongChannel(ReadOnlySpan<char> digits, int index) => Hex(digits.Slice(index * 2, 2)) / 255f;

    static int Hex(ReadOnlySpan<char> digits) =>
        int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
