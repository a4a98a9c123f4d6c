namespace Drelling.Engine;

/// <summary>What a label asks of the layout, and where a caret stands in it.</summary>
public sealed partial class Label
{
    const char EllipsisLetter = '…';

    readonly TextLayout measuring = new();
    (float Width, float Height, float For)? measured;

    /// <summary>Raised whenever the text, its font or its size changes, so that what it asks for may differ.</summary>
    public event Action? LayoutDirtied;

    /// <summary>The width of the whole text on as few lines as its breaks allow, at the nominal font size.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).Width;

    /// <summary>The height of the text wrapped at the rectangle's width (when it wraps), at the nominal size.</summary>
    public float PreferredHeight => Measure(Wraps ? Node.Size.X : float.PositiveInfinity).Height;

    /// <summary>The height that the text needs when wrapped at a width.</summary>
    public float PreferredHeightAt(float width) => Measure(Wraps ? width : float.PositiveInfinity).Height;

    /// <summary>
    /// Where a caret before the letter at an index stands, in the label's own units: its foot and its height. Only
    /// without markup does an index of the text name the same letter as one of the layout.
    /// </summary>
    public (Vector2 Foot, float Height) CaretAt(int index)
    {
        TextLayout text = Arranged();
        Rect rect = Node.Rect;
        int line = LineOf(text, index);
        TextLine shown = text.Lines[line];
        float top = rect.YMin + (rect.Height - text.Size.Y) * Alignment.Y + text.Size.Y;
        float x = rect.XMin + (rect.Width - shown.Width) * Alignment.X;
        for (int i = shown.First; i < Math.Min(index, text.Letters.Count); i++)
            x += text.AdvanceOf(i);

        float baseline = top - text.BaselineOf(line);
        float size = text.FontSize * shown.Scale;
        return (new Vector2(x, baseline - Face.Descent * size), (Face.Ascent + Face.Descent) * size);
    }

    /// <summary>The index of the letter boundary nearest to a point in the label's own units.</summary>
    public int IndexAt(Vector2 local)
    {
        TextLayout text = Arranged();
        int best = 0;
        float nearest = float.MaxValue;
        for (int line = 0; line < text.Lines.Count; line++)
        {
            TextLine shown = text.Lines[line];
            int end = line + 1 < text.Lines.Count ? text.Lines[line + 1].First - 1 : text.Letters.Count;
            for (int i = shown.First; i <= Math.Max(shown.First, end); i++)
            {
                (Vector2 foot, float height) = CaretAt(i);
                float dy = MathF.Max(0f, MathF.Max(foot.Y - local.Y, local.Y - (foot.Y + height)));
                float distance = dy * 1000f + MathF.Abs(foot.X - local.X);
                if (distance < nearest)
                    (nearest, best) = (distance, i);
            }
        }

        return best;
    }

    /// <summary>The line that a caret at the index belongs to: the last that begins at or before it.</summary>
    static int LineOf(TextLayout text, int index)
    {
        int line = 0;
        while (line + 1 < text.Lines.Count && text.Lines[line + 1].First <= index)
            line++;
        return line;
    }

    (float Width, float Height) Measure(float wrapWidth)
    {
        if (measured is { } known && known.For == wrapWidth)
            return (known.Width, known.Height);

        measuring.Read(Text, Face, FontSize, LineSpacing, RichText, InlineSprites);
        measuring.Arrange(FontSize, wrapWidth);
        measured = (measuring.Size.X, measuring.Size.Y, wrapWidth);
        return (measuring.Size.X, measuring.Size.Y);
    }
}
