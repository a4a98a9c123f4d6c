namespace Drelling.Engine;

/// <summary>Told when the <see cref="Animator"/> enters or leaves the state that it is attached to.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}

/// <summary>A state of an <see cref="Animator"/>: the clip that it plays, how fast, and who hears of it.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string Name => name;

    public AnimationClip? Clip => clip;

    /// <summary>Multiplies the passing of time in the state.</summary>
    public float Speed { get; set; } = 1f;

    public List<StateBehaviour> Behaviours { get; } = [];

    /// <summary>The ways out of this state, asked in order; the first whose conditions all hold is taken.</summary>
    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition To(AnimatorState target)
    {
        var transition = new AnimatorTransition(target);
        Transitions.Add(transition);
        return transition;
    }
}

/// <summary>How a condition compares a parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set; a taken transition consumes its triggers.</summary>
    If,
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Threshold = 0);

/// <summary>
/// A move to another state, when every condition holds and, with an exit time, once the state has played that share
/// of its clip. It takes effect at once: the target starts from its beginning.
/// </summary>
public sealed class AnimatorTransition(AnimatorState target)
{
    public AnimatorState Target => target;

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>The normalised time from which it may be taken; null for any time.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, int threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
