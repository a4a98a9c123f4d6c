/*
 * Gives closed forms of ResponseList names of their own, which the variable classes pass to
 * BaseVariable as its second type argument, beside the same value type. The bodies are empty, so
 * behaviour comes from ResponseList alone.
 */
namespace TavelleSDK.Variables;

// The typed response lists of the variables, one per value type.
public sealed class BoolEvent : ResponseList<bool>;

public sealed class ByteEvent : ResponseList<byte>;

public sealed class SByteEvent : ResponseList<sbyte>;

public sealed class ShortEvent : ResponseList<short>;

public sealed class UShortEvent : ResponseList<ushort>;

public sealed class IntEvent : ResponseList<int>;

public sealed class UIntEvent : ResponseList<uint>;

public sealed class LongEvent : ResponseList<long>;

public sealed class ULongEvent : ResponseList<ulong>;

public sealed class FloatEvent : ResponseList<float>;

public sealed class DoubleEvent : ResponseList<double>;

public sealed class CharEvent : ResponseList<char>;

/// <summary>
/// The text may be null, so a response has to accept that; StringVariablePrefStorage writes it as
/// empty text.
/// </summary>
public sealed class StringEvent : ResponseList<string?>;

public sealed class ColorEvent : ResponseList<Colour>;

public sealed class Color32Event : ResponseList<Colour32>;

public sealed class Vector2Event : ResponseList<Vector2>;

public sealed class Vector3Event : ResponseList<Vector3>;

public sealed class Vector4Event : ResponseList<Vector4>;

public sealed class QuaternionEvent : ResponseList<Quaternion>;

/// <summary>
/// Not interchangeable with IntEvent: the implicit conversion between a mask and an int does not
/// carry over to the generic list.
/// </summary>
public sealed class LayerMaskEvent : ResponseList<LayerMask>;

public sealed class GameObjectEvent : ResponseList<SceneObject?>;

public sealed class ObjectEvent : ResponseList<object?>;

public sealed class SpriteEvent : ResponseList<Sprite?>;

public sealed class AudioClipEvent : ResponseList<AudioClip?>;

/// <summary>
/// Responses receive a reference to a mutable object, and setting its SceneIndex or IsSceneEnabled
/// raises no event by itself.
/// </summary>
public sealed class SceneInfoEvent : ResponseList<SceneInfo?>;

public sealed class AnimationCurveEvent : ResponseList<Curve?>;
