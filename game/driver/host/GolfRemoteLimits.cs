/*
 * Pulls whole-number settings to the nearest bound of a fixed range instead of rejecting them. It
 * keeps no state, so calls need no order. Allowance limits its percentage through MovesPercent, so
 * it accepts a raw one.
 */
namespace Drelling;

/// <summary>The defaults of the remote values, and the limits that keep a bad one from breaking the game.</summary>
public static class GolfRemoteLimits
{
    public const int DefaultMovesPercent = 100;
    public const int DefaultMeterSpeed = 100;
    public const int DefaultMeterEase = 85;
    public const int DefaultMeterCurve = 0;
    public const int DefaultPerfectWindow = 100;
    public const int DefaultRvGrant = 1;
    public const int DefaultReviveMoves = 3;
    public const int DefaultExtraMoves = 3;
    public const int DefaultBoosterGlow = 1;
    public const int DefaultBoosterVideo = 1;
    public const int DefaultAdaptiveMoves = 1;
    public const int DefaultTapGuard = 1;
    public const int DefaultBoost = 0;
    public const int MaxAllowance = 100;

    public static int MovesPercent(int percent) => Math.Clamp(percent, 50, 200);

    public static int MeterSpeed(int percent) => Math.Clamp(percent, 50, 200);

    public static int PerfectWindow(int percent) => Math.Clamp(percent, 50, 200);

    public static int MeterEase(int percent) => Math.Clamp(percent, 50, 100);

    public static int MeterCurve(int bend) => Math.Clamp(bend, -30, 30);

    /// <summary>
    /// Zero is let through, and the driver offers no booster video for a grant of zero.
    /// </summary>
    public static int RvGrant(int charges) => Math.Clamp(charges, 0, 10);

    public static int ReviveMoves(int moves) => Math.Clamp(moves, 1, 10);

    public static int ExtraMoves(int moves) => Math.Clamp(moves, 1, 10);

    /// <summary>
    /// Negative values count as off.
    /// </summary>
    public static bool Toggle(int value) => value > 0;

    /// <summary>The allowance at a percentage, with halves rounded up; scaling never takes it below par.</summary>
    public static int Allowance(int par, int allowance, int percent)
    {
        // An allowance of 5 at 50 percent gives 2.5, which becomes 3.
        int scaled = Maths.FloorToInt(allowance * MovesPercent(percent) / 100f + 0.5f);
        // The unscaled allowance enters both bounds, so they cannot cross: par 4 with allowance 3
        // has a floor of 3, and an allowance of 120 can shrink but not grow.
        return Maths.Clamp(scaled, Math.Min(par, allowance), Math.Max(allowance, MaxAllowance));
    }
}
