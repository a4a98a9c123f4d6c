namespace TavelleSDK.Events.Game_Events;

// The channels of each payload type. They add nothing to the typed channel.
public sealed class BoolGameEvent : GameEventBase<bool>;

public sealed class ByteGameEvent : GameEventBase<byte>;

public sealed class SByteGameEvent : GameEventBase<sbyte>;

public sealed class CharGameEvent : GameEventBase<char>;

public sealed class ShortGameEvent : GameEventBase<short>;

public sealed class UShortGameEvent : GameEventBase<ushort>;

public sealed class IntGameEvent : GameEventBase<int>;

public sealed class UIntGameEvent : GameEventBase<uint>;

public sealed class LongGameEvent : GameEventBase<long>;

public sealed class ULongGameEvent : GameEventBase<ulong>;

public sealed class FloatGameEvent : GameEventBase<float>;

public sealed class DoubleGameEvent : GameEventBase<double>;

public sealed class StringGameEvent : GameEventBase<string?>;

/// <summary>Carries any engine object: a scene object, a component, an asset or a clip.</summary>
public class ObjectGameEvent : GameEventBase<object?>;

public sealed class GameObjectGameEvent : GameEventBase<SceneObject?>;

public sealed class AudioClipGameEvent : GameEventBase<AudioClip?>;

public sealed class Vector2GameEvent : GameEventBase<Vector2>;

public sealed class Vector3GameEvent : GameEventBase<Vector3>;

public sealed class Vector4GameEvent : GameEventBase<Vector4>;

public sealed class QuaternionGameEvent : GameEventBase<Quaternion>;
