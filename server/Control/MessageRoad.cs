namespace Drelling.Server;

/// <summary>Which road a message made through the control interface takes.</summary>
enum MessageRoad
{
    /// <summary>Stored for the next fetch only.</summary>
    Queued,

    /// <summary>Sent to the sockets open now and not stored.</summary>
    Pushed,

    /// <summary>Stored and sent: delivered once, by a frame or by a fetch.</summary>
    Both,
}
