/*
 * Answers a ball's contact with the ground with particles, marks, shake and squash. Land picks a
 * burst by surface, and on turf by speed too, while SandEntry covers a ball that rolls into a
 * bunker. Both seed the random generator from the ground point before they draw from it, and both
 * end in SandBurst when sand is thrown. Speed decides how many grains fly there, and a separate
 * scale shrinks the whole burst for an entry. The helpers below them turn those numbers into
 * single particles.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// What a ball throws up from turf and sand.
public sealed partial class GolfStrikeFx
{
    /// <summary>A slower landing leaves turf alone.</summary>
    public const float TurfMinLanding = 1.5f;

    /// <summary>The diameter of the ring sprite, as a share of its quad's width.</summary>
    const float RingDiameterPerSize = 2f * GolfVisualFx.RingRadiusPerSize;

    /// <summary>
    /// The centre of the latest sand burst, before the lift is added. For an entry this is the
    /// point ahead of the ball, not the ball's own.
    /// </summary>
    public Vector3 LastSandBurst { get; private set; }

    /// <summary>The ball has come down. Water shows nothing here: that is <see cref="Splash"/>.</summary>
    public void Land(Vector3 ground, SurfaceType surface, float speed, Vector3 velocity)
    {
        random.Seed(ground);
        Vector3 at = ground + Up(GroundLift);
        // Cooling starts on water too, though LandBurning is skipped there. On other surfaces the
        // ordinary burst below still follows the burning one.
        if (Burning)
        {
            if (surface != SurfaceType.Water)
                LandBurning(at);
            StartCooling();
        }

        // Sand bursts at any speed, turf only from TurfMinLanding up. SandBurst takes the bare
        // ground point because it adds GroundLift itself; given the raised point it would lift
        // twice.
        if (surface == SurfaceType.Sand)
            SandBurst(ground, velocity, speed, scale: 1f, landing: true);
        else if (surface != SurfaceType.Water && speed >= TurfMinLanding)
            LandOnTurf(at, surface, speed);
    }

    /// <summary>The ball rolls into a bunker: a smaller burst, a little ahead of it.</summary>
    public void SandEntry(Vector3 ground, Vector3 velocity, float scale)
    {
        random.Seed(ground);
        Vector3 level = velocity.WithY(0f);
        // Without level motion the direction falls back to zero, so the burst stays at the ground
        // point itself.
        Vector3 ahead = ground + DirectionOr(level, Vector3.Zero) * SandEntryInset;
        SandBurst(ahead, velocity, level.Magnitude(), Maths.Clamp01(scale), landing: false);
    }

    void LandOnTurf(Vector3 at, SurfaceType surface, float speed)
    {
        // A green sheds no grass: it gets one ring and one puff, whatever the speed. Only the
        // squash below varies there.
        if (surface == SurfaceType.Green)
        {
            Ripple(at, GreenRing, GreenRingLife, GreenRingColour.WithAlpha(GreenRingAlpha));
            Dust(at, Up(0.2f), TurfDustSize, TurfDustLife, FairwayDust.WithAlpha(GreenDustAlpha));
        }
        else
        {
            // Grows in step with speed but stays between the two limits, so a very hard landing
            // cannot throw an unlimited number of pieces.
            float amount = Maths.Clamp(TurfCountPerSpeed * speed, TurfCountMin, TurfCountMax);
            ThrowGrass(at, surface == SurfaceType.Rough, amount);
        }

        Squash(TurfSquash * Maths.Clamp01(speed / TurfSquashSpeed), TurfSquashTau, TurfSquashHz);
    }

    void ThrowGrass(Vector3 at, bool rough, float amount)
    {
        if (rough)
            Clippings(at, Count(amount * RoughClippings), Rough1, Rough2);
        else
            Clippings(at, Count(amount * FairwayClippings), Clipping1, Clipping2);

        for (int i = 0; i < Count(amount * TurfDust); i++)
        {
            Dust(
                at + random.Planar() * random.Range(0f, 0.15f),
                random.Planar() * random.Range(0.2f, 0.5f) + Up(0.3f),
                TurfDustSize, TurfDustLife, FairwayDust.WithAlpha(TurfDustAlpha));
        }
    }

    void SandBurst(Vector3 ground, Vector3 velocity, float speed, float scale, bool landing)
    {
        LastSandBurst = ground;
        Vector3 at = ground + Up(GroundLift);
        float force = Maths.Clamp01(speed / SandSpeedFull);
        // Scale cuts the counts in proportion but the width only down to 0.7. At scale 0.5 there
        // are about half the grains, in a burst 0.85 as wide.
        float width = Maths.Lerp(0.7f, 1f, scale);

        for (int left = Count(Maths.Lerp(SandGrainsMin, SandGrainsMax, force) * scale); left > 0; left--)
            SprayGrain(at, Toss(SandOutMin, SandOutMax, SandUpMin, SandUpMax) + velocity.WithY(0f) * SandForward);
        SandCrownRing(at, width, landing ? SandCrownGrowth : SandEntryCrownGrowth);
        CrownGrains(at, Count(Maths.Lerp(SandCrownGrainsMin, SandCrownGrainsMax, force) * scale));
        for (int i = 0; i < Count(SandDust * scale); i++)
            SandPuff(at, landing);
        Mark(at, SandCrater * width, SandCraterLife, SandCraterColour.WithAlpha(SandCraterAlpha));
        // An entry stops here, so the rim, the shake and the squash belong to landings alone.
        if (!landing)
            return;

        // Raised slightly above the crater, so that the two flat marks do not share a plane.
        CraterRim(at + Up(0.005f), SandRim * width);
        Shake(SandShake, SandShakeTime);
        Squash(SandSquash, TurfSquashTau, TurfSquashHz);
    }

    void SprayGrain(Vector3 at, Vector3 velocity) => Emit(Tag.Grain, DebrisShape with
    {
        position = at,
        velocity = velocity,
        size = random.Range(SandGrainMin, SandGrainMax),
        life = random.Range(SandGrainLifeMin, SandGrainLifeMax),
        colour = SandGrain(),
    });

    void SandCrownRing(Vector3 at, float width, float growth)
    {
        // Turns the wanted ring diameter into a quad width. If the ring filled 0.8 of its quad, a
        // ring 2 units across would need a quad 2.5 wide.
        float size = SandCrown * width / RingDiameterPerSize;
        Emit(Tag.Ripple, GrowingRing(at, size, growth, SandCrownLife, SandCrownColour.WithAlpha(SandCrownAlpha)));
    }

    void CrownGrains(Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Grains are spaced evenly round the circle and then shifted by up to 0.3 of a step
            // either way, so neighbours never swap places. With 12 grains a step is 30 degrees and
            // the shift at most 9. A count of zero skips the loop, and with it the division.
            Vector3 outward = Outward(Maths.Tau * (i + random.Within(0.3f)) / count);
            Emit(Tag.Grain, DebrisShape with
            {
                position = at + outward * 0.15f,
                velocity = outward * (SandCrownOut * random.Range(0.8f, 1.2f))
                    + Up(random.Range(SandCrownUpMin, SandCrownUpMax)),
                size = random.Range(SandCrownGrainMin, SandCrownGrainMax),
                life = random.Range(SandCrownLifeMin, SandCrownLifeMax),
                colour = SandGrain(),
            });
        }
    }

    void SandPuff(Vector3 at, bool landing)
    {
        Vector3 outward = random.Planar();
        float speed = SandDustOut * random.Range(1f, 1.5f) * (landing ? 1f : SandEntryDustSpread);
        EmitSpinning(Tag.Dust, 30f, DustShape with
        {
            position = at + outward * (random.Range(0f, 0.15f) + (landing ? SandEntryDustMax : SandEntryDustMin)),
            velocity = outward * speed + Up(SandDustUp),
            size = SandDustSize,
            sizeEnd = SandDustSize * SandDustGrowth,
            life = random.Range(SandDustLifeMin, SandDustLifeMax),
            colour = SandDustColour.WithAlpha(SandDustAlpha),
        });
    }

    /// <summary>Three rings side by side, because one alone is too thin.</summary>
    void CraterRim(Vector3 at, float diameter)
    {
        // The diameters lie half of SandRimWidth apart: for a diameter of 1 and a width of 0.2
        // they are 0.9, 1 and 1.1. The inner and outer rings are fainter, which softens the edge.
        for (int ring = -1; ring <= 1; ring++)
        {
            float size = (diameter + SandRimWidth / 2f * ring) / RingDiameterPerSize;
            Colour colour = SandRimColour.WithAlpha(SandRimAlpha * (ring == 0 ? 1f : 0.7f));
            Mark(at, size, SandCraterLife, colour, GolfFxSprite.Ring);
        }
    }

    /// <summary>
    /// One draw is tested against rising limits, so each share is the gap between two of them: 0.15
    /// for Sand3, 0.1 for Sand2, and for Sand1 whatever lies between SandShadedShare and 0.75.
    /// </summary>
    Colour SandGrain() => random.Next() switch
    {
        < SandShadedShare => SandShade,
        < 0.75f => Sand1,
        < 0.9f => Sand3,
        _ => Sand2,
    };
}
