using System.Globalization;

namespace Drelling.Engine;

/// <summary>
/// One letter of a text. Its size is a share of the label's font size; without a colour it takes the label's. A
/// letter that stands for an inline sprite holds the sprite's index, and -1 otherwise.
/// </summary>
readonly record struct Letter(char Character, float RelativeSize, Colour? Colour, int Sprite = -1)
{
    /// <summary>What an inline sprite counts as where lines are broken: a letter like any other, never a blank.</summary>
    public const char SpriteMark = '\uFFFC';

    public bool IsSprite => Sprite >= 0;
}

/// <summary>
/// Reads <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;sprite=N&gt;</c>, the
/// N-th of the label's inline sprites. Anything else stays text.
/// </summary>
sealed class Markup
{
    readonly Stack<float> sizes = [];
    readonly Stack<Colour> colours = [];

    public void Parse(string text, float fontSize, List<Letter> letters)
    {
        letters.Clear();
        sizes.Clear();
        colours.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int end = text[i] == '<' ? text.IndexOf('>', i) : -1;
            if (end > 0 && TrySprite(text.AsSpan(i + 1, end - i - 1)) is int sprite)
            {
                letters.Add(Styled(Letter.SpriteMark) with { Sprite = sprite });
                i = end;
            }
            else if (end > 0 && TryApply(text.AsSpan(i + 1, end - i - 1), fontSize))
            {
                i = end;
            }
            else if (text[i] != '\r')
                letters.Add(Styled(text[i]));
        }
    }

    static bool TryParseColour(ReadOnlySpan<char> hex, out Colour colour)
    {
        bool parsed = uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits);
        colour = hex.Length == 8 ? Colour.Hex((int)(bits >> 8), (bits & 0xFF) / 255f) : Colour.Hex((int)bits);
        return parsed && hex.Length is 6 or 8;
    }

    static int? TrySprite(ReadOnlySpan<char> tag) =>
        tag.StartsWith("sprite=") && int.TryParse(tag[7..], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? index
            : null;

    Letter Styled(char character) =>
        new(character, sizes.Count > 0 ? sizes.Peek() : 1f, colours.Count > 0 ? colours.Peek() : null);

    bool TryApply(ReadOnlySpan<char> tag, float fontSize)
    {
        if (tag.StartsWith("size=") && int.TryParse(tag[5..], CultureInfo.InvariantCulture, out int size) && size > 0)
        {
            sizes.Push(size / fontSize);
            return true;
        }

        if (tag.StartsWith("color=#") && TryParseColour(tag[7..], out Colour colour))
        {
            colours.Push(colour);
            return true;
        }

        return tag switch
        {
            "/size" => sizes.TryPop(out _),
            "/color" => colours.TryPop(out _),

            // Both fonts are as heavy as their families come.
            "b" or "/b" => true,
            _ => false,
        };
    }
}
