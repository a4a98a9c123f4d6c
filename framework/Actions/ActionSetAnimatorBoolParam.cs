namespace TavelleSDK.Actions;

/// <summary>Sets one bool parameter of an animation when wired to a response list.</summary>
public sealed class ActionSetAnimatorBoolParam : Component
{
    Animator? animator;
    string variableName = "";

    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public string VariableName
    {
        get => variableName;
        set => variableName = value;
    }

    public void SetValue(bool value)
    {
        if (animator is not null && !string.IsNullOrEmpty(variableName))
            animator.SetBool(variableName, value);
    }
}
