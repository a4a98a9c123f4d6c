/*
 * Keeps a single in-memory layer of patch texts, backed by the preferences store and loaded on
 * first use. Applying a preset empties that layer before filling it from the new JSON, so two
 * presets never mix. RemoteConfigBase asks TryGetPreset for a key's patch and merges it over the
 * base text, beneath the tester's override.
 */
namespace OrrimoSDK;

/// <summary>
/// The tester's preset layer: one patch per remote-config key, applied from a named preset and kept across runs.
/// Only read while the debug console is on. Main thread only.
/// </summary>
public static class RemoteConfigPresetManager
{
    public const string PRESET_PREFIX = "RemoteConfig_Preset_";
    public const string PRESET_KEYS_KEY = "RemoteConfig_PresetKeys";
    public const string APPLIED_PRESET_NAME_KEY = "RemoteConfig_AppliedPresetName";

    static StoredTextLayer _presetValues = NewLayer();
    static readonly OVLogger _logger = new("RemoteConfigPresetManager");
    static bool _initialized;
    static RemoteConfigBase? _remoteConfig;

    /// <summary>
    /// A reset swaps in an empty layer without deleting stored entries; with the flag down, the
    /// next EnsureLoaded reads them back.
    /// </summary>
    static RemoteConfigPresetManager() => FrameLoop.Resetting += () =>
    {
        _presetValues = NewLayer();
        _initialized = false;
        _remoteConfig = null;
    };

    /// <summary>Remembers the asset whose preset files are offered; loads the stored layer the first time only.</summary>
    public static void Initialize(RemoteConfigBase? remoteConfig = null)
    {
        if (remoteConfig is not null)
            _remoteConfig = remoteConfig;
        if (_initialized)
            return;

        _initialized = true;
        _presetValues.Load();
    }

    /// <summary>Only text succeeds.</summary>
    public static bool TryGetPreset<T>(string key, out T? value)
    {
        EnsureLoaded();
        value = default;
        // Asking for an int fails even when the key holds "5", since texts are not converted.
        if (typeof(T) != typeof(string) || !_presetValues.Values.TryGetValue(key, out string? text))
            return false;

        value = (T)(object)text;
        return true;
    }

    public static bool HasPreset(string key)
    {
        EnsureLoaded();
        return _presetValues.Values.ContainsKey(key);
    }

    public static IReadOnlyCollection<string> GetPresetKeys()
    {
        EnsureLoaded();
        // A copy, so a caller can loop over it while presets are applied or cleared.
        return [.. _presetValues.Values.Keys];
    }

    public static string GetAppliedPresetName() => _presetValues.AppliedName;

    public static void ApplyPreset(string? presetName, string? jsonContent)
    {
        EnsureLoaded();
        // With a and b stored, applying {"c":1} leaves only c, as "1".
        _presetValues.ClearValues();
        if (string.IsNullOrWhiteSpace(jsonContent))
        {
            // Its flush also keeps the deletions above; the old key list stays, but loading skips
            // keys without an entry.
            _presetValues.StoreName();
            return;
        }

        try
        {
            _presetValues.Apply(presetName, jsonContent);
        }
        catch (Exception exception)
        {
            _presetValues.AppliedName = "";
            _logger.LogError("Failed to apply preset: " + exception.Message);
        }
    }

    public static void ClearPreset()
    {
        EnsureLoaded();
        _presetValues.ClearValues();
        // Must come last, as its flush covers the value deletions too.
        _presetValues.DeleteListAndName();
    }

    public static List<(string Name, string Json)> GetAvailablePresets() => _remoteConfig?.GetPresets() ?? [];

    static void EnsureLoaded()
    {
        if (!_initialized)
            Initialize();
    }

    static StoredTextLayer NewLayer() => new(PRESET_PREFIX, PRESET_KEYS_KEY, APPLIED_PRESET_NAME_KEY);
}
