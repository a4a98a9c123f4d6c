namespace OrrimoSDK;

/// <summary>
/// A tester's replacement for some of the server's game variables, kept across runs. Applying one takes the names of
/// the previous one out of the live game variables; the caller adds the new ones. Main thread only.
/// </summary>
public static class GameVariableDebugPreset
{
    public const string PresetPrefix = "GameVarDebug_";
    public const string PresetKeysKey = "GameVariable_DebugPresetKeys";
    public const string AppliedNameKey = "GameVariable_DebugPresetName";

    static StoredTextLayer _values = NewLayer();
    static readonly OVLogger _logger = new("GameVariableDebugPreset");
    static bool _initialized;

    static GameVariableDebugPreset() => FrameLoop.Resetting += () =>
    {
        _values = NewLayer();
        _initialized = false;
        LiveRemoteConfig = static () => null;
    };

    /// <summary>The SDK root's remote configuration, whose live game variables a preset change edits.</summary>
    public static Func<RemoteConfigBase?> LiveRemoteConfig { get; set; } = static () => null;

    public static void Initialize()
    {
        if (_initialized)
            return;

        _initialized = true;
        _values.Load();
    }

    public static IReadOnlyCollection<string> GetKeys()
    {
        Initialize();
        return [.. _values.Values.Keys];
    }

    public static int Count
    {
        get
        {
            Initialize();
            return _values.Values.Count;
        }
    }

    public static string GetAppliedPresetName() => _values.AppliedName;

    public static List<RemoteVariable> ToRemoteVariables()
    {
        Initialize();
        return [.. _values.Values.Select(pair => new RemoteVariable(pair.Key, pair.Value))];
    }

    public static void ApplyPreset(string? presetName, string? jsonContent)
    {
        Initialize();
        RemoveFromLive(_values.ClearValues());
        if (string.IsNullOrWhiteSpace(jsonContent))
        {
            _values.StoreName();
            return;
        }

        try
        {
            _values.Apply(presetName, jsonContent);
        }
        catch (Exception exception)
        {
            _values.AppliedName = "";
            _logger.LogError("Failed to apply game variable debug preset: " + exception.Message);
        }
    }

    public static void Clear()
    {
        Initialize();
        List<string> names = _values.ClearValues();
        _values.DeleteListAndName();
        RemoveFromLive(names);
    }

    /// <summary>Replaces list elements of the preset's names in place, and appends the names new to the list.</summary>
    public static void MergeInto(List<RemoteVariable> list)
    {
        Initialize();
        if (_values.Values.Count == 0)
            return;

        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
            index[list[i].Key] = i;

        foreach ((string name, string text) in _values.Values)
        {
            if (index.TryGetValue(name, out int at))
            {
                list[at] = new RemoteVariable(name, text);
            }
            else
            {
                index[name] = list.Count;
                list.Add(new RemoteVariable(name, text));
            }
        }
    }

    static void RemoveFromLive(List<string> names)
    {
        if (names.Count > 0 && LiveRemoteConfig() is { } remoteConfig)
            remoteConfig.RemoveGameVariables(names);
    }

    static StoredTextLayer NewLayer() => new(PresetPrefix, PresetKeysKey, AppliedNameKey);
}
