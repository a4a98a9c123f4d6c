/*
 * Keeps a set of whole numbers and switches that tune play, each filled by asking a source for its
 * key and passing the answer through GolfRemoteLimits. A host sets Source and then calls Refresh;
 * setting the hook alone changes no value. Game code reads the properties, which never call the
 * hook, so values hold still between reads. When FrameLoop.Resetting fires, the hook is dropped
 * too, and a host must set it again.
 */
using Limits = Drelling.GolfRemoteLimits;

namespace Drelling;

/// <summary>
/// The values that the game's operator can change from afar. They are read anew for every hole, through a hook that
/// the host fills; without a host they are their defaults.
/// </summary>
public static class GolfRemote
{
    /// <summary>
    /// The keys are an agreement with whatever fills Source: rename one on this side only, and a
    /// source that lacks the new name can just give the fallback.
    /// </summary>
    public const string MovesPercentKey = "dr_moves_percent";
    public const string MeterSpeedKey = "dr_meter_speed";
    public const string MeterEaseKey = "dr_meter_ease";
    public const string MeterCurveKey = "dr_meter_curve";
    public const string PerfectWindowKey = "dr_perfect_window";
    public const string UndoRvGrantKey = "dr_undo_rv_grant";
    public const string MagnetRvGrantKey = "dr_magnet_rv_grant";
    public const string MovesRvGrantKey = "dr_moves_rv_grant";
    public const string ReviveMovesKey = "dr_revive_moves";
    public const string ExtraMovesKey = "dr_extra_moves";
    public const string BoosterGlowKey = "dr_booster_glow";
    public const string BoosterVideoKey = "dr_booster_video";
    public const string AdaptiveMovesKey = "dr_adaptive_moves";
    public const string TapGuardKey = "dr_tap_guard";
    public const string BoostKey = "dr_boost";

    /// <summary>Answers every key with its fallback.</summary>
    public static readonly Func<string, int, int> Defaults = static (_, fallback) => fallback;

    /// <summary>
    /// Runs before the first use of any static member other than the constants, so a host that sets
    /// Source does so after this Reset and keeps its hook.
    /// </summary>
    static GolfRemote()
    {
        Reset();
        FrameLoop.Resetting += Reset;
    }

    /// <summary>Gives the whole number under a key, or the fallback.</summary>
    public static Func<string, int, int>? Source { get; set; }

    /// <summary>
    /// This and the properties below hold what the limit function returned, which need not be the
    /// number the source gave.
    /// </summary>
    public static int MovesPercent { get; private set; }

    public static int MeterSpeed { get; private set; }

    public static int MeterEase { get; private set; }

    public static int MeterCurve { get; private set; }

    public static int PerfectWindow { get; private set; }

    public static int UndoRvGrant { get; private set; }

    public static int MagnetRvGrant { get; private set; }

    public static int MovesRvGrant { get; private set; }

    public static int ReviveMoves { get; private set; }

    public static int ExtraMoves { get; private set; }

    /// <summary>
    /// The source deals only in whole numbers, so the switches travel as numbers too and become
    /// true or false in Limits.Toggle.
    /// </summary>
    public static bool BoosterGlow { get; private set; }

    public static bool BoosterVideo { get; private set; }

    public static bool AdaptiveMoves { get; private set; }

    public static bool TapGuard { get; private set; }

    public static bool Boost { get; private set; }

    /// <summary>
    /// Percentages become factors: 125 gives 1.25. The divisor is a float because whole-number
    /// division would drop the fraction.
    /// </summary>
    public static float MeterSpeedScale => MeterSpeed / 100f;

    public static float MeterEaseScale => MeterEase / 100f;

    public static float MeterBend => MeterCurve / 100f;

    public static float PerfectWindowScale => PerfectWindow / 100f;

    /// <summary>
    /// Uses the MovesPercent of the last read, so a refresh changes the result for the same par and
    /// allowance.
    /// </summary>
    public static int Allowance(int par, int allowance) => Limits.Allowance(par, allowance, MovesPercent);

    /// <summary>The charges of a booster that one video earns; at 0 no video is offered for it.</summary>
    public static int RvGrant(string booster) => booster switch
    {
        "undo" => UndoRvGrant,
        "magnet" => MagnetRvGrant,
        "moves" => MovesRvGrant,
        _ => 0,
    };

    /// <summary>
    /// A null Source is allowed and means the defaults. Call this before the values for a new hole
    /// are used.
    /// </summary>
    public static void Refresh() => Read(Source ?? Defaults);

    /// <summary>
    /// Replaces the hook as well as the values; otherwise the next Refresh would bring the old
    /// host's numbers back.
    /// </summary>
    public static void Reset() => Read(Source = Defaults);

    /// <summary>
    /// Takes any source without storing it in Source, so the next Refresh goes back to the hook.
    /// Values are set one by one: if the source throws midway, those above are new and the rest
    /// stay old.
    /// </summary>
    public static void Read(Func<string, int, int> source)
    {
        MovesPercent = Limits.MovesPercent(source(MovesPercentKey, Limits.DefaultMovesPercent));
        MeterSpeed = Limits.MeterSpeed(source(MeterSpeedKey, Limits.DefaultMeterSpeed));
        MeterEase = Limits.MeterEase(source(MeterEaseKey, Limits.DefaultMeterEase));
        MeterCurve = Limits.MeterCurve(source(MeterCurveKey, Limits.DefaultMeterCurve));
        PerfectWindow = Limits.PerfectWindow(source(PerfectWindowKey, Limits.DefaultPerfectWindow));
        // The three grants share one limit and one default but have their own keys, so a source
        // can set them apart.
        UndoRvGrant = Limits.RvGrant(source(UndoRvGrantKey, Limits.DefaultRvGrant));
        MagnetRvGrant = Limits.RvGrant(source(MagnetRvGrantKey, Limits.DefaultRvGrant));
        MovesRvGrant = Limits.RvGrant(source(MovesRvGrantKey, Limits.DefaultRvGrant));
        ReviveMoves = Limits.ReviveMoves(source(ReviveMovesKey, Limits.DefaultReviveMoves));
        ExtraMoves = Limits.ExtraMoves(source(ExtraMovesKey, Limits.DefaultExtraMoves));
        BoosterGlow = Limits.Toggle(source(BoosterGlowKey, Limits.DefaultBoosterGlow));
        BoosterVideo = Limits.Toggle(source(BoosterVideoKey, Limits.DefaultBoosterVideo));
        AdaptiveMoves = Limits.Toggle(source(AdaptiveMovesKey, Limits.DefaultAdaptiveMoves));
        TapGuard = Limits.Toggle(source(TapGuardKey, Limits.DefaultTapGuard));
        Boost = Limits.Toggle(source(BoostKey, Limits.DefaultBoost));
    }
}
