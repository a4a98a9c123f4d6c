/*
 * Turns each call for an effect into GolfParticle descriptions and hands them to Emit. Scattered
 * effects build on Speck or ConfettiCard, which lift the point themselves, and adjust single
 * fields afterwards. Variation comes from the loop index, through angles, remainders and Hash, so
 * the same arguments describe the same particles. Fields left at zero take the defaults that
 * GolfParticle states.
 */
using static Drelling.Spray;

namespace Drelling;

// Ready-made rings, flares, small bursts and confetti.
public sealed partial class GolfVisualFx
{
    /// <summary>
    /// Shockwaves end here whatever their start, on a quad 1.6 / 0.385 = 4.16 wide. A start above
    /// 1.6 would make the ring shrink.
    /// </summary>
    public const float ShockwaveRadius = 1.6f;
    public const float ShockwaveLife = 0.35f;

    /// <summary>The radius of the ring sprite, as a share of its quad's width.</summary>
    public const float RingRadiusPerSize = 0.385f;

    /// <summary>How far the presets lift their particles, to keep them out of the ground.</summary>
    public const float LegacyLift = 0.04f;

    /// <summary>The tangent of the 25 degrees by which a cannon scatters.</summary>
    const float CannonSpread = 0.46630767f;

    static readonly Colour WaterSpray = new(0.7f, 0.95f, 0.95f, 0.8f);

    /// <summary>Whether a preset's particle adds light or covers what is behind it.</summary>
    public enum Look
    {
        Glow,
        Matte,
        Solid,
    }

    /// <summary>A ring on the ground that widens from one radius to the other.</summary>
    public void Ring(Vector3 point, Colour colour, float r0, float r1, float life, float delay = 0f) =>
        Emit(new GolfParticle
        {
            position = point,
            colour = colour,
            life = life,
            delay = delay,
            size = r0 / RingRadiusPerSize,
            sizeEnd = r1 / RingRadiusPerSize,
            sprite = GolfFxSprite.Ring,
            kind = GolfFxKind.Ground,
            alphaCurve = GolfFxCurve.FadeOut,
            sizeCurve = GolfFxCurve.EaseOutGrow,
        });

    /// <summary>
    /// Ring leaves its point as given, so the lift is added here; presets built on Speck must not
    /// add it again.
    /// </summary>
    public void Shockwave(Vector3 point, Colour colour, float r0) =>
        Ring(point + Up(LegacyLift), colour, r0, ShockwaveRadius, ShockwaveLife);

    /// <summary>A soft light that swells and fades.</summary>
    public void Flare(Vector3 point, Colour colour, float size0, float size1, float life, float alpha, float gain) =>
        Emit(new GolfParticle
        {
            position = point,
            colour = colour.WithAlpha(colour.A * alpha),
            life = life,
            size = size0,
            sizeEnd = size1,
            gain = gain,
            additive = 1f,
            alphaCurve = GolfFxCurve.EaseOutGrow,
            sizeCurve = GolfFxCurve.EaseOutGrow,
        });

    public void Burst(Vector3 point, Colour colour, bool ring)
    {
        const int Specks = 8;
        const float Life = 0.55f;
        if (ring)
            Emit(SpreadingRing(point, colour, Look.Glow, Life, 0.5f));
        // Specks 45 degrees apart. They have no gravity or drag, so they fly straight on while
        // they shrink.
        for (int i = 0; i < Specks; i++)
            Emit(Speck(point, colour, Look.Glow, Life, 0.16f, Outward(i * Maths.Tau / Specks) * 1.4f + Up(0.42f)));
    }

    /// <summary>Chips of the surface that was hit; on water, two rings as well.</summary>
    public void Impact(Vector3 point, SurfaceType surface)
    {
        const int Chips = 12;
        if (surface == SurfaceType.Water)
        {
            // Speck makes a Flat particle, which sorts with the air; Ground puts the rings beneath
            // the chips.
            Emit(SpreadingRing(point, WaterSpray, Look.Matte, 0.85f, 0.45f) with { kind = GolfFxKind.Ground });
            // It starts smaller and takes 1.1 seconds, not 0.85, to widen by the same 1.7, so it
            // stays inside the first ring.
            Emit(SpreadingRing(point, WaterSpray * 0.85f, Look.Matte, 1.1f, 0.15f) with { kind = GolfFxKind.Ground });
        }

        (Colour colour, float rise, float life, float gravity) = surface switch
        {
            SurfaceType.Water => (WaterSpray, 1.8f, 0.6f, 5f),
            SurfaceType.Sand => (new Colour(0.88f, 0.71f, 0.43f, 0.75f), 0.9f, 0.45f, 3f),
            _ => (new Colour(0.52f, 0.71f, 0.2f, 0.65f), 0.5f, 0.45f, 3f),
        };
        for (int i = 0; i < Chips; i++)
        {
            // Speed has four steps from 0.55 to 1.21 and size three from 0.1 to 0.17, so the
            // twelve chips take each pairing once. A water chip rises for 1.8 / 5 = 0.36 seconds
            // and would be back at its starting height after 0.72, but its life ends at 0.6.
            Vector3 velocity = Outward(GoldenAngle * i) * (0.55f + 0.22f * (i % 4)) + Up(rise);
            Emit(Speck(point, colour, Look.Matte, life, 0.1f + 0.035f * (i % 3), velocity) with { gravity = gravity });
        }
    }

    public void ShotAccent(Vector3 point, Colour colour, bool soft)
    {
        (Look look, float life, float size) = soft ? (Look.Matte, 0.3f, 0.13f) : (Look.Glow, 0.22f, 0.075f);
        for (int i = -1; i <= 1; i++)
            Emit(Speck(point, colour, look, life, size, new Vector3(0.35f * i, 0.35f, -0.2f * (i + 1))));
    }

    public void Sparkle(Vector3 point, Colour colour, int count, float radius)
    {
        for (int i = 0; i < count; i++)
        {
            // Between half the radius and all of it, which keeps the middle empty. Hash gets a
            // different offset for reach, height and life, so that they do not rise and fall
            // together.
            float reach = radius * (0.5f + 0.5f * Hash(i + 3));
            Vector3 at = point + Outward(GoldenAngle * i) * reach + Up(0.2f + 0.6f * Hash(i + 5));
            Emit(Speck(at, colour, Look.Glow, 0.5f + 0.2f * Hash(i), 0.12f, Up(0.6f)));
        }
    }

    public void DustPuff(Vector3 point, Colour colour)
    {
        const int Specks = 7;
        for (int i = 0; i < Specks; i++)
        {
            Vector3 velocity = Outward(Maths.Tau * i / Specks + 0.3f) * 0.9f + Up(0.225f);
            Emit(Speck(point, colour, Look.Matte, 0.45f, 0.18f + 0.05f * (i % 3), velocity));
        }
    }

    /// <summary>Cards thrown up and outward from a ring, in the palette's colours by turns.</summary>
    public void Confetti(
        Vector3 point, int count, IReadOnlyList<Colour> palette, float ringRadius, float outSpeed, float upSpeed)
    {
        for (int i = 0; i < count; i++)
        {
            Vector3 outward = Outward(GoldenAngle * i);
            Vector3 velocity =
                outward * (outSpeed * (0.6f + 0.8f * Hash(i))) + Up(upSpeed * (0.7f + 0.6f * Hash(i + 31)));
            // The palette needs at least one colour when count is above 0, since a remainder by
            // zero throws. The index is also the seed, which varies life and spin from card to
            // card.
            Emit(ConfettiCard(point + outward * ringRadius, palette[i % palette.Count], velocity, i));
        }
    }

    /// <summary>Cards shot in a cone.</summary>
    public void Cannon(Vector3 point, Vector3 direction, int count, IReadOnlyList<Colour> palette, float speed)
    {
        Vector3 axis = DirectionOr(direction, Vectors.Up);
        // For an upright axis the cross product vanishes, so a fixed side is used; with a zero
        // side every card would fly along the axis.
        Vector3 side = DirectionOr(Vectors.Cross(axis, Vectors.Up), Vectors.Right, shortest: 0.01f);
        Vector3 otherSide = Vectors.Cross(side, axis);
        for (int i = 0; i < count; i++)
        {
            // The root spreads the cards evenly over the cone's cross-section: a hash of 0.25
            // lands half way out. Without it they would crowd the axis. The largest offset, 0.466,
            // is 25 degrees off.
            Vector2 scatter = Vectors.OnCircle(GoldenAngle * i) * (Maths.Sqrt(Hash(i + 7)) * CannonSpread);
            // Unnormalised, a heading at the cone's edge would be 1.10 long, and its card that
            // much faster than one on the axis.
            Vector3 heading = (axis + side * scatter.X + otherSide * scatter.Y).Normalized();
            Vector3 velocity = heading * (speed * (0.75f + 0.5f * Hash(i + 11)));
            // Seeds start at 50, so a card gets another life and spin than Confetti's card of the
            // same index.
            Emit(ConfettiCard(point, palette[i % palette.Count], velocity, i + 50));
        }
    }

    /// <summary>One tumbling card, whose life and spin come from its seed.</summary>
    public static GolfParticle ConfettiCard(Vector3 point, Colour colour, Vector3 velocity, int seed) => new()
    {
        position = point + Up(LegacyLift),
        velocity = velocity,
        colour = colour,
        life = 1.5f + 0.5f * Hash(seed + 13),
        size = 0.75f / 7f,
        aspect = 1.6f,
        gravity = 7f,
        drag = 1.4f,
        spin = 360f * Hash(seed + 37),
        spinRate = 360f + 540f * Hash(seed + 17),
        sprite = GolfFxSprite.Card,
        kind = GolfFxKind.Card3D,
        alphaCurve = GolfFxCurve.Puff,
        seed = seed,
    };

    /// <summary>A level soft spot that shrinks as it fades.</summary>
    static GolfParticle Speck(Vector3 point, Colour colour, Look look, float life, float size, Vector3 velocity) =>
        new()
        {
            position = point + Up(LegacyLift),
            velocity = velocity,
            colour = colour,
            life = life,
            size = size,
            sizeEnd = size * 0.4f,
            additive = look == Look.Glow ? 1f : 0f,
            kind = GolfFxKind.Flat,
            alphaCurve = GolfFxCurve.FadeOut,
            sizeCurve = GolfFxCurve.FadeOut,
        };

    /// <summary>
    /// Keeps Speck's even change of size and its fade. From a size of 0.5 the width reaches 2.2,
    /// which takes the ring's radius from 0.19 to 0.85.
    /// </summary>
    static GolfParticle SpreadingRing(Vector3 point, Colour colour, Look look, float life, float size) =>
        Speck(point, colour, look, life, size, Vector3.Zero) with { sprite = GolfFxSprite.Ring, sizeEnd = size + 1.7f };
}
