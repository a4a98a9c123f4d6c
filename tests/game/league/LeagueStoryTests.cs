/*
 * Checks the sentences the league tells its player: the cast's news at the end of a season, the
 * feed after a hole and the headlines before the next one. News tests build a GolfLeagueCast and
 * pass it through EndSeason, which works out the player's new tier and hands over a final table
 * with two rivals. Feed tests compare two tables written as strings, which TableOf and RowOf turn
 * into rows. The expected texts are the English ones, except where a small translation table is
 * loaded.
 */
using static Drelling.GolfLeague;

namespace Drelling.Tests;

public sealed class LeagueStoryTests : EngineTest
{
    const int Silver2 = 4;

    /// <summary>
    /// Ranks 1 and 2 go up from Silver II, 6 stays and 10 goes down. A rival one tier away from the
    /// player is kept, but with the player up and Amara down they are two apart, so a new rival
    /// takes her place.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "AMARA MADE IT UP TOO. ROUND 2.")]
    [InlineData(1, 6, "AMARA STAYS IN SILVER II.")]
    [InlineData(6, 1, "AMARA WENT UP WITHOUT YOU. CATCH UP!")]
    [InlineData(6, 10, "AMARA DROPPED TO SILVER III.")]
    [InlineData(1, 10, "AMARA DROPPED AWAY. NEW RIVAL: SOL \"THE NATURAL\"")]
    public void The_news_says_where_a_rival_went(int playerRank, int rivalRank, string news)
    {
        GolfLeagueCast cast = GolfLeagueCast.Default(Silver2, season: 3);
        EndSeason(cast, season: 3, playerRank, rivalRank);
        Assert.Equal(news, cast.News[0]);
    }

    [Fact]
    public void A_rivals_record_grows_until_the_rival_is_replaced()
    {
        // A rival's numbers begin with persona and tier, then the player's wins, the rival's wins
        // and a count of seasons. Chen in 7th lost to the player in 1st, so 0,4,4 becomes 1,4,5,
        // while Amara's place goes to persona 2 at the player's new tier 5 with a clean record.
        GolfLeagueCast cast = GolfLeagueCast.Parse("1|0|0|2147483647|0,4,2,1,3|1,4,0,4,4|")!;
        EndSeason(cast, season: 3, playerRank: 1, rivalRank: 10);
        Assert.StartsWith("1|0|0|3|2,5,0,0,0|1,4,1,4,5|", cast.Serialize());
    }

    /// <summary>
    /// The underdog's rank depends on the season, not on results, so a default cast for season 11
    /// already has him at 3. He then reaches 4, which is Silver II, where a player in 6th stays,
    /// and the news says he joins the league. His news is the last in the list, the rivals' the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0, "BOGEY BEN MADE A FIRST BIRDIE. FINALLY!")]
    [InlineData(7, 0, 1, "BEN PROMOTED TO BRONZE II!")]
    [InlineData(11, 3, 4, "BOGEY BEN JOINS YOUR LEAGUE.")]
    [InlineData(30, 16, 17, "BOGEY BEN REACHED CHAMPION I!")]
    public void The_underdog_climbs_by_his_script(int season, int from, int to, string news)
    {
        GolfLeagueCast cast = GolfLeagueCast.Default(Silver2, season);
        Assert.Equal(from, cast.UnderdogRank);
        EndSeason(cast, season, playerRank: 6, rivalRank: 5);
        Assert.Equal((to, news), (cast.UnderdogRank, cast.News[^1]));
    }

    /// <summary>
    /// News is stored in English and matched to a row when shown. SOL stays SOL, though the table
    /// has a row for that word, because it fills the place of a name. A sentence without a row
    /// stays English, but a metal or a nickname within it is still translated.
    /// </summary>
    [Theory]
    [InlineData("SOL MOVED UP TO SILVER II.", "IN SILBER II SPIELT NUN SOL.")]
    [InlineData("EVEN BEN IS IN SILVER NOW.", "EVEN BEN IS IN SILBER NOW.")]
    [InlineData(
        "CHEN DROPPED AWAY. NEW RIVAL: SOL \"THE NATURAL\"",
        "CHEN DROPPED AWAY. NEW RIVAL: SOL \"DAS TALENT\"")]
    [InlineData("BOGEY BEN JOINS YOUR LEAGUE.", "BEN KOMMT.")]
    public void Stored_news_is_translated_with_the_terms_in_it(string stored, string shown)
    {
        string[] rows =
        [
            "en\tde", "SILVER\tSILBER", "SOL\tSONNE", "THE NATURAL\tDAS TALENT",
            "{0} MOVED UP TO {1}.\tIN {1} SPIELT NUN {0}.", "BOGEY BEN JOINS YOUR LEAGUE.\tBEN KOMMT.",
        ];
        Resources.Replace(GolfLocale.TableResource, string.Join('\n', rows));
        GolfLocale.Use("de");
        Assert.Equal(shown, GolfLeagueCast.NewsText(stored));
    }

    // A table is written from the top: Y is the player, A and C are rivals, B is the underdog and a digit a filler.
    [Theory]
    [InlineData("0Y12345ACB", "Y012345ACB", "YOU PASSED BIRDIE BEA")]
    [InlineData("01Y2345ACB", "Y012345ACB", "YOU PASSED 2 PLAYERS")]
    [InlineData("012YAB345C", "012ABY345C",
        "AMARA PASSED YOU: \"KEEP UP!\"|OUT OF THE PROMOTION ZONE|BOGEY BEN PASSED YOU?!")]
    [InlineData("012345BACY", "01Y2345BAC", "YOU PASSED AMARA|YOU PASSED CHEN|INTO THE PROMOTION ZONE")]
    [InlineData("ACB0123Y45", "ACB012345Y", "INTO THE DROP ZONE|2 PLAYERS PASSED YOU")]
    public void The_feed_tells_the_three_most_important_changes_of_place(string before, string after, string expected)
    {
        List<GolfFeedItem> feed = GolfLeagueFeed.AfterHole(TableOf(before), TableOf(after), With(Silver2, 4, []));
        Assert.Equal(expected.Split('|'), feed.Select(item => item.text));
    }

    [Theory]
    [InlineData('A', 1, "AMARA ACED HOLE 7!")]
    [InlineData('A', 2, "AMARA EAGLED HOLE 7")]
    [InlineData('C', 3, "CHEN BIRDIED HOLE 7")]
    [InlineData('C', 5, null)]
    [InlineData('C', 7, "CHEN BLEW UP ON HOLE 7 (+3)")]
    [InlineData('B', 3, "BEN BIRDIED HOLE 7!")]
    [InlineData('B', 6, "BEN: +2 ON HOLE 7. CLASSIC BEN.")]
    [InlineData('0', 1, null)]
    public void The_feed_tells_of_a_characters_remarkable_hole(char golfer, int strokes, string? expected)
    {
        List<Row> before = TableOf($"Y{golfer}");
        // The golfer has one hole more than before, which is the news here. Levels count from 0,
        // so level 6 is told as hole 7.
        List<Row> after = [before[0], before[1] with { holes = 1, lastStrokes = strokes, lastPar = 4, lastLevel = 6 }];
        // An empty feed gives a default item whose text is null, which is what the null cases
        // expect. More than one item would throw.
        Assert.Equal(expected, GolfLeagueFeed.AfterHole(before, after, With(Silver2, 4, [])).SingleOrDefault().text);
    }

    [Theory]
    [InlineData(0, "CHEN IS PLAYING IT NOW", null)]
    [InlineData(1, "CHEN ACED IT · MATCH IT", "CHEN JUST ACED THIS HOLE!")]
    [InlineData(3, "CHEN -1 HERE · BEAT IT", "CHEN: -1 ON THIS HOLE")]
    [InlineData(4, "CHEN E HERE · BEAT IT", "CHEN PARRED THIS HOLE")]
    [InlineData(6, "CHEN +2 HERE · BEAT IT", "CHEN DROPPED SHOTS HERE (+2)")]
    public void A_rivals_live_result_is_put_into_words(int strokes, string line, string? toast)
    {
        // Zero strokes stand for a hole the rival has yet to finish, which has a line but no
        // toast.
        var hole = new RivalHole { valid = true, played = strokes > 0, persona = 1, strokes = strokes, par = 4 };
        Assert.Equal(line, GolfLeagueFeed.RivalLine(hole));
        Assert.Equal(toast, hole.played ? GolfLeagueFeed.RivalToast(hole) : null);
    }

    [Fact]
    public void The_headline_follows_the_rivals_or_else_the_drop_zone()
    {
        // Twelve strokes on a par 4 put the player behind both rivals, so the first rival in the
        // table is the one to catch.
        GolfLeague league = With(Silver2, 4, [(4, 12)]);
        Row leader = league.Table().First(row => row.role == GolfLeagueRole.Rival);
        string expected = $"{GolfLeagueFeed.ShortName(leader)} LEADS YOU BY {12 - leader.moves} · 3 HOLES LEFT";
        Assert.Equal((expected, GolfFeedTone.Bad), (GolfLeagueFeed.Headline(league, out GolfFeedTone tone), tone));

        // Season 1 has no rivals yet, which leaves the drop zone as the subject. Three of the four
        // holes are played, at levels 0 to 2, so level 3 is new and completes the season, after
        // which there is no headline.
        GolfLeague alone = With(Silver2, 1, [(4, 9), (4, 9), (4, 9)]);
        Assert.Equal("DROP ZONE · FINAL HOLE NEXT TO ESCAPE", GolfLeagueFeed.HomeLine(alone));
        alone.RecordHole(level: 3, par: 4, moves: 9);
        Assert.Null(GolfLeagueFeed.Headline(alone));
    }

    [Fact]
    public void The_record_against_the_rivals_includes_the_season_just_played()
    {
        // The stored record against Amara is 2-1 and against Chen 0-0. The table has Chen ahead of
        // the player and Amara behind, which makes them 0-1 and 3-1.
        GolfLeague league = With(Silver2, 4, [], GolfLeagueCast.Parse("1|0|0|2|0,4,2,1,3|1,4,0,0,0|"));
        Assert.Equal("VS CHEN 0-1 · VS AMARA 3-1", GolfLeagueFeed.SeasonRivals(league, TableOf("CYA")));
    }

    /// <summary>Ends a season in which the second rival finished in mid-table.</summary>
    static void EndSeason(GolfLeagueCast cast, int season, int playerRank, int rivalRank)
    {
        // The tier comes from the player's rank alone, by the same brackets that the cast is given
        // for the rivals.
        int newTier = GolfLeagueCast.Step(Silver2, GolfLeagueCast.MoveFor(BracketAt(Silver2, playerRank)));
        List<Row> final = [RowOf('A', rivalRank), RowOf('C', 7)];
        cast.EndSeason(new(season, Silver2, newTier, playerRank, final, rank => BracketAt(Silver2, rank)));
    }

    static List<Row> TableOf(string golfers) => [.. golfers.Select((golfer, place) => RowOf(golfer, place + 1))];

    /// <summary>
    /// A filler's digit is both its id and its index in Names, so a letter without a case of its
    /// own would fail there.
    /// </summary>
    static Row RowOf(char golfer, int rank) => golfer switch
    {
        'Y' => new Row { rank = rank, id = PlayerId, player = true },
        'A' => new Row { rank = rank, id = 100, persona = 0, role = GolfLeagueRole.Rival },
        'C' => new Row { rank = rank, id = 101, persona = 1, role = GolfLeagueRole.Rival },
        'B' => new Row { rank = rank, id = 200, persona = NoPersona, role = GolfLeagueRole.Underdog },
        _ => new Row { rank = rank, id = golfer - '0', name = Names[golfer - '0'] },
    };
}
