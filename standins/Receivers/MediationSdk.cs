namespace Drelling.Standins;

/// <summary>What the mediation SDK tells of one ad: its unit, network and revenue in US dollars, and the rest.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, double Revenue)
{
    public string AdFormat { get; init; } = "";
    public string Placement { get; init; } = "";
    public string NetworkPlacement { get; init; } = "";
    public string CreativeIdentifier { get; init; } = "";
    public string RevenuePrecision { get; init; } = "exact";
    public MediationWaterfallInfo? WaterfallInfo { get; init; }
}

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
    InterstitialLoaded,
    InterstitialDisplayed,
    InterstitialHidden,
    RewardedLoaded,
    RewardedDisplayed,
    RewardedHidden,
    MrecLoaded,
    MrecRevenuePaid,
    MrecClicked,
    BannerExpanded,
    BannerCollapsed,
}

/// <summary>
/// Our stand-in for the ad mediation SDK: extra parameters by name, the ad callbacks, which it raises itself on
/// later frames and tests may raise too, and the loads and shows of its ads (the other parts of this class).
/// Process-wide; dropped when the frame loop resets.
/// </summary>
public static partial class MediationSdk
{
    static readonly Dictionary<MediationCallback, Action<string, MediationAdInfo>?> Listeners = [];

    static MediationSdk() => FrameLoop.Resetting += Reset;

    /// <summary>Journal entries of the ad calls: loads, shows, extra parameters of units, banners, privacy.</summary>
    public static ReceiverJournal Calls { get; } = new();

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
        Calls.Clear();
        ResetAds();
    }
}
