using OrrimoSDK.Events.Listeners;

namespace OrrimoSDK.Events.Game_Events;

/// <summary>
/// A channel that carries one value. It is an untyped channel too: a typed raise reaches its typed listeners, then the
/// untyped ones, then the typed callbacks, then the untyped ones; an untyped raise reaches only the untyped.
/// </summary>
public abstract class GameEventBase<T> : GameEventBase, IGameEvent<T>
{
    readonly List<IGameEventListener<T>> _typedListeners = [];
    readonly List<Action<T>> _typedActions = [];

    public void Raise(T value)
    {
        AddStackTrace(value);
        for (int i = _typedListeners.Count - 1; i >= 0; i--)
            _typedListeners[i].OnEventRaised(value);
        for (int i = _listeners.Count - 1; i >= 0; i--)
            _listeners[i].OnEventRaised();
        for (int i = _typedActions.Count - 1; i >= 0; i--)
            _typedActions[i](value);
        for (int i = _actions.Count - 1; i >= 0; i--)
            _actions[i]();
    }

    public void AddListener(IGameEventListener<T> listener) => Registrations.AddOnce(_typedListeners, listener);

    public void RemoveListener(IGameEventListener<T> listener) => Registrations.RemoveFirst(_typedListeners, listener);

    public void AddListener(Action<T> action) => Registrations.AddOnce(_typedActions, action);

    public void RemoveListener(Action<T> action) => Registrations.RemoveFirst(_typedActions, action);

    /// <summary>Removes the typed listeners and callbacks too, then the untyped ones.</summary>
    public override void RemoveAll()
    {
        _typedListeners.Clear();
        _typedActions.Clear();
        base.RemoveAll();
    }

    public override string ToString() => "GameEventBase<" + typeof(T).Name + ">";
}
