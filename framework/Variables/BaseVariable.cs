using TavelleSDK.Events.Game_Events;

namespace TavelleSDK.Variables;

/// <summary>
/// The type-erased face of a variable: a shared value that is also a channel, raised whenever a write changes it.
/// </summary>
public abstract class BaseVariable : GameEventBase
{
    public abstract bool IsClamped { get; }

    public abstract bool Clampable { get; }

    public abstract bool ReadOnly { get; }

    /// <summary>The type of the value.</summary>
    public abstract Type Type { get; }

    /// <summary>The type of the constant-or-variable reference over this variable's value.</summary>
    public abstract Type ReferenceType { get; }

    /// <summary>The value, boxed. A write must hold exactly the value's type, or for objects a derived one or none.</summary>
    public abstract object? BaseValue { get; set; }

    public abstract bool UseDefaultValue { get; }
}
