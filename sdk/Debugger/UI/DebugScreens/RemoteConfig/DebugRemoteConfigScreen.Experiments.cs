using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

// Where the earnings settings' experiment values come from: the "exp_meta_" variables and, for settings in an
// experiment, those of its key, in the order the earnings service applies them, the tester's debug variables last.
public sealed partial class DebugRemoteConfigScreen
{
    const string ExpMetaPrefix = "exp_meta_";

    /// <summary>The text game variables whose key contains the part, those of the debug preset after all others.</summary>
    public static List<(string Key, string Value)> GetOrderedGameVariables(string partialKey)
    {
        List<(string Name, string Value)> found = [];
        if (SdkRoot.Existing?.remoteConfigService is { } remoteConfig)
            found = remoteConfig.GetAllGameValuesWithPartialKey<string>(partialKey) ?? [];

        GameVariableDebugPreset.Initialize();
        IReadOnlyCollection<string> preset = GameVariableDebugPreset.GetKeys();
        return [.. found.OrderBy(variable => preset.Contains(variable.Name) ? 1 : 0)
            .Select(static variable => (variable.Name, variable.Value))];
    }

    /// <summary>An experiment record's values, unless they hold "IsExperiment" as the bool false.</summary>
    public static bool TryGetAppliedExpMetaValues(string? json, out JsonObject? values)
    {
        values = null;
        if (!ExperimentData.TryParse(json, out ExperimentData? experiment) ||
            TryParseJsonObject(experiment?.experimentValues) is not { } parsed)
            return false;
        if (parsed.TryGetPropertyValue(nameof(MetaSettings.IsExperiment), out JsonNode? flag) &&
            flag is JsonValue value && value.GetValueKind() == JsonValueKind.False)
            return false;

        values = parsed;
        return true;
    }

    /// <summary>An experiment record's values, or else the text itself, as an object.</summary>
    public static bool TryGetExperimentKeyPatch(string? json, out JsonObject? patch)
    {
        string? text = ExperimentData.TryParse(json, out ExperimentData? experiment) ? experiment?.experimentValues : json;
        patch = TryParseJsonObject(text);
        return patch is not null;
    }

    public static IEnumerable<(JsonObject Values, string Icon)> EnumerateAppliedMetaExperimentPatches(
        MetaService? metaService)
    {
        GameVariableDebugPreset.Initialize();
        IReadOnlyCollection<string> preset = GameVariableDebugPreset.GetKeys();
        foreach ((string key, string text) in GetOrderedGameVariables(ExpMetaPrefix))
        {
            if (TryGetAppliedExpMetaValues(text, out JsonObject? values))
                yield return (values!, IconOf(key, preset));
        }

        if (metaService?.Settings is not { IsExperiment: true } settings || string.IsNullOrEmpty(settings.experimentKey))
            yield break;

        foreach ((string key, string text) in GetOrderedGameVariables(settings.experimentKey))
        {
            if (TryGetExperimentKeyPatch(text, out JsonObject? patch))
                yield return (patch!, IconOf(key, preset));
        }
    }

    /// <summary>Per leaf path, the first source that set it, a debug variable winning over a remote one.</summary>
    public static Dictionary<string, string> GetMetaExperimentPropertySources(MetaService? metaService)
    {
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((JsonObject values, string icon) in EnumerateAppliedMetaExperimentPatches(metaService))
        {
            foreach ((string path, _) in EnumerateLeafTokens(values, null, "", true))
            {
                if (!sources.TryGetValue(path, out string? earlier) ||
                    (earlier == ExperimentRemoteIcon && icon == ExperimentDebugIcon))
                    sources[path] = icon;
            }
        }

        return sources;
    }

    /// <summary>Every applied patch merged in order, as compact JSON.</summary>
    public static string GetMetaExperimentValuesJson(MetaService? metaService)
    {
        var merged = new JsonObject();
        foreach ((JsonObject values, _) in EnumerateAppliedMetaExperimentPatches(metaService))
            Json.MergeInto(merged, (JsonObject)values.DeepClone());
        return merged.ToJsonString();
    }

    static string IconOf(string key, IReadOnlyCollection<string> preset) =>
        preset.Contains(key) ? ExperimentDebugIcon : ExperimentRemoteIcon;
}
