namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the social SDK that the app starts at launch: initialisation with a completion callback, app
/// activation, and its two data-collection switches. Initialisation completes on a later frame, or never while
/// <see cref="Silent"/> is set; tests can also have it initialised already, as when another part of the app started
/// it. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class SocialSdk
{
    static readonly List<string> Asked = [];

    static SocialSdk() => FrameLoop.Resetting += Reset;

    public static bool IsInitialized { get; set; }

    /// <summary>When set, initialisation never calls back.</summary>
    public static bool Silent { get; set; }

    /// <summary>Whether the SDK logs app events by itself.</summary>
    public static bool AutoLogAppEventsEnabled { get; private set; }

    /// <summary>Whether the SDK collects the advertiser id.</summary>
    public static bool AdvertiserIdCollectionEnabled { get; private set; }

    /// <summary>How many times the app was reported active.</summary>
    public static int Activations { get; private set; }

    /// <summary>What was asked, in order: "Init", "ActivateApp", "AutoLogAppEvents true", "AdvertiserIdCollection false".</summary>
    public static IReadOnlyList<string> Journal => Asked;

    public static void Init(Action? onInitComplete)
    {
        Asked.Add("Init");
        if (Silent)
            return;

        MainThread.Post(() =>
        {
            if (Silent)
                return;
            IsInitialized = true;
            onInitComplete?.Invoke();
        });
    }

    public static void ActivateApp()
    {
        Asked.Add("ActivateApp");
        Activations++;
    }

    public static void SetAutoLogAppEventsEnabled(bool enabled)
    {
        Asked.Add("AutoLogAppEvents " + (enabled ? "true" : "false"));
        AutoLogAppEventsEnabled = enabled;
    }

    public static void SetAdvertiserIdCollectionEnabled(bool enabled)
    {
        Asked.Add("AdvertiserIdCollection " + (enabled ? "true" : "false"));
        AdvertiserIdCollectionEnabled = enabled;
    }

    static void Reset()
    {
        Asked.Clear();
        IsInitialized = false;
        Silent = false;
        AutoLogAppEventsEnabled = false;
        AdvertiserIdCollectionEnabled = false;
        Activations = 0;
    }
}
