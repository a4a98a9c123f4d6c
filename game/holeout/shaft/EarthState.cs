namespace Drelling;

/// <summary>
/// How the shaft's earth is lit in one frame: the ball's lamp, the dark of the depths, and daylight from below.
/// </summary>
public record struct EarthState
{
    public const float LampRange = 2.6f, LampIntensity = 0.75f;
    public const float DeepStart = 0.9f, DeepRange = 3f, DeepAmount = 0.95f, DeepKeep = 0.7f;
    public const float FallExposure = 0.88f;
    public const float FallCentreDark = 0.65f, CentreAngle = 22f;

    const float DiveLampRange = 1.2f, DiveLampIntensity = 0.5f, DiveLampGlow = 0.6f, DiveLift = 1f;

    /// <summary>
    /// The dark before the lamp is lit: how far below the rim it hangs, where it starts, and its range.
    /// </summary>
    const float DiveTintTop = 0.35f, DiveTintStart = 0.3f, DiveTintRange = 1.8f;

    /// <summary>The same once the lamp has warmed up.</summary>
    const float DiveBallStart = 1.5f, DiveBallRange = 6f;

    const float DiveDarkAmount = 0.97f;

    /// <summary>
    /// Seconds before the fall at which the lamp warms up and the detail comes, and how long the detail takes.
    /// </summary>
    const float WarmLead = 0.3f, DetailLead = 0.4f, DetailIn = 0.2f;

    const float ExitSpill = 0.35f, ExitSpillReach = 1.5f, ExitSpillNear = 5f;
    const float ExitFadeTime = 1.2f;

    static readonly Colour LampColour = new(1f, 0.72f, 0.42f);
    static readonly Colour SpillColour = new(1f, 0.95f, 0.84f);
    static readonly Colour DeepWarm = new(0.227f, 0.141f, 0.078f);
    static readonly Colour DeepDive = new(0.102f, 0.059f, 0.031f);

    public Vector3 lamp;
    public float range, intensity;

    /// <summary>The share of the lamp that reaches walls facing away, and how much dark earth is brightened.</summary>
    public float glow, lift;

    /// <summary>
    /// The height from which the dark is measured, the distance at which it starts, and that over which it grows.
    /// </summary>
    public float deepY, deepStart, deepRange;

    /// <summary>How much of the dark also lies above that height, and its strength.</summary>
    public float deepUp, deepAmount;

    public Colour deep;

    /// <summary>The share of the lamp's light that is kept in the dark.</summary>
    public float keep;

    public float exposure, detail;

    /// <summary>How much the wall behind the ball is darkened, and how softly.</summary>
    public float centre, soft;

    public float spillY, spillReach, spill;

    /// <summary>Daylight alone.</summary>
    public static EarthState Plain => new() { range = LampRange, deepUp = 1f, exposure = 1f, deep = DeepWarm };

    /// <summary>
    /// The lamp warms up as the ball goes down the cup, and has its full reach once the camera has swung level.
    /// </summary>
    public static EarthState Dive(Vector3 ball, float rimY, float sinceFall, float swing)
    {
        float warm = Ease.Smooth(-WarmLead, 0f, sinceFall);
        float darkTop = rimY - DiveTintTop;
        return new EarthState
        {
            lamp = ball,
            range = Maths.Lerp(DiveLampRange, LampRange, swing),
            intensity = Maths.Lerp(DiveLampIntensity * warm, LampIntensity, swing),
            glow = DiveLampGlow * warm * (1f - swing),
            lift = DiveLift * warm * (1f - swing),
            deepY = Staged(darkTop, Maths.Min(ball.Y, darkTop), ball.Y),
            deepStart = Staged(DiveTintStart, DiveBallStart, DeepStart),
            deepRange = Staged(DiveTintRange, DiveBallRange, DeepRange),
            deepUp = swing,
            deepAmount = Maths.Lerp(DiveDarkAmount, DeepAmount, swing),
            deep = Colour.Lerp(DeepDive, DeepWarm, swing),
            keep = DeepKeep,
            exposure = Maths.Lerp(1f, FallExposure, swing),
            detail = Ease.Smooth((sinceFall + DetailLead) / DetailIn),
            centre = FallCentreDark * swing,
            soft = swing,
        };

        float Staged(float cold, float warmed, float falling) =>
            Maths.Lerp(Maths.Lerp(cold, warmed, warm), falling, swing);
    }

    /// <summary>The lamp fades after the swap, and daylight spills in as the ball nears the mouth.</summary>
    public static EarthState Exit(Vector3 ball, float aboveMouth, float seamY, float sinceSwap)
    {
        float faded = Ease.Smooth(sinceSwap / ExitFadeTime);
        return new EarthState
        {
            lamp = ball,
            range = LampRange,
            intensity = LampIntensity * (1f - faded),
            deepY = Maths.Lerp(ball.Y, seamY, faded),
            deepStart = Maths.Lerp(DeepStart, 0.3f, faded),
            deepRange = DeepRange + faded,
            deepUp = 1f,
            deepAmount = DeepAmount,
            deep = DeepWarm,
            keep = DeepKeep,
            exposure = FallExposure,
            detail = 1f,
            centre = FallCentreDark * (1f - faded),
            soft = 1f - faded,
            spillY = seamY,
            spillReach = ExitSpillReach,
            spill = ExitSpill * Ease.Smooth(1f - aboveMouth / ExitSpillNear),
        };
    }

    public readonly void WriteTo(ShaderValues values)
    {
        WriteLampTo(values);
        values.Set("_Detail", detail);
        values.Set("_CentreDark", centre);
        values.Set("_CentreSoft", soft);
        values.Set("_CentreAngle", CentreAngle);
        values.Set("_SpillY", spillY);
        values.Set("_SpillReach", spillReach);
        values.Set("_SpillColor", SpillColour.WithAlpha(spill));
    }

    /// <summary>Only the lamp and the dark, which is all that the cup's throat takes.</summary>
    public readonly void WriteLampTo(ShaderValues values)
    {
        values.Set("_LampPosition", new Vector4(lamp, range));
        values.Set("_LampColor", LampColour.WithAlpha(intensity));
        values.Set("_LampGlow", glow);
        values.Set("_Lift", lift);
        values.Set("_DeepY", deepY);
        values.Set("_DeepStart", deepStart);
        values.Set("_DeepRange", deepRange);
        values.Set("_DeepUp", deepUp);
        values.Set("_DeepAmount", deepAmount);
        values.Set("_DeepColor", deep);
        values.Set("_DeepKeep", keep);
        values.Set("_Exposure", exposure);
    }
}
