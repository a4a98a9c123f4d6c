namespace Drelling.Standins;

/// <summary>What the mediation SDK tells of one ad: its unit, network and revenue in US dollars.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, double Revenue);

/// <summary>The mediation SDK's ad callbacks that the host layer listens to.</summary>
public enum MediationCallback
{
    BannerLoaded,
    BannerRevenuePaid,
    BannerClicked,
    InterstitialRevenuePaid,
    InterstitialClicked,
    RewardedRevenuePaid,
    RewardedClicked,
}

/// <summary>
/// Our stand-in for the ad mediation SDK as far as the host layer hands it values and hears its ad callbacks: extra
/// parameters by name, and the revenue, click and banner-load callbacks, which tests raise. Process-wide; dropped
/// when the frame loop resets.
/// </summary>
public static class MediationSdk
{
    static readonly Dictionary<MediationCallback, Action<string, MediationAdInfo>?> Listeners = [];

    static MediationSdk() => FrameLoop.Resetting += Reset;

    public static ReceiverJournal Journal { get; } = new();

    public static void SetExtraParameter(string key, string? value) => Journal.Record("ExtraParameter", key, value);

    public static void Subscribe(MediationCallback callback, Action<string, MediationAdInfo> listener) =>
        Listeners[callback] = Listeners.GetValueOrDefault(callback) + listener;

    public static void Unsubscribe(MediationCallback callback, Action<string, MediationAdInfo> listener) =>
        Listeners[callback] = Listeners.GetValueOrDefault(callback) - listener;

    /// <summary>How many listeners a callback has.</summary>
    public static int ListenerCount(MediationCallback callback) =>
        Listeners.GetValueOrDefault(callback)?.GetInvocationList().Length ?? 0;

    /// <summary>Raises a callback on the calling thread, as the SDK does on the main thread once asked to.</summary>
    public static void Raise(MediationCallback callback, MediationAdInfo info) =>
        Listeners.GetValueOrDefault(callback)?.Invoke(info.AdUnitIdentifier, info);

    static void Reset()
    {
        Listeners.Clear();
        Journal.Clear();
    }
}
