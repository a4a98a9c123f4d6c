/*
 * Feeds the particle pool while the player charges a shot. Tick is meant to be called every frame,
 * also when nobody is aiming, because only a call without a charge clears the state kept between
 * ticks: the emission credit and whether the last tick was in the window. While charging, it emits
 * the auras that are due, then compares the window with the last tick to find the moment of entry.
 */
namespace Drelling;

/// <summary>
/// The aura on the ball while a shot is charged: warmer with the power, and gold in the perfect window.
/// </summary>
public sealed class GolfAimFx
{
    public const float AuraRate = 22f;
    /// <summary>
    /// At 22 auras a second, each living 0.16 seconds, three or four overlap at any time, which
    /// makes separate particles look like one steady light.
    /// </summary>
    public const float AuraLife = 0.16f;

    const int WindowSparks = 6;

    static readonly Colour Cream = new(1f, 0.96f, 0.84f);
    static readonly Colour Warm = new(1f, 0.78f, 0.45f);
    static readonly Colour Gold = new(1f, 0.8f, 0.22f);

    EmissionCredit auraCredit;
    bool wasInWindow;

    public int Auras { get; private set; }

    /// <summary>How often the meter has entered the perfect window.</summary>
    public int WindowEntries { get; private set; }

    /// <summary>Reduced motion keeps the aura, and drops the ring of sparks on entering the window.</summary>
    public void Tick(
        GolfVisualFx? fx, bool aiming, bool charging, float power, bool inWindow, Vector3 ball, float dt, bool reduced)
    {
        if (!aiming || !charging || fx is null)
        {
            // Forgetting the window here lets a new charge that begins inside it count as a fresh
            // entry.
            wasInWindow = false;
            auraCredit = default;
            return;
        }

        for (int due = auraCredit.Earn(AuraRate, dt); due > 0; due--)
            Aura(fx, ball, Maths.Clamp01(power), inWindow);

        // True only on the tick that enters the window, so staying inside neither counts again nor
        // throws more sparks. Leaving and returning does both.
        if (inWindow && !wasInWindow)
        {
            WindowEntries++;
            if (!reduced)
                SparkRing(fx, ball);
        }

        wasInWindow = inWindow;
    }

    static void SparkRing(GolfVisualFx fx, Vector3 ball)
    {
        for (int i = 0; i < WindowSparks; i++)
        {
            // Six sparks stand 60 degrees apart. Tau comes first in the product, so the division
            // is done in floats.
            Vector3 outward = Spray.Outward(Maths.Tau * i / WindowSparks);
            fx.Emit(new GolfParticle
            {
                position = ball + outward * 0.2f,
                velocity = outward * 1.6f + Spray.Up(1.2f),
                colour = Gold,
                colourMid = Cream,
                colourEnd = Cream.WithAlpha(0f),
                life = 0.35f,
                size = 0.12f,
                sizeEnd = 0.04f,
                drag = 3f,
                spinRate = 300f,
                gain = 1.6f,
                additive = 1f,
                sprite = GolfFxSprite.Spark4,
                alphaCurve = GolfFxCurve.FadeOut,
                seed = 1400 + i,
            });
        }
    }

    void Aura(GolfVisualFx fx, Vector3 ball, float power, bool inWindow)
    {
        // Counted before use, as the count also picks the seed, which cycles through 1600 to 1631.
        Auras++;
        Colour colour =
            inWindow ? Gold.WithAlpha(0.5f) : Colour.Lerp(Cream.WithAlpha(0.18f), Warm.WithAlpha(0.4f), power);
        // At half power the size is 0.45 + 0.225 = 0.675 outside the window and 0.975 inside, so
        // entering it shows as a jump.
        float size = (inWindow ? 0.75f : 0.45f) + 0.45f * power;
        fx.Emit(new GolfParticle
        {
            position = ball,
            colour = colour,
            colourEnd = colour.WithAlpha(0f),
            life = AuraLife,
            size = size,
            sizeEnd = size * 1.25f,
            gain = inWindow ? 1.7f : 1.1f + 0.4f * power,
            additive = 1f,
            alphaCurve = GolfFxCurve.FadeOut,
            sizeCurve = GolfFxCurve.EaseOutGrow,
            seed = 1600 + Auras % 32,
        });
    }
}
