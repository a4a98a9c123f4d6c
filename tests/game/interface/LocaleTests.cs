/*
 * Checks which language the game starts in, how it steps through the languages, and how texts are
 * looked up in a tab-separated table. Tests replace the table or preferences before asking
 * GolfLocale for anything that depends on them. Lookups fall back to the English text.
 */
namespace Drelling.Tests;

public sealed class LocaleTests : EngineTest
{
    /// <summary>
    /// A stored choice beats the device's language, an unknown one gives English and not the
    /// device's Japanese, and batch mode ignores both.
    /// </summary>
    [Theory]
    [InlineData("", "de", false, "de")]
    [InlineData("fr", "de", false, "fr")]
    [InlineData("xx", "ja", false, "en")]
    [InlineData("fr", "de", true, "en")]
    public void The_game_starts_in_the_chosen_language_or_else_the_devices(
        string stored, string system, bool unattended, string expected)
    {
        Preferences.SetString(GolfLocale.PrefKey, stored);
        (Device.Language, Device.IsBatchMode) = (system, unattended);
        Assert.Equal(expected, GolfLocale.Current.code);
    }

    [Fact]
    public void Ten_steps_come_round_again_and_only_real_changes_are_announced()
    {
        int changes = 0;
        GolfLocale.Changed += () => changes++;
        for (int step = 0; step < 10; step++)
            GolfLocale.Choose(GolfLocale.Next(GolfLocale.Current.code));
        // Choosing the current language again or an unrecognised "DE" changes nothing, so the
        // count stays at ten and "en" stays stored.
        GolfLocale.Choose("en");
        GolfLocale.Choose("DE");

        Assert.Equal((10, "en"), (changes, Preferences.GetString(GolfLocale.PrefKey)));
    }

    [Theory]
    [InlineData("de", "HOLE {0}", "LOCH 2.5")]
    [InlineData("pl", "HOLE {0}", "HOLE 2.5")]
    [InlineData("de", "TWO\nLINES", "ZWEI\nZEILEN")]
    [InlineData("fr", "TWO\nLINES", "TWO\nLINES")]
    [InlineData("de", "EMPTY", "EMPTY")]
    [InlineData("de", "UNKNOWN", "UNKNOWN")]
    [InlineData("de", "PAR {0}", "PAR 2.5")]
    [InlineData("fr", "PAR {0}", "PAR 2.5")]
    public void Whatever_is_missing_or_broken_in_the_table_shows_in_english(string code, string english, string shown)
    {
        // The header may have spaces, unknown codes and any order of columns. The later of two
        // rows for one key wins, a written \n becomes a line break, and short rows, empty cells
        // and broken placeholders fall back to English. The value prints as 2.5 even in German.
        string[] lines =
        [
            " de \txx\ten\tfr",
            "ALT {0}\t\tHOLE {0}",
            "LOCH {0}\t?\tHOLE {0}\tTROU {0}\tsurplus",
            "",
            "ZWEI\\nZEILEN\t\tTWO\\nLINES",
            "\t\tEMPTY",
            "PAR {0\t\tPAR {0}\tPAR {1}",
        ];
        Resources.Replace(GolfLocale.TableResource, string.Join("\r\n", lines));
        GolfLocale.Use(code);
        Assert.Equal(shown, GolfLocale.F(english, 2.5f));
    }

    [Fact]
    public void A_byte_order_mark_does_not_hide_the_english_column()
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(folder["GolfText"]);
        // WriteAllText adds no mark of its own, so the file starts with exactly the one written
        // here.
        File.WriteAllText(folder["GolfText/strings.tsv"], "\uFEFFen\tde\nPLAY\tSPIELEN\n");
        Resources.Root = folder.Root;
        GolfLocale.Use("de");
        Assert.Equal("SPIELEN", GolfLocale.T("PLAY"));
    }

    /// <summary>
    /// Turkish keeps its two letters apart: i becomes İ and ı becomes I.
    /// </summary>
    [Theory]
    [InlineData("tr", "İyi sabır", "İYİ SABIR")]
    [InlineData("it", "Più facile", "PIÙ FACILE")]
    public void Capitals_follow_the_language(string code, string text, string capitals)
    {
        GolfLocale.Use(code);
        Assert.Equal(capitals, GolfLocale.Capitals(text));
    }
}
