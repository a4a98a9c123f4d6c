namespace Drelling;

/// <summary>The counters of one attempt at a hole, and the score that follows from them.</summary>
public sealed class GolfAttempt(int par, int allowance)
{
    public int Par => par;

    public int Allowance => allowance;

    public int Taps { get; set; }

    public int Penalties { get; set; }

    /// <summary>Moves added by boosters and revives.</summary>
    public int Granted { get; set; }

    public int Revives { get; set; }

    public int PerfectShots { get; set; }

    public bool LastTapPerfect { get; set; }

    public int Strokes => Taps + Penalties;

    public int Remaining => Math.Max(0, Allowance + Granted - Strokes);

    public bool IsHoleInOne => Taps == 1 && Penalties == 0 && Revives == 0;

    public int Stars => Strokes <= Par ? 3 : Strokes == Par + 1 ? 2 : 1;

    /// <summary>The golf term for the result, in English.</summary>
    public string ResultTerm => IsHoleInOne ? "HOLE IN ONE" : (Strokes - Par) switch
    {
        -3 => "ALBATROSS",
        -2 => "EAGLE",
        -1 => "BIRDIE",
        0 => "PAR",
        1 => "BOGEY",
        2 => "DOUBLE BOGEY",
        < 0 and int under => FormattableString.Invariant($"{-under} UNDER PAR"),
        int over => FormattableString.Invariant($"{over} OVER PAR"),
    };

    public void CountTap(bool perfect = false)
    {
        Taps++;
        LastTapPerfect = perfect;
        if (perfect)
            PerfectShots++;
    }

    public void CountPenalty() => Penalties++;

    /// <summary>Adds moves, first forgiving any strokes that penalties have pushed past the allowance.</summary>
    public void GrantMoves(int moves) => Granted = Math.Max(Granted, Strokes - Allowance) + moves;

    public void Revive(int moves)
    {
        GrantMoves(moves);
        Revives++;
    }

    public Snapshot Take() => new(Taps, Penalties, Granted, Revives, PerfectShots, LastTapPerfect);

    /// <summary>Goes back to a snapshot, but keeps the moves and revives that were granted since.</summary>
    public void Restore(Snapshot snapshot)
    {
        (Taps, Penalties) = (snapshot.taps, snapshot.penalties);
        (PerfectShots, LastTapPerfect) = (snapshot.perfectShots, snapshot.lastTapPerfect);
        Granted = Math.Max(Granted, snapshot.granted);
    }

    /// <summary>The counters at one moment.</summary>
    public readonly record struct Snapshot(
        int taps, int penalties, int granted, int revives, int perfectShots, bool lastTapPerfect);
}
