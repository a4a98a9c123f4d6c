using OrrimoSDK.Debugger;

namespace OrrimoSDK;

/// <summary>
/// The remote configuration as the host layer reads it, with neutral answers: every read gives its default. The
/// working service derives from it. The effective JSON of a key is its base text with the debug layers merged over
/// it, and those layers exist only while the debug console is on.
/// </summary>
public class RemoteConfigBase : DataAsset
{
    protected readonly OVLogger _logger;
    /// <summary>Kept with the asset but never read: every fetch asks for values no older than zero seconds.</summary>
    public int cacheExpirationInSeconds;
    /// <summary>Named patches of remote keys, offered to testers (the text and its name).</summary>
    public (string Name, string? Text)[] _presetFiles = [];

    // Written by fetch completions on a worker thread; the main thread polls them.
    protected volatile bool _isFetching;
    protected volatile bool _fetchCompleted;
    protected volatile bool _isInitialized;

    public RemoteConfigBase() => _logger = new OVLogger(GetType().Name);

    public bool IsFetchCompleted => _fetchCompleted;

    public bool IsInitialized => _isInitialized;

    /// <summary>The preset files that hold any text, in order; an unnamed one is "preset".</summary>
    public virtual List<(string Name, string Json)> GetPresets()
    {
        var presets = new List<(string Name, string Json)>();
        foreach ((string name, string? text) in _presetFiles)
        {
            if (!string.IsNullOrWhiteSpace(text))
                presets.Add((string.IsNullOrEmpty(name) ? "preset" : name, text));
        }

        return presets;
    }

    public virtual void Initialize()
    {
    }

    public virtual void FetchAndActivate()
    {
    }

    public virtual T GetValue<T>(string key, T defaultValue) => defaultValue;

    public virtual Dictionary<string, string> GetExperimentValues() => [];

    public virtual void InitGameVariables(List<RemoteVariable> gameVariables)
    {
    }

    public virtual void RemoveGameVariables(IEnumerable<string>? keys)
    {
    }

    public virtual bool HasGameValue(string key) => false;

    public virtual T GetGameValue<T>(string key, T defValue) => defValue;

    public virtual T GetGameValueWithPartialKey<T>(string key) => default!;

    public virtual List<(string Name, T Value)> GetAllGameValuesWithPartialKey<T>(string partialKey) => [];

    public virtual IReadOnlyDictionary<string, object?> GetAllGameValues() => new Dictionary<string, object?>();

    protected virtual string GetConfigJsonBeforeLocalLayers(string key, string defaultJson) =>
        GetValue(key, defaultJson);

    /// <summary>The preset patch, then the tester's override: nothing at all while the debug console is off.</summary>
    protected virtual IEnumerable<string> GetConfigPatchLayers(string key, bool includeOverrides)
    {
        if (!DebuggerUtilities.IsDebuggerEnabled())
            yield break;

        if (RemoteConfigPresetManager.TryGetPreset(key, out string? preset) && preset is not null)
            yield return preset;
        if (includeOverrides && RemoteConfigOverrideManager.TryGetOverride(key, out string? local) && local is not null)
            yield return local;
    }

    public virtual string GetEffectiveConfigJson(string key, string defaultJson) =>
        ComposeConfigJson(GetConfigJsonBeforeLocalLayers(key, defaultJson), GetConfigPatchLayers(key, true));

    public virtual string GetConfigJsonBeforeOverrides(string key, string defaultJson) =>
        ComposeConfigJson(GetConfigJsonBeforeLocalLayers(key, defaultJson), GetConfigPatchLayers(key, false));

    public virtual string GetConfigJsonBeforePresetAndOverride(string key, string defaultJson) =>
        GetConfigJsonBeforeLocalLayers(key, defaultJson);

    protected string ComposeConfigJson(string baseJson, IEnumerable<string>? layers)
    {
        if (layers is null)
            return baseJson;

        string composed = baseJson;
        foreach (string layer in layers)
        {
            if (!string.IsNullOrWhiteSpace(layer))
                composed = MergeJsonPatchIntoBase(composed, layer);
        }

        return composed;
    }

    /// <summary>
    /// The patch's members added to or replacing the base's, objects merged member by member, arrays replaced
    /// whole, written compact; a text that is not a JSON object leaves the base as it was.
    /// </summary>
    public string MergeJsonPatchIntoBase(string baseJson, string patchJson) =>
        string.IsNullOrWhiteSpace(patchJson) ? baseJson : Json.Merge(baseJson, patchJson);
}
