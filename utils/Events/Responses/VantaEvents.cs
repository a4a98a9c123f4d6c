/*
 * Gives each payload type its own named, non-generic class over ResponseList; the classes add no
 * members, so they behave exactly as ResponseList does, and the reference payloads are nullable,
 * so a response to them must be ready for null.
 */
namespace OrrimoSDK.Events.Responses;

// The response lists of the listener components and of the framework's components, one per payload type.
public sealed class AudioClipVantaEvent : ResponseList<AudioClip?>;

public sealed class BoolVantaEvent : ResponseList<bool>;

public sealed class ByteVantaEvent : ResponseList<byte>;

public sealed class CharVantaEvent : ResponseList<char>;

public sealed class DoubleVantaEvent : ResponseList<double>;

public sealed class FloatVantaEvent : ResponseList<float>;

public sealed class GameObjectVantaEvent : ResponseList<SceneObject?>;

public sealed class IntVantaEvent : ResponseList<int>;

public sealed class LongVantaEvent : ResponseList<long>;

/// <summary>
/// Left unsealed, so it can be derived from. A value type raised through it is boxed, and a
/// response must test the type before it casts.
/// </summary>
public class ObjectVantaEvent : ResponseList<object?>;

public sealed class QuaternionVantaEvent : ResponseList<Quaternion>;

public sealed class SByteVantaEvent : ResponseList<sbyte>;

public sealed class ShortVantaEvent : ResponseList<short>;

public sealed class StringVantaEvent : ResponseList<string?>;

public sealed class UIntVantaEvent : ResponseList<uint>;

public sealed class ULongVantaEvent : ResponseList<ulong>;

public sealed class UShortVantaEvent : ResponseList<ushort>;

public sealed class Vector2VantaEvent : ResponseList<Vector2>;

public sealed class Vector3VantaEvent : ResponseList<Vector3>;

public sealed class Vector4VantaEvent : ResponseList<Vector4>;
