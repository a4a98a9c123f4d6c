namespace TavelleSDK.Variables;

/// <summary>
/// Keeps an int variable in the preferences under its key. It loads at creation, or, when told not to, at the first
/// <see cref="Init"/>; from then on it writes back every change without flushing.
/// </summary>
public sealed class IntVariablePrefStorage : Component
{
    string _key = "";
    IntVariable _variable = null!;
    bool initializeOnAwake = true;
    bool initialized;

    public string Key
    {
        get => _key;
        set => _key = value;
    }

    public IntVariable Variable
    {
        get => _variable;
        set => _variable = value;
    }

    public bool InitializeOnAwake
    {
        get => initializeOnAwake;
        set => initializeOnAwake = value;
    }

    public bool Initialized => initialized;

    /// <summary>Loads with this default and registers, unless that is done already.</summary>
    public void Init(int defaultValue) => Initialize(defaultValue);

    protected override void OnCreated()
    {
        if (initializeOnAwake)
            Initialize(_variable.DefaultValue);
    }

    protected override void OnDestroyed()
    {
        if (!initialized)
            return;

        initialized = false;
        _variable.RemoveListener(WriteBack);
    }

    void Initialize(int defaultValue)
    {
        if (initialized)
            return;

        initialized = true;
        _variable.Value = Preferences.GetInt(_key, defaultValue);
        _variable.AddListener(WriteBack);
    }

    void WriteBack(int value) => Preferences.SetInt(_key, value);
}
