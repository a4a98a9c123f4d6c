using TavelleSDK.Events.Responses;

namespace TavelleSDK.Variables;

/// <summary>
/// Hands a text variable's value to its responses: at enable, at start, and on every change from creation to
/// destruction, disabled or not.
/// </summary>
public sealed class StringVariableListener : Component
{
    StringVariable _variable = null!;
    readonly StringVantaEvent onChanged = new();

    public StringVariable Variable
    {
        get => _variable;
        set => _variable = value;
    }

    public StringVantaEvent OnChanged => onChanged;

    protected override void OnCreated() => _variable.AddListener(Forward);

    protected override void OnEnabled() => onChanged.Invoke(_variable.Value);

    protected override void OnStart() => onChanged.Invoke(_variable.Value);

    protected override void OnDestroyed() => _variable.RemoveListener(Forward);

    void Forward(string? value) => onChanged.Invoke(value);
}
