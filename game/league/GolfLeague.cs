namespace Drelling;

/// <summary>
/// An offline competition between the player and nine computer golfers, in seasons of a few holes. Only the player's
/// side is state: the others' results are replayed from seeds for every query, so ask on events, never every frame.
/// </summary>
public sealed partial class GolfLeague
{
    const int NeverKept = -10;

    // The counted holes of this season; the three lists are always equally long.
    readonly List<int> _pars = [];
    readonly List<int> _levels = [];
    readonly List<int> _moves = [];

    /// <summary>The season in which the player last escaped relegation by watching a video.</summary>
    int _keptSeason = NeverKept;

    /// <summary>What a place in the final table leads to.</summary>
    public enum Outcome
    {
        Promoted,
        Stayed,
        Relegated,
    }

    public int Tier { get; set; }

    public int Season { get; set; } = 1;

    /// <summary>The player's moves on the counted holes of this season.</summary>
    public int Moves { get; set; }

    /// <summary>The par of the counted holes of this season.</summary>
    public int Par { get; set; }

    /// <summary>The player's smoothed strokes over par a hole.</summary>
    public float Form { get; set; } = GolfLeagueField.NeutralForm;

    /// <summary>The form at the season's start, which sets how strong the field is.</summary>
    public float FieldForm { get; set; } = GolfLeagueField.NeutralForm;

    /// <summary>Replaced at a season's end and never changed, so that copies of the league can share it.</summary>
    public GolfLeagueCast Cast { get; set; } = GolfLeagueCast.Default(0, 1);

    public IReadOnlyList<int> Pars => _pars;

    public IReadOnlyList<int> Levels => _levels;

    public IReadOnlyList<int> HoleMoves => _moves;

    public int Holes => _pars.Count;

    public int SeasonLength => HolesPerSeason(Tier);

    public bool Complete => Holes >= SeasonLength;

    /// <summary>Keys every draw of the season. It may wrap around.</summary>
    public int Seed => Tier * 131 + Season * 7919 + 17;

    /// <summary>Whether a video may save the player from relegation, which it never does twice running.</summary>
    public bool CanKeep => Complete && Result == Outcome.Relegated && Season != _keptSeason + 1;

    /// <summary>A league in a given state, with its holes recorded as levels 0, 1, 2 and so on.</summary>
    public static GolfLeague With(
        int tier,
        int season,
        IEnumerable<(int par, int moves)> holes,
        GolfLeagueCast? cast = null,
        float form = GolfLeagueField.NeutralForm)
    {
        var league = new GolfLeague { Tier = Clamp(tier), Season = Math.Max(1, season), Form = form, FieldForm = form };
        league.Cast = cast ?? GolfLeagueCast.Default(league.Tier, league.Season);
        foreach ((int level, (int par, int moves)) in holes.Index())
            league.RecordHole(level, par, moves);
        return league;
    }

    /// <summary>Whether the level counts already; it does only once a season.</summary>
    public bool Counted(int level) => _levels.Contains(level);

    /// <summary>Counts a finished hole if it can count. True when it was the last of the season.</summary>
    public bool RecordHole(int level, int par, int moves)
    {
        if (!CanCount(level))
            return false;

        _levels.Add(level);
        _pars.Add(par);
        _moves.Add(moves);
        Moves += moves;
        Par += par;
        Form = GolfLeagueField.FormAfter(Form, moves, par);
        if (Complete && level == _upcomingLevel)
            _finishedEarly.UnionWith(_revealed);
        ClearUpcoming();
        return Complete;
    }

    /// <summary>
    /// Moves everybody between the tiers and starts the next season. An unfinished season is left alone, so a video
    /// that reports late or twice cannot conclude the new one.
    /// </summary>
    public Outcome Conclude(bool keepTier)
    {
        if (!Complete)
            return Outcome.Stayed;

        List<Row> final = Table();
        int rank = PlayerRowOf(final).rank;
        int startTier = Tier;
        Outcome outcome = Bracket(rank);
        if (keepTier && CanKeep)
            _keptSeason = Season;
        else
            Tier = GolfLeagueCast.Step(Tier, GolfLeagueCast.MoveFor(outcome));

        Cast = Cast.Copy();
        Cast.EndSeason(new(Season, startTier, Tier, rank, final, place => BracketAt(startTier, place)));
        BeginNextSeason();
        return outcome;
    }

    bool CanCount(int level) => !Complete && !Counted(level);

    void BeginNextSeason()
    {
        FieldForm = Form;
        Season++;
        ClearHoles();
        ClearUpcoming();
        _finishedEarly.Clear();
    }

    void ClearHoles()
    {
        _pars.Clear();
        _levels.Clear();
        _moves.Clear();
        Moves = Par = 0;
    }
}
