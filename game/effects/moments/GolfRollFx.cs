/*
 * Turns distance rolled into particles, so that the trail is equally dense at any frame rate
 * within the limit per tick. Tick checks the conditions, adds the distance of this step to a
 * running sum and calls Emit for each full spacing in it. Emit works out the direction, the force
 * and a seed, and lets Puff build a glint or a flake according to the surface. The sum and the
 * count of puffs carry over between ticks.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

/// <summary>Leaves flakes of grass behind a ball that rolls fast over turf, and glints of dew on the green.</summary>
public sealed class GolfRollFx
{
    public const float MinSpeed = 1.4f;

    /// <summary>Metres rolled for each puff.</summary>
    public const float Spacing = 0.32f;

    /// <summary>
    /// Caps the cost of a long frame; two puffs account for 0.64 metres.
    /// </summary>
    public const int MaxPerTick = 2;

    const int PatternLength = 997;

    static readonly Colour Dew = new(1f, 1f, 0.94f, 0.9f);

    /// <summary>
    /// Metres rolled but not yet turned into a puff; at most one spacing after a tick.
    /// </summary>
    float travelled;

    public int Emitted { get; private set; }

    public void Tick(
        GolfVisualFx? fx, BallState state, Vector3 position, Vector3 velocity, SurfaceType surface, float dt, bool off)
    {
        // Vertical motion is left out, so bouncing or dropping adds no speed.
        float speed = velocity.XZ().Magnitude();
        bool onTurf = surface is SurfaceType.Fairway or SurfaceType.Rough or SurfaceType.Green;
        if (off || fx is null || !onTurf || speed < MinSpeed || state != BallState.Rolling)
        {
            // Dropping the remainder means that a ball which starts to roll again must cover a
            // full spacing before its first puff.
            travelled = 0f;
            return;
        }

        travelled += speed * Maths.Max(dt, 0f);
        for (int made = 0; made < MaxPerTick && travelled >= Spacing; made++)
        {
            travelled -= Spacing;
            Emit(fx, position, velocity, surface, speed);
        }

        // Discards what the limit left over, so that a slow frame causes no long burst afterwards.
        // With 1 metre in one tick, two puffs leave 0.36, cut to 0.32, which gives one puff on the
        // next tick.
        travelled = Maths.Min(travelled, Spacing);
    }

    void Emit(GolfVisualFx fx, Vector3 position, Vector3 velocity, SurfaceType surface, float speed)
    {
        // The count itself keeps growing; only the seed wraps, from 7996 back to 7000.
        int seed = 7000 + Emitted++ % PatternLength;
        // Tick lets nothing slower than MinSpeed through, so the level velocity is not zero and
        // has a direction.
        Vector3 heading = velocity.WithY(0f).Normalized();
        Vector3 aside = Vectors.Cross(Vectors.Up, heading) * (GolfVisualFx.Hash(seed) - 0.5f);
        // The force is 0 at a speed of 1.4, a half at 3.4 and 1 from 5.4 up.
        var puff = new Puff(position, heading, aside, Maths.Clamp01((speed - MinSpeed) * 0.25f), seed);
        // The last case means fairway, as Tick has turned away the other surfaces. A new kind of
        // turf allowed there would get fairway clippings unless it has a case here.
        fx.Emit(surface switch
        {
            SurfaceType.Green => puff.Glint(),
            SurfaceType.Rough => puff.Flake(Rough1, Rough2),
            _ => puff.Flake(Clipping1, Clipping2),
        });
    }

    /// <summary>One puff's place behind the ball. Its force runs from 0 to 1 with the ball's speed.</summary>
    readonly record struct Puff(Vector3 Ball, Vector3 Heading, Vector3 Aside, float Force, int Seed)
    {
        public GolfParticle Glint() => new()
        {
            position = Ball - Heading * 0.12f + Aside * 0.2f + Up(0.03f),
            velocity = Aside * 0.4f + Up(0.3f + 0.3f * Force),
            colour = Dew,
            colourEnd = Dew.WithAlpha(0f),
            life = 0.35f,
            size = 0.08f,
            sizeEnd = 0.02f,
            drag = 2f,
            spinRate = 200f,
            gain = 1.3f,
            additive = 1f,
            sprite = GolfFxSprite.Glint,
            alphaCurve = GolfFxCurve.Twinkle,
            seed = Seed,
        };

        /// <summary>
        /// Flakes fly up and backwards, harder with more force. Colour and starting angle hash the
        /// seed with different offsets, so that neither follows the sideways throw.
        /// </summary>
        public GolfParticle Flake(Colour light, Colour dark) => new()
        {
            position = Ball - Heading * 0.1f + Up(0.02f),
            velocity = Aside * 1.2f - Heading * (0.5f + 0.8f * Force) + Up(1f + 0.8f * Force),
            colour = Colour.Lerp(light, dark, GolfVisualFx.Hash(Seed + 3)),
            colourEnd = dark.WithAlpha(0f),
            life = 0.45f + 0.15f * Force,
            size = 0.06f,
            sizeEnd = 0.05f,
            gravity = 0.9f,
            drag = 1.2f,
            spin = 360f * GolfVisualFx.Hash(Seed + 5),
            spinRate = 540f,
            aspect = 2.2f,
            sprite = GolfFxSprite.Card,
            kind = GolfFxKind.Card3D,
            alphaCurve = GolfFxCurve.FadeOut,
            seed = Seed,
        };
    }
}
