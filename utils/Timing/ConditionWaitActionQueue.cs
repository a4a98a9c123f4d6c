/*
 * Runs an action at once if the condition holds, and otherwise queues it for a polling routine on
 * the given component. The routine starts when the queue gets its first action, and stops when a
 * batch leaves the queue empty or ClearQueue is called. One lock guards the queue and stays held
 * while the condition and the actions run, so other threads wait for them.
 */
using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// Holds actions until a condition holds, checking it on scaled time while anything waits. An action may queue more
/// from inside; a nested action whose condition holds runs at once.
/// </summary>
public sealed class ConditionWaitActionQueue
{
    /// <summary>The start of the error line of an action that threw when it ran at once.</summary>
    public const string ImmediateFailure = "Error executing immediate action: ";

    readonly Queue<Action> _actionQueue = new();
    readonly Func<bool> _condition;
    readonly Lock _lock = new();
    readonly Component _coroutineRunner;
    readonly float _checkInterval;
    Routine? _checkCoroutine;

    public ConditionWaitActionQueue(Component? coroutineRunner, Func<bool>? condition, float checkInterval)
    {
        _coroutineRunner = coroutineRunner ?? throw new ArgumentNullException(nameof(coroutineRunner));
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        _checkInterval = checkInterval;
    }

    public int QueueCount
    {
        get
        {
            lock (_lock)
                return _actionQueue.Count;
        }
    }

    public void EnqueueAction(Action? action)
    {
        if (action is null)
            return;

        // The lock can be entered again by the thread that holds it, which lets an action call
        // EnqueueAction from inside.
        lock (_lock)
        {
            // Only the condition decides here, so a new action can run ahead of ones still waiting
            // for the next check.
            if (_condition())
            {
                Run(action, ImmediateFailure);
                return;
            }

            _actionQueue.Enqueue(action);
            if (_actionQueue.Count == 1)
                StartChecking();
        }
    }

    public void ClearQueue()
    {
        lock (_lock)
        {
            _actionQueue.Clear();
            StopChecking();
        }
    }

    void StartChecking()
    {
        // On a destroyed runner no routine starts, and the action just stays queued.
        if (_checkCoroutine is { IsRunning: true } || _coroutineRunner.IsDestroyed)
            return;
        _checkCoroutine = _coroutineRunner.StartRoutine(Check());
    }

    void StopChecking()
    {
        if (_checkCoroutine is not null && !_coroutineRunner.IsDestroyed)
            _coroutineRunner.StopRoutine(_checkCoroutine);
        _checkCoroutine = null;
    }

    IEnumerator Check()
    {
        var interval = new WaitSeconds(_checkInterval);
        while (true)
        {
            if (QueueCount > 0)
                Process();
            yield return interval;
        }
    }

    void Process()
    {
        lock (_lock)
        {
            if (_actionQueue.Count == 0 || !_condition())
                return;

            // The batch is copied out because an action may queue more, and changing a queue
            // during its own enumeration throws. The condition is not tested again between the
            // actions of a batch.
            Action[] due = [.. _actionQueue];
            _actionQueue.Clear();
            foreach (Action action in due)
                Run(action, "Error executing queued action: ");

            // An action that turned the condition false may have queued another, which still needs
            // the routine.
            if (_actionQueue.Count == 0)
                StopChecking();
        }
    }

    static void Run(Action action, string failure)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            // Logging instead of rethrowing lets the rest of the batch run.
            Log.Error(failure + exception.Message);
        }
    }
}
