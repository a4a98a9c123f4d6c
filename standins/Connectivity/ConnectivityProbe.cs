namespace Drelling.Standins.Connectivity;

/// <summary>The four endpoints that a connectivity check asks, in the order in which it asks them.</summary>
public enum ConnectivityProbe
{
    /// <summary>HEAD "/generate_204", answered with 204.</summary>
    FirstNoContent = 0,

    /// <summary>A second HEAD "/generate_204", answered with 204.</summary>
    SecondNoContent = 1,

    /// <summary>GET "/cdn-cgi/trace", answered with 200 and a few lines of text.</summary>
    Trace = 2,

    /// <summary>HEAD "/", answered with 200.</summary>
    Root = 3,
}

/// <summary>How a pinged address answers.</summary>
public enum PingAnswer
{
    /// <summary>An echo, on the next frame.</summary>
    Echo,

    /// <summary>A failure, on the next frame: a negative echo time.</summary>
    Negative,

    /// <summary>Never.</summary>
    None,
}

/// <summary>What one probe's endpoint does with the next requests; the defaults answer as a healthy network does.</summary>
public sealed class ProbeSwitch
{
    /// <summary>The status to answer with; null answers with the endpoint's own.</summary>
    public int? Status { get; set; }

    /// <summary>How long to wait, in real time, before answering.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>When set, the endpoint stops listening, so that a connection to it is refused.</summary>
    public bool Refused { get; set; }
}
