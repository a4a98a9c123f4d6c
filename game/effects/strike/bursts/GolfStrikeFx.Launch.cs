/*
 * Plays the burst of a shot at the moment the ball is struck. Launch seeds the random generator
 * from the ball's position, begins the flight and its trail, then packs the geometry into a Strike
 * and passes it to the method for the grade. Those methods combine craters, clods, clippings,
 * dust, rings and sparkles, and use the shared shotScale to fit some sizes to the shot. Whatever
 * comes out of the turf depends on Strike.TearsTurf, which is false for a putter.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;
using Grade = Drelling.GolfShotFeel.Grade;

namespace Drelling;

// The burst as the ball leaves the ground.
public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// Starts a flight with the burst and the trail of its grade; a boost has neither. The burst is the same on every
    /// surface. A putt tears no turf, and what is left of its burst is smaller.
    /// </summary>
    public void Launch(
        Grade grade, float intensity, Vector3 ball, Vector3 ground, SurfaceType surface,
        Vector3 dir, Club club, Trail? trail)
    {
        // Leaving before BeginFlight means that a boost neither begins a new flight here nor
        // changes the trail.
        if (grade == Grade.Boost)
            return;

        random.Seed(ball);
        BeginFlight(grade, intensity, ball, club);
        UseTrail(trail, grade, intensity);

        // The ground point is lifted once here, so the burst methods use it as it is. The heading
        // is flattened and falls back to forward, which gives a shot straight up a usable
        // direction.
        var strike = new Strike(
            ball, ground + Up(GroundLift), DirectionOr(dir.WithY(0f), Vectors.Forward), club != Club.Putter);
        switch (grade)
        {
            case Grade.Duff or Grade.Soft:
                LaunchMishit(strike, duff: grade == Grade.Duff);
                break;
            case Grade.Clean or Grade.Great:
                LaunchClean(strike, great: grade == Grade.Great);
                break;
            case Grade.Perfect:
                LaunchPerfect(strike);
                break;
            case Grade.Hot:
                LaunchHot(strike);
                break;
        }
    }

    /// <summary>
    /// Duff and soft shots share these steps and differ in amounts and colours; only a duff also
    /// throws chunks of turf.
    /// </summary>
    void LaunchMishit(in Strike strike, bool duff)
    {
        if (strike.TearsTurf)
        {
            Colour crater = duff ? Divot.WithAlpha(DivotAlpha) : Crater.WithAlpha(CraterAlpha);
            Mark(strike.Ground, duff ? DuffCrater : SoftCrater, CraterLife, crater);
            Clods(strike.Ground, Count(duff ? DuffClods : SoftClods));
            if (duff)
                TurfChunks(strike.Ground, Count(DuffTurfChunks), strike.Heading);
        }

        // Every third puff, starting with the second, is dirt and the others are tan: five puffs
        // run tan, dirt, tan, tan, dirt. A single puff is therefore tan.
        for (int i = 0; i < Count(duff ? DuffDust : SoftDust); i++)
            MishitDust(strike, i % 3 == 1 ? Dirt : Tan);
        Squash(duff ? DuffSquash : SoftSquash, SoftSquashTau, SoftSquashHz);
    }

    void LaunchClean(in Strike strike, bool great)
    {
        if (strike.TearsTurf)
            Clippings(strike.Ground, Count(CleanClippings), Clipping1, Clipping2);
        // A clean shot ends with its clippings, so a clean putt adds no particles here.
        if (!great)
            return;

        for (int i = 0; i < Count(GreatSparkles); i++)
        {
            // The sparkles start in a shell round the ball, at least 0.1 from its centre. Their
            // size follows shotScale, but the radius of the shell does not.
            Sparkle(
                strike.Ball + random.Unit() * random.Range(0.1f, GreatSparkleRadius),
                Up(random.Range(0.3f, 0.7f)) + random.Unit() * 0.3f,
                random.Range(GreatSparkleMin, GreatSparkleMax) * shotScale,
                GreatSparkleLife * random.Range(0.85f, 1.15f),
                GreatSparkle,
                arms: false);
        }
    }

    void LaunchPerfect(in Strike strike)
    {
        GlowRing(strike.Ground, PerfectRing * shotScale, PerfectRingLife, PerfectGold.WithAlpha(PerfectRingAlpha));
        for (int i = 0; i < Count(PerfectSparkles); i++)
        {
            // Only the level offset is multiplied by shotScale below. The height above the ball,
            // up to 0.3, is the same for shots of any scale.
            Vector3 outward = random.Planar() * random.Range(PerfectSparkleRadiusMin, PerfectSparkleRadiusMax);
            Sparkle(
                strike.Ball + outward * shotScale + Up(random.Range(0f, 0.3f)),
                Up(random.Range(PerfectSparkleUpMin, PerfectSparkleUpMax)),
                random.Range(PerfectSparkleMin, PerfectSparkleMax),
                random.Range(PerfectSparkleLifeMin, PerfectSparkleLifeMax),
                Colour.Lerp(PerfectSparkle1, PerfectSparkle2, random.Next()),
                arms: true);
        }

        // The ring and the sparkles above are shown for a putt as well; the clippings are not.
        if (strike.TearsTurf)
            Clippings(strike.Ground, Count(PerfectClippings), Clipping1, Clipping2);

        StartStarburst();
        punchAge = 0f;
        Shake(PerfectShake, PerfectShakeTime);
        Squash(PerfectStretch, PerfectStretchTau, hz: 0f);
    }

    /// <summary>
    /// The size given is the starting one: GrowingRing makes the ring end at that size times
    /// GlowRingGrowth.
    /// </summary>
    void GlowRing(Vector3 at, float size, float life, Colour colour) =>
        Emit(Tag.GlowRing, GrowingRing(at, size, GlowRingGrowth, life, colour) with { additive = GlowRingAdditive });

    void Clods(Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Initialisers run in the order written and each takes its draws from the seeded
            // generator. Moving colour below velocity would change how every clod of a given shot
            // looks and flies.
            EmitSpinning(Tag.Debris, DebrisSpinRate, DebrisShape with
            {
                position = at,
                colour = random.Next() < ClodGrassShare ? Grass : random.Pick(Earth1, Earth2),
                velocity = Toss(ClodOutMin, ClodOutMax, ClodUpMin, ClodUpMax),
                size = random.Range(ClodMin, ClodMax),
                life = random.Range(ClodLifeMin, ClodLifeMax),
            });
        }
    }

    void TurfChunks(Vector3 at, int count, Vector3 heading)
    {
        for (int i = 0; i < count; i++)
        {
            // Chunks do not go through EmitSpinning, whose rate can come out near zero. Theirs is
            // at least 360 degrees per second, either way round. Subtracting the heading makes
            // them fly back, away from the shot's direction.
            Emit(Tag.Debris, DebrisShape with
            {
                kind = GolfFxKind.Card3D,
                position = at + Up(0.05f),
                velocity = Toss(ClodOutMin, ClodOutMax, TurfChunkUpMin, TurfChunkUpMax) - heading * 0.4f,
                size = random.Range(TurfChunkMin, TurfChunkMax),
                life = TurfChunkLife * random.Range(0.85f, 1.1f),
                colour = random.Pick(TurfChunk1, TurfChunk2),
                spin = random.Spin(),
                spinRate = random.Range(360f, 720f) * random.Sign(),
                aspect = 0.75f,
            });
        }
    }

    void MishitDust(in Strike strike, Colour colour)
    {
        // The same direction places the puff and moves it, so the dust spreads from the strike
        // instead of crossing it. The heading terms shift it behind the ball.
        Vector3 outward = random.Planar();
        // Drawn once and kept, so that the end size is a fixed multiple of this puff's own start
        // size.
        float size = shotScale * LaunchDust * random.Range(0.8f, 1.1f);
        EmitSpinning(Tag.Dust, DustSpinRate, DustShape with
        {
            position = strike.Ground + outward * (random.Range(0.15f, 0.4f) * shotScale)
                - strike.Heading * 0.15f + Up(0.1f),
            velocity = outward * random.Range(0.3f, 0.7f) + Up(random.Range(0.3f, 0.6f)) - strike.Heading * 0.2f,
            size = size,
            sizeEnd = size * LaunchDustGrowth,
            life = LaunchDustLife * random.Range(0.9f, 1.15f),
            colour = colour.WithAlpha(LaunchDustAlpha),
        });
    }

    /// <summary>Where a shot starts, and the level direction in which it goes.</summary>
    readonly record struct Strike(Vector3 Ball, Vector3 Ground, Vector3 Heading, bool TearsTurf);
}
