namespace Drelling;

// How far the player has come: the level, the best stars, the intros seen and the aces.
public static partial class GolfSave
{
    const string LevelKey = Prefix + "level";
    const string TotalStarsKey = Prefix + "stars.total";
    const string AceStreakKey = Prefix + "ace.streak";

    static readonly Ledger Stars = new(Prefix + "stars.");
    static readonly Ledger Intros = new(Prefix + "intro.");
    static readonly Ledger Aces = new(Prefix + "ace.");

    /// <summary>The level to play next, counted from 0.</summary>
    public static int Level
    {
        get => Preferences.GetInt(LevelKey);
        set => Store(LevelKey, Math.Max(value, 0));
    }

    /// <summary>Holes in one in a row.</summary>
    public static int AceStreak
    {
        get => Preferences.GetInt(AceStreakKey);
        set => Store(AceStreakKey, Math.Max(value, 0));
    }

    public static int TotalStars => Preferences.GetInt(TotalStarsKey);

    public static int BestStars(string holeId) => Stars.Get(holeId);

    /// <summary>Keeps the stars when they beat the hole's best, and says whether they did.</summary>
    public static bool RecordStars(string holeId, int stars)
    {
        int best = BestStars(holeId);
        if (best >= stars)
            return false;

        Preferences.SetInt(TotalStarsKey, TotalStars + stars - best);
        Stars.Set(holeId, stars);
        return true;
    }

    public static bool IntroSeen(string holeId) => Intros.Get(holeId) != 0;

    public static void MarkIntroSeen(string holeId) => Intros.Set(holeId, 1);

    public static bool AceSeen(string key) => Aces.Get(key) != 0;

    public static void MarkAce(string key) => Aces.Set(key, 1);

    public static void ResetAces()
    {
        Aces.Clear();
        Preferences.Delete(AceStreakKey);
        Preferences.Flush();
    }

    /// <summary>Starts the game over. The settings, the seen tips, the language and the level set stay.</summary>
    public static void ResetProgress()
    {
        Stars.Clear();
        Intros.Clear();
        foreach (string key in (ReadOnlySpan<string>)[TotalStarsKey, LevelKey, UndoKey, MagnetKey, MovesKey])
            Preferences.Delete(key);
        ResetAces();
        GolfLeague.Reset();
        GolfAdaptiveMoves.Reset();
        ResetFtue();
    }

    /// <summary>Numbers stored by id under one prefix, with a stored list of the ids by which to delete them.</summary>
    sealed class Ledger(string prefix)
    {
        const char Separator = '|';

        readonly string idsKey = prefix + "ids";

        public int Get(string id) => Preferences.GetInt(prefix + id);

        public void Set(string id, int value)
        {
            if (Get(id) == 0)
                Preferences.SetString(idsKey, Preferences.GetString(idsKey) + Separator + id);
            Store(prefix + id, value);
        }

        public void Clear()
        {
            foreach (string id in Preferences.GetString(idsKey).Split(Separator, StringSplitOptions.RemoveEmptyEntries))
                Preferences.Delete(prefix + id);
            Preferences.Delete(idsKey);
        }
    }
}
