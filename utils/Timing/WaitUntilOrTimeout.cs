namespace OrrimoSDK;

/// <summary>
/// A routine's wait that ends when its condition holds or its time runs out, whichever comes first; a condition that
/// holds wins a tie. Time is added once a frame, by default the real length of the frame. Single use.
/// </summary>
public sealed class WaitUntilOrTimeout(float timeout, Func<bool> condition, Func<float>? getDeltaTime = null)
    : CustomWait
{
    readonly Func<bool> _condition = condition;
    readonly float _timeout = timeout;
    readonly Func<float> _getDeltaTime = getDeltaTime ?? (static () => Clock.UnscaledDeltaTime);
    float _elapsed;

    public bool TimedOut { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            if (_condition())
                return false;

            _elapsed += _getDeltaTime();
            if (_elapsed < _timeout)
                return true;

            TimedOut = true;
            return false;
        }
    }
}

/// <summary>The same for several conditions that must all hold; none at all hold at once.</summary>
public sealed class WaitUntilAllOrTimeout : CustomWait
{
    readonly Func<bool>[] _conditions;
    readonly float _timeout;
    readonly Func<float> _getDeltaTime;
    float _elapsed;

    public WaitUntilAllOrTimeout(float timeout, params Func<bool>[]? conditions)
        : this(timeout, null, conditions)
    {
    }

    public WaitUntilAllOrTimeout(float timeout, Func<float>? getDeltaTime, params Func<bool>[]? conditions)
    {
        _timeout = timeout;
        _getDeltaTime = getDeltaTime ?? (static () => Clock.UnscaledDeltaTime);
        _conditions = conditions ?? [];
    }

    public bool TimedOut { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            if (AllHold())
                return false;

            _elapsed += _getDeltaTime();
            if (_elapsed < _timeout)
                return true;

            TimedOut = true;
            return false;
        }
    }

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
