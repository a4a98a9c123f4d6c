/*
 * Builds the effective settings by laying partial JSON patches over one object, so that a later
 * patch wins for the members it names. At start ApplyExperiments runs first, if the settings are
 * in an experiment, and ApplyDebugLayers after it, which lets a tester's values prevail.
 * GetResolvedSettingsJson replays the layers on demand from the remote JSON, with the live
 * settings as its working copy, and restores them before it returns.
 */
using OrrimoSDK.Debugger;

namespace OrrimoSDK;

/// <summary>
/// The settings' experiment and debug layers: the "exp_meta_" experiments and the experiment-key variable when the
/// settings take part in an experiment, then the tester's preset and override, which only the debug console turns on.
/// </summary>
public sealed partial class MetaService
{
    const string ExperimentPrefix = "exp_meta_";
    const string ExperimentGroupProperty = "user_experiment_group";
    const string RemoteConfigSource = "Remote Config";

    void ApplyExperiments()
    {
        if (_remoteConfigService is not { } remote)
            return;

        foreach ((string key, string value) in remote.GetAllGameValuesWithPartialKey<string>(ExperimentPrefix))
        {
            if (!ExperimentData.TryParse(value, out ExperimentData? experiment) || experiment?.experimentValues is null)
                continue;

            TryPatch(experiment.experimentValues, "Failed to update MetaSettings settings from Experiment");
            if (Analytics is { } analytics)
            {
                analytics.SetTestGroupVariant(key, experiment.experimentGroup);
                analytics.SetUserProperty(ExperimentGroupProperty, experiment.experimentGroup);
            }
        }

        // The key is read only after the loop, since an experiment patched in there may have set
        // it.
        string? keyed = remote.GetGameValueWithPartialKey<string>(_settings.experimentKey);
        if (string.IsNullOrEmpty(keyed))
            return;

        // Taken before the keyed patch, which may change experimentKey, while the suffixes below
        // read the flags as that patch left them. With key "abc", widget and notifications on and
        // the top UI off, the label is "abc_widget_notifications".
        string remembered = _settings.experimentKey;
        TryPatch(keyed, "Failed to update MetaSettings settings from " + RemoteConfigSource);
        string label = remembered
                       + (_settings.Widget.IsSingleWidgetEnabled ? "_widget" : "")
                       + (_settings.TopUI.Enabled ? "_top_ui" : "")
                       + (_settings.IsNotificationsEnabled ? "_notifications" : "");
        Analytics?.SetTestGroupVariant(_settings.experimentKey, label);
        Analytics?.SetUserProperty(ExperimentGroupProperty, label);
    }

    void ApplyDebugLayers(MetaSettings target, bool includeOverrides)
    {
        if (!DebuggerUtilities.IsDebuggerEnabled())
            return;

        string key = GetRemoteConfigKey();
        if (RemoteConfigPresetManager.TryGetPreset(key, out string? preset) && preset is not null)
            TryPatch(target, preset, "Failed to update MetaSettings settings from Preset");
        // Patched after the preset, so where both name a member the override's value stands.
        if (includeOverrides && RemoteConfigOverrideManager.TryGetOverride(key, out string? local) && local is not null)
            TryPatch(target, local, "Failed to update MetaSettings settings from Override");
    }

    /// <summary>
    /// The settings as they would resolve now, as compact JSON, for the remote-config screens; the live settings
    /// are left as they were and no analytics are set.
    /// </summary>
    public string GetResolvedSettingsJson(bool includeOverrides)
    {
        // Everything below patches the live object, so its state is kept as text for the finally
        // block, which also runs when a step throws.
        string kept = Json.Write(_settings);
        try
        {
            string before = _remoteConfigService?.GetConfigJsonBeforePresetAndOverride(GetRemoteConfigKey(),
                GetDefaultConfigJson()) ?? GetDefaultConfigJson();
            UpdateFromRemoteConfig(before);
            List<(string Name, string Value)> ordered = OrderedExperimentVariables();
            // Variables alone are enough to go on, even with IsExperiment still false, because one
            // of them may turn it on.
            if (ordered.Count > 0 || _settings.IsExperiment)
                ApplyResolvedExperiments(ordered);
            ApplyDebugLayers(_settings, includeOverrides);
            return Json.Write(_settings);
        }
        finally
        {
            Json.Populate(kept, _settings);
        }
    }

    /// <summary>The text "exp_meta_" variables, those of the debug preset last, the order kept otherwise.</summary>
    List<(string Name, string Value)> OrderedExperimentVariables()
    {
        if (_remoteConfigService is not { } remote)
            return [];

        IReadOnlyCollection<string> preset = GameVariableDebugPreset.GetKeys();
        // OrderBy is a stable sort: variables a, b, c with b in the preset come out as a, c, b,
        // and b is then patched last.
        return [.. remote.GetAllGameValuesWithPartialKey<string>(ExperimentPrefix)
            .OrderBy(variable => preset.Contains(variable.Name) ? 1 : 0)];
    }

    void ApplyResolvedExperiments(List<(string Name, string Value)> ordered)
    {
        foreach ((_, string value) in ordered)
        {
            if (!ExperimentData.TryParse(value, out ExperimentData? experiment) || experiment?.experimentValues is null)
                continue;
            // An experiment that would switch IsExperiment off is passed over whole, so none of
            // its other values apply either.
            if (TurnsExperimentOff(experiment.experimentValues))
                continue;

            TryPatch(experiment.experimentValues, "Failed to update MetaSettings settings from Experiment");
        }

        if (!_settings.IsExperiment)
            return;

        foreach ((string name, string value) in ordered)
        {
            // The key is read anew on each pass, as the patch before may have changed it. Here the
            // variable's whole text is the patch, not an experimentValues member inside it.
            if (name.Contains(_settings.experimentKey, StringComparison.Ordinal))
                TryPatch(value, "Failed to update MetaSettings settings from " + RemoteConfigSource);
        }
    }

    /// <summary>
    /// True only for an object whose IsExperiment is the JSON literal false. A missing member,
    /// true, null or the string "false" all give false.
    /// </summary>
    static bool TurnsExperimentOff(string values)
    {
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(values) is System.Text.Json.Nodes.JsonObject members
                   && members.TryGetPropertyValue(nameof(MetaSettings.IsExperiment), out var flag)
                   && flag is System.Text.Json.Nodes.JsonValue value
                   && value.TryGetValue(out bool on) && !on;
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that does not parse turns nothing off; the caller then hands it to TryPatch,
            // which logs the failure.
            return false;
        }
    }
}
