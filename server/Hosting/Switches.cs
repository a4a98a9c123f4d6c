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

    public void Clear()
    {
        Refuse = false;
        Hold = TimeSpan.Zero;
    }
}
