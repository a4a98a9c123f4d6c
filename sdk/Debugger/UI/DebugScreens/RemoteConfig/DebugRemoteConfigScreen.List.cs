using System.Text.Json.Nodes;
using Drelling.Standins;

namespace OrrimoSDK.Debugger;

// The list: one folded entry per configurable part, its property rows made when it is first unfolded.
public sealed partial class DebugRemoteConfigScreen
{
    const string NoRootTitle = "(OrrimoMeta not available)";
    const int RowFontSize = 36;
    const int DetailFontSize = 32;
    const float RowMinHeight = 72f;
    const float RowSpacing = 16f;

    /// <summary>The label of the fetched value's detail line: the remote-config service's short name.</summary>
    const string RemoteSourceLabel = "RemoteConfig";

    /// <summary>One configurable part: what its entry shows and how its values resolve.</summary>
    sealed record EntrySource(string Title, string RcKey, string DefaultJson, IReadOnlySet<string>? Excluded,
        MetaService? Earnings);

    void BuildServiceComponentList()
    {
        foreach (HideableArea area in _areas)
        {
            area.DestroyTrackedChildren();
            if (!area.IsDestroyed)
                area.Owner.DestroyNow();
        }

        _areas.Clear();
        _filterEntries.Clear();
        _fieldEntries.Clear();
        _rcKeyToDefaultJson.Clear();
        if (SdkRoot.Existing is not { } root)
        {
            HideableArea? lone = this.AddWidget(WidgetFactory.HideableArea(
                new HideableAreaInputData { title = NoRootTitle, startOpen = true }, Parent));
            if (lone is not null)
                _areas.Add(lone);
            _filterEntries.Add(new FilterEntry("", NoRootTitle, lone, []));
            return;
        }

        Dictionary<string, string> remoteValues = GetRemoteConfigValues();
        foreach (EntrySource source in EntrySources(root))
            CreateEntry(source, remoteValues);
    }

    /// <summary>The core settings, each service, each component, then the push settings, as the SDK registers them.</summary>
    static IEnumerable<EntrySource> EntrySources(OrrimoMeta root)
    {
        if (root._coreService is { } core)
            yield return new EntrySource("Core", CoreServiceBase.CoreKey, core.GetDefaultConfigJson(), null, null);

        foreach (OVService? service in GetPrivateField<List<OVService?>>(root, "_services") ?? [])
        {
            if (service is not { IsDestroyed: false })
                continue;
            yield return new EntrySource(service.ServiceName, service.GetRemoteConfigKey(),
                service.GetDefaultConfigJson(), ServiceExcluded, service as MetaService);
        }

        foreach (OVMetaComponentScriptableObject? component in
                 GetPrivateField<List<OVMetaComponentScriptableObject?>>(root, "_metaComponents") ?? [])
        {
            if (component is not { IsDestroyed: false })
                continue;
            yield return new EntrySource(component.componentName, component.GetRemoteConfigKey(),
                component.GetDefaultConfigJson(), ComponentExcluded, null);
        }

        yield return new EntrySource(PushController.RemoteConfigKey, PushController.RemoteConfigKey,
            Json.WriteSettings(new PushControllerConfig()), null, null);
    }

    void CreateEntry(EntrySource source, Dictionary<string, string> remoteValues)
    {
        JsonObject? defaults = TryParseJsonObject(source.DefaultJson);
        if (defaults is not null)
            CaptureEffectiveAndLoadState(source, defaults);

        remoteValues.TryGetValue(source.RcKey, out string? remoteText);
        JsonObject? remote = TryParseJsonObject(remoteText);
        List<string> paths = defaults is null
            ? []
            : [.. EnumerateLeafTokens(defaults, source.Excluded, "", true).Select(static leaf => leaf.Path)];
        bool missing = string.IsNullOrEmpty(remoteText) || paths.Any(path => IsPathMissing(remote, path));

        string decorations = "";
        if (paths.Any(path => _jsonPropToggles.GetValueOrDefault(source.RcKey + "." + path)))
            decorations += OverrideIcon;
        if (RemoteConfigPresetManager.HasPreset(source.RcKey))
            decorations += PresetIcon;
        if (source.Earnings is { } earnings)
            decorations += ExperimentIconOf(GetMetaExperimentPropertySources(earnings));

        string title = FormatEntryTitle(source.Title, source.RcKey);
        if (missing)
            title = RedStart + title + RedEnd;
        HideableArea? area = this.HideableArea(decorations + title);
        if (area is not null)
        {
            if (area._title is { } label)
                label.RichText = true;
            area.SetOnFirstShow(() => PopulateEntry(source, area));
            _areas.Add(area);
        }

        _filterEntries.Add(new FilterEntry(source.RcKey, source.Title, area, paths));
    }

    static string ExperimentIconOf(Dictionary<string, string> sources)
    {
        if (sources.Values.Contains(ExperimentDebugIcon))
            return ExperimentDebugIcon;
        return sources.Count > 0 ? ExperimentRemoteIcon : "";
    }

    /// <summary>The layered views of a key: the earnings service resolves its own, every other key the remote config's.</summary>
    (JsonObject? Baseline, JsonObject? Effective) ResolveViews(EntrySource source)
    {
        try
        {
            if (source.Earnings is { } earnings)
            {
                return (TryParseJsonObject(earnings.GetResolvedSettingsJson(false)),
                    TryParseJsonObject(earnings.GetResolvedSettingsJson(true)));
            }

            if (SdkRoot.Existing?.remoteConfigService is not { } remoteConfig)
                return (null, null);
            return (TryParseJsonObject(remoteConfig.GetConfigJsonBeforeOverrides(source.RcKey, source.DefaultJson)),
                TryParseJsonObject(remoteConfig.GetEffectiveConfigJson(source.RcKey, source.DefaultJson)));
        }
        catch (Exception exception)
        {
            DebuggerUtilities.Log("Failed to resolve RC entry " + source.RcKey + ": " + exception.Message,
                DebuggerUtilities.LogType.Warning);
            return (null, null);
        }
    }

    void CaptureEffectiveAndLoadState(EntrySource source, JsonObject defaults)
    {
        _rcKeyToDefaultJson[source.RcKey] = defaults;
        (JsonObject? baseline, JsonObject? effective) = ResolveViews(source);
        LoadOverrideStateForRcKey(source.RcKey, defaults, baseline);
        foreach ((string path, _) in EnumerateLeafTokens(defaults, source.Excluded, "", true))
        {
            string propKey = source.RcKey + "." + path;
            RcEffectiveSnapshot.CaptureIfAbsent(propKey, EffectiveText(path, effective, baseline, defaults));
            RcOverrideSnapshot.CaptureIfAbsent(propKey, _jsonPropToggles.GetValueOrDefault(propKey),
                _jsonPropValues.GetValueOrDefault(propKey));
        }
    }

    static string EffectiveText(string path, JsonObject? effective, JsonObject? baseline, JsonObject defaults)
    {
        foreach (JsonObject? view in new[] { effective, baseline, defaults })
        {
            if (TryGetTokenAtPath(view, path, out JsonNode? leaf))
                return LeafText(leaf);
        }

        return "";
    }

    void LoadOverrideStateForRcKey(string rcKey, JsonObject defaults, JsonObject? baseline)
    {
        RemoteConfigOverrideManager.TryGetOverride(rcKey, out string? overrideText);
        JsonObject? stored = string.IsNullOrWhiteSpace(overrideText) ? null : TryParseJsonObject(overrideText);
        HashSet<string> toggled = LoadOverrideToggles().GetValueOrDefault(rcKey) ?? [];
        foreach ((string path, JsonNode? leaf) in EnumerateLeafTokens(defaults, null, "", true))
        {
            string propKey = rcKey + "." + path;
            string baselineText = TryGetTokenAtPath(baseline, path, out JsonNode? fromBaseline)
                ? LeafText(fromBaseline)
                : LeafText(leaf);
            _jsonPropBaselines[propKey] = baselineText;
            if (_pendingClearAll)
            {
                _jsonPropValues[propKey] = baselineText;
                _jsonPropToggles[propKey] = false;
            }
            else if (TryGetTokenAtPath(stored, path, out JsonNode? overridden))
            {
                _jsonPropValues[propKey] = LeafText(overridden);
                _jsonPropToggles[propKey] = toggled.Contains(path);
            }
            else
            {
                _jsonPropValues[propKey] = baselineText;
                _jsonPropToggles[propKey] = toggled.Contains(path);
            }
        }
    }

    /// <summary>Every fetched key with a text; what cannot be read is passed by, and a failed listing keeps the rest.</summary>
    static Dictionary<string, string> GetRemoteConfigValues()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach ((string key, RemoteConfigValue value) in RemoteConfigPlatform.Instance.AllValues)
            {
                try
                {
                    if (!string.IsNullOrEmpty(value.StringValue))
                        values[key] = value.StringValue;
                }
                catch (Exception)
                {
                    // One unreadable value leaves its key out.
                }
            }
        }
        catch (Exception)
        {
            // The listing failed part-way: what was gathered stays.
        }

        return values;
    }

    /// <summary>The fetched keys; the screen itself lists parts, not keys.</summary>
    public static HashSet<string> GetRemoteConfigKeys()
    {
        try
        {
            return new HashSet<string>(RemoteConfigPlatform.Instance.Keys, StringComparer.Ordinal);
        }
        catch (Exception)
        {
            return new HashSet<string>(StringComparer.Ordinal);
        }
    }
}
