/*
 * Converts between seconds, ticks, phase and power for the charge meter, in both directions. Going
 * forward, MeterShape turns time into phase and bends it, and CurvePower maps the result to power
 * along the cubic profile or the quadratic curve. PhaseOf and TickOf go back the same way.
 * Overloads without a shape use the tuning's own period and no bend. Nothing is stored, so the
 * calls need no order.
 */
namespace Drelling;

// The power meter. Its phase swings evenly between 0 and 1, a curve turns phase into power, and a tick is a fixed step.
public sealed partial class GolfTuning
{
    /// <summary>
    /// The knots of the charge curve: slow at the bottom, quick near the top, easing off at full power.
    /// </summary>
    public static readonly (float Phase, float Power, float Slope)[] ChargeProfile =
        [(0f, 0f, 0.42f), (0.45f, 0.33f, 1.05f), (0.84f, 0.86f, 1.95f), (1f, 1f, 0.5f)];

    /// <summary>
    /// One phase is half a swing: 1.4 s * 0.5 / 0.02 s gives 35 ticks by default.
    /// </summary>
    public float TicksPerPhase => meterPeriod * 0.5f / FixedDeltaTime;

    public float FramePerfectHalfWidth => FramePerfectHalfWidthOf(MeterShape.Of(this));

    bool UsesProfile => meterShape == 1;

    /// <summary>
    /// Cubic Hermite interpolation between two knots; slopes are scaled by the span because t runs
    /// from 0 to 1 across it. Phase 0.225 gives t = 0.5 in the first segment and a power of about
    /// 0.13.
    /// </summary>
    public static float ProfilePower(float phase)
    {
        (int knot, float span, float t) = SegmentAt(phase);
        var (from, to) = (ChargeProfile[knot], ChargeProfile[knot + 1]);
        float square = t * t;
        float cube = square * t;
        return from.Power * (2f * cube - 3f * square + 1f) + from.Slope * span * (cube - 2f * square + t)
            + to.Power * (3f * square - 2f * cube) + to.Slope * span * (cube - square);
    }

    public float CurvePower(float phase)
    {
        phase = Maths.Clamp01(phase);
        return UsesProfile ? ProfilePower(phase) : phase * (1f - meterCurve) + phase * phase * meterCurve;
    }

    /// <summary>The slope of the curve: power gained for each unit of phase.</summary>
    public float ChargeSpeed(float phase)
    {
        phase = Maths.Clamp01(phase);
        if (!UsesProfile)
            return 1f - meterCurve + 2f * meterCurve * phase;

        (int knot, float span, float t) = SegmentAt(phase);
        // The derivative of ProfilePower by phase: the span cancels out of the slope terms but
        // divides the power terms.
        var (from, to) = (ChargeProfile[knot], ChargeProfile[knot + 1]);
        float square = t * t;
        return from.Slope * (3f * square - 4f * t + 1f) + to.Slope * (3f * square - 2f * t)
            + (from.Power * (6f * square - 6f * t) + to.Power * (6f * t - 6f * square)) / span;
    }

    /// <summary>
    /// The chain rule: the first factor is the derivative of Warp. A bend of 0.6 makes it 1.6 at
    /// phase 0 and 0.4 at phase 1.
    /// </summary>
    public float ChargeSpeed(float phase, MeterShape shape)
    {
        phase = Maths.Clamp01(phase);
        return (1f + shape.bend * (1f - 2f * phase)) * ChargeSpeed(MeterShape.Warp(phase, shape.bend));
    }

    /// <summary>The inverse of <see cref="CurvePower"/>.</summary>
    public float PhaseOf(float power)
    {
        power = Maths.Clamp01(power);
        if (UsesProfile)
            return ProfilePhase(power);
        // An almost straight curve is its own inverse, and the formula below would divide by
        // nearly zero.
        if (meterCurve < 0.0001f)
            return power;

        // The positive root of the quadratic. With meterCurve 0.45, power 0.3875 gives (1 - 0.55)
        // / 0.9 = 0.5.
        float straight = 1f - meterCurve;
        return Maths.Clamp01(
            (Maths.Sqrt(straight * straight + 4f * meterCurve * power) - straight) / (2f * meterCurve));
    }

    /// <summary>
    /// Undoes the curve first and the bend second, the reverse of ShapedPower.
    /// </summary>
    public float PhaseOf(float power, MeterShape shape) => MeterShape.Unwarp(PhaseOf(power), shape.bend);

    public float ShapedPower(float phase, MeterShape shape) =>
        CurvePower(MeterShape.Warp(Maths.Clamp01(phase), shape.bend));

    public float MeterPhase(float secondsSinceRest) => MeterShape.Of(this).PhaseAt(secondsSinceRest);

    public float MeterValue(float secondsSinceRest) => CurvePower(MeterPhase(secondsSinceRest));

    public float MeterValue(float seconds, MeterShape shape) => ShapedPower(shape.PhaseAt(seconds), shape);

    public float TicksPerPhaseOf(MeterShape shape) => shape.SafePeriod * 0.5f / FixedDeltaTime;

    public int TickOf(float power) => Maths.RoundToInt(PhaseOf(power) * TicksPerPhase);

    public int TickOf(float power, MeterShape shape) =>
        Maths.RoundToInt(TicksPerPhaseOf(shape) * PhaseOf(power, shape));

    /// <summary>
    /// Ticks past the top stay at full power, since CurvePower clamps; MeterValue would swing back
    /// down.
    /// </summary>
    public float PowerAtTick(int tick) => CurvePower(tick / TicksPerPhase);

    public float PowerAtTick(int tick, MeterShape shape) => ShapedPower(tick / TicksPerPhaseOf(shape), shape);

    /// <summary>Half a window of so many seconds, in phase. Windows are compared in phase, never in power.</summary>
    public float PerfectHalfWidth(float windowSeconds) => PerfectHalfWidth(windowSeconds, MeterShape.Of(this));

    /// <inheritdoc cref="PerfectHalfWidth(float)"/>
    public float PerfectHalfWidth(float windowSeconds, MeterShape shape) => windowSeconds / shape.SafePeriod;

    /// <summary>Half a window of one tick, in phase.</summary>
    public float FramePerfectHalfWidthOf(MeterShape shape) => FixedDeltaTime / shape.SafePeriod + 0.00001f;

    /// <summary>
    /// Stops at the last segment, so knot + 1 exists. A phase exactly on an inner knot belongs to
    /// the segment before it, with a share of 1.
    /// </summary>
    static (int Knot, float Span, float Share) SegmentAt(float phase)
    {
        int knot = 0;
        while (knot < ChargeProfile.Length - 2 && phase > ChargeProfile[knot + 1].Phase)
            knot++;
        float span = ChargeProfile[knot + 1].Phase - ChargeProfile[knot].Phase;
        return (knot, span, (phase - ChargeProfile[knot].Phase) / span);
    }

    /// <summary>
    /// Finds the phase by halving the interval 40 times, which relies on the profile rising
    /// throughout. Changed knots must keep it rising.
    /// </summary>
    static float ProfilePhase(float power)
    {
        float low = 0f;
        float high = 1f;
        for (int round = 0; round < 40; round++)
        {
            float middle = (low + high) / 2f;
            (low, high) = ProfilePower(middle) < power ? (middle, high) : (low, middle);
        }

        return (low + high) / 2f;
    }
}
