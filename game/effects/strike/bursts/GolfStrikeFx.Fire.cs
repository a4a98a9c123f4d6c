/*
 * Emits the flames, embers, smoke and scorch marks of a hot shot, once at the strike and again
 * where the ball lands burning. LaunchHot and LandBurning set the counts and places, and the
 * smaller methods each shape one kind of particle and pass it to the pool. They share one random
 * generator, so the order of the calls and of the draws inside them is part of the look. Count
 * halves the numbers under reduced motion.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// A shot that was hit too hard: it bursts into flame, and scorches the ground if it lands still burning.
public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// Reads intensity and shotScale, which BeginFlight sets, so the flight must have begun or the
    /// values of the shot before are used.
    /// </summary>
    void LaunchHot(in Strike strike)
    {
        HotCoreFlash(strike.Ball);
        for (int i = 0; i < Count(HotFlames); i++)
            Ignite(strike);
        for (int i = 0; i < Count(HotEmbers); i++)
        {
            // For a level heading of unit length the axis leans 45 degrees back from upright, so
            // embers fly up and away behind the shot. Cone normalises it.
            Vector3 heading = random.Cone(Vectors.Up - strike.Heading, HotEmberCone);
            Ember(strike.Ball, heading * random.Range(HotEmberSpeedMin, HotEmberSpeedMax), LaunchEmberStretch);
        }

        // Scorch and clods need torn turf; the smoke below comes either way.
        if (strike.TearsTurf)
        {
            Mark(strike.Ground, HotScorch, HotScorchLife, Scorch.WithAlpha(HotScorchAlpha));
            for (int i = 0; i < Count(HotClods); i++)
                ScorchedClod(strike.Ground);
        }

        // The count needs its Recipe prefix because the method of the same name hides it here.
        HotSmoke(strike.Ground - strike.Heading * 0.2f, Count(Recipe.HotSmoke), shotScale);
        Shake(HotShakeBase + HotShakePerIntensity * intensity, HotShakeTime, kickAway: -strike.Heading);
        Squash(HotStretch, HotStretchTau, hz: 0f);
    }

    /// <summary>
    /// Call it after any EndFlight for the same shot, as that sets coolWisps to zero and would cut
    /// the smoke short.
    /// </summary>
    void LandBurning(Vector3 at)
    {
        HotSmoke(at, Count(HotLandSmoke), scale: 1f);
        for (int i = 0; i < Count(HotLandEmbers); i++)
            Ember(at, random.Cone(Vectors.Up, 60f) * random.Range(1.5f, 3f), EmberStretch);
        Mark(at, HotLandScorch, HotLandScorchLife, Scorch.WithAlpha(HotLandScorchAlpha));
        // Drops credit left from earlier wisps, which EndFlight does not reset. AgeFlight then
        // runs coolWisps down to zero.
        wispCredit = default;
        coolWisps = CoolWispTime;
    }

    /// <summary>
    /// Takes no random draw, so changing it leaves the flames that follow as they were.
    /// </summary>
    void HotCoreFlash(Vector3 ball) => Emit(Tag.Flame, new GolfParticle
    {
        position = ball,
        size = HotCoreSize * shotScale,
        sizeEnd = HotCoreSize * HotCoreGrowth * shotScale,
        life = HotCoreLife,
        colour = HotCore.WithAlpha(HotCoreAlpha),
        additive = HotCoreAdditive,
        gain = 1.1f,
        alphaCurve = GolfFxCurve.FadeOut,
        sizeCurve = GolfFxCurve.EaseOutGrow,
    });

    /// <summary>One tongue of flame, blown back against the shot.</summary>
    void Ignite(in Strike strike)
    {
        // Level and square to the shot. It has unit length just for a level heading, and a steeper
        // one narrows the spread.
        Vector3 side = Vectors.Cross(Vectors.Up, strike.Heading);
        Vector3 at = strike.Ball + side * random.Within(HotFlameSpread) + Up(random.Range(-0.1f, 0.15f));
        Vector3 velocity = -strike.Heading * (HotFlameBack * random.Range(0.6f, 1f))
            + Up(HotFlameUp * random.Range(0.5f, 1f))
            + side * random.Within(0.5f);
        // Drawn once and kept, because sizeEnd must be a share of the same size; a second draw
        // would also shift those after it.
        float size = random.Range(HotFlameMin, HotFlameMax) * shotScale;
        Emit(Tag.Flame, FireShape with
        {
            sprite = GolfFxSprite.Ember,
            position = at,
            velocity = velocity,
            size = size,
            sizeEnd = size * 0.4f,
            life = HotFlameLife * random.Range(0.8f, 1.2f),
            colour = IgniteStart,
            colourMid = IgniteMid,
            colourEnd = IgniteEnd,
            additive = HotFlameAdditive,
            stretch = HotFlameStretch,
            aspect = 1.2f,
            gain = 1.05f,
            alphaCurve = GolfFxCurve.FadeOut,
        });
    }

    /// <summary>
    /// The callers draw the velocity first, then size and life are drawn here. The size ignores
    /// shotScale, so a putter's embers are as large as any.
    /// </summary>
    void Ember(Vector3 at, Vector3 velocity, float stretch)
    {
        float size = random.Range(HotEmberMin, HotEmberMax);
        Emit(Tag.Ember, EmberShape with
        {
            position = at,
            velocity = velocity,
            size = size,
            sizeEnd = size * 0.4f,
            life = random.Range(HotEmberLifeMin, HotEmberLifeMax),
            colour = EmberStart,
            colourMid = EmberMid,
            colourEnd = EmberEnd,
            drag = EmberDrag,
            additive = EmberAdditive,
            stretch = stretch,
            gain = 1.4f,
        });
    }

    /// <summary>
    /// Five draws in order: two for the cone, then speed, size and life.
    /// </summary>
    void ScorchedClod(Vector3 at) => EmitSpinning(Tag.Debris, 360f, DebrisShape with
    {
        position = at,
        velocity = random.Cone(Vectors.Up, 55f) * random.Range(HotClodSpeedMin, HotClodSpeedMax),
        size = random.Range(ClodMin, ClodMax),
        life = random.Range(ClodLifeMin, ClodLifeMax),
        colour = HotClod,
    });

    /// <summary>Dark puffs, one after another.</summary>
    void HotSmoke(Vector3 at, int count, float scale)
    {
        for (int i = 0; i < count; i++)
        {
            // Delays split HotSmokeOver evenly from zero: four puffs start at 0, 1/4, 1/2 and 3/4
            // of it. With a count of zero the loop never runs, so nothing is divided by it.
            EmitSpinning(Tag.Dust, DustSpinRate, DustShape with
            {
                position = at + random.Planar() * random.Range(0.1f, 0.3f) + Up(0.15f),
                velocity = random.Planar() * random.Range(0f, 0.25f) + Up(HotSmokeUp),
                size = HotSmokeSize * scale,
                sizeEnd = HotSmokeSize * HotSmokeGrowth * scale,
                life = HotSmokeLife,
                delay = i * HotSmokeOver / count,
                colour = HotSmokeColour.WithAlpha(HotSmokeAlpha),
            });
        }
    }
}
