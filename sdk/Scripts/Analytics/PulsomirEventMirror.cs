namespace OrrimoSDK;

/// <summary>
/// Hands lifecycle events on to the product-analytics backend once a sink for it is set, and keeps the first 32 that
/// come before; later ones are dropped without a word. Main thread only.
/// </summary>
public sealed class PulsomirEventMirror : DataAsset
{
    public const int BufferCap = 32;

    readonly List<(string Name, Dictionary<string, object?> Data)> _buffer = [];
    Action<string, Dictionary<string, object?>>? _sink;
    bool _bufferCapWarned;

    /// <summary>True once an event has been dropped for want of room.</summary>
    public bool BufferCapWarned => _bufferCapWarned;

    public void Enqueue(string? eventName, Dictionary<string, object?>? data)
    {
        if (string.IsNullOrEmpty(eventName))
            return;

        data ??= [];
        if (_sink is not null)
        {
            _sink(eventName, data);
            return;
        }

        if (_buffer.Count < BufferCap)
            _buffer.Add((eventName, data));
        else
            _bufferCapWarned = true;
    }

    /// <summary>
    /// Sets where events go, and replays what waited, in order. A sink that throws ends the replay and leaves the
    /// buffer as it was; null only takes the sink away.
    /// </summary>
    public void SetSink(Action<string, Dictionary<string, object?>>? sink)
    {
        _sink = sink;
        if (sink is null)
            return;

        foreach ((string name, Dictionary<string, object?> data) in _buffer)
            sink(name, data);
        _buffer.Clear();
    }
}
