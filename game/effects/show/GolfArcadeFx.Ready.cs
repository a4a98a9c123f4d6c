/*
 * Runs a short pop on its own clock, apart from the celebration's. Ready starts it at the resting
 * ball with sparkles, a sound and a haptic; TickReady then ages it and drives the button, while
 * ReadyBob and ReadySquash are worked out from the same age whenever they are read. The button's
 * pulse has a second age, which stays null until the dock is in place or the wait runs out.
 * Reduced motion is sampled once at the start and holds for the whole pop.
 */
using static Drelling.Spray;

namespace Drelling;

// The pop that says a new hole can be played: the ball bobs, and then the shot button pulses. It needs no show.
public sealed partial class GolfArcadeFx
{
    const float ReadyBobHeight = 0.08f, ReadyBobTime = 0.22f, ReadySquashTime = 0.06f;

    /// <summary>The longest that the pulse waits for the shot button to slide in.</summary>
    const float ReadyWaitMax = 0.5f;

    const float ReadyPulseUp = 0.12f, ReadyPulseBack = 0.22f, ReadyPulsePeak = 0.14f;
    const float ReadyGlowTime = 0.45f, ReadyGlowAlpha = 0.85f, ReadyHintTime = 0.3f;
    const float ReadyReducedGlow = 0.6f, ReadyReducedTime = 0.3f;
    const float ReadyRepeatTime = 0.6f;
    const int ReadySparkles = 8;

    float? readyAge;
    float? readyPulseAge;
    Vector3 readyRest;
    bool readyReduced;

    public bool ReadyActive => readyAge is not null;

    /// <summary>How far to lift the shown ball.</summary>
    public float ReadyBob => ReadyBobHeight * ReadyArch(0f, ReadyBobTime);

    /// <summary>
    /// The squash starts as the bob ends, at 0.22 s. Halfway through, at 0.25 s, the scale is
    /// (1.05, 0.9, 1.05).
    /// </summary>
    public Vector3 ReadySquash =>
        Vector3.One + new Vector3(0.05f, -0.1f, 0.05f) * ReadyArch(ReadyBobTime, ReadySquashTime);

    /// <summary>Pops at the resting ball, unless it has only just done so there.</summary>
    public void Ready(Vector3 rest)
    {
        // A null age compares as false, so an idle pop can start. While one is younger than 0.6 s,
        // only a ball at least 0.01 units from the last spot restarts it.
        if (!inited || (readyAge < ReadyRepeatTime && (rest - readyRest).SqrMagnitude() < 1e-4f))
            return;

        (readyAge, readyPulseAge, readyRest, readyReduced) = (0f, null, rest, driver.ReducedMotion);
        // Lowers the burst from the ball's resting position to near the turf.
        float aboveGround = driver.Tuning is { } tuning ? Maths.Max(tuning.ballRadius - 0.02f, 0f) : 0.08f;
        if (!readyReduced && driver.Fx is { } fx)
            ReadyBurst(fx, rest - Up(aboveGround));
        GolfHaptics.Play(GolfHaptic.Light);
        Play(GolfCue.ReadyPop, 0.6f);
        // The time is 0 because this moment does not lie on the show's clock, which Raise would
        // pass.
        CueFired?.Invoke("ready", 0f);
    }

    public void CancelReady()
    {
        if (!ReadyActive)
            return;

        readyAge = readyPulseAge = null;
        // Puts the button and hint back at once, since no later tick will do so after the age is
        // null.
        ShowPulse(1f, glow: 0f, hint: 0f);
    }

    static void ReadyBurst(GolfVisualFx fx, Vector3 ground)
    {
        fx.Ring(ground + Up(RingHeight), GolfCelebration.Cream.WithAlpha(0.55f), 0.3f, 1.1f, life: 0.45f);
        for (int i = 0; i < ReadySparkles; i++)
        {
            // The sparkles leave at even steps of 45 degrees, with hashed distances to break up
            // the circle.
            Vector3 outward =
                Outward(Maths.Tau * i / ReadySparkles + 0.2f) * (0.35f + 0.2f * GolfVisualFx.Hash(i + 71));
            fx.Emit(SparkleShape with
            {
                position = ground + outward + Up(0.12f + 0.1f * GolfVisualFx.Hash(i + 72)),
                velocity = Up(0.5f),
                colour = GolfCelebration.SparkGold,
                size = 0.09f,
                seed = 700 + i,
            });
        }
    }

    /// <summary>Half a sine wave over a stretch of the pop, and 0 outside it.</summary>
    float ReadyArch(float start, float length) =>
        !readyReduced && (readyAge - start) / length is >= 0f and < 1f and float share
            ? Maths.Sin(Maths.Pi * share)
            : 0f;

    void TickReady(float dt)
    {
        // Both ages stay null until they are set, so this does nothing between pops.
        readyAge += dt;
        readyPulseAge += dt;
        if (readyAge is not { } age || driver.Ui is not { } ui)
            return;

        if (readyReduced)
        {
            // Only the glow changes here. The clamp brings it to exactly 0 on the frame that ends
            // the pop.
            ui.SkibPulse(1f, ReadyReducedGlow * (1f - Maths.Clamp01(age / ReadyReducedTime)));
            if (age >= ReadyReducedTime)
                readyAge = null;
            return;
        }

        // Assigns only while null, so the pulse starts once and is not restarted on later frames.
        if (ui.DockShown >= 0.99f || age >= ReadyWaitMax)
            readyPulseAge ??= 0f;

        if (readyPulseAge is not { } pulse)
            ShowPulse(1f, glow: 0f, hint: 0f);
        else if (pulse >= ReadyGlowTime)
            CancelReady();
        else
            ShowPulse(
                PulseScale(pulse), ReadyGlowAlpha * (1f - pulse / ReadyGlowTime), Maths.Clamp01(pulse / ReadyHintTime));
    }

    /// <summary>
    /// Rises to 1.14 in 0.12 s, then returns over 0.22 s, dipping a little under 1 as the easing
    /// overshoots. At 0.06 s, QuadOut(0.5) = 0.75 gives 1.105.
    /// </summary>
    static float PulseScale(float age) => 1f + ReadyPulsePeak * (age < ReadyPulseUp
        ? Ease.QuadOut(age / ReadyPulseUp)
        : 1f - Ease.BackOut((age - ReadyPulseUp) / ReadyPulseBack, Overshoot));

    void ShowPulse(float scale, float glow, float hint)
    {
        driver.Ui?.SkibPulse(scale, glow);
        driver.Ui?.HintPop(hint);
    }
}
