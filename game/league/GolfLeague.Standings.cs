namespace Drelling;

// The table.
public sealed partial class GolfLeague
{
    /// <summary>The rows of every table: the player and nine others.</summary>
    public const int Players = 10;

    public const int PlayerId = -1;

    /// <summary>The persona of everybody but a rival.</summary>
    public const int NoPersona = -1;

    const int NoLevel = -1;

    public int PlayerRank => PlayerRowOf(Table()).rank;

    /// <summary>What the player's place would lead to if the season ended now.</summary>
    public Outcome Standing => Bracket(PlayerRank);

    /// <summary>The <see cref="Standing"/> of a complete season.</summary>
    public Outcome Result => Standing;

    public static Row PlayerRowOf(IEnumerable<Row> table) => table.First(row => row.player);

    /// <summary>The standings, best first.</summary>
    public List<Row> Table() => Build(null);

    /// <summary>The standings of a complete season before the given golfers have finished its last hole.</summary>
    public List<Row> TableWaiting(IEnumerable<int> waiting) => Build(waiting);

    /// <summary>
    /// The player's strokes behind the row above and ahead of the row below; -1 where there is no row.
    /// </summary>
    public (int above, int below) Gaps()
    {
        List<Row> table = Table();
        int place = table.FindIndex(row => row.player);
        int overPar = table[place].OverPar;
        int above = place > 0 ? overPar - table[place - 1].OverPar : -1;
        int below = place < table.Count - 1 ? table[place + 1].OverPar - overPar : -1;
        return (above, below);
    }

    List<Row> Build(IEnumerable<int>? waiting) =>
    [
        .. Entrants()
            .Select(entrant => RowOf(entrant, HolesDone(entrant, waiting)))
            .Prepend(PlayerRow())
            .OrderBy(row => row.OverPar)
            .ThenByDescending(row => row.player)
            .ThenByDescending(row => row.holes)
            .ThenBy(row => row.id)
            .Select((row, place) => row with { rank = place + 1 }),
    ];

    Row PlayerRow() => new()
    {
        name = "YOU",
        player = true,
        holes = Holes,
        moves = Moves,
        par = Par,
        id = PlayerId,
        persona = NoPersona,
        lastStrokes = _moves.LastOrDefault(),
        lastPar = _pars.LastOrDefault(),
        lastLevel = _levels.LastOrDefault(NoLevel),
    };

    int HolesDone(Entrant entrant, IEnumerable<int>? waiting)
    {
        if (Complete)
            return waiting is not null && waiting.Contains(entrant.id) ? SeasonLength - 1 : SeasonLength;

        return HasUpcoming && !IsStillOut(entrant) ? Holes + 1 : Holes;
    }

    /// <summary>Replays a golfer hole by hole, because a rival reacts to the gap as it stood at each tee.</summary>
    Row RowOf(Entrant entrant, int done)
    {
        var row = new Row
        {
            name = entrant.name,
            holes = done,
            id = entrant.id,
            persona = entrant.persona,
            role = entrant.role,
            lastLevel = NoLevel,
        };
        for (int hole = 0; hole < done; hole++)
        {
            row.lastPar = ParAt(hole);
            row.lastLevel = LevelAt(hole);
            row.lastStrokes = StrokesOn(entrant, hole, row.lastPar, row.OverPar);
            row.moves += row.lastStrokes;
            row.par += row.lastPar;
        }

        return row;
    }

    // A golfer is at most one hole ahead of the player, and that hole is the upcoming one.
    int ParAt(int hole) => hole < Holes ? _pars[hole] : _upcomingPar;

    int LevelAt(int hole) => hole < Holes ? _levels[hole] : _upcomingLevel;

    /// <summary>
    /// One golfer's line in the table. The last hole's strokes and par are 0, and its level -1, before the first.
    /// </summary>
    public record struct Row(
        string name,
        bool player,
        int holes,
        int moves,
        int par,
        int rank,
        int id,
        int persona,
        int lastStrokes,
        int lastPar,
        int lastLevel,
        GolfLeagueRole role)
    {
        public readonly int OverPar => moves - par;
    }
}
