namespace Drelling.Engine;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Not sent yet, or still under way.</summary>
    InProgress,

    /// <summary>A reply came with a status below 400.</summary>
    Success,

    /// <summary>No reply came: the host was not found, the connection was refused or broken, or the time ran out.</summary>
    ConnectionError,

    /// <summary>A reply came with a status of 400 or above; its text is still read.</summary>
    ProtocolError,

    /// <summary>A reply came, but its body could not be turned into text.</summary>
    DataProcessingError,
}
