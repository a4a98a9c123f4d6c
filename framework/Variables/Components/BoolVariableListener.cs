using TavelleSDK.Events.Responses;

namespace TavelleSDK.Variables;

/// <summary>
/// Hands a bool variable's value to its responses: at enable, at start, and on every change from creation to
/// destruction, disabled or not.
/// </summary>
public sealed class BoolVariableListener : Component
{
    BoolVariable _variable = null!;
    readonly BoolVantaEvent onChanged = new();

    public BoolVariable Variable
    {
        get => _variable;
        set => _variable = value;
    }

    public BoolVantaEvent OnChanged => onChanged;

    protected override void OnCreated() => _variable.AddListener(Forward);

    protected override void OnEnabled() => onChanged.Invoke(_variable.Value);

    protected override void OnStart() => onChanged.Invoke(_variable.Value);

    protected override void OnDestroyed() => _variable.RemoveListener(Forward);

    void Forward(bool value) => onChanged.Invoke(value);
}
