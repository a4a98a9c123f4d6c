namespace Drelling.Server;

/// <summary>How a switched route misbehaves for one request.</summary>
enum FaultKind
{
    /// <summary>Answers as it would without a switch.</summary>
    None,

    /// <summary>An HTTP status with its standard reason and no body.</summary>
    Status,

    /// <summary>Waits, then answers as usual; a wait past the client's time-out is a time-out.</summary>
    Delay,

    /// <summary>Never answers, until the client gives up or the server stops.</summary>
    Silence,

    /// <summary>200 with a body that is not JSON.</summary>
    NotJson,

    /// <summary>200 with an empty body.</summary>
    Empty,

    /// <summary>A status reply without its game variables; other routes answer as usual.</summary>
    WithoutGameVariables,

    /// <summary>The connection is dropped without an answer.</summary>
    Drop,

    /// <summary>200 with the fault's own bytes as a JSON body, whatever they are.</summary>
    Garbage,

    /// <summary>The route answers as usual, and its body is changed by the fault's mutation on its way out.</summary>
    Mutated,
}

/// <summary>One injected misbehaviour.</summary>
sealed record Fault(
    FaultKind Kind, int Code = 0, TimeSpan Delay = default, byte[]? Body = null, Func<byte[], byte[]>? Mutation = null)
{
    public static Fault Pass { get; } = new(FaultKind.None);

    public static Fault Silence { get; } = new(FaultKind.Silence);

    public static Fault NotJson { get; } = new(FaultKind.NotJson);

    public static Fault Empty { get; } = new(FaultKind.Empty);

    public static Fault WithoutGameVariables { get; } = new(FaultKind.WithoutGameVariables);

    public static Fault Drop { get; } = new(FaultKind.Drop);

    public static Fault Status(int code) => new(FaultKind.Status, code);

    public static Fault Delayed(TimeSpan delay) => new(FaultKind.Delay, Delay: delay);

    public static Fault Garbage(byte[] body) => new(FaultKind.Garbage, Body: body);

    public static Fault Mutated(Func<byte[], byte[]> mutation) => new(FaultKind.Mutated, Mutation: mutation);
}
