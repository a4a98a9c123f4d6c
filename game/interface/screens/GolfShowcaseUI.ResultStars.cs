/*
 * Builds the result stars with their halos and poses each from one landing value: below 0 is not
 * earned, 0 is about to land and 1 is at rest. PoseStar sets the star and hands its scale to
 * StarHalo, so the glow grows with it.
 */
namespace Drelling;

// The three stars of the results card, left to right, each over a glow.
public sealed partial class GolfShowcaseUI
{
    const float StarSpread = 186f;
    const float StarMiddleY = 38f;
    const float StarSideY = 20f;
    const float StarMiddle = 158f;
    const float StarSide = 134f;
    const float StarTiltDegrees = 10f;
    const float StarHaloAlpha = 0.7f;
    const float StarHaloScale = 1.9f;

    /// <summary>The degrees through which an earned star turns as it lands.</summary>
    const float StarLandingTurn = 25f;

    /// <summary>The landing progress of a star that will not land.</summary>
    const float NotEarned = -1f;

    static readonly Colour EmptyStar = new(0.85f, 0.79f, 0.65f, 0.85f);

    readonly Image[] resultStars = new Image[3];
    readonly Image[] resultStarHalos = new Image[3];

    /// <summary>The outer stars lean away from the middle one.</summary>
    static float StarTilt(int index) => (1 - index) * StarTiltDegrees;

    static Vector2 StarPosition(int index) => new((index - 1) * StarSpread, index == 1 ? StarMiddleY : StarSideY);

    static Vector2 StarSize(int index) => new(index == 1 ? StarMiddle : StarSide);

    void BuildResultStars()
    {
        // Halos come first so that they lie under the stars, and because PoseStar in the next loop
        // needs them.
        for (int i = 0; i < resultStarHalos.Length; i++)
        {
            resultStarHalos[i] = Shape(resultCard, "Star halo", GolfCelebrationArt.SoftGlow, StarPosition(i),
                StarHaloScale * StarSize(i), GolfCelebration.Gold);
        }

        for (int i = 0; i < resultStars.Length; i++)
        {
            resultStars[i] = Img(resultCard, "star-empty", StarPosition(i), StarSize(i), EmptyStar);
            PoseStar(i, NotEarned);
        }
    }

    void PoseStar(int index, float landed)
    {
        // At exactly 0 a star still looks empty but is already turned; it lights above 0. Reduced
        // motion skips both the growth and the turn.
        bool lit = landed > 0f;
        bool moves = landed >= 0f && !GolfUiTween.Reduced;
        Image star = resultStars[index];
        star.Sprite = StarSprite(lit);
        star.Colour = lit ? Colour.White : EmptyStar;
        star.Node.Scale = lit && moves ? 0.4f + 0.6f * GolfUiTween.BackOut(landed) : 1f;
        // The left star goes from 10 - 25 = -15 degrees at landed 0 to its own tilt of 10 at
        // landed 1.
        star.Node.Angle = StarTilt(index) - (moves ? StarLandingTurn * (1f - landed) : 0f);
        // The glow runs ahead of the star: it is full at landed 2/3, while a star not earned gives
        // -1.5, which StarHalo clamps to 0.
        StarHalo(index, 1.5f * landed, star.Node.Scale);
    }

    void StarHalo(int index, float on, float scale)
    {
        Image halo = resultStarHalos[index];
        halo.Colour = halo.Colour.WithAlpha(StarHaloAlpha * Maths.Clamp01(on));
        halo.Node.Scale = Maths.Max(scale, 0f);
    }
}
