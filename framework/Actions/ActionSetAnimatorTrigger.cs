namespace TavelleSDK.Actions;

/// <summary>Fires a named trigger of an animation when wired to a response list.</summary>
public sealed class ActionSetAnimatorTrigger : Component
{
    Animator? animator;

    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public void SetTrigger(string name)
    {
        if (animator is not null && !string.IsNullOrEmpty(name))
            animator.SetTrigger(name);
    }
}
