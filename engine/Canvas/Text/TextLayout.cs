namespace Drelling.Engine;

/// <summary>A stretch of letters on one baseline; the scale is that of its largest letter.</summary>
readonly record struct TextLine(int First, int End, float Width, float Scale);

/// <summary>Breaks a text into lines at one font size.</summary>
sealed class TextLayout
{
    readonly Markup markup = new();
    Font font = null!;
    float lineSpacing;

    public List<Letter> Letters { get; } = [];

    public List<TextLine> Lines { get; } = [];

    public float FontSize { get; private set; }

    public Vector2 Size { get; private set; }

    /// <summary>True when a word was too long for a line of its own.</summary>
    public bool BrokeAWord { get; private set; }

    public void Read(string text, Font typeface, float nominalSize, float spacing)
    {
        (font, lineSpacing) = (typeface, spacing);
        markup.Parse(text, nominalSize, Letters);
    }

    public void Arrange(float fontSize, float wrapWidth)
    {
        (FontSize, BrokeAWord) = (fontSize, false);
        Lines.Clear();
        for (int next = 0; next <= Letters.Count;)
            next = AddLine(next, wrapWidth);

        float width = 0f;
        foreach (TextLine line in Lines)
            width = MathF.Max(width, line.Width);
        Size = new Vector2(width, BaselineOf(Lines.Count - 1) + font.Descent * Lines[^1].Scale * fontSize);
    }

    public float AdvanceOf(int letter) =>
        font.Advance(Letters[letter].Character, Letters[letter].RelativeSize * FontSize);

    /// <summary>How far a line's baseline lies below the top of the text.</summary>
    public float BaselineOf(int line)
    {
        float depth = font.Ascent * Lines[0].Scale;
        for (int i = 1; i <= line; i++)
            depth += (font.Descent * Lines[i - 1].Scale + font.Ascent * Lines[i].Scale) * lineSpacing;
        return depth * FontSize;
    }

    /// <summary>Gives the first letter of the next line, or a place beyond the end when there is none.</summary>
    int AddLine(int first, float wrapWidth)
    {
        float width = 0f;
        int lastBlank = -1;
        for (int i = first; i < Letters.Count; i++)
        {
            char character = Letters[i].Character;
            if (character == '\n')
                return Close(first, i) + 1;

            width += AdvanceOf(i);
            if (character == ' ')
            {
                lastBlank = i;
            }
            else if (width > wrapWidth && i > first)
            {
                BrokeAWord |= lastBlank <= first;
                return Close(first, lastBlank > first ? lastBlank + 1 : i);
            }
        }

        return Close(first, Letters.Count) + 1;
    }

    int Close(int first, int end)
    {
        int inked = end;
        while (inked > first && Letters[inked - 1].Character == ' ')
            inked--;

        float width = 0f;
        float scale = inked > first ? 0f : 1f;
        for (int i = first; i < inked; i++)
        {
            width += AdvanceOf(i);
            scale = MathF.Max(scale, Letters[i].RelativeSize);
        }

        Lines.Add(new TextLine(first, inked, width, scale));
        return end;
    }
}
