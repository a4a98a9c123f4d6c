/*
 * Plays the ball's fall into water as a hold that sinks the ball and a burst of particles around
 * it. Splash starts the hold and records the centre and room, then either drops a repeat or seeds
 * random and hands over to ThrowWater, which calls a helper for each layer. What flies up ignores
 * the room, while foam, ripples and bubbles shrink to fit it. The helpers draw from the shared
 * random in a fixed order, so adding or moving a draw changes the look of what comes after it.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// The ball falls into water.
public sealed partial class GolfStrikeFx
{
    /// <summary>How far the largest ripple spreads in open water.</summary>
    public const float SplashReach = RippleSize * RippleGrowth * RingOuterPerSize;

    /// <summary>A second splash so soon and so near is the same one, told twice.</summary>
    const float SameSplashTime = 0.3f, SameSplashDistance = 1f;

    const float SameEntryDistance = 0.05f;
    /// <summary>
    /// Successive droplets stand at 0, 137.5, 275 and 52.5 degrees, so the ring fills evenly
    /// whatever number Count returns.
    /// </summary>
    const float CrownAzimuthStep = 137.5f * Maths.DegToRad;

    /// <summary>
    /// Base for the crown and jet particles, each overriding what differs. Gravity comes to 1.6 *
    /// 9.81, about 15.7, so water drops faster than under plain G.
    /// </summary>
    static readonly GolfParticle WaterShape = new()
    {
        alphaCurve = GolfFxCurve.Puff,
        sizeCurve = GolfFxCurve.FadeOut,
        gravity = DropletGravity * G,
    };

    /// <summary>
    /// Must start at least SameSplashTime before the first Clock reading, or a first splash within
    /// 1 m of the default lastSplash would be dropped as a repeat.
    /// </summary>
    float lastSplashAt = -LongAgo;
    Vector3 lastSplash;

    public Vector3 SplashCentre { get; private set; }

    /// <summary>
    /// Holds the room as the caller gave it, not raised to MinSplashRoom; infinity means open
    /// water.
    /// </summary>
    public float SplashRoom { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// Splashes, and sinks the shown ball there, sliding it from its <paramref name="entry"/> if that lies elsewhere.
    /// What lies on the water stays within <paramref name="room"/>, the distance to the bank.
    /// </summary>
    public void Splash(Vector3 waterPoint, Vector3 velocity, float room = float.PositiveInfinity, Vector3? entry = null)
    {
        // Compares horizontal places only, so a difference in height alone starts no slide. A
        // slide passes zero velocity because its two ends already fix the path; otherwise the
        // horizontal velocity goes to the hold.
        if (entry is { } start && Vectors.Distance(start.XZ(), waterPoint.XZ()) > SameEntryDistance)
            Hold(BallHold.Sink, start, waterPoint, Vector3.Zero);
        else
            Hold(BallHold.Sink, waterPoint, waterPoint, velocity.WithY(0f));

        SplashCentre = waterPoint;
        SplashRoom = room;
        // Both limits must hold: 0.2 s and 0.5 m apart is a repeat, 0.2 s and 1.5 m is a new
        // splash. The hold, centre and room above are updated even for a repeat, but the time and
        // place compared here are not.
        if (Clock - lastSplashAt < SameSplashTime && Vectors.Distance(waterPoint, lastSplash) < SameSplashDistance)
            return;

        lastSplashAt = Clock;
        lastSplash = waterPoint;
        // Has to precede ThrowWater, so that the burst's draws follow from the place of the
        // splash.
        random.Seed(waterPoint);
        // The floor of 0.2 keeps foam and ripples visible when the room is zero or negative.
        ThrowWater(waterPoint + Up(0.02f), velocity, Maths.Max(room, MinSplashRoom));
        Shake(WaterShake, WaterShakeTime);
    }

    void ThrowWater(Vector3 at, Vector3 velocity, float room)
    {
        for (int i = 0; i < Count(CrownDroplets); i++)
            CrownDroplet(at, Outward(CrownAzimuthStep * i), velocity.WithY(0f) * CrownCarry);
        RaiseCrownSheet(at);
        Jet(at);
        // Foam reaches 0.44 of its size, so the full 0.8 needs 0.352 of room; a room of 0.2 gives
        // a size of about 0.45.
        Mark(at, Maths.Min(room / FoamReach, FoamSize), FoamLife, Foam.WithAlpha(FoamAlpha));
        for (int i = 0; i < Count(MistPuffs); i++)
            MistPuff(at);
        // Scales down only below SplashReach, about 1.17: a room of 0.5 gives 0.45 * 0.43, about
        // 0.19.
        Ripples(at, RippleSize * Maths.Min(room / SplashReach, 1f));
        // Taking off half a bubble keeps its edge, not just its centre, inside the room: 0.2
        // leaves a radius of 0.15.
        RaiseBubbles(at, Maths.Clamp(room - BubbleSize / 2f, 0f, BubbleRadius));
    }

    void CrownDroplet(Vector3 at, Vector3 outward, Vector3 carried)
    {
        // X is the outward share and Y the upward one: at 60 degrees and speed 4 the droplet
        // leaves with 2 outward and about 3.5 up.
        Vector2 elevation = Vectors.OnCircle(random.Range(CrownElevationMin, CrownElevationMax) * Maths.DegToRad);
        float size = random.Range(DropletMin, DropletMax);
        Emit(Tag.Droplet, WaterShape with
        {
            sprite = GolfFxSprite.Dot,
            position = at + outward * (elevation.X * 0.12f),
            velocity = (outward * elevation.X + Up(elevation.Y)) * random.Range(CrownSpeedMin, CrownSpeedMax) + carried,
            size = size,
            sizeEnd = size * 0.6f,
            life = random.Range(DropletLifeMin, DropletLifeMax),
            colour = random.Pick(Droplet1, Droplet2),
            drag = DropletDrag,
            additive = DropletAdditive,
            gain = 1.1f,
        });
    }

    /// <summary>
    /// Two particles: one climbs and stops just as its life ends, and there the other takes over and falls.
    /// </summary>
    void RaiseCrownSheet(Vector3 at)
    {
        // Speed that covers the lift while slowing evenly to zero: 2 * 0.4 / 0.12, about 6.7. The
        // matching gravity of about 55.6 stops the sheet at 0.12 s, exactly 0.4 higher.
        const float RiseSpeed = 2f * CrownSheetLift / CrownSheetRise;
        var sheet = new GolfParticle
        {
            sprite = GolfFxSprite.Smoke,
            position = at + Up(0.1f),
            colour = Foam.WithAlpha(CrownSheetAlpha),
            aspect = CrownSheetAspect,
        };
        Emit(Tag.Droplet, sheet with
        {
            velocity = Up(RiseSpeed),
            gravity = RiseSpeed / CrownSheetRise,
            size = CrownSheetStart,
            sizeEnd = CrownSheet,
            life = CrownSheetRise,
            sizeCurve = GolfFxCurve.EaseOutGrow,
        });
        // Delay, height and size must equal the first particle's end (0.12 s, 0.4 up, size 1.1),
        // or the sheet visibly jumps at the handover.
        Emit(Tag.Droplet, sheet with
        {
            position = sheet.position + Up(CrownSheetLift),
            gravity = G,
            size = CrownSheet,
            sizeEnd = CrownSheet * 0.45f,
            delay = CrownSheetRise,
            life = CrownSheetCollapse,
            alphaCurve = GolfFxCurve.FadeOut,
            sizeCurve = GolfFxCurve.FadeOut,
        });
    }

    void Jet(Vector3 at)
    {
        Emit(Tag.Droplet, WaterShape with
        {
            sprite = GolfFxSprite.Droplet,
            position = at + Up(0.15f),
            velocity = Up(JetColumnSpeed),
            size = JetColumn,
            sizeEnd = JetColumn / 2f,
            life = JetColumnLife,
            colour = Foam.WithAlpha(0.9f),
            aspect = JetColumnAspect,
        });
        for (int i = 0; i < Count(JetDroplets); i++)
        {
            // Mostly upward with a slight sideways scatter; before drag, speeds of 4.5 to 6 peak
            // about 0.65 to 1.15 above the start.
            var velocity =
                new Vector3(random.Within(0.15f), random.Range(JetSpeedMin, JetSpeedMax), random.Within(0.15f));
            Droplet(at, velocity, random.Range(JetMin, JetMax), random.Range(JetLifeMin, JetLifeMax));
        }
    }

    void Droplet(Vector3 at, Vector3 velocity, float size, float life) => Emit(Tag.Droplet, WaterShape with
    {
        sprite = GolfFxSprite.Droplet,
        kind = GolfFxKind.Streak,
        position = at,
        velocity = velocity,
        size = size,
        sizeEnd = size / 2f,
        life = life,
        colour = random.Pick(Droplet1, Droplet2),
        drag = DropletDrag,
        additive = DropletAdditive,
        stretch = DropletStretch,
        aspect = 2f,
    });

    void MistPuff(Vector3 at) => Dust(
        at + random.Planar() * random.Range(0f, 0.15f),
        Up(random.Range(0.3f, 0.6f)) + random.Planar() * random.Range(0f, 0.3f),
        MistSize, MistLife, Mist.WithAlpha(MistAlpha));

    void Ripples(Vector3 at, float size)
    {
        Ripple(at, size, RippleLife, RippleColour.WithAlpha(RippleAlpha1));
        Ripple(at, size, RippleLife, RippleColour.WithAlpha(RippleAlpha2), RippleDelay2);
        Ripple(at, size, RippleLife, RippleColour.WithAlpha(RippleAlpha3), RippleDelay3);
    }

    /// <summary>They come up one after another, once the ball has gone down.</summary>
    void RaiseBubbles(Vector3 at, float radius)
    {
        // Read once because it also divides below; a count of zero skips the loop and so the
        // division.
        int count = Count(Bubbles);
        for (int i = 0; i < count; i++)
        {
            // Each bubble gets a random moment in its own slot, which keeps them in order without
            // an even beat. With 8 bubbles a slot lasts 0.55 / 8, about 0.07 s, so the first comes
            // between 0.35 and 0.42 s.
            Emit(Tag.Dust, new GolfParticle
            {
                sprite = GolfFxSprite.Dot,
                position = at + random.Planar() * random.Range(0f, radius),
                delay = Maths.Lerp(BubbleFrom, BubbleTo, (i + random.Next()) / count),
                velocity = Up(0.15f),
                size = BubbleSize,
                life = BubbleLife,
                colour = Bubble.WithAlpha(BubbleAlpha),
                alphaCurve = GolfFxCurve.FadeInOut,
                sizeCurve = GolfFxCurve.Puff,
            });
        }
    }
}
