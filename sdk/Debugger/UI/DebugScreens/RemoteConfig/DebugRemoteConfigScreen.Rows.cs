/*
 * Fills one list entry with a row for each leaf of its default JSON. PopulateEntry reads all the
 * layers once, and AddRow then seeds the toggle, value and baseline dictionaries under one
 * property key and builds the row: the unapplied line, the effective button with its details, and
 * the editor. The editor's callbacks write back to those dictionaries and refresh whatever depends
 * on them. Edits stay in memory here; nothing in these methods writes to the override store.
 */
using System.Text.Json.Nodes;
using Drelling.Standins;

namespace OrrimoSDK.Debugger;

// An entry's property rows, made the first time it unfolds: where each value comes from, what is in force, and the
// override editor.
public sealed partial class DebugRemoteConfigScreen
{
    const string DetailsUnset = "";

    /// <summary>The layers of one key that its rows' detail lines show.</summary>
    sealed record EntryLayers(JsonObject? Defaults, JsonObject? Remote, JsonObject? Baseline, JsonObject? Experiment,
        JsonObject? Preset, JsonObject? Override, Dictionary<string, string> ExperimentSources);

    void PopulateEntry(EntrySource source, HideableArea entry)
    {
        string remoteText = RemoteConfigPlatform.Instance.GetValue(source.RcKey).StringValue;
        EntryLayers layers = ReadLayers(source, remoteText);
        // With no default object there are no paths to make rows from, so the entry gets a single
        // label with the default text, passed through HideInJson first.
        if (layers.Defaults is null)
        {
            string shown = string.IsNullOrWhiteSpace(source.DefaultJson) ? "(No Config)" : source.DefaultJson;
            entry.AddContentChild(AddReadableLabel("Value", RcSecrets.HideInJson(shown), RowFontSize, 1));
            ApplyListFilter();
            return;
        }

        bool remoteMissing = string.IsNullOrEmpty(remoteText);
        int index = 0;
        // The default JSON alone decides which rows exist, so a property found only in the remote
        // JSON gets no row.
        foreach ((string path, _) in EnumerateLeafTokens(layers.Defaults, source.Excluded, "", true))
        {
            // An empty remote text marks every row as missing without a lookup; otherwise each
            // path is looked up in the remote layer by itself.
            AddRow(source.RcKey, path, index, entry, layers, remoteMissing || IsPathMissing(layers.Remote, path));
            index++;
        }

        // The count is still zero when the object is empty or holds nothing beyond excluded
        // members, and the entry would otherwise unfold to nothing.
        if (index == 0)
            entry.AddContentChild(AddReadableLabel("Value", "{} (No Config)", RowFontSize, 1));
        ApplyListFilter();
    }

    EntryLayers ReadLayers(EntrySource source, string remoteText)
    {
        JsonObject? defaults = TryParseJsonObject(source.DefaultJson);
        JsonObject? baseline = null;
        JsonObject? experiment = null;
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        // A failure while resolving is logged and does not stop the entry: layers read before it
        // are kept, later ones stay null or empty, and the preset and override are still read
        // below.
        try
        {
            // Only an entry with an earnings source gets an experiment layer and source marks.
            // Others get just a baseline from the service, and none at all when the SDK root or
            // its service does not exist.
            if (source.Earnings is { } earnings)
            {
                baseline = TryParseJsonObject(earnings.GetResolvedSettingsJson(false));
                sources = GetMetaExperimentPropertySources(earnings);
                experiment = TryParseJsonObject(GetMetaExperimentValuesJson(earnings));
            }
            else if (SdkRoot.Existing?.remoteConfigService is { } remoteConfig)
            {
                baseline = TryParseJsonObject(
                    remoteConfig.GetConfigJsonBeforeOverrides(source.RcKey, source.DefaultJson));
            }
        }
        catch (Exception exception)
        {
            DebuggerUtilities.Log("Failed to resolve RC entry " + source.RcKey + ": " + exception.Message,
                DebuggerUtilities.LogType.Warning);
        }

        JsonObject? preset = RemoteConfigPresetManager.TryGetPreset(source.RcKey, out string? presetText)
            ? TryParseJsonObject(presetText)
            : null;
        JsonObject? stored = RemoteConfigOverrideManager.TryGetOverride(source.RcKey, out string? overrideText)
            ? TryParseJsonObject(overrideText)
            : null;
        return new EntryLayers(defaults, TryParseJsonObject(remoteText), baseline, experiment, preset, stored, sources);
    }

    void AddRow(string rcKey, string path, int index, HideableArea entry, EntryLayers layers, bool missing)
    {
        // Key "ads" with path "banner.size" gives "ads.banner.size". RcListFilter joins key and
        // path in the same way, so the two must change together.
        string propKey = rcKey + "." + path;
        string effective = RcEffectiveSnapshot.Get(propKey);
        // TryAdd leaves an existing entry alone, so a toggle or typed value already held for this
        // property is not reset. The baseline is the value before overrides, or the default's leaf
        // when the baseline layer lacks the path.
        _jsonPropBaselines.TryAdd(propKey, TryGetTokenAtPath(layers.Baseline, path, out JsonNode? fromBaseline)
            ? LeafText(fromBaseline)
            : LeafDisplayOrEmpty(layers.Defaults, path));
        _jsonPropValues.TryAdd(propKey, effective);
        _jsonPropToggles.TryAdd(propKey, false);
        bool secret = RcSecrets.IsSecretPath(path);

        string rowTitle = (TryGetTokenAtPath(layers.Preset, path, out _) ? PresetIcon : "")
                          + layers.ExperimentSources.GetValueOrDefault(path, "")
                          + (missing ? RedStart + path + RedEnd : path);
        SpacerWidget? spacer = null;
        if (index > 0)
        {
            spacer = WidgetFactory.Spacer(RowSpacing, Parent);
            entry.AddContentChild(spacer);
        }

        HideableArea? row = WidgetFactory.HideableArea(new HideableAreaInputData { title = rowTitle, startOpen = true },
            Parent);
        if (row is null)
            return;

        // The title may carry the colour marks put around a missing path, and these need rich text
        // to show as colour.
        if (row._title is { } titleLabel)
            titleLabel.RichText = true;
        Indent(row, 1);
        entry.AddContentChild(row);
        _fieldEntries.Add(new FieldEntry(propKey, path, entry, row, spacer));

        LabelWidget? unapplied = AddReadableLabel("unapplied", "", RowFontSize, 2);
        row.AddContentChild(unapplied);
        // The effective text is the one captured when the row was made, while the pending value is
        // read again on each call, so the editor's callbacks need only call this to update the
        // line.
        void RefreshRow() =>
            unapplied?.SetValue(Shown(RcFieldValueDisplay.FormatUnapplied(effective, PendingValue(propKey)), secret));
        RefreshRow();

        // Both variables are declared before the button because its click handler captures them:
        // by the first click effectiveButton holds the finished button, and details carries the
        // made lines over to later clicks.
        SimpleButtonWidget? effectiveButton = null;
        List<Widget>? details = null;
        effectiveButton = WidgetFactory.SimpleButton(
            "effective    " + Shown(RcFieldValueDisplay.DashIfEmpty(effective), secret),
            () => details = ToggleDetails(row, effectiveButton, details, layers, path, secret), Parent);
        Indent(effectiveButton, 2);
        row.AddContentChild(effectiveButton);
        row.AddContentChild(OverrideEditor(propKey, effective, secret, RefreshRow));
    }

    /// <summary>The five source lines, made by the first click of the effective button and folded by each later one.</summary>
    List<Widget> ToggleDetails(HideableArea row, Widget? after, List<Widget>? made, EntryLayers layers, string path,
        bool secret)
    {
        // Later clicks fold or unfold the same labels, so their texts stay as they were at the
        // first click.
        if (made is not null)
        {
            foreach (Widget detail in made)
                row.ToggleDetail(detail);
            return made;
        }

        var details = new List<Widget>();
        (string Title, string Text)[] lines =
        [
            ("so", LeafDisplay(layers.Defaults, path)),
            (RemoteSourceLabel, LeafDisplay(layers.Remote, path)),
            ("experiment", layers.Experiment is null ? RcFieldValueDisplay.Empty : LeafDisplay(layers.Experiment, path)),
            ("preset", LeafDisplay(layers.Preset, path)),
            ("override source", LeafDisplay(layers.Override, path)),
        ];
        foreach ((string title, string text) in lines)
        {
            LabelWidget? label = AddReadableLabel(title, Shown(text, secret), DetailFontSize, 3);
            if (label is null)
                continue;
            row.AddDetailChildAfter(label, after);
            // Moving the anchor to the label just added keeps the lines in the order of the array;
            // a label that could not be made leaves the anchor where it was.
            after = label;
            details.Add(label);
        }

        return details;
    }

    Widget? OverrideEditor(string propKey, string effective, bool secret, Action refreshRow)
    {
        // The editor starts from the state AddRow seeded, so this must run after the TryAdd calls.
        bool on = _jsonPropToggles.GetValueOrDefault(propKey);
        string value = _jsonPropValues.GetValueOrDefault(propKey, DetailsUnset);
        // A null or destroyed template both end here, and the row then shows the override as plain
        // text that cannot be edited.
        if (_overrideFieldWidgetPrefab is not { IsDestroyed: false } template)
            return AddReadableLabel("override", Shown(RcFieldValueDisplay.FormatOverride(on, value), secret), RowFontSize, 2);

        SceneObject copy = template.Owner.CopyUnder(Parent);
        copy.SetActive(true);
        OverrideFieldWidget editor = copy.Get<OverrideFieldWidget>()!;
        editor.Initialize(new OverrideFieldInputData
        {
            key = "override",
            configValue = effective,
            overrideValue = value,
            isOverridden = on,
            masked = secret,
            onOverrideToggle = toggled =>
            {
                // The new state is stored first because the refreshes after it read it. A toggle
                // can change what "Overridden only" lets through, so the filter runs too; typing
                // changes no toggle and skips that step.
                _jsonPropToggles[propKey] = toggled;
                refreshRow();
                RefreshApplyRestartButton();
                ApplyListFilter();
            },
            onValueChange = typed =>
            {
                _jsonPropValues[propKey] = typed;
                refreshRow();
                RefreshApplyRestartButton();
            },
        });
        Indent(editor, 2);
        return editor;
    }

    /// <summary>The pending override when toggled on, else the value before overrides.</summary>
    string PendingValue(string propKey) => _jsonPropToggles.GetValueOrDefault(propKey)
        ? _jsonPropValues.GetValueOrDefault(propKey, "")
        : _jsonPropBaselines.GetValueOrDefault(propKey, "");

    /// <summary>
    /// An empty text and the dash are left unmasked, so a secret without a value still reads as
    /// unset.
    /// </summary>
    static string Shown(string text, bool secret) =>
        secret && text.Length > 0 && text != RcFieldValueDisplay.Empty ? RcSecrets.Mask : text;

    /// <summary>
    /// An absent leaf gives an empty text and not the dash, because the result seeds a baseline
    /// that is compared with the effective value as well as shown.
    /// </summary>
    static string LeafDisplayOrEmpty(JsonObject? root, string path) =>
        TryGetTokenAtPath(root, path, out JsonNode? leaf) ? LeafText(leaf) : "";
}
