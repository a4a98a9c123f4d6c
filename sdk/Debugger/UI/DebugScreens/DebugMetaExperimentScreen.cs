using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

/// <summary>
/// The earnings service's "exp_meta_" experiments: the server's game variables, the tester's debug preset of them,
/// two sample presets and a way to clear the debug variables.
/// </summary>
public sealed class DebugMetaExperimentScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "Meta experiment (exp_meta_)";
    public const string ExperimentKey = "exp_meta_test_experiment";
    public const string DefaultExperimentValuesJson =
        """{"IsExperiment":true,"TopUI":{"Enabled":false},"Widget":{"IsSingleWidgetEnabled":false}}""";
    public const string FatTopUiExperimentValuesJson = """{"IsExperiment":true,"TopUI":{"Enabled":true,"Height":180}}""";

    const string NoRemoteConfig = "(no RemoteConfig)";
    const string None = "(none)";
    const float ReadoutScreenShare = 0.42f;
    const float MinReadoutHeight = 520f;
    const float MaxReadoutHeight = 1600f;
    const float DensityPerPoint = 5f;
    const float FallbackDensity = 160f;
    const int MinReadoutFont = 40;
    const int MaxReadoutFont = 68;

    /// <summary>Indented, with quotes and letters written as they are, not escaped for a web page.</summary>
    static readonly JsonSerializerOptions IndentedJson = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void DrawScreen()
    {
        GameVariableDebugPreset.Initialize();
        RemoteConfigBase? remoteConfig = SdkRoot.Existing?.remoteConfigService;
        this.AddLabel("Hint",
            "MetaService merges exp_meta_* when any such game variable exists, or when Meta RC IsExperiment is true.");
        IReadOnlyCollection<string> presetKeys = GameVariableDebugPreset.GetKeys();
        this.AddLabel("Debug preset", presetKeys.Count == 0
            ? None
            : string.Create(CultureInfo.InvariantCulture,
                $"{GameVariableDebugPreset.GetAppliedPresetName()} \u2014 {presetKeys.Count} key(s)"));

        if (remoteConfig is null)
        {
            this.AddLabel("RemoteConfig game vars", NoRemoteConfig);
            this.AddLabel("exp_meta_ (full values)", NoRemoteConfig);
        }
        else
        {
            DrawGameVariables(remoteConfig, presetKeys);
        }

        this.SimpleButton("Apply sample preset: default",
            () => ApplySample("sample_default", "default", DefaultExperimentValuesJson));
        this.SimpleButton("Apply sample preset: fat topUI",
            () => ApplySample("sample_fat_top_ui", "fat topUI", FatTopUiExperimentValuesJson));
        this.SimpleButton("Clear debug game variables", () =>
        {
            GameVariableDebugPreset.Clear();
            MarkDirty();
            TryRedraw();
        });
    }

    void DrawGameVariables(RemoteConfigBase remoteConfig, IReadOnlyCollection<string> presetKeys)
    {
        IReadOnlyDictionary<string, object?> all = remoteConfig.GetAllGameValues();
        int others = all.Keys.Count(key => !presetKeys.Contains(key));
        this.AddLabel("RemoteConfig game vars", all.Count > 0
            ? string.Create(CultureInfo.InvariantCulture,
                $"Total {all.Count} key(s). Debug preset tracks {presetKeys.Count} key(s); other keys (e.g. CheckStatus) {others}. Clear removes only preset-tracked keys from memory.")
            : "0 keys \u2014 CheckStatus not done or no variables.");
        this.AddLabel("Debug preset key names", presetKeys.Count == 0
            ? None
            : string.Join(", ", presetKeys.Order(StringComparer.Ordinal)));
        AddLargeReadout("exp_meta_ (full values)",
            BuildSdkMetaDetails(remoteConfig.GetAllGameValuesWithPartialKey<string>("exp_meta_")));
        AddLargeReadout("All keys in RemoteConfig (full)", BuildAllGameVariablesDetails(all));
    }

    void ApplySample(string presetName, string group, string valuesJson)
    {
        GameVariableDebugPreset.ApplyPreset(presetName, BuildSamplePresetJson(group, valuesJson));
        SdkRoot.Existing?.remoteConfigService?.InitGameVariables(GameVariableDebugPreset.ToRemoteVariables());
        MarkDirty();
        TryRedraw();
    }

    /// <summary>One game variable under the sample key whose text is an experiment record of the group and values.</summary>
    public static string BuildSamplePresetJson(string experimentGroup, string experimentValuesJson)
    {
        JsonNode? values = JsonNode.Parse(experimentValuesJson);
        var record = new JsonObject
        {
            ["experimentGroup"] = experimentGroup,
            ["experimentValues"] = values?.ToJsonString() ?? "null",
        };
        return new JsonObject { [ExperimentKey] = record.ToJsonString() }.ToJsonString();
    }

    /// <summary>Objects and arrays as indented JSON; anything else, or what does not parse, as it stands.</summary>
    public static string TryPrettifyJsonIfPossible(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw))
            return raw ?? "";

        char first = raw.TrimStart()[0];
        if (first is not ('{' or '['))
            return raw;

        try
        {
            return JsonNode.Parse(raw)?.ToJsonString(IndentedJson) ?? raw;
        }
        catch (JsonException)
        {
            return raw;
        }
    }

    public static void AppendIndentedLines(StringBuilder builder, string linePrefix, string? value)
    {
        if (value is null)
        {
            builder.Append(linePrefix).Append("(null)");
            return;
        }

        if (value.Length == 0)
        {
            builder.Append(linePrefix).Append("(empty)");
            return;
        }

        string[] lines = value.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0)
                builder.Append('\n');
            builder.Append(linePrefix).Append(lines[i]);
        }
    }

    public static string ObjectToDisplayString(object? value) => value switch
    {
        null => "(null)",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static string BuildSdkMetaDetails(IReadOnlyList<(string Name, string Value)>? pairs)
    {
        if (pairs is null || pairs.Count == 0)
            return "(no exp_meta_ keys)";

        var builder = new StringBuilder();
        for (int i = 0; i < pairs.Count; i++)
        {
            (string key, string value) = pairs[i];
            if (i > 0)
                builder.Append("\n\n");
            builder.Append(key).Append('\n');
            builder.Append("  has value: ").Append(string.IsNullOrEmpty(value)
                ? "no"
                : "yes (len " + value.Length.ToString(CultureInfo.InvariantCulture) + ")");
            builder.Append('\n');
            AppendIndentedLines(builder, "  ", TryPrettifyJsonIfPossible(value));
        }

        return builder.ToString();
    }

    public static string BuildAllGameVariablesDetails(IReadOnlyDictionary<string, object?>? all)
    {
        if (all is null || all.Count == 0)
            return "\u2014";

        var builder = new StringBuilder();
        bool first = true;
        foreach ((string key, object? value) in all.OrderBy(static pair => pair.Key, StringComparer.Ordinal))
        {
            if (!first)
                builder.Append("\n\n");
            first = false;
            builder.Append(key).Append('\n');
            string shown = value is string text ? TryPrettifyJsonIfPossible(text) : ObjectToDisplayString(value);
            AppendIndentedLines(builder, "  ", shown);
        }

        return builder.ToString();
    }

    /// <summary>A titled, read-only, scrolling field for a long text, sized to the screen.</summary>
    public void AddLargeReadout(string sectionTitle, string? body)
    {
        this.AddLabel(sectionTitle, "");
        InputFieldWidget? field = this.InputField("", "", null, null);
        if (field is null)
            return;

        field.ApplyLogViewerPresentation(ReadoutHeight(Screen.Height), ReadoutFontSize(Device.ScreenDpi));
        field.InputField?.SetTextWithoutNotify(body ?? "");
        field.ScheduleLayoutSyncAfterTextChange();
    }

    public static float ReadoutHeight(float screenHeight) =>
        Math.Clamp(screenHeight * ReadoutScreenShare, MinReadoutHeight, MaxReadoutHeight);

    public static int ReadoutFontSize(float density)
    {
        float shown = density <= 1f ? FallbackDensity : density;
        return Math.Clamp((int)(shown / DensityPerPoint), MinReadoutFont, MaxReadoutFont);
    }
}
