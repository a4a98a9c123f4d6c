/*
 * Keeps a list of owner names in which a name may stand more than once, so an owner that acquired
 * twice must release twice. Acquire and Release change the list, log the change, and call the
 * listeners only when the list stops or starts being empty. Listeners get no argument and must
 * read the state to learn which happened. The provider component forwards its calls to a counter
 * of its own.
 */
using System.Globalization;

namespace TavelleSDK.Utils;

/// <summary>
/// Owners that hold something by name. Listeners hear when the first owner arrives and when the last one leaves.
/// </summary>
[Serializable]
public sealed class RefCounter
{
    public readonly List<string> references = [];
    readonly List<Action> _actions = [];

    public bool IsEmpty => references.Count == 0;

    public bool NotEmpty => references.Count > 0;

    public void Acquire(string owner)
    {
        // Read before the add, since the list is never empty after it: with "A" held, acquiring
        // "B" calls nobody.
        bool wasEmpty = IsEmpty;
        references.Add(owner);
        LogChange("acquire", owner);
        if (wasEmpty)
            Raise();
    }

    public void Release(string owner)
    {
        // Takes out one entry only; an unknown owner changes nothing and calls nobody.
        if (!references.Remove(owner))
        {
            Log.Error("[release] Owner " + owner + " not found.");
            return;
        }

        LogChange("release", owner);
        if (IsEmpty)
            Raise();
    }

    public void Apply(string owner, bool acquire)
    {
        if (acquire)
            Acquire(owner);
        else
            Release(owner);
    }

    public void AddListener(Action callback) => _actions.Add(callback);

    public void RemoveListener(Action callback) => _actions.Remove(callback);

    /// <summary>Forgets every owner without telling the listeners.</summary>
    public void ResetReferences()
    {
        // A forgotten owner's later Release logs an error, and the next Acquire counts as the
        // first again.
        references.Clear();
        Log.Info("[reset] All references have been cleared.");
    }

    void LogChange(string method, string owner)
    {
        // Counted after the change, so acquiring "A" twice logs 1, then 2.
        int held = references.Count(reference => string.Equals(reference, owner, StringComparison.Ordinal));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] Owner: {1}. Refs left: {2}", method, owner, held));
    }

    // The latest listener hears first.
    void Raise()
    {
        for (int i = _actions.Count - 1; i >= 0; i--)
        {
            // A callback may remove listeners during the walk: if the last of three removes all,
            // indexes 1 and 0 are skipped instead of throwing.
            if (i < _actions.Count)
                _actions[i]();
        }
    }
}

/// <summary>A scene component that carries one <see cref="RefCounter"/>, so that scenes can share it.</summary>
public sealed class RefCounterProvider : Component
{
    public readonly RefCounter counter = new();

    public bool IsEmpty => counter.IsEmpty;

    public bool NotEmpty => counter.NotEmpty;

    public void Apply(string owner, bool acquire) => counter.Apply(owner, acquire);

    public void AddListener(Action callback) => counter.AddListener(callback);

    public void RemoveListener(Action callback) => counter.RemoveListener(callback);

    public void Acquire(string owner) => counter.Acquire(owner);

    public void Release(string owner) => counter.Release(owner);

    public void ResetReferences() => counter.ResetReferences();
}
