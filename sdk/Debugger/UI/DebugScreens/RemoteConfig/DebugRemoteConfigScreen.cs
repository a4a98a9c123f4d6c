/*
 * Holds the screen's shared state and draws its upper part. DrawScreen runs once per build: it
 * initialises the override store, makes the top widgets, builds the entry list, then refreshes the
 * restart button and the filter. The search and switch handlers only change filter state and
 * filter again, while the preset and clear handlers change their state and call Rebuild, which
 * lowers the built flag and asks for a redraw. Toggles, typed values and baselines live in
 * dictionaries keyed by remote-config key, a dot and the property path.
 */
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

/// <summary>
/// The console's remote-configuration screen: every configurable part of the SDK with, for each property of its
/// JSON, where the value comes from and what is in force, per-property overrides, the presets, a filter, and the
/// banner that stores the overrides and quits so that the next launch reads them.
/// </summary>
public sealed partial class DebugRemoteConfigScreen : DebugScreen
{
    public const string RedStart = "<color=#e74c3c>";
    public const string RedEnd = "</color>";
    public const string OverrideTogglesPrefsKey = "RemoteConfig_OverrideToggles";
    public const string PresetIcon = "+ ";
    public const string OverrideIcon = "* ";
    public const string ExperimentDebugIcon = "@D ";
    public const string ExperimentRemoteIcon = "@R ";
    public const string RestartNeededText = "Restart needed to apply changes";
    public const string RestartIdleText = "No restart needed";
    public const float RestartIdleHeight = 108f;
    public const float RestartNeededHeight = 220f;
    public const float IndentStep = 48f;

    public static readonly Colour RestartNeededColor = new(1f, 0.84f, 0.22f, 1f);
    public static readonly Colour RestartIdleColor = new(0.9f, 0.91f, 0.88f, 1f);
    public static readonly Colour RestartFgColor = new(0.14f, 0.12f, 0.08f, 1f);
    public static readonly Colour RestartIconColor = new(1f, 0.936f, 0.316f, 1f);
    public static readonly Colour RestartButtonColor = new(0.12f, 0.1f, 0.08f, 1f);
    public static readonly Colour RestartConfirmColor = new(0.42f, 0.08f, 0.08f, 1f);

    /// <summary>Top-level members of a service's JSON that describe the service object, not its settings.</summary>
    public static readonly IReadOnlySet<string> ServiceExcluded = new HashSet<string>(StringComparer.Ordinal)
    {
        "serviceObject", "servicePrefab",
    };

    /// <summary>Top-level members of a component's JSON that describe the asset, not its settings.</summary>
    public static readonly IReadOnlySet<string> ComponentExcluded = new HashSet<string>(StringComparer.Ordinal)
    {
        "componentName", "componentVersion", "handler", "handlerPrefab", "_requiredServices",
    };

    /// <summary>
    /// The template each row copies for its override editor; without a live one the rows fall back
    /// to a plain label.
    /// </summary>
    public OverrideFieldWidget? _overrideFieldWidgetPrefab;

    readonly List<HideableArea> _areas = [];
    readonly List<FilterEntry> _filterEntries = [];
    readonly List<FieldEntry> _fieldEntries = [];
    /// <summary>
    /// Filled through Keep, and destroyed and emptied by CreateTopWidgets before it makes a new
    /// set.
    /// </summary>
    readonly List<Widget> _topWidgets = [];
    readonly Dictionary<string, JsonObject> _rcKeyToDefaultJson = new(StringComparer.Ordinal);
    /// <summary>
    /// Pending state, which can differ from what is stored: whether each property is to be
    /// overridden, the text typed for it, and in _jsonPropBaselines the value that counts as
    /// pending while its toggle is off.
    /// </summary>
    readonly Dictionary<string, bool> _jsonPropToggles = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _jsonPropValues = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _jsonPropBaselines = new(StringComparer.Ordinal);

    SimpleButtonWidget? _applyRestartButton;
    RectNode? _restartHost;
    Image? _restartBg;
    Image? _restartIcon;
    Label? _restartBannerText;
    LayoutElement? _restartLayout;
    bool _restartConfirm;
    /// <summary>
    /// Raised by OnClearAllOverrides as a request only; the stored overrides are not touched at
    /// that point.
    /// </summary>
    bool _pendingClearAll;
    bool _built;
    string _searchQuery = "";
    bool _overriddenOnly;
    bool _applyingFilter;
    string _autoExpandedQuery = "";
    readonly HashSet<HideableArea> _autoExpandedGroups = [];

    /// <summary>What the list filter tests of one entry.</summary>
    sealed record FilterEntry(string RcKey, string Title, HideableArea? Area, List<string> Paths);

    /// <summary>What the list filter tests of one property row.</summary>
    sealed record FieldEntry(string PropKey, string Path, HideableArea Entry, HideableArea Row, SpacerWidget? Spacer);

    public bool IsBuilt => _built;

    public bool IsRestartConfirmPending => _restartConfirm;

    public bool IsClearAllPending => _pendingClearAll;

    /// <summary>The entries of the list, in order.</summary>
    public IReadOnlyList<HideableArea> Areas => _areas;

    public SimpleButtonWidget? ApplyRestartButton => _applyRestartButton;

    public Label? RestartBannerText => _restartBannerText;

    public override void DrawScreen()
    {
        // Repeated draws stop here, so existing widgets and pending edits survive them; only
        // Rebuild opens the way again.
        if (_built)
            return;

        // The store is initialised before anything asks it for overrides, and the button and
        // filter come last because they work on widgets the two builders have just made.
        RemoteConfigOverrideManager.Initialize();
        CreateTopWidgets();
        BuildServiceComponentList();
        _built = true;
        RefreshApplyRestartButton();
        ApplyListFilter();
    }

    /// <summary>Everything drawn again from storage, at once; pending edits that were not applied are dropped.</summary>
    void Rebuild()
    {
        // The remembered groups belong to the list about to be replaced, so the query that opened
        // them is forgotten along with them.
        _autoExpandedQuery = "";
        _autoExpandedGroups.Clear();
        // This must come before the redraw, since DrawScreen returns at once while the flag is
        // set.
        _built = false;
        MarkDirty();
        TryRedraw();
    }

    void CreateTopWidgets()
    {
        // The old widgets go immediately, so that none stands beside its replacement; those
        // already destroyed by other means are skipped.
        foreach (Widget widget in _topWidgets)
        {
            if (!widget.IsDestroyed)
                widget.Owner.DestroyNow();
        }

        _topWidgets.Clear();
        Keep(this.AddSpacer(5f));
        // The field and the switch below start from the stored query and state, so a Rebuild keeps
        // the tester's filter.
        Keep(this.InputField("Search key or field", _searchQuery, OnSearchChanged, null));
        Keep(this.Toggle("Overridden only", _overriddenOnly, OnOverriddenOnlyChanged));
        // A redraw drops a half-given restart confirmation.
        _restartConfirm = false;
        // Runs before the button is made, because the button goes under the restart host when
        // there is one.
        BindRestartBanner();
        _applyRestartButton = Keep(WidgetFactory.SimpleButton("Apply and Restart", OnApplyAndRestart,
            _restartHost ?? Parent));
        if (_applyRestartButton is not null)
        {
            // Without a host the button sits in the screen's own content and has to be registered
            // like the other widgets there.
            if (_restartHost is null)
                this.AddWidget(_applyRestartButton);
            PlaceApplyRestartButton();
            // Starts hidden; DrawScreen calls RefreshApplyRestartButton once the list is built.
            _applyRestartButton.Owner.SetActive(false);
        }

        // Comes before the applied name and the preset list are read from the manager. The service
        // passed may be null when the SDK root does not exist.
        RemoteConfigPresetManager.Initialize(SdkRoot.Existing?.remoteConfigService);
        string applied = RemoteConfigPresetManager.GetAppliedPresetName();
        List<(string Name, string Json)> presets = RemoteConfigPresetManager.GetAvailablePresets();
        // Three presets add " [3]" to the title; with none the brackets are left out.
        string presetTitle = "Preset (overrides RC & override)" + (presets.Count > 0 ? " [" + presets.Count + "]" : "");
        HideableArea? presetArea = Keep(this.HideableArea(presetTitle));
        presetArea?.AddContentChild(Keep(this.AddLabel("Applied", string.IsNullOrEmpty(applied) ? "None" : applied)));
        foreach ((string name, string json) in presets)
            presetArea?.AddContentChild(Keep(this.SimpleButton("Apply: " + name, () => OnApplyPreset(name, json))));
        presetArea?.AddContentChild(Keep(this.SimpleButton("Clear Preset", OnClearPreset)));
        Keep(this.AddSpacer(10f));
        Keep(this.SimpleButton("Clear All Overrides", OnClearAllOverrides));
    }

    /// <summary>
    /// Records a widget for the next clean-up and hands it back, so that calls can be nested. A
    /// null passes through unrecorded, and the callers' null-conditional calls rely on that.
    /// </summary>
    T? Keep<T>(T? widget)
        where T : Widget
    {
        if (widget is not null)
            _topWidgets.Add(widget);
        return widget;
    }

    public void OnSearchChanged(string? query)
    {
        // Stored in normalised form, so text made up of spaces or invisible characters counts as
        // no query.
        _searchQuery = RcListFilter.NormalizeQuery(query);
        ApplyListFilter();
    }

    public void OnOverriddenOnlyChanged(bool on)
    {
        _overriddenOnly = on;
        ApplyListFilter();
    }

    public void OnApplyPreset(string? name, string? jsonContent)
    {
        // The manager is changed before the redraw, so the new applied name and values are the
        // ones drawn.
        RemoteConfigPresetManager.ApplyPreset(name, jsonContent);
        Rebuild();
    }

    public void OnClearPreset()
    {
        RemoteConfigPresetManager.ClearPreset();
        Rebuild();
    }

    /// <summary>Nothing is deleted until the tester applies.</summary>
    public void OnClearAllOverrides()
    {
        // Set before Rebuild, so the flag is already up while the screen is drawn again.
        _pendingClearAll = true;
        Rebuild();
    }
}
