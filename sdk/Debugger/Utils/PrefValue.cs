/*
 * Keeps one preference in memory in front of Preferences and writes it through on change. The
 * first read of Value loads and caches it; later reads, the implicit conversion included, come
 * from the cache, so a change made to the same key elsewhere is not seen by this instance. The
 * type argument picks the stored form: bool, int and enum as an int, float and string as
 * themselves.
 */
namespace OrrimoSDK.Debugger;

/// <summary>A typed preference for a screen's setting that lasts across launches; every write flushes.</summary>
public sealed class PrefValue<T>(string key, T defaultValue)
{
    readonly string _key = key;
    readonly T _defaultValue = defaultValue;
    T _cachedValue = defaultValue;
    bool _isCached;

    public T Value
    {
        get
        {
            if (_isCached)
                return _cachedValue;

            _cachedValue = Load();
            _isCached = true;
            return _cachedValue;
        }
        set
        {
            // Equality counts only once a value is cached: before that even the default is
            // written, so the key then exists in storage.
            if (_isCached && EqualityComparer<T>.Default.Equals(_cachedValue, value))
                return;

            _cachedValue = value;
            _isCached = true;
            Save(value);
        }
    }

    public static implicit operator T(PrefValue<T> pref) => pref.Value;

    T Load()
    {
        if (!Preferences.HasKey(_key))
            return _defaultValue;

        Type type = typeof(T);
        // A stored bool is true for exactly 1; an enum comes back from its number, whether or not
        // a member has that number.
        object? value = type switch
        {
            _ when type == typeof(bool) => Preferences.GetInt(_key) == 1,
            _ when type == typeof(int) => Preferences.GetInt(_key),
            _ when type == typeof(float) => Preferences.GetFloat(_key),
            _ when type == typeof(string) => Preferences.GetString(_key),
            { IsEnum: true } => Enum.ToObject(type, Preferences.GetInt(_key)),
            _ => null,
        };
        if (value is T typed)
            return typed;

        Unsupported();
        return _defaultValue;
    }

    /// <summary>By the declared type, as loading reads it: a null text is stored empty.</summary>
    void Save(T value)
    {
        Type type = typeof(T);
        if (type == typeof(bool))
            Preferences.SetInt(_key, value is true ? 1 : 0);
        else if (type == typeof(int))
            Preferences.SetInt(_key, (int)(object)value!);
        else if (type == typeof(float))
            Preferences.SetFloat(_key, (float)(object)value!);
        else if (type == typeof(string))
            Preferences.SetString(_key, value as string ?? "");
        else if (type.IsEnum)
            Preferences.SetInt(_key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        else
            Unsupported();

        Preferences.Flush();
    }

    static void Unsupported() => Log.Warning("PrefValue: Unsupported type " + typeof(T).Name);
}
