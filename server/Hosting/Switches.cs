namespace Drelling.Server;

/// <summary>
/// The campaign switch: for the devices it covers, first launch and status answer "404 Not Found" until a user
/// creation and its user data link the device, as a paid-campaign player meets a server that does not know them.
/// </summary>
sealed class CampaignSwitch
{
    readonly Lock gate = new();
    readonly HashSet<(string, string)> devices = [];
    bool all;

    public void SetAll(bool on)
    {
        lock (gate)
            all = on;
    }

    public void Set(DeviceIds device, bool on)
    {
        if (device.Key is not { } key)
            return;
        lock (gate)
        {
            if (on)
                devices.Add(key);
            else
                devices.Remove(key);
        }
    }

    public bool Covers(DeviceIds device)
    {
        lock (gate)
            return all || (device.Key is { } key && devices.Contains(key));
    }

    public void Clear()
    {
        lock (gate)
        {
            all = false;
            devices.Clear();
        }
    }
}

/// <summary>How the push socket's handshake misbehaves when told to.</summary>
sealed class SocketSwitches
{
    volatile bool refuse;
    long holdTicks;
    int framesToDrop;
    int framesToDuplicate;

    /// <summary>Handshakes are answered "503 Service Unavailable".</summary>
    public bool Refuse
    {
        get => refuse;
        set => refuse = value;
    }

    /// <summary>How long a handshake waits before it is answered.</summary>
    public TimeSpan Hold
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref holdTicks));
        set => Interlocked.Exchange(ref holdTicks, value.Ticks);
    }

    /// <summary>The next <paramref name="count"/> push frames are lost on their way, though counted as sent.</summary>
    public void DropFrames(int count) => Interlocked.Exchange(ref framesToDrop, Math.Max(0, count));

    /// <summary>The next <paramref name="count"/> push frames arrive twice.</summary>
    public void DuplicateFrames(int count) => Interlocked.Exchange(ref framesToDuplicate, Math.Max(0, count));

    /// <summary>How many times one frame goes out on one socket: 0 when it is lost, 2 when it is doubled.</summary>
    public int TakeFrameCopies() => Take(ref framesToDrop) ? 0 : Take(ref framesToDuplicate) ? 2 : 1;

    static bool Take(ref int count)
    {
        int seen;
        do
        {
            seen = Volatile.Read(ref count);
            if (seen <= 0)
                return false;
        }
        while (Interlocked.CompareExchange(ref count, seen - 1, seen) != seen);
        return true;
    }

    public void Clear()
    {
        Refuse = false;
        Hold = TimeSpan.Zero;
        DropFrames(0);
        DuplicateFrames(0);
    }
}

/// <summary>
/// The three times of the unified-id tokens that the server hands out, in seconds from the moment it answers, so that
/// a test can make tokens run out within it.
/// </summary>
sealed class TokenTimeSwitch
{
    public static readonly UnifiedIdTokenTimes Default = new(0, 3600, 7200);

    UnifiedIdTokenTimes times = Default;

    public UnifiedIdTokenTimes Times
    {
        get => Volatile.Read(ref times);
        set => Volatile.Write(ref times, value);
    }

    public void Clear() => Times = Default;
}

/// <summary>When a token may be refreshed from, when it stops serving, and until when it may be refreshed.</summary>
sealed record UnifiedIdTokenTimes(double RefreshFromSeconds, double IdentityExpiresSeconds, double RefreshExpiresSeconds);
