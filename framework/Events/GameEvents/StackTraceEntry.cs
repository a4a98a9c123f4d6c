using System.Diagnostics;
using System.Globalization;

namespace TavelleSDK.Events.Game_Events;

/// <summary>
/// One recorded raise, for debugging a channel or listener: the frame, the call stack and the raised value. Entries are
/// equal when their random ids are. The running product records none.
/// </summary>
public sealed class StackTraceEntry : IEquatable<StackTraceEntry>
{
    readonly int _id;
    readonly int _frameCount;
    readonly string _stackTrace;
    readonly object? _value;
    readonly bool _constructedWithValue;

    public StackTraceEntry(string stackTrace)
    {
        _id = (int)Random.Shared.NextInt64(int.MinValue, (long)int.MaxValue + 1);
        _frameCount = Clock.FrameCount;
        _stackTrace = stackTrace;
    }

    public StackTraceEntry(string stackTrace, object? value)
        : this(stackTrace)
    {
        _value = value;
        _constructedWithValue = true;
    }

    public static implicit operator string(StackTraceEntry entry) => entry.ToString();

    public static StackTraceEntry Create() => new(new StackTrace(1, true).ToString());

    public static StackTraceEntry Create(object? obj) => new(new StackTrace(1, true).ToString(), obj);

    public bool Equals(StackTraceEntry? other) => other is not null && other._id == _id;

    public override bool Equals(object? obj) => Equals(obj as StackTraceEntry);

    public override int GetHashCode() => _id;

    public override string ToString() => _constructedWithValue
        ? string.Format(CultureInfo.InvariantCulture, "{1}   [{0}] {2}", _value?.ToString() ?? "null", _frameCount, _stackTrace)
        : string.Format(CultureInfo.InvariantCulture, "{0} {1}", _frameCount, _stackTrace);
}
