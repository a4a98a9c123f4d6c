namespace Drelling;

// How a spot shapes the power meter, its perfect window and the accuracy of a release.
public static partial class GolfShotLines
{
    /// <summary>Factor on the perfect window while the cup magnet is armed.</summary>
    public const float MagnetWindow = 1.8f;

    /// <summary>Factor on the good band and the accuracy while the cup magnet is armed.</summary>
    public const float MagnetGood = 1.6f;

    /// <summary>Width of the risky line's good band, in perfect bands.</summary>
    public const float RiskyGoodPerPerfect = 2.5f;

    const float RiskyFalloff = 0.5f;
    const float LeastFalloff = 0.01f;

    const float WindowRisky = 0.55f;
    const float PrecisionMinSeconds = 0.05f;
    const float WindowMinSeconds = 0.045f;
    const float WindowRough = 0.85f;
    const float WindowSand = 0.7f;
    const float WindowNear = 3f;
    const float WindowFarAt = 20f;
    const float WindowFarSafe = 0.72f;
    const float WindowFar = 0.65f;
    const float WindowWind = 0.8f;
    const float WindowWindAt = 2.5f;

    const float SlopeAimPower = 0.5f;
    const float SlopeRun = 1.5f;

    /// <summary>Scales every perfect window; the driver sets it from the league tier.</summary>
    public static float LeagueWindowScale { get; set; } = 1f;

    /// <summary>Divides the meter's period and every window: below 1 the meter is slower and kinder.</summary>
    public static float MeterEase { get; set; } = 1f;

    /// <summary>1 at the ideal power, falling to 0 with the error, twice as fast on the risky line.</summary>
    public static float Accuracy(GolfTuning tuning, float idealPower, float power, ShotLine line)
    {
        if (float.IsNaN(idealPower))
            return tuning.guidanceWithoutTarget;

        float falloff = tuning.guidanceFalloff * (line == ShotLine.Risky ? RiskyFalloff : 1f);
        return Maths.Clamp01(1f - Maths.Abs(power - idealPower) / Maths.Max(LeastFalloff, falloff));
    }

    /// <summary>The length of the perfect window, which distance, wind, a bad lie and risk all shorten.</summary>
    public static float WindowSeconds(GolfTuning tuning, HoleSpec spec, Vector3 from, ShotLine line)
    {
        bool risky = line == ShotLine.Risky;
        float seconds = GolfShotPlanner.WindowSeconds(tuning, spec) * LeagueWindowScale * GolfRemote.PerfectWindowScale;
        float far = Maths.InverseLerp(WindowNear, WindowFarAt, CupDistance(spec, from));
        seconds *= Maths.Lerp(1f, risky ? WindowFar : WindowFarSafe, far);
        seconds *= Maths.Lerp(1f, WindowWind, spec.WindAt(from).XZ().Magnitude() / WindowWindAt);
        seconds *= spec.SurfaceAt(from.X, from.Z) switch
        {
            SurfaceType.Sand => WindowSand,
            SurfaceType.Rough => WindowRough,
            _ => 1f,
        };
        if (risky)
            seconds *= WindowRisky;

        return Maths.Max(seconds, risky ? PrecisionMinSeconds : WindowMinSeconds) / MeterEase;
    }

    public static MeterShape MeterShapeAt(HoleSpec spec, GolfTuning tuning, Vector3 rest, SurfaceType lie)
    {
        (float periodFactor, float bend) = lie switch
        {
            SurfaceType.Sand => (0.84f, -0.28f),
            SurfaceType.Green => (1.12f, 0.1f),
            SurfaceType.Rough => (0.92f, -0.12f),
            _ => (1f, 0f),
        };

        float aimS = AtCup;
        Vector3 aim = Aim(spec, tuning, rest, SlopeAimPower, lie, ShotLine.Safe, ref aimS);
        Vector2 heading = Direction(spec, rest, aim).XZ();
        Vector2 ahead = rest.XZ() + heading * SlopeRun;
        float slope = (spec.HeightAt(ahead.X, ahead.Y) - spec.HeightAt(rest.X, rest.Z)) / SlopeRun;
        Vector2 wind = spec.WindAt(rest).XZ();

        float period = SwingPeriod(tuning, periodFactor, spec.Route?.Length ?? spec.length, wind.Magnitude(), slope);
        return new MeterShape(period, SwingBend(bend, heading, wind, slope));
    }

    /// <summary>Long holes, wind and uphill lies swing faster; downhill lies slower.</summary>
    static float SwingPeriod(GolfTuning tuning, float lieFactor, float holeLength, float windSpeed, float slope)
    {
        const float ShortHole = 16f;
        const float LongHole = 44f;
        const float FullWind = 2f;
        const float Fastest = 0.68f;
        const float Slowest = 1.15f;

        float grade = 0.8f * slope;
        float lengthFactor = 1f - 0.07f * Maths.InverseLerp(ShortHole, LongHole, holeLength);
        float windFactor = 1f - 0.1f * Maths.Clamp01(windSpeed / FullWind);
        float slopeFactor = grade < -0.08f ? 1.08f : 1f - Maths.Min(grade, 0.12f);
        float period = tuning.meterPeriod * lieFactor * lengthFactor * windFactor * slopeFactor;
        period = Maths.Clamp(period, Fastest * tuning.meterPeriod, Slowest * tuning.meterPeriod);
        return period / (GolfRemote.MeterSpeedScale * MeterEase);
    }

    /// <summary>A headwind or an uphill lie bends the curve down; a tailwind or a downhill lie bends it up.</summary>
    static float SwingBend(float bend, Vector2 heading, Vector2 wind, float slope)
    {
        const float Calm = 0.001f;
        const float Lowest = -0.45f;
        const float Highest = 0.35f;

        if (wind.Magnitude() > Calm)
            bend -= 0.25f * Maths.Clamp(-0.5f * Vectors.Dot(heading, wind), -1f, 1f);
        bend -= Maths.Clamp(1.2f * slope, -0.15f, 0.2f);
        return Maths.Clamp(bend + GolfRemote.MeterBend, Lowest, Highest);
    }
}
