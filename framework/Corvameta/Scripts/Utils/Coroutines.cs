using System.Collections;

namespace TavelleSDK.Corvameta;

/// <summary>Delayed actions and routines for plain objects, run on the <see cref="MonoBehaviourEvents"/> relay.</summary>
public static class Coroutines
{
    static MonoBehaviourEvents Runner =>
        MonoBehaviourEvents.Instance ?? throw new InvalidOperationException("The callback relay cannot be made now.");

    /// <summary>The relay's scene object.</summary>
    public static SceneObject Helper => Runner.Owner;

    /// <summary>Runs the action after so many seconds of game time; with 0, in the next frame.</summary>
    public static Routine ActionDelayed(Action action, float delay) => Runner.StartRoutine(Delayed(action, delay));

    public static Routine ActionDelayed(Action action) => ActionDelayed(action, 0f);

    public static Routine StartCoroutine(IEnumerator routine) => Runner.StartRoutine(routine);

    public static void StopCoroutine(IEnumerator routine) => Runner.StopRoutine(routine);

    public static void StopCoroutine(Routine? routine) => Runner.StopRoutine(routine);

    static IEnumerator Delayed(Action action, float delay)
    {
        yield return delay == 0f ? null : new WaitSeconds(delay);
        action();
    }

    /// <summary>A routine that knows whether it runs, and refuses to start twice.</summary>
    public sealed class CoroutineExtended
    {
        readonly IEnumerator _enumerator;
        bool _isRunning;
        Routine? _wrapper;

        public CoroutineExtended(IEnumerator routine, bool run)
        {
            _enumerator = routine;
            if (run)
                Start();
        }

        public bool isRunning => _isRunning;

        public void Start()
        {
            if (_isRunning)
            {
                Log.Info("Coroutine is running now! Can't start!");
                return;
            }

            _wrapper = StartCoroutine(Wrapped());
        }

        public void Stop()
        {
            if (!_isRunning)
            {
                Log.Info("Coroutine is not running! Can't stop!");
                return;
            }

            StopCoroutine(_wrapper);
            _wrapper = null;
            _isRunning = false;
            Log.Info("Coroutine stopped!");
        }

        // Steps the wrapped routine itself, so that one that throws still counts as ended and may be started again.
        IEnumerator Wrapped()
        {
            if (_isRunning)
                yield break;

            _isRunning = true;
            while (Next(out object? wait))
                yield return wait;
            _isRunning = false;
        }

        bool Next(out object? wait)
        {
            wait = null;
            try
            {
                if (!_enumerator.MoveNext())
                    return false;
                wait = _enumerator.Current;
                return true;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, Helper);
                return false;
            }
        }
    }
}
