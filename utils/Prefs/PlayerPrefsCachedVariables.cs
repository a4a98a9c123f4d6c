namespace OrrimoSDK;

/// <summary>A flag stored as the whole number 1 or 0, and read as true above 0.</summary>
public sealed class PlayerPrefsCachedVariableBool(string key, bool defaultValue)
    : PlayerPrefsCachedVariableBase<bool>(key, defaultValue)
{
    protected override bool LoadFromCache(string key, bool defaultValue) =>
        Preferences.GetInt(key, defaultValue ? 1 : 0) > 0;

    protected override void SaveToCache(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);
}

/// <summary>A counter; its steps always write, also when the result equals what is stored.</summary>
public sealed class PlayerPrefsCachedVariableInt(string key, int defaultValue)
    : PlayerPrefsCachedVariableBase<int>(key, defaultValue)
{
    public int Inc() => Add(1);

    public int Dec() => Add(-1);

    public int Add(int amount)
    {
        EnsureLoaded();
        _cachedValue = unchecked(_cachedValue + amount);
        Persist();
        return _cachedValue;
    }

    protected override int LoadFromCache(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    protected override void SaveToCache(string key, int value) => Preferences.SetInt(key, value);
}

/// <summary>A number with a fraction; NaN counts as equal to NaN, so setting it again writes nothing.</summary>
public sealed class PlayerPrefsCachedVariableFloat(string key, float defaultValue)
    : PlayerPrefsCachedVariableBase<float>(key, defaultValue)
{
    protected override float LoadFromCache(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    protected override void SaveToCache(string key, float value) => Preferences.SetFloat(key, value);
}

/// <summary>A text; none is stored, and read, as the empty text.</summary>
public sealed class PlayerPrefsCachedVariableString(string key, string? defaultValue)
    : PlayerPrefsCachedVariableBase<string?>(key, defaultValue ?? "")
{
    protected override string? LoadFromCache(string key, string? defaultValue) =>
        Preferences.GetString(key, defaultValue ?? "");

    protected override void SaveToCache(string key, string? value) => Preferences.SetString(key, value ?? "");
}

/// <summary>
/// A 64-bit number stored as two 32-bit halves under key + "_hi" and key + "_lo"; the bare key is never written.
/// With either half missing it reads as the default.
/// </summary>
public sealed class PlayerPrefsCachedVariableLong(string key, long defaultValue)
    : PlayerPrefsCachedVariableBase<long>(key, defaultValue)
{
    public const string HiSuffix = "_hi";
    public const string LoSuffix = "_lo";

    public long Add(long amount)
    {
        EnsureLoaded();
        _cachedValue = unchecked(_cachedValue + amount);
        Persist();
        return _cachedValue;
    }

    /// <summary>Unlike the others, flushes at once also inside a transaction.</summary>
    public override void Reset()
    {
        _cachedValue = defaultValue;
        Preferences.Delete(key + HiSuffix);
        Preferences.Delete(key + LoSuffix);
        Preferences.Flush();
    }

    protected override long LoadFromCache(string key, long defaultValue)
    {
        if (!HasKey(key + HiSuffix) || !HasKey(key + LoSuffix))
            return defaultValue;

        long high = Preferences.GetInt(key + HiSuffix);
        uint low = unchecked((uint)Preferences.GetInt(key + LoSuffix));
        return (high << 32) | low;
    }

    protected override void SaveToCache(string key, long value)
    {
        Preferences.SetInt(key + HiSuffix, (int)(value >> 32));
        Preferences.SetInt(key + LoSuffix, unchecked((int)value));
    }
}
