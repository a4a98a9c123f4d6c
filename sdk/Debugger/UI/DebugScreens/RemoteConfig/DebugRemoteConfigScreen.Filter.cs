namespace OrrimoSDK.Debugger;

// The search and the "Overridden only" switch: which entries and rows show, and which entries the search unfolds.
public sealed partial class DebugRemoteConfigScreen
{
    void ApplyListFilter()
    {
        if (_applyingFilter || !_built)
            return;

        _applyingFilter = true;
        try
        {
            List<HideableArea> toOpen = ApplyFilterFlags();
            if (!string.Equals(_searchQuery, _autoExpandedQuery, StringComparison.Ordinal))
            {
                _autoExpandedGroups.Clear();
                _autoExpandedQuery = _searchQuery;
            }

            bool opened = false;
            foreach (HideableArea area in toOpen)
            {
                if (!_autoExpandedGroups.Add(area) || area.IsShown)
                    continue;
                area.SetShown(true);
                opened = true;
            }

            if (opened)
                ApplyFilterFlags();
        }
        finally
        {
            _applyingFilter = false;
        }
    }

    /// <summary>Sets what shows; returns the shown entries that only a field path matched and that are folded.</summary>
    List<HideableArea> ApplyFilterFlags()
    {
        var toOpen = new List<HideableArea>();
        var shown = new HashSet<HideableArea>();
        var keyMatched = new HashSet<HideableArea>();
        foreach (FilterEntry entry in _filterEntries)
        {
            if (entry.Area is not { IsDestroyed: false } area)
                continue;

            bool visible = RcListFilter.ShouldShow(entry.RcKey, _searchQuery, _overriddenOnly, _jsonPropToggles,
                entry.Title, entry.Paths);
            bool keyMatch = RcListFilter.MatchesSearch(entry.RcKey, entry.Title, _searchQuery);
            area.SetFilterVisible(visible);
            if (!visible)
                continue;

            shown.Add(area);
            if (keyMatch)
                keyMatched.Add(area);
            else if (!area.IsShown)
                toOpen.Add(area);
        }

        foreach (FieldEntry field in _fieldEntries)
        {
            if (!shown.Contains(field.Entry))
                continue;

            bool visible = (!_overriddenOnly || _jsonPropToggles.GetValueOrDefault(field.PropKey)) &&
                           (_searchQuery.Length == 0 || keyMatched.Contains(field.Entry) ||
                            field.Path.Contains(_searchQuery, StringComparison.OrdinalIgnoreCase));
            field.Entry.SetChildFilterVisible(field.Row, visible);
            field.Entry.SetChildFilterVisible(field.Spacer, visible);
        }

        foreach (HideableArea area in shown)
            area.ApplyFilterVisibility();
        return toOpen;
    }
}
