using static Drelling.GolfCelebration;

namespace Drelling;

// A rocket with its trail, and the burst at its top.
public sealed partial class GolfUiParticles
{
    /// <summary>A firework's particles are tagged with these plus its index.</summary>
    public const int SparkTag = 10, HaloTag = 20, LaunchTag = 30;

    /// <summary>A burst's radius, as a share of the canvas's height.</summary>
    public const float FireworkReach = 0.15f;

    public const float LaunchDrag = 6f;
    public const float SparkDrag = 3.4f, SparkDroop = 0.5f;
    public const float SparkWidth = 64f, SparkLength = 84f, SparkStretch = 0.05f;
    public const float SparkLifeMin = 0.95f, SparkLifeMax = 1.15f;
    public const float HaloSize = 2.6f, HaloAlpha = 0.4f;
    public const float GlowSize = 1.7f, GlowAlpha = 0.7f;
    public const float SparkGain = 1.15f, CoreGain = 2f, TrailGain = 1.3f, GlowGain = 1.6f;

    /// <summary>Sparks stay so many cup radii from the cup's centre.</summary>
    public const float SparkCupClear = 1.35f;

    const int TrailGlows = 14;
    const float TrailEvery = 0.02f;
    const int Sparks = 32;
    const int Twinkles = 10;
    const int SparksPerTwinkle = 3;

    /// <summary>
    /// The speed at which a spark from <paramref name="start"/> stops short of the cup, if it would reach it.
    /// </summary>
    public static float ClearOfCup(Vector2 start, Vector2 dir, float speed, Vector2 cup, float cupRadius)
    {
        Vector2 toCup = cup - start;
        float ahead = Vectors.Dot(dir, toCup);
        float clearance = SparkCupClear * cupRadius;
        float halfChordSquared = clearance * clearance - (toCup.SqrMagnitude() - ahead * ahead);
        if (cupRadius <= 0f || ahead <= 0f || halfChordSquared <= 0f)
            return speed;

        // Under its drag a spark travels its speed divided by the drag.
        float room = 0.92f * (ahead - Maths.Sqrt(halfChordSquared));
        return speed / SparkDrag > room ? Maths.Max(room, 0f) * SparkDrag : speed;
    }

    /// <summary>
    /// A rocket that slows down to arrive as its flight ends. Every rocket flies alike, whatever the seed.
    /// </summary>
    public void FireworkLaunch(int index, int seed, Vector2 from, Vector2 to, float flight, Colour colour)
    {
        if (flight <= 0f)
            return;

        Vector2 wayToRest = (to - from) / ShareFlown(flight);
        Vector2 size = new Vector2(16f, 46f) * SizeScale;
        Add(Particle(Mode.Launch, GolfFxSprite.Ember, from, size, Lit(Cream, SparkGain)) with
        {
            vel = wayToRest * LaunchDrag,
            life = flight,
            dragUp = LaunchDrag,
            dragDown = LaunchDrag,
            stretch = 0.03f,
            colour2 = Lit(colour, SparkGain),
            tag = LaunchTag + index,
        });

        Colour32 trail = Lit(Colour.Lerp(Cream, LightGold, 0.4f), TrailGain);
        for (int i = 0; i < TrailGlows; i++)
        {
            float passedAt = TrailEvery * i;
            P glow = Light(from + wayToRest * ShareFlown(passedAt), 24f * SizeScale, trail, 0.25f);
            Add(glow with { age = -passedAt, scale1 = 0.5f, alpha = 0.9f, tag = LaunchTag + index });
        }

        static float ShareFlown(float seconds) => Maths.FollowShare(LaunchDrag, seconds);
    }

    /// <summary>
    /// Sparks that turn from one colour to the other, over a dark halo that makes them read on a bright course.
    /// </summary>
    public void FireworkBurst(int index, int seed, Vector2 at, Colour a, Colour b, Vector2 cup, float cupRadius)
    {
        float reach = FireworkReach * CanvasSize.Y;
        AddBurstLights(index, at, a, reach);

        Vector2 size = new Vector2(SparkWidth, SparkLength) * SizeScale;
        P spark = Particle(Mode.Spark, GolfFxSprite.Ember, at, size, Lit(a, SparkGain)) with
        {
            colour2 = Lit(b, SparkGain),
            gravity = SparkDroop * SparkDrag * reach,
            dragUp = SparkDrag,
            dragDown = SparkDrag,
            stretch = SparkStretch,
            tag = SparkTag + index,
        };
        for (int i = 0; i < Sparks; i++)
        {
            var roll = new Rolls(seed * 41 + i);
            Vector2 heading = Vectors.OnCircle(seed * 0.37f + i * Spray.GoldenAngle);
            spark.vel = heading * ClearOfCup(at, heading, SparkDrag * reach * (0.85f + 0.3f * roll[1]), cup, cupRadius);
            spark.life = Maths.Lerp(SparkLifeMin, SparkLifeMax, roll[2]);
            Add(spark);
            if (i % SparksPerTwinkle == 0 && i / SparksPerTwinkle < Twinkles)
                AddTwinkle(spark, i / SparksPerTwinkle);
        }
    }

    void AddBurstLights(int index, Vector2 at, Colour colour, float reach)
    {
        Add(Particle(Mode.Halo, GolfFxSprite.RimDisc, at, new Vector2(HaloSize * reach), Lit(Ink, 1f)) with
        {
            life = 1.1f,
            scale0 = 0.85f,
            scale1 = 1.08f,
            alpha = HaloAlpha,
            under = true,
            tag = HaloTag + index,
        });
        Add(Light(at, 0.62f * reach, Lit(Cream, CoreGain), 0.16f) with { scale0 = 0.7f, scale1 = 1.2f, alpha = 0.95f });
        Add(Light(at, GlowSize * reach, Lit(colour, GlowGain), 0.42f) with { scale0 = 0.55f, alpha = GlowAlpha });
        Colour32 pale = Lit(Colour.Lerp(colour, Cream, 0.5f), 1.2f);
        Add(Ring(at, 0.25f * reach, 0.9f * reach, 0.2f, pale) with { alpha = 0.6f });
    }

    /// <summary>A glint that flies unseen with its spark, and shows late in its life.</summary>
    void AddTwinkle(in P spark, int number)
    {
        float showAt = Maths.Lerp(0.45f, 0.7f, number / (Twinkles - 1f));
        Add(spark with
        {
            mode = Mode.Twinkle,
            sprite = GolfFxSprite.Spark4,
            showAt = showAt,
            life = showAt + TwinkleLife,
            w = 38f * SizeScale,
            h = 38f * SizeScale,
            colour = Lit(Cream, SparkGain),
            colour2 = default,
            tag = 0,
        });
    }
}
