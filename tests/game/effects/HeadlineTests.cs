/*
 * Checks the headline whose letters are placed and animated one by one. Set lays out the text and
 * its timing, then Pose puts the letters where they belong at a given age, so a test can jump to
 * any moment without playing up to it. Spaces and line breaks get no glyph of their own but do
 * delay the letters after them.
 */
namespace Drelling.Tests;

public sealed class HeadlineTests : EngineTest
{
    const string Ace = "HOLE IN ONE!";
    /// <summary>
    /// A table with a header of languages, tabs between columns and one entry a line. The ace is
    /// two entries, one for each of its lines.
    /// </summary>
    const string Texts = "en\tde\nHOLE IN\tEIN\nONE!\tASS!\n{0} OVER PAR\t{0} ÜBER PAR";

    static readonly GolfUiLetters.Look TwoLines = new() { twoLineAce = true, outline = Colour.Black, outlinePx = 6f };

    static readonly GolfUiLetters.Timing Dropping = new()
    {
        start = 0.1f,
        stagger = 0.05f,
        spaceDelay = 0.02f,
        dropPx = 300f,
        dropTime = 0.25f,
        scaleFrom = 1.8f,
        squash = 0.12f,
        punch = 0.08f,
        shineAfterPunch = true,
        shineEvery = 2f,
    };

    readonly GolfUiLetters letters;

    public HeadlineTests()
    {
        letters = RectNode.Create("Headline", Canvas.Create("Canvas").Transform).Owner.Add<GolfUiLetters>();
        letters.Init(Font.Fallback);
    }

    IEnumerable<int> Glyphs => Enumerable.Range(0, letters.GlyphCount);

    [Fact]
    public void An_ace_stands_on_two_lines_and_its_letters_wait_for_spaces_and_the_line_break()
    {
        letters.Set(Ace, TwoLines, Dropping);

        Assert.Equal(
            ["HOLEIN", "ONE!"],
            Glyphs.GroupBy(letters.LineOf, letters.CharOf).Select(line => string.Concat(line)));
        Assert.Equal(0.1f + 4 * 0.05f + 0.02f, letters.StartTime(4), 1e-6f);
        // The last of the ten letters has nine staggers, two delays, for the space and the line
        // break, and the drop itself.
        Assert.Equal(0.1f + 9 * 0.05f + 0.04f + 0.25f, letters.LastLand, 1e-6f);
    }

    [Fact]
    public void Letters_fall_one_after_another_then_punch_shine_and_rest()
    {
        letters.Set(Ace, TwoLines, Dropping);
        letters.Pose(0.1f, 1f, reduced: false);
        // At 0.1 s the first letter is just starting, fully visible and 300 above its rest; the
        // second starts at 0.15 s and is hidden.
        Assert.Equal((1f, 0f), (letters.GlyphAlpha(0), letters.GlyphAlpha(1)));
        Assert.Equal(letters.Rest(0).Y + 300f, letters.GlyphRect(0).AnchoredPosition.Y, 0.01f);

        letters.Pose(letters.PunchAt + 0.1f, 1f, reduced: false);
        // The punch of 0.08 is at its height 0.1 s after it begins.
        Assert.Equal(1.08f, letters.LockupScale, 1e-4f);

        // Shines repeat every 2 s, so this is 0.225 s into the second one, as it crosses the
        // middle.
        letters.Pose(letters.FirstShineAt + 2.225f, 1f, reduced: false);
        Assert.Equal(0f, letters.ShineX, 0.1f);

        letters.Pose(letters.FirstShineAt + 2.46f, 1f, reduced: false);
        // At 0.46 s the sweep is over, and NaN stands for no shine.
        Assert.Equal((float.NaN, 1f), (letters.ShineX, letters.LockupScale));
        Assert.All(Glyphs, i => Assert.Equal(letters.Rest(i), letters.GlyphRect(i).AnchoredPosition));
    }

    [Fact]
    public void Under_reduced_motion_the_word_only_fades_in()
    {
        letters.Set(Ace, TwoLines, Dropping);
        letters.Pose(0.075f, 1f, reduced: true);

        // Letters stay at rest while they fade. The outline's 0.125 is the cube of the letter's
        // 0.5, so it trails behind.
        Assert.All(Glyphs, i => Assert.Equal(
            (letters.Rest(i), 0.5f, 0.125f),
            (letters.GlyphRect(i).AnchoredPosition, letters.GlyphAlpha(i), letters.OutlineAlpha(i))));
    }

    [Fact]
    public void A_long_headline_shrinks_to_fit_and_a_short_one_hides_the_letters_left_over()
    {
        letters.Set("AN UNBELIEVABLE FINISH!", new GolfUiLetters.Look { size = 150 }, Dropping);
        Assert.InRange(letters.Width, 900f, 1040f);

        letters.Set("PAR!", new GolfUiLetters.Look { size = 150, plate = Colour.White, platePad = 46f }, Dropping);
        // The 22 characters of the first text needed more labels; four are left in use, at the
        // full size of 150.
        Assert.Equal((4, 150), (letters.Owner.GetAllInChildren<Label>().Count, letters.FontSizeOf(0)));
        // The plate adds its padding of 46 on both sides.
        Assert.Equal(letters.Width + 92f, letters.LocalBounds.Width, 0.01f);
    }

    [Theory]
    [InlineData("2 OVER PAR")]
    [InlineData(Ace)]
    public void A_repeated_headline_follows_a_change_of_language(string text)
    {
        Resources.Replace(GolfLocale.TableResource, Texts);
        letters.Set(text, TwoLines, Dropping);
        // The text passed in stays the same, so the second Set has to notice the language and not
        // just compare strings.
        GolfLocale.Use("de");
        letters.Set(text, TwoLines, Dropping);

        // The number 2 is matched to the {0} of the table and put into the German entry.
        Assert.Equal(text == Ace ? "EINASS!" : "2ÜBERPAR", string.Concat(Glyphs.Select(letters.CharOf)));
    }
}
