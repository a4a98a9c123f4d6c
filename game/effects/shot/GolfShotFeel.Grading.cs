namespace Drelling;

// The verdict on a tap. The ideal power is NaN when it is not known.
public sealed partial class GolfShotFeel
{
    /// <summary>By how much the power must miss the ideal to be hot, or soft.</summary>
    public const float HotOver = 0.2f, SoftUnder = 0.2f;

    /// <summary>A soft shot with less power than this is a duff.</summary>
    public const float DuffPower = 0.15f;

    public const float GreatAccuracy = 0.8f;

    /// <summary>The further miss over which the intensity grows from 0 to 1.</summary>
    public const float IntensitySpan = 0.3f;

    public enum Grade
    {
        Duff,
        Soft,
        Clean,
        Great,
        Perfect,
        Hot,
        Boost,
    }

    /// <summary>The coarser classes by which the ball is tinted.</summary>
    public enum Quality
    {
        Soft,
        Clean,
        Perfect,
        Strong,
        Boost,
    }

    public static Grade GradeOf(in ShotRecord shot, float ideal)
    {
        if (shot.kind == ShotKind.Boost)
            return Grade.Boost;
        if (shot.perfect)
            return Grade.Perfect;
        if (!float.IsFinite(ideal))
            return Grade.Clean;

        return (shot.power - ideal) switch
        {
            > HotOver => Grade.Hot,
            < -SoftUnder => shot.power < DuffPower ? Grade.Duff : Grade.Soft,
            _ => shot.accuracy >= GreatAccuracy ? Grade.Great : Grade.Clean,
        };
    }

    /// <summary>How badly a hot or soft shot missed, in 0..1; 0 for every other.</summary>
    public static float Intensity(in ShotRecord shot, float ideal) => GradeOf(shot, ideal) switch
    {
        Grade.Hot => Maths.Clamp01((shot.power - ideal - HotOver) / IntensitySpan),
        Grade.Duff or Grade.Soft => Maths.Clamp01((ideal - shot.power - SoftUnder) / IntensitySpan),
        _ => 0f,
    };

    public static Quality Classify(in ShotRecord shot, float ideal) => QualityOf(GradeOf(shot, ideal));

    public static Quality QualityOf(Grade grade) => grade switch
    {
        Grade.Duff or Grade.Soft => Quality.Soft,
        Grade.Perfect => Quality.Perfect,
        Grade.Hot => Quality.Strong,
        Grade.Boost => Quality.Boost,
        _ => Quality.Clean,
    };
}
