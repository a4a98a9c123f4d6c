namespace Drelling;

// What a booster lesson points out afterwards: the moves count swells, and the meter's targets spring wider.
public sealed partial class GolfShowcaseUI
{
    const float MovesPopTime = 0.6f;
    const float MagnetExpandTime = 0.7f;

    /// <summary>The share of their new width from which the targets grow.</summary>
    const float UnexpandedShare = 5f / 9f;

    float? movesPop;
    float? magnetExpandAge;

    public bool MagnetExpanding => magnetExpandAge is not null;

    public void FtuePulseMoves() => movesPop = 0f;

    public void MagnetExpand() => magnetExpandAge = 0f;

    /// <summary>The target as wide as it is shown right now.</summary>
    public MeterTarget Expanding(MeterTarget target)
    {
        if (magnetExpandAge is not { } age || !target.Shown)
            return target;

        float share = Maths.LerpUnclamped(UnexpandedShare, 1f, GolfUiTween.BackOut(age / MagnetExpandTime));
        return target with
        {
            goodLo = Grown(target.goodLo),
            goodHi = Grown(target.goodHi),
            perfectLo = Grown(target.perfectLo),
            perfectHi = Grown(target.perfectHi),
        };

        float Grown(float edge) => Maths.LerpUnclamped(target.ideal, edge, share);
    }

    void TickFtueHighlights(float dt)
    {
        Advance(ref magnetExpandAge, dt, MagnetExpandTime);
        if (movesPop is null)
            return;

        Advance(ref movesPop, dt, MovesPopTime);
        hudMoves.Node.Scale = 1f + 0.45f * Maths.Sin(Maths.Pi * Left(movesPop, MovesPopTime));
    }
}
