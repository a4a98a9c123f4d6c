namespace Drelling.Engine;

/// <summary>A stretch of letters on one baseline; the scale is that of its largest letter.</summary>
readonly record struct TextLine(int First, int End, float Width, float Scale);

/// <summary>Breaks a text into lines at one font size.</summary>
sealed class TextLayout
{
    /// <summary>The height of an inline sprite, standing on the baseline, as a share of its letter's size.</summary>
    public const float SpriteHeight = 0.82f;

    /// <summary>The room left on either side of an inline sprite, as a share of its letter's size.</summary>
    public const float SpriteGap = 0.06f;

    readonly Markup markup = new();
    Font font = null!;
    float lineSpacing;
    IReadOnlyList<Sprite?>? sprites;

    public List<Letter> Letters { get; } = [];

    public List<TextLine> Lines { get; } = [];

    public float FontSize { get; private set; }

    public Vector2 Size { get; private set; }

    /// <summary>True when a word was too long for a line of its own.</summary>
    public bool BrokeAWord { get; private set; }

    public void Read(string text, Font typeface, float nominalSize, float spacing, bool rich = true,
        IReadOnlyList<Sprite?>? inlineSprites = null)
    {
        (font, lineSpacing, sprites) = (typeface, spacing, inlineSprites);
        if (rich)
        {
            markup.Parse(text, nominalSize, Letters);
            return;
        }

        Letters.Clear();
        foreach (char letter in text)
        {
            if (letter != '\r')
                Letters.Add(new Letter(letter, 1f, null));
        }
    }

    /// <summary>
    /// Drops the lines below the room and cuts the last line kept, and every line too wide, to end in the mark.
    /// </summary>
    public void Shorten(Vector2 room, char mark)
    {
        int kept = Lines.Count;
        while (kept > 1 && BaselineOf(kept - 1) + font.Descent * Lines[kept - 1].Scale * FontSize > room.Y)
            kept--;

        bool cutBelow = kept < Lines.Count;
        Lines.RemoveRange(kept, Lines.Count - kept);
        for (int i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].Width > room.X || (cutBelow && i == Lines.Count - 1))
                Lines[i] = Cut(Lines[i], room.X, mark);
        }

        float width = 0f;
        foreach (TextLine line in Lines)
            width = MathF.Max(width, line.Width);
        Size = new Vector2(width, BaselineOf(Lines.Count - 1) + font.Descent * Lines[^1].Scale * FontSize);
        BrokeAWord = false;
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

    public float AdvanceOf(int letter)
    {
        Letter shown = Letters[letter];
        float size = shown.RelativeSize * FontSize;
        if (!shown.IsSprite)
            return font.Advance(shown.Character, size);

        return SpriteOf(shown) is { } sprite ? (SpriteAspect(sprite) * SpriteHeight + 2f * SpriteGap) * size : 0f;
    }

    /// <summary>The inline sprite that a letter stands for; null for a plain letter or an index with no sprite.</summary>
    public Sprite? SpriteOf(Letter letter) =>
        letter.IsSprite && sprites is { } all && letter.Sprite < all.Count ? all[letter.Sprite] : null;

    /// <summary>Width over height of the texels that a sprite shows.</summary>
    public static float SpriteAspect(Sprite sprite) =>
        sprite.TexelRect.Height > 0f ? sprite.TexelRect.Width / sprite.TexelRect.Height : 1f;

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

    /// <summary>The line with as many letters as fit before the mark, which takes the place of the next letter.</summary>
    TextLine Cut(TextLine line, float room, char mark)
    {
        float markWidth = font.Advance(mark, FontSize * line.Scale);
        float width = 0f;
        int end = line.First;
        while (end < line.End && width + AdvanceOf(end) + markWidth <= room)
            width += AdvanceOf(end++);
        while (end > line.First && Letters[end - 1].Character == ' ')
            width -= AdvanceOf(--end);

        Letter last = end > line.First ? Letters[end - 1] : new Letter(mark, line.Scale, null);
        Letters.Insert(end, last with { Character = mark, Sprite = -1 });
        for (int i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].First > line.First)
                Lines[i] = Lines[i] with { First = Lines[i].First + 1, End = Lines[i].End + 1 };
        }

        return line with { End = end + 1, Width = width + markWidth };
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
