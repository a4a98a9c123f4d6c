/*
 * Sheds twinkles, flames, embers, smoke wisps and sand from the moving ball, a few each frame.
 * Each method takes the frame's time step, asks its own EmissionCredit how many particles are due
 * and emits that many. Twinkles, flames and embers are spread between the ball's last two
 * positions, while wisps and sand start at the current one. Nothing here seeds the random
 * generator, so the draws carry on from wherever the generator stands.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// What the moving ball leaves behind, at steady rates.
public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// Each stream needs its own credit, kept from frame to frame, because a rate times a short
    /// step is seldom a whole number: 30 a second at 60 frames a second is half a particle a frame.
    /// </summary>
    EmissionCredit twinkleCredit;
    EmissionCredit flameCredit;
    EmissionCredit emberCredit;
    EmissionCredit wispCredit;
    EmissionCredit ploughCredit;

    /// <summary>Spreading particles over this frame's step keeps a fast ball's trail unbroken.</summary>
    Vector3 SomewhereOnTheWay() => Vectors.Lerp(ballWasAt, ballAt, random.Next());

    void ShedTwinkles(float dt, bool on)
    {
        for (int due = twinkleCredit.EarnWhile(on, TwinkleRate, dt); due > 0; due--)
        {
            // The limit covers all live particles with this tag, including the cores of impact
            // stars and strike sparkles. Once it is reached, the rest of this frame's due twinkles
            // are dropped. The arms carry another tag and do not count.
            if (LiveTagged(Tag.Twinkle) >= TwinkleMaxAlive)
                return;

            Sparkle(
                SomewhereOnTheWay() + random.Unit() * TwinkleSpread,
                random.Unit() * TwinkleJitter - ballVelocity * TwinkleBack,
                random.Range(TwinkleMin, TwinkleMax),
                random.Range(TwinkleLifeMin, TwinkleLifeMax),
                Colour.Lerp(PerfectSparkle1, PerfectSparkle2, random.Next()),
                arms: true);
        }
    }

    void ShedFire(float dt, bool on)
    {
        // The credit is asked even when the fire is off, with the flag passed on, so that it
        // learns of the pause.
        for (int due = flameCredit.EarnWhile(on, FlightFlameRate, dt); due > 0; due--)
            Flame();
        for (int due = emberCredit.EarnWhile(on, FlightEmberRate, dt); due > 0; due--)
            FlightEmber();
    }

    void Flame()
    {
        // A ball that hardly moves has no backward direction. Its flames then only rise and
        // jitter.
        Vector3 back = DirectionOr(-ballVelocity, Vector3.Zero, shortest: 0.01f);
        Vector3 at = SomewhereOnTheWay();
        Vector3 velocity = back * FlightFlameBack + Up(FlightFlameUp) + random.Unit() * FlightFlameJitter;
        float size = random.Range(FlightFlameMin, FlightFlameMax);
        Emit(Tag.Flame, FireShape with
        {
            sprite = GolfFxSprite.Flame,
            position = at,
            velocity = velocity,
            size = size,
            sizeEnd = size * 0.35f,
            life = random.Range(FlightFlameLifeMin, FlightFlameLifeMax),
            colour = FlameStart,
            colourMid = FlameMid,
            colourEnd = FlameEnd,
            additive = FlameAdditive,
            stretch = FlameStretch,
            aspect = 1.6f,
            gain = 1.2f,
        });
    }

    /// <summary>Leaves to the left or the right, from just beside the flame ribbon.</summary>
    void FlightEmber()
    {
        // The cross product is level and at right angles to the path. For a ball moving straight
        // up or down it vanishes, so the ember starts on the path and gets no sideways push. One
        // sign serves both position and velocity, which keeps an ember on the side where it
        // starts, apart from jitter.
        Vector3 side = DirectionOr(Vectors.Cross(Vectors.Up, ballVelocity), Vector3.Zero) * random.Sign();
        Vector3 at = SomewhereOnTheWay() + side * random.Range(FlightEmberEdgeMin, FlightEmberEdgeMax);
        Vector3 velocity = side * random.Range(FlightEmberSideMin, FlightEmberSideMax)
            - ballVelocity * FlightEmberBack
            + random.Unit() * FlightEmberJitter;
        float size = random.Range(FlightEmberMin, FlightEmberMax);
        Emit(Tag.Ember, EmberShape with
        {
            position = at,
            velocity = velocity,
            size = size,
            sizeEnd = size * 0.5f,
            life = random.Range(FlightEmberLifeMin, FlightEmberLifeMax),
            colour = FlightEmberStart,
            colourMid = FlightEmberMid,
            colourEnd = FlightEmberEnd,
            drag = FlightEmberDrag,
            stretch = EmberStretch,
            gain = 1.1f,
            alphaCurve = GolfFxCurve.Puff,
        });
    }

    void ShedWisps(float dt)
    {
        // Returning here takes the place of the on flag: no credit is earned while there are no
        // wisps to show, and so plain Earn is enough below.
        if (coolWisps <= 0f)
            return;

        Colour smoke = HotLandSmokeColour.WithAlpha(CoolWispAlpha);
        for (int due = wispCredit.Earn(CoolWispRate, dt); due > 0; due--)
            Dust(ballAt, Up(0.4f) + random.Unit() * 0.1f, CoolWispSize, 0.7f, smoke);
    }

    void ThrowSand(float dt, bool on)
    {
        // Flattened, so that the ball's rise or fall does not tilt the spray; the lift comes from
        // PloughUp alone, before jitter.
        Vector3 back = DirectionOr(-ballVelocity.WithY(0f), Vector3.Zero, shortest: 0.01f);
        for (int due = ploughCredit.EarnWhile(on, PloughRate, dt); due > 0; due--)
        {
            Vector3 jitter = new Vector3(random.Within(1f), random.Within(1f), random.Within(1f)) * PloughJitter;
            // Uses SprayGrain directly and not SandBurst, so ploughing leaves no crater and does
            // not move LastSandBurst.
            SprayGrain(ballAt - Up(0.2f), back * PloughBack + Up(PloughUp) + jitter);
        }
    }
}
