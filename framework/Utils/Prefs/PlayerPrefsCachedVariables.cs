namespace TavelleSDK.Utils.Prefs;

/// <summary>
/// One preferences key with its value in memory, read when made and written and flushed at every change. A value
/// made before its key was written keeps the default until it is set through this object.
/// </summary>
public abstract class PlayerPrefsCachedVariableBase<T>
{
    protected readonly string key;
    protected T cachedValue;

    protected PlayerPrefsCachedVariableBase(string key, T defaultValue)
    {
        this.key = key;
        cachedValue = LoadFromCache(key, defaultValue);
    }

    public T Value => cachedValue;

    public void Set(T value)
    {
        if (!Differs(cachedValue, value))
            return;

        cachedValue = value;
        SaveToCache(key, value);
    }

    protected abstract T LoadFromCache(string key, T defaultValue);

    /// <summary>Writes the store and flushes it.</summary>
    protected abstract void SaveToCache(string key, T value);

    /// <summary>Compares by the type's ordering; texts by the current culture, and a missing text always differs.</summary>
    static bool Differs(T cached, T value)
    {
        if (cached is null)
            return true;
        if (cached is string text)
            return string.Compare(text, value as string, StringComparison.CurrentCulture) != 0;
        return Comparer<T>.Default.Compare(cached, value) != 0;
    }
}

public sealed class PlayerPrefsCachedVariableBool(string key, bool defaultValue)
    : PlayerPrefsCachedVariableBase<bool>(key, defaultValue)
{
    protected override bool LoadFromCache(string key, bool defaultValue) =>
        Preferences.GetInt(key, defaultValue ? 1 : 0) > 0;

    protected override void SaveToCache(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        Preferences.Flush();
    }
}

public sealed class PlayerPrefsCachedVariableInt(string key, int defaultValue)
    : PlayerPrefsCachedVariableBase<int>(key, defaultValue)
{
    public int Inc()
    {
        Set(unchecked(Value + 1));
        return Value;
    }

    public int Dec()
    {
        Set(unchecked(Value - 1));
        return Value;
    }

    protected override int LoadFromCache(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    protected override void SaveToCache(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
    }
}

public sealed class PlayerPrefsCachedVariableFloat(string key, float defaultValue)
    : PlayerPrefsCachedVariableBase<float>(key, defaultValue)
{
    protected override float LoadFromCache(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    protected override void SaveToCache(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Flush();
    }
}

public sealed class PlayerPrefsCachedVariableString(string key, string? defaultValue)
    : PlayerPrefsCachedVariableBase<string?>(key, defaultValue)
{
    protected override string? LoadFromCache(string key, string? defaultValue) =>
        Preferences.HasKey(key) ? Preferences.GetString(key) : defaultValue;

    protected override void SaveToCache(string key, string? value)
    {
        Preferences.SetString(key, value ?? "");
        Preferences.Flush();
    }
}
