using System.Globalization;
using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

/// <summary>The short texts in which the league talks to the player, in the current language.</summary>
public static partial class GolfLeagueFeed
{
    /// <summary>A rival further behind than this makes no headline.</summary>
    const int CloseBehind = 2;

    /// <summary>A score against par as golfers write it: "E", "+2", "-1".</summary>
    public static string Score(int strokes, int par) =>
        (strokes - par).ToString("+0;-0;'E'", CultureInfo.InvariantCulture);

    public static string ShortName(Row row) => row.role switch
    {
        GolfLeagueRole.Underdog => GolfLeagueCast.Underdog.shortName,
        GolfLeagueRole.Rival => RivalName(row.persona),
        _ => row.name.ToUpperInvariant(),
    };

    public static string Taunt(int persona, int salt) => T(Pick(GolfLeagueCast.Personas[persona].taunts, salt));

    /// <inheritdoc cref="Headline(GolfLeague?, out GolfFeedTone)"/>
    public static string? Headline(GolfLeague? league) => Headline(league, out _);

    /// <summary>
    /// The story of a season under way: a rival ahead or close behind, or else the drop zone; or null.
    /// </summary>
    public static string? Headline(GolfLeague? league, out GolfFeedTone tone)
    {
        tone = GolfFeedTone.Neutral;
        if (league is null || league.Holes == 0 || league.Complete)
            return null;

        List<Row> table = league.Table();
        Row player = PlayerRowOf(table);
        int left = league.SeasonLength - league.Holes;
        string tail = left == 1 ? T("FINAL HOLE NEXT") : F("{0} HOLES LEFT", left);
        foreach (Row rival in RivalsOf(table))
        {
            int behind = rival.OverPar - player.OverPar;
            if (rival.rank < player.rank)
            {
                tone = GolfFeedTone.Bad;
                return F("{0} LEADS YOU BY {1} · {2}", ShortName(rival), -behind, tail);
            }

            if (behind == 0)
                return F("{0} IS LEVEL WITH YOU · {1}", ShortName(rival), tail);
            if (behind <= CloseBehind)
                return F("{0} IS {1} BEHIND YOU · {2}", ShortName(rival), behind, tail);
        }

        if (league.Bracket(player.rank) != Outcome.Relegated)
            return null;

        tone = GolfFeedTone.Bad;
        return F("DROP ZONE · {0} TO ESCAPE", tail);
    }

    /// <summary>Last season's news until the first hole of this one, then the headline; empty without either.</summary>
    public static string HomeLine(GolfLeague? league) =>
        league is { Holes: 0, Cast.News: [var first, ..] } ? GolfLeagueCast.NewsText(first) : Headline(league) ?? "";

    /// <summary>The mark that a rival has set on the hole in progress.</summary>
    public static string RivalLine(RivalHole hole) => hole switch
    {
        { valid: false } => "",
        { played: false } => F("{0} IS PLAYING IT NOW", RivalName(hole.persona)),
        { strokes: 1 } => F("{0} ACED IT · MATCH IT", RivalName(hole.persona)),
        _ => F("{0} {1} HERE · BEAT IT", RivalName(hole.persona), Score(hole.strokes, hole.par)),
    };

    /// <summary>A rival's result as it comes in.</summary>
    public static string RivalToast(RivalHole hole)
    {
        string name = RivalName(hole.persona);
        return (hole.strokes - hole.par) switch
        {
            _ when hole.strokes == 1 => F("{0} JUST ACED THIS HOLE!", name),
            < 0 => F("{0}: {1} ON THIS HOLE", name, Score(hole.strokes, hole.par)),
            > 0 => F("{0} DROPPED SHOTS HERE ({1})", name, Score(hole.strokes, hole.par)),
            _ => F("{0} PARRED THIS HOLE", name),
        };
    }

    /// <summary>
    /// The player's record against each rival of a final table, before its season has been concluded.
    /// </summary>
    public static string SeasonRivals(GolfLeague league, IReadOnlyList<Row> final) =>
        string.Join(" · ", RivalsOf(final).Select(rival =>
        {
            (int won, int lost) = RecordAgainst(league, rival.persona, final);
            return F("VS {0} {1}-{2}", ShortName(rival), won, lost);
        }));

    /// <summary>
    /// The seasons won and lost against a rival: the stored record, and the season of the final table when one
    /// is given, since a season's meetings are stored only when it is concluded.
    /// </summary>
    public static (int won, int lost) RecordAgainst(GolfLeague league, int persona, IReadOnlyList<Row>? final)
    {
        GolfLeagueCast.Rival? earlier = league.Cast.RivalFor(persona);
        (int won, int lost) record = (earlier?.won ?? 0, earlier?.lost ?? 0);
        int place = final?.FirstOrDefault(row => row.role == GolfLeagueRole.Rival && row.persona == persona).rank ?? 0;
        if (place == 0)
            return record;

        return PlayerRowOf(final!).rank < place ? (record.won + 1, record.lost) : (record.won, record.lost + 1);
    }

    static string RivalName(int persona) => GolfLeagueCast.Personas[persona].shortName;

    static IEnumerable<Row> RivalsOf(IEnumerable<Row> table) => table.Where(row => row.role == GolfLeagueRole.Rival);

    static string Pick(IReadOnlyList<string> lines, int salt) => lines[Math.Abs(salt % lines.Count)];
}
