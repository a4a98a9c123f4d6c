using System.Reflection;

namespace Drelling.Engine;

/// <summary>
/// The common face of the response lists: a list of calls that a component or asset makes when something happens,
/// with the calls wired by whoever authored it first and those added at run time after them, in the order added.
/// </summary>
public abstract class ResponseListBase
{
    /// <summary>How many authored calls the list holds.</summary>
    public abstract int WiredCount { get; }

    /// <summary>How many calls were added at run time, duplicates counted.</summary>
    public abstract int ListenerCount { get; }

    /// <summary>Removes every call added at run time; the authored ones stay.</summary>
    public abstract void RemoveAllListeners();

    /// <summary>
    /// A new list of the same type with each call passed through <paramref name="map"/>, kept in its place; this list
    /// itself when its type cannot be made without arguments.
    /// </summary>
    internal ResponseListBase CopyWith(Func<Delegate, Delegate> map)
    {
        const BindingFlags Constructors = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (GetType().GetConstructor(Constructors, Type.EmptyTypes) is not { } constructor)
            return this;

        var copy = (ResponseListBase)constructor.Invoke(null);
        CopyCallsInto(copy, map);
        return copy;
    }

    private protected abstract void CopyCallsInto(ResponseListBase copy, Func<Delegate, Delegate> map);
}

/// <summary>A response list whose calls take no argument.</summary>
public class ResponseList : ResponseListBase
{
    readonly ResponseCalls<Action> calls = new();

    public override int WiredCount => calls.WiredCount;

    public override int ListenerCount => calls.ListenerCount;

    /// <summary>Adds an authored call, which runs before every call added at run time.</summary>
    public void Wire(Action response) => calls.Wire(response);

    /// <summary>Adds a call at the end; one added twice runs twice.</summary>
    public void AddListener(Action callback) => calls.Add(callback);

    /// <summary>Removes every run-time call equal to this one: the same method on the same target.</summary>
    public void RemoveListener(Action callback) => calls.Remove(callback);

    public override void RemoveAllListeners() => calls.RemoveAll();

    private protected override void CopyCallsInto(ResponseListBase copy, Func<Delegate, Delegate> map) =>
        calls.CopyInto(((ResponseList)copy).calls, map);

    /// <summary>
    /// Runs the calls as they stood when the invocation began: authored first, then run-time ones. A call that
    /// throws ends the invocation, and the error reaches the caller.
    /// </summary>
    public void Invoke()
    {
        foreach (Action call in calls.Current())
            call();
    }
}

/// <summary>A response list whose calls take one argument.</summary>
public class ResponseList<T> : ResponseListBase
{
    readonly ResponseCalls<Action<T>> calls = new();

    public override int WiredCount => calls.WiredCount;

    public override int ListenerCount => calls.ListenerCount;

    /// <inheritdoc cref="ResponseList.Wire"/>
    public void Wire(Action<T> response) => calls.Wire(response);

    /// <inheritdoc cref="ResponseList.AddListener"/>
    public void AddListener(Action<T> callback) => calls.Add(callback);

    /// <inheritdoc cref="ResponseList.RemoveListener"/>
    public void RemoveListener(Action<T> callback) => calls.Remove(callback);

    public override void RemoveAllListeners() => calls.RemoveAll();

    private protected override void CopyCallsInto(ResponseListBase copy, Func<Delegate, Delegate> map) =>
        calls.CopyInto(((ResponseList<T>)copy).calls, map);

    /// <inheritdoc cref="ResponseList.Invoke"/>
    public void Invoke(T value)
    {
        foreach (Action<T> call in calls.Current())
            call(value);
    }
}

/// <summary>
/// The calls of a response list. An invocation walks an array made when the calls last changed, so that it allocates
/// nothing while they stay as they are, and a change made during an invocation counts from the next one.
/// </summary>
sealed class ResponseCalls<TCall>
    where TCall : Delegate
{
    readonly List<TCall> wired = [];
    readonly List<TCall> added = [];
    TCall[] current = [];
    bool changed;

    public int WiredCount => wired.Count;

    public int ListenerCount => added.Count;

    public void Wire(TCall response)
    {
        ArgumentNullException.ThrowIfNull(response);
        wired.Add(response);
        changed = true;
    }

    public void Add(TCall callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        added.Add(callback);
        changed = true;
    }

    public void Remove(TCall callback)
    {
        if (added.RemoveAll(entry => entry.Equals(callback)) > 0)
            changed = true;
    }

    public void RemoveAll()
    {
        if (added.Count == 0)
            return;

        added.Clear();
        changed = true;
    }

    /// <summary>Fills an empty set with these calls, each authored or added as here, in the same order.</summary>
    public void CopyInto(ResponseCalls<TCall> copy, Func<Delegate, Delegate> map)
    {
        foreach (TCall response in wired)
            copy.Wire((TCall)map(response));
        foreach (TCall callback in added)
            copy.Add((TCall)map(callback));
    }

    public TCall[] Current()
    {
        if (changed)
        {
            current = [.. wired, .. added];
            changed = false;
        }

        return current;
    }
}
