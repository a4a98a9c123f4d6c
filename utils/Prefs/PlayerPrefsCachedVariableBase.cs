namespace OrrimoSDK;

/// <summary>
/// One preferences key with its value in memory. The store is read on first use and written on every change, and
/// flushed after it unless a <see cref="PlayerPrefsTransaction"/> is open.
/// </summary>
public abstract class PlayerPrefsCachedVariableBase<T>(string key, T defaultValue)
{
    protected readonly string key = key;
    protected readonly T defaultValue = defaultValue;
    protected T _cachedValue = defaultValue;
    protected bool _loaded;

    public T Value
    {
        get
        {
            EnsureLoaded();
            return _cachedValue;
        }
    }

    public void Set(T value)
    {
        EnsureLoaded();
        if (EqualityComparer<T>.Default.Equals(value, _cachedValue))
            return;

        _cachedValue = value;
        Persist();
    }

    public virtual void Reset()
    {
        _loaded = true;
        _cachedValue = defaultValue;
        Preferences.Delete(key);
        FlushUnlessSuppressed();
    }

    /// <summary>Makes the next read come from the store again.</summary>
    public void Invalidate() => _loaded = false;

    protected abstract T LoadFromCache(string key, T defaultValue);

    protected abstract void SaveToCache(string key, T value);

    protected void EnsureLoaded()
    {
        if (_loaded)
            return;

        _cachedValue = LoadFromCache(key, defaultValue);
        _loaded = true;
    }

    protected void Persist()
    {
        SaveToCache(key, _cachedValue);
        FlushUnlessSuppressed();
    }

    protected static void FlushUnlessSuppressed()
    {
        if (!PlayerPrefsTransaction.IsSuppressed)
            Preferences.Flush();
    }

    protected static bool HasKey(string key) => Preferences.HasKey(key);
}
