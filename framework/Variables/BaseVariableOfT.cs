using System.Globalization;
using TavelleSDK.References;

namespace TavelleSDK.Variables;

/// <summary>
/// A variable's value with its authored settings, and the rule by which a write becomes a change.
/// </summary>
/// <remarks>
/// A write is compared with the value remembered after the last completed write or enable, not with the value held
/// now, and the read-only test reads the authored flag, not the overridable <see cref="ReadOnly"/>. A write made from
/// inside the announcement of another completes first; the outer write then stores its own value again, and the inner
/// value stays remembered as the old one.
/// </remarks>
public abstract class BaseVariable<T> : BaseVariable
{
    protected T _value = default!;
    bool _readOnly;
    bool _useDefaultValue;
    bool _raiseWarning = true;
    protected bool _isClamped;
    protected T _minClampedValue = default!;
    protected T _maxClampedValue = default!;
    protected T _defaultValue = default!;
    T _oldValue = default!;

    public override bool IsClamped => _isClamped;

    public override bool Clampable => false;

    public override bool ReadOnly => _readOnly;

    public override bool UseDefaultValue => _useDefaultValue;

    public override Type Type => typeof(T);

    public override Type ReferenceType => typeof(BaseReference<T, BaseVariable<T>>);

    public override object? BaseValue
    {
        get => _value;
        set => SetValue((T)value!);
    }

    public virtual T Value
    {
        get => _value;
        set => _value = SetValue(value);
    }

    /// <summary>Plain access to the default: writing it changes and raises nothing.</summary>
    public T DefaultValue
    {
        get => _defaultValue;
        set => _defaultValue = value;
    }

    public virtual T MinClampValue => Clampable ? _minClampedValue : default!;

    public virtual T MaxClampValue => Clampable ? _maxClampedValue : default!;

    public static implicit operator T(BaseVariable<T> variable) => variable.Value;

    /// <summary>
    /// Sets every authored setting at once, outside the change rule, as loading the asset does; the enable step of a
    /// load runs afterwards.
    /// </summary>
    public void Author(
        T value = default!,
        bool readOnly = false,
        bool useDefaultValue = false,
        bool raiseWarning = true,
        bool clamped = false,
        T min = default!,
        T max = default!,
        T defaultValue = default!)
    {
        _value = value;
        _readOnly = readOnly;
        _useDefaultValue = useDefaultValue;
        _raiseWarning = raiseWarning;
        _isClamped = clamped;
        _minClampedValue = min;
        _maxClampedValue = max;
        _defaultValue = defaultValue;
    }

    public virtual T SetValue(BaseVariable<T> other) => SetValue(other.Value);

    /// <summary>The change rule: returns the stored value, or the unchanged one when the variable is read-only.</summary>
    public virtual T SetValue(T newValue)
    {
        if (_readOnly)
        {
            if (_raiseWarning)
                Log.Warning("Tried to set value on " + Name + ", but value is readonly!", this);
            return _value;
        }

        if (Clampable && IsClamped)
            newValue = ClampValue(newValue);

        _value = newValue;
        if (!AreValuesEqual(newValue, _oldValue))
            Raise();
        _oldValue = _value;
        return newValue;
    }

    /// <summary>Runs the change rule on the value held, as after an edit of the asset's settings.</summary>
    public void Validate() => SetValue(Value);

    public override string ToString() => _value is null ? "null" : Convert.ToString(_value, CultureInfo.InvariantCulture)!;

    /// <summary>True when writing <paramref name="a"/> over the remembered <paramref name="b"/> is no change.</summary>
    protected virtual bool AreValuesEqual(T a, T b) => a is null ? b is null : EqualityComparer<T>.Default.Equals(a, b);

    protected virtual T ClampValue(T value) => value;

    protected override void OnEnabled()
    {
        _oldValue = _value;
        if (UseDefaultValue)
            ResetToDefaultValue();
    }

    void ResetToDefaultValue() => Value = _defaultValue;
}
