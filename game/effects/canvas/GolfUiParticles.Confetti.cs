/*
 * Builds confetti pieces and hands each to Add with its whole flight set at the start. Cannon
 * makes a card for every piece with CannonCard and turns the later ones into streamers with
 * AsStreamer, while Cards throws its own simpler kind. Each piece draws its numbers from a Rolls
 * made of the seed and its index, and each property reads a fixed slot, so changing a slot or the
 * seed formula changes the look of existing seeds. Lengths scale with the canvas.
 */
namespace Drelling;

// Confetti from the screen's edges, and cards thrown from a point. The same seed always gives the same pieces.
public sealed partial class GolfUiParticles
{
    public const float CannonAngleMin = 68f, CannonAngleMax = 86f;

    /// <summary>Canvas heights per second.</summary>
    public const float CannonSpeedMin = 1.45f, CannonSpeedMax = 2.05f;

    public const float CannonDelay = 0.08f;
    public const float CannonDragX = 4f;
    public const float CardWidth = 26f, CardHeight = 42f;
    public const float StreamerWidth = 18f, StreamerHeight = 200f;
    public const float MuzzleSize = 220f, MuzzleLife = 0.1f;

    /// <summary>The muzzles stand this share of the canvas above its bottom.</summary>
    const float MuzzleHeight = 0.12f;
    const float PhaseRange = 6.283f;

    /// <summary>Sizes are given for the reference height.</summary>
    float SizeScale => CanvasSize.Y / ReferenceSize.Y;

    /// <summary>Fires cards, then streamers, up and inward from one side, with a flash at the muzzle.</summary>
    public void Cannon(bool left, int pieces, int streamers, int seed)
    {
        float side = left ? -1f : 1f;
        // Positions count from the canvas's centre: a height of 1000 puts the muzzle at y = -380,
        // on the left or right edge.
        var muzzle = new Vector2(side * CanvasSize.X / 2f, (MuzzleHeight - 0.5f) * CanvasSize.Y);
        for (int i = 0; i < pieces + streamers; i++)
        {
            var roll = new Rolls(seed * 131 + 7 * i);
            P card = CannonCard(muzzle, side, roll);
            // The index runs on from cards to streamers, so a streamer does not repeat the rolls
            // of a card in the same shot.
            Add(i < pieces ? card with { colour = ConfettiColour(seed + i) } : AsStreamer(card, roll));
        }

        // Moved inward from the edge, whereas CannonCard starts its pieces 20 units outside it.
        Vector2 flashAt = muzzle - new Vector2(side * 10f * SizeScale, 0f);
        Add(Light(flashAt, MuzzleSize * SizeScale, GolfCelebration.Cream, MuzzleLife) with
        {
            scale0 = 0.6f,
            scale1 = 1.3f,
            alpha = 0.9f,
        });
    }

    /// <summary>Throws small cards in a cone, in two colours by turns.</summary>
    public void Cards(
        int n, int seed, Vector2 at, Vector2 direction, float coneDegrees,
        float speedMin, float speedMax, float life, Colour a, Colour b)
    {
        // Only the direction's angle counts, not its length. The speeds are in canvas units per
        // second, unlike the cannon's, which are canvas heights.
        float aim = Maths.Atan2(direction.Y, direction.X);
        for (int i = 0; i < n; i++)
        {
            var roll = new Rolls(seed * 61 + 3 * i);
            bool even = i % 2 == 0;
            // The cone is centred on the aim: with 40 degrees, a roll of 0 gives 20 below it and a
            // roll of 1 gives 20 above.
            float angle = aim + (roll[0] - 0.5f) * coneDegrees * Maths.DegToRad;
            Add(Particle(Mode.Card, GolfFxSprite.Card, at, new Vector2(18f, 28f) * SizeScale, even ? a : b) with
            {
                vel = Vectors.OnCircle(angle) * Maths.Lerp(speedMin, speedMax, roll[1]),
                life = life * (0.85f + 0.25f * roll[2]),
                gravity = 0.9f * CanvasSize.Y,
                rot = 360f * roll[3],
                spin = (180f + 360f * roll[4]) * (even ? 1f : -1f),
                flipRate = 7f + 6f * roll[5],
                flipPhase = PhaseRange * roll[6],
                dragUp = 2.2f,
                dragDown = 2.2f,
            });
        }
    }

    /// <summary>
    /// The remainder is taken twice because it is negative for a negative index: with 5 colours, -2
    /// becomes -2 + 5 = 3.
    /// </summary>
    static Colour ConfettiColour(int index)
    {
        int colours = GolfCelebration.Confetti.Count;
        return GolfCelebration.Confetti[(index % colours + colours) % colours];
    }

    P CannonCard(Vector2 muzzle, float side, Rolls roll)
    {
        Vector2 canvas = CanvasSize;
        // Squaring the roll favours the flatter shots: 0.5 gives 68 + 18 * 0.25 = 72.5 degrees,
        // not the middle 77.
        float degrees = Maths.Lerp(CannonAngleMin, CannonAngleMax, roll[0] * roll[0]);
        Vector2 heading = Vectors.OnCircle(degrees * Maths.DegToRad);
        Vector2 start = muzzle + new Vector2(side * 20f, SizeScale * (roll[2] - 0.5f) * 40f);
        Vector2 size = new Vector2(CardWidth, CardHeight) * SizeScale;
        // The heading points right, so -side turns it inward from either edge. The colour is left
        // at default for Cannon or AsStreamer to set, and the negative age holds a piece back by
        // up to CannonDelay.
        return Particle(Mode.Cannon, GolfFxSprite.Card, start, size, default) with
        {
            vel = heading * new Vector2(-side, 1f) * (canvas.Y * Maths.Lerp(CannonSpeedMin, CannonSpeedMax, roll[1])),
            life = 2.6f + 0.6f * roll[3],
            swayAmp = canvas.X * (0.025f + 0.025f * roll[4]),
            swayHz = 1.2f + roll[5],
            swayPhase = PhaseRange * roll[6],
            rot = 360f * roll[7],
            spin = (180f + 360f * roll[8]) * (roll[9] < 0.5f ? -1f : 1f),
            flipRate = 7f + 6f * roll[10],
            flipPhase = PhaseRange * roll[11],
            age = -CannonDelay * roll[13],
            gravity = 1.35f * canvas.Y,
            dragUp = 1.1f,
            dragDown = 3.2f,
            dragX = CannonDragX,
        };
    }

    /// <summary>
    /// Keeps the card's velocity, life, drag and gravity, and changes only what is listed. Slot 12
    /// is left free by CannonCard, so the choice of colour is not tied to any part of the flight.
    /// </summary>
    P AsStreamer(P card, Rolls roll) => card with
    {
        w = StreamerWidth * SizeScale,
        h = StreamerHeight * SizeScale,
        swayAmp = card.swayAmp * 2f,
        spin = card.spin * 0.35f,
        colour = roll[12] < 0.5f ? GolfCelebration.Gold : GolfCelebration.Coral,
        sprite = GolfFxSprite.Streamer,
        streamer = true,
    };
}
