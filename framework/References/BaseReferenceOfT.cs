using System.Globalization;
using TavelleSDK.Events.Listeners;
using TavelleSDK.Variables;

namespace TavelleSDK.References;

/// <summary>
/// A field that holds either a constant typed in place or a shared variable, chosen per field when it is authored.
/// Reads and writes go to whichever is in use; listeners always go to the variable, when there is one. An absent or
/// destroyed variable is never an error: reads give the constant, and a write switches to the constant.
/// </summary>
[Serializable]
public abstract class BaseReference<TBase, TVariable> : BaseReference
    where TVariable : BaseVariable<TBase>
{
    protected bool _useConstant;
    protected TBase _constantValue = default!;
    protected TVariable? _variable;

    protected BaseReference()
    {
    }

    protected BaseReference(TBase baseValue)
    {
        _constantValue = baseValue;
        _useConstant = true;
    }

    /// <summary>The variable; assigning one, or none, selects variable mode.</summary>
    public TVariable? Variable
    {
        get => _variable;
        set
        {
            _variable = value;
            _useConstant = false;
        }
    }

    public TBase Value
    {
        get => _useConstant || !HasVariable ? _constantValue : _variable!.Value;
        set
        {
            if (_useConstant)
            {
                _constantValue = value;
            }
            else if (HasVariable)
            {
                _variable!.Value = value;
            }
            else
            {
                _useConstant = true;
                _constantValue = value;
            }
        }
    }

    public bool IsValueDefined => _useConstant || HasVariable;

    bool HasVariable => _variable is { IsDestroyed: false };

    /// <summary>A shallow copy of the same class: the variable is shared, not copied.</summary>
    public BaseReference CreateCopy()
    {
        var copy = (BaseReference<TBase, TVariable>)Activator.CreateInstance(GetType())!;
        copy._useConstant = _useConstant;
        copy._constantValue = _constantValue;
        copy._variable = _variable;
        return copy;
    }

    public void AddListener(IGameEventListener listener)
    {
        if (HasVariable)
            _variable!.AddListener(listener);
    }

    public void RemoveListener(IGameEventListener listener)
    {
        if (HasVariable)
            _variable!.RemoveListener(listener);
    }

    public void AddListener(Action action)
    {
        if (HasVariable)
            _variable!.AddListener(action);
    }

    public void RemoveListener(Action action)
    {
        if (HasVariable)
            _variable!.RemoveListener(action);
    }

    /// <summary>The current value's own text; "null" when it is an absent object.</summary>
    public override string ToString() =>
        Value is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null" : "null";
}
