/*
 * Gives each effect of a celebration a bit of its own, so that one value can hold any set of them,
 * joined with | and tested with &. The bits run without a gap from 0 to 27.
 */
namespace Drelling;

/// <summary>The effects that a celebration can use.</summary>
[Flags]
public enum GolfCelebrationLayers
{
    None = 0,
    Flare = 1 << 0,
    RingA = 1 << 1,
    Sparkles = 1 << 2,
    Dust = 1 << 3,
    Headline = 1 << 4,
    ImpactGraphic = 1 << 5,
    Flash = 1 << 6,
    Plate = 1 << 7,
    MiniConfetti = 1 << 8,
    Stinger = 1 << 9,
    Rays = 1 << 10,
    CupConfetti = 1 << 11,
    Shake = 1 << 12,
    Stomp = 1 << 13,
    RingB = 1 << 14,
    Volley = 1 << 15,
    Vignette = 1 << 16,
    SlowMotion = 1 << 17,
    LetterDrop = 1 << 18,
    Coins = 1 << 19,
    Fireworks = 1 << 20,
    AceLockup = 1 << 21,
    RingC = 1 << 22,
    Volley2 = 1 << 23,
    Glitter = 1 << 24,
    Spotlight = 1 << 25,
    CounterRays = 1 << 26,
    CardGlow = 1 << 27,
}
