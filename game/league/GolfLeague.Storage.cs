/*
 * Carries the league to and from Preferences. Save writes the tier, season, counted holes, forms
 * and cast; the upcoming hole and the results revealed on it are not stored, so a loaded league
 * has none. Load takes the tier and season first, because the fallbacks for the form and cast are
 * worked out from them, and then repairs the hole lists so that they are equally long again.
 */
using System.Globalization;

namespace Drelling;

// The league in the preferences store.
public sealed partial class GolfLeague
{
    /// <summary>The format in which the stored tier is a tier. In older saves it is a metal.</summary>
    public const int RanksVersion = 1;

    const string TierKey = "golf.league.tier";
    const string RanksKey = "golf.league.ranks";
    const string SeasonKey = "golf.league.season";
    const string MovesKey = "golf.league.moves";
    const string KeptKey = "golf.league.kept";
    const string ParsKey = "golf.league.pars";
    const string LevelsKey = "golf.league.levels";
    const string HoleMovesKey = "golf.league.holeMoves";
    const string FormKey = "golf.league.form";
    const string FieldFormKey = "golf.league.fieldForm";
    const string CastKey = "golf.league.cast";

    /// <summary>
    /// Reset deletes just what is listed here, so a new key must be added or its value outlives a
    /// reset.
    /// </summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        TierKey, RanksKey, SeasonKey, MovesKey, KeptKey, ParsKey, LevelsKey, HoleMovesKey, FormKey,
        FieldFormKey, CastKey,
    ];

    /// <summary>Makes a consistent league of whatever the store holds, and never fails.</summary>
    public static GolfLeague Load()
    {
        var league = new GolfLeague
        {
            Tier = StoredTier(),
            Season = Math.Max(1, Preferences.GetInt(SeasonKey, 1)),
            _keptSeason = Preferences.GetInt(KeptKey, NeverKept),
        };
        league.LoadHoles();
        league.Form = StoredForm(FormKey, NpcMean(league.Tier));
        // Falls back on the form just loaded, so Form has to be set before it.
        league.FieldForm = StoredForm(FieldFormKey, league.Form);
        league.Cast = GolfLeagueCast.Parse(Preferences.GetString(CastKey))
            ?? GolfLeagueCast.Default(league.Tier, league.Season);
        return league;
    }

    /// <summary>Deletes the stored league, without flushing.</summary>
    public static void Reset()
    {
        foreach (string key in Keys)
            Preferences.Delete(key);
    }

    public void Save()
    {
        Preferences.SetInt(TierKey, Tier);
        Preferences.SetInt(RanksKey, RanksVersion);
        Preferences.SetInt(SeasonKey, Season);
        Preferences.SetInt(MovesKey, Moves);
        Preferences.SetInt(KeptKey, _keptSeason);
        Preferences.SetString(ParsKey, CommaList(_pars));
        Preferences.SetString(LevelsKey, CommaList(_levels));
        Preferences.SetString(HoleMovesKey, CommaList(_moves));
        Preferences.SetFloat(FormKey, Form);
        Preferences.SetFloat(FieldFormKey, FieldForm);
        Preferences.SetString(CastKey, Cast.Serialize());
        Preferences.Flush();
    }

    internal static string CommaList(IEnumerable<int> values) =>
        string.Join(',', values.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The numbers of a comma list; whatever else it holds is skipped.</summary>
    static IEnumerable<int> Ints(string text)
    {
        foreach (string piece in text.Split(','))
        {
            // A skipped piece makes the list shorter, which LoadHoles notices by comparing the
            // counts.
            if (int.TryParse(piece, CultureInfo.InvariantCulture, out int value))
                yield return value;
        }
    }

    /// <summary>
    /// A metal becomes its lowest division: a stored 2 gives tier 6, GOLD III. Save writes the
    /// version beside the tier, so the conversion is not applied twice.
    /// </summary>
    static int StoredTier()
    {
        int stored = Preferences.GetInt(TierKey);
        bool isMetal = Preferences.GetInt(RanksKey) != RanksVersion;
        return isMetal ? Math.Clamp(stored, 0, Metals.Length - 1) * Divisions : Clamp(stored);
    }

    /// <summary>A form that is not finite would stay so for good, so it counts as absent.</summary>
    static float StoredForm(string key, float fallback) =>
        Preferences.GetFloat(key, fallback) is var form && float.IsFinite(form) ? form : fallback;

    void LoadHoles()
    {
        _pars.AddRange(Ints(Preferences.GetString(ParsKey)));
        _levels.AddRange(Ints(Preferences.GetString(LevelsKey)));
        _moves.AddRange(Ints(Preferences.GetString(HoleMovesKey)));
        // Holes is the count of pars. If the levels disagree, all three lists are emptied and the
        // season restarts at its first hole; the check on the moves then passes with 0 against 0.
        if (_levels.Count != Holes)
            ClearHoles();
        if (_moves.Count != Holes)
            SpreadOverHoles(Preferences.GetInt(MovesKey));

        // Summed from the lists, since spreading can change the stored total.
        Moves = Total(_moves);
        Par = Total(_pars);
    }

    /// <summary>
    /// Spreads 14 moves over 4 holes as 4, 4, 3, 3. The minimum of 1 can raise the total: 2 moves
    /// over 4 holes become 4.
    /// </summary>
    void SpreadOverHoles(int moves)
    {
        _moves.Clear();
        for (int hole = 0; hole < Holes; hole++)
            _moves.Add(Math.Max(1, EvenPart(moves, Holes, hole)));
    }
}
