/*
 * Works out the whole headline's pose from its age in seconds and the timing. Pose places each
 * letter by the current motion, then PlaceWord sets the scale, lift and shine of the word as a
 * whole; Rest skips the motion and serves reduced motion too. It relies on Set having laid the
 * letters out, since it goes through the first GlyphCount glyphs and moves them relative to their
 * Rest. Times that do not apply are NaN, and the comparisons are written so that NaN means no
 * effect.
 */
namespace Drelling;

// Where every letter is at an age.
public sealed partial class GolfUiLetters
{
    public const float ShineTime = 0.45f;

    /// <summary>How far beyond the word the shine starts and ends.</summary>
    public const float ShineOvershoot = 200f;

    public const float PunchTime = 0.2f;
    public const float Line2ScaleFrom = 0.3f;

    const float ScaleOvershoot = 1.70158f;
    const float DropOvershoot = 1.9f;
    const float ReducedFadeTime = 0.15f;
    const float IdleHz = 0.8f;

    /// <summary>Where the shine is across the word; NaN while there is none.</summary>
    public float ShineX { get; private set; } = float.NaN;

    /// <summary>The scale of the whole word.</summary>
    public float LockupScale { get; private set; } = 1f;

    /// <summary>Under reduced motion the word only fades in.</summary>
    public void Pose(float age, float alpha, bool reduced)
    {
        alpha = Maths.Clamp01(alpha);
        if (reduced)
        {
            // Half of alpha is reached at an age of 0.075, and before age 0 the word is clear.
            Rest(alpha * Maths.Clamp01(age / ReducedFadeTime));
            return;
        }

        plate?.Fade(age >= 0f ? alpha : 0f);
        for (int i = 0; i < GlyphCount; i++)
            PoseGlyph(i, age, alpha);

        (float breath, float lift) = IdleAt(age);
        // The word grows as it fades, to 1.06 times its scale at an alpha of 0.5.
        float swellWhileFaint = 1f + 0.12f * (1f - alpha);
        PlaceWord(WordScaleAt(age) * breath * swellWhileFaint, lift, ShineAt(age));
    }

    /// <summary>Shows the word still and in place.</summary>
    public void Rest(float alpha)
    {
        alpha = Maths.Clamp01(alpha);
        plate?.Fade(alpha);
        for (int i = 0; i < GlyphCount; i++)
            glyphs[i].Place(rise: 0f, Vector2.One, angle: 0f, alpha);
        PlaceWord(scale: 1f, lift: 0f, shineX: float.NaN);
    }

    public void Hide()
    {
        plate?.Fade(0f);
        // Takes in the spare glyphs too: Show keeps a label's alpha, so one that is used again
        // later starts clear.
        foreach (Glyph glyph in glyphs)
            glyph.Fade(0f);
        ShineX = float.NaN;
    }

    void PoseGlyph(int i, float age, float alpha)
    {
        float elapsed = age - StartTime(i);
        switch (timing.motion)
        {
            case Motion.Drop:
                PoseDropping(i, elapsed, elapsed >= 0f ? alpha : 0f);
                break;
            case Motion.Wave:
                // This runs from 0 to a little past 1 and back, so a letter starts dropPx below
                // its rest with no size, and briefly overshoots both.
                float grown = Ease.BackOut(DropShare(elapsed), ScaleOvershoot);
                float fadedIn = Maths.Clamp01(elapsed / 0.06f);
                glyphs[i].Place(timing.dropPx * (grown - 1f), new Vector2(grown), angle: 0f, alpha * fadedIn);
                break;
            default:
                // The letters turn together by the word's age, not by their own start, and share
                // StompShare with the word's scale so that both end at once.
                glyphs[i].Place(0f, Vector2.One, timing.rotFrom * (1f - StompShare(age)), age >= 0f ? alpha : 0f);
                break;
        }
    }

    void PoseDropping(int i, float elapsed, float alpha)
    {
        Glyph glyph = glyphs[i];
        float fallen = DropShare(elapsed);
        float grown = Ease.BackOut(fallen, ScaleOvershoot);
        // Above full scale the letter sinks by what its half height gains: at 1.1 and a half
        // height of 103.5 it moves down 10.35, so its top stays put.
        if (glyph.Line == 1)
        {
            // The big second line grows in place and overshoots downward, so that it never covers the first.
            float scale = Maths.LerpUnclamped(Line2ScaleFrom, 1f, grown);
            glyph.Place(-glyph.HalfHeight * Maths.Max(scale - 1f, 0f), scale * SquashAt(elapsed), angle: 0f, alpha);
            return;
        }

        // The tilt depends on the index and not on chance, so the same age gives the same pose,
        // and it is gone once fallen reaches 1.
        glyph.Place(
            timing.dropPx * (1f - Ease.BackOut(fallen, DropOvershoot)),
            Maths.LerpUnclamped(timing.scaleFrom, 1f, grown) * SquashAt(elapsed),
            (GolfVisualFx.Hash(i + 7) - 0.5f) * 24f * (1f - fallen),
            alpha);
    }

    /// <summary>
    /// The lower limit keeps a drop time of zero from dividing by zero.
    /// </summary>
    float DropShare(float elapsed) => Maths.Clamp01(elapsed / Maths.Max(timing.dropTime, 0.001f));

    float StompShare(float age) => Ease.QuadOut(age / Maths.Max(timing.stompTime, 0.001f));

    Vector2 SquashAt(float elapsed)
    {
        // Leaving here at zero squash also avoids the division below. Otherwise a letter lands at
        // (1.14, 0.88) and is at (1.035, 0.97) halfway through.
        if (elapsed < timing.dropTime || timing.squash <= 0f)
            return Vector2.One;

        float left = 1f - Maths.Clamp01((elapsed - timing.dropTime) / timing.squash);
        return Vector2.One + new Vector2(0.14f, -0.12f) * (left * left);
    }

    float WordScaleAt(float age)
    {
        if (timing.motion is Motion.Stomp or Motion.Small)
            return Maths.Lerp(timing.stompFrom, 1f, StompShare(age));

        // A punch of 0.1 peaks at 1.1 halfway through PunchTime. Without a punch this is NaN and
        // the scale stays 1.
        float punched = (age - PunchAt) / PunchTime;
        return timing.motion == Motion.Drop && punched is > 0f and < 1f
            ? 1f + timing.punch * Maths.Sin(Maths.Pi * punched)
            : 1f;
    }

    (float Scale, float Lift) IdleAt(float age)
    {
        float idling = age - (PunchAt + PunchTime);
        // Written as "not above zero" so that NaN ends here as well: a word without a punch does
        // not breathe.
        if (timing.motion != Motion.Drop || !timing.idle || GlyphCount == 0 || idling is not > 0f)
            return (1f, 0f);

        // The scale's sine does not start at zero, so without this ramp the word would jump as it
        // begins to breathe.
        float ramp = Maths.Clamp01(idling / 0.3f);
        float turned = Maths.Tau * IdleHz * idling;
        return (1f + 0.015f * ramp * Maths.Sin(turned + 1f), 6f * ramp * Maths.Sin(turned));
    }

    float ShineAt(float age)
    {
        float shining = age - FirstShineAt;
        // With a first shine at 1 and a period of 3, an age of 4.2 gives 3.2 % 3 = 0.2, which is
        // within ShineTime, so the shine runs again.
        if (shining >= 0f && timing.shineEvery > 0f)
            shining %= timing.shineEvery;

        float end = Width / 2f + ShineOvershoot;
        return GlyphCount > 0 && shining is >= 0f and <= ShineTime
            ? Maths.SmoothLerp(-end, end, shining / ShineTime)
            : float.NaN;
    }

    void PlaceWord(float scale, float lift, float shineX)
    {
        LockupScale = scale;
        ShineX = shineX;
        Node.Scale = scale;
        // Built from the base place each time, so lift and Shift do not pile up. Before Init the
        // base counts as zero.
        Node.AnchoredPosition = basePosition.GetValueOrDefault() + Shift + new Vector2(0f, lift);
        // Turns the shine's place across the word into one measured from each letter's centre; NaN
        // stays NaN.
        for (int i = 0; i < GlyphCount; i++)
            glyphs[i].Gradient.Shine(shineX - glyphs[i].Rest.X);
    }
}
