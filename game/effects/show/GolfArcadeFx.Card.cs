/*
 * Plays the sparks, sounds and haptics of the results card as its time passes. TickResults hands
 * the hole-out's time to the interface in each frame, and CardProgress remembers which one-off
 * effects have been played, so each comes once per run of the card. OnStar answers one star at a
 * time and starts the punch that TickCardPunch turns into a scale. Reduced motion drops the sparks
 * and the punch but keeps sounds, haptics and events.
 */
using static Drelling.GolfCelebration;

namespace Drelling;

// The sparks and sounds of the results card, in step with its timeline.
public sealed partial class GolfArcadeFx
{
    const float CardRise = 0.35f, CardRiseReduced = 0.25f;
    const float CardPunchTime = 0.2f, CardPunchPeak = 0.035f;
    const float CardSparkSize = 26f;

    /// <summary>
    /// Pitch ratios close to a major chord. Both arrays are indexed by the star, so they must stay
    /// equally long.
    /// </summary>
    static readonly float[] StarPitch = [1f, 1.26f, 1.5f];
    static readonly string[] StarNames = ["star-1", "star-2", "star-3"];

    /// <summary>
    /// Null until the card's first tick.
    /// </summary>
    CardProgress? card;
    /// <summary>
    /// Seconds since the last star's punch began; null when none is running.
    /// </summary>
    float? punchAge;

    /// <summary>
    /// Runs only in the Results and Exit phases, and only when the hole-out carries an attempt.
    /// </summary>
    void TickResults(GolfShowcaseUI ui)
    {
        if (driver.Phase is not (GolfVisualPhase.Results or GolfVisualPhase.Exit)
            || driver.HoleOut is not { Result: { attempt: { } attempt } result, ResultsTime: var time })
            return;

        // A time that steps back means the card is playing again, so every effect is armed anew.
        // The 0.001 s of slack keeps rounding from doing that.
        if (card is null || time < card.Time - 0.001f)
            card = new CardProgress();
        card.Time = time;

        bool still = driver.ReducedMotion;
        float rise = still ? CardRiseReduced : CardRise;
        ui.ResultTimeline(time, rise, result.tier, attempt.Stars, result.newBest, still, attempt.Strokes, attempt.Par);
        // Asked again in each frame until the sparks have gone off, so a long frame that jumps
        // past the due time delays them but does not lose them.
        if (!still && !card.Sparked)
            card.Sparked = TryCardSparks(ui, result.tier, time);

        // Waits for the interface to show the badge as well as for its time, because Stamp takes
        // its position from the interface.
        if (!card.Stamped && result.newBest && ui.NewBestVisible
            && time >= GolfShowcaseUI.NewBestAt(attempt.Stars, rise))
        {
            card.Stamped = true;
            Stamp(ui, still);
        }

        // Zero until the card has risen, then climbing to the full stroke count: halfway through a
        // 4-stroke count it is 2, and ticks 0 and 1 have played at pitches 1 and 1.04. The loop
        // catches up when one frame covers several strokes.
        int counted = Maths.RoundToInt(Maths.Clamp01((time - rise) / GolfShowcaseUI.StrokeCountTime) * attempt.Strokes);
        for (; card.CountTicks < counted; card.CountTicks++)
            Play(GolfCue.CountTick, 0.35f, 1f + 0.04f * card.CountTicks);
    }

    /// <summary>False while the tier's sparks are not due, or when it has none.</summary>
    bool TryCardSparks(GolfShowcaseUI ui, GolfHoleOutTier tier, float time)
    {
        // A tier whose time has not come fails its "when" and falls to the default, which returns
        // false.
        switch (tier)
        {
            case GolfHoleOutTier.Birdie when time >= 0.58f:
                TitleSparks(6, seed: 31, fastest: 460f, SparkGold);
                return true;
            case GolfHoleOutTier.Eagle when time >= 0.8f:
                TitleSparks(10, seed: 32, fastest: 520f, Coral);
                return true;
            case GolfHoleOutTier.AceFull when time >= 0.35f:
                CornerPuff(side: -1f, seed: 41, Gold, Coral);
                CornerPuff(side: 1f, seed: 42, Turquoise, Cream);
                Raise("corner-puffs");
                return true;
            default:
                return false;
        }

        void TitleSparks(int count, int seed, float fastest, Colour colour) => ui.CardParticles.Burst(
            count, GolfFxSprite.Spark4, seed, ui.TitleCanvasPosition, 380f, fastest,
            drag: 5f, CardSparkSize, life: 0.4f, colour);

        // The side, -1 or 1, mirrors both the starting point and the direction, so each puff flies
        // up and away from the card's middle.
        void CornerPuff(float side, int seed, Colour one, Colour other) => ui.CardParticles.Cards(
            14, seed, ui.CardCanvasPoint(new Vector2(400f * side, 100f)), new Vector2(0.64f * side, 0.77f),
            coneDegrees: 50f, 900f, 1400f, life: 1.4f, one, other);
    }

    /// <summary>
    /// With still set only the flying cards are left out.
    /// </summary>
    void Stamp(GolfShowcaseUI ui, bool still)
    {
        if (!still)
            ui.CardParticles.Cards(
                8, 51, ui.StampCanvasPosition, Vector2.UnitY, 160f, 500f, 800f, life: 0.6f, Coral, Cream);
        GolfHaptics.Play(GolfHaptic.Medium);
        Play(GolfCue.Stamp, 0.7f);
        Raise("stamp");
    }

    /// <summary>
    /// Stars count from 0, and a number out of range is clamped, so 5 is treated as the last star.
    /// </summary>
    void OnStar(int star)
    {
        star = Maths.Clamp(star, 0, StarNames.Length - 1);
        bool last = star == StarNames.Length - 1;
        if (!driver.ReducedMotion && driver.Ui is { } ui)
        {
            Vector2 at = ui.StarCanvasPosition(star);
            ui.CardParticles.Burst(
                last ? 12 : 8, GolfFxSprite.Spark4, star + 60, at, 380f, 560f,
                drag: 6f, CardSparkSize, life: 0.38f, SparkGold);
            ui.CardParticles.Glow(at, 220f, Gold, life: 0.3f);
            if (last)
                punchAge = 0f;
        }

        GolfHaptics.Play(last ? GolfHaptic.Success : GolfHaptic.Light);
        Play(GolfCue.StarDing, 0.7f, StarPitch[star]);
        Raise(StarNames[star]);
    }

    /// <summary>
    /// Half a sine wave: the scale is 1 at the start, 1.035 after 0.1 s and 1 again at 0.2 s. The
    /// closing call writes exactly 1 before the age is cleared, so the card is not left slightly
    /// enlarged. The age is read here, not advanced.
    /// </summary>
    void TickCardPunch(GolfShowcaseUI ui)
    {
        if (punchAge is not { } age)
            return;

        bool over = age >= CardPunchTime;
        ui.SetCardPunch(over ? 1f : 1f + CardPunchPeak * Maths.Sin(Maths.Pi * age / CardPunchTime));
        if (over)
            punchAge = null;
    }

    /// <summary>What has been played of one run of the card's timeline.</summary>
    sealed class CardProgress
    {
        public float Time { get; set; }

        /// <summary>
        /// Ticks already played, which also sets the pitch of the next one.
        /// </summary>
        public int CountTicks { get; set; }

        public bool Sparked { get; set; }

        public bool Stamped { get; set; }
    }
}
