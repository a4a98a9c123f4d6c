namespace Drelling.Engine;

/// <summary>
/// One echo of an address, started when made. It is done once the platform answers; a routine may yield it. Main
/// thread only.
/// </summary>
public sealed class Ping : CustomWait
{
    /// <summary>The echo time of a ping that failed, or that has not answered yet.</summary>
    public const int Failed = -1;

    public Ping(string address)
    {
        Address = address ?? "";
        if (Network.Platform is { } platform)
            platform.StartPing(this);
        else
            Answer(Failed);
    }

    public string Address { get; }

    public bool IsDone { get; private set; }

    /// <summary>Milliseconds from echo to reply; negative while it has not answered, and for a failed ping.</summary>
    public int Time { get; private set; } = Failed;

    public override bool KeepWaiting => !IsDone;

    /// <summary>What the platform calls once: the echo time, or a negative one for a failure. Later calls are ignored.</summary>
    public void Answer(int milliseconds)
    {
        if (IsDone)
            return;

        Time = milliseconds;
        IsDone = true;
    }
}
