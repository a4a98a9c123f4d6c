/*
 * Gathers texts in three ways, from literals in the source, from labels in the built interface and
 * from names put together at run time, and requires a table row for each through AssertListed. Two
 * more tests go through the languages: one compares each translation with its key, and the other
 * plays forty seasons of the league and collects the lines that do not fit.
 */
using System.Text.RegularExpressions;

namespace Drelling.Tests;

/// <summary>Checks the packaged table against the texts that the game really uses.</summary>
public sealed partial class TextTableTests : InterfaceTest
{
    public static TheoryData<string> Languages => LayoutTests.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_row_is_translated_with_its_placeholders_and_margins_in_letters_that_the_font_has(string code)
    {
        Assert.All(GolfLocale.Table, row =>
        {
            // A missing translation becomes an empty text, so it fails the next check with its row
            // instead of throwing.
            string text = row.Value[GolfLocale.IndexOf(code)] ?? "";
            Assert.NotEmpty(text);
            // Both sides are sorted, so a translation may reorder {0} and {1} but not lose, add or
            // double one.
            Assert.Equal(Braces().Matches(row.Key).Select(Piece).Order(), Braces().Matches(text).Select(Piece).Order());
            Assert.Equal(row.Key.TakeWhile(char.IsWhiteSpace), text.TakeWhile(char.IsWhiteSpace));
            // A line break needs no glyph in the font.
            Assert.DoesNotContain(text, letter => letter != '\n' && !Ui.InterfaceFont.Has(letter));
        });

        static string Piece(Match match) => match.Value;
    }

    [Fact]
    public void Every_literal_that_the_code_translates_has_a_row()
    {
        // The sources are found relative to the resource folder, so this test needs the source
        // tree beside it.
        string sources = Path.Combine(Resources.DefaultRoot, "..", "game");
        // Unescaping turns an escape such as \n in the source into the character itself, as the
        // table's keys hold it.
        List<string> literals =
        [
            .. Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
                .SelectMany(file => TranslatedLiteral().Matches(File.ReadAllText(file)))
                .Select(match => Regex.Unescape(match.Groups["text"].Value)),
        ];
        // An empty list would pass the check below, so one known literal proves that the search
        // and the pattern still find something.
        Assert.Contains("{0} LEAGUE", literals);
        AssertListed(literals);
    }

    /// <summary>
    /// Hidden labels are included, so screens that are not open count too. Labels with fewer than
    /// two letters, such as numbers and symbols, need no translation, and those starting with "QA:"
    /// are left out.
    /// </summary>
    [Fact]
    public void Every_label_that_the_interface_is_built_with_has_a_row() => AssertListed(
        Ui.Owner.GetAllInChildren<GolfLocalizedText>(includeInactive: true)
            .Select(label => label.English)
            .Where(text => text.Count(char.IsLetter) > 1 && !text.StartsWith("QA:", StringComparison.Ordinal)));

    [Fact]
    public void Every_name_and_line_that_is_looked_up_at_run_time_has_a_row()
    {
        AssertListed([.. GolfLeague.Metals, .. GolfLeagueCast.NewsTemplates, .. GolfLeagueFeed.UnderdogMisses]);
        AssertListed(GolfLeagueCast.Personas.SelectMany(persona => persona.taunts.Append(persona.nick)));
        // IsLiteral picks the constants, and OfType drops those that are not strings.
        AssertListed(typeof(GolfCallouts).GetFields()
            .Where(field => field.IsLiteral)
            .Select(field => field.GetValue(null))
            .OfType<string>());
        // One to seven taps at par 5 run from four under to two over; the row's key includes the
        // exclamation mark.
        AssertListed(Enumerable.Range(1, 7)
            .Select(taps => new GolfAttempt(par: 5, allowance: 9) { Taps = taps }.ResultTerm + "!"));
        // Crosses each terrain with each route family, so a new value of either enum needs its
        // rows at once.
        AssertListed(
            from terrain in Enum.GetValues<TerrainMode>()
            from family in Enum.GetValues<RouteFamily>()
            select GolfRouteGenerator.Pretty(terrain, family));
        AssertListed(Resources.List("GolfCourses", ".json")
            .Select(path => HoleSpec.FromJson(Resources.LoadText(path)!).displayName));
    }

    /// <summary>The league composes its lines from several rows, so only playing shows whether they fit.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_leagues_lines_fit_through_a_whole_career(string code)
    {
        GolfLocale.Use(code);
        // A set lists each overflowing text once, and the career goes on after the first, so one
        // run reports them all.
        SortedSet<string> overflowing = [];
        // The fixed seed gives the same moves in each run.
        var random = new Random(7);
        GolfLeague league = GolfLeague.Load();
        for (int level = 0; league.Season <= 40; level++)
        {
            league.Upcoming(level, par: 4);
            Ui.Show("play");
            Ui.HudLeague(league, level, par: 4);
            Ui.LeagueLanding(league, quiet: true);
            Check();

            // The table must be read before the hole is recorded, as the result strip compares the
            // two standings.
            List<GolfLeague.Row> before = league.Table();
            // The upper bound is exclusive: 1 to 3 moves at par 4 in most seasons, but 1 to 7 in
            // each fourth, so that weak seasons and their lines come up too.
            bool last = league.RecordHole(level, par: 4, moves: random.Next(1, league.Season % 4 == 0 ? 8 : 4));
            Ui.Show("result");
            Ui.ResultLeague(league, before, counted: true);
            if (last)
                EndSeason();
            Check();
        }

        Assert.True(overflowing.Count == 0, string.Join('\n', overflowing));

        void EndSeason()
        {
            Ui.ShowLeagueResult(league);
            Check();
            // Takes the reveal to its end before the season is concluded.
            Ui.DebugTick(Ui.SeasonRevealSeconds);
            league.Conclude(keepTier: false);
            Ui.League(league);
            Ui.OpenLeague();
            // One turn for each news line: 3.2 s on the home screen brings up the next, and the
            // check that follows, here or after EndSeason, sees it.
            foreach (string _ in league.Cast.News)
            {
                Check();
                Ui.Show("home");
                Ui.DebugTick(3.2f);
            }
        }

        // Only labels that wrap are judged, hidden ones included.
        void Check() => overflowing.UnionWith(
            Ui.Owner.GetAllInChildren<Label>(includeInactive: true)
                .Where(label => label is { Wraps: true, Overflows: true })
                .Where(label => !label.Text.StartsWith("QA:", StringComparison.Ordinal))
                .Select(label => label.Text));
    }

    /// <summary>
    /// Except is a set difference, so repeated texts do no harm and a failure names just the texts
    /// without a row.
    /// </summary>
    static void AssertListed(IEnumerable<string> texts) => Assert.Empty(texts.Except(GolfLocale.Table.Keys));

    /// <summary>
    /// A whole placeholder is tried first and a loose brace second, so a damaged "{0" yields "{"
    /// and no longer matches its key's "{0}".
    /// </summary>
    [GeneratedRegex(@"\{\d\}|[{}]")]
    private static partial Regex Braces();

    /// <summary>A whole literal as the first argument of a call that translates.</summary>
    [GeneratedRegex("""\b(?:T|F|Toast|Hint)\("(?<text>(?:[^"\\]|\\.)+)"[,)]""")]
    private static partial Regex TranslatedLiteral();
}
