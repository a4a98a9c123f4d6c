/*
 * The table behind For, from which the curves and Layers read. Each row copies the one before and
 * overrides some values, so a change to a low tier reaches the higher ones up to the first that
 * sets that value itself. Static initialisers run in textual order, so a row must stand below the
 * one it copies, and Rows below them all. The flash is filled in only there.
 */
namespace Drelling;

// Each tier is the one below it, made bigger.
public static partial class GolfCelebration
{
    /// <summary>
    /// A warpRate of 1 leaves time alone and keeps Layers from adding SlowMotion, which needs a
    /// rate below 1.
    /// </summary>
    static readonly GolfCelebrationSpec Bogey = new()
    {
        tier = GolfHoleOutTier.Bogey,
        warpRate = 1f,
        flareAlpha = 0.35f,
        ringA = 1f,
        ringAAlpha = 0.45f,
        sparkles = 8,
        dust = true,
        headline = GolfHeadlineStyle.Small,
        worldBudget = 24,
        uiBudget = 24,
    };

    /// <summary>
    /// While mini is set, Layers picks MiniConfetti over CupConfetti, even though cupConfetti is
    /// above 0.
    /// </summary>
    static readonly GolfCelebrationSpec Par = Bogey with
    {
        tier = GolfHoleOutTier.Par,
        flareAlpha = 0.55f,
        ringA = 1.2f,
        ringAAlpha = 0.55f,
        sparkles = 16,
        cupConfetti = 28,
        mini = true,
        dust = false,
        headline = GolfHeadlineStyle.Plate,
        hasStinger = true,
        stinger = GolfCue.StingerPar,
        worldBudget = 56,
    };

    /// <summary>
    /// Clearing mini is what brings in CupConfetti. The shake ends after 4 * 0.1 = 0.4 s, by
    /// ShakeSpan.
    /// </summary>
    static readonly GolfCelebrationSpec Birdie = Par with
    {
        tier = GolfHoleOutTier.Birdie,
        shake = 0.008f,
        shakeTau = 0.1f,
        flareAlpha = 0.7f,
        ringA = 1.6f,
        rays = 8,
        raysAlpha = 0.38f,
        raysRadius = 0.48f,
        raysSpin = 8f,
        rayCore = CoreWarm,
        rayEdge = Gold,
        cupConfetti = 48,
        mini = false,
        headline = GolfHeadlineStyle.Stomp,
        stinger = GolfCue.StingerBirdie,
        worldBudget = 80,
        uiBudget = 32,
        hold = 0.45f,
    };

    /// <summary>
    /// Time runs at 0.6 for 0.15 s after the release and is back to full rate at 0.35 s.
    /// </summary>
    static readonly GolfCelebrationSpec Eagle = Birdie with
    {
        tier = GolfHoleOutTier.Eagle,
        shake = 0.016f,
        shakeTau = 0.14f,
        warpRate = 0.6f,
        warpHold = 0.15f,
        warpBack = 0.2f,
        flareAlpha = 0.8f,
        ringB = true,
        rays = 10,
        raysAlpha = 0.45f,
        raysRadius = 0.6f,
        raysSpin = 10f,
        rayCore = CoreCoral,
        rayEdge = EdgeCoral,
        volleys = 1,
        perSide = 30,
        vignette = 0.2f,
        headline = GolfHeadlineStyle.Letters,
        cheer = true,
        stinger = GolfCue.StingerEagle,
        cannonPops = 2,
        uiBudget = 90,
        hold = 0.6f,
    };

    /// <summary>
    /// The ray colours are set again because Eagle's coral ones would carry over; slow motion,
    /// ringB and the vignette do carry over.
    /// </summary>
    static readonly GolfCelebrationSpec AceShort = Eagle with
    {
        tier = GolfHoleOutTier.AceShort,
        shake = 0.02f,
        shakeTau = 0.15f,
        rays = 12,
        raysAlpha = 0.52f,
        raysRadius = 0.76f,
        raysSpin = 12f,
        rayCore = CoreWarm,
        rayEdge = Gold,
        coins = 12,
        coinPulses = 2,
        fireworks = 1,
        perSide = 36,
        streamers = 2,
        headline = GolfHeadlineStyle.Ace,
        stinger = GolfCue.StingerAceShort,
        worldBudget = 180,
        uiBudget = 150,
        hold = 0.75f,
    };

    /// <summary>
    /// The second volley needs volleys above 1, and rays2 above 0 adds CounterRays. CardGlow hangs
    /// on the tier itself, so no value here turns it off.
    /// </summary>
    static readonly GolfCelebrationSpec AceFull = AceShort with
    {
        tier = GolfHoleOutTier.AceFull,
        shake = 0.028f,
        shakeTau = 0.22f,
        warpRate = 0.35f,
        warpHold = 0.25f,
        warpBack = 0.3f,
        flareAlpha = 0.95f,
        ringC = true,
        rays = 16,
        raysAlpha = 0.58f,
        raysRadius = 0.9f,
        raysSpin = 14f,
        raysPulse = 0.08f,
        rays2 = 0.5f,
        sparkles = 20,
        glitter = 24,
        cupConfetti2 = 24,
        coins = 28,
        coinPulses = 4,
        fireworks = 3,
        volleys = 2,
        perSide = 40,
        perSide2 = 30,
        streamers = 4,
        streamers2 = 4,
        vignette = 0.3f,
        vignettePulse = 0.05f,
        spotlight = 0.45f,
        stinger = GolfCue.StingerAceFull,
        cannonPops = 4,
        worldBudget = 360,
        uiBudget = 320,
        hold = 1.25f,
    };

    /// <summary>
    /// For uses the tier's number as the index, so the order must match the enum's values. Each row
    /// must also set its own tier, or WithFlash would look up the timing of the tier it was copied
    /// from.
    /// </summary>
    static readonly GolfCelebrationSpec[] Rows =
        [.. new[] { Bogey, Par, Birdie, Eagle, AceShort, AceFull }.Select(WithFlash)];

    /// <summary>The flash is as bright as the hole-out's timing asks, up to the cap.</summary>
    static GolfCelebrationSpec WithFlash(GolfCelebrationSpec row) =>
        row with { flash = Maths.Min(GolfHoleOut.TimingFor(row.tier).flash, FlashCap) };
}
