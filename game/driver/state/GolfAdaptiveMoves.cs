namespace Drelling;

/// <summary>
/// Gives a struggling player more moves and a strong one fewer, within limits set by league and level.
/// </summary>
public static class GolfAdaptiveMoves
{
    /// <summary>The share of the form that the latest hole makes up.</summary>
    public const float FormWeight = 0.3f;

    /// <summary>Moves granted for each stroke of form.</summary>
    public const float FormGain = 0.6f;

    /// <summary>What a lost hole counts as.</summary>
    public const int FailOverPar = 4;

    public const float FormMin = -3f;
    public const float FormMax = 6f;
    public const int MaxRetryMoves = 3;

    const string FormKey = "golf.adapt.form";
    const string FailLevelKey = "golf.adapt.failLevel";
    const string FailsKey = "golf.adapt.fails";

    /// <summary>The first level of each column of <see cref="Ranges"/>.</summary>
    static readonly int[] LevelBands = [0, 10, 40, 100];

    /// <summary>The least and the greatest shift, a row for each league metal.</summary>
    static readonly (int min, int max)[,] Ranges =
    {
        { (0, 3), (0, 2), (0, 2), (-1, 2) },
        { (0, 3), (0, 2), (-1, 2), (-1, 1) },
        { (0, 2), (-1, 2), (-1, 1), (-1, 1) },
        { (0, 2), (-1, 1), (-1, 1), (-2, 1) },
        { (0, 1), (-1, 1), (-2, 1), (-2, 0) },
        { (0, 1), (-1, 1), (-2, 0), (-2, 0) },
    };

    /// <summary>
    /// The running average of strokes over par. A damaged value counts as absent, or it would never heal.
    /// </summary>
    public static float Form => Preferences.GetFloat(FormKey) is var form && float.IsFinite(form) ? form : 0f;

    static int FailLevel => Preferences.GetInt(FailLevelKey, -1);

    public static (int min, int max) Range(int tier, int level)
    {
        int band = Math.Max(Array.FindLastIndex(LevelBands, first => level >= first), 0);
        return Ranges[GolfLeague.MetalOf(tier), band];
    }

    /// <summary>How often in a row the player has run out of moves on this level.</summary>
    public static int FailsAt(int level) => level == FailLevel ? Preferences.GetInt(FailsKey) : 0;

    public static int Shift(float form, int fails, (int min, int max) range) =>
        Maths.Clamp(Maths.RoundToInt(form * FormGain) + Math.Min(fails, MaxRetryMoves), range.min, range.max);

    /// <summary>The moves to add to a level's allowance; negative to take some away.</summary>
    public static int ShiftFor(int tier, int level) =>
        GolfRemote.AdaptiveMoves ? Shift(Form, FailsAt(level), Range(tier, level)) : 0;

    public static void Finished(int level, int strokes, int par)
    {
        Blend(strokes - par);
        if (level == FailLevel)
            ForgetFails();
        Preferences.Flush();
    }

    public static void Failed(int level)
    {
        Blend(FailOverPar);
        Preferences.SetInt(FailsKey, FailsAt(level) + 1);
        Preferences.SetInt(FailLevelKey, level);
        Preferences.Flush();
    }

    /// <summary>Folds one result into the form, without flushing.</summary>
    public static void Blend(float overPar) =>
        Preferences.SetFloat(FormKey, Maths.Clamp(Maths.Lerp(Form, overPar, FormWeight), FormMin, FormMax));

    /// <summary>Forgets everything, without flushing.</summary>
    public static void Reset()
    {
        Preferences.Delete(FormKey);
        ForgetFails();
    }

    static void ForgetFails()
    {
        Preferences.Delete(FailLevelKey);
        Preferences.Delete(FailsKey);
    }
}
