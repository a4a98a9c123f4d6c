/*
 * Compares the league tables from before and after a hole and tells the player what changed.
 * AfterHole matches the rows by id, then gathers items in three steps: notable holes of rivals and
 * the underdog, changes of place with the player, and a move into or out of a zone. Each item
 * carries a priority, where a lower number matters more, and the list is cut to MaxItems after
 * sorting.
 */
using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

// What happened between two tables of one season.
public static partial class GolfLeagueFeed
{
    public const int MaxItems = 3;

    /// <summary>The strokes over par from which a hole is a disaster worth telling.</summary>
    const int BlowUp = 2;

    /// <summary>
    /// UnderdogsHole hands over the score as {0} and the hole number as {1}. Season times 7 plus
    /// hole, modulo the count, picks the line: season 3, hole 4 gives 25, and 25 % 4 is index 1,
    /// the scenic route.
    /// </summary>
    public static IReadOnlyList<string> UnderdogMisses { get; } =
    [
        "BEN FOUND THE WATER. TWICE.",
        "BEN TOOK THE SCENIC ROUTE.",
        "BEN IS STILL LOOKING FOR THE BALL.",
        "BEN: {0} ON HOLE {1}. CLASSIC BEN.",
    ];

    /// <summary>The most important changes, the most important first.</summary>
    public static List<GolfFeedItem> AfterHole(IReadOnlyList<Row>? before, IReadOnlyList<Row>? after, GolfLeague league)
    {
        if (before is not { Count: > 0 } || after is not { Count: > 0 })
            return [];

        int oldRank = PlayerRowOf(before).rank;
        Row player = PlayerRowOf(after);
        List<GolfFeedItem> items = [];
        List<Row> passed = [];
        List<Row> passedBy = [];
        // Golfers missing from either table drop out. The join keeps the order of the later table,
        // which so decides between hole items of equal priority.
        foreach ((Row now, Row then) in after.Join(before, row => row.id, row => row.id, (now, then) => (now, then)))
        {
            if (now.player)
                continue;

            // Only the order relative to the player counts: if the player climbs from 5 to 3, a
            // golfer who stays at 4 was ahead and is now passed.
            bool wasAhead = then.rank < oldRank;
            bool isAhead = now.rank < player.rank;
            if (wasAhead != isAhead)
                (isAhead ? passedBy : passed).Add(now);
            // Without the check on holes, a golfer who has not played since the earlier table
            // would have an old result told again.
            if (then.holes < now.holes && HoleItem(now, league.Season) is { } item)
                items.Add(item);
        }

        items.AddRange(Passes(passed, passedBy, salt: league.Season + player.holes));
        if (Zone(league.Bracket(oldRank), league.Bracket(player.rank)) is { } zone)
            items.Add(zone);

        // OrderBy is stable: equally important items keep the order in which they were made.
        return [.. items.OrderBy(item => item.priority).Take(MaxItems)];
    }

    static GolfFeedItem? HoleItem(Row row, int season) => row.role switch
    {
        GolfLeagueRole.Rival => RivalsHole(row),
        GolfLeagueRole.Underdog => UnderdogsHole(row, season),
        _ => null,
    };

    static GolfFeedItem? RivalsHole(Row row)
    {
        string name = ShortName(row);
        int hole = row.lastLevel + 1;
        int overPar = row.lastStrokes - row.lastPar;
        // The ace is tested first: on a par 3 it is also two under and would read as an eagle. Par
        // and one over make no item.
        return overPar switch
        {
            _ when row.lastStrokes == 1 => Item(F("{0} ACED HOLE {1}!", name, hole), GolfFeedTone.Bad, priority: 1),
            <= -2 => Item(F("{0} EAGLED HOLE {1}", name, hole), GolfFeedTone.Bad, priority: 2),
            -1 => Item(F("{0} BIRDIED HOLE {1}", name, hole), GolfFeedTone.Bad, priority: 5),
            >= BlowUp => Item(F("{0} BLEW UP ON HOLE {1} (+{2})", name, hole, overPar), GolfFeedTone.Good, priority: 2),
            _ => null,
        };

        GolfFeedItem Item(string text, GolfFeedTone tone, int priority) =>
            new(text, tone, row.persona, priority, arrow: 0);
    }

    static GolfFeedItem? UnderdogsHole(Row row, int season)
    {
        int hole = row.lastLevel + 1;
        string score = Score(row.lastStrokes, row.lastPar);
        // The birdie season comes first, since the next arm matches the same scores.
        return (row.lastStrokes - row.lastPar) switch
        {
            < 0 when season == GolfLeagueCast.BirdieSeason => Item(T("BOGEY BEN MADE A FIRST BIRDIE!"), priority: 3),
            < 0 => Item(F("BEN BIRDIED HOLE {0}!", hole), priority: 3),
            >= BlowUp => Item(F(Pick(UnderdogMisses, season * 7 + hole), score, hole), priority: 6),
            _ => null,
        };

        static GolfFeedItem Item(string text, int priority) =>
            new(text, GolfFeedTone.Neutral, NoPersona, priority, arrow: 0);
    }

    /// <summary>
    /// A line for each character who changed places with the player, then one each way for the fillers.
    /// </summary>
    static IEnumerable<GolfFeedItem> Passes(List<Row> passed, List<Row> passedBy, int salt)
    {
        foreach (Row row in passedBy.Where(row => !IsFiller(row)))
            yield return OvertakenBy(row, salt);
        foreach (Row row in passed.Where(row => !IsFiller(row)))
            yield return Rise(
                F("YOU PASSED {0}", ShortName(row)), row.role == GolfLeagueRole.Rival ? 1 : 4, row.persona);

        if (FillerLine(passed, "YOU PASSED {0}", "YOU PASSED {0} PLAYERS") is { } gained)
            yield return Rise(gained, priority: 3);
        if (FillerLine(passedBy, "{0} PASSED YOU", "{0} PLAYERS PASSED YOU") is { } lost)
            yield return Fall(lost, priority: 3);
    }

    static GolfFeedItem OvertakenBy(Row row, int salt)
    {
        // The underdog is answered here because Taunt reads Personas, and he is not in that list.
        if (row.role == GolfLeagueRole.Underdog)
            return Fall(T("BOGEY BEN PASSED YOU?!"), priority: 2);

        return Fall(
            F("{0} PASSED YOU: \"{1}\"", ShortName(row), Capitals(Taunt(row.persona, salt))), priority: 0, row.persona);
    }

    /// <summary>
    /// One filler is named and several are only counted, so a jump past six of them takes up one
    /// item.
    /// </summary>
    static string? FillerLine(List<Row> rows, string forOne, string forSeveral) => rows.FindAll(IsFiller) switch
    {
        [] => null,
        [var only] => F(forOne, ShortName(only)),
        var several => F(forSeveral, several.Count),
    };

    /// <summary>
    /// The zone entered is told before the zone left: a fall from promotion straight to relegation
    /// reads only as entering the drop zone. The last arm is left with leaving the promotion zone
    /// for neither.
    /// </summary>
    static GolfFeedItem? Zone(Outcome before, Outcome after) => (before, after) switch
    {
        _ when before == after => null,
        (_, Outcome.Promoted) => Rise(T("INTO THE PROMOTION ZONE"), priority: 1),
        (_, Outcome.Relegated) => Fall(T("INTO THE DROP ZONE"), priority: 1),
        (Outcome.Relegated, _) => Rise(T("OUT OF THE DROP ZONE"), priority: 1),
        _ => Fall(T("OUT OF THE PROMOTION ZONE"), priority: 1),
    };

    static bool IsFiller(Row row) => row.role == GolfLeagueRole.Filler;

    static GolfFeedItem Rise(string text, int priority, int persona = NoPersona) =>
        new(text, GolfFeedTone.Good, persona, priority, arrow: 1);

    static GolfFeedItem Fall(string text, int priority, int persona = NoPersona) =>
        new(text, GolfFeedTone.Bad, persona, priority, arrow: -1);
}
