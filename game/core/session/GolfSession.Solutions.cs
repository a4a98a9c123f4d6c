using System.Runtime.InteropServices;
using Solution = Drelling.GolfPerfectSolver.Solution;

namespace Drelling;

// The ideal powers from the spot where the ball rests, as the solver gives them, and kept for as long as it stays.
public sealed partial class GolfSession
{
    public static readonly Solution NoSolution = new(float.NaN, 0f, false, 0f, 0);

    /// <summary>Two ideals closer than this in power are not told apart.</summary>
    const float LeastLineGap = 0.15f;

    readonly Spot _safe = new(ShotLine.Safe);
    readonly Spot _risky = new(ShotLine.Risky);
    Vector3? _pathsFrom;
    (float Safe, float Risky) _pathsPowers;
    bool _paths;

    /// <summary>
    /// Set by a driver that solves new spots in slices; until then a solution is a provisional one, or none.
    /// </summary>
    public bool DeferRestSolve { get; set; }

    public ShotLine? LineOverride { get; set; }

    public Solution PerfectSolution => Known(_safe);

    public Solution RiskySolution => Known(_risky);

    public bool RestSolvePending => IsPending(_safe);

    public bool RiskySolvePending => IsPending(_risky);

    public float BestPower => PerfectSolution.power;

    /// <summary>The best power, if it comes near enough to the cup; otherwise NaN.</summary>
    public float PerfectPower => PerfectSolution is { available: true } solution ? solution.power : float.NaN;

    public bool RiskyOffered => Offered(PerfectSolution, RiskySolution);

    /// <summary>The power of a perfect release.</summary>
    public float AcePower => RiskyOffered ? RiskySolution.power : BestPower;

    /// <summary>Solves at once if it must, however long that takes.</summary>
    public Solution SolvedPerfect() => Solved(_safe);

    /// <inheritdoc cref="SolvedPerfect"/>
    public Solution SolvedRisky() => Solved(_risky);

    /// <summary>Forgets what was worked out for the spot.</summary>
    public void RefreshPerfect() => _safe.SolvedFrom = _risky.SolvedFrom = _shapeFrom = null;

    /// <summary>Whether the risky line is different enough, and better enough, to be shown.</summary>
    public bool Offered(Solution safe, Solution risky)
    {
        if (!(Maths.Abs(risky.power - safe.power) >= LeastLineGap))
            return false;
        if (GolfShotLines.CupDistance(Spec, Ball.Position) >= GolfShotLines.RiskyFar)
            return true;
        if (risky.cost + GolfShotLines.RiskyMinGain > safe.cost)
            return false;

        if (!IsAt(_pathsFrom) || _pathsPowers != (safe.power, risky.power))
        {
            (_pathsFrom, _pathsPowers) = (Ball.Position, (safe.power, risky.power));
            _paths = GolfShotLines.TwoPaths(Spec, Tuning, Ball.Position, Ball.Surface, safe.power, risky.power);
        }

        return _paths;
    }

    bool RiskIsPossible => LineOverride != ShotLine.Safe && GolfShotLines.RiskyGeometry(Spec, Ball.Position);

    bool CanSolve(Spot spot) => !_solver && BallRests && (spot.Line == ShotLine.Safe || RiskIsPossible);

    bool IsPending(Spot spot) => DeferRestSolve && !IsAt(spot.SolvedFrom) && CanSolve(spot)
        && !GolfPerfectSolver.TryGetCached(spot.KeyAt(ContentKey, Ball.Position), out _);

    Solution Known(Spot spot)
    {
        if (!IsPending(spot))
            return Solved(spot);
        return GolfPerfectSolver.TryGetProvisional(spot.KeyAt(ContentKey, Ball.Position), out Solution early)
            ? early
            : NoSolution;
    }

    Solution Solved(Spot spot)
    {
        if (!CanSolve(spot))
            return NoSolution;

        if (!IsAt(spot.SolvedFrom))
        {
            spot.Solution = GolfPerfectSolver.Solve(Spec, Tuning, ContentKey, Ball.Position, spot.Line);
            spot.SolvedFrom = Ball.Position;
        }
        return spot.Solution;
    }

    /// <summary>
    /// One line's solution with the spot that it holds for, and the spot's key, which is asked for every frame.
    /// </summary>
    sealed class Spot(ShotLine line)
    {
        (Vector3 At, string Text)? key;

        public ShotLine Line => line;

        public Vector3? SolvedFrom { get; set; }

        public Solution Solution { get; set; }

        public string KeyAt(string contentKey, Vector3 rest)
        {
            // By bits, since 0 and -0 make different keys.
            if (key is not { } known || !MemoryMarshal.AsBytes([known.At]).SequenceEqual(MemoryMarshal.AsBytes([rest])))
                key = (rest, GolfPerfectSolver.KeyFor(contentKey, rest, line));
            return key.Value.Text;
        }
    }
}
