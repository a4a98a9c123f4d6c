namespace Drelling;

// The hole in progress. Part of the field has played it already; the rest come in while the player is on it.
public sealed partial class GolfLeague
{
    /// <summary>The golfers whose result on the upcoming hole has come in.</summary>
    readonly HashSet<int> _revealed = [];

    /// <summary>The golfers whose result on the season's last hole came in before the player's.</summary>
    readonly HashSet<int> _finishedEarly = [];

    int _upcomingLevel = NoLevel;
    int _upcomingPar;

    public bool HasUpcoming => _upcomingLevel >= 0;

    public int UpcomingLevel => _upcomingLevel;

    /// <summary>How many golfers have yet to finish the upcoming hole.</summary>
    public int StillOut => HasUpcoming ? Entrants().Count(IsStillOut) : 0;

    /// <summary>Names the hole about to be played. Naming it again keeps the results that have come in.</summary>
    public void Upcoming(int level, int par)
    {
        if (!CanCount(level))
        {
            ClearUpcoming();
            return;
        }

        if (level != _upcomingLevel)
            _revealed.Clear();
        _upcomingLevel = level;
        _upcomingPar = Math.Max(1, par);
    }

    public void ClearUpcoming()
    {
        _upcomingLevel = NoLevel;
        _revealed.Clear();
    }

    /// <summary>Lets some of the golfers still out finish, rivals first, and gives their ids.</summary>
    public List<int> RevealNext(int count)
    {
        if (!HasUpcoming)
            return [];

        List<int> ids =
        [
            .. Entrants()
                .Where(IsStillOut)
                .OrderByDescending(entrant => entrant.role == GolfLeagueRole.Rival)
                .ThenBy(entrant => RevealKey(entrant.id))
                .Select(entrant => entrant.id)
                .Take(count),
        ];
        _revealed.UnionWith(ids);
        return ids;
    }

    /// <summary>One golfer's result on the upcoming hole; not valid without such a hole or golfer.</summary>
    public RivalHole HoleOf(int id) => ResultsOnUpcoming(row => row.id == id).FirstOrDefault();

    /// <summary>The rival to beat on the upcoming hole: the one who did best on it, or else the best placed.</summary>
    public RivalHole RivalOnUpcoming() =>
        ResultsOnUpcoming(row => row.role == GolfLeagueRole.Rival)
            .OrderByDescending(result => result.played)
            .ThenBy(result => result.strokes)
            .FirstOrDefault();

    /// <summary>
    /// The ids of the golfers still out when the player completed the season, in the order they finish.
    /// </summary>
    public List<int> LastToFinish()
    {
        if (!Complete)
            return [];

        return
        [
            .. Entrants()
                .OrderBy(entrant => RevealOrder(entrant.role))
                .ThenBy(entrant => entrant.id)
                .Select(entrant => entrant.id)
                .Where(id => !GolfLeagueField.Ahead(Seed, id, SeasonLength - 1) && !_finishedEarly.Contains(id)),
        ];
    }

    /// <summary>The rivals finish last, for the suspense.</summary>
    static int RevealOrder(GolfLeagueRole role) => role switch
    {
        GolfLeagueRole.Filler => 0,
        GolfLeagueRole.Underdog => 1,
        _ => 2,
    };

    bool PlaysAhead(Entrant entrant) => GolfLeagueField.Ahead(Seed, entrant.id, Holes);

    bool IsStillOut(Entrant entrant) => !PlaysAhead(entrant) && !_revealed.Contains(entrant.id);

    int RevealKey(int id) => new Random(Seed * 17 + id * 7907 + Holes * 131).Next();

    IEnumerable<RivalHole> ResultsOnUpcoming(Func<Row, bool> wanted) =>
        HasUpcoming ? Table().Where(wanted).Select(ResultOnUpcoming) : [];

    RivalHole ResultOnUpcoming(Row row)
    {
        bool played = row.holes > Holes;
        int strokes = played ? row.lastStrokes : 0;
        return new RivalHole(valid: true, played, row.id, row.persona, strokes, _upcomingPar, _upcomingLevel, row.name);
    }

    /// <summary>A golfer's result on the hole in progress; no strokes until it is played.</summary>
    public readonly record struct RivalHole(
        bool valid, bool played, int id, int persona, int strokes, int par, int level, string name);
}
