using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// The kinds of particle that several bursts share.
public sealed partial class GolfStrikeFx
{
    /// <summary>Things on the ground are lifted by this much, to keep them out of it.</summary>
    const float GroundLift = 0.03f;

    /// <summary>Degrees per second, either way.</summary>
    const float DebrisSpinRate = 540f, DustSpinRate = 40f;

    /// <summary>A heavy chip of earth, stone, bark or sand.</summary>
    static readonly GolfParticle DebrisShape = new()
    {
        sprite = GolfFxSprite.Chip,
        kind = GolfFxKind.Streak,
        alphaCurve = GolfFxCurve.Puff,
        gravity = DebrisGravity * G,
        drag = DebrisDrag,
        stretch = DebrisStretch,
    };

    /// <summary>A puff that slows, rises a little and grows to its end size.</summary>
    static readonly GolfParticle DustShape = new()
    {
        sprite = GolfFxSprite.Smoke,
        alphaCurve = GolfFxCurve.Puff,
        sizeCurve = GolfFxCurve.EaseOutGrow,
        gravity = DustGravity * G,
        drag = DustDrag,
    };

    static readonly GolfParticle FireShape = new()
    {
        kind = GolfFxKind.Streak,
        sizeCurve = GolfFxCurve.FadeOut,
        gravity = FlameGravity * G,
        drag = FlameDrag,
        wobble = FlameWobble,
        wobbleHz = FlameWobbleHz,
    };

    static readonly GolfParticle EmberShape = new()
    {
        sprite = GolfFxSprite.Ember,
        kind = GolfFxKind.Streak,
        sizeCurve = GolfFxCurve.FadeOut,
        gravity = EmberGravity * G,
    };

    /// <summary>A velocity outward any way and upward: three draws.</summary>
    Vector3 Toss(float outMin, float outMax, float upMin, float upMax) =>
        random.Planar() * random.Range(outMin, outMax) + Up(random.Range(upMin, upMax));

    /// <summary>Emits the particle at a random angle, turning at a random rate.</summary>
    void EmitSpinning(Tag tag, float fastestSpin, GolfParticle particle) =>
        Emit(tag, particle with { spin = random.Spin(), spinRate = random.Within(fastestSpin) });

    void Dust(Vector3 at, Vector3 velocity, float size, float life, Colour colour) =>
        EmitSpinning(Tag.Dust, DustSpinRate, DustShape with
        {
            position = at,
            velocity = velocity,
            size = size,
            life = life,
            colour = colour,
            sizeCurve = GolfFxCurve.Puff,
        });

    /// <summary>A crater, a scorch or foam: it lies for a while and fades.</summary>
    void Mark(Vector3 at, float size, float life, Colour colour, GolfFxSprite sprite = GolfFxSprite.RimDisc) =>
        Emit(Tag.Mark, OnGround(sprite, GolfFxCurve.Mark, at, size, life, colour));

    void Ripple(Vector3 at, float size, float life, Colour colour, float delay = 0f) =>
        Emit(
            Tag.Ripple,
            OnGround(GolfFxSprite.Ring, GolfFxCurve.Ripple, at, size, life, colour) with { delay = delay });

    static GolfParticle GrowingRing(Vector3 at, float size, float growth, float life, Colour colour) =>
        OnGround(GolfFxSprite.Ring, GolfFxCurve.FadeOut, at, size, life, colour) with
        {
            sizeCurve = GolfFxCurve.EaseOutGrow,
            sizeEnd = size * growth,
        };

    static GolfParticle OnGround(
        GolfFxSprite sprite, GolfFxCurve curve, Vector3 at, float size, float life, Colour colour) =>
        new()
        {
            sprite = sprite,
            kind = GolfFxKind.Ground,
            alphaCurve = curve,
            sizeCurve = curve,
            position = at,
            size = size,
            life = life,
            colour = colour,
        };

    void Clippings(Vector3 at, int count, Colour one, Colour other)
    {
        for (int i = 0; i < count; i++)
        {
            EmitSpinning(Tag.Debris, DebrisSpinRate, DebrisShape with
            {
                position = at,
                velocity = Toss(LandClipOutMin, LandClipOutMax, LandClipUpMin, LandClipUpMax),
                size = random.Range(ClippingMin, ClippingMax),
                life = random.Range(LandClipLifeMin, LandClipLifeMax),
                colour = random.Pick(one, other),
                aspect = 1.6f,
            });
        }
    }

    /// <summary>A twinkle: a bare spark, or with arms a star.</summary>
    void Sparkle(Vector3 at, Vector3 velocity, float size, float life, Colour colour, bool arms)
    {
        var twinkle = new GolfParticle
        {
            position = at,
            velocity = velocity,
            size = size,
            life = life,
            colour = colour,
            spin = random.Range(0f, 90f),
            gravity = TwinkleGravity * G,
            drag = TwinkleDrag,
            alphaCurve = GolfFxCurve.Twinkle,
            sizeCurve = GolfFxCurve.Twinkle,
        };
        if (arms)
            Star4(twinkle);
        else
            Emit(Tag.Twinkle, twinkle with { sprite = GolfFxSprite.Spark4, additive = 1f, gain = 1.3f });
    }

    /// <summary>
    /// Draws the particle as a glowing core and two crossed bars, which still read on a bright course.
    /// </summary>
    void Star4(GolfParticle star)
    {
        star.gain = StarGain;
        Emit(Tag.Twinkle, star with { sprite = GolfFxSprite.Spark4, size = star.size * StarCore, additive = 1f });

        GolfParticle arm = star with
        {
            sprite = GolfFxSprite.Card,
            size = star.size * StarArm,
            aspect = 1f / StarArm,
            additive = StarArmAdditive,
        };
        Emit(Tag.Other, arm);
        Emit(Tag.Other, arm with { spin = arm.spin + 90f });
    }
}
