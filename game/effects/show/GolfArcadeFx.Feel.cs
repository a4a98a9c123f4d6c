namespace Drelling;

// What the driver reads to slow its clocks, shake the camera and squash the ball.
public sealed partial class GolfArcadeFx
{
    const int MostKicks = 6;
    const float KickLife = GolfCelebration.KickTau * GolfCelebration.ShakeSpan;

    /// <summary>The most that kicks shake a tier which has no shake of its own.</summary>
    const float KickCap = 0.008f;

    const float SquashY = 0.85f, SquashXZ = 1.12f, SquashTime = 0.08f;

    readonly List<(float At, float Amplitude)> kicks = new(MostKicks);

    /// <summary>The rate of the game's visual clock.</summary>
    public float TimeWarp => releaseAge is { } age && !hurried ? GolfCelebration.Warp(Tier, age.Seconds, reduced) : 1f;

    /// <summary>The rate of the world's particles, which hang still from the impact to the release.</summary>
    public float ParticleWarp => Active && !reduced && !Released ? 0f : TimeWarp;

    public Vector3 ImpactSquash
    {
        get
        {
            float left = 1f - Maths.Clamp01((impactAge ?? SquashTime) / SquashTime);
            return Vectors.Lerp(Vector3.One, new Vector3(SquashXZ, SquashY, SquashXZ), left * left);
        }
    }

    /// <summary>Adds a jolt to the shake, as a share of half the frame's height.</summary>
    public void Kick(float amplitude)
    {
        if (kicks.Count < MostKicks)
            kicks.Add((releaseAge?.Seconds ?? -1f, amplitude));
    }

    /// <summary>What to add to the shot's position. The camera is steady once it is in the cup.</summary>
    public Vector3 ShakeOffset(in GolfShot shot)
    {
        if (releaseAge is not { Seconds: var age } || reduced
            || driver.Phase != GolfVisualPhase.Dive || shot.position.Y < rim.Y)
            return Vector3.Zero;

        var tremor = new Vector2(
            0.6f * Wave(17f, 0f) + 0.4f * Wave(29f, 1.3f),
            0.6f * Wave(19f, 0.7f) + 0.4f * Wave(31f, 2.1f));
        float reach = ShakeAt(age) * GolfCelebration.HalfHeightAt(shot, rim);
        return shot.rotation.Rotate(new Vector3(tremor.ClampMagnitude(1f) * reach, 0f));

        float Wave(float hz, float phase) => Maths.Sin(Maths.Tau * hz * age + phase);
    }

    float ShakeAt(float age)
    {
        float sum = GolfCelebration.Shake(Tier, age, reduced: false);
        foreach ((float at, float amplitude) in kicks)
        {
            if (age - at is >= 0f and < KickLife)
                sum += amplitude * Maths.Exp((at - age) / GolfCelebration.KickTau);
        }

        return Maths.Clamp(sum, 0f, spec.shake > 0f ? spec.shake : KickCap);
    }
}
