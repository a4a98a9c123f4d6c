/*
 * Picks the tier of an attempt and holds the table of figures by which each tier is paced. TierFor
 * tests for a hole-in-one first, then a special finish, and only then strokes against par, so an
 * ace on a par 3, at two under, is not taken for an eagle. TimingFor uses the tier's number as an
 * index into Timings, so the rows must keep the order of the enum. WatchBall first takes the tier
 * within MaxApproachWindow, 1.4, which the full ace's approachWindow just reaches; a longer window
 * in the table needs that constant raised too.
 */
namespace Drelling;

// Which tier a finished attempt earns, and how each tier is paced.
public sealed partial class GolfHoleOut
{
    /// <summary>By tier.</summary>
    public static IReadOnlyList<GolfHoleOutTiming> Timings { get; } =
    [
        // Bogey
        new(approachWindow: 1f, slowRamp: 0f, slowWindow: 0f, slowRate: 1f,
            leanCupWidth: 0.16f, leanPitch: 0f, lipHold: 0f, dropRate: 1f,
            sink: 0.2f, impactHold: 0.12f, punch: 0.05f, flash: 0f,
            greenHold: 0.34f, commit: 0f, craneHold: 0f, into: 0.85f),

        // Par
        new(approachWindow: 1f, slowRamp: 0f, slowWindow: 0f, slowRate: 1f,
            leanCupWidth: 0.17f, leanPitch: 1f, lipHold: 0.1f, dropRate: 1f,
            sink: 0.2f, impactHold: 0.16f, punch: 0.07f, flash: 0.12f,
            greenHold: 0.34f, commit: 0f, craneHold: 0f, into: 0.85f),

        // Birdie
        new(approachWindow: 1.1f, slowRamp: 0.1f, slowWindow: 0.12f, slowRate: 0.75f,
            leanCupWidth: 0.22f, leanPitch: 2f, lipHold: 0.14f, dropRate: 0.85f,
            sink: 0.2f, impactHold: 0.16f, punch: 0.07f, flash: 0.2f,
            greenHold: 0f, commit: 0.45f, craneHold: 0.35f, into: 0.5f),

        // Eagle
        new(approachWindow: 1.25f, slowRamp: 0.12f, slowWindow: 0.25f, slowRate: 0.65f,
            leanCupWidth: 0.24f, leanPitch: 3f, lipHold: 0.18f, dropRate: 0.8f,
            sink: 0.22f, impactHold: 0.2f, punch: 0.07f, flash: 0.28f,
            greenHold: 0f, commit: 0.55f, craneHold: 0.62f, into: 0.55f),

        // Short ace
        new(approachWindow: 1.3f, slowRamp: 0.12f, slowWindow: 0.3f, slowRate: 0.6f,
            leanCupWidth: 0.24f, leanPitch: 3f, lipHold: 0.18f, dropRate: 0.8f,
            sink: 0.22f, impactHold: 0.2f, punch: 0.07f, flash: 0.3f,
            greenHold: 0f, commit: 0.55f, craneHold: 0.62f, into: 0.55f),

        // Full ace
        new(approachWindow: 1.4f, slowRamp: 0.14f, slowWindow: 0.35f, slowRate: 0.6f,
            leanCupWidth: 0.26f, leanPitch: 4f, lipHold: 0.22f, dropRate: 0.78f,
            sink: 0.24f, impactHold: 0.4f, punch: 0.1f, flash: 0.4f,
            greenHold: 0f, commit: 0.7f, craneHold: 1.05f, into: 0.7f),
    ];

    /// <summary>
    /// The clamp keeps a number outside the table from throwing: with six rows the last index is 5,
    /// so a tier of 7 gets the full ace's timing and a negative one gets the bogey's.
    /// </summary>
    public static GolfHoleOutTiming TimingFor(GolfHoleOutTier tier) =>
        Timings[Math.Clamp((int)tier, 0, Timings.Count - 1)];

    /// <summary>
    /// Card is not among the arguments in the table; the timing itself supplies it, so a change to
    /// a row may move it.
    /// </summary>
    public static float CardTime(GolfHoleOutTier tier) => TimingFor(tier).Card;

    public static float CardFromCapture(GolfHoleOutTier tier) => TimingFor(tier).CardFromCapture;

    /// <summary>
    /// Straight from the table, from 0.12 for a bogey to 0.4 for a full ace. Being static, it takes
    /// no account of reduced motion, under which WorldFrozen stays false.
    /// </summary>
    public static float ImpactHoldFor(GolfHoleOutTier tier) => TimingFor(tier).impactHold;

    /// <summary>
    /// A rate of 1 means no slowing, as for bogey and par; both aces go down to 0.6. This is the
    /// table's figure, whereas a scripted approach with a live plan runs on the copy that
    /// RefreshTier makes through WithSlowCap.
    /// </summary>
    public static float SlowFor(GolfHoleOutTier tier) => TimingFor(tier).slowRate;

    /// <summary>A special finish, a chip-in or a long putt, is celebrated like an eagle whatever the score.</summary>
    public static GolfHoleOutTier TierFor(GolfAttempt attempt, bool specialFinish, bool fullAceShow) =>
        (attempt.Strokes - attempt.Par) switch
        {
            _ when attempt.IsHoleInOne => fullAceShow ? GolfHoleOutTier.AceFull : GolfHoleOutTier.AceShort,
            _ when specialFinish => GolfHoleOutTier.Eagle,
            <= -2 => GolfHoleOutTier.Eagle,
            -1 => GolfHoleOutTier.Birdie,
            0 => GolfHoleOutTier.Par,
            _ => GolfHoleOutTier.Bogey,
        };

    /// <summary>The long show is kept for the aces that mean something. The streak counts the present ace.</summary>
    public static bool FullAceShow(bool firstOnCourse, int streak, bool newBest, bool lastHole) =>
        firstOnCourse || streak > 1 || newBest || lastHole;

    /// <summary>From 0 for a plain result card to 2 for a grand one.</summary>
    public static int CardSize(GolfHoleOutTier tier, bool newBest, bool lastHole) => tier switch
    {
        _ when newBest || lastHole => 2,
        GolfHoleOutTier.Eagle or GolfHoleOutTier.AceFull => 2,
        GolfHoleOutTier.Birdie or GolfHoleOutTier.AceShort => 1,
        _ => 0,
    };

    /// <summary>In English. A score over par is not rubbed in.</summary>
    public static string HeadlineFor(GolfHoleOutTier tier, string? special, GolfAttempt attempt) =>
        special ?? tier switch
        {
            > GolfHoleOutTier.Par => attempt.ResultTerm + "!",
            GolfHoleOutTier.Par => "PAR!",
            _ => "HOLED!",
        };
}
