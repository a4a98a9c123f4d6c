/*
 * Throws light, sparkles and confetti round the cup and fires the screen's two confetti cannons.
 * Crowd and CompactCrowd are the two forms of the crowd's moment: each stamps CrowdAt with the
 * show's clock, emits what spec and the reduced setting allow, and ends by raising "crowd". World
 * particles go through driver.Fx and the cannons through driver.Ui; when either is null its
 * drawing is skipped, while sounds and events still go out. Positions are offsets from rim, and
 * fixed seeds make the hash-driven scatter repeatable.
 */
using static Drelling.GolfCelebration;
using static Drelling.GolfVisualFx;
using static Drelling.Spray;

namespace Drelling;

// The light, sparkles and confetti around the cup.
public sealed partial class GolfArcadeFx
{
    /// <summary>
    /// Heights above the rim, with the flares over the rings.
    /// </summary>
    const float RingHeight = 0.02f;
    const float FlareHeight = 0.05f;
    const float FlareLife = 0.3f;

    /// <summary>The two flares' radii at birth and at death, in cup radii.</summary>
    const float FlareA0 = 1.2f, FlareA1 = 1.75f, FlareB0 = 1.5f, FlareB1 = 2.5f;

    /// <summary>
    /// Share of the first flare's alpha that the wider second flare gets.
    /// </summary>
    const float FlareBShare = 0.55f;
    const float CannonPan = 0.7f;

    static readonly Colour DustColour = new(0.82f, 0.74f, 0.56f, 0.5f);

    /// <summary>
    /// Template that Sparkles copies using "with", so the shared instance stays unchanged. The copy
    /// sets its own life, so the value here does not reach those sparkles.
    /// </summary>
    static readonly GolfParticle SparkleShape = new()
    {
        sprite = GolfFxSprite.Spark4,
        alphaCurve = GolfFxCurve.Twinkle,
        life = 0.5f,
        gain = 1.5f,
        additive = 1f,
    };

    /// <summary>When the crowd joined in, on the show's clock; NaN before.</summary>
    public float CrowdAt { get; private set; } = float.NaN;

    void CupFlare()
    {
        // The second flare is fainter, wider and slower: 0.55 of the alpha, and 0.3 s * 1.15 =
        // 0.345 s of life. Dividing by RingRadiusPerSize inside Flare turns a wanted ring radius
        // into a sprite size.
        Flare(spec.flareAlpha, FlareLife, FlareA0, FlareA1, gain: 1.6f, seed: 180);
        Flare(spec.flareAlpha * FlareBShare, FlareLife * 1.15f, FlareB0, FlareB1, gain: 1.4f, seed: 181);

        void Flare(float alpha, float life, float from, float to, float gain, int seed) =>
            driver.Fx?.Emit(new GolfParticle
            {
                position = rim + Up(FlareHeight),
                colour = FlareColour.WithAlpha(alpha),
                life = life,
                size = from * cupRadius / RingRadiusPerSize,
                sizeEnd = to * cupRadius / RingRadiusPerSize,
                gain = gain,
                additive = 1f,
                sprite = GolfFxSprite.Ring,
                kind = GolfFxKind.Ground,
                alphaCurve = GolfFxCurve.EaseOutGrow,
                sizeCurve = GolfFxCurve.EaseOutGrow,
                seed = seed,
            });
    }

    /// <summary>
    /// Up to three rings leave the cup's edge one after another, at 0, 0.08 and 0.2 s. The Max
    /// keeps the end radius of the second and third at least 0.3 and 0.4 beyond the cup, so they
    /// still spread when FrameSize is small.
    /// </summary>
    void GroundRings()
    {
        Ring(Cream.WithAlpha(spec.ringAAlpha), RingARadius, life: 0.35f, delay: 0f);
        if (spec.ringB)
            Ring(Gold.WithAlpha(0.5f), Maths.Max(cupRadius + 0.3f, 0.75f * FrameSize), life: 0.45f, delay: 0.08f);
        if (spec.ringC)
            Ring(Cream.WithAlpha(0.35f), Maths.Max(cupRadius + 0.4f, FrameSize), life: 0.55f, delay: 0.2f);

        void Ring(Colour colour, float radius, float life, float delay) =>
            driver.Fx?.Ring(rim + Up(RingHeight), colour, cupRadius, radius, life, delay);
    }

    /// <summary>The crowd of a show without a crane, sized for the wide view in which it is seen.</summary>
    void CompactCrowd()
    {
        CrowdAt = Sequence;
        Sparkles(Tier == GolfHoleOutTier.Bogey ? Cream : SparkGold, FrameScale);
        if (spec.mini && !reduced)
        {
            // Speed grows with the square root of the scale because the height of a throw under
            // constant gravity goes with the speed squared: a FrameScale of 4 doubles the speeds.
            Vector2 speeds = new Vector2(2.6f, 3.6f) * Maths.Sqrt(FrameScale);
            CupConfetti(spec.cupConfetti, MiniConfetti, speeds.X, speeds.Y, seed: 900, FrameScale);
        }

        if (spec.dust && !reduced)
            driver.Fx?.DustPuff(rim + Up(0.05f), DustColour);
        Raise("crowd");
    }

    /// <summary>
    /// Once the show is hurried or the camera has dived, nothing is drawn, but CrowdAt, the cheer
    /// and the event still happen. Reduced motion keeps the sparkles and drops confetti, cannons
    /// and their haptic.
    /// </summary>
    void Crowd()
    {
        CrowdAt = Sequence;
        bool inView = !hurried && !Dived;
        bool throws = inView && !reduced;
        if (inView)
            Sparkles(SparkGold, scale: 1f);
        if (throws)
            CraneConfetti(spec.cupConfetti, seed: 100);
        if (spec.cheer)
            Play(GolfCue.Cheer, 0.7f);
        // spec.volleys only opens the gate here; this call fires one volley whatever the number.
        if (throws && spec.volleys > 0)
        {
            Volley(spec.perSide, spec.streamers, seed: 11);
            PopCannons(leftPitch: 1f);
            GolfHaptics.Play(IsFullAce ? GolfHaptic.Medium : GolfHaptic.Light);
        }

        Raise("crowd");
    }

    void Sparkles(Colour colour, float scale)
    {
        // Integer division, so 7 sparkles become 3 under reduced motion.
        int count = reduced ? spec.sparkles / 2 : spec.sparkles;
        for (int i = 0; i < count; i++)
        {
            // Steps of the golden angle spread any count evenly without lining up, and the tier
            // turns the whole pattern. The offset includes the cup's radius, so scale widens the
            // ring as well as the gaps.
            Vector3 offset = Outward(GoldenAngle * i + (int)Tier) * (cupRadius + 0.4f + 0.2f * Hash(i + 3))
                + Up(0.15f + 0.55f * Hash(i + 5));
            driver.Fx?.Emit(SparkleShape with
            {
                position = rim + offset * scale,
                velocity = Up(0.6f * scale),
                colour = colour,
                life = 0.5f + 0.2f * Hash(i + 9),
                size = Maths.Clamp(0.035f * FrameSize, 0.07f, scale > 1f ? 0.3f : 0.14f),
                seed = 200 + i,
            });
        }
    }

    void CraneConfetti(int count, int seed) => CupConfetti(count, Confetti, 2.4f, 4.2f, seed, scale: 1f);

    /// <summary>
    /// Throws cards outward from a circle 0.45 beyond the cup's edge. The palette must not be empty
    /// when count is above zero, since the index is taken modulo its length.
    /// </summary>
    void CupConfetti(int count, IReadOnlyList<Colour> palette, float outSpeed, float upSpeed, int seed, float scale)
    {
        // A wide view sizes cards by scale (2 gives 0.18, 3 is capped at 0.24); a scale of 1 or
        // less goes by FrameSize, capped at 0.12.
        float width = scale > 1f
            ? Maths.Clamp(0.09f * scale, 0.07f, 0.24f)
            : Maths.Clamp(0.09f * FrameSize / ScaleRef, 0.07f, 0.12f);
        for (int i = 0; i < count; i++)
        {
            // One number per card feeds its hashes and its look, so seeds of separate throws
            // should lie further apart than their counts.
            int piece = seed + i;
            Vector3 outward = Outward(0.37f * seed + GoldenAngle * i);
            Vector3 velocity = outward * (outSpeed * (0.6f + 0.8f * Hash(piece)))
                + Up(upSpeed * (0.7f + 0.6f * Hash(piece + 31)));
            Vector3 start = rim + outward * (cupRadius + 0.45f);
            GolfParticle confetti = ConfettiCard(start, palette[i % palette.Count], velocity, piece);
            driver.Fx?.Emit(confetti with { size = width / GolfFxBatch.CardFill });
        }
    }

    /// <summary>
    /// An odd streamer goes to the right: 5 become 2 and 3. The sides get neighbouring seeds so
    /// that they do not mirror each other.
    /// </summary>
    void Volley(int perSide, int streamers, int seed)
    {
        driver.Ui?.CelebrationParticles.Cannon(left: true, perSide, streamers / 2, seed);
        driver.Ui?.CelebrationParticles.Cannon(left: false, perSide, streamers - streamers / 2, seed + 1);
    }

    /// <summary>
    /// The right cannon sounds slightly higher than the left, which keeps the two pops apart.
    /// </summary>
    static void PopCannons(float leftPitch)
    {
        Play(GolfCue.CannonPop, 0.8f, leftPitch, -CannonPan);
        Play(GolfCue.CannonPop, 0.8f, leftPitch + 0.05f, CannonPan);
    }
}
