namespace Drelling;

/// <summary>How the meter swings from one lie.</summary>
public struct MeterShape(float period, float bend)
{
    /// <summary>Seconds for one full swing, up and down.</summary>
    public float period = period;

    /// <summary>Above 0 it pushes the middle of the swing up, below 0 down.</summary>
    public float bend = Maths.Clamp(bend, -0.6f, 0.6f);

    public readonly float SafePeriod => Maths.Max(period, 0.05f);

    public static MeterShape Of(GolfTuning tuning) => new(tuning.meterPeriod, 0f);

    public static float Warp(float x, float bend) => x + (1f - x) * x * bend;

    public static float Unwarp(float y, float bend)
    {
        y = Maths.Clamp01(y);
        if (Maths.Abs(bend) < 0.00001f)
            return y;

        float lead = 1f + bend;
        return Maths.Clamp01((lead - Maths.Sqrt(Maths.Max(0f, lead * lead - 4f * bend * y))) / (2f * bend));
    }

    /// <summary>The phase after swinging for so long.</summary>
    public readonly float PhaseAt(float seconds) => Maths.PingPong(2f * seconds / SafePeriod, 1f);

    public override readonly string ToString() =>
        FormattableString.Invariant($"period {period:F2} bend {bend:+0.00;-0.00}");
}
