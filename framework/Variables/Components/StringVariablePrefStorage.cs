namespace TavelleSDK.Variables;

/// <summary>
/// Keeps a text variable in the preferences under its key: loads it at creation, then writes back every later change
/// without flushing.
/// </summary>
public sealed class StringVariablePrefStorage : Component
{
    string _key = "";
    StringVariable _variable = null!;

    public string Key
    {
        get => _key;
        set => _key = value;
    }

    public StringVariable Variable
    {
        get => _variable;
        set => _variable = value;
    }

    protected override void OnCreated()
    {
        // The store holds no absent text: an absent key gives the default as it is, unset included.
        _variable.Value = Preferences.HasKey(_key)
            ? Preferences.GetString(_key, _variable.DefaultValue ?? "")
            : _variable.DefaultValue;
        _variable.AddListener(WriteBack);
    }

    protected override void OnDestroyed() => _variable.RemoveListener(WriteBack);

    void WriteBack(string? value) => Preferences.SetString(_key, value ?? "");
}
