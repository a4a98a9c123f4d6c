/*
 * Binds BaseReference to concrete value types, pairing each with the variable class that can stand
 * in for a constant. The classes add only constructors; reading, writing, listening and copying
 * all run in the base. The constructor used sets the starting mode: with a value the reference
 * holds a constant, without one it is in variable mode with no variable yet. CreateCopy builds its
 * result through the parameterless constructor of the runtime class, so that constructor must stay
 * public even where nothing calls it by name.
 */
using TavelleSDK.Variables;

namespace TavelleSDK.References;

/// <summary>
/// Serializable is not inherited from the base class, so each reference class has to carry it
/// itself.
/// </summary>
[Serializable]
public sealed class AnimationCurveReference : BaseReference<Curve?, AnimationCurveVariable>
{
    public AnimationCurveReference()
    {
    }

    /// <summary>
    /// A null passed here still counts as a constant: IsValueDefined is true while Value is null.
    /// </summary>
    public AnimationCurveReference(Curve? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class AudioClipReference : BaseReference<AudioClip?, AudioClipVariable>
{
    public AudioClipReference()
    {
    }

    public AudioClipReference(AudioClip? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class BoolReference : BaseReference<bool, BoolVariable>
{
    public BoolReference()
    {
    }

    public BoolReference(bool value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class ByteReference : BaseReference<byte, ByteVariable>
{
    public ByteReference()
    {
    }

    public ByteReference(byte value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class CharReference : BaseReference<char, CharVariable>
{
    public CharReference()
    {
    }

    public CharReference(char value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class Color32Reference : BaseReference<Colour32, Color32Variable>
{
    public Color32Reference()
    {
    }

    public Color32Reference(Colour32 value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class ColorReference : BaseReference<Colour, ColorVariable>
{
    public ColorReference()
    {
    }

    public ColorReference(Colour value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class DoubleReference : BaseReference<double, DoubleVariable>
{
    /// <summary>
    /// ToString formats with the invariant culture, so 1.5 reads "1.5" on a device set to any
    /// language.
    /// </summary>
    public DoubleReference()
    {
    }

    public DoubleReference(double value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class FloatReference : BaseReference<float, FloatVariable>
{
    public FloatReference()
    {
    }

    public FloatReference(float value)
        : base(value)
    {
    }
}

/// <summary>
/// CreateCopy copies the reference to a constant scene object, not the object, so both copies point
/// at the same one.
/// </summary>
[Serializable]
public sealed class GameObjectReference : BaseReference<SceneObject?, GameObjectVariable>
{
    public GameObjectReference()
    {
    }

    public GameObjectReference(SceneObject? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class IntReference : BaseReference<int, IntVariable>
{
    /// <summary>
    /// Starts undefined: Value reads 0 but IsValueDefined is false. Writing 7 before a variable is
    /// assigned switches to constant mode, after which IsValueDefined is true.
    /// </summary>
    public IntReference()
    {
    }

    /// <summary>
    /// With 5, Value is 5 and listeners attach to nothing. Assigning Variable switches to its
    /// value, but the 5 is kept and is read again if that variable is destroyed.
    /// </summary>
    public IntReference(int value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class LayerMaskReference : BaseReference<LayerMask, LayerMaskVariable>
{
    public LayerMaskReference()
    {
    }

    public LayerMaskReference(LayerMask value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class LongReference : BaseReference<long, LongVariable>
{
    public LongReference()
    {
    }

    public LongReference(long value)
        : base(value)
    {
    }
}

/// <summary>
/// Open to subclasses, unlike its siblings. CreateCopy instantiates the runtime class, so a
/// subclass needs a public parameterless constructor too, and fields it adds are not copied.
/// </summary>
[Serializable]
public class ObjectReference : BaseReference<object?, ObjectVariable>
{
    public ObjectReference()
    {
    }

    public ObjectReference(object? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class QuaternionReference : BaseReference<Quaternion, QuaternionVariable>
{
    public QuaternionReference()
    {
    }

    public QuaternionReference(Quaternion value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class SByteReference : BaseReference<sbyte, SByteVariable>
{
    public SByteReference()
    {
    }

    public SByteReference(sbyte value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class SceneReference : BaseReference<SceneInfo?, SceneVariable>
{
    public SceneReference()
    {
    }

    public SceneReference(SceneInfo? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class ShortReference : BaseReference<short, ShortVariable>
{
    public ShortReference()
    {
    }

    public ShortReference(short value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class StringReference : BaseReference<string?, StringVariable>
{
    /// <summary>
    /// Value is null, not an empty text, until a variable or a constant is given, and ToString then
    /// returns "null".
    /// </summary>
    public StringReference()
    {
    }

    public StringReference(string? value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class UIntReference : BaseReference<uint, UIntVariable>
{
    public UIntReference()
    {
    }

    public UIntReference(uint value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class ULongReference : BaseReference<ulong, ULongVariable>
{
    public ULongReference()
    {
    }

    public ULongReference(ulong value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class UShortReference : BaseReference<ushort, UShortVariable>
{
    public UShortReference()
    {
    }

    public UShortReference(ushort value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class Vector2Reference : BaseReference<Vector2, Vector2Variable>
{
    public Vector2Reference()
    {
    }

    public Vector2Reference(Vector2 value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class Vector3Reference : BaseReference<Vector3, Vector3Variable>
{
    public Vector3Reference()
    {
    }

    public Vector3Reference(Vector3 value)
        : base(value)
    {
    }
}

[Serializable]
public sealed class Vector4Reference : BaseReference<Vector4, Vector4Variable>
{
    public Vector4Reference()
    {
    }

    /// <summary>
    /// The vector becomes the constant and constant mode is set, so a later write to Value replaces
    /// it and touches no variable.
    /// </summary>
    public Vector4Reference(Vector4 value)
        : base(value)
    {
    }
}
