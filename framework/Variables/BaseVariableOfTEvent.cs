namespace TavelleSDK.Variables;

/// <summary>
/// A variable with its typed response list, which receives the value after the channel's listeners and callbacks have
/// run. Typed callbacks go to that list: one added twice runs twice, and a removal takes every registration.
/// </summary>
public abstract class BaseVariable<T, TEvent> : BaseVariable<T>
    where TEvent : ResponseList<T>, new()
{
    readonly TEvent _event = new();

    /// <summary>The authored responses, and the typed callbacks added at run time.</summary>
    public TEvent Responses => _event;

    public void AddListener(Action<T> action) => _event.AddListener(action);

    public void RemoveListener(Action<T> action) => _event.RemoveListener(action);

    /// <summary>The channel's listeners and callbacks, then the response list with the value as it is now.</summary>
    public override void Raise()
    {
        base.Raise();
        _event.Invoke(Value);
    }

    /// <summary>Removes every registration made at run time; the authored responses stay.</summary>
    public override void RemoveAll()
    {
        base.RemoveAll();
        _event.RemoveAllListeners();
    }
}
