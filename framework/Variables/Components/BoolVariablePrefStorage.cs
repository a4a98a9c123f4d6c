namespace TavelleSDK.Variables;

/// <summary>
/// Keeps a bool variable in the preferences under its key, as 1 or 0: loads it at creation, then writes back every
/// later change, from any writer, without flushing.
/// </summary>
public sealed class BoolVariablePrefStorage : Component
{
    string _key = "";
    BoolVariable _variable = null!;

    public string Key
    {
        get => _key;
        set => _key = value;
    }

    public BoolVariable Variable
    {
        get => _variable;
        set => _variable = value;
    }

    protected override void OnCreated()
    {
        _variable.Value = Preferences.GetInt(_key, _variable.DefaultValue ? 1 : 0) > 0;
        _variable.AddListener(WriteBack);
    }

    protected override void OnDestroyed() => _variable.RemoveListener(WriteBack);

    void WriteBack(bool value) => Preferences.SetInt(_key, value ? 1 : 0);
}
