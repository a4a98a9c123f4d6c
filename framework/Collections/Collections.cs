/*
 * Closes the generic Collection<T> over concrete element types, giving a non-generic asset class
 * for each. Storage, equality and indexing all come from the base, so a change there reaches every
 * class here.
 */
using TavelleSDK.Variables;

namespace TavelleSDK.Collections;

// The list assets of each element type. They add nothing to the generic list asset.
public class AnimationCurveCollection : Collection<Curve?>;

public class AudioClipCollection : Collection<AudioClip?>;

public class BoolCollection : Collection<bool>;

/// <summary>
/// Writes through the untyped indexer need a boxed value of the exact element type: a boxed int 5
/// throws ArgumentException here, as it is not unboxed to a byte.
/// </summary>
public class ByteCollection : Collection<byte>;

public class CharCollection : Collection<char>;

public class Color32Collection : Collection<Colour32>;

public class ColorCollection : Collection<Colour>;

public class DoubleCollection : Collection<double>;

public class FloatCollection : Collection<float>;

public class GameObjectCollection : Collection<SceneObject?>;

public class IntCollection : Collection<int>;

public class LongCollection : Collection<long>;

/// <summary>
/// Contains and IndexOf use the elements' own Equals, so a boxed int 5 does not match a boxed long
/// 5.
/// </summary>
public class ObjectCollection : Collection<object?>;

public class QuaternionCollection : Collection<Quaternion>;

public class SByteCollection : Collection<sbyte>;

public class SceneCollection : Collection<SceneInfo?>;

public class ShortCollection : Collection<short>;

public class StringCollection : Collection<string?>;

public class UIntCollection : Collection<uint>;

public class ULongCollection : Collection<ulong>;

public class UShortCollection : Collection<ushort>;

public class Vector2Collection : Collection<Vector2>;

public class Vector3Collection : Collection<Vector3>;

public class Vector4Collection : Collection<Vector4>;
