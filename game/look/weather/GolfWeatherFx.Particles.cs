/*
 * Turns the seed of an attempt into a particle. Emit calls one of these methods for each attempt
 * that is due, with a seed from the range of that kind, such as 6000 to 6996 for leaves. The
 * method hashes a point of the viewport and a height, has Air.Ground turn them into a place in the
 * world, and gives up when there is none; ripples and sparkles need water there as well. What
 * passes goes to the effects object that the frame's Air carries. A lost attempt is not retried,
 * as the caller has already moved on to the next seed.
 */
using static Drelling.GolfVisualFx;

namespace Drelling;

// One recipe for each kind of particle. All that varies is hashed from the seed.
public sealed partial class GolfWeatherFx
{
    const float RippleLife = 0.5f;
    const float PetalLifeMin = 4f;
    const float PetalLifeMax = 6f;
    const float WindLineLife = 1.1f;

    static readonly Colour[] LeafColours =
        [new(0.98f, 0.52f, 0.16f), new(0.88f, 0.28f, 0.15f), new(0.97f, 0.76f, 0.25f)];

    /// <summary>
    /// The same seed gives the same value, so each property adds its own offset to the seed. Two
    /// properties with one offset would rise and fall together.
    /// </summary>
    static float Between(float least, float most, int seed) => Maths.Lerp(least, most, Hash(seed));

    /// <summary>
    /// The caller has already counted this attempt in WindLines, so giving up here leaves the count
    /// as it is.
    /// </summary>
    static void EmitWindLine(in Air air, int seed)
    {
        Vector3? spot =
            air.Ground(Between(0.05f, 0.95f, seed), Between(0.1f, 0.9f, seed + 3), Between(0.4f, 1.2f, seed + 7));
        if (spot is not { } at)
            return;

        // Strength drives both speed and opacity. A wind of 1.025 lies halfway from WindCalm to
        // WindFull, so strength is 0.5: the speed is 4.5 before the hashed 15% either way, and the
        // opacity 0.425.
        float strength = WindStrength(air.Wind);
        air.Fx.Emit(new GolfParticle
        {
            position = at,
            velocity = air.Wind.Normalized().AtHeight(0f) * (3f + 3f * strength) * Between(0.85f, 1.15f, seed + 11),
            colour = Colour.Grey(1f, 0.3f + 0.25f * strength),
            colourEnd = Colour.Grey(1f, 0f),
            life = WindLineLife,
            size = 0.035f,
            sizeEnd = 0.02f,
            additive = 0.5f,
            wobble = 0.12f,
            wobbleHz = 1.3f,
            stretch = 0.22f,
            kind = GolfFxKind.Streak,
            alphaCurve = GolfFxCurve.FadeInOut,
            sizeCurve = GolfFxCurve.Constant,
            seed = seed,
        });
    }

    /// <summary>
    /// Breezy weather calls for petals whatever the wind vector is, so Downwind needs a direction
    /// to fall back on. The speed is applied before AtHeight, which keeps the fall of 0.15 out of
    /// the scaling.
    /// </summary>
    static void EmitPetal(in Air air, int seed)
    {
        Vector3? spot =
            air.Ground(Between(0.05f, 0.95f, seed), Between(0.1f, 0.9f, seed + 3), Between(1.6f, 3f, seed + 7));
        if (spot is not { } at)
            return;

        air.Fx.Emit(new GolfParticle
        {
            position = at,
            velocity = (air.Downwind(new Vector2(0.8f, -0.6f)) * Between(1.1f, 1.7f, seed + 13)).AtHeight(-0.15f),
            colour = Hash(seed + 11) < 0.6f ? new Colour(1f, 0.74f, 0.82f) : new Colour(1f, 0.97f, 0.9f),
            life = Between(PetalLifeMin, PetalLifeMax, seed + 17),
            size = 1f / 12f,
            gravity = 0.25f,
            drag = 0.6f,
            spin = Between(0f, 360f, seed + 19),
            spinRate = Between(120f, 280f, seed + 23),
            wobble = 0.25f,
            wobbleHz = 0.6f,
            aspect = 1.3f,
            sprite = GolfFxSprite.Card,
            kind = GolfFxKind.Card3D,
            alphaCurve = GolfFxCurve.FadeInOut,
            sizeCurve = GolfFxCurve.Constant,
            seed = seed,
        });
    }

    /// <summary>
    /// The seed comes from drops, which counts attempts, and not from Ripples, which counts
    /// successes. Taken from Ripples, a seed that lands on dry ground would come up again for good.
    /// </summary>
    void EmitRipple(in Air air, int seed)
    {
        Vector3? spot = air.Ground(Between(0.05f, 0.95f, seed), Between(0.08f, 0.92f, seed + 5), 0.02f);
        // Ground settles on land and water alike, so the land is sorted out here. The more land is
        // in view, the fewer ripples appear.
        if (spot is not { } at || !air.IsOverWater(at))
            return;

        air.Fx.Ring(at, new Colour(0.9f, 0.96f, 1f, 0.4f), 0.02f, Between(0.2f, 0.3f, seed + 9), RippleLife);
        Ripples++;
    }

    /// <summary>
    /// Leaves goes up only once a place is found, while airTries in the caller moves the seed on
    /// either way.
    /// </summary>
    void EmitLeaf(in Air air, int seed)
    {
        Vector3? spot =
            air.Ground(Between(0.05f, 0.95f, seed), Between(0.1f, 0.9f, seed + 3), Between(2f, 3.6f, seed + 7));
        if (spot is not { } at)
            return;

        // The remainder in the choice of colour below guards the end of the table: a hash of
        // exactly 1 would give index 3 of 3, and wraps to 0.
        Leaves++;
        air.Fx.Emit(new GolfParticle
        {
            position = at,
            velocity = (air.Downwind(new Vector2(0.7f, -0.7f)) * Between(0.7f, 1.2f, seed + 13)).AtHeight(-0.3f),
            colour = LeafColours[(int)(Hash(seed + 11) * LeafColours.Length) % LeafColours.Length],
            life = Between(4.5f, 6f, seed + 17),
            size = 0.13f,
            gravity = 0.32f,
            drag = 0.7f,
            spin = Between(0f, 360f, seed + 19),
            spinRate = Between(90f, 290f, seed + 23),
            wobble = 0.4f,
            wobbleHz = 0.5f,
            aspect = 1.15f,
            sprite = GolfFxSprite.Leaf,
            kind = GolfFxKind.Card3D,
            alphaCurve = GolfFxCurve.FadeInOut,
            sizeCurve = GolfFxCurve.Constant,
            seed = seed,
        });
    }

    /// <summary>
    /// Like a ripple, a sparkle is dropped over land. It is given no velocity, and fades to nothing
    /// through the alpha of its end colour.
    /// </summary>
    void EmitSparkle(in Air air, int seed)
    {
        Vector3? spot = air.Ground(Between(0.03f, 0.97f, seed), Between(0.05f, 0.95f, seed + 3), 0.03f);
        if (spot is not { } at || !air.IsOverWater(at))
            return;

        Sparkles++;
        air.Fx.Emit(new GolfParticle
        {
            position = at,
            colour = new Colour(1f, 1f, 0.94f, 0.95f),
            colourEnd = new Colour(1f, 1f, 0.94f, 0f),
            life = Between(0.45f, 0.75f, seed + 5),
            size = Between(0.12f, 0.22f, seed + 7),
            sizeEnd = 0.03f,
            spin = 45f,
            gain = 1.4f,
            additive = 1f,
            sprite = GolfFxSprite.Glint,
            alphaCurve = GolfFxCurve.Twinkle,
            sizeCurve = GolfFxCurve.Constant,
            seed = seed,
        });
    }

    /// <summary>
    /// EmitBiomeAir comes here for any biome but Autumn and Coast; AirRate keeps those without air
    /// of their own from earning attempts.
    /// </summary>
    void EmitWisp(in Air air, int seed)
    {
        Vector3? spot =
            air.Ground(Between(0.1f, 0.9f, seed), Between(0.15f, 0.9f, seed + 3), Between(0.4f, 0.9f, seed + 7));
        if (spot is not { } at)
            return;

        Wisps++;
        // The drift is 0.35 in any wind, since Downwind gives only a direction. Both sizes use the
        // same hash, so a wisp grows by exactly 1, for instance from 2.7 to 3.7.
        air.Fx.Emit(new GolfParticle
        {
            position = at,
            velocity = air.Downwind(Vector2.UnitX).AtHeight(0f) * 0.35f,
            colour = new Colour(0.96f, 0.98f, 1f, 0.13f),
            life = Between(6f, 8f, seed + 11),
            size = 2.2f + Hash(seed + 13),
            sizeEnd = 3.2f + Hash(seed + 13),
            alphaCurve = GolfFxCurve.FadeInOut,
            sizeCurve = GolfFxCurve.Constant,
            seed = seed,
        });
    }
}
