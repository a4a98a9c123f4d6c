namespace OrrimoSDK.Utils.Anim;

/// <summary>Hides the animation's object when its state is left.</summary>
public sealed class DeactivateOnExit : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorState state) => animator.Owner.SetActive(false);
}

/// <summary>Clears a trigger when its state is entered, so that one fired early is not taken later.</summary>
public sealed class ResetTriggerOnEnter : StateBehaviour
{
    string parameterName = "";

    public string ParameterName
    {
        get => parameterName;
        set => parameterName = value;
    }

    public override void OnStateEnter(Animator animator, AnimatorState state)
    {
        if (!string.IsNullOrEmpty(parameterName))
            animator.ResetTrigger(parameterName);
    }
}

/// <summary>Sets a bool parameter when its state is entered.</summary>
public sealed class SetBoolOnEnter : StateBehaviour
{
    string parameterName = "";
    bool value;

    public string ParameterName
    {
        get => parameterName;
        set => parameterName = value;
    }

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public override void OnStateEnter(Animator animator, AnimatorState state)
    {
        if (!string.IsNullOrEmpty(parameterName))
            animator.SetBool(parameterName, value);
    }
}

/// <summary>Sets a bool parameter when its state is left.</summary>
public sealed class SetBoolOnExit : StateBehaviour
{
    string parameterName = "";
    bool value;

    public string ParameterName
    {
        get => parameterName;
        set => parameterName = value;
    }

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public override void OnStateExit(Animator animator, AnimatorState state)
    {
        if (!string.IsNullOrEmpty(parameterName))
            animator.SetBool(parameterName, value);
    }
}

/// <summary>Fires a trigger when its state is entered.</summary>
public sealed class SetTriggerOnEnter : StateBehaviour
{
    string parameterName = "";

    public string ParameterName
    {
        get => parameterName;
        set => parameterName = value;
    }

    public override void OnStateEnter(Animator animator, AnimatorState state)
    {
        if (!string.IsNullOrEmpty(parameterName))
            animator.SetTrigger(parameterName);
    }
}
