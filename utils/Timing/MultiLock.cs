namespace OrrimoSDK;

/// <summary>A lock held by named owners, one name perhaps several times, that tells when the last one has left.</summary>
public sealed class MultiLock
{
    readonly List<string> _owners = [];

    public event Action? OnBecameEmpty;

    public bool IsEmpty => _owners.Count == 0;

    public bool NotEmpty => _owners.Count > 0;

    public void Acquire(string owner) => _owners.Add(owner);

    public void Release(string owner)
    {
        int index = _owners.FindIndex(held => string.Equals(held, owner, StringComparison.Ordinal));
        if (index < 0)
        {
            Log.Error("[MultiLock] Release: owner '" + owner + "' not found.");
            return;
        }

        _owners.RemoveAt(index);
        if (_owners.Count == 0)
            OnBecameEmpty?.Invoke();
    }
}

/// <summary>One attachment at a time to some event source, made by a recipe that hands back how to detach.</summary>
public sealed class Subscription(Func<Action, Action>? attachRecipe)
{
    readonly Func<Action, Action>? _attachRecipe = attachRecipe;
    Action? _detachHandle;

    public void Subscribe(Action onInvoked)
    {
        if (_detachHandle is not null)
        {
            Log.Error("[Subscription] "
                + "Subscribe called while a previous Subscribe is still active; auto-unsubscribing the prior attachment.");
            Unsubscribe();
        }

        _detachHandle = _attachRecipe?.Invoke(onInvoked);
    }

    public void Unsubscribe()
    {
        Action? detach = _detachHandle;
        _detachHandle = null;
        detach?.Invoke();
    }
}

/// <summary>a × (b + x)^c + d as a whole number; the identity with its defaults.</summary>
[Serializable]
public sealed class PowerFormula
{
    public float a = 1f;
    public float b;
    public float c = 1f;
    public float d;

    public PowerFormula()
    {
    }

    public PowerFormula(float a, float b, float c, float d) => (this.a, this.b, this.c, this.d) = (a, b, c, d);

    /// <summary>Gives x back where the curve has no value, such as a root of a negative number.</summary>
    public int Apply(int x)
    {
        float s = b + (float)x;
        double r = (double)a * Math.Pow(s, c) + d;
        if (double.IsNaN(r) || double.IsInfinity(r))
            return x;
        return (int)Math.Clamp(r, int.MinValue, int.MaxValue);
    }
}
