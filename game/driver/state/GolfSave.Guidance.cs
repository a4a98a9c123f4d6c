namespace Drelling;

// Which tutorial beats and coach tips the player has seen.
public static partial class GolfSave
{
    public const string FtueFirstShot = "first-shot";

    const string FtuePrefix = "ftue.";
    const string FtueAlwaysKey = Prefix + FtuePrefix + "always";
    const string TipPrefix = "tip.";

    static readonly string[] TipKeys = ["two-targets", "tap-mode"];

    /// <summary>The beats of the tutorial.</summary>
    public static IReadOnlyList<string> FtueKeys { get; } = [FtueFirstShot, "boost", "undo", "moves", "magnet"];

    /// <summary>
    /// A tester's switch that replays every beat. It is stored in any build, but a release ignores it.
    /// </summary>
    public static bool FtueAlways
    {
        get => QaBuild && IsOn(FtueAlwaysKey, false);
        set => Switch(FtueAlwaysKey, value);
    }

    public static bool FtueDone(string key) => GetBool(FtuePrefix + key, false);

    public static void SetFtueDone(string key) => SetBool(FtuePrefix + key, true);

    public static bool FtueDue(string key) => FtueAlways || !FtueDone(key);

    public static void ResetFtue()
    {
        foreach (string key in FtueKeys)
            Preferences.Delete(Prefix + FtuePrefix + key);
        Preferences.Flush();
    }

    public static bool TipSeen(string key) => GetBool(TipPrefix + key, false);

    public static void SetTipSeen(string key) => SetBool(TipPrefix + key, true);

    /// <summary>Makes the tips due again. Unlike every other write, it leaves the flush to the caller.</summary>
    public static void ResetTips()
    {
        foreach (string key in TipKeys)
            Preferences.Delete(Prefix + TipPrefix + key);
    }
}
