/*
 * Builds the particles for single events around the ball and the cup and hands them to the pool.
 * The public methods share one course: without a pool they return 0, otherwise they emit and
 * return the count. The bursts start with a glow, stop there under reduced motion, and otherwise
 * loop over a private builder that makes the particle for index i. Nothing is kept between calls:
 * variation comes from hashes of the index, so equal arguments give equal bursts.
 */
using static Drelling.GolfVisualFx;
using static Drelling.Spray;

namespace Drelling;

/// <summary>
/// Bursts for single moments of play, the same every time. Each tells how many particles it handed to the pool;
/// under reduced motion that is its glow alone.
/// </summary>
public static class GolfMomentFx
{
    /// <summary>Seconds between two glints on the cup's rim.</summary>
    public const float CupGlintEvery = 1.4f;

    public const float GlowLift = 0.15f;
    public const float GlowLife = 0.4f;
    public const int ExcellentSparks = 12;
    public const int NiceOnSparks = 5;
    public const int StreakFlames = 14;
    public const int StreakEmbers = 16;
    public const int LipSparks = 9;
    public const int BoosterGlints = 14;

    /// <summary>
    /// Comes to 20 flames.
    /// </summary>
    const int UnstoppableFlames = StreakFlames + 6;

    static readonly Colour Gold = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Has to stay above Twinkle, whose initialiser reads it: static fields are set in the order of
    /// the text, so a later Cream would still be unset there.
    /// </summary>
    static readonly Colour Cream = new(1f, 0.96f, 0.82f);
    static readonly Colour Coral = new(1f, 0.47f, 0.36f);
    static readonly Colour Flame = new(1f, 0.55f, 0.15f);
    static readonly Colour Turquoise = new(0.35f, 0.9f, 0.85f);

    /// <summary>A twinkling light that turns to cream as it goes.</summary>
    static readonly GolfParticle Twinkle = new()
    {
        colourMid = Cream,
        colourEnd = Cream.WithAlpha(0f),
        gain = 1.6f,
        additive = 1f,
        alphaCurve = GolfFxCurve.Twinkle,
    };

    /// <summary>
    /// Does not test for a missing pool, so callers must do that first, as the bursts below do.
    /// </summary>
    public static void Glow(GolfVisualFx fx, Vector3 at, Colour colour, float size, float gain) =>
        fx.Flare(at + Up(GlowLift), colour, 0.2f, size, GlowLife, 0.6f, gain);

    /// <summary>Sparks that rise around a ball at rest on the green.</summary>
    public static int Landing(GolfVisualFx? fx, Vector3 ball, bool excellent, bool reduced)
    {
        if (fx is null)
            return 0;

        Glow(fx, ball, excellent ? Gold : Cream, excellent ? 1.1f : 0.8f, 1.4f);
        // Reduced motion wins over the quality of the shot. An excellent landing returns 13 with
        // its glow, a lesser one 6, a reduced one 1.
        int sparks = reduced ? 0 : excellent ? ExcellentSparks : NiceOnSparks;
        for (int i = 0; i < sparks; i++)
            fx.Emit(LandingSpark(ball, excellent, i));
        return 1 + sparks;
    }

    /// <summary>A ring of flames and a spray of embers, as a run of perfect shots catches fire.</summary>
    public static int Streak(GolfVisualFx? fx, Vector3 ball, Vector3 ground, bool unstoppable, bool reduced)
    {
        if (fx is null)
            return 0;

        Glow(fx, ball, Flame, unstoppable ? 2f : 1.6f, 1.8f);
        if (reduced)
            return 1;

        // The count is also passed to the builder, which needs it to space the ring evenly.
        int flames = unstoppable ? UnstoppableFlames : StreakFlames;
        for (int i = 0; i < flames; i++)
            fx.Emit(StreakFlame(ground, i, flames));
        for (int i = 0; i < StreakEmbers; i++)
            fx.Emit(StreakEmber(ball, i));
        // The glow counts as one: 1 + 14 + 16 = 31, or 37 when unstoppable.
        return 1 + flames + StreakEmbers;
    }

    /// <summary>
    /// Throws a ring of sparks up and outward from the rim, ten particles with the glow.
    /// </summary>
    public static int LipOut(GolfVisualFx? fx, Vector3 rim, bool reduced)
    {
        if (fx is null)
            return 0;

        Glow(fx, rim, Coral, 0.9f, 1.3f);
        int sparks = reduced ? 0 : LipSparks;
        for (int i = 0; i < sparks; i++)
            fx.Emit(LipSpark(rim, i));
        return 1 + sparks;
    }

    /// <summary>The <paramref name="n"/>th glint of a hole. They walk round the rim, every other one turned.</summary>
    public static int CupGlint(GolfVisualFx? fx, Vector3 cup, float rim, int n)
    {
        if (fx is null)
            return 0;

        // Seeds repeat after 64 glints, staying within 1500 to 1563, while the position goes on
        // turning with n. There is no switch for reduced motion here, so the caller has to decide
        // whether to ask for a glint.
        fx.Emit(new GolfParticle
        {
            position = cup + Outward(GoldenAngle * n) * rim + Up(0.074f),
            colour = new Colour(1f, 0.98f, 0.9f),
            colourEnd = Cream.WithAlpha(0f),
            life = 0.6f,
            size = 0.26f,
            sizeEnd = 0.06f,
            spin = 45f * (n % 2),
            spinRate = 90f,
            gain = 1.8f,
            additive = 1f,
            sprite = GolfFxSprite.Glint,
            alphaCurve = GolfFxCurve.FadeInOut,
            seed = 1500 + n % 64,
        });
        return 1;
    }

    /// <summary>A rising spiral of glints round the ball.</summary>
    public static int Booster(GolfVisualFx? fx, Vector3 ball, bool reduced)
    {
        if (fx is null)
            return 0;

        Glow(fx, ball, Turquoise, 1.1f, 1.5f);
        int glints = reduced ? 0 : BoosterGlints;
        for (int i = 0; i < glints; i++)
            fx.Emit(BoosterGlint(ball, i));
        return 1 + glints;
    }

    /// <summary>
    /// The burst builders take their seeds from blocks a hundred apart, from 900 here to 1300 for
    /// the booster. A burst of more than a hundred particles would run into the next block.
    /// </summary>
    static GolfParticle LandingSpark(Vector3 ball, bool excellent, int i)
    {
        // One roll sets both distance and life, so sparks that start farther out last longer: 0
        // gives 0.25 and 0.6 seconds, 1 gives 0.75 and 0.9 seconds.
        float roll = Hash(i + 320);
        Vector3 outward = Outward(GoldenAngle * i);
        // Copies the shared look and fills in the rest, leaving Twinkle itself unchanged. The
        // delay grows with i, so the last of twelve sparks starts 0.33 seconds after the first.
        // When excellent, sparks 0, 3, 6 and 9 are stars.
        return Twinkle with
        {
            position = ball + outward * (0.25f + 0.5f * roll) + Up(0.1f),
            velocity = Up(1.1f + 0.9f * Hash(i + 330)) + outward * 0.3f,
            colour = excellent ? Gold : Cream,
            life = 0.6f + 0.3f * roll,
            delay = 0.03f * i,
            size = 0.13f,
            sizeEnd = 0.05f,
            gravity = -0.1f,
            drag = 2.2f,
            spinRate = 180f,
            sprite = excellent && i % 3 == 0 ? GolfFxSprite.Star5 : GolfFxSprite.Spark4,
            seed = 900 + i,
        };
    }

    /// <summary>
    /// Neighbours stand 360 / count degrees apart, 18 for twenty flames. The single roll drives
    /// speed, life and size together, so the faster flames are also the larger and longer-lived: a
    /// roll of 1 rises at 3.4, a roll of 0 at 2.2.
    /// </summary>
    static GolfParticle StreakFlame(Vector3 ground, int i, int count)
    {
        float roll = Hash(i + 410);
        Vector3 outward = Outward(Maths.Tau * i / count);
        return new GolfParticle
        {
            position = ground + outward * 0.35f + Up(0.05f),
            velocity = Up(2.2f + 1.2f * roll) + outward * (0.8f + 0.6f * roll),
            colour = new Colour(1f, 0.78f, 0.4f, 0.95f),
            colourMid = GolfStrikeFx.Recipe.FlameMid,
            colourEnd = GolfStrikeFx.Recipe.FlameEnd,
            life = 0.45f + 0.2f * roll,
            size = 0.32f + 0.12f * roll,
            sizeEnd = 0.12f,
            gravity = -0.3f,
            drag = 2.5f,
            stretch = 0.1f,
            gain = 1.5f,
            additive = 0.45f,
            wobble = 0.05f,
            wobbleHz = 2f,
            sprite = GolfFxSprite.Flame,
            alphaCurve = GolfFxCurve.FadeOut,
            seed = 1000 + i,
        };
    }

    /// <summary>
    /// Embers all start at the ball and spread by velocity alone. Sideways speed and life share a
    /// roll, while the upward speed has its own, so that far-flying embers are not simply the
    /// highest.
    /// </summary>
    static GolfParticle StreakEmber(Vector3 ball, int i)
    {
        float roll = Hash(i + 470);
        return new GolfParticle
        {
            position = ball,
            velocity = Outward(GoldenAngle * i) * (2.5f + 2.5f * roll) + Up(1.5f + 2f * Hash(i + 480)),
            colour = GolfStrikeFx.Recipe.EmberStart,
            colourMid = GolfStrikeFx.Recipe.EmberMid,
            colourEnd = GolfStrikeFx.Recipe.EmberEnd,
            life = 0.5f + 0.3f * roll,
            size = 0.1f,
            sizeEnd = 0.04f,
            gravity = 2.5f,
            drag = 1.5f,
            stretch = 0.14f,
            gain = 1.8f,
            additive = 0.6f,
            sprite = GolfFxSprite.Ember,
            kind = GolfFxKind.Streak,
            alphaCurve = GolfFxCurve.FadeOut,
            seed = 1100 + i,
        };
    }

    /// <summary>
    /// Divides the circle by LipSparks, so the caller's loop must run to that same count for an
    /// even ring. The 0.3 radians turn the whole ring by about 17 degrees.
    /// </summary>
    static GolfParticle LipSpark(Vector3 rim, int i)
    {
        float roll = Hash(i + 530);
        return new GolfParticle
        {
            position = rim + Up(0.08f),
            velocity = Up(1.6f + 0.8f * roll) + Outward(Maths.Tau * i / LipSparks + 0.3f) * (2f + 1.2f * roll),
            colour = Coral,
            colourMid = Cream,
            colourEnd = Coral.WithAlpha(0f),
            life = 0.4f + 0.15f * roll,
            size = 0.14f,
            sizeEnd = 0.05f,
            gravity = 4f,
            drag = 3f,
            spinRate = 240f,
            gain = 1.4f,
            additive = 1f,
            sprite = GolfFxSprite.Spark4,
            alphaCurve = GolfFxCurve.FadeOut,
            seed = 1200 + i,
        };
    }

    /// <summary>
    /// Index, angle, height and delay rise together, which draws the spiral: the last of fourteen
    /// glints sits 11.7 radians round, almost two turns, about 0.56 up, and starts 0.325 seconds
    /// late.
    /// </summary>
    static GolfParticle BoosterGlint(Vector3 ball, int i)
    {
        Vector3 outward = Outward(0.9f * i);
        // The cross product is level and at right angles to the outward direction, so each glint
        // sets off round the ball instead of away from it.
        return Twinkle with
        {
            position = ball + outward * 0.45f + Up(0.1f + 0.5f * i / BoosterGlints),
            velocity = Up(1.2f) + Vectors.Cross(outward, Vectors.Up) * 1.4f,
            colour = Turquoise,
            life = 0.55f,
            delay = 0.025f * i,
            size = 0.14f,
            sizeEnd = 0.05f,
            drag = 1.8f,
            sprite = GolfFxSprite.Glint,
            seed = 1300 + i,
        };
    }
}
