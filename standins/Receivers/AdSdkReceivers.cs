namespace Drelling.Standins;

/// <summary>Our stand-in for a bidding ad network's SDK: it takes extended user ids and an identity envelope.</summary>
public static class BiddingSdk
{
    static BiddingSdk() => FrameLoop.Resetting += Journal.Clear;

    public static ReceiverJournal Journal { get; } = new();

    public static void SetExtendedUserId(string source, string id) => Journal.Record("ExtendedUserId", source, id);

    /// <summary>The identity envelope of its targeting data.</summary>
    public static void SetTargetingIdentityEnvelope(string? envelope) =>
        Journal.Record("TargetingIdentityEnvelope", "", envelope);
}

/// <summary>
/// Our stand-in for the ad exchange SDK, which takes user signals by key through a static call that the app makes on
/// the activity's interface thread. An absent value clears the signal.
/// </summary>
public static class AdExchangeSdk
{
    static readonly Lock Gate = new();
    static readonly Dictionary<string, string> Signals = new(StringComparer.Ordinal);

    static AdExchangeSdk() => FrameLoop.Resetting += Reset;

    public static ReceiverJournal Journal { get; } = new();

    /// <summary>The signal under a key now, or null.</summary>
    public static string? Signal(string key)
    {
        lock (Gate)
            return Signals.GetValueOrDefault(key);
    }

    public static void SetExtraData(string key, string? value)
    {
        Journal.Record("ExtraData", key, value);
        lock (Gate)
        {
            if (value is null)
                Signals.Remove(key);
            else
                Signals[key] = value;
        }
    }

    static void Reset()
    {
        Journal.Clear();
        lock (Gate)
            Signals.Clear();
    }
}

/// <summary>Our stand-in for a mediated ad network's first-party-data store: custom data by key.</summary>
public static class FirstPartyDataStore
{
    static FirstPartyDataStore() => FrameLoop.Resetting += Journal.Clear;

    public static ReceiverJournal Journal { get; } = new();

    public static void SetCustomData(string key, string value) => Journal.Record("CustomData", key, value);
}
