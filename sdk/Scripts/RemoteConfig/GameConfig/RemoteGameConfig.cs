using Drelling.Standins;
using TavelleSDK.Variables;

namespace TavelleSDK.RemoteConfig;

/// <summary>
/// Typed game values that the publisher steers remotely and that survive restarts. A read takes, in this order, the
/// server's game variable of the name, the remote value, the copy stored by an earlier read, and the caller's
/// default, and stores the winner under "Gamec_" + name. Before <see cref="Init"/> only the stored copy and the
/// default count, and nothing is written. Main thread only.
/// </summary>
public sealed partial class RemoteGameConfig : DataAsset
{
    const string StorePrefix = "Gamec_";

    bool _initialized;
    event Action? _changed;

    public List<FloatRemoteVariableDesc> floatVariables = [];
    public List<StringRemoteVariableDesc> stringVariables = [];
    public List<IntRemoteVariableDesc> intVariables = [];
    public List<RemoteBooleanVariableDesc> booleanVariables = [];

    /// <summary>The server's game variables, shared with the remote configuration: later arrivals show through.</summary>
    public IReadOnlyDictionary<string, object?> overridedValues { get; private set; } = new Dictionary<string, object?>();

    /// <summary>The first call wins; the bindings are read and listeners told, also after a failed read.</summary>
    public void Init(IReadOnlyDictionary<string, object?> overridedValues)
    {
        if (_initialized)
            return;

        _initialized = true;
        this.overridedValues = overridedValues;
        try
        {
            ReadValues();
        }
        catch (Exception exception)
        {
            LogError("[Init] " + exception.Message + "\n " + exception.StackTrace);
        }

        _changed?.Invoke();
    }

    /// <summary>
    /// The resolved value. A remote bool outside the spellings of true and false writes nothing: the failure is
    /// logged and the stored copy or default comes back.
    /// </summary>
    public T GetValue<T>(string variableName, T defaultValue)
    {
        try
        {
            return ReadValue(variableName, defaultValue);
        }
        catch (FormatException exception)
        {
            LogError("[GetValue] " + exception.Message);
            return GetFromPlayerPrefs(defaultValue, StorePrefix + variableName);
        }
    }

    /// <summary>Also calls the callback at once when already initialised.</summary>
    public void AddListener(Action callback)
    {
        _changed += callback;
        if (_initialized)
            callback();
    }

    public void RemoveListener(Action callback) => _changed -= callback;

    protected override void OnEnabled()
    {
        _initialized = false;
        try
        {
            ReadValues();
        }
        catch (Exception exception)
        {
            LogError("[OnRemoteConfigReady] " + exception.Message + "\n " + exception.StackTrace);
        }
    }

    protected override void OnDisabled() => _initialized = false;

    void ReadValues()
    {
        foreach (FloatRemoteVariableDesc binding in floatVariables)
            Read(binding.name, binding.variable);
        foreach (StringRemoteVariableDesc binding in stringVariables)
            Read(binding.name, binding.variable);
        foreach (IntRemoteVariableDesc binding in intVariables)
            Read(binding.name, binding.variable);
        foreach (RemoteBooleanVariableDesc binding in booleanVariables)
            Read(binding.name, binding.variable);
    }

    /// <summary>Writes the variable even when the value is the same; the variable itself tells only of changes.</summary>
    void Read<T>(string name, BaseVariable<T>? variable)
    {
        if (variable is not null)
            variable.Value = ReadValue(name, variable.Value);
    }

    T ReadValue<T>(string variableName, T defaultValue)
    {
        string key = StorePrefix + variableName;
        T current = GetFromPlayerPrefs(defaultValue, key);
        if (!_initialized)
            return current;

        if (overridedValues.TryGetValue(variableName, out object? server) && TryParseOverride(server, out T overridden))
        {
            SaveToPlayerPrefs(overridden, key);
            return overridden;
        }

        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        if (!platform.Keys.Contains(variableName))
            return current;

        T remote = FromRemote<T>(platform.GetValue(variableName));
        SaveToPlayerPrefs(remote, key);
        return remote;
    }

    static void LogError(string message) => Log.Error("[RemoteGameConfig] " + message);
}
