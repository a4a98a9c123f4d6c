using TavelleSDK.Variables;

namespace TavelleSDK.Actions;

/// <summary>Sets or flips a bool variable when wired to a button or a toggle.</summary>
public sealed class ActionToggleBoolVariable : Component
{
    BoolVariable variable = null!;

    public BoolVariable Variable
    {
        get => variable;
        set => variable = value;
    }

    public void SetValue(bool value) => variable.Value = value;

    public void Flip() => variable.Value = !variable.Value;
}
