using TavelleSDK.Variables;

/// <summary>Mirrors whether its object is shown into a bool variable, or the reverse of it.</summary>
public sealed class ToggleGameVariableOnActive : Component
{
    BoolVariable variable = null!;
    bool isReverse;

    public BoolVariable Variable
    {
        get => variable;
        set => variable = value;
    }

    public bool IsReverse
    {
        get => isReverse;
        set => isReverse = value;
    }

    protected override void OnEnabled() => variable.Value = !isReverse;

    protected override void OnDisabled() => variable.Value = isReverse;
}
