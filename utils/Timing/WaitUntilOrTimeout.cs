namespace OrrimoSDK;

/// <summary>
/// A routine's wait that ends when its condition holds or its time runs out, whichever comes first; a condition that
/// holds wins a tie. Time is added once a frame, by default the real length of the frame. Single use.
/// </summary>
public sealed class WaitUntilOrTimeout(float timeout, Func<bool> condition, Func<float>? getDeltaTime = null)
    : CustomWait
{
    readonly Func<bool> _condition = condition;
    WaitBudget _budget = new(timeout, getDeltaTime);

    public bool TimedOut => _budget.TimedOut;

    public override bool KeepWaiting => _budget.KeepWaiting(_condition());
}

/// <summary>The same for several conditions that must all hold; none at all hold at once.</summary>
public sealed class WaitUntilAllOrTimeout : CustomWait
{
    readonly Func<bool>[] _conditions;
    WaitBudget _budget;

    public WaitUntilAllOrTimeout(float timeout, params Func<bool>[]? conditions)
        : this(timeout, null, conditions)
    {
    }

    public WaitUntilAllOrTimeout(float timeout, Func<float>? getDeltaTime, params Func<bool>[]? conditions)
    {
        _budget = new WaitBudget(timeout, getDeltaTime);
        _conditions = conditions ?? [];
    }

    public bool TimedOut => _budget.TimedOut;

    public override bool KeepWaiting => _budget.KeepWaiting(AllHold());

    bool AllHold()
    {
        foreach (Func<bool> condition in _conditions)
        {
            if (!condition())
                return false;
        }

        return true;
    }
}

/// <summary>The time a wait has spent against its time-out, added once a frame, by default the frame's real length.</summary>
struct WaitBudget(float timeout, Func<float>? getDeltaTime)
{
    readonly Func<float> _getDeltaTime = getDeltaTime ?? (static () => Clock.UnscaledDeltaTime);
    float _elapsed;

    public bool TimedOut { get; private set; }

    /// <summary>False once the condition holds; else adds this frame's time, and times out when it is spent.</summary>
    public bool KeepWaiting(bool holds)
    {
        if (holds)
            return false;

        _elapsed += _getDeltaTime();
        if (_elapsed < timeout)
            return true;

        TimedOut = true;
        return false;
    }
}
