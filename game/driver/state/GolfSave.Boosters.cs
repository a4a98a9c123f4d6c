/*
 * Keeps each booster's charges as a number in the preferences store, with no copy in memory. Add
 * and Spend both start from Count, so the first change to an unstored booster builds on its
 * starting charges: one Spend of undo stores 2.
 */
namespace Drelling;

// The charges of the boosters.
public static partial class GolfSave
{
    public const string Undo = "undo";
    public const string Magnet = "magnet";
    public const string Moves = "moves";

    public const string UndoKey = BoosterPrefix + Undo;
    public const string MagnetKey = BoosterPrefix + Magnet;
    public const string MovesKey = BoosterPrefix + Moves;

    const string BoosterPrefix = Prefix + "booster.";
    const int StartingUndos = 3;
    const int StartingCharges = 2;

    /// <summary>
    /// Known names return constants, so no text is built; any other name gets a key of the same
    /// form.
    /// </summary>
    public static string CountKey(string booster) => booster switch
    {
        Undo => UndoKey,
        Magnet => MagnetKey,
        Moves => MovesKey,
        _ => BoosterPrefix + booster,
    };

    /// <summary>
    /// Deleting a key, as ResetProgress does, therefore brings the starting charges back rather
    /// than zero.
    /// </summary>
    public static int Count(string booster) =>
        Preferences.GetInt(CountKey(booster), booster == Undo ? StartingUndos : StartingCharges);

    /// <summary>A negative amount removes charges, down to none.</summary>
    public static void Add(string booster, int amount) =>
        Store(CountKey(booster), (int)Math.Clamp((long)Count(booster) + amount, 0, int.MaxValue));

    /// <summary>Uses up one charge; false when there is none.</summary>
    public static bool Spend(string booster)
    {
        // Add stops at zero without a sign, so an empty booster has to be caught here.
        if (Count(booster) <= 0)
            return false;

        Add(booster, -1);
        return true;
    }
}
