/*
 * Runs the charge of a shot from rest and works out the bands that the meter shows. Steps are its
 * clock: MeterTime counts them from the start of the charge or of the rest, and the Meter shape
 * turns that time into power. TargetFor picks a solution and its window, and Target lays the
 * window around the ideal in phase before converting it to power.
 */
namespace Drelling;

// The power meter, and the targets that it shows.
public sealed partial class GolfSession
{
    // The good band is a multiple of the perfect one, never narrower than GoodMin, and always reaches past it.
    public const float GoodPerPerfect = 3.5f;
    public const float GoodMin = 0.035f;
    public const float GoodPastPerfect = 0.04f;
    public const float PrecisionGoodPastPerfect = 0.06f;

    /// <summary>
    /// Absorbs rounding, so that a power computed right at the edge of a band still counts as
    /// inside.
    /// </summary>
    const float Tolerance = 0.00001f;

    Vector3? _shapeFrom;
    float _shapeEase;
    MeterShape _shape;

    public bool Charging { get; private set; }

    public int ChargeStartStep { get; private set; }

    /// <summary>A shot from rest is possible.</summary>
    public bool MeterActive => State == SessionState.Playing && BallRests && !Ball.TapPending && Attempt.Remaining > 0;

    /// <summary>Without a charge the meter swings too, from the moment that the ball came to rest.</summary>
    public float MeterTime => (StepIndex - (Charging ? ChargeStartStep : RestingSinceStep)) * GolfTuning.FixedDeltaTime;

    public float MeterPower => Tuning.MeterValue(MeterTime, Meter);

    /// <summary>How the meter swings from where the ball lies.</summary>
    public MeterShape Meter
    {
        get
        {
            // The shape is kept until the ball moves or MeterEase changes. _shapeFrom starts as
            // null, so the first read computes it.
            if (!IsAt(_shapeFrom) || _shapeEase != GolfShotLines.MeterEase)
            {
                (_shapeFrom, _shapeEase) = (Ball.Position, GolfShotLines.MeterEase);
                _shape = GolfShotLines.MeterShapeAt(Spec, Tuning, Ball.Position, Ball.Surface);
            }

            return _shape;
        }
    }

    public float TicksPerPhase => Tuning.TicksPerPhaseOf(Meter);

    /// <summary>Half the safe line's perfect window, in phase.</summary>
    public float PerfectHalfWidth => HalfWindow(ShotLine.Safe);

    public Club CurrentClub => GolfShotPlanner.ClubAt(Spec, Ball.Position);

    public static bool InBand(MeterTarget band, float power) =>
        band.Shown && power >= band.goodLo - Tolerance && power <= band.goodHi + Tolerance;

    /// <summary>A safe shot that cannot reach the cup is judged by the narrower window of the risky line.</summary>
    public static ShotLine SafeWindowLine(GolfPerfectSolver.Solution safe, bool riskyOn) =>
        riskyOn || safe.available ? ShotLine.Safe : ShotLine.Risky;

    /// <summary>
    /// Calling this during a charge starts the count again. Charging does not affect MeterActive,
    /// so the result tells whether the charge began.
    /// </summary>
    public bool BeginCharge()
    {
        if (MeterActive)
            (Charging, ChargeStartStep) = (true, StepIndex);
        return MeterActive;
    }

    public void CancelCharge() => Charging = false;

    public int TickOf(float power) => Tuning.TickOf(power, Meter);

    public float PowerAtTick(int tick) => Tuning.PowerAtTick(tick, Meter);

    public float WindowSeconds(ShotLine line) =>
        GolfShotLines.WindowSeconds(Tuning, Spec, Ball.Position, line)
        * (MagnetActive ? GolfShotLines.MagnetWindow : 1f);

    public MeterTarget TargetFor(ShotLine line)
    {
        // Without a safe solution there is no target for either line, even if a risky one exists.
        GolfPerfectSolver.Solution safe = PerfectSolution;
        if (float.IsNaN(safe.power))
            return MeterTarget.None;

        GolfPerfectSolver.Solution risky = RiskySolution;
        bool offered = Offered(safe, risky);
        return line == ShotLine.Safe ? Target(safe.power, line, SafeWindowLine(safe, offered))
            : offered ? Target(risky.power, line, ShotLine.Risky)
            : MeterTarget.None;
    }

    MeterTarget Target(float ideal, ShotLine line, ShotLine windowLine)
    {
        float phase = Tuning.PhaseOf(ideal, Meter);
        (float perfectLo, float perfectHi) = PowersWithin(phase, windowLine);
        (float low, float high) = PowersWithin(phase, line);

        bool risky = line == ShotLine.Risky;
        // The good band grows from the line's own window, while the perfect band uses windowLine,
        // so a safe shot judged by the risky window keeps its safe good width.
        float good = (risky ? GolfShotLines.RiskyGoodPerPerfect : GoodPerPerfect) * ((high - low) / 2f);
        float magnet = MagnetActive ? GolfShotLines.MagnetGood : 1f;
        float widest = Tuning.guidanceFalloff * 0.45f * (risky ? 0.5f : 1f) * magnet;
        float narrowest = Maths.Max(ideal - perfectLo, perfectHi - ideal)
            + (risky ? PrecisionGoodPastPerfect : GoodPastPerfect);
        // The minimum past the perfect band is applied last and beats the cap. With the default
        // falloff a safe band is capped at 0.135, but a perfect edge 0.12 from the ideal still
        // widens it to 0.16.
        good = Maths.Max(Maths.Clamp(good, GoodMin, widest), narrowest);
        return new MeterTarget
        {
            ideal = ideal,
            goodLo = ideal - good,
            goodHi = ideal + good,
            perfectLo = perfectLo,
            perfectHi = perfectHi,
            reach = true,
        };
    }

    (float Low, float High) PowersWithin(float phase, ShotLine line)
    {
        // Equal steps in phase are unequal in power, so the ideal need not sit in the middle of
        // the band. ShapedPower clamps the phase, which keeps both edges between 0 and 1.
        float half = HalfWindow(line);
        return (Tuning.ShapedPower(phase - half, Meter), Tuning.ShapedPower(phase + half, Meter));
    }

    float HalfWindow(ShotLine line) => Tuning.PerfectHalfWidth(WindowSeconds(line), Meter);

    /// <summary>
    /// Compares squared distance, so the ball counts as unmoved within 0.00001 units; a null spot
    /// never matches.
    /// </summary>
    bool IsAt(Vector3? spot) => spot is { } point && (Ball.Position - point).SqrMagnitude() < 1e-10f;
}
