/*
 * Decides which entries the list shows, without state of its own: ShouldShow combines the key and
 * title match, the field match and the override test, and the other methods are its parts. Every
 * query is normalised where it is used, so callers may pass raw text. Toggles are looked up by
 * key, dot and field path.
 */
namespace OrrimoSDK.Debugger;

/// <summary>The remote-config list's search and its "Overridden only" switch.</summary>
public static class RcListFilter
{
    /// <summary>Shorter queries match keys and titles only, never field paths.</summary>
    public const int MinFieldQueryLength = 3;

    public static string NormalizeQuery(string? query)
    {
        if (string.IsNullOrEmpty(query))
            return "";
        // Trim does not count these two invisible characters as white space, so they go first;
        // otherwise a space next to one would survive.
        return query.Replace("\u200B", "", StringComparison.Ordinal).Replace("\uFEFF", "", StringComparison.Ordinal)
            .Trim();
    }

    public static bool MatchesRcKey(string? rcKey, string? query)
    {
        string q = NormalizeQuery(query);
        return q.Length == 0 || (rcKey ?? "").Contains(q, StringComparison.OrdinalIgnoreCase);
    }

    public static bool MatchesSearch(string? rcKey, string? title, string? query) =>
        NormalizeQuery(query).Length == 0 || MatchesRcKey(rcKey, query) || MatchesRcKey(title, query);

    public static bool HasOverride(string? rcKey, IReadOnlyDictionary<string, bool>? toggles)
    {
        if (string.IsNullOrEmpty(rcKey) || toggles is null)
            return false;

        // The dot keeps key "ads" from claiming a toggle of "ads2.size".
        string prefix = rcKey + ".";
        foreach ((string propKey, bool on) in toggles)
        {
            if (on && propKey.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    public static bool IsFieldOverridden(string? propKey, IReadOnlyDictionary<string, bool>? toggles) =>
        propKey is not null && toggles is not null && toggles.TryGetValue(propKey, out bool on) && on;

    public static bool MatchesAnyField(IEnumerable<string>? fieldPaths, string? query)
    {
        string q = NormalizeQuery(query);
        // An empty query matches no field here, whereas in MatchesRcKey it matches every key.
        return q.Length > 0 && fieldPaths is not null &&
               fieldPaths.Any(path => path.Contains(q, StringComparison.OrdinalIgnoreCase));
    }

    public static bool MatchesAnyOverriddenField(string? rcKey, IEnumerable<string>? fieldPaths, string? query,
        IReadOnlyDictionary<string, bool>? toggles)
    {
        string q = NormalizeQuery(query);
        if (q.Length == 0 || fieldPaths is null || string.IsNullOrEmpty(rcKey))
            return false;

        // One and the same field must match the query and be overridden; a match on one field and
        // an override on another do not add up.
        return fieldPaths.Any(path => path.Contains(q, StringComparison.OrdinalIgnoreCase) &&
                                      IsFieldOverridden(rcKey + "." + path, toggles));
    }

    public static bool ShouldShow(string? rcKey, string? query, bool overriddenOnly,
        IReadOnlyDictionary<string, bool>? toggles, string? title, IEnumerable<string>? fieldPaths)
    {
        string q = NormalizeQuery(query);
        bool keyMatch = MatchesSearch(rcKey, title, query);
        if (!overriddenOnly)
        {
            if (keyMatch)
                return true;
            // "ab" has two characters and cannot match a field, while "abc" can.
            return q.Length >= MinFieldQueryLength && MatchesAnyField(fieldPaths, q);
        }

        // With the switch on, an entry without an active override is out before the query is
        // looked at.
        if (!HasOverride(rcKey, toggles))
            return false;
        if (q.Length == 0 || keyMatch)
            return true;
        return q.Length >= MinFieldQueryLength && MatchesAnyOverriddenField(rcKey, fieldPaths, q, toggles);
    }
}
