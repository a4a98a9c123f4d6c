using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// A one-shot timer that can be re-armed, waiting as a routine on the runner that it is given. It fires at most once
/// an arming, and never once its runner is gone.
/// </summary>
public abstract class DelayedActionBase
{
    readonly Action? _onElapsed;
    readonly float _originalDelay;
    readonly Component _runner;
    float _delay;
    bool _armed;
    Routine? _coroutine;

    protected DelayedActionBase(float delaySeconds, Action? onElapsed, Component? runner)
    {
        if (runner is null || runner.IsDestroyed)
            throw new ArgumentNullException(nameof(runner));

        _onElapsed = onElapsed;
        _originalDelay = delaySeconds;
        _runner = runner;
        Reset(delaySeconds);
    }

    /// <summary>Arms it again with the delay it was made with.</summary>
    public void Reset() => Reset(_originalDelay);

    public void Reset(float newDelay)
    {
        _delay = newDelay;
        _armed = true;
        StopWait();
        if (_runner.IsDestroyed)
        {
            Log.Error("[" + GetType().Name + "][Reset] Runner is null");
            return;
        }

        _coroutine = _runner.StartRoutine(WaitAndFire());
    }

    public void Stop()
    {
        _armed = false;
        StopWait();
    }

    protected abstract object CreateWait(float delaySeconds);

    void StopWait()
    {
        if (!_runner.IsDestroyed)
            _runner.StopRoutine(_coroutine);
        _coroutine = null;
    }

    IEnumerator WaitAndFire()
    {
        yield return CreateWait(_delay);
        if (!_armed)
            yield break;

        _armed = false;
        _onElapsed?.Invoke();
    }
}

/// <summary>A timer on real time: a paused or slowed game does not hold it back.</summary>
public sealed class DelayedAction(float delaySeconds, Action? onElapsed, Component? runner)
    : DelayedActionBase(delaySeconds, onElapsed, runner)
{
    protected override object CreateWait(float delaySeconds) => new WaitRealSeconds(delaySeconds);
}

/// <summary>A timer on scaled game time: it stands still while the time scale is 0.</summary>
public sealed class DelayedActionScaled(float delaySeconds, Action? onElapsed, Component? runner)
    : DelayedActionBase(delaySeconds, onElapsed, runner)
{
    protected override object CreateWait(float delaySeconds) => new WaitSeconds(delaySeconds);
}
