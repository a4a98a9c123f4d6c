/*
 * Holds the feel of the latest tap. The short Trigger grades it, stores the grade and its coarser
 * quality, restarts Age, and plays the sounds and the haptic; the long one calls it first and then
 * adds particles chosen by that quality. Pulse and Recoil are worked out from Age whenever they
 * are read, so they fade only as Tick is called.
 */
namespace Drelling;

/// <summary>Grades each tap against the ideal power, plays its sounds, and keeps the pulse that follows it.</summary>
public sealed partial class GolfShotFeel : Component
{
    public const float ClinkVolume = 0.3f;
    public const float ShimmerVolume = 0.12f;
    public const float WhooshVolume = 0.2f;
    public const float WhoompVolume = 0.25f;
    public const float ClunkVolume = 0.2f;
    public const float HitLightVolume = 0.8f;
    public const float HitStrongVolume = 0.9f;
    public const float HitSmashVolume = 1f;
    /// <summary>
    /// A duff's hit plays at 0.8 * 0.6 = 0.48.
    /// </summary>
    public const float DuffHitShare = 0.6f;

    /// <summary>No two hits sound quite alike.</summary>
    public const float HitPitchSpread = 0.04f;

    const float PulseTime = 0.42f;
    /// <summary>
    /// Any age of at least PulseTime gives a pulse of 0, so the component starts at rest.
    /// </summary>
    const float LongAgo = 10f;

    public Quality Current { get; private set; }

    public Grade LastGrade { get; private set; } = Grade.Clean;

    /// <summary>Seconds since the last tap.</summary>
    public float Age { get; private set; } = LongAgo;

    /// <summary>1 at a tap, falling to 0.</summary>
    public float Pulse => Maths.Clamp01(1f - Age / PulseTime);

    /// <summary>
    /// Clean and boost shots share the pale last colour.
    /// </summary>
    public Colour Tint => Current switch
    {
        Quality.Soft => new Colour(0.76f, 0.79f, 0.69f),
        Quality.Perfect => new Colour(1f, 0.78f, 0.17f),
        Quality.Strong => new Colour(1f, 0.3f, 0.075f),
        _ => new Colour(1f, 0.96f, 0.76f),
    };

    public static GolfCue HitFor(Grade grade) => grade switch
    {
        Grade.Great or Grade.Hot or Grade.Boost => GolfCue.HitStrong,
        Grade.Perfect => GolfCue.HitSmash,
        _ => GolfCue.HitLight,
    };

    public static float HitVolume(Grade grade) => grade switch
    {
        Grade.Great or Grade.Hot or Grade.Boost => HitStrongVolume,
        Grade.Perfect => HitSmashVolume,
        Grade.Duff => HitLightVolume * DuffHitShare,
        _ => HitLightVolume,
    };

    /// <summary>Answers a tap with its sounds and a haptic pulse.</summary>
    public void Trigger(in ShotRecord shot, float ideal)
    {
        // An ideal that is not finite gives Clean, unless the shot is a boost or perfect.
        LastGrade = GradeOf(shot, ideal);
        Current = QualityOf(LastGrade);
        Age = 0f;
        // Without a sound player the tap is still graded and still gives its haptic.
        if (GolfSfx.Instance is { } sfx)
            PlaySounds(sfx, LastGrade);

        GolfHaptics.Play(LastGrade switch
        {
            Grade.Perfect => GolfHaptic.Success,
            Grade.Hot => GolfHaptic.Medium,
            _ => GolfHaptic.Light,
        });
    }

    /// <summary>Answers a tap, with a small burst at the ball as well.</summary>
    public void Trigger(in ShotRecord shot, float ideal, Vector3 position, GolfVisualFx? fx)
    {
        // Must come first, because Current and Tint, read below, are set by it.
        Trigger(shot, ideal);
        if (Current == Quality.Soft)
            fx?.ShotAccent(position, Tint, soft: true);
        else
            fx?.Burst(position, Tint, ring: Current != Quality.Strong);

        // A perfect shot gets a second, paler burst just above the first, without a ring so that
        // the rings do not double.
        if (Current == Quality.Perfect)
            fx?.Burst(position + Spray.Up(0.1f), new Colour(1f, 0.97f, 0.7f), ring: false);
    }

    /// <summary>
    /// A negative step counts as zero, so the pulse cannot rise again between taps.
    /// </summary>
    public void Tick(float dt) => Age += Maths.Max(dt, 0f);

    /// <summary>
    /// Ends Pulse and Recoil at once, but leaves LastGrade, Current and so Tint as the last tap set
    /// them.
    /// </summary>
    public void ResetFeel() => Age = LongAgo;

    /// <summary>A small level tremor of the camera after a tap.</summary>
    public Vector3 Recoil(bool reduced)
    {
        if (reduced)
            return Vector3.Zero;

        float amplitude = Current switch
        {
            Quality.Strong => 0.035f,
            Quality.Perfect => 0.025f,
            _ => 0.012f,
        };
        // Both sines are 0 at the tap, so the camera starts from rest, and their different rates
        // keep it off a single straight line. Squaring the pulse makes the tremor die early: a
        // perfect shot at 0.21 s has a pulse of 0.5 and an amplitude of 0.025 * 0.25 = 0.00625.
        return new Vector3(Maths.Sin(53f * Age), 0f, Maths.Sin(41f * Age)) * (amplitude * Pulse * Pulse);
    }

    static void PlaySounds(GolfSfx sfx, Grade grade)
    {
        // The pitch falls between 0.96 and 1.04.
        sfx.Play(HitFor(grade), HitVolume(grade), 1f + Random.Shared.Range(-HitPitchSpread, HitPitchSpread));
        switch (grade)
        {
            case Grade.Duff or Grade.Soft:
                sfx.Play(GolfCue.ReleaseClunk, ClunkVolume);
                break;
            case Grade.Perfect:
                sfx.Play(GolfCue.ReleaseClink, ClinkVolume);
                sfx.Play(GolfCue.PerfectShimmer, ShimmerVolume);
                break;
            case Grade.Hot:
                sfx.Play(GolfCue.ReleaseWhoosh, WhooshVolume);
                sfx.Play(GolfCue.FireWhoomp, WhoompVolume);
                break;
            // Clean, great and boost shots get the whoosh alone.
            default:
                sfx.Play(GolfCue.ReleaseWhoosh, WhooshVolume);
                break;
        }
    }
}
