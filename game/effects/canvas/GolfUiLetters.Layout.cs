/*
 * Turns the headline's words into placed letters when Set calls Layout. LinesOf picks the words,
 * LayoutLine fills the pooled glyphs from the front, and the first GlyphCount of them are then in
 * use, in reading order. The plate comes after the lines because it needs the final Width, and the
 * bounds come last because they take in the plate. Poses later build on the Rest, Line and
 * SpacesBefore stored here.
 */
namespace Drelling;

// From words to letters at rest.
public sealed partial class GolfUiLetters
{
    /// <summary>Canvas units between letters.</summary>
    public const float Tracking = 4f;

    public const float MaxWidth = 960f;

    const int DefaultSize = 120;
    const int DefaultSecondSize = 230;
    const int SmallestSize = 24;
    const float FirstLineY = 88f;
    const float SecondLineY = -70f;

    /// <summary>
    /// The test is on the English text, ahead of translation, so an ace splits in two whatever the
    /// player's language.
    /// </summary>
    static (string First, string? Second) LinesOf(string? text, in Look look) =>
        look.twoLineAce && text == "HOLE IN ONE!"
            ? (GolfLocale.T("HOLE IN"), GolfLocale.T("ONE!"))
            : (GolfShowcaseUI.ScoreText(text), null);

    static int SizeOr(int size, int fallback) => size > 0 ? size : fallback;

    void Layout()
    {
        // Without a font these stay at zero, and the steps below then switch off the glyphs and
        // the plate.
        GlyphCount = 0;
        Width = 0f;
        if (font is not null)
            LayoutLines();

        foreach (Glyph unused in glyphs.Skip(GlyphCount))
            unused.Node.Owner.SetActive(false);
        LayoutPlate();
        LocalBounds = MeasureBounds();
    }

    void LayoutLines()
    {
        if (lines.Second is null)
        {
            LayoutLine(lines.First, FittingSize(lines.First), y: 0f, line: 0, spacesBefore: 0);
            return;
        }

        // The line break makes a letter wait as a space does.
        int spaces = lines.First.AsSpan().Count(' ') + 1;
        LayoutLine(lines.First, SizeOr(look.sizeLine1, DefaultSize), FirstLineY, line: 0, spacesBefore: 0);
        LayoutLine(lines.Second, SizeOr(look.sizeLine2, DefaultSecondSize), SecondLineY, line: 1, spaces);
    }

    /// <summary>
    /// Shrinks in proportion: 1200 units at size 120 give 120 * 960 / 1200 = 96. The floor of
    /// SmallestSize can leave a very long text wider than MaxWidth.
    /// </summary>
    int FittingSize(string words)
    {
        int size = SizeOr(look.size, DefaultSize);
        float width = Measure(words, size);
        return width > MaxWidth ? Math.Max(Maths.FloorToInt(size * MaxWidth / width), SmallestSize) : size;
    }

    /// <summary>
    /// Here x follows left edges, while Rest holds centres. Advances of 62 and 34 make a width of
    /// 100, so x starts at -50 and the letters rest at -19 and 33.
    /// </summary>
    void LayoutLine(string words, int size, float y, int line, int spacesBefore)
    {
        float width = Measure(words, size);
        Width = Maths.Max(Width, width);
        float x = -width / 2f;
        foreach (char letter in words)
        {
            float advance = Advance(letter, size);
            if (letter == ' ')
            {
                // A space takes no glyph, but it still moves x and delays the letters after it
                // through StartTime.
                spacesBefore++;
            }
            else
            {
                // Rest has to be set before Show, which places the glyph there.
                Glyph glyph = NextGlyph();
                (glyph.Rest, glyph.Line, glyph.SpacesBefore) = (new Vector2(x + advance / 2f, y), line, spacesBefore);
                glyph.Show(letter, font, size, advance, look);
            }

            x += advance + Tracking;
        }
    }

    Glyph NextGlyph()
    {
        if (GlyphCount == glyphs.Count)
            glyphs.Add(new Glyph(Node));
        return glyphs[GlyphCount++];
    }

    float Measure(string words, int size) =>
        words.Sum(letter => Advance(letter, size)) + Tracking * Math.Max(words.Length - 1, 0);

    /// <summary>A letter for which the font gives no width gets a usual one.</summary>
    float Advance(char letter, int size) => font?.Advance(letter, size) is > 0f and float advance
        ? advance
        : size * letter switch { ' ' => 0.32f, '!' => 0.36f, 'I' => 0.34f, _ => 0.62f };

    void LayoutPlate()
    {
        if (GlyphCount > 0 && look.plate.A > 0f)
            (plate ??= new Plate(Node, plateSprite)).Show(Width, look);
        else
            plate?.Image.Owner.SetActive(false);
    }

    Rect MeasureBounds()
    {
        if (GlyphCount == 0)
            return default;

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Glyph glyph in glyphs.Take(GlyphCount))
        {
            var half = new Vector2(glyph.Node.Size.X / 2f, look.outlinePx + glyph.HalfHeight);
            Cover(glyph.Rest, half);
            // Only a downward shadow stretches the box: a shadowY of -6 adds 6 units below, a
            // positive one nothing.
            Cover(glyph.Rest + new Vector2(0f, Maths.Min(look.shadowY, 0f)), half);
        }

        if (plate is { Image: { Owner.ActiveSelf: true, Node: var band } })
            Cover(band.AnchoredPosition, band.Size / 2f);
        return new Rect(min, max - min);

        void Cover(Vector2 centre, Vector2 half) =>
            (min, max) = (Vector2.Min(min, centre - half), Vector2.Max(max, centre + half));
    }
}
