using TavelleSDK.Events.Listeners;
using TavelleSDK.Utils;

namespace TavelleSDK.Events.Game_Events;

/// <summary>
/// A shared channel through which objects that do not know each other talk: a raise calls every registered listener
/// and callback at once, on the raiser's thread. Registrations are never saved, so every run starts with none.
/// </summary>
/// <remarks>
/// Each pass takes its count as it begins and walks down from the last entry, reading the list afresh at each index,
/// so a listener may remove itself, and an entry added during its own pass waits for the next raise. Main thread only.
/// </remarks>
public abstract class GameEventBase : DataAsset, IGameEvent, IStackTraceObject
{
    protected readonly List<IGameEventListener> _listeners = [];
    protected readonly List<Action> _actions = [];
    readonly List<StackTraceEntry> _stackTraces = [];

    /// <summary>The recorded raises: always empty, as nothing is recorded while the product runs.</summary>
    public List<StackTraceEntry> StackTraces => _stackTraces;

    /// <summary>Calls the listeners, last registered first, then the callbacks, last registered first.</summary>
    public virtual void Raise()
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
            _listeners[i].OnEventRaised();
        for (int i = _actions.Count - 1; i >= 0; i--)
            _actions[i]();
    }

    public void AddListener(IGameEventListener listener) => Registrations.AddOnce(_listeners, listener);

    public void RemoveListener(IGameEventListener listener) => Registrations.RemoveFirst(_listeners, listener);

    /// <summary>Adds a callback unless one for the same method on the same target is registered.</summary>
    public void AddListener(Action action) => Registrations.AddOnce(_actions, action);

    /// <summary>Removes the callback for the same method on the same target, if there is one.</summary>
    public void RemoveListener(Action action) => Registrations.RemoveFirst(_actions, action);

    public virtual void RemoveAll()
    {
        _listeners.Clear();
        _actions.Clear();
    }

    public void AddStackTrace()
    {
    }

    public void AddStackTrace(object? value)
    {
    }
}
