namespace Drelling.Server;

/// <summary>The server's notion of now, injected so that tests can move time on by hand.</summary>
interface IServerClock
{
    DateTimeOffset UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
sealed class SystemServerClock : IServerClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}

/// <summary>A clock that stands still until told to move.</summary>
sealed class ManualServerClock(DateTimeOffset start) : IServerClock
{
    readonly Lock gate = new();
    DateTimeOffset now = start;

    public DateTimeOffset UtcNow
    {
        get
        {
            lock (gate)
                return now;
        }
    }

    public void Advance(TimeSpan span)
    {
        lock (gate)
            now += span;
    }
}
