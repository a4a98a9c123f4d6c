/*
 * Closes the two generic listener bases over concrete types, so that each component pairs a
 * channel with a response list of the same payload. On enable the base registers the component
 * with its channel; a raise then reaches OnEventRaised, which invokes the response list, and on
 * disable the base removes the registration. In a typed listener the second argument must be a
 * channel of the first, and the third a response list of the first with a public parameterless
 * constructor, because the base creates the list itself.
 */
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Events.Listeners;

/// <summary>Answers any channel, typed ones and variables too, without the value.</summary>
public sealed class GameEventListener : BaseGameEventListener<GameEventBase, ResponseList>;

// The typed listeners, one per payload type. They add nothing to the typed listener.
public sealed class AudioClipGameEventListener : BaseGameEventListener<AudioClip?, AudioClipGameEvent, AudioClipVantaEvent>;

public sealed class BoolGameEventListener : BaseGameEventListener<bool, BoolGameEvent, BoolVantaEvent>;

public sealed class ByteGameEventListener : BaseGameEventListener<byte, ByteGameEvent, ByteVantaEvent>;

public sealed class CharGameEventListener : BaseGameEventListener<char, CharGameEvent, CharVantaEvent>;

public sealed class DoubleGameEventListener : BaseGameEventListener<double, DoubleGameEvent, DoubleVantaEvent>;

public sealed class FloatGameEventListener : BaseGameEventListener<float, FloatGameEvent, FloatVantaEvent>;

/// <summary>
/// The payload may be null, and the base passes it on unchecked, so responses must accept a raise
/// without an object.
/// </summary>
public sealed class GameObjectGameEventListener : BaseGameEventListener<SceneObject?, GameObjectGameEvent, GameObjectVantaEvent>;

public sealed class IntGameEventListener : BaseGameEventListener<int, IntGameEvent, IntVantaEvent>;

public sealed class LongGameEventListener : BaseGameEventListener<long, LongGameEvent, LongVantaEvent>;

/// <summary>
/// Open to derivation, unlike the other listeners here. A value raised as object reaches the
/// responses untyped, so they must check its type and null themselves.
/// </summary>
public class ObjectGameEventListener : BaseGameEventListener<object?, ObjectGameEvent, ObjectVantaEvent>;

public sealed class QuaternionGameEventListener : BaseGameEventListener<Quaternion, QuaternionGameEvent, QuaternionVantaEvent>;

public sealed class SByteGameEventListener : BaseGameEventListener<sbyte, SByteGameEvent, SByteVantaEvent>;

public sealed class ShortGameEventListener : BaseGameEventListener<short, ShortGameEvent, ShortVantaEvent>;

public sealed class StringGameEventListener : BaseGameEventListener<string?, StringGameEvent, StringVantaEvent>;

public sealed class UIntGameEventListener : BaseGameEventListener<uint, UIntGameEvent, UIntVantaEvent>;

public sealed class ULongGameEventListener : BaseGameEventListener<ulong, ULongGameEvent, ULongVantaEvent>;

public sealed class UShortGameEventListener : BaseGameEventListener<ushort, UShortGameEvent, UShortVantaEvent>;

public sealed class Vector2GameEventListener : BaseGameEventListener<Vector2, Vector2GameEvent, Vector2VantaEvent>;

public sealed class Vector3GameEventListener : BaseGameEventListener<Vector3, Vector3GameEvent, Vector3VantaEvent>;

public sealed class Vector4GameEventListener : BaseGameEventListener<Vector4, Vector4GameEvent, Vector4VantaEvent>;
