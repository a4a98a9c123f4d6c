namespace Drelling.Engine;

/// <summary>The parameters that transitions read. One that was never set reads false or 0.</summary>
public sealed partial class Animator
{
    public void SetBool(string name, bool value) => numbers[name] = value ? 1 : 0;

    public bool GetBool(string name) => numbers.GetValueOrDefault(name) != 0;

    public void SetInteger(string name, int value) => numbers[name] = value;

    public int GetInteger(string name) => numbers.GetValueOrDefault(name);

    /// <summary>Stays set until a transition that needs it is taken, or until it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    bool Holds(AnimatorCondition condition)
    {
        if (condition.Mode == ConditionMode.If)
            return triggers.Contains(condition.Parameter) || GetInteger(condition.Parameter) != 0;

        int value = GetInteger(condition.Parameter);
        return condition.Mode switch
        {
            ConditionMode.IfNot => value == 0 && !triggers.Contains(condition.Parameter),
            ConditionMode.Equals => value == condition.Threshold,
            ConditionMode.NotEqual => value != condition.Threshold,
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            _ => false,
        };
    }
}
