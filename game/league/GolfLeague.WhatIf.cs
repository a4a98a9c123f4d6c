namespace Drelling;

// What the player needs, found by playing the season out on copies.
public sealed partial class GolfLeague
{
    /// <summary>The target for places that do not exist in this tier.</summary>
    public const int NoTarget = -1;

    const int AssumedPar = 4;
    const int MostMovesTriedPerHole = 12;

    /// <summary>The most moves for the whole season that still earn promotion; 0 when it is out of reach.</summary>
    public int PromotionTarget => Target(Promote(Tier));

    /// <summary>The most moves for the whole season that still avoid relegation; 0 when it cannot be avoided.</summary>
    public int SafeTarget => Relegate(Tier) > 0 ? Target(Players - Relegate(Tier)) : NoTarget;

    /// <summary>A copy of the counted holes, without an upcoming one.</summary>
    public GolfLeague Clone()
    {
        GolfLeague copy = SameSeasonUnplayed();
        copy.Moves = Moves;
        copy.Par = Par;
        copy._pars.AddRange(_pars);
        copy._levels.AddRange(_levels);
        copy._moves.AddRange(_moves);
        return copy;
    }

    /// <summary>The player's rank if this result were recorded.</summary>
    public int RankIf(int level, int par, int moves)
    {
        if (!CanCount(level))
            return PlayerRank;

        GolfLeague copy = Clone();
        copy.RecordHole(level, par, moves);
        return copy.PlayerRank;
    }

    /// <summary>For a complete season the target looks back, and takes every hole as still to be played.</summary>
    int Target(int spots)
    {
        if (spots < 1)
            return NoTarget;

        int keep = Complete ? 0 : Holes;
        int played = Total(_moves.Take(keep));
        int[] pars = [.. Enumerable.Range(keep, SeasonLength - keep).Select(ExpectedPar)];
        int target = 0;
        for (int share = pars.Length; share <= pars.Length * MostMovesTriedPerHole; share++)
        {
            if (Probe(keep, pars, share).PlayerRank > spots)
                break;
            target = played + share;
        }

        return target;
    }

    int ExpectedPar(int hole)
    {
        if (hole < Holes || (hole == Holes && HasUpcoming))
            return ParAt(hole);

        return Holes > 0 ? Maths.RoundToInt((float)Par / Holes) : AssumedPar;
    }

    /// <summary>
    /// The season with its first holes kept, and a number of moves spread over the given further ones.
    /// </summary>
    GolfLeague Probe(int keep, int[] pars, int share)
    {
        GolfLeague probe = SameSeasonUnplayed();
        for (int hole = 0; hole < keep; hole++)
            probe.RecordHole(_levels[hole], _pars[hole], _moves[hole]);

        // Negative levels, which no real hole has.
        for (int hole = 0; hole < pars.Length; hole++)
            probe.RecordHole(-1 - hole, pars[hole], EvenPart(share, pars.Length, hole));
        return probe;
    }

    /// <summary>One part of a total that is split as evenly as can be, the larger parts first.</summary>
    static int EvenPart(int total, int parts, int index) => total / parts + (index < total % parts ? 1 : 0);

    GolfLeague SameSeasonUnplayed() => new()
    {
        Tier = Tier,
        Season = Season,
        Form = Form,
        FieldForm = FieldForm,
        Cast = Cast,
        _keptSeason = _keptSeason,
    };
}
