namespace Drelling;

// Cues without words: the moves count pops and beats as it runs out, and frames invite the player to use a booster.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The seconds for which the count pops when a move is spent.</summary>
    const float MovesDrop = 0.35f;

    const int MovesLow = 2;
    const float BreathHz = 1.1f;
    const float BeatHz = 1.4f;

    static readonly Colour BeckonColour = new(1f, 0.96f, 0.82f);
    static readonly Colour MagnetArmedColour = new(1f, 0.78f, 0.2f);
    static readonly Colour LowMovesTint = new(1f, 0.82f, 0.78f);

    Image movesBadgeArt = null!;
    Image undoBeckon = null!;
    Image magnetGlow = null!;
    int? movesShown;
    float? movesDropAge;
    bool beckonUndo;
    bool beckonMagnet;

    public float MovesNumberScale => hudMoves.Node.Scale;

    public float MovesBadgeScale => movesBadgeArt.Node.Scale;

    public float UndoBeckonAlpha => undoBeckon.Colour.A;

    public float MagnetBeckonAlpha => magnetOn ? 0f : magnetGlow.Colour.A;

    public void Beckon(bool undo, bool magnet) => (beckonUndo, beckonMagnet) = (undo, magnet);

    public void MovesLeft(int remaining)
    {
        if (remaining < movesShown)
            movesDropAge = 0f;
        movesShown = remaining;
    }

    /// <summary>Two beats to a cycle, the second soon after the first and weaker.</summary>
    static float Heartbeat(float cycle)
    {
        const float SecondBeat = 0.22f;
        return Maths.Exp(-18f * cycle) + (cycle > SecondBeat ? 0.6f * Maths.Exp(-18f * (cycle - SecondBeat)) : 0f);
    }

    Image SelectionFrame(Vector2 position) => Img(dock, "selection-frame", position, new(170), Colour.Clear);

    void TickGuidance(float dt)
    {
        // The tutorial's larger pop has the count to itself.
        if (movesPop is null)
        {
            Advance(ref movesDropAge, dt, MovesDrop);
            float pop = GolfUiTween.Reduced ? 0f : Left(movesDropAge, MovesDrop);
            hudMoves.Node.Scale = 1f + 0.3f * pop * pop;
        }

        PulseMovesBadge();
        PulseSelectionFrames();
    }

    void PulseMovesBadge()
    {
        float pulse = movesShown switch
        {
            MovesLow => 0.5f + 0.5f * Maths.Sin(Maths.Tau * BreathHz * animTime),
            1 => Heartbeat(Maths.Frac(BeatHz * animTime)),
            _ => 0f,
        };
        bool still = GolfUiTween.Reduced;
        float tint = still ? 0.55f : 0.35f + 0.4f * pulse;
        movesBadgeArt.Node.Scale = still ? 1f : 1f + 0.05f * pulse;
        movesBadgeArt.Colour = Colour.Lerp(Colour.White, LowMovesTint, movesShown <= MovesLow ? tint : 0f);
    }

    void PulseSelectionFrames()
    {
        bool still = GolfUiTween.Reduced;
        Colour beckoning = BeckonColour.WithAlpha(still ? 0.7f : 0.4f + 0.3f * Maths.Sin(3f * animTime));
        Colour armed = MagnetArmedColour.WithAlpha(still ? 0.8f : 0.55f + 0.45f * Maths.Sin(6f * animTime));
        undoBeckon.Colour = beckonUndo ? beckoning : Colour.Clear;
        magnetGlow.Colour = magnetOn ? armed : beckonMagnet ? beckoning : Colour.Clear;
    }
}
